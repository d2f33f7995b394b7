namespace LaneRush;

/// <summary>
/// A traffic car part's shade sweep: every <see cref="ShadeRayEvery"/>th physics step a ray toward
/// the sun on the shade layers tells whether the part is shaded (ten times a second; each part on
/// its own step, so the long rays of the traffic spread over the steps), and on a change its
/// renderers fade into or out of the shade over the distance <see cref="CarSize"/> at the car's
/// pace. Values go on the part's own renderers, so one car's shade never darkens another. Runs on
/// medium tiers and up.
/// </summary>
public sealed class CarLightRay : Component
{
    public const string _ShadowShaderParam = "_ShadowIntensity";
    public const string LightOnParam = "_LightOn";
    public const float SunRayLength = 200f;

    /// <summary>Physics steps from one shade ray of a part to its next.</summary>
    public const int ShadeRayEvery = 5;

    private static readonly RunStatic<Transform?> SceneLightState = new();
    private static readonly RunStatic<int> NextRayStep = new();

    public Material? AdditionalMaterial;
    public int ShadowLayer;

    /// <summary>Metres over which a fade runs.</summary>
    public float CarSize = 2.5f;

    public bool doShadow;

    private const float ShadowScale = 0.75f;
    private readonly List<Renderer> _carRenderers = new(8);
    private readonly MaterialPropertyBlock _block = new();
    private float _changeInstant;
    private float _changePeriodInv;
    private float _changeProgress;
    private bool _isChanging;
    private bool _isInShadows;
    private float _movementSpeed;
    private int _stepsToRay;

    /// <summary>The sun for every sweep: looked up once, and again whenever the light it was is gone.</summary>
    public static Transform? _SceneLight
    {
        get
        {
            Transform? t = SceneLightState.Value;
            if (!EngineObject.IsAlive(t))
            {
                Light? sun = GUI2GameController.instance?.sun;
                t = EngineObject.IsAlive(sun) ? sun!.transform : null;
                SceneLightState.Value = t;
            }

            return t;
        }
    }

    /// <summary>Drops the sun found so far (a new race scene sets its own).</summary>
    public static void ForgetSun() => SceneLightState.Value = null;

    /// <summary>The speed that sets the pace, km/h. Writing: ignored below 0; above 0 the fade rate follows, keeping its progress.</summary>
    public float MovementSpeedKmh
    {
        get => _movementSpeed * 3.6f;
        set
        {
            if (value < 0f)
            {
                return;
            }

            _movementSpeed = value * 0.2777778f;
            if (_movementSpeed > 0f)
            {
                Recompute();
            }
        }
    }

    /// <summary>The value written last.</summary>
    public float shadowValue { get; private set; }

    public bool isInShadows => _isInShadows;

    public bool isChanging => _isChanging;

    protected override void Awake()
    {
        doShadow = GraphicQualitySetting.MediumOrMore();
        if (doShadow)
        {
            gameObject.GetComponentsInChildren(_carRenderers, includeInactive: true);
        }
    }

    /// <summary>
    /// Each time the car takes the road (a pooled car comes back many times): the shade test
    /// decides where the sweep stands, fully shaded or fully lit, at 10 km/h until told its speed.
    /// </summary>
    protected override void OnEnable()
    {
        if (!doShadow)
        {
            return;
        }

        _ = _SceneLight;
        _stepsToRay = 1 + NextRayStep.Value++ % ShadeRayEvery;
        _isInShadows = ShadeTest();
        Write(_isInShadows ? 1f : 0f);
        _changeProgress = 1f;
        _isChanging = false;
        _movementSpeed = 2.777778f;
        Recompute();
    }

    protected override void FixedUpdate()
    {
        if (!doShadow || --_stepsToRay > 0)
        {
            return;
        }

        _stepsToRay = ShadeRayEvery;
        if (ShadeTest() != _isInShadows)
        {
            _isInShadows = !_isInShadows;
            _isChanging = true;
            _changeProgress = 1f - _changeProgress;
            Recompute();
        }
    }

    protected override void Update()
    {
        if (!doShadow || !_isChanging || _movementSpeed <= 0f)
        {
            return;
        }

        float p = (Time.time - _changeInstant) * _changePeriodInv;
        float a = Math.Clamp(p, 0f, 1f);
        Write(_isInShadows ? ShadowScale * a : ShadowScale * (1f - a));
        _changeProgress = a;
        _isChanging = p <= 1f;
    }

    protected override void OnDestroy() => _carRenderers.Clear();

    /// <summary>With true, flips the shade and starts a fade from where the last one stood; always recomputes the rate.</summary>
    public void UpdateParameters(bool changeTransition)
    {
        if (changeTransition)
        {
            _isInShadows = !_isInShadows;
            _changeProgress = 1f - _changeProgress;
            _isChanging = true;
        }

        Recompute();
    }

    private void Recompute()
    {
        _changePeriodInv = _movementSpeed / MathF.Max(0.01f, CarSize);
        if (_changePeriodInv > 0f)
        {
            _changeInstant = Time.time - _changeProgress / _changePeriodInv;
        }
    }

    private bool ShadeTest()
    {
        Transform? sun = _SceneLight;
        if (sun is null)
        {
            return false;
        }

        return Physics.Raycast(transform.position, -sun.forward, SunRayLength, ShadowLayer, QueryTriggerInteraction.Ignore);
    }

    private void Write(float value)
    {
        shadowValue = value;
        for (int i = 0; i < _carRenderers.Count; i++)
        {
            Renderer r = _carRenderers[i];
            r.GetPropertyBlock(_block);
            _block.SetFloat(_ShadowShaderParam, value);
            r.SetPropertyBlock(_block);
        }

        AdditionalMaterial?.SetFloat(LightOnParam, value > 0.5f ? 1f : 0f);
    }
}
