namespace LaneRush;

/// <summary>
/// The game clock. For now it follows the frame's calendar clock; network time comes later.
/// Its time-scale setter is the one way the game pauses or slows down.
/// </summary>
[ExecutionOrder(-200)]
public sealed class TimeManager : SavableEntity
{
    public const string KEY_LASTTIME = "KEY_LASTTIME";

    public delegate void NewDay();

    public delegate void InternetAvaliableCallBack();

    public static event NewDay? OnNewDay;

    public static event InternetAvaliableCallBack? OnInternetAvaliableCallBack;

    internal static void ResetStatics()
    {
        _instance.Set(null);
        OnNewDay = null;
        OnInternetAvaliableCallBack = null;
    }

    private static InstanceCache<TimeManager> _instance;

    [SerializeField]
    private TimeData timeData = new();

    public static TimeManager? instance => _instance.Get();

    /// <summary>The current date and time of the game clock.</summary>
    public static DateTime currentDateTime => GameClock.Now;

    public TimeData Data => timeData;

    /// <summary>Sets the time scale of the game (0 pauses it).</summary>
    public static void SetTimeScale(float scale) => Time.timeScale = scale;

    protected override void Awake()
    {
        // Loaded when created, so the hub's first full save already carries it.
        string text = Prefs.GetString(KEY_LASTTIME);
        timeData = new TimeData();
        ReadRecord(KEY_LASTTIME, text, timeData);
        Init(CloudCustomData.CloudDataEntity.TIME, KEY_LASTTIME, text);
    }

    public void SaveData()
    {
        timeData.lastTime.SetDateTime(currentDateTime);
        Save(JsonRecord.ToJson(timeData));
    }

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
        Prefs.SetString(KEY_LASTTIME, text);
        timeData = new TimeData();
        ReadRecord(KEY_LASTTIME, text, timeData);
    }

    /// <summary>Announces a new calendar day (the clock's own tick does this once network time exists).</summary>
    public static void RaiseNewDay() => OnNewDay?.Invoke();

    /// <summary>Announces that the clock has network time.</summary>
    public static void RaiseInternetAvailable() => OnInternetAvaliableCallBack?.Invoke();

    /// <summary>The clock's saved record: the last moment the game ran.</summary>
    [Serializable]
    public sealed class TimeData
    {
        public ZORDateTime lastTime = new();
    }
}
