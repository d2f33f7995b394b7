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

    protected override void Awake()
    {
        // Loaded when created, so the hub's first full save already carries it.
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
