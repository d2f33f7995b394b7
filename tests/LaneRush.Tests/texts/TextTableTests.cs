/*
 * Guards the shipped text files and the rules by which TextTable.Parse rejects a table. Keys come
 * from a fixture list, from enum names and from the game documents, and are looked up in the rows
 * that ShippedTable parses afresh on each call. Small hand-written tables then show which file,
 * key and language a GameDataException names. The last test covers the two store-channel files,
 * which have a line format of their own.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Texts;

/// <summary>The shipped text tables hold every key the screens look up, and a broken table stops the start.</summary>
public sealed class TextTableTests : IDisposable
{
    private static readonly string ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    // A host of its own gives each test a fresh text table and language.
    private readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    /// <summary>The keys the screens use, kept beside the tests (one a line, "#" starts a comment).</summary>
    public static List<string> FixtureKeys()
    {
        var data = new List<string>();
        foreach (string line in File.ReadAllLines(FixturePath()))
        {
            // The check runs before Trim, so a "#" marks a comment only as the first character of
            // its line.
            if (line.Length > 0 && !line.StartsWith('#'))
            {
                data.Add(line.Trim());
            }
        }

        return data;
    }

    // The fixture sits beside this file in the source tree, above the test output folder.
    private static string FixturePath()
    {
        string relative = Path.Combine("tests", "LaneRush.Tests", "texts", "TextKeys.txt");
        // Climbs from the output folder towards the drive root, trying the relative path at each
        // level; Parent is null above the root, which ends the loop and leads to the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("the text-key fixture is missing", relative);
    }

    [Fact]
    public void The_shipped_table_has_a_row_with_four_languages_for_every_key_the_screens_use()
    {
        Dictionary<string, string[]> rows = ShippedTable();
        var missing = new List<string>();
        foreach (string key in FixtureKeys())
        {
            // Finding the key is enough: Parse has already thrown if a row lacks one of the four
            // languages.
            if (!rows.ContainsKey(key))
            {
                missing.Add(key);
            }
        }

        Assert.Empty(missing);
        // An empty or cut-off fixture would leave nothing missing and pass, so its size is checked
        // too.
        Assert.True(FixtureKeys().Count > 100);
    }

    [Fact]
    public void Every_mission_kind_zone_and_interior_part_has_its_text()
    {
        Dictionary<string, string[]> rows = ShippedTable();
        GameDocuments documents = LaneRush.Tests.Data.ShippedDocuments.Load();
        var keys = new List<string>();
        // Keys are built from the enum names, so a new mission type needs a "str_" row before this
        // test passes.
        foreach (string type in Enum.GetNames<Mission.MissionType>())
        {
            keys.Add("str_" + type);
        }

        foreach (CampaignModeIF row in documents.Gameplay.campaign_mode)
        {
            keys.Add("str_zone_region_" + row.zone);
            keys.Add("str_zone_country_" + row.zone);
        }

        foreach (CustomizationElementIF item in documents.Economy.pricing_vanity)
        {
            // Vehicle bodies are left out, so a body item without a text does not fail here.
            if (item.item_type != nameof(CustomizationElement.CustomizationElementType.VEHICLE_BODY))
            {
                keys.Add("str_" + item.item_id);
            }
        }

        // Distinct names each missing key once, although several campaign rows can share a zone.
        Assert.Empty(keys.Where(k => !rows.ContainsKey(k)).Distinct());
    }

    [Theory]
    [InlineData("str_continue_bait", "{0}")]
    [InlineData("str_unlock", "{0}")]
    [InlineData("str_day_number", "{0}")]
    [InlineData("str_overtake_1", "{1}")]
    [InlineData("str_distance_1", "{1}")]
    [InlineData("str_distance_2", "{0}")]
    [InlineData("str_cloud_body", "{0}")]
    public void Texts_used_as_formats_keep_their_placeholders_in_every_language(string key, string placeholder)
    {
        foreach (string text in ShippedTable()[key])
        {
            Assert.Contains(placeholder, text, StringComparison.Ordinal);
            // Two arguments cover {0} and {1}; a higher index such as {2} makes Format throw. An
            // escaped "{{0}}" would pass the check above but come out as "{0}", which the brace
            // check below catches.
            string formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 7, 9);
            Assert.DoesNotContain("{", formatted, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The rows show a language left out, one with an empty text, and one outside the four (FR).
    /// These tables also lack other required keys, yet the error must name str_play, so rows have
    /// to be checked before missing keys.
    /// </summary>
    [Theory]
    [InlineData("{\"str_play\":{\"ES\":\"Jugar\",\"EN\":\"Play\",\"PT\":\"Jogar\"}}", "str_play", "ZH")]
    [InlineData("{\"str_play\":{\"ES\":\"Jugar\",\"EN\":\"\",\"PT\":\"Jogar\",\"ZH\":\"开始\"}}", "str_play", "EN")]
    [InlineData("{\"str_play\":{\"ES\":\"Jugar\",\"EN\":\"Play\",\"PT\":\"Jogar\",\"ZH\":\"开始\",\"FR\":\"Jouer\"}}", "str_play", "FR")]
    public void A_row_without_a_text_in_a_language_stops_the_start_naming_the_key_and_language(string table, string key, string language)
    {
        var error = Assert.Throws<GameDataException>(() => TextTable.Parse(TextTable.File, table));

        Assert.Equal(TextTable.File, error.File);
        Assert.Equal(key, error.Section);
        Assert.Equal(language, error.Field);
    }

    [Fact]
    public void A_table_without_a_key_the_game_names_stops_the_start_naming_that_key()
    {
        // With no rows at all, only the required-key check can fail. Which key it names first is
        // left open; it just has to be a required one.
        var error = Assert.Throws<GameDataException>(() => TextTable.Parse(TextTable.File, "{}"));

        Assert.Contains(error.Section, TextTable.RequiredKeys());
        Assert.Contains("str_perk_6_val", TextTable.RequiredKeys());
    }

    [Theory]
    [InlineData("str_accel")]        // the controls chooser's tilt scheme
    [InlineData("str_btn_resume")]   // the pause panel
    [InlineData("str_cloud_body")]   // the cloud conflict dialog
    public void A_key_the_code_names_as_a_literal_is_required_of_the_table(string key)
    {
        Assert.Contains(key, TextTable.RequiredKeys());
    }

    /// <summary>
    /// A whole key starts with "str_", has more after it, does not end in an underscore and holds
    /// no space. "str_zone_region_" fails because a zone is still to be appended.
    /// </summary>
    [Theory]
    [InlineData("str_accel", true)]
    [InlineData("str_zone_region_", false)] // a prefix the code completes
    [InlineData("str_", false)]
    [InlineData("str_cloud body", false)]
    [InlineData("strx_accel", false)]
    public void Only_whole_keys_count_as_key_literals(string literal, bool key)
    {
        Assert.Equal(key, TextKeyLiterals.IsWholeKey(literal));
    }

    [Fact]
    public void Both_store_channel_files_are_clean_and_hold_the_same_keys()
    {
        string zh = File.ReadAllText(Path.Combine(ResourcesRoot, "My", "lang", "zh.txt"));
        string en = File.ReadAllText(Path.Combine(ResourcesRoot, "My", "lang", "en.txt"));
        foreach (string text in new[] { zh, en })
        {
            // The final newline is trimmed first, or Split would add an empty last line that has
            // no equals sign.
            string[] lines = text.TrimEnd('\n').Split('\n');
            // Exactly one equals sign per line, because the table keeps only the text between the
            // first two and would cut a value containing another.
            Assert.All(lines, line => Assert.Single(line.ToCharArray(), c => c == '='));
            // Fewer distinct keys than lines would mean that a key is repeated.
            Assert.Equal(lines.Length, lines.Select(l => l.Split('=')[0]).Distinct().Count());
        }

        var table = new LocalizationManager(zh, en);
        // Sorted on both sides, so the two files may list their keys in different orders.
        Assert.Equal(table.Keys(LocalizationManager.chinese).Order(), table.Keys(LocalizationManager.english).Order());
    }

    /// <summary>
    /// Goes through the same Parse that the error tests use, so an incomplete shipped table throws
    /// here before a test looks at any row.
    /// </summary>
    private static Dictionary<string, string[]> ShippedTable() =>
        TextTable.Parse(TextTable.File, File.ReadAllText(Path.Combine(ResourcesRoot, "Texts", "Localization.json")));
}
