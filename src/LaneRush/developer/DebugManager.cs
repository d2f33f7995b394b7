namespace LaneRush;

/// <summary>
/// The developer switches of a scene. With every switch off it changes nothing; the race's
/// score keeper and traffic generator still reach its section list, so every race scene holds
/// one. In developer mode the switches take the developer settings' values.
/// </summary>
public sealed class DebugManager : Component
{
    public const string RaceSceneName = "2Game";

    private static readonly RunStatic<InstanceCache<DebugManager>> Instance = new();

    private static readonly RunStatic<Action<DebugManager>?> RaceSetUpState = new();

    /// <summary>The race's own debug set-up (player collider off, car behaviours, input), given by the race scene.</summary>
    public static Action<DebugManager>? RaceSetUp
    {
        get => RaceSetUpState.Value;
        set => RaceSetUpState.Value = value;
    }

    public bool debugGameplay;
    public bool debugTime;
    public bool debugEconomy;
    public bool debugMissions;
    public bool debugServices;
    public bool invulnerable;
    public bool userGroups;

    /// <summary>Ids of the traffic sections set up in this race, in order; cleared when a race starts.</summary>
    public readonly List<string> sections = new();

    public static DebugManager? instance => Instance.Value.Get();

    /// <summary>Adds the switches to a scene object, with the developer settings' values in developer mode.</summary>
    public static DebugManager AddTo(GameObject holder)
    {
        DebugManager manager = holder.AddComponent<DebugManager>();
        if (DeveloperSwitches.Enabled)
        {
            DeveloperSettings s = DeveloperSwitches.Settings;
            manager.debugGameplay = s.debugGameplay;
            manager.debugTime = s.debugTime;
            manager.debugEconomy = s.debugEconomy;
            manager.debugMissions = s.debugMissions;
            manager.debugServices = s.debugServices;
            manager.invulnerable = s.invulnerable;
            manager.userGroups = s.userGroups;
        }

        return manager;
    }

    /// <summary>For the race scene builder: the scene's switches object, made once.</summary>
    public static DebugManager EnsureInRaceScene()
    {
        DebugManager? existing = instance;
        return existing ?? AddTo(new GameObject("DebugManager"));
    }

    public void ClearDebug()
    {
        debugGameplay = false;
        debugTime = false;
        debugEconomy = false;
        debugMissions = false;
        debugServices = false;
        invulnerable = false;
        userGroups = false;
    }

    protected override void Awake() => Instance.Value.Set(this);

    protected override void OnEnable()
    {
        if (debugGameplay)
        {
            PlayerData.instance?.SetFirstTime(false);
        }

        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!debugGameplay || scene.name != RaceSceneName)
        {
            return;
        }

        var overlay = new GameObject("DebugTrafficOverlay");
        overlay.AddComponent<DebugTrafficOverlay>();
        RaceSetUp?.Invoke(this);
    }
}

/// <summary>
/// The race traffic overlay: difficulty, section, live cars and spawn speed in red at the top
/// left, and the ids of the sections set up so far beside them. Texts are rebuilt only when a
/// value changes.
/// </summary>
public sealed class DebugTrafficOverlay : Component
{
    public const int FontSize = 15;

    private static readonly RunStatic<ITrafficDebugSource?> SourceState = new();

    /// <summary>The race's traffic state; none draws nothing.</summary>
    public static ITrafficDebugSource? Source
    {
        get => SourceState.Value;
        set => SourceState.Value = value;
    }

    private int _difficulty = int.MinValue;
    private string _sectionId = "\0";
    private int _activeCars = int.MinValue;
    private float _spawnSpeed = float.NaN;
    private string _difficultyText = "";
    private string _sectionText = "";
    private string _carsText = "";
    private string _speedText = "";

    protected override void LateUpdate()
    {
        ITrafficDebugSource? source = Source;
        if (source is null)
        {
            return;
        }

        Refresh(source);
        Color red = Color.red;
        Overlay2D.Text(_difficultyText, 10, 70, FontSize, red);
        Overlay2D.Text(_sectionText, 10, 90, FontSize, red);
        Overlay2D.Text(_carsText, 10, 110, FontSize, red);
        Overlay2D.Text(_speedText, 10, 130, FontSize, red);
        List<string>? sections = DebugManager.instance?.sections;
        if (sections is null)
        {
            return;
        }

        for (int i = 0; i < sections.Count; i++)
        {
            Overlay2D.Text(sections[i], 150, 70 + (13 * i), FontSize, red);
        }
    }

    private void Refresh(ITrafficDebugSource source)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (source.Difficulty != _difficulty)
        {
            _difficulty = source.Difficulty;
            _difficultyText = "DIFFICULTY: " + _difficulty.ToString(culture);
        }

        if (!string.Equals(source.SectionId, _sectionId, StringComparison.Ordinal))
        {
            _sectionId = source.SectionId;
            _sectionText = "SECTION: " + _sectionId;
        }

        if (source.ActiveCars != _activeCars)
        {
            _activeCars = source.ActiveCars;
            _carsText = "COCHES: " + _activeCars.ToString(culture);
        }

        if (!source.SpawnSpeed.Equals(_spawnSpeed))
        {
            _spawnSpeed = source.SpawnSpeed;
            _speedText = "GEN. VEL.: " + _spawnSpeed.ToString(culture);
        }

    }
}
