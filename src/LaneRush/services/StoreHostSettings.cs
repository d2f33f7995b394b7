namespace LaneRush;

/// <summary>
/// How the desktop stand-in of the store-channel host behaves in this run: how long a
/// simulated rewarded video lasts, whether coin packs are offered, whether the channel's
/// reward panels may show. The executable applies the command line once the engine is up;
/// each run starts again from the defaults.
/// </summary>
public static class StoreHostSettings
{
    public const float DefaultVideoSeconds = 3f;

    private static readonly RunStatic<float> VideoSecondsValue = new(() => DefaultVideoSeconds);
    private static readonly RunStatic<bool> StorePaymentsValue = new();
    private static readonly RunStatic<bool> RewardPanelsValue = new();

    /// <summary>Seconds of real time a simulated video runs; 0 counts it as watched at once.</summary>
    public static float VideoSeconds
    {
        get => VideoSecondsValue.Value;
        set => VideoSecondsValue.Value = MathF.Max(0f, value);
    }

    /// <summary>The host offers coin packs (through the simulated payment dialog).</summary>
    public static bool StorePayments
    {
        get => StorePaymentsValue.Value;
        set => StorePaymentsValue.Value = value;
    }

    /// <summary>The reward panels may show; without it the screens still report their states.</summary>
    public static bool RewardPanels
    {
        get => RewardPanelsValue.Value;
        set => RewardPanelsValue.Value = value;
    }

    /// <summary>Takes the host's settings from the command line.</summary>
    public static void Apply(GameOptions options)
    {
        VideoSeconds = options.VideoSeconds;
        StorePayments = options.StorePayments;
        RewardPanels = options.RewardPanels;
    }
}
