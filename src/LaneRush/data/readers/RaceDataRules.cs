using System.Globalization;

namespace LaneRush;

/// <summary>
/// The rules the race relies on, checked at start with the other document rules: a draw that
/// passes every chance gives level 0, so a level-0 traffic section must exist; every mission
/// has a difficulty stage to draw from; a stage's levels are distinct and its chances add up to
/// at most 100; a checkpoint mission has a checkpoint; overtake and distance goals are above 0;
/// the free modes' checkpoint table has two rows, because checkpoints past its end follow the
/// gap between its last two; the mode table builds the endless mode that the fourth mission opens. The first broken rule raises <see cref="GameDataException"/>.
/// </summary>
internal static class RaceDataRules
{
    private const string G = GameDocuments.GameplayFile;
    private const string P = GameDocuments.ProgressFile;

    public static void Check(GameplayData gameplay, GameProgressData progress)
    {
        CheckLevelZeroSection(gameplay.traffic_difficulty);
        CheckMissions(gameplay);
        CheckEndlessUnlock(gameplay);
        CheckStages(P, "free", progress.free);
        CheckStages(P, "time_at", progress.time_at);
        CheckStages(P, "overtake", progress.overtake);
        CheckStages(P, "infinite", progress.infinite);
        if (progress.check_p.Length < 2)
        {
            throw Fail(P, "check_p", -1, "", "needs at least 2 rows (checkpoints past the table follow the gap between its last two), holds "
                + Num(progress.check_p.Length));
        }
    }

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

    private static void CheckMissions(GameplayData gameplay)
    {
        CampaignModeIF[] rows = gameplay.campaign_mode;
        for (int i = 0; i < rows.Length; i++)
        {
            CampaignModeIF row = rows[i];
            switch (row.g_mode)
            {
                case "":
                    continue;
                case nameof(Mission.MissionType.overtake_1):
                case nameof(Mission.MissionType.overtake_2):
                case nameof(Mission.MissionType.overtake_3):
                    if (row.over_cars <= 0)
                    {
                        throw Fail(G, "campaign_mode", i, "over_cars", "an overtake goal must be above 0");
                    }

                    break;
                case nameof(Mission.MissionType.distance_1):
                    if (row.distance <= 0)
                    {
                        throw Fail(G, "campaign_mode", i, "distance", "a distance goal must be above 0");
                    }

                    break;
                case nameof(Mission.MissionType.distance_2):
                    // Entry 0 of the row's checkpoint lists is the start (its seconds are the countdown).
                    if (row.localization.Length < 2 || row.seconds_sum.Length < 2)
                    {
                        throw Fail(G, "campaign_mode", i, "localization", "a checkpoint mission needs at least one checkpoint after entry 0");
                    }

                    break;
            }

            int stages = 0;
            TrafficModuleIF[] modules = gameplay.traffic_modules;
            for (int k = 0; k < modules.Length; k++)
            {
                if (modules[k].active && string.Equals(modules[k].mission, row.mission, StringComparison.Ordinal))
                {
                    stages++;
                    CheckStage(G, "traffic_modules", k, modules[k].selections_diff);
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
        if (gameplay.campaign_mode.Length <= Mission.EndlessUnlockRow)
        {
            return;
        }

        foreach (GameModeMapIF row in gameplay.gamemode_map)
        {
            if (string.Equals(row.game_mode, nameof(Race.gameMode.EndlessMode), StringComparison.Ordinal))
            {
                return;
            }
        }

        throw Fail(G, "gamemode_map", -1, "game_mode", "no row builds the endless mode, which mission " + Num(Mission.EndlessUnlockRow + 1)
            + " always unlocks");
    }

    private static void CheckStages(string file, string section, GameModeProgressIF[] stages)
    {
        for (int i = 0; i < stages.Length; i++)
        {
            CheckStage(file, section, i, stages[i].selections_diff);
        }
    }

    /// <summary>A stage is pairs of (level, chance): each level once, the chances at most 100 together.</summary>
    private static void CheckStage(string file, string section, int row, int[] pairs)
    {
        int total = 0;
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

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static GameDataException Fail(string file, string section, int row, string field, string problem) =>
        new(file, section, row + 1, field, problem);
}
