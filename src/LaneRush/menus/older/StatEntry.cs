/*
 * Draws one stat of a car as a number and three bars, and sells its next upgrade. RefreshStat
 * reads the car and works out the button state and bar positions without moving the bars;
 * UpdateGUI then sets them at once, while UpgradeStat animates them from the old positions to the
 * new. Both first stop running coroutines, so that an earlier animation cannot write over the
 * newer values. While enabled, the row also follows perk unlocks, balance changes and arriving
 * stat icons through static events. Derived rows add their own look by overriding the virtual
 * methods.
 */
using System.Collections;
using System.Globalization;

namespace LaneRush;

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
    /// <summary>
    /// The two ends of the scale Step uses. The maximum is asked for without naming a stat, so rows
    /// share one scale and their bars can be compared.
    /// </summary>
    public float minStatValue;
    public float maxStatValue;
    public float currentStatStep;
    public float nextStatStep;
    public float previousCurrentStatStep;
    public float previousNextStatStep;
    public ZORButtonCanvas? btUpgrade;
    /// <summary>
    /// The previous values hold what the row showed before an upgrade; the animations start from
    /// them.
    /// </summary>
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

    /// <summary>
    /// Each handler added here is removed in OnDisable; otherwise the static events would go on
    /// calling a disabled row.
    /// </summary>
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

    /// <summary>
    /// The panel's car comes first, so a row can show a car other than the selected one.
    /// </summary>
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

    /// <summary>
    /// Places a value on the scale as 0 to 1: on a range of 0 to 400, 100 gives 0.25 and 420 is
    /// held at 1. An empty range gives 0, which avoids a division by zero.
    /// </summary>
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

        // A first answer, which stands unless the branch for an owned car with at least two perks
        // replaces it.
        canUpgrade = Vehicles.instance?.GetSelectedVehicle()?.unlocked == true;
        vehicleStat = car.GetStatByStatyType(statType);
        if (vehicleStat is null)
        {
            return;
        }

        Perk[] perks = car.GetPerks();
        if (car.unlocked && perks.Length >= 2)
        {
            // The balance plays no part here; Pay checks it when the upgrade is bought.
            canUpgrade = !vehicleStat.IsComplete();
            UpdateUpgradeButtonState(0);
            // Upgrades are on offer only until the car's second perk is unlocked.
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
        // Near the top the sum can pass the end of the scale; Step then holds it at 1.
        nextStatStep = Step(vehicleStat.currentValue + vehicleStat.GetIncrementValue());
    }

    /// <summary>The row kind's extra look for an owned car with a perk to earn.</summary>
    protected virtual void OwnedCarRefresh(Vehicle car, Perk[] perks)
    {
    }

    protected virtual void WriteName(Vehicle car) => OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));

    /// <summary>
    /// The perk is not looked at: any unlock makes the row read its car again, without moving the
    /// bars.
    /// </summary>
    public void UpdatePerkState(Perk perk) => RefreshStat();

    /// <summary>
    /// The amount is ignored; the parameter is there to fit BillingManager.OnBalanceChanged, and
    /// RefreshStat passes 0. A complete stat keeps its last price text.
    /// </summary>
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

        // Payment comes before any change, so a missing wallet or a refused payment leaves the
        // stat and the bars' targets as they were.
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

        // These must be copied before Upgrade and RefreshStat, which overwrite the current value
        // and both steps.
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

        // The bars wait for the flying icons to land; without GUIAnimationUtils the wait is 0.
        float flight = flights?.GetItemAnimationTime() ?? 0f;
        if (slCurrentStat is not null)
        {
            StartCoroutine(SliderRoutine(slCurrentStat, flight, previousCurrentStatStep, currentStatStep, true));
        }

        if (slNextStat is not null)
        {
            // The next-upgrade bar starts 0.4 s after the current one, when that has finished
            // filling. Only the current bar rolls the number, so it is not rolled twice.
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
            // A long frame can carry elapsed past the end, so the value is capped: from 0.2 to
            // 0.3, 0.5 s would give 0.325 and is held at 0.3. The cap assumes that the bar grows.
            slider.SetValueWithoutNotify(Math.Min(to, from + (to - from) * (elapsed / TIME_SLIDER_ANIM)));
            yield return null;
        }

        slider.SetValueWithoutNotify(to);
        if (rollValue && vehicleStat is not null)
        {
            // Writes the exact final text once the bar is full, whatever the roll last showed.
            OlderUi.Set(lbValue, ValueText(vehicleStat.currentValue, vehicleStat.maxValue, vehicleStat.IsComplete()));
        }
    }

    public void OnAnimationVehicleStatItemEnded(VehicleStat.StatType arrived)
    {
        // The event reaches every enabled row, so a row answers only to icons of its own stat.
        if (arrived == statType)
        {
            receivedCount++;
            symbolAnim?.Play(ReceiveState);
            sliderAnim?.Play(SliderFillState);
        }
    }

    public void OnLocalize() => UpdateGUI();
}
