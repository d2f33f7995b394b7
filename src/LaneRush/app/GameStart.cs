namespace LaneRush;

/// <summary>
/// The one start-up sequence of the game, shared by the executable, the tests and the
/// benchmarks: the documents are checked before any window opens, then a new engine host
/// gets the run's options, the layer names, the sprites and every scene.
/// </summary>
public static class GameStart
{
    /// <summary>
    /// Reads and checks every resource file of the start-up check (the game documents and the
    /// text table among them), and asks the font for the table's glyphs. Throws
    /// <see cref="GameDataException"/> naming the file and the place of the first fault.
    /// </summary>
    public static void Preload()
    {
        StartupChecks.Run();
        GameFonts.RequestTableTexts();
    }

    /// <summary>
    /// Makes a new engine host on the backend (a fresh run state) and builds the game on it.
    /// The first scene is not loaded: <see cref="LoadFirstScene"/> does that.
    /// </summary>
    /// <param name="backend">The window or the headless backend the run draws and reads input through.</param>
    /// <param name="options">What the run is told: offline, store channel and host answers, quality tier, time servers, developer switches, the seed, the developer race.</param>
    /// <param name="dataFolder">The save folder (also where the developer settings file is read), if the run has one.</param>
    public static EngineHost Begin(IBackend backend, GameOptions options, string? dataFolder = null)
    {
        var host = new EngineHost(backend);
        Program.Options = options;
        Application.version = Program.Version;
        if (dataFolder is not null)
        {
            Application.persistentDataPath = dataFolder;
        }

        GameSettings.Offline = options.Offline;
        GameSettings.StoreChannel = options.StoreChannel ?? GameSettings.DefaultChannel;
        GraphicQualitySetting.CommandLineTier = GraphicQualitySetting.ParseTier(options.Quality);
        TimeServerSettings.Servers = options.TimeServers;
        DeveloperSwitches.Configure(options.Dev, dataFolder);
        // The stand-ins' settings are the process's, so every run sets them afresh: a run with
        // no data folder keeps its services in memory and its cloud in no folder of an earlier run.
        ServiceSettings.Current = new ServiceSettings
        {
            CountryHosts = options.CountryHosts ?? [.. ServiceSettings.DefaultCountryHosts],
            GameServicesDir = dataFolder,
            CloudDir = options.CloudDir is not null ? Path.GetFullPath(options.CloudDir)
                : dataFolder is not null ? Path.Combine(dataFolder, "cloud") : null,
            OlderCloudProvider = options.OlderCloud,
        };
        if (options.Seed is int seed)
        {
            Random.InitState(seed);
        }

        DrivingLayers.Name();
        GameSprites.RegisterAll();
        GameScenes.RegisterAll();
        StoreHostSettings.Apply(options);
        GamePostProcessController.forcedLook = options.RaceLook;
        DevScenes.Configure(options);
        return host;
    }

    /// <summary>
    /// Loads the scene the run opens on: a developer scene asked for with --dev --scene NAME,
    /// or the start chain from the first scene.
    /// </summary>
    public static void LoadFirstScene()
    {
        if (Program.Options.Scene is { } developerScene)
        {
            SceneManager.LoadScene(developerScene);
            return;
        }

        SceneManager.LoadScene(GameScenes.FirstScene);
        Health.Initialize();
    }
}
