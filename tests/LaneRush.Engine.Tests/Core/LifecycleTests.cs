/*
 * Pins down the order in which the engine calls component callbacks, from scene load through
 * updates to destruction and quit. Most cases are pairs: a named scenario drives the host, and the
 * expected journal for the same name is compared entry by entry. Recorder components write each
 * callback to the shared static journal, which a scenario clears, or splits with a "--" entry, to
 * set earlier calls apart. Separate tests cover exceptions in Update, focus changes and quitting,
 * which need more than a journal comparison.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The keys must match those in Cases, since the theory passes only the name. The table is
    /// static, so each scenario receives the running test instance to reach its Host.
    /// </summary>
    private static readonly Dictionary<string, Action<LifecycleTests>> Scenarios = new()
    {
        // A scene load: every component wakes and enables in execution order, then creation
        // order; Start runs before the first Update, and LateUpdate after every Update.
        ["load"] = t =>
        {
            SceneManager.Register("A", _ =>
            {
                new GameObject("a").AddComponent<Recorder>();
                new GameObject("b").AddComponent<EarlyRecorder>();
            });
            SceneManager.LoadScene("A");
            t.Host.Step();
        },

        // A single load of another scene unloads the first: OnDisable then OnDestroy per object.
        ["unload"] = t =>
        {
            SceneManager.Register("A", _ =>
            {
                new GameObject("a").AddComponent<Recorder>();
                new GameObject("b").AddComponent<Recorder>();
            });
            SceneManager.Register("B", _ => { });
            SceneManager.LoadScene("A");
            t.Host.Step();
            // Drops the callbacks from loading and the first frame, leaving just those of the
            // unload.
            Journal.Clear();
            SceneManager.LoadScene("B");
            t.Host.Step();
        },

        // An additive unload destroys only that scene's objects.
        ["additive unload"] = t =>
        {
            SceneManager.Register("A", _ => new GameObject("a").AddComponent<Recorder>());
            SceneManager.Register("B", _ => new GameObject("b").AddComponent<Recorder>());
            SceneManager.LoadScene("A");
            SceneManager.LoadScene("B", LoadSceneMode.Additive);
            t.Host.Step();
            Journal.Clear();
            // The expected journal has b's teardown ahead of a's Update, so the unload is carried
            // out before that frame's updates.
            SceneManager.UnloadSceneAsync("B");
            t.Host.Step();
        },

        // An object built inactive does not wake until it is activated.
        ["inactive until activated"] = t =>
        {
            SceneManager.Register("A", _ =>
            {
                var go = new GameObject("a");
                go.AddComponent<Recorder>();
                // The object is deactivated after the component was added, yet no Awake is
                // expected before the marker. Components made while a scene is being built
                // therefore wake only after the build, unlike those added at run time.
                go.SetActive(false);
            });
            SceneManager.LoadScene("A");
            t.Host.Step();
            Journal.Add("--");
            Lookup.FindFirstIncludingInactive<Recorder>()!.gameObject.SetActive(true);
            t.Host.Step();
        },

        // A disabled component wakes but is not enabled, started or updated until enabled.
        ["disabled component"] = t =>
        {
            Recorder? r = null;
            SceneManager.Register("A", _ =>
            {
                r = new GameObject("a").AddComponent<Recorder>();
                // Disabling the component, unlike deactivating its object, holds back OnEnable and
                // Start but not Awake.
                r.enabled = false;
            });
            SceneManager.LoadScene("A");
            t.Host.Step();
            Journal.Add("--");
            r!.enabled = true;
            t.Host.Step();
        },

        // Deactivating a parent disables the children; reactivating enables them without a second Awake or Start.
        ["parent toggled"] = t =>
        {
            GameObject? parent = null;
            SceneManager.Register("A", _ =>
            {
                parent = new GameObject("p");
                var child = new GameObject("c");
                child.transform.SetParent(parent.transform);
                child.AddComponent<Recorder>();
            });
            SceneManager.LoadScene("A");
            t.Host.Step();
            Journal.Clear();
            // The recorder sits on the child, so its OnDisable shows that the parent's state
            // reaches down. The step that follows must add no Update while the parent is inactive.
            parent!.SetActive(false);
            t.Host.Step();
            parent.SetActive(true);
            t.Host.Step();
        },

        // Destroy waits for the end of the frame: the component still updates in that frame.
        ["destroy at end of frame"] = t =>
        {
            SceneManager.Register("A", _ => new GameObject("a").AddComponent<SelfDestroyer>());
            SceneManager.LoadScene("A");
            // The second step proves that nothing is called on the component once it has been
            // destroyed.
            t.Host.Step(2);
        },

        // A component added at run time wakes at once and starts before its first Update on the next frame.
        ["added at run time"] = t =>
        {
            SceneManager.Register("A", _ => { });
            SceneManager.LoadScene("A");
            t.Host.Step();
            // This runs outside a scene build, so Awake and OnEnable come before the marker,
            // without a step.
            new GameObject("late").AddComponent<Recorder>();
            Journal.Add("--");
            t.Host.Step();
        },
    };

    /// <summary>
    /// The expected journals hold the complete sequence, so an extra callback fails a case just as
    /// a missing or misplaced one does.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "load",
            ["b.Awake", "b.OnEnable", "a.Awake", "a.OnEnable", "b.Start", "a.Start", "b.Update", "a.Update", "b.LateUpdate", "a.LateUpdate"]
        },
        { "unload", ["a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy"] },
        { "additive unload", ["b.OnDisable", "b.OnDestroy", "a.Update", "a.LateUpdate"] },
        { "inactive until activated", ["--", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"] },
        { "disabled component", ["a.Awake", "--", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"] },
        {
            "parent toggled",
            ["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"]
        },
        {
            "destroy at end of frame",
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"]
        },
        { "added at run time", ["late.Awake", "late.OnEnable", "--", "late.Start", "late.Update", "late.LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_run_in_the_expected_order(string scenario, string[] expected)
    {
        Scenarios[scenario](this);
        Assert.Equal(expected, Journal);
    }

    [Fact]
    public void An_exception_in_one_update_stops_none_of_the_others()
    {
        // An unexpected error fails the test, so the logged exceptions are announced first. One
        // expectation covers all three.
        using var expected = LogWatch.Expect("(Thrower).Update failed");
        var errors = new List<string>();
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would keep collecting lines from later tests.
        Log.LineWritten += Capture;
        try
        {
            SceneManager.Register("A", _ =>
            {
                new GameObject("first").AddComponent<Recorder>();
                new GameObject("boom").AddComponent<Thrower>();
                new GameObject("last").AddComponent<Recorder>();
            });
            SceneManager.LoadScene("A");
            Host.Step(3);
        }
        finally
        {
            Log.LineWritten -= Capture;
        }

        // The recorders stand on either side of the thrower. Three updates from the first and
        // three late updates from the last show that each frame ran to its end, and three errors
        // show that the thrower was called again after failing.
        Assert.Equal(3, Journal.Count(j => j == "first.Update"));
        Assert.Equal(3, Journal.Count(j => j == "last.LateUpdate"));
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("boom (Thrower).Update", e));

        void Capture(LogLevel level, string? tag, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }
    }

    [Fact]
    public void Application_events_reach_live_components()
    {
        SceneManager.Register("A", _ => new GameObject("a").AddComponent<Recorder>());
        SceneManager.LoadScene("A");
        Host.Step();
        Journal.Clear();
        // Losing focus reaches components as Pause(True), but the expected list shows Update and
        // LateUpdate still running in that frame.
        Backend.SimulateFocus(false);
        Host.Step();
        Backend.SimulateFocus(true);
        Host.Step();
        // Quit comes from Shutdown itself, with no further step.
        Host.Shutdown();

        Assert.Equal(
            ["Pause(True)", "Update", "LateUpdate", "Pause(False)", "Update", "LateUpdate", "Quit"],
            Journal.Select(j => j["a.".Length..]));
    }

    [Fact]
    public void Quit_ends_the_loop_after_the_frame_and_raises_quit_once()
    {
        SceneManager.Register("A", _ => new GameObject("a").AddComponent<QuitOnSecondFrame>());
        SceneManager.LoadScene("A");
        // The limit of 100 only keeps a failing test from looping forever; the quit request must
        // end the run after two frames.
        Host.Run(maxFrames: 100);

        Assert.Equal(2, Host.FramesRun);
        Assert.Single(Journal, "a.Quit");
    }

    private sealed class SelfDestroyer : Recorder
    {
        protected override void Update()
        {
            // The update is noted before the destroy request. LateUpdate still follows in the same
            // frame, and OnDisable and OnDestroy come after it.
            base.Update();
            Destroy(this);
        }
    }

    /// <summary>
    /// Derives from Component and not Recorder, so it adds nothing to the journal.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class QuitOnSecondFrame : Component
    {
        protected override void Update()
        {
            // The frame count is already 1 during the first update, so this is true in the second
            // frame.
            if (Time.frameCount == 2)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => Journal.Add("a.Quit");
    }
}
