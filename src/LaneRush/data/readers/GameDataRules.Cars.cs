/*
 * Tests the scoring tables, then each car of the price list and the rows that refer to it.
 * CheckCars first gathers the price-list ids into a set, then uses it both ways: rows elsewhere
 * must name a listed car, and each listed car must have its speed, perks and three upgrade
 * ladders. The set is returned so that Check can pass it to the customisation and store rules.
 * CheckSingleRows must have run before, because CheckScoring reads fixed rows without testing the
 * lengths.
 */
using System.Globalization;

namespace LaneRush;

// The rules of scoring and cars: ordered tables, and every car complete with prices, perks and upgrade ladders.
internal static partial class GameDataRules
{
    private static void CheckScoring(GameplayData gameplay, EconomyData economy)
    {
        MetersMultiplier[] bands = economy.meters_multiplier;
        // The first gap sets the width for the whole table. Bands at 0, 500, 1000 pass with a
        // width of 500; 0, 500, 1200 fail at index 2, where the gap is 700.
        int width = bands[1].meters - bands[0].meters;
        for (int i = 1; i < bands.Length; i++)
        {
            // The width test belongs inside the loop although it never changes: at i = 1 the gap
            // equals the width by definition, so a flat or falling table is caught only by this
            // second half.
            if (bands[i].meters - bands[i - 1].meters != width || width <= 0)
            {
                throw Fail(E, "meters_multiplier", i, "meters", "distance bands must be equally wide and ascending");
            }
        }

        HighSpeedMultiplierIF[] speeds = economy.points_multiplier;
        for (int i = 1; i < speeds.Length; i++)
        {
            if (speeds[i].speed_threshold <= speeds[i - 1].speed_threshold)
            {
                throw Fail(E, "points_multiplier", i, "speed_threshold", "the speed thresholds must ascend row by row");
            }
        }

        for (int i = 0; i < economy.combo_cooldown.Length; i++)
        {
            if (economy.combo_cooldown[i].cooldown_sec <= 0)
            {
                throw Fail(E, "combo_cooldown", i, "cooldown_sec", "a combo must last longer than 0 seconds");
            }
        }

        if (gameplay.climat_values[0].min_sections_value > gameplay.climat_values[0].max_sections_value)
        {
            throw Fail(G, "climat_values", 0, "min_sections_value", "is above \"max_sections_value\"");
        }
    }

    /// <summary>Checks every car of the price list and returns their ids.</summary>
    private static HashSet<string> CheckCars(GameplayData gameplay, EconomyData economy)
    {
        var cars = new HashSet<string>(StringComparer.Ordinal);
        CarPricingIF[] prices = economy.car_pricing;
        for (int i = 0; i < prices.Length; i++)
        {
            string id = prices[i].id_car;
            // NumberStyles.None accepts digits only, so "-3", "+3" and " 7" fail, as does a number
            // too large for an int. Ids stay text afterwards: "7" and "07" would count as two
            // cars.
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                throw Fail(E, "car_pricing", i, "id_car", "a car id must be a decimal number, not \"" + id + "\"");
            }

            if (!cars.Add(id))
            {
                throw Fail(E, "car_pricing", i, "id_car", "car \"" + id + "\" is listed twice");
            }
        }

        // Every row that names a car names one of the price list.
        RequireKnownCars(economy.upgrades_engine, r => r.car_id, cars, "upgrades_engine", "car_id");
        RequireKnownCars(economy.upgrades_brakes, r => r.car_id, cars, "upgrades_brakes", "car_id");
        RequireKnownCars(economy.upgrades_manoeuvrability, r => r.car_id, cars, "upgrades_manoeuvrability", "car_id");
        RequireKnownCars(economy.perks, r => r.id_car, cars, "perks", "id_car");
        RequireKnownCars(gameplay.high_speed, r => r.id_car, cars, "high_speed", "id_car", G);

        // A second loop, because the first had to finish the set before other tables could be
        // compared with it. This one goes the other way, from each listed car to its rows.
        for (int i = 0; i < prices.Length; i++)
        {
            string id = prices[i].id_car;
            if (!HasCarRow(gameplay.high_speed, r => r.id_car, id))
            {
                // The fault lies with the price list's id, so that is the place named.
                throw Fail(E, "car_pricing", i, "id_car", "car \"" + id + "\" has no \"high_speed\" row in " + G);
            }

            CheckPerks(economy.perks, id);
            CheckLadder(economy.upgrades_engine, "upgrades_engine", id);
            CheckLadder(economy.upgrades_brakes, "upgrades_brakes", id);
            CheckLadder(economy.upgrades_manoeuvrability, "upgrades_manoeuvrability", id);
        }

        CustomizationElementIF[] items = economy.pricing_vanity;
        var globalIndices = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < items.Length; i++)
        {
            CustomizationElementIF item = items[i];
            if (!cars.Contains(item.id_car))
            {
                throw Fail(E, "pricing_vanity", i, "id_car", "car \"" + item.id_car + "\" is not in \"car_pricing\"");
            }

            // The index must be unique across the whole table, not just within one car.
            if (!globalIndices.Add(item.global_index))
            {
                throw Fail(E, "pricing_vanity", i, "global_index", "\"" + item.global_index + "\" is used by an earlier row");
            }

            if (item.sc_price < 0)
            {
                throw Fail(E, "pricing_vanity", i, "sc_price", "a price cannot be below 0");
            }

            // Only body items carry a paint id; other types may have an id of any form.
            if (string.Equals(item.item_type, "VEHICLE_BODY", StringComparison.Ordinal) && !IsPaintId(item.item_id))
            {
                throw Fail(E, "pricing_vanity", i, "item_id", "the paint id \"" + item.item_id
                    + "\" needs at least four \"_\"-separated parts with a number in the fourth");
            }
        }

        return cars;
    }

    /// <summary>
    /// The number is read from the fourth part: "a_b_c_12" and "a_b_c_12_x" pass, "a_b_12" has too
    /// few parts. Split keeps empty parts, so a doubled underscore still moves the count on by one.
    /// </summary>
    private static bool IsPaintId(string id)
    {
        string[] parts = id.Split('_');
        return parts.Length >= 4 && int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>
    /// The first row found for the car decides, and the search ends there; reaching the end of the
    /// table means the car has none.
    /// </summary>
    private static void CheckPerks(PerksData[] perks, string car)
    {
        for (int i = 0; i < perks.Length; i++)
        {
            if (!string.Equals(perks[i].id_car, car, StringComparison.Ordinal))
            {
                continue;
            }

            // A car shows two perks: the one it starts with and the one it earns or buys.
            if (perks[i].perk_1 == Perk.PerkType.NONE)
            {
                throw Fail(E, "perks", i, "perk_1", "car \"" + car + "\" needs a first perk (not 0, none)");
            }

            if (perks[i].perk_2 == Perk.PerkType.NONE)
            {
                throw Fail(E, "perks", i, "perk_2", "car \"" + car + "\" needs a second perk (not 0, none)");
            }

            return;
        }

        throw Fail(E, "perks", -1, "id_car", "car \"" + car + "\" of \"car_pricing\" has no row");
    }

    private static void CheckLadder(UpgradeVehicleIF[] rows, string section, string car)
    {
        // The lowest int lets the first level hold any value. After that, 10, 10, 15 passes and
        // 10, 15, 12 fails at the third level.
        int previous = int.MinValue;
        bool any = false;
        for (int i = 0; i < rows.Length; i++)
        {
            UpgradeVehicleIF row = rows[i];
            // Rows of other cars and inactive rows may stand in between; they neither count as a
            // level nor affect the comparison.
            if (!row.active || !string.Equals(row.car_id, car, StringComparison.Ordinal))
            {
                continue;
            }

            if (row.stat_value < previous)
            {
                throw Fail(E, section, i, "stat_value", "a ladder's stat values must not fall from level to level");
            }

            previous = row.stat_value;
            any = true;
        }

        if (!any)
        {
            throw Fail(E, section, -1, "car_id", "car \"" + car + "\" of \"car_pricing\" has no active row");
        }
    }

    /// <summary>
    /// The id delegate lets one method serve row types that name the car in different fields. The
    /// file defaults to the economy document; for another file the message adds where "car_pricing"
    /// is found.
    /// </summary>
    private static void RequireKnownCars<T>(T[] rows, Func<T, string> id, HashSet<string> cars, string section, string field, string file = E)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            if (!cars.Contains(id(rows[i])))
            {
                throw Fail(file, section, i, field, "car \"" + id(rows[i]) + "\" is not in \"car_pricing\"" + (file == E ? "" : " of " + E));
            }
        }
    }

    private static bool HasCarRow<T>(T[] rows, Func<T, string> id, string car)
    {
        foreach (T row in rows)
        {
            if (string.Equals(id(row), car, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
