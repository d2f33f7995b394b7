using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>The item chosen per customisation slot of one car, saved inside the car's record.</summary>
[Serializable]
public sealed class VisualConfiguration
{
    public string idCarBodyCustomizationElement = "";
    public string idSteeringWheelCustomizationElement = "";
    public string idTopDashboardCutomizationElement = "";
    public string idBottomDashboardCutomizationElement = "";
    public string idMoldingPackCustomizationElement = "";
    public string vehicleId = "";

    /// <summary>The id held for the slot; no slot, or a value outside the five, gives the empty text.</summary>
    public string GetIDByCustomizationElementType(CustomizationElementType? customizationElementType) => customizationElementType switch
    {
        CustomizationElementType.VEHICLE_BODY => idCarBodyCustomizationElement ?? "",
        CustomizationElementType.STEERING_WHEEL => idSteeringWheelCustomizationElement ?? "",
        CustomizationElementType.TOP_DASHBOARD => idTopDashboardCutomizationElement ?? "",
        CustomizationElementType.BOTTOM_DASHBOARD => idBottomDashboardCutomizationElement ?? "",
        CustomizationElementType.MOLDING_PACK => idMoldingPackCustomizationElement ?? "",
        _ => "",
    };

    /// <summary>The item of this car that the slot names, or none (no slot, no catalogue, an id the car lacks).</summary>
    public CustomizationElement? GetCustomizationElementByCustomizationElementType(CustomizationElementType? customizationElementType)
    {
        CustomizationElementsQuery? query = ManagerData.instance?.customizationElementsQuery;
        if (query is null || customizationElementType is not { } type)
        {
            return null;
        }

        return query.GetCustomizationElement(vehicleId, GetIDByCustomizationElementType(type), type);
    }

    /// <summary>This car's items of the type in table order.</summary>
    public CustomizationElement[] GetCustomizationElementsByType(CustomizationElementType? elementType)
    {
        // A trace of which car and slot were asked for; these are lookups, not faults.
        Log.Debug("Customization", "vehicleId : " + vehicleId + " elementType : " + elementType);
        CustomizationElementsQuery? query = ManagerData.instance?.customizationElementsQuery;
        return query is null ? [] : query.GetCustomizationElementsByTypeAndId(vehicleId, elementType);
    }

    /// <summary>Records the item in the slot of its type; nothing is saved until the next whole save.</summary>
    public void SetCustomizationElement(CustomizationElement? customizationElement)
    {
        if (customizationElement is null)
        {
            return;
        }

        string id = customizationElement.id;
        switch (customizationElement.customizationElementType)
        {
            case CustomizationElementType.VEHICLE_BODY:
                idCarBodyCustomizationElement = id;
                break;
            case CustomizationElementType.STEERING_WHEEL:
                idSteeringWheelCustomizationElement = id;
                break;
            case CustomizationElementType.TOP_DASHBOARD:
                idTopDashboardCutomizationElement = id;
                break;
            case CustomizationElementType.BOTTOM_DASHBOARD:
                idBottomDashboardCutomizationElement = id;
                break;
            case CustomizationElementType.MOLDING_PACK:
                idMoldingPackCustomizationElement = id;
                break;
        }
    }

    /// <summary>
    /// Chooses the first item of each slot for the car <see cref="vehicleId"/>. A slot in which the
    /// car has no item (the start-up check refuses such data) keeps the id it had.
    /// </summary>
    public void LoadDefault()
    {
        idCarBodyCustomizationElement = First(CustomizationElementType.VEHICLE_BODY, idCarBodyCustomizationElement);
        Log.Debug("Customization", "idCarBodyCustomizationElement : " + idCarBodyCustomizationElement);
        idSteeringWheelCustomizationElement = First(CustomizationElementType.STEERING_WHEEL, idSteeringWheelCustomizationElement);
        idTopDashboardCutomizationElement = First(CustomizationElementType.TOP_DASHBOARD, idTopDashboardCutomizationElement);
        idBottomDashboardCutomizationElement = First(CustomizationElementType.BOTTOM_DASHBOARD, idBottomDashboardCutomizationElement);
        idMoldingPackCustomizationElement = First(CustomizationElementType.MOLDING_PACK, idMoldingPackCustomizationElement);
    }

    private string First(CustomizationElementType type, string current)
    {
        CustomizationElement[] items = GetCustomizationElementsByType(type);
        return items.Length > 0 ? items[0].id : current ?? "";
    }
}
