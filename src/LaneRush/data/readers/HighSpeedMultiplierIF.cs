namespace LaneRush;

/// <summary>One speed band of the high-speed points multiplier (economy "points_multiplier").</summary>
public sealed class HighSpeedMultiplierIF
{
    public float speed_threshold;
    public float multiplier;
}
