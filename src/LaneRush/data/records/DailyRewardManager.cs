namespace LaneRush;

/// <summary>Owner of the daily-reward record; the reward loop comes later.</summary>
[ExecutionOrder(-200)]
public sealed class DailyRewardManager : SavableRecord<DailyRewardManager.DailyRewardControllerData>
{
    public const string KEY_DAILY_REWARD = "KEY_DAILY_REWARD";

    /// <summary>What a missing key reads as: it means a new record.</summary>
    public const string DailyMissingText = "0";

    private static readonly RunStatic<InstanceCache<DailyRewardManager>> Instance = new();

    public DailyRewardControllerData dailyRewardData = new();

    public static DailyRewardManager? instance => Instance.Value.Get();

    public int nextDailyIndex => dailyRewardData.nextDailyIndex;

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.DAILY_REWARD;

    protected override string StoreKey => KEY_DAILY_REWARD;

    protected override DailyRewardControllerData Record
    {
        get => dailyRewardData;
        set => dailyRewardData = value;
    }

    protected override string MissingText => DailyMissingText;

    /// <summary>The daily-reward record: where the loop stands and when the last reward was claimed.</summary>
    [Serializable]
    public sealed class DailyRewardControllerData
    {
        public int nextDailyIndex;
        public ZORDateTime lastClaimed = new();
        public float timeToNextReward;
    }
}
