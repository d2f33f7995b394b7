namespace LaneRush;

/// <summary>One car model of the menu's showroom, with its body paint.</summary>
public class GarageCar : Component
{
    public string vehicleId = "";

    public Vehicle? vehicle { get; private set; }
}
