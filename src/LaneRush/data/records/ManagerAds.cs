namespace LaneRush;

/// <summary>
/// The advertising manager: when an interstitial may show (a between-ads timer that counts one
/// per clock tick, so only time spent in the running game counts), whether a banner may show
/// (consent given, nothing bought, banner switch on), and the free-coins video cooldown. It
/// drives the ad service on its own object and owns the record "KEY_MANAGER_ADS_DATA".
/// </summary>
[ExecutionOrder(UpdateOrder.Promotions)]
public sealed class ManagerAds : SavableRecord<ManagerAds.ManagerAdsData>
{
    public const string KEY_MANAGER_ADS_DATA = "KEY_MANAGER_ADS_DATA";

    public delegate void OnVideoRewardRechargedCallback(bool recharged);

    public delegate void OnVideoRewardAvailableCallback(bool available);

    private const string ShowBannerWithTimeName = nameof(ShowBannerWithTime);

    private static readonly RunStatic<InstanceCache<ManagerAds>> Instance = new();
    private static readonly RunStatic<OnVideoRewardRechargedCallback?> OnVideoRewardRechargedHandlers = new();
    private static readonly RunStatic<OnVideoRewardAvailableCallback?> OnVideoRewardAvailableHandlers = new();

    private TimeManager.OnElapsedTimeCallback? _onElapsedTime;
    private Action? _onInterstitialShowed;

    // Set while the record waits for the hub's advertising table: true for a new record.
    private bool? _tablePending;
    private PlayerData.OnCoppaAcceptedCallback? _onCoppaAccepted;

    public ManagerAdsData managerAdsData = new();

    /// <summary>The ad service on the same object; taken when the manager wakes.</summary>
    public AdsServiceAbstract? admobMediation;

    /// <summary>Set on the object; the operations do not read it.</summary>
    public string appKey = "";

    public string bannerID = "";

    public bool canShowBanner;

    /// <summary>The free-coins video cooldown ran out and started again.</summary>
    public static event OnVideoRewardRechargedCallback? OnVideoRewardRecharged
    {
        add => OnVideoRewardRechargedHandlers.Value += value;
        remove => OnVideoRewardRechargedHandlers.Value -= value;
    }

    /// <summary>For screens that follow the ad service's video availability; the desktop never raises it.</summary>
    public static event OnVideoRewardAvailableCallback? OnVideoRewardAvailable
    {
        add => OnVideoRewardAvailableHandlers.Value += value;
        remove => OnVideoRewardAvailableHandlers.Value -= value;
    }

    /// <summary>The manager, found in the loaded scenes on first use and cached.</summary>
    public static ManagerAds? instance => Instance.Value.Get();

    internal static void ForgetInstance() => Instance.Value.Set(null);

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.ADS;

    protected override string StoreKey => KEY_MANAGER_ADS_DATA;

    protected override ManagerAdsData Record
    {
        get => managerAdsData;
        set => managerAdsData = value;
    }

    // The record loads and registers when the manager is created, so the hub's first full save
    // carries it. Its delays come from the hub's advertising table: without a hub yet, the
    // stored values are kept and the table's part is applied when the manager starts.
    protected override void LoadAndRegister()
    {
        admobMediation = GetComponent<AdsServiceAbstract>();
        string text = StoredText(KEY_MANAGER_ADS_DATA);
        Load(text);
        Init(Slot, StoreKey, text);
        if (_tablePending is null)
        {
            // With the hub's table the record is whole: written at once, as it is not listening to the full save yet.
            SaveData();
        }
    }

    protected override void Start()
    {
        if (_tablePending is not { } newRecord)
        {
            return;
        }

        if (ManagerData.instance?.adsQuery is null)
        {
            Log.Warning(DesktopAdService.Tag, "no data hub to take the advertising delays from: the advertising timers stand still");
            return;
        }

        _tablePending = null;
        managerAdsData.ads = Ads;
        if (newRecord)
        {
            managerAdsData.Init();
        }
        else
        {
            managerAdsData.AfterRead();
        }
    }

    protected override void Enable()
    {
        base.Enable();
        TimeManager.OnElapsedTime += _onElapsedTime ??= OnElapsedTime;
        AdsServiceAbstract.OnInterstitialCompleted += _onInterstitialShowed ??= OnInterstitialShowed;
        PlayerData.OnCoppaAccepted += _onCoppaAccepted ??= Init;
    }

    protected override void Disable()
    {
        base.Disable();
        TimeManager.OnElapsedTime -= _onElapsedTime;
        AdsServiceAbstract.OnInterstitialCompleted -= _onInterstitialShowed;
        PlayerData.OnCoppaAccepted -= _onCoppaAccepted;
    }

    /// <summary>Reads the stored text; a missing or unreadable record starts from the table's delays.</summary>
    protected override void Load(string text)
    {
        managerAdsData = new ManagerAdsData();
        bool newRecord = string.IsNullOrEmpty(text) || !ReadRecord(KEY_MANAGER_ADS_DATA, text, managerAdsData);
        if (ManagerData.instance?.adsQuery is null)
        {
            // The table's part waits for the hub (see Start).
            _tablePending = newRecord;
            return;
        }

        _tablePending = null;
        managerAdsData.ads = Ads;
        if (newRecord)
        {
            managerAdsData.Init();
        }
        else
        {
            managerAdsData.AfterRead();
        }
    }

    /// <summary>Same as the load the manager does when it starts; returns the stored text.</summary>
    public string LoadData()
    {
        string text = StoredText(KEY_MANAGER_ADS_DATA);
        Load(text);
        return text;
    }

    /// <summary>The consent step of the advertising: the desktop starts no ad service.</summary>
    public void Init()
    {
    }

    public void IntializeAds()
    {
    }

    public void OnElapsedTime(float elapsedTime)
    {
        // Until the record is loaded and has its table there are no delays to count down.
        if (IsRegistered && _tablePending is null && managerAdsData.AddTime(elapsedTime))
        {
            LaunchVideoRewardEarnFreeGoldRecharged();
        }
    }

    /// <summary>
    /// Asks for an interstitial at a placement. <paramref name="callback"/> runs exactly once:
    /// at once when the player has bought anything or none may show, otherwise when the
    /// service's interstitial has closed.
    /// </summary>
    public void ShowIntestitial(AdsServiceAbstract.InterstitialPlacement placement, AdsServiceAbstract.VideoCallback? callback)
    {
        if (HasBoughtAnything() || !isIntersitialAvailable() || admobMediation is null)
        {
            callback?.Invoke();
            return;
        }

        admobMediation.ShowInterstitial(callback, placement);
    }

    public bool isIntersitialAvailable() => admobMediation is { } service && service.IsInterstitialAvailable() && managerAdsData.interstitialReady;

    /// <summary>An interstitial closed: none may show until the between-ads delay has run again.</summary>
    public void OnInterstitialShowed() => managerAdsData.AdShowed();

    /// <summary>Shows the banner when allowed: at once, or after 1 s of game time; before consent nothing at all.</summary>
    public void ShowBanner(bool instant)
    {
        if (PlayerData.instance is not { coppaAccepted: true })
        {
            return;
        }

        if (!HasBoughtAnything() && managerAdsData.bannerAvailable)
        {
            if (instant)
            {
                admobMediation?.ShowBanner();
            }
            else
            {
                Invoke(ShowBannerWithTimeName, 1f);
            }

            return;
        }

        admobMediation?.DestroyBanner();
    }

    public void ShowBannerWithTime() => admobMediation?.ShowBanner();

    /// <summary>Cancels a delayed banner and hides the banner.</summary>
    public void HideBanner()
    {
        CancelInvoke(ShowBannerWithTimeName);
        admobMediation?.HideBanner();
    }

    /// <summary>Removes the banner when the banner switch is off.</summary>
    public void RefreshBanner()
    {
        if (!managerAdsData.bannerAvailable)
        {
            admobMediation?.DestroyBanner();
        }
    }

    public bool IsEarnFreeGoldVideoRewardAvailable() => managerAdsData.currentAmountVideoRewards + 1 <= Ads.GetMaxAmountVideoRewards();

    public float GetVideoRewardCooldown() => managerAdsData.videoRewardTimer;

    public void LaunchVideoRewardEarnFreeGoldRecharged() => OnVideoRewardRechargedHandlers.Value?.Invoke(true);

    public void ShowVideoReward(AdsServiceAbstract.VideoRewardPlacement placement, int coins,
        AdsServiceAbstract.VideoCallback? completed, AdsServiceAbstract.VideoCallback? notCompleted) =>
        admobMediation?.ShowVideoReward(placement, coins, completed, notCompleted);

    public bool IsVideoRewardAvailable() => admobMediation is { } service && service.IsVideoRewardAvailable();

    /// <summary>The "NO_ADS" flag: the player has bought something for real money.</summary>
    public static bool HasBoughtAnything() => BillingManager.instance?.billingStore is { HasBuyAnyMarketItem: true };

    private static AdsQuery Ads => ManagerData.instance?.adsQuery ?? throw new InvalidOperationException("the advertising manager needs the data hub's advertising table");

    /// <summary>
    /// The advertising record. Saved: the free-coins video cooldown, the videos counted in it and
    /// the banner switch. The between-ads timer and the ready flag live only for the run: after a
    /// restart the timer stands at 0, so the first tick allows an interstitial.
    /// </summary>
    [Serializable]
    public sealed class ManagerAdsData
    {
        public float videoRewardTimer;
        public int currentAmountVideoRewards;
        public bool bannerAvailable;

        // The table the delays come from; not part of the record.
        [NonSerialized]
        internal AdsQuery? ads;

        /// <summary>Between-ads counter, in clock ticks (seconds of running game).</summary>
        public float timer { get; set; }

        /// <summary>An interstitial may show.</summary>
        public bool interstitialReady { get; set; }

        private AdsQuery Table => ads ?? Ads;

        /// <summary>A new record: the first interstitial after the first-ad delay, a full video cooldown.</summary>
        public void Init()
        {
            timer = Table.GetTimeForFirstAd();
            videoRewardTimer = Table.GetEarnFreeGoldVideoRewardCooldown();
            interstitialReady = false;
        }

        /// <summary>
        /// A record read from the store: the run's values start again, and a hand-edited or
        /// damaged cooldown is held inside its bounds (no wait longer than one cooldown, no
        /// negative video count).
        /// </summary>
        internal void AfterRead()
        {
            timer = 0;
            interstitialReady = false;
            float cooldown = Table.GetEarnFreeGoldVideoRewardCooldown();
            if (!(videoRewardTimer <= cooldown))
            {
                videoRewardTimer = cooldown;
            }

            if (currentAmountVideoRewards < 0)
            {
                currentAmountVideoRewards = 0;
            }
        }

        /// <summary>
        /// One clock event: the video cooldown loses the seconds it carries, the between-ads
        /// timer loses one. Returns true when the video cooldown ran out and started again.
        /// </summary>
        public bool AddTime(float elapsedTime)
        {
            videoRewardTimer -= elapsedTime;
            if (!interstitialReady)
            {
                timer -= 1f;
                if (timer <= 0f)
                {
                    interstitialReady = true;
                    timer = Table.GetTimeForNextAd();
                }
            }

            if (videoRewardTimer <= 0f)
            {
                videoRewardTimer = Table.GetEarnFreeGoldVideoRewardCooldown();
                currentAmountVideoRewards = 0;
                return true;
            }

            return false;
        }

        public void InitValuesFronRemote()
        {
            timer = Table.GetTimeForFirstAd();
            interstitialReady = false;
        }

        public void ResetInterstitialTimer() => timer = Table.GetTimeForNextAd();

        public void AdShowed()
        {
            interstitialReady = false;
            ResetInterstitialTimer();
        }

        public void CheckInterstitialTimer()
        {
            if (timer <= 0f)
            {
                interstitialReady = true;
                ResetInterstitialTimer();
            }
        }

        public bool NeedToShowAd() => interstitialReady;

        public void EarnGoldVideoRewardShowed() => currentAmountVideoRewards++;
    }
}
