/*
 * Checks the order and mode in which ManagerScene loads scenes, and how the Health notice scene
 * picks its wait and its language. Each test case gets its own FrameFixture, and game time moves
 * only when the test steps the fixture's host. The constructor records finished loads in _loads,
 * which the tests compare with the list they expect. Tests of single rules use MakeFlow, which
 * builds a bare flow object, while the back stack test starts the whole game, because it needs the
 * menu's live instances.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>The notice scene's channel rule and the scene-load rules of scene flow.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly FrameFixture _frame = new();
    private readonly List<string> _loads = new();

    public SceneFlowTests()
    {
        SceneManager.sceneLoaded += (scene, mode) => _loads.Add(scene.name + ":" + mode);
    }

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData("overseas", false, "en")]
    [InlineData("none", false, "zh")]
    [InlineData("education", false, "zh")]
    [InlineData("partner-store", true, "zh")]
    public void The_channel_decides_the_notice_its_wait_and_the_language(string channel, bool noticeShown, string lang)
    {
        // The channel is set before the load, so the notice scene sees it from its first frame.
        GameSettings.StoreChannel = channel;
        SceneManager.LoadScene(Health.SCENE_HEALTH);
        _frame.Host.Step(1);

        GameObject notice = Lookup.FindFirst<Health>()!.health!;
        Assert.Equal(noticeShown, notice.activeSelf);
        Assert.Equal(lang, Prefs.GetString(Health.LangKey));

        // StepUntil stops once the pre-start scene is loaded, so Time.time below is the moment of
        // that change. The 600 frames are only an upper limit that turns a hang into a failure.
        Assert.True(_frame.Host.StepUntil(() => SceneManager.IsLoaded(ManagerScene.SCENE_PRESTART), 600));
        if (noticeShown)
        {
            // The extra 0.1 s leaves room for the wait ending on a frame boundary, a little after
            // NoticeSeconds.
            Assert.InRange(Time.time, Health.NoticeSeconds, Health.NoticeSeconds + 0.1f);
        }
        else
        {
            Assert.True(Time.time < 0.1f, $"the pre-start scene came after {Time.time} s");
        }
    }

    [Fact]
    public void The_start_hook_leaves_a_first_scene_named_health_alone()
    {
        SceneManager.LoadScene(Health.SCENE_HEALTH);
        // The hook runs with the health scene already asked for as the first scene. If it loaded
        // the scene again, _loads would hold a second entry.
        Health.Initialize();
        _frame.Host.Step(1);

        Assert.Equal(new[] { "health:Single" }, _loads);
    }

    /// <summary>
    /// Each row gives the scene the flow believes it is in (null for an unnamed one), the target,
    /// the mode asked for, and the loads that must follow in that order.
    /// </summary>
    public static TheoryData<ManagerScene.SceneName?, string, LoadSceneMode, string[]> LoadRules => new()
    {
        // From the pre-start scene: the loading scene replaces everything, the start scene goes on top.
        { ManagerScene.SceneName.SCENE_PRESTART, "0Start", LoadSceneMode.Single, new[] { "Loading:Single", "0Start:Additive" } },
        // Leaving the start scene skips the loading scene.
        { ManagerScene.SceneName.SCENE_0START, "1MainMenu", LoadSceneMode.Single, new[] { "1MainMenu:Single" } },
        // A restart from the race passes through a fresh loading scene.
        { ManagerScene.SceneName.SCENE_2GAME, "2Game", LoadSceneMode.Additive, new[] { "Loading:Single", "2Game:Additive" } },
        // After an unnamed scene, loads pass through the loading scene too.
        { null, "1MainMenu", LoadSceneMode.Single, new[] { "Loading:Single", "1MainMenu:Single" } },
        { ManagerScene.SceneName.SCENE_1MAIN_MENU, "EmptyScene", LoadSceneMode.Single, new[] { "Loading:Single", "EmptyScene:Single" } },
    };

    [Theory]
    [MemberData(nameof(LoadRules))]
    public void A_load_passes_through_loading_unless_it_leaves_the_start_scene(
        ManagerScene.SceneName? from, string target, LoadSceneMode mode, string[] expected)
    {
        // Plain scenes under every name, so only the flow's own steps show.
        foreach (string name in new[] { "Loading", "0Start", "1MainMenu", "2Game", "EmptyScene" })
        {
            SceneManager.Register(name, _ => { });
        }

        ManagerScene flow = MakeFlow();
        // The starting point is written straight into the field, so the rule is tested without
        // really visiting that scene.
        flow.currentSceneLoaded = from;
        // No row expects SCENE_LOADING, so this start value cannot pass for an announced one. The
        // separate flag is needed because null is also a possible announcement.
        ManagerScene.SceneName? announced = ManagerScene.SceneName.SCENE_LOADING;
        bool raised = false;
        ManagerScene.OnSceneLoaded += s =>
        {
            announced = s;
            raised = true;
        };

        flow.LoadScene(target, mode);
        // The wait is on the announcement and not on a load, so the full list compared next also
        // proves that the event comes after the last load.
        Assert.True(_frame.Host.StepUntil(() => raised, 60));

        Assert.Equal(expected, _loads);
        Assert.Equal(ManagerScene.GetSceneNameByString(target), announced);
        Assert.Equal(announced, flow.currentSceneLoaded);
    }

    [Fact]
    public void The_start_scene_is_added_whatever_mode_was_asked()
    {
        SceneManager.Register("0Start", _ => { });
        SceneManager.Register("Loading", _ => { });
        ManagerScene flow = MakeFlow();
        flow.currentSceneLoaded = ManagerScene.SceneName.SCENE_PRESTART;

        flow.LoadScene("0Start", LoadSceneMode.Single);
        Assert.True(_frame.Host.StepUntil(() => SceneManager.IsLoaded("0Start"), 60));

        // Loading is still there only because the start scene was added on top; a Single load
        // would have removed it.
        Assert.True(SceneManager.IsLoaded("Loading"));
        Assert.Equal("0Start:Additive", _loads[^1]);
    }

    [Theory]
    [InlineData("-1PreStart", ManagerScene.SceneName.SCENE_PRESTART)]
    [InlineData("0Start", ManagerScene.SceneName.SCENE_0START)]
    [InlineData("1MainMenu", ManagerScene.SceneName.SCENE_1MAIN_MENU)]
    [InlineData("2Game", ManagerScene.SceneName.SCENE_2GAME)]
    [InlineData("EmptyScene", ManagerScene.SceneName.SCENE_EMPTY)]
    [InlineData("Loading", null)]
    [InlineData("TestMode", null)]
    [InlineData("health", null)]
    public void Scene_names_and_numbers_map_both_ways_and_loading_has_no_number(string name, ManagerScene.SceneName? number)
    {
        Assert.Equal(number, ManagerScene.GetSceneNameByString(name));
        // Names without a number have nothing to map back from, so only the numbered rows check
        // the way back.
        if (number is { } n)
        {
            Assert.Equal(name, ManagerScene.GetSceneNameByType(n));
        }
    }

    [Theory]
    [InlineData("race")]
    [InlineData("menu")]
    [InlineData("next mission")]
    public void Moving_to_the_race_the_menu_or_the_next_mission_clears_the_back_stack(string move)
    {
        _frame.StartToMenu();
        // Two actions are stacked so that removing just the top one would leave a count of 1 and
        // fail.
        BackButton.instance.AddAction(() => { });
        BackButton.instance.AddAction(() => { });
        ManagerScene flow = ManagerScene.instance!;

        switch (move)
        {
            case "race":
                flow.Load2Game();
                break;
            case "menu":
                flow.Load1MainMenu();
                break;
            default:
                flow.GoToNextMission();
                break;
        }

        // No frame is stepped after the move, so the stack has to be emptied within the call
        // itself.
        Assert.Equal(0, BackButton.instance.Count);
    }

    [Fact]
    public void The_loading_scene_number_names_no_scene()
    {
        Assert.Equal("", ManagerScene.GetSceneNameByType(ManagerScene.SceneName.SCENE_LOADING));
        // A number cast to the enum gets the same empty name as the loading scene, not an
        // exception.
        Assert.Equal("", ManagerScene.GetSceneNameByType((ManagerScene.SceneName)42));
    }

    [Fact]
    public void Removing_a_loading_scene_that_is_not_there_warns_and_announces_nothing()
    {
        ManagerScene flow = MakeFlow();
        var warnings = new List<string>();
        Action<LogLevel, string?, string> watch = (level, _, text) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        };
        bool announced = false;
        ManagerScene.OnSceneLoadingUnloaded += () => announced = true;

        // The listener is added after MakeFlow, so lines from the set-up are not collected, and it
        // is removed in the finally block because LineWritten is static and would keep the handler
        // beyond this test.
        Log.LineWritten += watch;
        try
        {
            flow.DisableLoadingScreen();
        }
        finally
        {
            Log.LineWritten -= watch;
        }

        Assert.False(announced);
        // Reaching this point also shows that the failure ends as a warning, since an exception
        // leaving DisableLoadingScreen would have failed the test earlier.
        Assert.Contains(warnings, w => w.StartsWith("DisableLoadingScreenException: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives a flow that has run one frame, with _loads emptied so that set-up loads do not count.
    /// Callers set currentSceneLoaded after this returns, so the step here cannot overwrite their
    /// value.
    /// </summary>
    private ManagerScene MakeFlow()
    {
        var go = new GameObject("SceneFlow");
        go.AddComponent<Persistent>();
        ManagerScene flow = go.AddComponent<ManagerScene>();
        _frame.Host.Step(1);
        _loads.Clear();
        return flow;
    }
}
