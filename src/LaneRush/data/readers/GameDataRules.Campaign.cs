/*
 * Tests the traffic sections, the campaign and the free modes against each other, and throws at
 * the first row that breaks a rule. CheckTraffic runs first and returns the set of difficulty
 * levels that have a section; the campaign and free-mode checks hand that set down to CheckStage,
 * which looks up each level a stage names. CheckRace is a second entry that needs neither that set
 * nor the economy tables, so it finds level 0 and the stages by scanning the tables itself. Rows
 * are 0-based here, and Fail adds 1 for the message, so -1 becomes 0 and means the whole section.
 */
using System.Collections.Immutable;

namespace LaneRush;

// The rules of traffic, the campaign and the free modes: every level a stage can draw has traffic,
// and the rules the race relies on, each mission's goal among them.
internal static partial class GameDataRules
{
    /// <summary>Checks the traffic sections and returns the difficulty levels that have one.</summary>
    private static HashSet<int> CheckTraffic(GameplayData gameplay)
    {
        int vehicles = gameplay.traffic_vehicles.Length;
        var levels = new HashSet<int>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        TrafficVehicleIF[] behaviours = gameplay.traffic_vehicles;
        for (int i = 0; i < behaviours.Length; i++)
        {
            // Written as a negated range so that NaN fails too: each comparison with NaN is false,
            // which a plain "<= 0 or > max" test would let through.
            if (!(behaviours[i].max_speed > 0f && behaviours[i].max_speed <= MaxTrafficSpeed))
            {
                throw Fail(G, "traffic_vehicles", i, "max_speed", "must lie above 0 and at most " + Num(MaxTrafficSpeed) + " km/h");
            }

            if (!(behaviours[i].min_speed >= 0f))
            {
                throw Fail(G, "traffic_vehicles", i, "min_speed", "cannot be below 0");
            }

            // Neither value can be NaN by now, so a direct comparison is enough. Equal speeds
            // pass.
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

            // CheckSingleRows has already required one vehicle row, so a section that passes here
            // has at least one weight.
            if (row.vh_weightes.Length != vehicles)
            {
                throw Fail(G, "traffic_difficulty", i, "vh_weightes", "holds " + Num(row.vh_weightes.Length)
                    + " weights; it needs one per \"traffic_vehicles\" row (" + Num(vehicles) + ")");
            }

            int sum = 0;
            foreach (int weight in row.vh_weightes)
            {
                // Negative weights must go before the sum is judged: 3 and -3 would otherwise add
                // up to 0 and be reported as a section where every weight is 0.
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

            if (row.max_vehicles > MaxSectionCars)
            {
                throw Fail(G, "traffic_difficulty", i, "max_vehicles", "a section holds at most " + Num(MaxSectionCars) + " cars");
            }

            // With the upper limit tested just above, this also keeps max_vehicles from being
            // negative: a maximum of -1 fails for a minimum of 0, because 0 is above -1. A section
            // with 0 and 0 passes.
            if (row.min_vehicles < 0 || row.min_vehicles > row.max_vehicles)
            {
                throw Fail(G, "traffic_difficulty", i, "min_vehicles", "must lie between 0 and \"max_vehicles\"");
            }

            // Several sections may share a difficulty; the set keeps the level once, which is
            // enough for the stage checks.
            levels.Add(row.difficulty);
        }

        TrafficGenerationIF[] bands = gameplay.traffic_gen;
        // Starts at the second row because each row is compared with the one before. Thresholds
        // 120, 80, 40 pass; 120, 80, 80 fail at index 2, reported as row 3, since equal values do
        // not descend.
        for (int i = 1; i < bands.Length; i++)
        {
            if (bands[i].speed_threshold >= bands[i - 1].speed_threshold)
            {
                throw Fail(G, "traffic_gen", i, "speed_threshold", "the speed thresholds must descend row by row");
            }
        }

        return levels;
    }

    /// <summary>
    /// Needs the levels from CheckTraffic. Campaign, road map and reward tables are parallel: row i
    /// of each belongs to the same mission, so their lengths are compared before the loop uses one
    /// index for the three.
    /// </summary>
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

        // Collects the mode ids the mode table really builds, for the unlock test below. A row
        // named "TimeAttack" adds both TimeAttack_oneway and TimeAttack_twoways; a name that
        // FreeModes lacks adds nothing.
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

            // A zone may repeat the previous one or go one higher. Starting from 0, the first row
            // can only be 1, because Math.Max lifts the lower limit and the upper limit is 0 + 1.
            // Zones 1, 1, 2, 3 pass, while 1, 3 fails at the second row.
            if (slot.zone < Math.Max(1, previousZone) || slot.zone > previousZone + 1)
            {
                throw Fail(G, "campaign_mode", i, "zone", "zones must run 1, 2, 3, … in campaign order without gaps");
            }

            // After the last row this holds the highest zone number, which equals the number of
            // zones because none was skipped. The zone reward check below relies on that.
            previousZone = slot.zone;
            // Equal lengths do not prove equal order, so the names are compared row by row;
            // otherwise a swapped pair of rows would give each mission the other's reward.
            if (!string.Equals(economy.mission_rewards[i].mission, slot.mission, StringComparison.Ordinal))
            {
                throw Fail(E, "mission_rewards", i, "mission", "\"" + economy.mission_rewards[i].mission
                    + "\" must be mission \"" + slot.mission + "\", row " + Num(i + 1) + " of \"campaign_mode\" in " + G);
            }

            // The slot index goes along so that a mission without any active stage is reported at
            // its own campaign row, as no traffic row exists to blame.
            CheckMissionStages(gameplay.traffic_modules, slot.mission, i, levels);
            if (gameplay.mission_map[i].map.Length == 0)
            {
                throw Fail(G, "mission_map", i, "map", "a mission's road needs at least one module");
            }

            CheckRoadMap("mission_map", i, gameplay.mission_map[i].map);

            // The fourth mission always opens the one-way endless mode when it opens anything.
            string unlocks = economy.mission_rewards[i].unlocked_game_mode;
            // Whatever text this row holds, the fixed id is the one tested, so the mode table must
            // build that mode. An empty text stays empty and skips the test: it opens nothing.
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

        // The reverse of the stage check: each traffic row must name a campaign mission. It waits
        // until the loop above has filled the names, and it covers inactive rows too, which
        // CheckMissionStages passes over.
        for (int i = 0; i < gameplay.traffic_modules.Length; i++)
        {
            if (!names.Contains(gameplay.traffic_modules[i].mission))
            {
                throw Fail(G, "traffic_modules", i, "mission", "\"" + gameplay.traffic_modules[i].mission + "\" is not a mission of \"campaign_mode\"");
            }
        }

        // More reward rows than zones are allowed. With 3 zones, 4 rows pass as long as the loop
        // below finds them numbered 1 to 4.
        if (economy.zone_rewards.Length < previousZone)
        {
            throw Fail(E, "zone_rewards", -1, "", "holds " + Num(economy.zone_rewards.Length)
                + " rows; the campaign has " + Num(previousZone) + " zones");
        }

        for (int i = 0; i < economy.zone_rewards.Length; i++)
        {
            // Keeps zone n at index n - 1, so position and id agree throughout the table.
            if (economy.zone_rewards[i].id_zone != i + 1)
            {
                throw Fail(E, "zone_rewards", i, "id_zone", "row " + Num(i + 1) + " must be zone " + Num(i + 1));
            }
        }
    }

    private static void CheckMissionStages(TrafficModuleIF[] modules, string mission, int slot, HashSet<int> levels)
    {
        bool any = false;
        for (int i = 0; i < modules.Length; i++)
        {
            TrafficModuleIF row = modules[i];
            // An inactive row is skipped whole: its pairs are not tested and it does not count as
            // a stage for the mission.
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

    /// <summary>
    /// The four progress tables hold at least one row each by the time this runs, because
    /// CheckSingleRows demands it. The mode table has no such minimum, and an empty one passes this
    /// method.
    /// </summary>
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
            // The number must equal the array index, so a stage can be found by either. The
            // message shows both counts: a wrong number at index 2 is reported as row 3 and "must
            // be 2".
            if (stages[i].selection != i)
            {
                throw Fail(file, section, i, "selection", "stages are numbered 0, 1, 2, … in row order; this row must be " + Num(i));
            }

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
        // An even, non-empty length is what makes the read of pairs[k + 1] below stay inside the
        // array.
        if (pairs.Length == 0 || pairs.Length % 2 != 0)
        {
            throw Fail(file, section, row, "selections_diff", "must hold pairs of difficulty level and percent chance");
        }

        int total = 0;
        for (int k = 0; k < pairs.Length; k += 2)
        {
            int level = pairs[k];
            int chance = pairs[k + 1];
            // Compares with earlier levels only and steps by 2, so a chance is never mistaken for
            // a level: in 30, 50, 50, 30 the levels are 30 and 50, and the stage has no duplicate.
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

        // A sum below 100 is valid and leaves the rest to level 0. For the pairs 1, 30, 2, 50 the
        // total is 80, so 20 percent of draws fall to level 0. A total of 110 would leave the last
        // level less than its stated share.
        if (total > 100)
        {
            throw Fail(file, section, row, "selections_diff", "the chances add up to " + Num(total) + ", above 100");
        }

        // Asked for even when the chances reach exactly 100 or the stage does not name level 0, so
        // one rule holds for all stages.
        RequireLevel(file, section, row, 0, levels);
    }

    /// <summary>
    /// The set holds the difficulties of sections that passed CheckTraffic, so a level found here
    /// also has usable weights, length and car counts.
    /// </summary>
    private static void RequireLevel(string file, string section, int row, int level, HashSet<int> levels)
    {
        if (!levels.Contains(level))
        {
            throw Fail(file, section, row, "selections_diff", "level " + Num(level)
                + " can be drawn but no \"traffic_difficulty\" section has that difficulty");
        }
    }

    /// <summary>
    /// The rules the race relies on: a draw that passes every chance gives level 0, so a level-0
    /// traffic section must exist; every mission's goal keeps its type's rule and the mission has
    /// a difficulty stage to draw from; a stage's levels are distinct and its chances add up to at
    /// most 100; the free modes' checkpoint table has two rows, because checkpoints past its end
    /// follow the gap between its last two; the mode table builds the endless mode that the fourth
    /// mission opens. They need only the gameplay and progress tables, so the race's own rules can
    /// be checked on those alone.
    /// </summary>
    internal static void CheckRace(GameplayData gameplay, GameProgressData progress)
    {
        // Check gets here after the fuller rules, but a caller may run this method alone, with no
        // row counts tested before. The methods below therefore have to cope with empty tables.
        CheckLevelZeroSection(gameplay.traffic_difficulty);
        CheckMissions(gameplay);
        CheckEndlessUnlock(gameplay);
        CheckDrawStages(P, "free", progress.free);
        CheckDrawStages(P, "time_at", progress.time_at);
        CheckDrawStages(P, "overtake", progress.overtake);
        CheckDrawStages(P, "infinite", progress.infinite);
        // Two rows are the least that give one gap. If the last two stood at 800 and 1300, the
        // next checkpoints would follow at 1800 and 2300. That the distances grow is tested in
        // CheckSingleRows, not here.
        if (progress.check_p.Length < 2)
        {
            throw Fail(P, "check_p", -1, "", "needs at least 2 rows (checkpoints past the table follow the gap between its last two), holds "
                + Num(progress.check_p.Length));
        }
    }

    /// <summary>
    /// One section of difficulty 0 is enough, so the scan stops at the first. An empty table falls
    /// through to the failure.
    /// </summary>
    private static void CheckLevelZeroSection(TrafficDifficultyIF[] sections)
    {
        for (int i = 0; i < sections.Length; i++)
        {
            if (sections[i].difficulty == 0)
            {
                return;
            }
        }

        throw Fail(G, "traffic_difficulty", -1, "difficulty", "no section has difficulty 0, which a draw past every chance gives");
    }

    /// <summary>Each mission's goal by the rule of its type, and a difficulty stage for it to draw from.</summary>
    private static void CheckMissions(GameplayData gameplay)
    {
        CampaignModeIF[] rows = gameplay.campaign_mode;
        for (int i = 0; i < rows.Length; i++)
        {
            CampaignModeIF row = rows[i];
            // Matters only when CheckRace runs alone: within Check, CheckCampaign has already
            // refused a row without a mission type.
            if (row.g_mode.Length == 0)
            {
                continue;
            }

            // The pattern matches only a non-null result, so a null from Find and a null from
            // CheckGoal both go on to the stage test. A problem brings its own field name and
            // text, and this method adds the place.
            if (MissionKind.Find(row.g_mode)?.CheckGoal(row) is { } problem)
            {
                throw Fail(G, "campaign_mode", i, problem.Field, problem.Text);
            }

            int stages = 0;
            TrafficModuleIF[] modules = gameplay.traffic_modules;
            for (int k = 0; k < modules.Length; k++)
            {
                // The same row filter as in CheckMissionStages, and it should stay the same: if
                // the two differed, the full check and the race check would disagree on which
                // stages a mission has.
                if (modules[k].active && string.Equals(modules[k].mission, row.mission, StringComparison.Ordinal))
                {
                    stages++;
                    CheckDrawStage(G, "traffic_modules", k, modules[k].selections_diff);
                }
            }

            if (stages == 0)
            {
                throw Fail(G, "campaign_mode", i, "mission", "mission \"" + row.mission + "\" has no difficulty stage (no active \"traffic_modules\" row)");
            }
        }
    }

    /// <summary>The fourth mission always opens endless driving, so the mode table must build it.</summary>
    private static void CheckEndlessUnlock(GameplayData gameplay)
    {
        // The row constant is 0-based, so a campaign with exactly that many rows ends just before
        // the unlocking mission and needs no endless mode.
        if (gameplay.campaign_mode.Length <= Mission.EndlessUnlockRow)
        {
            return;
        }

        foreach (GameModeMapIF row in gameplay.gamemode_map)
        {
            // The text compared is the name of the enum member itself. Renaming that member
            // changes what is searched for here, while the documents and the FreeModes table keep
            // the literal "EndlessMode".
            if (string.Equals(row.game_mode, nameof(Race.gameMode.EndlessMode), StringComparison.Ordinal))
            {
                return;
            }
        }

        throw Fail(G, "gamemode_map", -1, "game_mode", "no row builds the endless mode, which mission " + Num(Mission.EndlessUnlockRow + 1)
            + " always unlocks");
    }

    /// <summary>
    /// Looks at the pairs alone; the numbering of the stages is left to CheckStages.
    /// </summary>
    private static void CheckDrawStages(string file, string section, GameModeProgressIF[] stages)
    {
        for (int i = 0; i < stages.Length; i++)
        {
            CheckDrawStage(file, section, i, stages[i].selections_diff);
        }
    }

    /// <summary>What a draw needs of a stage of pairs of (level, chance): each level once, the chances at most 100 together.</summary>
    private static void CheckDrawStage(string file, string section, int row, int[] pairs)
    {
        int total = 0;
        // The bound k + 1 keeps the read of the chance inside the array at any length: of 1, 40, 2
        // only the first pair is read, and an empty array gives a total of 0. CheckStage is the
        // one that judges the length.
        for (int k = 0; k + 1 < pairs.Length; k += 2)
        {
            for (int m = 0; m < k; m += 2)
            {
                if (pairs[m] == pairs[k])
                {
                    throw Fail(file, section, row, "selections_diff", "level " + Num(pairs[k]) + " appears twice in the stage");
                }
            }

            total += pairs[k + 1];
        }

        if (total > 100)
        {
            throw Fail(file, section, row, "selections_diff", "the chances add up to " + Num(total) + ", above 100");
        }
    }
}
