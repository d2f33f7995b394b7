namespace LaneRush;

/// <summary>The scenery families of the road modules.</summary>
public enum ModuleFamily
{
    City,
    PoorCity,
    Forest,
    Meadow,
    Beach,
    Canyon,
    Mountain,
    Bridge,
    Tunnel,
    Transition,
}
