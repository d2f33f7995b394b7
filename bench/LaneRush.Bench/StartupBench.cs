using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The start of the game on the headless backend, from the first scene through the notice,
/// pre-start, loading and start scenes to the first frame of the menu (in-memory store, no
/// network); and one whole-state save of the nine records to the store file.
/// </summary>
[MemoryDiagnoser]
public class StartupBench
{
    private string _folder = "";
    private EngineHost? _host;
    private ManagerData? _hub;

    private static GameOptions Options { get; } = new() { Offline = true };

    [GlobalSetup(Target = nameof(ColdStartToMenu))]
    public void SetupStart()
    {
        Log.ConsoleEnabled = false;
    }

    [Benchmark]
    public int ColdStartToMenu()
    {
        Prefs.DeleteAll();
        using EngineHost host = GameStart.Begin(new HeadlessBackend(), Options);
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 600);
        host.Step(1);
        return host.FramesRun;
    }

    [GlobalSetup(Target = nameof(WholeStateSave))]
    public void SetupSave()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "lanerush-startup-bench-" + Guid.NewGuid().ToString("N"));
        Prefs.Open(_folder);
        Prefs.DeleteAll();
        _host = GameStart.Begin(new HeadlessBackend(), Options);
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        _host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 600);
        _hub = ManagerData.instance;
    }

    /// <summary>One full save with two records really changed, as after a race's coins.</summary>
    [Benchmark]
    public void WholeStateSave()
    {
        BillingManager.instance!.billingData.moneyCurrency.amount++;
        StateAppManager.instance!.stateAppData.totalTimeInApp += 5f;
        _hub!.LaunchOnSave(null);
    }

    [GlobalCleanup(Target = nameof(WholeStateSave))]
    public void CleanupSave()
    {
        _host?.Dispose();
        Prefs.Close();
        Prefs.DeleteAll();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
