namespace LaneRush;

/// <summary>
/// What the two older settings panels share: the stored control scheme and units written by
/// their buttons, the calibration panel that opens only for tilt, and the banner hidden on
/// the way out of a menu. Each panel paints its own buttons.
/// </summary>
public abstract class OlderSettingsPanel : Component
{
    public GameObject? btCalibrate;
    public GameObject? pnCalibrate;
    public bool canCalibrate;

    /// <summary>Closes the panel where no race or popup manager closes it (the developer scene).</summary>
    public Action? onExit;

    protected static ManagerPlayerSettings? Settings => ManagerPlayerSettings.instance;

    protected static bool InRace => PlayerController.instance is not null;

    /// <summary>Paints the control buttons for tilt or for the on-screen buttons.</summary>
    protected abstract void ShowControl(bool tilt);

    protected abstract void ShowUnits(ManagerPlayerSettings.Units units);

    /// <summary>Shows the stored control scheme and units on the buttons.</summary>
    protected void ShowControlAndUnits(ManagerPlayerSettings settings)
    {
        if (settings.control == ManagerPlayerSettings.Control.ACCELEROMETER)
        {
            SetAccelControl();
        }
        else
        {
            SetManualControl();
        }

        if (settings.units == ManagerPlayerSettings.Units.KMH)
        {
            SetKMH();
        }
        else
        {
            SetMPH();
        }
    }

    protected override void OnDisable()
    {
        if (!InRace)
        {
            ManagerAds.instance?.HideBanner();
        }
    }

    protected static void Paint(SpriteGraphic? button, Color colour)
    {
        if (button is not null)
        {
            button.color = colour;
        }
    }

    public void SetAccelControl() => SetControl(ManagerPlayerSettings.Control.ACCELEROMETER);

    public void SetManualControl() => SetControl(ManagerPlayerSettings.Control.MANUAL);

    private void SetControl(ManagerPlayerSettings.Control control)
    {
        if (Settings is { } settings)
        {
            settings.control = control;
        }

        canCalibrate = control == ManagerPlayerSettings.Control.ACCELEROMETER;
        ShowControl(canCalibrate);
    }

    public void SetKMH() => SetUnits(ManagerPlayerSettings.Units.KMH);

    public void SetMPH() => SetUnits(ManagerPlayerSettings.Units.MPH);

    private void SetUnits(ManagerPlayerSettings.Units units)
    {
        if (Settings is { } settings)
        {
            settings.units = units;
        }

        ShowUnits(units);
    }

    public void OpenCalibration()
    {
        if (canCalibrate)
        {
            pnCalibrate?.SetActive(true);
        }
    }

    public void CloseCalibrate() => pnCalibrate?.SetActive(false);

    public void CalibrateDefault()
    {
    }

    public void Calibrate()
    {
    }

    public void UpdateControlGUI()
    {
    }

    public void CloseSettingsButton() => BackButton.existing?.ExecuteBackButtonAction();
}
