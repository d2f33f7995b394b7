namespace LaneRush;

/// <summary>
/// The car catalogue. The record is the component itself; it registers only at the end of
/// its first load, so a full save before that leaves its key and slot untouched.
/// </summary>
[ExecutionOrder(-200)]
public sealed class Vehicles : SavableEntity
{
    public const string KEY_VEHICLES = "KEY_VEHICLES";
    public const string DEFAULT_KEY = "DEFAULT_KEY";

    private static Vehicles? _instance;

    public List<Vehicle> gameVehicles = new();

    public static Vehicles? instance => EngineObject.IsAlive(_instance) ? _instance : null;

    internal static void ForgetInstance() => _instance = null;

    protected override void Awake() => _instance = this;

    /// <summary>Loads the catalogue (defaults on the first run) and registers it.</summary>
    public void LoadData()
    {
        string text = Prefs.GetString(KEY_VEHICLES);
        if (!ReadRecord(KEY_VEHICLES, text, this))
        {
            SetDefaults();
            text = JsonRecord.ToJson(this);
        }

        Init(CloudCustomData.CloudDataEntity.VEHICLES, KEY_VEHICLES, text);
    }

    /// <summary>Makes each car's chosen customisation complete; the garage fills this in later.</summary>
    public void CheckVisualConfiguration()
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            gameVehicles[i].visualConfiguration.vehicleId = gameVehicles[i].id;
        }
    }

    public void SaveData() => Save(JsonRecord.ToJson(this));

    public override void OnApplyCloudData(CloudCustomData cloudData) =>
        Prefs.SetString(KEY_VEHICLES, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.VEHICLES));

    private void SetDefaults()
    {
        if (gameVehicles.Count > 0)
        {
            gameVehicles[0].unlocked = true;
        }

        Prefs.SetString(DEFAULT_KEY, "set");
    }
}

/// <summary>One car of the catalogue with its unlock state and chosen customisation.</summary>
[Serializable]
public sealed class Vehicle
{
    public string id = "";
    public bool unlocked;
    public List<VehicleStat> stats = new();
    public VisualConfiguration visualConfiguration = new();
    public List<string> unlockedCustomizationElements = new();
}

/// <summary>One upgradable stat of a car.</summary>
[Serializable]
public sealed class VehicleStat
{
    public enum StatType
    {
        ENGINE_POWER = 0,
        MANOEUVRABILITY = 1,
        BRAKE_POWER = 2,
    }

    public StatType statType;
    public int currentValue;
}
