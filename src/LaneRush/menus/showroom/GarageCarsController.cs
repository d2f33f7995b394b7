namespace LaneRush;

/// <summary>The menu's 3D cars: shows the selected car's model on the stand and hides the others.</summary>
public class GarageCarsController : Component
{
    private static readonly RunStatic<GarageCarsController?> Instance = new();

    public static GarageCarsController? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>One model per catalogue car.</summary>
    public GarageCar[] garageCars = [];

    public Transform? cameraOrbitTarget;

    /// <summary>The stand: the model on show is placed here.</summary>
    public Transform? positionCar;

    /// <summary>The model on show, or none.</summary>
    public GarageCar? selectedGarageCar;

    /// <summary>The stand used while a car is being chosen.</summary>
    public Transform? selectModePos;

    protected override void Awake() => Instance.Value = this;

    /// <summary>
    /// Hides the model on show and puts the model of <paramref name="vehicle"/> on the stand. A car
    /// without a model leaves the stand empty.
    /// </summary>
    public void SelectCar(Vehicle? vehicle)
    {
        if (EngineObject.IsAlive(selectedGarageCar))
        {
            selectedGarageCar!.HideCar();
        }

        selectedGarageCar = null;
        if (vehicle is null)
        {
            return;
        }

        for (int i = 0; i < garageCars.Length; i++)
        {
            GarageCar car = garageCars[i];
            if (EngineObject.IsAlive(car) && vehicle.Equals(car.vehicle))
            {
                selectedGarageCar = car;
                break;
            }
        }

        if (selectedGarageCar is null)
        {
            Log.Warning("GarageCarsController", "car " + vehicle.id + " has no model in the showroom");
            return;
        }

        selectedGarageCar.ShowCar();
        Place(selectedGarageCar, positionCar);
    }

    /// <summary>Moves the model on show to the stand used while a car is being chosen.</summary>
    public void PrepareCarSelectionMode()
    {
        if (EngineObject.IsAlive(selectedGarageCar))
        {
            Place(selectedGarageCar!, selectModePos);
        }
    }

    public GarageCar? GetSelectedGarageCar() => selectedGarageCar;

    private static void Place(GarageCar car, Transform? stand)
    {
        if (stand is null)
        {
            return;
        }

        Transform t = car.transform;
        t.SetParent(stand, worldPositionStays: false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
    }
}
