namespace LaneRush;

/// <summary>Stat limits of all cars (gameplay "max_min_stats", first row).</summary>
public sealed class MaxMinStatsIF
{
    public float max_speed;
    public float max_ace;
    public float max_brake;
    public float max_turn;
    public float min_speed;
}
