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

    /// <summary>
    /// A 1280×720 window host, frames uncapped, offline; the window multisampled as the game opens
    /// it for <paramref name="tier"/> (the new host starts a new run: set the tier and look after it).
    /// <paramref name="multisample"/> overrides that choice. With <paramref name="steady"/> every frame advances the game by 1/60 s whatever it took, so
    /// two runs with one seed show the same frames.
    /// </summary>
    public static EngineHost NewHost(bool steady = false, bool? multisample = null, GraphicQualitySetting.GraphicsQuality? tier = null)
    {
        bool smooth = multisample ?? (tier is not { } asked || asked < GraphicQualitySetting.GraphicsQuality.medium);
        var window = new RaylibBackend(1280, 720, false, smooth);
        var host = new EngineHost(steady ? new SteadyBackend(window) : window);
        Raylib.SetTargetFPS(0);
        GameSettings.Offline = true;
        return host;
    }

    /// <summary>The window's flags as a benchmark prints them.</summary>
    public static string WindowFlags() =>
        string.Create(CultureInfo.InvariantCulture, $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, 4x multisampling {(Raylib.IsWindowState(ConfigFlags.Msaa4xHint) ? "on" : "off")}, vsync hint {(Raylib.IsWindowState(ConfigFlags.VSyncHint) ? "on" : "off")}, frame cap off");

    /// <summary>The machine's load average over 1, 5 and 15 minutes, as the kernel tells it.</summary>
    public static string LoadAverage()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return "load average " + parts[0] + " " + parts[1] + " " + parts[2];
        }
        catch (IOException)
        {
            return "load average unknown";
        }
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

    /// <summary>The window backend with a steady 1/60 s of game time per frame; a screenshot is taken after the draw when a path is set.</summary>
    public sealed class SteadyBackend(RaylibBackend window) : IBackend
    {
        /// <summary>Where the next drawn frame goes as a PNG (then cleared); null for none.</summary>
        public string? ShotPath;

        /// <summary>The developer overlay's commands of the last drawn frame.</summary>
        public readonly List<Overlay2D.Command> Overlay = new(16);

        /// <summary>Seconds spent drawing and presenting since the count was last reset.</summary>
        public double DrawSeconds;

        public bool IsHeadless => false;

        public bool BeginFrame(out float realDeltaSeconds, out bool? focusChanged)
        {
            bool open = window.BeginFrame(out _, out focusChanged);
            realDeltaSeconds = 1f / 60f;
            return open;
        }

        public void Draw()
        {
            long start = Stopwatch.GetTimestamp();
            window.Draw();
            DrawSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (ShotPath is { } path)
            {
                ShotPath = null;
                window.TakeScreenshot(path);
                Overlay.Clear();
                for (int i = 0; i < Overlay2D.Count; i++)
                {
                    Overlay.Add(Overlay2D.Get(i));
                }
            }
        }

        public void EndFrame()
        {
            long start = Stopwatch.GetTimestamp();
            window.EndFrame();
            DrawSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        public bool TakeScreenshot(string absolutePath) => window.TakeScreenshot(absolutePath);

        public void Dispose() => window.Dispose();
    }

    /// <summary>Frames per second over <paramref name="frames"/> frames.</summary>
    public static double Fps(EngineHost host, int frames)
    {
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return frames / clock.Elapsed.TotalSeconds;
    }
}
