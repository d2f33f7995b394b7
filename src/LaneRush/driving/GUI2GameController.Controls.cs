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

    private bool flagLeft;
    private bool flagRight;
    private float _lastTimeScale = 1f;

    public static GUI2GameController? instance => Instance.Value.Get();

    /// <summary>How many presses have been reported to the store-channel host (it does nothing on the desktop).</summary>
    public int hostNotifications { get; private set; }

    public bool flagLeftHeld => flagLeft;

    public bool flagRightHeld => flagRight;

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
            flagLeft = true;
            if (input is not null)
            {
                input.lastPressed = -1;
            }
        }
        else
        {
            flagLeft = false;
            if (input is not null)
            {
                input.lastPressed = flagRight ? 1 : 0;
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
            flagRight = true;
            if (input is not null)
            {
                input.lastPressed = 1;
            }
        }
        else
        {
            flagRight = false;
            if (input is not null)
            {
                input.lastPressed = flagLeft ? -1 : 0;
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

    /// <summary>
    /// The controls' part of the frame: notices the time scale dropping to 0 (whoever set it)
    /// and runs the automatic throttle.
    /// </summary>
    public void ControlsStep()
    {
        float scale = Time.timeScale;
        if (scale <= 0f && _lastTimeScale > 0f)
        {
            OnTimeScaledModified(scale);
        }

        _lastTimeScale = scale;
        if (DriveSettings.throttle == ManagerPlayerSettings.Throttle.AUTO && scale != 0f)
        {
            Accel(autoAccel);
        }
    }

    /// <summary>Tells the store-channel host of a press; on the desktop only the count changes.</summary>
    private void NotifyHost() => hostNotifications++;
}
