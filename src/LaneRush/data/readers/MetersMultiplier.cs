namespace LaneRush;

/// <summary>One distance band (economy "meters_multiplier").</summary>
public sealed class MetersMultiplier
{
    public int meters;
    public float points_multiplier_per_meter;
    public float sc_multiplier_per_meter;
}
