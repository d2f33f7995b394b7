/*
 * Checks the counters StateAppManager keeps in stateAppData, and the aspect ratio it works out
 * from the screen. MakeApp sets up the manager beside a PlayerData; the tests then drive it
 * through simulated focus changes, static hooks such as OnMainMenuLoaded, or direct calls, and
 * read the counters back. The calendar, the time scale and the screen size are static state, so a
 * test sets them itself before the step or call that depends on them.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>The app state's counters: consecutive days, play time and the rate-us offer.</summary>
public sealed class StateAppTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the play time test swaps in a fixture with a different frame length.
    /// </summary>
    private FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData("2025-03-01T10:00:00", "2025-03-01T22:00:00", 4)] // same date: unchanged
    [InlineData("2025-03-01T23:55:00", "2025-03-02T00:05:00", 5)] // next date, ten minutes later: +1
    [InlineData("2025-03-01T00:00:00", "2025-03-02T23:59:00", 5)] // next date, almost two days later: +1
    [InlineData("2025-03-01T10:00:00", "2025-03-03T09:00:00", 0)] // a day missed: back to 0
    [InlineData("2025-03-05T10:00:00", "2025-03-01T10:00:00", 0)] // clock behind the saved date: back to 0
    public void A_resume_counts_consecutive_days_by_calendar_date(string lastPlayed, string resumed, int expected)
    {
        StateAppManager app = MakeApp();
        // Starting from 4 keeps the three outcomes apart: 4 is unchanged, 5 is one more day and 0
        // is a reset.
        app.stateAppData.consecutiveDays = 4;
        app.stateAppData.lastDatePlayed.SetDateTime(DateTime.Parse(lastPlayed, System.Globalization.CultureInfo.InvariantCulture));
        GameClock.Set(DateTime.Parse(resumed, System.Globalization.CultureInfo.InvariantCulture));
        var announced = new List<bool>();
        StateAppManager.OnStateAppChanged += paused => announced.Add(paused);

        // Losing focus announces true and counts the session; getting it back announces false. A
        // frame is stepped after each change so the two are handled separately and in order.
        _frame.Backend.SimulateFocus(false);
        _frame.Host.Step(1);
        _frame.Backend.SimulateFocus(true);
        _frame.Host.Step(1);

        Assert.Equal(expected, app.stateAppData.consecutiveDays);
        Assert.Equal(1, app.stateAppData.totalSessions);
        Assert.Equal(new[] { true, false }, announced);
    }

    [Fact]
    public void The_first_network_time_counts_as_one_resume_and_only_once()
    {
        StateAppManager app = MakeApp();
        // The fixture's calendar stands at 1 March 2025, so 28 February is the date just before it
        // and the resume adds one day.
        app.stateAppData.lastDatePlayed.SetDateTime(new DateTime(2025, 2, 28, 12, 0, 0));
        int announced = 0;
        StateAppManager.OnStateAppChanged += _ => announced++;

        TimeManager.RaiseInternetAvailable();
        // The second call must change nothing; if it were handled as well, the announcements below
        // would number 2.
        TimeManager.RaiseInternetAvailable();

        Assert.Equal(1, app.stateAppData.consecutiveDays);
        Assert.Equal(1, announced);
        // The app never lost focus, so no session has ended.
        Assert.Equal(0, app.stateAppData.totalSessions);
    }

    [Fact]
    public void Twelve_seconds_of_real_time_add_ten_seconds_of_play_even_while_paused()
    {
        // The first fixture is closed before another is made, since both work on the same static
        // engine state.
        _frame.Dispose();
        _frame = new FrameFixture(stepSeconds: 0.25f);
        StateAppManager app = MakeApp();
        // Scaled time stands still from here, so the counter can only advance on real time.
        Time.timeScale = 0f;

        // 48 frames of 0.25 s make 12 s, of which 10 s show in the totals and the rest is not
        // added yet. Quarters are exact in a float, so the sums can be compared for equality.
        _frame.Host.Step(48);

        Assert.Equal(10f, app.stateAppData.totalTimeInApp);
        Assert.Equal(10f, app.stateAppData.GetSessionLength());
    }

    [Theory]
    [InlineData(false, 2, 2, 0)] // arrivals 1 and 2 only count
    [InlineData(false, 5, 5, 3)] // a popup that cannot show is asked for again at every arrival from the third
    [InlineData(true, 3, 0, 1)]  // shown at the third arrival: the count starts again
    [InlineData(true, 5, 2, 1)]
    public void Main_menu_arrivals_ask_for_the_rate_us_popup_from_the_third(bool popupShows, int arrivals, int passes, int requests)
    {
        StateAppManager app = MakeApp();
        int asked = 0;
        // The returned value tells the manager whether the popup was really shown, and only true
        // restarts the count. With true and five arrivals, the third asks and resets to 0, and the
        // last two bring it to 2.
        StateAppManager.RateUsPopUpRequest = () =>
        {
            asked++;
            return popupShows;
        };

        for (int i = 0; i < arrivals; i++)
        {
            MainMenuController.OnMainMenuLoaded?.Invoke();
        }

        Assert.Equal(passes, app.stateAppData.numOfPassesMainMenu);
        Assert.Equal(requests, asked);
    }

    [Theory]
    [InlineData(true, GraphicQualitySetting.GraphicsQuality.high, 0)]
    [InlineData(false, GraphicQualitySetting.GraphicsQuality.ultra_low, 0)]
    [InlineData(false, GraphicQualitySetting.GraphicsQuality.low, 2)]
    public void Menu_arrivals_count_unless_the_app_is_rated_or_the_device_is_ultra_low(bool rated, GraphicQualitySetting.GraphicsQuality tier, int passes)
    {
        StateAppManager app = MakeApp();
        // Set after MakeApp, which creates the PlayerData this instance refers to.
        PlayerData.instance!.appRated = rated;
        GraphicQualitySetting.graphicsQuality = tier;
        // Two arrivals: below the third, so the popup is never asked for.
        MainMenuController.OnMainMenuLoaded?.Invoke();
        MainMenuController.OnMainMenuLoaded?.Invoke();

        Assert.Equal(passes, app.stateAppData.numOfPassesMainMenu);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void The_eighth_close_of_the_rate_us_popup_marks_the_app_rated(int closes, bool rated)
    {
        StateAppManager app = MakeApp();

        for (int i = 0; i < closes; i++)
        {
            // Seven closes are just below the limit and eight reach it; the flag is then set on
            // PlayerData and not in the manager's own record.
            app.RateUsClosed();
        }

        Assert.Equal(closes, app.stateAppData.numOfClosedRateUs);
        Assert.Equal(rated, PlayerData.instance!.appRated);
    }

    [Theory]
    [InlineData(1280, 720, StateAppManager.ASPECT_RATIO.RATIO_16_9)]
    [InlineData(1500, 1000, StateAppManager.ASPECT_RATIO.RATIO_3_2)]
    [InlineData(1024, 768, StateAppManager.ASPECT_RATIO.RATIO_4_3)]
    public void The_aspect_ratio_follows_the_screen(int width, int height, StateAppManager.ASPECT_RATIO expected)
    {
        StateAppManager app = MakeApp();
        Screen.SetSize(width, height, false);
        try
        {
            // Called directly because the size changed after the manager had started. The widths
            // divided by the heights are about 1.78, 1.5 and 1.33.
            app.CheckAspectRatio();
        }
        finally
        {
            // The size is put back even if the check throws, so it does not carry over into other
            // tests.
            Screen.SetSize(1280, 720, false);
        }

        Assert.Equal(expected, app.aspectRatio);
    }

    /// <summary>
    /// PlayerData is added first, so it is already there when the manager starts and when later
    /// calls read or mark appRated.
    /// </summary>
    private StateAppManager MakeApp()
    {
        var go = new GameObject("App");
        go.AddComponent<PlayerData>();
        StateAppManager app = go.AddComponent<StateAppManager>();
        _frame.Host.Step(1);
        return app;
    }
}
