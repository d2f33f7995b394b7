using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>Applies the selected car's saved look to a car model that carries body renderers.</summary>
public class VisualConfigurationController : Component
{
    /// <summary>The renderers that carry the body paint; may be empty.</summary>
    public MeshRenderer[]? mrBody;

    protected override void Start() => ApplyCompleteVisualConfiguration();

    /// <summary>Applies every slot of the selected car's saved look, in slot order.</summary>
    public void ApplyCompleteVisualConfiguration()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        if (car is null)
        {
            return;
        }

        foreach (CustomizationElementType type in Enum.GetValues<CustomizationElementType>())
        {
            ApplyCustomizationElement(car.visualConfiguration.GetCustomizationElementByCustomizationElementType(type));
        }
    }

    /// <summary>
    /// Puts a body item's material on every body renderer (each gets its own copy) and records
    /// the item in the selected car's look. Interior items, and a model without body renderers,
    /// change nothing.
    /// </summary>
    public void ApplyCustomizationElement(CustomizationElement? customizationElement)
    {
        if (customizationElement is null || customizationElement.customizationElementType != CustomizationElementType.VEHICLE_BODY
            || mrBody is null || mrBody.Length == 0)
        {
            return;
        }

        if (customizationElement.mat is { } mat)
        {
            for (int i = 0; i < mrBody.Length; i++)
            {
                if (EngineObject.IsAlive(mrBody[i]))
                {
                    mrBody[i].material = new Material(mat);
                }
            }
        }

        Vehicles.instance?.GetSelectedVehicle()?.visualConfiguration.SetCustomizationElement(customizationElement);
    }

    /// <summary>The renderers of a slot: the body renderers for the body, none for the others.</summary>
    public MeshRenderer[]? GetRendererByCustomizationElementType(CustomizationElementType elementType) =>
        elementType == CustomizationElementType.VEHICLE_BODY ? mrBody : null;
}
