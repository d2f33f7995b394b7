/*
 * Holds one whole-number value, which stays 0 until it is set.
 */
namespace LaneRush;

public sealed class MaxStatValueIF
{
    public int max_stat_value;
}
