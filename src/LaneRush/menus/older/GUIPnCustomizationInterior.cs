/*
 * The panel lets the player pick one part per slot, gathers the locked picks into a cart and buys
 * them singly or together. Three records work together: lastUnlockedConfiguration holds the last
 * owned part of each slot, selectedCustomizationElementsByType holds the current picks, and
 * ceInvoice with totalPrice is derived from the picks. Picks go through Pick, and UpdateGUI then
 * rebuilds the cart and redraws the tabs, the price and the row marks. A change of car must reload
 * the owned parts before the picks are reset from them.
 */
namespace LaneRush;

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
    /// <summary>
    /// This list is derived: each UpdateGUI clears and refills it from the picks, so an entry added
    /// here directly is lost at the next refresh.
    /// </summary>
    public List<CustomizationElement> ceInvoice = new();
    public CustomizationElement[] selectedCustomizationElementsGroup = [];
    public Dictionary<CustomizationElement.CustomizationElementType, CustomizationElement> lastUnlockedConfiguration = new();
    public CustomizationElement.CustomizationElementType? lastCustomizationElementTypeSelected;
    public CustomizationElement.CustomizationElementType selectedCustomizationElementType = CustomizationElement.CustomizationElementType.STEERING_WHEEL;
    /// <summary>
    /// It holds at most one part per slot, owned or locked; a slot for which the car has no
    /// configured part has no entry until one is picked.
    /// </summary>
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
        // The owned parts are read first because ResetPicks copies them. The tab lookup filled
        // below is what Pick uses to mark a tab as in the cart.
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
        // Reopening the panel on the same car keeps its picks and cart; they are reset only if the
        // car changed while the panel was disabled, or on the first opening, when no last car is
        // recorded.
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
        // Recording the car here keeps the next OnEnable from taking it for a new one and throwing
        // the picks away.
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
        // The entries are copied, not the dictionary shared, so picking a locked part doesn't
        // overwrite the record of owned ones.
        selectedCustomizationElementsByType.Clear();
        foreach (KeyValuePair<CustomizationElement.CustomizationElementType, CustomizationElement> entry in lastUnlockedConfiguration)
        {
            selectedCustomizationElementsByType[entry.Key] = entry.Value;
        }
    }

    public void UpdateVehicleSelectedItems()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        // Clearing comes before the null test, so with no selected car the record is empty instead
        // of holding the last car's parts.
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
        // The list is refilled before the rows are shown because the row callback reads its part
        // from it by index.
        customizationElements.AddRange(car.GetCustomizationElementsByType(selectedCustomizationElementType));
        OlderRowPool.Show(activeScrollElements, disabledScrollElements, rowTemplate, itemsParent, customizationElements.Count, 176,
            (row, i) => row.SetCustomizationElement(customizationElements[i], this));
        UpdateGUI();
    }

    public void SelectCustomizationElement(CustomizationElement ce)
    {
        Pick(ce);
        UpdateGUI();
    }

    /// <summary>
    /// Records a pick without redrawing, so several can be made before one UpdateGUI. A new pick
    /// replaces the slot's last one: a wheel at 300 followed by one at 500 leaves 500 in the cart,
    /// not 800. An owned part also becomes the slot's last owned one and takes the tab's cart mark
    /// off.
    /// </summary>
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
        // The cart is rebuilt from nothing, so repeated calls don't add up: locked picks at 300
        // and 200 beside an owned one give two entries and a total of 500.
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

            // This only takes marks off owned picks; a locked pick keeps the mark and price that
            // Pick gave its tab.
            if (selectedCustomizationElementsByType.TryGetValue(tab.customizationType, out CustomizationElement? pick) && pick.unlocked)
            {
                tab.UnMarkOfCart();
            }
        }

        UpdateSelectedScrollItem();
    }

    public void UpdateSelectedScrollItem()
    {
        // A slot without a pick leaves this null, and then no row is marked as selected.
        selectedCustomizationElementsByType.TryGetValue(selectedCustomizationElementType, out CustomizationElement? pick);
        for (int i = 0; i < activeScrollElements.Count; i++)
        {
            activeScrollElements[i].Select(activeScrollElements[i].customizationElement == pick);
        }
    }

    /// <summary>Buys the locked pick of one slot; a slot with no pick, or an owned one, pays nothing.</summary>
    public void UnlockCustomizationElement(CustomizationElement.CustomizationElementType type)
    {
        // The payment is the last test, so money is asked for only once a locked pick and a wallet
        // are known to exist; a refused payment changes nothing.
        if (!selectedCustomizationElementsByType.TryGetValue(type, out CustomizationElement? pick) || pick.unlocked
            || BillingManager.instance is not { } wallet || !wallet.Pay(pick.price))
        {
            return;
        }

        // The part must be unlocked before it is picked again, because Pick reads that flag to
        // record it as owned and clear the tab. The refresh that follows then drops it from the
        // cart.
        pick.Unlock();
        SelectCustomizationElement(pick);
        ManagerAnalytics.FireVanityPurchase(pick);
    }

    /// <summary>Buys every locked pick at once for the cart's total; an empty cart pays nothing.</summary>
    public void UnlockSelectedCustomizationElements()
    {
        // The total is worked out again just before paying, so the charge matches the parts that
        // are locked at this moment.
        UpdateInvoiceSelectedCustomizations();
        if (ceInvoice.Count == 0 || totalPrice <= 0 || BillingManager.instance is not { } wallet || !wallet.Pay(new Price(totalPrice, CurrencyType.MONEY)))
        {
            return;
        }

        // The bought parts get a list of their own because the refresh at the end clears
        // ceInvoice.
        var bought = new List<CustomizationElement>(ceInvoice);
        for (int i = 0; i < bought.Count; i++)
        {
            bought[i].Unlock();
            ManagerAnalytics.FireVanityPurchase(bought[i]);
        }

        // With every part now unlocked, picking them again records them as owned, clears their
        // tabs and empties the cart in a single refresh.
        SelectCustomizationElements(bought);
    }
}
