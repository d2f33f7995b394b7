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
        float seconds = DevRaceBenchRig.Seconds(args, 60f);
        using EngineHost host = DevRaceBenchRig.NewHost();
        GUI2GameController.IntroTravels = 1;
        RaceSeams.ControlsChooser = done => done();
        DevRaceScene.Mission = 1;
        DevRaceBenchRig.StartRace(host, DevScenes.DevRace, autoThrottle: true);
        PlayerCollision.instance!.invulnerable = true;

        EngineObject.FindFirstObjectByType<DevRaceHud>()!.enabled = false;
        TrafficGenerator generator = DevRaceBenchRig.FullTraffic();
        PlayerScore score = PlayerScore.instance!;
        RaceHud hud = GUI2GameController.instance!.inGameUI!;
        var labels = (ScoreHighlightController)GUI2GameController.instance.scoreHighlightController!;
        for (int i = 0; i < 3600; i++)
        {
            DevRaceBenchRig.HoldTimer(score, i);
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
        int maxLabels = 0;
        var (ms, longest, quietBytes, quietFrames) = DevRaceBenchRig.MeasureHeld(host, generator, score, frames, () => maxLabels = Math.Max(maxLabels, labels.inFlight));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame with the HUD: {frames} frames after 3600 warm-up, {ms:F3} ms/frame, longest {longest:F2} ms, {quietBytes:F2} bytes/frame over the {quietFrames} frames without a spawn, a horn or a new section; {hud.refreshes - refreshes0} HUD refreshes, up to {maxLabels} labels in flight, timer warning {(Lookup.FindFirst<TimeHint>()?.hintShown == true ? "on" : "off")}"));
        Input.ReleaseAll();
        return 0;
    }
}
