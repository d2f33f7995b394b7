using System.Globalization;

namespace LaneRush;

/// <summary>
/// The car catalogue: every car the player can own, the selected car and the last unlocked
/// car that was selected. The record is the component itself. A new player's car list is the
/// resource "Data/Vehicles" unless the scene gave one; after the first save the saved list
/// replaces it. The record registers only at the end of its first load, so a full save
/// before that leaves its key and slot untouched.
/// </summary>
[ExecutionOrder(-200)]
public sealed class Vehicles : SavableEntity
{
    public const string KEY_VEHICLES = "KEY_VEHICLES";
    public const string VEHICLES_KEY = KEY_VEHICLES;
    public const string DEFAULT_KEY = "DEFAULT_KEY";

    /// <summary>The resource holding a new player's car list.</summary>
    public const string StartingListResource = "Data/Vehicles";

    private static readonly RunStatic<Vehicles?> InstanceState = new();

    public List<Vehicle> gameVehicles = new();
    public string idVehicleSelected = "";
    public string lastVehicleUnlockedSelected = "";

    public static Vehicles? instance => EngineObject.IsAlive(InstanceState.Value) ? InstanceState.Value : null;

    public static Vehicles? Instance => instance;

    public List<Vehicle> vehicles => gameVehicles;

    protected override void Awake()
    {
        InstanceState.Value = this;
        if (gameVehicles.Count == 0)
        {
            LoadStartingList(this);
        }
    }

    /// <summary>Fills the catalogue with the starting car list of the resources (nothing if it is missing).</summary>
    public static void LoadStartingList(Vehicles catalogue)
    {
        string? text = Resources.LoadText(StartingListResource);
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("Vehicles", "no starting car list (" + StartingListResource + ")");
            return;
        }

        JsonRecord.FromJsonOverwrite(text, catalogue);
    }

    /// <summary>Loads the catalogue, or makes a new player's catalogue on a first run, then registers it.</summary>
    public void LoadData()
    {
        string text = Prefs.GetString(KEY_VEHICLES);
        if (string.IsNullOrEmpty(Prefs.GetString(DEFAULT_KEY)) || string.IsNullOrEmpty(text))
        {
            Prefs.SetString(DEFAULT_KEY, "set");
            LoadDefault();
        }
        else if (!ReadRecord(KEY_VEHICLES, text, this))
        {
            LoadDefault();
        }

        LoadInputData();
        Init(CloudCustomData.CloudDataEntity.VEHICLES, KEY_VEHICLES, text);
    }

    /// <summary>A new player's catalogue: the first car selected and unlocked, every other car locked at stock level.</summary>
    public void LoadDefault()
    {
        if (gameVehicles.Count == 0)
        {
            return;
        }

        idVehicleSelected = gameVehicles[0].id;
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            gameVehicles[i].LoadDefault();
        }

        gameVehicles[0].UnlockVehicle();
    }

    /// <summary>Refreshes every car from the tables and falls back to an unlocked selection.</summary>
    public void LoadInputData()
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            gameVehicles[i].LoadData();
        }

        Vehicle? selected = GetSelectedVehicle();
        if (selected is null || !selected.GetUnlocked())
        {
            idVehicleSelected = lastVehicleUnlockedSelected;
        }

        // The store's perks are the catalogue's purchasable perks, known only from here on.
        BillingManager.instance?.billingStore?.BuildPerks(ManagerData.instance);
    }

    /// <summary>A first run's cars take the first customisation item of each type.</summary>
    public void CheckVisualConfiguration()
    {
        if (!string.IsNullOrEmpty(Prefs.GetString(KEY_VEHICLES)))
        {
            return;
        }

        for (int i = 0; i < gameVehicles.Count; i++)
        {
            gameVehicles[i].LoadDefaultVisualConfiguration();
        }
    }

    public void SaveData() => Save(JsonRecord.ToJson(this));

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_VEHICLES, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.VEHICLES));
        LoadData();
    }

    public List<Vehicle> GetVehicles() => gameVehicles;

    public Vehicle? GetVehicleById(string id)
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (string.Equals(gameVehicles[i].id, id, StringComparison.Ordinal))
            {
                return gameVehicles[i];
            }
        }

        return null;
    }

    public Vehicle? GetSelectedVehicle() => GetVehicleById(idVehicleSelected);

    public int GetIndexByVehicle(Vehicle vehicle)
    {
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (gameVehicles[i].Equals(vehicle))
            {
                return i;
            }
        }

        return -1;
    }

    public int GetIndexSelectedVehicle()
    {
        Vehicle? selected = GetSelectedVehicle();
        return selected is null ? -1 : GetIndexByVehicle(selected);
    }

    /// <summary>Selects a car; a locked car can be selected for viewing, but only an unlocked one is remembered as the fallback.</summary>
    public void SetVehicleSelected(Vehicle vehicle)
    {
        if (vehicle.GetUnlocked())
        {
            lastVehicleUnlockedSelected = vehicle.id;
        }

        idVehicleSelected = vehicle.id;
    }

    public Vehicle? GetLastUnlockedVehicle() => GetVehicleById(lastVehicleUnlockedSelected);

    public List<Vehicle> GetVehiclesUnlocked()
    {
        var unlocked = new List<Vehicle>();
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            if (gameVehicles[i].GetUnlocked())
            {
                unlocked.Add(gameVehicles[i]);
            }
        }

        return unlocked;
    }

    /// <summary>Among the locked cars the player can pay for now, the one with the highest id; none if none qualifies.</summary>
    public Vehicle? GetMoreExpensivePurchasableCar()
    {
        int balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        Vehicle? best = null;
        int bestId = int.MinValue;
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            Vehicle car = gameVehicles[i];
            if (car.GetUnlocked() || car.currentPrice.FirstAmount > balance)
            {
                continue;
            }

            int id = car.NumericId;
            if (best is null || id > bestId)
            {
                best = car;
                bestId = id;
            }
        }

        return best;
    }

    /// <summary>The cheapest locked car, whatever the balance; none when every car is unlocked.</summary>
    public Vehicle? GetNextAffordableCar()
    {
        Vehicle? best = null;
        for (int i = 0; i < gameVehicles.Count; i++)
        {
            Vehicle car = gameVehicles[i];
            if (!car.GetUnlocked() && (best is null || car.currentPrice.FirstAmount < best.currentPrice.FirstAmount))
            {
                best = car;
            }
        }

        return best;
    }
}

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
    [SerializeField]
    private SavedPerk[] perks = [];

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

/// <summary>One upgradable stat of a car with its ladder.</summary>
[Serializable]
public sealed class VehicleStat
{
    public enum StatType
    {
        ENGINE_POWER = 0,
        MANOEUVRABILITY = 1,
        BRAKE_POWER = 2,
    }

    public delegate void OnVehicleStatCompleteCallback(VehicleStat stat);

    private static readonly RunStatic<OnVehicleStatCompleteCallback?> OnVehicleStatCompleteHandlers = new();

    /// <summary>An upgrade reached the top of the ladder.</summary>
    public static event OnVehicleStatCompleteCallback? OnVehicleStatComplete
    {
        add => OnVehicleStatCompleteHandlers.Value += value;
        remove => OnVehicleStatCompleteHandlers.Value -= value;
    }

    public StatType statType;
    public int currentValue;
    public int maxValue;
    public int minValue;
    public int currentUpgrade;

    [NonSerialized]
    public StatUpgrade[] statUpgrades = [];

    [NonSerialized]
    public Vehicle? myVehicle;

    [NonSerialized]
    public bool statComplete;

    public VehicleStat()
    {
    }

    public VehicleStat(StatType statType)
    {
        this.statType = statType;
        currentValue = minValue;
    }

    /// <summary>Attaches the stat to its car and builds its ladder; a stock stat takes the ladder's minimum.</summary>
    public void Init(Vehicle vehicle)
    {
        UpgradesVehicleQuery? query = ManagerData.instance?.upgradesVehicleQuery;
        if (query is not null)
        {
            maxValue = query.GetMaxValueByStatTypeAndVehicleId(statType, vehicle.id);
            minValue = query.GetMinValueByStatTypeAndVehicleId(statType, vehicle.id);
            statUpgrades = query.GetVehicleUpgradesByStatTypeAndVehicleId(statType, vehicle.id);
        }

        myVehicle = vehicle;
        if (currentUpgrade <= 0)
        {
            currentValue = minValue;
        }
    }

    /// <summary>One level up (never past the top), then the perk check, the real values and a full save.</summary>
    public void Upgrade()
    {
        int top = Math.Max(0, statUpgrades.Length - 1);
        currentUpgrade = Math.Clamp(currentUpgrade + 1, 0, top);
        if (statUpgrades.Length > 0)
        {
            currentValue = statUpgrades[currentUpgrade].upgradedValue;
        }

        statComplete = currentUpgrade >= top;
        if (statComplete)
        {
            OnVehicleStatCompleteHandlers.Value?.Invoke(this);
        }

        if (myVehicle is not null)
        {
            myVehicle.numberUpgrades++;
            myVehicle.CheckUnlockPerks();
            myVehicle.realStatsConfiguration.ApplyStat(this);
        }

        ManagerData.instance?.LaunchOnSave(null);
    }

    public bool IsComplete()
    {
        statComplete = currentUpgrade >= statUpgrades.Length - 1;
        return statComplete;
    }

    public StatUpgrade? GetCurrentUpgrade() => At(currentUpgrade);

    public StatUpgrade? GetNextUpgrade() => At(currentUpgrade + 1);

    /// <summary>What the next level adds to the displayed value; 0 at the top.</summary>
    public int GetIncrementValue()
    {
        StatUpgrade? next = At(currentUpgrade + 1);
        return next is null ? 0 : next.upgradedValue - currentValue;
    }

    /// <summary>The price of the next level; none at the top.</summary>
    public Price? GetPriceNextUpgrade()
    {
        IsComplete();
        return At(currentUpgrade + 1)?.upgradePrice;
    }

    /// <summary>What the last upgrade cost (the base level's price at level 0).</summary>
    public Price? GetPricePreviousUpgrade() => At(currentUpgrade)?.upgradePrice;

    public void LoadDefault()
    {
        currentUpgrade = 0;
        statComplete = false;
        currentValue = minValue;
    }

    private StatUpgrade? At(int level) => level >= 0 && level < statUpgrades.Length ? statUpgrades[level] : null;
}
