using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>The item chosen per customisation slot of one car.</summary>
[Serializable]
public sealed class VisualConfiguration
{
    public string idCarBodyCustomizationElement = "";
    public string idSteeringWheelCustomizationElement = "";
    public string idTopDashboardCutomizationElement = "";
    public string idBottomDashboardCutomizationElement = "";
    public string idMoldingPackCustomizationElement = "";
    public string vehicleId = "";

    /// <summary>Chooses the first item of each type of the car <see cref="vehicleId"/>.</summary>
    public void LoadDefault()
    {
        CustomizationElementsQuery? query = ManagerData.instance?.customizationElementsQuery;
        if (query is null)
        {
            return;
        }

        idCarBodyCustomizationElement = First(query, CustomizationElementType.VEHICLE_BODY);
        idSteeringWheelCustomizationElement = First(query, CustomizationElementType.STEERING_WHEEL);
        idTopDashboardCutomizationElement = First(query, CustomizationElementType.TOP_DASHBOARD);
        idBottomDashboardCutomizationElement = First(query, CustomizationElementType.BOTTOM_DASHBOARD);
        idMoldingPackCustomizationElement = First(query, CustomizationElementType.MOLDING_PACK);
    }

    private string First(CustomizationElementsQuery query, CustomizationElementType type)
    {
        CustomizationElement[] items = query.GetCustomizationElementsByTypeAndId(vehicleId, type);
        string id = items.Length > 0 ? items[0].id : "";
        Log.Debug("Customization", "default " + type + " of car " + vehicleId + ": " + id);
        return id;
    }
}
