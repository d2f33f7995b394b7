using System.Collections.Frozen;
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

        recicleGridElements.AddRange(activeGridElements);
        activeGridElements.Clear();
        for (int i = 0; i < customizationElements.Count; i++)
        {
            GUIExteriorScrollElement? row = GetPoolScrollElement();
            if (row is null)
            {
                break;
            }

            RectTransform.Of(row.gameObject).anchoredPosition = new Vector2(i * 96, 0);
            row.gameObject.SetActive(true);
            row.SetCustomizationElement(customizationElements[i], paintTypeSelected, this);
            activeGridElements.Add(row);
        }

        // Rows set aside and not reused stay where they were, hidden.
        for (int i = 0; i < recicleGridElements.Count; i++)
        {
            recicleGridElements[i].gameObject.SetActive(false);
        }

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

/// <summary>
/// The older interior panel: one slot at a time, a row of the slot's parts, a cart of the
/// locked parts picked in every slot with one total, and a purchase per slot or of the cart.
/// Its picks and cart start again from the car's own parts when the car changes.
/// </summary>
public sealed class GUIPnCustomizationInterior : Component
{
    public Transform? itemsParent;
    public GUIBtCustomizationType[] btCustomizationType = [];
    public Dictionary<CustomizationElement.CustomizationElementType, GUIBtCustomizationType> btCustomizationTypeByType = new();
    public GUIInteriorScrollElement? rowTemplate;
    public List<CustomizationElement> ceInvoice = new();
    public CustomizationElement[] selectedCustomizationElementsGroup = [];
    public Dictionary<CustomizationElement.CustomizationElementType, CustomizationElement> lastUnlockedConfiguration = new();
    public CustomizationElement.CustomizationElementType? lastCustomizationElementTypeSelected;
    public CustomizationElement.CustomizationElementType selectedCustomizationElementType = CustomizationElement.CustomizationElementType.STEERING_WHEEL;
    public Dictionary<CustomizationElement.CustomizationElementType, CustomizationElement> selectedCustomizationElementsByType = new();
    public List<CustomizationElement> customizationElements = new();
    public List<GUIInteriorScrollElement> activeScrollElements = new();
    public List<GUIInteriorScrollElement> disabledScrollElements = new();
    public int totalPrice;
    public GUIBtBuy? btBuy;
    public Vehicle? selectedVehicle;
    public Vehicle? lastSelectedVehicle;

    private static readonly System.Collections.Immutable.ImmutableArray<CustomizationElement.CustomizationElementType> Slots = [.. Enum.GetValues<CustomizationElement.CustomizationElementType>()];

    protected override void Awake()
    {
        UpdateVehicleSelectedItems();
        ChangeCustomizationElementsGroup(lastCustomizationElementTypeSelected ?? CustomizationElement.CustomizationElementType.STEERING_WHEEL);
        ResetPicks();
        for (int i = 0; i < btCustomizationType.Length; i++)
        {
            btCustomizationTypeByType[btCustomizationType[i].customizationType] = btCustomizationType[i];
        }
    }

    protected override void OnEnable()
    {
        GarageController.OnCarSelected += OnCarSelected;
        selectedVehicle = Vehicles.instance?.GetSelectedVehicle();
        if (selectedVehicle is not null && !selectedVehicle.Equals(lastSelectedVehicle))
        {
            ChangeCar();
        }

        lastSelectedVehicle = selectedVehicle;
        selectedCustomizationElementType = CustomizationElement.CustomizationElementType.STEERING_WHEEL;
        CreateSliderElements();
    }

    protected override void OnDisable() => GarageController.OnCarSelected -= OnCarSelected;

    public void OnCarSelected(Vehicle car)
    {
        selectedVehicle = car;
        lastSelectedVehicle = car;
        ChangeCar();
        CreateSliderElements();
    }

    // Another car: its own parts are the last owned ones, the picks start from them and the cart empties.
    private void ChangeCar()
    {
        UpdateVehicleSelectedItems();
        ResetPicks();
        for (int i = 0; i < btCustomizationType.Length; i++)
        {
            btCustomizationType[i].UnMarkOfCart();
        }
    }

    private void ResetPicks()
    {
        selectedCustomizationElementsByType.Clear();
        foreach (KeyValuePair<CustomizationElement.CustomizationElementType, CustomizationElement> entry in lastUnlockedConfiguration)
        {
            selectedCustomizationElementsByType[entry.Key] = entry.Value;
        }
    }

    public void UpdateVehicleSelectedItems()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        lastUnlockedConfiguration.Clear();
        if (car is null)
        {
            return;
        }

        for (int i = 0; i < Slots.Length; i++)
        {
            if (OlderSeams.ConfiguredElement(car, Slots[i]) is { } item)
            {
                lastUnlockedConfiguration[Slots[i]] = item;
            }
        }
    }

    public void ChangeCustomizationElementsGroup(CustomizationElement.CustomizationElementType? type)
    {
        if (type is not { } slot)
        {
            return;
        }

        selectedCustomizationElementsGroup = Vehicles.instance?.GetSelectedVehicle()?.GetCustomizationElementsByType(slot) ?? [];
        lastCustomizationElementTypeSelected = slot;
    }

    public void SelectCustomizationElementType(CustomizationElement.CustomizationElementType type)
    {
        selectedCustomizationElementType = type;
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
        customizationElements.AddRange(car.GetCustomizationElementsByType(selectedCustomizationElementType));
        for (int i = 0; i < activeScrollElements.Count; i++)
        {
            activeScrollElements[i].gameObject.SetActive(false);
        }

        disabledScrollElements.AddRange(activeScrollElements);
        activeScrollElements.Clear();
        for (int i = 0; i < customizationElements.Count; i++)
        {
            GUIInteriorScrollElement? row = GetPoolScrollElement();
            if (row is null)
            {
                break;
            }

            RectTransform.Of(row.gameObject).anchoredPosition = new Vector2(i * 176, 0);
            row.gameObject.SetActive(true);
            row.SetCustomizationElement(customizationElements[i], this);
            activeScrollElements.Add(row);
        }

        UpdateGUI();
    }

    private GUIInteriorScrollElement? GetPoolScrollElement() => OlderRowPool.Take(disabledScrollElements, rowTemplate, itemsParent);

    public void SelectCustomizationElement(CustomizationElement ce)
    {
        Pick(ce);
        UpdateGUI();
    }

    private void Pick(CustomizationElement ce)
    {
        selectedCustomizationElementsByType[ce.customizationElementType] = ce;
        btCustomizationTypeByType.TryGetValue(ce.customizationElementType, out GUIBtCustomizationType? tab);
        if (ce.unlocked)
        {
            lastUnlockedConfiguration[ce.customizationElementType] = ce;
            tab?.UnMarkOfCart();
        }
        else
        {
            tab?.MarkInCart(ce.price.FirstAmount);
        }
    }

    public void SelectCustomizationElements(List<CustomizationElement> invoice)
    {
        for (int i = 0; i < invoice.Count; i++)
        {
            Pick(invoice[i]);
        }

        UpdateGUI();
    }

    public void UpdateInvoiceSelectedCustomizations()
    {
        ceInvoice.Clear();
        totalPrice = 0;
        foreach (KeyValuePair<CustomizationElement.CustomizationElementType, CustomizationElement> entry in selectedCustomizationElementsByType)
        {
            if (!entry.Value.unlocked)
            {
                ceInvoice.Add(entry.Value);
                totalPrice += entry.Value.price.FirstAmount;
            }
        }
    }

    public void UpdateGUI()
    {
        UpdateInvoiceSelectedCustomizations();
        if (btBuy is not null)
        {
            btBuy.gameObject.SetActive(totalPrice > 0);
            btBuy.SetPrice(totalPrice);
        }

        for (int i = 0; i < btCustomizationType.Length; i++)
        {
            GUIBtCustomizationType tab = btCustomizationType[i];
            if (tab.customizationType == selectedCustomizationElementType)
            {
                tab.Select();
            }
            else
            {
                tab.UnSelect();
            }

            if (selectedCustomizationElementsByType.TryGetValue(tab.customizationType, out CustomizationElement? pick) && pick.unlocked)
            {
                tab.UnMarkOfCart();
            }
        }

        UpdateSelectedScrollItem();
    }

    public void UpdateSelectedScrollItem()
    {
        selectedCustomizationElementsByType.TryGetValue(selectedCustomizationElementType, out CustomizationElement? pick);
        for (int i = 0; i < activeScrollElements.Count; i++)
        {
            activeScrollElements[i].Select(activeScrollElements[i].customizationElement == pick);
        }
    }

    /// <summary>Buys the locked pick of one slot; a slot with no pick, or an owned one, pays nothing.</summary>
    public void UnlockCustomizationElement(CustomizationElement.CustomizationElementType type)
    {
        if (!selectedCustomizationElementsByType.TryGetValue(type, out CustomizationElement? pick) || pick.unlocked
            || BillingManager.instance is not { } wallet || !wallet.Pay(pick.price))
        {
            return;
        }

        pick.Unlock();
        SelectCustomizationElement(pick);
        ManagerAnalytics.FireVanityPurchase(pick);
    }

    /// <summary>Buys every locked pick at once for the cart's total; an empty cart pays nothing.</summary>
    public void UnlockSelectedCustomizationElements()
    {
        UpdateInvoiceSelectedCustomizations();
        if (ceInvoice.Count == 0 || totalPrice <= 0 || BillingManager.instance is not { } wallet || !wallet.Pay(new Price(totalPrice, CurrencyType.MONEY)))
        {
            return;
        }

        var bought = new List<CustomizationElement>(ceInvoice);
        for (int i = 0; i < bought.Count; i++)
        {
            bought[i].Unlock();
            ManagerAnalytics.FireVanityPurchase(bought[i]);
        }

        SelectCustomizationElements(bought);
    }
}

/// <summary>A finish tab (exterior) or a slot tab (interior), with the slot's cart mark.</summary>
public sealed class GUIBtCustomizationType : ZORButtonCanvas
{
    public const string ANIM_CART_PARAM = "Cart";
    public const string ANIM_SELECT_PARAM = "Selected";

    public GUIPnCustomizationExterior? guiPnCustomizationExterior;
    public GUIPnCustomizationInterior? guiPnCustomizationInterior;
    public bool isExteriorCustom;
    public CustomizationElement.PaintType paintType;
    public CustomizationElement.CustomizationElementType customizationType;
    public bool inCart;
    public Text? lbPriceInvoice;
    public GameObject? selectedMark;
    public GameObject? cartMark;

    public bool selected { get; private set; }

    public override void OnPointerClick(PointerEventData data)
    {
        if (isExteriorCustom)
        {
            guiPnCustomizationExterior?.SelectPaintType(paintType);
        }
        else if (guiPnCustomizationInterior is { } panel)
        {
            panel.selectedCustomizationElementType = customizationType;
            panel.CreateSliderElements();
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }

    public void Select() => SetSelected(true);

    public void UnSelect() => SetSelected(false);

    private void SetSelected(bool value)
    {
        selected = value;
        selectedMark?.SetActive(value);
        animController?.SetBool(ANIM_SELECT_PARAM, value);
    }

    public void MarkInCart(float price)
    {
        if (inCart)
        {
            return;
        }

        OlderUi.Set(lbPriceInvoice, GUIUtils.GetNumericFormat((int)MathF.Floor(price)));
        inCart = true;
        cartMark?.SetActive(true);
        animController?.SetBool(ANIM_CART_PARAM, true);
    }

    public void UnMarkOfCart()
    {
        if (!inCart)
        {
            return;
        }

        inCart = false;
        cartMark?.SetActive(false);
        animController?.SetBool(ANIM_CART_PARAM, false);
    }

    public void BuySelectedCustomizationElement() => guiPnCustomizationInterior?.UnlockCustomizationElement(customizationType);
}

/// <summary>A paint swatch of the older exterior panel.</summary>
public sealed class GUIExteriorScrollElement : ZORButtonCanvas
{
    private static readonly FrozenDictionary<string, Color> NamedPaints = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["White"] = new(0.95f, 0.95f, 0.95f, 1f),
        ["Red"] = new(0.8f, 0.12f, 0.12f, 1f),
        ["Blue"] = new(0.15f, 0.35f, 0.85f, 1f),
        ["Black"] = new(0.08f, 0.08f, 0.1f, 1f),
        ["Yellow"] = new(0.95f, 0.8f, 0.1f, 1f),
        ["Grey"] = new(0.45f, 0.47f, 0.5f, 1f),
        ["Green"] = new(0.22f, 0.5f, 0.28f, 1f),
        ["Sand"] = new(0.78f, 0.68f, 0.5f, 1f),
        ["Silver"] = new(0.78f, 0.8f, 0.84f, 1f),
        ["Gold"] = new(0.9f, 0.7f, 0.25f, 1f),
        ["Copper"] = new(0.72f, 0.42f, 0.25f, 1f),
        ["Orange"] = new(0.95f, 0.5f, 0.1f, 1f),
        ["Purple"] = new(0.5f, 0.25f, 0.7f, 1f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public CustomizationElement? customizationElement;
    public GUIPnCustomizationExterior? guiPnCustomizationExterior;
    public GameObject? lockGO;
    public Image? spIridiscent;
    public Image? spMetallic;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += OnCustomizationElementUnlocked;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= OnCustomizationElementUnlocked;

    public void SetCustomizationElement(CustomizationElement element, CustomizationElement.PaintType finish, GUIPnCustomizationExterior panel)
    {
        customizationElement = element;
        guiPnCustomizationExterior = panel;
        if (spBackground is not null)
        {
            spBackground.color = PaintColour(element.id);
        }

        spIridiscent?.gameObject.SetActive(finish == CustomizationElement.PaintType.Solid);
        spMetallic?.gameObject.SetActive(finish == CustomizationElement.PaintType.Metallic);
        UpdateGUI();
    }

    /// <summary>The swatch colour: the colour word of the paint's id, grey for a word it does not know.</summary>
    public static Color PaintColour(string id)
    {
        string[] parts = id.Split('_');
        return parts.Length > 2 && NamedPaints.TryGetValue(parts[2], out Color named) ? named : new Color(0.6f, 0.6f, 0.65f, 1f);
    }

    public void UpdateGUI() => lockGO?.SetActive(customizationElement is { unlocked: false });

    public void Select(bool select)
    {
        selected = select;
        selectedMark?.SetActive(select);
    }

    public void OnCustomizationElementUnlocked(CustomizationElement element) => UpdateGUI();

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (customizationElement is not null)
        {
            guiPnCustomizationExterior?.SelectCustomizationElement(customizationElement);
        }

        UpdateGUI();
    }

    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }
}

/// <summary>A part button of the older interior panel.</summary>
public sealed class GUIInteriorScrollElement : ZORButtonCanvas, IOnLocalize
{
    public CustomizationElement? customizationElement;
    public GUIPnCustomizationInterior? guiPnCustomizationInterior;
    public Text? lbTitle;
    public GameObject? lockGO;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += OnCustomizationElementUnlocked;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= OnCustomizationElementUnlocked;

    public void SetCustomizationElement(CustomizationElement element, GUIPnCustomizationInterior panel)
    {
        customizationElement = element;
        guiPnCustomizationInterior = panel;
        OlderUi.Set(lbTitle, TitleOf(element));
        UpdateGUI();
    }

    /// <summary>The part's name: the text of "str_" and its id; every plastic part shares one name.</summary>
    public static string TitleOf(CustomizationElement element)
    {
        string key = "str_" + element.id;
        return TextTable.Get(key.Contains("Plastic", StringComparison.Ordinal) ? "str_M_Car_Gray_Plastic_01" : key);
    }

    public void UpdateGUI() => lockGO?.SetActive(customizationElement is { unlocked: false });

    public void OnLocalize()
    {
        if (customizationElement is not null)
        {
            OlderUi.Set(lbTitle, TitleOf(customizationElement));
        }
    }

    public void Select(bool select)
    {
        selected = select;
        selectedMark?.SetActive(select);
    }

    public void OnCustomizationElementUnlocked(CustomizationElement element) => UpdateGUI();

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (customizationElement is not null)
        {
            guiPnCustomizationInterior?.SelectCustomizationElement(customizationElement);
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }
}

/// <summary>The rows of the older item strips: a spare row is used again before a new copy of the template is made.</summary>
internal static class OlderRowPool
{
    /// <summary>The first spare row, taken off the list; else a copy of the template at unit scale under the parent; none without a template or parent.</summary>
    public static T? Take<T>(List<T> spare, T? template, Transform? parent)
        where T : Component
    {
        if (spare.Count > 0)
        {
            T reused = spare[0];
            spare.RemoveAt(0);
            return reused;
        }

        if (template is null || parent is null)
        {
            return null;
        }

        GameObject copy = EngineObject.Instantiate(template.gameObject, parent);
        copy.transform.localScale = Vector3.One;
        return copy.GetComponent<T>();
    }
}
