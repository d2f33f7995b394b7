using BenchmarkDotNet.Attributes;
using LaneRush.Engine;
using LaneRush.Platform;

namespace LaneRush.Bench;

/// <summary>
/// The cloud save with the combined record of a started game: one write to the cloud folder
/// (temporary file, flush to disk, rename), and the conflict check of two combined records.
/// The bytes of one write are printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class CloudBench
{
    private string _folder = "";
    private EngineHost? _host;
    private string _record = "";
    private string _path = "";
    private CloudCustomData _local = new();
    private CloudCustomData _cloud = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Prefs.DeleteAll();
        _host = GameStart.Begin(new HeadlessBackend(), new GameOptions { Offline = true });
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        _host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 600);
        ManagerData hub = ManagerData.instance!;
        hub.LaunchOnSave(null);
        _record = hub.strCloudData;
        _local = hub.currentData;
        _cloud = new CloudCustomData();
        JsonRecord.FromJsonOverwrite(_record, _cloud);
        _folder = Path.Combine(Path.GetTempPath(), "lanerush-cloud-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "bench_saved_game");
        FolderSavedGames.WriteNow(_path, _record, false, out long bytes);
        Console.WriteLine("// one cloud write: " + bytes + " bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public long WriteCombinedRecord()
    {
        FolderSavedGames.WriteNow(_path, _record, false, out long bytes);
        return bytes;
    }

    /// <summary>What a read does with the cloud text: the whole-record check, then the conflict rule against the local record.</summary>
    [Benchmark]
    public bool CheckAndCompareTwoRecords() => CloudSaveCheck.Problem(_record) is null && ManagerData.IsConflict(_local, _cloud);
}
