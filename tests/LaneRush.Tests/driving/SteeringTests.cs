/*
 * Checks how tilt, arrows, the on-screen wheel, HUD buttons and desktop keys become steering and
 * pedal state. DriveSettings picks the scheme and is written before the objects that read it are
 * made. GUI2GameController passes presses on to the car and to PlayerInput, whose SteerStep turns
 * them into dirX between -1 and 1. The rest covers the release of held controls on a pause, the
 * automatic throttle and the choice of HUD layout.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Driving;

public sealed class SteeringTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Steering is tilt / 0.13, held between -1 and 1: 0.065 gives 0.5, -0.026 gives -0.2, and 0.2
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.13f, 1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(-0.13f, -1f)]
    [InlineData(0.065f, 0.5f)]
    [InlineData(-0.026f, -0.2f)]
    public void Tilt_gives_full_steering_at_013_g(float tilt, float steer)
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.ACCELEROMETER;
        (_, PlayerInput input) = f.Car();
        input.SteerStep(Dt, tilt);
        Assert.Equal(steer, input.dirX, 4);
    }

    /// <summary>
    /// The limit itself counts as no change. 0.0015 is over it and would move the steering by about
    /// 0.0015 / 0.13 = 0.012.
    /// </summary>
    [Theory]
    [InlineData(0.001f, false)]
    [InlineData(0.0005f, false)]
    [InlineData(0.0015f, true)]
    public void A_tilt_change_of_0001_g_or_less_changes_nothing(float change, bool changes)
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.ACCELEROMETER;
        (_, PlayerInput input) = f.Car();
        input.SteerStep(Dt, 0.05f);
        float before = input.dirX;
        float vel = input.answerVel;
        // The second step takes twice the time, so a step that was not skipped would also show in
        // answerVel.
        input.SteerStep(Dt * 2f, 0.05f + change);
        Assert.Equal(changes, input.dirX != before);
        Assert.Equal(changes, input.answerVel != vel);
    }

    [Fact]
    public void Calibration_makes_the_current_tilt_the_zero()
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.ACCELEROMETER;
        (_, PlayerInput input) = f.Car();
        // Calibration reads the tilt from Input and not from an argument, so the tilt is set and a
        // frame is run first.
        Input.SetTilt(0.08f);
        f.Host.Step();
        input.CalibrateAccelerometer();
        Assert.Equal(0.08f, DriveSettings.accelerometerCalibration, 4);
        input.SteerStep(Dt, 0.08f);
        // The stored zero is taken off the tilt before it is scaled: 0.08 - 0.08 = 0.
        Assert.Equal(0f, input.dirX);
        // The tilt is static, so it is cleared for the tests that follow.
        Input.SetTilt(null);
    }

    [Fact]
    public void Arrows_left_then_right_steer_right_then_back_left_and_snap_to_0()
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.MANUAL;
        (_, PlayerInput input) = f.Car();
        GUI2GameController c = f.Controller();

        c.LeftArrow(true);
        input.SteerStep(Dt, 0f);
        // The steering moves by 1/6 in a 1/60 s step, which is full lock in 0.1 s.
        Assert.Equal(-1f / 6f, input.dirX, 4);
        // Left is still held here; the later press wins, and two steps are enough to bring the
        // steering from -1/6 past the middle.
        c.RightArrow(true);
        input.SteerStep(Dt, 0f);
        input.SteerStep(Dt, 0f);
        Assert.True(input.dirX > 0f);
        float right = input.dirX;
        c.RightArrow(false);
        // Letting go of right hands the steering back to left, because left was never released.
        Assert.Equal(-1, input.lastPressed);
        input.SteerStep(Dt, 0f);
        Assert.True(input.dirX < right);
        c.LeftArrow(false);
        input.SteerStep(Dt, 0f);
        // With no arrow held the steering goes to 0 in one step and does not ramp back.
        Assert.Equal(0f, input.dirX);
        // Four calls were made and two are counted: a press notifies the host and a release does
        // not.
        Assert.Equal(2, c.hostNotifications);
    }

    [Theory]
    [InlineData(HUDPlayerButton.HUDPlayerButtonType.ACCEL)]
    [InlineData(HUDPlayerButton.HUDPlayerButtonType.BRAKE)]
    public void A_widget_button_on_the_hud_presses_and_releases_its_pedal(HUDPlayerButton.HUDPlayerButtonType type)
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        // The button reaches the car through the race controller, so one must exist before the
        // press.
        f.Controller();
        var go = new GameObject("pedal");
        UIButton button = go.AddComponent<UIButton>();
        go.AddComponent<HUDPlayerButton>().hudPlayerButtonType = type;

        button.SendPress(true);
        bool held = type == HUDPlayerButton.HUDPlayerButtonType.ACCEL ? car.throttleEnabled : car.brakeEnabled;
        button.SendPress(false);
        bool after = type == HUDPlayerButton.HUDPlayerButtonType.ACCEL ? car.throttleEnabled : car.brakeEnabled;

        Assert.True(held);
        Assert.False(after);
    }

    [Fact]
    public void Desktop_keys_press_on_edges_only()
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.MANUAL;
        (VehicleController car, PlayerInput input) = f.Car();
        GUI2GameController c = f.Controller();
        c.gameObject.AddComponent<DesktopControls>();
        Input.QueueKey(KeyCode.W, true);
        Input.QueueKey(KeyCode.A, true);
        f.Host.Step(30);
        Assert.True(car.throttleEnabled);
        Assert.True(input.leftArrowPressed);
        // Both keys were held for 30 frames, yet each press was passed on once. Passing it on
        // every frame would notify the host about 60 times.
        Assert.Equal(2, c.hostNotifications);
        Input.QueueKey(KeyCode.W, false);
        Input.QueueKey(KeyCode.A, false);
        f.Host.Step();
        Assert.False(car.throttleEnabled);
        Assert.False(input.leftArrowPressed);
    }

    [Theory]
    [InlineData(ManagerPlayerSettings.Throttle.MANUAL, false)]
    [InlineData(ManagerPlayerSettings.Throttle.AUTO, true)]
    public void A_pause_releases_every_control_and_only_the_automatic_throttle_comes_back(ManagerPlayerSettings.Throttle throttle, bool throttleAfter)
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.MANUAL;
        DriveSettings.throttle = throttle;
        (VehicleController car, PlayerInput input) = f.Car();
        GUI2GameController c = f.Controller();
        c.autoAccel = throttle == ManagerPlayerSettings.Throttle.AUTO;
        c.Accel(true);
        c.Brake(true);
        c.LeftArrow(true);
        c.RightArrow(true);
        // The change of time scale releases the controls by itself: no frame is stepped before the
        // assertions.
        TimeManager.SetTimeScale(0f);
        Assert.False(car.throttleEnabled);
        Assert.False(car.brakeEnabled);
        Assert.False(input.leftArrowPressed || input.rightArrowPressed);
        Assert.Equal(0, input.lastPressed);
        TimeManager.SetTimeScale(1f);
        int before = c.hostNotifications;
        // After the pause, one pass of the controls presses the automatic throttle again, which
        // adds one host notification. With the manual throttle nothing is pressed and the count
        // stays.
        c.ControlsStep();
        Assert.Equal(throttleAfter, car.throttleEnabled);
        Assert.Equal(throttleAfter ? before + 1 : before, c.hostNotifications);
    }

    [Fact]
    public void A_pause_and_resume_within_one_frame_still_lets_go_of_the_held_controls()
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.MANUAL;
        DriveSettings.throttle = ManagerPlayerSettings.Throttle.MANUAL;
        (VehicleController car, PlayerInput input) = f.Car();
        GUI2GameController c = f.Controller();
        c.gameObject.AddComponent<DesktopControls>();
        f.Host.Step();
        c.Accel(true);
        c.LeftArrow(true);

        // No frame runs while the time scale is 0, so code that only looked at the scale once a
        // frame would miss the pause. No key is down either, so the desktop controls have nothing
        // to press again.
        TimeManager.SetTimeScale(0f);
        TimeManager.SetTimeScale(1f);
        f.Host.Step();

        Assert.False(car.throttleEnabled);
        Assert.False(input.leftArrowPressed);
    }

    [Theory]
    [InlineData(ManagerPlayerSettings.Throttle.MANUAL, false)]
    [InlineData(ManagerPlayerSettings.Throttle.AUTO, true)]
    public void The_race_controller_wakes_with_the_automatic_throttle_of_the_setting(ManagerPlayerSettings.Throttle throttle, bool auto)
    {
        using var f = new DriveFixture();
        // The controller copies the setting as it wakes, so the setting must be written before the
        // controller is made.
        DriveSettings.throttle = throttle;
        (VehicleController car, _) = f.Car();

        GUI2GameController c = f.Controller();
        Assert.Equal(auto, c.autoAccel);

        // The automatic throttle then drives the pedal by itself.
        c.gameObject.AddComponent<DesktopControls>();
        f.Host.Step(2);
        Assert.Equal(auto, car.throttleEnabled);
    }

    [Fact]
    public void The_wheel_uses_the_fallback_density_and_a_quarter_inch_is_full_lock()
    {
        using var f = new DriveFixture();
        DriveSettings.control = ManagerPlayerSettings.Control.STWHEEL;
        // A density of 0 cannot be used as a divisor, so the wheel has to take the fallback value.
        Screen.SetDpi(0f);
        (_, PlayerInput input) = f.Car();
        var go = new GameObject("Wheel");
        WheelRotation wheel = go.AddComponent<WheelRotation>();
        // With polling off, the drag calls below are the only ones that move the wheel.
        wheel.pollPointer = false;
        f.Host.Step();
        // IDpi is the steering for each pixel: 1 divided by the pixels in a quarter inch.
        Assert.Equal(1f / (Screen.FallbackDpi * 0.25f), wheel.IDpi, 6);
        wheel.OnBeginDrag(new Vector2(500f, 300f));
        wheel.OnDrag(new Vector2(512f, 300f));
        // A drag is measured from where it began: 12 pixels give half lock, so 24 are a quarter
        // inch. The next drag lies 100 pixels to the left and is held at -1.
        Assert.Equal(0.5f, input.dirX, 4);
        wheel.OnDrag(new Vector2(400f, 300f));
        Assert.Equal(-1f, input.dirX);
        Assert.False(float.IsNaN(input.dirX));
        Time.timeScale = 0f;
        wheel.OnDrag(new Vector2(520f, 300f));
        // While time stands still a drag centres the wheel instead of steering, though the finger
        // is 20 pixels off its start.
        Assert.Equal(0f, input.dirX);
        Time.timeScale = 1f;
        wheel.OnDrag(new Vector2(520f, 300f));
        // The drag just before this turns the wheel again, so the 0 that follows comes from the
        // release.
        wheel.OnEndDrag();
        Assert.Equal(0f, input.dirX);
    }

    /// <summary>
    /// The last row is a control value outside the enum. No name equals null, so all six layouts
    /// must then be hidden.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, ManagerPlayerSettings.Throttle.MANUAL, "accelPlusManualThrottle")]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, ManagerPlayerSettings.Throttle.AUTO, "accelPlusAutoThrottle")]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, ManagerPlayerSettings.Throttle.MANUAL, "arrowPlusManualThrottle")]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, ManagerPlayerSettings.Throttle.AUTO, "arrowPlusAutoThrottle")]
    [InlineData(ManagerPlayerSettings.Control.STWHEEL, ManagerPlayerSettings.Throttle.MANUAL, "stWheelPlusManualThrottle")]
    [InlineData(ManagerPlayerSettings.Control.STWHEEL, ManagerPlayerSettings.Throttle.AUTO, "stWheelPlusAutoThrottle")]
    [InlineData((ManagerPlayerSettings.Control)7, ManagerPlayerSettings.Throttle.AUTO, null)]
    public void The_hud_shows_the_one_layout_of_the_scheme_and_throttle(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle, string? shown)
    {
        using var f = new DriveFixture();
        var hud = new GameObject("HUD");
        UIControlsManager m = hud.AddComponent<UIControlsManager>();
        string[] names = ["arrowPlusManualThrottle", "arrowPlusAutoThrottle", "accelPlusManualThrottle", "accelPlusAutoThrottle", "stWheelPlusManualThrottle", "stWheelPlusAutoThrottle"];
        var layouts = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            layouts[i] = new GameObject(names[i]);
            // Layouts start on and off by turns, so the update has to hide some as well as show
            // one.
            layouts[i].SetActive(i % 2 == 0);
        }

        m.arrowPlusManualThrottle = layouts[0];
        m.arrowPlusAutoThrottle = layouts[1];
        m.accelPlusManualThrottle = layouts[2];
        m.accelPlusAutoThrottle = layouts[3];
        m.stWheelPlusManualThrottle = layouts[4];
        m.stWheelPlusAutoThrottle = layouts[5];
        f.Host.Step();
        DriveSettings.control = control;
        DriveSettings.throttle = throttle;
        // The settings change after the HUD has started, so the layouts must follow from this
        // event alone, with no further frame.
        UIControlsManager.RaiseUIUpdate();
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(names[i] == shown, layouts[i].activeSelf);
        }
    }
}
