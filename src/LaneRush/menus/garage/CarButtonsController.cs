namespace LaneRush;

/// <summary>The garage's car buttons, as the back key sees them: the camera inside the car or not.</summary>
public class CarButtonsController : Component
{
    private static InstanceCache<CarButtonsController> _instance;

    public bool flagInsideCar;

    public static CarButtonsController? instance => _instance.Get();

    internal static void ForgetInstance() => _instance.Set(null);

    public void GoOutsideCarButton() => flagInsideCar = false;
}
