using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// A whole endless race, headless: the developer race scene (managers, road, traffic, the car
/// and the score keeper with its steps) on the automatic throttle for 10 minutes of game time.
/// Prints the longest frame, the mean time and the managed bytes per frame after the first
/// minute. The car cannot crash unless "--crashes" is given (the race then ends at its second
/// crash, after the one continue); the developer figure line is off unless "--hud" is given.
/// "endless [minutes] [--crashes] [--hud]".
/// </summary>
public static class EndlessRaceBench
{
    public static int Run(string[] args)
    {
        float minutes = 10f;
        bool crashes = false;
        bool withHud = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--crashes")
            {
                crashes = true;
            }
            else if (args[i] == "--hud")
            {
                withHud = true;
            }
            else if (float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float asked) && asked > 0f)
            {
                minutes = asked;
            }
        }

        using EngineHost host = DevRaceBenchRig.NewHost();
        GUI2GameController.StartCountdownSeconds = 0.1f;
        RaceSeams.ControlsChooser = done => done();
        DevRaceScene.Mode = "EndlessMode_oneway";
        DevRaceBenchRig.StartRace(host, DevScenes.DevRace, autoThrottle: true);

        PlayerCollision.instance!.invulnerable = !crashes;
        if (!withHud)
        {
            // The developer scene's figure line is not part of a race.
            EngineObject.FindFirstObjectByType<DevRaceHud>()!.enabled = false;
        }
        GUI2GameController controller = GUI2GameController.instance!;
        PlayerScore score = PlayerScore.instance!;
        int frames = (int)(minutes * 60f * 60f);
        int warm = Math.Min(frames / 10, 3600);
        double longest = 0;
        double longestSteady = 0;
        int longestAt = 0;
        long bytes0 = 0;
        int gc0 = 0;
        var clock = new Stopwatch();
        int run = 0;
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames && !controller.raceEnded; i++)
        {
            if (i == warm)
            {
                bytes0 = GC.GetAllocatedBytesForCurrentThread();
                gc0 = GC.CollectionCount(0);
                clock.Start();
            }

            host.RunFrame();
            long now = Stopwatch.GetTimestamp();
            double ms = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
            if (ms > longest)
            {
                longest = ms;
                longestAt = i;
            }

            if (i >= warm && ms > longestSteady)
            {
                longestSteady = ms;
            }

            run = i + 1;
        }

        int measured = Math.Max(1, run - warm);
        long bytes = run > warm ? GC.GetAllocatedBytesForCurrentThread() - bytes0 : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"endless race: {run} frames ({run / 3600.0:F1} game min), longest frame {longest:F2} ms (frame {longestAt}; {longestSteady:F2} ms after the warm-up), after {warm} warm-up frames {clock.Elapsed.TotalMilliseconds / measured:F3} ms/frame and {(double)bytes / measured:F1} bytes/frame ({GC.CollectionCount(0) - gc0} gen0 GCs); {score.totalOvertakes} overtakes, {score.metersTraveled:F0} m, stage {score.GetProgress()}, {(controller.raceEnded ? controller.endLine : "race still running")}"));
        return 0;
    }
}
