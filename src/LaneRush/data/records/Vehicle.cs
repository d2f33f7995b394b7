using System.Globalization;

namespace LaneRush;

/// <summary>One car of the catalogue: prices, perks, stats, unlock state and chosen customisation.</summary>
[Serializable]
public sealed class Vehicle
{
    public enum VehicleType
    {
        CAR = 0,
        MOTORBIKE = 1,
    }

    public delegate void OnVehicleUnlockedCallback(Vehicle vehicle);

    private static readonly RunStatic<OnVehicleUnlockedCallback?> OnVehicleUnlockedHandlers = new();

    public static event OnVehicleUnlockedCallback? OnVehicleUnlocked
    {
        add => OnVehicleUnlockedHandlers.Value += value;
        remove => OnVehicleUnlockedHandlers.Value -= value;
    }

    public string id = "";
    public string vehicleName = "";
    public float frameSpeed;
    public Price[] prices = [];
    public Price permanentOfferPrice = new();
    public bool hasPermamentOffer;
    public List<VehicleStat> stats = NewStats();

    /// <summary>The saved form of the perks: type and purchase id; the live perks are <see cref="Perks"/>.</summary>
#pragma warning disable IDE1006 // the field's name is its key in the saved record
    [SerializeField]
    private SavedPerk[] perks = [];
#pragma warning restore IDE1006

    public VehicleType vehicleType;
    public int numberUpgrades;
    public bool isOffered;
    public List<string> unlockedCustomizationElementsId = new();
    public VisualConfiguration visualConfiguration = new();
    public RealStatsConfiguration realStatsConfiguration = new();
    public bool unlocked;

    [NonSerialized]
    private Perk[] _perks = [];

    [NonSerialized]
    private Price _currentPrice = new();

    /// <summary>The perks rebuilt at the last load: the first perk, then the purchasable one.</summary>
    public Perk[] Perks => _perks;

    /// <summary>The price asked now (the list price, a permanent offer or a timed offer tier).</summary>
    public Price currentPrice
    {
        get => _currentPrice;
        set => _currentPrice = value;
    }

    public GameObject? carInsideGameplayModel { get; set; }

    public GameObject? carInsideVisualModel { get; set; }

    public bool unlockState => unlocked;

    /// <summary>The id read as a decimal integer (0 for an id that is not one).</summary>
    public int NumericId => int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>Refreshes the car from the tables: prices, perks, high speed, stat ladders and real values.</summary>
    public void LoadData()
    {
        ManagerData? hub = ManagerData.instance;
        if (hub is null)
        {
            return;
        }

        Price[]? tablePrices = hub.carPricingQuery.GetVehiclePrices(id);
        if (tablePrices is null)
        {
            Log.Warning("Vehicles", "car " + id + " has no price row");
        }
        else
        {
            prices = tablePrices;
        }

        permanentOfferPrice = hub.carPricingQuery.GetVehiclePermanentOfferPrice(id);
        SetPerks(hub.perksQuery.GetPerksByVehicleId(id));
        frameSpeed = hub.velocitiesQuery.GetFrameVelocityByCarId(id);
        visualConfiguration.vehicleId = id;
        if (_perks.Length > 0)
        {
            _perks[0].UnlockPerk();
        }

        PerkStore.ApplyOwned(_perks);

        if (permanentOfferPrice.FirstAmount != 0)
        {
            currentPrice = permanentOfferPrice;
            hasPermamentOffer = true;
        }
        else
        {
            currentPrice = prices.Length > 0 ? prices[0] : new Price(0, CurrencyType.MONEY);
        }

        for (int i = 0; i < stats.Count; i++)
        {
            stats[i].Init(this);
            realStatsConfiguration.ApplyStat(stats[i]);
        }

        if (_perks.Length > 1)
        {
            CheckUnlockPerks();
        }

        VehicleReferences.VehicleReference? reference = VehicleReferences.instance?.GetVehicleReferenceByCarId(id);
        carInsideGameplayModel = reference?.gameplayModel;
        carInsideVisualModel = reference?.visualModel;
    }

    /// <summary>A new player's state: locked, no owned items, every stat at stock level.</summary>
    public void LoadDefault()
    {
        Log.Info("Vehicles", "加载默认设置");
        unlocked = false;
        unlockedCustomizationElementsId = new List<string>();
        for (int i = 0; i < stats.Count; i++)
        {
            stats[i].LoadDefault();
        }
    }

    public void LoadDefaultVisualConfiguration()
    {
        visualConfiguration.vehicleId = id;
        visualConfiguration.LoadDefault();
    }

    /// <summary>Unlocks the car, announces it and saves everything; payment is the caller's business.</summary>
    public void UnlockVehicle()
    {
        Log.Info("Vehicles", "解锁车辆" + vehicleName);
        unlocked = true;
        OnVehicleUnlockedHandlers.Value?.Invoke(this);
        ManagerData.instance?.LaunchOnSave(null);
    }

    public bool GetUnlocked() => unlocked;

    public VehicleStat? GetStatByStatyType(VehicleStat.StatType statType)
    {
        for (int i = 0; i < stats.Count; i++)
        {
            if (stats[i].statType == statType)
            {
                return stats[i];
            }
        }

        return null;
    }

    public Perk[] GetPerks() => _perks;

    public Perk[] GetPerksUnlocked()
    {
        var unlockedPerks = new List<Perk>();
        for (int i = 0; i < _perks.Length; i++)
        {
            if (_perks[i].unlocked)
            {
                unlockedPerks.Add(_perks[i]);
            }
        }

        return unlockedPerks.ToArray();
    }

    /// <summary>With every stat at the top of its ladder, the car's last perk is unlocked.</summary>
    public void CheckUnlockPerks()
    {
        for (int i = 0; i < stats.Count; i++)
        {
            if (!stats[i].IsComplete())
            {
                return;
            }
        }

        if (_perks.Length > 0)
        {
            _perks[^1].UnlockPerk();
        }
    }

    /// <summary>The number of upgrades the car's ladders offer in all.</summary>
    public int GetNumberOfTotalStatsUpgrades()
    {
        int total = 0;
        for (int i = 0; i < stats.Count; i++)
        {
            total += stats[i].statUpgrades.Length - 1;
        }

        return total;
    }

    public CustomizationElement[] GetCustomizationElementsByType(CustomizationElement.CustomizationElementType type) =>
        ManagerData.instance?.customizationElementsQuery.GetCustomizationElementsByTypeAndId(id, type) ?? [];

    public string GetVehicleIconName() => "vehicle" + id;

    public override string ToString() => vehicleName + " ID: " + id;

    public override bool Equals(object? obj) => obj is Vehicle other && string.Equals(id, other.id, StringComparison.Ordinal);

    public override int GetHashCode() => id.GetHashCode(StringComparison.Ordinal);

    private void SetPerks(Perk[] built)
    {
        _perks = built;
        perks = new SavedPerk[built.Length];
        for (int i = 0; i < built.Length; i++)
        {
            perks[i] = new SavedPerk { perkType = built[i].perkType, purchase_id = built[i].purchase_id };
        }
    }

    private static List<VehicleStat> NewStats() =>
    [
        new VehicleStat(VehicleStat.StatType.ENGINE_POWER),
        new VehicleStat(VehicleStat.StatType.MANOEUVRABILITY),
        new VehicleStat(VehicleStat.StatType.BRAKE_POWER),
    ];

    /// <summary>A perk as the saved record keeps it; its unlock state is rebuilt at every load.</summary>
    [Serializable]
    public sealed class SavedPerk
    {
        public Perk.PerkType perkType;
        public string purchase_id = "";
    }
}
