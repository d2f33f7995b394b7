namespace LaneRush;

/// <summary>
/// The player car's contact checks: the short ray ahead that holds a slow car behind traffic,
/// and the ray on the steering side that stops the car at a road limit or a car beside it.
/// Lives on a child of the car. The crash and respawn events are raised here for the drive
/// model, the steering and the race screens.
/// </summary>
public sealed partial class PlayerCollision : Component
{
    public const float RayLength = 1f;
    public const float SlowSpeed = 16.6f;
    public const float FrontCut = 0.4f;
    public const float SideCut = 0.99f;

    private static InstanceCache<PlayerCollision> _instance;

    public static event Action? OnPlayerDead;
    public static event Action? OnPlayerRespawn;

    public bool hitAudioFlag;
    public bool rightCollision;
    public bool leftCollision;

    /// <summary>The layer masks of the road limits and the traffic; taken from the road controller when one exists.</summary>
    public int limitsLayer = 1 << DrivingLayers.Limits;
    public int trafficLayer = 1 << DrivingLayers.Traffic;

    private VehicleController? _vehicle;
    private PlayerInput? _input;

    public static PlayerCollision? instance => _instance.Get();

    public static void RaisePlayerDead() => OnPlayerDead?.Invoke();

    public static void RaisePlayerRespawn() => OnPlayerRespawn?.Invoke();

    protected override void Awake()
    {
        if (ScenarioController.instance is { } road)
        {
            limitsLayer = road.limitsLayer;
            trafficLayer = road.trafficLayer;
        }
    }

    protected override void Start()
    {
        _vehicle = GetComponentInParent<VehicleController>();
        _input = GetComponentInParent<PlayerInput>();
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
            if (_input is not null)
            {
                _input.dirX = 0f;
            }

            if (_vehicle is not null)
            {
                _vehicle.speed = _vehicle.speed * SideCut;
            }

            hitAudioFlag = true;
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
