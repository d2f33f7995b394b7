namespace LaneRush;

/// <summary>One customisation item of a car: its type, price, paint and unlock state.</summary>
[Serializable]
public sealed class CustomizationElement
{
    public enum CustomizationElementType
    {
        VEHICLE_BODY = 0,
        STEERING_WHEEL = 1,
        TOP_DASHBOARD = 2,
        BOTTOM_DASHBOARD = 3,
        MOLDING_PACK = 4,
    }

    public enum PaintType
    {
        None = -1,
        Solid = 0,
        Mate = 1,
        Metallic = 2,
    }

    public string globalIndex = "";
    public string id = "";
    public string name = "";
    public CustomizationElementType customizationElementType = CustomizationElementType.VEHICLE_BODY;
    public Price price = new();
    public bool unlocked;
    public PaintType paintType = PaintType.None;
}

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
}
