namespace LaneRush;

/// <summary>
/// What the customisation screens ask of items and saved looks: owning an item for one car,
/// and reading or writing the item of a slot. Written as extensions so that the item and look
/// types keep their own operations where they have them.
/// </summary>
public static class CustomizationSeams
{
    public static bool IsUnlocked(this CustomizationElement element) => element.unlocked;

    /// <summary>
    /// Marks the item owned by <paramref name="car"/> in memory (its id listed once), without
    /// announcing or saving: the caller saves once for a whole purchase, then announces.
    /// </summary>
    public static void Grant(this CustomizationElement element, Vehicle car)
    {
        element.unlocked = true;
        if (!car.unlockedCustomizationElementsId.Contains(element.id))
        {
            car.unlockedCustomizationElementsId.Add(element.id);
        }
    }

    /// <summary>The id of the slot's item; an absent type gives the empty text.</summary>
    public static string GetIDByCustomizationElementType(this VisualConfiguration look, CustomizationElement.CustomizationElementType? type) => type switch
    {
        CustomizationElement.CustomizationElementType.VEHICLE_BODY => look.idCarBodyCustomizationElement,
        CustomizationElement.CustomizationElementType.STEERING_WHEEL => look.idSteeringWheelCustomizationElement,
        CustomizationElement.CustomizationElementType.TOP_DASHBOARD => look.idTopDashboardCutomizationElement,
        CustomizationElement.CustomizationElementType.BOTTOM_DASHBOARD => look.idBottomDashboardCutomizationElement,
        CustomizationElement.CustomizationElementType.MOLDING_PACK => look.idMoldingPackCustomizationElement,
        _ => "",
    };

    /// <summary>The item's id becomes its slot's choice; nothing is saved here.</summary>
    public static void SetCustomizationElement(this VisualConfiguration look, CustomizationElement element)
    {
        switch (element.customizationElementType)
        {
            case CustomizationElement.CustomizationElementType.VEHICLE_BODY:
                look.idCarBodyCustomizationElement = element.id;
                break;
            case CustomizationElement.CustomizationElementType.STEERING_WHEEL:
                look.idSteeringWheelCustomizationElement = element.id;
                break;
            case CustomizationElement.CustomizationElementType.TOP_DASHBOARD:
                look.idTopDashboardCutomizationElement = element.id;
                break;
            case CustomizationElement.CustomizationElementType.BOTTOM_DASHBOARD:
                look.idBottomDashboardCutomizationElement = element.id;
                break;
            case CustomizationElement.CustomizationElementType.MOLDING_PACK:
                look.idMoldingPackCustomizationElement = element.id;
                break;
        }
    }

    /// <summary>
    /// The item the car wears in a slot. A saved id that the car does not hold, or holds but
    /// does not own, reads as the car's first owned item of that slot (the first item when none is owned).
    /// </summary>
    public static CustomizationElement? WornElement(Vehicle car, CustomizationElement.CustomizationElementType type)
    {
        CustomizationElement[] items = car.GetCustomizationElementsByType(type);
        string id = car.visualConfiguration.GetIDByCustomizationElementType(type);
        CustomizationElement? firstOwned = null;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].unlocked && string.Equals(items[i].id, id, StringComparison.Ordinal))
            {
                return items[i];
            }

            if (firstOwned is null && items[i].unlocked)
            {
                firstOwned = items[i];
            }
        }

        return firstOwned ?? (items.Length > 0 ? items[0] : null);
    }
}
