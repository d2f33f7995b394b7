namespace LaneRush;

/// <summary>
/// Base of every component that owns a saved record. The record is the JSON text of one
/// plain record, kept under <see cref="key"/> in the store and copied into slot
/// <see cref="dataEntity"/> of the hub's combined record.
/// </summary>
public abstract class SavableEntity : Component
{
    /// <summary>Suffix of the key under which an unreadable record text is kept aside.</summary>
    public const string CorruptSuffix = ".corrupt";

    // Neither is part of the record's text, even for owners whose record is the component itself.
    [NonSerialized]
    public CloudCustomData.CloudDataEntity dataEntity;

    /// <summary>The store key; empty until the owner registers the record.</summary>
    [NonSerialized]
    public string key = "";

    /// <summary>True once the owner has registered its record (its key is set).</summary>
    public bool IsRegistered => !string.IsNullOrEmpty(key);

    /// <summary>Writes the text under the key and into the combined record; an unregistered record writes nothing.</summary>
    public void Save(string data)
    {
        if (!IsRegistered)
        {
            return;
        }

        Prefs.SetString(key, data);
        ManagerData.instance?.SetCloudData(dataEntity, data);
    }

    /// <summary>Registers the record under its slot and key and saves the text it was loaded from.</summary>
    public void Init(CloudCustomData.CloudDataEntity entity, string storeKey, string initialData)
    {
        dataEntity = entity;
        key = storeKey;
        Save(initialData);
    }

    protected override void OnEnable() => Enable();

    protected override void OnDisable() => Disable();

    /// <summary>The enabling step: listens to the hub's cloud apply. Owners call this first.</summary>
    protected virtual void Enable() => ManagerData.OnApplyCloudData += OnApplyCloudData;

    /// <summary>The disabling step: stops listening to the cloud apply. Owners call this first.</summary>
    protected virtual void Disable() => ManagerData.OnApplyCloudData -= OnApplyCloudData;

    /// <summary>Writes this record's slot of <paramref name="cloudData"/> under its key and reloads from it.</summary>
    public abstract void OnApplyCloudData(CloudCustomData cloudData);

    /// <summary>
    /// The record text stored under <paramref name="storeKey"/>, or <paramref name="missingText"/>
    /// when there is none. A value of another storage type (a number or a blob where the text
    /// should be) is an unreadable record: it is kept aside under the key with
    /// <see cref="CorruptSuffix"/> appended, reported once, and the owner starts from its defaults.
    /// </summary>
    public static string StoredText(string storeKey, string missingText = "")
    {
        PrefType type = Prefs.TypeOf(storeKey);
        if (type is PrefType.Missing or PrefType.String)
        {
            return Prefs.GetString(storeKey, missingText);
        }

        Prefs.SetString(storeKey + CorruptSuffix, Prefs.ValueAsText(storeKey));
        string kind = type == PrefType.Other ? "a value of no store type" : "a " + type.ToString().ToLowerInvariant();
        Log.Warning("Cloud", $"saved record \"{storeKey}\" holds {kind}, not a record text; starting from defaults, the old value is kept under \"{storeKey}{CorruptSuffix}\"");
        return missingText;
    }

    /// <summary>
    /// Fills <paramref name="record"/> from a stored text. An empty text leaves the defaults. A
    /// text that cannot be read puts the defaults back, is kept aside under the key with
    /// <see cref="CorruptSuffix"/> appended, and is reported; the start goes on.
    /// Returns true when the text was read.
    /// </summary>
    public static bool ReadRecord(string storeKey, string text, object record)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        string defaults = JsonRecord.ToJson(record);
        try
        {
            JsonRecord.FromJsonOverwrite(text, record);
            return true;
        }
        catch (JsonRecordException e)
        {
            JsonRecord.FromJsonOverwrite(defaults, record);
            Prefs.SetString(storeKey + CorruptSuffix, text);
            Log.Warning("Cloud", $"saved record \"{storeKey}\" cannot be read ({e.Message}); starting from defaults, the old text is kept under \"{storeKey}{CorruptSuffix}\"");
            return false;
        }
    }
}
