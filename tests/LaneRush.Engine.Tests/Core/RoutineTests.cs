/*
 * Checks when coroutines and delayed calls resume, and what stops them. MakeRunner loads a scene
 * holding one Runner, a test starts iterators on it, and Host.Step then advances whole frames.
 * Iterators and Runner's frame methods write to the shared Journal, so its order shows the order
 * within a frame. The expected counts rest on a step of 1/60 s.
 */
using System.Collections;
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

public sealed class RoutineTests : EngineFixture
{
    /// <summary>
    /// The step comes between LoadScene and the lookup so that the scene has been built by then.
    /// That frame may already have written to the Journal, so tests clear or filter it.
    /// </summary>
    private Runner MakeRunner(string objectName = "runner")
    {
        SceneManager.Register("A", _ => new GameObject(objectName).AddComponent<Runner>());
        SceneManager.LoadScene("A");
        Host.Step();
        return Lookup.FindFirst<Runner>()!;
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_run_on()
    {
        Runner runner = MakeRunner();
        Routine scaled = runner.StartCoroutine(Wait(new WaitForSeconds(1f), "scaled"));
        Routine real = runner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), "real"));
        Time.timeScale = 0f;

        // 120 frames are two seconds of real time, enough for the real wait, while scaled time
        // does not advance at all.
        Host.Step(120);
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        Assert.Equal(["real"], Journal.Where(j => j is "real" or "scaled"));

        Time.timeScale = 1f;
        // 59 frames fall just short of one second. The two after it pass the mark with one frame
        // to spare for rounding.
        Host.Step(59);
        Assert.False(scaled.IsDone);
        Host.Step(2);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void Routines_resume_after_update_and_before_late_update()
    {
        Runner runner = MakeRunner();
        runner.StartCoroutine(EveryFrame(2));
        // Starting the routine has already run it to its first yield, which writes nothing.
        // Clearing now leaves only the two frames under test.
        Journal.Clear();
        Host.Step(2);

        Assert.Equal(["update", "routine", "late", "update", "routine", "late"], Journal);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        Runner runner = MakeRunner();
        int drawnAtResume = -1;
        runner.StartCoroutine(AtEndOfFrame(() => drawnAtResume = Backend.DrawCount));
        // The loading frame may already have drawn, so the count is compared with this baseline.
        // One more at resume means that this frame's drawing was finished.
        int drawnBefore = Backend.DrawCount;
        Host.Step();

        Assert.Equal(drawnBefore + 1, drawnAtResume);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void Routines_stop_with_their_object(string how)
    {
        Runner runner = MakeRunner();
        Routine r = runner.StartCoroutine(Forever());
        Host.Step(3);
        Assert.True(runner.Ticks >= 3);

        switch (how)
        {
            case "deactivate":
                runner.gameObject.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(runner.gameObject);
                break;
            default:
                runner.StopAllCoroutines();
                break;
        }

        // A destroyed object goes at the end of the frame, so its routine may tick once more.
        Host.Step();
        // The count is taken after the extra frame, so the last permitted tick is included and any
        // later one shows up as a difference.
        int ticks = runner.Ticks;
        Host.Step(5);
        if (how == "deactivate")
        {
            // Reactivating the object does not bring a stopped routine back.
            runner.gameObject.SetActive(true);
            Host.Step(5);
        }

        Assert.True(r.IsDone);
        Assert.Equal(ticks, runner.Ticks);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_routine_can_wait_for_another()
    {
        Runner runner = MakeRunner();
        Routine child = runner.StartCoroutine(Wait(new WaitForFrames(3), "child"));
        // Parent starts at once and writes "inner" while the child is still waiting. The child's
        // end releases Inner, and only Inner's end releases Parent, which gives the order expected
        // below.
        runner.StartCoroutine(Parent(child));
        Host.Step(10);

        Assert.Equal(["inner", "child", "after child", "after inner"], Journal.Where(j => j != "update" && j != "late"));
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        Runner runner = MakeRunner();
        bool flag = false;
        Routine r = runner.StartCoroutine(Wait(new WaitUntil(() => flag), "done"));
        Host.Step(5);
        Assert.False(r.IsDone);
        flag = true;
        // One step must be enough: the condition is checked again each frame, not on a timer.
        Host.Step();
        Assert.True(r.IsDone);
    }

    [Fact]
    public void An_exception_in_a_routine_ends_only_that_routine()
    {
        using var expected = LogWatch.Expect("(Runner).routine failed");
        Runner runner = MakeRunner();
        // Throws yields once first, so the exception comes up while the engine is stepping and not
        // inside StartCoroutine.
        Routine bad = runner.StartCoroutine(Throws());
        Routine good = runner.StartCoroutine(Forever());
        Host.Step(3);

        // A routine that failed also counts as done, so one waiting on IsDone would not hang.
        Assert.True(bad.IsDone);
        Assert.False(good.IsDone);
        Assert.True(runner.Ticks >= 3);
    }

    [Fact]
    public void Delayed_calls_run_on_scaled_time_and_can_be_cancelled()
    {
        Runner runner = MakeRunner();
        runner.Invoke(nameof(Runner.Ping), 0.5f);
        Assert.True(runner.IsInvoking(nameof(Runner.Ping)));

        Time.timeScale = 0f;
        Host.Step(60);
        Assert.Equal(0, runner.Pings);

        Time.timeScale = 1f;
        // Half a second is 30 frames, plus one for rounding. The 60 frames at scale zero must not
        // have used up any of the delay.
        Host.Step(31);
        Assert.Equal(1, runner.Pings);
        Assert.False(runner.IsInvoking(nameof(Runner.Ping)));

        runner.Invoke(nameof(Runner.Ping), 0.1f);
        runner.CancelInvoke(nameof(Runner.Ping));
        // The cancelled call was due after about 6 frames, so 30 are ample to show that it does
        // not fire.
        Host.Step(30);
        Assert.Equal(1, runner.Pings);
    }

    private static IEnumerator Wait(object instruction, string note)
    {
        yield return instruction;
        Journal.Add(note);
    }

    private static IEnumerator EveryFrame(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Yielding before the note means that starting the routine writes nothing and each
            // note belongs to a resumed frame.
            yield return null;
            Journal.Add("routine");
        }
    }

    private static IEnumerator AtEndOfFrame(Action then)
    {
        yield return WaitForEndOfFrame.Instance;
        then();
    }

    private IEnumerator Forever()
    {
        // The lookup runs once, when the routine first starts, and the reference is kept, so later
        // ticks need no search.
        Runner runner = Lookup.FindFirstIncludingInactive<Runner>()!;
        while (true)
        {
            // Counts before yielding, so the first tick falls in StartCoroutine itself. The loop
            // has no end of its own and stops only from outside.
            runner.Ticks++;
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("broken on purpose");
    }

    private static IEnumerator Parent(Routine child)
    {
        yield return Inner(child);
        Journal.Add("after inner");
    }

    private static IEnumerator Inner(Routine child)
    {
        Journal.Add("inner");
        yield return child;
        Journal.Add("after child");
    }

    private sealed class Runner : Component
    {
        public int Ticks;
        public int Pings;

        public void Ping() => Pings++;

        /// <summary>
        /// Marks the frame phase in the Journal. Tests that do not care about phases must filter
        /// out "update" and "late".
        /// </summary>
        protected override void Update() => Journal.Add("update");

        protected override void LateUpdate() => Journal.Add("late");
    }
}
