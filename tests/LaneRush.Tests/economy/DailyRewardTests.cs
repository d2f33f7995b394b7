/*
 * Runs the seven-day reward cycle two ways: through the real clock, menu button and screen, and by
 * passing elapsed seconds straight to the manager. StartOnline boots the game, swaps in a recorded
 * video and a recorded analytics sink, and supplies a network time, because without one no reward
 * opens. A claim pays double the listed coins and starts a wait of 82800 seconds, which is 23
 * hours. After a restart the static shortcuts resolve to the new singletons, so they can be used
 * on both sides of it.
 */
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;
using LaneRush.Tests.App.Analytics;

namespace LaneRush.Tests.Economy;

/// <summary>The daily-reward cycle on the game clock and its screen, opened from the menu and claimed through a video.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private static readonly DateTime Network = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each step advances 0.1 seconds, so ten steps make one second of the game clock.
    /// </summary>
    private readonly FrameFixture _frame = new(stepSeconds: 0.1f);
    private readonly List<Action> _videos = new();
    private readonly List<bool> _announced = new();
    private readonly RecordingAnalyticsSink _sink = new();

    public DailyRewardTests()
    {
        // A zero offset makes local time equal UTC, so the results do not depend on the time zone
        // of the machine.
        InternetTimeUtility.LocalOffset = static _ => TimeSpan.Zero;
        TextTable.SetLanguage("EN");
    }

    public void Dispose() => _frame.Dispose();

    private static DailyRewardManager Daily => DailyRewardManager.instance!;

    private static int Balance => BillingManager.instance!.GetBalance();

    /// <summary>
    /// The order matters: the boot creates the time manager, the listeners are attached next, and
    /// the network time comes last. That way the first clock event, awaited by the final line, is
    /// already recorded when a test begins.
    /// </summary>
    private void StartOnline()
    {
        _frame.StartToMenu();
        TextTable.SetLanguage("EN");
        // Opening a video just stores its callback. Invoking the stored action stands for watching
        // to the end, and leaving it alone stands for closing the video early.
        RewardedVideo.Open = _videos.Add;
        ManagerAnalytics.Sink = _sink;
        DailyRewardManager.OnRewardAvailable += _announced.Add;
        TimeManager.instance!.internetTimeUtiliy!.AdoptTime(Network);
        ClockSeconds(1);
    }

    /// <summary>Steps until the running clock has ticked the given seconds.</summary>
    private void ClockSeconds(int seconds)
    {
        DateTime start = TimeManager.instance!.lastDateTime;
        // The limit of 5000 steps is 500 seconds of game time, so a clock that stands still fails
        // the test instead of hanging it.
        Assert.True(_frame.Host.StepUntil(() => TimeManager.instance!.lastDateTime >= start.AddSeconds(seconds), 5000));
    }

    /// <summary>
    /// Press and release are queued in separate frames so that the interface sees both. The two
    /// further frames let the reaction to the click take effect before the test looks.
    /// </summary>
    private void Click(float x, float y)
    {
        Input.QueuePointerMove(new Vector2(x, y));
        Input.QueuePointerButton(0, true, new Vector2(x, y));
        _frame.Host.Step(1);
        Input.QueuePointerButton(0, false, new Vector2(x, y));
        _frame.Host.Step(2);
    }

    /// <summary>A tap in the middle of the home screen's daily-reward button.</summary>
    private void ClickDailyButton()
    {
        Vector2 at = RectTransform.Of(Opener.button!).worldRect.center;
        Click(at.X, at.Y);
    }

    private static DailyRewardOpener Opener => Lookup.FindFirst<DailyRewardOpener>()!;

    /// <summary>
    /// The search includes inactive objects, so the screen can be found while it is closed.
    /// </summary>
    private static DailyRewardController Screen => Lookup.FindFirstIncludingInactive<DailyRewardController>()!;

    [Fact]
    public void The_first_clock_event_makes_day_one_available_and_the_video_claim_pays_it_twice()
    {
        StartOnline();
        Assert.Equal([true], _announced);
        Assert.Equal(DailyReward.DailyRewardState.AVAILABLE, Daily.GetDailyReward()!.state);
        Assert.True(Opener.button!.activeSelf);

        ClickDailyButton();
        Assert.True(Opener.isOpen);
        Assert.True(Screen.wdButtons!.activeSelf);
        Assert.Equal("Day 1", Screen.dailyRewardsItems[0].lbDay!.text);
        // The tile shows the plain reward of day seven with a thousands separator, not the doubled
        // amount a video pays.
        Assert.Equal("2,000", Screen.dailyRewardsItems[6].lbReward!.text);
        int before = Balance;

        // This point lies on the claim button of the open screen, so a change of layout has to be
        // followed here. The click alone must open one video and pay nothing.
        Click(640, 534);
        Assert.Single(_videos);
        Assert.Equal(before, Balance);
        Assert.DoesNotContain(_sink.Events, e => e.Type == ManagerAnalytics.EventType.claim_daily_reward);
        _videos[0]();

        // Day one is worth 200 and the video doubles it to 400. The reward then reads 400 while
        // the day's own price stays 200, so the doubling must not be written into the price.
        Assert.Equal(before + 400, Balance);
        AnalyticsParameters claimed = Assert.Single(_sink.Events, e => e.Type == ManagerAnalytics.EventType.claim_daily_reward).Parameters;
        // Analytics counts days from zero, so the tile labelled Day 1 is reported as 0.
        Assert.Equal("0", claimed[ManagerAnalytics.DataIds.day_in_loop]);
        Assert.Equal("400", claimed[ManagerAnalytics.DataIds.reward]);
        Assert.Equal(DailyReward.DailyRewardState.CLAIMED, Daily.GetDailyRewardByIndex(0)!.state);
        Assert.Equal(400, Daily.GetDailyRewardByIndex(0)!.GetReward().FirstAmount);
        Assert.Equal(200, Daily.GetDailyRewardByIndex(0)!.price.FirstAmount);
        Assert.Equal(82800f, Daily.GetDailyRewardTimer());
        Assert.Contains("\"reclaimed\":true", Prefs.GetString(DailyRewardManager.KEY_DAILY_REWARD), StringComparison.Ordinal);
        Assert.False(Screen.wdButtons.activeSelf);
        Assert.True(Screen.wdComeBack!.activeSelf);
        Assert.True(Screen.dailyRewardsItems[0].wdClaimed!.activeSelf);
        Assert.Equal("23h 00m 00s", Screen.lbTimer!.text);

        ClockSeconds(1);
        // Availability is announced again, now as false, on the clock event after the claim. By
        // then the next index has moved on to 1.
        Assert.Equal([true, false], _announced);
        Assert.Equal("22h 59m 59s", Screen.lbTimer.text);
        Assert.Equal(1, Daily.nextDailyIndex);

        Input.QueueKey(KeyCode.Escape, true);
        _frame.Host.Step(1);
        Input.QueueKey(KeyCode.Escape, false);
        _frame.Host.Step(1);
        Assert.False(Opener.isOpen);
        Assert.False(Opener.button!.activeSelf);
    }

    [Fact]
    public void A_video_closed_early_a_late_answer_or_another_days_tile_pays_nothing()
    {
        StartOnline();
        ClickDailyButton();
        int before = Balance;

        // This first video is opened and its callback is kept unused until later, where it plays
        // the late answer.
        Click(640, 534);
        Assert.Equal(before, Balance);

        // The tile of day three is not available, so asking it for a double reward must not open
        // another video.
        Screen.dailyRewardsItems[2].ApplyDoubleReward();
        Assert.Single(_videos);

        Click(640, 534);
        _videos[1]();
        Assert.Equal(before + 400, Balance);
        // The older callback arrives after the newer one has paid, and must not pay the same day
        // again.
        _videos[0]();
        Assert.Equal(before + 400, Balance);

        // Waiting out the 82800 seconds opens day two. The stale callback from day one must not
        // claim it, so a callback has to stay tied to the day it was opened for.
        Daily.OnElapsedTime(82800f);
        Assert.Equal(DailyReward.DailyRewardState.AVAILABLE, Daily.GetDailyRewardByIndex(1)!.state);
        _videos[0]();
        Assert.Equal(before + 400, Balance);
        Assert.Equal(DailyReward.DailyRewardState.AVAILABLE, Daily.GetDailyRewardByIndex(1)!.state);
        // Only the claim that paid is reported.
        Assert.Single(_sink.Events, e => e.Type == ManagerAnalytics.EventType.claim_daily_reward);
    }

    [Fact]
    public void A_week_away_makes_one_reward_available_and_the_last_day_starts_the_cycle_again()
    {
        StartOnline();
        int[] coins = [200, 300, 400, 600, 800, 1000, 2000];
        int before = Balance;
        Assert.True(Daily.ApplyReward(true));
        // A one-second event follows the claim so that the index moves on before the long absence
        // begins.
        Daily.OnElapsedTime(1f);
        // Seven days away must open one reward and not several, so missed days do not pile up.
        Daily.OnElapsedTime(7 * 86400f);
        Assert.Equal(1, CountAvailable());
        Assert.Equal(1, Daily.nextDailyIndex);

        for (int day = 1; day < coins.Length; day++)
        {
            Assert.True(Daily.ApplyReward(true));
            Daily.OnElapsedTime(1f);
            // The wait is left out after the last day, so the start of the new cycle can be
            // examined with its timer still running.
            if (day < coins.Length - 1)
            {
                Daily.OnElapsedTime(82800f);
            }
        }

        // The seven days add up to 5300 coins, doubled to 10600. Day one was claimed before the
        // loop, so the sum covers all of them.
        int paid = 0;
        foreach (int c in coins)
        {
            paid += c * 2;
        }

        Assert.Equal(before + paid, Balance);
        Assert.Equal(0, Daily.nextDailyIndex);
        Assert.Equal(0, CountAvailable());
        Assert.Equal(7, Daily.GetIndexOfActiveRewards());
        // The event that wraps the cycle leaves the full 82800 seconds on the timer. Another 82799
        // is therefore one second short, and the next second opens day one again.
        Assert.Equal(82800f, Daily.GetDailyRewardTimer());
        Daily.OnElapsedTime(82799f);
        Assert.Equal(0, CountAvailable());
        Daily.OnElapsedTime(1f);
        Assert.Equal(DailyReward.DailyRewardState.AVAILABLE, Daily.GetDailyRewardByIndex(0)!.state);
    }

    [Fact]
    public void Without_network_time_nothing_becomes_available_and_a_restart_keeps_the_timer()
    {
        _frame.StartToMenu();
        // A hundred steps are ten seconds of play, ample for several clock events if the clock
        // were running without a network time.
        _frame.Host.Step(100);
        Assert.False(Daily.IsRewardAvailable());
        Assert.False(Opener.button!.activeSelf);
        _frame.Restart();

        StartOnline();
        Assert.True(Daily.ApplyReward(true));
        ClockSeconds(3);
        float left = Daily.GetDailyRewardTimer();
        Assert.Equal(82800f - 3f, left);
        _frame.Restart();

        _frame.StartToMenu();
        // Five seconds pass offline after the restart, and the stored timer must not lose any of
        // them.
        _frame.Host.Step(50);
        Assert.Equal(left, Daily.GetDailyRewardTimer());
        Assert.Equal(DailyReward.DailyRewardState.CLAIMED, Daily.GetDailyRewardByIndex(0)!.state);
        DateTime saved = TimeManager.instance!.lastDateTime;
        // The network time is set to the last stored moment plus exactly the time left, so the
        // whole wait is charged at once, the timer lands on 0 and day two opens.
        TimeManager.instance!.internetTimeUtiliy!.AdoptTime(saved.AddSeconds(left));
        Assert.Equal(0f, Daily.GetDailyRewardTimer());
        Assert.Equal(DailyReward.DailyRewardState.AVAILABLE, Daily.GetDailyRewardByIndex(1)!.state);
    }

    /// <summary>
    /// The middle case splits as 5 × 3600 + 7 × 60 + 9 = 18429, with each part padded to two
    /// digits. A negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(82800f, "23h 00m 00s")]
    [InlineData(18429f, "05h 07m 09s")]
    [InlineData(-12f, "00h 00m 00s")]
    public void The_time_left_reads_hours_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, DailyRewardController.FormatTimeLeft(seconds));

    /// <summary>
    /// Counts open days by asking for each index in turn, which lets a test show that no two are
    /// open together.
    /// </summary>
    private static int CountAvailable()
    {
        int count = 0;
        for (int i = 0; i < Daily.totalDailies; i++)
        {
            if (Daily.GetDailyRewardByIndex(i)!.state == DailyReward.DailyRewardState.AVAILABLE)
            {
                count++;
            }
        }

        return count;
    }
}
