namespace LaneRush;

/// <summary>
/// A developer scene: the selected car on the endless road of a campaign map, with the
/// desktop controls. 1, 2 and 3 pick the tilt, arrows and wheel schemes; T the automatic
/// throttle; C the interior or exterior view; P pauses. Runs in the window and headless.
/// </summary>
public static class DevDriveScene
{
    private static readonly RunStatic<List<ScenarioModuleInfo>?> MapState = new();

    /// <summary>The map to drive; null for the current race's, else the first campaign mission's.</summary>
    public static List<ScenarioModuleInfo>? Map
    {
        get => MapState.Value;
        set => MapState.Value = value;
    }

    private static readonly RunStatic<float> CountdownSecondsState = new(() => 3f);

    /// <summary>Seconds of the start countdown, real time.</summary>
    public static float CountdownSeconds
    {
        get => CountdownSecondsState.Value;
        set => CountdownSecondsState.Value = value;
    }

    public static void Build(Scene scene)
    {
        DrivingLayers.Name();
        DriveWorld.Reset();
        GUI2GameController.raceStarted = false;
        SetLook();
        if (GraphicQualitySetting.instance is null)
        {
            var quality = new GameObject("Quality");
            quality.AddComponent<GraphicQualitySetting>().UseTable(QualityTable.LoadShipped());
        }

        var roadObject = new GameObject("Road");
        ScenarioController road = roadObject.AddComponent<ScenarioController>();
        roadObject.AddComponent<ModulesPool>();
        road.mapOverride = ManagerData.instance?.currentRace?.game?.GetMap() ?? Map ?? CampaignMap();

        var controllerObject = new GameObject("Race Controller");
        GUI2GameController controller = controllerObject.AddComponent<GUI2GameController>();
        controller.autoAccel = DriveSettings.throttle == ManagerPlayerSettings.Throttle.AUTO;
        controllerObject.AddComponent<DesktopControls>();
        DevDriveDirector director = controllerObject.AddComponent<DevDriveDirector>();

        GameObject car = BuildCar(SelectedCar.CarId, out GameObject exterior, out GameObject interior);
        DevTrafficRace.Build(car, exterior, road.mapOverride);
        director.exterior = exterior;
        director.interior = interior;

        var hud = new GameObject("HUD");
        UIControlsManager layouts = hud.AddComponent<UIControlsManager>();
        layouts.arrowPlusManualThrottle = Layout(hud, "Arrows + Pedals");
        layouts.arrowPlusAutoThrottle = Layout(hud, "Arrows + Brake");
        layouts.accelPlusManualThrottle = Layout(hud, "Tilt + Pedals");
        layouts.accelPlusAutoThrottle = Layout(hud, "Tilt + Brake");
        layouts.stWheelPlusManualThrottle = Layout(hud, "Wheel + Pedals");
        layouts.stWheelPlusAutoThrottle = Layout(hud, "Wheel + Brake");
        var wheel = new GameObject("Steering Wheel");
        wheel.transform.SetParent(layouts.stWheelPlusManualThrottle!.transform, worldPositionStays: false);
        wheel.AddComponent<WheelRotation>();
        director.layouts = layouts;

        BuildCamera(car.transform, director);
        hud.AddComponent<DevDriveHud>();
    }

    /// <summary>The map of the first campaign mission of the shipped documents.</summary>
    public static List<ScenarioModuleInfo> CampaignMap()
    {
        var map = new List<ScenarioModuleInfo>();
        try
        {
            GameDocuments documents = GameDocuments.LoadShipped();
            MissionMapIF row = documents.Gameplay.mission_map[0];
            for (int i = 0; i < row.map.Length; i++)
            {
                map.Add(new ScenarioModuleInfo(Enum.Parse<ScenarioController.ModuleType>(row.map[i])));
            }
        }
        catch (GameDataException e)
        {
            Log.Error("devdrive", e.Message);
        }

        if (map.Count == 0)
        {
            map.Add(new ScenarioModuleInfo(ScenarioController.ModuleType.CITY_01));
            map.Add(new ScenarioModuleInfo(ScenarioController.ModuleType.CITY_02));
            map.Add(new ScenarioModuleInfo(ScenarioController.ModuleType.CITY_03));
        }

        return map;
    }

    /// <summary>The player's car from its template: drive model, steering, contact checks and both models.</summary>
    public static GameObject BuildCar(string carId, out GameObject exterior, out GameObject interior)
    {
        CarTemplate template = CarTemplate.Load(carId) ?? CarTemplate.Load(SelectedCar.DefaultCarId) ?? new CarTemplate();
        var car = new GameObject("Player") { layer = DrivingLayers.Player };
        car.transform.position = new Vector3(ModuleBuilder.LaneCentres[2], 0f, 0f);
        car.AddComponent<PlayerController>();
        VehicleController drive = car.AddComponent<VehicleController>();
        drive.Apply(template);
        car.AddComponent<PlayerInput>();
        var contacts = new GameObject("Contacts") { layer = DrivingLayers.Player };
        contacts.transform.SetParent(car.transform, worldPositionStays: false);
        contacts.transform.localPosition = new Vector3(0f, 0.6f, 1.2f);
        contacts.AddComponent<PlayerCollision>();
        Color paint = CarModels.DefaultPaint(template.id);
        exterior = CarModels.Build(template.exterior, paint, "Exterior", car.transform);
        interior = CarModels.Build(template.interior, paint, "Interior", car.transform);
        interior.SetActive(false);
        return car;
    }

    private static GameObject Layout(GameObject hud, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(hud.transform, worldPositionStays: false);
        go.SetActive(false);
        return go;
    }

    private static void BuildCamera(Transform car, DevDriveDirector director)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 700f;
        camera.clearFlags = CameraClearFlags.Skybox;
        DevDriveCamera follow = go.AddComponent<DevDriveCamera>();
        follow.car = car;
        follow.director = director;
    }

    private static void SetLook()
    {
        DevRoadScene.ApplyDaylightLook(90f, 520f);
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, new Vector4(0f, -2f, 0f, 0f));
        var sunObject = new GameObject("Sun");
        Light sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 0.9f;
        sunObject.transform.rotation = QuaternionMath.Euler(48f, -35f, 0f);
        RenderSettings.sun = sun;
    }
}

/// <summary>The developer scene's start countdown, pause, scheme keys and view switch.</summary>
public sealed class DevDriveDirector : Component
{
    public GameObject? exterior;
    public GameObject? interior;
    public UIControlsManager? layouts;
    public bool interiorView;

    private float _countdownEnd = -1f;
    private bool _paused;

    public bool counting => _countdownEnd >= 0f;

    protected override void Update()
    {
        ScenarioController? road = ScenarioController.instance;
        if (!GUI2GameController.raceStarted && road is { roadReady: true } && _countdownEnd < 0f)
        {
            _countdownEnd = Time.realtimeSinceStartup + DevDriveScene.CountdownSeconds;
        }

        if (_countdownEnd >= 0f && Time.realtimeSinceStartup >= _countdownEnd)
        {
            _countdownEnd = -1f;
            PlayerInput.instance?.CalibrateAccelerometer();
            GUI2GameController.raceStarted = true;
        }

        if (Input.GetKeyDown(KeyCode.P))
        {
            _paused = !_paused;
            DriveWorld.Dead = _paused;
            TimeManager.SetTimeScale(_paused ? 0f : 1f);
        }

        if (Input.GetKeyDown(KeyCode.Alpha1))
        {
            SetScheme(ManagerPlayerSettings.Control.ACCELEROMETER);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha2))
        {
            SetScheme(ManagerPlayerSettings.Control.MANUAL);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha3))
        {
            SetScheme(ManagerPlayerSettings.Control.STWHEEL);
        }

        if (Input.GetKeyDown(KeyCode.T))
        {
            bool auto = DriveSettings.throttle != ManagerPlayerSettings.Throttle.AUTO;
            DriveSettings.throttle = auto ? ManagerPlayerSettings.Throttle.AUTO : ManagerPlayerSettings.Throttle.MANUAL;
            if (GUI2GameController.instance is { } c)
            {
                c.autoAccel = auto;
                if (!auto)
                {
                    c.Accel(false);
                }
            }

            UIControlsManager.RaiseUIUpdate();
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            interiorView = !interiorView;
            exterior?.SetActive(!interiorView);
            interior?.SetActive(interiorView);
        }
    }

    public static void SetScheme(ManagerPlayerSettings.Control control)
    {
        DriveSettings.control = control;
        if (PlayerInput.instance is { } input)
        {
            input.dirX = 0f;
            input.ResetVariables();
        }

        UIControlsManager.RaiseUIUpdate();
    }
}

/// <summary>Follows the car from behind (or from the driver's seat), sliding sideways with it.</summary>
public sealed class DevDriveCamera : Component
{
    public Transform? car;
    public DevDriveDirector? director;

    private float _x;

    protected override void LateUpdate()
    {
        if (car is null)
        {
            return;
        }

        Vector3 p = car.position;
        _x = Mathf.Lerp(_x, p.X, Time.unscaledDeltaTime * 6f);
        Transform t = transform;
        if (director is { interiorView: true })
        {
            t.position = new Vector3(p.X - 0.38f, 1.15f, p.Z - 0.1f);
            t.rotation = Quaternion.Identity;
            return;
        }

        t.position = new Vector3(_x, 3.2f, p.Z - 7.5f);
        t.LookAt(new Vector3(_x, 1.1f, p.Z + 12f));
    }
}

/// <summary>A line of figures: speed, gear, engine speed, scheme and the road's live modules.</summary>
public sealed class DevDriveHud : Component
{
    /// <summary>Lines kept for reuse; past this many the line is built afresh each time.</summary>
    public const int MaxCachedLines = 4096;

    // Built lines by figures shown: at a held speed the figures flicker between a few values,
    // so the line is built once per set of figures and not on every flicker.
    private readonly Dictionary<(int Kmh, int Gear, int Rpm, ManagerPlayerSettings.Control Control), string> _lines = new(256);
    private string _line = "";
    private int _shownKmh = -1;
    private int _shownGear = -1;
    private int _shownRpm = -1;
    private ManagerPlayerSettings.Control _shownControl = (ManagerPlayerSettings.Control)(-1);

    public string line => _line;

    protected override void Update()
    {
        VehicleController? car = VehicleController.instance;
        if (car is null)
        {
            return;
        }

        int kmh = (int)car.kmh;
        int rpm = (int)(car.engineRPM / 100f) * 100;
        ManagerPlayerSettings.Control control = DriveSettings.control;
        if (kmh != _shownKmh || car.gearRatioIndex != _shownGear || rpm != _shownRpm || control != _shownControl)
        {
            _shownKmh = kmh;
            _shownGear = car.gearRatioIndex;
            _shownRpm = rpm;
            _shownControl = control;
            _line = LineFor(kmh, car.gearRatioIndex, rpm, control);
        }

        Overlay2D.Rect(8f, 8f, 760f, 28f, new Color(0f, 0f, 0f, 0.45f));
        Overlay2D.Text(_line, 16f, 14f, 18, Color.white);
    }

    private string LineFor(int kmh, int gear, int rpm, ManagerPlayerSettings.Control control)
    {
        if (_lines.TryGetValue((kmh, gear, rpm, control), out string? known))
        {
            return known;
        }

        string line = kmh + " km/h   gear " + (gear + 1) + "   " + rpm + " rpm   " + control
            + "   [1 tilt  2 arrows  3 wheel  T auto  C view  P pause]";
        if (_lines.Count < MaxCachedLines)
        {
            _lines.Add((kmh, gear, rpm, control), line);
        }

        return line;
    }
}
