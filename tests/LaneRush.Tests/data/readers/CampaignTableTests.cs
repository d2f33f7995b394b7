/*
 * Checks the readers for campaign missions, difficulty stages, time of day, weather and
 * checkpoints, on small tables built in the tests. The Campaign helper makes matching rows for one
 * mission per mode string. The weighted draws are tested in two steps: a method that takes the
 * roll pins the exact ranges, then the random version is run many times from a fixed seed to show
 * which results can occur. One test starts the engine fixture and a player record, because
 * completing a mission is stored there.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Data.Readers;

/// <summary>The campaign built from its parallel rows, the free-mode difficulty draw and the checkpoint list.</summary>
public sealed class CampaignTableTests
{
    /// <summary>
    /// The input is a flat list of level and chance pairs. In the first row the second 1 becomes 2,
    /// giving 1 at 60 and 2 at 30, and the level 0 pair goes together with its chance of 10. The
    /// remaining chances are not scaled back up to 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 60, 1, 30, 0, 10 }, new[] { 1, 2 }, new[] { 60, 30 })]
    [InlineData(new[] { 3, 50, 0, 20, 1, 30 }, new[] { 3, 1 }, new[] { 50, 30 })]
    [InlineData(new[] { 0, 40, 1, 60 }, new[] { 1 }, new[] { 60 })]
    public void A_repeated_level_steps_up_once_and_level_zero_is_dropped(int[] pairs, int[] levels, int[] chances)
    {
        CampaignQuery campaign = Campaign(["overtake_1"], pairs);

        // The helper also adds an inactive traffic row with level 9 for each mission. A single
        // stage here shows that inactive rows are left out.
        GameProgress stage = Assert.Single(campaign.missions[0].progress);
        Assert.Equal(levels, stage.keyDifficultChance);
        Assert.Equal(chances, stage.valueDifficultChance);
    }

    [Fact]
    public void An_empty_mode_leaves_a_gap_in_the_numbers_and_unlocking_goes_by_list_position()
    {
        using var frame = new LaneRush.Tests.App.FrameFixture();
        // The campaign is not handed this record; it finds it by itself when missions are
        // completed or counted.
        var player = new GameObject("Player").AddComponent<PlayerData>();
        CampaignQuery campaign = Campaign(["overtake_1", "distance_1", "", "overtake_2", "distance_2"], [1, 100]);

        // Numbers come from the row position, so the skipped third row leaves 1, 2, 4, 5. From
        // there on, number and list position differ by more than one: number 4 is at position 2.
        Assert.Equal([1, 2, 4, 5], campaign.missions.Select(m => m.missionIndex));
        Assert.Null(campaign.GetMissionByMissionIndex("3"));
        Assert.Equal(Mission.EndlessUnlockId, campaign.GetMissionByMissionIndex("4")!.unlockedGameModeID);
        Assert.Equal("", campaign.GetMissionByMissionIndex("2")!.unlockedGameModeID);
        Assert.Equal(0, campaign.GetMissionsUnlockedByZone(1));

        // Unlocking mission 2 means marking the one before it as complete, so the record holds "1"
        // and the zone count goes from 0 to 1.
        campaign.UnlockMission(2);

        Assert.Equal(["1"], player.missionCompletedIDs);
        Assert.True(campaign.GetMissionByMissionIndex("1")!.IsComplete());
        Assert.Equal(1, campaign.GetMissionsUnlockedByZone(1));
        Assert.Equal(0, campaign.GetMissionsUnlockedByZone(9));
        // Position 3 is number 5, the distance_2 row. Its first localization and seconds entry is
        // the start: 30 becomes the timer in place of the row's own 60, and the remaining two
        // become checkpoints at 800 and 1600 metres.
        var checkpoints = (MissionDistance2)campaign.missions[3];
        Assert.Equal([800, 1600], checkpoints.checkpoints.Select(c => c.localization));
        Assert.Equal([20, 15], checkpoints.checkpoints.Select(c => c.seconds_sum));
        Assert.Equal(30, checkpoints.timer);
    }

    /// <summary>
    /// Both an empty id and another mode's id are replaced on the fourth row, while the fifth keeps
    /// its empty one, so the rule is tied to that row alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("TimeAttack_oneway")]
    public void The_fourth_row_always_unlocks_endless_driving_whatever_its_mode_id(string fourthRowUnlocks)
    {
        CampaignQuery campaign = Campaign(["overtake_1", "overtake_1", "overtake_1", "overtake_1", "overtake_1"], [1, 100], fourthRowUnlocks);

        Assert.Equal(Mission.EndlessUnlockId, campaign.missions[3].unlockedGameModeID);
        Assert.Equal("", campaign.missions[4].unlockedGameModeID);
    }

    [Fact]
    public void A_draw_over_chances_60_and_40_gives_each_level_its_rolls_and_a_roll_of_100_gives_level_zero()
    {
        // The chances are given smallest first on purpose. The draw takes the larger one first, so
        // level 9 owns rolls 0 to 59 and level 5 owns 60 to 99; a roll of 100 lies past their sum
        // and gives 0.
        var stage = new GameProgress([5, 9], [40, 60]);
        var drawn = new int[101];
        for (int roll = 0; roll <= 100; roll++)
        {
            drawn[roll] = GameProgressQuery.DrawLevel(stage, roll);
        }

        Assert.All(drawn[..60], level => Assert.Equal(9, level));
        Assert.All(drawn[60..100], level => Assert.Equal(5, level));
        Assert.Equal(0, drawn[100]);
    }

    [Fact]
    public void The_mode_draw_uses_the_engine_chance_and_stays_within_the_stage_levels()
    {
        var table = new GameProgressQuery { endlessGameProgress = [new GameProgress([2, 3], [70, 30])] };
        // The fixed seed makes the 300 draws repeat exactly, so the test cannot fail by chance.
        LaneRush.Engine.Random.InitState(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            seen.Add(table.GetRandomDifficultyByChance(LaneRush.Race.gameMode.EndlessMode, 0));
        }

        // Level 0 is allowed but not required, since it comes up when the roll lies past the sum
        // of the chances.
        Assert.Subset(new HashSet<int> { 0, 2, 3 }, seen);
        Assert.Contains(2, seen);
        Assert.Contains(3, seen);
        // One stage gives 1, the number of stages and not the last index. A mode without stages
        // gives 0.
        Assert.Equal(1, table.GetMaxProgressGameMode(LaneRush.Race.gameMode.EndlessMode));
        Assert.Equal(0, table.GetMaxProgressGameMode(LaneRush.Race.gameMode.Campaign));
    }

    /// <summary>
    /// Sorted by chance, the time of day runs day 0 to 29, fog 30 to 59, night 60 to 79, sunset 80
    /// to 84; higher rolls fall back to day. The weather runs no_climat 0 to 49, rain 50 to 89,
    /// snow 90 to 94, and then falls back to no_climat.
    /// </summary>
    [Theory]
    [InlineData(0, DayTime.day, Climat.no_climat)]
    [InlineData(29, DayTime.day, Climat.no_climat)]
    [InlineData(30, DayTime.fog, Climat.no_climat)] // fog shares the first row's chance and comes after day
    [InlineData(60, DayTime.night, Climat.rain)]
    [InlineData(84, DayTime.sunset, Climat.rain)]
    [InlineData(92, DayTime.day, Climat.snow)]      // past every time-of-day chance: the first value
    [InlineData(100, DayTime.day, Climat.no_climat)]
    public void The_time_of_day_and_weather_draws_walk_the_chances_largest_first(int roll, DayTime dayTime, Climat climat)
    {
        // Day (and fog) 30, sunset 5, night 20; no weather 50, rain 40, snow 5.
        var query = new TimeQuery(
            [new DayTimeIF { chance = 30 }, new DayTimeIF { chance = 5 }, new DayTimeIF { chance = 20 }],
            [new ClimatIF { chance = 50 }, new ClimatIF { chance = 40 }, new ClimatIF { chance = 5 }],
            [new ClimatValuesIF { min_sections_value = 2, max_sections_value = 4 }], new DayBonusIF());

        Assert.Equal(dayTime, query.DrawDayTime(roll));
        Assert.Equal(climat, query.DrawClimat(roll));
    }

    [Fact]
    public void The_time_draws_use_the_engine_chance_and_the_section_value_covers_both_bounds()
    {
        var query = new TimeQuery(
            [new DayTimeIF { chance = 30 }, new DayTimeIF { chance = 20 }, new DayTimeIF { chance = 15 }],
            [new ClimatIF { chance = 70 }, new ClimatIF { chance = 20 }, new ClimatIF { chance = 10 }],
            [new ClimatValuesIF { min_sections_value = 2, max_sections_value = 4 }], new DayBonusIF());
        LaneRush.Engine.Random.InitState(77);
        var sections = new HashSet<int>();
        var dayTimes = new HashSet<DayTime>();
        var climats = new HashSet<Climat>();
        for (int i = 0; i < 400; i++)
        {
            sections.Add(query.GetRandomSectionValue());
            dayTimes.Add(query.GetRandomDayTimeByChance());
            climats.Add(query.GetRandomClimatByChance());
        }

        // The upper bound is included: limits of 2 and 4 must give 4 as well. The sets are sorted
        // because a hash set promises no order.
        Assert.Equal([2, 3, 4], sections.Order());
        Assert.Equal([DayTime.day, DayTime.sunset, DayTime.fog, DayTime.night], dayTimes.Order());
        Assert.Equal([Climat.no_climat, Climat.rain, Climat.snow], climats.Order());

        // Seeding again with the same number must repeat the draw, which shows that it depends on
        // the engine's generator and not on another source.
        LaneRush.Engine.Random.InitState(77);
        DayTime first = query.GetRandomDayTimeByChance();
        LaneRush.Engine.Random.InitState(77);
        Assert.Equal(first, query.GetRandomDayTimeByChance());
    }

    [Fact]
    public void Checkpoints_past_the_list_keep_the_last_spacing_and_index_zero_starts_again()
    {
        var table = new GameProgressQuery
        {
            check_p =
            [
                new CheckpointsIF { localization = 1000, seconds_sum = 30 },
                new CheckpointsIF { localization = 2000, seconds_sum = 25 },
                new CheckpointsIF { localization = 3000, seconds_sum = 20 },
            ],
        };

        // ToArray runs the six calls now and in order; left lazy, they would run after the restart
        // call below.
        int[] metres = Enumerable.Range(0, 6).Select(table.GetNextCheckpointMeters).ToArray();
        int restart = table.GetNextCheckpointMeters(0);

        // Past the third row, the gap between the last two rows, 3000 - 2000 = 1000, is added for
        // each further index.
        Assert.Equal([1000, 2000, 3000, 4000, 5000, 6000], metres);
        Assert.Equal(1000, restart);
        // Asked straight after index 0, so the result does not need indexes 1 and 2 to have been
        // requested first.
        Assert.Equal(4000, table.GetNextCheckpointMeters(3));
        // Seconds past the list repeat the last row's 20 and do not keep falling.
        Assert.Equal(20, table.GetNextCheckpointSeconds(7));
        Assert.Equal(25, table.GetNextCheckpointSeconds(1));
    }

    /// <summary>
    /// Makes one mission per mode string. The row, map and reward of a mission share both its name
    /// and its position, but traffic has two rows per mission, so there only the name ties them
    /// together. All missions get the same difficulty pairs, and the fourth row alone gets the
    /// given unlock id.
    /// </summary>
    private static CampaignQuery Campaign(string[] modes, int[] pairs, string fourthRowUnlocks = "TimeAttack_oneway")
    {
        var rows = new CampaignModeIF[modes.Length];
        var maps = new MissionMapIF[modes.Length];
        var rewards = new MissionRewardIF[modes.Length];
        var traffic = new List<TrafficModuleIF>();
        for (int i = 0; i < modes.Length; i++)
        {
            string name = "m" + i;
            rows[i] = new CampaignModeIF
            {
                mission = name, g_mode = modes[i], direction = "oneway", climat = "rain", day_time = "night", zone = 1,
                timer = 60, over_cars = 10, distance = 2000, localization = [0, 800, 1600], seconds_sum = [30, 20, 15],
            };
            maps[i] = new MissionMapIF { mission = name, map = ["CITY_01"], environment = "CITY" };
            rewards[i] = new MissionRewardIF { mission = name, sc_reward_1 = 100, sc_reward_2 = 50, unlocked_game_mode = i == 3 ? fourthRowUnlocks : "" };
            traffic.Add(new TrafficModuleIF { mission = name, active = true, selections_diff = pairs });
            traffic.Add(new TrafficModuleIF { mission = name, active = false, selections_diff = [9, 100] });
        }

        return new CampaignQuery(rows, rewards, maps, traffic.ToArray());
    }
}
