namespace LaneRush;

/// <summary>The platform-facing managers that live on the persistent managers object, and the consent panel.</summary>
public static class PlatformServices
{
    public const string ConsentObject = "Consent";

    public static void AddTo(GameObject managers)
    {
        // Placed before the cloud save starts, the older provider is the one it takes.
        if (ServiceSettings.Current.OlderCloudProvider)
        {
            managers.AddComponent<GCCloudController>();
        }

        managers.AddComponent<FirebaseRemoteConfigManager>();
        managers.AddComponent<IPLocation>();
        managers.AddComponent<ManagerNotifications>();
        managers.AddComponent<ManagerSocial>();
        managers.AddComponent<ConsentPanelPlacement>();
    }

    /// <summary>Makes the consent panel, on its own persistent object.</summary>
    public static GUIPnCoppa BuildConsentPanel()
    {
        var consent = new GameObject(ConsentObject);
        consent.AddComponent<Persistent>();
        return consent.AddComponent<GUIPnCoppa>();
    }
}

/// <summary>
/// Puts the consent panel up once per launch, after the start has reached the main menu: the
/// panel adds the loading scene over the menu while consent is given. A run without scene flow
/// (a developer scene) gets the panel at once.
/// </summary>
public sealed class ConsentPanelPlacement : Component
{
    private ManagerScene.OnSceneLoadedCallback? _onSceneLoaded;

    /// <summary>The panel made by this placement; null until then.</summary>
    public GUIPnCoppa? panel { get; private set; }

    protected override void Awake()
    {
        if (ManagerScene.instance is null)
        {
            panel = PlatformServices.BuildConsentPanel();
            return;
        }

        ManagerScene.OnSceneLoaded += _onSceneLoaded = OnSceneLoaded;
    }

    protected override void OnDestroy() => ManagerScene.OnSceneLoaded -= _onSceneLoaded;

    private void OnSceneLoaded(ManagerScene.SceneName? loadedScene)
    {
        // The start scene's own load is announced after the menu load was asked for, under the
        // menu's number: only the menu really being there counts.
        if (loadedScene != ManagerScene.SceneName.SCENE_1MAIN_MENU || panel is not null
            || !SceneManager.IsLoaded(ManagerScene.SCENE_1MAIN_MENU))
        {
            return;
        }

        ManagerScene.OnSceneLoaded -= _onSceneLoaded;
        panel = PlatformServices.BuildConsentPanel();
    }
}
