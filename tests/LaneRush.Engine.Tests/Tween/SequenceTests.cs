/*
 * Plays tween sequences on a headless engine and checks the values written and the order of the
 * callbacks. Most tests use the timeline from Build, whose setters write to three fields and whose
 * callbacks add names to one list. Host.Step advances frames of 1/8 s, and the fixture's pump
 * ticks the runner in each, so a step count times 0.125 gives the position on the timeline.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Tween;

public sealed class SequenceTests : TweenFixture
{
    /// <summary>
    /// Names are added as callbacks fire, so comparing the list checks order and number together.
    /// xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _calls = new();
    private float _a;
    private float _b;
    private float _c;

    /// <summary>
    /// A: 0 to 1 over 0.5 s from 0; B joins A (0.25 s); a 0.25 s wait; a callback at 0.75 s;
    /// C inserted at 0.25 s for 0.5 s. The timeline lasts 0.75 s.
    /// </summary>
    private TweenSequence Build() =>
        Tweens.Sequence()
            .Append(Tweens.Float(0f, 1f, 0.5f, v => _a = v).OnComplete(() => _calls.Add("A")))
            .Join(Tweens.Float(0f, 1f, 0.25f, v => _b = v).OnComplete(() => _calls.Add("B")))
            .AppendInterval(0.25f)
            .AppendCallback(() => _calls.Add("call"))
            .Insert(0.25f, Tweens.Float(0f, 1f, 0.5f, v => _c = v))
            .OnComplete(() => _calls.Add("done"));

    [Fact]
    public void Placed_tweens_play_on_the_sequence_timeline_and_only_there()
    {
        TweenSequence sequence = Build();
        Assert.Equal(0.75f, sequence.Duration);

        // At 0.25 s A is halfway, B has just ended, and C has only reached its start, so it still
        // reads 0.
        Host.Step(2);
        Assert.Equal(0.5f, _a);
        Assert.Equal(1f, _b);
        Assert.Equal(0f, _c);
        Assert.Equal(["B"], _calls);

        Host.Step(2);
        Assert.Equal(1f, _a);
        Assert.Equal(0.5f, _c);
        Assert.Equal(["B", "A"], _calls);

        // At 0.75 s C ends while the callback and the sequence's own completion fall in the same
        // frame; the placed callback has to come first.
        Host.Step(2);
        Assert.Equal(1f, _c);
        Assert.Equal(["B", "A", "call", "done"], _calls);
        Assert.False(sequence.IsActive);
        Host.Step(4);
        Assert.Equal(4, _calls.Count);
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void A_restarting_loop_puts_placed_tweens_back_and_runs_callbacks_each_pass()
    {
        TweenSequence sequence = Build().SetLoops(2);

        // 7 frames are 0.875 s, which is 0.125 s into the second pass. C ended the first pass at
        // 1, so reading 0 here shows that it was put back.
        Host.Step(7);
        Assert.Equal(0.25f, _a);
        Assert.Equal(0.5f, _b);
        Assert.Equal(0f, _c);
        Assert.Equal(["B", "A", "call"], _calls);

        Host.Step(5);
        Assert.Equal(["B", "A", "call", "B", "A", "call", "done"], _calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start()
    {
        Build().SetLoops(2, LoopType.Yoyo);

        // 8 frames are 1 s: 0.75 s forward and 0.25 s back, which is 0.5 s on the timeline, where
        // C is halfway.
        Host.Step(8);
        Assert.Equal(1f, _a, 4);
        Assert.Equal(1f, _b);
        Assert.Equal(0.5f, _c, 4);

        Host.Step(4);
        Assert.Equal(0f, _a);
        Assert.Equal(0f, _b);
        Assert.Equal("done", _calls[^1]);
    }

    [Fact]
    public void Killing_with_completion_runs_the_rest_of_the_timeline_at_once()
    {
        TweenSequence sequence = Build();
        Host.Step();
        sequence.Kill(complete: true);

        // One jump to the end completes the placed tweens in the order of their start times.
        Assert.Equal((1f, 1f, 1f), (_a, _b, _c));
        // A and B both start at 0, and A was added first, so it completes first here. In normal
        // play B comes first because it is shorter.
        Assert.Equal(["A", "B", "call", "done"], _calls);
    }

    [Fact]
    public void A_sequence_on_real_time_runs_while_paused_and_stops_when_a_placed_target_is_destroyed()
    {
        Transform t = new GameObject("panel").transform;
        TweenSequence sequence = Tweens.Sequence()
            .Append(Tweens.MoveLocal(t, new Vector3(4f, 0f, 0f), 0.5f))
            .Append(Tweens.Scale(t, 0f, 0.5f))
            .SetUnscaled();
        Time.timeScale = 0f;

        Host.Step(2);
        Assert.Equal(2f, t.localPosition.X, 4);

        // Only 0.5 s of the 1 s timeline will have passed at the check, so the sequence can't have
        // ended by itself.
        EngineObject.Destroy(t.gameObject);
        Host.Step(2);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_tween_that_already_plays_cannot_be_placed()
    {
        float value = 0f;
        ValueTween playing = Tweens.Float(0f, 1f, 1f, v => value = v);
        // One step sets the tween going by itself. Append must then leave it out and log a
        // problem, and the tween keeps its own clock: two frames of 1 s give 0.25.
        Host.Step();
        TweenSequence sequence = Tweens.Sequence().Append(playing);

        Assert.Equal(0, sequence.Count);
        Assert.NotEmpty(Problems);
        Host.Step();
        Assert.Equal(0.25f, value);
    }
}
