namespace LaneRush;

/// <summary>
/// The older garage overlay: play, buy-car, bundle and daily-reward buttons, the offer and
/// bundle timers, the perk panel and the stat rows of the shown car.
/// </summary>
public sealed class GUIPnGarage : Component
{
    public GarageController? garageController;
    public ZORButtonCanvas? btPlay;
    public ZORButtonCanvas? btBundle;
    public ZORButtonCanvas? btDaily;
    public Text? lbBundleTimer;
    public StatsPanel? statsPanel;
    public GUICarScrollBarController? guiSelectCarScrollBarController;

    /// <summary>The buy button with its purchase animation, which plays while the wallet covers the car.</summary>
    public ZORButton? btBuy;
    public GUIPerks? guiPerks;
    public GameObject? btBuyCar;
    public GameObject? spLineOffer;
    public GameObject? customizeCarGO;
    public bool goingSelectionMode;
    public Text? lbTimerOffer;
    public Text? lbPriceOffer;
    public GameObject? bundleBottom;
    public bool vehicleInOffer;
    public GameObject? spDailyActive;

    /// <summary>Where the play button leads: the game-mode selection of the scene that holds the panel.</summary>
    public Action? goToGameModeSelection;

    protected override void Awake()
    {
        btBundle?.gameObject.SetActive(false);
        bundleBottom?.SetActive(false);
        spDailyActive?.SetActive(false);
        btDaily?.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        garageController?.UpdateVehicle();
        guiPerks?.UpdateGUI(SelectedCar());
    }

    protected override void OnEnable()
    {
        GarageController.OnCarSelected += OnCarSelected;
        DailyRewardManager.OnRewardAvailable += OnRewardAvailable;
        TimeManager.OnElapsedTime += UpdateCounters;
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        ManagerAds.instance?.HideBanner();
        CheckDailyRewardButtons();
        if (SelectedCar() is { } car)
        {
            OnCarSelected(car);
        }

        goingSelectionMode = false;
    }

    protected override void OnDisable()
    {
        GarageController.OnCarSelected -= OnCarSelected;
        DailyRewardManager.OnRewardAvailable -= OnRewardAvailable;
        TimeManager.OnElapsedTime -= UpdateCounters;
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
    }

    private Vehicle? SelectedCar() => garageController?.selectedVehicle ?? Vehicles.instance?.GetSelectedVehicle();

    public void OnRewardAvailable(bool available) => CheckDailyRewardButtons();

    // Coins in or out: the buy button's animation follows whether the shown car is now affordable.
    private void OnBalanceChanged(int previousAmount)
    {
        if (SelectedCar() is { } car)
        {
            UpdateBuyButtonState(car);
        }
    }

    /// <summary>The buy button shows for a car still to buy, and plays its purchase animation while the coins cover the car's price.</summary>
    public void UpdateBuyButtonState(Vehicle car)
    {
        if (btBuy is null)
        {
            return;
        }

        btBuy.gameObject.SetActive(!car.unlocked);
        if (!car.unlocked)
        {
            int balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
            btBuy.ActivePurchaseAnim(balance >= car.currentPrice.FirstAmount);
        }
    }

    public void CheckDailyRewardButtons()
    {
        btDaily?.gameObject.SetActive(TimeManager.instance is { isInternetAvailable: true });
        spDailyActive?.SetActive(DailyRewardManager.instance?.IsRewardAvailable() == true);
    }

    /// <summary>Every elapsed-seconds notice: the bundle's and the car offer's time left.</summary>
    public void UpdateCounters(float elapsedTime)
    {
        OffersManager? offers = OffersManager.instance;
        if (offers is null)
        {
            return;
        }

        if (offers.GetBundleTimer() > 0f)
        {
            btBundle?.gameObject.SetActive(true);
            lbBundleTimer?.gameObject.SetActive(true);
            bundleBottom?.SetActive(true);
            OlderUi.Set(lbBundleTimer, OlderTimers.HoursMinutesSeconds(offers.GetBundleTimer()));
        }

        if (vehicleInOffer)
        {
            OlderUi.Set(lbTimerOffer, OlderTimers.HoursMinutesSeconds(offers.GetOfferTimer()));
        }

        if (btDaily is { } daily && !daily.gameObject.activeSelf)
        {
            daily.gameObject.SetActive(true);
        }
    }

    public void OnCarSelected(Vehicle car)
    {
        GUIAnimationUtils.instance?.StopAndDisableItems();
        guiPerks?.UpdateGUI(car);
        statsPanel?.UpdateGUI(car);
        btBuyCar?.SetActive(!car.unlocked);
        customizeCarGO?.SetActive(car.unlocked);
        btPlay?.EnableOrDisableButton(car.unlocked);
        UpdateBuyButtonState(car);
        OffersManager? offers = OffersManager.instance;
        Vehicle? onOffer = offers?.GetVehicleInOffer();
        vehicleInOffer = onOffer is not null && onOffer.Equals(car) && !car.unlocked;
        spLineOffer?.SetActive(vehicleInOffer);
        lbPriceOffer?.gameObject.SetActive(vehicleInOffer);
        lbTimerOffer?.gameObject.SetActive(vehicleInOffer);
        if (vehicleInOffer && offers is not null)
        {
            OlderUi.Set(lbPriceOffer, GUIUtils.GetNumericFormat(car.currentPrice.FirstAmount));
            OlderUi.Set(lbTimerOffer, OlderTimers.HoursMinutesSeconds(offers.GetOfferTimer()));
        }
    }

    public void PlayButton()
    {
        goingSelectionMode = true;
        goToGameModeSelection?.Invoke();
    }
}
