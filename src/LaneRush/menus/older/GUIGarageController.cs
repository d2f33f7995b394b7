namespace LaneRush;

/// <summary>An older car-browsing component: it starts with no car chosen and pages nothing.</summary>
public sealed class GUIGarageController : Component
{
    public int selectedVehicleIndex;

    public Vehicle? selectedVehicle { get; set; }

    protected override void Start() => selectedVehicleIndex = -1;

    /// <summary>Pages to the next car: the older garage pages through its strip instead.</summary>
    public void NextCar()
    {
    }

    /// <summary>Pages to the previous car: the older garage pages through its strip instead.</summary>
    public void PreviousCar()
    {
    }
}
