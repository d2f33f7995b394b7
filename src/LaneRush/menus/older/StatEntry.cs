using System.Collections;
using System.Globalization;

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

/// <summary>The times left of the older panels: whole hours (a 48-hour offer shows 47:59:59), never below zero.</summary>
public static class OlderTimers
{
    public static string HoursMinutesSeconds(float seconds)
    {
        // Whole milliseconds first, so 59.9996 s reads as a whole minute; a time past its end reads zero.
        double milliseconds = float.IsFinite(seconds) ? Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) : 0.0;
        long whole = (long)Math.Floor(Math.Max(0.0, milliseconds) / 1000.0);
        long hours = whole / 3600;
        long minutes = whole / 60 % 60;
        long secs = whole % 60;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + secs.ToString("00", CultureInfo.InvariantCulture);
    }
}

/// <summary>The holder of the stat rows of the shown car.</summary>
public sealed class StatsPanel : Component
{
    public StatEntry[] statEntries = [];

    public Vehicle? selectedVehicle { get; private set; }

    public void UpdateGUI(Vehicle? selectedVehicle)
    {
        this.selectedVehicle = selectedVehicle;
        for (int i = 0; i < statEntries.Length; i++)
        {
            statEntries[i].UpdateGUI();
        }
    }
}

/// <summary>
/// A stat row: the stat's value over its maximum with bars for now, after the next upgrade
/// and the maximum, and the next upgrade for sale.
/// </summary>
public class StatEntry : Component, IOnLocalize
{
    public const float TIME_SLIDER_ANIM = 0.4f;
    public const float TIME_SLIDER_NEXT_ANIM = 0.15f;
    public const string CanUpgradeParameter = "CanUpgrade";
    public const string ReceiveState = "Receive";
    public const string SliderFillState = "SliderFill";

    public VehicleStat.StatType statType;
    public VehicleStat? vehicleStat;
    public GUIPnGarage? guiPnGarage;
    public StatsPanel? statsPanel;
    public Text? lbValue;
    public Text? lbName;
    public Text? lbIncrease;
    public Text? lbPrice;
    public Slider? slCurrentStat;
    public Slider? slNextStat;
    public Slider? slMaxStat;
    public Image? spPerkpart;
    public RectTransform? spPowerRect;
    public RectTransform? symbolRect;
    public float minStatValue;
    public float maxStatValue;
    public float currentStatStep;
    public float nextStatStep;
    public float previousCurrentStatStep;
    public float previousNextStatStep;
    public ZORButtonCanvas? btUpgrade;
    public float previousValue;
    public Animator? symbolAnim;
    public Animator? sliderAnim;
    public Animator? btUpgradeAnim;

    /// <summary>Whether the upgrade can be bought now (the button's "CanUpgrade" state).</summary>
    public bool canUpgrade { get; private set; }

    /// <summary>How many power icons of the row's own stat have arrived.</summary>
    public int receivedCount { get; private set; }

    protected override void Awake()
    {
        OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));
        minStatValue = 0f;
        maxStatValue = ManagerData.instance?.upgradesVehicleQuery.GetMaxStatValue() ?? 0;
    }

    protected override void OnEnable()
    {
        Perk.OnPerkUnlocked += UpdatePerkState;
        GUIAnimationUtils.OnAnimationVehicleStatItemEnter += OnAnimationVehicleStatItemEnded;
        BillingManager.OnBalanceChanged += UpdateUpgradeButtonState;
    }

    protected override void OnDisable()
    {
        Perk.OnPerkUnlocked -= UpdatePerkState;
        GUIAnimationUtils.OnAnimationVehicleStatItemEnter -= OnAnimationVehicleStatItemEnded;
        BillingManager.OnBalanceChanged -= UpdateUpgradeButtonState;
    }

    private Vehicle? ShownCar() => statsPanel?.selectedVehicle ?? Vehicles.instance?.GetSelectedVehicle();

    public void UpdateGUI()
    {
        StopAllCoroutines();
        RefreshStat();
        if (vehicleStat is null)
        {
            return;
        }

        slCurrentStat?.SetValueWithoutNotify(currentStatStep);
        slNextStat?.SetValueWithoutNotify(nextStatStep);
        slMaxStat?.SetValueWithoutNotify(Step(vehicleStat.maxValue));
        OlderUi.Set(lbValue, ValueText(vehicleStat.currentValue, vehicleStat.maxValue, vehicleStat.IsComplete()));
    }

    /// <summary>"value/maximum", the value white while the stat can still grow and grey once complete.</summary>
    public static string ValueText(int value, int maximum, bool complete) =>
        (complete ? GUIUtils.BBCODE_MAX_VALUE_COLOR : GUIUtils.BBCODE_INCOMPLETE_VALUE_COLOR) + value.ToString(CultureInfo.InvariantCulture) + "</color>"
        + GUIUtils.BBCODE_MAX_VALUE_COLOR + GUIUtils.SEPARATOR + maximum.ToString(CultureInfo.InvariantCulture) + "</color>";

    private float Step(float value) => maxStatValue <= minStatValue ? 0f : Math.Clamp((value - minStatValue) / (maxStatValue - minStatValue), 0f, 1f);

    protected void RefreshStat()
    {
        Vehicle? car = ShownCar();
        if (car is null)
        {
            return;
        }

        // The range comes from the economy document; a row woken before the data hub read it takes it now.
        if (maxStatValue <= minStatValue)
        {
            maxStatValue = ManagerData.instance?.upgradesVehicleQuery.GetMaxStatValue() ?? 0;
        }

        canUpgrade = Vehicles.instance?.GetSelectedVehicle()?.unlocked == true;
        vehicleStat = car.GetStatByStatyType(statType);
        if (vehicleStat is null)
        {
            return;
        }

        Perk[] perks = car.GetPerks();
        if (car.unlocked && perks.Length >= 2)
        {
            canUpgrade = !vehicleStat.IsComplete();
            UpdateUpgradeButtonState(0);
            btUpgrade?.gameObject.SetActive(!perks[1].unlocked);
            OwnedCarRefresh(car, perks);
        }
        else if (!car.unlocked)
        {
            btUpgrade?.gameObject.SetActive(false);
        }

        btUpgrade?.EnableOrDisableButton(canUpgrade);
        btUpgradeAnim?.SetBool(CanUpgradeParameter, canUpgrade);
        WriteName(car);
        currentStatStep = Step(vehicleStat.currentValue);
        nextStatStep = Step(vehicleStat.currentValue + vehicleStat.GetIncrementValue());
    }

    /// <summary>The row kind's extra look for an owned car with a perk to earn.</summary>
    protected virtual void OwnedCarRefresh(Vehicle car, Perk[] perks)
    {
    }

    protected virtual void WriteName(Vehicle car) => OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));

    public void UpdatePerkState(Perk perk) => RefreshStat();

    public void UpdateUpgradeButtonState(int previousAmount)
    {
        if (vehicleStat is null || vehicleStat.IsComplete())
        {
            return;
        }

        if (vehicleStat.GetPriceNextUpgrade() is { } price)
        {
            OlderUi.Set(lbPrice, GUIUtils.GetNumericFormat(price.FirstAmount));
        }

        WriteIncrease(vehicleStat);
    }

    protected virtual void WriteIncrease(VehicleStat stat)
    {
    }

    /// <summary>Pays the next upgrade and takes it; a payment the balance does not cover changes nothing.</summary>
    public void UpgradeStat()
    {
        StopAllCoroutines();
        Vehicle? car = ShownCar();
        if (vehicleStat is null || car is null || !car.unlocked || vehicleStat.IsComplete())
        {
            return;
        }

        if (BillingManager.instance is not { } wallet || !wallet.Pay(vehicleStat.GetPriceNextUpgrade()))
        {
            return;
        }

        GUIAnimationUtils? flights = GUIAnimationUtils.instance;
        Perk[] perks = car.GetPerks();
        GUIPerkSlider? lockedRow = guiPnGarage?.guiPerks?.GetLockedPerkSlider();
        if (perks.Length >= 2 && !perks[1].unlocked && lockedRow is not null && flights is not null && spPerkpart is not null && lockedRow.symbolIcon is not null)
        {
            flights.GivePlayerItems(GUIUtils.GetWorldRect(spPerkpart.rectTransform).center, GUIUtils.GetWorldRect(lockedRow.symbolIcon.rectTransform).center,
                GUIAnimationUtils.TypeOfItemAnimable.perk, 20);
        }

        previousValue = vehicleStat.currentValue;
        previousCurrentStatStep = currentStatStep;
        previousNextStatStep = nextStatStep;
        vehicleStat.Upgrade();
        RefreshStat();
        lockedRow?.UpgradeSlider(GUIPerkSlider.TIME_SLIDER_ANIM);
        if (flights is not null && spPowerRect is not null && symbolRect is not null)
        {
            flights.GiveVehicleStatPlayerItems(GUIUtils.GetWorldRect(spPowerRect).center, GUIUtils.GetWorldRect(symbolRect).center, 5, statType);
        }

        float flight = flights?.GetItemAnimationTime() ?? 0f;
        if (slCurrentStat is not null)
        {
            StartCoroutine(SliderRoutine(slCurrentStat, flight, previousCurrentStatStep, currentStatStep, true));
        }

        if (slNextStat is not null)
        {
            StartCoroutine(SliderRoutine(slNextStat, flight + TIME_SLIDER_ANIM, previousNextStatStep, nextStatStep, false));
        }

        ManagerAnalytics.FireUpgradePurchased(vehicleStat);
    }

    private IEnumerator SliderRoutine(Slider slider, float delay, float from, float to, bool rollValue)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (rollValue && lbValue is not null && vehicleStat is not null)
        {
            StartCoroutine(GUIAnimationUtils.RollWithMaxAmount(lbValue, TIME_SLIDER_ANIM, previousValue, vehicleStat.currentValue, vehicleStat.maxValue,
                GUIAnimationUtils.TypeOfItemAnimable.power));
        }

        float elapsed = 0f;
        while (elapsed < TIME_SLIDER_ANIM)
        {
            elapsed += Time.deltaTime;
            slider.SetValueWithoutNotify(Math.Min(to, from + (to - from) * (elapsed / TIME_SLIDER_ANIM)));
            yield return null;
        }

        slider.SetValueWithoutNotify(to);
        if (rollValue && vehicleStat is not null)
        {
            OlderUi.Set(lbValue, ValueText(vehicleStat.currentValue, vehicleStat.maxValue, vehicleStat.IsComplete()));
        }
    }

    public void OnAnimationVehicleStatItemEnded(VehicleStat.StatType arrived)
    {
        if (arrived == statType)
        {
            receivedCount++;
            symbolAnim?.Play(ReceiveState);
            sliderAnim?.Play(SliderFillState);
        }
    }

    public void OnLocalize() => UpdateGUI();
}

/// <summary>The stat row variant that tints its parts icon with the car's second perk and writes the next upgrade's increase.</summary>
public sealed class StatEntrySlider : StatEntry
{
    protected override void OwnedCarRefresh(Vehicle car, Perk[] perks)
    {
        if (spPerkpart is not null && GUIUtils.instance is { } utils)
        {
            spPerkpart.color = utils.GetColorByPerk(perks[1].perkType);
        }
    }

    protected override void WriteName(Vehicle car)
    {
        if (car.unlocked)
        {
            base.WriteName(car);
        }
    }

    protected override void WriteIncrease(VehicleStat stat) => OlderUi.Set(lbIncrease, stat.GetIncrementValue().ToString(CultureInfo.InvariantCulture));
}

/// <summary>A read-only stat row of the catalogue's selected car: its name and value over maximum.</summary>
public sealed class StatEntryLight : Component, IOnLocalize
{
    public VehicleStat.StatType statType;
    public VehicleStat? vehicleStat;
    public Text? lbValue;
    public Text? lbName;

    protected override void Awake() => OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));

    public void UpdateGUI()
    {
        vehicleStat = Vehicles.instance?.GetSelectedVehicle()?.GetStatByStatyType(statType);
        OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));
        if (vehicleStat is not null)
        {
            OlderUi.Set(lbValue, StatEntry.ValueText(vehicleStat.currentValue, vehicleStat.maxValue, vehicleStat.IsComplete()));
        }
    }

    public void OnLocalize() => UpdateGUI();
}
