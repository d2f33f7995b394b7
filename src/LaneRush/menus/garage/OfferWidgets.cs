using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// The garage's discount badge: shown while the selected car is on offer (the timed car offer,
/// or a permanent offer of a locked car), with the offer price, the discount against the list
/// price and, for a timed offer, the time left.
/// </summary>
public sealed class OfferController : Component
{
    public Text? lbTimer;
    public Canvas? timerCanvas;
    public Text? lbDiscount;
    public Text? lbPrice;
    public bool selectedCarInOffer;
    public Vehicle? offeredVehicle;
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;

    /// <summary>The badge's visuals, shown only while the selected car is on offer.</summary>
    public GameObject? content;

    /// <summary>
    /// Builds the badge under the garage panel, above its price block: the discount beside the
    /// offer price, the time left under them; its visuals come hidden.
    /// </summary>
    public static OfferController Build(Transform panel)
    {
        var size = new Vector2(210f, 70f);
        RectTransform holder = Anchor(UiBuild.Placed<RectTransform>(panel, "OfferBadge", Vector2.Zero, size), At.BottomRight, new Vector2(-20f, -304f));
        OfferController badge = holder.gameObject.AddComponent<OfferController>();
        badge.content = UiBuild.Placed<RectTransform>(holder.transform, "Badge", Vector2.Zero, size).gameObject;
        Transform content = badge.content.transform;
        Panel(content, "Back", Vector2.Zero, size, Theme.Hot).raycastTarget = false;
        Transform figures = Row(content, "Figures", new Vector2(8f, 4f), new Vector2(196f, 40f), 0f);
        badge.lbDiscount = UiBuild.Label(figures, "Discount", Vector2.Zero, new Vector2(90f, 40f), "", 28, TextAnchor.MiddleCenter);
        badge.lbPrice = UiBuild.Label(figures, "Price", Vector2.Zero, new Vector2(106f, 40f), "", 24, TextAnchor.MiddleCenter);
        badge.lbPrice.color = Color.white;
        Transform timer = UiBuild.Placed<RectTransform>(content, "Timer", new Vector2(0f, 40f), new Vector2(210f, 28f)).transform;
        badge.lbTimer = UiBuild.Label(timer, "Time", Vector2.Zero, new Vector2(210f, 28f), "", 20, TextAnchor.MiddleCenter);
        badge.lbTimer.color = new Color(1f, 0.92f, 0.8f, 1f);
        badge.content.SetActive(false);
        return badge;
    }

    protected override void Awake()
    {
        canvas ??= GetComponent<Canvas>();
        canvasScaler ??= GetComponent<CanvasScaler>();
    }

    // The badge follows the garage's selection and a new offer; the time left follows the clock.
    protected override void OnEnable()
    {
        TimeManager.OnElapsedTime += UpdateOfferInfo;
        GarageController.OnCarSelected += UpdateCar;
        OffersManager.OnNewVehicleOffer += OnNewVehicleOffer;
        if (GarageController.instance?.selectedVehicle is { } shown)
        {
            UpdateCar(shown);
        }
    }

    protected override void OnDisable()
    {
        TimeManager.OnElapsedTime -= UpdateOfferInfo;
        GarageController.OnCarSelected -= UpdateCar;
        OffersManager.OnNewVehicleOffer -= OnNewVehicleOffer;
    }

    private void OnNewVehicleOffer(Vehicle? vehicle)
    {
        if (GarageController.instance?.selectedVehicle is { } shown)
        {
            UpdateCar(shown);
        }
    }

    public void UpdateCar(Vehicle vehicleSelected)
    {
        bool locked = !vehicleSelected.GetUnlocked();
        bool inOffer;
        if (vehicleSelected.hasPermamentOffer && locked)
        {
            offeredVehicle = vehicleSelected;
            inOffer = true;
        }
        else
        {
            offeredVehicle = OffersManager.instance?.vehicleInOffer;
            inOffer = offeredVehicle is not null && offeredVehicle.id == vehicleSelected.id && locked;
        }

        selectedCarInOffer = inOffer;
        if (canvas is not null)
        {
            canvas.enabled = inOffer;
        }

        if (canvasScaler is not null)
        {
            canvasScaler.enabled = inOffer;
        }

        content?.SetActive(inOffer);

        if (!inOffer || offeredVehicle is null)
        {
            return;
        }

        int offer = offeredVehicle.currentPrice.FirstAmount;
        int list = offeredVehicle.prices.Length > 0 ? offeredVehicle.prices[0].FirstAmount : offer;
        if (lbPrice is not null)
        {
            lbPrice.text = GUIUtils.GetNumericFormat(offer);
        }

        if (lbDiscount is not null)
        {
            lbDiscount.text = "-" + DiscountPercent(offer, list).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        if (timerCanvas is not null)
        {
            timerCanvas.enabled = !vehicleSelected.hasPermamentOffer;
        }

        UpdateOfferInfo(0f);
    }

    /// <summary>
    /// The discount in whole percent, halves to the even neighbour; 0 for a car without a list
    /// price. Worked in decimals, so an exact half (199 of 200) stays a half instead of a
    /// binary fraction just above it.
    /// </summary>
    public static int DiscountPercent(int offer, int list) =>
        list <= 0 ? 0 : (int)Math.Round((1m - (decimal)offer / list) * 100m, MidpointRounding.ToEven);

    public void UpdateOfferInfo(float elapsed)
    {
        if (selectedCarInOffer && lbTimer is not null && OffersManager.instance is { } offers)
        {
            lbTimer.text = GUIUtils.GetTimerHourMinutesSecondsFormat(offers.offersData.timerOffer);
        }
    }
}

/// <summary>
/// The older price widget: a price, and when it has an offer part, the offer price beside the
/// struck list price and the time left while the selected locked car is the car on offer.
/// </summary>
public sealed class GUIWdPrice : Component
{
    public Text? lbAmount;
    public Image? spIcon;
    public GameObject? wdPriceInOffer3D;
    public GameObject? wdPriceInOffer;
    public Text? lbPriceOffer;
    public Text? lbTimerOffer;

    private bool _timerRunning;

    public Vehicle? selectedVehicle { get; private set; }

    protected override void OnEnable()
    {
        OffersManager.OnNewVehicleOffer += UpdateVehicleOffer;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
    }

    protected override void OnDisable()
    {
        OffersManager.OnNewVehicleOffer -= UpdateVehicleOffer;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
        if (wdPriceInOffer3D is not null)
        {
            TimeManager.OnElapsedTime -= UpdateTimer;
            _timerRunning = false;
        }
    }

    public void UpdateGUI(Price? price)
    {
        selectedVehicle = Vehicles.instance?.GetSelectedVehicle();
        if (price is null)
        {
            return;
        }

        if (lbAmount is not null)
        {
            lbAmount.text = GUIUtils.GetNumericFormat(price.FirstAmount);
        }

        UpdateVehicleOffer(OffersManager.instance?.GetVehicleInOffer());
    }

    public void UpdateVehicleOffer(Vehicle? vehicleInOffer)
    {
        if (wdPriceInOffer3D is null)
        {
            return;
        }

        Vehicle? selected = selectedVehicle;
        bool inOffer = selected is not null && vehicleInOffer is not null && vehicleInOffer.id == selected.id && !selected.GetUnlocked();
        wdPriceInOffer3D.SetActive(inOffer);
        wdPriceInOffer?.SetActive(inOffer);
        if (!inOffer || selected is null)
        {
            return;
        }

        if (!_timerRunning)
        {
            TimeManager.OnElapsedTime += UpdateTimer;
            _timerRunning = true;
        }

        if (lbPriceOffer is not null)
        {
            lbPriceOffer.text = GUIUtils.GetNumericFormat(selected.currentPrice.FirstAmount);
            Log.Info("lbPriceOffer text: " + lbPriceOffer.text);
        }

        if (lbAmount is not null && selected.prices.Length > 0)
        {
            lbAmount.text = GUIUtils.GetNumericFormat(selected.prices[0].FirstAmount);
            Log.Info("lbAmount text: " + lbAmount.text);
        }

        UpdateTimer(0f);
    }

    private void OnVehicleUnlocked(Vehicle vehicle)
    {
        if (selectedVehicle is not null && vehicle.id == selectedVehicle.id)
        {
            UpdateVehicleOffer(OffersManager.instance?.GetVehicleInOffer());
        }
    }

    public void UpdateTimer(float elapsed)
    {
        if (lbTimerOffer is not null && OffersManager.instance is { } offers)
        {
            lbTimerOffer.text = GUIUtils.GetTimerHourMinutesSecondsFormat(offers.GetOfferTimer());
        }
    }
}
