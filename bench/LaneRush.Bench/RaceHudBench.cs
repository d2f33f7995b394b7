using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// A race frame with the race screens up, headless: campaign mission 1 (overtakes, its count
/// taken back before the goal) under full traffic with the throttle held and the car unable to crash, the HUD
/// refreshing its mission counter, timer, score, speed and streak banners every 0.1 s, and the
/// floating labels of each overtake rising. The timer is held between 9.5 s and 4.5 s, so the
/// warning blinks and its figures change every second. Prints time and managed bytes per
/// frame in the steady state; the goal is at most 0.5 ms and no bytes.
/// "hud [seconds]".
/// </summary>
public static class RaceHudBench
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
        SceneManager.LoadScene(RaceScenes.DevRace);
        host.RunFrame();
        DriveSettings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        while (!GUI2GameController.raceStarted)
        {
            host.RunFrame();
        }

        PlayerCollision.instance!.invulnerable = true;

        EngineObject.FindFirstObjectByType<DevRaceHud>()!.enabled = false;
        TrafficGenerator generator = TrafficGenerator.instance!;
        generator.SetupSection(new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars()));
        PlayerScore score = PlayerScore.instance!;
        RaceHud hud = GUI2GameController.instance!.inGameUI!;
        var labels = (ScoreHighlightController)GUI2GameController.instance.scoreHighlightController!;
        for (int i = 0; i < 3600; i++)
        {
            HoldTimer(score, i);
            host.RunFrame();
        }

        GUI2GameController race = GUI2GameController.instance;
        if (race.actualScreen != GUI2GameController.ScreenFlow.InGame || Time.timeScale != 1f)
        {
            Console.WriteLine("the race is not running after the warm-up: " + race.actualScreen + ", time scale " + Time.timeScale.ToString(CultureInfo.InvariantCulture) + ", " + race.endLine);
            return 1;
        }

        int frames = (int)(seconds * 60f);
        int refreshes0 = hud.refreshes;
        long quietBytes = 0;
        int quietFrames = 0;
        int maxLabels = 0;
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
            maxLabels = Math.Max(maxLabels, labels.inFlight);
        }

        double ms = total.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame with the HUD: {frames} frames after 3600 warm-up, {ms:F3} ms/frame, longest {longest:F2} ms, {(double)quietBytes / Math.Max(1, quietFrames):F2} bytes/frame over the {quietFrames} frames without a spawn, a horn or a new section; {hud.refreshes - refreshes0} HUD refreshes, up to {maxLabels} labels in flight, timer warning {(Lookup.FindFirst<TimeHint>()?.hintShown == true ? "on" : "off")}"));
        Input.ReleaseAll();
        return 0;
    }

    // The mission's timer runs from 9.5 s down to 4.5 s again and again: the warning stays on and blinks.
    // The overtakes are taken back before they reach the goal, so the race runs on.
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
