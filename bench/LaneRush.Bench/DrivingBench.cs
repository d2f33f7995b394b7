using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The driving core per frame: the selected car at full throttle on the endless road of a
/// campaign map with 3 live modules (high tier), headless. Setup drives 10 km so the road
/// has recycled its modules many times; each measured call is one frame in steady state.
/// The goal is no managed allocation per frame.
/// Window figures: <c>DrivingBench.RunWindow</c> ("drive [frames] [--shot FILE]") at 1280×720.
/// </summary>
[MemoryDiagnoser]
public class DrivingBench
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameStart.Begin(new HeadlessBackend(), Options);
        Prepare();
        Input.QueueKey(KeyCode.W, true);
        float driven = 0f;
        for (int i = 0; i < 200000 && driven < 10000f; i++)
        {
            _host.RunFrame();
            driven += VehicleController.instance!.speed * Time.deltaTime;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    /// <summary>The run's options: no network, the high quality tier.</summary>
    public static GameOptions Options { get; } = new() { Offline = true, Quality = "high" };

    /// <summary>The driving scene with 3 live modules, loaded and past its countdown, on a host made by <see cref="GameStart.Begin"/>.</summary>
    public static void Prepare()
    {
        Log.ConsoleEnabled = false;
        DriveSettings.control = ManagerPlayerSettings.Control.MANUAL;
        DevDriveScene.CountdownSeconds = 0.05f;
        SceneManager.LoadScene(DevScenes.DevDrive);
        EngineHost.Current!.StepUntil(() => GUI2GameController.raceStarted, 600);
    }

    /// <summary>Frames per second of the driving scene in a 1280×720 window; keeps a screenshot when asked.</summary>
    public static int RunWindow(string[] args)
    {
        int frames = 900;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shot" && i + 1 < args.Length)
            {
                shot = Path.GetFullPath(args[++i]);
            }
            else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0)
            {
                frames = asked;
            }
        }

        Log.ConsoleEnabled = false;
        var backend = new RaylibBackend(1280, 720, false);
        using EngineHost host = GameStart.Begin(backend, Options);
        backend.UncapFrameRate();
        Prepare();
        Input.QueueKey(KeyCode.W, true);
        host.Step(600);
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        double seconds = clock.Elapsed.TotalSeconds;
        VehicleController car = VehicleController.instance!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"driving scene: {frames / seconds:F1} fps over {frames} frames at 1280x720, {RenderStats.drawCalls} draw calls, {RenderStats.triangles} triangles, {ScenarioController.instance!.loadedScenes} live modules, {car.kmh:F0} km/h"));
        if (shot is not null)
        {
            host.RequestScreenshot(shot);
            host.Step(2);
        }

        return 0;
    }
}
