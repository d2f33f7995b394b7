namespace LaneRush;

/// <summary>One day of the daily-reward cycle: a reward with its state.</summary>
[Serializable]
public sealed class DailyReward : ZORReward
{
    public enum DailyRewardState
    {
        NOT_AVAILABLE = 0,
        AVAILABLE = 1,
        CLAIMED = 2,
    }

    public DailyRewardState state;

    public DailyReward()
    {
    }

    public DailyReward(Price price)
        : base(price)
    {
    }
}

/// <summary>
/// The daily rewards: a cycle of coin rewards claimed in order, the next one becoming
/// available 23 hours of game-clock time after each claim; after the last day the cycle
/// starts again. Absence costs nothing: the cycle never resets for missed days. The timer
/// counts the clock's elapsed-time event, so it stands still without network time.
/// It wakes after the hub, whose reward table a new record is made from; the hub has it load
/// before the hub's first full save.
/// </summary>
[ExecutionOrder(UpdateOrder.Promotions)]
public sealed class DailyRewardManager : SavableRecord<DailyRewardManager.DailyRewardControllerData>
{
    public const string TAG = "DailyReward";
    public const string KEY_DAILY_REWARD = "KEY_DAILY_REWARD";

    /// <summary>What a missing key reads as: it means a new record.</summary>
    public const string DailyMissingText = "0";

    public const int HOURS_TO_CLAIM_REWARD = 23;

    /// <summary>Seconds from a claim to the next reward.</summary>
    public const float SecondsToClaimReward = HOURS_TO_CLAIM_REWARD * 3600f;

    public delegate void RewardAvailable(bool available);

    private static readonly RunStatic<InstanceCache<DailyRewardManager>> Instance = new();
    private static readonly RunStatic<RewardAvailable?> OnRewardAvailableHandlers = new();

    /// <summary>Raised at every check with whether the next reward became available.</summary>
    public static event RewardAvailable? OnRewardAvailable
    {
        add => OnRewardAvailableHandlers.Value += value;
        remove => OnRewardAvailableHandlers.Value -= value;
    }

    public DailyRewardControllerData dailyRewardControllerData = new();

    [NonSerialized]
    public int nextDailyIndex;

    [NonSerialized]
    public int totalDailies;

    [NonSerialized]
    public bool waitInternetToClaim;

    public static DailyRewardManager? instance => Instance.Value.Get();

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.DAILY_REWARD;

    protected override string StoreKey => KEY_DAILY_REWARD;

    protected override DailyRewardControllerData Record
    {
        get => dailyRewardControllerData;
        set => dailyRewardControllerData = value;
    }

    protected override string MissingText => DailyMissingText;

    protected override void LoadAndRegister()
    {
        Instance.Value.Set(this);
        Init(Slot, StoreKey, LoadData());

        // The record as loaded or made is written at once: it is not listening to the full save yet.
        SaveData();
    }

    protected override void Enable()
    {
        base.Enable();
        TimeManager.OnElapsedTime += OnElapsedTime;
    }

    protected override void Disable()
    {
        base.Disable();
        TimeManager.OnElapsedTime -= OnElapsedTime;
    }

    /// <summary>Loads the record, or makes a new one from the reward table; returns the text read ("0" on a first run).</summary>
    public string LoadData()
    {
        string text = StoredText(KEY_DAILY_REWARD, DailyMissingText);
        var data = new DailyRewardControllerData();
        if (text != DailyMissingText && ReadRecord(KEY_DAILY_REWARD, text, data))
        {
            dailyRewardControllerData = data;
        }
        else
        {
            dailyRewardControllerData = NewRecord();
            waitInternetToClaim = true;
        }

        totalDailies = dailyRewardControllerData.dailyRewards.Count;
        return text;
    }

    private static DailyRewardControllerData NewRecord()
    {
        var data = new DailyRewardControllerData();
        DailyRewardDataIF[] rows = ManagerData.instance?.dailyRewardQuery.dailyRewardData ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            data.dailyRewards.Add(new DailyReward(new Price(rows[i].sc_reward, CurrencyType.MONEY)));
        }

        data.timer = 0;
        data.claimedRewardDate.SetDateTime(TimeManager.currentDateTime);
        return data;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_DAILY_REWARD, cloudData.GetJSONDataByDataEntity(CloudCustomData.CloudDataEntity.DAILY_REWARD));
        LoadData();
    }

    /// <summary>One event of the clock: the timer counts down, and a check runs when the cycle may have moved.</summary>
    public void OnElapsedTime(float elapsedTime)
    {
        dailyRewardControllerData.timer -= elapsedTime;
        if (totalDailies == 0)
        {
            return;
        }

        if (waitInternetToClaim)
        {
            waitInternetToClaim = false;
            CheckTodayReward();
        }

        DailyReward? next = GetDailyRewardByIndex(nextDailyIndex);
        if ((next is not null && next.state == DailyReward.DailyRewardState.CLAIMED)
            || (dailyRewardControllerData.timer <= 0 && !IsRewardAvailable()))
        {
            CheckTodayReward();
        }
    }

    /// <summary>Moves to the day after the last claimed one and tells whether it is available; after the last day the cycle starts again.</summary>
    public void CheckTodayReward()
    {
        if (totalDailies == 0)
        {
            return;
        }

        List<DailyReward> rewards = dailyRewardControllerData.dailyRewards;
        int next = 0;
        for (int i = rewards.Count - 1; i >= 0; i--)
        {
            if (rewards[i].reclaimed)
            {
                next = i + 1;
                break;
            }
        }

        nextDailyIndex = next;
        if (nextDailyIndex < totalDailies)
        {
            LaunchOnRewardAvailable(dailyRewardControllerData.timer <= 0);
        }
        else
        {
            ResetDailyRewards();
        }
    }

    /// <summary>Every reward unclaimed and not available (amounts stay), the timer set to a full wait, and day 1 next.</summary>
    public void ResetDailyRewards()
    {
        List<DailyReward> rewards = dailyRewardControllerData.dailyRewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            rewards[i].reclaimed = false;
            rewards[i].state = DailyReward.DailyRewardState.NOT_AVAILABLE;
        }

        dailyRewardControllerData.timer = SecondsToClaimReward;
        CheckTodayReward();
    }

    public void LaunchOnRewardAvailable(bool available)
    {
        if (available && GetDailyReward() is { } reward)
        {
            reward.state = DailyReward.DailyRewardState.AVAILABLE;
        }

        OnRewardAvailableHandlers.Value?.Invoke(available);
    }

    /// <summary>
    /// Claims the next reward, doubled or not, and saves the record at once. Only an available
    /// reward pays: a claim that arrives when the day is not (or no longer) available pays nothing.
    /// Returns true when it paid.
    /// </summary>
    public bool ApplyReward(bool doubleReward) => ApplyReward(nextDailyIndex, doubleReward);

    /// <summary>Claims the reward of one day; pays only when that day is the next one and is available.</summary>
    public bool ApplyReward(int dayIndex, bool doubleReward)
    {
        DailyReward? reward = GetDailyRewardByIndex(dayIndex);
        if (reward is null || dayIndex != nextDailyIndex || reward.state != DailyReward.DailyRewardState.AVAILABLE)
        {
            Log.Info(TAG, "no reward to claim on day " + (dayIndex + 1));
            return false;
        }

        reward.reclaimed = true;
        reward.state = DailyReward.DailyRewardState.CLAIMED;
        dailyRewardControllerData.claimedRewardDate.SetDateTime(TimeManager.currentDateTime);
        dailyRewardControllerData.timer = SecondsToClaimReward;
        reward.ApplyReward(doubleReward);
        SaveData();
        Log.Info(TAG, "daily reward of day " + (dayIndex + 1) + (doubleReward ? " claimed, doubled" : " claimed"));
        return true;
    }

    /// <summary>The reward to claim next.</summary>
    public DailyReward? GetDailyReward() => GetDailyRewardByIndex(nextDailyIndex);

    public DailyReward? GetDailyRewardByIndex(int index)
    {
        List<DailyReward> rewards = dailyRewardControllerData.dailyRewards;
        return index >= 0 && index < rewards.Count ? rewards[index] : null;
    }

    /// <summary>True while a reward waits to be claimed.</summary>
    public bool IsRewardAvailable()
    {
        List<DailyReward> rewards = dailyRewardControllerData.dailyRewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].state == DailyReward.DailyRewardState.AVAILABLE)
            {
                return true;
            }
        }

        return false;
    }

    public float GetDailyRewardTimer() => dailyRewardControllerData.timer;

    /// <summary>The claimed reward with the highest index; none before any claim.</summary>
    public DailyReward? GetLastClaimedDailyReward()
    {
        List<DailyReward> rewards = dailyRewardControllerData.dailyRewards;
        for (int i = rewards.Count - 1; i >= 0; i--)
        {
            if (rewards[i].reclaimed)
            {
                return rewards[i];
            }
        }

        return null;
    }

    /// <summary>How many rewards of the cycle are not yet claimed.</summary>
    public int GetIndexOfActiveRewards()
    {
        int count = 0;
        List<DailyReward> rewards = dailyRewardControllerData.dailyRewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (!rewards[i].reclaimed)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The daily-reward record: the cycle, when the last reward was claimed, and the time left to the next one.</summary>
    [Serializable]
    public sealed class DailyRewardControllerData
    {
        public List<DailyReward> dailyRewards = new();
        public ZORDateTime claimedRewardDate = new();
        public float timer;
    }
}
