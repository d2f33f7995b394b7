namespace LaneRush;

/// <summary>Points per scoring event (economy "base_points", first row).</summary>
public sealed class BasePointIF
{
    public float meter;
    public float overtake;
    public float points_per_sec_at_framespeed;
    public float points_per_sec_opposite_direction;
    public float checkpoint;
    public float speed_to_activate;
}
