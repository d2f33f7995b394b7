namespace LaneRush;

/// <summary>The menu's 3D cars: shows the selected car's model on the stand and hides the others.</summary>
public class GarageCarsController : Component
{
    private static readonly RunStatic<GarageCarsController?> Instance = new();

    public static GarageCarsController? instance => Instance.Value;

    /// <summary>One model per catalogue car.</summary>
    public GarageCar[] garageCars = [];

    public GarageCar? selectedGarageCar;

    protected override void Awake() => Instance.Value = this;

    /// <summary>Puts the model of <paramref name="vehicle"/> on the stand.</summary>
    public void SelectCar(Vehicle vehicle)
    {
    }

    public GarageCar? GetSelectedGarageCar() => selectedGarageCar;
}
