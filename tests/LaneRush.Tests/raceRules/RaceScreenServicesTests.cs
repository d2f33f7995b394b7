/*
 * Follows a headless race from the menu and checks what it reports to analytics, when the
 * advertising banner is up and when the screen is kept awake. RaceScreensRig drives the game by
 * clicks, keys and stepped frames, and the tests read the results from a recording analytics sink,
 * the desktop ad service and the race controller. The sink is installed after the rig has reached
 * the menu and before the test plays on. Waits are counted in frames, at 60 to the second.
 */
using LaneRush.Engine;
using LaneRush.Tests.App.Analytics;
using Flow = LaneRush.GUI2GameController.ScreenFlow;
using View = LaneRush.ManagerAnalytics.UserView;

namespace LaneRush.Tests.RaceRules;

/// <summary>What the race screen tells the services around it: the analytics views, the advertising banner and the screen's sleep.</summary>
public sealed class RaceScreenServicesTests : IDisposable
{
    private readonly RaceScreensRig _rig = new();
    private readonly RecordingAnalyticsSink _sink = new();

    /// <summary>
    /// The field initialisers run before this body, so the rig has already gone to the menu when
    /// the sink is set: the recording begins with the way from the menu into the race.
    /// </summary>
    public RaceScreenServicesTests() => ManagerAnalytics.Sink = _sink;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads the setting at the moment of the call. After a click on the camera button the same
    /// expression therefore names the other view.
    /// </summary>
    private static View CameraView => ManagerPlayerSettings.instance!.camera == ManagerPlayerSettings.Camera.INTERIOR
        ? View.ActionPhaseInteriorCamera
        : View.ActionPhaseExteriorCamera;

    /// <summary>The views reported since the mark, and a new mark.</summary>
    private List<View> ViewsSince(ref int mark)
    {
        // Takes all the views after the mark, so comparing the result with a list of one also
        // proves that nothing else was reported in between.
        List<View> views = _sink.Views.GetRange(mark, _sink.Views.Count - mark);
        mark = _sink.Views.Count;
        return views;
    }

    [Fact]
    public void The_race_reports_its_intro_its_start_the_camera_at_each_resume_the_pause_the_settings_the_controls_and_the_crash()
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;
        int mark = 0;
        List<View> start = ViewsSince(ref mark);
        Assert.Equal(View.RaceIntro, Assert.Single(start, v => v == View.RaceIntro));
        // The way through the menu reports views too, hence the test looks for the intro once and
        // for the camera at the very end, not for an exact list.
        Assert.Equal(CameraView, start[^1]);
        Assert.True(start.IndexOf(View.RaceIntro) < start.LastIndexOf(CameraView));
        AnalyticsParameters started = Assert.Single(_sink.Events, e => e.Type == ManagerAnalytics.EventType.game_started).Parameters;
        Assert.Equal("overtake_1", started[ManagerAnalytics.DataIds.mission_type]);
        Assert.Equal("1", started[ManagerAnalytics.DataIds.mission_index]);

        _rig.Click("PauseButton");
        Assert.Equal([View.Pause], ViewsSince(ref mark));
        _rig.Click("Settings");
        Assert.Equal([View.Settings], ViewsSince(ref mark));
        SettingsController settings = Lookup.FindFirstIncludingInactive<SettingsController>()!;
        settings.OpenFTUESettings();
        Assert.Equal([View.Controls], ViewsSince(ref mark));
        settings.CloseFTUESettings();
        // Closing the controls and the settings reports no view of its own: the list taken after
        // the resume holds the camera view alone.
        settings.CloseButton();
        _rig.Click("Resume");
        Assert.True(_rig.Host.StepUntil(() => race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");
        Assert.Equal([CameraView], ViewsSince(ref mark));

        _rig.Click("CameraButton");
        Assert.Equal([CameraView], ViewsSince(ref mark));

        // Starts the crash sequence directly, without needing traffic to hit; two frames are
        // enough for its view to be reported.
        PlayerCollision.instance!.StartCoroutine(PlayerCollision.instance.Dead());
        _rig.Host.Step(2);
        Assert.Equal([View.DeadCamera], ViewsSince(ref mark));
    }

    [Fact]
    public void The_banner_shows_in_the_pause_and_goes_on_resume_on_closing_the_settings_and_when_the_loading_cover_goes()
    {
        ManagerAds ads = ManagerAds.instance!;
        var service = (DesktopAdService)ads.admobMediation!;
        ads.managerAdsData.bannerAvailable = true;
        PlayerData.instance!.coppaAccepted = true;

        // StartRace would step past the loading cover, and the banner has to be put up while that
        // cover is still loaded.
        _rig.PlayFromMenu();
        Assert.True(SceneManager.IsLoaded(ManagerScene.SCENE_LOADING), "the race came without its loading cover");
        ads.ShowBanner(true);
        Assert.True(service.bannerActive);
        Assert.True(_rig.Host.StepUntil(() => !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING), 60 * 10), "the loading cover never went");
        Assert.False(service.bannerActive, "the banner stayed up as the race came in");
        _rig.WaitForRaceStart();

        // Counted before the click, so the test can tell one request in the pause from several.
        int requests = service.bannerRequests;
        _rig.Click("PauseButton");
        Assert.True(service.bannerActive, "no banner in the pause");
        Assert.Equal(requests + 1, service.bannerRequests);

        _rig.Click("Settings");
        Lookup.FindFirstIncludingInactive<SettingsController>()!.CloseButton();
        Assert.Equal(Flow.Pause, _rig.Race.actualScreen);
        // Closing the settings leads back to the pause but leaves it without a banner, which is
        // why the test resumes and pauses again to see one.
        Assert.False(service.bannerActive, "the banner stayed after the settings closed");

        _rig.Click("Resume");
        Assert.True(_rig.Host.StepUntil(() => _rig.Race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");
        _rig.Click("PauseButton");
        Assert.True(service.bannerActive);
        _rig.Click("Resume");
        // Read right after the click, while the countdown is still to run: the banner goes at its
        // start, not at its end.
        Assert.False(service.bannerActive, "the banner stayed over the resume countdown");
        Assert.True(_rig.Host.StepUntil(() => _rig.Race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");
        Assert.False(service.bannerActive);
    }

    /// <summary>
    /// Both halves are needed: the screen stays awake with automatic throttle and accelerometer
    /// steering, and changing either one lets it sleep.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Throttle.AUTO, ManagerPlayerSettings.Control.ACCELEROMETER, true)]
    [InlineData(ManagerPlayerSettings.Throttle.MANUAL, ManagerPlayerSettings.Control.ACCELEROMETER, false)]
    [InlineData(ManagerPlayerSettings.Throttle.AUTO, ManagerPlayerSettings.Control.MANUAL, false)]
    public void A_hands_free_race_keeps_the_screen_awake_while_racing_and_gives_it_back_in_the_pause_and_at_the_end(
        ManagerPlayerSettings.Throttle throttle, ManagerPlayerSettings.Control control, bool awake)
    {
        ManagerPlayerSettings settings = ManagerPlayerSettings.instance!;
        // The controls are set before the race starts, because the first check comes as soon as it
        // runs.
        settings.throttle = throttle;
        settings.control = control;
        var lines = new List<string>();
        Action<LogLevel, string?, string> listen = (_, tag, text) =>
        {
            // The log carries other lines too; the prefix keeps them out of the count at the end.
            if (text.StartsWith("screen sleep:", StringComparison.Ordinal))
            {
                lines.Add(text);
            }
        };
        Log.LineWritten += listen;
        try
        {
            _rig.StartRace();
            GUI2GameController race = _rig.Race;
            Assert.Equal(awake, race.screenNeverSleeps);

            _rig.Tap(KeyCode.Escape);
            Assert.False(race.screenNeverSleeps, "the screen is kept awake in the pause");
            _rig.Tap(KeyCode.Escape);
            Assert.True(_rig.Host.StepUntil(() => race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");
            Assert.Equal(awake, race.screenNeverSleeps);

            // Leaves 0.05 seconds on the race clock, about three frames, so the race is lost by
            // time well inside the 120 frames allowed.
            _rig.Score.SetGameCountdown(0.05f);
            Assert.True(_rig.Host.StepUntil(() => race.actualScreen == Flow.GameOver, 120), "the race did not stop");
            Assert.False(race.screenNeverSleeps, "the screen is kept awake after the race");
        }
        finally
        {
            // The log event is static, so a listener left on it would go on collecting lines from
            // later tests.
            Log.LineWritten -= listen;
        }

        // Logged once per change: awake at the start, back in the pause, awake at the resume, back at the end.
        Assert.Equal(awake ? 4 : 0, lines.Count);
    }
}
