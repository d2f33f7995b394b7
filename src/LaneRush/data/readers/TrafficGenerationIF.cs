namespace LaneRush;

/// <summary>A traffic spawn band by the car's speed in m/s (gameplay "traffic_gen").</summary>
public sealed class TrafficGenerationIF
{
    public float percent;
    public float speed_threshold;
    public float player_lane_traffic_percent;
    public float vel_gen_slow;
    public float vel_gen_med;
    public float vel_gen_high;
}
