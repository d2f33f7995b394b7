namespace LaneRush;

/// <summary>
/// The store-channel screens' small text table: key=value lines in "My/lang/zh" and
/// "My/lang/en", one language chosen by the store's "lang" key. Built once, on first use.
/// </summary>
public sealed class LocalizationManager
{
    public const string chinese = "zh";
    public const string english = "en";
    public const string LangKey = "lang";
    public const string ChineseResource = "My/lang/zh";
    public const string EnglishResource = "My/lang/en";

    private static readonly RunStatic<LocalizationManager?> Instance = new();

    private readonly Dictionary<string, string> _chinese = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _english = new(StringComparer.Ordinal);

    /// <summary>The code of the table in use.</summary>
    public string language = chinese;

    /// <summary>Builds both tables from the two text resources.</summary>
    public LocalizationManager()
        : this(Resources.LoadText(ChineseResource), Resources.LoadText(EnglishResource))
    {
    }

    /// <summary>Builds both tables from the texts of the two resources (a missing text gives an empty table).</summary>
    public LocalizationManager(string? chineseText, string? englishText)
    {
        Fill(_chinese, ChineseResource, chineseText);
        Fill(_english, EnglishResource, englishText);
    }

    /// <summary>
    /// The single instance. On first use, a store without "lang" gets "en" on the "overseas"
    /// channel and "zh" on any other, and the stored code is selected; later uses do not read the store again.
    /// </summary>
    public static LocalizationManager GetInstance
    {
        get
        {
            if (Instance.Value is null)
            {
                Instance.Value = new LocalizationManager();
                if (!Prefs.HasKey(LangKey))
                {
                    Prefs.SetString(LangKey, GameSettings.StoreChannel == Health.ChannelOverseas ? english : chinese);
                }

                Instance.Value.setLang(Prefs.GetString(LangKey));
            }

            return Instance.Value;
        }
    }

    /// <summary>Uses this code and stores it under "lang".</summary>
    public void setLang(string lan)
    {
        language = lan;
        Prefs.SetString(LangKey, lan);
    }

    /// <summary>The key's text in the Chinese table when the code is exactly "zh", else in the English one; null when missing.</summary>
    public string? GetValue(string key)
    {
        Dictionary<string, string> table = language == chinese ? _chinese : _english;
        return table.TryGetValue(key, out string? text) ? text : null;
    }

    /// <summary>Every key of one of the tables (tests and checks).</summary>
    public IReadOnlyCollection<string> Keys(string code) => code == chinese ? _chinese.Keys : _english.Keys;

    /// <summary>
    /// Splits the text at line feeds; each line gives the part before the first "=" as the key and
    /// the part between the first and second "=" as the text. A line without "=" and a key already
    /// entered are skipped with a warning; empty lines are skipped silently.
    /// </summary>
    public static void Fill(Dictionary<string, string> table, string resource, string? text)
    {
        if (text is null)
        {
            Log.Warning("Localization", "text resource \"" + resource + "\" is missing; its table is empty");
            return;
        }

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            string[] parts = line.Split('=');
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (parts.Length < 2)
            {
                Log.Warning("Localization", resource + " line " + number + " has no \"=\"; skipped");
                continue;
            }

            if (!table.TryAdd(parts[0], parts[1]))
            {
                Log.Warning("Localization", resource + " line " + number + " repeats the key \"" + parts[0] + "\"; skipped");
            }
        }
    }
}
