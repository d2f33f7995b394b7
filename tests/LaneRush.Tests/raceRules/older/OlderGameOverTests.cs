/*
 * Checks what the end-of-race panels pay and where their buttons lead, using a real race
 * controller, score and money balance advanced by hand-stepped frames. Most tests follow one path:
 * EndlessRace starts a race and writes its score, OpenGameOver pauses it and shows the panel, and
 * the assertions compare the balance before and after. The constructor replaces the static video
 * seam so that a requested video counts as watched at once, and a test that wants the refused
 * outcome must swap it again before calling the panel. Managers are reached through static
 * instances, after the rig has started the race.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules.Older;

using Race = LaneRush.Race;

/// <summary>The older game-over, pre-game-over and pause panels over a headless race: what they pay and where they lead.</summary>
public sealed class OlderGameOverTests : IDisposable
{
    private readonly RaceRig _rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the seam is installed afresh every time.
    /// The callback runs inside the request itself, which is why a test can check the doubled
    /// balance without stepping a frame.
    /// </summary>
    public OlderGameOverTests() => RaceSeams.OpenVideo = (watched, _) => watched();

    /// <summary>
    /// The seam is static and would outlive this instance, so it is cleared here along with the
    /// rig.
    /// </summary>
    public void Dispose()
    {
        RaceSeams.OpenVideo = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Reads the live balance on each access, so a test has to copy it to a local before the action
    /// it wants to measure.
    /// </summary>
    private static int Balance => BillingManager.instance!.GetBalance(CurrencyType.MONEY);

    /// <summary>An endless race that has run a good way, so its coin total is well above nothing.</summary>
    private OlderRaceWidgets EndlessRace(DayTime dayTime, bool withScreens = false)
    {
        // The live screens are built on the body's transform, so the car is requested together
        // with them.
        _rig.Start(_rig.Mode<GameMode>("EndlessMode_oneway"), withCar: withScreens);
        ManagerData.instance!.currentRace!.dayTime = dayTime;
        if (withScreens)
        {
            RaceScreensBuilder.Build(_rig.Controller, _rig.Body.transform);
        }

        OlderRaceWidgets w = OlderRaceBuilder.Build(_rig.Controller);
        // One frame runs before the score is overwritten, so nothing the first frame writes can
        // replace the distance and overtakes set below.
        _rig.Host.Step(1);
        _rig.Score.metersTraveled = 12500f;
        _rig.Score.totalOvertakes = 40;
        return w;
    }

    private void OpenGameOver(OlderRaceWidgets w)
    {
        // The race is paused before the panel's frames are stepped, because callers have already
        // read the coin total they expect it to pay.
        _rig.Controller.PauseGame();
        w.gameOver.gameObject.SetActive(true);
        _rig.Host.Step(2);
    }

    /// <summary>
    /// Thirty percent of 125 is exactly 37.5 and of 5 exactly 1.5, which half to even would take up
    /// to 38 and 2. The expected 37 and 1 therefore pin a product that lands just under the half,
    /// and moving the arithmetic to exact decimals would break these rows. For 15 the answer is 4
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(125, 37)]
    [InlineData(100, 30)]
    [InlineData(5, 1)]
    [InlineData(15, 4)]
    [InlineData(0, 0)]
    public void The_night_bonus_is_the_single_precision_thirty_percent_rounded_half_to_even(int amount, int bonus)
    {
        Assert.Equal(bonus, GUIWdTotalReward.NightBonus(amount));
    }

    [Theory]
    [InlineData(DayTime.day)]
    [InlineData(DayTime.night)]
    public void The_coin_row_pays_the_race_once_with_the_night_bonus_at_night(DayTime dayTime)
    {
        OlderRaceWidgets w = EndlessRace(dayTime);
        int total = ManagerData.instance!.currentRace!.game!.GetTotalCurrency();
        // With a total of zero the balance checks below would pass even if nothing were paid.
        Assert.True(total > 0, "the race earned nothing to pay");
        int before = Balance;
        OpenGameOver(w);

        // A total of 100 should raise the balance by 100 in the day and by 130 at night.
        int bonus = dayTime == DayTime.night ? GUIWdTotalReward.NightBonus(total) : 0;
        Assert.Equal(before + total + bonus, Balance);
        // The row shows the race total alone; the bonus has its own line, so at night the balance
        // rises by more than this text says.
        Assert.Equal(GUIUtils.GetNumericFormat(total), w.gameOver.guiWdTotalSCReward!.lbValue!.text);
        Assert.Equal(dayTime == DayTime.night, w.gameOver.wdBonus!.activeSelf);
        if (dayTime == DayTime.night)
        {
            Assert.Equal("30%", w.gameOver.lbBonusValue!.text);
        }

        // Shown again, or its row shown again, the panel pays nothing more for the race.
        w.gameOver.gameObject.SetActive(false);
        _rig.Host.Step(1);
        w.gameOver.gameObject.SetActive(true);
        w.gameOver.guiWdTotalSCReward.gameObject.SetActive(false);
        w.gameOver.guiWdTotalSCReward.gameObject.SetActive(true);
        _rig.Host.Step(1);
        Assert.Equal(before + total + bonus, Balance);
    }

    [Fact]
    public void The_doubling_pays_the_amount_again_without_the_night_bonus_and_only_once()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.night);
        // Must be set before the panel opens, since a first game hides the double button.
        PlayerData.instance!.SetFirstTime(false);
        int total = ManagerData.instance!.currentRace!.game!.GetTotalCurrency();
        OpenGameOver(w);
        // This balance already holds the total and the night bonus, so a further rise of only the
        // total shows that the bonus is not doubled. With a total of 100 the night pays 130, the
        // doubling 100 more, and the row reads 200.
        int afterPay = Balance;
        Assert.True(w.gameOver.btDoubleScore!.gameObject.activeSelf);

        w.gameOver.DoubleCurrencyVideoReward();
        Assert.Equal(afterPay + total, Balance);
        Assert.Equal(GUIUtils.GetNumericFormat(total * 2), w.gameOver.guiWdTotalSCReward!.lbValue!.text);
        Assert.False(w.gameOver.btDoubleScore.gameObject.activeSelf);

        // Calls the method directly although its button is hidden, so the refusal has to come from
        // the panel's own state.
        w.gameOver.DoubleCurrencyVideoReward();
        Assert.Equal(afterPay + total, Balance);
    }

    /// <summary>
    /// The race has a coin total well above zero, so it is the first-time flag and not an empty
    /// reward that hides the button.
    /// </summary>
    [Fact]
    public void The_first_game_hides_the_double_button()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        PlayerData.instance!.SetFirstTime(true);
        OpenGameOver(w);
        Assert.False(w.gameOver.btDoubleScore!.gameObject.activeSelf);
    }

    [Fact]
    public void A_video_not_watched_doubles_nothing()
    {
        // Replaces the constructor's seam and runs the second callback, the one for a video that
        // was not watched.
        RaceSeams.OpenVideo = (_, notWatched) => notWatched();
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        PlayerData.instance!.SetFirstTime(false);
        OpenGameOver(w);
        int afterPay = Balance;
        w.gameOver.DoubleCurrencyVideoReward();
        Assert.Equal(afterPay, Balance);
        // The button stays, so the offer is not used up by an unwatched video.
        Assert.True(w.gameOver.btDoubleScore!.gameObject.activeSelf);
    }

    /// <summary>
    /// Names the screen that opens first, which is the one expected to pay.
    /// </summary>
    public enum Payer
    {
        LiveEndScreenFirst,
        OlderPanelFirst,
    }

    /// <summary>
    /// The amount depends on the payer: the older panel adds the night bonus and the live end
    /// screen does not, so a total of 100 pays 130 or 100. Whichever comes second must add nothing,
    /// even when its doubling is called.
    /// </summary>
    [Theory]
    [InlineData(Payer.LiveEndScreenFirst)]
    [InlineData(Payer.OlderPanelFirst)]
    public void Each_race_has_one_payer_whether_the_live_end_screen_or_the_older_panel_comes_first(Payer first)
    {
        OlderRaceWidgets w = EndlessRace(DayTime.night, withScreens: true);
        int total = ManagerData.instance!.currentRace!.game!.GetTotalCurrency();
        int bonus = GUIWdTotalReward.NightBonus(total);
        int before = Balance;
        if (first == Payer.OlderPanelFirst)
        {
            OpenGameOver(w);
            Assert.Equal(before + total + bonus, Balance);
            EndLive();
            _rig.Controller.endGame!.DoubleCurrencyCallback();
            Assert.Equal(before + total + bonus, Balance);
        }
        else
        {
            EndLive();
            Assert.Equal(before + total, Balance);
            OpenGameOver(w);
            w.gameOver.DoubleCurrencyVideoReward();
            Assert.Equal(before + total, Balance);
            Assert.False(w.gameOver.wdBonus!.activeSelf, "a bonus line shows for a bonus nobody paid");
        }
    }

    /// <summary>
    /// Takes the race through its live ending: crash, refused continue, then frames until the end
    /// screen has revealed itself.
    /// </summary>
    private void EndLive()
    {
        // When the older panel came first the race is still paused, so time is set running again
        // before the crash and the reveal.
        TimeManager.SetTimeScale(1f);
        _rig.Controller.Dead();
        _rig.Host.Step(1);
        _rig.Controller.RefuseContinue();
        // The limit is 1200 frames, so a stuck reveal fails with a message instead of looping for
        // ever.
        Assert.True(_rig.Host.StepUntil(() => _rig.Controller.endGame is { revealed: true }, 60 * 20), "the end screen never finished its reveal");
    }

    [Fact]
    public void A_restarted_race_is_paid_again_by_its_own_screens()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        // The record is kept in a local because the check is that this same object loses its
        // payer, not that a new one replaces it.
        Race race = ManagerData.instance!.currentRace!;
        OpenGameOver(w);
        Assert.NotNull(race.coinPayer);

        // The next race scene starts the same record afresh.
        var controller = new GameObject("Next Race Controller").AddComponent<GUI2GameController>();
        // No frame is stepped, so adding the controller must clear the payer by itself.
        Assert.Null(race.coinPayer);
        EngineObject.Destroy(controller.gameObject);
    }

    /// <summary>
    /// The mission row leaves the success flag unset, so it reads game over and keeps the restart
    /// sprite just as the endless row does. The two differ in the leaderboard button and the last
    /// reward line.
    /// </summary>
    [Theory]
    [InlineData(false, GUIPnGameOver.TitleGameOver, true)]
    [InlineData(true, GUIPnGameOver.TitleGameOver, false)]
    public void The_title_marks_and_leaderboard_button_follow_the_race(bool mission, string titleKey, bool leaderboard)
    {
        IGame game = mission ? RaceRig.Overtake1(30) : _rig.Mode<GameMode>("EndlessMode_oneway");
        _rig.Start(game);
        OlderRaceWidgets w = OlderRaceBuilder.Build(_rig.Controller);
        OpenGameOver(w);
        Assert.Equal(TextTable.Get(titleKey), w.gameOver.lbTitle!.text);
        Assert.Equal(leaderboard, w.gameOver.btLeaderboards!.gameObject.activeSelf);
        Assert.True(w.gameOver.spRestart!.gameObject.activeSelf);
        Assert.False(w.gameOver.spContinue!.gameObject.activeSelf);
        // The last line depends on the kind of race: a mission line with a dash, or a checkpoint
        // line with the count, zero here because none was passed.
        GUIWdGameOverReward last = w.gameOver.guiWdGameOverRewards[^1];
        Assert.Equal(mission ? Constants.GameOverReward.Mission : Constants.GameOverReward.Checkpoints, last.reward);
        Assert.Equal(mission ? "-" : "0", last.lbScoreValue!.text);
    }

    [Fact]
    public void A_won_mission_reads_mission_complete_and_its_restart_button_leads_to_the_next_mission()
    {
        MissionOvertake1 mission = RaceRig.Overtake1(30);
        _rig.Start(mission);
        OlderRaceWidgets w = OlderRaceBuilder.Build(_rig.Controller);
        // The win is declared by hand and must be in place before the panel opens, which is when
        // title and sprites are checked.
        ManagerData.instance!.currentRace!.successfullMission = true;
        OpenGameOver(w);
        Assert.Equal(TextTable.Get(GUIPnGameOver.TitleMissionComplete), w.gameOver.lbTitle!.text);
        Assert.True(w.gameOver.spContinue!.gameObject.activeSelf);
        Assert.False(w.gameOver.spRestart!.gameObject.activeSelf);
        // The test only set the race's flag, so the mission's completion must come from opening
        // the panel.
        Assert.True(mission.IsComplete(), "the won mission was not completed");
        ManagerScene flow = ManagerScene.instance ?? new GameObject("Scene Flow").AddComponent<ManagerScene>();
        // The same button serves both outcomes; only its sprite and its destination change with a
        // win.
        w.gameOver.btRestart!.OnClick();
        _rig.Host.Step(1);
        Assert.True(flow.gotoSelectMission, "the restart button of a won mission did not lead to the mission selection");
    }

    [Theory]
    [InlineData("ES")]
    [InlineData("PT")]
    [InlineData("ZH")]
    [InlineData("EN")]
    public void The_panel_rewrites_its_texts_in_the_chosen_language(string language)
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        OpenGameOver(w);
        // The language changes while the panel is already open, so the texts have to be rewritten
        // in place. The expected strings are looked up after the change.
        TextTable.SetLanguage(language);
        _rig.Host.Step(1);
        Assert.Equal(TextTable.Get(GUIPnGameOver.TitleGameOver), w.gameOver.lbTitle!.text);
        Assert.Equal(TextTable.Get("str_total_distance"), w.gameOver.guiWdGameOverRewards[0].lbTitle!.text);
        Assert.Equal(TextTable.Get("str_btn_restart"), w.gameOver.btRestart!.GetComponentInChildren<UILabel>()!.text);
    }

    [Fact]
    public void The_leaderboard_button_opens_the_race_modes_board()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        OpenGameOver(w);
        w.gameOver.btLeaderboards!.OnClick();
        Assert.True(_rig.Host.StepUntil(() => LeaderboardPanel.current is not null, 600), "no leaderboard opened");
        Assert.Equal(Race.gameMode.EndlessMode, LeaderboardPanel.current?.gameMode);
    }

    [Fact]
    public void The_pause_panel_resumes_through_the_race_countdown_and_hides()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        _rig.Controller.PauseGame();
        w.pause.gameObject.SetActive(true);
        _rig.Host.Step(1);
        int calls = _rig.Controller.resumeCounterCalls;
        w.pause.Resume();
        Assert.False(w.pause.gameObject.activeSelf);
        // The panel hides and asks for the countdown within Resume itself; only the return of time
        // and of the living player needs frames.
        Assert.Equal(calls + 1, _rig.Controller.resumeCounterCalls);
        Assert.True(_rig.Host.StepUntil(() => Time.timeScale == 1f && _rig.Score.playerState == PlayerScore.PlayerState.Alive, 600), "the race did not resume");
    }

    [Fact]
    public void The_pause_panel_exit_leaves_the_race_at_full_time()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        _rig.Controller.PauseGame();
        w.pause.gameObject.SetActive(true);
        int before = _rig.Controller.sceneChangeRequests;
        w.pause.Exit();
        // The time scale is global, so left at zero it would carry the pause into the next scene.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(before + 1, _rig.Controller.sceneChangeRequests);
    }

    /// <summary>
    /// Both rows end with zero lives: one spare life is spent, while with none the video pays for
    /// the continue and the count stays at zero. Only the video row may set the race's video flag.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_pre_game_over_panel_continues_with_a_spare_life_or_after_a_video(int lives, bool withLife)
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        _rig.Score.lives = lives;
        _rig.Controller.PauseGame();
        GUIPnPreGameOver pre = OlderRaceBuilder.BuildPreGameOver(w.root.transform);
        pre.gameObject.SetActive(true);
        _rig.Host.Step(1);
        Assert.Equal(withLife, pre.btContinueWithLive!.gameObject.activeSelf);
        Assert.Equal(!withLife, pre.btContinueWithVideo!.gameObject.activeSelf);
        if (withLife)
        {
            pre.ExtraLive();
        }
        else
        {
            pre.ExtraLiveWithVideo();
        }

        _rig.Host.Step(1);
        Assert.False(EngineObject.IsAlive(pre.gameObject), "the panel outlived its decision");
        Assert.Equal(0, _rig.Score.lives);
        Assert.Equal(!withLife, ManagerData.instance!.currentRace!.isVideoContinueTriggered);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pre_game_over_panel_finish_ends_the_race()
    {
        OlderRaceWidgets w = EndlessRace(DayTime.day);
        GUIPnPreGameOver pre = OlderRaceBuilder.BuildPreGameOver(w.root.transform);
        pre.gameObject.SetActive(true);
        _rig.Host.Step(1);
        pre.FinishRace();
        // Called in the same frame, while the finished panel may still exist. The seam would
        // report a watched video at once, so only the panel's own refusal keeps the flag down.
        pre.ExtraLiveWithVideo();
        _rig.Host.Step(1);
        Assert.False(EngineObject.IsAlive(pre.gameObject));
        Assert.Equal(GUI2GameController.ScreenFlow.GameOver, _rig.Controller.actualScreen);
        Assert.False(ManagerData.instance!.currentRace!.isVideoContinueTriggered, "a finished panel still took a video");
    }
}
