using System.Collections.Immutable;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The rules the game documents must keep beyond their shape, checked once at start: a
/// campaign without gaps, traffic for every level a stage can draw, ordered tables, complete
/// cars and store products. The first broken rule raises <see cref="GameDataException"/>.
/// </summary>
internal static class GameDataRules
{
    private const string G = GameDocuments.GameplayFile;
    private const string E = GameDocuments.EconomyFile;
    private const string P = GameDocuments.ProgressFile;

    /// <summary>The four free-mode names of the mode table and the modes each one makes.</summary>
    private static readonly ImmutableArray<(string Name, ImmutableArray<string> Ids)> FreeModes =
    [
        ("EndlessMode", ["EndlessMode_oneway"]),
        ("TimeAttack", ["TimeAttack_oneway", "TimeAttack_twoways"]),
        ("FreeMode", ["FreeMode_oneway", "FreeMode_twoways"]),
        ("OvertakeMode", ["OvertakeMode_oneway", "OvertakeMode_twoways"]),
    ];

    public static void Check(GameplayData gameplay, EconomyData economy, GameProgressData progress)
    {
        CheckSingleRows(gameplay, economy, progress);
        HashSet<int> levels = CheckTraffic(gameplay);
        CheckCampaign(gameplay, economy, levels);
        CheckFreeModes(gameplay, progress, levels);
        CheckScoring(gameplay, economy);
        HashSet<string> cars = CheckCars(gameplay, economy);
        CheckCustomisation(economy, cars);
        CheckStore(economy, cars);
    }

    private static void CheckSingleRows(GameplayData gameplay, EconomyData economy, GameProgressData progress)
    {
        RequireRows(G, "max_min_stats", gameplay.max_min_stats.Length, 1);
        RequireRows(G, "traffic_vehicles", gameplay.traffic_vehicles.Length, 1);
        RequireRows(G, "traffic_gen", gameplay.traffic_gen.Length, 1);
        RequireRows(G, "climat_values", gameplay.climat_values.Length, 1);
        RequireRows(G, "day_time", gameplay.day_time.Length, 3);
        RequireRows(G, "climat", gameplay.climat.Length, 3);
        RequireRows(G, "campaign_mode", gameplay.campaign_mode.Length, 1);
        RequireRows(E, "meters_multiplier", economy.meters_multiplier.Length, 2);
        RequireRows(E, "combo_multiplier", economy.combo_multiplier.Length, 1);
        RequireRows(E, "combo_cooldown", economy.combo_cooldown.Length, 1);
        RequireRows(E, "base_points", economy.base_points.Length, 1);
        RequireRows(E, "base_sc", economy.base_sc.Length, 1);
        RequireRows(E, "max_stat_value", economy.max_stat_value.Length, 1);
        RequireRows(E, "car_pricing", economy.car_pricing.Length, 1);
        RequireRows(E, "daily_rewards", economy.daily_rewards.Length, 1);
        RequireRows(E, "timer_retention_reward", economy.timer_retention_reward.Length, 1);
        RequireRows(E, "starter_pack", economy.starter_pack.Length, 1);
        RequireRows(E, "offer_parameters", economy.offer_parameters.Length, 1);
        RequireRows(E, "bundles_parameters", economy.bundles_parameters.Length, 1);
        RequireRows(E, "ads", economy.ads.Length, 1);
        RequireRows(E, "day_bonus", economy.day_bonus.Length, 1);
        RequireRows(E, "points_multiplier", economy.points_multiplier.Length, 1);
        RequireRows(E, "zone_rewards", economy.zone_rewards.Length, 1);
        RequireRows(P, "time_attack_values", progress.time_attack_values.Length, 1);
        RequireRows(P, "overtake_values", progress.overtake_values.Length, 1);
        // The checkpoints past the list continue at the spacing of its last two entries.
        RequireRows(P, "check_p", progress.check_p.Length, 2);
        RequireRows(P, "free", progress.free.Length, 1);
        RequireRows(P, "time_at", progress.time_at.Length, 1);
        RequireRows(P, "overtake", progress.overtake.Length, 1);
        RequireRows(P, "infinite", progress.infinite.Length, 1);

        CheckpointsIF[] checkpoints = progress.check_p;
        for (int i = 1; i < checkpoints.Length; i++)
        {
            if (checkpoints[i].localization <= checkpoints[i - 1].localization)
            {
                throw Fail(P, "check_p", i, "localization", "checkpoint distances must grow row by row");
            }
        }
    }

    /// <summary>Checks the traffic sections and returns the difficulty levels that have one.</summary>
    private static HashSet<int> CheckTraffic(GameplayData gameplay)
    {
        int vehicles = gameplay.traffic_vehicles.Length;
        var levels = new HashSet<int>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        TrafficVehicleIF[] behaviours = gameplay.traffic_vehicles;
        for (int i = 0; i < behaviours.Length; i++)
        {
            if (behaviours[i].min_speed > behaviours[i].max_speed)
            {
                throw Fail(G, "traffic_vehicles", i, "min_speed", "the lowest speed is above the highest");
            }
        }

        TrafficDifficultyIF[] sections = gameplay.traffic_difficulty;
        for (int i = 0; i < sections.Length; i++)
        {
            TrafficDifficultyIF row = sections[i];
            if (!ids.Add(row.section_id))
            {
                throw Fail(G, "traffic_difficulty", i, "section_id", "\"" + row.section_id + "\" is used by an earlier row");
            }

            if (row.vh_weightes.Length != vehicles)
            {
                throw Fail(G, "traffic_difficulty", i, "vh_weightes", "holds " + Num(row.vh_weightes.Length)
                    + " weights; it needs one per \"traffic_vehicles\" row (" + Num(vehicles) + ")");
            }

            int sum = 0;
            foreach (int weight in row.vh_weightes)
            {
                if (weight < 0)
                {
                    throw Fail(G, "traffic_difficulty", i, "vh_weightes", "a weight is below 0");
                }

                sum += weight;
            }

            if (sum == 0)
            {
                throw Fail(G, "traffic_difficulty", i, "vh_weightes", "every weight is 0, so no car can spawn");
            }

            if (row.length <= 0)
            {
                throw Fail(G, "traffic_difficulty", i, "length", "a section must be longer than 0 metres");
            }

            if (row.min_vehicles < 0 || row.min_vehicles > row.max_vehicles)
            {
                throw Fail(G, "traffic_difficulty", i, "min_vehicles", "must lie between 0 and \"max_vehicles\"");
            }

            levels.Add(row.difficulty);
        }

        TrafficGenerationIF[] bands = gameplay.traffic_gen;
        for (int i = 1; i < bands.Length; i++)
        {
            if (bands[i].speed_threshold >= bands[i - 1].speed_threshold)
            {
                throw Fail(G, "traffic_gen", i, "speed_threshold", "the speed thresholds must descend row by row");
            }
        }

        return levels;
    }

    private static void CheckCampaign(GameplayData gameplay, EconomyData economy, HashSet<int> levels)
    {
        CampaignModeIF[] slots = gameplay.campaign_mode;
        if (gameplay.mission_map.Length != slots.Length)
        {
            throw Fail(G, "mission_map", -1, "", "holds " + Num(gameplay.mission_map.Length)
                + " rows; it needs one per \"campaign_mode\" row (" + Num(slots.Length) + ")");
        }

        if (economy.mission_rewards.Length != slots.Length)
        {
            throw Fail(E, "mission_rewards", -1, "", "holds " + Num(economy.mission_rewards.Length)
                + " rows; it needs one per \"campaign_mode\" row in " + G + " (" + Num(slots.Length) + ")");
        }

        var modeIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (GameModeMapIF row in gameplay.gamemode_map)
        {
            foreach ((string name, ImmutableArray<string> ids) in FreeModes)
            {
                if (string.Equals(name, row.game_mode, StringComparison.Ordinal))
                {
                    modeIds.UnionWith(ids);
                }
            }
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        int previousZone = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            CampaignModeIF slot = slots[i];
            if (slot.g_mode.Length == 0)
            {
                throw Fail(G, "campaign_mode", i, "g_mode", "every campaign row needs a mission type (an empty one leaves a gap in the mission numbers)");
            }

            if (!names.Add(slot.mission))
            {
                throw Fail(G, "campaign_mode", i, "mission", "\"" + slot.mission + "\" is used by an earlier row");
            }

            if (slot.zone < Math.Max(1, previousZone) || slot.zone > previousZone + 1)
            {
                throw Fail(G, "campaign_mode", i, "zone", "zones must run 1, 2, 3, … in campaign order without gaps");
            }

            previousZone = slot.zone;
            CheckMissionGoal(slot, i);
            CheckMissionStages(gameplay.traffic_modules, slot.mission, i, levels);
            if (gameplay.mission_map[i].map.Length == 0)
            {
                throw Fail(G, "mission_map", i, "map", "a mission's road needs at least one module");
            }

            CheckRoadMap("mission_map", i, gameplay.mission_map[i].map);

            // The fourth mission always opens the one-way endless mode when it opens anything.
            string unlocks = economy.mission_rewards[i].unlocked_game_mode;
            if (unlocks.Length > 0 && i == Mission.EndlessUnlockRow)
            {
                unlocks = Mission.EndlessUnlockId;
            }

            if (unlocks.Length > 0 && !modeIds.Contains(unlocks))
            {
                throw Fail(E, "mission_rewards", i, "unlocked_game_mode", "\"" + unlocks
                    + "\" is not the id of a game mode that \"gamemode_map\" builds");
            }
        }

        if (economy.zone_rewards.Length < previousZone)
        {
            throw Fail(E, "zone_rewards", -1, "", "holds " + Num(economy.zone_rewards.Length)
                + " rows; the campaign has " + Num(previousZone) + " zones");
        }

        for (int i = 0; i < economy.zone_rewards.Length; i++)
        {
            if (economy.zone_rewards[i].id_zone != i + 1)
            {
                throw Fail(E, "zone_rewards", i, "id_zone", "row " + Num(i + 1) + " must be zone " + Num(i + 1));
            }
        }
    }

    private static void CheckMissionGoal(CampaignModeIF slot, int i)
    {
        switch (slot.g_mode)
        {
            case "overtake_1":
            case "overtake_2":
            case "overtake_3":
                RequirePositive(slot.over_cars, i, "over_cars");
                RequirePositive(slot.timer, i, "timer");
                break;
            case "distance_1":
                RequirePositive(slot.distance, i, "distance");
                RequirePositive(slot.timer, i, "timer");
                break;
            case "distance_2":
                if (slot.localization.Length < 2)
                {
                    throw Fail(G, "campaign_mode", i, "localization", "a checkpoint mission needs at least two entries (entry 0 is not used)");
                }

                if (slot.seconds_sum.Length < slot.localization.Length)
                {
                    throw Fail(G, "campaign_mode", i, "seconds_sum", "needs as many entries as \"localization\" (entry 0 is the countdown)");
                }

                RequirePositive(slot.seconds_sum[0], i, "seconds_sum");
                for (int k = 2; k < slot.localization.Length; k++)
                {
                    if (slot.localization[k] <= slot.localization[k - 1])
                    {
                        throw Fail(G, "campaign_mode", i, "localization", "checkpoint distances must grow entry by entry");
                    }
                }

                break;
        }
    }

    private static void CheckMissionStages(TrafficModuleIF[] modules, string mission, int slot, HashSet<int> levels)
    {
        bool any = false;
        for (int i = 0; i < modules.Length; i++)
        {
            TrafficModuleIF row = modules[i];
            if (!row.active || !string.Equals(row.mission, mission, StringComparison.Ordinal))
            {
                continue;
            }

            any = true;
            CheckStage(G, "traffic_modules", i, row.selections_diff, levels);
        }

        if (!any)
        {
            throw Fail(G, "campaign_mode", slot, "mission", "mission \"" + mission + "\" has no active \"traffic_modules\" row");
        }
    }

    private static void CheckFreeModes(GameplayData gameplay, GameProgressData progress, HashSet<int> levels)
    {
        CheckStages(P, "free", progress.free, levels);
        CheckStages(P, "time_at", progress.time_at, levels);
        CheckStages(P, "overtake", progress.overtake, levels);
        CheckStages(P, "infinite", progress.infinite, levels);
        for (int i = 0; i < gameplay.gamemode_map.Length; i++)
        {
            if (gameplay.gamemode_map[i].map.Length == 0)
            {
                throw Fail(G, "gamemode_map", i, "map", "a mode's road needs at least one module");
            }

            CheckRoadMap("gamemode_map", i, gameplay.gamemode_map[i].map);
        }
    }

    private static void CheckStages(string file, string section, GameModeProgressIF[] stages, HashSet<int> levels)
    {
        for (int i = 0; i < stages.Length; i++)
        {
            CheckStage(file, section, i, stages[i].selections_diff, levels);
        }
    }

    /// <summary>
    /// A stage is pairs of (level, chance): the levels distinct, the chances above 0 and at most
    /// 100 together, and a traffic section for each level and for level 0, which a draw past
    /// every chance gives.
    /// </summary>
    private static void CheckStage(string file, string section, int row, int[] pairs, HashSet<int> levels)
    {
        if (pairs.Length == 0 || pairs.Length % 2 != 0)
        {
            throw Fail(file, section, row, "selections_diff", "must hold pairs of difficulty level and percent chance");
        }

        int total = 0;
        for (int k = 0; k < pairs.Length; k += 2)
        {
            int level = pairs[k];
            int chance = pairs[k + 1];
            for (int m = 0; m < k; m += 2)
            {
                if (pairs[m] == level)
                {
                    throw Fail(file, section, row, "selections_diff", "level " + Num(level) + " appears twice in the stage");
                }
            }

            if (chance <= 0)
            {
                throw Fail(file, section, row, "selections_diff", "the chance of level " + Num(level) + " must be above 0");
            }

            total += chance;
            RequireLevel(file, section, row, level, levels);
        }

        if (total > 100)
        {
            throw Fail(file, section, row, "selections_diff", "the chances add up to " + Num(total) + ", above 100");
        }

        RequireLevel(file, section, row, 0, levels);
    }

    private static void RequireLevel(string file, string section, int row, int level, HashSet<int> levels)
    {
        if (!levels.Contains(level))
        {
            throw Fail(file, section, row, "selections_diff", "level " + Num(level)
                + " can be drawn but no \"traffic_difficulty\" section has that difficulty");
        }
    }

    private static void CheckScoring(GameplayData gameplay, EconomyData economy)
    {
        MetersMultiplier[] bands = economy.meters_multiplier;
        int width = bands[1].meters - bands[0].meters;
        for (int i = 1; i < bands.Length; i++)
        {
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
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                throw Fail(E, "car_pricing", i, "id_car", "a car id must be a decimal number, not \"" + id + "\"");
            }

            if (!cars.Add(id))
            {
                throw Fail(E, "car_pricing", i, "id_car", "car \"" + id + "\" is listed twice");
            }

            RequireCarRow(gameplay.high_speed, r => r.id_car, id, G, "high_speed");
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

            if (!globalIndices.Add(item.global_index))
            {
                throw Fail(E, "pricing_vanity", i, "global_index", "\"" + item.global_index + "\" is used by an earlier row");
            }

            if (item.sc_price < 0)
            {
                throw Fail(E, "pricing_vanity", i, "sc_price", "a price cannot be below 0");
            }

            if (string.Equals(item.item_type, "VEHICLE_BODY", StringComparison.Ordinal) && !IsPaintId(item.item_id))
            {
                throw Fail(E, "pricing_vanity", i, "item_id", "the paint id \"" + item.item_id
                    + "\" needs at least four \"_\"-separated parts with a number in the fourth");
            }
        }

        return cars;
    }

    private static bool IsPaintId(string id)
    {
        string[] parts = id.Split('_');
        return parts.Length >= 4 && int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }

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
        int previous = int.MinValue;
        bool any = false;
        for (int i = 0; i < rows.Length; i++)
        {
            UpgradeVehicleIF row = rows[i];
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

    private static void RequireCarRow<T>(T[] rows, Func<T, string> id, string car, string file, string section)
    {
        foreach (T row in rows)
        {
            if (string.Equals(id(row), car, StringComparison.Ordinal))
            {
                return;
            }
        }

        throw Fail(file, section, -1, "id_car", "car \"" + car + "\" of \"car_pricing\" has no row");
    }

    private static void CheckStore(EconomyData economy, HashSet<string> cars)
    {
        var prices = new HashSet<string>(StringComparer.Ordinal);
        foreach (PackPricesIF row in economy.packs_prices)
        {
            prices.Add(row.id_item);
        }

        for (int i = 0; i < economy.IAP.Length; i++)
        {
            RequirePrice(prices, economy.IAP[i].pack_id, "IAP", i, "pack_id");
            RequirePositiveIn(E, "IAP", i, "SC", economy.IAP[i].SC);
        }

        CheckBundles(economy.bundles, "bundles", prices, cars);
        CheckBundles(economy.starter_pack, "starter_pack", prices, cars);
        // A second perk is earned by tuning the car and may also be sold: its product is a
        // store name with a price, or "NONE" for a perk that is only earned.
        var perkProducts = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < economy.perks.Length; i++)
        {
            PerksData row = economy.perks[i];
            if (row.perk_2 == Perk.PerkType.NONE || string.Equals(row.purchase_id, nameof(CreditStore.NONE), StringComparison.Ordinal))
            {
                continue;
            }

            if (!DocumentBinder.NamesOf(typeof(CreditStore)).Contains(row.purchase_id))
            {
                throw Fail(E, "perks", i, "purchase_id", "\"" + row.purchase_id + "\" is not a CreditStore name");
            }

            if (!perkProducts.Add(row.purchase_id))
            {
                throw Fail(E, "perks", i, "purchase_id", "product \"" + row.purchase_id + "\" is sold by an earlier row");
            }

            RequirePrice(prices, row.purchase_id, "perks", i, "purchase_id");
        }

        for (int i = 0; i < economy.car_pricing.Length; i++)
        {
            RequirePositiveIn(E, "car_pricing", i, "price_no_offer", economy.car_pricing[i].price_no_offer);
        }
    }

    private static void CheckBundles(BundleIF[] bundles, string section, HashSet<string> prices, HashSet<string> cars)
    {
        for (int i = 0; i < bundles.Length; i++)
        {
            BundleIF bundle = bundles[i];
            RequirePrice(prices, bundle.real_bundle_id, section, i, "real_bundle_id");
            string[] items = bundle.bundle_items;
            for (int k = 0; k + 1 < items.Length; k += 2)
            {
                string type = items[k];
                string value = items[k + 1];
                if (!DocumentBinder.NamesOf(typeof(BundleItemType)).Contains(type))
                {
                    throw Fail(E, section, i, "bundle_items", "entry " + Num(k) + ": \"" + type + "\" is not a BundleItemType name");
                }

                if (string.Equals(type, "VEHICLE", StringComparison.Ordinal) && !cars.Contains(value))
                {
                    throw Fail(E, section, i, "bundle_items", "entry " + Num(k + 1) + ": car \"" + value + "\" is not in \"car_pricing\"");
                }

                if (string.Equals(type, "SC", StringComparison.Ordinal)
                    && (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int coins) || coins <= 0))
                {
                    throw Fail(E, section, i, "bundle_items", "entry " + Num(k + 1) + ": \"" + value + "\" is not a coin amount");
                }
            }
        }
    }

    private static void RequirePrice(HashSet<string> prices, string id, string section, int row, string field)
    {
        if (!prices.Contains(id))
        {
            throw Fail(E, section, row, field, "product \"" + id + "\" has no \"packs_prices\" row");
        }
    }

    private static void RequireRows(string file, string section, int count, int least)
    {
        if (count < least)
        {
            throw Fail(file, section, -1, "", "needs at least " + Num(least) + (least == 1 ? " row" : " rows") + ", holds " + Num(count));
        }
    }

    private static void RequirePositive(int value, int row, string field)
    {
        RequirePositiveIn(G, "campaign_mode", row, field, value);
    }

    private static void RequirePositiveIn(string file, string section, int row, string field, int value)
    {
        if (value <= 0)
        {
            throw Fail(file, section, row, field, "must be above 0");
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A rule failure at a 0-based row (-1 for the whole section).</summary>
    /// <summary>The road pool must serve the map with the most live modules: every type has a module and enough copies.</summary>
    private static void CheckRoadMap(string section, int row, string[] names)
    {
        var types = new List<ScenarioController.ModuleType>(names.Length);
        foreach (string name in names)
        {
            types.Add(Enum.Parse<ScenarioController.ModuleType>(name));
        }

        string? problem = MapCopyRule.Problem(types, MapCopyRule.MostLiveModules);
        if (problem is not null)
        {
            throw Fail(G, section, row, "map", problem);
        }
    }

    private static GameDataException Fail(string file, string section, int row, string field, string problem) =>
        new(file, section, row + 1, field, problem);

    /// <summary>Every car needs at least one customisation item of every type.</summary>
    private static void CheckCustomisation(EconomyData economy, HashSet<string> cars)
    {
        foreach (string car in cars)
        {
            foreach (string type in Enum.GetNames<CustomizationElement.CustomizationElementType>())
            {
                bool found = false;
                foreach (CustomizationElementIF item in economy.pricing_vanity)
                {
                    if (string.Equals(item.id_car, car, StringComparison.Ordinal)
                        && string.Equals(item.item_type, type, StringComparison.Ordinal))
                    {
                        found = true;
                        break;
                    }
                }

                if (!found)
                {
                    throw Fail(E, "pricing_vanity", -1, "item_type", "car \"" + car + "\" has no " + type + " item");
                }
            }
        }
    }
}
