/*
 * Checks GameDataRules.CheckRace, which throws a GameDataException naming the file, section and
 * row of a broken race table. Tables builds a small set that passes, one test breaks a single
 * thing in it per case, and the exception must point at that place. The documents shipped with the
 * game go through the same check. A last test covers the draw of a traffic level, which refuses a
 * stage that repeats a level.
 */
namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>The start-up rules the race needs, each broken on a small set of tables that keeps every other rule.</summary>
public sealed class RaceDataRuleTests
{
    /// <summary>
    /// Rows are counted from 1, so a fault in campaign_mode[2] is reported as row 3. Row 0 stands
    /// for the section as a whole, as when no level-0 entry exists at all.
    /// </summary>
    [Theory]
    [InlineData("sound", "", "", 0)]
    [InlineData("no level-0 section", "Car_gameplay", "traffic_difficulty", 0)]
    [InlineData("mission without a stage", "Car_gameplay", "campaign_mode", 2)]
    [InlineData("stage repeats a level", "Car_gameplay", "traffic_modules", 2)]
    [InlineData("stage chances above 100", "Car_gameplay", "traffic_modules", 1)]
    [InlineData("free stage chances above 100", "GameProgress", "time_at", 1)]
    [InlineData("checkpoint mission without a checkpoint", "Car_gameplay", "campaign_mode", 3)]
    [InlineData("overtake goal of 0", "Car_gameplay", "campaign_mode", 1)]
    [InlineData("distance goal of 0", "Car_gameplay", "campaign_mode", 2)]
    [InlineData("one checkpoint row", "GameProgress", "check_p", 0)]
    [InlineData("no endless mode for the fourth mission", "Car_gameplay", "gamemode_map", 0)]
    public void Each_race_rule_names_the_file_section_and_row_it_finds_broken(string breakage, string file, string section, int row)
    {
        (GameplayData gameplay, GameProgressData progress) = Tables();
        // The "sound" case has no branch, so its tables reach the check unchanged and must pass.
        switch (breakage)
        {
            case "no level-0 section":
                gameplay.traffic_difficulty = [new TrafficDifficultyIF { section_id = "s1", difficulty = 1, length = 100 }];
                break;
            case "mission without a stage":
                // An inactive stage counts as no stage. The fault is reported at the mission left
                // without one, row 2 of campaign_mode, and not at the traffic_modules row changed
                // here.
                gameplay.traffic_modules[1].active = false;
                break;
            case "stage repeats a level":
                // The list holds pairs of level and chance. Level 1 appears twice, but the chances
                // add up to only 60, so the repeat is the one rule broken.
                gameplay.traffic_modules[1].selections_diff = [1, 30, 1, 30];
                break;
            case "stage chances above 100":
                // 70 + 31 = 101, one above the limit; the untouched stage with 70 + 30 = 100 is
                // accepted.
                gameplay.traffic_modules[0].selections_diff = [1, 70, 2, 31];
                break;
            case "free stage chances above 100":
                progress.time_at[0].selections_diff = [1, 101];
                break;
            case "checkpoint mission without a checkpoint":
                // Only the entry at 0 remains, and that does not count as a checkpoint. Both
                // arrays are cut to one entry so that their lengths still agree.
                gameplay.campaign_mode[2].localization = [0];
                gameplay.campaign_mode[2].seconds_sum = [40];
                break;
            case "overtake goal of 0":
                gameplay.campaign_mode[0].over_cars = 0;
                break;
            case "distance goal of 0":
                gameplay.campaign_mode[1].distance = 0;
                break;
            case "one checkpoint row":
                // A single row is not enough for the check, although the table is not empty.
                progress.check_p = [progress.check_p[0]];
                break;
            case "no endless mode for the fourth mission":
                // The table still holds a valid-looking mode, so what fails is the missing
                // EndlessMode entry and not an empty section. The report names the whole section,
                // row 0.
                gameplay.gamemode_map = [new GameModeMapIF { game_mode = "FreeMode", map = ["CITY_01"] }];
                break;
        }

        GameDataException? e = Record.Exception(() => GameDataRules.CheckRace(gameplay, progress)) as GameDataException;
        if (breakage == "sound")
        {
            Assert.Null(e);
            return;
        }

        Assert.NotNull(e);
        // Only part of the file name is compared, while section and row must match exactly.
        Assert.Contains(file, e.File);
        Assert.Equal(section, e.Section);
        Assert.Equal(row, e.Row);
    }

    /// <summary>
    /// There is no assertion because CheckRace throws on a broken rule, and that alone fails the
    /// test.
    /// </summary>
    [Fact]
    public void The_shipped_documents_keep_the_race_rules()
    {
        GameDocuments documents = GameDocuments.LoadShipped();
        GameDataRules.CheckRace(documents.Gameplay, documents.Progress);
    }

    [Fact]
    public void A_draw_over_a_stage_that_repeats_a_level_fails()
    {
        var stage = new GameProgress([2, 2], [50, 50]);
        // The draw of 10 would fall within the first chance of 50, yet it must throw because level
        // 2 is listed twice.
        Assert.Throws<InvalidOperationException>(() => stage.DrawLevel(10));
        // When the chances are all 0, the draw gives level 0, which is neither of the stage's own
        // levels 3 and 4. This is why the tables need a level-0 section.
        Assert.Equal(0, new GameProgress([3, 4], [0, 0]).DrawLevel(0));
    }

    /// <summary>
    /// Builds new objects on each call, so a case can change them without touching another. The set
    /// must keep the rules by itself, or a case would report the wrong fault. It also holds two
    /// forms that are allowed: a campaign row with an empty g_mode and no stage, and a stage whose
    /// chances add up to only 60.
    /// </summary>
    private static (GameplayData, GameProgressData) Tables()
    {
        var gameplay = new GameplayData
        {
            traffic_difficulty =
            [
                new TrafficDifficultyIF { section_id = "s0", difficulty = 0, length = 100 },
                new TrafficDifficultyIF { section_id = "s1", difficulty = 1, length = 100 },
            ],
            campaign_mode =
            [
                new CampaignModeIF { mission = "a", g_mode = "overtake_1", over_cars = 10, timer = 60 },
                new CampaignModeIF { mission = "b", g_mode = "distance_1", distance = 1500, timer = 60 },
                new CampaignModeIF { mission = "c", g_mode = "distance_2", localization = [0, 800], seconds_sum = [40, 20] },
                new CampaignModeIF { mission = "gap", g_mode = "" },
                new CampaignModeIF { mission = "d", g_mode = "overtake_2", over_cars = 8, timer = 10 },
            ],
            gamemode_map = [new GameModeMapIF { game_mode = "EndlessMode", map = ["CITY_01"] }],
            traffic_modules =
            [
                new TrafficModuleIF { mission = "a", active = true, selections_diff = [1, 70, 2, 30] },
                new TrafficModuleIF { mission = "b", active = true, selections_diff = [1, 100] },
                new TrafficModuleIF { mission = "c", active = true, selections_diff = [1, 60] },
                new TrafficModuleIF { mission = "d", active = true, selections_diff = [1, 50, 2, 50] },
            ],
        };
        var progress = new GameProgressData
        {
            time_at = [new GameModeProgressIF { selections_diff = [1, 60, 2, 40] }],
            check_p = [new CheckpointsIF { localization = 1000, seconds_sum = 30 }, new CheckpointsIF { localization = 2000, seconds_sum = 25 }],
        };
        return (gameplay, progress);
    }
}
