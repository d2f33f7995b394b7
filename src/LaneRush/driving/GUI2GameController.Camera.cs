namespace LaneRush;

/// <summary>
/// The race GUI's camera choice: stored in the settings and shown at once; it does not change
/// while crashed or counting down. The HUD's camera button calls <see cref="SwitchCamera"/>.
/// </summary>
public partial class GUI2GameController
{
    private static readonly RunStatic<int> IntroTravelsValue = new(() => 4);

    /// <summary>The race cameras of the scene.</summary>
    public GameCameraController? gameCameraController;

    /// <summary>The intro fly-by played before the countdown; none in a scene without it.</summary>
    public SequenceController? initSequence;

    /// <summary>The HUD canvas with its display modules.</summary>
    public UIInGameController? uiInGameController;

    /// <summary>Travels of the intro fly-by before the first countdown.</summary>
    public static int IntroTravels
    {
        get => IntroTravelsValue.Value;
        set => IntroTravelsValue.Value = value;
    }

    /// <summary>The race's sun, set by the look at start; the car shade and fake shadows follow its forward axis.</summary>
    public Light? sun;

    /// <summary>True while the camera setting is the driver's seat.</summary>
    public bool interiorCamera => ManagerPlayerSettings.instance?.camera != ManagerPlayerSettings.Camera.EXTERIOR;

    /// <summary>The HUD camera button (and C while racing): tells the host of the press, then switches the camera.</summary>
    public void SetCamera()
    {
        NotifyHost();
        if (actualScreen is ScreenFlow.Crash or ScreenFlow.CountDown)
        {
            return;
        }

        SwitchCamera();
        ReportCameraView();
    }

    /// <summary>Reports the race view of the camera in use to the analytics.</summary>
    public void ReportCameraView() => ManagerAnalytics.FireUserView(interiorCamera
        ? ManagerAnalytics.UserView.ActionPhaseInteriorCamera
        : ManagerAnalytics.UserView.ActionPhaseExteriorCamera);

    /// <summary>From the driver's seat to the view from behind, and back.</summary>
    public void SwitchCamera()
    {
        if (interiorCamera)
        {
            SetExteriorCamera();
        }
        else
        {
            SetInteriorCamera();
        }
    }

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

        Prefs.SetInt(CameraFirstChangeKey, 1);
        if (initSequence is not { playing: true })
        {
            VehicleVisuals.instance?.SetCarVisuals();
        }
    }
}
