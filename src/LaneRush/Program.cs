using System.Globalization;
using System.Reflection;

namespace LaneRush;

/// <summary>
/// The executable: reads the command line, prepares the data folder, the log, the store
/// and chance, opens the window (or runs headless), registers the scenes, loads the first
/// one and runs the frame loop until the player quits.
/// </summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFatal = 1;
    public const int ExitUsage = 2;

    public const string LogFileName = "lanerush.log";

    private static readonly RunStatic<GameOptions> OptionsState = new(() => new());

    /// <summary>The options of the run in progress, for the game's services to read.</summary>
    public static GameOptions Options { get => OptionsState.Value; internal set => OptionsState.Value = value; }

    /// <summary>The game's version, without build metadata.</summary>
    public static string Version
    {
        get
        {
            Assembly assembly = typeof(Program).Assembly;
            string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            string version = informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            int plus = version.IndexOf('+');
            return plus > 0 ? version.Substring(0, plus) : version;
        }
    }

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
#pragma warning disable RS0030 // the command line's answers (help, version, a bad option) go to the console
        return Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030
    }

    /// <summary>Runs the game with these arguments; returns the exit code (0 done, 1 fatal error, 2 bad command line or script).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        CommandLineResult parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            stderr.WriteLine(parsed.Error);
            return ExitUsage;
        }

        GameOptions options = parsed.Options!;
        if (options.ShowHelp)
        {
            stdout.Write(CommandLine.Usage());
            return ExitOk;
        }

        if (options.ShowVersion)
        {
            stdout.WriteLine($"Lane Rush {Version}");
            return ExitOk;
        }

        string? logPath = null;
        string resourcesRoot = Resources.Root;
        try
        {
            string? data = PrepareDataFolder(options.DataDir, stderr);
            if (data is null)
            {
                return ExitFatal;
            }

            string log = Path.Combine(data, LogFileName);
            try
            {
                Log.OpenFile(log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Say which is wrong: the whole folder, or only the log in it.
                string? folderFault = WriteFault(data);
                stderr.WriteLine(folderFault is not null
                    ? $"{CommandLine.ProgramName}: the data folder {Shown(data)} cannot be written ({Reason(folderFault, data)}); choose another with --data-dir"
                    : $"{CommandLine.ProgramName}: the log {Shown(log)} cannot be opened ({Reason(e.Message, log)}); nothing was started");
                return ExitFatal;
            }

            logPath = log;
            LogToFileOnly(LogLevel.Info, $"Lane Rush {Version}, data folder {data}");
            string screenshots = Path.GetFullPath(options.ScreenshotDir ?? Path.Combine(data, "screenshots"));

            InputScript? script = null;
            if (options.InputScript is not null)
            {
                try
                {
                    script = InputScript.Load(options.InputScript, screenshots);
                }
                catch (InputScriptException e)
                {
                    LogToFileOnly(LogLevel.Error, e.Message);
                    stderr.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
                    return ExitUsage;
                }
            }

            if (options.ResourcesDir is { } resources)
            {
                Resources.Root = Path.GetFullPath(resources);
                LogToFileOnly(LogLevel.Info, $"resources from {Resources.Root}");
            }

            if (!CheckResources(stderr))
            {
                return ExitFatal;
            }

            AudioSetup.Preload();

            Prefs.Open(data);
            try
            {
                RunGame(options with { Seed = options.Seed ?? SeedFromClock() }, data, script);
            }
            finally
            {
                Prefs.Close();
            }

            return ExitOk;
        }
        catch (Exception e)
        {
            // One clear line for the player; the whole story goes to the log file only.
            LogToFileOnly(LogLevel.Error, $"fatal error: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            string where = logPath is null ? "" : $" (details in {logPath})";
            stderr.WriteLine($"{CommandLine.ProgramName}: fatal error: {e.Message}{where}");
            return ExitFatal;
        }
        finally
        {
            Log.CloseFile();
            Resources.Root = resourcesRoot;
        }
    }

    /// <summary>
    /// Reads and checks every resource file of <paramref name="resourcesRoot"/>, as the start does
    /// before the store is opened: a broken file gives one line on <paramref name="stderr"/> naming
    /// the file, section, row and field, and false. Log lines of the check go to the log file only,
    /// so the terminal shows that one line.
    /// </summary>
    public static bool CheckResources(TextWriter stderr, string resourcesRoot)
    {
        string shipped = Resources.Root;
        Resources.Root = resourcesRoot;
        try
        {
            return CheckResources(stderr);
        }
        finally
        {
            Resources.Root = shipped;
        }
    }

    /// <summary>The check of <see cref="CheckResources(TextWriter, string)"/> on the Resources folder in use.</summary>
    public static bool CheckResources(TextWriter stderr)
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            GameStart.Preload();
            return true;
        }
        catch (GameDataException e)
        {
            Log.Write(LogLevel.Error, "start", e.Message);
            stderr.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
            return false;
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    /// <summary>The longest path shown in an error line; a longer one is shown by its start.</summary>
    public const int MaxShownValueLength = 80;

    /// <summary>The longest reason (the system's message) shown in an error line.</summary>
    public const int MaxReasonLength = 100;

    /// <summary>A path as an error line shows it: printable, and cut with "…" when over-long.</summary>
    private static string Shown(string value) => Printable.Excerpt(value, MaxShownValueLength);

    /// <summary>The system's message for a path, with the path in it shown short, itself cut when over-long.</summary>
    private static string Reason(string message, string value) =>
        Printable.Excerpt(value.Length > MaxShownValueLength ? message.Replace(value, Shown(value), StringComparison.Ordinal) : message, MaxReasonLength);

    /// <summary>
    /// The data folder, made if needed; null after one line on stderr that says what is wrong
    /// (a file in its place, or a folder that cannot be made).
    /// </summary>
    private static string? PrepareDataFolder(string? asked, TextWriter stderr)
    {
        string folder;
        try
        {
            folder = asked is null ? DataFolder.Resolve(null) : Path.GetFullPath(asked);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(asked is null
                ? $"{CommandLine.ProgramName}: the data folder (the user's data folder) cannot be made ({Printable.Excerpt(e.Message, MaxReasonLength)})"
                : $"{CommandLine.ProgramName}: the data folder {Shown(asked)} cannot be made ({Reason(e.Message, asked)})");
            return null;
        }

        if (File.Exists(folder))
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: the data folder {Shown(folder)} is a file, not a folder; remove it or choose another with --data-dir");
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: the data folder {Shown(folder)} cannot be made ({Reason(e.Message, folder)}); choose another with --data-dir");
            return null;
        }

        return folder;
    }

    /// <summary>Why nothing can be written in <paramref name="folder"/>, or null when a file can be made there.</summary>
    private static string? WriteFault(string folder)
    {
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static void RunGame(GameOptions options, string data, InputScript? script)
    {
        IBackend backend = options.Headless
            ? new HeadlessBackend()
            : new RaylibBackend(options.Width, options.Height, options.Fullscreen, WindowMultisample(options));

        // Said once the window is up, so a start that cannot open one prints only why.
        int seed = options.Seed ?? 0;
        Log.Info("start", $"seed of chance {seed.ToString(CultureInfo.InvariantCulture)} (--seed {seed.ToString(CultureInfo.InvariantCulture)} replays it)");
        using EngineHost host = GameStart.Begin(backend, options, data);
        host.InputSource = script;
        GameStart.LoadFirstScene();
        host.Run(options.Frames);
        Log.Info("start", $"stopped after {host.FramesRun.ToString(CultureInfo.InvariantCulture)} frames");
    }

    /// <summary>
    /// The window smooths edges only where the 3D is drawn straight into it: a tier asked for
    /// from medium up draws it through the screen passes' texture first, where the window's
    /// multisampling would smooth nothing and only cost its resolve at every swap.
    /// </summary>
    internal static bool WindowMultisample(GameOptions options) =>
        GraphicQualitySetting.ParseTier(options.Quality) is not { } tier || tier < GraphicQualitySetting.GraphicsQuality.medium;

    private static void LogToFileOnly(LogLevel level, string message)
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            Log.Write(level, "start", message);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    /// <summary>The one place the clock is read for chance: a run without --seed differs each time.</summary>
    private static int SeedFromClock()
    {
#pragma warning disable RS0030 // a run without --seed takes its seed from the wall clock
        long ticks = DateTime.UtcNow.Ticks;
#pragma warning restore RS0030
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }
}
