using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// One race frame, headless: the road, full traffic (a section held at 25 live cars on a
/// two-way road) and the score keeper with the shipped economy tables, running every scoring
/// step (high speed, distance, combo window, section, opposite lane). The car holds full
/// throttle and cannot crash, so each measured frame is the steady state; the goal is at most
/// 0.5 ms and no managed allocation per frame.
/// "race [seconds] [--allocations]" prints the figures of a run of that many game seconds after a
/// warm-up; with --allocations it also names each quiet frame that allocated.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBench
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = NewHost();
        for (int i = 0; i < 3600; i++)
        {
            _host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Input.ReleaseAll();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    /// <summary>The game started as the executable starts it, then the two-way driving scene with its traffic at 25 cars and the throttle held.</summary>
    private static EngineHost NewHost()
    {
        Log.ConsoleEnabled = false;
        EngineHost host = GameStart.Begin(new HeadlessBackend(), DrivingBench.Options);
        DevTrafficRace.Enabled = true;
        DevTrafficRace.Direction = Race.Direction.twoways;
        DrivingBench.Prepare();
        TrafficGenerator generator = TrafficGenerator.instance!;
        var full = new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars());
        generator.SetupSection(full);
        PlayerCollision.instance!.invulnerable = true;
        Input.QueueKey(KeyCode.W, true);
        return host;
    }

    public static int Run(string[] args)
    {
        float seconds = 120f;
        bool diag = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--allocations")
            {
                diag = true;
            }
            else if (float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float asked) && asked > 0f)
            {
                seconds = asked;
            }
        }

        using EngineHost host = NewHost();
        for (int i = 0; i < 3600; i++)
        {
            host.RunFrame();
        }

        PlayerScore score = PlayerScore.instance!;
        TrafficGenerator generator = TrafficGenerator.instance!;
        float score0 = score.score;
        int overtakes0 = score.totalOvertakes;
        int frames = (int)(seconds * 60f);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long quietBytes = 0;
        int quietFrames = 0;
        double longest = 0;
        int maxLive = 0;
        var total = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int spawns = generator.spawnCount;
            int horns = TrafficBench.Horns(generator);
            host.RunFrame();
            bool quiet = generator.spawnCount == spawns && TrafficBench.Horns(generator) == horns;
            if (quiet && diag && GC.GetAllocatedBytesForCurrentThread() - before > 0)
            {
                Console.WriteLine("frame " + i + ": " + (GC.GetAllocatedBytesForCurrentThread() - before) + " bytes, overtakes " + score.totalOvertakes + ", live " + generator.activeCars.Count + ", combo " + score.actualCombo);
            }

            if (quiet)
            {
                quietBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                quietFrames++;
            }

            long now = Stopwatch.GetTimestamp();
            longest = Math.Max(longest, (now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            maxLive = Math.Max(maxLive, generator.activeCars.Count);
        }

        double ms = total.Elapsed.TotalMilliseconds / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame: {frames} frames after 3600 warm-up, {ms:F3} ms/frame, longest {longest:F2} ms, {(double)bytes / frames:F1} bytes/frame ({bytes} total; {(double)quietBytes / Math.Max(1, quietFrames):F2} bytes/frame over the {quietFrames} frames without a spawn or a horn), max live {maxLive}, score {score0:F0} to {score.score:F0}, overtakes {score.totalOvertakes - overtakes0}, {score.metersTraveled:F0} m, stage {score.GetProgress()}"));
        Input.ReleaseAll();
        return 0;
    }
}
