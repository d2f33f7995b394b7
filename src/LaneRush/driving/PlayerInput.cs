/*
 * Works out the steering value dirX and the frame-scaled rate answerVel from the control scheme in
 * DriveSettings. Update passes the frame time and raw tilt to SteerStep, which picks one branch.
 * Tilt and arrows compute dirX here, while in the wheel scheme WheelRotation writes it from
 * outside. The steering value then goes to PlayerCollision's lateral check, with the arrows just
 * while one is steering.
 */
namespace LaneRush;

/// <summary>
/// The steering value the drive model reads, in [-1, 1] (negative to the left), worked out
/// every frame by the chosen scheme: tilt, the two arrows, or the dragged wheel.
/// </summary>
[ExecutionOrder(UpdateOrder.SteeringInput)]
public sealed class PlayerInput : Component
{
    public const float MAX_ACCELEROMETER_VALUE = 0.13f;
    public const float THRESHOLD_ACCELEROMETER_VALUE = 0.001f;
    public const float SENSITIVITY_STEERINGWHEEL_MINDIF_ACCELEROMETER = 3f;
    public const float SENSITIVITY_STEERINGWHEEL_MAXDIF_ACCELEROMETER = 25f;
    public const float SENSITIVITY_STEERINGWHEEL_MANUAL = 6f;

    private static readonly RunStatic<InstanceCache<PlayerInput>> Instance = new();

    public float lastDirX;
    public float manualSensitivity = 10f;
    public float accelX;
    public float difInput;
    public float offset;
    public PlayerCollision? playerCollision;

    public static PlayerInput? instance => Instance.Value.Get();

    public float dirX { get; set; }

    public bool leftArrowPressed { get; set; }

    public bool rightArrowPressed { get; set; }

    public int lastPressed { get; set; }

    public float answerVel { get; set; }

    /// <summary>The device's raw lateral acceleration in g (the engine's tilt from keys or a stick).</summary>
    public static float RawTilt => Input.acceleration.X;

    /// <summary>
    /// Starts from the stored calibration, so a zero taken earlier still applies.
    /// </summary>
    protected override void Awake() => offset = DriveSettings.accelerometerCalibration;

    protected override void OnEnable() => PlayerCollision.OnPlayerRespawn += ResetVariables;

    protected override void OnDisable() => PlayerCollision.OnPlayerRespawn -= ResetVariables;

    protected override void Start() => playerCollision ??= GetComponentInChildren<PlayerCollision>();

    /// <summary>Takes the current tilt as the zero and keeps it in the settings.</summary>
    public void CalibrateAccelerometer()
    {
        offset = RawTilt;
        DriveSettings.accelerometerCalibration = offset;
    }

    /// <summary>
    /// Runs on respawn and clears just the arrow state. With lastPressed at 0, the next ArrowStep
    /// brings dirX back to 0.
    /// </summary>
    public void ResetVariables()
    {
        leftArrowPressed = false;
        rightArrowPressed = false;
        lastPressed = 0;
    }

    protected override void Update() => SteerStep(Time.deltaTime, RawTilt);

    /// <summary>One steering step with the scaled frame time and the raw tilt in g.</summary>
    public void SteerStep(float dt, float rawTilt)
    {
        switch (DriveSettings.control)
        {
            case ManagerPlayerSettings.Control.ACCELEROMETER:
                TiltStep(dt, rawTilt);
                break;
            case ManagerPlayerSettings.Control.MANUAL:
                ArrowStep(dt);
                break;
            case ManagerPlayerSettings.Control.STWHEEL:
                answerVel = dt * SENSITIVITY_STEERINGWHEEL_MANUAL;
                playerCollision?.CheckLateralsCollision(dirX);
                break;
        }
    }

    private void TiltStep(float dt, float rawTilt)
    {
        // Tilt relative to the calibrated zero. Example: c = 0.065 is half of 0.13, so dirX
        // becomes 0.5; if accelX was -0.035, the change is 0.1 and the rate is 3 + 22 * 0.1 = 5.2
        // per second.
        float c = rawTilt - offset;
        float change = MathF.Abs(c - accelX);
        // Compares with the last accepted tilt, not the last frame's, so jitter is ignored but a
        // slow drift still counts once it adds up past the threshold.
        if (change > THRESHOLD_ACCELEROMETER_VALUE)
        {
            difInput = change;
            accelX = c;
            float steer = Mathf.InverseLerp(0f, MAX_ACCELEROMETER_VALUE, MathF.Abs(c));
            dirX = c < 0f ? -steer : steer;
            answerVel = Mathf.Lerp(SENSITIVITY_STEERINGWHEEL_MINDIF_ACCELEROMETER, SENSITIVITY_STEERINGWHEEL_MAXDIF_ACCELEROMETER, difInput) * dt;
        }

        // Outside the threshold test, so the check also runs on frames where the tilt holds still.
        playerCollision?.CheckLateralsCollision(dirX);
    }

    private void ArrowStep(float dt)
    {
        if (lastPressed == 0)
        {
            dirX = 0f;
        }

        // The sign of lastPressed decides between the arrows when both are held. From 0 with dt
        // 0.02 and sensitivity 10, dirX goes to -0.2, then -0.36, nearing -1 in shrinking steps.
        if (leftArrowPressed && lastPressed < 0)
        {
            dirX = Mathf.Lerp(lastDirX, -1f, dt * manualSensitivity);
            playerCollision?.CheckLateralsCollision(dirX);
        }

        if (rightArrowPressed && lastPressed >= 1)
        {
            dirX = Mathf.Lerp(lastDirX, 1f, dt * manualSensitivity);
            playerCollision?.CheckLateralsCollision(dirX);
        }

        lastDirX = dirX;
        answerVel = dt * SENSITIVITY_STEERINGWHEEL_MANUAL;
    }
}
