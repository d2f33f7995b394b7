namespace LaneRush;

/// <summary>
/// Puts the player's car on show in a race scene: its race cameras on their anchors with the
/// view effects, its wheels, lights, cockpit needles and gear digit, its engine sound,
/// the intro fly-by and the HUD's speed readout. The race scene builder calls these once the
/// car is built.
/// </summary>
public static class RaceCarPresentation
{
    public const float ExteriorFov = 58f;
    public const float ExteriorMaxFov = 76f;
    public const float InteriorFov = 64f;
    public const float InteriorMaxFov = 76f;
    public const float FadeSeconds = 0.45f;

    private const string Digits = "0123456789";

    private static readonly RunStatic<Material?> BrakeLightMaterialValue = new();

    private static Material BrakeLightMaterial => BrakeLightMaterialValue.Value ??= new Material(Shader.UnlitName) { name = "Brake Lights", color = Color.white };

    /// <summary>
    /// Adds the car's presentation: <see cref="VehicleVisuals"/> wired to the models' moving
    /// parts, the three race cameras on the car's anchors and the engine sound. The car's
    /// template gives the driver's eye.
    /// </summary>
    public static VehicleVisuals Equip(GameObject car, GameObject exterior, GameObject interior, string carId)
    {
        CarTemplate template = CarTemplate.Load(carId) ?? CarTemplate.Load(SelectedCar.DefaultCarId) ?? new CarTemplate();
        VehicleVisuals visuals = car.GetComponent<VehicleVisuals>() ?? car.AddComponent<VehicleVisuals>();
        visuals.ExteriorCar = exterior;
        visuals.InteriorCar = interior;
        var wheels = new List<GameObject>(4);
        for (int i = 0; i < exterior.transform.childCount; i++)
        {
            Transform child = exterior.transform.GetChild(i);
            if (child.name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                wheels.Add(child.gameObject);
            }
        }

        visuals.wheels = wheels.ToArray();
        visuals.wheelsParent = LooseWheels(car.transform, wheels);
        visuals.backLights = exterior.transform.Find("BrakeLights")?.gameObject;
        if (visuals.backLights?.GetComponent<MeshRenderer>() is { } lights)
        {
            // Unlit, so the brake lights glow the same in sun and shade.
            lights.sharedMaterial = BrakeLightMaterial;
        }

        visuals.backLights?.SetActive(false);
        visuals.steeringWheel = interior.transform.Find("SteeringWheel");
        visuals.rpmNeedle = interior.transform.Find("RpmNeedle");
        visuals.speedNeedle = interior.transform.Find("SpeedNeedle");
        // The gear digit is part of the cockpit model, so it lies in the 3D view with the rest of the car.
        visuals.gearDisplay = interior.transform.Find(CockpitModel.GearDisplayGroup)?.gameObject.GetComponent<CockpitGearDisplay>();

        GameCameraController cameras = BuildCameras(car.transform, template, visuals);
        visuals.ExteriorCamera = cameras.exteriorCamera;
        visuals.InteriorCamera = cameras.interiorCamera;
        car.AddComponent<VehicleEngineSound>();
        return visuals;
    }

    /// <summary>A copy of the wheels, hidden, that the race shows at a crash while the body flies off.</summary>
    private static GameObject LooseWheels(Transform car, List<GameObject> wheels)
    {
        var parent = new GameObject("Loose Wheels");
        parent.transform.SetParent(car, worldPositionStays: false);
        for (int i = 0; i < wheels.Count; i++)
        {
            Transform source = wheels[i].transform;
            var copy = new GameObject(wheels[i].name);
            copy.transform.SetParent(parent.transform, worldPositionStays: false);
            copy.transform.localPosition = source.localPosition;
            copy.transform.localRotation = source.localRotation;
            copy.AddComponent<MeshFilter>().mesh = wheels[i].GetComponent<MeshFilter>()!.mesh;
            copy.AddComponent<MeshRenderer>().sharedMaterial = CarModels.Material;
        }

        parent.SetActive(false);
        return parent;
    }

    /// <summary>
    /// The three race cameras and the car's anchors: the exterior camera behind and above the car
    /// on a node that follows it sideways with a lag, sways with the steering and bobs; the
    /// interior camera at the driver's eye with a gentler sway; the scenario camera high behind,
    /// keeping the car's sideways position (it draws only when no other camera does).
    /// </summary>
    public static GameCameraController BuildCameras(Transform car, CarTemplate template, VehicleVisuals visuals)
    {
        var sceneCameras = new GameObject("Race Cameras");
        GameCameraController cameras = sceneCameras.AddComponent<GameCameraController>();
        cameras.exteriorCamera = Camera("Exterior Camera", ExteriorFov, 0f);
        cameras.interiorCamera = Camera("Interior Camera", InteriorFov, 0f);
        cameras.scenarioCamera = Camera("Scenario Camera", ExteriorFov, -10f);
        cameras.interiorCamera.GetComponent<Camera>()!.nearClipPlane = 0.02f;

        var rig = new GameObject("Car Cameras");
        rig.transform.SetParent(car, worldPositionStays: false);
        CarCameraController controller = rig.AddComponent<CarCameraController>();

        Transform follow = Node("Exterior Follow", rig.transform, Vector3.Zero);
        FollowWithDelayEffect lag = follow.gameObject.AddComponent<FollowWithDelayEffect>();
        lag.vehicleParent = car;
        lag.followVel = 5f;
        Transform sway = Node("Exterior Sway", follow, Vector3.Zero);
        sway.gameObject.AddComponent<DisplacementEffect>().displacement = 0.45f;
        sway.gameObject.AddComponent<RotationEffect>();
        Transform bounce = Node("Exterior Bounce", sway, Vector3.Zero);
        bounce.gameObject.AddComponent<BounceEffect>();
        controller.exteriorCameraParent = Anchor("Exterior Anchor", bounce, new Vector3(0f, 2.45f, -6.4f), new Vector3(0f, 0.9f, 9f), ExteriorMaxFov);

        Transform seat = Node("Interior Sway", rig.transform, Vector3.Zero);
        seat.gameObject.AddComponent<DisplacementEffect>().displacement = 0.035f;
        RotationEffect lean = seat.gameObject.AddComponent<RotationEffect>();
        lean.rotationAmountZAxis = 2.5f;
        lean.rotationAmountYAxis = 1.5f;
        lean.rotationAmountXAxis = 1f;
        Transform seatBounce = Node("Interior Bounce", seat, Vector3.Zero);
        BounceEffect shake = seatBounce.gameObject.AddComponent<BounceEffect>();
        shake.midpoint = 0f;
        float eye = template.eyeHeight;
        controller.interiorCameraParent = Anchor("Interior Anchor", seatBounce, new Vector3(template.driverOffset, eye, -0.32f),
            new Vector3(template.driverOffset, eye - 0.55f, 10f), InteriorMaxFov);

        Transform high = Node("Scenario Follow", rig.transform, Vector3.Zero);
        high.gameObject.AddComponent<FollowCar>().target = car;
        controller.scenarioCameraParent = Anchor("Scenario Anchor", high, new Vector3(0f, 5.5f, -13f), new Vector3(0f, 0f, 20f), ExteriorMaxFov);

        controller.SetUp(cameras);
        bool inside = visuals.interiorView;
        cameras.exteriorCamera.SetActive(!inside);
        cameras.interiorCamera.SetActive(inside);
        return cameras;
    }

    private static GameObject Camera(string name, float fov, float depth)
    {
        var go = new GameObject(name);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 700f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.depth = depth;
        return go;
    }

    private static Transform Node(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static Transform Anchor(string name, Transform parent, Vector3 local, Vector3 lookAtLocal, float maxFov)
    {
        Transform anchor = Node(name, parent, local);
        anchor.LookAt(parent.TransformPoint(lookAtLocal));
        anchor.gameObject.AddComponent<FOVEffect>().maxFOV = maxFov;
        return anchor;
    }

    /// <summary>
    /// The intro fly-by: its camera, a canvas with the black fade panel (the race controller's
    /// mission card goes into the same canvas) and four travels around the car: a low pass
    /// along the front, a sweep past the side, a high pass behind and a glide in from behind.
    /// </summary>
    public static SequenceController BuildIntro(Transform car)
    {
        var go = new GameObject("Intro Sequence");
        SequenceController sequence = go.AddComponent<SequenceController>();
        GameObject camera = Camera("Sequence Camera", 50f, 5f);
        camera.SetActive(false);
        sequence.sequenceCamera = camera;
        sequence.fadeTime = FadeSeconds;

        var info = new GameObject("Goal Info");
        info.AddComponent<Canvas>().sortingOrder = 40;
        info.AddComponent<CanvasScaler>();
        Image black = UiBuild.Box(info.transform, "Fade", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Color.black);
        black.rectTransform.Stretch();
        black.raycastTarget = false;
        sequence.fadeBackground = black.gameObject.AddComponent<CanvasGroup>();
        sequence.fadeBackground.alpha = 0f;
        info.SetActive(false);
        sequence.goalInfo = info;

        Vector3 c = car.position;
        sequence.travels =
        [
            Travel(go.transform, c + new Vector3(-3.2f, 0.55f, 7.5f), c + new Vector3(3.2f, 0.6f, 6.5f), c + new Vector3(0f, 0.7f, 0f), 2.6f),
            Travel(go.transform, c + new Vector3(5.6f, 1.2f, -6f), c + new Vector3(5.8f, 1.5f, 4f), c + new Vector3(0f, 0.8f, 0.5f), 2.6f),
            Travel(go.transform, c + new Vector3(-4.5f, 6.5f, -9f), c + new Vector3(4.5f, 4.2f, -5.5f), c + new Vector3(0f, 0.7f, 1f), 2.4f),
            Travel(go.transform, c + new Vector3(-1.5f, 1.6f, -12f), c + new Vector3(0f, 2.2f, -7.5f), c + new Vector3(0f, 1f, 6f), 2.4f),
        ];
        return sequence;
    }

    /// <summary>A travel from <paramref name="from"/> to <paramref name="to"/>, its camera turned toward <paramref name="lookAt"/>.</summary>
    private static SequenceController.Travel Travel(Transform parent, Vector3 from, Vector3 to, Vector3 lookAt, float seconds)
    {
        Transform a = Node("Point A", parent, Vector3.Zero);
        a.position = from;
        // Aimed so the car sits in the middle of the picture halfway through the travel.
        a.LookAt(from + (lookAt - (from + to) * 0.5f));
        Transform b = Node("Point B", parent, Vector3.Zero);
        b.position = to;
        return new SequenceController.Travel { pointA = a, pointB = b, time = seconds };
    }

    /// <summary>
    /// The HUD's speed readout in the bottom-right corner of <paramref name="hudRoot"/> (a canvas
    /// of the race HUD): the speed in big digits with its unit and the engine-speed bar under
    /// it, refreshed by a <see cref="UIInGameController"/> on the HUD canvas. Adds that controller
    /// when the canvas has none and returns it.
    /// </summary>
    public static UIInGameController BuildSpeedHud(Transform hudRoot)
    {
        UIInGameController hud = hudRoot.gameObject.GetComponent<UIInGameController>() ?? hudRoot.gameObject.AddComponent<UIInGameController>();
        RectTransform panel = ScreenBuild.Anchor(UiBuild.Placed<RectTransform>(hudRoot, "Speed Readout", Vector2.Zero, new Vector2(250f, 118f)), Vector2.One, new Vector2(-24f, -20f));
        GameObject panelObject = panel.gameObject;
        ScreenBuild.Decor(panel.transform, "Back", Vector2.Zero, Vector2.Zero, SpriteAtlas.Rounded, new Color(0.03f, 0.04f, 0.07f, 0.62f)).rectTransform.Stretch();
        Text speed = UiBuild.Label(panel.transform, "Speed", new Vector2(4f, 4f), new Vector2(132f, 74f), "000", 60, TextAnchor.MiddleRight);
        speed.color = Color.white;
        Text unit = UiBuild.Label(panel.transform, "Unit", new Vector2(142f, 30f), new Vector2(104f, 36f), "KM/H", 21, TextAnchor.MiddleLeft);
        unit.resizeTextForBestFit = true;
        unit.resizeTextMinSize = 12;
        unit.resizeTextMaxSize = 21;
        unit.color = new Color(1f, 0.78f, 0.25f);
        FontAtlas.RequestText(Digits + Speedometer.UnitLabel(ManagerPlayerSettings.Units.KMH) + Speedometer.UnitLabel(ManagerPlayerSettings.Units.MPH));

        GameObject barObject = ScreenBuild.Stretch(panel.transform, "Engine Speed");
        SpeedFill fill = barObject.AddComponent<SpeedFill>();
        fill.stepNumber = 12;
        fill.stepModel = UiBuild.Box(barObject.transform, "Step", new Vector2(16f, 86f), new Vector2(16f, 16f), SpriteAtlas.RoundedSmall, Color.white);
        fill.stepModel.raycastTarget = false;
        fill.InitializeSteps();

        Speedometer meter = panelObject.AddComponent<Speedometer>();
        meter.speedCounter = speed;
        meter.speedUnits = unit;
        meter.speedFill = fill;
        hud.uiModules.Add(meter);
        return hud;
    }
}

