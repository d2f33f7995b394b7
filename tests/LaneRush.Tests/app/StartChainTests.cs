using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>The whole start, from the first scene to the menu, and a second launch on the same store.</summary>
public sealed class StartChainTests : IDisposable
{
    private static readonly string[] RecordKeys =
    {
        PlayerData.KEY_PLAYER_DATA, StateAppManager.KEY_STATE_APP_DATA, OffersManager.KEY_OFFERS,
        BillingManager.BILLING_MANAGER_KEY, DailyRewardManager.KEY_DAILY_REWARD, ManagerAds.KEY_MANAGER_ADS_DATA,
        ManagerPlayerSettings.KEY_PLAYER_SETTINGS, TimeManager.KEY_LASTTIME, Vehicles.KEY_VEHICLES,
    };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"lanerush-chain-{Guid.NewGuid():N}");
    private readonly FrameFixture _frame = new();

    public void Dispose()
    {
        _frame.Dispose();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void The_start_reaches_the_menu_through_loading_with_only_the_survivors_left()
    {
        var loads = new List<string>();
        SceneManager.sceneLoaded += (scene, mode) => loads.Add(scene.name + ":" + mode);

        _frame.StartToMenu();

        // After the menu the consent panel puts the loading scene over it again, for 4 s.
        Assert.Equal(
            new[] { "EmptyScene:Single", "health:Single", "-1PreStart:Single", "Loading:Single", "0Start:Additive", "1MainMenu:Single", "Loading:Additive" },
            loads);
        Assert.True(_frame.Host.StepUntil(() => !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING), 600));
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal(ManagerScene.SCENE_1MAIN_MENU, SceneManager.GetActiveScene()!.name);
        Assert.Equal(ManagerScene.SceneName.SCENE_1MAIN_MENU, ManagerScene.instance!.currentSceneLoaded);
        Assert.NotNull(ManagerData.instance);
        Assert.NotNull(StateAppManager.instance);
        Assert.Equal("en", Prefs.GetString(Health.LangKey));

        // The menu opens on its home screen, titled so in the top bar.
        Assert.Equal(TextTable.Get("str_screen_home"), TopBarController.instance!.lbCurrentScreen!.text);
        Assert.True(MainMenuController.instance!.pnHome!.activeInHierarchy);
    }

    [Fact]
    public void The_first_full_save_writes_all_nine_records_in_one_go_and_a_second_launch_reads_them_back()
    {
        Prefs.Open(_dir);
        _frame.StartToMenu();

        for (int i = 0; i < RecordKeys.Length; i++)
        {
            Assert.True(Prefs.HasKey(RecordKeys[i]), $"{RecordKeys[i]} missing after the start");
        }

        StateAppManager app = StateAppManager.instance!;
        string deviceId = app.stateAppData.deviceIdentifier;
        Assert.Equal(32, deviceId.Length);
        Assert.NotEqual("", app.stateAppData.lastDatePlayed.dateTimeString);

        // Losing focus counts a session and saves everything, as going to the background does.
        _frame.Backend.SimulateFocus(false);
        _frame.Host.Step(1);
        Assert.Equal(1, app.stateAppData.totalSessions);

        // Read the file as a new launch would: close it, open it again, start again.
        _frame.Restart();
        Prefs.Close();
        Prefs.Open(_dir);
        _frame.StartToMenu();

        StateAppManager again = StateAppManager.instance!;
        Assert.NotSame(app, again);
        Assert.Equal(1, again.stateAppData.totalSessions);
        Assert.Equal(deviceId, again.stateAppData.deviceIdentifier);
        Assert.Equal(0f, again.stateAppData.sessionLength);
        Assert.Equal(Prefs.GetString(StateAppManager.KEY_STATE_APP_DATA), ManagerData.instance!.currentData.stateAppManagerJSON);
    }
}
