/*
 * Runs real races in the older panel's developer scene and opens its screens by key, then checks
 * money, time scale, screen flow and the way back to the menu. StartRace sets the static race
 * choices, loads the scene through the shared rig and waits until the director has built its
 * widgets; Tap then presses a key. The tests reach the panels through the director and the race
 * itself through static instances such as PlayerScore and GUI2GameController. The video hook and
 * the night flag are static too, so Dispose resets them before it disposes the rig.
 */
using LaneRush.Engine;
using LaneRush.Tests.Driving;
using LaneRush.Tests.RaceRules;

namespace LaneRush.Tests.Developer;

using Race = LaneRush.Race;

/// <summary>The older race panel's developer scene, headless: a real race with the older panels opened by their keys.</summary>
public sealed class DevOlderRaceTests : IDisposable
{
    private readonly DevRaceRig _race = new();

    public DevOlderRaceTests()
    {
        // A requested video counts as watched at once: the callback runs inside the call, so no
        // test has to wait for playback.
        RaceSeams.OpenVideo = (watched, _) => watched();
    }

    public void Dispose()
    {
        RaceSeams.OpenVideo = null;
        DevOlderRaceScene.Night = false;
        _race.Dispose();
    }

    private EngineHost Host => _race.Host;

    private DevOlderRaceDirector StartRace(string mode, bool night)
    {
        // Mission and Mode are static and set as a pair with one of them null, so that a choice
        // left by an earlier test cannot decide this race. All three choices must be in place
        // before the scene loads.
        DevRaceScene.Mission = null;
        DevRaceScene.Mode = mode;
        DevOlderRaceScene.Night = night;
        _race.StartRace(DevScenes.DevOlderRace);
        DevOlderRaceDirector director = DevOlderRaceDirector.current!;
        // The widgets are not there as soon as the race has started, so the director is polled
        // until they are.
        Assert.True(Host.StepUntil(() => director.widgets is not null, 60), "the older widgets were never built");
        return director;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so a second Tap of the same key counts as a
    /// new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Input.QueueKey(key, true);
        Host.Step(1);
        Input.QueueKey(key, false);
        Host.Step(1);
    }

    private static int Balance => BillingManager.instance!.GetBalance(CurrencyType.MONEY);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_over_key_stops_the_race_and_the_panel_pays_it_once_with_the_bonus_of_a_night_race(bool night)
    {
        DevOlderRaceDirector director = StartRace("EndlessMode_oneway", night);
        Host.Step(60 * 20);
        Race race = ManagerData.instance!.currentRace!;
        Assert.Equal(night ? DayTime.night : DayTime.day, race.dayTime);
        // Read before the key press, because the panel pays as it opens.
        int before = Balance;
        Tap(KeyCode.G);
        OlderRaceWidgets w = director.widgets!;
        Assert.True(w.gameOver.isActiveAndEnabled);
        Assert.Equal(0f, Time.timeScale);
        int total = w.gameOver.guiWdTotalSCReward!.reward;
        Assert.True(total > 0, "twenty seconds of driving earned nothing");
        // The total shown leaves the night bonus out: by day the balance grows by the total alone,
        // at night by the total plus NightBonus of it.
        Assert.Equal(before + total + (night ? GUIWdTotalReward.NightBonus(total) : 0), Balance);
        Assert.Equal(night, w.gameOver.wdBonus!.activeSelf);
        Assert.Same(w.gameOver, GUI2GameController.instance!.guiPnGameOver);
        Tap(KeyCode.G);
        // The second press comes with the panel already open and must not pay again.
        Assert.Equal(before + total + (night ? GUIWdTotalReward.NightBonus(total) : 0), Balance);
    }

    [Fact]
    public void The_pause_key_opens_the_older_pause_and_again_resumes_the_race_through_its_countdown()
    {
        DevOlderRaceDirector director = StartRace("TimeAttack_twoways", false);
        Host.Step(60);
        Tap(KeyCode.P);
        Assert.True(director.widgets!.pause.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Tap(KeyCode.P);
        Assert.False(director.widgets.pause.gameObject.activeSelf);
        // Closing the panel does not restart time at once. The race counts as resumed when the
        // time scale is back at 1 and the player is alive again, so both are awaited.
        Assert.True(Host.StepUntil(() => Time.timeScale == 1f && PlayerScore.instance!.playerState == PlayerScore.PlayerState.Alive, 600), "the race did not resume");
    }

    [Fact]
    public void A_perk_popup_closed_over_the_paused_race_fades_out_while_the_resume_countdown_runs()
    {
        DevOlderRaceDirector director = StartRace("EndlessMode_oneway", false);
        Host.Step(60);
        Tap(KeyCode.K);
        // The medal's handler is called directly instead of through a pointer press.
        director.widgets!.medals[0].OnClick();
        Host.Step(1);
        GameObject popup = GUIUtils.instance!.pnPerkInfoInstance!;
        Assert.True(popup.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        GUIUtils.instance.ClosePopUp();
        // Six frames in, the popup must be partly faded, and ten frames later it must be gone. The
        // time scale is still 0 at that point, so the fade cannot depend on scaled time.
        Host.Step(6);
        Assert.InRange(popup.GetComponent<CanvasGroup>()!.alpha, 0.01f, 0.99f);
        Host.Step(10);
        Assert.Equal(GUI2GameController.ScreenFlow.CountDown, GUI2GameController.instance!.actualScreen);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(popup.activeSelf, "the closed popup still shows over the 3-2-1");
    }

    [Fact]
    public void The_checkpoint_track_flag_travels_from_the_tracks_start_to_its_finish_at_the_races_fraction()
    {
        DevOlderRaceDirector director = StartRace("TimeAttack_oneway", false);
        // The drive to 40% of the checkpoint distance is long, and a crash would end it early.
        PlayerCollision.instance!.invulnerable = true;
        GUIPnGame panel = director.widgets!.panel;
        Vector2 start = panel.startTransform!.anchoredPosition;
        Vector2 finish = panel.finishTransform!.anchoredPosition;
        Assert.True(finish.X - start.X > 100f, $"the track runs from {start} to {finish}");
        Assert.Same(RectTransform.Of(panel.startTransform.gameObject), panel.startTransform);

        PlayerScore score = PlayerScore.instance!;
        Assert.True(Host.StepUntil(() => score.metersTraveled > score.nextCheckpointMeters * 0.4f, 60 * 60), "the car never got near its first checkpoint");
        // The car drives on during these frames, so the fraction is worked out afresh afterwards
        // and compared with the flag's position at the same moment.
        Host.Step(12);
        float fraction = score.metersTraveled / score.nextCheckpointMeters;
        Vector2 at = RectTransform.Of(panel.movingFlag!).anchoredPosition;
        Assert.InRange(fraction, 0.3f, 0.95f);
        // The track is over 100 units long and at least 30% of it is covered, so a flag that never
        // moved would be 30 units or more off, far beyond the tolerance of 8.
        Assert.Equal(start.X + (finish.X - start.X) * fraction, at.X, 8f);
        Assert.Equal(start.Y, at.Y, 0.5f);
    }

    [Fact]
    public void The_older_pause_restart_reloads_the_race_and_the_older_widgets_come_back_over_it()
    {
        DevOlderRaceDirector director = StartRace("TimeAttack_twoways", false);
        // The controller and the widgets of the first race are kept so that their successors can
        // be told apart from them. The director is held across the reload and is expected to
        // receive new widgets.
        GUI2GameController first = GUI2GameController.instance!;
        OlderRaceWidgets before = director.widgets!;
        Host.Step(30);
        Tap(KeyCode.P);
        _race.Tap("BtRestart");
        _race.AssertRaceReloaded(first);
        Assert.True(Host.StepUntil(() => director.widgets != before, 60), "the older widgets were not rebuilt");
        // The wait above only asks for a different value, so two more frames pass before the new
        // panel is read.
        Host.Step(2);
        Assert.True(director.widgets!.panel.isActiveAndEnabled, "the older panel is not over the new race");

        // The popups came along: a medal still opens its perk's information.
        Tap(KeyCode.K);
        director.widgets.medals[0].OnClick();
        Host.Step(1);
        Assert.True(GUIUtils.instance!.pnPerkInfoInstance!.activeInHierarchy);
    }

    /// <summary>
    /// All three cases run mission 1. The end screen opened by M leads on to the mission choice,
    /// while leaving from the older game over or pause panel leads to Home.
    /// </summary>
    [Theory]
    [InlineData("G", "BtMainMenu", false, MainMenuController.ScreenFlow.Home)]
    [InlineData("P", "BtExit", false, MainMenuController.ScreenFlow.Home)]
    [InlineData("M", "EndNext", true, MainMenuController.ScreenFlow.MissionSelect)]
    public void The_older_screens_and_the_end_screen_leave_for_the_menu_as_the_race_does(string key, string button, bool endScreen, MainMenuController.ScreenFlow screen)
    {
        // The StartRace helper would clear the mission, so the scene is set up by hand here.
        DevRaceScene.Mode = null;
        DevRaceScene.Mission = 1;
        DevOlderRaceScene.Night = false;
        _race.StartRace(DevScenes.DevOlderRace);
        Assert.True(Host.StepUntil(() => DevOlderRaceDirector.current?.widgets is not null, 60));
        Host.Step(30);
        Tap(Enum.Parse<KeyCode>(key));
        // The live end screen takes presses once its reveal has ended.
        Assert.True(Host.StepUntil(() => GameObject.Find(button) is { activeInHierarchy: true }
            && (!endScreen || GUI2GameController.instance!.endGame is { shown: true, revealed: true }), 60 * 20), button + " never showed");
        Host.Step(2);
        _race.Tap(button);
        Assert.True(Host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 60 * 20), "the menu never came");
        Host.Step(60);
        // Leaving the race has to clear the director's static reference as well as bring up the
        // menu.
        Assert.Null(DevOlderRaceDirector.current);
        Assert.Equal(screen, MainMenuController.instance!.actualScreen);
    }

    [Fact]
    public void The_pre_game_over_key_offers_the_continue_and_finishing_ends_the_race()
    {
        DevOlderRaceDirector director = StartRace("TimeAttack_oneway", false);
        Host.Step(60);
        Tap(KeyCode.O);
        // Held in a local, because the director drops its own reference once the race is finished.
        GUIPnPreGameOver pre = director.preGameOver!;
        Assert.True(pre.btContinueWithVideo!.gameObject.activeSelf);
        pre.FinishRace();
        Host.Step(1);
        Assert.Null(director.preGameOver);
        Assert.Equal(GUI2GameController.ScreenFlow.GameOver, GUI2GameController.instance!.actualScreen);
    }
}
