/*
 * Validates the economy's offer and daily-reward sections, throwing a GameDataException at the
 * first broken rule, so one run reports one problem. Check is the entry point and drives the
 * private helpers, all of which build their error through Fail. It only reads the data. The two
 * parameter sections must already hold a row, because their first row is read directly.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The rules of the offers and daily rewards in the economy document: every bundle begins
/// with a car (the car offer leaves that car out), bundle ids are unique, there is one
/// starter pack, the timers are positive with their ranges in order, and the week of daily
/// rewards is numbered from day 1 and pays coins every day.
/// </summary>
internal static class OffersDataRules
{
    private const string E = GameDocuments.EconomyFile;

    public static void Check(EconomyData economy)
    {
        // No starter pack at all is accepted. The error names index 1, the first surplus row.
        if (economy.starter_pack.Length > 1)
        {
            throw Fail("starter_pack", 1, "id", "only one starter pack is offered; the rows after the first would never show");
        }

        RequireAtLeast(economy.bundles.Length, "bundles", "the rotation needs at least one bundle");
        // One set serves both sections, because OffersQuery.GetBundleById searches them together
        // and returns the first match; a starter pack sharing a bundle's id could not be found by
        // it.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        CheckBundles(economy.bundles, "bundles", ids);
        CheckBundles(economy.starter_pack, "starter_pack", ids);

        BundleParametersIF bundles = economy.bundles_parameters[0];
        CheckRange("bundles_parameters", bundles.cooldown_min, bundles.cooldown_max);
        RequirePositive("bundles_parameters", "offer_time", bundles.offer_time);
        RequirePositive("bundles_parameters", "starter_pack_timer", bundles.starter_pack_timer);

        OfferParametersIF offers = economy.offer_parameters[0];
        CheckRange("offer_parameters", offers.cooldown_min, offers.cooldown_max);
        RequirePositive("offer_parameters", "offer_time", offers.offer_time);

        DailyRewardDataIF[] days = economy.daily_rewards;
        for (int i = 0; i < days.Length; i++)
        {
            // Comparing with the position catches gaps, repeats and wrong order at once: days 1,
            // 2, 4 fail at the third row, which should be 3.
            if (days[i].day != i + 1)
            {
                throw Fail("daily_rewards", i, "day", "days are numbered from 1 in row order; this row should be day " + (i + 1).ToString(CultureInfo.InvariantCulture));
            }

            if (days[i].sc_reward <= 0)
            {
                throw Fail("daily_rewards", i, "sc_reward", "every day pays a positive number of coins");
            }
        }
    }

    private static void CheckBundles(BundleIF[] rows, string section, HashSet<string> ids)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            BundleIF row = rows[i];
            // Add both tests and records the id, so it must run just once per row.
            if (string.IsNullOrEmpty(row.id) || !ids.Add(row.id))
            {
                throw Fail(section, i, "id", "\"" + row.id + "\" is empty or names another bundle too");
            }

            // Only the first pair's type is tested, case-sensitively; the car id is not looked up
            // here.
            if (row.bundle_items.Length < 2 || !string.Equals(row.bundle_items[0], nameof(BundleItemType.VEHICLE), StringComparison.Ordinal))
            {
                throw Fail(section, i, "bundle_items", "a bundle begins with a car item (\"VEHICLE\" and a car id)");
            }
        }
    }

    private static void CheckRange(string section, float min, float max)
    {
        // With the minimum positive, the next test makes the maximum positive too. Equal bounds
        // pass.
        RequirePositive(section, "cooldown_min", min);
        if (max < min)
        {
            throw Fail(section, 0, "cooldown_max", "must not be below \"cooldown_min\"");
        }
    }

    private static void RequirePositive(string section, string field, float value)
    {
        // Written as a negation so that NaN, which fails every comparison, is refused along with
        // zero and negatives.
        if (!(value > 0))
        {
            throw Fail(section, 0, field, "must be a positive number of seconds");
        }
    }

    private static void RequireAtLeast(int count, string section, string problem)
    {
        if (count < 1)
        {
            throw Fail(section, 0, "", problem);
        }
    }

    /// <summary>
    /// Callers pass zero-based indexes; the exception gets one-based rows, so index 1 is reported
    /// as row 2.
    /// </summary>
    private static GameDataException Fail(string section, int row, string field, string problem) => new(E, section, row + 1, field, problem);
}
