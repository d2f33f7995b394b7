namespace LaneRush;

/// <summary>The garage's car buttons, as the back key sees them: the camera inside the car or not.</summary>
public class CarButtonsController : Component
{
    private static readonly RunStatic<InstanceCache<CarButtonsController>> Instance = new();

    public bool flagInsideCar;

    public static CarButtonsController? instance => Instance.Value.Get();

    public void GoOutsideCarButton() => flagInsideCar = false;
}
