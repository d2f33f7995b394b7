namespace LaneRush;

/// <summary>The race scene controller: this part forwards control presses to the car.</summary>
public partial class GUI2GameController : Component
{
    private static readonly RunStatic<InstanceCache<GUI2GameController>> Instance = new();

    private static readonly RunStatic<bool> RaceStarted = new();

    /// <summary>False from the race scene's start until the end of the first countdown.</summary>
    public static bool raceStarted
    {
        get => RaceStarted.Value;
        set => RaceStarted.Value = value;
    }

    /// <summary>Accelerate by itself (the automatic throttle).</summary>
    public bool autoAccel;

    private bool _flagLeft;
    private bool _flagRight;

    public static GUI2GameController? instance => Instance.Value.Get();

    /// <summary>How many presses have been reported to the store-channel host (it does nothing on the desktop).</summary>
    public int hostNotifications { get; private set; }

    public bool flagLeftHeld => _flagLeft;

    public bool flagRightHeld => _flagRight;

    // The automatic throttle starts from the player's setting.
    private void AwakeControls() => autoAccel = DriveSettings.throttle == ManagerPlayerSettings.Throttle.AUTO;

    // Controls are let go the moment the game stops, not on a later frame: a pause and a
    // resume inside one frame still leave nothing held.
    protected override void OnEnable()
    {
        TimeManager.OnTimeScaledModified += OnTimeScaledModified;
        SubscribeRace();
        ApplySleepRule();
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.RaceIntro);
    }

    protected override void OnDisable()
    {
        TimeManager.OnTimeScaledModified -= OnTimeScaledModified;
        UnsubscribeRace();
        RestoreScreenSleep();
    }

    public void Accel(bool speedingUp)
    {
        if (speedingUp)
        {
            NotifyHost();
        }

        if (VehicleController.instance is { } car)
        {
            car.throttleEnabled = speedingUp;
        }
    }

    public void Brake(bool brakePressed)
    {
        if (brakePressed)
        {
            NotifyHost();
        }

        if (VehicleController.instance is { } car)
        {
            car.brakeEnabled = brakePressed;
        }
    }

    public void LeftArrow(bool arrowPressed)
    {
        PlayerInput? input = PlayerInput.instance;
        if (input is not null)
        {
            input.leftArrowPressed = arrowPressed;
        }

        if (arrowPressed)
        {
            NotifyHost();
            _flagLeft = true;
            if (input is not null)
            {
                input.lastPressed = -1;
            }
        }
        else
        {
            _flagLeft = false;
            if (input is not null)
            {
                input.lastPressed = _flagRight ? 1 : 0;
            }
        }
    }

    public void RightArrow(bool arrowPressed)
    {
        PlayerInput? input = PlayerInput.instance;
        if (input is not null)
        {
            input.rightArrowPressed = arrowPressed;
        }

        if (arrowPressed)
        {
            NotifyHost();
            _flagRight = true;
            if (input is not null)
            {
                input.lastPressed = 1;
            }
        }
        else
        {
            _flagRight = false;
            if (input is not null)
            {
                input.lastPressed = _flagLeft ? -1 : 0;
            }
        }
    }

    /// <summary>When the game stops (time scale 0 or below) every control is let go; held buttons must be pressed again.</summary>
    public void OnTimeScaledModified(float newTimeScale)
    {
        if (newTimeScale <= 0f)
        {
            Brake(false);
            Accel(false);
            LeftArrow(false);
            RightArrow(false);
        }
    }

    /// <summary>The controls' part of the frame: the automatic throttle, while the game runs.</summary>
    public void ControlsStep()
    {
        if (DriveSettings.throttle == ManagerPlayerSettings.Throttle.AUTO && Time.timeScale != 0f)
        {
            Accel(autoAccel);
        }
    }

    /// <summary>Tells the store-channel host of a press (the bridge passes it on silently); the count is kept for tests.</summary>
    private void NotifyHost()
    {
        hostNotifications++;
        Constant.instance?.wuchu();
    }
}
