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

    /// <summary>The quality tier asked for ("low", "high", ...); null to detect it.</summary>
    public string? Quality { get; init; }

    /// <summary>Time servers ("host" or "host:port") in place of the clock record's list; null keeps the list.</summary>
    public string[]? TimeServers { get; init; }

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
