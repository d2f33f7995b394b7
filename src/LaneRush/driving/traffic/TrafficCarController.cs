namespace LaneRush;

/// <summary>
/// One pooled traffic car. It moves relative to the player's car (which never moves forward),
/// looks 20 m ahead every 0.15 s to brake, stop, honk or try a lane change behind slower
/// traffic, rolls for lane changes at its behaviour's period, and watches with side rays at
/// its rear and front whether the player passes it within 2 s, which it reports as an overtake.
/// Every timed step runs on scaled time, so a paused race freezes traffic.
/// </summary>
[ExecutionOrder(UpdateOrder.Traffic)]
public sealed partial class TrafficCarController : Component, ITriggerEnter
{
    public enum CarState
    {
        Normal = 0,
        Stopped = 1,
        Overtaking = 2,
        HoldOn = 3,
        Disabled = 4,
    }

    public delegate void OnCheckOvertakeEvent();

    public const float DISTANCE_DETECT_PLAYER = 20f;
    public const float DISTANCE_BRAKE_FRONT_TRAFFIC = 10f;
    public const float DISTANCE_URGENT_BRAKE_FRONT_TRAFFIC = 5f;
    public const float DISTANCE_STOP_FRONT_TRAFFIC = 2f;
    public const float DISTANCE_DETECT_LATERAL_TRAFFIC = 5f;
    public const float TIME_TO_OVERTAKE_TRAFFIC = 2f;
    public const float TIME_WAIT_TO_ACELERATE = 2f;
    public const float INTERMITTENT_VEL = 0.5f;
    public const float BrakeCheckPeriod = 0.15f;

    /// <summary>Metres along the road that the player's car and its colliders reach from its origin, with room to spare.</summary>
    private const float PlayerReach = 10f;
    public const float HornSeconds = 3f;
    public const float RampStep = 0.2f;
    public const string TrafficTag = "Traffic";
    public const string CarCollisionTag = "CarCollision";
    public const string PlayerTag = "Player";

    // Scratch for the look-ahead ray cast of every car.
    private static readonly RunStatic<RaycastHit[]> HitsState = new(() => new RaycastHit[16]);

    private static RaycastHit[] Hits => HitsState.Value;

    public readonly float brakeSpeed = 0.2f;
    public readonly float urgentBrakeSpeed = 1f;
    public readonly float overtakeSpeed = 0.5f;
    public readonly float wheelsRotateSpeed = 900f;

    public TrafficCarModel trafficCarModel;
    public Transform? frontCarDetectPoint;
    public Transform? backCarDetectPoint;
    public Transform[] trafficDetectPoints = [];
    public int layerPlayer = 1 << DrivingLayers.Player;

    /// <summary>What the forward and side rays see: other traffic and the player's car (not the road's trigger volumes).</summary>
    public int detectLayers = (1 << DrivingLayers.Traffic) | (1 << DrivingLayers.Player);

    public Renderer? renderer;
    public Color[] colors = [];
    public GameObject? rightIntermittent;
    public GameObject? leftIntermittent;
    public GameObject? brakesLight;

    /// <summary>The car's shade sweeps, found among its children when it is made.</summary>
    public CarLightRay[] CarShadows = [];
    public GameObject[] wheels = [];
    public AudioClip? hornClip;
    public AudioSource? audioSource;

    public int direction = 1;
    public TrafficLane? currentTrafficLane;
    public float maxRndSpeed;
    public float minRndSpeed;
    public int laneEvalFreq;
    public int laneChangeProb;
    public string behaviorID = "";

    public CarState carState;
    public float carSpeed;
    public Vector3 carVel;
    public Vector3 overtakeVel;
    public Vector3 totalVel;
    public Vector3 accesibleLanePos;
    public TrafficLane? accesibleLane;
    public TrafficLane? previousTrafficLane;
    public bool isLaneAccesible;
    public bool canAcelerate;
    public bool isPlayerOvertaking;
    public bool playingHorn;
    public float savedSpeedToRestore;
    public int overtakeRnd;
    public Vector3 origin;
    public RaycastHit hit;
    public bool haveToBrakeThisFrame;
    public Vector3 wheelRotateDirection = Vector3.UnitX;

    public OnCheckOvertakeEvent? OnCheckOvertake;

    private float _overtakeDistance;
    private float _brakeLeft;
    private bool _rollActive;
    private float _rollLeft;
    private float _hornLeft;
    private float _windowLeft;
    private bool _changingLane;
    private bool _blinkRight;
    private bool _blinkOn;
    private float _blinkLeft;
    private bool _ramping;
    private bool _rampDown;
    private float _rampTarget;
    private CarState _rampNext;
    private bool _waitingToAccelerate;
    private float _waitAccelerateLeft;
    private float _waitAccelerateSpeed;
    private bool _waitingForNormal;

    /// <summary>The forward speed, m/s, between 0 and the target speed.</summary>
    public float forwardSpeed => carVel.Z;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        CarShadows = GetComponentsInChildren<CarLightRay>(includeInactive: true);
    }

    /// <summary>The shade sweeps take the forward speed (in m/s, into their km/h input: the sweep runs at a 3.6th of it).</summary>
    private void WriteShadeSpeed()
    {
        for (int i = 0; i < CarShadows.Length; i++)
        {
            CarShadows[i].MovementSpeedKmh = carVel.Z;
        }
    }

    public void SetupCarBehavior(TrafficCar trafficCar)
    {
        maxRndSpeed = trafficCar.maxSpeed;
        minRndSpeed = trafficCar.minSpeed;
        laneEvalFreq = trafficCar.laneEvalFreq;
        laneChangeProb = trafficCar.laneChangeProb;
        behaviorID = trafficCar.id;
    }

    public string GetBehaviorID() => behaviorID;

    public int GetOvertakeRndResult() => overtakeRnd;

    public int GetOvertakeProb() => laneChangeProb;

    protected override void OnEnable()
    {
        carState = CarState.Normal;
        overtakeVel = Vector3.Zero;
        isLaneAccesible = true;
        canAcelerate = true;
        isPlayerOvertaking = false;
        playingHorn = false;
        savedSpeedToRestore = 0f;
        SetBlinkers(false, false);
        brakesLight?.SetActive(false);
        wheelRotateDirection = direction >= 0 ? Vector3.UnitX : -Vector3.UnitX;
        float speed = Converter.FromKMHToMs(Random.Range(minRndSpeed, maxRndSpeed));
        carSpeed = speed;
        carVel = new Vector3(0f, 0f, speed);
        transform.rotation = direction >= 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _rollActive = laneChangeProb >= 1;
        _rollLeft = -1f;
        if (renderer is not null && colors.Length > 0)
        {
            renderer.material.SetColor(Material.ColorProperty, colors[Random.Range(0, colors.Length)]);
        }

        _overtakeDistance = TrafficTables.OvertakeDistance();
        _brakeLeft = 0f;
        _hornLeft = 0f;
        _windowLeft = 0f;
        _changingLane = false;
        _ramping = false;
        _waitingToAccelerate = false;
        _waitingForNormal = false;
        accesibleLane = null;
        WriteShadeSpeed();
    }

    protected override void OnDisable()
    {
        // A car taken off the road in the middle of a lane change frees the lane it was entering.
        if (_changingLane && currentTrafficLane is { } entering)
        {
            _changingLane = false;
            entering.RestoreLaneBehavior();
        }

        overtakeVel = Vector3.Zero;
        carState = CarState.Disabled;
        _ramping = false;
        _waitingToAccelerate = false;
        _waitingForNormal = false;
        _rollActive = false;
        isPlayerOvertaking = false;
    }

    protected override void Update()
    {
        CarStep(Time.deltaTime);
        WriteShadeSpeed();
    }

    /// <summary>One frame of the car with the scaled frame time.</summary>
    public void CarStep(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (_ramping)
        {
            RampStepFrame();
        }

        AccelerateWaitStep(dt);
        Move(dt);
        LaneChangeStep(dt);
        RollStep(dt);
        TimersStep(dt);
        _brakeLeft -= dt;
        if (_brakeLeft <= 0f)
        {
            _brakeLeft += BrakeCheckPeriod;
            if (_brakeLeft <= 0f)
            {
                _brakeLeft = BrakeCheckPeriod;
            }

            CalculateBrake();
        }

        OvertakeDetection(dt);
    }

    private void Move(float dt)
    {
        if (carSpeed <= 0f)
        {
            carSpeed = 0f;
            carState = CarState.Stopped;
        }

        carVel.Z = Mathf.Clamp(carVel.Z, 0f, carSpeed);
        float player = VehicleController.instance?.speed ?? 0f;
        float dz = direction >= 0 ? carVel.Z - player : -(carVel.Z + player);
        totalVel = new Vector3(overtakeVel.X, 0f, dz);
        Transform t = transform;
        t.position += totalVel * dt;
        float angle = wheelsRotateSpeed * dt;
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i]?.transform.Rotate(wheelRotateDirection, angle);
        }
    }

    /// <summary>The forward ray: brake, stop or try a lane change behind traffic; honk at the player when oncoming.</summary>
    public void CalculateBrake()
    {
        WriteShadeSpeed();
        Transform t = transform;
        origin = t.position + t.up;
        haveToBrakeThisFrame = false;
        bool urgent = false;
        if (FirstHit(origin, t.forward, DISTANCE_DETECT_PLAYER, detectLayers, tagged: true, out hit))
        {
            Collider other = hit.collider!;
            if (other.CompareTag(TrafficTag) && hit.distance < DISTANCE_BRAKE_FRONT_TRAFFIC)
            {
                haveToBrakeThisFrame = true;
                if (hit.distance < DISTANCE_STOP_FRONT_TRAFFIC)
                {
                    carVel.Z = 0f;
                }
                else if (hit.distance < DISTANCE_URGENT_BRAKE_FRONT_TRAFFIC)
                {
                    Overtake();
                    urgent = true;
                }

                Horn();
                brakesLight?.SetActive(true);
                if (canAcelerate)
                {
                    TrafficCarController? front = other.GetComponent<TrafficCarController>();
                    StartWaitToAccelerate(front?.carSpeed ?? carSpeed);
                }

                carSpeed -= urgent ? urgentBrakeSpeed : brakeSpeed;
            }
            else if (direction < 0 && other.CompareTag(PlayerTag))
            {
                Horn();
            }
        }

        if (!haveToBrakeThisFrame && canAcelerate)
        {
            brakesLight?.SetActive(false);
            carVel.Z += brakeSpeed;
        }
    }

    private void StartWaitToAccelerate(float frontSpeed)
    {
        canAcelerate = false;
        _waitingToAccelerate = true;
        _waitingForNormal = false;
        _waitAccelerateLeft = TIME_WAIT_TO_ACELERATE;
        _waitAccelerateSpeed = frontSpeed;
    }

    private void AccelerateWaitStep(float dt)
    {
        if (_waitingToAccelerate)
        {
            _waitAccelerateLeft -= dt;
            if (_waitAccelerateLeft <= 0f)
            {
                _waitingToAccelerate = false;
                _waitingForNormal = true;
                ChangeSpeedTo(_waitAccelerateSpeed, CarState.Normal);
            }
        }
        else if (_waitingForNormal && carState == CarState.Normal)
        {
            _waitingForNormal = false;
            canAcelerate = true;
        }
    }

    /// <summary>Moves the target speed 0.2 m/s per frame toward <paramref name="v"/>, then takes the next state.</summary>
    public void ChangeSpeedTo(float v, CarState next)
    {
        _rampTarget = v;
        _rampNext = next;
        _rampDown = carSpeed > v;
        _ramping = true;
        RampStepFrame();
    }

    private void RampStepFrame()
    {
        bool goOn = _rampDown ? carSpeed > _rampTarget : carSpeed < _rampTarget;
        if (goOn)
        {
            carSpeed += _rampDown ? -RampStep : RampStep;
            return;
        }

        _ramping = false;
        carState = _rampNext;
    }

    /// <summary>Honks unless it is honking already; the horn counts as playing for 3 s.</summary>
    public void Horn()
    {
        if (playingHorn || audioSource is { isPlaying: true })
        {
            return;
        }

        if (audioSource is not null && hornClip is not null)
        {
            audioSource.clip = hornClip;
            audioSource.Play();
        }

        playingHorn = true;
        _hornLeft = HornSeconds;
        hornCount++;
    }

    /// <summary>Times this car has honked since it was made (developer scene, tests).</summary>
    public int hornCount { get; private set; }

    private void TimersStep(float dt)
    {
        if (playingHorn)
        {
            _hornLeft -= dt;
            if (_hornLeft <= 0f)
            {
                playingHorn = false;
            }
        }

        if (carState == CarState.Overtaking)
        {
            _blinkLeft -= dt;
            if (_blinkLeft <= 0f)
            {
                _blinkLeft += INTERMITTENT_VEL;
                _blinkOn = !_blinkOn;
                SetBlinkers(_blinkRight && _blinkOn, !_blinkRight && _blinkOn);
            }
        }
        else if (_blinkOn)
        {
            _blinkOn = false;
            SetBlinkers(false, false);
        }
    }

    private void SetBlinkers(bool right, bool left)
    {
        rightIntermittent?.SetActive(right);
        leftIntermittent?.SetActive(left);
    }

    private void RollStep(float dt)
    {
        if (!_rollActive)
        {
            return;
        }

        if (_rollLeft < 0f)
        {
            if (carState == CarState.Normal)
            {
                _rollLeft = Converter.FromMsToSeg(laneEvalFreq);
            }

            return;
        }

        _rollLeft -= dt;
        if (_rollLeft > 0f)
        {
            return;
        }

        _rollLeft = -1f;
        overtakeRnd = Random.Range(0, 101);
        if (laneChangeProb >= overtakeRnd)
        {
            Overtake();
        }
    }

    /// <summary>Touching another car's body stops this car; its target speed stays, so it sets off again.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CarCollisionTag))
        {
            carVel.Z = 0f;
        }
    }

    /// <summary>The nearest hit that is not this car's own collider (and, when <paramref name="tagged"/>, is traffic or the player).</summary>
    private bool FirstHit(Vector3 from, Vector3 dir, float length, int mask, bool tagged, out RaycastHit result)
    {
        int n = Physics.RaycastNonAlloc(from, dir, Hits, length, mask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            Collider? c = Hits[i].collider;
            if (c is null || c.transform.IsChildOf(transform))
            {
                continue;
            }

            if (tagged && !c.CompareTag(TrafficTag) && !c.CompareTag(PlayerTag))
            {
                continue;
            }

            result = Hits[i];
            return true;
        }

        result = default;
        return false;
    }
}
