namespace LaneRush.Engine;

/// <summary>
/// The one source of time. Scaled time follows <see cref="timeScale"/> (0 stops it) and
/// drives race logic; unscaled and real time go on while paused and drive menus,
/// transitions, network clients and the crash wait. The backend supplies real seconds.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static double _time;
    private static double _unscaledTime;
    private static double _realtime;
    private static double _fixedTime;
    private static double _fixedAccumulator;
    private static float _deltaTime;
    private static float _frameDeltaTime;
    private static bool _inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => _inFixedStep ? fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame, capped at <see cref="maximumDeltaTime"/>, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => _frameDeltaTime;

    /// <summary>How fast scaled time runs: 1 normal, 0 stopped. Never negative.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public static float time => (float)_time;

    public static double timeAsDouble => _time;

    /// <summary>Unscaled seconds since start (frame time, capped per frame).</summary>
    public static float unscaledTime => (float)_unscaledTime;

    public static double unscaledTimeAsDouble => _unscaledTime;

    /// <summary>Real seconds since start; counts on while paused or minimised.</summary>
    public static float realtimeSinceStartup => (float)_realtime;

    public static double realtimeSinceStartupAsDouble => _realtime;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    /// <summary>The step of FixedUpdate, in scaled seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    public static float fixedTime => (float)_fixedTime;

    /// <summary>The longest frame the game is told about, so one stall never moves the world by seconds.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static bool inFixedTimeStep => _inFixedStep;

    internal static void BeginFrame(double realSeconds)
    {
        if (!(realSeconds >= 0))
        {
            realSeconds = 0;
        }

        frameCount++;
        _realtime += realSeconds;
        _frameDeltaTime = (float)Math.Min(realSeconds, maximumDeltaTime);
        _deltaTime = _frameDeltaTime * _timeScale;
        _time += _deltaTime;
        _unscaledTime += _frameDeltaTime;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>Runs as many fixed steps as the scaled time of this frame holds.</summary>
    internal static void RunFixedSteps(Action step)
    {
        float stepSize = fixedDeltaTime;
        if (stepSize <= 0f)
        {
            return;
        }

        int guard = (int)Math.Ceiling(maximumDeltaTime / stepSize) + 1;
        while (_fixedAccumulator >= stepSize && guard-- > 0)
        {
            _fixedAccumulator -= stepSize;
            _fixedTime += stepSize;
            _inFixedStep = true;
            try
            {
                step();
            }
            finally
            {
                _inFixedStep = false;
            }
        }

        if (guard <= 0)
        {
            _fixedAccumulator = 0;
        }
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        _time = 0;
        _unscaledTime = 0;
        _realtime = 0;
        _fixedTime = 0;
        _fixedAccumulator = 0;
        _deltaTime = 0;
        _frameDeltaTime = 0;
        _inFixedStep = false;
        frameCount = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }
}
