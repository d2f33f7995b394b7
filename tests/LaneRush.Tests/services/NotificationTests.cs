/*
 * Checks which reminders the game plans when it loses focus or quits, and that regaining focus
 * cancels them. Pause and Resume simulate the change of focus and step one frame, after which the
 * tests read the static plan, keyed by reminder id. Id 0 names the last zone, id 1 a locked car
 * and id 2 the end of the starter bundle. Some state outlives a session in the preferences, which
 * the restart and quit tests rely on.
 */
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The reminders planned at pause and quit and cancelled at start and resume.</summary>
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// Days in milliseconds: 2 * 24 * 3600 * 1000 = 172,800,000. Five days still fit in an int,
    /// whose limit is 2,147,483,647.
    /// </summary>
    private const int TwoDays = 172800000;
    private const int FiveDays = 432000000;

    private readonly FrameFixture _frame = new();

    public NotificationTests()
    {
        SystemLanguage.Override = "en";
        _frame.StartToMenu();
    }

    public void Dispose()
    {
        // The override is static and would otherwise carry over into later tests.
        SystemLanguage.Override = null;
        _frame.Dispose();
    }

    private static IReadOnlyDictionary<int, PlannedNotification> Planned => ZorNotificationWrapper.Planned;

    private void Pause()
    {
        _frame.Backend.SimulateFocus(false);
        _frame.Host.Step();
    }

    private void Resume()
    {
        _frame.Backend.SimulateFocus(true);
        _frame.Host.Step();
    }

    [Fact]
    public void A_start_plans_nothing_a_pause_plans_and_a_resume_cancels()
    {
        Assert.Empty(Planned);

        Pause();
        Assert.Contains(0, Planned.Keys);
        Assert.Contains(1, Planned.Keys);

        Resume();
        Assert.Empty(Planned);
    }

    [Fact]
    public void The_first_two_reminders_swap_their_delays_at_every_planning()
    {
        Pause();
        Assert.Equal(TwoDays, Planned[0].DelayMilliseconds);
        Assert.Equal(FiveDays, Planned[1].DelayMilliseconds);
        // The resume empties the plan, so the delays read next come from a second planning and not
        // from the first.
        Resume();

        Pause();
        Assert.Equal(FiveDays, Planned[0].DelayMilliseconds);
        Assert.Equal(TwoDays, Planned[1].DelayMilliseconds);
    }

    [Fact]
    public void The_zone_played_last_is_kept_and_named_by_the_first_reminder()
    {
        // The zone is stored as its text key, not as a translated name, so the reminder looks the
        // name up when it is planned.
        ManagerNotifications.UpdateLastCountry(5);
        Pause();

        Assert.Equal("str_zone_country_5", Prefs.GetString(ManagerNotifications.SAVED_LAST_VISITED_COUNTRY));
        Assert.Contains(TextTable.Get("str_zone_country_5"), Planned[0].Text, StringComparison.Ordinal);
        Assert.Equal(TextTable.Get("str_noti_country_title"), Planned[0].Title);

        _frame.Restart();
        _frame.StartToMenu();
        Assert.Equal("str_zone_country_5", ManagerNotifications.instance!.LAST_VISITED_COUNTRY);
    }

    [Fact]
    public void The_second_reminder_names_the_cheapest_locked_car_and_is_skipped_when_none_is_locked()
    {
        Vehicles cars = Vehicles.instance!;
        Vehicle next = cars.GetNextAffordableCar()!;
        GUIUtils.CarInfo info = GUIUtils.GetCarInfo(next.id);
        Pause();
        Assert.Contains(info.carName + " " + info.carSecondaryName, Planned[1].Text, StringComparison.Ordinal);
        Resume();

        // With all cars unlocked there is no car to name. Reminder 1 is then left out, and
        // reminder 0 keeps its own id.
        foreach (Vehicle car in cars.gameVehicles)
        {
            car.unlocked = true;
        }

        Pause();
        Assert.DoesNotContain(1, Planned.Keys);
        Assert.Contains(0, Planned.Keys);
    }

    [Theory]
    [InlineData(3 * 3600, 3600000)]
    [InlineData(2 * 3600 + 180, 300000)]
    [InlineData(4 * 60, 0)]
    [InlineData(300, 0)]
    [InlineData(-50, 0)]
    public void The_last_chance_reminder_comes_two_hours_before_the_end_but_not_within_five_minutes(double secondsLeft, int delay)
    {
        // 3 h less 2 h leave 3600 s, or 3,600,000 ms. At 7380 s the difference is only 180 s, and
        // the delay is raised to 300 s. With 300 s or less to go the result is 0, also for a time
        // already past.
        Assert.Equal(delay, ManagerNotifications.LastChanceDelay(secondsLeft));
    }

    [Fact]
    public void The_last_chance_reminder_follows_the_starter_bundle()
    {
        OffersManager offers = OffersManager.instance!;
        offers.offersData.isStarterPackActive = true;
        offers.offersData.timerBundle = 3 * 3600;
        Pause();
        Assert.Equal(3600000, Planned[2].DelayMilliseconds);
        Assert.Equal(TextTable.Get("str_noti_starter_last_chance"), Planned[2].Text);
        Resume();

        // Only the flag changes before the second pause, so it alone decides whether reminder 2 is
        // planned.
        offers.offersData.isStarterPackActive = false;
        Pause();
        Assert.DoesNotContain(2, Planned.Keys);
    }

    [Fact]
    public void A_quit_plans_the_reminders()
    {
        // No pause comes first, so the plan can only come from the shutdown itself.
        _frame.Host.Shutdown();

        Assert.Contains(0, Planned.Keys);
        Assert.True(Prefs.HasKey(ManagerNotifications.EVEN_ODD_SESSION));
    }
}
