using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

/// <summary>A fresh headless engine per test, with a shared journal that test components write to.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Log.ConsoleEnabled = false;
        Backend = new HeadlessBackend();
        Host = new EngineHost(Backend);
        Journal.Clear();
    }

    protected HeadlessBackend Backend { get; }

    protected EngineHost Host { get; }

    /// <summary>What the test components did, in order: "name.Callback".</summary>
    protected static List<string> Journal { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>Writes every lifecycle call into the journal as "objectName.Callback".</summary>
    public class Recorder : Component
    {
        protected void Note(string what) => Journal.Add($"{name}.{what}");

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
        protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
        protected override void OnApplicationQuit() => Note("Quit");
    }

    [ExecutionOrder(-100)]
    public sealed class EarlyRecorder : Recorder
    {
    }
}
