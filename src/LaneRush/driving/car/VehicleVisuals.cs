namespace LaneRush;

/// <summary>
/// The car as the player sees it: the exterior body seen from behind or the cockpit seen from
/// the driver's seat, each with its camera; wheels that spin, brake lights while braking, and
/// in the cockpit the steering wheel, the two dashboard needles and the dashboard's speed and
/// gear labels. The camera setting picks the view, whose body is also the one that blinks
/// after a respawn and whose width the crash box takes.
/// </summary>
public sealed class VehicleVisuals : Component
{
    /// <summary>Width of the crash box with the cockpit view and with the view from behind.</summary>
    public const float InteriorColliderWidth = 1.3f;
    public const float ExteriorColliderWidth = 1.6f;

    public const float MilesPerKilometre = 0.621371f;

    private static readonly RunStatic<InstanceCache<VehicleVisuals>> Instance = new();

    public GameObject? ExteriorCar;
    public GameObject? InteriorCar;
    public GameObject? ExteriorCamera;
    public GameObject? InteriorCamera;

    /// <summary>Loose wheels shown while the car is crashed.</summary>
    public GameObject? wheelsParent;
    public GameObject[] wheels = [];
    public GameObject? backLights;
    public Transform? steeringWheel;
    public float steeringWheelMaxAngle = 35f;
    public Transform? rpmNeedle;
    public Transform? speedNeedle;
    public float rpmNeedleMaxAngle = 240f;
    public float speedNeedleMaxAngle = 240f;

    /// <summary>Speed at the speed needle's zero (x) and at its full scale (y), km/h.</summary>
    public Vector2 speedeNeedleRange = new(0f, 280f);
    public float needleSmooth = 5f;

    /// <summary>The dashboard's speed number and gear number; either may be absent.</summary>
    public Text? speedText;
    public Text? rpmText;

    /// <summary>The dashboard points the two labels sit on, projected through the cockpit camera.</summary>
    public Transform? speedTextAnchor;
    public Transform? rpmTextAnchor;

    /// <summary>The cockpit's own gear digit (drawn in the 3D view); may be absent.</summary>
    public CockpitGearDisplay? gearDisplay;

    /// <summary>The dashboard's engine-speed bar; may be absent.</summary>
    public Slider? rpmSlider;

    private float _wheelsRotateSpeed = -900f;
    private Vector3 _wheelRotateDirection = new(-1f, 0f, 0f);
    private Quaternion _originalRotation = Quaternion.Identity;
    private Quaternion _rpmRest = Quaternion.Identity;
    private Quaternion _speedRest = Quaternion.Identity;
    private VehicleController? _vehicleController;
    private PlayerInput? _playerInput;
    private int _shownSpeed = -1;
    private int _shownGear = -1;

    public static VehicleVisuals? instance => Instance.Value.Get();

    /// <summary>True when the camera setting is the driver's seat.</summary>
    public bool interiorView => ManagerPlayerSettings.instance?.camera == ManagerPlayerSettings.Camera.INTERIOR;

    /// <summary>The body of the current camera setting.</summary>
    public GameObject? CurrentBody() => interiorView ? InteriorCar : ExteriorCar;

    /// <summary>The gear number the dashboard shows: the gearbox's own number, first gear "1".</summary>
    public static int DashboardGear(int gearRatioIndex) => gearRatioIndex + 1;

    protected override void Start()
    {
        _vehicleController = GetComponent<VehicleController>();
        _playerInput = GetComponent<PlayerInput>();
        if (steeringWheel is not null)
        {
            _originalRotation = steeringWheel.localRotation;
        }

        if (rpmNeedle is not null)
        {
            _rpmRest = rpmNeedle.localRotation;
        }

        if (speedNeedle is not null)
        {
            _speedRest = speedNeedle.localRotation;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float spin = _wheelsRotateSpeed * dt;
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].transform.Rotate(_wheelRotateDirection * spin);
        }

        if (interiorView)
        {
            UpdateCockpit(dt);
        }
        else if (backLights is not null && _vehicleController is not null && backLights.activeSelf != _vehicleController.brakeEnabled)
        {
            backLights.SetActive(_vehicleController.brakeEnabled);
        }
    }

    protected override void LateUpdate()
    {
        if (interiorView)
        {
            PlaceLabel(speedText, speedTextAnchor);
            PlaceLabel(rpmText, rpmTextAnchor);
        }
    }

    private void UpdateCockpit(float dt)
    {
        if (steeringWheel is not null && _playerInput is not null)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, steeringWheelMaxAngle * _playerInput.dirX * Mathf.Deg2Rad);
            steeringWheel.localRotation = QuaternionMath.Lerp(steeringWheel.localRotation, _originalRotation * turn, _playerInput.answerVel);
        }

        VehicleController? car = _vehicleController;
        if (car is null)
        {
            return;
        }

        float r = Mathf.InverseLerp(car.rpmRange.X, car.rpmRange.Y, car.engineRPM);
        float k = needleSmooth * dt;

        // The dials face the driver, so the needles sweep clockwise about the backward axis.
        if (rpmNeedle is not null)
        {
            Quaternion to = _rpmRest * Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, r * rpmNeedleMaxAngle * Mathf.Deg2Rad);
            rpmNeedle.localRotation = QuaternionMath.Slerp(rpmNeedle.localRotation, to, k);
        }

        if (rpmSlider is not null)
        {
            rpmSlider.value = r;
        }

        if (speedNeedle is not null)
        {
            float s = Mathf.InverseLerp(speedeNeedleRange.X, speedeNeedleRange.Y, car.kmh);
            Quaternion to = _speedRest * Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, s * speedNeedleMaxAngle * Mathf.Deg2Rad);
            speedNeedle.localRotation = QuaternionMath.Slerp(speedNeedle.localRotation, to, k);
        }

        if (speedText is not null)
        {
            bool mph = ManagerPlayerSettings.instance?.units == ManagerPlayerSettings.Units.MPH;
            int shown = (int)MathF.Round(mph ? car.kmh * MilesPerKilometre : car.kmh, MidpointRounding.ToEven);
            if (shown != _shownSpeed)
            {
                _shownSpeed = shown;
                speedText.text = NumberTexts.Plain(shown);
            }
        }

        int gear = DashboardGear(car.gearRatioIndex);
        if (gear != _shownGear)
        {
            _shownGear = gear;
            gearDisplay?.Show(gear);
            if (rpmText is not null)
            {
                rpmText.text = NumberTexts.Plain(gear);
            }
        }
    }

    /// <summary>Keeps a dashboard label on its point of the dashboard as the cockpit camera sees it.</summary>
    private void PlaceLabel(Text? label, Transform? anchor)
    {
        if (label is null || anchor is null || InteriorCamera?.GetComponent<Camera>() is not { } cam
            || label.canvas is not { } canvas)
        {
            return;
        }

        Vector3 screen = cam.WorldToScreenPoint(anchor.position);
        RectTransform rt = label.rectTransform;
        Vector2 size = rt.sizeDelta;
        rt.anchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - size * 0.5f;
    }

    /// <summary>Shows the whole exterior: body and camera from behind, cockpit and its camera off.</summary>
    public void SetFullExterior()
    {
        ExteriorCar?.SetActive(true);
        ExteriorCamera?.SetActive(true);
        InteriorCar?.SetActive(false);
        InteriorCamera?.SetActive(false);
        SetLabels(false);
    }

    /// <summary>
    /// Shows the body and camera of the camera setting and hides the other pair, puts away the
    /// loose wheels, makes the shown body the one that blinks and sizes the crash box to the view.
    /// </summary>
    public void SetCarVisuals()
    {
        if ((StateAppManager.instance?.game ?? Constants.Games.Car) != Constants.Games.Car)
        {
            return;
        }

        bool inside = interiorView;
        wheelsParent?.SetActive(false);
        ExteriorCar?.SetActive(!inside);
        ExteriorCamera?.SetActive(!inside);
        InteriorCar?.SetActive(inside);
        InteriorCamera?.SetActive(inside);
        SetLabels(inside);
        if (PlayerScore.instance is { } score)
        {
            score.playerMesh = CurrentBody();
            if (score.playerCol is BoxCollider box)
            {
                box.size = new Vector3(inside ? InteriorColliderWidth : ExteriorColliderWidth, box.size.Y, box.size.Z);
            }
        }
    }

    private void SetLabels(bool on)
    {
        speedText?.gameObject.SetActive(on);
        rpmText?.gameObject.SetActive(on);
    }
}

/// <summary>Texts of small whole numbers, made once, so labels never format a number per frame.</summary>
public static class NumberTexts
{
    public const int Cached = 1000;

    [ProcessWide("immutable table of number texts, the same in every run")]
    private static readonly string[] PlainTexts = Make("D");

    [ProcessWide("immutable table of three-digit number texts, the same in every run")]
    private static readonly string[] ThreeDigitTexts = Make("D3");

    /// <summary>The number as plain digits ("36").</summary>
    public static string Plain(int value) =>
        value >= 0 && value < Cached ? PlainTexts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The number with at least three digits ("036").</summary>
    public static string ThreeDigits(int value) =>
        value >= 0 && value < Cached ? ThreeDigitTexts[value] : value.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Make(string format)
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++)
        {
            texts[i] = i.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
