using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// "zones [frames]": the zone map of the developer zone scene over the real managers, with the
/// pointed zone's shine sweeping. Prints the time per frame in the window (uncapped) and
/// headless, the bytes allocated per steady frame on the map, and the real time from a press
/// of play on the mission list to the race scene's first frame.
/// </summary>
public static class ZonesBench
{
    private const int WarmUpFrames = 300;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 600;
        Log.ConsoleEnabled = false;
        (double headless, double bytes, double playMs) = Measure(new HeadlessBackend(), frames);
        double window;
        double windowPlayMs;
        try
        {
            var backend = new RaylibBackend(1280, 720, false);
            backend.UncapFrameRate();
            (window, _, windowPlayMs) = Measure(backend, frames);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("zones bench: no window could be opened (run under xvfb-run): " + e.Message);
            return 1;
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"zone map: {window:F3} ms per frame in the window ({1000.0 / window:F0} frames per second uncapped), {headless:F3} ms headless, {bytes:F0} bytes allocated per frame, over {frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play to the race's first frame: {windowPlayMs:F0} ms in the window, {playMs:F0} ms headless"));
        return 0;
    }

    private static (double MsPerFrame, double BytesPerFrame, double PlayMs) Measure(IBackend backend, int frames)
    {
        using EngineHost host = GameStart.Begin(backend, new GameOptions { Offline = true });
        Prefs.DeleteAll();
        SceneManager.LoadScene(DevZonesScene.SceneName);
        host.Step(WarmUpFrames);
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        double ms = clock.Elapsed.TotalMilliseconds / frames;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        ZonesSelectController map = ZonesSelectController.instance!;
        map.zoneParentList[0].OpenSelectedZone(false);
        host.Step(30);
        clock.Restart();
        map.missionsController!.PlayMission();
        int guard = 0;
        while (GUI2GameController.instance is null && guard++ < 5000)
        {
            host.Step(1);
        }

        host.Step(1);
        return (ms, bytes, clock.Elapsed.TotalMilliseconds);
    }
}
