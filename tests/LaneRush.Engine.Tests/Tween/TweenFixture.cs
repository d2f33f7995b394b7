using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Tween;

/// <summary>
/// A fresh headless engine per test, stepping 1/8 s frames (exact in binary, so times add up
/// exactly), with a pump object that ticks the tween runner in LateUpdate.
/// </summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = 0.125f;

    protected TweenFixture()
    {
        Log.ConsoleEnabled = false;
        Host = new EngineHost(new HeadlessBackend(Frame));
        new GameObject("tween pump").AddComponent<Pump>();
        Log.LineWritten += Collect;
    }

    protected EngineHost Host { get; }

    /// <summary>Warnings and errors logged during the test.</summary>
    protected List<string> Problems { get; } = new();

    public void Dispose()
    {
        Log.LineWritten -= Collect;
        Host.Dispose();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }

    private void Collect(LogLevel level, string? tag, string message)
    {
        if (level >= LogLevel.Warning)
        {
            Problems.Add(message);
        }
    }

    /// <summary>Ticks the runner the way the frame loop will.</summary>
    public sealed class Pump : Component
    {
        protected override void LateUpdate() => TweenRunner.Tick();
    }

    /// <summary>A stand-in for a canvas image: a colour and an alpha.</summary>
    public sealed class FakeGraphic : Component, IColorTarget, IAlphaTarget
    {
        public Color color { get; set; } = Color.white;

        public float alpha { get; set; } = 1f;
    }
}
