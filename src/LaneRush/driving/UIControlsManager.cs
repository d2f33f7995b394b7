/*
 * Keeps one of six optional layout objects active, chosen from the current DriveSettings.
 * UpdateUIControls does the switching; it runs at Start and again whenever RaiseUIUpdate fires the
 * static event. The component listens only while enabled.
 */
namespace LaneRush;

/// <summary>Shows the one HUD control layout that fits the control scheme and the throttle mode.</summary>
public sealed class UIControlsManager : Component
{
    public GameObject? arrowPlusManualThrottle;
    public GameObject? arrowPlusAutoThrottle;
    public GameObject? accelPlusManualThrottle;
    public GameObject? accelPlusAutoThrottle;
    public GameObject? stWheelPlusManualThrottle;
    public GameObject? stWheelPlusAutoThrottle;

    private static readonly RunStatic<Action?> OnUIUpdateHandlers = new();

    /// <summary>Raised when the scheme or the throttle mode is changed from the in-race settings.</summary>
    public static event Action? OnUIUpdate
    {
        add => OnUIUpdateHandlers.Value += value;
        remove => OnUIUpdateHandlers.Value -= value;
    }

    public static void RaiseUIUpdate() => OnUIUpdateHandlers.Value?.Invoke();

    protected override void OnEnable() => OnUIUpdate += UpdateUIControls;

    protected override void OnDisable() => OnUIUpdate -= UpdateUIControls;

    /// <summary>
    /// The event reports changes only, so the first layout has to be chosen here.
    /// </summary>
    protected override void Start() => UpdateUIControls();

    /// <summary>The layout now shown, or null.</summary>
    public GameObject? Shown(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle)
    {
        // Any throttle value other than AUTO gets the manual layout.
        bool auto = throttle == ManagerPlayerSettings.Throttle.AUTO;
        return control switch
        {
            ManagerPlayerSettings.Control.STWHEEL => auto ? stWheelPlusAutoThrottle : stWheelPlusManualThrottle,
            ManagerPlayerSettings.Control.MANUAL => auto ? arrowPlusAutoThrottle : arrowPlusManualThrottle,
            ManagerPlayerSettings.Control.ACCELEROMETER => auto ? accelPlusAutoThrottle : accelPlusManualThrottle,
            _ => null,
        };
    }

    /// <summary>
    /// Hides all six before showing one, so the previous layout needs no tracking. Showing comes
    /// last because an object assigned to two fields would otherwise be hidden again. Unassigned
    /// layouts are skipped, and an unknown scheme leaves everything hidden.
    /// </summary>
    public void UpdateUIControls()
    {
        arrowPlusManualThrottle?.SetActive(false);
        arrowPlusAutoThrottle?.SetActive(false);
        accelPlusManualThrottle?.SetActive(false);
        accelPlusAutoThrottle?.SetActive(false);
        stWheelPlusManualThrottle?.SetActive(false);
        stWheelPlusAutoThrottle?.SetActive(false);
        Shown(DriveSettings.control, DriveSettings.throttle)?.SetActive(true);
    }
}
