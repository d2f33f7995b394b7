using System.Collections;

namespace LaneRush;

/// <summary>
/// What happens when the player's car meets traffic or the road's limits. The car never
/// moves forward, so contacts come from the trigger contacts of its crash collider and from
/// two short rays each frame: one ahead, one to the side being steered to. A fast touch of a
/// car's body, or any touch of an oncoming one, is a crash: the body tumbles, the race
/// freezes and one second of real time later the current game decides between a respawn and
/// the end of the race. A touch of a car's outer volume is a bump that takes most of the
/// speed. Lives on a child of the car; the drive model finds it among its children.
/// </summary>
public sealed class PlayerCollision : Component, ITriggerEnter
{
    public delegate void OnCrashCallback();

    public const float RayLength = 1f;
    public const float SlowSpeed = 16.6f;
    public const float FrontCut = 0.4f;
    public const float SideCut = 0.99f;
    public const float ForwardImpulse = 0.75f;
    public const float UpImpulse = 0.04f;

    private static readonly RunStatic<InstanceCache<PlayerCollision>> Instance = new();

    private static readonly RunStatic<OnCrashCallback?> OnCrashHandlers = new();

    public static event OnCrashCallback? OnCrash
    {
        add => OnCrashHandlers.Value += value;
        remove => OnCrashHandlers.Value -= value;
    }

    private static readonly RunStatic<Action?> OnPlayerDeadHandlers = new();

    public static event Action? OnPlayerDead
    {
        add => OnPlayerDeadHandlers.Value += value;
        remove => OnPlayerDeadHandlers.Value -= value;
    }

    private static readonly RunStatic<Action?> OnPlayerRespawnHandlers = new();

    public static event Action? OnPlayerRespawn
    {
        add => OnPlayerRespawnHandlers.Value += value;
        remove => OnPlayerRespawnHandlers.Value -= value;
    }

    public PlayerParticles? playerParticles;
    public bool invulnerable;
    public Rigidbody? rBodyArms;
    public BoxCollider? deadCol;
    public GameObject? bodyGo;
    public Vector3 savedCameraPos;
    public Quaternion savedCameraRot = Quaternion.Identity;
    public Vector3 initPlayerPosition;
    public Vector3 initScenarioCameraPosition;
    public float deadTime = 1f;
    public ScenarioController? scenarioController;
    public TrafficGenerator? trafficGenerator;
    public bool hitAudioFlag;
    public PlayerInput? playerInput;
    public float lastSpeed;

    /// <summary>The layer masks of the road limits, the traffic and the road's trigger volumes; taken from the road controller when one exists.</summary>
    public int limitsLayer = 1 << DrivingLayers.Limits;
    public int trafficLayer = 1 << DrivingLayers.Traffic;
    public int triggerLayer = 1 << DrivingLayers.Triggers;

    private VehicleController? _vehicle;
    private WaitForSecondsRealtime? _deadWait;
    private float _deadWaitSeconds = -1f;

    public static PlayerCollision? instance => Instance.Value.Get();

    /// <summary>The lagged scenario camera that follows the car sideways, once it has registered.</summary>
    public IFollowWithDelay? followWithDelayEffect { get; private set; }

    public bool rightCollision
    {
        get => playerParticles?.rightCollision ?? _right;
        set
        {
            _right = value;
            if (playerParticles is not null)
            {
                playerParticles.rightCollision = value;
            }
        }
    }

    public bool leftCollision
    {
        get => playerParticles?.leftCollision ?? _left;
        set
        {
            _left = value;
            if (playerParticles is not null)
            {
                playerParticles.leftCollision = value;
            }
        }
    }

    private bool _right;
    private bool _left;

    /// <summary>Crash routines started since the scene began (tests, developer scene).</summary>
    public int crashCount { get; private set; }

    public static void RaisePlayerDead() => OnPlayerDeadHandlers.Value?.Invoke();

    public static void RaisePlayerRespawn() => OnPlayerRespawnHandlers.Value?.Invoke();

    public void SetDelayEffect(IFollowWithDelay effect) => followWithDelayEffect = effect;

    protected override void Awake()
    {
        Instance.Value.Set(this);
        scenarioController = ScenarioController.instance ?? Lookup.FindFirst<ScenarioController>();
        trafficGenerator = Lookup.FindFirst<TrafficGenerator>();
        if (scenarioController is { } road)
        {
            limitsLayer = road.limitsLayer;
            trafficLayer = road.trafficLayer;
            triggerLayer = road.triggerLayer;
        }
    }

    protected override void Start()
    {
        _vehicle = GetComponentInParent<VehicleController>();
        playerInput ??= GetComponentInParent<PlayerInput>();
        trafficGenerator ??= Lookup.FindFirst<TrafficGenerator>();
        if (bodyGo is not null)
        {
            savedCameraPos = bodyGo.transform.localPosition;
            savedCameraRot = bodyGo.transform.localRotation;
        }

        initPlayerPosition = (_vehicle is not null ? _vehicle.transform : transform.root).position;
        if (followWithDelayEffect is { } follow)
        {
            initScenarioCameraPosition = follow.Position;
        }
    }

    private float Speed => _vehicle?.speed ?? 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (invulnerable || (triggerLayer & (1 << other.gameObject.layer)) != 0)
        {
            return;
        }

        lastSpeed = Speed;
        if (other.CompareTag(TrafficCarController.CarCollisionTag))
        {
            TrafficCarController? car = other.GetComponentInParent<TrafficCarController>();
            if (car is not null && IsCrash(lastSpeed, car.direction, CurrentState(), RaceOver()))
            {
                Crash(car);
            }
        }
        else if (other.CompareTag(TrafficCarController.TrafficTag))
        {
            if (_vehicle is not null)
            {
                _vehicle.speed = _vehicle.speed * FrontCut;
            }

            bumpCount++;
            if (!hitAudioFlag)
            {
                hitAudioFlag = true;
                CarSounds.Hit?.Invoke();
            }
        }
    }

    /// <summary>Bumps taken since the scene began (tests, developer scene).</summary>
    public int bumpCount { get; private set; }

    /// <summary>
    /// Whether touching a traffic car's body crashes the car: an oncoming car at any speed, a
    /// same-direction car from 16.6 m/s unless the car is respawning or the mission is won; never
    /// once the race is over.
    /// </summary>
    public static bool IsCrash(float speed, int trafficDirection, PlayerScore.PlayerState state, bool raceOver)
    {
        if (raceOver || state == PlayerScore.PlayerState.SuccessFullMission)
        {
            return false;
        }

        if (trafficDirection < 0)
        {
            return true;
        }

        return state != PlayerScore.PlayerState.Respawning && speed >= SlowSpeed;
    }

    private static PlayerScore.PlayerState CurrentState() =>
        PlayerScore.instance?.playerState ?? (DriveWorld.Dead ? PlayerScore.PlayerState.Dead : PlayerScore.PlayerState.Alive);

    private static bool RaceOver() => PlayerScore.instance?.raceOver ?? false;

    private void Crash(TrafficCarController car)
    {
        TrafficGenerator? generator = trafficGenerator ?? TrafficGenerator.instance;
        if (generator is not null)
        {
            generator.Retire(car);
        }
        else
        {
            car.gameObject.SetActive(false);
            car.currentTrafficLane?.RemoveCar(car);
            car.currentTrafficLane = null;
        }

        crashCount++;
        StartCoroutine(Dead());
    }

    /// <summary>The crash: the race freezes, the body tumbles, and after the wait on real time the game decides.</summary>
    public IEnumerator Dead()
    {
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Dead;
        }
        else
        {
            DriveWorld.Dead = true;
        }

        followWithDelayEffect?.Crash();
        CarSounds.HitAndMute?.Invoke();
        if (rBodyArms is not null)
        {
            rBodyArms.isKinematic = false;
            rBodyArms.AddForce(Vector3.UnitZ * (lastSpeed * ForwardImpulse), ForceMode.Impulse);
            rBodyArms.AddForce(Vector3.UnitY * (lastSpeed * UpImpulse), ForceMode.Impulse);
        }

        if (PlayerScore.instance?.playerCol is { } col)
        {
            col.enabled = false;
        }

        if (playerInput is not null)
        {
            playerInput.enabled = false;
        }

        if (deadCol is not null)
        {
            deadCol.enabled = true;
        }

        OnPlayerDeadHandlers.Value?.Invoke();
        if (_deadWait is null || _deadWaitSeconds != deadTime)
        {
            _deadWaitSeconds = deadTime;
            _deadWait = new WaitForSecondsRealtime(deadTime);
        }

        yield return _deadWait;
        crashDecidedAt = Time.realtimeSinceStartup;
        IGame? game = ManagerData.instance?.currentRace?.game ?? (trafficGenerator ?? TrafficGenerator.instance)?.game;
        game?.Collision();
        LaunchOnCrashEvent();
        rightCollision = false;
        leftCollision = false;
    }

    /// <summary>The real time at which the last crash was handed to the game (tests).</summary>
    public float crashDecidedAt { get; private set; } = -1f;

    public void LaunchOnCrashEvent() => OnCrashHandlers.Value?.Invoke();

    /// <summary>Puts the car back: steering on, body at rest in its pose, car at its start position, engine on.</summary>
    public void Reanude(bool resetSpeed)
    {
        if (playerInput is not null)
        {
            playerInput.enabled = true;
        }

        if (deadCol is not null)
        {
            deadCol.enabled = false;
        }

        if (rBodyArms is not null)
        {
            rBodyArms.isKinematic = true;
            rBodyArms.velocity = Vector3.Zero;
            rBodyArms.angularVelocity = Vector3.Zero;
        }

        if (bodyGo is not null)
        {
            bodyGo.transform.SetLocalPositionAndRotation(savedCameraPos, savedCameraRot);
        }

        Transform root = _vehicle is not null ? _vehicle.transform : transform.root;
        root.position = initPlayerPosition;
        if (PlayerScore.instance?.playerCol is { } col)
        {
            col.ResetSweep();
        }

        if (followWithDelayEffect is { } follow)
        {
            follow.Position = initScenarioCameraPosition;
            follow.Respawn();
        }

        CarSounds.Mute?.Invoke(false);
        if (PlayerScore.instance is null)
        {
            DriveWorld.Dead = false;
        }

        OnPlayerRespawnHandlers.Value?.Invoke();
    }

    /// <summary>Below 16.6 m/s with traffic within a metre ahead, the speed drops to 40 %.</summary>
    public void CheckFrontCollision()
    {
        VehicleController? car = _vehicle;
        if (car is null)
        {
            return;
        }

        Transform t = transform;
        if (Physics.Raycast(t.position, t.forward, RayLength, trafficLayer) && car.speed < SlowSpeed)
        {
            car.speed = car.speed * FrontCut;
            CarSounds.Hit?.Invoke();
        }
    }

    /// <summary>Steering into a limit or a car beside cancels the steering for the frame and costs 1 % of the speed.</summary>
    public void CheckLateralsCollision(float dirX)
    {
        bool hit = false;
        if (dirX != 0f)
        {
            Transform t = transform;
            Vector3 side = dirX > 0f ? t.right : -t.right;
            hit = Physics.Raycast(t.position, side, RayLength, limitsLayer | trafficLayer);
        }

        if (hit)
        {
            if (playerInput is not null)
            {
                playerInput.dirX = 0f;
            }

            if (_vehicle is not null)
            {
                _vehicle.speed = _vehicle.speed * SideCut;
            }

            if (!hitAudioFlag)
            {
                hitAudioFlag = true;
                CarSounds.Hit?.Invoke();
            }

            rightCollision = dirX > 0f;
            leftCollision = dirX < 0f;
        }
        else
        {
            hitAudioFlag = false;
            rightCollision = false;
            leftCollision = false;
        }
    }
}

/// <summary>The car sounds that contacts play; the engine sound plugs in here.</summary>
public static class CarSounds
{
    private static readonly RunStatic<Action?> HitState = new();

    public static Action? Hit
    {
        get => HitState.Value;
        set => HitState.Value = value;
    }

    private static readonly RunStatic<Action?> HitAndMuteState = new();

    public static Action? HitAndMute
    {
        get => HitAndMuteState.Value;
        set => HitAndMuteState.Value = value;
    }

    private static readonly RunStatic<Action<bool>?> MuteState = new();

    public static Action<bool>? Mute
    {
        get => MuteState.Value;
        set => MuteState.Value = value;
    }
}
