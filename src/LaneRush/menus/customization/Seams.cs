namespace LaneRush;

/// <summary>
/// What the customisation screens ask of items and saved looks: owning an item for one car,
/// and the item a car wears in a slot. The saved look reads and writes its slots itself.
/// </summary>
public static class CustomizationSeams
{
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
