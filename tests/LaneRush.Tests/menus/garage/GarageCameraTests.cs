/*
 * Checks the garage camera frame by frame on a GarageRig, which queues pointer and wheel input and
 * steps the host. The first tests cover RotateAround: a drag gives it yaw and pitch speeds that
 * fade after release, pitch and zoom stay within limits, and BackToInitialPosition flies it home.
 * The later ones cover CarTravelShow, which takes the same camera over, hides the menu canvas,
 * flies its travels and hands the camera back at the pose it left. While either flight runs, the
 * usual control of the camera is switched off, so the tests also check that it returns.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>The garage camera: the orbit a drag gives, the wheel's zoom, the return home and the purchase show.</summary>
public sealed class GarageCameraTests : IDisposable
{
    /// <summary>
    /// A point over the open showroom, where pointer input reaches the camera and not a widget.
    /// </summary>
    private static readonly Vector2 Showroom = new(640f, 250f);

    private readonly GarageRig _garage = new();

    public void Dispose() => _garage.Dispose();

    /// <summary>
    /// Angle between the view direction and the car's up axis: a right angle is a level view, and a
    /// larger one looks down on the car.
    /// </summary>
    private static float PitchAngle(RotateAround rig) => VectorMath.Angle(rig.transform.forward, rig.target!.up);

    [Fact]
    public void A_drag_turns_the_camera_around_the_car_and_the_turn_dies_down_frame_by_frame()
    {
        RotateAround rig = GarageRig.Rig;
        Vector3 start = rig.transform.position;
        float distance = Vector3.Distance(start, rig.target!.position);

        _garage.Drag(Showroom, new Vector2(12f, 0f), 6);
        float speed = rig.currentYawVelocity;
        Assert.True(MathF.Abs(speed) > 50f, "the drag gave a yaw speed of " + speed);
        Assert.NotEqual(start, rig.transform.position);
        // An orbit changes the direction but not the distance, so the radius must match to two
        // decimals.
        Assert.Equal(distance, Vector3.Distance(rig.transform.position, rig.target.position), 2);

        // Released, each frame keeps 1 - 30 / 800 of the speed at the limit's rate.
        _garage.Host.Step(1);
        float next = rig.currentYawVelocity;
        // The loss grows with the speed and keeps its sign. With the figures above, 400 loses 30 *
        // 0.5 and becomes 385, and -400 becomes -385.
        float expected = speed - rig.maxDecreaseVel * Mathf.InverseLerp(0f, rig.maxRotateVel, MathF.Abs(speed)) * MathF.Sign(speed);
        Assert.Equal(expected, next, 2);
        // At 60 frames a second this is 240 frames; 0.9625 to that power leaves even a speed of
        // 800 at about 0.08.
        _garage.StepSeconds(4f);
        Assert.True(MathF.Abs(rig.currentYawVelocity) < 1f);
        Assert.Equal(distance, Vector3.Distance(rig.transform.position, rig.target.position), 2);
    }

    /// <summary>Where the pointer rests before the tap, and where the tap lands (both over the showroom).</summary>
    [Theory]
    [InlineData(200f, 250f, 640f, 250f)]
    [InlineData(640f, 450f, 900f, 200f)]
    [InlineData(640f, 250f, 640f, 250f)]
    public void A_tap_that_moves_the_pointer_and_presses_in_one_frame_does_not_turn_the_camera(float restX, float restY, float tapX, float tapY)
    {
        RotateAround rig = GarageRig.Rig;
        // Rests the pointer first, so that the only movement left is the jump that arrives with
        // the press. In the first case that jump is 440 wide and would swing the camera if it
        // counted as a drag.
        Input.QueuePointerMove(new Vector2(restX, restY));
        _garage.Host.Step(2);
        Vector3 start = rig.transform.position;
        Quaternion turn = rig.transform.rotation;

        _garage.Host.TapAt(new Vector2(tapX, tapY));
        _garage.Host.Step(2);

        Assert.Equal(0f, rig.currentYawVelocity);
        Assert.Equal(0f, rig.currentPitchVelocity);
        Assert.Equal(start, rig.transform.position);
        Assert.Equal(turn, rig.transform.rotation);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void However_far_the_drag_goes_up_or_down_the_camera_stays_between_its_pitch_angles(float step)
    {
        RotateAround rig = GarageRig.Rig;
        Input.QueuePointerMove(Showroom);
        // Pressed by hand and held through the loop, because the angle has to be checked after
        // every single frame.
        Input.QueuePointerButton(0, true, Showroom);
        _garage.Host.Step(1);
        Vector2 at = Showroom;
        for (int i = 0; i < 90; i++)
        {
            // Even passes put the pointer one step away and odd passes bring it back, so it stays
            // over the showroom for all 90 frames.
            at = new Vector2(Showroom.X, Showroom.Y + (i % 2 == 0 ? step : 0f));
            Input.QueuePointerMove(at);
            _garage.Host.Step(1);
            float angle = PitchAngle(rig);
            // The margin of 0.01 allows for float rounding at the limits.
            Assert.InRange(angle, rig.minYAngle - 0.01f, rig.maxYAngle + 0.01f);
        }

        Input.QueuePointerButton(0, false, at);
        _garage.Host.Step(1);
        // A pitch speed left after release proves that the drag acted, so the range check did not
        // pass on a still camera.
        Assert.True(MathF.Abs(rig.currentPitchVelocity) > 0f);
    }

    /// <summary>
    /// One notch takes 7 percent off 40 and gives 37.2; sixty notches run into the limit, 30 inward
    /// or 50 outward.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 40f - 40f * 0.07f)]
    [InlineData(1f, 60, 30f)]
    [InlineData(-1f, 60, 50f)]
    public void The_wheel_zooms_within_the_field_of_view_range(float notches, int times, float fov)
    {
        Camera camera = GarageRig.Rig.camera!;
        // A fixed start makes the expected values independent of the scene's own field of view.
        camera.fieldOfView = 40f;
        _garage.Wheel(notches, times);
        Assert.Equal(fov, camera.fieldOfView, 3);
    }

    [Fact]
    public void The_wheel_over_the_price_block_does_not_zoom_and_a_drag_begun_there_does_not_turn()
    {
        RotateAround rig = GarageRig.Rig;
        Vector2 overPrice = RectTransform.Of(GarageRig.Stats.upgradeElements!.transform.parent!.gameObject).worldRect.center;
        Vector3 start = rig.transform.position;
        float fov = rig.camera!.fieldOfView;
        Input.QueuePointerMove(overPrice);
        Input.QueueScroll(new Vector2(0f, -3f));
        _garage.Host.Step(1);
        Assert.Equal(fov, rig.camera.fieldOfView);
        _garage.Drag(overPrice, new Vector2(-14f, 0f), 6);
        Assert.Equal(start, rig.transform.position);
    }

    [Fact]
    public void The_return_home_restores_the_start_pose_and_leaves_the_camera_ready_for_the_next_drag()
    {
        RotateAround rig = GarageRig.Rig;
        Vector3 home = rig.initCameraPos;
        _garage.Drag(Showroom, new Vector2(15f, -6f), 8);
        _garage.Wheel(1f, 3);
        // Makes sure there is a way to go back, or the return would prove nothing.
        Assert.NotEqual(home, rig.transform.position);

        rig.BackToInitialPosition();
        // Swipes are off during the flight home, so that a drag cannot pull against it, and on
        // again once it lands.
        Assert.False(rig.swipeDetection!.detectorEnabled);
        _garage.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(home, rig.transform.position) < 1e-3f);
        Assert.Equal(rig.initCameraFOV, rig.camera!.fieldOfView);
        Assert.Equal(0f, rig.currentYawVelocity);
        Assert.Equal(1, rig.returns);
        Assert.True(rig.swipeDetection.detectorEnabled);

        _garage.Drag(Showroom, new Vector2(15f, 0f), 4);
        Assert.NotEqual(home, rig.transform.position);
    }

    [Fact]
    public void The_purchase_show_fades_in_flies_its_travels_and_fades_out_to_the_pose_it_left()
    {
        CarTravelShow show = GarageRig.Show;
        RotateAround rig = GarageRig.Rig;
        // Leaves the camera away from its start pose and still turning, which the last check of
        // this test relies on.
        _garage.Drag(Showroom, new Vector2(10f, 0f), 4);
        GameObject menuCanvas = show.mainCanvas!;

        show.TriggerCameraTravel();
        Assert.Equal(MainMenuController.ScreenFlow.Transitioning, GarageRig.Menu.actualScreen);
        _garage.StepSeconds(show.fadeTime * 0.5f);
        // Half the fade time should give a cover near 0.5; the wide range absorbs frame rounding.
        Assert.InRange(show.coverAlpha, 0.3f, 0.8f);
        Assert.True(menuCanvas.activeSelf);
        // One and a half fade times in total, so the cover has closed and the first travel is
        // under way.
        _garage.StepSeconds(show.fadeTime);
        Assert.False(menuCanvas.activeSelf);
        Assert.False(rig.enabled);
        Assert.Equal(1, show.travelsStarted);
        Vector3 pose = show.lastPosition;

        Assert.True(_garage.Host.StepUntil(() => !show.running, 1200));
        Assert.Equal(show.travelingInfo.Length, show.travelsStarted);
        Assert.True(menuCanvas.activeSelf);
        Assert.True(rig.enabled);
        Assert.True(Vector3.Distance(pose, rig.transform.position) < 1e-3f);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, GarageRig.Menu.actualScreen);
        Assert.Equal(1, show.played);
        // Speed left from the drag must not carry on once the orbit is enabled again.
        _garage.Host.Step(5);
        Assert.True(Vector3.Distance(pose, rig.transform.position) < 1e-3f, "the orbit spun on after the show");
    }

    [Fact]
    public void Skipping_in_the_second_travel_ends_the_show_with_a_cross_fade_and_the_next_show_runs_whole()
    {
        CarTravelShow show = GarageRig.Show;
        Vector3 pose = GarageRig.Rig.transform.position;
        show.TriggerCameraTravel();
        Assert.True(_garage.Host.StepUntil(() => show.travelsStarted == 2, 1200));
        _garage.StepSeconds(0.3f);

        _garage.Tap(show.skipCanvas!.transform.Find("Skip/Button")!.gameObject);
        // The camera is back at its pose straight after the tap, while the show still runs to
        // finish its fade.
        Assert.True(Vector3.Distance(pose, GarageRig.Rig.transform.position) < 1e-3f);
        Assert.True(show.running);
        // Allows two fades at 60 frames a second plus ten frames; a fade time of 0.5 would give
        // 70.
        Assert.True(_garage.Host.StepUntil(() => !show.running, 2 * (int)(show.fadeTime * 60f) + 10));
        Assert.Equal(2, show.travelsStarted);
        // A flag left set would cut the next show short.
        Assert.False(show.skipTriggered);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, GarageRig.Menu.actualScreen);

        show.TriggerCameraTravel();
        Assert.True(_garage.Host.StepUntil(() => !show.running, 1200));
        // Equals the number of travels and not two more, so the count starts afresh with each
        // show.
        Assert.Equal(show.travelingInfo.Length, show.travelsStarted);
    }

    [Fact]
    public void The_show_holds_the_garage_cameras_tilt_off_while_it_flies_and_gives_it_back_after()
    {
        CarTravelShow show = GarageRig.Show;
        CarAccelView tilt = GarageRig.Rig.gameObject.GetComponent<CarAccelView>()!;
        Assert.NotNull(tilt);
        Assert.Same(tilt, show.accelView);
        Assert.Same(tilt, show.carAccelViewCamera);

        show.TriggerCameraTravel();
        Assert.True(_garage.Host.StepUntil(() => show.travelsStarted == 1, 600));
        Assert.False(tilt.enabled);
        // A phone turning meanwhile does not tilt the flying camera.
        tilt.rotationRate = new Vector3(0f, 2f, 0f);
        _garage.Host.Step(20);
        Assert.Equal(Vector3.Zero, tilt.actualRotationAngles);

        // Stops the turning before the tilt is enabled again at the end of the show.
        tilt.rotationRate = Vector3.Zero;
        Assert.True(_garage.Host.StepUntil(() => !show.running, 1200));
        Assert.True(tilt.enabled);
    }
}
