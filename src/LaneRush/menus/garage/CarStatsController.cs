using System.Collections;
using System.Globalization;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// The garage's power gauge with its buy, special-offer and upgrade price groups, and the one
/// button that buys the locked car on show or upgrades the owned car's engine power by one step.
/// </summary>
public sealed class CarStatsController : Component, IOnLocalize
{
    public const float minRadialLimit = 0.08f;
    public const float maxRadialLimit = 0.92f;
    public const float diffRadialLimit = maxRadialLimit - minRadialLimit;

    /// <summary>Seconds of scaled time after a refused upgrade before the upgrade flag clears.</summary>
    public const float CleanFlagDelay = 0.25f;

    private static readonly RunStatic<bool> FlagUpgrading = new();

    public Text? buyOrUpgradeHeader;
    public ZORButtonCanvas? buyOrUpgradeButton;
    public GameObject? paintButton;
    public Image? actualPowerRadial;
    public Image? improvePowerRadial;
    public Text? actualPowerText;
    public Text? actualPowerTextShadow;
    public Text? toPowerText;
    public Text? toPowerTextShadow;
    public GameObject? powerChange;
    public GameObject? buyElements;
    public Text? buy_prizeText;
    public GameObject? upgradeElements;
    public Text? upgrade_prizeText;
    public Text? upgrade_powerText;
    public Text? upgrade_description;
    public GameObject? specialOfferElements;
    public Text? oldPrizeText;
    public Text? newPrizeText;
    public CarUpgradeAnimation? carUpgradeAnimation;

    /// <summary>The button's caption for a locked car, for an owned car, and the note at the top of the ladder.</summary>
    public GameObject? buyLabel;
    public GameObject? upgradeLabel;
    public GameObject? maxPowerLabel;
    public Vehicle? currentVehicle;
    public int actualPower;
    public int nextPower;
    public int maxPower;

    /// <summary>True while an upgrade payment is handled; the menu keeps the paint screen shut meanwhile.</summary>
    public static bool flagUpgrading
    {
        get => FlagUpgrading.Value;
        set => FlagUpgrading.Value = value;
    }

    /// <summary>Presses refused because the menu was between screens or a celebration was running.</summary>
    public int refusedPresses { get; private set; }

    /// <summary>
    /// Builds, under the garage panel, the power block in its bottom-left corner (the gauge of the
    /// power now and after the next step, the figures beside it) with the controller on it, and
    /// the price block in the bottom-right corner with the buy-or-upgrade button.
    /// </summary>
    public static CarStatsController Build(Transform panel)
    {
        var blockSize = new Vector2(290f, 150f);
        RectTransform block = Anchor(UiBuild.Placed<RectTransform>(panel, "Power", Vector2.Zero, blockSize), At.BottomLeft, new Vector2(20f, -146f));
        Panel(block.transform, "Back", Vector2.Zero, blockSize, Theme.PanelSolid).raycastTarget = false;
        CarStatsController stats = block.gameObject.AddComponent<CarStatsController>();

        Gauge(block.transform, "GaugeBase", new Color(1f, 1f, 1f, 0.14f)).fillAmount = maxRadialLimit;
        stats.improvePowerRadial = Gauge(block.transform, "GaugeNext", Theme.Gain);
        stats.actualPowerRadial = Gauge(block.transform, "GaugeNow", Theme.Gold);
        stats.actualPowerTextShadow = Shadow(UiBuild.Label(block.transform, "PowerShadow", new Vector2(22f, 47f), new Vector2(116f, 56f), "", 40, TextAnchor.MiddleCenter));
        stats.actualPowerText = UiBuild.Label(block.transform, "PowerNow", new Vector2(20f, 45f), new Vector2(116f, 56f), "", 40, TextAnchor.MiddleCenter);
        stats.actualPowerText.color = Color.white;

        // The caption over the gain; the gain's shadow keeps its own place, two pixels off the gain.
        Transform figures = Column(block.transform, "Figures", new Vector2(150f, 26f), new Vector2(130f, 88f), 4f, TextAnchor.UpperLeft);
        Localized(figures, "Caption", Vector2.Zero, new Vector2(130f, 34f), "str_power", 26, TextAnchor.MiddleLeft).color = Theme.Soft;
        stats.toPowerTextShadow = Shadow(UiBuild.Label(figures, "GainShadow", new Vector2(2f, 40f), new Vector2(130f, 50f), "", 34, TextAnchor.MiddleLeft));
        stats.toPowerTextShadow.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        stats.toPowerText = UiBuild.Label(figures, "Gain", Vector2.Zero, new Vector2(130f, 50f), "", 34, TextAnchor.MiddleLeft);
        stats.toPowerText.color = Theme.Gain;

        stats.BuildPrice(panel);
        return stats;
    }

    private static Image Gauge(Transform block, string name, Color colour)
    {
        Image ring = UiBuild.Box(block, name, new Vector2(14f, 10f), new Vector2(130f, 130f), SpriteAtlas.Ring, colour);
        ring.type = SpriteGraphic.Type.Filled;
        ring.fillMethod = SpriteGraphic.FillMethod.Radial360;
        ring.fillOrigin = SpriteGraphic.Origin.RadialBottom;
        ring.fillClockwise = true;
        ring.raycastTarget = false;
        return ring;
    }

    private static Text Shadow(Text label)
    {
        label.color = new Color(0f, 0f, 0f, 0.6f);
        return label;
    }

    // The price block: one of the buy, special-offer and upgrade rows over the button, or the note at the top of the ladder.
    private void BuildPrice(Transform panel)
    {
        var blockSize = new Vector2(340f, 150f);
        RectTransform block = Anchor(UiBuild.Placed<RectTransform>(panel, "Price", Vector2.Zero, blockSize), At.BottomRight, new Vector2(-20f, -146f));
        Panel(block.transform, "Back", Vector2.Zero, blockSize, Theme.PanelSolid).raycastTarget = false;

        // The buy row: the car's price.
        Transform buy = PriceRow(block.transform, "BuyGroup", 128, 0f);
        buyElements = buy.gameObject;
        buy_prizeText = Gold(PriceWithCoin(buy, "Price", Vector2.Zero, new Vector2(200f, 52f), 36));

        // The special offer: the list price struck through, then the offer price.
        Transform offer = PriceRow(block.transform, "OfferGroup", 14, PriceCoinSize + PriceCoinGap + 8f);
        specialOfferElements = offer.gameObject;
        oldPrizeText = UiBuild.Label(offer, "OldPrice", Vector2.Zero, new Vector2(120f, 40f), "", 26, TextAnchor.MiddleCenter);
        oldPrizeText.color = Theme.DisabledInk;
        UiBuild.Box(oldPrizeText.transform, "Strike", new Vector2(8f, 19f), new Vector2(104f, 3f), SpriteAtlas.White, Theme.Hot).raycastTarget = false;
        newPrizeText = Gold(PriceWithCoin(offer, "NewPrice", Vector2.Zero, new Vector2(150f, 52f), 36));

        // The upgrade: the power the next step adds and its price.
        Transform upgrade = PriceRow(block.transform, "UpgradeGroup", 14, PriceCoinSize + PriceCoinGap + 14f);
        upgradeElements = upgrade.gameObject;
        upgrade_powerText = UiBuild.Label(upgrade, "Power", Vector2.Zero, new Vector2(90f, 52f), "", 34, TextAnchor.MiddleCenter);
        upgrade_powerText.color = Theme.Gain;
        upgrade_prizeText = Gold(PriceWithCoin(upgrade, "Price", Vector2.Zero, new Vector2(170f, 52f), 36));

        Text max = Localized(block.transform, "MaxPower", new Vector2(20f, 70f), new Vector2(300f, 64f), "str_garage_max_power", 28, TextAnchor.MiddleCenter);
        max.color = Theme.Gain;
        max.gameObject.SetActive(false);
        maxPowerLabel = max.gameObject;

        var buttonSize = new Vector2(300f, 72f);
        buyOrUpgradeButton = Button(block.transform, "BuyOrUpgrade", new Vector2(20f, 66f), buttonSize, "", 30, Theme.Go);
        buyLabel = Localized(buyOrUpgradeButton.transform, "BuyLabel", Vector2.Zero, buttonSize, "str_garage_buy", 32, TextAnchor.MiddleCenter).gameObject;
        upgradeLabel = Localized(buyOrUpgradeButton.transform, "UpgradeLabel", Vector2.Zero, buttonSize, "str_garage_upgrade", 32, TextAnchor.MiddleCenter).gameObject;
        buyOrUpgradeButton.onClick.AddListener(BuyOrUpgradeSelectedVehicle);
    }

    // A row of the price block, across its top, its first element <paramref name="indent"/> from the left.
    private static Transform PriceRow(Transform block, string name, int indent, float spacing)
    {
        Transform row = Row(block, name, new Vector2(0f, 8f), new Vector2(340f, 52f), spacing);
        row.gameObject.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset(indent, 0, 0, 0);
        return row;
    }

    private static Text Gold(Text label)
    {
        label.color = Theme.Gold;
        return label;
    }

    protected override void Start()
    {
        // The menu's paint button sits on the garage panel: it shows for owned cars only.
        if (paintButton is null && NewGarageController.instance?.transform.Find(GarageScreen.PaintButtonObject) is { } paint)
        {
            paintButton = paint.gameObject;
            GarageScreen.PlacePaintButton(paintButton);
        }

        if (GarageController.instance?.selectedVehicle is { } car)
        {
            UpdateVehicleInfo(car);
        }
    }

    protected override void OnEnable()
    {
        GarageController.OnCarSelected += UpdateVehicleInfo;
        OffersManager.OnNewVehicleOffer += OnNewVehicleOffer;
        if (Vehicles.instance?.GetSelectedVehicle() is { } car)
        {
            UpdateVehicleInfo(car);
        }
    }

    protected override void OnDisable()
    {
        GarageController.OnCarSelected -= UpdateVehicleInfo;
        OffersManager.OnNewVehicleOffer -= OnNewVehicleOffer;
    }

    public void OnLocalize()
    {
        if (currentVehicle is not null)
        {
            UpdatePrice(currentVehicle);
        }
    }

    public void UpdateVehicleInfo(Vehicle? vehicleSelected)
    {
        if (vehicleSelected is null || string.IsNullOrEmpty(vehicleSelected.id))
        {
            return;
        }

        UpdateStats(vehicleSelected);
        UpdatePrice(vehicleSelected);
        paintButton?.SetActive(vehicleSelected.GetUnlocked());
    }

    private void OnNewVehicleOffer(Vehicle? vehicle)
    {
        Vehicle? shown = GarageController.instance?.selectedVehicle;
        if (vehicle is not null && shown is not null && vehicle.id == shown.id)
        {
            UpdatePrice(shown);
        }
    }

    /// <summary>The gauge fill for a power value of a maximum: 0.08 at none, 0.92 at the maximum.</summary>
    public static float RadialFill(int power, int max) => max <= 0 ? minRadialLimit : (float)power / max * diffRadialLimit + minRadialLimit;

    public void UpdateStats(Vehicle vehicle)
    {
        VehicleStat? stat = vehicle.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        if (stat is null)
        {
            return;
        }

        actualPower = stat.currentValue;
        nextPower = stat.currentValue + stat.GetIncrementValue();
        maxPower = stat.maxValue;
        if (actualPowerRadial is not null)
        {
            actualPowerRadial.fillAmount = RadialFill(actualPower, maxPower);
        }

        if (improvePowerRadial is not null)
        {
            improvePowerRadial.fillAmount = RadialFill(nextPower, maxPower);
        }

        string power = actualPower.ToString(CultureInfo.InvariantCulture);
        SetText(actualPowerText, power);
        SetText(actualPowerTextShadow, power);
        string gain = nextPower == actualPower || !vehicle.GetUnlocked()
            ? ""
            : "+ " + (nextPower - actualPower).ToString(CultureInfo.InvariantCulture);
        SetText(toPowerText, gain);
        SetText(toPowerTextShadow, gain);
    }

    public void UpdatePrice(Vehicle? vehicle)
    {
        if (vehicle is null)
        {
            return;
        }

        currentVehicle = vehicle;
        bool owned = vehicle.GetUnlocked();
        bool offer = !owned && (vehicle.isOffered || vehicle.hasPermamentOffer);
        upgradeElements?.SetActive(owned);
        specialOfferElements?.SetActive(offer);
        buyElements?.SetActive(!owned && !offer);
        bool button = true;
        if (owned)
        {
            Log.Info("Garage", "已解锁");
            Price? next = vehicle.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)?.GetPriceNextUpgrade();
            if (next is null)
            {
                SetText(upgrade_powerText, "");
                SetText(upgrade_prizeText, "");
                button = false;
            }
            else
            {
                SetText(upgrade_powerText, "+" + (nextPower - actualPower).ToString(CultureInfo.InvariantCulture));
                SetText(upgrade_prizeText, GUIUtils.GetNumericFormat(next.FirstAmount));
            }
        }
        else if (offer)
        {
            Log.Info("Garage", "11");
            SetText(oldPrizeText, GUIUtils.GetNumericFormat(vehicle.prices.Length > 0 ? vehicle.prices[0].FirstAmount : vehicle.currentPrice.FirstAmount));
            SetText(newPrizeText, GUIUtils.GetNumericFormat(vehicle.currentPrice.FirstAmount));
        }
        else
        {
            SetText(buy_prizeText, GUIUtils.GetNumericFormat(vehicle.currentPrice.FirstAmount));
        }

        buyOrUpgradeButton?.gameObject.SetActive(button);
        buyLabel?.SetActive(!owned);
        upgradeLabel?.SetActive(owned);
        maxPowerLabel?.SetActive(owned && !button);
        improvePowerRadial?.gameObject.SetActive(owned);
    }

    /// <summary>
    /// The button: buys the locked car, or pays one engine-power step of the owned car. The
    /// payment and the step land in one whole-state save before the celebration starts. A press
    /// while the menu is between screens or a celebration runs is refused, so one press never
    /// pays twice.
    /// </summary>
    public void BuyOrUpgradeSelectedVehicle()
    {
        GarageController? garage = GarageController.instance;
        Vehicle? car = garage?.selectedVehicle;
        if (garage is null || car is null)
        {
            return;
        }

        if (MenuSeams.Transitioning() || carUpgradeAnimation is { running: true })
        {
            refusedPresses++;
            return;
        }

        if (!car.GetUnlocked())
        {
            garage.BuyVehicle();
        }
        else
        {
            Upgrade(car, garage);
        }

        UpdateStats(car);
        UpdatePrice(car);
    }

    private void Upgrade(Vehicle car, GarageController garage)
    {
        flagUpgrading = true;
        VehicleStat? stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        BillingManager? wallet = BillingManager.instance;
        ManagerData? hub = ManagerData.instance;
        bool paid;
        Price? price = stat?.GetPriceNextUpgrade();
        int from = stat?.currentValue ?? 0;
        int to = from + (stat?.GetIncrementValue() ?? 0);
        using (hub is null ? default : hub.HoldSaves())
        {
            paid = stat is not null && price is not null && wallet is not null && wallet.Pay(price);
            if (paid)
            {
                stat!.Upgrade();
            }
        }

        if (paid)
        {
            Log.Info("Garage", "engine of car " + car.id + " upgraded to " + stat!.currentValue.ToString(CultureInfo.InvariantCulture));
            ManagerAnalytics.FireUpgradePurchased(stat);
            flagUpgrading = false;
            carUpgradeAnimation?.TriggerUpgradeAnimation(from, to);
            return;
        }

        if (price is not null)
        {
            garage.ShowMessage(GarageController.NotEnoughMoneyKey);
        }

        if (isActiveAndEnabled)
        {
            StartCoroutine(CleanUpgradingFlagLater());
        }
        else
        {
            CleanUpgradingFlag();
        }
    }

    public void CleanUpgradingFlag() => flagUpgrading = false;

    private IEnumerator CleanUpgradingFlagLater()
    {
        yield return new WaitForSeconds(CleanFlagDelay);
        CleanUpgradingFlag();
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}
