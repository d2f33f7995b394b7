using System.Collections;
using System.Runtime.InteropServices;

namespace LaneRush;

/// <summary>
/// The application's state: sessions, play time, consecutive days, main-menu passes and the
/// rate-us offer (saved record 1), the internet probe, the screen's aspect ratio and the
/// game variant the build serves.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class StateAppManager : SavableEntity
{
    public const string KEY_STATE_APP_DATA = "KEY_STATE_APP_DATA";

    /// <summary>Store key of this installation's random device id (never logged).</summary>
    public const string DeviceIdKey = "DEVICE_ID";

    /// <summary>Main-menu passes at which the rate-us popup is asked for.</summary>
    public const int PassesBeforeRateUs = 3;

    /// <summary>Seconds of real time between the end of one probe and the next.</summary>
    public const float ProbeInterval = 10f;

    public enum ASPECT_RATIO
    {
        RATIO_4_3 = 0,
        RATIO_3_2 = 1,
        RATIO_16_9 = 2,
    }

    public delegate void OnStateAppChangedCallback(bool paused);

    public delegate void OnInternetCheckedCallback(bool internetAvailable);

    private static readonly RunStatic<OnStateAppChangedCallback?> OnStateAppChangedHandlers = new();

    public static event OnStateAppChangedCallback? OnStateAppChanged
    {
        add => OnStateAppChangedHandlers.Value += value;
        remove => OnStateAppChangedHandlers.Value -= value;
    }

    private static readonly RunStatic<OnInternetCheckedCallback?> OnInternetCheckedHandlers = new();

    public static event OnInternetCheckedCallback? OnInternetChecked
    {
        add => OnInternetCheckedHandlers.Value += value;
        remove => OnInternetCheckedHandlers.Value -= value;
    }

    private static readonly RunStatic<Func<bool>> RateUsPopUpRequestState = new(() => () => false);

    /// <summary>Asks for the rate-us popup; answers whether it was shown. The popup manager sets it.</summary>
    public static Func<bool> RateUsPopUpRequest
    {
        get => RateUsPopUpRequestState.Value;
        set => RateUsPopUpRequestState.Value = value;
    }

    private static readonly RunStatic<InstanceCache<StateAppManager>> Instance = new();

    public StateAppData stateAppData = new();
    public float elapsedTimeCooldown = 5f;
    public bool isInternetAvailable;
    public Constants.Games game = Constants.Games.Car;
    public ASPECT_RATIO aspectRatio;

    private bool _listeningToFirstNetworkTime;

    public static StateAppManager? instance => Instance.Value.Get();

    protected override void Awake()
    {
        string text = StoredText(KEY_STATE_APP_DATA);
        LoadRecord(text);
        Init(CloudCustomData.CloudDataEntity.STATE_APP, KEY_STATE_APP_DATA, text);
    }

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
        TimeManager.OnNewDay += CheckConsecutiveDays;
        TimeManager.OnInternetAvaliableCallBack += OnFirstNetworkTime;
        _listeningToFirstNetworkTime = true;
        MainMenuController.OnMainMenuLoaded += OnMainMenuLoaded;
        if (!GameSettings.Offline)
        {
            StartCoroutine(ProbeLoop());
        }
    }

    protected override void Disable()
    {
        base.Disable();
        ManagerData.OnSaveData -= SaveData;
        TimeManager.OnNewDay -= CheckConsecutiveDays;
        if (_listeningToFirstNetworkTime)
        {
            TimeManager.OnInternetAvaliableCallBack -= OnFirstNetworkTime;
            _listeningToFirstNetworkTime = false;
        }

        MainMenuController.OnMainMenuLoaded -= OnMainMenuLoaded;
    }

    protected override void Start()
    {
        StartCoroutine(CountPlayTime());
        CheckAspectRatio();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            stateAppData.AddSession();
        }
        else
        {
            CheckConsecutiveDays();
        }

        OnStateAppChangedHandlers.Value?.Invoke(paused);
    }

    /// <summary>The full-save handler: stamps the moment of the save and writes the record.</summary>
    public void SaveData()
    {
        stateAppData.lastDatePlayed.SetDateTime(TimeManager.currentDateTime);
        Save(JsonRecord.ToJson(stateAppData));
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        string text = cloudData.GetJSONDataByDataEntity(dataEntity);
        Prefs.SetString(KEY_STATE_APP_DATA, text);
        LoadRecord(text);
    }

    /// <summary>Starts one internet probe now (nothing when the game runs offline).</summary>
    public void CheckInternet()
    {
        if (!GameSettings.Offline && isActiveAndEnabled)
        {
            StartCoroutine(Probe());
        }
    }

    public bool IsInternetAvailable() => isInternetAvailable;

    /// <summary>The rate-us popup was closed: after the eighth close the application counts as rated.</summary>
    public void RateUsClosed()
    {
        Log.Info("CERRANDO POPUP DE RATEUS!!!");
        stateAppData.numOfClosedRateUs++;
        if (stateAppData.numOfClosedRateUs >= StateAppData.MAX_SHOW_RATE_US_POPUP)
        {
            PlayerData.instance?.SetAppRated(true);
        }
    }

    public void CheckAspectRatio()
    {
        float ratio = Screen.height > 0 ? (float)Screen.width / Screen.height : 0f;
        aspectRatio = ratio >= 1.7f ? ASPECT_RATIO.RATIO_16_9 : ratio >= 1.5f ? ASPECT_RATIO.RATIO_3_2 : ASPECT_RATIO.RATIO_4_3;
    }

    /// <summary>Counts a resume on another day: +1 on the next calendar day, back to 0 after a gap, unchanged on the same day.</summary>
    public void CheckConsecutiveDays()
    {
        DateTime now = TimeManager.currentDateTime;
        DateTime last = stateAppData.lastDatePlayed.GetDateTime();
        if (Constants.IsTheNextDay(now, last))
        {
            stateAppData.consecutiveDays++;
        }
        else if (!Constants.IsTheSameDay(now, last))
        {
            stateAppData.consecutiveDays = 0;
        }
    }

    private void OnFirstNetworkTime()
    {
        TimeManager.OnInternetAvaliableCallBack -= OnFirstNetworkTime;
        _listeningToFirstNetworkTime = false;
        CheckConsecutiveDays();
        OnStateAppChangedHandlers.Value?.Invoke(false);
    }

    private void OnMainMenuLoaded()
    {
        PlayerData? player = PlayerData.instance;
        // An ultra-low device is never offered the rate-us popup, so its arrivals do not count.
        if (GraphicQualitySetting.graphicsQuality == GraphicQualitySetting.GraphicsQuality.ultra_low || (player is not null && player.appRated))
        {
            return;
        }

        Log.Info("INCREMENTANDO PASADA POR EL MENU PRINCIPAL!");
        stateAppData.numOfPassesMainMenu++;
        if (stateAppData.numOfPassesMainMenu >= PassesBeforeRateUs && RateUsPopUpRequest())
        {
            stateAppData.numOfPassesMainMenu = 0;
        }
    }

    private void LoadRecord(string text)
    {
        // A stored text overwrites the fields it names; none, or an unreadable one, gives a new record.
        if (!ReadRecord(KEY_STATE_APP_DATA, text, stateAppData))
        {
            stateAppData = new StateAppData();
        }

        stateAppData.Init();
    }

    private IEnumerator CountPlayTime()
    {
        var wait = new WaitForSecondsRealtime(elapsedTimeCooldown);
        while (true)
        {
            yield return wait;
            stateAppData.AddTimeInApp(elapsedTimeCooldown);
        }
    }

    private IEnumerator ProbeLoop()
    {
        var wait = new WaitForSecondsRealtime(ProbeInterval);
        while (true)
        {
            yield return Probe();
            yield return wait;
        }
    }

    private IEnumerator Probe()
    {
        Task<bool> request = InternetProbe.Ask(GameSettings.ProbeUrl, GameSettings.ProbeTimeoutSeconds);
        while (!request.IsCompleted)
        {
            yield return null;
        }

        isInternetAvailable = request.IsCompletedSuccessfully && request.Result;
        OnInternetCheckedHandlers.Value?.Invoke(isInternetAvailable);
    }

    /// <summary>The app state's saved record.</summary>
    [Serializable]
    public sealed class StateAppData
    {
        public const int MAX_SHOW_RATE_US_POPUP = 8;

        public float totalTimeInApp;
        public int totalSessions;
        public int consecutiveDays;
        public int numOfPassesMainMenu;
        public int numOfClosedRateUs;
        public ZORDateTime lastDatePlayed = new();
        public string deviceIdentifier = "";
        public string deviceModel = "";

        /// <summary>Seconds of this launch; never saved.</summary>
        [NonSerialized]
        public float sessionLength;

        public void AddSession() => totalSessions++;

        public void AddTimeInApp(float seconds)
        {
            totalTimeInApp += seconds;
            sessionLength += seconds;
        }

        public float GetSessionLength() => sessionLength;

        /// <summary>Takes this device's identifier and model.</summary>
        public void Init()
        {
            deviceIdentifier = DeviceIdentity.Identifier;
            deviceModel = DeviceIdentity.Model;
        }
    }
}

/// <summary>This installation's identity: a random id made once and kept in the store, and a model name.</summary>
public static class DeviceIdentity
{
    public static string Identifier
    {
        get
        {
            string id = Prefs.GetString(StateAppManager.DeviceIdKey);
            if (string.IsNullOrEmpty(id))
            {
                id = Guid.NewGuid().ToString("N");
                Prefs.SetString(StateAppManager.DeviceIdKey, id);
            }

            return id;
        }
    }

    public static string Model => "Desktop " + RuntimeInformation.OSArchitecture.ToString();
}
