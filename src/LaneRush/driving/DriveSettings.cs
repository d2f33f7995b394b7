/*
 * Routes each read to the player's settings record if there is one at that moment, else to a
 * fallback kept here. Nothing is cached, so a record that appears or goes between two reads
 * changes the answer. Setters write to both places, while a value written straight to the record
 * never reaches the fallback.
 */
namespace LaneRush;

/// <summary>
/// The control scheme, throttle mode and tilt zero the race reads: the player's settings
/// record when it exists, otherwise the values here (developer scenes, tests).
/// </summary>
public static class DriveSettings
{
    private static readonly RunStatic<ManagerPlayerSettings.Control> FallbackControlState = new(() => ManagerPlayerSettings.Control.MANUAL);

    /// <summary>
    /// Setting this while a record exists leaves `control` as it was, because that getter asks the
    /// record first.
    /// </summary>
    public static ManagerPlayerSettings.Control FallbackControl
    {
        get => FallbackControlState.Value;
        set => FallbackControlState.Value = value;
    }

    private static readonly RunStatic<ManagerPlayerSettings.Throttle> FallbackThrottleState = new(() => ManagerPlayerSettings.Throttle.MANUAL);

    public static ManagerPlayerSettings.Throttle FallbackThrottle
    {
        get => FallbackThrottleState.Value;
        set => FallbackThrottleState.Value = value;
    }

    private static readonly RunStatic<float> FallbackCalibrationState = new();

    public static float FallbackCalibration
    {
        get => FallbackCalibrationState.Value;
        set => FallbackCalibrationState.Value = value;
    }

    public static ManagerPlayerSettings.Control control
    {
        get => ManagerPlayerSettings.instance is { } s ? s.control : FallbackControl;
        set
        {
            if (ManagerPlayerSettings.instance is { } s)
            {
                s.control = value;
            }

            // Runs with or without a record, so the last choice made here still holds if the
            // record goes away.
            FallbackControl = value;
        }
    }

    /// <summary>
    /// `ControlsStep` tests this on each call, so leaving AUTO during a race ends its `Accel` calls
    /// from the next step.
    /// </summary>
    public static ManagerPlayerSettings.Throttle throttle
    {
        get => ManagerPlayerSettings.instance is { } s ? s.throttle : FallbackThrottle;
        set
        {
            if (ManagerPlayerSettings.instance is { } s)
            {
                s.throttle = value;
            }

            FallbackThrottle = value;
        }
    }

    public static float accelerometerCalibration
    {
        // Only a missing record selects the fallback; a stored 0 is returned as it is.
        get => ManagerPlayerSettings.instance is { } s ? s.accelerometerCalibration : FallbackCalibration;
        set
        {
            if (ManagerPlayerSettings.instance is { } s)
            {
                s.accelerometerCalibration = value;
            }

            FallbackCalibration = value;
        }
    }

}
