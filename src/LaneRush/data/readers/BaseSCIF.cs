namespace LaneRush;

/// <summary>Coins per scoring event and the starting balance (economy "base_sc", first row).</summary>
public sealed class BaseSCIF
{
    public float meter;
    public float overtake;
    public float sc_per_sec_at_framespeed;
    public float sc_per_sec_opposite_direction;
    public float checkpoint;
    public int init_sc;
}
