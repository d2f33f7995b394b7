/*
 * Joins four tables into a list of missions once, in the constructor, and answers lookups by
 * scanning that list. Mode, rewards and map rows belong together by array position, while traffic
 * rows are matched by mission name. Rows without a mode are skipped, so a mission's place in the
 * list can be lower than its row number. Lookups return the live Mission objects, so completing
 * one changes what the completion queries report next.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The campaign: one mission per "campaign_mode" row, with the road, rewards and traffic stages
/// of the rows at the same position in "mission_map" and "mission_rewards" and the matching
/// "traffic_modules" rows.
/// </summary>
public sealed class CampaignQuery
{
    /// <summary>
    /// The map and reward arrays need a row at each position where this array has a mode, or
    /// construction fails with an index error.
    /// </summary>
    public readonly CampaignModeIF[] campaignModeIF;
    public readonly MissionRewardIF[] missionRewardsIF;
    public readonly MissionMapIF[] missionMapIF;
    public readonly TrafficModuleIF[] trafficModulesIF;
    public readonly List<Mission> missions = [];

    public CampaignQuery(CampaignModeIF[] campaignMode, MissionRewardIF[] missionRewards, MissionMapIF[] missionMap,
        TrafficModuleIF[] trafficModules)
    {
        campaignModeIF = campaignMode;
        missionRewardsIF = missionRewards;
        missionMapIF = missionMap;
        trafficModulesIF = trafficModules;
        CreateMissions();
    }

    /// <summary>
    /// Compares the index as culture-independent text, so "7" matches 7 but "07" does not; null
    /// when nothing matches.
    /// </summary>
    public Mission? GetMissionByMissionIndex(string missionIndex)
    {
        foreach (Mission mission in missions)
        {
            if (string.Equals(mission.missionIndex.ToString(CultureInfo.InvariantCulture), missionIndex, StringComparison.Ordinal))
            {
                return mission;
            }
        }

        return null;
    }

    public List<Mission> GetMissionsByZone(int zone)
    {
        var result = new List<Mission>();
        foreach (Mission mission in missions)
        {
            if (mission.zone == zone)
            {
                result.Add(mission);
            }
        }

        return result;
    }

    /// <summary>
    /// Counts the zone's completed missions, not those merely open to play.
    /// </summary>
    public int GetMissionsUnlockedByZone(int zone)
    {
        int count = 0;
        foreach (Mission mission in missions)
        {
            if (mission.zone == zone && mission.IsComplete())
            {
                count++;
            }
        }

        return count;
    }

    public List<Mission> GetCompletedMissions()
    {
        var result = new List<Mission>();
        foreach (Mission mission in missions)
        {
            if (mission.IsComplete())
            {
                result.Add(mission);
            }
        }

        return result;
    }

    /// <summary>
    /// Returns the first mission in list order that opens this mode, or null when none does.
    /// </summary>
    public Mission? GetMissionByUnlockedGameMode(GameMode gamemode)
    {
        foreach (Mission mission in missions)
        {
            if (string.Equals(mission.unlockedGameModeID, gamemode.id, StringComparison.Ordinal))
            {
                return mission;
            }
        }

        return null;
    }

    /// <summary>Completes the mission at this list position (0-based).</summary>
    public void UnlockMission(int missionId) => missions[missionId].Complete();

    /// <summary>
    /// Takes the zone of the last mission in the list, not the highest number, so it relies on row
    /// order and throws when the list is empty.
    /// </summary>
    public int GetLastZone() => missions[^1].zone;

    private void CreateMissions()
    {
        for (int i = 0; i < campaignModeIF.Length; i++)
        {
            CampaignModeIF row = campaignModeIF[i];
            // An empty mode leaves the slot without a mission, but i still advances, so the tables
            // stay aligned. If row 2 is the first empty one, row 3 lands at list position 2 and
            // still reads map and reward row 3.
            if (row.g_mode.Length == 0)
            {
                continue;
            }

            Mission mission = CreateMission(row, i);
            foreach (string module in missionMapIF[i].map)
            {
                mission.map.Add(new ScenarioModuleInfo(Enum.Parse<ScenarioController.ModuleType>(module)));
            }

            missions.Add(mission);
        }
    }

    private Mission CreateMission(CampaignModeIF row, int i)
    {
        // Enum.Parse is case-sensitive here and throws on an unknown or empty name, which ends the
        // construction of the whole campaign.
        Mission.MissionType type = Enum.Parse<Mission.MissionType>(row.g_mode);
        DayTime dayTime = Enum.Parse<DayTime>(row.day_time);
        Climat climat = Enum.Parse<Climat>(row.climat);
        Race.Direction direction = Enum.Parse<Race.Direction>(row.direction);
        Mission.Environment environment = Enum.Parse<Mission.Environment>(missionMapIF[i].environment);
        List<GameProgress> stages = GetProgressByCampaignModeIF(row);
        MissionRewardIF rewards = missionRewardsIF[i];
        var reward = new Currency(rewards.sc_reward_1, CurrencyType.MONEY);
        var rewardAfterComplete = new Currency(rewards.sc_reward_2, CurrencyType.MONEY);
        // The fourth row's mission always opens endless driving, even when its mode id is empty.
        string unlocks = i == Mission.EndlessUnlockRow ? Mission.EndlessUnlockId : rewards.unlocked_game_mode;
        return MissionKind.Of(type).Create(new MissionKind.Row(row, i, stages, climat, dayTime, direction, environment, reward,
            rewardAfterComplete, unlocks));
    }

    /// <summary>One stage per active traffic row of the mission, its level-0 pairs dropped.</summary>
    private List<GameProgress> GetProgressByCampaignModeIF(CampaignModeIF row)
    {
        var stages = new List<GameProgress>();
        foreach (TrafficModuleIF module in trafficModulesIF)
        {
            if (!module.active || !string.Equals(module.mission, row.mission, StringComparison.Ordinal))
            {
                continue;
            }

            var levels = new List<int>();
            var chances = new List<int>();
            int[] pairs = module.selections_diff;
            // Pairs are level then chance; the k + 1 bound leaves out a last value that has no
            // partner.
            for (int k = 0; k + 1 < pairs.Length; k += 2)
            {
                int level = pairs[k];
                // A level already taken in this stage moves up by one, so its chance keeps an
                // entry of its own: 2, 50, 2, 30 gives levels 2, 3 and chances 50, 30.
                if (levels.Contains(level))
                {
                    level++;
                }

                if (level == 0)
                {
                    continue;
                }

                // Both lists grow together, so a level and its chance share an index.
                levels.Add(level);
                chances.Add(pairs[k + 1]);
            }

            // The stage is added even when its pairs were all dropped, so the stage count equals
            // the number of active rows for the mission, in table order.
            stages.Add(new GameProgress(levels, chances));
        }

        return stages;
    }
}
