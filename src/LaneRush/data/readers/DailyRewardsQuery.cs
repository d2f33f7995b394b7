namespace LaneRush;

/// <summary>The daily rewards, one per day of the loop, and the retention timer.</summary>
public sealed class DailyRewardsQuery(DailyRewardDataIF[] dailyRewardData, RewardTimerIF timerRow)
{
    public readonly DailyRewardDataIF[] dailyRewardData = dailyRewardData;
    public readonly float timer = timerRow.timerRetention;

    public DailyRewardDataIF GetDailyReward(int day) => dailyRewardData[day];

    public int GetLength() => dailyRewardData.Length;

    public float GetTimer() => timer;
}
