using System.Collections;

namespace LaneRush;

/// <summary>
/// The bar across the top of every menu screen: the screen title and the back button (the
/// menu writes them), the coin balance with its roll when coins arrive, the coin-store,
/// offer and settings buttons, and the free-coins button while the store channel offers
/// rewarded videos.
/// </summary>
public sealed class TopBarController : Component, IOnLocalize
{
    private static readonly RunStatic<TopBarController?> Instance = new();

    public Text? lbCurrencyAmount;

    /// <summary>Seconds the balance takes to roll up.</summary>
    public float currencyRetargetTime = 1.2f;

    public GameObject? btFreeReward;

    /// <summary>The row under the bar's right end with the free-coins and offer buttons.</summary>
    public GameObject? extraRow;
    public Text? lbFreeRewardAmount;
    public GameObject? btOffer;

    /// <summary>The bar's coin-store button; the coin store is handed it as its opener's button.</summary>
    public GameObject? btStore;
    public Text? lbCurrentScreen;
    public GameObject? btBack;
    public MoneyRainController? moneyRainController;

    /// <summary>The balance the bar last showed or rolls from.</summary>
    public int currentBalance;

    /// <summary>The next rise comes from a free-coins video / a zone reward: the roll starts without waiting for purchase popups.</summary>
    public bool fromVideoReward;
    public bool fromZoneCompleted;

    /// <summary>A coin-pack purchase is under way: the store button does nothing.</summary>
    public bool flagPurchasing;

    private Routine? _roll;
    private int _rollTarget;
    private int _shownAmount = int.MinValue;
    private float _shownFreeCoins = float.NaN;
    private bool _refreshFreeReward;

    public static TopBarController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>Whether a roll of the balance is running.</summary>
    public bool rolling => _roll is not null;

    protected override void Awake() => Instance.Value = this;

    protected override void OnEnable()
    {
        StateAppManager.OnInternetChecked += OnInternetChecked;
        ManagerAds.OnVideoRewardAvailable += OnVideoRewardAvailable;
        ManagerAds.OnVideoRewardRecharged += OnVideoRewardRecharged;
        TimeManager.OnElapsedTime += OnElapsedTime;
        BillingEvents.OnItemMarketPurchaseFailed += ResetPurchaseFlag;
        BillingEvents.OnItemMarketPurchaseUserCancelled += ResetPurchaseFlag;
        BillingEvents.OnItemMarketPurchaseFinish += ResetPurchaseFlag;
        ManagerData.OnGlobalUpdateGUI += OnGlobalUpdateGUI;
        FirebaseRemoteConfigManager.OnRemoteFileRead += OnRemoteFileRead;
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        UpdateFreeRewardVideoButton();
        UpdateCurrencyCount();
        OnElapsedTime(0f);
        if (MainMenuController.instance is { } menu)
        {
            ShowScreen(menu.actualScreen);
        }
    }

    protected override void OnDisable()
    {
        StateAppManager.OnInternetChecked -= OnInternetChecked;
        ManagerAds.OnVideoRewardAvailable -= OnVideoRewardAvailable;
        ManagerAds.OnVideoRewardRecharged -= OnVideoRewardRecharged;
        TimeManager.OnElapsedTime -= OnElapsedTime;
        BillingEvents.OnItemMarketPurchaseFailed -= ResetPurchaseFlag;
        BillingEvents.OnItemMarketPurchaseUserCancelled -= ResetPurchaseFlag;
        BillingEvents.OnItemMarketPurchaseFinish -= ResetPurchaseFlag;
        ManagerData.OnGlobalUpdateGUI -= OnGlobalUpdateGUI;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= OnRemoteFileRead;
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
        _roll = null;
    }

    /// <summary>The menu's title and back button for a screen state: the back button shows everywhere but Home.</summary>
    public void ShowScreen(MainMenuController.ScreenFlow screen)
    {
        if (lbCurrentScreen is not null)
        {
            lbCurrentScreen.text = GUIUtils.GetScreenName(screen);
        }

        btBack?.SetActive(screen > MainMenuController.ScreenFlow.Home);
        extraRow?.SetActive(ShowsExtraRow(screen));
    }

    /// <summary>
    /// The free-coins and offer row hangs under the bar's right end: it shows on the home screen
    /// and the zone map, whose content leaves that corner free.
    /// </summary>
    public static bool ShowsExtraRow(MainMenuController.ScreenFlow screen) =>
        screen is MainMenuController.ScreenFlow.Home or MainMenuController.ScreenFlow.GameSelect;

    /// <summary>The language changed: the title follows it.</summary>
    public void OnLocalize()
    {
        if (MainMenuController.instance is { } menu)
        {
            ShowScreen(menu.actualScreen);
        }

        UpdateFreeRewardVideoButton();
    }

    // ---- the buttons ----

    /// <summary>The coin-store button: opens the store, or closes it when it shows.</summary>
    public void ToggleIAP()
    {
        if (Constant.instance?.getOrder() != true || flagPurchasing)
        {
            return;
        }

        MainMenuController? menu = MainMenuController.instance;
        if (menu is null)
        {
            return;
        }

        if (menu.pnIAP is { isActiveAndEnabled: true })
        {
            menu.CloseIAP();
            BackButton.instance.RemoveTopAction();
        }
        else
        {
            menu.GoToIAP(BillingManager.IAPAccessAttribution.TOP_BAR);
        }
    }

    public void OpenSettings()
    {
        Log.Info("TopBar", "打开设置界面");
        RewardController.instance?.ChangeThePanelState(2, null, null);
        if (GUIUtils.instance is { } utils)
        {
            utils.ShowSettings();
        }
        else
        {
            MainMenuController.instance?.OpenSettings();
        }
    }

    public void OpenOffer() => MainMenuController.instance?.OpenBundle();

    public void GoEarnFreeMoney()
    {
        btFreeReward?.SetActive(false);
        Constant? bridge = Constant.instance;
        if (bridge is null)
        {
            UpdateFreeRewardVideoButton();
            return;
        }

        bridge.openVideo(OnFreeVideoWatched, VideoRewardIncomplete);
    }

    /// <summary>The store channel's free-coins panel: its video was watched.</summary>
    public void GetRewardPanelMoney() => VideoRewardCompleted();

    public void VideoRewardCompleted()
    {
        fromVideoReward = true;
        int coins = FreeRewardCoins();
        if (coins > 0)
        {
            BillingManager.instance?.Give(new Price(coins, CurrencyType.MONEY), false);
        }

        UpdateFreeRewardVideoButton();
    }

    public void VideoRewardIncomplete() => UpdateFreeRewardVideoButton();

    public void ResetPurchaseFlag(string id) => flagPurchasing = false;

    // ---- what the bar shows ----

    public void UpdateFreeRewardVideoButton()
    {
        btFreeReward?.SetActive(Constant.instance?.getReward() == true);
        float coins = ManagerData.instance?.adsQuery.GetVideoRewardSC() ?? 0f;
        if (lbFreeRewardAmount is not null && coins != _shownFreeCoins)
        {
            // Formatted only when the amount changes: the refresh events come often.
            _shownFreeCoins = coins;
            lbFreeRewardAmount.text = coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the balance at once; a roll under way stops, so it cannot write an older figure over it.</summary>
    public void UpdateCurrencyCount()
    {
        if (_roll is not null)
        {
            StopCoroutine(_roll);
            _roll = null;
        }

        int balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        ShowAmount(balance);
        currentBalance = balance;
    }

    /// <summary>The offer button shows while the bundle has time left and the internet probe finds a connection.</summary>
    public void OnElapsedTime(float elapsedTime)
    {
        bool offered = OffersManager.instance is { } offers && offers.GetBundleTimer() > 0f
            && StateAppManager.instance is { isInternetAvailable: true };
        btOffer?.SetActive(offered);
    }

    /// <summary>The wallet's balance changed: a new roll starts from the balance shown and replaces a running one.</summary>
    public void OnBalanceChanged(int previousAmount)
    {
        int target = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        int origin = currentBalance;
        if (_roll is not null)
        {
            // The running roll stops where it is; the new one goes on from the figure on screen.
            StopCoroutine(_roll);
            _roll = null;
            origin = _shownAmount;
        }

        currentBalance = target;
        if (!isActiveAndEnabled)
        {
            ShowAmount(target);
            return;
        }

        _rollTarget = target;
        _roll = StartCoroutine(Roll(origin, target, currencyRetargetTime));
    }

    private IEnumerator Roll(int origin, int target, float time)
    {
        if (target < origin)
        {
            ShowAmount(target);
            _roll = null;
            yield break;
        }

        while (!fromZoneCompleted && !fromVideoReward && PurchasePopupShowing())
        {
            yield return null;
        }

        fromVideoReward = false;
        fromZoneCompleted = false;
        if (moneyRainController is not null && moneyRainController.isActiveAndEnabled)
        {
            moneyRainController.ShowMeDaMoney();
            while (!moneyRainController.countUp)
            {
                yield return null;
            }
        }

        float t = 0f;
        while (t < time)
        {
            t += Time.deltaTime;
            float f = Math.Clamp(t / time, 0f, 1f);
            ShowAmount((int)Math.Round(origin + (double)(target - origin) * f, MidpointRounding.ToEven));
            yield return null;
        }

        ShowAmount(target);
        _roll = null;
    }

    /// <summary>The balance target of the running roll (tests and the benchmark).</summary>
    public int rollTarget => _rollTarget;

    // Formats only when the figure changes, so a quiet frame allocates nothing.
    private void ShowAmount(int amount)
    {
        if (amount == _shownAmount && lbCurrencyAmount is not null && lbCurrencyAmount.text.Length > 0)
        {
            return;
        }

        _shownAmount = amount;
        if (lbCurrencyAmount is not null)
        {
            lbCurrencyAmount.text = GUIUtils.GetNumericFormat(amount);
        }
    }

    private static bool PurchasePopupShowing() => GUIUtils.instance?.pnLoadingPurchaseInstance is { activeInHierarchy: true }
        || Lookup.FindFirst<GUIPnLoadingPurchase>() is { isActiveAndEnabled: true };

    private static int FreeRewardCoins()
    {
        ManagerData? hub = ManagerData.instance;
        return hub is null ? 0 : (int)MathF.Round(hub.adsQuery.GetVideoRewardSC(), MidpointRounding.ToEven);
    }

    private void OnFreeVideoWatched()
    {
        Log.Info("TopBar", "领取 " + FreeRewardCoins().ToString(System.Globalization.CultureInfo.InvariantCulture) + " 金钱");
        VideoRewardCompleted();
    }

    // The refresh events can come several to a frame and from inside other managers' ticks:
    // the button is brought up to date once, in the bar's own next frame.
    private void OnInternetChecked(bool internetAvailable) => _refreshFreeReward = true;

    private void OnVideoRewardAvailable(bool status) => _refreshFreeReward = true;

    private void OnVideoRewardRecharged(bool b) => _refreshFreeReward = true;

    private void OnGlobalUpdateGUI() => _refreshFreeReward = true;

    protected override void Update()
    {
        if (_refreshFreeReward)
        {
            _refreshFreeReward = false;
            UpdateFreeRewardVideoButton();
        }
    }

    private void OnRemoteFileRead(FirebaseRemoteConfigManager.FirebaseData remoteData)
    {
        UpdateFreeRewardVideoButton();
        UpdateCurrencyCount();
    }
}
