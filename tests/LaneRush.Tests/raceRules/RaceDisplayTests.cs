/*
 * Checks what the race screens show while the real race rules run beneath them. Hud starts a game
 * on the shared rig, builds the screens over it and turns the HUD on; a test then sets figures on
 * the score, or the car's speed, and steps the host or calls a display's update itself. The texts,
 * sizes and flags of the displays are compared with the expected ones. The continue offer is the
 * exception, as its text is worked out from the mission and the score without building the
 * screens.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules;

/// <summary>The race HUD's displays on a race run by its own rules: the mission counter, the timer, the labels, the end.</summary>
public sealed class RaceDisplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own rig and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Starts the race and lays the race screens out over it, the HUD up.</summary>
    private RaceHud Hud(IGame game, bool withCar = false)
    {
        // The race is started before the screens are built over its controller, and the canvas is
        // switched on before the step, so that the displays have run one frame when a test first
        // reads them.
        _rig.Start(game, withCar);
        RaceScreensBuilder.Build(_rig.Controller, _rig.Body.transform);
        RaceHud hud = _rig.Controller.inGameUI!;
        hud.EnableCanvas();
        hud.ToggleCanvasElements(true);
        _rig.Host.Step(1);
        return hud;
    }

    /// <summary>
    /// Finds the display in the running scene, so it is called only after Hud has built the
    /// screens.
    /// </summary>
    private static ProgressionController Progress() => Lookup.FindFirst<ProgressionController>()!;

    /// <summary>
    /// A count of 0 is written plain and a higher one in colour. Percentages are cut, not rounded:
    /// 1999 of 2000 m is 99.95 % and shows 99. The overtake_3 row shows its combo of 3 and not its
    /// 9 overtakes, and its 10 s of window keep that combo alive while the frames run.
    /// </summary>
    public static TheoryData<string, Action<PlayerScore>, string, bool, string> CounterRows => new()
    {
        { "overtake_1", s => s.totalOvertakes = 0, "0/12", false, "str_overtakes" },
        { "overtake_1", s => s.totalOvertakes = 5, "<color=\"#ff234eff\">5</color>/12", false, "str_overtakes" },
        { "overtake_3", s => { s.totalOvertakes = 9; s.actualCombo = 3; s.comboTimeleft = 10f; }, "<color=\"#ff234eff\">3</color>/5", false, "str_overtakes" },
        { "distance_1", s => s.metersTraveled = 20f, "01", true, "str_progress" },
        { "distance_1", s => s.metersTraveled = 1500f, "75", true, "str_progress" },
        { "distance_1", s => s.metersTraveled = 1999f, "99", true, "str_progress" },
        { "distance_2", s => s.nextCheckpoint = 1, "<color=\"#ff234eff\">1</color>/3", false, "str_missions_gamemode_1" },
    };

    /// <summary>
    /// The distance_2 checkpoints lie so far out that none is reached by driving; the tests set the
    /// number passed themselves.
    /// </summary>
    private static IGame MissionOf(string kind) => kind switch
    {
        "overtake_1" => RaceRig.Overtake1(12),
        "overtake_3" => RaceRig.Overtake3(5),
        "distance_1" => RaceRig.Distance1(2000),
        _ => RaceRig.Distance2(60, (100000, 5), (200000, 5), (300000, 5)),
    };

    [Theory]
    [MemberData(nameof(CounterRows))]
    public void The_progress_counter_shows_each_mission_kinds_figure_after_a_refresh(string kind, Action<PlayerScore> progress, string counter, bool percent, string headerKey)
    {
        Hud(MissionOf(kind));
        ProgressionController display = Progress();
        Assert.Equal(TextTable.Get(headerKey), display.progressHeader!.text);
        Assert.Equal(percent, display.progressPercentage!.activeSelf);
        Assert.Equal(percent ? "00" : "0/" + display.target.ToString(System.Globalization.CultureInfo.InvariantCulture), display.progressCounter!.text);

        progress(_rig.Score);
        // Seven frames give the counter time to refresh itself, as the test does not call it
        // directly.
        _rig.Host.Step(7);
        Assert.Equal(counter, display.progressCounter.text);
    }

    [Fact]
    public void A_broken_combo_falls_back_to_the_first_count_and_every_change_flashes()
    {
        Hud(RaceRig.Overtake3(5));
        ProgressionController display = Progress();
        _rig.Score.actualCombo = 4;
        _rig.Score.comboTimeleft = 10f;
        _rig.Host.Step(7);
        Assert.Equal("<color=\"#ff234eff\">4</color>/5", display.progressCounter!.text);
        // With no window time left, the score itself drops the combo to initCombo during the next
        // frames, and the display has only to follow.
        _rig.Score.comboTimeleft = 0f;
        _rig.Host.Step(7);
        Assert.Equal(_rig.Score.initCombo, _rig.Score.actualCombo);
        Assert.Equal(display.Counter(_rig.Score.initCombo), display.progressCounter.text);
        // One flash for the change up to 4 and one for the fall back.
        Assert.Equal(2, display.flashes);
        Assert.Equal("0/5", display.Counter(0));
    }

    /// <summary>
    /// The warning compares the exact seconds while the text drops the fraction, so 10 and 10.01
    /// both read 00:10 but only 10 warns. In the same way 59.999 reads 00:59.
    /// </summary>
    [Theory]
    [InlineData(10f, true, "00:10")]
    [InlineData(10.01f, false, "00:10")]
    [InlineData(75.9f, false, "01:15")]
    [InlineData(59.999f, false, "00:59")]
    [InlineData(600f, false, "10:00")]
    [InlineData(0f, true, "00:00")]
    public void The_timer_reads_minutes_and_seconds_and_warns_at_ten_seconds_or_less(float seconds, bool warning, string text)
    {
        Hud(RaceRig.Overtake1(50, timer: 900));
        TimeHint timer = Progress().timeHint!;
        _rig.Score.SetGameCountdown(seconds);
        // Called directly, with no frame in between, so the countdown still has the exact value
        // set above.
        timer.UpdateTime();
        Assert.Equal(warning, timer.hintShown);
        Assert.Equal(text, timer.timeText!.text);
    }

    /// <summary>
    /// The alpha follows the fraction of the second: 0 on the whole second, 1 at the half and 0.5
    /// at both quarters.
    /// </summary>
    [Theory]
    [InlineData(3.25f, 0.5f)]
    [InlineData(3.5f, 1f)]
    [InlineData(3.75f, 0.5f)]
    [InlineData(3f, 0f)]
    public void The_warning_blinks_the_figures_once_a_second(float seconds, float alpha)
    {
        Hud(RaceRig.Overtake1(50, timer: 900));
        TimeHint timer = Progress().timeHint!;
        _rig.Score.SetGameCountdown(seconds);
        timer.UpdateTime();
        // The update that brings up the warning leaves the figures fully visible; blinking starts
        // with the following one.
        Assert.Equal(1f, timer.timeCanvasGroup!.alpha);
        timer.UpdateTime();
        Assert.Equal(alpha, timer.timeCanvasGroup.alpha, 3);
    }

    [Fact]
    public void The_warning_glides_to_the_full_width_and_a_time_bonus_glides_it_back_in_half_the_time()
    {
        Hud(RaceRig.Overtake1(50, timer: 900));
        TimeHint timer = Progress().timeHint!;
        RectTransform rect = RectTransform.Of(timer.gameObject);
        Vector2 laidOut = rect.sizeDelta;
        Color normal = timer.background!.color;

        _rig.Score.SetGameCountdown(8f);
        timer.UpdateTime();
        // The transition time in frames at 60 a second, rounded up, plus one frame so that the
        // glide has ended.
        _rig.Host.Step((int)MathF.Ceiling(timer.transitionTime * 60f) + 1);
        Assert.Equal(1280f, rect.sizeDelta.X, 1);
        Assert.Equal(timer.targetColor, timer.background.color);

        // 13 s is above the limit of 10, as after a time bonus, so the warning ends. The figures
        // must be fully visible at once, while the width and colour still have to glide back.
        _rig.Score.SetGameCountdown(13f);
        timer.UpdateTime();
        Assert.False(timer.hintShown);
        Assert.Equal(1f, timer.timeCanvasGroup!.alpha);
        // 30 in place of 60 gives half as many frames, and the bar must be back at its first size
        // and colour by then.
        _rig.Host.Step((int)MathF.Ceiling(timer.transitionTime * 30f) + 1);
        Assert.Equal(laidOut, rect.sizeDelta);
        Assert.Equal(normal, timer.background.color);
    }

    [Fact]
    public void A_streak_shorter_than_the_slide_ends_with_its_banner_out_of_sight()
    {
        Hud(RaceRig.Overtake1(50), withCar: true);
        HighSpeedEvent banner = Lookup.FindFirst<HighSpeedEvent>()!;
        RectTransform container = banner.containerRectTransform!;
        // The length of the banner's slide in frames, with two to spare. The first streak below
        // lasts only 3 frames, so the banner has to turn back before it is fully in.
        int slideFrames = (int)MathF.Ceiling(banner.showTime * 60f) + 2;
        Drive(30f, 3);
        Assert.True(banner.showing, "a high-speed stretch did not bring the banner");
        Assert.True(container.gameObject.activeSelf);
        Drive(5f, slideFrames);
        Assert.True(banner.hiding);
        // Position plus width is the right edge; at 0 or less the banner is wholly off the left
        // side.
        Assert.True(container.anchoredPosition.X + container.sizeDelta.X <= 0f, "the banner stayed in sight");

        Drive(30f, slideFrames + 30);
        Assert.True(banner.showing);
        Assert.True(container.anchoredPosition.X >= 0f, "the banner did not slide in");
        Assert.NotEqual("0.0s", banner.lbSpeed!.text);
    }

    /// <summary>
    /// Sets the speed again before every frame, so a change made to it during a step cannot cut the
    /// stretch short.
    /// </summary>
    private void Drive(float speed, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _rig.Car!.speed = speed;
            _rig.Host.Step(1);
        }
    }

    [Fact]
    public void A_checkpoint_passed_floats_its_seconds_up_in_the_centre()
    {
        // The second checkpoint is out of reach, so the 40 m set below pass only the one worth 7 s
        // and a single label appears.
        Hud(RaceRig.Distance2(60, (30, 7), (100000, 5)));
        var labels = (ScoreHighlightController)_rig.Controller.scoreHighlightController!;
        _rig.Score.metersTraveled = 40f;
        Assert.True(_rig.Host.StepUntil(() => labels.inFlight > 0, 30), "no checkpoint label");
        (string text, float alpha, float rise, bool right) label = labels.FlightAt(0);
        Assert.Equal("+7s", label.text);
        Assert.False(label.right);
        // After 70 more frames the label must have finished its flight and been dropped.
        _rig.Host.Step(70);
        Assert.Equal(0, labels.inFlight);
    }

    [Theory]
    [InlineData(2.5f, "+2.5s")]
    [InlineData(5f, "+5s")]
    [InlineData(0.25f, "+0.25s")]
    public void A_checkpoints_label_writes_its_seconds_in_their_shortest_form(float seconds, string shown)
    {
        Hud(RaceRig.Overtake1(50));
        var labels = (ScoreHighlightController)_rig.Controller.scoreHighlightController!;
        labels.ShowCheckpointScore(seconds);
        Assert.Equal(shown, labels.FlightAt(0).Text);
    }

    /// <summary>
    /// Overtakes left are 12 - 4 = 8, and 15 of 12 gives 0 rather than -3. The overtake_3 row
    /// counts from the combo, 5 - 2 = 3, and ignores the 30 overtakes. Here percentages are
    /// rounded, unlike on the counter: 750 of 2000 m leaves 62.5 %, shown as 63. The space after a
    /// count makes sure the whole number is compared.
    /// </summary>
    public static TheoryData<string, Action<PlayerScore>, string> RemainingRows => new()
    {
        { "overtake_1", s => s.totalOvertakes = 4, "8 " },
        { "overtake_1", s => s.totalOvertakes = 15, "0 " },
        { "overtake_3", s => { s.totalOvertakes = 30; s.actualCombo = 2; }, "3 " },
        { "distance_1", s => s.metersTraveled = 750f, "63%" },
        { "distance_1", s => s.metersTraveled = 2600f, "0%" },
        { "distance_2", s => s.nextCheckpoint = 1, "2 " },
    };

    [Theory]
    [MemberData(nameof(RemainingRows))]
    public void The_continue_offer_says_what_was_left_of_the_mission_never_below_zero(string kind, Action<PlayerScore> progress, string start)
    {
        IGame game = MissionOf(kind);
        _rig.Start(game);
        progress(_rig.Score);
        string? left = ContinueGameController.RemainingGoal((Mission)game, _rig.Score);
        Assert.NotNull(left);
        Assert.StartsWith(start, left, StringComparison.Ordinal);
        string line = ContinueGameController.BaitLine(left!);
        // BaitLine must put the coloured remainder in place of the {0} in its text.
        Assert.Contains("<color=\"#ff234eff\">" + left + "</color>", line, StringComparison.Ordinal);
        Assert.DoesNotContain("{0}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_won_mission_slows_to_a_stop_over_0_8_real_seconds_refuses_the_pause_and_offers_the_next_mission()
    {
        // A goal of one overtake, so the single Overtake below wins the race at once.
        Hud(RaceRig.Overtake1(1), withCar: true);
        GUI2GameController race = _rig.Controller;
        _rig.Overtake();
        Assert.Equal(GUI2GameController.ScreenFlow.GameOver, race.actualScreen);
        Assert.True(race.raceWon);
        // 24 frames are 0.4 s, half of the 0.8 s slow-down, so the time scale should be near the
        // middle.
        _rig.Host.Step(24);
        Assert.InRange(Time.timeScale, 0.3f, 0.7f);

        race.OpenPausePanel();
        _rig.Host.Step(1);
        Assert.Equal(GUI2GameController.ScreenFlow.GameOver, race.actualScreen);
        Assert.False(race.pauseController!.gameObject.activeSelf);

        // Together with the frames above this makes 55, about 0.92 s, so the slow-down is over and
        // the end screen is up. The slow-down has to run on real time, since scaled time would
        // itself slow toward the stop.
        _rig.Host.Step(30);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(race.endGame!.shown);
        Assert.True(race.endGame.options!.leadsToNextMission);
        Assert.Equal(TextTable.Get("str_next_level"), race.endGame.options.lbButtonText!.text);
        Assert.Equal(TextTable.Get("str_completed"), race.endGame.header!.missionStatus!.text);
    }
}
