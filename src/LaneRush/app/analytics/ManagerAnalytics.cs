using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The analytics catalogue: the named events, parameters and screen views, and one builder per
/// reportable moment that gathers that moment's parameters from the game state and hands them to
/// the run's sink. The game's sink passes nothing on; the one visible effect is the log line at
/// the end of every race. The builders work whether or not the component is in a scene; the
/// component does the start-up gating of the back end (9 s of real time after consent, once).
/// </summary>
public sealed class ManagerAnalytics : Component
{
    public const string Tag = "Analytics";

    /// <summary>The store key under which the back end's session id is kept.</summary>
    public const string SessionIdKey = "sessionID";

    /// <summary>Seconds of real time from consent to the back end's start.</summary>
    public const float InitDelay = 9f;

    public enum EventType
    {
        load_cloud = 0,
        tap_to_start = 1,
        start_app = 2,
        close_app = 3,
        IAP_purchase = 4,
        incentivated_video_played = 5,
        start_game = 6,
        vehicle_purchased = 7,
        upgrade_purchased = 8,
        claim_daily_reward = 9,
        vanity_purchase = 10,
        game_ended_final = 11,
        iap_store_access = 12,
        bug_vehicle_twice = 13,
        bug_banner_too_big = 14,
        app_rated = 15,
        mission_start = 16,
        mission_end = 17,
        game_started = 18,
    }

    public enum DataIds
    {
        cloudData = 0,
        localData = 1,
        restoreData = 2,
        acess_attribution = 3,
        purchase_attribution = 4,
        brakes_level = 5,
        car_id = 6,
        close_overtakes = 7,
        close_overtakes_currency = 8,
        consecutive_days = 9,
        currency_earned = 10,
        day_in_loop = 11,
        game_mode = 12,
        handling_level = 13,
        high_speed_currency = 14,
        high_speed_sec = 15,
        id_item = 16,
        lanes_number = 17,
        local_time = 18,
        opposite_direction_currency = 19,
        opposite_direction_sec = 20,
        perk_1_id = 21,
        perk_1_value = 22,
        perk_2_id = 23,
        perk_2_value = 24,
        points = 25,
        power_level = 26,
        real_price = 27,
        currency = 28,
        price = 29,
        price_paid = 30,
        reward = 31,
        session_length = 32,
        total_currency_earned = 33,
        total_distance = 34,
        total_distance_currency = 35,
        total_sessions = 36,
        total_time_in_app = 37,
        type = 38,
        upgrade_level = 39,
        upgrade_stat = 40,
        vanity_id = 41,
        vanity_price = 42,
        vanity_type = 43,
        vanity_type_index = 44,
        video_location = 45,
        week_day = 46,
        coins = 47,
        total_checkpoints = 48,
        total_checkpoints_currency = 49,
        total_closed_rateus = 50,
        mission_id = 51,
        mission_index = 52,
        mission_type = 53,
        state_mission = 54,
        continued = 55,
        restart = 56,
        mission_zone = 57,
    }

    public enum UserView
    {
        HomeScreen = 0,
        Garage = 1,
        Workshop = 2,
        FreeView = 3,
        CarInside = 4,
        Settings = 5,
        Controls = 6,
        CreditStore = 7,
        BundlePopup = 8,
        ZonePanel = 9,
        MissionsPanel = 10,
        ActionPhaseInteriorCamera = 11,
        ActionPhaseExteriorCamera = 12,
        Pause = 13,
        DeadCamera = 14,
        EndMission = 15,
        VideoReward = 16,
        Interstitial = 17,
        ZoneReward = 18,
        NewCarPopup = 19,
        Lights = 20,
        RateUs = 21,
        CloudConflict = 22,
        Exit = 23,
        RaceIntro = 24,
    }

    private static readonly RunStatic<InstanceCache<ManagerAnalytics>> Instance = new();
    private static readonly RunStatic<IAnalyticsSink?> SinkSlot = new();

    private Action<AdsServiceAbstract.VideoRewardPlacement, int>? _onVideoCompleted;
    private PlayerData.OnCoppaAcceptedCallback? _onConsent;
    private Routine? _waiting;

    /// <summary>The back-end adapter, set on the object.</summary>
    public AmplitudeController? amplitudeController;

    /// <summary>Set on the object; nothing reads it.</summary>
    public bool debugAnalytics;

    /// <summary>The installer lookup on the same object, taken when the component wakes.</summary>
    [NonSerialized]
    public GetInstallerPlugin? originStore;

    // The back end has been started this run.
    private bool _initFlag;

    /// <summary>The catalogue's component, found in the loaded scenes on first use and cached.</summary>
    public static ManagerAnalytics? instance => Instance.Value.Get();

    /// <summary>Where this run's events go; the silent sink unless a back end or a test set another.</summary>
    public static IAnalyticsSink Sink
    {
        get => SinkSlot.Value ??= new SilentAnalyticsSink();
        set => SinkSlot.Value = value;
    }

    /// <summary>True once the back end has been started.</summary>
    public bool IsBackEndStarted => _initFlag;

    protected override void Awake()
    {
        originStore = GetComponent<GetInstallerPlugin>();
        amplitudeController ??= GetComponent<AmplitudeController>();
    }

    protected override void OnEnable()
    {
        AdsServiceAbstract.OnVideoRewardCompleted += _onVideoCompleted ??= FireIncentivatedVideoPlayed;
        PlayerData.OnCoppaAccepted += _onConsent ??= Init;
    }

    protected override void OnDisable()
    {
        AdsServiceAbstract.OnVideoRewardCompleted -= _onVideoCompleted;
        PlayerData.OnCoppaAccepted -= _onConsent;
    }

    protected override void Start()
    {
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    /// <summary>Consent is given: the back end starts 9 s of real time later, once per run however often this comes.</summary>
    public void Init()
    {
        if (_initFlag || _waiting is not null)
        {
            return;
        }

        _waiting = StartCoroutine(WaitAndStart());
    }

    private IEnumerator WaitAndStart()
    {
        yield return RoutineUtil.WaitForUnscaledSeconds(InitDelay);
        if (!_initFlag)
        {
            _initFlag = true;
            amplitudeController?.Init();
            yield return RoutineUtil.WaitForUnscaledSeconds(1f);
        }

        _waiting = null;
    }

    // ----- sinks -----

    public static void FireEvent(EventType eventType, AnalyticsParameters parameters) => Sink.FireEvent(eventType, parameters);

    public static void FireRevenueEvent(VirtualMarket item, float realPrice, AnalyticsParameters parameters) =>
        Sink.FireRevenueEvent(item, realPrice, parameters);

    /// <summary>A screen was shown.</summary>
    public static void FireUserView(UserView view) => Sink.FireUserView(view);

    // ----- builders -----

    /// <summary>The player settled a cloud conflict: "local_data" or "cloud_data", with both records' cars and coins.</summary>
    public static void FireLoadCloud(string restoreData, CloudCustomData localData, CloudCustomData cloudData)
    {
        var p = new AnalyticsParameters();
        p.Add(DataIds.cloudData, RecordSummary(cloudData));
        p.Add(DataIds.localData, RecordSummary(localData));
        p.Add(DataIds.restoreData, restoreData);
        FireEvent(EventType.load_cloud, p);
    }

    /// <summary>A coin pack, a timed offer or a perk was granted.</summary>
    public static void FireIAPPurchased(VirtualMarket virtualMarketItem)
    {
        PurchaseType purchase = virtualMarketItem.purchaseType;
        BillingManager.IAPType iapType = purchase.iapType;
        float realPrice = ManagerData.instance?.iapQuery.GetRealPriceByCompletePurchaseId(virtualMarketItem.id) ?? 0f;
        var p = new AnalyticsParameters();
        p.Add(DataIds.id_item, virtualMarketItem.id);
        p.Add(DataIds.type, iapType.ToString());
        p.Add(DataIds.real_price, realPrice);
        p.Add(DataIds.currency, purchase.currencyCode);
        AddMoment(p);
        p.Add(DataIds.coins, iapType == BillingManager.IAPType.PACK_IAP ? PackCoins(virtualMarketItem.id) : 0);
        p.Add(DataIds.purchase_attribution, purchase.GetPurchaseAttribution().ToString());
        FireEvent(EventType.IAP_purchase, p);
    }

    /// <summary>A rewarded video of the ad service was watched to its end.</summary>
    public static void FireIncentivatedVideoPlayed(AdsServiceAbstract.VideoRewardPlacement videoLocation, int currentyEarned)
    {
        var p = new AnalyticsParameters();
        p.Add(DataIds.video_location, videoLocation.ToString());
        AddMoment(p);
        p.Add(DataIds.currency_earned, currentyEarned);
        FireEvent(EventType.incentivated_video_played, p);
    }

    /// <summary>The race screen starts: the car, its power, the mode and, in the campaign, the mission.</summary>
    public static void FireGameStarted()
    {
        var p = new AnalyticsParameters();
        Vehicle? car = SelectedCar();
        p.Add(DataIds.car_id, car?.id ?? "");
        p.Add(DataIds.power_level, StatValue(car, VehicleStat.StatType.ENGINE_POWER));
        IGame? game = ManagerData.instance?.currentRace?.game;
        p.Add(DataIds.game_mode, (game?.GetGameMode() ?? Race.gameMode.NONE).ToString());
        if (game is Mission mission)
        {
            p.Add(DataIds.mission_type, mission.missionType.ToString());
            p.Add(DataIds.mission_index, mission.missionIndex);
            p.AddInteger(DataIds.mission_zone, mission.zone);
        }
        else
        {
            p.Add(DataIds.mission_type, "endlessMode");
        }

        FireEvent(EventType.game_started, p);
    }

    /// <summary>The selected car was bought.</summary>
    public static void FireVehiclePurchased()
    {
        Vehicle? car = SelectedCar();
        var p = new AnalyticsParameters();
        p.Add(DataIds.car_id, car?.id ?? "");
        p.Add(DataIds.price_paid, car?.currentPrice.FirstAmount ?? 0);
        FireEvent(EventType.vehicle_purchased, p);
    }

    /// <summary>A stat upgrade was bought; the stat already stands on the step just bought.</summary>
    public static void FireUpgradePurchased(VehicleStat vehicleStat)
    {
        StatUpgrade? step = vehicleStat.GetCurrentUpgrade();
        var p = new AnalyticsParameters();
        p.Add(DataIds.car_id, SelectedCar()?.id ?? "");
        p.Add(DataIds.upgrade_stat, (step?.statType ?? vehicleStat.statType).ToString());
        p.Add(DataIds.upgrade_level, step?.upgradedValue ?? vehicleStat.currentValue);
        p.Add(DataIds.price, vehicleStat.GetPricePreviousUpgrade()?.FirstAmount ?? 0);
        FireEvent(EventType.upgrade_purchased, p);
    }

    /// <summary>
    /// A daily reward was claimed: where the loop stands now and what the last claimed reward
    /// paid (twice its amount for a doubled claim).
    /// </summary>
    public static void FireClaimDailyReward()
    {
        DailyRewardManager? daily = DailyRewardManager.instance;
        var p = new AnalyticsParameters();
        p.Add(DataIds.day_in_loop, daily?.nextDailyIndex ?? 0);
        p.Add(DataIds.reward, daily?.GetLastClaimedDailyReward()?.GetReward().FirstAmount ?? 0);
        FireEvent(EventType.claim_daily_reward, p);
    }

    /// <summary>A paint or interior item was bought or unlocked.</summary>
    public static void FireVanityPurchase(CustomizationElement customizationElement)
    {
        var p = new AnalyticsParameters();
        p.Add(DataIds.car_id, SelectedCar()?.id ?? "");
        p.Add(DataIds.vanity_id, customizationElement.globalIndex);
        p.Add(DataIds.vanity_type, customizationElement.customizationElementType.ToString());
        p.Add(DataIds.vanity_price, customizationElement.price.FirstAmount);
        FireEvent(EventType.vanity_purchase, p);
    }

    /// <summary>
    /// The end of a race, from the score keeper and the race, with the coins as the race's game
    /// gives them now. Logs one line naming every parameter.
    /// </summary>
    public static AnalyticsParameters FireGameEndedFinal(PlayerScore playerScore)
    {
        IGame? game = ManagerData.instance?.currentRace?.game;
        return FireGameEndedFinal(playerScore, game is null ? default : PaidRaceCoins.Of(game));
    }

    /// <summary>
    /// The end of a race with the coins that were paid (taken before a first win completes the
    /// mission, which changes what the mission would pay). Logs one line naming every parameter.
    /// </summary>
    public static AnalyticsParameters FireGameEndedFinal(PlayerScore playerScore, PaidRaceCoins paid)
    {
        Race? race = ManagerData.instance?.currentRace;
        IGame? game = race?.game;
        Vehicle? car = SelectedCar();
        var p = new AnalyticsParameters();
        p.Add(DataIds.car_id, car?.id ?? "");
        p.Add(DataIds.power_level, StatValue(car, VehicleStat.StatType.ENGINE_POWER));
        p.Add(DataIds.handling_level, StatValue(car, VehicleStat.StatType.MANOEUVRABILITY));
        p.Add(DataIds.brakes_level, StatValue(car, VehicleStat.StatType.BRAKE_POWER));
        Perk[] perks = car?.GetPerksUnlocked() ?? [];
        if (perks.Length > 0)
        {
            p.Add(DataIds.perk_1_id, perks[0].perkType.ToString());
            p.Add(DataIds.perk_1_value, perks[0].GetPerkValue());
        }

        if (perks.Length > 1)
        {
            p.Add(DataIds.perk_2_id, perks[1].perkType.ToString());
            p.Add(DataIds.perk_2_value, perks[1].GetPerkValue());
        }

        p.Add(DataIds.game_mode, (game?.GetGameMode() ?? Race.gameMode.NONE).ToString());
        if (game is Mission mission)
        {
            p.Add(DataIds.mission_type, mission.missionType.ToString());
            p.Add(DataIds.mission_index, mission.missionIndex);
            p.AddInteger(DataIds.mission_zone, mission.zone);
            p.Add(DataIds.state_mission, mission.IsComplete() ? "COMPLETED" : "NOT_COMPLETED");
        }
        else
        {
            p.Add(DataIds.mission_type, "not_campaign");
        }

        p.Add(DataIds.restart, race is { comeFromRestart: true } ? "True" : "False");
        p.Add(DataIds.lanes_number, game?.GetDirection() == Race.Direction.oneway ? "ONE_WAY" : "TWO_WAYS");
        p.Add(DataIds.total_distance, playerScore.metersTraveled);
        p.Add(DataIds.points, playerScore.score);
        p.Add(DataIds.close_overtakes, playerScore.totalOvertakes);
        p.Add(DataIds.high_speed_sec, playerScore.totalTimeFrameSpeed);
        p.Add(DataIds.high_speed_currency, paid.HighSpeed);
        p.Add(DataIds.opposite_direction_sec, playerScore.totalTimeOppositeDirection);
        p.Add(DataIds.total_currency_earned, paid.Total);
        p.Add(DataIds.total_distance_currency, paid.Distance);
        p.Add(DataIds.close_overtakes_currency, paid.Overtakes);
        p.Add(DataIds.opposite_direction_currency, paid.OppositeDirection);
        p.Add(DataIds.total_checkpoints, playerScore.nextCheckpoint);
        p.Add(DataIds.total_checkpoints_currency, paid.Checkpoints);
        Log.Info(Tag, "TODO - Lanzar " + nameof(EventType.game_ended_final) + " " + p);
        FireEvent(EventType.game_ended_final, p);
        return p;
    }

    /// <summary>The coin store opened, and from where.</summary>
    public static void FireIAPStoreAccess(BillingManager.IAPAccessAttribution iapAccessAttribution)
    {
        var p = new AnalyticsParameters();
        p.Add(DataIds.acess_attribution, iapAccessAttribution.ToString());
        FireEvent(EventType.iap_store_access, p);
    }

    /// <summary>The rate-us popup's rate button was pressed.</summary>
    public static void FireRateUsFromPopUp()
    {
        var p = new AnalyticsParameters();
        p.Add(DataIds.total_closed_rateus, StateAppManager.instance?.stateAppData.numOfClosedRateUs ?? 0);
        FireEvent(EventType.app_rated, p);
    }

    /// <summary>The start of the application: the control labels are read and the back end's session id is kept under "sessionID".</summary>
    public static void FireStartApp()
    {
        PlayerData.instance?.SetControlProperties();
        long session = instance?.amplitudeController?.sessionID ?? 0;
        Prefs.SetString(SessionIdKey, session.ToString(CultureInfo.InvariantCulture));
    }

    // ----- helpers -----

    private static Vehicle? SelectedCar() => ManagerData.instance?.GetVehicles()?.GetSelectedVehicle();

    private static int StatValue(Vehicle? car, VehicleStat.StatType type) => car?.GetStatByStatyType(type)?.currentValue ?? 0;

    /// <summary>The weekday and hour of the game clock, as "Sunday" and "09".</summary>
    private static void AddMoment(AnalyticsParameters p)
    {
        DateTime now = TimeManager.currentDateTime;
        p.Add(DataIds.week_day, now.DayOfWeek.ToString());
        p.Add(DataIds.local_time, now.ToString("HH", CultureInfo.InvariantCulture));
    }

    private static int PackCoins(string productId)
    {
        VirtualCurrencyPack[] packs = BillingManager.instance?.billingStore?.packs ?? [];
        foreach (VirtualCurrencyPack pack in packs)
        {
            if (pack.id == productId)
            {
                return pack.gainPack().FirstAmount;
            }
        }

        return 0;
    }

    private static string RecordSummary(CloudCustomData record) =>
        "Cars: " + record.GetNumVehiclesUnlocked().ToString(CultureInfo.InvariantCulture) +
        "; Currency: " + record.GetAmountCoins().ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The analytics back-end adapter. It passes nothing on: starting, the advertising id, user
/// properties and revenue do nothing, and sending an event only writes its name to the log.
/// </summary>
public sealed class AmplitudeController : Component
{
    public string userID = "";
    public long sessionID;
    public bool flagInit;

    /// <summary>The back end's client object; there is none on the desktop.</summary>
    public object? amplitudeInstance;

    /// <summary>Marks the adapter started; there is no back end to connect to.</summary>
    public void Init()
    {
        flagInit = true;
        Log.Info(ManagerAnalytics.Tag, "AMPLITUDE started: events stay on this machine");
    }

    public void SetAdvertisingId(string userId)
    {
    }

    public void RefreshUserPropierty()
    {
    }

    public void SendRevenueEvent(VirtualMarket item, float realPrice, AnalyticsParameters parameters)
    {
    }

    public void SendEvent(string idEvent) => Log.Info(ManagerAnalytics.Tag, "AMPLITUDE Sending event: " + idEvent);

    public void SendEvent(string idEvent, AnalyticsParameters parameters) => SendEvent(idEvent);
}

/// <summary>Which store installed the game; the desktop does not know.</summary>
public sealed class GetInstallerPlugin : Component
{
    public const string NotInitialized = "Store not initialized";

    public static string InstallerOrigin => NotInitialized;

    public static string GetInstallerOrigin() => InstallerOrigin;
}
