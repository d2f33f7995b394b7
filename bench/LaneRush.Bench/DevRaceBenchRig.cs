using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// What the headless developer-race benchmarks share: a host with the race scenes registered,
/// the race started, traffic held at full load, the mission timer held in its warning range,
/// and a run of frames measured over the quiet ones (no spawn, horn or new section).
/// </summary>
internal static class DevRaceBenchRig
{
    /// <summary>The first argument as a positive number of seconds, or <paramref name="fallback"/>.</summary>
    public static float Seconds(string[] args, float fallback) =>
        args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float asked) && asked > 0f ? asked : fallback;

    /// <summary>A headless host, offline and quiet, with the start, driving and race scenes registered.</summary>
    public static EngineHost NewHost()
    {
        Log.ConsoleEnabled = false;
        GameSettings.Offline = true;
        var host = new EngineHost(new HeadlessBackend());
        DrivingLayers.Name();
        StartScenes.RegisterAll();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        DevScenes.RegisterAll();
        return host;
    }

    /// <summary>Loads <paramref name="scene"/> and runs frames until the race has started; the throttle is held when asked.</summary>
    public static void StartRace(EngineHost host, string scene, bool autoThrottle)
    {
        SceneManager.LoadScene(scene);
        host.RunFrame();
        if (autoThrottle)
        {
            DriveSettings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        }

        while (!GUI2GameController.raceStarted)
        {
            host.RunFrame();
        }
    }

    /// <summary>Holds the traffic at 25 live cars from then on.</summary>
    public static TrafficGenerator FullTraffic()
    {
        TrafficGenerator generator = TrafficGenerator.instance!;
        generator.SetupSection(new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars()));
        return generator;
    }

    // The mission's timer runs from 9.5 s down to 4.5 s again and again: the warning stays on and blinks.
    // The overtakes are taken back before they reach the goal, so the race runs on.
    public static void HoldTimer(PlayerScore score, int frame)
    {
        score.SetGameCountdown(9.5f - (frame % 300) / 60f);
        if (ManagerData.instance?.currentRace?.game is MissionOvertake1 mission && score.totalOvertakes >= mission.overCars - 2)
        {
            score.totalOvertakes = 0;
        }
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames with the timer held, calling <paramref name="afterFrame"/>
    /// after each; returns the mean time per frame, the longest frame and the mean managed bytes
    /// over the quiet frames with their count.
    /// </summary>
    public static (double Ms, double Longest, double QuietBytes, int QuietFrames) MeasureHeld(
        EngineHost host, TrafficGenerator generator, PlayerScore score, int frames, Action afterFrame)
    {
        long quietBytes = 0;
        int quietFrames = 0;
        double longest = 0;
        var total = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            HoldTimer(score, i);
            int spawns = generator.spawnCount;
            int sections = generator.section;
            int horns = TrafficBench.Horns(generator);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (generator.spawnCount == spawns && generator.section == sections && TrafficBench.Horns(generator) == horns)
            {
                quietBytes += used;
                quietFrames++;
            }

            long now = Stopwatch.GetTimestamp();
            longest = Math.Max(longest, (now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            afterFrame();
        }

        return (total.Elapsed.TotalMilliseconds / frames, longest, (double)quietBytes / Math.Max(1, quietFrames), quietFrames);
    }
}
