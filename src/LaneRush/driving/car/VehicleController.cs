namespace LaneRush;

/// <summary>
/// The player car's drive model. The car never moves forward: this integrates one forward
/// speed (m/s) from engine torque, an automatic gearbox, a traction limit, slope, rolling
/// and air resistance and a constant brake force; the road and traffic move by it. The car
/// itself only slides sideways, at a lateral speed that grows with the forward speed.
/// </summary>
[ExecutionOrder(UpdateOrder.DriveModel)]
public sealed class VehicleController : Component
{
    public const float MinimumSpeed = 10f;
    public const float LateralLowSpeed = 10f;
    public const float LateralHighSpeed = 83.3f;
    public const float MsToKmh = 3.6f;
    private const float RadPerSecToRpm = 60f / 6.2831855f;

    private static readonly RunStatic<InstanceCache<VehicleController>> Instance = new();

    public event Action? OnShiftGear;

    public AnimationCurve torqueCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 1f);
    public Vector2 rpmRange = new(1000f, 7000f);
    public Vector2 torqueRange = new(150f, 300f);
    public float torqueMultiplier = 1f;
    public Vector2 shiftRange = new(2500f, 6000f);
    public float[] gearRatios = [3.2f];
    public float driveRatio = 3.7f;
    public float wheelRadius = 0.32f;
    public float dragCoefficient = 0.3f;
    public float totalMass = 1300f;
    public float gravity = 9.81f;
    public float drivelineEfficiencyFactor = 0.85f;
    public float frictionCoefficient = 1.1f;
    public float readAxleLoadCoefficient = 0.65f;
    public float frontalArea = 2.42f;
    public float airDensity = 1.202f;
    public float roadAngle;
    public float roadLoadCoefficient = 0.011f;
    public float brakeConstant = 9000f;
    public Vector2 lateralSpeedRange = new(4f, 9f);
    public float lateralSpeed;
    public float kmh;
    public int gearRatioIndex;
    public float engineRPM;
    public bool throttleEnabled;
    public bool brakeEnabled;
    public float lateralDirection;

    private float _wheelRotationRate;
    private float _speed;
    private float _engineTorque;
    private PlayerInput? _playerInput;
    private PlayerCollision? _playerCollision;
    private bool _upgradesSet;

    public static VehicleController? instance => Instance.Value.Get();

    /// <summary>The forward speed in m/s; reads 0 while the player is dead (crashed or paused).</summary>
    public float speed
    {
        get => DriveWorld.PlayerDead ? 0f : _speed;
        set => _speed = value;
    }

    /// <summary>The stored speed, whatever the player state (gauges, tests).</summary>
    public float storedSpeed => _speed;

    public float wheelRotationRate => _wheelRotationRate;

    public float engineTorque => _engineTorque;

    /// <summary>Puts the drive constants of a car template on this model.</summary>
    public void Apply(CarTemplate template)
    {
        CarDrive d = template.drive;
        torqueCurve = new AnimationCurve(d.torqueCurve.keys);
        rpmRange = d.rpmRange;
        torqueRange = d.torqueRange;
        shiftRange = d.shiftRange;
        gearRatios = (float[])d.gearRatios.Clone();
        driveRatio = d.driveRatio;
        wheelRadius = d.wheelRadius;
        dragCoefficient = d.dragCoefficient;
        totalMass = d.totalMass;
        brakeConstant = d.brakeConstant;
        lateralSpeedRange = d.lateralSpeedRange;
        roadAngle = d.roadAngle;
        frontalArea = d.frontalArea;
    }

    protected override void OnEnable() => PlayerCollision.OnPlayerDead += ResetVehicle;

    protected override void OnDisable() => PlayerCollision.OnPlayerDead -= ResetVehicle;

    protected override void Start()
    {
        _playerInput = GetComponent<PlayerInput>();
        _playerCollision = GetComponentInChildren<PlayerCollision>();
        if (!_upgradesSet)
        {
            SetVehicleUpgrades();
        }
    }

    /// <summary>The engine-power factor from the selected car's engine upgrade level.</summary>
    public void SetVehicleUpgrades()
    {
        _upgradesSet = true;
        if (SelectedCar.TryGetEngineUpgrade(out int steps, out int current))
        {
            torqueMultiplier = EnginePowerFactor(steps, current);
        }
    }

    /// <summary>Sets the factor from a ladder of <paramref name="steps"/> with the car on step <paramref name="current"/>.</summary>
    public void SetVehicleUpgrades(int steps, int current)
    {
        _upgradesSet = true;
        torqueMultiplier = EnginePowerFactor(steps, current);
    }

    /// <summary>1 on the first step, 2 on the last, linear between; 1 for a one-step ladder.</summary>
    public static float EnginePowerFactor(int steps, int current)
    {
        float t = steps - 1 == 0 ? 0f : Mathf.InverseLerp(0f, steps - 1, current);
        return Mathf.Clamp(t + 1f, 1f, 2f);
    }

    /// <summary>The sideways speed at full steering for a forward speed.</summary>
    public float LateralSpeedAt(float forwardSpeed) =>
        Mathf.Lerp(lateralSpeedRange.X, lateralSpeedRange.Y, Mathf.InverseLerp(LateralLowSpeed, LateralHighSpeed, forwardSpeed));

    public void ResetVehicle()
    {
        _wheelRotationRate = 0f;
        _speed = 0f;
    }

    protected override void Update() => DriveStep(Time.deltaTime);

    /// <summary>One frame of the drive model with the scaled frame time.</summary>
    public void DriveStep(float dt)
    {
        if (DriveWorld.PlayerDead)
        {
            return;
        }

        bool raceStarted = GUI2GameController.raceStarted;
        if (raceStarted)
        {
            float force = GetTotalForce();
            _speed += force / totalMass * dt;
        }

        _speed = Mathf.Max(MinimumSpeed, _speed);
        _wheelRotationRate = _speed / wheelRadius;
        if (raceStarted)
        {
            lateralDirection = _playerInput is not null ? _playerInput.dirX : 0f;
            lateralSpeed = LateralSpeedAt(_speed) * lateralDirection;
            Transform t = transform;
            t.position += t.right * (lateralSpeed * dt);
        }

        kmh = _speed * MsToKmh;
        _playerCollision?.CheckFrontCollision();
    }

    public float GetTotalForce()
    {
        float traction = GetRealTractionForce();
        if (brakeEnabled)
        {
            traction = GetBrakeForce();
        }

        return traction - GetTotalResistanceForce();
    }

    public float GetAcceleration() => GetTotalForce() / totalMass;

    public float GetRealTractionForce() => Mathf.Min(GetFrictionForceLimit(), CalculateWheelTorque() / wheelRadius);

    public float GetTractionForce() => CalculateWheelTorque() / wheelRadius;

    public float GetFrictionForceLimit() => totalMass * gravity * frictionCoefficient * readAxleLoadCoefficient;

    public float CalculateWheelTorque()
    {
        float throttle = brakeEnabled ? 0f : throttleEnabled ? 1f : 0f;
        float torque = CalculateEngineTorque();
        ShiftGear();
        CalculateEngineRPM();
        return throttle * torque * gearRatios[gearRatioIndex] * driveRatio * drivelineEfficiencyFactor;
    }

    public float CalculateEngineTorque()
    {
        float u = Mathf.InverseLerp(rpmRange.X, rpmRange.Y, engineRPM);
        float c = torqueCurve.Evaluate(u);
        _engineTorque = Mathf.Lerp(torqueRange.X, torqueRange.Y, c) * torqueMultiplier;
        return _engineTorque;
    }

    public float CalculateEngineRPM()
    {
        float rpm = _wheelRotationRate * gearRatios[gearRatioIndex] * driveRatio * RadPerSecToRpm;
        engineRPM = Mathf.Clamp(rpm, rpmRange.X, rpmRange.Y);
        return engineRPM;
    }

    /// <summary>The automatic gearbox: at most one change per call, decided on the last engine speed.</summary>
    public void ShiftGear()
    {
        if (gearRatioIndex < gearRatios.Length - 1 && engineRPM > shiftRange.Y)
        {
            gearRatioIndex++;
        }
        else if (gearRatioIndex >= 1 && engineRPM < shiftRange.X)
        {
            gearRatioIndex--;
        }
        else
        {
            return;
        }

        OnShiftGear?.Invoke();
    }

    public float GetSlopeForce() => totalMass * gravity * MathF.Sin(roadAngle);

    public float GetRollLoadForce() => totalMass * gravity * roadLoadCoefficient * MathF.Cos(roadAngle);

    public float GetDragForce() => _speed * (airDensity * 0.5f * dragCoefficient * frontalArea * _speed);

    public float GetTotalResistanceForce() => GetSlopeForce() + GetRollLoadForce() + GetDragForce();

    public float GetBrakeForce() => -brakeConstant;
}
