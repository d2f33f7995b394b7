namespace LaneRush;

/// <summary>One car model of the menu's showroom, with its body paint.</summary>
public class GarageCar : Component
{
    public string vehicleId = "";

    /// <summary>The body item currently applied.</summary>
    public CustomizationElement? lastCustom;

    /// <summary>The headlight group.</summary>
    public GameObject? lights;

    public Vehicle? vehicle { get; private set; }

    /// <summary>Paints the body with <paramref name="customizationElement"/>'s material.</summary>
    public void SetBodyMaterial(CustomizationElement customizationElement) => lastCustom = customizationElement;

    /// <summary>The body item of the car's saved look becomes the one applied.</summary>
    public void SetLastCustom()
    {
    }
}
