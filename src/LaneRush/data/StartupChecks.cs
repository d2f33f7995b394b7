using System.Globalization;

namespace LaneRush;

/// <summary>
/// One entry of the start-up check: a name for the log and the step that reads and checks its
/// resource files through the <see cref="StartupCheck"/> it is given. A step raises
/// <see cref="GameDataException"/> at its first fault.
/// </summary>
public sealed record StartupCheckEntry(string Name, Action<StartupCheck> Run);

/// <summary>
/// Every resource file the game reads, read and checked before the first scene, so a broken file
/// stops the game with one line naming the file, the section, the row and the field, before the
/// store is opened and anything is saved. A resource joins the check with one row in
/// <see cref="All"/>; its step may read what the rows above it checked (the game documents, the
/// car ids, the traffic models) from the <see cref="StartupCheck"/>.
/// </summary>
public static class StartupChecks
{
    /// <summary>The prefix of a zone's region name; the zone number follows.</summary>
    public const string ZoneRegionKey = "str_zone_region_";

    /// <summary>The checks in the order they run: later rows may use what earlier rows read.</summary>
    public static readonly IReadOnlyList<StartupCheckEntry> All =
    [
        new("game documents", CheckGameDocuments),
        new("text table", CheckTextTable),
        new("zone map", ZoneRules.Check),
        new("store-channel texts", StoreTextRules.Check),
        new("starting car list", CarResourceRules.CheckStartingList),
        new("vehicle references", CarResourceRules.CheckReferences),
        new("car templates", CarResourceRules.CheckTemplates),
        new("traffic templates", TrafficResourceRules.CheckTemplates),
        new("traffic pool", TrafficResourceRules.CheckPool),
        new("quality tiers", QualityResourceRules.Check),
        new("race looks", LookResourceRules.Check),
        new("font", FontResourceRules.Check),
        new("audio set-up", _ => AudioSetup.LoadShipped()),
        new("customisation items and materials", CustomizationResourceRules.Check),
    ];

    /// <summary>Runs every check against the Resources folder; the first fault raises <see cref="GameDataException"/>.</summary>
    public static StartupCheck Run()
    {
        var check = new StartupCheck();
        for (int i = 0; i < All.Count; i++)
        {
            All[i].Run(check);
        }

        return check;
    }

    private static void CheckTextTable(StartupCheck check)
    {
        TextTable.Preload();

        // Each zone of the campaign shows its region's name.
        foreach (ZonesIF zone in check.Documents.Economy.zone_rewards)
        {
            string key = ZoneRegionKey + zone.id_zone.ToString(CultureInfo.InvariantCulture);
            if (!TextTable.Has(key))
            {
                throw new GameDataException(TextTable.File, key, 0, "", "the game shows this key for zone "
                    + zone.id_zone.ToString(CultureInfo.InvariantCulture) + " but the table has no row for it");
            }
        }
    }

    private static void CheckGameDocuments(StartupCheck check)
    {
        // The data hub takes these documents when it wakes, so they are read once.
        GameDocuments documents = GameDocuments.Preload();
        check.Documents = documents;
        var cars = new HashSet<string>(StringComparer.Ordinal);
        foreach (CarPricingIF row in documents.Economy.car_pricing)
        {
            cars.Add(row.id_car);
        }

        check.CarIds = cars;
    }
}

/// <summary>What the start-up check has read so far, for the checks of the files that point into it.</summary>
public sealed class StartupCheck
{
    private GameDocuments? _documents;

    /// <summary>The game documents, checked by the first row.</summary>
    public GameDocuments Documents
    {
        get => _documents ?? throw new InvalidOperationException("the game documents are checked first");
        internal set => _documents = value;
    }

    /// <summary>The car ids of the price list ("car_pricing"): every car the game knows.</summary>
    public IReadOnlySet<string> CarIds { get; internal set; } = new HashSet<string>();

    /// <summary>The traffic models that have a template.</summary>
    public IReadOnlySet<string> TrafficModels { get; internal set; } = new HashSet<string>();

    /// <summary>The shown name of a resource: "Resources/" + name + extension.</summary>
    public static string FileOf(string resource, string extension = ".json") => "Resources/" + resource + extension;

    /// <summary>The text of a resource; a missing, unreadable or empty file is a fault of that file.</summary>
    public string Text(string resource, string extension = ".json")
    {
        string file = FileOf(resource, extension);
        string text = Resources.LoadText(resource) ?? throw new GameDataException(file, "", 0, "", "the file is missing or cannot be read");
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new GameDataException(file, "", 0, "", "the file is empty");
        }

        return text;
    }

    /// <summary>Reads and shape-checks one record resource.</summary>
    public T Read<T>(string resource) where T : class => ResourceRecords.Read<T>(FileOf(resource), Text(resource));

    /// <summary>A fault at a place given as keys and indices (0-based) from the file's root.</summary>
    public static GameDataException Fail(string file, string problem, params object[] path) => ResourceRecords.At(file, path, problem);

    /// <summary>Raises a fault unless <paramref name="value"/> lies within [min, max].</summary>
    public static void Range(string file, float value, float min, float max, params object[] path)
    {
        if (!(value >= min && value <= max))
        {
            throw Fail(file, "must lie between " + Num(min) + " and " + Num(max) + ", found " + Num(value), path);
        }
    }

    /// <summary>Raises a fault unless a list holds between <paramref name="min"/> and <paramref name="max"/> entries.</summary>
    public static void Count(string file, int count, int min, int max, params object[] path)
    {
        if (count < min || count > max)
        {
            throw Fail(file, "holds " + Num(count) + " entries; it needs " + Num(min) + " to " + Num(max), path);
        }
    }

    public static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
