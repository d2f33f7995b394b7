namespace LaneRush;

/// <summary>
/// The data hub: reads the game documents when it wakes, builds the campaign and the free game
/// modes, hands out one reader per document table (built on first request, then shared), and
/// keeps the car catalogue, the current race, the current zone and the game-progress table.
/// It wakes after the saved-record owners and before anything that reads game data.
/// </summary>
[ExecutionOrder(UpdateOrder.DataHub)]
public partial class ManagerData : Component
{
    private static readonly RunStatic<InstanceCache<ManagerData>> Instance = new();

    /// <summary>The car catalogue on the hub's object; also returned by <see cref="GetVehicles"/>.</summary>
    public Vehicles? vehicles;

    /// <summary>The race being set up or played.</summary>
    public Race? currentRace;

    /// <summary>The free-standing game modes, built when the hub wakes.</summary>
    public GameMode[] gameModes = [];

    /// <summary>The game variant set on the hub's object; the hub does not read it.</summary>
    public Constants.Games game;

    /// <summary>The zone last opened on the zone map.</summary>
    public int CurrentZoneID = 1;

    public EconomyData economyData = new();
    public GameplayData gameplayData = new();

    /// <summary>The free modes' game-progress table; read from its resource unless set on the object.</summary>
    public GameProgressQuery? gameProgressQuery;

    public CampaignQuery? campaignQuery;

    private AdsQuery? _adsQuery;
    private IAPQuery? _iapQuery;
    private ComboCooldownQuery? _combosCooldownQuery;
    private ComboMultiplierQuery? _combosMultiplierQuery;
    private MetersMultiplierQuery? _metersMultiplierQuery;
    private BasePointsQuery? _basePointQuery;
    private BaseSCQuery? _baseSCQuery;
    private CarPricingQuery? _carPricingQuery;
    private PerksQuery? _perksQuery;
    private TrafficCarQuery? _trafficBehaviorQuery;
    private TrafficGenerationQuery? _trafficGenerationQuery;
    private UpgradesVehicleQuery? _upgradesVehicleQuery;
    private DailyRewardsQuery? _dailyRewardQuery;
    private ZonesQuery? _zonesQuery;
    private CustomizationElementsQuery? _customizationElementsQuery;
    private MaxStatsQuery? _maxStatsQuery;
    private TimeQuery? _timeQuery;
    private OffersQuery? _offersQuery;
    private VelocitiesQuery? _velocitiesQuery;
    private SocialQuery? _socialQuery;

    /// <summary>The hub, found in the loaded scenes on first use and cached.</summary>
    public static ManagerData? instance => Instance.Value.Get();

    public AdsQuery adsQuery => _adsQuery ??= new AdsQuery(economyData.ads[0]);

    public IAPQuery iapQuery => _iapQuery ??= new IAPQuery(economyData.IAP, economyData.packs_prices);

    public ComboCooldownQuery combosCooldownQuery => _combosCooldownQuery ??= new ComboCooldownQuery(economyData.combo_cooldown);

    public ComboMultiplierQuery combosMultiplierQuery =>
        _combosMultiplierQuery ??= new ComboMultiplierQuery(economyData.combo_multiplier);

    public MetersMultiplierQuery metersMultiplierQuery =>
        _metersMultiplierQuery ??= new MetersMultiplierQuery(economyData.meters_multiplier);

    public BasePointsQuery basePointQuery => _basePointQuery ??= new BasePointsQuery(economyData.base_points[0]);

    public BaseSCQuery baseSCQuery => _baseSCQuery ??= new BaseSCQuery(economyData.base_sc[0]);

    public CarPricingQuery carPricingQuery => _carPricingQuery ??= new CarPricingQuery(economyData.car_pricing);

    public PerksQuery perksQuery => _perksQuery ??= new PerksQuery(economyData.perks);

    public TrafficCarQuery trafficBehaviorQuery =>
        _trafficBehaviorQuery ??= new TrafficCarQuery(gameplayData.traffic_vehicles, gameplayData.traffic_difficulty);

    public TrafficGenerationQuery trafficGenerationQuery =>
        _trafficGenerationQuery ??= new TrafficGenerationQuery(gameplayData.traffic_gen);

    public UpgradesVehicleQuery upgradesVehicleQuery => _upgradesVehicleQuery ??= new UpgradesVehicleQuery(
        economyData.upgrades_engine, economyData.upgrades_brakes, economyData.upgrades_manoeuvrability,
        economyData.max_stat_value[0]);

    public DailyRewardsQuery dailyRewardQuery =>
        _dailyRewardQuery ??= new DailyRewardsQuery(economyData.daily_rewards, economyData.timer_retention_reward[0]);

    public ZonesQuery zonesQuery => _zonesQuery ??= new ZonesQuery(economyData.zone_rewards);

    public CustomizationElementsQuery customizationElementsQuery =>
        _customizationElementsQuery ??= new CustomizationElementsQuery(economyData.pricing_vanity);

    public MaxStatsQuery maxStatsQuery => _maxStatsQuery ??= new MaxStatsQuery(gameplayData.max_min_stats[0]);

    public TimeQuery timeQuery => _timeQuery ??= new TimeQuery(gameplayData.day_time, gameplayData.climat,
        gameplayData.climat_values, economyData.day_bonus[0]);

    public OffersQuery offersQuery => _offersQuery ??= new OffersQuery(economyData.bundles, economyData.starter_pack,
        economyData.bundles_parameters[0], economyData.offer_parameters[0]);

    public VelocitiesQuery velocitiesQuery =>
        _velocitiesQuery ??= new VelocitiesQuery(gameplayData.high_speed, economyData.points_multiplier);

    public SocialQuery socialQuery => _socialQuery ??= new SocialQuery();

    /// <summary>How many of the readers have been built so far.</summary>
    public int BuiltReaderCount
    {
        get
        {
            int count = 0;
            object?[] readers =
            [
                _adsQuery, _iapQuery, _combosCooldownQuery, _combosMultiplierQuery, _metersMultiplierQuery, _basePointQuery,
                _baseSCQuery, _carPricingQuery, _perksQuery, _trafficBehaviorQuery, _trafficGenerationQuery,
                _upgradesVehicleQuery, _dailyRewardQuery, _zonesQuery, _customizationElementsQuery, _maxStatsQuery,
                _timeQuery, _offersQuery, _velocitiesQuery, _socialQuery,
            ];
            foreach (object? reader in readers)
            {
                if (reader is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>True once the time-of-day reader has been asked for.</summary>
    public bool HasTimeQuery => _timeQuery is not null;

    /// <summary>True once the zone reader has been asked for.</summary>
    public bool HasZonesQuery => _zonesQuery is not null;

    public Vehicles? GetVehicles() => vehicles;

    public GameMode? GetGameModeById(string gameModeID)
    {
        foreach (GameMode mode in gameModes)
        {
            if (string.Equals(mode.id, gameModeID, StringComparison.Ordinal))
            {
                return mode;
            }
        }

        return null;
    }

    /// <summary>Every mode of the type, in list order (one-way before two-way).</summary>
    public List<GameMode> GetGameModeByType(Race.gameMode gameMode)
    {
        var modes = new List<GameMode>();
        foreach (GameMode mode in gameModes)
        {
            if (mode.type == gameMode)
            {
                modes.Add(mode);
            }
        }

        return modes;
    }

    public GameMode? GetGameModeByTypeAndDirection(Race.gameMode gameMode, Race.Direction direction)
    {
        foreach (GameMode mode in gameModes)
        {
            if (mode.type == gameMode && mode.GetDirection() == direction)
            {
                return mode;
            }
        }

        return null;
    }

    public void UnlockGameMode(string gameModeID)
    {
        GameMode? mode = GetGameModeById(gameModeID);
        if (mode is not null)
        {
            mode.unlocked = true;
        }
    }

    /// <summary>Reads the documents, then builds the campaign and the game modes.</summary>
    protected override void Awake()
    {
        Instance.Value.Set(this);
        GameDocuments documents = GameDocuments.TakePreloadedOrLoad();
        gameplayData = documents.Gameplay;
        economyData = documents.Economy;
        gameProgressQuery ??= new GameProgressQuery(documents.Progress);
        campaignQuery = new CampaignQuery(gameplayData.campaign_mode, economyData.mission_rewards, gameplayData.mission_map,
            gameplayData.traffic_modules);
        gameModes = BuildGameModes(gameModes, gameplayData.gamemode_map);
    }

    /// <summary>Loads the player record, the wallet and the car catalogue, then saves everything once.</summary>
    protected override void OnEnable()
    {
        PlayerData.instance?.Init();
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        BillingManager.instance?.Init();
        Vehicles? catalogue = GetVehicles();
        if (catalogue is not null)
        {
            catalogue.LoadData();
            catalogue.CheckVisualConfiguration();
        }

        // The offers, daily-reward and advertising owners wake after the hub (their new records
        // are made from its tables): those on this object load and register now, so this first
        // save carries all nine records.
        GetComponent<OffersManager>()?.WakeRecord();
        GetComponent<DailyRewardManager>()?.WakeRecord();
        GetComponent<ManagerAds>()?.WakeRecord();
        LaunchOnSave(null);
    }

    protected override void OnDisable()
    {
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
    }

    /// <summary>Makes the current race; a new player's first drive is campaign mission 1.</summary>
    protected override void Start()
    {
        currentRace ??= new Race();
        if (PlayerData.instance is { isFirstGame: true } && campaignQuery is not null)
        {
            currentRace.game = campaignQuery.GetMissionByMissionIndex("1");
        }
    }

    /// <summary>
    /// The free modes of the mode table, after the modes already held: an endless mode on a one-way
    /// road, and a one-way then a two-way mode of each other kind, each with its own copy of the road.
    /// </summary>
    public static GameMode[] BuildGameModes(GameMode[] existing, GameModeMapIF[] rows)
    {
        var modes = new List<GameMode>(existing);
        foreach (GameModeMapIF row in rows)
        {
            int first = modes.Count;
            switch (row.game_mode)
            {
                case nameof(Race.gameMode.EndlessMode):
                    modes.Add(new EndlessMode(false, Race.gameMode.EndlessMode, Race.Direction.oneway));
                    break;
                case nameof(Race.gameMode.TimeAttack):
                    modes.Add(new TimeAttackMode(false, Race.gameMode.TimeAttack, Race.Direction.oneway));
                    modes.Add(new TimeAttackMode(false, Race.gameMode.TimeAttack, Race.Direction.twoways));
                    break;
                case nameof(Race.gameMode.FreeMode):
                    modes.Add(new FreeMode(false, Race.gameMode.FreeMode, Race.Direction.oneway));
                    modes.Add(new FreeMode(false, Race.gameMode.FreeMode, Race.Direction.twoways));
                    break;
                case nameof(Race.gameMode.OvertakeMode):
                    modes.Add(new OvertakeMode(false, Race.gameMode.OvertakeMode, Race.Direction.oneway));
                    modes.Add(new OvertakeMode(false, Race.gameMode.OvertakeMode, Race.Direction.twoways));
                    break;
            }

            for (int m = first; m < modes.Count; m++)
            {
                foreach (string module in row.map)
                {
                    modes[m].map.Add(new ScenarioModuleInfo(Enum.Parse<ScenarioController.ModuleType>(module)));
                }
            }
        }

        return modes.ToArray();
    }
}
