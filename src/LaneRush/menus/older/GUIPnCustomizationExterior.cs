using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older exterior paint panel: one finish at a time, a row of swatches of the shown car's
/// paints, the price of a locked paint tried on, and its purchase. A locked paint tried on is
/// taken off again when the panel closes, the game pauses or saves, and when the car changes.
/// </summary>
public sealed class GUIPnCustomizationExterior : Component
{
    public CustomizationElement.PaintType paintTypeSelected = CustomizationElement.PaintType.Mate;
    public GUIExteriorScrollElement? rowTemplate;
    public CustomizationElement? selectedCustomizationElement;
    public CustomizationElement? lastUnlockedCustomizationElement;
    public GarageCarsController? garageCarControllers;
    public Transform? itemsParent;
    public Text? lbPrice;
    public GUIBtCustomizationType[] guiBtCustomizationType = [];
    public List<CustomizationElement> customizationElements = new();
    public List<GUIExteriorScrollElement> activeGridElements = new();
    public List<GUIExteriorScrollElement> recicleGridElements = new();

    // The car the try-on was written to, so a revert goes to that car even after the selection moved.
    private Vehicle? _car;

    protected override void OnEnable()
    {
        ManagerData.OnPrepareToSaveBeforeQuitApp += CheckSelectedCustomizationElement;
        GarageController.OnCarSelected += OnCarSelected;
        SelectPaintType(CustomizationElement.PaintType.Mate);
    }

    protected override void OnDisable()
    {
        ManagerData.OnPrepareToSaveBeforeQuitApp -= CheckSelectedCustomizationElement;
        GarageController.OnCarSelected -= OnCarSelected;
        CheckSelectedCustomizationElement();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CheckSelectedCustomizationElement();
        }
    }

    /// <summary>Another car: the last car's locked try-on comes off, and the new car's own paint is picked.</summary>
    public void OnCarSelected(Vehicle car)
    {
        CheckSelectedCustomizationElement();
        selectedCustomizationElement = null;
        CreateSliderElements();
    }

    public void SelectPaintType(CustomizationElement.PaintType type)
    {
        paintTypeSelected = type;
        for (int i = 0; i < guiBtCustomizationType.Length; i++)
        {
            if (guiBtCustomizationType[i].paintType == type)
            {
                guiBtCustomizationType[i].Select();
            }
            else
            {
                guiBtCustomizationType[i].UnSelect();
            }
        }

        CreateSliderElements();
    }

    public void CreateSliderElements()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        if (car is null)
        {
            return;
        }

        customizationElements.Clear();
        CustomizationElement[] bodies = car.GetCustomizationElementsByType(CustomizationElement.CustomizationElementType.VEHICLE_BODY);
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i].paintType == paintTypeSelected)
            {
                customizationElements.Add(bodies[i]);
            }
        }

        OlderRowPool.Show(activeGridElements, recicleGridElements, rowTemplate, itemsParent, customizationElements.Count, 96,
            (row, i) => row.SetCustomizationElement(customizationElements[i], paintTypeSelected, this));

        if (lastUnlockedCustomizationElement is null)
        {
            _car = car;
            selectedCustomizationElement = OlderSeams.ConfiguredElement(car, CustomizationElement.CustomizationElementType.VEHICLE_BODY);
            lastUnlockedCustomizationElement = selectedCustomizationElement;
        }

        UpdateGUI();
    }

    public GUIExteriorScrollElement? GetPoolScrollElement() => OlderRowPool.Take(recicleGridElements, rowTemplate, itemsParent);

    /// <summary>Tries a paint on: it goes into the car's configuration and onto the car on display, owned or not.</summary>
    public void SelectCustomizationElement(CustomizationElement customizationElement)
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        if (car is null)
        {
            return;
        }

        _car = car;
        selectedCustomizationElement = customizationElement;
        car.visualConfiguration.SetCustomizationElement(customizationElement);
        (garageCarControllers ?? GarageCarsController.instance)?.GetSelectedGarageCar()?.SetBodyMaterial(customizationElement);
        if (customizationElement.unlocked)
        {
            lastUnlockedCustomizationElement = customizationElement;
        }

        UpdateGUI();
    }

    /// <summary>A locked paint tried on gives way to the last owned one; then the car's own paint is read again next time.</summary>
    public void CheckSelectedCustomizationElement()
    {
        if (selectedCustomizationElement is { unlocked: false } && lastUnlockedCustomizationElement is { } owned && _car is { } car)
        {
            selectedCustomizationElement = owned;
            car.visualConfiguration.SetCustomizationElement(owned);
            (garageCarControllers ?? GarageCarsController.instance)?.GetSelectedGarageCar()?.SetBodyMaterial(owned);
            UpdateGUI();
        }

        lastUnlockedCustomizationElement = null;
    }

    public void UpdateGUI()
    {
        bool locked = selectedCustomizationElement is { unlocked: false };
        lbPrice?.transform.parent?.gameObject.SetActive(locked);
        if (locked)
        {
            OlderUi.Set(lbPrice, selectedCustomizationElement!.price.FirstAmount.ToString(CultureInfo.InvariantCulture));
        }

        UpdateSelectedScrollItem();
    }

    public void UpdateSelectedScrollItem()
    {
        for (int i = 0; i < activeGridElements.Count; i++)
        {
            activeGridElements[i].Select(activeGridElements[i].customizationElement == selectedCustomizationElement);
        }
    }

    /// <summary>Buys the locked paint tried on; an owned paint is never paid for again.</summary>
    public void BuyCustomizationElement()
    {
        CustomizationElement? paint = selectedCustomizationElement;
        if (paint is null || paint.unlocked || BillingManager.instance is not { } wallet || !wallet.Pay(paint.price))
        {
            return;
        }

        paint.Unlock();
        lastUnlockedCustomizationElement = paint;
        UpdateGUI();
        ManagerAnalytics.FireVanityPurchase(paint);
    }
}
