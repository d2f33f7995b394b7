/*
 * Covers scene loading through SceneManager, from a queued load to its effect on scenes, objects
 * and events. The constructor registers builders by name, and the tests then load those names.
 * LoadScene only queues the work, so a test has to call Host.Step() before it looks at the loaded
 * scenes or at the objects their builders made. GameObject.Find tells whether an object outlived a
 * load.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

public sealed class SceneTests : EngineFixture
{
    public SceneTests()
    {
        SceneManager.Register("menu", _ => new GameObject("menu object"));
        SceneManager.Register("race", _ => new GameObject("race object"));
        // Persistent is what lets this object outlive a single load: the first test finds it after
        // its scene is gone, while "menu object" is destroyed.
        SceneManager.Register("managers", _ => new GameObject("manager").AddComponent<Persistent>());
    }

    private static string[] LoadedNames()
    {
        var names = new string[SceneManager.sceneCount];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = SceneManager.GetSceneAt(i).name;
        }

        return names;
    }

    [Fact]
    public void A_single_load_replaces_earlier_scenes_but_keeps_persistent_objects()
    {
        SceneManager.LoadScene("managers");
        // Both loads wait for the same step and are carried out in the order of the calls, which
        // gives "managers" before "menu".
        SceneManager.LoadScene("menu", LoadSceneMode.Additive);
        Host.Step();
        Assert.Equal(["managers", "menu"], LoadedNames());

        SceneManager.LoadScene("race");
        Host.Step();

        Assert.Equal(["race"], LoadedNames());
        Assert.Equal("race", SceneManager.GetActiveScene()!.name);
        Assert.NotNull(GameObject.Find("manager"));
        Assert.Null(GameObject.Find("menu object"));
        Assert.NotNull(GameObject.Find("race object"));
    }

    [Fact]
    public void An_additive_load_keeps_both_and_leaves_the_active_scene()
    {
        SceneManager.LoadScene("menu");
        Host.Step();
        SceneManager.LoadScene("race", LoadSceneMode.Additive);
        Host.Step();

        Assert.Equal(["menu", "race"], LoadedNames());
        Assert.Equal("menu", SceneManager.GetActiveScene()!.name);
        Assert.NotNull(GameObject.Find("menu object"));
        Assert.NotNull(GameObject.Find("race object"));
    }

    [Fact]
    public void Loads_take_effect_on_the_next_frame_and_raise_their_events_in_order()
    {
        var events = new List<string>();
        SceneManager.sceneLoaded += (s, m) => events.Add($"loaded {s.name} {m}");
        SceneManager.sceneUnloaded += s => events.Add($"unloaded {s.name}");
        // The first activation has no earlier scene, so from is null and the entry reads "active
        // ->menu".
        SceneManager.activeSceneChanged += (from, to) => events.Add($"active {from?.name ?? "-"}>{to.name}");

        SceneManager.LoadScene("menu");
        // Still zero after the call, which proves that the load waits for the next frame.
        Assert.Equal(0, SceneManager.sceneCount);
        Host.Step();
        SceneManager.LoadScene("race");
        Host.Step();

        // On the second load the old scene goes first, then the active scene changes, and only
        // then does the new one report that it is loaded.
        Assert.Equal(
            ["active ->menu", "loaded menu Single", "unloaded menu", "active menu>race", "loaded race Single"],
            events);
    }

    [Fact]
    public void An_async_load_reports_progress_and_waits_for_activation()
    {
        SceneManager.LoadScene("menu");
        Host.Step();
        AsyncOperation op = SceneManager.LoadSceneAsync("race", LoadSceneMode.Additive);
        // With activation held back, progress stops at 0.9 however many frames run, and the scene
        // does not count as loaded.
        op.allowSceneActivation = false;
        bool completed = false;
        op.completed += _ => completed = true;

        Host.Step(3);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.False(SceneManager.IsLoaded("race"));

        op.allowSceneActivation = true;
        Host.Step();
        Assert.True(op.isDone);
        Assert.True(completed);
        Assert.Equal(1f, op.progress);
        Assert.True(SceneManager.IsLoaded("race"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_skipped()
    {
        using var expected = LogWatch.Expect("no scene named \"nowhere\"");
        var errors = new List<string>();
        Log.LineWritten += Capture;
        SceneManager.LoadScene("menu");
        Host.Step();
        SceneManager.LoadScene("nowhere");
        Host.Step();
        Log.LineWritten -= Capture;

        Assert.Equal(["menu"], LoadedNames());
        Assert.Contains(errors, e => e.Contains("\"nowhere\""));

        // Keeps warnings and worse only, so the ordinary lines of the good "menu" load stay out of
        // the list.
        void Capture(LogLevel level, string? tag, string line)
        {
            if (level >= LogLevel.Warning)
            {
                errors.Add(line);
            }
        }
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_scene_keeps_what_was_built()
    {
        using var expected = LogWatch.Expect("building scene \"broken\" failed");
        // The builder makes one object and then throws, so the test can tell a half-built scene
        // that is kept from one that is rolled back.
        SceneManager.Register("broken", _ =>
        {
            new GameObject("built before the fault");
            throw new InvalidOperationException("broken on purpose");
        });
        SceneManager.LoadScene("broken");
        Host.Step();

        Assert.True(SceneManager.IsLoaded("broken"));
        Assert.NotNull(GameObject.Find("built before the fault"));
    }
}
