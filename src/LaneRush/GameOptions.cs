namespace LaneRush;

/// <summary>What the player (or CI) asked for on the command line.</summary>
public sealed record GameOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The save folder asked for; null for the user's usual data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>The seed of chance; null to take one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Run without a window (tests, servers).</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the player quits.</summary>
    public int Frames { get; init; }

    public string? InputScript { get; init; }

    /// <summary>Where screenshots go; null for "screenshots" in the data folder.</summary>
    public string? ScreenshotDir { get; init; }

    /// <summary>No network client may contact a host.</summary>
    public bool Offline { get; init; }

    /// <summary>Developer mode: the developer switches, overlays and the Delete-key erase.</summary>
    public bool Dev { get; init; }

    /// <summary>A developer scene to open in place of the start (needs --dev); null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>The campaign mission (by its number, from 1) the developer race scene plays; null for none.</summary>
    public int? RaceMission { get; init; }

    /// <summary>The look the developer race scene races in, whatever the race asks for; null for the race's own.</summary>
    public GamePostProcessController.ScenarioDayAmbientation? RaceLook { get; init; }

    /// <summary>The game mode id ("EndlessMode_oneway", "TimeAttack_twoways", ...) the developer race scene plays; null for none.</summary>
    public string? RaceMode { get; init; }

    /// <summary>Whether the developer race scene takes the continue offer after a loss (watch the video) or refuses it.</summary>
    public bool RaceContinue { get; init; } = true;

    /// <summary>Whether the older developer race scene races at night.</summary>
    public bool RaceNight { get; init; }

    /// <summary>The quality tier asked for ("low", "high", ...); null to detect it.</summary>
    public string? Quality { get; init; }

    /// <summary>A Resources folder in place of the one beside the executable (developers, tests); null for the shipped one.</summary>
    public string? ResourcesDir { get; init; }

    /// <summary>Time servers ("host" or "host:port") in place of the clock record's list; null keeps the list.</summary>
    public string[]? TimeServers { get; init; }

    /// <summary>Hosts of the country lookup ("host" or "host:port"), asked in order; null for the defaults.</summary>
    public string[]? CountryHosts { get; init; }

    /// <summary>The cloud-save folder; null for "cloud" in the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>The cloud save goes through the older provider.</summary>
    public bool OlderCloud { get; init; }

    /// <summary>The store channel the desktop host answers with; null for "overseas".</summary>
    public string? StoreChannel { get; init; }

    /// <summary>Seconds a simulated rewarded video runs (0 counts it as watched at once).</summary>
    public float VideoSeconds { get; init; } = StoreHostSettings.DefaultVideoSeconds;

    /// <summary>The host offers coin packs through the simulated payment dialog.</summary>
    public bool StorePayments { get; init; }

    /// <summary>The store channel's reward panels may show (their screen states are reported either way).</summary>
    public bool RewardPanels { get; init; }

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
