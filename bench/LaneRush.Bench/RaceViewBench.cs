using System.Globalization;
using LaneRush.Engine;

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
        int frames = WindowRaceRig.Frames(args, 900);
        Log.ConsoleEnabled = false;
        double exterior;
        double interior;
        int cap;
        int live;
        int calls;
        using (EngineHost host = WindowRaceRig.NewHost())
        {
            if (!WindowRaceRig.StartEndlessRace(host, "race view bench"))
            {
                return 1;
            }

            cap = TrafficGenerator.PoolCap();
            TrafficGenerator generator = TrafficGenerator.instance!;
            GUI2GameController controller = GUI2GameController.instance!;
            host.Step(600);
            exterior = WindowRaceRig.Fps(host, frames);
            controller.SwitchCamera();
            host.Step(60);
            interior = WindowRaceRig.Fps(host, frames);
            live = generator.activeCars.Count;
            calls = RenderStats.drawCalls;
        }

        double bare = RenderBench.BareLoopFps(frames, out string flags);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race, camera from behind: {exterior:F1} fps; driver's seat: {interior:F1} fps ({frames} frames each at 1280x720, traffic cap {cap}, {live} cars live, {calls} draw calls)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop of the render bench: {bare:F1} fps ({flags})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race / bare loop: behind {exterior / bare:F2}, driver's seat {interior / bare:F2}"));
        return 0;
    }
}
