namespace LaneRush;

/// <summary>
/// Settings of the run that the frame reads: the store channel the desktop host answers
/// with, the internet probe's target, and whether any network host may be contacted.
/// The executable fills them from the command line before the first scene loads.
/// </summary>
public static class GameSettings
{
    public const string DefaultChannel = "overseas";
    public const string DefaultProbeUrl = "http://www.example.com/";
    public const float DefaultProbeTimeoutSeconds = 5f;

    /// <summary>No network client may contact a host (the probe stays off).</summary>
    public static bool Offline { get; set; }

    /// <summary>The channel name the store-channel host answers.</summary>
    public static string StoreChannel { get; set; } = DefaultChannel;

    /// <summary>The web page the internet probe asks for.</summary>
    public static string ProbeUrl { get; set; } = DefaultProbeUrl;

    /// <summary>How long one probe may take before it counts as failed.</summary>
    public static float ProbeTimeoutSeconds { get; set; } = DefaultProbeTimeoutSeconds;

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        Offline = false;
        StoreChannel = DefaultChannel;
        ProbeUrl = DefaultProbeUrl;
        ProbeTimeoutSeconds = DefaultProbeTimeoutSeconds;
    }
}
