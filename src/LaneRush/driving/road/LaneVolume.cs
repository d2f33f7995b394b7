namespace LaneRush;

/// <summary>A lane's trigger volume: which lane of the road it covers and whether its traffic comes toward the car.</summary>
public sealed class LaneVolume : Component
{
    public int lane;
    public bool oncoming;
}
