using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// A race frame with the older race panel active, headless: campaign mission 1 under full
/// traffic with the throttle held and the car unable to crash, the older panel refreshing its
/// score, combo, distance and countdown (held between 9.5 s and 4.5 s, so its alert colour
/// and figures change) every 0.1 s, and the older floating labels rising for each overtake.
/// Prints time and managed bytes per frame in the steady state; the goal is at most 0.5 ms
/// and no bytes. "older [seconds]".
/// </summary>
public static class OlderRaceBench
{
    public static int Run(string[] args)
    {
        float seconds = 60f;
        if (args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float asked) && asked > 0f)
        {
            seconds = asked;
        }

        Log.ConsoleEnabled = false;
        GameSettings.Offline = true;
        using var host = new EngineHost(new HeadlessBackend());
        DrivingLayers.Name();
        StartScenes.RegisterAll();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        GUI2GameController.IntroTravels = 1;
        RaceSeams.ControlsChooser = done => done();
        DevRaceScene.Mission = 1;
        SceneManager.LoadScene(RaceScenes.DevOlderRace);
        host.RunFrame();
        DriveSettings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        while (!GUI2GameController.raceStarted)
        {
            host.RunFrame();
        }

        PlayerCollision.instance!.invulnerable = true;
        TrafficGenerator generator = TrafficGenerator.instance!;
        generator.SetupSection(new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars()));
        PlayerScore score = PlayerScore.instance!;
        for (int i = 0; i < 3600; i++)
        {
            HoldTimer(score, i);
            host.RunFrame();
        }

        DevOlderRaceDirector director = DevOlderRaceDirector.current!;
        OlderRaceWidgets? widgets = director.widgets;
        GUI2GameController race = GUI2GameController.instance!;
        if (widgets is null || race.actualScreen != GUI2GameController.ScreenFlow.InGame || Time.timeScale != 1f)
        {
            Console.WriteLine("the race is not running with the older panel after the warm-up: " + race.actualScreen + ", " + race.endLine);
            return 1;
        }

        int frames = (int)(seconds * 60f);
        long quietBytes = 0;
        int quietFrames = 0;
        int labelRuns = 0;
        bool wasRunning = false;
        double longest = 0;
        var total = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            HoldTimer(score, i);
            int spawns = generator.spawnCount;
            int sections = generator.section;
            int horns = Horns(generator);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (generator.spawnCount == spawns && generator.section == sections && Horns(generator) == horns)
            {
                quietBytes += used;
                quietFrames++;
            }

            long now = Stopwatch.GetTimestamp();
            longest = Math.Max(longest, (now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            bool running = widgets.bot.leftRunning || widgets.bot.rightRunning;
            if (running && !wasRunning)
            {
                labelRuns++;
            }

            wasRunning = running;
        }

        double ms = total.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame with the older panel: {frames} frames after 3600 warm-up, {ms:F3} ms/frame, longest {longest:F2} ms, {(double)quietBytes / Math.Max(1, quietFrames):F2} bytes/frame over the {quietFrames} frames without a spawn, a horn or a new section; {labelRuns} label runs began, countdown \"{widgets.panel.countdownLabel?.text}\""));
        Input.ReleaseAll();
        return 0;
    }

    private static void HoldTimer(PlayerScore score, int frame)
    {
        score.SetGameCountdown(9.5f - (frame % 300) / 60f);
        if (ManagerData.instance?.currentRace?.game is MissionOvertake1 mission && score.totalOvertakes >= mission.overCars - 2)
        {
            score.totalOvertakes = 0;
        }
    }

    private static int Horns(TrafficGenerator generator)
    {
        int n = 0;
        for (int i = 0; i < generator.generatedCars.Count; i++)
        {
            n += generator.generatedCars[i].hornCount;
        }

        return n;
    }
}
