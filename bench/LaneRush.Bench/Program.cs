using BenchmarkDotNet.Running;

namespace LaneRush.Bench;

public static class Program
{
    /// <summary>
    /// "zones [frames]" prints the zone map's frame figures and the time from play to the race;
    /// "bound [--tier T] [--look L] [--seat] [--frames N] [--blocks N] [--shots DIR]" replays one captured race frame
    /// through the window library alone against the engine's frames (the fair bound, under a display);
    /// "raceshot [...]" (the same options) times the race with a steady frame time and writes its picture, to compare builds;
    /// "shotdiff A.png B.png [DIFF.png]" prints how far two screenshots differ (and where);
    /// "render [frames]", "drive [...]", "screens [frames]" and "traffic [minutes]" run the window benchmarks (under a display, e.g. Xvfb);
    /// "race [seconds] [--allocations]" prints the headless race frame's figures;
    /// "endless [minutes] [--crashes] [--hud]" plays a whole endless race headless and prints its longest frame;
    /// "endscreen" prints the end-of-race screen's reveal figures;
    /// "menu [seconds]" prints the headless menu home screen's frame figures;
    /// "garage [frames] [--headless]" prints the garage's orbit frame and one purchase's time;
    /// "hud [seconds]" prints the headless race frame's figures with the race screens refreshing;
    /// "showroom [seconds]" prints the headless figures of one frame of the menu's showroom;
    /// anything else goes to the BenchmarkDotNet switcher (--filter, --job ...).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            return RenderBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "bound")
        {
            return FairBoundBench.Run(args[1..]);
        }

        if (args.Length is 3 or 4 && args[0] == "shotdiff")
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            (double mean, int over) = FairBoundBench.Compare(args[1], args[2], args.Length == 4 ? args[3] : null);
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"mean difference {mean:F4} of 255, {over} pixels over 8 of 255"));
            return over < 0 ? 1 : 0;
        }

        if (args.Length > 0 && args[0] == "raceshot")
        {
            return RaceShotBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "zones")
        {
            return ZonesBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "screens")
        {
            return ScreenBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "traffic")
        {
            return TrafficBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "race")
        {
            return RaceFrameBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "customize")
        {
            return CustomizeBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "endscreen")
        {
            return EndScreenBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "menu")
        {
            return MenuBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "older")
        {
            return OlderRaceBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "hud")
        {
            return RaceHudBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "endless")
        {
            return EndlessRaceBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "looks")
        {
            return LooksBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "raceview")
        {
            return RaceViewBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "showroom")
        {
            return ShowroomBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "garage")
        {
            return GarageBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "drive")
        {
            return DrivingBench.RunWindow(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
