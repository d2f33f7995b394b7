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

    public delegate void OnCustomizationElementUnlockedCallback(CustomizationElement element);

    private static readonly RunStatic<OnCustomizationElementUnlockedCallback?> OnCustomizationElementUnlockedHandlers = new();

    /// <summary>An item has become unlocked.</summary>
    public static event OnCustomizationElementUnlockedCallback? OnCustomizationElementUnlocked
    {
        add => OnCustomizationElementUnlockedHandlers.Value += value;
        remove => OnCustomizationElementUnlockedHandlers.Value -= value;
    }

    public string globalIndex = "";

    /// <summary>The item's material, loaded from <see cref="matPath"/>; none when the resource is missing.</summary>
    [NonSerialized]
    public Material? mat;

    public string id = "";
    public string name = "";
    public CustomizationElementType customizationElementType = CustomizationElementType.VEHICLE_BODY;
    public Price price = new();
    public bool unlocked;
    public PaintType paintType = PaintType.None;

    /// <summary>The resource path of the item's material (paint or trim).</summary>
    [NonSerialized]
    public string matPath = "";

    /// <summary>Announces that an item has become unlocked.</summary>
    public static void RaiseUnlocked(CustomizationElement element) => OnCustomizationElementUnlockedHandlers.Value?.Invoke(element);

    /// <summary>Unlocks the item for the catalogue's selected car after a purchase or a reward, and saves everything.</summary>
    public void Unlock()
    {
        Grant(Vehicles.instance?.GetSelectedVehicle());
        ManagerData.instance?.LaunchOnSave();
    }

    /// <summary>Unlocks the item for <paramref name="vehicle"/> while the catalogue loads; nothing is saved.</summary>
    public void Unlock(Vehicle? vehicle) => Grant(vehicle);

    public bool IsUnlocked() => unlocked;

    private void Grant(Vehicle? vehicle)
    {
        unlocked = true;
        if (vehicle is not null && !vehicle.unlockedCustomizationElementsId.Contains(id))
        {
            vehicle.unlockedCustomizationElementsId.Add(id);
        }

        RaiseUnlocked(this);
    }

}
