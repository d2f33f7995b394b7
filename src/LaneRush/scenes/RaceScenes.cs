namespace LaneRush;

/// <summary>
/// The race scene ("2Game"): the road of the current race, its traffic, the player's car with
/// its crash collider and two bodies, the race controller with the checkpoint and goal markers,
/// the save-guard volumes and the score keeper, which arms the race as it is created. It plays
/// headless as well as in the window; its race screens (intro, 3-2-1, HUD, continue offer and
/// end screen) come with the race screens.
/// </summary>
public static class RaceScenes
{
    public const string RaceScene = ManagerScene.SCENE_2GAME;

    /// <summary>Depth of the save-guard volumes' centre and their length along the road.</summary>
    public const float SaveguardLength = 400f;

    public static void RegisterAll()
    {
        SceneManager.Register(RaceScene, Build);
    }

    public static void Build(Scene scene)
    {
        DrivingLayers.Name();
        DriveWorld.Reset();
        if (GraphicQualitySetting.instance is null)
        {
            new GameObject("Quality").AddComponent<GraphicQualitySetting>().UseTable(QualityTable.LoadShipped());
        }

        DebugManager.EnsureInRaceScene();
        var roadObject = new GameObject("Road");
        roadObject.AddComponent<ScenarioController>();
        roadObject.AddComponent<ModulesPool>();

        string carId = SelectedCar.CarId;
        GameObject car = PlayerCarBuilder.BuildCar(carId, out GameObject exterior, out GameObject interior);
        VehicleVisuals visuals = RaceCarPresentation.Equip(car, exterior, interior, carId);

        var controllerObject = new GameObject("Race Controller");
        GUI2GameController controller = controllerObject.AddComponent<GUI2GameController>();
        controller.autoAccel = DriveSettings.throttle == ManagerPlayerSettings.Throttle.AUTO;
        controllerObject.AddComponent<DesktopControls>();
        var spawn = new GameObject("Player Spawn Point");
        spawn.transform.position = car.transform.position;
        controller.playerSpawnPoint = spawn.transform;
        controller.checkpointMarkerTemplate = Marker("Checkpoint Marker", new Color(0.2f, 0.75f, 1f));
        controller.goalMarkerTemplate = Marker("Goal Marker", new Color(1f, 0.85f, 0.1f));

        PlayerCollision collision = car.GetComponentInChildren<PlayerCollision>(includeInactive: true)!;
        Collider crash = PlayerCarBuilder.EquipPlayer(collision, car, exterior);
        TrafficGenerator traffic = TrafficScene.Build(null);
        Saveguard(-1f);
        Saveguard(1f);

        controller.vehicleVisuals = visuals;
        controller.gameCameraController = Lookup.FindFirst<GameCameraController>();
        controller.initSequence = RaceCarPresentation.BuildIntro(car.transform);
        controller.introCamera = controller.initSequence;
        RaceLooks.Build(visuals.ExteriorCamera, visuals.InteriorCamera, controller.initSequence);
        var hud = new GameObject("Race HUD");
        hud.AddComponent<Canvas>().sortingOrder = 20;
        hud.AddComponent<CanvasScaler>();
        controller.uiInGameController = RaceCarPresentation.BuildSpeedHud(hud.transform);
        RaceScreensBuilder.Build(controller, car.transform);
        CarShade.EquipPlayer(car, visuals);
        CameraBlurEffect blur = hud.AddComponent<CameraBlurEffect>();
        blur.panels = [controller.pauseController!.gameObject, controller.endGame!.canvas!];
        AudioSetup.AddSceneMusic(MUSIC_ZONE.Gameplay, AMBIENT_ZONE.Gameplay);

        // The score keeper comes last: it arms the race as it is created, and the race reaches
        // for the controller, the traffic and the markers.
        car.SetActive(false);
        PlayerScore score = car.AddComponent<PlayerScore>();
        score.playerCol = crash;
        score.playerCollision = collision;
        score.playerMesh = visuals.CurrentBody();
        score.vehicleVisuals = visuals;
        score.trafficGenerator = traffic;
        car.SetActive(true);
        visuals.SetCarVisuals();
    }

    /// <summary>A gate across the road: two posts and a banner, kept inactive as a template.</summary>
    private static GameObject Marker(string name, Color color)
    {
        Material paint = ModulePalette.Unlit(name, color);
        var gate = new GameObject(name);
        float half = ModuleBuilder.RoadHalfWidth + 0.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            GameObject post = Primitives.Create(PrimitiveType.Cube, "Post", paint, gate.transform);
            post.transform.localPosition = new Vector3(side * half, 2.5f, 0f);
            post.transform.localScale = new Vector3(0.4f, 5f, 0.4f);
        }

        GameObject banner = Primitives.Create(PrimitiveType.Cube, "Banner", paint, gate.transform);
        banner.transform.localPosition = new Vector3(0f, 5.2f, 0f);
        banner.transform.localScale = new Vector3(half * 2f + 0.4f, 0.8f, 0.2f);
        gate.SetActive(false);
        return gate;
    }

    /// <summary>A volume beyond the road's limit on one side, where the car can only be by a fault.</summary>
    private static void Saveguard(float side)
    {
        var go = new GameObject(side < 0f ? "Saveguard Left" : "Saveguard Right") { layer = DrivingLayers.Triggers };
        go.transform.position = new Vector3(side * (ModuleBuilder.RoadHalfWidth + 4f), 1f, 0f);
        BoxCollider volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4f, 6f, SaveguardLength);
        go.AddComponent<Saveguard>();
    }
}
