/*
 * Answers the stat limits straight from the row it was given; the row is shared, so later changes
 * to it show in the next call.
 */
namespace LaneRush;

public sealed class MaxStatsQuery(MaxMinStatsIF maxMinStats)
{
    public readonly MaxMinStatsIF maxMinStats = maxMinStats;

    public float GetMaxSpeed() => maxMinStats.max_speed;

    public float GetMaxAccel() => maxMinStats.max_ace;

    public float GetMaxTurningSpeed() => maxMinStats.max_turn;

    public float GetMaxBrakeAccel() => maxMinStats.max_brake;

    public float GetMinSpeed() => maxMinStats.min_speed;
}
