namespace LaneRush;

/// <summary>
/// The curved world of the race: a bend of the whole road world that drifts left and right
/// and up and down while driving, faster at higher speed, written as the global shader values
/// "_QOffset" and "_Dist". Every five seconds of real time a coin toss per axis may hold that
/// axis nearly in place. The bend starts from rest at each race and never leaves its bounds.
/// </summary>
public sealed class CurveSettings : Component
{
    public const float RestDistance = 100f;
    public const float CoinTossSeconds = 5f;

    /// <summary>The rate of each axis at or below the minimum speed, per second.</summary>
    public const float CrawlRate = 0.01f;

    private static readonly RunStatic<InstanceCache<CurveSettings>> Instance = new();

    public static CurveSettings? instance => Instance.Value.Get();

    public float xCurve;
    public float yCurve;
    public float distance = RestDistance;
    public float maxXCurve = 6f;
    public float minXCurve = -6f;
    public float maxYCurve = 1.5f;
    public float minYCurve = -4f;
    public float speed = 1.2f;
    public float speedY = 0.6f;
    public Vector4 offsetVectorCurve;
    public bool modifyCurveX;
    public bool modifyCurveY;
    public Vehicle? selectedVehicle;

    /// <summary>km/h, from the speed table.</summary>
    public float minimumSpeed;

    /// <summary>Seed of the coin tosses' own draws, so the bend never shifts the race's traffic draws.</summary>
    public const int TossSeed = 0x5EED;

    private RandomState _tossState;
    private float _startSpeed;
    private float _startSpeedY;
    private bool _bending;
    private Routine? _coinToss;
    private readonly WaitForSecondsRealtime _tossWait = new(CoinTossSeconds);
    private readonly ManagerScene.OnSceneLoadedCallback _onSceneLoaded;

    public CurveSettings()
    {
        _onSceneLoaded = OnSceneLoaded;
    }

    /// <summary>True while the bend moves.</summary>
    public bool isBending => _bending;

    protected override void Awake()
    {
        Instance.Value.Set(this);
        RandomState saved = Random.State;
        Random.InitState(TossSeed);
        _tossState = Random.State;
        Random.State = saved;
        _startSpeed = MathF.Abs(speed);
        _startSpeedY = MathF.Abs(speedY);
    }

    protected override void OnEnable() => ManagerScene.OnSceneLoaded += _onSceneLoaded;

    protected override void OnDisable()
    {
        ManagerScene.OnSceneLoaded -= _onSceneLoaded;
        StopCurving();
    }

    protected override void OnDestroy()
    {
        // Leaving the race leaves the world flat behind it.
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, Vector4.Zero);
    }

    protected override void Start()
    {
        offsetVectorCurve = Vector4.Zero;
        ManagerData? hub = ManagerData.instance;
        selectedVehicle = hub?.GetVehicles()?.GetSelectedVehicle();
        minimumSpeed = hub?.maxStatsQuery.GetMinSpeed() ?? 0f;

        // The race scene itself is the race: the bend starts with it, from rest.
        ResetToRest();
        StartCurving();
    }

    /// <summary>Sets the bend bounds and rates (the look set's values).</summary>
    public void Configure(LookCurve curve)
    {
        maxXCurve = MathF.Max(curve.maxXCurve, curve.minXCurve);
        minXCurve = MathF.Min(curve.maxXCurve, curve.minXCurve);
        maxYCurve = MathF.Max(curve.maxYCurve, curve.minYCurve);
        minYCurve = MathF.Min(curve.maxYCurve, curve.minYCurve);
        speed = curve.speed;
        speedY = curve.speedY;
        _startSpeed = MathF.Abs(speed);
        _startSpeedY = MathF.Abs(speedY);
    }

    private void OnSceneLoaded(ManagerScene.SceneName? loaded)
    {
        StopCurving();
        ResetToRest();
        if (loaded == ManagerScene.SceneName.SCENE_2GAME)
        {
            StartCurving();
        }
    }

    /// <summary>The world flat, the bend at its rest, the rates back to their start.</summary>
    private void ResetToRest()
    {
        xCurve = 0f;
        yCurve = 0f;
        speed = _startSpeed;
        speedY = _startSpeedY;
        modifyCurveX = false;
        modifyCurveY = false;
        offsetVectorCurve = Vector4.Zero;
        distance = RestDistance;
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, Vector4.Zero);
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, distance);
    }

    private void StartCurving()
    {
        _bending = true;
        StopCoroutine(_coinToss);
        _coinToss = StartCoroutine(CoinToss());
    }

    /// <summary>Stops the bend where it stands (its last offset stays until the next scene load).</summary>
    public void StopCurving()
    {
        _bending = false;
        StopCoroutine(_coinToss);
        _coinToss = null;
    }

    protected override void Update()
    {
        if (_bending)
        {
            Step(Time.deltaTime);
        }
    }

    /// <summary>One step of the bend over <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        float top = selectedVehicle?.realStatsConfiguration.topSpeed ?? 0f;
        float kmh = (VehicleController.instance?.speed ?? 0f) * 3.6f;
        float k = top > minimumSpeed ? Mathf.InverseLerp(minimumSpeed, top, kmh) : 0f;
        float rx = Mathf.Lerp(CrawlRate, speed, k);
        float ry = Mathf.Lerp(CrawlRate, speedY, k);
        xCurve += rx * dt;
        yCurve += ry * dt;
        speed = Bounce(ref xCurve, minXCurve, maxXCurve, speed, modifyCurveX);
        speedY = Bounce(ref yCurve, minYCurve, maxYCurve, speedY, modifyCurveY);
        offsetVectorCurve = new Vector4(xCurve, yCurve, 0f, 0f);
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, offsetVectorCurve);
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, distance);
    }

    /// <summary>
    /// Keeps the axis inside its bounds: at a bound it stops there and turns its rate back
    /// inward; while its coin toss holds, the rate flips sign each step.
    /// </summary>
    private static float Bounce(ref float value, float min, float max, float rate, bool hold)
    {
        if (value >= max)
        {
            value = max;
            return -MathF.Abs(rate);
        }

        if (value <= min)
        {
            value = min;
            return MathF.Abs(rate);
        }

        return hold ? -rate : rate;
    }

    private System.Collections.IEnumerator CoinToss()
    {
        while (true)
        {
            yield return _tossWait;
            RandomState saved = Random.State;
            Random.State = _tossState;
            modifyCurveX = Random.Range(0, 2) == 1;
            modifyCurveY = Random.Range(0, 2) == 1;
            _tossState = Random.State;
            Random.State = saved;
        }
    }
}
