/*
 * Drives a car through dense traffic without a window and reports what a steady frame costs in
 * time and managed memory. Run reads the arguments, starts the host, sets the developer race's
 * static switches, and only then calls DrivingBench.Prepare and takes the generator instance. It
 * installs its own section, holds the throttle key down and runs warm-up frames before noting the
 * starting counters. The timed loop then gathers per-frame figures, using Horns to set apart
 * frames in which a horn sounded.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// Traffic at full load, headless: the developer driving scene on a two-way road, a section
/// held at 25 live cars, the car at full throttle for 10 minutes of game time. Prints the time
/// and managed bytes per frame in steady state (after the first minute), spawns per minute,
/// crashes and the longest frame. "traffic [minutes] [--invulnerable]" (no crashes: the pure steady state).
/// </summary>
public static class TrafficBench
{
    /// <summary>Horn blasts of every live traffic car so far (a horn is a frame that may allocate).</summary>
    internal static int Horns(TrafficGenerator generator)
    {
        int n = 0;
        // Sums over generatedCars rather than activeCars, so cars that aren't active count too.
        // The indexed loop needs no enumerator, which matters because Run calls this between its
        // two allocation readings.
        for (int i = 0; i < generator.generatedCars.Count; i++)
        {
            n += generator.generatedCars[i].hornCount;
        }

        return n;
    }

    public static int Run(string[] args)
    {
        float minutes = 10f;
        bool invulnerable = false;
        // Arguments may come in any order; the last positive number wins, and anything else
        // unrecognised is ignored.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--invulnerable")
            {
                invulnerable = true;
            }
            else if (float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float asked) && asked > 0f)
            {
                minutes = asked;
            }
        }

        Log.ConsoleEnabled = false;
        using EngineHost host = GameStart.Begin(new HeadlessBackend(), DrivingBench.Options);
        DevTrafficRace.Enabled = true;
        DevTrafficRace.Direction = Race.Direction.twoways;
        DrivingBench.Prepare();
        TrafficGenerator generator = TrafficGenerator.instance!;
        var full = new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars());
        generator.SetupSection(full);
        PlayerCollision.instance!.invulnerable = invulnerable;
        // Only the press is queued, so the key stays down until ReleaseAll at the end.
        Input.QueueKey(KeyCode.W, true);
        int frames = (int)(minutes * 60f * 60f);
        // Warm-up is a tenth of the run, at most 3600 frames: 10 minutes give 36000 frames, 3600
        // of them warm-up, while 2 minutes give 7200 and 720.
        int warm = Math.Min(frames / 10, 3600);
        for (int i = 0; i < warm; i++)
        {
            host.RunFrame();
        }

        // Baselines taken after warm-up; the report subtracts them so that these counts cover the
        // measured frames alone.
        int spawns0 = generator.spawnCount;
        int crashes0 = PlayerCollision.instance!.crashCount;
        // Counts this thread's allocations only; bytes allocated on other threads don't show up.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        double longest = 0;
        int maxLive = 0;
        double speedSum = 0;
        int pool0 = generator.generatedCars.Count;
        int growths0 = generator.poolGrowths;
        var total = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        long quietBytes = 0;
        int quietFrames = 0;
        for (int i = warm; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int spawnsBefore = generator.spawnCount;
            int hornsBefore = Horns(generator);
            host.RunFrame();
            // A frame counts as quiet only if neither the spawn count nor the horn sum moved,
            // which keeps the cost of those events out of the quiet average.
            if (generator.spawnCount == spawnsBefore && Horns(generator) == hornsBefore)
            {
                quietBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                quietFrames++;
            }

            long now = Stopwatch.GetTimestamp();
            // Measured from the previous iteration's timestamp, so a frame's time also includes
            // this loop's own bookkeeping.
            double ms = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
            longest = Math.Max(longest, ms);
            maxLive = Math.Max(maxLive, generator.activeCars.Count);
            speedSum += VehicleController.instance!.speed;
        }

        double seconds = total.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int measured = frames - warm;
        // Game time at 60 frames a second, not clock time: 32400 measured frames are 9 minutes,
        // and spawns per minute use that figure.
        double gameMinutes = measured / 3600.0;
        // With no quiet frame at all, Math.Max makes the divisor 1 and the quiet average prints as
        // zero.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"traffic: {measured} frames ({gameMinutes:F1} game min) after {warm} warm-up, {seconds * 1000.0 / measured:F3} ms/frame, longest {longest:F2} ms, {(double)bytes / measured:F1} bytes/frame ({bytes} total, {GC.CollectionCount(0) - gc0} gen0 GCs; {(double)quietBytes / Math.Max(1, quietFrames):F2} bytes/frame over the {quietFrames} frames without a spawn or a horn), {(generator.spawnCount - spawns0) / gameMinutes:F0} spawns/min, max live {maxLive}, pool {pool0} to {generator.generatedCars.Count} (cap {generator.maxTrafficCarGenerated}, {generator.poolGrowths - growths0} copies made), mean speed {speedSum / measured:F1} m/s, crashes {PlayerCollision.instance!.crashCount - crashes0}, overtakes {PlayerScore.instance!.totalOvertakes}"));
        Input.ReleaseAll();
        return 0;
    }
}
