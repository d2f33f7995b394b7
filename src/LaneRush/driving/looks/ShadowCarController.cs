namespace LaneRush;

/// <summary>
/// Dims the player car's paint while scenery stands between the car and the sun: one ray a
/// frame toward the sun on the shade layers, and a short fade into or out of the shade. The
/// shade is written on the car's own renderers, never on the paint material, which the garage
/// and other cars share. Runs only when the tier switches the car shade on.
/// </summary>
public sealed class ShadowCarController : Component
{
    public const string ShadowProperty = "_ShadowIntensity";

    /// <summary>The strongest shade.</summary>
    public const float ShadeValue = 0.75f;

    /// <summary>The layers that cast shade.</summary>
    public int layer;

    /// <summary>The car's models; its current body is what gets dimmed.</summary>
    public VehicleVisuals? garageCar;

    /// <summary>The body paint material (read only: the shade goes on the renderers).</summary>
    public Material? carMaterial;

    public bool init;
    public bool flagIsInShadow;

    /// <summary>Seconds of a fade.</summary>
    public float time = 0.1f;

    private readonly List<Renderer> _body = new(8);
    private readonly MaterialPropertyBlock _block = new();
    private bool _fading;
    private bool _fadeToShade;
    private float _t;

    /// <summary>The shade written last (0 lit, 0.75 shaded).</summary>
    public float shadowIntensity { get; private set; }

    private static bool SwitchOn => GraphicQualitySetting.instance?.currentGraphicSettings.game_exteriorCar_shadows ?? false;

    protected override void Start()
    {
        if (!SwitchOn)
        {
            return;
        }

        CollectBody();
        init = true;
        if (carMaterial is null)
        {
            return;
        }

        bool hit = SunRay();
        if (hit && !flagIsInShadow)
        {
            Write(ShadeValue);
            flagIsInShadow = true;
        }
        else if (!hit && flagIsInShadow)
        {
            Write(0f);
            flagIsInShadow = false;
        }
    }

    protected override void Update()
    {
        if (!SwitchOn || carMaterial is null)
        {
            return;
        }

        bool shaded = init && SunRay();
        if (shaded && !flagIsInShadow && !(_fading && _fadeToShade))
        {
            GetShadow();
        }
        else if (!shaded && flagIsInShadow && !(_fading && !_fadeToShade))
        {
            GetLight();
        }

        if (_fading)
        {
            FadeStep(Time.deltaTime);
        }
    }

    protected override void OnDisable()
    {
        if (!SwitchOn)
        {
            return;
        }

        _fading = false;
        if (carMaterial is not null)
        {
            Write(0f);
        }

        flagIsInShadow = false;
    }

    /// <summary>Starts a fade into the shade.</summary>
    public void GetShadow() => StartFade(toShade: true);

    /// <summary>Starts a fade out of the shade.</summary>
    public void GetLight() => StartFade(toShade: false);

    /// <summary>Takes the renderers of the car's current body (called again when the body changes).</summary>
    public void CollectBody()
    {
        _body.Clear();
        carMaterial = null;
        if (garageCar?.CurrentBody() is { } body)
        {
            body.GetComponentsInChildren(_body, includeInactive: true);
            for (int i = 0; i < _body.Count && carMaterial is null; i++)
            {
                carMaterial = _body[i].sharedMaterial;
            }
        }
    }

    private void StartFade(bool toShade)
    {
        _fading = true;
        _fadeToShade = toShade;
        _t = 0f;
    }

    private void FadeStep(float dt)
    {
        if (_t <= time)
        {
            float a = time > 0f ? Math.Clamp(_t / time, 0f, 1f) : 1f;
            Write(_fadeToShade ? ShadeValue * a : ShadeValue * (1f - a));
            _t += dt;
            return;
        }

        Write(_fadeToShade ? ShadeValue : 0f);
        flagIsInShadow = _fadeToShade;
        _fading = false;
    }

    /// <summary>True when a shade layer lies between the car and the sun (no sun: never).</summary>
    private bool SunRay()
    {
        Light? sun = GUI2GameController.instance?.sun;
        if (!EngineObject.IsAlive(sun) || !sun!.isActiveAndEnabled)
        {
            return false;
        }

        return Physics.Raycast(transform.position, -sun.transform.forward, float.PositiveInfinity, layer, QueryTriggerInteraction.Ignore);
    }

    private void Write(float value)
    {
        shadowIntensity = value;
        for (int i = 0; i < _body.Count; i++)
        {
            Renderer r = _body[i];
            r.GetPropertyBlock(_block);
            _block.SetFloat(ShadowProperty, value);
            r.SetPropertyBlock(_block);
        }
    }
}
