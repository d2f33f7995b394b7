namespace LaneRush;

/// <summary>
/// The race HUD's canvas: refreshes its display modules ten times a second of scaled time
/// (so the HUD stands still while the game is paused) and hides from a crash to the respawn.
/// </summary>
public sealed class UIInGameController : Component
{
    public List<UIModule> uiModules = new();

    /// <summary>Canvases switched off while a countdown runs.</summary>
    public List<GameObject> canvasToToggle = new();
    public float refreshRate = 0.1f;

    private float _timer;
    private Canvas? _canvas;
    private Action? _disable;
    private Action? _enable;

    /// <summary>Refreshes done since the scene started.</summary>
    public int refreshes { get; private set; }

    public bool canvasShown => _canvas is null ? gameObject.activeSelf : _canvas.enabled;

    protected override void Awake()
    {
        _disable = DisableCanvas;
        _enable = EnableCanvas;
    }

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += _disable;
        PlayerCollision.OnPlayerRespawn += _enable;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= _disable;
        PlayerCollision.OnPlayerRespawn -= _enable;
    }

    protected override void Start() => _canvas ??= GetComponent<Canvas>();

    protected override void Update()
    {
        // The time past the refresh moment is carried over, so frames that do not divide the
        // refresh period still give ten refreshes a second; a long stall refreshes only once.
        _timer += Time.deltaTime;
        if (_timer >= refreshRate)
        {
            Refresh();
            _timer = _timer >= refreshRate * 2f ? 0f : _timer - refreshRate;
        }
    }

    /// <summary>Refreshes every module in list order.</summary>
    public void Refresh()
    {
        refreshes++;
        for (int i = 0; i < uiModules.Count; i++)
        {
            uiModules[i].UpdateGUI();
        }
    }

    public void EnableCanvas() => SetCanvas(true);

    public void DisableCanvas() => SetCanvas(false);

    public void ToggleCanvasElements(bool enable)
    {
        for (int i = 0; i < canvasToToggle.Count; i++)
        {
            canvasToToggle[i].SetActive(enable);
        }
    }

    private void SetCanvas(bool on)
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is not null)
        {
            _canvas.enabled = on;
        }
    }
}

/// <summary>
/// The HUD speed readout: the speed as three digits and its unit, in the unit of the settings;
/// the unit label comes from the text table in the player's language, so the unit shown always
/// matches the number. Then the engine-speed bar.
/// </summary>
public sealed class Speedometer : UIModule
{
    public const float MsToMph = 2.23694f;
    public const string KmhKey = "str_btn_km_h";
    public const string MphKey = "str_btn_mph";

    public Text? speedCounter;
    public Text? speedUnits;
    public SpeedFill? speedFill;

    private int _shownSpeed = -1;
    private ManagerPlayerSettings.Units _shownUnits = (ManagerPlayerSettings.Units)(-1);
    private int _shownLanguageChange = -1;

    /// <summary>The number shown for a car: km/h from its gauge value, mph from its live speed.</summary>
    public static int Reading(VehicleController car, ManagerPlayerSettings.Units units) =>
        units == ManagerPlayerSettings.Units.MPH
            ? (int)MathF.Round(car.speed * MsToMph, MidpointRounding.ToEven)
            : (int)MathF.Round(car.kmh, MidpointRounding.ToEven);

    /// <summary>The unit label in the current language: the text table's unit, in capitals.</summary>
    public static string UnitLabel(ManagerPlayerSettings.Units units) =>
        TextTable.Get(units == ManagerPlayerSettings.Units.MPH ? MphKey : KmhKey).ToUpperInvariant();

    public override void UpdateGUI()
    {
        VehicleController? car = VehicleController.instance;
        if (car is null)
        {
            return;
        }

        ManagerPlayerSettings.Units units = ManagerPlayerSettings.instance?.units ?? ManagerPlayerSettings.Units.KMH;
        int reading = Reading(car, units);
        if (speedCounter is not null && reading != _shownSpeed)
        {
            _shownSpeed = reading;
            speedCounter.text = NumberTexts.ThreeDigits(reading);
        }

        if (speedUnits is not null && (units != _shownUnits || TextTable.ChangeCount != _shownLanguageChange))
        {
            _shownUnits = units;
            _shownLanguageChange = TextTable.ChangeCount;
            speedUnits.text = UnitLabel(units);
        }

        speedFill?.UpdateFill();
    }
}

/// <summary>The engine-speed bar: a row of steps, the ones below the engine speed filled, the one at it lit.</summary>
public sealed class SpeedFill : Component
{
    public Image? stepModel;
    public int stepNumber = 10;
    public Color activeColor = new(1f, 0.93f, 0.4f);
    public Color fillColor = new(1f, 0.45f, 0.08f);
    public Color backgroundColor = new(1f, 1f, 1f, 0.16f);

    private const float StepSpacing = 3f;

    private readonly List<Image> _steps = new();

    public IReadOnlyList<Image> steps => _steps;

    /// <summary>The step that is lit for an engine speed between 0 and 1; the steps below it are filled.</summary>
    public static int LitStep(float normalisedRpm, int stepNumber) =>
        (int)MathF.Round(Mathf.Clamp01(normalisedRpm) * stepNumber, MidpointRounding.ToEven);

    protected override void Start() => InitializeSteps();

    /// <summary>Makes the steps from the step template, once, as children of this object.</summary>
    public void InitializeSteps()
    {
        if (stepModel is null || _steps.Count > 0)
        {
            return;
        }

        // The steps stand in a row where the template stands, 3 px apart.
        RectTransform model = stepModel.rectTransform;
        Vector2 size = model.sizeDelta;
        Transform row = ScreenBuild.Row(transform, "Steps", model.anchoredPosition, size with { X = MathF.Max(0f, stepNumber * (size.X + StepSpacing) - StepSpacing) }, StepSpacing);
        for (int i = 0; i < stepNumber; i++)
        {
            Image step = UiBuild.Box(row, "Step " + i, Vector2.Zero, size, stepModel.spriteName ?? SpriteAtlas.White, backgroundColor);
            step.raycastTarget = false;
            _steps.Add(step);
        }

        stepModel.gameObject.SetActive(false);
    }

    public void UpdateFill()
    {
        VehicleController? car = VehicleController.instance;
        if (car is null)
        {
            return;
        }

        Fill(Mathf.InverseLerp(car.rpmRange.X, car.rpmRange.Y, car.engineRPM));
    }

    /// <summary>Colours the steps for an engine speed between 0 and 1.</summary>
    public void Fill(float normalisedRpm)
    {
        int n = LitStep(normalisedRpm, _steps.Count);
        for (int i = 0; i < _steps.Count; i++)
        {
            Color c = i < n ? fillColor : i == n ? activeColor : backgroundColor;
            if (_steps[i].color != c)
            {
                _steps[i].color = c;
            }
        }
    }
}

/// <summary>Keeps a particle effect (with its children) moving on real time, so it plays on while the game is paused.</summary>
public sealed class UnscaledParticleSystem : Component
{
    public ParticleSystem? particles;

    private ParticleSystem[] _systems = [];

    protected override void Start()
    {
        if (particles is not null)
        {
            _systems = particles.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        }
    }

    protected override void Update()
    {
        // A running game steps the effects on scaled time itself; while paused they move on real time.
        if (Time.timeScale != 0f)
        {
            return;
        }

        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < _systems.Length; i++)
        {
            ParticleSystem system = _systems[i];
            if (!system.isActiveAndEnabled)
            {
                continue;
            }

            bool playing = system.isPlaying;
            system.Simulate(dt, withChildren: false, restart: false);
            if (playing)
            {
                system.Play(false);
            }
        }
    }
}
