namespace LaneRush;

/// <summary>The zone map: one panel per zone of the campaign, locked, open or complete.</summary>
public class ZonesSelectController : Component
{
    private static readonly RunStatic<InstanceCache<ZonesSelectController>> Instance = new();

    /// <summary>The zone panels, zone 1 first.</summary>
    public List<ZoneParent> zoneParentList = new();

    public static ZonesSelectController? instance => Instance.Value.Get();

    /// <summary>Shows the zone map.</summary>
    public void ShowZoneSelect()
    {
    }

    /// <summary>Hides the zone map.</summary>
    public void HideZoneSelect()
    {
    }

    /// <summary>Back from a race: offers a due zone reward or reopens the last open zone's mission list.</summary>
    public void Continue(bool openMissionList)
    {
    }
}
