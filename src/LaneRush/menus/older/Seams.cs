namespace LaneRush;

/// <summary>
/// The few calls the older menu panels need from the garage and the catalogue that the
/// garage does not offer yet: the car-selected notice, owning a customisation item, and the
/// car's configured item of a slot.
/// </summary>
public static class OlderSeams
{
    public delegate void OnCarSelectedCallback(Vehicle vehicle);

    private static readonly RunStatic<OnCarSelectedCallback?> OnCarSelectedHandlers = new();

    /// <summary>Raised when an older panel selects a car through the garage controller.</summary>
    public static event OnCarSelectedCallback? OnCarSelected
    {
        add => OnCarSelectedHandlers.Value += value;
        remove => OnCarSelectedHandlers.Value -= value;
    }

    /// <summary>Selects the car in the garage controller and the catalogue, then tells the older panels.</summary>
    public static void SelectCar(Vehicle vehicle)
    {
        GarageController.instance?.SelectVehicle(vehicle.id);
        Vehicles.instance?.SetVehicleSelected(vehicle);
        OnCarSelectedHandlers.Value?.Invoke(vehicle);
    }

    /// <summary>The car whose catalogue holds the item; none when no car does.</summary>
    public static Vehicle? OwnerOf(CustomizationElement element)
    {
        CustomizationElementsQuery? query = ManagerData.instance?.customizationElementsQuery;
        Vehicles? catalogue = Vehicles.instance;
        if (query is null || catalogue is null)
        {
            return null;
        }

        foreach (KeyValuePair<string, List<CustomizationElement>> entry in query.dictCarToCustomizationElement)
        {
            if (entry.Value.Contains(element))
            {
                return catalogue.GetVehicleById(entry.Key);
            }
        }

        return null;
    }

    /// <summary>Owns the item: marked unlocked, its id kept in its car's record, announced and saved at once.</summary>
    public static void Unlock(this CustomizationElement element)
    {
        if (OwnerOf(element) is { } car && !car.unlockedCustomizationElementsId.Contains(element.id))
        {
            car.unlockedCustomizationElementsId.Add(element.id);
        }

        element.unlocked = true;
        CustomizationElement.RaiseUnlocked(element);
        ManagerData.instance?.LaunchOnSave(null);
    }

    /// <summary>The car's configured item of a slot; none when the configuration names no item of the car.</summary>
    public static CustomizationElement? ConfiguredElement(Vehicle car, CustomizationElement.CustomizationElementType type)
    {
        string id = car.visualConfiguration.GetIDByCustomizationElementType(type);
        CustomizationElement[] items = car.GetCustomizationElementsByType(type);
        for (int i = 0; i < items.Length; i++)
        {
            if (string.Equals(items[i].id, id, StringComparison.Ordinal))
            {
                return items[i];
            }
        }

        return null;
    }
}
