using System.Collections.Immutable;
using System.Reflection;

namespace LaneRush;

/// <summary>
/// The main text table: one row per text key (keys begin "str_"), one text per language, the
/// languages named as <see cref="ManagerPlayerSettings.Languages"/> ("ES", "EN", "PT", "ZH").
/// The table is a resource file read and checked once; the selected language is kept for the run.
/// Selecting another language tells every localised text to read its key again. The older
/// widget kit reads its keyed labels from this same table.
/// </summary>
public static class TextTable
{
    public const string Resource = "Texts/Localization";
    public const string File = "Resources/" + Resource + ".json";
    public const string KeyPrefix = "str_";

    /// <summary>The name of the notice a language change sends to the localised texts.</summary>
    public const string OnLocalizeNotice = "OnLocalize";

    /// <summary>The language columns, in the order of <see cref="ManagerPlayerSettings.Languages"/>.</summary>
    public static readonly ImmutableArray<string> Languages = [.. Enum.GetNames<ManagerPlayerSettings.Languages>()];

    private static readonly RunStatic<List<IOnLocalize>> ReceiversState = new(() => new());

    private static List<IOnLocalize> Receivers => ReceiversState.Value;
    // The table of the run: the shipped one, or a text a test gave in its place.
    private static readonly RunStatic<Dictionary<string, string[]>?> Rows = new();

    // Nothing writes into a parsed table, so the shipped one is read once and shared by every run.
    [ProcessWide("the shipped text table, read and checked once per process; no run writes into it")]
    private static Dictionary<string, string[]>? s_shipped;
    private static readonly RunStatic<int> Column = new(() => -1);

    /// <summary>The selected language's name, or empty before the first selection.</summary>
    public static string Language => Column.Value < 0 ? "" : Languages[Column.Value];

    private static readonly RunStatic<int> ChangeCountState = new();

    /// <summary>How many language changes have been sent out (tests).</summary>
    public static int ChangeCount { get => ChangeCountState.Value; private set => ChangeCountState.Value = value; }

    /// <summary>Reads and checks the shipped table before the first scene; a fault stops the game with its one message.</summary>
    public static void Preload()
    {
        // Read again even when a table is held, so the check sees the file as it is now.
        s_shipped = null;
        Rows.Value = null;
        EnsureLoaded();
    }

    /// <summary>The text of a key in the selected language (English before any selection); the key itself when the table lacks it.</summary>
    public static string Get(string key)
    {
        Dictionary<string, string[]> rows = EnsureLoaded();
        if (!rows.TryGetValue(key, out string[]? texts))
        {
            return key;
        }

        return texts[Column.Value < 0 ? (int)ManagerPlayerSettings.Languages.EN : Column.Value];
    }

    /// <summary>True when the table has a row for the key.</summary>
    public static bool Has(string key) => EnsureLoaded().ContainsKey(key);

    /// <summary>
    /// Selects the column of that name. Selecting the language already selected does nothing;
    /// otherwise every localised text is told to read its key again. Returns true on a change.
    /// </summary>
    public static bool SetLanguage(string language)
    {
        int column = Languages.IndexOf(language);
        if (column < 0)
        {
            Log.Warning("Localization", "no language column \"" + language + "\"");
            return false;
        }

        EnsureLoaded();
        if (column == Column.Value)
        {
            return false;
        }

        Column.Value = column;
        ChangeCount++;

        // The older kit's widgets hear it first, through the kit's own table.
        WidgetLocalization.language = Languages[column];
        Broadcast();
        return true;
    }

    /// <summary>
    /// Reads a table text and checks it: a JSON object of keys beginning "str_", each an object
    /// with a non-empty text for every language, and a row for every key the game names.
    /// </summary>
    public static Dictionary<string, string[]> Parse(string file, string text)
    {
        JsonNode root = DocumentBinder.Parse(file, text);
        if (root.Kind != JsonNodeKind.Object)
        {
            throw new GameDataException(file, "", 0, "", "the text table must be a JSON object of text keys");
        }

        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, JsonNode> member in root.Members)
        {
            string key = member.Key;

            if (rows.ContainsKey(key))
            {
                throw new GameDataException(file, key, 0, "", "the key appears twice");
            }

            if (member.Value.Kind != JsonNodeKind.Object)
            {
                throw new GameDataException(file, key, 0, "", "a row must be an object of texts by language");
            }

            var texts = new string[Languages.Length];
            for (int i = 0; i < Languages.Length; i++)
            {
                JsonNode? cell = member.Value.Get(Languages[i]);
                if (cell is null || cell.Kind != JsonNodeKind.String || cell.String.Length == 0)
                {
                    throw new GameDataException(file, key, 0, Languages[i], "the key has no text in this language");
                }

                texts[i] = cell.String;
            }

            foreach (KeyValuePair<string, JsonNode> cell in member.Value.Members)
            {
                if (Languages.IndexOf(cell.Key) < 0)
                {
                    throw new GameDataException(file, key, 0, cell.Key, "no such language (the languages are ES, EN, PT and ZH)");
                }
            }

            rows.Add(key, texts);
        }

        foreach (string key in RequiredKeys())
        {
            if (!rows.ContainsKey(key))
            {
                throw new GameDataException(file, key, 0, "", "the game shows this key but the table has no row for it");
            }
        }

        return rows;
    }

    /// <summary>
    /// Text keys the screens name where they are built rather than through <see cref="Constants"/>;
    /// the table must hold them as it holds the named ones. A screen that shows a new key adds it here.
    /// </summary>
    public static readonly IReadOnlyList<string> ShownKeys =
    [
        "str_btn_chinese",
        "str_btn_finish",
        "str_btn_use_life",
        "str_new_record",
        "str_night_bonus",
        "str_no_connection",
        "str_tip_high_speed",
        "str_tip_tilt",
        "str_total_coins",
        "str_btn_english",
        "str_btn_exit",
        "str_btn_portuguese",
        "str_btn_spanish",
        "str_bundle_title",
        "str_completed",
        "str_customize_interior",
        "str_customize_paint",
        "str_customize_soon",
        "str_exit_body",
        "str_exit_leave",
        "str_exit_stay",
        "str_exit_title",
        "str_free_coins",
        "str_garage_buy",
        "str_garage_max_power",
        "str_garage_more_cars",
        "str_garage_not_enough_money",
        "str_garage_skip",
        "str_garage_upgrade",
        "str_garage_upgraded",
        "str_home_tagline",
        "str_loading_purchase",
        "str_mission",
        "str_mission_locked",
        "str_mission_title",
        "str_missions_gamemode_1",
        "str_missions_gamemode_2",
        "str_missions_gamemode_3",
        "str_play",
        "str_replay",
        "str_screen_IAP",
        "str_screen_customization",
        "str_screen_garage",
        "str_screen_home",
        "str_screen_missions",
        "str_screen_zones",
        "str_tap_continue",
        "str_training",
        "str_zone_claim",
        "str_zone_claim_info",
        "str_zone_complete_title",
        "str_zone_reward",
    ];

    /// <summary>
    /// Every whole text key that <see cref="Constants"/>, <see cref="ShownKeys"/> or the code's
    /// literals name (prefixes such as "str_zone_region_" excluded).
    /// </summary>
    public static List<string> RequiredKeys()
    {
        var keys = new List<string>();
        foreach (FieldInfo field in typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string value
                && value.StartsWith(KeyPrefix, StringComparison.Ordinal) && !value.EndsWith('_') && !keys.Contains(value))
            {
                keys.Add(value);
            }
        }

        foreach (string key in ShownKeys)
        {
            if (!keys.Contains(key))
            {
                keys.Add(key);
            }
        }

        foreach (string key in TextKeyLiterals.All())
        {
            if (!keys.Contains(key))
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    /// <summary>Uses a table text in place of the shipped file (tests); null goes back to the shipped file.</summary>
    internal static void UseText(string? text)
    {
        Rows.Value = text is null ? null : Parse(File, text);
        Column.Value = -1;
        if (Rows.Value is not null)
        {
            ShareWithOlderKit(Rows.Value);
        }
    }

    private static Dictionary<string, string[]> EnsureLoaded()
    {
        if (Rows.Value is null)
        {
            if (s_shipped is null)
            {
                string text = Resources.LoadText(Resource)
                    ?? throw new GameDataException(File, "", 0, "", "the file is missing or cannot be read");
                s_shipped = Parse(File, text);
            }

            Rows.Value = s_shipped;
            ShareWithOlderKit(s_shipped);
        }

        return Rows.Value;
    }

    // The main table is the older widget kit's table too, in the same language: English until one is selected.
    private static void ShareWithOlderKit(Dictionary<string, string[]> rows)
    {
        WidgetLocalization.Load(Languages, rows);
        WidgetLocalization.language = Languages[Column.Value < 0 ? (int)ManagerPlayerSettings.Languages.EN : Column.Value];
    }

    // Every live localised text hears the change once: those under a localisation root through the
    // root's broadcast, the others directly.
    private static void Broadcast()
    {
        CanvasLocalization? canvas = CanvasLocalization.instance;
        CarInfoBroadcastLocalizer? carInfo = CarInfoBroadcastLocalizer.instance;
        Lookup.FindAll(Receivers);
        for (int i = 0; i < Receivers.Count; i++)
        {
            if (Receivers[i] is Component component && !IsUnder(component, canvas) && !IsUnder(component, carInfo))
            {
                Receivers[i].OnLocalize();
            }
        }

        Receivers.Clear();
        canvas?.Broadcast(OnLocalizeNotice);
        carInfo?.Broadcast(OnLocalizeNotice);
    }

    private static bool IsUnder(Component component, Component? root)
    {
        if (root is null)
        {
            return false;
        }

        for (Transform? t = component.transform; t is not null; t = t.parent)
        {
            if (t == root.transform)
            {
                return true;
            }
        }

        return false;
    }
}
