/*
 * Covers single tweens from creation to their end: timing, loops, delays, pausing, killing and the
 * handling of lost targets. A tween made through Tweens is advanced by TweenRunner, which the
 * fixture's pump ticks in LateUpdate whenever Host.Step runs a frame. Each frame lasts 1/8 s, so
 * expected values follow from the number of frames divided by the tween's length, with linear
 * progress where no ease is set. Outcomes are read from the target, from captured locals or from
 * callback counters.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Tween;

public sealed class TweenTests : TweenFixture
{
    [Fact]
    public void A_real_time_tween_plays_at_time_scale_zero_while_a_scaled_one_stands_still()
    {
        Transform scaled = new GameObject("scaled").transform;
        Transform real = new GameObject("real").transform;
        ValueTween scaledMove = Tweens.Move(scaled, new Vector3(8f, 0f, 0f), 1f);
        ValueTween realMove = Tweens.Move(real, new Vector3(8f, 0f, 0f), 1f).SetUnscaled();
        // The scale is changed after both tweens exist, so it has to be taken into account in each
        // step and not at creation.
        Time.timeScale = 0f;

        Host.Step(4);
        Assert.Equal(4f, real.position.X, 4);
        Assert.Equal(0f, scaled.position.X);
        Host.Step(4);
        Assert.Equal(8f, real.position.X);
        Assert.False(realMove.IsActive);
        Assert.True(scaledMove.IsActive);
        Assert.Equal(0f, scaled.position.X);

        Time.timeScale = 1f;
        // Half a second at normal speed moves the scaled tween half of its 8 units. The second
        // spent at scale zero is not caught up.
        Host.Step(4);
        Assert.Equal(4f, scaled.position.X, 4);
    }

    [Fact]
    public void Every_kind_of_target_ends_on_its_end_value()
    {
        Transform t = new GameObject("t").transform;
        FakeGraphic graphic = new GameObject("g").AddComponent<FakeGraphic>();
        FakeGraphic tinted = new GameObject("c").AddComponent<FakeGraphic>();
        Vector2 anchored = Vector2.Zero;
        // OutBack and OutElastic run past their end on the way, so these targets show that the
        // last write lands on the end value and not on an overshoot.
        Tweens.MoveLocal(t, new Vector3(1f, 2f, 3f), 0.5f).SetEase(Ease.OutBack);
        Tweens.Scale(t, 2f, 0.5f).SetEase(Ease.InOutQuad);
        Tweens.RotateLocal(t, new Vector3(0f, 0f, 90f), 0.5f).SetEase(Ease.OutElastic);
        Tweens.Fade(graphic, 0.25f, 0.5f);
        Tweens.Tint(tinted, new Color(1f, 0f, 0f, 0.5f), 0.5f);
        // Here the target is a captured local reached through a getter and a setter, so no
        // component is involved.
        Tweens.Value(() => anchored, v => anchored = v, new Vector2(-300f, 40f), 0.5f).SetEase(Ease.OutQuad);

        Host.Step(4);

        Assert.Equal(new Vector3(1f, 2f, 3f), t.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);
        Assert.Equal(90f, t.localEulerAngles.Z, 3);
        Assert.Equal(0.25f, graphic.alpha);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), tinted.color);
        Assert.Equal(new Vector2(-300f, 40f), anchored);
        // The tweens leave the runner in the same step in which they end; no further frame is
        // needed to clear them.
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void Colour_fades_change_only_the_alpha_channel_and_rotations_take_the_shortest_arc()
    {
        FakeGraphic g = new GameObject("g").AddComponent<FakeGraphic>();
        g.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Transform t = new GameObject("t").transform;
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the halfway point is
        // the identity rotation. The long way round would stand at 180 degrees there.
        t.rotation = QuaternionMath.Euler(0f, 350f, 0f);
        Tweens.FadeColor(g, 0f, 0.25f);
        Tweens.Rotate(t, QuaternionMath.Euler(0f, 10f, 0f), 0.25f);

        Host.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), g.color);
        Assert.Equal(0f, QuaternionMath.Angle(t.rotation, Quaternion.Identity), 2);
    }

    /// <summary>
    /// A loop of 0.5 s takes four frames. With Restart, the frame on a loop boundary already
    /// belongs to the next loop and writes 0; only the last loop writes 1. With Yoyo, the turning
    /// point is written once, as 1 or 0, so an even number of loops ends at the start value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f }, 1f)]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f }, 0f)]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f }, 1f)]
    public void Loops_restart_or_go_back_and_forth_and_end_where_the_last_loop_ends(LoopType type, int loops, float[] expected, float final)
    {
        var seen = new List<float>();
        int steps = 0;
        int completes = 0;
        Tweens.Float(0f, 1f, 0.5f, v => seen.Add(v))
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        // The four extra frames would add values to the list if the setter were still called after
        // the end.
        Host.Step(expected.Length + 4);

        Assert.Equal(expected, seen);
        Assert.Equal(final, seen[^1]);
        // The step callback runs at the end of each loop, the last one included, while completion
        // is reported once for the whole tween.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_play_until_killed_and_a_completing_kill_ends_on_the_end_value()
    {
        float value = 0f;
        int completes = 0;
        ValueTween tween = Tweens.Float(0f, 1f, 0.5f, v => value = v).SetLoops(-1).OnComplete(() => completes++);

        // 81 frames are 10.125 s, that is 20 full loops and 0.125 s of the next, which gives 0.25.
        Host.Step(81);
        Assert.True(tween.IsActive);
        Assert.Equal(0.25f, value);

        // Endless loops have no last loop to jump to, so a completing kill writes the end value of
        // a single pass and runs OnComplete.
        tween.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("natural end", 1, 1f)]
    [InlineData("Kill(true)", 1, 1f)]
    [InlineData("Complete()", 1, 1f)]
    [InlineData("Kill()", 0, 0.25f)]
    public void OnComplete_runs_exactly_once_and_never_after_a_plain_kill(string ending, int expectedCompletes, float expectedValue)
    {
        float value = 0f;
        int completes = 0;
        int kills = 0;
        ValueTween tween = Tweens.Float(0f, 1f, 0.5f, v => value = v)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        // One frame brings the value to 0.25, which is where the plain kill has to leave it.
        Host.Step();

        switch (ending)
        {
            case "natural end":
                // Three more frames make up the full 0.5 s.
                Host.Step(3);
                break;
            case "Kill(true)":
                tween.Kill(true);
                break;
            case "Complete()":
                tween.Complete();
                break;
            default:
                tween.Kill();
                break;
        }

        // Late frames and repeated calls on the ended tween must change neither the value nor the
        // counters.
        Host.Step(10);
        tween.Kill(true);
        tween.Complete();

        Assert.Equal(expectedCompletes, completes);
        // OnKill runs once for each of the four endings, a natural end included, so it can serve
        // as the general end signal.
        Assert.Equal(1, kills);
        Assert.Equal(expectedValue, value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("alpha component")]
    [InlineData("linked float")]
    [InlineData("parent destroyed")]
    public void Destroying_the_target_kills_its_tween_without_completing_it(string kind)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("target");
        go.transform.SetParent(parent.transform);
        FakeGraphic graphic = go.AddComponent<FakeGraphic>();
        int completes = 0;
        int kills = 0;
        int writes = 0;
        // A float tween knows only its setter, so SetLink ties it to the object. The default arm
        // serves both "transform" and "parent destroyed", which differ only in the object
        // destroyed below.
        ValueTween tween = kind switch
        {
            "alpha component" => Tweens.Fade(graphic, 0f, 1f),
            "linked float" => Tweens.Float(0f, 1f, 1f, _ => writes++).SetLink(go),
            _ => Tweens.Move(go.transform, Vector3.One, 1f),
        };
        tween.OnComplete(() => completes++).OnKill(() => kills++);
        Host.Step(2);
        int writesBefore = writes;

        // Destroying the parent takes the child with it, so the tween on the child's transform has
        // to end as well.
        EngineObject.Destroy(kind == "parent destroyed" ? parent : go);
        Host.Step(10);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(Tweens.IsTweening(go.transform));
        if (kind == "linked float")
        {
            // One more write is tolerated after Destroy. Without the link, six of the tween's
            // eight frames would still be to come.
            Assert.True(writes <= writesBefore + 1, "the setter ran on after the link was destroyed");
        }
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        Transform t = new GameObject("t").transform;
        ValueTween tween = Tweens.MoveLocal(t, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.25f);
        Host.Step();
        // The target is moved while the delay still runs, so a start value read at creation would
        // give a different result.
        t.localPosition = new Vector3(6f, 0f, 0f);
        Assert.False(tween.HasStarted);

        // At 0.375 s the delay of 0.25 s has been over for one frame, a quarter of the way from 6
        // to 10, hence 7. Starting from the old position 0 would give 2.5.
        Host.Step(2);
        Assert.True(tween.HasStarted);
        Assert.Equal(7f, t.localPosition.X, 4);
        Host.Step(3);
        Assert.Equal(10f, t.localPosition.X);
    }

    [Fact]
    public void From_and_relative_set_the_start_and_make_the_end_an_offset()
    {
        Transform t = new GameObject("t").transform;
        t.localPosition = new Vector3(1f, 1f, 0f);
        // The end is added to the start: (1, 1, 0) + (0, 4, 0) = (1, 5, 0).
        Tweens.MoveLocal(t, new Vector3(0f, 4f, 0f), 0.5f).SetRelative();
        FakeGraphic g = new GameObject("g").AddComponent<FakeGraphic>();
        // The alpha is 1 already, so without From the fade would run from 1 to 1 and show nothing.
        Tweens.Fade(g, 1f, 0.5f).From(0f);

        Host.Step();
        Assert.Equal(0.25f, g.alpha);
        Host.Step(3);
        Assert.Equal(new Vector3(1f, 5f, 0f), t.localPosition);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_stood()
    {
        float value = 0f;
        ValueTween tween = Tweens.Float(0f, 1f, 1f, v => value = v);
        Host.Step(2);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Five frames pass without progress, and the tween stays active though it isn't playing.
        // After Play, two frames add 0.25, so the paused time isn't made up.
        Host.Step(5);
        Assert.Equal(0.25f, value);
        Assert.True(tween.IsActive);

        tween.Play();
        Host.Step(2);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void A_curve_eases_the_progress()
    {
        float value = 0f;
        // The curve peaks in the middle and falls back to 0. Its value at the end decides where
        // the tween stops, so the last write is 0 and not the end value 10.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(curve);
        Host.Step(4);
        Assert.Equal(10f, value, 4);
        Host.Step(4);
        Assert.Equal(0f, value, 4);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = new GameObject("a");
        Transform b = new GameObject("b").transform;
        Tweens.Move(a.transform, Vector3.One, 1f);
        Tweens.Scale(a.transform, 2f, 1f);
        ValueTween other = Tweens.Move(b, Vector3.One, 1f);

        // Kill is given the GameObject, yet finds the tweens made on its transform and returns how
        // many it stopped.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a.transform));
        Assert.True(other.IsActive);
        Host.Step(2);
        // The tweens were killed before their first frame, so the object never left its place.
        Assert.Equal(Vector3.Zero, a.transform.position);
        Assert.Equal(0.25f, b.position.X, 4);
    }

    [Fact]
    public void Tick_runs_once_per_frame_however_often_it_is_called()
    {
        // With the fixture's pump this makes two ticks in each frame, and the direct call below
        // adds another. If each counted, the value would be past 0.25 after two frames.
        new GameObject("second pump").AddComponent<Pump>();
        float value = 0f;
        Tweens.Float(0f, 1f, 1f, v => value = v);
        Host.Step(2);
        TweenRunner.Tick();
        Assert.Equal(0.25f, value);
    }

    [Fact]
    public void Tweens_made_by_a_callback_start_next_step_and_a_throwing_callback_ends_only_its_tween()
    {
        using var expected = LogWatch.Expect("InvalidOperationException: boom");
        float second = -1f;
        float survivor = 0f;
        // The delay ends in the first frame, and its callback makes a tween while the runner is
        // stepping. That tween is first written in the second frame, so the marker -1 survives the
        // first.
        Tweens.Delay(0.125f, () => Tweens.Float(0f, 1f, 0.5f, v => second = v));
        Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Tweens.Float(0f, 1f, 1f, v => survivor = v);

        Host.Step();
        Assert.Equal(-1f, second);
        Host.Step();
        Assert.Equal(0.25f, second);
        // The survivor was made after the throwing tween and still gets both of its frames, so the
        // exception neither ends the step nor reaches Host.Step.
        Assert.Equal(0.25f, survivor);
        Assert.Contains(Problems, p => p.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        var targets = new List<Transform>();
        FakeGraphic g = new GameObject("g").AddComponent<FakeGraphic>();
        // Endless loops keep the tweens alive during the measurement, so the cost of making or
        // ending one doesn't enter it.
        for (int i = 0; i < 20; i++)
        {
            Transform t = new GameObject("t" + i).transform;
            targets.Add(t);
            Tweens.Move(t, Vector3.One, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
        }

        Tweens.Fade(g, 0f, 0.4f).SetLoops(-1).SetUnscaled();
        Tweens.Sequence()
            .Append(Tweens.Scale(targets[0], 2f, 0.2f))
            .Join(Tweens.FadeColor(g, 0.5f, 0.1f))
            .AppendInterval(0.1f)
            .SetLoops(-1);
        Animator animator = new GameObject("animated").AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            parameters = [new AnimatorParameter { name = "On", type = AnimatorParameterType.Bool }],
            clips =
            [
                new AnimationClip
                {
                    name = "spin",
                    loop = true,
                    bindings =
                    [
                        new AnimationBinding { property = AnimatedProperty.LocalRotationZ, curve = AnimationCurve.Linear(0f, 0f, 0.5f, 360f) },
                        new AnimationBinding { property = AnimatedProperty.LocalScaleY, curve = AnimationCurve.EaseInOut(0f, 1f, 0.5f, 2f) },
                    ],
                },
            ],
            states =
            [
                new AnimatorState
                {
                    name = "Spin",
                    clip = "spin",
                    transitions = [new AnimatorTransition { destination = "Spin", hasExitTime = true, exitTime = 3f, conditions = [new AnimatorCondition { parameter = "On" }] }],
                },
            ],
        };
        // These 1.6 s of warm-up take each tween through several loops, so what is allocated on a
        // first start or a first loop change is done before the counter is read.
        for (int i = 0; i < 100; i++)
        {
            TweenRunner.Step(0.016f, 0.016f);
        }

        // The counter belongs to the current thread, so work on other threads doesn't disturb it.
        // The 200 steps span 3.2 s and include many loop ends, not just frames in mid-loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            TweenRunner.Step(0.016f, 0.016f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
