namespace LaneRush;

/// <summary>One level of a stat ladder: the displayed value, its price and the real driving values.</summary>
public sealed class StatUpgrade
{
    public VehicleStat.StatType statType;
    public int upgradedValue;
    public Price upgradePrice;
    public float topSpeed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
    public float visualSpeed;

    public StatUpgrade(VehicleStat.StatType statType, int upgradedValue, int currencyAmount, CurrencyType currencyType, float topSpeed,
        float acceleration, float brakes, float manoeuvrability, float visualSpeed)
    {
        this.statType = statType;
        this.upgradedValue = upgradedValue;
        upgradePrice = new Price(currencyAmount, currencyType);
        this.topSpeed = topSpeed;
        this.acceleration = acceleration;
        this.brakes = brakes;
        this.manoeuvrability = manoeuvrability;
        this.visualSpeed = visualSpeed;
    }
}

/// <summary>The real driving values of a car's current upgrade levels.</summary>
[Serializable]
public sealed class RealStatsConfiguration
{
    /// <summary>Top speed in km/h.</summary>
    public float topSpeed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
    public float visualSpeed;

    /// <summary>Takes the stat's current level: the engine sets speed and acceleration, the others their own value.</summary>
    public void ApplyStat(VehicleStat stat)
    {
        StatUpgrade? level = stat.GetCurrentUpgrade();
        if (level is null)
        {
            return;
        }

        switch (stat.statType)
        {
            case VehicleStat.StatType.ENGINE_POWER:
                topSpeed = level.topSpeed;
                acceleration = level.acceleration;
                visualSpeed = level.visualSpeed;
                break;
            case VehicleStat.StatType.BRAKE_POWER:
                brakes = level.brakes;
                break;
            case VehicleStat.StatType.MANOEUVRABILITY:
                manoeuvrability = level.manoeuvrability;
                break;
        }
    }
}

/// <summary>
/// Each car's interior templates for the race and for the menu. The table is the resource
/// "Data/VehicleReferences" unless the scene set one; a template is named until car templates exist.
/// </summary>
public sealed class VehicleReferences : Component
{
    public const string ReferencesResource = "Data/VehicleReferences";

    private static readonly RunStatic<InstanceCache<VehicleReferences>> Instance = new();

    public VehicleReference[] vehicleReferenes = [];

    public static VehicleReferences? instance => Instance.Value.Get();

    protected override void Awake()
    {
        Instance.Value.Set(this);
        if (vehicleReferenes.Length == 0)
        {
            vehicleReferenes = LoadTable();
        }
    }

    /// <summary>The table of the resources; empty when it is missing.</summary>
    public static VehicleReference[] LoadTable()
    {
        string? text = Resources.LoadText(ReferencesResource);
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        return JsonRecord.FromJson<ReferenceTable>(text).vehicleReferenes;
    }

    public VehicleReference? GetVehicleReferenceByCarId(string carId)
    {
        for (int i = 0; i < vehicleReferenes.Length; i++)
        {
            if (string.Equals(vehicleReferenes[i].idCar, carId, StringComparison.Ordinal))
            {
                return vehicleReferenes[i];
            }
        }

        return null;
    }

    /// <summary>One car's templates.</summary>
    [Serializable]
    public sealed class VehicleReference
    {
        public string idCar = "";

        /// <summary>Name of the race interior template.</summary>
        public string gameplayModelName = "";

        /// <summary>Name of the menu interior template.</summary>
        public string visualModelName = "";

        [NonSerialized]
        public GameObject? gameplayModel;

        [NonSerialized]
        public GameObject? visualModel;
    }

    [Serializable]
    private sealed class ReferenceTable
    {
        public VehicleReference[] vehicleReferenes = [];
    }
}
