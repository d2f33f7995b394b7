/*
 * Carries a single float, timerRetention, which stays zero until it is assigned.
 */
namespace LaneRush;

public sealed class RewardTimerIF
{
    public float timerRetention;
}
