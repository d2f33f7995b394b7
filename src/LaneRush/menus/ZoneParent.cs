namespace LaneRush;

/// <summary>One zone panel of the zone map.</summary>
public partial class ZoneParent : Component
{
    public bool zoneBloqued;
}
