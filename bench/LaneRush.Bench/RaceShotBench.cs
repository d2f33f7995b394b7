using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Look = LaneRush.GamePostProcessController.ScenarioDayAmbientation;
using Tier = LaneRush.GraphicQualitySetting.GraphicsQuality;

namespace LaneRush.Bench;

/// <summary>
/// One race in a 1280×720 window with a steady 1/60 s of game time per frame and a fixed seed, so
/// two builds show the same frames: after the warm-up it writes a screenshot, then times blocks of
/// frames and prints the frame rate with the share of a frame spent outside drawing and presenting
/// (the game's logic). "raceshot [--tier T] [--look L] [--seat] [--frames N] [--blocks N] [--shot FILE]
/// [--multisample on|off] [--composite-through-texture]" (the last two undo one change each, to measure it)
/// (under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>).
/// </summary>
public static class RaceShotBench
{
    public static int Run(string[] args)
    {
        if (RaceSetup.Parse(args, "raceshot bench") is not { } setup)
        {
            return 2;
        }

        if (setup.Start("raceshot bench") is not { } host)
        {
            return 1;
        }

        using (host)
        {
            var window = (WindowRaceRig.SteadyBackend)host.Backend;
            string shot = setup.ShotFile ?? Path.GetFullPath(setup.Name + ".png");
            window.ShotPath = shot;
            host.Step();
            double seconds = 0;
            window.DrawSeconds = 0;
            TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
            for (int b = 0; b < setup.Blocks; b++)
            {
                var clock = Stopwatch.StartNew();
                host.Step(setup.Frames);
                seconds += clock.Elapsed.TotalSeconds;
            }

            int frames = setup.Blocks * setup.Frames;
            double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{setup.Name}: {frames / seconds:F1} fps over {frames} frames, {cpuMs:F1} ms of processor time a frame (every thread, the software rasteriser's too); logic {(seconds - window.DrawSeconds) * 1000.0 / frames:F2} ms, drawing and presenting {window.DrawSeconds * 1000.0 / frames:F2} ms a frame; {RenderStats.drawCalls} draw calls; shot {shot}"));
            Console.WriteLine("  tier " + GraphicQualitySetting.graphicsQuality + ", look " + GamePostProcessController.forcedLook + "; " + WindowRaceRig.WindowFlags() + "; " + WindowRaceRig.LoadAverage());
        }

        return 0;
    }
}

/// <summary>The race a window benchmark drives: tier, look, camera, block sizes and where pictures go.</summary>
internal sealed class RaceSetup
{
    public Tier Tier = Tier.medium;
    public Look Look = Look.DAY;
    public bool Seat;
    public int Frames = 120;
    public int Blocks = 5;
    public string? ShotFile;
    public string? ShotFolder;
    public bool? Multisample;
    public bool CompositeThroughTexture;

    public string Name => string.Create(CultureInfo.InvariantCulture, $"{Tier}-{Look}-{(Seat ? "seat" : "behind")}");

    /// <summary>The setup the arguments ask for; null (with a line naming the argument) when one is wrong.</summary>
    public static RaceSetup? Parse(string[] args, string bench)
    {
        var setup = new RaceSetup();
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--tier" when GraphicQualitySetting.ParseTier(next) is { } t:
                    setup.Tier = t;
                    i++;
                    break;
                case "--look" when Enum.TryParse(next, out Look l):
                    setup.Look = l;
                    i++;
                    break;
                case "--seat":
                    setup.Seat = true;
                    break;
                case "--multisample" when next is "on" or "off":
                    setup.Multisample = next == "on";
                    i++;
                    break;
                case "--composite-through-texture":
                    setup.CompositeThroughTexture = true;
                    break;
                case "--frames" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0:
                    setup.Frames = f;
                    i++;
                    break;
                case "--blocks" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int b) && b > 0:
                    setup.Blocks = b;
                    i++;
                    break;
                case "--shot" when next.Length > 0:
                    setup.ShotFile = Path.GetFullPath(next);
                    i++;
                    break;
                case "--shots" when next.Length > 0:
                    setup.ShotFolder = Path.GetFullPath(next);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine(bench + ": unknown argument " + args[i]);
                    return null;
            }
        }

        return setup;
    }

    /// <summary>Opens the window for the tier, starts the race with a fixed seed, sets the camera and runs 300 frames; null when the race never starts.</summary>
    public EngineHost? Start(string bench)
    {
        Log.ConsoleEnabled = false;
        EngineHost host = WindowRaceRig.NewHost(steady: true, Multisample, Tier);
        RaylibRenderer.compositeStraightToWindow = !CompositeThroughTexture;

        // The host starts a new run, so what the run holds is set after it.
        GraphicQualitySetting.CommandLineTier = Tier;
        GamePostProcessController.forcedLook = Look;
        LaneRush.Engine.Random.InitState(29);
        if (!WindowRaceRig.StartEndlessRace(host, bench))
        {
            host.Dispose();
            return null;
        }

        if (Seat)
        {
            GUI2GameController.instance!.SwitchCamera();
        }

        host.Step(300);
        return host;
    }
}
