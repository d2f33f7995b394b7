namespace LaneRush.Engine;

/// <summary>
/// The one source of time. Scaled time follows <see cref="timeScale"/> (0 stops it) and
/// drives race logic; unscaled and real time go on while paused and drive menus,
/// transitions, network clients and the crash wait. The backend supplies real seconds.
/// </summary>
public static class Time
{
    // Every clock value of the run in one place, so a read is one run-state lookup.
    private static readonly RunStatic<Clock> Now = new(() => new Clock());

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime
    {
        get
        {
            Clock clock = Now.Value;
            return clock.InFixedStep ? clock.FixedDeltaTime : clock.DeltaTime;
        }
    }

    /// <summary>Real seconds of this frame, capped at <see cref="maximumDeltaTime"/>, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => Now.Value.FrameDeltaTime;

    /// <summary>How fast scaled time runs: 1 normal, 0 stopped. Never negative.</summary>
    public static float timeScale
    {
        get => Now.Value.TimeScale;
        set => Now.Value.TimeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public static float time => (float)Now.Value.Time;

    public static double timeAsDouble => Now.Value.Time;

    /// <summary>Unscaled seconds since start (frame time, capped per frame).</summary>
    public static float unscaledTime => (float)Now.Value.UnscaledTime;

    public static double unscaledTimeAsDouble => Now.Value.UnscaledTime;

    /// <summary>Real seconds since start; counts on while paused or minimised.</summary>
    public static float realtimeSinceStartup => (float)Now.Value.Realtime;

    public static double realtimeSinceStartupAsDouble => Now.Value.Realtime;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int frameCount => Now.Value.FrameCount;

    /// <summary>The step of FixedUpdate, in scaled seconds.</summary>
    public static float fixedDeltaTime { get => Now.Value.FixedDeltaTime; set => Now.Value.FixedDeltaTime = value; }

    public static float fixedTime => (float)Now.Value.FixedTime;

    /// <summary>The longest frame the game is told about, so one stall never moves the world by seconds.</summary>
    public static float maximumDeltaTime { get => Now.Value.MaximumDeltaTime; set => Now.Value.MaximumDeltaTime = value; }

    public static bool inFixedTimeStep => Now.Value.InFixedStep;

    internal static void BeginFrame(double realSeconds)
    {
        if (!(realSeconds >= 0))
        {
            realSeconds = 0;
        }

        Clock clock = Now.Value;
        clock.FrameCount++;
        clock.Realtime += realSeconds;
        clock.FrameDeltaTime = (float)Math.Min(realSeconds, clock.MaximumDeltaTime);
        clock.DeltaTime = clock.FrameDeltaTime * clock.TimeScale;
        clock.Time += clock.DeltaTime;
        clock.UnscaledTime += clock.FrameDeltaTime;
        clock.FixedAccumulator += clock.DeltaTime;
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
        while (Now.Value.FixedAccumulator >= stepSize && guard-- > 0)
        {
            Now.Value.FixedAccumulator -= stepSize;
            Now.Value.FixedTime += stepSize;
            Now.Value.InFixedStep = true;
            try
            {
                step();
            }
            finally
            {
                Now.Value.InFixedStep = false;
            }
        }

        if (guard <= 0)
        {
            Now.Value.FixedAccumulator = 0;
        }
    }

    private sealed class Clock
    {
        public float TimeScale = 1f;
        public double Time;
        public double UnscaledTime;
        public double Realtime;
        public double FixedTime;
        public double FixedAccumulator;
        public float DeltaTime;
        public float FrameDeltaTime;
        public bool InFixedStep;
        public int FrameCount;
        public float FixedDeltaTime = 0.02f;
        public float MaximumDeltaTime = 1f / 3f;
    }
}
