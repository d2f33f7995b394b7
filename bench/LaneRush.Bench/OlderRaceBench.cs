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
        float seconds = DevRaceBenchRig.Seconds(args, 60f);
        using EngineHost host = DevRaceBenchRig.NewHost();
        GUI2GameController.IntroTravels = 1;
        RaceSeams.ControlsChooser = done => done();
        DevRaceScene.Mission = 1;
        DevRaceBenchRig.StartRace(host, DevScenes.DevOlderRace, autoThrottle: true);
        PlayerCollision.instance!.invulnerable = true;
        TrafficGenerator generator = DevRaceBenchRig.FullTraffic();
        PlayerScore score = PlayerScore.instance!;
        for (int i = 0; i < 3600; i++)
        {
            DevRaceBenchRig.HoldTimer(score, i);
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
        int labelRuns = 0;
        bool wasRunning = false;
        var (ms, longest, quietBytes, quietFrames) = DevRaceBenchRig.MeasureHeld(host, generator, score, frames, () =>
        {
            bool running = widgets.bot.leftRunning || widgets.bot.rightRunning;
            if (running && !wasRunning)
            {
                labelRuns++;
            }

            wasRunning = running;
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame with the older panel: {frames} frames after 3600 warm-up, {ms:F3} ms/frame, longest {longest:F2} ms, {quietBytes:F2} bytes/frame over the {quietFrames} frames without a spawn, a horn or a new section; {labelRuns} label runs began, countdown \"{widgets.panel.countdownLabel?.text}\""));
        Input.ReleaseAll();
        return 0;
    }
}
