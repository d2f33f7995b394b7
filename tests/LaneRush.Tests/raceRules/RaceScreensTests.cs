/*
 * Walks a new player's first race through its screens and checks the flow, the time scale and the
 * visible panels at each step. RaceScreensRig brings the game from the menu to the race; the tests
 * then press buttons or keys, step frames and read the state from the race controller and its
 * panels. Crashes, lost focus and an expired clock are brought on directly, and the static
 * RaceSeams hooks stand in for the controls chooser and the videos. xUnit makes a new instance of
 * the class for each test, so each gets its own rig.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using Flow = LaneRush.GUI2GameController.ScreenFlow;

namespace LaneRush.Tests.RaceRules;

/// <summary>A new player's first race from the menu, headless: what the screens show at each step.</summary>
public sealed class RaceScreensTests : IDisposable
{
    private readonly RaceScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_race_starts_loading_then_intro_then_controls_chooser_then_countdown_then_racing()
    {
        _rig.PlayFromMenu();
        var phases = new List<string>();
        // Adds a phase when it differs from the last one. A phase lasting many frames is listed
        // once, but one that came back later would be listed again, so the comparison at the end
        // also rules out flicker between screens.
        void See(string phase)
        {
            if (phases.Count == 0 || phases[^1] != phase)
            {
                phases.Add(phase);
            }
        }

        GUI2GameController race = _rig.Race;
        int chooserFrames = 0;
        // The order of the branches matters: the race controller already exists under the loading
        // cover, so loading is asked first and hides whatever the race reports beneath it.
        Assert.True(_rig.Host.StepUntil(() =>
        {
            if (SceneManager.IsLoaded(ManagerScene.SCENE_LOADING))
            {
                See("loading");
            }
            else if (race.introPlaying)
            {
                Assert.True(race.introOverlay!.activeSelf, "the intro plays without its letterbox and skip");
                See("intro");
            }
            else if (race.actualScreen == Flow.FTUESettings)
            {
                Assert.False(GUI2GameController.raceStarted);
                See("chooser");
                // The counter moves while the chooser is waiting for an answer, and the 30th such
                // frame answers it. Clearing ChooserDone stops the count, so the 30 checked below
                // also shows that the chooser did not open again, and that the race waited half a
                // second without starting on its own.
                if (_rig.ChooserDone is { } done && ++chooserFrames == 30)
                {
                    _rig.ChooserDone = null;
                    done();
                }
            }
            else if (race.actualScreen == Flow.CountDown)
            {
                See("countdown");
            }
            else if (GUI2GameController.raceStarted)
            {
                See("racing");
            }

            return GUI2GameController.raceStarted && race.actualScreen == Flow.InGame;
        }, 60 * 20), "the race never started: " + string.Join(", ", phases));

        Assert.Equal(["loading", "intro", "chooser", "countdown", "racing"], phases);
        Assert.Equal(30, chooserFrames);
        var mission = (Mission)ManagerData.instance!.currentRace!.game!;
        Assert.Equal(1, mission.missionIndex);
        // The clock may have lost at most 0.05 seconds, three frames, so it cannot have been
        // running during the intro, the chooser or the countdown.
        Assert.InRange(_rig.Score.gameCountdown, mission.timer - 0.05f, mission.timer);
        Assert.True(race.inGameUI!.canvasShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PlayerScore.PlayerState.Alive, _rig.Score.playerState);
    }

    [Fact]
    public void A_new_players_first_race_asks_for_the_controls_and_a_click_on_continue_starts_the_countdown()
    {
        // The game's own chooser, clicked with the pointer as a player does.
        RaceSeams.ControlsChooser = null;
        // StartRace is no use here, as it waits for a running race and nothing would click the
        // chooser for it.
        _rig.PlayFromMenu();
        Assert.True(_rig.Host.StepUntil(() => _rig.Race.actualScreen == Flow.FTUESettings, 60 * 30), "the controls chooser never came");
        SettingsFTUE chooser = Lookup.FindFirstIncludingInactive<SettingsController>()!.settingsFTUE!;
        Assert.True(chooser.isOpen && chooser.isFTUE);
        _rig.Host.Step(30);

        // Taps a fixed screen point through the pointer instead of invoking the button, so the
        // chooser must be laid out and reachable. Moving its continue button means changing these
        // coordinates.
        _rig.Host.TapAt(new Vector2(640, 606));

        Assert.True(chooser.ftueCompleted);
        Assert.True(_rig.Host.StepUntil(() => _rig.Race.actualScreen == Flow.CountDown, 60), "no countdown after the chooser");
    }

    [Fact]
    public void The_skip_control_ends_the_intro_and_the_mission_card_at_once()
    {
        // The class's rig was built with the short intro, so it is closed before another one takes
        // over. At 30 seconds the new rig flies four travels instead of one, which leaves time to
        // skip. xUnit still disposes the class afterwards, so the rig's Dispose has to bear a
        // second call.
        _rig.Dispose();
        using var rig = new RaceScreensRig(introSeconds: 30f);
        rig.PlayFromMenu();
        Assert.True(rig.Host.StepUntil(() => rig.Race.introPlaying, 600), "no intro");
        rig.Host.Step(20);
        // Checked while the intro still plays, so that finding the card hidden at the end means
        // the skip took it down.
        Assert.True(rig.Race.goalInfo!.gameObject.activeSelf, "no mission card in the intro");
        Assert.Contains("1", rig.Race.goalInfo.missionInfoNumber!.text, StringComparison.Ordinal);
        rig.Click("Skip");
        // The skip fades the fly-by out and the race camera in, a moment of real time.
        Assert.True(rig.Host.StepUntil(() => !rig.Race.introPlaying, 90), "the skip did not end the intro");
        Assert.False(rig.Race.introOverlay!.activeSelf);
        Assert.False(rig.Race.goalInfo.gameObject.activeSelf);
    }

    [Fact]
    public void Escape_pauses_and_escape_again_resumes_through_the_countdown()
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;

        _rig.Tap(KeyCode.Escape);
        Assert.Equal(Flow.Pause, race.actualScreen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(race.pauseController!.gameObject.activeSelf);
        Assert.Equal(8, RewardPanelState());

        _rig.Tap(KeyCode.Escape);
        Assert.Equal(Flow.CountDown, race.actualScreen);
        // Time stays frozen through the resume countdown, so the 3-2-1 cannot depend on scaled
        // time.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(7, RewardPanelState());
        // Taken with time stopped and compared exactly after the resume: neither the pause nor the
        // countdown may cost the player any race time.
        float left = _rig.Score.gameCountdown;
        // The second Escape must fall while a digit is up, so the test waits for one instead of
        // pressing at once.
        Assert.True(_rig.Host.StepUntil(() => race.countdownController!.showing >= 0, 60), "no 3-2-1 on resume");

        // A second Escape during the 3-2-1 does nothing.
        _rig.Tap(KeyCode.Escape);
        Assert.Equal(Flow.CountDown, race.actualScreen);
        Assert.True(_rig.Host.StepUntil(() => race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");
        Assert.Equal(left, _rig.Score.gameCountdown);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(race.pauseController!.gameObject.activeSelf);
    }

    [Fact]
    public void The_pause_panels_buttons_resume_and_open_the_settings_over_it()
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;
        _rig.Click("PauseButton");
        Assert.Equal(Flow.Pause, race.actualScreen);

        _rig.Click("Settings");
        Assert.Equal(Flow.Settings, race.actualScreen);
        SettingsController settings = Lookup.FindFirstIncludingInactive<SettingsController>()!;
        Assert.True(settings.screen!.activeSelf);
        Assert.Equal(2, RewardPanelState());

        // Resume under the settings does nothing; the settings' close button goes back to the paused race.
        race.pauseController!.Resume();
        Assert.Equal(Flow.Settings, race.actualScreen);
        settings.CloseButton();
        Assert.Equal(Flow.Pause, race.actualScreen);
        Assert.False(settings.screen.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        _rig.Click("Resume");
        Assert.True(_rig.Host.StepUntil(() => race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");
    }

    /// <summary>
    /// The two rows part ways at the second loss of focus: if it is back before the countdown ends
    /// the race runs on, and if not the pause opens.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_focus_pauses_at_once_while_racing_and_after_the_countdown_when_it_came_during_one(bool focusBackBeforeTheEnd)
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;
        _rig.Backend.SimulateFocus(false);
        _rig.Host.Step(1);
        Assert.Equal(Flow.Pause, race.actualScreen);
        Assert.Equal(0f, Time.timeScale);

        _rig.Backend.SimulateFocus(true);
        _rig.Host.Step(1);
        _rig.Tap(KeyCode.Escape);
        Assert.Equal(Flow.CountDown, race.actualScreen);

        // Focus lost during the resume countdown: the pause waits for the countdown's end.
        _rig.Backend.SimulateFocus(false);
        _rig.Host.Step(1);
        Assert.Equal(Flow.CountDown, race.actualScreen);
        // The countdown is not interrupted; the loss of focus is remembered in this flag until it
        // ends.
        Assert.True(race.pauseDeferred);
        if (focusBackBeforeTheEnd)
        {
            _rig.Backend.SimulateFocus(true);
            _rig.Host.Step(1);
        }

        // Waits for the countdown to be left, not for a given screen, since the rows end on
        // different ones.
        Assert.True(_rig.Host.StepUntil(() => race.actualScreen != Flow.CountDown, 60 * 6), "the countdown never ended");
        Assert.Equal(focusBackBeforeTheEnd ? Flow.InGame : Flow.Pause, race.actualScreen);
        Assert.Equal(focusBackBeforeTheEnd ? 1f : 0f, Time.timeScale);
        // The flag is used up in both rows, so an old loss of focus cannot pause the race later.
        Assert.False(race.pauseDeferred);
    }

    [Fact]
    public void A_lost_race_offers_one_continue_a_video_closed_early_keeps_it_open_and_a_second_loss_ends_the_race()
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;
        ContinueGameController offer = race.continueGame!;
        // Runs the clock down to 0.05 seconds, so the race is lost by time within a few frames.
        _rig.Score.SetGameCountdown(0.05f);
        Assert.True(_rig.Host.StepUntil(() => offer.offerOpen, 120), "no continue offer");
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal(Flow.GameOver, race.actualScreen);
        // The bracket ends a markup tag, so the text must have exactly 12 right after it; a number
        // such as 112 would not match.
        Assert.Contains(">12 ", offer.objectiveBaitText!.text, StringComparison.Ordinal);
        Assert.False(race.inGameUI!.canvasShown);

        int watched = 0;
        bool closeEarly = true;
        // Stands in for the video player and answers inside the click itself. It reads closeEarly
        // at each call, so changing the variable turns the same hook from a closed video into a
        // watched one.
        RaceSeams.OpenVideo = (done, notFinished) =>
        {
            if (closeEarly)
            {
                notFinished();
            }
            else
            {
                watched++;
                done();
            }
        };

        _rig.Click("ContinueButton");
        Assert.True(offer.offerOpen, "a video closed early closed the offer");
        Assert.False(offer.choiceMade);
        Assert.Equal(0f, Time.timeScale);

        closeEarly = false;
        _rig.Click("ContinueButton");
        // The continue has already been granted, so this late refusal must change nothing. Click
        // fails if the button is no longer active, which means the test also relies on it still
        // being there in that frame.
        _rig.Click("NoThanks");
        Assert.Equal(1, watched);
        // Requests count both videos, the one closed early and the one watched, while watched
        // counts the finished one.
        Assert.Equal(2, offer.videosRequested);
        Assert.False(offer.offerOpen);
        Assert.Equal(Flow.InGame, race.actualScreen);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(race.raceEnded);

        _rig.Host.Step(30);
        _rig.Score.SetGameCountdown(0.05f);
        // The same loss as before, but the one continue is spent, so the race goes straight to its
        // end screen without an offer.
        Assert.True(_rig.Host.StepUntil(() => race.raceEnded, 120), "the second loss did not end the race");
        Assert.False(offer.offerOpen);
        Assert.True(race.endGame!.shown);
        Assert.Equal(9, RewardPanelState());
        // The mission was lost, so the end screen's button restarts it and does not lead on.
        Assert.False(race.endGame.options!.leadsToNextMission);
        Assert.Equal(TextTable.Get("str_btn_restart"), race.endGame.options.lbButtonText!.text);
    }

    [Fact]
    public void With_no_video_to_watch_the_continue_button_shows_the_tip_for_two_seconds_and_the_offer_stays()
    {
        _rig.StartRace();
        ContinueGameController offer = _rig.Race.continueGame!;
        // Set before the race is lost, because the offer's button colour is checked as soon as it
        // opens.
        RaceSeams.VideoAvailable = () => false;
        _rig.Score.SetGameCountdown(0.05f);
        Assert.True(_rig.Host.StepUntil(() => offer.offerOpen, 120), "no continue offer");
        Assert.NotEqual(offer.continueEnabledColor, offer.btContinue!.color);

        _rig.Click("ContinueButton");
        Assert.True(offer.cantContinueTip!.activeSelf);
        Assert.Equal(0, offer.videosRequested);
        Assert.True(offer.offerOpen);
        // 130 frames are a little under 2.2 seconds, just past the two seconds the tip stays.
        _rig.Host.Step(130);
        Assert.False(offer.cantContinueTip.activeSelf);

        // With the choice still open, a refusal ends the race at once.
        _rig.Click("NoThanks");
        Assert.True(_rig.Race.raceEnded);
        Assert.True(_rig.Race.endGame!.shown);
    }

    [Fact]
    public void Restart_pressed_twice_reloads_the_race_once()
    {
        _rig.StartRace();
        GUI2GameController first = _rig.Race;
        int raceLoads = 0;
        ManagerScene.OnSceneLoaded += scene =>
        {
            if (scene == ManagerScene.SceneName.SCENE_2GAME)
            {
                raceLoads++;
            }
        };

        _rig.Click("PauseButton");
        _rig.Click("Restart");
        // A second request on the same controller, one frame after the button's own; it must be
        // dropped.
        first.RestartGame();
        // Asks for a controller other than the first, as the old one and its started race may
        // still be seen for some frames. Nothing answers the controls chooser during this wait, so
        // the restarted race has to begin without it.
        Assert.True(_rig.Host.StepUntil(() => GUI2GameController.instance is { } next && next != first && GUI2GameController.raceStarted, 60 * 20), "the race did not come back");
        // Another second of frames gives a second load time to show itself before the loads are
        // counted.
        _rig.Host.Step(60);
        Assert.Equal(1, raceLoads);
        Assert.True(ManagerData.instance!.currentRace!.comeFromRestart);
        Assert.Equal(1, first.sceneChangeRequests);
    }

    [Fact]
    public void The_camera_button_switches_the_view_and_keeps_the_choice()
    {
        _rig.StartRace();
        // The starting view is read and not assumed, so the test holds whichever camera comes
        // first.
        bool before = _rig.Race.interiorCamera;
        _rig.Click("CameraButton");
        Assert.NotEqual(before, _rig.Race.interiorCamera);
        Assert.Equal(_rig.Race.interiorCamera ? ManagerPlayerSettings.Camera.INTERIOR : ManagerPlayerSettings.Camera.EXTERIOR, ManagerPlayerSettings.instance!.camera);
        Assert.Equal(1, Prefs.GetInt(GUI2GameController.CameraFirstChangeKey));
    }

    [Fact]
    public void Overtakes_float_up_beside_the_car_and_fade_and_freeze_while_paused()
    {
        _rig.StartRace();
        var labels = (ScoreHighlightController)_rig.Race.scoreHighlightController!;
        VehicleController.instance!.speed = 30f;
        _rig.Score.OvertakeTrafficCar(true);
        _rig.Host.Step(18);
        // Overtakes count only at speed and the 18 frames in between may have changed it, so it is
        // set again.
        VehicleController.instance!.speed = 30f;
        _rig.Score.OvertakeTrafficCar(true);
        _rig.Host.Step(6);
        // The first label has now flown for 24 frames and the second for 6, an age gap wide enough
        // to compare their height and fade.
        Assert.Equal(2, labels.inFlight);
        (string text, float alpha, float rise, bool right) older = labels.FlightAt(0);
        (string text, float alpha, float rise, bool right) newer = labels.FlightAt(1);
        Assert.StartsWith("+", older.text, StringComparison.Ordinal);
        Assert.True(older.right && newer.right);
        Assert.True(older.rise > newer.rise && older.alpha < newer.alpha, "the older label is not higher and fainter");

        _rig.Tap(KeyCode.Escape);
        (string, float, float Rise, bool) paused = labels.FlightAt(1);
        // A full second of frames with the game paused; the rise must then be exactly what it was,
        // and neither label may have run out.
        _rig.Host.Step(60);
        Assert.Equal(paused.Rise, labels.FlightAt(1).Rise);
        Assert.Equal(2, labels.inFlight);
    }

    [Fact]
    public void A_crash_shows_its_overlay_refuses_the_pause_and_opens_it_after_the_respawn_when_the_window_is_still_unfocused()
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;
        CrashScreen crash = Lookup.FindFirst<CrashScreen>()!;
        PlayerCollision.instance!.StartCoroutine(PlayerCollision.instance.Dead());
        _rig.Host.Step(2);
        Assert.True(crash.shown, "no crash overlay");
        Assert.Equal(Flow.Crash, race.actualScreen);

        // Neither Escape nor the lost focus may open the pause over a crash, but the lost focus is
        // remembered.
        _rig.Tap(KeyCode.Escape);
        _rig.Backend.SimulateFocus(false);
        _rig.Host.Step(1);
        Assert.Equal(Flow.Crash, race.actualScreen);
        Assert.True(race.pauseDeferred);

        Assert.True(_rig.Host.StepUntil(() => !crash.shown, 60 * 6), "the car was never put back");
        // Focus was never given back, so the remembered pause opens by the time the overlay is
        // gone, instead of the race running on.
        Assert.Equal(Flow.Pause, race.actualScreen);
        Assert.True(race.pauseController!.gameObject.activeSelf);
    }

    [Fact]
    public void A_crash_takes_the_hud_down_and_shows_the_loose_wheels_until_the_respawn()
    {
        _rig.StartRace();
        GUI2GameController race = _rig.Race;
        RaceHud hud = race.inGameUI!;
        GameObject wheels = VehicleVisuals.instance!.wheelsParent!;
        Assert.True(hud.canvasShown);
        // Checked before the crash, so the wheels seen afterwards are known to come from it.
        Assert.False(wheels.activeSelf);

        PlayerCollision.instance!.StartCoroutine(PlayerCollision.instance.Dead());
        _rig.Host.Step(2);
        Assert.Equal(Flow.Crash, race.actualScreen);
        Assert.False(hud.canvasShown, "the race HUD stays up over a crash");
        Assert.False(race.uiInGameController!.canvasShown, "the speed readout stays up over a crash");
        Assert.True(wheels.activeSelf, "no loose wheels at the crash");

        Assert.True(_rig.Host.StepUntil(() => race.actualScreen == Flow.InGame, 60 * 3), "the car was never put back");
        Assert.True(hud.canvasShown, "the race HUD did not come back at the respawn");
        Assert.True(race.uiInGameController.canvasShown);
        Assert.False(wheels.activeSelf);
        // The pattern fails for a missing display as well as for a disabled one.
        Assert.True(Lookup.FindFirst<ProgressionController>() is { isActiveAndEnabled: true }, "the progress display did not come back");
    }

    [Fact]
    public void A_language_chosen_in_the_settings_over_the_pause_rewrites_the_progress_header()
    {
        // Fixes the starting language, so the header read below is the English one and the next
        // language is sure to differ from it.
        TextTable.SetLanguage("EN");
        _rig.StartRace();
        ProgressionController progress = Lookup.FindFirst<ProgressionController>()!;
        string before = progress.progressHeader!.text;
        Assert.Equal(TextTable.Get(ProgressionController.overtakeMissionHeader), before);

        _rig.Click("PauseButton");
        _rig.Click("Settings");
        Lookup.FindFirstIncludingInactive<SettingsController>()!.ChangeLanguageNext();
        Assert.NotEqual("EN", TextTable.Language);
        Lookup.FindFirstIncludingInactive<SettingsController>()!.CloseButton();
        _rig.Click("Resume");
        Assert.True(_rig.Host.StepUntil(() => _rig.Race.actualScreen == Flow.InGame, 60 * 6), "the race never resumed");

        // The display found before the language change is read again, so its text must have been
        // rewritten in place. Matching the table is not enough by itself, hence the second check
        // that the header really differs from the English one.
        Assert.Equal(TextTable.Get(ProgressionController.overtakeMissionHeader), progress.progressHeader.text);
        Assert.NotEqual(before, progress.progressHeader.text);
    }

    /// <summary>
    /// The state last given to the reward panel, or -1 when there is no controller. The tests
    /// expect 8 in the pause, 7 on the resume, 2 under the settings and 9 after the end, so a
    /// missing panel fails the comparison instead of throwing.
    /// </summary>
    private static int RewardPanelState() => RewardController.instance?.lastState ?? -1;
}
