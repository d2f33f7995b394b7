/*
 * Shows that the loader refuses game documents that break a rule and names the exact place. Breaks
 * maps the name of a change to a document and an edit of its text; the theory looks the edit up,
 * loads the shipped documents with it applied, and compares file, section, row and field of the
 * GameDataException with the expected ones. Most edits go through Tree, which changes parsed JSON,
 * while BreakCampaignRow cuts the raw text. Two more tests cover the unedited documents and a
 * missing folder.
 */
using System.Text.Json.Nodes;

namespace LaneRush.Tests.Data;

public sealed class DocumentRulesTests
{
    /// <summary>
    /// Each edit is a function from text to text, so nothing changes until a test runs it. A key
    /// must match the first argument of an InlineData row below, or the lookup throws. Where a row
    /// is used again it is cloned, because a JsonNode that already has a parent cannot be added
    /// elsewhere. In selections_diff the numbers are pairs of level and weight: Ints(1, 50, 1, 30)
    /// names level 1 twice.
    /// </summary>
    private static readonly Dictionary<string, (string Which, Func<string, string> Edit)> Breaks = new()
    {
        // Campaign without gaps.
        ["empty mission type"] = ("gameplay", Tree(d => Row(d, "campaign_mode", 2)["g_mode"] = "")),
        ["mission map short by one"] = ("gameplay", Tree(d => Rows(d, "mission_map").RemoveAt(0))),
        ["mission rewards long by one"] = ("economy", Tree(d => Rows(d, "mission_rewards").Add(Row(d, "mission_rewards", 0).DeepClone()))),
        // Stages and traffic levels.
        ["stage repeats a level"] = ("gameplay", Tree(d => Row(d, "traffic_modules", 0)["selections_diff"] = Ints(1, 50, 1, 30))),
        ["stage draws a level without traffic"] = ("gameplay", Tree(d => Row(d, "traffic_modules", 0)["selections_diff"] = Ints(9, 100))),
        ["no traffic at level 0"] = ("gameplay", Tree(d => RemoveWhere(Rows(d, "traffic_difficulty"), r => (int)r["difficulty"]! == 0))),
        ["free stage draws a level without traffic"] = ("progress", Tree(d => Row(d, "free", 0)["selections_diff"] = Ints(12, 50))),
        ["weights shorter than the traffic list"] = ("gameplay", Tree(d => ((JsonArray)Row(d, "traffic_difficulty", 1)["vh_weightes"]!).RemoveAt(0))),
        // Ordered and complete tables.
        ["spawn thresholds rise"] = ("gameplay", Tree(d => Row(d, "traffic_gen", 1)["speed_threshold"] = 500)),
        ["one distance band"] = ("economy", Tree(d => d["meters_multiplier"] = new JsonArray(Row(d, "meters_multiplier", 0).DeepClone()))),
        ["no combo multipliers"] = ("economy", Tree(d => d["combo_multiplier"] = new JsonArray())),
        ["no combo cooldowns"] = ("economy", Tree(d => d["combo_cooldown"] = new JsonArray())),
        // Missions and roads.
        ["checkpoint mission with one entry"] = ("gameplay", Tree(d => FirstOfType(d, "distance_2")["localization"] = Ints(0))),
        ["unknown module"] = ("gameplay", Tree(d => ((JsonArray)Row(d, "mission_map", 1)["map"]!)[0] = "CITY_9")),
        ["module in the wrong case"] = ("gameplay", Tree(d => ((JsonArray)Row(d, "gamemode_map", 0)["map"]!)[0] = "city_01")),
        ["mode id no mode has"] = ("economy", Tree(d => Row(d, "mission_rewards", 1)["unlocked_game_mode"] = "Turbo_oneway")),
        // Cars.
        ["car with one perk"] = ("economy", Tree(d => Row(d, "perks", 2)["perk_2"] = 0)),
        ["car without a steering wheel"] = ("economy", Tree(d => RemoveWhere(Rows(d, "pricing_vanity"),
            r => (string)r["id_car"]! == "4" && (string)r["item_type"]! == "STEERING_WHEEL"))),
        ["paint id with three parts"] = ("economy", Tree(d => Row(d, "pricing_vanity", 0)["item_id"] = "Body_Solid_White")),
        ["paint id without a number"] = ("economy", Tree(d => Row(d, "pricing_vanity", 0)["item_id"] = "Body_Solid_White_x")),
        // Shape, kinds and names.
        ["missing field"] = ("gameplay", Tree(d => Row(d, "campaign_mode", 4).Remove("zone"))),
        ["missing section"] = ("economy", Tree(d => d.Remove("ads"))),
        ["text where a number belongs"] = ("gameplay", Tree(d => Row(d, "campaign_mode", 0)["timer"] = "60")),
        ["direction in the wrong case"] = ("gameplay", Tree(d => Row(d, "campaign_mode", 0)["direction"] = "Oneway")),
        ["unknown traffic model"] = ("gameplay", Tree(d => Row(d, "traffic_vehicles", 0)["model"] = "P_TrafficCar_Van")),
        ["perk number out of range"] = ("economy", Tree(d => Row(d, "perks", 0)["perk_1"] = 9)),
        ["unknown bundle item type"] = ("economy", Tree(d => ((JsonArray)Row(d, "bundles", 0)["bundle_items"]!)[0] = "CAR")),
        ["broken JSON inside a row"] = ("gameplay", text => BreakCampaignRow(text, 3)),
    };

    /// <summary>
    /// Expected rows count from 1, so an edit at index 2 is reported at row 3. Row 0 means that no
    /// single row is to blame, though a field may still be named, as for the missing steering
    /// wheel; -1 tells the test to find the row itself. The place is where the rule fails, not
    /// always where the edit was made: taking level 0 out of traffic_difficulty is reported at row
    /// 1 of traffic_modules, and the lost comma at seconds_sum, the field before it.
    /// </summary>
    [Theory]
    [InlineData("empty mission type", GameDocuments.GameplayFile, "campaign_mode", 3, "g_mode")]
    [InlineData("mission map short by one", GameDocuments.GameplayFile, "mission_map", 0, "")]
    [InlineData("mission rewards long by one", GameDocuments.EconomyFile, "mission_rewards", 0, "")]
    [InlineData("stage repeats a level", GameDocuments.GameplayFile, "traffic_modules", 1, "selections_diff")]
    [InlineData("stage draws a level without traffic", GameDocuments.GameplayFile, "traffic_modules", 1, "selections_diff")]
    [InlineData("no traffic at level 0", GameDocuments.GameplayFile, "traffic_modules", 1, "selections_diff")]
    [InlineData("free stage draws a level without traffic", GameDocuments.ProgressFile, "free", 1, "selections_diff")]
    [InlineData("weights shorter than the traffic list", GameDocuments.GameplayFile, "traffic_difficulty", 2, "vh_weightes")]
    [InlineData("spawn thresholds rise", GameDocuments.GameplayFile, "traffic_gen", 2, "speed_threshold")]
    [InlineData("one distance band", GameDocuments.EconomyFile, "meters_multiplier", 0, "")]
    [InlineData("no combo multipliers", GameDocuments.EconomyFile, "combo_multiplier", 0, "")]
    [InlineData("no combo cooldowns", GameDocuments.EconomyFile, "combo_cooldown", 0, "")]
    [InlineData("checkpoint mission with one entry", GameDocuments.GameplayFile, "campaign_mode", -1, "localization")]
    [InlineData("unknown module", GameDocuments.GameplayFile, "mission_map", 2, "map")]
    [InlineData("module in the wrong case", GameDocuments.GameplayFile, "gamemode_map", 1, "map")]
    [InlineData("mode id no mode has", GameDocuments.EconomyFile, "mission_rewards", 2, "unlocked_game_mode")]
    [InlineData("car with one perk", GameDocuments.EconomyFile, "perks", 3, "perk_2")]
    [InlineData("car without a steering wheel", GameDocuments.EconomyFile, "pricing_vanity", 0, "item_type")]
    [InlineData("paint id with three parts", GameDocuments.EconomyFile, "pricing_vanity", 1, "item_id")]
    [InlineData("paint id without a number", GameDocuments.EconomyFile, "pricing_vanity", 1, "item_id")]
    [InlineData("missing field", GameDocuments.GameplayFile, "campaign_mode", 5, "zone")]
    [InlineData("missing section", GameDocuments.EconomyFile, "ads", 0, "")]
    [InlineData("text where a number belongs", GameDocuments.GameplayFile, "campaign_mode", 1, "timer")]
    [InlineData("direction in the wrong case", GameDocuments.GameplayFile, "campaign_mode", 1, "direction")]
    [InlineData("unknown traffic model", GameDocuments.GameplayFile, "traffic_vehicles", 1, "model")]
    [InlineData("perk number out of range", GameDocuments.EconomyFile, "perks", 1, "perk_1")]
    [InlineData("unknown bundle item type", GameDocuments.EconomyFile, "bundles", 1, "bundle_items")]
    [InlineData("broken JSON inside a row", GameDocuments.GameplayFile, "campaign_mode", 4, "seconds_sum")]
    public void A_document_that_breaks_a_rule_is_refused_with_its_place(string change, string file, string section, int row, string field)
    {
        (string which, Func<string, string> edit) = Breaks[change];

        GameDataException e = Assert.Throws<GameDataException>(() => ShippedDocuments.LoadEdited(which, edit));

        // Just the checkpoint case passes -1, because its edit picks the mission by type and not
        // by index. The + 1 turns the index into a row number.
        if (row < 0)
        {
            // The row is wherever the edit landed; the first checkpoint mission of the campaign.
            row = FirstRowOfType("distance_2") + 1;
        }

        Assert.Equal((file, section, row, field), (e.File, e.Section, e.Row, e.Field));
        Assert.StartsWith("Game data error in " + file, e.Message);
        Assert.Contains("section \"" + section + "\"", e.Message);
        // Row 0 and an empty field have no place of their own in the data, so the message is
        // searched for them only when they are set.
        if (row > 0)
        {
            Assert.Contains("row " + row, e.Message);
        }

        if (field.Length > 0)
        {
            Assert.Contains("field \"" + field + "\"", e.Message);
        }

        // The message has to stay on one line, even for an error that began in the JSON parser.
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void The_shipped_documents_keep_every_rule()
    {
        // Acts as the control for the theory: if the unedited documents were refused too, a
        // refusal there would prove nothing about the edit.
        GameDocuments documents = ShippedDocuments.Load();

        Assert.NotEmpty(documents.Gameplay.campaign_mode);
        Assert.NotEmpty(documents.Economy.car_pricing);
        Assert.NotEmpty(documents.Progress.check_p);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        string root = LaneRush.Engine.Resources.Root;
        // The folder is never created, so the load finds no file. The expected name below also
        // fixes that the gameplay document is the first to be reported.
        LaneRush.Engine.Resources.Root = Path.Combine(Path.GetTempPath(), "lanerush-no-resources-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameDataException e = Assert.Throws<GameDataException>(GameDocuments.LoadShipped);
            Assert.Equal(GameDocuments.GameplayFile, e.File);
            Assert.Contains("missing", e.Message);
        }
        finally
        {
            // Root is static, so without this step later tests in the same process would look for
            // their documents in the missing folder.
            LaneRush.Engine.Resources.Root = root;
        }
    }

    /// <summary>
    /// Turns a change to the parsed document into the text edit that Breaks stores.
    /// </summary>
    private static Func<string, string> Tree(Action<JsonObject> change) => text => ShippedDocuments.EditTree(text, change);

    private static JsonArray Rows(JsonObject document, string section) => (JsonArray)document[section]!;

    /// <summary>
    /// The index counts from 0, one less than the row number in the expected error. The cast throws
    /// if the entry is not an object, so an edit that no longer fits the document fails loudly.
    /// </summary>
    private static JsonObject Row(JsonObject document, string section, int index) => (JsonObject)Rows(document, section)[index]!;

    private static JsonArray Ints(params int[] values)
    {
        var array = new JsonArray();
        foreach (int value in values)
        {
            array.Add(value);
        }

        return array;
    }

    private static void RemoveWhere(JsonArray rows, Func<JsonObject, bool> match)
    {
        // Goes from the end to the start because RemoveAt moves the later rows down; going forward
        // would skip the row after each one removed.
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            if (match((JsonObject)rows[i]!))
            {
                rows.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Returns the node inside the tree being edited, so a change to it reaches the text that is
    /// loaded. A missing type throws, since the edit would otherwise change nothing.
    /// </summary>
    private static JsonObject FirstOfType(JsonObject document, string type)
    {
        foreach (JsonNode? row in Rows(document, "campaign_mode"))
        {
            if ((string)row!["g_mode"]! == type)
            {
                return (JsonObject)row;
            }
        }

        throw new InvalidOperationException("no " + type + " mission");
    }

    /// <summary>
    /// Finds in the unedited documents the row that FirstOfType picks in the tree: both take the
    /// first match in campaign_mode, and the edit leaves g_mode and the order of rows alone.
    /// </summary>
    private static int FirstRowOfType(string type)
    {
        CampaignModeIF[] rows = ShippedDocuments.Load().Gameplay.campaign_mode;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].g_mode == type)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Drops the comma after the "seconds_sum" array of the campaign row at this index.</summary>
    private static string BreakCampaignRow(string text, int index)
    {
        // Works on the raw text because a JSON tree cannot hold broken syntax. The search starts
        // at the section name, which skips any seconds_sum that comes earlier.
        int section = text.IndexOf("\"campaign_mode\"", StringComparison.Ordinal);
        int at = section;
        for (int i = 0; i <= index; i++)
        {
            // Each pass moves on to the next row's field, and at + 1 keeps it from finding the
            // same one again. Index 3 takes four passes and stops in the fourth row, the row 4
            // that the theory expects.
            at = text.IndexOf("\"seconds_sum\"", at + 1, StringComparison.Ordinal);
        }

        // The first bracket after the name closes the array, as long as the array has no other
        // array inside it.
        int close = text.IndexOf(']', at);
        // Makes sure that the character to be cut is the comma. If the layout changed, or
        // seconds_sum became the last field of the row, the test would stop here and not cut
        // something else.
        Assert.Equal(',', text[close + 1]);
        return text.Remove(close + 1, 1);
    }
}
