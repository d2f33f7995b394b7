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

    /// <summary>The options of the run in progress, for the game's services to read.</summary>
    public static GameOptions Options { get; private set; } = new();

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
        return Run(args, Console.Out, Console.Error);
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

        Options = options;
        string? logPath = null;
        try
        {
            string data = DataFolder.Resolve(options.DataDir);
            Application.persistentDataPath = data;
            Application.version = Version;
            logPath = Path.Combine(data, LogFileName);
            Log.OpenFile(logPath);
            Log.Info("start", $"Lane Rush {Version}, data folder {data}");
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

            try
            {
                // The game documents are read and checked before anything else starts: a broken
                // document stops the game with one line naming the file, section, row and field.
                GameDocuments.Preload();
                TextTable.Preload();
                AudioSetup.Preload();
                GameFonts.RequestTableTexts();
            }
            catch (GameDataException e)
            {
                LogToFileOnly(LogLevel.Error, e.Message);
                stderr.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
                return ExitFatal;
            }

            GameSettings.Offline = options.Offline;
            GraphicQualitySetting.CommandLineTier = GraphicQualitySetting.ParseTier(options.Quality);
            TimeServerSettings.Servers = options.TimeServers;
            ServiceSettings.Current = new ServiceSettings
            {
                CountryHosts = options.CountryHosts ?? ServiceSettings.DefaultCountryHosts,
                GameServicesDir = data,
                CloudDir = options.CloudDir is null ? Path.Combine(data, "cloud") : Path.GetFullPath(options.CloudDir),
            };
            DeveloperSwitches.Configure(options.Dev, data);
            Prefs.Open(data);
            try
            {
                int seed = options.Seed ?? SeedFromClock();
                Random.InitState(seed);
                Log.Info("start", $"seed of chance {seed.ToString(CultureInfo.InvariantCulture)} (--seed {seed.ToString(CultureInfo.InvariantCulture)} replays it)");
                RunGame(options, script);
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
        }
    }

    private static void RunGame(GameOptions options, InputScript? script)
    {
        IBackend backend = options.Headless
            ? new HeadlessBackend()
            : new RaylibBackend(options.Width, options.Height, options.Fullscreen);
        using var host = new EngineHost(backend);
        host.InputSource = script;
        StartHook();
        host.Run(options.Frames);
        Log.Info("start", $"stopped after {host.FramesRun.ToString(CultureInfo.InvariantCulture)} frames");
    }

    /// <summary>What runs once the engine is up: the scenes are registered and the first one is loaded.</summary>
    private static void StartHook()
    {
        DrivingLayers.Name();
        GameSprites.RegisterAll();
        GameScenes.RegisterAll();
        if (Options.Scene is { } developerScene)
        {
            // A developer scene asked for with --dev --scene NAME opens instead of the start chain.
            SceneManager.LoadScene(developerScene);
            return;
        }

        SceneManager.LoadScene(GameScenes.FirstScene);
        Health.Initialize();
    }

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
        long ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }
}
