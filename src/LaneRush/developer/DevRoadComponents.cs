using LaneRush.Engine;

namespace LaneRush;

/// <summary>Slides the road modules towards the camera and moves each one that has passed to the front.</summary>
public sealed class DevRoadScroller : Component
{
    public List<Transform> modules = new();
    public float speed = DevRoadScene.PlayerSpeed;
    public float moduleLength = DevRoadScene.ModuleLength;

    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        float span = moduleLength * modules.Count;
        for (int i = 0; i < modules.Count; i++)
        {
            Transform t = modules[i];
            Vector3 p = t.localPosition;
            p.Z -= step;
            if (p.Z < -moduleLength)
            {
                p.Z += span;
            }

            t.localPosition = p;
        }
    }
}

/// <summary>A traffic car: drives along its lane at its own speed less the world's, and wraps round a stretch of road.</summary>
public sealed class DevTrafficCar : Component
{
    public const float WrapLength = 500f;
    public const float WrapStart = -40f;

    /// <summary>Its own speed along +Z in m/s (negative: oncoming).</summary>
    public float speed = 18f;

    /// <summary>The speed the world slides back at (the player's speed).</summary>
    public float worldSpeed = DevRoadScene.PlayerSpeed;

    protected override void Update()
    {
        Vector3 p = transform.localPosition;
        p.Z += (speed - worldSpeed) * Time.deltaTime;
        if (p.Z < WrapStart)
        {
            p.Z += WrapLength;
        }
        else if (p.Z > WrapStart + WrapLength)
        {
            p.Z -= WrapLength;
        }

        transform.localPosition = p;
    }
}

/// <summary>Sweeps the world bend slowly left and right and up and down.</summary>
public sealed class DevBendDriver : Component
{
    public float horizontal = 6f;
    public float vertical = 2.5f;
    public float distance = 100f;
    public float period = 40f;

    protected override void Update()
    {
        float phase = Time.time * MathF.Tau / period;
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, distance);
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, new Vector4(horizontal * MathF.Sin(phase), vertical * (MathF.Sin(phase * 0.7f) - 0.4f), 0f, 0f));
    }
}

/// <summary>Carries emitted exhaust back with the world, since the car itself stands still while the road slides.</summary>
public sealed class DevExhaustDrift : Component
{
    public float speed = DevRoadScene.PlayerSpeed;

    private ParticleSystem? _system;

    protected override void LateUpdate()
    {
        _system ??= GetComponent<ParticleSystem>();
        _system?.Shift(new Vector3(0f, 0f, -speed * Time.deltaTime));
    }
}

/// <summary>Frames per second and the last frame's draw calls, written again only when they change.</summary>
public sealed class DevRoadHud : Component
{
    private string _line = "";
    private int _shownFps = -1;
    private int _shownCalls = -1;
    private int _shownVisible = -1;
    private float _windowStart;
    private int _framesInWindow;
    private int _fps;

    public string line => _line;

    protected override void Update()
    {
        _framesInWindow++;
        float now = Time.realtimeSinceStartup;
        if (now - _windowStart >= 0.5f)
        {
            _fps = (int)MathF.Round(_framesInWindow / MathF.Max(1e-3f, now - _windowStart));
            _windowStart = now;
            _framesInWindow = 0;
        }

        int calls = RenderStats.drawCalls;
        int visible = RenderStats.visibleRenderers;
        if (_fps != _shownFps || calls != _shownCalls || visible != _shownVisible)
        {
            _shownFps = _fps;
            _shownCalls = calls;
            _shownVisible = visible;
            _line = "FPS " + _fps + "   draw calls " + calls + "   visible " + visible;
        }

        Overlay2D.Rect(8f, 8f, 420f, 30f, new Color(0f, 0f, 0f, 0.45f));
        Overlay2D.Text(_line, 16f, 14f, 20, Color.white);
    }
}
