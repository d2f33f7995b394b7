using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Raylib_cs;
using Look = LaneRush.GamePostProcessController.ScenarioDayAmbientation;
using Tier = LaneRush.GraphicQualitySetting.GraphicsQuality;

namespace LaneRush.Bench;

/// <summary>
/// Frames per second of a whole race in a 1280×720 window in each look on the medium and the
/// high tier, side by side with the bare loop of the render benchmark in the same run; then the
/// cost of each screen pass per frame: the race with every effect on (ultra_high) timed again
/// with one pass switched off at a time. "looks [frames]" (under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>).
/// </summary>
public static class LooksBench
{
    public static int Run(string[] args)
    {
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
        {
            if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0)
            {
                frames = asked;
            }
        }

        Log.ConsoleEnabled = false;
        double bare = RenderBench.BareLoopFps(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop of the render bench: {bare:F1} fps ({frames} frames at 1280x720)"));
        foreach (Tier tier in (ReadOnlySpan<Tier>)[Tier.medium, Tier.high])
        {
            foreach (Look look in (ReadOnlySpan<Look>)[Look.DAY, Look.SUNSET, Look.FOG])
            {
                double fps = Race(tier, look, PostProcessing.AllPasses, frames);
                if (fps < 0)
                {
                    return 1;
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tier,-6} {look,-6}: {fps,7:F1} fps = {fps / bare:F2} of the bare loop"));
            }
        }

        double all = Race(Tier.ultra_high, Look.DAY, PostProcessing.AllPasses, frames);
        double none = Race(Tier.ultra_high, Look.DAY, 0, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every effect on (ultra_high, DAY): {all:F1} fps = {all / bare:F2} of the bare loop; no screen pass: {none:F1} fps; all passes cost {1000.0 / all - 1000.0 / none:F2} ms a frame"));
        foreach ((string name, int pass) in (ReadOnlySpan<(string, int)>)[
            ("colour grading", PostProcessing.ColorGradingPass), ("vignette", PostProcessing.VignettePass), ("bloom", PostProcessing.BloomPass),
            ("chromatic aberration", PostProcessing.ChromaticAberrationPass), ("motion blur", PostProcessing.MotionBlurPass)])
        {
            double without = Race(Tier.ultra_high, Look.DAY, PostProcessing.AllPasses & ~pass, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-21} {1000.0 / all - 1000.0 / without,6:F2} ms a frame"));
        }

        return 0;
    }

    /// <summary>The developer race on the endless road in a look and tier, traffic at the tier's cap, the camera from behind; fps over the frames.</summary>
    private static double Race(Tier tier, Look look, int passes, int frames)
    {
        using var host = new EngineHost(new RaylibBackend(1280, 720, false));
        Raylib.SetTargetFPS(0);
        GameSettings.Offline = true;
        GraphicQualitySetting.CommandLineTier = tier;
        GamePostProcessController.forcedLook = look;
        PostProcessing.passMask = passes;
        DrivingLayers.Name();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        GUI2GameController.StartCountdownSeconds = 0.1f;
        RaceSeams.ControlsChooser = done => done();
        GUI2GameController.IntroTravels = 0;
        DevRaceScene.Mode = "EndlessMode_oneway";
        SceneManager.LoadScene(RaceScenes.DevRace);
        if (!host.StepUntil(() => GUI2GameController.raceStarted, 60 * 60))
        {
            Console.Error.WriteLine("looks bench: the race never started");
            return -1;
        }

        PlayerCollision.instance!.invulnerable = true;
        int cap = TrafficGenerator.PoolCap();
        TrafficGenerator.instance!.SetupSection(new Section("FULL", 1000000, 0, cap, cap - 2, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars()));
        Input.QueueKey(KeyCode.UpArrow, true);
        GUI2GameController controller = GUI2GameController.instance!;
        if (controller.interiorCamera)
        {
            controller.SwitchCamera();
        }

        host.Step(120);
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return frames / clock.Elapsed.TotalSeconds;
    }
}
