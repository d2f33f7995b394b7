using System.Collections.Immutable;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The rules the game documents must keep beyond their shape, checked once at start: a
/// campaign without gaps, traffic for every level a stage can draw, ordered tables, complete
/// cars and store products. The first broken rule raises <see cref="GameDataException"/>.
/// </summary>
internal static partial class GameDataRules
{
    private const string G = GameDocuments.GameplayFile;
    private const string E = GameDocuments.EconomyFile;
    private const string P = GameDocuments.ProgressFile;

    /// <summary>The most traffic cars one road section may ask for; the pool holds far fewer.</summary>
    public const int MaxSectionCars = 64;

    /// <summary>The fastest a traffic car may be set to drive, in km/h.</summary>
    public const int MaxTrafficSpeed = 400;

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
        CheckRace(gameplay, progress);
        OffersDataRules.Check(economy);
        StoreDataRules.CheckCoinPacks(economy);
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

    private static void RequirePositiveIn(string file, string section, int row, string field, int value)
    {
        if (value <= 0)
        {
            throw Fail(file, section, row, field, "must be above 0");
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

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

    /// <summary>A rule failure at a 0-based row (-1 for the whole section).</summary>
    private static GameDataException Fail(string file, string section, int row, string field, string problem) =>
        new(file, section, row + 1, field, problem);
}
