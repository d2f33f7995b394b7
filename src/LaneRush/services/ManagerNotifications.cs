using System.Globalization;
using LaneRush.Platform;

namespace LaneRush;

/// <summary>
/// Plans three reminders whenever the game is paused or quits, and cancels them when it
/// starts or resumes: the country of the last zone played, the cheapest car still locked,
/// and the last hours of the starter bundle. The first two swap a 2-day and a 5-day delay at
/// every planning.
/// </summary>
public sealed class ManagerNotifications : Component
{
    public const string EVEN_ODD_SESSION = "NOTIFICATIONS_PARITY";
    public const string SAVED_LAST_VISITED_COUNTRY = "NOTIFICATIONS_LAST_COUNTRY";

    public const int EARLY_NOTIFICATION = 172800000;
    public const int LATE_NOTIFICATION = 432000000;
    public const int LAST_NOTIFICATION = 7200000;
    public const int LAST_HOURS_DELAY = 300000;

    public const string NOTIFICATION_COUNTRY_TITLE = "str_noti_country_title";
    public const string NOTIFICATION_COUNTRY = "str_noti_country";
    public const string NOTIFICATION_NEXT_CAR_TITLE = "str_noti_next_car_title";
    public const string NOTIFICATION_NEXT_CAR = "str_noti_next_car";
    public const string NOTIFICATION_STARTER_LAST_CHANCE_TITLE = "str_noti_starter_last_chance_title";
    public const string NOTIFICATION_STARTER_LAST_CHANCE = "str_noti_starter_last_chance";
    public const string NOTIFICATION_COUNTRY_SMALL_ICON = "ic_notification";
    public const string NOTIFICATION_NEXT_CAR_SMALL_ICON = "ic_notification";
    public const string NOTIFICATION_START_PACK_SMALL_ICON = "ic_notification";
    public const string NOTIFICATION_COUNTRY_LARGE_ICON = "featured01";
    public const string NOTIFICATION_NEXT_CAR_LARGE_ICON = "featured02";
    public const string NOTIFICATION_START_PACK_LARGE_ICON = "featured03";

    public const string CountryKeyPrefix = "str_zone_country_";

    private static readonly RunStatic<ManagerNotifications?> Instance = new();

    public string LAST_VISITED_COUNTRY = CountryKeyPrefix + "1";

    public ManagerNotifications()
    {
        Instance.Value ??= this;
    }

    public static ManagerNotifications? instance => Instance.Value;

    /// <summary>The mission list's play button: the zone of the mission started.</summary>
    public static void UpdateLastCountry(int countryLabel)
    {
        if (Instance.Value is { } planner)
        {
            planner.LAST_VISITED_COUNTRY = CountryKeyPrefix + countryLabel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        CancelNotifications();
        if (Prefs.HasKey(SAVED_LAST_VISITED_COUNTRY))
        {
            LAST_VISITED_COUNTRY = Prefs.GetString(SAVED_LAST_VISITED_COUNTRY);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PrepareDailyNotifications();
        }
        else
        {
            CancelNotifications();
        }
    }

    protected override void OnApplicationQuit() => PrepareDailyNotifications();

    public void CancelNotifications()
    {
        ZorNotificationWrapper.Init();
        ZorNotificationWrapper.CancelNotification(0);
        ZorNotificationWrapper.CancelNotification(1);
        ZorNotificationWrapper.CancelNotification(2);
    }

    /// <summary>Plans the three reminders with fresh delays.</summary>
    public void PrepareDailyNotifications()
    {
        bool parity = Prefs.HasKey(EVEN_ODD_SESSION) && Prefs.GetInt(EVEN_ODD_SESSION) == 1;
        Prefs.SetInt(EVEN_ODD_SESSION, parity ? 0 : 1);
        Prefs.SetString(SAVED_LAST_VISITED_COUNTRY, LAST_VISITED_COUNTRY);
        Prefs.Save();

        ZorNotificationWrapper.SetupExpandableNotification(0, TextTable.Get(NOTIFICATION_COUNTRY_TITLE),
            Format(NOTIFICATION_COUNTRY, TextTable.Get(LAST_VISITED_COUNTRY)), NOTIFICATION_COUNTRY_SMALL_ICON,
            NOTIFICATION_COUNTRY_LARGE_ICON, parity ? LATE_NOTIFICATION : EARLY_NOTIFICATION);

        // With every car unlocked there is no car to remind of; the other two are still planned.
        Vehicle? next = Vehicles.instance?.GetNextAffordableCar();
        if (next is not null)
        {
            GUIUtils.CarInfo info = GUIUtils.GetCarInfo(next.id);
            ZorNotificationWrapper.SetupExpandableNotification(1, TextTable.Get(NOTIFICATION_NEXT_CAR_TITLE),
                Format(NOTIFICATION_NEXT_CAR, info.carName + " " + info.carSecondaryName), NOTIFICATION_NEXT_CAR_SMALL_ICON,
                NOTIFICATION_NEXT_CAR_LARGE_ICON, parity ? EARLY_NOTIFICATION : LATE_NOTIFICATION);
        }

        double? secondsLeft = StarterBundleSecondsLeft();
        if (secondsLeft is not null)
        {
            ZorNotificationWrapper.SetupExpandableNotification(2, TextTable.Get(NOTIFICATION_STARTER_LAST_CHANCE_TITLE),
                TextTable.Get(NOTIFICATION_STARTER_LAST_CHANCE), NOTIFICATION_START_PACK_SMALL_ICON,
                NOTIFICATION_START_PACK_LARGE_ICON, LastChanceDelay(secondsLeft.Value));
        }
    }

    /// <summary>
    /// The delay of the last-chance reminder: two hours before the bundle ends but not sooner
    /// than five minutes from now; 0 when five minutes or less are left.
    /// </summary>
    public static int LastChanceDelay(double secondsLeft)
    {
        double t = Math.Round(Math.Max(0d, secondsLeft * 1000d), MidpointRounding.ToEven);
        if (t <= LAST_HOURS_DELAY)
        {
            return 0;
        }

        return (int)Math.Min(int.MaxValue, Math.Max(LAST_HOURS_DELAY, t - LAST_NOTIFICATION));
    }

    /// <summary>The starter bundle's remaining seconds, or null when it is not on offer.</summary>
    private static double? StarterBundleSecondsLeft()
    {
        OffersManager? offers = OffersManager.instance;
        // A bundle whose time has run out is no longer on offer.
        if (offers is null || !offers.offersData.isStarterPackActive || offers.offersData.timerBundle <= 0f)
        {
            return null;
        }

        return offers.offersData.timerBundle;
    }

    private static string Format(string key, string argument) =>
        string.Format(CultureInfo.InvariantCulture, TextTable.Get(key), argument);
}
