namespace LaneRush;

/// <summary>The zone map, as the back key sees it: its zone panels, locked or open.</summary>
public class ZonesSelectController : Component
{
    private static readonly RunStatic<InstanceCache<ZonesSelectController>> Instance = new();

    /// <summary>The zone panels, zone 1 first.</summary>
    public List<ZoneParent> zoneParentList = new();

    public static ZonesSelectController? instance => Instance.Value.Get();

}
