using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// Frames per second of a whole race in a 1280×720 window: the developer race on an endless
/// one-way road with its HUD, traffic held at the quality tier's cap, the car invulnerable at
/// full throttle, measured through the camera from behind and then from the driver's seat;
/// then, in the same run, the bare loop of the render benchmark as the bound.
/// "raceview [frames]" (under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>).
/// </summary>
public static class RaceViewBench
{
    public static int Run(string[] args)
    {
        int frames = 900;
        for (int i = 0; i < args.Length; i++)
        {
            if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0)
            {
                frames = asked;
            }
        }

        Log.ConsoleEnabled = false;
        double exterior;
        double interior;
        int cap;
        int live;
        int calls;
        using (var host = new EngineHost(new RaylibBackend(1280, 720, false)))
        {
            Raylib.SetTargetFPS(0);
            GameSettings.Offline = true;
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
                Console.Error.WriteLine("race view bench: the race never started");
                return 1;
            }

            PlayerCollision.instance!.invulnerable = true;
            cap = TrafficGenerator.PoolCap();
            var full = new Section("FULL", 1000000, 0, cap, cap - 2, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars());
            TrafficGenerator generator = TrafficGenerator.instance!;
            generator.SetupSection(full);
            Input.QueueKey(KeyCode.UpArrow, true);
            GUI2GameController controller = GUI2GameController.instance!;
            if (controller.interiorCamera)
            {
                controller.SwitchCamera();
            }

            host.Step(600);
            exterior = Measure(host, frames);
            controller.SwitchCamera();
            host.Step(60);
            interior = Measure(host, frames);
            live = generator.activeCars.Count;
            calls = RenderStats.drawCalls;
        }

        double bare = RenderBench.BareLoopFps(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race, camera from behind: {exterior:F1} fps; driver's seat: {interior:F1} fps ({frames} frames each at 1280x720, traffic cap {cap}, {live} cars live, {calls} draw calls)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop of the render bench: {bare:F1} fps"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race / bare loop: behind {exterior / bare:F2}, driver's seat {interior / bare:F2}"));
        return 0;
    }

    private static double Measure(EngineHost host, int frames)
    {
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return frames / clock.Elapsed.TotalSeconds;
    }
}
