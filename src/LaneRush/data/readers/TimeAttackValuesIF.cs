/*
 * Holds two plain floats, both zero until something assigns them.
 */
namespace LaneRush;

public sealed class TimeAttackValuesIF
{
    public float timer_sec;
    public float overtake_sec;
}
