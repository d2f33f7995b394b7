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

    private static readonly RunStatic<bool> OfflineState = new();

    /// <summary>No network client may contact a host (the probe stays off).</summary>
    public static bool Offline { get => OfflineState.Value; set => OfflineState.Value = value; }

    private static readonly RunStatic<string> StoreChannelState = new(() => DefaultChannel);

    /// <summary>The channel name the store-channel host answers.</summary>
    public static string StoreChannel { get => StoreChannelState.Value; set => StoreChannelState.Value = value; }

    private static readonly RunStatic<string> ProbeUrlState = new(() => DefaultProbeUrl);

    /// <summary>The web page the internet probe asks for.</summary>
    public static string ProbeUrl { get => ProbeUrlState.Value; set => ProbeUrlState.Value = value; }

    private static readonly RunStatic<float> ProbeTimeoutSecondsState = new(() => DefaultProbeTimeoutSeconds);

    /// <summary>How long one probe may take before it counts as failed.</summary>
    public static float ProbeTimeoutSeconds { get => ProbeTimeoutSecondsState.Value; set => ProbeTimeoutSecondsState.Value = value; }

}
