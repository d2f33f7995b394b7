namespace LaneRush;

/// <summary>
/// The web pages the service popups open. Opening one is handed to <see cref="Opener"/>,
/// which the settings screen's links share; by default the address is written to the log.
/// </summary>
public static class WebLinks
{
    public const string Site = "https://lanerush.example.org";
    public const string PrivacyPolicy = Site + "/privacy/";
    public const string TermsOfUse = Site + "/terms/";

    private static readonly RunStatic<Action<string>?> OpenerSlot = new();
    private static readonly RunStatic<string?> LastOpened = new();

    /// <summary>What opens an address; null writes it to the log.</summary>
    public static Action<string>? Opener
    {
        get => OpenerSlot.Value;
        set => OpenerSlot.Value = value;
    }

    /// <summary>The address opened last in this run.</summary>
    public static string? Last => LastOpened.Value;

    public static void Open(string url)
    {
        LastOpened.Value = url;
        if (OpenerSlot.Value is { } opener)
        {
            opener(url);
        }
        else
        {
            Log.Info("Links", "open " + url);
        }
    }
}
