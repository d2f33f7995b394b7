namespace LaneRush;

/// <summary>The garage's car selection over the catalogue.</summary>
public class GarageController : Component
{
    private static readonly RunStatic<InstanceCache<GarageController>> Instance = new();

    public static GarageController? instance => Instance.Value.Get();

    /// <summary>The car the garage shows.</summary>
    public Vehicle? selectedVehicle { get; private set; }

    /// <summary>Makes the car with this catalogue id the one shown.</summary>
    public void SelectVehicle(string vehicleId)
    {
        selectedVehicle = Vehicles.instance?.GetVehicleById(vehicleId) ?? selectedVehicle;
    }

    /// <summary>Shows the selected car on the stand.</summary>
    public void UpdateVehicle()
    {
        if (selectedVehicle is not null)
        {
            GarageCarsController.instance?.SelectCar(selectedVehicle);
        }
    }
}
