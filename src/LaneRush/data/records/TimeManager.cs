using System.Collections;
using System.Globalization;
using LaneRush.Platform;

namespace LaneRush;

/// <summary>
/// The game clock on network time. Until a network time arrives it stands still; from the
/// first one on it ticks once per real second through <see cref="OnElapsedTime"/>, the
/// event every economy timer counts on, and at every resume it announces the whole time away
/// at once. Moments are kept in UTC; the day of the month follows the local time the player
/// sees (UTC plus the whole hours of the machine's offset). Its time-scale setter is the one
/// way the game pauses or slows down.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class TimeManager : SavableEntity
{
    public const string KEY_LASTTIME = "KEY_LASTTIME";

    /// <summary>What the store holds before the clock has ever saved: the smallest moment.</summary>
    public static readonly string NoRecordText = DateTime.MinValue.ToString("o", CultureInfo.InvariantCulture);

    public delegate void OnElapsedTimeCallback(float elapsedTime);

    public delegate void NewDay();

    public delegate void InternetAvaliableCallBack();

    public delegate void OnTimeScaledModifiedCallback(float newTimeScale);

    private static readonly RunStatic<OnElapsedTimeCallback?> OnElapsedTimeHandlers = new();

    public static event OnElapsedTimeCallback? OnElapsedTime
    {
        add => OnElapsedTimeHandlers.Value += value;
        remove => OnElapsedTimeHandlers.Value -= value;
    }

    private static readonly RunStatic<NewDay?> OnNewDayHandlers = new();

    public static event NewDay? OnNewDay
    {
        add => OnNewDayHandlers.Value += value;
        remove => OnNewDayHandlers.Value -= value;
    }

    private static readonly RunStatic<InternetAvaliableCallBack?> OnInternetAvaliableCallBackHandlers = new();

    public static event InternetAvaliableCallBack? OnInternetAvaliableCallBack
    {
        add => OnInternetAvaliableCallBackHandlers.Value += value;
        remove => OnInternetAvaliableCallBackHandlers.Value -= value;
    }

    private static readonly RunStatic<OnTimeScaledModifiedCallback?> OnTimeScaledModifiedHandlers = new();

    public static event OnTimeScaledModifiedCallback? OnTimeScaledModified
    {
        add => OnTimeScaledModifiedHandlers.Value += value;
        remove => OnTimeScaledModifiedHandlers.Value -= value;
    }

    private static readonly RunStatic<InstanceCache<TimeManager>> Instance = new();

#pragma warning disable IDE1006 // the field's name is its key in the saved record
    [SerializeField]
    private TimeData timeData = new();
#pragma warning restore IDE1006

    [NonSerialized]
    public InternetTimeUtility? internetTimeUtiliy;

    /// <summary>The network time (UTC) of the last synchronisation; the tick does not move it.</summary>
    [NonSerialized]
    public DateTime syncDateTime = DateTime.MinValue;

    /// <summary>The running clock (UTC): the tick moves it, a synchronisation sets it; the moment saved.</summary>
    [NonSerialized]
    public DateTime lastDateTime = DateTime.MinValue;

    [NonSerialized]
    public long tickLastDateTime;

    /// <summary>Seconds: the gap just measured during a synchronisation, then the ticks since.</summary>
    [NonSerialized]
    public double elapsedTime;

    [NonSerialized]
    public bool isInternetAvailable;

    [NonSerialized]
    public bool init;

    [NonSerialized]
    private bool _paused;

    public static TimeManager? instance => Instance.Value.Get();

    /// <summary>The day of the month the clock counts as today; -1 until the first synchronisation.</summary>
    public int today { get; private set; } = -1;

    public TimeData Data => timeData;

    /// <summary>
    /// Now on the local calendar: the running network clock once it runs, otherwise the
    /// frame's calendar clock (the game's one reader of the system clock).
    /// </summary>
    public static DateTime currentDateTime
    {
        get
        {
            TimeManager? clock = Instance.Value.HasValue ? Instance.Value.Get() : null;
            return clock is { isInternetAvailable: true } ? ToShownTime(clock.lastDateTime) : GameClock.Now;
        }
    }

    /// <summary>Sets the engine's time scale (0 pauses the game), then announces it.</summary>
    public static void SetTimeScale(float newTimeScale)
    {
        Time.timeScale = newTimeScale;
        OnTimeScaledModifiedHandlers.Value?.Invoke(newTimeScale);
    }

    public static float GetTimeScale() => Time.timeScale;

    /// <summary>A moment as the player sees it: UTC plus the whole hours of the machine's current offset.</summary>
    public static DateTime ToShownTime(DateTime utc) =>
        utc == DateTime.MinValue ? utc : InternetTimeUtility.AddWholeOffsetHours(utc, InternetTimeUtility.LocalOffset(utc));

    /// <summary>Announces a new calendar day.</summary>
    public static void RaiseNewDay() => OnNewDayHandlers.Value?.Invoke();

    /// <summary>Announces that the clock has synchronised with network time.</summary>
    public static void RaiseInternetAvailable() => OnInternetAvaliableCallBackHandlers.Value?.Invoke();

    protected override void Awake()
    {
        Instance.Value.Set(this);
        internetTimeUtiliy = GetComponentInParent<InternetTimeUtility>() ?? gameObject.AddComponent<InternetTimeUtility>();

        // Loaded and registered when created, so the hub's first full save already carries the record.
        string text = LoadData();
        Init(CloudCustomData.CloudDataEntity.TIME, KEY_LASTTIME, text);
    }

    protected override void Enable()
    {
        base.Enable();
        InternetTimeUtility.OnInternetTimeIsReady += OnInternetUtilityReady;
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        InternetTimeUtility.OnInternetTimeIsReady -= OnInternetUtilityReady;
        ManagerData.OnSaveData -= SaveData;
    }

    protected override void Start()
    {
        isInternetAvailable = false;
        internetTimeUtiliy?.Init(TimeServerSettings.Servers ?? timeData.servers);
        today = -1;
    }

    /// <summary>Replaces the server list; a clock still without network time searches again with it.</summary>
    public void SetServers(string[] servers)
    {
        timeData.servers = servers;
        if (internetTimeUtiliy is not null && !internetTimeUtiliy.HasTimeFromInternet())
        {
            internetTimeUtiliy.Init(servers);
        }
    }

    public DateTime GetLastDateTime() => timeData.lastDateTime.GetDateTime();

    /// <summary>
    /// Reads the record: a stored text overwrites the fields it names (the others keep their
    /// values) and sets the running clock to its moment; no record, or one that cannot be
    /// read, gives a new record.
    /// </summary>
    public string LoadData()
    {
        string text = StoredText(KEY_LASTTIME, NoRecordText);
        if (text != NoRecordText && ReadRecord(KEY_LASTTIME, text, timeData))
        {
            lastDateTime = ParseUtc(timeData.lastDateTime.dateTimeString) ?? lastDateTime;
        }
        else
        {
            timeData = new TimeData();
        }

        return text;
    }

    public void SaveData()
    {
        timeData.lastDateTime.SetDateTime(lastDateTime);
        Save(JsonRecord.ToJson(timeData));
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(KEY_LASTTIME, cloudData.GetJSONDataByDataEntity(dataEntity));
        LoadData();
    }

    /// <summary>A developer's synchronisation without a new network read (the next-day control).</summary>
    public void DebugApplyElapsedTime()
    {
        if (today < 0)
        {
            today = ToShownTime(syncDateTime).Day;
        }

        if (lastDateTime != DateTime.MinValue)
        {
            elapsedTime = Gap(syncDateTime, lastDateTime);
            OnElapsedTimeHandlers.Value?.Invoke((float)elapsedTime);
        }
        else
        {
            OnNewDayHandlers.Value?.Invoke();
        }

        CheckDateToday(lastDateTime);
        elapsedTime = 0;
        isInternetAvailable = true;
        lastDateTime = syncDateTime;
    }

    /// <summary>The first network time: synchronise once and start the tick.</summary>
    private void OnInternetUtilityReady()
    {
        if (init)
        {
            return;
        }

        init = true;
        ApplyElapsedTime();
        StartCoroutine(UpdateTime());
    }

    /// <summary>Takes network time, announces the whole gap since the stored moment, and restarts the running clock from it.</summary>
    private void ApplyElapsedTime()
    {
        if (internetTimeUtiliy is null)
        {
            return;
        }

        syncDateTime = internetTimeUtiliy.GetTimeFromInternet();
        if (today < 0)
        {
            today = ToShownTime(syncDateTime).Day;
        }

        if (lastDateTime != DateTime.MinValue)
        {
            elapsedTime = Gap(syncDateTime, lastDateTime);
            OnElapsedTimeHandlers.Value?.Invoke(MathF.Floor((float)elapsedTime));
        }
        else
        {
            OnNewDayHandlers.Value?.Invoke();
        }

        CheckDateToday(lastDateTime);
        elapsedTime = 0;
        isInternetAvailable = true;
        lastDateTime = syncDateTime;
        OnInternetAvaliableCallBackHandlers.Value?.Invoke();
    }

    /// <summary>The one-second tick on real time; it stays quiet while the game is in the background.</summary>
    private IEnumerator UpdateTime()
    {
        yield return RoutineUtil.WaitForUnscaledSeconds(1f);
        while (true)
        {
            if (!_paused)
            {
                OnElapsedTimeHandlers.Value?.Invoke(1f);
                DateTime next = lastDateTime.AddSeconds(1);
                CheckDateToday(next);
                elapsedTime += 1;
                lastDateTime = next;
                tickLastDateTime = next.Ticks;
            }

            yield return RoutineUtil.WaitForUnscaledSeconds(1f);
        }
    }

    /// <summary>Announces a new day when the moment lies after the last synchronisation on another day of the month.</summary>
    private void CheckDateToday(DateTime moment)
    {
        if (OnNewDayHandlers.Value is null)
        {
            return;
        }

        int day = ToShownTime(moment).Day;
        if (day != today && moment > syncDateTime)
        {
            today = day;
            OnNewDayHandlers.Value.Invoke();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!isInternetAvailable)
        {
            return;
        }

        _paused = paused;
        if (paused)
        {
            SaveData();
            return;
        }

        LoadData();
        ApplyElapsedTime();
        SaveData();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!isInternetAvailable)
        {
            return;
        }

        if (focused)
        {
            LoadData();
        }

        SaveData();
    }

    /// <summary>Seconds from one moment to a later one; a moment behind counts as no time at all.</summary>
    private static double Gap(DateTime now, DateTime before) => Math.Max(0, (now - before).TotalSeconds);

    private static DateTime? ParseUtc(string text)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed))
        {
            return null;
        }

        return parsed.Kind switch
        {
            DateTimeKind.Utc => parsed,
            DateTimeKind.Local => parsed.ToUniversalTime(),
            _ => DateTime.SpecifyKind(parsed, DateTimeKind.Utc),
        };
    }

    /// <summary>The clock's saved record: its last moment and the time servers.</summary>
    [Serializable]
    public sealed class TimeData
    {
        public ZORDateTime lastDateTime = new();
        public string[] servers = TimeServerSettings.DefaultServers();
        public bool firstTime;
    }
}

/// <summary>The time servers asked for on the command line; none means the clock record's list.</summary>
public static class TimeServerSettings
{
    /// <summary>Three public time servers.</summary>
    public static string[] DefaultServers() => ["pool.ntp.org", "time.google.com", "time.cloudflare.com"];

    private static readonly RunStatic<string[]?> ServersState = new();

    /// <summary>Servers that replace the record's list for this run; null keeps the list.</summary>
    public static string[]? Servers { get => ServersState.Value; set => ServersState.Value = value; }

}

/// <summary>
/// The network-time client: asks each server in turn over SNTP until one answers, then
/// carries the adopted time forward on the real-time clock. With every network client off
/// (<see cref="GameSettings.Offline"/>) it never asks, and the clock never starts.
/// </summary>
public sealed class InternetTimeUtility : Component
{
    public const float TIME_OUT_IN_SECONDS = 4.5f;
    public const float TIME_FOR_TRY_AGAIN = 5.0f;
    public const float TIME_BETWEEN_SERVER = 0.5f;
    public const string Tag = "Time";

    public delegate void InternetTimeIsReady();

    private static readonly RunStatic<InternetTimeIsReady?> OnInternetTimeIsReadyHandlers = new();

    public static event InternetTimeIsReady? OnInternetTimeIsReady
    {
        add => OnInternetTimeIsReadyHandlers.Value += value;
        remove => OnInternetTimeIsReadyHandlers.Value -= value;
    }

    private static readonly RunStatic<Func<DateTime, TimeSpan>> LocalOffsetState = new(() => static utc => TimeZoneInfo.Local.GetUtcOffset(utc));

    /// <summary>The machine's offset from UTC at a moment; tests replace it.</summary>
    public static Func<DateTime, TimeSpan> LocalOffset
    {
        get => LocalOffsetState.Value;
        set => LocalOffsetState.Value = value;
    }

    public string[] servers = [];

    /// <summary>The adopted network time (UTC).</summary>
    public DateTime? timeFromInternet;

    /// <summary>The real-time clock at adoption; -1 when none.</summary>
    public double timeWhenTimeUpdated = -1;

    public double currentTimeStartTimeOut;

    /// <summary>The result of the last exchange.</summary>
    public DateTime? dateStatic;

    private Routine? _search;
    private SntpExchange? _exchange;

    /// <summary>A reply is awaited.</summary>
    public bool receiving => _exchange is { IsReceiving: true };

    /// <summary>Servers asked so far (every exchange begun).</summary>
    public int exchanges { get; private set; }

    /// <summary>A moment moved by the hours of an offset only (+5:30 adds 5 hours, -3:30 takes 3 away).</summary>
    public static DateTime AddWholeOffsetHours(DateTime moment, TimeSpan offset) => moment.AddHours(offset.Hours);

    /// <summary>Keeps the list, forgets any held time and starts searching.</summary>
    public void Init(string[] serverList)
    {
        servers = serverList;
        timeFromInternet = null;
        timeWhenTimeUpdated = -1;
        if (_search is not null)
        {
            StopCoroutine(_search);
        }

        CloseExchange();
        if (GameSettings.Offline)
        {
            return;
        }

        _search = StartCoroutine(UpdateTimeFromInternet());
    }

    public bool HasTimeFromInternet() => timeFromInternet.HasValue;

    /// <summary>The adopted time carried forward by the real time since adoption; the smallest moment without one.</summary>
    public DateTime GetTimeFromInternet()
    {
        if (timeFromInternet is not { } adopted)
        {
            Log.Error(Tag, "Se esta intentando usar la hora de internet cuando no se ha podido obtener. Usar HasTimeFromInternet antes de llamar a este metodo");
            return DateTime.MinValue;
        }

        return adopted.AddSeconds(Time.realtimeSinceStartupAsDouble - timeWhenTimeUpdated);
    }

    public DateTime GetTimeFromInternetPlusLocalTimenZone() => TimeManager.ToShownTime(GetTimeFromInternet());

    /// <summary>Takes a network time as the clock's own and announces it.</summary>
    public void AdoptTime(DateTime utc)
    {
        timeFromInternet = utc;
        timeWhenTimeUpdated = Time.realtimeSinceStartupAsDouble;
        if (OnInternetTimeIsReadyHandlers.Value is not null)
        {
            Log.Info(Tag, "LANZANDO EVENTO TIME OnInternetTimeIsReadyHandlers.Value");
            OnInternetTimeIsReadyHandlers.Value();
        }
    }

    protected override void OnDisable()
    {
        timeFromInternet = null;
        timeWhenTimeUpdated = -1;
        CloseExchange();
    }

    private IEnumerator UpdateTimeFromInternet()
    {
        while (!HasTimeFromInternet())
        {
            for (int i = 0; i < servers.Length; i++)
            {
                yield return GetNetworkTime(servers[i]);
                yield return RoutineUtil.WaitForUnscaledSeconds(0f);
                if (dateStatic is { } answer)
                {
                    AdoptTime(answer);
                    yield return null;
                    yield return RoutineUtil.WaitForUnscaledSeconds(TIME_FOR_TRY_AGAIN);
                    break;
                }
            }

            if (!HasTimeFromInternet())
            {
                yield return RoutineUtil.WaitForUnscaledSeconds(TIME_FOR_TRY_AGAIN);
            }
        }

        _search = null;
    }

    /// <summary>One exchange with one server; <see cref="dateStatic"/> holds its time, or none.</summary>
    private IEnumerator GetNetworkTime(string server)
    {
        dateStatic = null;
        exchanges++;
        var exchange = new SntpExchange(server);
        _exchange = exchange;
        exchange.Begin();
        double resolveStart = Time.realtimeSinceStartupAsDouble;
        while (exchange.IsResolving)
        {
            if (Time.realtimeSinceStartupAsDouble - resolveStart > TIME_OUT_IN_SECONDS)
            {
                Log.Warning(Tag, server + " ERROR En primer catch: the name did not resolve in time");
                CloseExchange();
                yield break;
            }

            yield return null;
        }

        if (!exchange.Send())
        {
            Log.Warning(Tag, server + " ERROR En primer catch " + exchange.Error);
            CloseExchange();
            yield break;
        }

        currentTimeStartTimeOut = Time.realtimeSinceStartupAsDouble;
        bool expired = false;
        while (exchange.IsReceiving)
        {
            if (Time.realtimeSinceStartupAsDouble - currentTimeStartTimeOut > TIME_OUT_IN_SECONDS)
            {
                Log.Warning(Tag, "ERROR time out expired");
                expired = true;
                break;
            }

            yield return null;
        }

        CloseExchange();
        if (!expired)
        {
            DateTime? reply = exchange.ReadReply();
            if (reply is null)
            {
                Log.Warning(Tag, server + " ERROR en el segundo catch: no readable reply");
            }

            dateStatic = reply;
        }

        yield return null;
    }

    private void CloseExchange()
    {
        _exchange?.Close();
        _exchange = null;
    }
}
