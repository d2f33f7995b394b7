/*
 * Holds one data row: a day number and its sc_reward amount.
 */
namespace LaneRush;

public sealed class DailyRewardDataIF
{
    public int day;
    public int sc_reward;
}
