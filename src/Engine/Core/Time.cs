namespace LaneRush.Engine;

/// <summary>
/// The one source of time. Scaled time follows <see cref="timeScale"/> (0 stops it) and
/// drives race logic; unscaled and real time go on while paused and drive menus,
/// transitions, network clients and the crash wait. The backend supplies real seconds.
/// </summary>
public static class Time
{
    private static readonly RunStatic<float> TimeScale = new(() => 1f);

    private static readonly RunStatic<double> TimeState = new();
    private static readonly RunStatic<double> UnscaledTime = new();
    private static readonly RunStatic<double> Realtime = new();
    private static readonly RunStatic<double> FixedTime = new();
    private static readonly RunStatic<double> FixedAccumulator = new();
    private static readonly RunStatic<float> DeltaTime = new();
    private static readonly RunStatic<float> FrameDeltaTime = new();
    private static readonly RunStatic<bool> InFixedStep = new();

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => InFixedStep.Value ? fixedDeltaTime : DeltaTime.Value;

    /// <summary>Real seconds of this frame, capped at <see cref="maximumDeltaTime"/>, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => FrameDeltaTime.Value;

    /// <summary>How fast scaled time runs: 1 normal, 0 stopped. Never negative.</summary>
    public static float timeScale
    {
        get => TimeScale.Value;
        set => TimeScale.Value = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public static float time => (float)TimeState.Value;

    public static double timeAsDouble => TimeState.Value;

    /// <summary>Unscaled seconds since start (frame time, capped per frame).</summary>
    public static float unscaledTime => (float)UnscaledTime.Value;

    public static double unscaledTimeAsDouble => UnscaledTime.Value;

    /// <summary>Real seconds since start; counts on while paused or minimised.</summary>
    public static float realtimeSinceStartup => (float)Realtime.Value;

    public static double realtimeSinceStartupAsDouble => Realtime.Value;

    private static readonly RunStatic<int> FrameCountState = new();

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int frameCount { get => FrameCountState.Value; private set => FrameCountState.Value = value; }

    private static readonly RunStatic<float> FixedDeltaTimeState = new(() => 0.02f);

    /// <summary>The step of FixedUpdate, in scaled seconds.</summary>
    public static float fixedDeltaTime { get => FixedDeltaTimeState.Value; set => FixedDeltaTimeState.Value = value; }

    public static float fixedTime => (float)FixedTime.Value;

    private static readonly RunStatic<float> MaximumDeltaTimeState = new(() => 1f / 3f);

    /// <summary>The longest frame the game is told about, so one stall never moves the world by seconds.</summary>
    public static float maximumDeltaTime { get => MaximumDeltaTimeState.Value; set => MaximumDeltaTimeState.Value = value; }

    public static bool inFixedTimeStep => InFixedStep.Value;

    internal static void BeginFrame(double realSeconds)
    {
        if (!(realSeconds >= 0))
        {
            realSeconds = 0;
        }

        frameCount++;
        Realtime.Value += realSeconds;
        FrameDeltaTime.Value = (float)Math.Min(realSeconds, maximumDeltaTime);
        DeltaTime.Value = FrameDeltaTime.Value * TimeScale.Value;
        TimeState.Value += DeltaTime.Value;
        UnscaledTime.Value += FrameDeltaTime.Value;
        FixedAccumulator.Value += DeltaTime.Value;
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
        while (FixedAccumulator.Value >= stepSize && guard-- > 0)
        {
            FixedAccumulator.Value -= stepSize;
            FixedTime.Value += stepSize;
            InFixedStep.Value = true;
            try
            {
                step();
            }
            finally
            {
                InFixedStep.Value = false;
            }
        }

        if (guard <= 0)
        {
            FixedAccumulator.Value = 0;
        }
    }

}
