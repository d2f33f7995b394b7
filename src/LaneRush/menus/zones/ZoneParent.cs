namespace LaneRush;

/// <summary>One zone panel of the zone map.</summary>
public class ZoneParent : Component
{
    public bool zoneBloqued;
}
