/*
 * Runs the drive from the keyboard: Update handles the start countdown first, then the pause,
 * steering, throttle and view keys. The countdown begins once the scenario reports its road ready,
 * and its end sets the shared raceStarted flag. The steering and throttle keys write the shared
 * drive settings and then raise a UI update, while interiorView is also read by DevDriveCamera.
 */
namespace LaneRush;

/// <summary>The developer scene's start countdown, pause, scheme keys and view switch.</summary>
public sealed class DevDriveDirector : Component
{
    public GameObject? exterior;
    public GameObject? interior;
    public UIControlsManager? layouts;
    public bool interiorView;

    /// <summary>
    /// Real-time moment at which the countdown ends; a negative value means none is running.
    /// </summary>
    private float _countdownEnd = -1f;
    private bool _paused;

    public bool counting => _countdownEnd >= 0f;

    protected override void Update()
    {
        ScenarioController? road = ScenarioController.instance;
        if (!GUI2GameController.raceStarted && road is { roadReady: true } && _countdownEnd < 0f)
        {
            _countdownEnd = Time.realtimeSinceStartup + DevDriveScene.CountdownSeconds;
        }

        // Real time keeps counting at time scale 0. Clearing the end and setting raceStarted
        // together keeps the block above from starting a second countdown.
        if (_countdownEnd >= 0f && Time.realtimeSinceStartup >= _countdownEnd)
        {
            _countdownEnd = -1f;
            PlayerInput.instance?.CalibrateAccelerometer();
            GUI2GameController.raceStarted = true;
        }

        if (Input.GetKeyDown(KeyCode.P))
        {
            _paused = !_paused;
            DriveWorld.Dead = _paused;
            TimeManager.SetTimeScale(_paused ? 0f : 1f);
        }

        if (Input.GetKeyDown(KeyCode.Alpha1))
        {
            SetScheme(ManagerPlayerSettings.Control.ACCELEROMETER);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha2))
        {
            SetScheme(ManagerPlayerSettings.Control.MANUAL);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha3))
        {
            SetScheme(ManagerPlayerSettings.Control.STWHEEL);
        }

        if (Input.GetKeyDown(KeyCode.T))
        {
            // Any setting but AUTO becomes AUTO, and AUTO becomes MANUAL.
            bool auto = DriveSettings.throttle != ManagerPlayerSettings.Throttle.AUTO;
            DriveSettings.throttle = auto ? ManagerPlayerSettings.Throttle.AUTO : ManagerPlayerSettings.Throttle.MANUAL;
            if (GUI2GameController.instance is { } c)
            {
                c.autoAccel = auto;
                if (!auto)
                {
                    c.Accel(false);
                }
            }

            UIControlsManager.RaiseUIUpdate();
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            interiorView = !interiorView;
            exterior?.SetActive(!interiorView);
            interior?.SetActive(interiorView);
        }
    }

    public static void SetScheme(ManagerPlayerSettings.Control control)
    {
        // The setting changes before the UI update is raised, and steering is zeroed so the old
        // scheme's direction is not carried over.
        DriveSettings.control = control;
        if (PlayerInput.instance is { } input)
        {
            input.dirX = 0f;
            input.ResetVariables();
        }

        UIControlsManager.RaiseUIUpdate();
    }
}
