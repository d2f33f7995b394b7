namespace LaneRush;

/// <summary>
/// The few calls the older menu panels need from the garage and the catalogue: selecting a
/// car, the car that holds an item, and the car's configured item of a slot.
/// </summary>
public static class OlderSeams
{
    /// <summary>
    /// Selects the car through the garage controller, which tells every listener of
    /// <see cref="GarageController.OnCarSelected"/>; without a garage the catalogue's selection alone changes.
    /// </summary>
    public static void SelectCar(Vehicle vehicle)
    {
        if (GarageController.instance is { } garage)
        {
            garage.SelectVehicle(vehicle.id);
        }
        else
        {
            Vehicles.instance?.SetVehicleSelected(vehicle);
        }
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
