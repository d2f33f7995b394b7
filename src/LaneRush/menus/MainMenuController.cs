using System.Collections;

namespace LaneRush;

/// <summary>
/// The main menu's one controller. It owns the menu's screen state and performs every move
/// between home, the zone map and its mission list, the garage and its customisation screens,
/// the settings, the coin store, popups and the exit panel: each move shows and hides the
/// panels, writes the title and the back button into the top bar, asks for its advertising
/// placements and tells the store channel which screen is shown.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public enum ScreenFlow
    {
        Home = 0,
        Exit = 1,
        Garage = 2,
        IAP = 3,
        Exterior = 4,
        Interior = 5,
        GameSelect = 6,
        MissionSelect = 7,
        Settings = 8,
        PopUp = 9,
        Transitioning = 10,
    }

    public delegate void OnMainMenuLoadedCallback();

    public const string showPopupBundleKey = "showPopupBundleKey";
    public const string firstRaceReadyKey = "keyFirstRaceReady";

    /// <summary>Seconds of scaled time between entering the garage and the starter-bundle popup.</summary>
    public const float StarterBundleDelay = 1f;

    /// <summary>Seconds of real time the back handler stays off after the coin store opens.</summary>
    public const float StoreBackDelay = 0.55f;

    /// <summary>Seconds of scaled time after consent before swiping in the garage is switched on.</summary>
    public const float SwipeStartDelay = 2f;

    private static readonly RunStatic<OnMainMenuLoadedCallback?> OnMainMenuLoadedState = new();
    private static readonly RunStatic<InstanceCache<MainMenuController>> Instance = new();
    private static readonly RunStatic<bool> OfferOpenedState = new();

    /// <summary>Raised once at the end of the menu's start.</summary>
    public static OnMainMenuLoadedCallback? OnMainMenuLoaded
    {
        get => OnMainMenuLoadedState.Value;
        set => OnMainMenuLoadedState.Value = value;
    }

    public static MainMenuController? instance => Instance.Value.Get();

    /// <summary>True while the bundle popup is enabled (the popup's watcher writes it).</summary>
    public static bool offerOpened
    {
        get => OfferOpenedState.Value;
        set => OfferOpenedState.Value = value;
    }

    // ---- the scene's references ----
    public GameObject? garageCamera;
    public ZonesSelectController? pnZonesSelect;
    public GameObject? pnHome;
    public NewGarageController? pnGarage;
    public InOutController? pnIAP;
    public InOutController? pnSettings;
    public GameObject? pnFreeView;
    public GameObject? pnExitGameTemplate;
    public GameObject? pnExitGameInstance;
    public GarageCarsController? garageCarsController;
    public GarageController? garageController;

    /// <summary>The dark backdrop behind the menu's popups.</summary>
    public Image? spFadePopups;

    /// <summary>Where the menu's popups are made.</summary>
    public Transform? popupContainer;

    /// <summary>Parent of the exit panel.</summary>
    public Transform? mainCanvas;

    public GameObject? garageGO;
    public GameObject? carNameCanvas;

    /// <summary>The bundle popup's opener (the scene's bundle screen).</summary>
    public BundleOpener? bundleOpener;


    /// <summary>Swiping the garage car comes on after consent.</summary>
    public bool swipeDetectionEnabled { get; private set; }

    private ScreenFlow _previousScreen = ScreenFlow.Home;
    private ScreenFlow _actualScreen = ScreenFlow.Home;
    private Routine? _fadeRoutine;
    private Routine? _storeBackRoutine;
    private bool _isBundleActive;

    /// <summary>The state current when the coin store opened.</summary>
    public ScreenFlow screenBeforeIAP { get; private set; } = ScreenFlow.Home;

    /// <summary>The screen shown before the first of the open popups; the last one to close brings it back.</summary>
    public ScreenFlow screenBeforePopUp { get; private set; } = ScreenFlow.Home;

    /// <summary>The screen shown when the settings opened; closing them returns there (never to a popup that has closed).</summary>
    public ScreenFlow screenBeforeSettings { get; private set; } = ScreenFlow.Home;

    /// <summary>Set while the bundle popup opened from the offer button is up: the drive entries wait.</summary>
    public bool flagBundle { get; set; }

    /// <summary>Starter-bundle popups this menu opened (at most one per installation).</summary>
    public int starterBundleShown { get; private set; }

    /// <summary>How many times bundle availability changed as the clock saw it.</summary>
    public int bundleStatChanges { get; private set; }

    /// <summary>The current screen state. Every change goes through here: it keeps one previous state and writes the top bar.</summary>
    public ScreenFlow actualScreen
    {
        get => _actualScreen;
        set
        {
            _previousScreen = _actualScreen;
            _actualScreen = value;
            TopBarController? bar = TopBarController.instance;
            if (bar is not null)
            {
                bar.ShowScreen(value);
            }
        }
    }

    /// <summary>The state left by the last change (one slot).</summary>
    public ScreenFlow GetPreviousScreen() => _previousScreen;

    /// <summary>Reads true when the key holds 1 or is absent.</summary>
    public bool firstRaceReady
    {
        get => Prefs.GetInt(firstRaceReadyKey, 1) == 1;
        set => Prefs.SetInt(firstRaceReadyKey, value ? 1 : 0);
    }

    public bool showPopupBundle
    {
        get => Prefs.GetInt(showPopupBundleKey, 1) == 1;
        set => Prefs.SetInt(showPopupBundleKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        Instance.Value.Set(this);
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        OffersManager.OnNewBundle += UpdateBundleStat;
        PlayerData.OnCoppaAccepted += Init;
        TimeManager.OnElapsedTime += OnElapsedTime;
        FirebaseRemoteConfigManager.OnRemoteFileRead += RemoteRead;
    }

    protected override void OnDisable()
    {
        OffersManager.OnNewBundle -= UpdateBundleStat;
        PlayerData.OnCoppaAccepted -= Init;
        TimeManager.OnElapsedTime -= OnElapsedTime;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= RemoteRead;
    }

    protected override void Start()
    {
        actualScreen = ScreenFlow.Home;
        ManagerScene? flow = ManagerScene.instance;
        bool showCar = flow is not null && flow.openGarageWithCar.Length > 0;
        if (flow is not null && flow.gotoSelectMission)
        {
            // A car to show wins: the zone map is not opened under the garage; a due zone reward
            // is offered the next time the map opens.
            flow.gotoSelectMission = false;
            if (!showCar)
            {
                GoToMissionsSelection();
            }
        }

        if (showCar && flow is not null)
        {
            GarageController.instance?.SelectVehicle(flow.openGarageWithCar);
            flow.openGarageWithCar = "";
            OpenGarage();
        }

        GarageController.instance?.UpdateVehicle();
        WidenDragThreshold();
        carNameCanvas?.SetActive(IPLocation.mustShowCarNames);
        if (FirebaseRemoteConfigManager.crosspromoEnabled && !FirebaseRemoteConfigManager.crosspromoShown)
        {
            GUIUtils.instance?.ShowPnCrosspromoPopup();
            FirebaseRemoteConfigManager.crosspromoShown = true;
        }

        MainMenuLoaded();
    }

    /// <summary>
    /// On a dense screen a finger wobbles over more pixels: the drag threshold t grows to the
    /// whole part of dpi × t ÷ 160, and never shrinks.
    /// </summary>
    private static void WidenDragThreshold()
    {
        if (EventSystem.current is { } events)
        {
            int t = events.pixelDragThreshold;
            events.pixelDragThreshold = Math.Max(t, (int)(Screen.dpi * t / 160f));
        }
    }

    /// <summary>Remote values were read: the cross-promotion popup once, when they switch it on.</summary>
    public void RemoteRead(FirebaseRemoteConfigManager.FirebaseData fetchedata)
    {
        if (fetchedata.crosspromo_enabled && !FirebaseRemoteConfigManager.crosspromoShown)
        {
            GUIUtils.instance?.ShowPnCrosspromoPopup();
            FirebaseRemoteConfigManager.crosspromoShown = true;
        }
    }

    public void MainMenuLoaded() => OnMainMenuLoaded?.Invoke();

    /// <summary>Consent given: swiping in the garage comes on a little later.</summary>
    public void Init() => Invoke(nameof(EnableSwipeDetectionOnStart), SwipeStartDelay);

    public void EnableSwipeDetectionOnStart()
    {
        swipeDetectionEnabled = true;
    }

    /// <summary>Bundle availability, checked at every clock second; a change (and only a change) is passed on.</summary>
    public void OnElapsedTime(float time)
    {
        bool available = OffersManager.instance?.IsBundleAvailable() == true;
        if (available != _isBundleActive)
        {
            _isBundleActive = available;
            UpdateBundleStat(available);
        }
    }

    /// <summary>The offer button follows the bundle by itself (the top bar); this keeps the count of changes.</summary>
    public void UpdateBundleStat(bool enable) => bundleStatChanges++;

    /// <summary>The loading spinner went away while the home screen shows.</summary>
    public void OnLoadingHide()
    {
        if (_actualScreen == ScreenFlow.Home)
        {
            Log.Info("MainMenu", "进入开始界面");
            Notice(1, RewardGrants.FreeMoneyReward);
        }
    }

    /// <summary>The application paused or resumed: the menu's sound goes quiet and comes back as the settings say.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ZORAudioProxy.Manager?.MuteAll();
        }
        else
        {
            // Music and effects come back as the settings' switches say.
            ManagerPlayerSettings.instance?.SetAudio();
        }
    }

    private static void Notice(int state, string? panel) => RewardController.instance?.ChangeThePanelState(state, panel, null);

    /// <summary>Whether a zone panel at positions 1 to 6 of the zone map is locked (a shorter map counts what it has).</summary>
    private bool AnyLaterZoneLocked()
    {
        ZonesSelectController? zones = pnZonesSelect ?? ZonesSelectController.instance;
        if (zones is null)
        {
            return false;
        }

        List<ZoneParent> list = zones.zoneParentList;
        int last = Math.Min(6, list.Count - 1);
        for (int i = 1; i <= last; i++)
        {
            if (list[i] is { zoneBloqued: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the cars at positions 1 to 7 of the catalogue are all unlocked (a shorter catalogue counts what it has).</summary>
    private static bool CarsOneToSevenUnlocked()
    {
        List<Vehicle>? cars = Vehicles.instance?.vehicles;
        if (cars is null)
        {
            return true;
        }

        int last = Math.Min(7, cars.Count - 1);
        for (int i = 1; i <= last; i++)
        {
            if (!cars[i].unlockState)
            {
                return false;
            }
        }

        return true;
    }

    private IEnumerator EnableBackAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        BackButton.instance.enabled = true;
        _storeBackRoutine = null;
    }
}
