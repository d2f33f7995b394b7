/*
 * Proves that broken economy data is refused at load time with an exact position. Each case picks
 * a named edit, applies it to the shipped economy document, loads the result and compares the
 * file, section, row and field in the exception. A final test checks the unedited documents
 * against the properties that the offers and the daily rewards rely on.
 */
using System.Text.Json.Nodes;
using LaneRush.Tests.Data;

namespace LaneRush.Tests.Economy;

/// <summary>The start-up check refuses offers and daily-reward data the timers could not run on, naming the place.</summary>
public sealed class OffersDataRulesTests
{
    /// <summary>
    /// Each edit changes the parsed document in place, and its key must match the first argument of
    /// a theory case exactly. The second starter pack is a deep clone because a JSON node can have
    /// just one parent, so adding the existing row again would throw.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breaks = new()
    {
        ["bundle beginning with coins"] = d => Row(d, "bundles", 2)["bundle_items"] = new JsonArray("SC", "500", "VEHICLE", "4"),
        ["starter pack beginning with coins"] = d => Row(d, "starter_pack", 0)["bundle_items"] = new JsonArray("SC", "500"),
        ["two bundles with one id"] = d => Row(d, "bundles", 3)["id"] = "bundle_compact",
        ["a second starter pack"] = d => Rows(d, "starter_pack").Add(Row(d, "starter_pack", 0).DeepClone()),
        ["no bundles"] = d => d["bundles"] = new JsonArray(),
        ["bundle cooldown range upside down"] = d => Row(d, "bundles_parameters", 0)["cooldown_max"] = 100,
        ["car offer of no time"] = d => Row(d, "offer_parameters", 0)["offer_time"] = 0,
        ["zero car offer cooldown"] = d => Row(d, "offer_parameters", 0)["cooldown_min"] = 0,
        ["no starter pack time"] = d => Row(d, "bundles_parameters", 0)["starter_pack_timer"] = 0,
        ["daily reward days out of order"] = d => Row(d, "daily_rewards", 3)["day"] = 6,
        ["daily reward of no coins"] = d => Row(d, "daily_rewards", 5)["sc_reward"] = 0,
    };

    /// <summary>
    /// Rows are reported from 1 while the edits index from 0, so changing bundle 2 is reported as
    /// row 3. A duplicate is blamed on the later row, 4 for the copied bundle id. An empty section
    /// has no row to blame and is reported as row 1 with an empty field.
    /// </summary>
    [Theory]
    [InlineData("bundle beginning with coins", "bundles", 3, "bundle_items")]
    [InlineData("starter pack beginning with coins", "starter_pack", 1, "bundle_items")]
    [InlineData("two bundles with one id", "bundles", 4, "id")]
    [InlineData("a second starter pack", "starter_pack", 2, "id")]
    [InlineData("no bundles", "bundles", 1, "")]
    [InlineData("bundle cooldown range upside down", "bundles_parameters", 1, "cooldown_max")]
    [InlineData("car offer of no time", "offer_parameters", 1, "offer_time")]
    [InlineData("zero car offer cooldown", "offer_parameters", 1, "cooldown_min")]
    [InlineData("no starter pack time", "bundles_parameters", 1, "starter_pack_timer")]
    [InlineData("daily reward days out of order", "daily_rewards", 4, "day")]
    [InlineData("daily reward of no coins", "daily_rewards", 6, "sc_reward")]
    public void Broken_offers_data_is_refused_with_its_place(string change, string section, int row, string field)
    {
        GameDataException e = Assert.Throws<GameDataException>(
            () => ShippedDocuments.LoadEdited("economy", text => ShippedDocuments.EditTree(text, Breaks[change])));

        // Comparing one tuple checks all four parts of the position together, so a correct section
        // with a wrong row still fails.
        Assert.Equal((GameDocuments.EconomyFile, section, row, field), (e.File, e.Section, e.Row, e.Field));
    }

    [Fact]
    public void The_shipped_week_and_bundles_give_a_new_player_an_offer_at_once_and_a_reward_on_day_one()
    {
        EconomyData economy = ShippedDocuments.Load().Economy;

        Assert.Equal(7, economy.daily_rewards.Length);
        // Starts at 1 because each day is compared with the one before it. Equal rewards on two
        // days in a row would fail as well.
        for (int i = 1; i < economy.daily_rewards.Length; i++)
        {
            Assert.True(economy.daily_rewards[i].sc_reward > economy.daily_rewards[i - 1].sc_reward, "the week's rewards grow day by day");
        }

        Assert.Single(economy.starter_pack);
        // The first item must be a car, which matches the refusal of bundles that begin with
        // coins. Code that takes the car from index 0 of a bundle depends on this.
        Assert.All(economy.bundles, b => Assert.Equal("VEHICLE", b.bundle_items[0]));
    }

    /// <summary>
    /// Returns the live array of the document, so changes made through it end up in the text that
    /// is loaded.
    /// </summary>
    private static JsonArray Rows(JsonObject document, string section) => (JsonArray)document[section]!;

    /// <summary>
    /// Takes a zero-based index, one lower than the row number in the exception.
    /// </summary>
    private static JsonObject Row(JsonObject document, string section, int index) => (JsonObject)Rows(document, section)[index]!;
}
