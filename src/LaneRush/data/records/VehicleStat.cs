namespace LaneRush;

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

    /// <summary>An upgrade reached the top of the ladder.</summary>
    private static readonly RunStatic<OnVehicleStatCompleteCallback?> OnVehicleStatCompleteHandlers = new();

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
