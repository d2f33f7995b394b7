/*
 * Turns the program's arguments into a GameOptions record or a one-line error. Parse walks the
 * arguments once, looks each name up in the Options table, works out its value and lets the row's
 * Apply step return a changed copy of the options. Apply steps refuse a bad value by throwing
 * OptionValueException, which Parse turns into a failed result. Rules that involve several options
 * are checked after the walk, so the order of arguments does not matter to them. Usage prints the
 * same table.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace LaneRush;

/// <summary>The outcome of reading the command line: options, or the one line that says what is wrong.</summary>
public readonly record struct CommandLineResult(GameOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two fields. A request for help or the version is valid too,
    /// so the caller has to look at those flags itself.
    /// </summary>
    public bool IsValid => Options is not null;
}

/// <summary>
/// Reads the command line from a table of options. Each option has a name, an optional
/// value, a help line and a step that applies it to the options read so far. Values may
/// follow the name ("--seed 7") or be joined to it ("--seed=7").
/// </summary>
public static class CommandLine
{
    public const string ProgramName = "lanerush";

    /// <summary>
    /// Inclusive bounds shared by --size, --width and --height, so a side is held to the same
    /// limits whichever option sets it.
    /// </summary>
    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private const int MaxSide = 16384;

    /// <summary>
    /// Parsing and the help text both read this table, so a new option needs just a row here and a
    /// property in GameOptions. Rows appear in the help in this order. A null value name marks a
    /// flag, whose step ignores its second argument. The steps run in the order typed, so the later
    /// one wins: "--size 800x600 --width 1000" gives 1000x600.
    /// </summary>
    private static readonly ImmutableArray<OptionSpec> Options =
    [
        new("--windowed", null, "play in a window (the default)", (o, _) => o with { Fullscreen = false }),
        new("--fullscreen", null, "play fullscreen at the monitor's resolution", (o, _) => o with { Fullscreen = true }),
        new("--size", "WxH", "window size in pixels (default 1280x720)", ApplySize),
        new("--width", "N", "window width in pixels", (o, v) => o with { Width = ParseSide("--width", v, MinWidth) }),
        new("--height", "N", "window height in pixels", (o, v) => o with { Height = ParseSide("--height", v, MinHeight) }),
        new("--data-dir", "DIR", "folder for saves and the log (default: the user's data folder)", (o, v) => o with { DataDir = NonEmpty("--data-dir", v) }),
        new("--seed", "N", "seed of chance, to replay a run (default: from the clock)", (o, v) => o with { Seed = ParseInt("--seed", v, int.MinValue) }),
        new("--headless", null, "run without a window or sound", (o, _) => o with { Headless = true }),
        new("--frames", "N", "run N frames, then quit", (o, v) => o with { Frames = ParseInt("--frames", v, 1) }),
        new("--input-script", "FILE", "play the timed input of FILE", (o, v) => o with { InputScript = NonEmpty("--input-script", v) }),
        new("--screenshot-dir", "DIR", "folder for screenshots (default: <data dir>/screenshots)", (o, v) => o with { ScreenshotDir = NonEmpty("--screenshot-dir", v) }),
        new("--offline", null, "never contact a network host", (o, _) => o with { Offline = true }),
        new("--quality", "TIER", "quality tier in place of the detection: ultra_low, low, medium, high, ultra_high", ApplyQuality),
        new("--dev", null, "developer mode: switches from <data dir>/developer.json, overlays, Delete erases saves", (o, _) => o with { Dev = true }),
        new("--scene", "NAME", "open the developer scene NAME (with --dev), e.g. DevScreens", (o, v) => o with { Scene = NonEmpty("--scene", v) }),
        new("--race-mission", "N", "with --scene DevRace: play campaign mission N (from 1)", (o, v) => o with { RaceMission = ParseInt("--race-mission", v, 1) }),
        new("--race-mode", "ID", "with --scene DevRace: play the game mode ID, e.g. TimeAttack_twoways", (o, v) => o with { RaceMode = NonEmpty("--race-mode", v) }),
        new("--race-time", "day|night", "with --scene DevOlderRace: the race's time of day (night shows the night bonus)", ApplyRaceTime),
        new("--race-look", "DAY|SUNSET|FOG", "with --scene DevRace: race in this look whatever the race asks for", ApplyRaceLook),
        new("--race-continue", "yes|no", "with --scene DevRace: take (yes, the default) or refuse (no) the continue after a loss", ApplyRaceContinue),
        new("--resources", "DIR", "read the game's resource files from DIR instead of the shipped Resources folder (developers)", (o, v) => o with { ResourcesDir = NonEmpty("--resources", v) }),
        new("--time-servers", "LIST", "comma-separated time servers (host or host:port) to ask for network time", ApplyTimeServers),
        new("--country-hosts", "LIST", "comma-separated hosts of the three country services, asked in turn over HTTPS", ApplyCountryHosts),
        new("--cloud-dir", "DIR", "folder of the cloud save (default: <data dir>/cloud); data folders sharing it share one save", (o, v) => o with { CloudDir = NonEmpty("--cloud-dir", v) }),
        new("--older-cloud", null, "save to the cloud through the older provider, which lists the saved games and loads the first", (o, _) => o with { OlderCloud = true }),
        new("--store-channel", "NAME", "store channel the desktop host answers with (default overseas)", (o, v) => o with { StoreChannel = NonEmpty("--store-channel", v) }),
        new("--video-seconds", "N", "seconds a simulated rewarded video runs (default 3, 0 watches it at once)", (o, v) => o with { VideoSeconds = ParseInt("--video-seconds", v, 0) }),
        new("--store-payments", null, "offer coin packs through a simulated payment dialog (no money is involved)", (o, _) => o with { StorePayments = true }),
        new("--reward-panels", null, "let the store channel's reward panels show on the menu screens", (o, _) => o with { RewardPanels = true }),
        new("--help", null, "show this help and exit", (o, _) => o with { ShowHelp = true }),
        new("--version", null, "show the version and exit", (o, _) => o with { ShowVersion = true }),
    ];

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults, so an option that is not typed keeps the value GameOptions
        // gives it.
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? joined = null;
            int equals = arg.IndexOf('=');
            // Splits at the first equals sign only: "--seed=7" gives "--seed" and "7", and
            // "--data-dir=a=b" keeps "a=b" as the value. The sign must come after at least one
            // character of the name, so "--=7" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg.Substring(0, equals);
                joined = arg.Substring(equals + 1);
            }

            OptionSpec? spec = Find(name);
            if (spec is null)
            {
                // Anything with a leading dash is taken for a mistyped option; other text is a
                // stray argument, since the program takes no positional ones.
                return Fail(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument {arg}");
            }

            string value = "";
            if (spec.ValueName is null)
            {
                // A flag refuses even an empty joined value, as in "--dev=", because joined is
                // then empty and not null.
                if (joined is not null)
                {
                    return Fail($"{name} takes no value, got {joined}");
                }
            }
            else if (joined is not null)
            {
                value = joined;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Moves the loop past the value too, or it would be read again as an argument of
                // its own.
                value = args[++i];
            }
            else
            {
                return Fail($"{name} needs a value ({spec.ValueName})");
            }

            try
            {
                // The record is replaced and not changed in place, so a step that throws leaves
                // the earlier options as they were.
                options = spec.Apply(options, value);
            }
            catch (OptionValueException e)
            {
                return Fail(e.Message);
            }
        }

        // Checked only now that all arguments are read, so --dev may come before or after --scene.
        if (options.Scene is not null && !options.Dev)
        {
            return Fail("--scene needs --dev");
        }

        if (options.RaceMission is not null && options.RaceMode is not null)
        {
            return Fail("--race-mission and --race-mode cannot be used together");
        }

        // Either race scene will do. A missing scene is null, differs from both names and so fails
        // here as well.
        if ((options.RaceMission is not null || options.RaceMode is not null) && options.Scene != DevScenes.DevRace && options.Scene != DevScenes.DevOlderRace)
        {
            return Fail($"--race-mission and --race-mode need --scene {DevScenes.DevRace} or {DevScenes.DevOlderRace}");
        }

        if (options.RaceNight && options.Scene != DevScenes.DevOlderRace)
        {
            return Fail($"--race-time needs --scene {DevScenes.DevOlderRace}");
        }

        if (options.RaceLook is not null && options.Scene != DevScenes.DevRace)
        {
            return Fail($"--race-look needs --scene {DevScenes.DevRace}");
        }

        // Comes after the race checks, so an unknown scene combined with --race-mission is
        // reported as a race option without its scene.
        if (options.Scene is { } scene && !GameScenes.IsDeveloperScene(scene))
        {
            return Fail("unknown developer scene \"" + Printable.Excerpt(scene) + "\" (developer scenes: "
                + string.Join(", ", GameScenes.DeveloperScenes) + ")");
        }

        return new CommandLineResult(options, null);
    }

    /// <summary>The help text: a usage line and one line per option.</summary>
    public static string Usage()
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(ProgramName).Append(" [options]\n\nOptions:\n");
        for (int i = 0; i < Options.Length; i++)
        {
            OptionSpec spec = Options[i];
            // Flags show their name alone; the others add the value's placeholder, as in "--seed
            // N".
            string head = spec.ValueName is null ? spec.Name : spec.Name + " " + spec.ValueName;
            text.Append("  ").Append(head.PadRight(24)).Append(spec.Help).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Matches the whole name with exact case, so "--Seed" and shortened names give null, which
    /// Parse reports as unknown.
    /// </summary>
    private static OptionSpec? Find(string name)
    {
        for (int i = 0; i < Options.Length; i++)
        {
            if (Options[i].Name == name)
            {
                return Options[i];
            }
        }

        return null;
    }

    /// <summary>The longest error line; values typed on the command line are cut to fit.</summary>
    public const int MaxErrorLength = 300;

    /// <summary>
    /// Leaves the options null, which is what makes IsValid false. The program name goes in front
    /// after the message is shortened, so it does not count towards the limit.
    /// </summary>
    private static CommandLineResult Fail(string message) =>
        new(null, $"{ProgramName}: {Printable.Excerpt(message, MaxErrorLength)}");

    private static GameOptions ApplyTimeServers(GameOptions options, string value)
    {
        // Blank entries are dropped and the rest trimmed: "a, ,b" gives a and b, while "," gives
        // nothing and is refused below. The form of each host is not checked here.
        string[] servers = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (servers.Length == 0)
        {
            throw new OptionValueException("--time-servers needs at least one host");
        }

        return options with { TimeServers = servers };
    }

    /// <summary>
    /// Keeps the typed order, which matters because the hosts are asked in turn. Repeating the
    /// option replaces the earlier list and does not add to it.
    /// </summary>
    private static GameOptions ApplyCountryHosts(GameOptions options, string value)
    {
        string[] hosts = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (hosts.Length == 0)
        {
            throw new OptionValueException("--country-hosts needs at least one host");
        }

        return options with { CountryHosts = hosts };
    }

    /// <summary>
    /// Only these two lower-case words match; "Night" is refused.
    /// </summary>
    private static GameOptions ApplyRaceTime(GameOptions options, string value) => value switch
    {
        "day" => options with { RaceNight = false },
        "night" => options with { RaceNight = true },
        _ => throw new OptionValueException($"--race-time needs day or night, got {value}"),
    };

    /// <summary>
    /// Enum.TryParse also reads numbers, so a text such as "1" is turned away by its leading digit.
    /// That check must stay after the parse: blank text fails the parse first, and indexing its
    /// trimmed form would throw.
    /// </summary>
    private static GameOptions ApplyRaceLook(GameOptions options, string value) =>
        Enum.TryParse(value.Trim(), ignoreCase: true, out GamePostProcessController.ScenarioDayAmbientation look) && Enum.IsDefined(look)
            && !char.IsDigit(value.Trim()[0])
            ? options with { RaceLook = look }
            : throw new OptionValueException($"--race-look needs DAY, SUNSET or FOG, got {value}");

    /// <summary>
    /// The default is already yes, so "yes" matters only to undo an earlier "no" on the same line.
    /// </summary>
    private static GameOptions ApplyRaceContinue(GameOptions options, string value) => value switch
    {
        "yes" => options with { RaceContinue = true },
        "no" => options with { RaceContinue = false },
        _ => throw new OptionValueException($"--race-continue needs yes or no, got {value}"),
    };

    private static GameOptions ApplySize(GameOptions options, string value)
    {
        int x = value.IndexOfAny(new[] { 'x', 'X' });
        // For "1280x720" the separator is at 4, leaving "1280" and "720". No separator gives -1
        // and a leading one gives 0, both refused before Substring runs. "800x600x2" fails because
        // "600x2" is not a number.
        if (x <= 0
            || !TryParseCount(value.Substring(0, x), out int width)
            || !TryParseCount(value.Substring(x + 1), out int height))
        {
            throw new OptionValueException($"--size needs WxH, got {value}");
        }

        // Separate from the check above so that a well-formed but unusable size, such as 300x600,
        // is answered with the allowed range.
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
        {
            throw new OptionValueException($"--size must be from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, got {value}");
        }

        return options with { Width = width, Height = height };
    }

    private static GameOptions ApplyQuality(GameOptions options, string value)
    {
        // The parse serves only to reject unknown tiers. The text itself is stored, so whoever
        // reads Quality has to parse it again.
        if (GraphicQualitySetting.ParseTier(value) is null)
        {
            throw new OptionValueException($"--quality needs a tier (ultra_low, low, medium, high, ultra_high), got {value}");
        }

        return options with { Quality = value };
    }

    /// <summary>
    /// Both ends of the range are allowed. The caller passes the minimum because width and height
    /// differ in it, while the maximum is shared.
    /// </summary>
    private static int ParseSide(string name, string value, int minimum)
    {
        if (!TryParseCount(value, out int side))
        {
            throw new OptionValueException($"{name} needs a number of pixels, got {value}");
        }

        if (side < minimum || side > MaxSide)
        {
            throw new OptionValueException($"{name} must be from {minimum} to {MaxSide}, got {value}");
        }

        return side;
    }

    private static int ParseInt(string name, string value, int minimum)
    {
        // Accepts a leading sign but no spaces or separators, whatever the user's locale. A number
        // too large for an int, such as 3000000000, fails here and is reported as not a whole
        // number.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            throw new OptionValueException($"{name} needs a whole number, got {value}");
        }

        // For --seed the minimum is int.MinValue, so this never refuses one; --frames passes 1, so
        // 0 is refused.
        if (number < minimum)
        {
            throw new OptionValueException($"{name} must be at least {minimum}, got {value}");
        }

        return number;
    }

    /// <summary>
    /// Digits only: a sign, a space, an empty text or a number beyond the int range gives false, so
    /// a size cannot come out negative.
    /// </summary>
    private static bool TryParseCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Refuses text made only of spaces but returns other values untrimmed, so spaces in a folder
    /// name survive.
    /// </summary>
    private static string NonEmpty(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new OptionValueException($"{name} needs a value, got an empty one");
        }

        return value;
    }

    /// <summary>
    /// Apply must return the options to go on with and report a bad value only through
    /// OptionValueException; Parse does not catch other exceptions.
    /// </summary>
    private sealed record OptionSpec(string Name, string? ValueName, string Help, Func<GameOptions, string, GameOptions> Apply);

    /// <summary>
    /// Carries the text shown to the user from an Apply step to Parse, so the message should name
    /// the option and what it expects.
    /// </summary>
    private sealed class OptionValueException(string message) : Exception(message);
}
