using System.Collections;

namespace LaneRush;

/// <summary>The race scene's three race cameras, which the player's car takes onto its anchors when it is built.</summary>
public sealed class GameCameraController : Component
{
    public GameObject? interiorCamera;
    public GameObject? exteriorCamera;
    public GameObject? scenarioCamera;
}

/// <summary>The car's three camera anchors; puts each race camera exactly on its anchor and hands it to the anchor's field-of-view effect.</summary>
public sealed class CarCameraController : Component
{
    public Transform? exteriorCameraParent;
    public Transform? interiorCameraParent;
    public Transform? scenarioCameraParent;

    /// <summary>Takes the scene's race cameras onto the anchors: the exterior, then the scenario, then the interior one.</summary>
    public void SetUp(GameCameraController cameras)
    {
        Attach(cameras.exteriorCamera, exteriorCameraParent);
        Attach(cameras.scenarioCamera, scenarioCameraParent);
        Attach(cameras.interiorCamera, interiorCameraParent);
    }

    private static void Attach(GameObject? camera, Transform? anchor)
    {
        if (camera is null || anchor is null)
        {
            return;
        }

        camera.transform.SetParent(anchor, worldPositionStays: true);
        camera.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        if (anchor.gameObject.GetComponent<FOVEffect>() is { } fov)
        {
            fov.cam = camera.GetComponent<Camera>();
        }
    }
}

/// <summary>Widens its camera's field of view with speed, from the camera's own at 20 km/h to <see cref="maxFOV"/> at 400 km/h.</summary>
public sealed class FOVEffect : Component
{
    public const float LowKmh = 20f;
    public const float HighKmh = 400f;

    public Camera? cam;
    public float maxFOV = 75f;
    public float fovSmooth = 7f;
    public float initialFov = -1f;

    private VehicleController? _vehicleController;

    /// <summary>The field of view this effect aims at for a speed in km/h.</summary>
    public static float TargetFov(float initial, float max, float kmh) => Mathf.Lerp(initial, max, Mathf.InverseLerp(LowKmh, HighKmh, kmh));

    protected override void Start()
    {
        _vehicleController = GetComponentInParent<VehicleController>();
        if (cam is not null && initialFov < 0f)
        {
            initialFov = cam.fieldOfView;
        }
    }

    protected override void Update()
    {
        if (cam is null || _vehicleController is null)
        {
            return;
        }

        if (initialFov < 0f)
        {
            initialFov = cam.fieldOfView;
        }

        float target = TargetFov(initialFov, maxFOV, _vehicleController.kmh);
        cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, target, fovSmooth * Time.deltaTime);
    }
}

/// <summary>Shifts its node sideways with the steering, up to <see cref="displacement"/> either side of its rest position.</summary>
public sealed class DisplacementEffect : Component
{
    public float displacement = 0.35f;
    public Vector3 initPosition;
    public Vector3 newPosition;
    public Vector3 leftDisplacement;
    public Vector3 rightDisplacement;
    public float lastXPosition;

    private PlayerInput? _playerInput;
    private PlayerCollision.OnCrashCallback? _onCrash;

    /// <summary>Takes the node's current local position as its rest position.</summary>
    public void Init()
    {
        initPosition = transform.localPosition;
        lastXPosition = initPosition.X;
        UpdateLimits();
    }

    public void UpdateLimits()
    {
        Vector3 p = transform.localPosition;
        leftDisplacement = new Vector3(p.X + displacement, p.Y, p.Z);
        rightDisplacement = new Vector3(p.X - displacement, p.Y, p.Z);
    }

    protected override void Awake() => _onCrash = OnCrash;

    protected override void OnEnable() => PlayerCollision.OnCrash += _onCrash;

    protected override void OnDisable()
    {
        PlayerCollision.OnCrash -= _onCrash;
        Log.Info("camera", "DESACTIVANDO!");
    }

    protected override void Start()
    {
        Init();
        _playerInput = PlayerInput.instance;
    }

    /// <summary>After a crash the node rests wherever it is one frame later.</summary>
    public void OnCrash() => StartCoroutine(ExecuteAfterFrame());

    private IEnumerator ExecuteAfterFrame()
    {
        yield return null;
        Init();
    }

    protected override void LateUpdate()
    {
        _playerInput ??= PlayerInput.instance;
        if (_playerInput is null)
        {
            return;
        }

        float d = _playerInput.dirX;
        float goal = d < 0f
            ? Mathf.Lerp(initPosition.X, rightDisplacement.X, -d)
            : Mathf.Lerp(initPosition.X, leftDisplacement.X, d);
        float x = Mathf.Lerp(lastXPosition, goal, _playerInput.answerVel);
        Vector3 p = transform.localPosition;
        newPosition = new Vector3(x, p.Y, p.Z);
        transform.localPosition = newPosition;
        lastXPosition = x;
    }
}

/// <summary>Tilts its node with the steering (roll and yaw) and with speed (pitch) once the race has started.</summary>
public sealed class RotationEffect : Component
{
    public float rotationAmountZAxis = 6f;
    public float rotationAmountYAxis = 3f;
    public float rotationAmountXAxis = 2f;
    public float rotationSmooth = 7f;
    public float minimumYawFactor = 0.6f;

    private PlayerInput? _playerInput;
    private VehicleController? _vehicleController;

    protected override void Start()
    {
        _playerInput = PlayerInput.instance;
        _vehicleController = GetComponentInParent<VehicleController>() ?? VehicleController.instance;
    }

    /// <summary>The rotation the node aims at, built on the node's own world axes.</summary>
    public Quaternion Target(float dirX, float kmh, float lateralSpeed, Vector2 lateralRange, Vector3 forward, Vector3 right, Vector3 up)
    {
        float s = (dirX + 1f) * 0.5f;
        float k = Mathf.InverseLerp(FOVEffect.LowKmh, FOVEffect.HighKmh, kmh);
        float roll = k * Mathf.Lerp(-rotationAmountZAxis, rotationAmountZAxis, s);
        float pitch = Mathf.Lerp(0f, -rotationAmountXAxis, k);
        float lo = MathF.Min(lateralRange.X, lateralRange.Y);
        float hi = MathF.Max(lateralRange.X, lateralRange.Y);
        float m = MathF.Max(minimumYawFactor, Mathf.InverseLerp(lo, hi, MathF.Abs(lateralSpeed)));
        float yaw = m * Mathf.Lerp(-rotationAmountYAxis, rotationAmountYAxis, s);
        return QuaternionMath.AngleAxis(roll, forward) * QuaternionMath.AngleAxis(pitch, right) * QuaternionMath.AngleAxis(yaw, up);
    }

    protected override void Update()
    {
        if (!GUI2GameController.raceStarted)
        {
            return;
        }

        _playerInput ??= PlayerInput.instance;
        _vehicleController ??= VehicleController.instance;
        if (_playerInput is null || _vehicleController is null)
        {
            return;
        }

        Transform t = transform;
        VehicleController car = _vehicleController;
        Quaternion target = Target(_playerInput.dirX, car.kmh, car.lateralSpeed, car.lateralSpeedRange, t.forward, t.right, t.up);
        t.localRotation = QuaternionMath.Slerp(t.localRotation, target, rotationSmooth * Time.deltaTime);
    }
}

/// <summary>Bobs its node up and down a little, in cycles whose height grows with speed; still below 20 km/h.</summary>
public sealed class BounceEffect : Component
{
    public const float TwoPi = 6.2831855f;
    public const float StillSpeed = 5.55f;

    public float timer;
    public float bobbingSpeed = 0.3f;
    public float bobbingAmount = 0.003f;
    public float midpoint = 0.005f;
    public float bounceTime = 0.2f;
    public float maxBounceAmount = 0.008f;
    public float waveslice;
    public Vector3 cSharpConversion;

    private VehicleController? _vehicleController;

    protected override void Start() => _vehicleController = GetComponentInParent<VehicleController>() ?? VehicleController.instance;

    protected override void OnEnable() => StartCoroutine(BounceIE());

    protected override void OnDisable() => StopAllCoroutines();

    /// <summary>The height of the next cycle for a noise value and a speed in m/s.</summary>
    public float NextAmount(float noise, float speed) =>
        Mathf.Lerp(0f, maxBounceAmount, noise * bounceTime * Mathf.InverseLerp(StillSpeed, 400f, speed) * 4f);

    public IEnumerator BounceIE()
    {
        while (true)
        {
            if (timer < TwoPi)
            {
                cSharpConversion = transform.localPosition;
                waveslice = MathF.Sin(timer);
                timer += bobbingSpeed;
                cSharpConversion.Y = midpoint + waveslice * bobbingAmount;
                transform.localPosition = cSharpConversion;
                yield return null;
            }
            else
            {
                timer -= TwoPi;
                float n = Mathf.PerlinNoise(Time.time, 0f);
                float speed = _vehicleController?.speed ?? 0f;
                bobbingAmount = NextAmount(n, speed);

                // The pause between cycles, on scaled time, waited frame by frame so it makes no garbage.
                float wait = n * bounceTime;
                while (wait > 0f)
                {
                    yield return null;
                    wait -= Time.deltaTime;
                }
            }
        }
    }
}

/// <summary>A node that follows the car sideways with a lag; stops at a crash and starts again from its first place at the respawn.</summary>
public sealed class FollowWithDelayEffect : Component, IFollowWithDelay
{
    public Transform? parent;
    public Transform? vehicleParent;
    public float followVel = 6f;
    public Vector3 newPosition;
    public Vector3 globalPos;
    public bool active = true;

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    protected override void Awake()
    {
        parent = transform.parent;
        (GetComponentInParent<VehicleController>()?.GetComponentInChildren<PlayerCollision>(includeInactive: true)
            ?? Lookup.FindFirstIncludingInactive<PlayerCollision>())?.SetDelayEffect(this);
    }

    protected override void Start() => Init();

    public void Init()
    {
        transform.localPosition = Vector3.Zero;
        globalPos = transform.position;
        transform.SetParent(null, worldPositionStays: true);
        transform.position = globalPos;
    }

    protected override void LateUpdate()
    {
        if (!active || vehicleParent is null)
        {
            return;
        }

        Vector3 p = transform.position;
        Vector3 target = new(vehicleParent.position.X, p.Y, p.Z);
        newPosition = VectorMath.Lerp(p, target, followVel * Time.deltaTime);
        transform.position = newPosition;
    }

    public void Crash()
    {
        active = false;
        if (parent is not null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }

        transform.localPosition = Vector3.Zero;
    }

    public void Respawn()
    {
        transform.SetParent(null, worldPositionStays: true);
        transform.position = globalPos;
        active = true;
    }
}

/// <summary>A node that keeps the sideways position of its target.</summary>
public sealed class FollowCar : Component
{
    public Transform? target;
    public Vector3 newPosition;

    protected override void Start() => transform.SetParent(null, worldPositionStays: true);

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        Vector3 p = transform.position;
        newPosition = new Vector3(target.position.X, p.Y, p.Z);
        transform.position = newPosition;
    }
}
