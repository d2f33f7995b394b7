namespace LaneRush;

/// <summary>
/// The car's two bodies: the interior seen from the driver's seat and the exterior seen from
/// behind. The camera setting picks the one shown, which is also the body that blinks after a respawn.
/// </summary>
public sealed class VehicleVisuals : Component
{
    public GameObject? InteriorCar;
    public GameObject? ExteriorCar;

    /// <summary>True when the camera setting is the driver's seat.</summary>
    public bool interiorView => ManagerPlayerSettings.instance?.camera == ManagerPlayerSettings.Camera.INTERIOR;

    /// <summary>The body of the current camera setting.</summary>
    public GameObject? CurrentBody() => interiorView ? InteriorCar : ExteriorCar;

    /// <summary>Shows the body of the camera setting, hides the other and makes it the score keeper's blinking body.</summary>
    public void SetCarVisuals()
    {
        bool inside = interiorView;
        InteriorCar?.SetActive(inside);
        ExteriorCar?.SetActive(!inside);
        if (PlayerScore.instance is { } score)
        {
            score.playerMesh = CurrentBody();
        }
    }
}
