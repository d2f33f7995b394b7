/*
 * Holds the position in the daily-reward loop and the time of the last claim, stored as JSON under
 * one preferences key. Awake loads the record and registers it, and cloud data goes through the
 * same Load path after replacing the stored text. While enabled, the component writes its record
 * whenever ManagerData raises OnSaveData.
 */
namespace LaneRush;

/// <summary>Owner of the daily-reward record; the reward loop comes later.</summary>
[ExecutionOrder(-200)]
public sealed class DailyRewardManager : SavableEntity
{
    public const string KEY_DAILY_REWARD = "KEY_DAILY_REWARD";

    /// <summary>What a missing key reads as: it means a new record.</summary>
    public const string MissingText = "0";

    private static InstanceCache<DailyRewardManager> _instance;

    internal static void ForgetInstance() => _instance.Set(null);

    public DailyRewardControllerData dailyRewardData = new();

    public static DailyRewardManager? instance => _instance.Get();

    public int nextDailyIndex => dailyRewardData.nextDailyIndex;

    protected override void Awake()
    {
        // The text read here goes to both Load and Init, so a missing key registers with "0"
        // rather than an empty string.
        string text = Prefs.GetString(KEY_DAILY_REWARD, MissingText);
        Load(text);
        Init(CloudCustomData.CloudDataEntity.DAILY_REWARD, KEY_DAILY_REWARD, text);
    }

    public void SaveData() => Save(JsonRecord.ToJson(dailyRewardData));

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        ManagerData.OnSaveData -= SaveData;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        string text = cloudData.GetJSONDataByDataEntity(dataEntity);
        Prefs.SetString(KEY_DAILY_REWARD, text);
        // Cloud text of "0" also gives a new record, because Load makes the same comparison for
        // both sources.
        Load(text);
    }

    private void Load(string text)
    {
        // The record is replaced before the text is checked, so "0" leaves a default one with
        // nextDailyIndex at 0. Any other text is read into that new object, and nothing of the
        // previous record carries over.
        dailyRewardData = new DailyRewardControllerData();
        if (text != MissingText)
        {
            ReadRecord(KEY_DAILY_REWARD, text, dailyRewardData);
        }
    }

    /// <summary>The daily-reward record: where the loop stands and when the last reward was claimed.</summary>
    [Serializable]
    public sealed class DailyRewardControllerData
    {
        public int nextDailyIndex;
        public ZORDateTime lastClaimed = new();
        public float timeToNextReward;
    }
}
