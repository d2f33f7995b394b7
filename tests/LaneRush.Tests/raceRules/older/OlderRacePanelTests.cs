/*
 * Checks the race panel, its floating labels, the mission tip, the checkpoint track and the popup
 * frames against race state that the tests write directly. Widgets is the common entry: it starts
 * the given game, builds the widgets and steps two frames. Values written to the score show only
 * after the panel's next periodic refresh, so tests run a little time before reading a label,
 * while methods called directly are checked at once. Some parts follow the time scale and freeze
 * in a pause, and others run on real time.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules.Older;

using Race = LaneRush.Race;

/// <summary>The older race panel and its floating labels over a headless race.</summary>
public sealed class OlderRacePanelTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Set up the game before passing it in, since several tests check the road and mission blocks
    /// straight after this call.
    /// </summary>
    private OlderRaceWidgets Widgets(IGame game)
    {
        _rig.Start(game);
        OlderRaceWidgets w = OlderRaceBuilder.Build(_rig.Controller);
        _rig.Host.Step(2);
        return w;
    }

    /// <summary>
    /// Both limits are exclusive: 20.0 is still white and 10.0 still the first alert, while 19.9
    /// and 9.9 have crossed over.
    /// </summary>
    [Theory]
    [InlineData(19.9f, "alert")]
    [InlineData(9.9f, "alert2")]
    [InlineData(20.0f, "white")]
    [InlineData(10.0f, "alert")]
    public void The_countdown_turns_to_the_alert_colours_below_20_and_10_seconds(float seconds, string expected)
    {
        Color colour = expected switch { "alert" => OlderPalette.Alert, "alert2" => OlderPalette.Alert2, _ => Color.white };
        Assert.Equal(colour, GUIPnGame.CountdownColour(seconds));
    }

    [Theory]
    [InlineData(45f, "white")]
    [InlineData(15f, "alert")]
    [InlineData(5f, "alert2")]
    public void A_timed_race_shows_its_countdown_in_the_colour_of_the_time_left(float seconds, string expected)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("OvertakeMode_oneway"));
        _rig.Score.SetGameCountdown(seconds);
        // Long enough for at least two refreshes, which is also why the label may read slightly
        // below the value just set.
        _rig.Run(0.25f);
        UILabel label = w.panel.countdownLabel!;
        Assert.Same(w.panel.lbTimeCounter, label);
        Assert.True(w.panel.wdGameModeCounterContent!.activeSelf, "the counter block of a free mode is not shown");
        float shown = float.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
        // The number is parsed and compared as a range, because the countdown keeps running
        // between the write and the last refresh.
        Assert.InRange(shown, seconds - 0.5f, seconds);
        Color colour = expected switch { "alert" => OlderPalette.Alert, "alert2" => OlderPalette.Alert2, _ => Color.white };
        Assert.Equal(colour, label.color);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(64)]
    [InlineData(144)]
    public void The_panel_refreshes_ten_times_a_second_at_any_frame_rate(int framesPerSecond)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        _rig.Backend.StepSeconds = 1f / framesPerSecond;
        // One second at the new frame length passes before counting, so time left over from the
        // earlier step length does not disturb the count.
        _rig.Host.Step(framesPerSecond);
        int before = w.panel.refreshesRun;
        _rig.Host.Step(4 * framesPerSecond);
        // At 64 frames a second a tenth is 6.4 frames, so the timer has to carry its remainder.
        // Starting again from zero at each refresh would fire every 7 frames, giving 36 refreshes
        // in these 256 frames instead of 40.
        Assert.Equal(40, w.panel.refreshesRun - before);
    }

    /// <summary>
    /// 987.654 metres are 0.987 kilometres, which rounding would show as 0.99 but cutting shows as
    /// 0.98; in miles they are 0.613, shown as 0.61.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Units.KMH, "0.98")]
    [InlineData(ManagerPlayerSettings.Units.MPH, "0.61")]
    public void The_distance_is_cut_down_to_two_decimals_in_the_units_setting(ManagerPlayerSettings.Units units, string expected)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        ManagerPlayerSettings.instance!.units = units;
        _rig.Score.metersTraveled = 987.654f;
        _rig.Run(0.15f);
        Assert.Equal(expected, w.panel.lbDistance!.text);
    }

    [Fact]
    public void The_refresh_writes_the_combo_multiplier_the_opposite_seconds_and_the_rounded_score()
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        _rig.Score.localTimeOppositeDirection = 2.26f;
        _rig.Score.score = 12345.6f;
        _rig.Run(0.6f);
        // Unlike the distance, these seconds are rounded: 2.26 reads 2.3 and not 2.2.
        Assert.Equal("2.3", w.panel.lbOppositeTimeCounter!.text);
        Assert.Equal("12,346", w.panel.lbPoints!.text);
        Assert.Equal(ManagerData.instance!.combosMultiplierQuery.GetMultiplierByOvertake(_rig.Score.actualCombo).ToString(System.Globalization.CultureInfo.InvariantCulture), w.panel.lbCombo!.text);

        // Paused, the refresh stops with the race.
        TimeManager.SetTimeScale(0f);
        _rig.Score.score = 99f;
        _rig.Run(1f);
        Assert.Equal("12,346", w.panel.lbPoints.text);
    }

    /// <summary>
    /// Both free modes are listed with different answers, so the road must decide and not the
    /// family of the mode.
    /// </summary>
    [Theory]
    [InlineData("EndlessMode_oneway", false)]
    [InlineData("TimeAttack_twoways", true)]
    [InlineData("FreeMode_oneway", false)]
    [InlineData("FreeMode_twoways", true)]
    public void The_opposite_lane_block_shows_only_on_a_two_way_road(string modeId, bool shown)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>(modeId));
        Assert.Equal(shown, w.panel.wdOppositeDirection!.activeSelf);
    }

    /// <summary>
    /// The arrows follow MANUAL control and the automatic brake follows AUTO throttle. A manual
    /// throttle needs pedals: the combined widget beside the arrows, or the two separate buttons
    /// with another control.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, ManagerPlayerSettings.Throttle.AUTO, true, false, false, true)]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, ManagerPlayerSettings.Throttle.MANUAL, true, true, false, false)]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, ManagerPlayerSettings.Throttle.MANUAL, false, false, true, false)]
    [InlineData(ManagerPlayerSettings.Control.STWHEEL, ManagerPlayerSettings.Throttle.AUTO, false, false, false, true)]
    public void The_control_widgets_follow_the_control_and_throttle_settings(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle,
        bool arrows, bool combined, bool pedals, bool autoBrake)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        ManagerPlayerSettings.instance!.control = control;
        ManagerPlayerSettings.instance.throttle = throttle;
        // The settings were changed after the panel was built, so the update is called directly
        // and its result read without a frame.
        w.panel.UpdateControlGUI();
        Assert.Equal(arrows, w.panel.wdArrows!.activeSelf);
        Assert.Equal(combined, w.panel.wdAccelndBrake!.activeSelf);
        Assert.Equal(pedals, w.panel.btAccel!.activeSelf);
        Assert.Equal(pedals, w.panel.btBrake!.activeSelf);
        Assert.Equal(autoBrake, w.panel.btAutoBrake!.activeSelf);
    }

    [Fact]
    public void A_mission_race_shows_its_goal_in_the_tip_then_brings_in_its_counter_block()
    {
        MissionDistance1 mission = RaceRig.Distance1(2000, 60);
        OlderRaceWidgets w = Widgets(mission);
        Assert.True(w.panel.isShowingMissionTip);
        Assert.Equal(mission.GetMissionInfo(), w.panel.lbMissionDescription!.text);
        Assert.True(w.panel.animMissionDescription!.GetBool("active"));
        // The panel picks the progress widget that fits the mission, here the distance one, and
        // fills in its goal.
        Assert.Same(w.panel.wdMissionProgressDistance, w.panel.selectedMissionProgress);
        Assert.Equal(mission.GetGoalValue(), w.panel.wdMissionProgressDistance!.lbGoalValue!.text);
        TextTable.SetLanguage("PT");
        // No frame is stepped after the language change, so the open tip must rewrite itself at
        // once.
        Assert.Equal(mission.GetMissionInfo(), w.panel.lbMissionDescription.text);
        Assert.StartsWith("Percorra 2,000 m", w.panel.lbMissionDescription.text);

        // The tip waits on real time: it goes on while the race is paused.
        TimeManager.SetTimeScale(0f);
        _rig.Run(8.2f);
        // By 8.2 seconds the tip has gone and the counter block is not in yet; it arrives by 9.0,
        // and the tip counts as showing until some time before 13.1.
        Assert.False(w.panel.animMissionDescription.GetBool("active"));
        Assert.False(w.panel.animNoCheckpoints!.GetBool("active"));
        _rig.Run(0.8f);
        Assert.True(w.panel.animNoCheckpoints.GetBool("active"), "the counter block did not come in after the tip");
        _rig.Run(4.1f);
        Assert.False(w.panel.isShowingMissionTip);
    }

    [Fact]
    public void The_checkpoint_track_moves_its_flag_and_the_goal_flag_takes_over_for_the_last_checkpoint()
    {
        MissionDistance2 mission = RaceRig.Distance2(60, (400, 10), (800, 10));
        OlderRaceWidgets w = Widgets(mission);
        GUIPnGame panel = w.panel;
        Assert.Same(panel.flagCheckp, panel.movingFlag);
        Assert.False(panel.flagGoal!.activeSelf);
        Vector2 start = panel.startTransform!.anchoredPosition;
        Vector2 finish = panel.finishTransform!.anchoredPosition;
        // On a collapsed track start, middle and finish would coincide and the halfway check below
        // would prove nothing.
        Assert.True(finish.X - start.X > 100f, $"the track runs from {start} to {finish}");
        // Half the distance to the next checkpoint should put the flag midway between the track's
        // ends, within one pixel.
        _rig.Score.metersTraveled = _rig.Score.nextCheckpointMeters * 0.5f;
        _rig.Run(0.15f);
        Vector2 at = RectTransform.Of(panel.flagCheckp!).anchoredPosition;
        Assert.Equal((start.X + finish.X) * 0.5f, at.X, 1f);

        // The mission has two checkpoints, so index 1 is the last. It is written by hand because
        // the race has not really passed the first.
        _rig.Score.nextCheckpoint = 1;
        panel.PassCheckpoint();
        Assert.False(panel.flagCheckp!.activeSelf);
        Assert.True(panel.flagGoal.activeSelf);
        Assert.Same(panel.flagGoal, panel.movingFlag);
    }

    [Theory]
    [InlineData(false, 1.5f, GUIWdBot.SideRise)]
    [InlineData(true, 1.5f, GUIWdBot.SideRise)]
    public void An_overtake_label_rises_and_fades_over_its_time_then_hides(bool right, float duration, float rise)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        GUIWdBot bot = w.bot;
        UILabel label = right ? bot.lbRight! : bot.lbLeft!;
        bot.ShowScore(right, "5", oppositeDirection: true);
        Assert.True(label.gameObject.activeSelf);
        Assert.Equal("+5", label.text);
        // The alpha is put back to one before comparing, since the fade changes it and only the
        // hue tells an opposite-lane overtake from an ordinary one.
        Assert.Equal(OlderPalette.Select, label.color with { a = 1f });

        _rig.Run(duration * 0.5f);
        Assert.InRange(label.color.a, 0.4f, 0.6f);
        // Half the duration has passed, so both the rise and the fade should be near their middle.
        Assert.InRange(bot.RiseOf(label, false), rise * 0.4f, rise * 0.6f);

        // A new run starts again from the bottom at full alpha.
        bot.ShowScore(right, "2.5", oppositeDirection: false);
        _rig.Host.Step(1);
        Assert.True(label.color.a > 0.95f);
        Assert.Equal("+2.5", label.text);
        Assert.Equal(OlderPalette.IAP, label.color with { a = 1f });

        _rig.Run(duration + 0.1f);
        Assert.False(label.gameObject.activeSelf, "the label stayed after its run");
    }

    [Fact]
    public void A_checkpoint_label_rises_forty_pixels_over_two_seconds_and_freezes_while_paused()
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        UILabel center = w.bot.lbCenter!;
        w.bot.ShowCheckpointScore(12f);
        Assert.Equal("+12s", center.text);
        _rig.Run(1f);
        float rise = w.bot.RiseOf(center, true);
        // Halfway through its two seconds the label should have risen about 20 of its 40 pixels.
        Assert.InRange(rise, 17f, 23f);
        TimeManager.SetTimeScale(0f);
        // The pause lasts longer than the label's whole run, so a label on real time would have
        // vanished by now.
        _rig.Run(3f);
        Assert.True(center.gameObject.activeSelf, "the label ran on while the race was paused");
        Assert.Equal(rise, w.bot.RiseOf(center, true));
        TimeManager.SetTimeScale(1f);
        // Running time now totals 2.2 seconds, just past the end.
        _rig.Run(1.2f);
        Assert.False(center.gameObject.activeSelf);
    }

    [Fact]
    public void A_free_ride_overtake_reads_ok_and_an_inactive_widget_starts_no_run()
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("FreeMode_oneway"));
        w.bot.ShowScore(true, "7", false);
        // A free ride replaces the amount altogether, so the text passed in does not appear.
        Assert.Equal("Ok", w.bot.lbRight!.text);

        w.bot.gameObject.SetActive(false);
        w.bot.ShowScore(false, "7", true);
        // On an inactive widget the text and colour are still written, but no run starts and the
        // label stays hidden.
        Assert.Equal("Ok", w.bot.lbLeft!.text);
        Assert.Equal(OlderPalette.Select, w.bot.lbLeft.color with { a = 1f });
        Assert.False(w.bot.leftRunning);
        Assert.False(w.bot.lbLeft.gameObject.activeSelf);
    }

    [Fact]
    public void The_race_shows_its_overtakes_on_the_older_labels()
    {
        // The overtake is made by the rig with a real car, so this covers the path from the race's
        // own detection to the label.
        _rig.Start(_rig.Mode<GameMode>("EndlessMode_oneway"), withCar: true);
        OlderRaceWidgets w = OlderRaceBuilder.Build(_rig.Controller);
        _rig.Host.Step(1);
        _rig.Overtake(right: true);
        _rig.Host.Step(1);
        string coins = ManagerData.instance!.baseSCQuery.GetSCperOvertake().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(w.bot.lbRight!.gameObject.activeSelf);
        Assert.Equal("+" + coins, w.bot.lbRight.text);
    }

    /// <summary>
    /// Only a mission that unlocks a mode and was not complete before shows the mode; the other
    /// three rows go from the reward step to the race end.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_mission_complete_shows_an_unlocked_mode_once_or_goes_straight_to_the_race_end(bool alreadyComplete, bool unlocksMode)
    {
        MissionOvertake1 mission = RaceRig.Overtake1(5);
        // The mission is configured and, where asked, completed before the widgets are built, so
        // the panel meets it in its final state.
        if (unlocksMode)
        {
            mission.unlockedGameModeID = "TimeAttack_oneway";
        }

        if (alreadyComplete)
        {
            mission.Complete();
        }

        OlderRaceWidgets w = Widgets(mission);
        // Asked before the panel handles the completion, so the answer describes the mission as it
        // was handed over.
        bool modeUnlocks = mission.GetUnlockedGameMode() is not null;
        w.panel.MissionCompleted(mission);
        Assert.False(w.panel.wdGame!.activeSelf);
        Assert.True(w.panel.wdMissionComplete!.activeSelf);
        Assert.True(_rig.Host.StepUntil(() => w.panel.wdMissionReward!.activeSelf, 180), "the complete animation never ended");
        if (modeUnlocks && !alreadyComplete)
        {
            Assert.True(w.panel.wdRewardGamemode!.activeSelf);
            Assert.Equal("TimeAttack_icon", w.panel.spGameModeReward!.spriteName);
            // The race must not end while the unlocked mode is on show.
            Assert.Equal(GUI2GameController.ScreenFlow.InGame, _rig.Controller.actualScreen);
            // This mark lets the reward step, when it runs again, tell that the mode has been
            // shown.
            Assert.True(w.panel.unlockedGameModeShowed);

            // The unlocked mode's animation ends on the same reward step, which now ends the race.
            Assert.True(_rig.Host.StepUntil(() => _rig.Controller.actualScreen == GUI2GameController.ScreenFlow.GameOver, 180), "the race never ended");
        }
        else
        {
            Assert.False(w.panel.wdRewardGamemode!.activeSelf);
        }

        Assert.Equal(GUI2GameController.ScreenFlow.GameOver, _rig.Controller.actualScreen);
    }

    [Fact]
    public void A_tap_on_the_shade_or_a_close_button_acts_as_the_back_key_and_opens_the_pause_in_a_running_race()
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        _rig.Controller.pauseController = new GameObject("Pause").AddComponent<UIPauseController>();
        var shade = new GameObject("Shade");
        shade.transform.SetParent(w.root.transform, false);
        GUIWdFade fade = shade.AddComponent<GUIWdFade>();
        Assert.Equal(GUI2GameController.ScreenFlow.InGame, _rig.Controller.actualScreen);
        fade.OnClick();
        Assert.Equal(GUI2GameController.ScreenFlow.Pause, _rig.Controller.actualScreen);
        Assert.Equal(0f, Time.timeScale);

        // The button has no parent in the panel, so its click must work through the shared back
        // handling and not through the popup around it.
        var close = new GameObject("Close").AddComponent<GUIBtClosePopUp>();
        close.OnClick();
        // Only leaving the pause is checked; the screen that follows is not fixed here.
        Assert.NotEqual(GUI2GameController.ScreenFlow.Pause, _rig.Controller.actualScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_frame_hides_itself_or_resumes_the_race_countdown(bool resumeGame)
    {
        OlderRaceWidgets w = Widgets(_rig.Mode<GameMode>("EndlessMode_oneway"));
        PlayerData.instance!.SetFirstTime(false);
        var frameObject = new GameObject("Popup");
        // Built inactive so that its fields are set before it is enabled, which is when it joins
        // the back stack.
        frameObject.SetActive(false);
        frameObject.transform.SetParent(w.root.transform, false);
        GUIWdPopup popup = frameObject.AddComponent<GUIWdPopup>();
        popup.resumeGame = resumeGame;
        popup.wdPopup = new GameObject("Inner");
        popup.wdPopup.transform.SetParent(frameObject.transform, false);
        // The back stack is shared and may already hold entries, so only the rise by one is
        // checked.
        int stacked = BackButton.instance.Count;
        frameObject.SetActive(true);
        Assert.Equal(stacked + 1, BackButton.instance.Count);
        int calls = _rig.Controller.resumeCounterCalls;
        popup.ClosePopup();
        // Without resumeGame the frame hides itself and the inner popup keeps its active flag.
        // With it the frame stays active, the inner popup is hidden and one resume countdown is
        // requested.
        Assert.Equal(!resumeGame, !frameObject.activeSelf);
        Assert.Equal(!resumeGame, popup.wdPopup.activeSelf);
        Assert.Equal(calls + (resumeGame ? 1 : 0), _rig.Controller.resumeCounterCalls);
    }
}
