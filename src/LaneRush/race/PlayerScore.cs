namespace LaneRush;

/// <summary>
/// The race scene's one score keeper, on the player's car: every counter of the race (points,
/// overtakes, combo, distance, seconds at high speed and in the opposite lane, difficulty
/// stage, perk effects), the ordered list of scoring steps run every frame while the race runs,
/// and the events the race displays listen to. The race's objectives (countdown, checkpoints,
/// goal, respawn, end of race) live in the objectives part of this class. While a score keeper
/// exists the back key acts by the race screen's state. It runs after the drive model, the road
/// and the traffic of the frame, so every step sees this frame's speed.
/// </summary>
[ExecutionOrder(UpdateOrder.Scoring)]
public partial class PlayerScore : Component
{
    public enum PlayerState
    {
        Alive = 0,
        Dead = 1,
        Respawning = 2,
        SuccessFullMission = 3,
    }

    public delegate void updateScore();

    public delegate void OnGameStartedCallback();

    /// <summary>Speed in m/s from which the car counts as at high speed and an overtake counts.</summary>
    public const float HighSpeed = 16.6f;

    /// <summary>Seconds between two payments of high-speed and opposite-lane points.</summary>
    public const float TIME_UPDATE_SCORE = 1.0f;

    private static readonly RunStatic<InstanceCache<PlayerScore>> Instance = new();
    private static readonly RunStatic<OnGameStartedCallback?> OnGameStartedHandlers = new();
    private static readonly RunStatic<Action<bool>?> OnHighSpeedEventChangeHandlers = new();
    private static readonly RunStatic<Action<bool>?> OnOppositeDirectionEventChangeHandlers = new();

    /// <summary>Running points: overtake points rounded one by one, distance, high-speed and opposite-lane points.</summary>
    public float score { get; internal set; }

    /// <summary>Combo count of the current overtake chain.</summary>
    public int actualCombo { get; internal set; }

    /// <summary>Seconds left in which the next overtake continues the chain.</summary>
    public float comboTimeleft { get; internal set; }

    /// <summary>Length of the current combo window, without the combo-time perk's seconds.</summary>
    public float comboCooldown { get; internal set; }

    /// <summary>Sum of the points of every overtake, not rounded.</summary>
    public float totalComboPoints { get; internal set; }

    public int totalOvertakes { get; internal set; }

    public float metersTraveled { get; internal set; }

    public float totalScoreByDistance { get; internal set; }

    public int totalScoreOppositeDirection { get; internal set; }

    /// <summary>Seconds of the current stay in the opposite lane (0 outside it).</summary>
    public float localTimeOppositeDirection { get; internal set; }

    public float totalTimeOppositeDirection { get; internal set; }

    /// <summary>High-speed points multiplier of the current speed.</summary>
    public float speedMultiplier { get; internal set; }

    public float totalScoreFrameSpeed { get; internal set; }

    public float totalTimeFrameSpeed { get; internal set; }

    /// <summary>Percentage added to the total score (extra-points perks, summed).</summary>
    public float extraPointsPercent { get; internal set; }

    /// <summary>Percentage added to a free-standing mode's coin total (extra-coins perks, summed).</summary>
    public float extraSCPercent { get; internal set; }

    /// <summary>Seconds added to every combo window (combo-time perk).</summary>
    public int comboCooldownPerk { get; internal set; }

    /// <summary>Traffic difficulty drawn for the current road section; the traffic generator writes it.</summary>
    public int currentDifficulty { get; set; }

    /// <summary>The ordered scoring steps run every frame while the race runs.</summary>
    public event updateScore? UpdateScore;

    /// <summary>Raised once when the score keeper starts.</summary>
    public static event OnGameStartedCallback? OnGameStarted
    {
        add => OnGameStartedHandlers.Value += value;
        remove => OnGameStartedHandlers.Value -= value;
    }

    /// <summary>Raised every frame the high-speed step runs: whether the car is at high speed.</summary>
    public static event Action<bool>? OnHighSpeedEventChange
    {
        add => OnHighSpeedEventChangeHandlers.Value += value;
        remove => OnHighSpeedEventChangeHandlers.Value -= value;
    }

    /// <summary>Raised every frame the opposite-lane step runs: whether the car is in the opposite lane.</summary>
    public static event Action<bool>? OnOppositeDirectionEventChange
    {
        add => OnOppositeDirectionEventChangeHandlers.Value += value;
        remove => OnOppositeDirectionEventChangeHandlers.Value -= value;
    }

    /// <summary>The score keeper of the loaded race scene; one left from an earlier scene counts as none.</summary>
    public static PlayerScore? instance => Instance.Value.Get();

    public TrafficGenerator? trafficGenerator;
    public PlayerCollision? playerCollision;

    /// <summary>The selected car, whose perks are applied.</summary>
    public Vehicle? vehicle;

    public PlayerState playerState = PlayerState.Alive;
    public bool isComboActive;
    public float overtakePoints;
    public int initCombo = 1;
    public float lastLocalMetersTraveled;
    public bool oppositeDirection;
    public bool flagOppositeDirection;
    public float currentTimeFrameSpeed;
    public bool flagFrameSpeed;
    public bool frameSpeed;

    /// <summary>The car's visible body, which blinks on respawn.</summary>
    public GameObject? playerMesh;

    /// <summary>The car's crash collider.</summary>
    public Collider? playerCol;

    /// <summary>Speed (m/s) from which distance and opposite-lane points are paid.</summary>
    public float speedToActivateScoreCount;

    // No section is set up until the traffic generator says where the first one ends.
    private int _metersToFinishSection = int.MaxValue;
    private int _progress;

    // Readers of the economy tables, taken once when the race is set up.
    private BasePointsQuery? _basePoints;
    private ComboCooldownQuery? _comboCooldowns;
    private ComboMultiplierQuery? _comboMultipliers;
    private MetersMultiplierQuery? _metersMultipliers;
    private VelocitiesQuery? _velocities;
    private int _oppositePointsPerSecond;

    // The two timing routines: their payment timers and the speed at which the car entered the opposite lane.
    private float _frameSpeedPaymentTimer;
    private float _oppositePaymentTimer;
    private float _oppositeEntrySpeed;

    /// <summary>Metre mark at which the current traffic section ends.</summary>
    public int metersToFinishSection => _metersToFinishSection;

    /// <summary>Difficulty stage, from 0: one more per finished section, below the race's stage count.</summary>
    public int progress => _progress;

    protected override void Awake()
    {
        Instance.Value.Set(this);
        DriveWorld.IsPlayerDead = IsPlayerDead;
        playerCollision ??= GetComponent<PlayerCollision>() ?? PlayerCollision.instance;
        trafficGenerator ??= Lookup.FindFirst<TrafficGenerator>();
        Init();
        UpdateScore += CalculateFrameSpeed;
        UpdateScore += CalculateTraveledDistance;
        UpdateScore += UpdateOvertakeCountdown;
        UpdateScore += UpdateSection;
        DebugManager.instance?.sections.Clear();
        // The race adds its own steps here (opposite lane, then checkpoint or goal), so the
        // steps always run as: high speed, distance, combo window, section, opposite lane, objective.
        RaceGame()?.SetupGame();
    }

    protected override void Start()
    {
        trafficGenerator ??= Lookup.FindFirst<TrafficGenerator>();
        playerCollision ??= PlayerCollision.instance;
        StartObjectives();
        playerState = PlayerState.Alive;
        OnGameStartedHandlers.Value?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (Instance.Value.HasValue && Instance.Value.Get() == this)
        {
            Instance.Value.Set(null);
            DriveWorld.IsPlayerDead = null;
        }
    }

    /// <summary>Remembers where the car starts; the objectives part fills it in.</summary>
    partial void StartObjectives();

    private bool IsPlayerDead() => playerState == PlayerState.Dead;

    /// <summary>Every counter back to the start of a race, then the unlocked perks of the selected car.</summary>
    public void Init()
    {
        oppositeDirection = false;
        isComboActive = false;
        lives = 0;
        metersTraveled = 0f;
        totalScoreByDistance = 0f;
        totalScoreOppositeDirection = 0;
        extraPointsPercent = 0f;
        extraSCPercent = 0f;
        comboCooldownPerk = 0;
        totalScoreFrameSpeed = 0f;
        totalTimeFrameSpeed = 0f;
        totalOvertakes = 0;
        initCombo = 1;

        ManagerData? hub = ManagerData.instance;
        vehicle = hub?.GetVehicles()?.GetSelectedVehicle();
        if (hub?.economyData is { base_points.Length: > 0 })
        {
            _basePoints = hub.basePointQuery;
            _comboCooldowns = hub.combosCooldownQuery;
            _comboMultipliers = hub.combosMultiplierQuery;
            _metersMultipliers = hub.economyData.meters_multiplier.Length >= 2 ? hub.metersMultiplierQuery : null;
            _velocities = hub.velocitiesQuery;
        }

        overtakePoints = _basePoints?.basePoints.overtake ?? 0f;
        speedToActivateScoreCount = (_basePoints?.basePoints.speed_to_activate ?? 0f) * 0.28f;
        _oppositePointsPerSecond = Race.RoundToInt(_basePoints?.basePoints.points_per_sec_opposite_direction ?? 0f);

        if (vehicle is not null)
        {
            Perk[] perks = vehicle.Perks;
            for (int i = 0; i < perks.Length; i++)
            {
                if (perks[i].unlocked)
                {
                    ConfigurePerk(perks[i]);
                }
            }
        }
    }

    /// <summary>
    /// Applies one perk to this race: percentages add up, the other kinds replace an earlier perk
    /// of their kind. The start-speed perk changes nothing in a race.
    /// </summary>
    public void ConfigurePerk(Perk perk)
    {
        switch (perk.perkType)
        {
            case Perk.PerkType.EXTRA_POINTS:
                extraPointsPercent += (perk as ExtraPointsPerk ?? throw WrongPerkClass(perk)).GetPercentage();
                break;
            case Perk.PerkType.EXTRA_SC:
                extraSCPercent += (perk as ExtraSCPerk ?? throw WrongPerkClass(perk)).GetPercentage();
                break;
            case Perk.PerkType.COMBO_START when perk is ComboStartPerk combo:
                // The chain counts as running until the first combo step closes it (its window is empty).
                initCombo = combo.GetInitCombo();
                actualCombo = initCombo;
                break;
            case Perk.PerkType.TIME_COMBO when perk is TimeComboPerk time:
                comboCooldownPerk = time.GetSeconds();
                break;
            case Perk.PerkType.EXTRA_LIVES when perk is ExtraLivePerk extra:
                lives = extra.GetExtraLives();
                break;
        }
    }

    private static InvalidOperationException WrongPerkClass(Perk perk) =>
        new("The car catalogue holds a perk of type " + perk.perkType + " that is a " + perk.GetType().Name + ".");

    /// <summary>The race being played: the data hub's, or the one the traffic was built for.</summary>
    private IGame? RaceGame() => ManagerData.instance?.currentRace?.game ?? trafficGenerator?.game;

    /// <summary>True when the race being played is a campaign mission.</summary>
    public bool IsMission() => ManagerData.instance?.currentRace?.game is Mission;

    /// <summary>The difficulty stage, from 0.</summary>
    public int GetProgress() => _progress;

    /// <summary>The current section ends this many metres past the whole metres driven so far.</summary>
    public void SetMetersToFinishSection(int sectionLength) => _metersToFinishSection = sectionLength + (int)metersTraveled;

    /// <summary>The car entered a lane; only a change of side is kept.</summary>
    public void SetActualCarril(bool oppositeDirection)
    {
        if (oppositeDirection == this.oppositeDirection)
        {
            return;
        }

        this.oppositeDirection = oppositeDirection;
    }

    /// <summary>Adds the opposite-lane step: only a two-way road has one.</summary>
    public void SetupOppositeDirection() => UpdateScore += CalculateOppositeDirection;
}
