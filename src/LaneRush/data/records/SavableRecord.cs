namespace LaneRush;

/// <summary>
/// An owner whose saved record is a plain data record it holds (rather than the component
/// itself). It loads the record from the store when it wakes, writes it at every full save,
/// and reloads it when a combined record is applied; a subclass names its slot, key and field.
/// </summary>
public abstract class SavableRecord<TData> : SavableEntity where TData : class, new()
{
    /// <summary>The record's slot in the combined record.</summary>
    protected abstract CloudCustomData.CloudDataEntity Slot { get; }

    /// <summary>The record's key in the store.</summary>
    protected abstract string StoreKey { get; }

    /// <summary>The field that holds the record.</summary>
    protected abstract TData Record { get; set; }

    /// <summary>What a missing key reads as; a text equal to it means a new record.</summary>
    protected virtual string MissingText => "";

    // Set once the record has been loaded and registered.
    private bool _recordWoken;

    protected override void Awake() => WakeRecord();

    /// <summary>
    /// Loads and registers the record, once: when the owner is created, or earlier, when the
    /// hub on the same object is enabled before the owner woke (the owners whose new records
    /// are made from the hub's tables wake after it), so the hub's first full save carries it.
    /// </summary>
    public void WakeRecord()
    {
        if (_recordWoken)
        {
            return;
        }

        _recordWoken = true;
        LoadAndRegister();
    }

    /// <summary>The owner's load-and-register step; by default the stored text is read and registered as it is.</summary>
    protected virtual void LoadAndRegister()
    {
        string text = StoredText(StoreKey, MissingText);
        Load(text);
        Init(Slot, StoreKey, text);
    }

    public void SaveData() => Save(JsonRecord.ToJson(Record));

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        ManagerData.OnSaveData -= SaveData;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        string text = cloudData.GetJSONDataByDataEntity(dataEntity);
        Prefs.SetString(StoreKey, text);
        Load(text);
    }

    /// <summary>
    /// Overwrites the fields of the record that <paramref name="text"/> names; a field the text
    /// lacks keeps its value. A missing or empty text, or one that cannot be read, gives a new record.
    /// </summary>
    protected virtual void Load(string text)
    {
        if (string.IsNullOrEmpty(text) || text == MissingText || !ReadRecord(StoreKey, text, Record))
        {
            Record = new TData();
        }
    }
}
