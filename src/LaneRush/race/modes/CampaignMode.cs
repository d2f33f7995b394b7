namespace LaneRush;

/// <summary>A campaign zone as a mode record; the older zone button shows it. Nothing builds one in the live game.</summary>
public sealed class CampaignMode : GameMode
{
    public Mission.MissionZone missionZone;

    public CampaignMode(bool unlocked, Race.gameMode type, Mission.MissionZone missionZone)
        : base(unlocked, type)
    {
        this.missionZone = missionZone;
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public string GetMissionZoneTitle() => TextTable.Get("str_" + missionZone);

    public string GetMissionZoneSpriteName() => missionZone + "_icon";

    /// <summary>
    /// The zone's number as two digits: the count of zone values other than this record's, so
    /// "01" for either of the two zones.
    /// </summary>
    public string GetMissionZoneIndex()
    {
        int count = 0;
        foreach (Mission.MissionZone zone in Enum.GetValues<Mission.MissionZone>())
        {
            if (zone != missionZone)
            {
                count++;
            }
        }

        return count.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
