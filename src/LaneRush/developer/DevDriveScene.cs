/*
 * Assembles the drive scene in code: Build resets the shared driving state, sets the look, then
 * makes the road, race controller, car, traffic, control layouts, camera and figures line. The
 * order matters where one piece feeds the next: the traffic takes the finished car and the road's
 * map, and the camera takes the car and the director. Build leaves raceStarted false;
 * DevDriveDirector then runs the countdown, using CountdownSeconds, and starts the race.
 */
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

    /// <summary>
    /// Read when DevDriveDirector starts a countdown, so a later change leaves a running one as it
    /// is. Zero ends the countdown in the same Update that starts it.
    /// </summary>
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
        // DevDriveDirector starts its countdown only while this is false, so a flag left true by
        // an earlier race would skip it.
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
        // The current race's map comes first, then Map, then the first campaign mission's. Only
        // null passes to the next choice: an empty list is taken as it is.
        road.mapOverride = ManagerData.instance?.currentRace?.game?.GetMap() ?? Map ?? CampaignMap();

        var controllerObject = new GameObject("Race Controller");
        controllerObject.AddComponent<GUI2GameController>();
        controllerObject.AddComponent<DesktopControls>();
        DevDriveDirector director = controllerObject.AddComponent<DevDriveDirector>();

        // BuildCar leaves the exterior shown and the interior hidden, which matches the director's
        // interiorView starting false; the C key then swaps the two.
        GameObject car = BuildCar(SelectedCar.CarId, out GameObject exterior, out GameObject interior);
        DevTrafficRace.Build(car, exterior, road.mapOverride);
        director.exterior = exterior;
        director.interior = interior;

        var hud = new GameObject("HUD");
        UIControlsManager layouts = hud.AddComponent<UIControlsManager>();
        // One layout for each of the three steering schemes with manual or automatic throttle, six
        // in all, each made inactive.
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

        // A GameDataException while loading, or a mission row with no modules, leaves the list
        // empty. Three city modules then stand in, so the returned map has at least one module.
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
        // The requested car, then the default one, then a blank template, so template is never
        // null below.
        CarTemplate template = CarTemplate.Load(carId) ?? CarTemplate.Load(SelectedCar.DefaultCarId) ?? new CarTemplate();
        var car = new GameObject("Player") { layer = DrivingLayers.Player };
        // Index 2 is the third lane centre, as the array counts from zero; the car starts there at
        // z 0.
        car.transform.position = new Vector3(ModuleBuilder.LaneCentres[2], 0f, 0f);
        car.AddComponent<PlayerController>();
        VehicleController drive = car.AddComponent<VehicleController>();
        drive.Apply(template);
        car.AddComponent<PlayerInput>();
        var contacts = new GameObject("Contacts") { layer = DrivingLayers.Player };
        contacts.transform.SetParent(car.transform, worldPositionStays: false);
        contacts.transform.localPosition = new Vector3(0f, 0.6f, 1.2f);
        contacts.AddComponent<PlayerCollision>();
        // The default paint goes by template.id, not carId, because the fallback above may have
        // loaded another car's template.
        Color paint = RaceCarLook.BodyPaint(carId) ?? CarModels.DefaultPaint(template.id);
        exterior = CarModels.Build(template.exterior, paint, "Exterior", car.transform);
        interior = CockpitModel.Build(template, paint, car.transform, Vehicles.instance?.GetVehicleById(carId)).root;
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
        // DevDriveCamera reads interiorView from the director; its visuals field stays null here,
        // so the director alone chooses the view.
        follow.director = director;
    }

    /// <summary>The daylight look of the driving scenes: sky, fog, the road's bend and a low sun.</summary>
    public static void SetLook()
    {
        DevRoadScene.ApplyDaylightLook(90f, 520f);
        // The vector's x is the sideways bend and y the vertical one, as in DevBendDriver: here
        // none sideways and -2 vertically.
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
