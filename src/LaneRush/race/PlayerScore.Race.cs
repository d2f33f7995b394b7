using System.Collections;

namespace LaneRush;

/// <summary>
/// What the driving world needs of the score keeper: the player state, the car's crash
/// collider and blinking body, the traffic section's end mark, the side of the road the car is
/// on, the overtake count and the respawn with its blinking grace period. The scoring itself
/// (points, combos, coins) builds on this.
/// </summary>
public partial class PlayerScore
{
    public enum PlayerState
    {
        Alive = 0,
        Dead = 1,
        Respawning = 2,
        SuccessFullMission = 3,
    }

    public const float BLINK_TIME = 0.5f;
    public const float RespawnSeconds = 4f;
    public const float OvertakeMinimumSpeed = 16.6f;

    public PlayerState playerState = PlayerState.Alive;
    public Collider? playerCol;
    public GameObject? playerMesh;
    public TrafficGenerator? trafficGenerator;
    public PlayerCollision? playerCollision;
    public bool canBlink;
    public float metersTraveled;
    public int totalOvertakes;
    public bool inOppositeLane;

    private int _metersToFinishSection = int.MaxValue;
    private int _progress;
    private int _oppositeSinceMeters;
    private Routine? _respawn;
    private readonly WaitForSeconds _respawnWait = new(RespawnSeconds);
    private readonly WaitForSeconds _shownWait = new(BLINK_TIME);
    private readonly WaitForSeconds _hiddenWait = new(BLINK_TIME / 3f);

    /// <summary>The traffic difficulty drawn for the current section.</summary>
    public int currentDifficulty { get; set; }

    /// <summary>The race is over (lost, or won and slowing down): contacts no longer crash or respawn the car.</summary>
    public bool raceOver { get; private set; }

    /// <summary>Metres at which the player last entered the oncoming side.</summary>
    public int oppositeSinceMeters => _oppositeSinceMeters;

    protected override void Awake()
    {
        _instance.Set(this);
        DriveWorld.IsPlayerDead = IsPlayerDead;
    }

    protected override void OnDestroy()
    {
        if (_instance.Get() == this)
        {
            _instance.Set(null);
            DriveWorld.IsPlayerDead = null;
        }
    }

    private bool IsPlayerDead() => playerState == PlayerState.Dead;

    protected override void Start()
    {
        trafficGenerator ??= Lookup.FindFirst<TrafficGenerator>();
        playerCollision ??= PlayerCollision.instance;
    }

    protected override void Update()
    {
        if (!GUI2GameController.raceStarted || playerState == PlayerState.Dead)
        {
            return;
        }

        float speed = VehicleController.instance?.speed ?? 0f;
        metersTraveled += speed * Time.deltaTime;
        if ((int)metersTraveled >= _metersToFinishSection)
        {
            _metersToFinishSection = int.MaxValue;
            _progress++;
            RaceGame()?.SetupSection();
        }
    }

    private IGame? RaceGame() => ManagerData.instance?.currentRace?.game ?? trafficGenerator?.game;

    /// <summary>The traffic-difficulty stage: one per finished section.</summary>
    public int GetProgress() => _progress;

    public void SetMetersToFinishSection(int meters) => _metersToFinishSection = meters + (int)metersTraveled;

    public int metersToFinishSection => _metersToFinishSection;

    public void SetActualCarril(bool opposite)
    {
        if (opposite == inOppositeLane)
        {
            return;
        }

        inOppositeLane = opposite;
        if (opposite)
        {
            _oppositeSinceMeters = (int)metersTraveled;
        }
    }

    /// <summary>One overtake reported by a traffic car; ignored below 16.6 m/s.</summary>
    public void OvertakeTrafficCar(bool right)
    {
        if ((VehicleController.instance?.speed ?? 0f) < OvertakeMinimumSpeed)
        {
            return;
        }

        totalOvertakes++;
        RaceGame()?.Overtake(right);
    }

    public bool IsMission() => ManagerData.instance?.currentRace?.game is Mission;

    /// <summary>The race ends: the car is dead, its engine muted and a pending crash decision cancelled.</summary>
    public void Over()
    {
        playerState = PlayerState.Dead;
        raceOver = true;
        CarSounds.Mute?.Invoke(true);
        (playerCollision ?? PlayerCollision.instance)?.StopAllCoroutines();
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.successfullMission = false;
        }
    }

    public void GameOver() => Over();

    /// <summary>Puts the car back at once, then blinks its body for 4 s with its crash collider off.</summary>
    public void RespawnPlayer(bool resetSpeed)
    {
        if (playerState == PlayerState.Respawning || raceOver)
        {
            return;
        }

        (playerCollision ?? PlayerCollision.instance)?.Reanude(resetSpeed);
        canBlink = true;
        if (_respawn is { IsDone: false })
        {
            StopCoroutine(_respawn);
        }

        _respawn = StartCoroutine(Respawn());
        StartCoroutine(Blink());
    }

    private IEnumerator Respawn()
    {
        yield return _respawnWait;
        canBlink = false;
    }

    private IEnumerator Blink()
    {
        playerState = PlayerState.Respawning;
        if (playerCol is not null)
        {
            playerCol.enabled = false;
        }

        while (canBlink)
        {
            bool shown = playerMesh is not null && !playerMesh.activeSelf;
            playerMesh?.SetActive(shown);
            yield return shown ? _shownWait : _hiddenWait;
        }

        playerMesh?.SetActive(true);
        if (playerCol is not null)
        {
            playerCol.enabled = true;
        }

        if (!raceOver)
        {
            playerState = PlayerState.Alive;
        }
    }
}
