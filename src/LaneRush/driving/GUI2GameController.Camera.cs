namespace LaneRush;

/// <summary>The race GUI's camera choice: stored in the settings; it does not change while crashed or counting down.</summary>
public partial class GUI2GameController
{
    public void SetExteriorCamera() => SetCamera(ManagerPlayerSettings.Camera.EXTERIOR);

    public void SetInteriorCamera() => SetCamera(ManagerPlayerSettings.Camera.INTERIOR);

    private void SetCamera(ManagerPlayerSettings.Camera camera)
    {
        if (actualScreen is ScreenFlow.Crash or ScreenFlow.CountDown)
        {
            return;
        }

        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.camera = camera;
        }
    }
}
