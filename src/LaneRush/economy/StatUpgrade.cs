/*
 * Holds one level's numbers with no checks or logic of its own; RealStatsConfiguration.ApplyStat
 * copies from it just the driving values that belong to the stat's type.
 */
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
        // Each level builds its own Price from the plain amount and currency type, so no price
        // object is shared through this constructor.
        upgradePrice = new Price(currencyAmount, currencyType);
        this.topSpeed = topSpeed;
        this.acceleration = acceleration;
        this.brakes = brakes;
        this.manoeuvrability = manoeuvrability;
        this.visualSpeed = visualSpeed;
    }
}
