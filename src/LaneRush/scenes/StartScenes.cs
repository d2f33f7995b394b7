namespace LaneRush;

/// <summary>
/// The builders of the start-up scenes: the notice scene, the pre-start scene with scene
/// flow, the start scene with the managers and the audio, the loading scene, the empty scene, and
/// the main menu (its own builder). The start, loading and menu scenes each ask for the menu music as they load,
/// so it plays from the start and carries on unbroken through the loads.
/// </summary>
public static class StartScenes
{
    public const string NoticeText = "Drive safely: take a break after a long session.";

    /// <summary>The name of the persistent object that carries the managers.</summary>
    public const string ManagersObject = "Managers";

    public const string SceneFlowObject = "SceneFlow";

    /// <summary>Registers every start-up scene; call after the engine host is made.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(Health.SCENE_HEALTH, BuildHealth);
        SceneManager.Register(ManagerScene.SCENE_PRESTART, BuildPreStart);
        SceneManager.Register(ManagerScene.SCENE_0_START, BuildStart);
        SceneManager.Register(ManagerScene.SCENE_LOADING, BuildLoading);
        SceneManager.Register(ManagerScene.SCENE_EMPTY, BuildEmpty);
        SceneManager.Register(ManagerScene.SCENE_1MAIN_MENU, MainMenuScene.Build);
    }

    private static void BuildHealth(Scene scene)
    {
        var screen = new GameObject("StartScreen");
        screen.AddComponent<HealthPlaceholder>();
        var notice = new GameObject("Notice");
        notice.transform.SetParent(screen.transform);
        notice.AddComponent<SceneNotice>().text = NoticeText;
        notice.SetActive(false);
        screen.AddComponent<Health>().health = notice;
    }

    private static void BuildPreStart(Scene scene)
    {
        var flow = new GameObject(SceneFlowObject);
        flow.AddComponent<Persistent>();
        flow.AddComponent<ManagerScene>();
        var next = new GameObject("LoadStart");
        next.AddComponent<LoadScene>().sceneToLoad = ManagerScene.SceneName.SCENE_0START;
    }

    private static void BuildStart(Scene scene)
    {
        BuildManagers();
        AudioSetup.AddSceneMusic(MUSIC_ZONE.Menu, AMBIENT_ZONE.Menu);
        var next = new GameObject("LoadMenu");
        next.AddComponent<LoadScene>().sceneToLoad = ManagerScene.SceneName.SCENE_1MAIN_MENU;
    }

    /// <summary>The persistent object with every manager, the data hub last (it reads what the others loaded).</summary>
    public static GameObject BuildManagers()
    {
        var managers = new GameObject(ManagersObject);
        managers.AddComponent<Persistent>();
        managers.AddComponent<CloudManager>();
        managers.AddComponent<StateAppManager>();
        managers.AddComponent<TimeManager>();
        managers.AddComponent<ManagerPlayerSettings>();
        managers.AddComponent<PlayerData>();
        managers.AddComponent<BillingManager>();
        Vehicles vehicles = managers.AddComponent<Vehicles>();
        managers.AddComponent<VehicleReferences>();
        managers.AddComponent<GraphicQualitySetting>().UseTable(QualityTable.LoadShipped());
        managers.AddComponent<OffersManager>();
        managers.AddComponent<DailyRewardManager>();
        managers.AddComponent<DesktopAdService>();
        managers.AddComponent<ManagerAds>();
        managers.AddComponent<AmplitudeController>();
        managers.AddComponent<GetInstallerPlugin>();
        managers.AddComponent<ManagerAnalytics>();
        managers.AddComponent<ManagerData>().vehicles = vehicles;
        managers.AddComponent<Constant>();
        managers.AddComponent<RewardNode>();
        DesktopStoreHost.Create();
        RewardPanelsBuilder.Create();
        PlatformServices.AddTo(managers);
        AudioSetup.Shipped.Build();
        return managers;
    }

    private static void BuildLoading(Scene scene)
    {
        // Over a scene that is up already only the corner shows; between scenes it covers all.
        bool over = SceneManager.IsLoaded(ManagerScene.SCENE_1MAIN_MENU) || SceneManager.IsLoaded(ManagerScene.SCENE_2GAME);
        LoadingScreenBuilder.Build(covering: !over);
        AudioSetup.AddSceneMusic(MUSIC_ZONE.Menu, AMBIENT_ZONE.Menu);
    }

    private static void BuildEmpty(Scene scene)
    {
    }
}
