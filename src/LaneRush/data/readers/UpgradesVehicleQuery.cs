/*
 * Keeps the engine, brake and manoeuvrability tables, each holding the rows of all cars together,
 * and answers questions about one car by scanning the table of the stat.
 * GetUpgradesVehicleIFByStatType picks the table for the other lookups. Inactive rows are skipped,
 * and the results depend on table order: the first active row of a car is its minimum and the last
 * its maximum, with no comparison of values.
 */
namespace LaneRush;

/// <summary>The three stat ladders of every car and the top of the stat scale.</summary>
public sealed class UpgradesVehicleQuery
{
    public readonly UpgradeVehicleIF[] upgradesEngine;
    public readonly UpgradeVehicleIF[] upgradesBrakes;
    public readonly UpgradeVehicleIF[] upgradesManeouvrability;
    public readonly MaxStatValueIF maxStatValueIF;
    /// <summary>
    /// Stays 0 when the engine table has no active row.
    /// </summary>
    public readonly float maxGlobalSpeed;

    public UpgradesVehicleQuery(UpgradeVehicleIF[] engine, UpgradeVehicleIF[] brakes, UpgradeVehicleIF[] manoeuvrability,
        MaxStatValueIF maxStatValue)
    {
        upgradesEngine = engine;
        upgradesBrakes = brakes;
        upgradesManeouvrability = manoeuvrability;
        maxStatValueIF = maxStatValue;
        // Walks from the end and stops at the first active row, whichever car it belongs to. It
        // takes the last active row, not the largest top_speed, so the fastest step must stand
        // last. A top_speed of 200 gives 56.
        for (int i = engine.Length - 1; i >= 0; i--)
        {
            if (engine[i].active)
            {
                maxGlobalSpeed = engine[i].top_speed * 0.28f;
                break;
            }
        }
    }

    /// <summary>
    /// Gives the stored array itself, not a copy, so a change to it reaches every later lookup.
    /// Other stat types give null, which the callers below turn into 0 or an empty ladder.
    /// </summary>
    public UpgradeVehicleIF[]? GetUpgradesVehicleIFByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => upgradesEngine,
        VehicleStat.StatType.MANOEUVRABILITY => upgradesManeouvrability,
        VehicleStat.StatType.BRAKE_POWER => upgradesBrakes,
        _ => null,
    };

    /// <summary>
    /// The stat_value of the car's first active row. A result of 0 may also mean an unhandled stat
    /// type or a car without active rows.
    /// </summary>
    public int GetMinValueByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId)
    {
        UpgradeVehicleIF[]? rows = GetUpgradesVehicleIFByStatType(statType);
        if (rows is null)
        {
            return 0;
        }

        foreach (UpgradeVehicleIF row in rows)
        {
            if (row.active && string.Equals(row.car_id, vehicleId, StringComparison.Ordinal))
            {
                return row.stat_value;
            }
        }

        return 0;
    }

    /// <summary>
    /// Scans backwards, so the last active row of the car answers; 0 has the same meanings as in
    /// the minimum lookup.
    /// </summary>
    public int GetMaxValueByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId)
    {
        UpgradeVehicleIF[]? rows = GetUpgradesVehicleIFByStatType(statType);
        if (rows is null)
        {
            return 0;
        }

        for (int i = rows.Length - 1; i >= 0; i--)
        {
            if (rows[i].active && string.Equals(rows[i].car_id, vehicleId, StringComparison.Ordinal))
            {
                return rows[i].stat_value;
            }
        }

        return 0;
    }

    /// <summary>The car's ladder for the stat: its active rows in table order, level 0 first.</summary>
    public StatUpgrade[] GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId)
    {
        UpgradeVehicleIF[]? rows = GetUpgradesVehicleIFByStatType(statType);
        if (rows is null)
        {
            return [];
        }

        // A level is the position in this list, not step_upgrade. With three rows of which the
        // second is inactive, the third becomes level 1.
        var ladder = new List<StatUpgrade>();
        foreach (UpgradeVehicleIF row in rows)
        {
            if (row.active && string.Equals(row.car_id, vehicleId, StringComparison.Ordinal))
            {
                // The price is always in MONEY, as the rows carry only sc_price.
                ladder.Add(new StatUpgrade(statType, row.stat_value, row.sc_price, CurrencyType.MONEY, row.top_speed, row.acceleration,
                    row.brakes, row.manoeuvrability, row.visual_speed));
            }
        }

        return ladder.ToArray();
    }

    public int GetMaxStatValue() => maxStatValueIF.max_stat_value;

    public float GetMaxGlobalSpeed() => maxGlobalSpeed;
}
