namespace LaneRush;

/// <summary>The zone rules the map and the rest of the menu ask: missions per zone, locks, completion and rewards.</summary>
public partial class ZonesSelectController
{
    private static CampaignQuery? Campaign => ManagerData.instance?.campaignQuery;

    /// <summary>How many missions the zone has.</summary>
    public static int MissionCount(int zone)
    {
        CampaignQuery? campaign = Campaign;
        if (campaign is null)
        {
            return 0;
        }

        int count = 0;
        List<Mission> missions = campaign.missions;
        for (int i = 0; i < missions.Count; i++)
        {
            if (missions[i].zone == zone)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>How many of the zone's missions are complete.</summary>
    public static int CompleteCount(int zone) => Campaign?.GetMissionsUnlockedByZone(zone) ?? 0;

    /// <summary>Zone 1 is never locked; another zone is locked while the zone before it has a mission left.</summary>
    public static bool IsZoneLocked(int zone) => zone != 1 && CompleteCount(zone - 1) < MissionCount(zone - 1);

    /// <summary>Every mission of the zone is complete (a zone without missions counts as complete).</summary>
    public static bool IsZoneCompleted(int zoneID) => CompleteCount(zoneID) >= MissionCount(zoneID);

    /// <summary>The zone is complete and its reward has not been claimed.</summary>
    public static bool MustShowZoneRewardClaimed(int zoneId)
    {
        PlayerData? player = PlayerData.instance;
        return player is not null && !player.zoneRewardsClaimed.Contains(zoneId) && IsZoneCompleted(zoneId);
    }

    /// <summary>The coins the claim of a zone pays: the "zone_rewards" row at position zone − 1; 0 without one.</summary>
    public static int RewardOf(int zoneId)
    {
        ZonesIF[]? rows = ManagerData.instance?.economyData.zone_rewards;
        return rows is not null && zoneId >= 1 && zoneId <= rows.Length ? rows[zoneId - 1].reward_zone : 0;
    }
}
