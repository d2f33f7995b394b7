/*
 * Turns the command line of the benchmark executable into one run. Main compares the first
 * argument with the names in the Verbs table and hands the remaining arguments to the matching Run
 * delegate, whose result becomes the exit status. The same table feeds Help, so dispatch and
 * listing can't drift apart. Whatever matches neither a verb nor "help" reaches BenchmarkDotNet
 * with its arguments untouched.
 */
using System.Collections.Immutable;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace LaneRush.Bench;

public static class Program
{
    /// <summary>One verb of the command line: its name, what it measures (its arguments first) and the code that runs it.</summary>
    public sealed record Verb(string Name, string Description, Func<string[], int> Run);

    /// <summary>
    /// Every verb, in the order "help" lists them; the window ones need a display (e.g. Xvfb).
    /// A new benchmark is one line here.
    /// </summary>
    public static readonly ImmutableArray<Verb> Verbs =
    [
        new("render", "[frames]: the developer road scene in a window, the engine's renderer beside the bare loop", RenderBench.Run),
        new("zones", "[frames]: the zone map's frame figures and the time from play to the race", ZonesBench.Run),
        new("screens", "[frames]: a screen of 300 elements in a window and headless", ScreenBench.Run),
        new("traffic", "[minutes] [--invulnerable]: full traffic headless, per frame and per minute", TrafficBench.Run),
        new("race", "[seconds] [--allocations]: the headless race frame's figures", RaceFrameBench.Run),
        new("customize", "the customisation screens headless (quiet frames, scrolling, a try-on, the cross-fade)", CustomizeBench.Run),
        new("endscreen", "the end-of-race screen's reveal figures", EndScreenBench.Run),
        new("menu", "[seconds] [--window]: the menu home screen's frame figures", MenuBench.Run),
        new("older", "[seconds]: the race frame under the older race panel", OlderRaceBench.Run),
        new("hud", "[seconds]: the headless race frame with the race screens refreshing", RaceHudBench.Run),
        new("endless", "[minutes] [--crashes] [--hud]: a whole endless race headless and its longest frame", EndlessRaceBench.Run),
        new("looks", "[frames]: a race in a window in each look and tier, and the cost of each screen pass", LooksBench.Run),
        new("raceview", "[frames]: a race in a window from behind and from the driver's seat, beside the bare loop", RaceViewBench.Run),
        new("showroom", "[seconds]: one frame of the menu's showroom headless", ShowroomBench.Run),
        new("garage", "[frames] [--headless]: the garage's orbit frame and one purchase's time", GarageBench.Run),
        new("drive", "[frames] [--shot FILE]: the driving scene's frames per second in a window", DrivingBench.RunWindow),
        new("bound", "[--tier T] [--look L] [--seat] [--frames N] [--blocks N] [--shots DIR]: one captured race frame replayed through the window library alone against the engine's frames (the fair bound)", FairBoundBench.Run),
        new("raceshot", "[the options of bound] [--shot FILE]: the race with a steady frame time and its picture, to compare builds", RaceShotBench.Run),
        new("shotdiff", "A.png B.png [DIFF.png]: how far two screenshots differ, and where", ShotDiff),
    ];

    /// <summary>
    /// Runs the verb named by the first argument with the rest; "help" lists the verbs; anything
    /// else goes to the BenchmarkDotNet switcher (--filter, --job ...).
    /// </summary>
    private static int ShotDiff(string[] args)
    {
        // Two paths are compared; a third names the difference picture, and without it Compare
        // gets null. Any other count prints the usage and exits with 2.
        if (args.Length is not (2 or 3))
        {
            Console.Error.WriteLine("shotdiff A.png B.png [DIFF.png]");
            return 2;
        }

        // Keeps the library's informational log lines out of the printed result.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        (double mean, int over) = FairBoundBench.Compare(args[0], args[1], args.Length == 3 ? args[2] : null);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"mean difference {mean:F4} of 255, {over} pixels over 8 of 255"));
        // The status doesn't say whether the pictures match: 250 differing pixels still give 0,
        // and just a negative count gives 1.
        return over < 0 ? 1 : 0;
    }

    /// <summary>
    /// Verb names are matched exactly, case included, so "Render" isn't a verb and goes on to
    /// BenchmarkDotNet. "help" is tested before the table, so a verb of that name would never run.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            if (args[0] == "help")
            {
                Console.Out.Write(Help());
                return 0;
            }

            foreach (Verb verb in Verbs)
            {
                if (verb.Name == args[0])
                {
                    // The verb sees its own arguments alone: "race 30" passes just "30", and a
                    // bare "race" passes an empty array.
                    return verb.Run(args[1..]);
                }
            }
        }

        // Reached with no arguments or an unmatched first one; the whole array is passed because
        // that first one may be an option such as --filter.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // The switcher's summaries aren't examined, so this status says nothing about the
        // benchmarks' outcome.
        return 0;
    }

    /// <summary>The verbs with their arguments and what each measures, one a line.</summary>
    public static string Help()
    {
        var text = new System.Text.StringBuilder("usage: LaneRush.Bench VERB [arguments], or BenchmarkDotNet's options (--filter, --job ...)\n");
        foreach (Verb verb in Verbs)
        {
            // Names are padded to ten characters to line up the descriptions; a longer name would
            // push its own description to the right.
            text.Append(CultureInfo.InvariantCulture, $"  {verb.Name,-10} {verb.Description}\n");
        }

        // Added by hand, since Main handles "help" itself and the table has no entry for it.
        text.Append(CultureInfo.InvariantCulture, $"  {"help",-10} this list\n");
        return text.ToString();
    }
}
