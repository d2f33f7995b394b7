using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The endless road: takes the race's map, has the pool load its module scenes, lays the
/// first two modules (three on high tiers) end to end three frames later, and lays the next
/// map entry at the front anchor each time a module falls 520 m behind. The map is read
/// round and round. A map the pool cannot serve is refused with one log line.
/// </summary>
public sealed partial class ScenarioController
{
    public const int DefaultLiveModules = 2;
    public const int HighTierLiveModules = 3;
    public const int FramesToWait = 3;

    private static readonly RunStatic<ScenarioController?> InstanceState = new();

    public static ScenarioController? instance { get => InstanceState.Value; private set => InstanceState.Value = value; }

    private static readonly RunStatic<Action?> OnGameSceneLoadedHandlers = new();

    /// <summary>Raised once when the module scenes have loaded, before the pool is configured.</summary>
    public static event Action? OnGameSceneLoaded
    {
        add => OnGameSceneLoadedHandlers.Value += value;
        remove => OnGameSceneLoadedHandlers.Value -= value;
    }

    public List<ScenarioModuleInfo> map = new();
    public int currentIndexMap;
    public ScenarioModuleController? lastModuleInstantiated;
    public ModulesPool? modulesPool;
    public float scenarioRelativeSpeed = 1f;
    public int loadedScenes = DefaultLiveModules;
    public int limitsLayer = 1 << DrivingLayers.Limits;
    public int trafficLayer = 1 << DrivingLayers.Traffic;
    public int triggerLayer = 1 << DrivingLayers.Triggers;
    public GameObject? rain;
    public bool day = true;
    public Material? daySkybox;
    public Material? nightSkybox;

    /// <summary>A map to drive in place of the current race's (developer scenes, tests).</summary>
    public List<ScenarioModuleInfo>? mapOverride;

    /// <summary>The map was refused: the road lays nothing.</summary>
    public bool mapRefused { get; private set; }

    /// <summary>How many modules have been laid since the start.</summary>
    public int modulesLaid { get; private set; }

    /// <summary>The first modules have been laid.</summary>
    public bool roadReady { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        modulesPool = Lookup.FindFirst<ModulesPool>();
        map = mapOverride ?? ManagerData.instance?.currentRace?.game?.GetMap() ?? new List<ScenarioModuleInfo>();
        int live = GraphicQualitySetting.HighOrMore() ? HighTierLiveModules : DefaultLiveModules;
        string? problem = MapCopyRule.Problem(map, live);
        if (problem is not null || modulesPool is null)
        {
            mapRefused = true;
            Log.Error("road", "the race's map is refused: " + (problem ?? "the scene has no module pool")
                + "; no road is laid");
            return;
        }

        modulesPool.Init(map);
        StartCoroutine(WaitFrame());
    }

    private IEnumerator WaitFrame()
    {
        for (int i = 0; i < FramesToWait; i++)
        {
            yield return null;
        }

        Log.Info("road", "TIME DELTA: " + Time.unscaledDeltaTime.ToString(CultureInfo.InvariantCulture));
        OnGameSceneLoadedHandlers.Value?.Invoke();
        modulesPool!.Configure();
        InstantiateInitialModules();
        ManagerScene.instance?.DisableLoadingScreen();
        Log.Info("road", "开始游戏");
    }

    public void InstantiateInitialModules()
    {
        if (GraphicQualitySetting.HighOrMore())
        {
            loadedScenes = HighTierLiveModules;
        }

        for (int i = 0; i < loadedScenes; i++)
        {
            InstantiateModule();
        }

        roadReady = true;
    }

    /// <summary>Lays the next map entry at the front of the road.</summary>
    public void InstantiateModule()
    {
        if (map.Count == 0 || modulesPool is null)
        {
            return;
        }

        PooleableObject? m = modulesPool.GetModuleByType(map[currentIndexMap].moduleType);
        currentIndexMap++;
        if (currentIndexMap >= map.Count)
        {
            currentIndexMap = 0;
        }

        if (m is null)
        {
            Log.Error("road", "no free copy of " + map[currentIndexMap == 0 ? map.Count - 1 : currentIndexMap - 1].moduleType + " to lay");
            return;
        }

        modulesPool.EnableModule(m);
        modulesLaid++;
        Transform t = m.transform;
        if (lastModuleInstantiated is not null && lastModuleInstantiated.anchorPoint is { } anchor)
        {
            t.SetPositionAndRotation(anchor.position, anchor.rotation);
        }
        else
        {
            t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }

        lastModuleInstantiated = m as ScenarioModuleController;
        lastModuleInstantiated?.UpdatePosition();
    }

    public void DisableModule(PooleableObject module) => modulesPool?.DisableModule(module);

    /// <summary>Makes the rain of a rainy race.</summary>
    public void CheckWeather()
    {
        if (ManagerData.instance?.currentRace?.climat == Climat.rain && rain is not null)
        {
            EngineObject.Instantiate(rain);
        }
    }

    public void CheckDayNight()
    {
    }
}
