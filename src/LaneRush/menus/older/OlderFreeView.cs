namespace LaneRush;

/// <summary>
/// The older free-view panel: it points its orbit camera at the car and hands it the car as
/// the point to turn around. The live screens use the garage's free view instead.
/// </summary>
public sealed class GUIPnFreeView : Component
{
    public RotateAround? freeViewCamera;
    public Transform? carPos;

    public void GoToFreeView() => Log.Info("GUIPnFreeView", "FREE VIEW!");

    /// <summary>Turns the camera to look at the car, switches it on and makes the car its target.</summary>
    public void Initialize()
    {
        if (freeViewCamera is null || carPos is null)
        {
            return;
        }

        freeViewCamera.transform.LookAt(carPos.position);
        freeViewCamera.gameObject.SetActive(true);
        freeViewCamera.target = carPos;
    }
}
