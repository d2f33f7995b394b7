namespace LaneRush.Engine;

/// <summary>
/// The older kit's text table: one row per key with one column per language. The game
/// gives the table at start (<see cref="Load"/>); <see cref="Get"/> reads the current
/// language's column. Changing <see cref="language"/> tells every older-kit root's tree
/// to localise again.
/// </summary>
public static class WidgetLocalization
{
    private static readonly RunStatic<Dictionary<string, string[]>> RowsState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, string[]> Rows => RowsState.Value;

    private static readonly RunStatic<HashSet<string>> MissingLoggedState = new(() => new(StringComparer.Ordinal));

    private static HashSet<string> MissingLogged => MissingLoggedState.Value;

    private static readonly RunStatic<string[]> Languages = new(() => Array.Empty<string>());
    private static readonly RunStatic<int> Column = new(() => -1);

    /// <summary>The language columns, in table order.</summary>
    public static IReadOnlyList<string> knownLanguages => Languages.Value;

    /// <summary>True once a table has been loaded.</summary>
    public static bool isLoaded => Languages.Value.Length > 0;

    /// <summary>
    /// The current language (a column name). Setting an unknown one logs and keeps the
    /// current one; setting a new one broadcasts "OnLocalize" under every older-kit root.
    /// </summary>
    public static string language
    {
        get => Column.Value >= 0 ? Languages.Value[Column.Value] : "";
        set
        {
            int index = Array.IndexOf(Languages.Value, value);
            if (index < 0)
            {
                Log.Warning("ui", "text table has no language \"" + value + "\"");
                return;
            }

            if (index == Column.Value)
            {
                return;
            }

            Column.Value = index;
            IReadOnlyList<UIRoot> roots = UIRoot.list;
            for (int i = 0; i < roots.Count; i++)
            {
                Localize.Broadcast(roots[i].gameObject);
            }
        }
    }

    /// <summary>
    /// Loads a table: the language names of the columns and, per key, one text per column
    /// (shorter rows leave the later languages empty). The first language becomes current
    /// unless the current one is among the new columns.
    /// </summary>
    public static void Load(IReadOnlyList<string> languages, IEnumerable<KeyValuePair<string, string[]>> rows)
    {
        string previous = language;
        Languages.Value = new string[languages.Count];
        for (int i = 0; i < languages.Count; i++)
        {
            Languages.Value[i] = languages[i];
        }

        Rows.Clear();
        MissingLogged.Clear();
        foreach (KeyValuePair<string, string[]> row in rows)
        {
            Rows[row.Key] = row.Value;
        }

        int keep = Array.IndexOf(Languages.Value, previous);
        Column.Value = keep >= 0 ? keep : (Languages.Value.Length > 0 ? 0 : -1);
    }

    /// <summary>True when the table has the key.</summary>
    public static bool Exists(string key) => Rows.ContainsKey(key);

    /// <summary>The key's text in the current language; the key itself (logged once) when missing.</summary>
    public static string Get(string key)
    {
        if (Column.Value >= 0 && Rows.TryGetValue(key, out string[]? row) && Column.Value < row.Length && row[Column.Value] is { } value)
        {
            return value;
        }

        if (MissingLogged.Add(key))
        {
            Log.Warning("ui", "text table has no \"" + key + "\" in \"" + language + "\"");
        }

        return key;
    }

}

/// <summary>Sends the older kit's "OnLocalize" message down a tree.</summary>
public static class Localize
{
    private static readonly RunStatic<List<IOnLocalize>> ReceiversState = new(() => new());

    private static List<IOnLocalize> Receivers => ReceiversState.Value;

    /// <summary>Calls <see cref="IOnLocalize.OnLocalize"/> on the live components of an object and of all its active children.</summary>
    public static void Broadcast(GameObject root)
    {
        Receivers.Clear();
        root.GetComponentsInChildren(Receivers);

        // The handlers may change texts and so the tree; walk the copy collected first.
        int count = Receivers.Count;
        for (int i = 0; i < count; i++)
        {
            IOnLocalize r = Receivers[i];
            if (r is Component { isActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                r.OnLocalize();
            }
            catch (Exception e)
            {
                Log.Error("ui", "OnLocalize failed: " + e);
            }
        }

        Receivers.Clear();
    }
}

/// <summary>Sets its label's text from a key of the older kit's text table, when enabled and on every "OnLocalize".</summary>
public sealed class UILocalize : Component, IOnLocalize
{
    [SerializeField] private string _key = "";

    /// <summary>The text-table key; setting it on a live label shows its text at once.</summary>
    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (isActiveAndEnabled)
            {
                OnLocalize();
            }
        }
    }

    public void OnLocalize()
    {
        if (string.IsNullOrEmpty(_key) || !WidgetLocalization.isLoaded)
        {
            return;
        }

        if (GetComponent<TextGraphic>() is { } label)
        {
            label.text = WidgetLocalization.Get(_key);
        }
    }

    protected override void OnEnable() => OnLocalize();
}
