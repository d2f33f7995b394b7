using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// What the window race benchmarks share: a 1280×720 window host without a frame cap, the
/// developer race on the endless one-way road with traffic held at the tier's cap and the car
/// invulnerable at full throttle, seen from behind, and frames per second over a run of frames.
/// </summary>
internal static class WindowRaceRig
{
    /// <summary>The last positive whole number among the arguments, or <paramref name="fallback"/>.</summary>
    public static int Frames(string[] args, int fallback)
    {
        int frames = fallback;
        for (int i = 0; i < args.Length; i++)
        {
            if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0)
            {
                frames = asked;
            }
        }

        return frames;
    }

    /// <summary>A 1280×720 window host, frames uncapped, offline.</summary>
    public static EngineHost NewHost()
    {
        var host = new EngineHost(new RaylibBackend(1280, 720, false));
        Raylib.SetTargetFPS(0);
        GameSettings.Offline = true;
        return host;
    }

    /// <summary>
    /// Starts the endless race with traffic at the tier's cap and the camera from behind; false
    /// (with a line naming <paramref name="bench"/>) when the race never starts.
    /// </summary>
    public static bool StartEndlessRace(EngineHost host, string bench)
    {
        DrivingLayers.Name();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        DevScenes.RegisterAll();
        GUI2GameController.StartCountdownSeconds = 0.1f;
        RaceSeams.ControlsChooser = done => done();
        GUI2GameController.IntroTravels = 0;
        DevRaceScene.Mode = "EndlessMode_oneway";
        SceneManager.LoadScene(DevScenes.DevRace);
        if (!host.StepUntil(() => GUI2GameController.raceStarted, 60 * 60))
        {
            Console.Error.WriteLine(bench + ": the race never started");
            return false;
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

        return true;
    }

    /// <summary>Frames per second over <paramref name="frames"/> frames.</summary>
    public static double Fps(EngineHost host, int frames)
    {
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return frames / clock.Elapsed.TotalSeconds;
    }
}
