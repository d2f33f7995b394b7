/*
 * Checks how the menu moves between garage, exterior and interior, and how the free view round the
 * car behaves. Screen moves are started by taps, keys or direct calls and then stepped until the
 * state leaves Transitioning. Free-view tests first tap the empty screen, which hides the menu and
 * shows the hotspots, and only then tap a hotspot. Going inside swaps the showroom and garage
 * camera for a cockpit copy with its own camera, and the way out has to undo each of those
 * changes.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using ScreenFlow = LaneRush.MainMenuController.ScreenFlow;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>The moves between the garage and the customisation screens, the cross-fade, and the free view round the car.</summary>
public sealed class MovesAndFreeViewTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so each starts from a
    /// freshly started game, and Dispose ends it.
    /// </summary>
    private readonly CustomizationStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private MainMenuController Menu => _stage.Menu;

    private static FreeViewController FreeView => FreeViewController.instance!;

    private static CarButtonsController CarButtons => CarButtonsController.instance!;

    /// <summary>Steps until the state leaves Transitioning; the frames it took, or fails past a second.</summary>
    private int StepsInTransition()
    {
        // Returns 0 if the state has already settled. The count is checked before each step, so 60
        // steps may run and a 61st fails the test instead of looping for ever.
        int frames = 0;
        while (Menu.actualScreen == ScreenFlow.Transitioning)
        {
            Assert.True(frames++ < 60, "the menu stayed in Transitioning");
            _stage.Step();
        }

        return frames;
    }

    [Fact]
    public void Exterior_to_interior_and_back_cross_fade_through_transitioning_and_make_the_cockpit_once()
    {
        _stage.OpenExterior();
        GarageCarsController cars = Menu.garageCarsController!;

        _stage.Tap(CustomizationStage.FindShown("ToInterior"));
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        // Two fades of 0.2 s make 0.4 s, about 24 frames at 60 a second; the range leaves four
        // frames either way.
        Assert.InRange(StepsInTransition(), 20, 28);
        Assert.Equal(ScreenFlow.Interior, Menu.actualScreen);
        Assert.NotNull(Menu.carInsideInstance);
        Assert.False(cars.gameObject.activeSelf);
        Assert.False(Menu.backgroundFade!.GetComponent<Canvas>()!.enabled);
        Assert.True(_stage.Screens.interior.isOpen);
        Assert.False(_stage.Screens.exterior.isOpen);

        // A copy already exists, so this extra call must keep it, and the counter stays at 1.
        Menu.InstantiateSelectedCarInside();
        Assert.Equal(1, Menu.interiorCopiesMade);

        // The interior screen takes presses once its slide-in lock is over.
        _stage.Settle();
        _stage.Tap(CustomizationStage.FindShown("ToExterior"));
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        StepsInTransition();
        _stage.Step();
        Assert.Equal(ScreenFlow.Exterior, Menu.actualScreen);
        Assert.False(EngineObject.IsAlive(Menu.carInsideInstance));
        Assert.True(cars.gameObject.activeSelf);
        Assert.True(Menu.garageCamera!.activeSelf);
    }

    [Fact]
    public void Back_from_the_interior_cross_fades_to_the_garage_and_moves_are_refused_meanwhile()
    {
        _stage.OpenExterior();
        _stage.OpenInterior();

        _stage.PressKey(KeyCode.Escape);
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        // Both moves and a second Escape are tried while the fade runs. If one were accepted, the
        // menu would end somewhere other than the garage.
        Menu.GoToCustomizeExterior();
        Menu.GoToCustomizeCarInterior();
        _stage.PressKey(KeyCode.Escape);
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        StepsInTransition();

        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
        Assert.True(Menu.pnGarage!.gameObject.activeSelf);
        Assert.False(_stage.Screens.exterior.isOpen || _stage.Screens.interior.isOpen);
        Assert.False(EngineObject.IsAlive(Menu.carInsideInstance));
    }

    [Fact]
    public void A_failing_midpoint_step_still_ends_the_cross_fade_on_the_state_the_move_set()
    {
        using IDisposable line = LogWatch.Expect("cross-fade step failed: broken step");
        Menu.actualScreen = ScreenFlow.Interior;
        // The only midpoint step throws. The fade still has to run out to alpha 0 and give the
        // state back, or the menu would stay in Transitioning, where moves are refused.
        Menu.CrossFadeCustomization(MainMenuController.TIME_FADE_INTERIOR, [() => throw new InvalidOperationException("broken step")]);
        StepsInTransition();

        Assert.Equal(ScreenFlow.Interior, Menu.actualScreen);
        Assert.Equal(0f, Menu.backgroundFade!.alpha);
    }

    /// <summary>
    /// The first two rows are refusals, for a running upgrade and for a running fade. In the last
    /// two the move is taken; starting from Exterior, the state stays the same but the screen still
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(ScreenFlow.Garage, true, ScreenFlow.Garage, false)]
    [InlineData(ScreenFlow.Transitioning, false, ScreenFlow.Transitioning, false)]
    [InlineData(ScreenFlow.Home, false, ScreenFlow.Home, true)]
    [InlineData(ScreenFlow.Exterior, false, ScreenFlow.Exterior, true)]
    public void The_exterior_move_is_refused_while_upgrading_or_transitioning(ScreenFlow from, bool upgrading, ScreenFlow expected, bool opens)
    {
        // The flag is static, so it is written for each row, false included, and no value from an
        // earlier case can decide the result.
        CarStatsController.flagUpgrading = upgrading;
        Menu.actualScreen = from;

        Menu.GoToCustomizeExterior();

        Assert.Equal(expected, Menu.actualScreen);
        Assert.Equal(opens, _stage.Screens.exterior.isOpen);
    }

    /// <summary>
    /// Unlike the exterior move, this one does not look at the upgrade flag.
    /// </summary>
    [Fact]
    public void The_interior_move_is_taken_while_an_upgrade_payment_runs()
    {
        _stage.OpenExterior();
        CarStatsController.flagUpgrading = true;

        Menu.GoToCustomizeCarInterior();
        StepsInTransition();

        Assert.Equal(ScreenFlow.Interior, Menu.actualScreen);
    }

    [Fact]
    public void A_tap_hides_the_menu_and_shows_the_hotspots_and_a_drag_past_the_threshold_does_not()
    {
        int threshold = EventSystem.current!.pixelDragThreshold;
        var at = new Vector2(640, 300);

        // The limit itself still counts as a tap: with a threshold of 10, a release 11 pixels away
        // is a drag and one 10 pixels away, as below, is a tap.
        _stage.TapAt(at, at + new Vector2(threshold + 1, 0));
        _stage.Settle();
        Assert.True(FreeView.UIEnabled);

        _stage.TapAt(at, at + new Vector2(threshold, 0));
        _stage.Settle();
        Assert.False(FreeView.UIEnabled);
        Assert.Equal(0f, FreeView.baseCanvasGroup!.alpha);
        Assert.True(Menu.rightDoor!.gameObject.activeInHierarchy);
        Assert.Equal(1f, FreeView.carButtonsCanvasGroup!.alpha);

        // Another tap on the empty screen, clear of the hotspots that now show.
        var empty = new Vector2(640, 200);
        // Makes sure the point hits the free view itself; on a hotspot the tap would start that
        // hotspot's action instead of bringing the menu back.
        Assert.Same(FreeView.gameObject, EventSystem.RaycastObject(empty));
        _stage.TapAt(empty);
        _stage.Settle();
        Assert.True(FreeView.UIEnabled);
        Assert.Equal(1f, FreeView.baseCanvasGroup.alpha);
        Assert.False(FreeView.carButtonsCanvasGroup.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_drag_on_the_free_view_turns_the_camera_round_the_car()
    {
        Transform camera = Menu.garageCamera!.transform;
        Vector3 before = camera.position;
        Vector3 centre = Menu.garageCamera.GetComponent<RotateAround>()!.target!.position;

        _stage.TapAt(new Vector2(500, 300), new Vector2(700, 300));

        // The camera must have moved clearly while its distance to the target stays equal to two
        // decimals, which together mean an orbit and not a slide or a zoom.
        Assert.True(Vector3.Distance(before, camera.position) > 0.5f);
        Assert.Equal(Vector3.Distance(before, centre), Vector3.Distance(camera.position, centre), 2);
        Assert.True(FreeView.UIEnabled);
    }

    /// <summary>
    /// Escape is compared literally in the test; the other value takes the hotspot branch. The
    /// strings also name the cases in the test report.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "exit hotspot", "Escape" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_door_hotspot_leads_into_the_car_and_the_exit_hotspot_or_Escape_leads_out(string wayOut)
    {
        // Hotspots show only while the menu is hidden, so this tap has to come before the one on
        // the door.
        _stage.TapAt(new Vector2(640, 300));
        _stage.Settle();
        _stage.TapHotspot(Menu.rightDoor!);
        // On the way in the flag is set at the tap itself, before the fade has run.
        Assert.True(CarButtons.flagInsideCar);
        _stage.Settle();

        Assert.True(EngineObject.IsAlive(Menu.carInsideInstance));
        Assert.False(Menu.garageCamera!.activeSelf);
        Assert.False(Menu.garageCarsController!.gameObject.activeSelf);
        Assert.False(Menu.rightDoor!.gameObject.activeSelf);
        Assert.True(Menu.exitDoor!.gameObject.activeInHierarchy);
        Assert.False(CarButtons.backgroundCanvas!.enabled);

        // A tap on the empty screen does nothing inside the car.
        _stage.TapAt(new Vector2(200, 200));
        _stage.Settle();
        Assert.False(FreeView.UIEnabled);

        if (wayOut == "Escape")
        {
            _stage.PressKey(KeyCode.Escape);
        }
        else
        {
            _stage.TapHotspot(Menu.exitDoor);
        }

        // On the way out the flag holds until the fade has done its work, so it is still true here
        // and false only after settling.
        Assert.True(CarButtons.flagInsideCar);
        _stage.Settle();
        Assert.False(CarButtons.flagInsideCar);
        Assert.False(EngineObject.IsAlive(Menu.carInsideInstance));
        Assert.True(Menu.garageCamera.activeSelf);
        Assert.True(Menu.garageCarsController.gameObject.activeSelf);
        Assert.True(Menu.rightDoor.gameObject.activeInHierarchy);
        Assert.False(Menu.exitDoor.gameObject.activeSelf);
        // The way out leads back to the free view with the menu still hidden, not to the garage
        // menu.
        Assert.False(FreeView.UIEnabled);
    }

    [Fact]
    public void The_headlight_hotspot_switches_the_lights_and_twice_returns_them()
    {
        GameObject lights = GarageCarsController.instance!.GetSelectedGarageCar()!.lights!;
        _stage.TapAt(new Vector2(640, 300));
        _stage.Settle();

        // From the garage's home view the tail lights' hotspot is the near one; both switch the lights.
        _stage.TapHotspot(Menu.backLights!);
        Assert.False(lights.activeSelf);
        // The rear hotspot was tapped, yet this flag changes too: front and rear hotspots share
        // one light state.
        Assert.False(CarButtons.flagFrontLights);
        _stage.TapHotspot(Menu.backLights);
        Assert.True(lights.activeSelf);
        Assert.True(CarButtons.flagFrontLights);
    }

    [Fact]
    public void Inside_the_car_the_wheel_zooms_within_the_field_of_view_range()
    {
        _stage.TapAt(new Vector2(640, 300));
        _stage.Settle();
        _stage.TapHotspot(Menu.leftDoor!);
        _stage.Settle();
        Camera inside = Menu.interiorCamera!.GetComponent<Camera>()!;
        CarAccelView view = inside.gameObject.GetComponent<CarAccelView>()!;
        float start = inside.fieldOfView;

        Input.QueueScroll(new Vector2(0, 3));
        _stage.Step(2);
        Assert.True(inside.fieldOfView < start);

        // Forty strong scrolls push well past the near limit, so exact equality with the range's
        // lower end shows that the zoom is clamped. The way back uses sixty, as it has to cross
        // the whole range.
        for (int i = 0; i < 40; i++)
        {
            Input.QueueScroll(new Vector2(0, 5));
            _stage.Step();
        }

        Assert.Equal(view.fovRange.X, inside.fieldOfView);
        for (int i = 0; i < 60; i++)
        {
            Input.QueueScroll(new Vector2(0, -5));
            _stage.Step();
        }

        Assert.Equal(view.fovRange.Y, inside.fieldOfView);
        // Multiplying by the identity changes nothing, so this checks that zooming left the
        // camera's rotation as it was at the start.
        Assert.Equal(Quaternion.Identity * view.originalRotation, inside.transform.localRotation);
    }

    [Fact]
    public void Each_hotspot_shows_the_icon_of_what_it_does_and_a_far_one_only_its_point()
    {
        _stage.TapAt(new Vector2(640, 300));
        _stage.Settle();
        Assert.Equal(GameSprites.HotspotLights, Icon(Menu.frontLights!).spriteName);
        Assert.Equal(GameSprites.HotspotLights, Icon(Menu.backLights!).spriteName);
        Assert.Equal(GameSprites.HotspotDoor, Icon(Menu.rightDoor!).spriteName);
        Assert.Equal(GameSprites.HotspotDoor, Icon(Menu.leftDoor!).spriteName);
        Assert.Equal(GameSprites.HotspotExit, Icon(Menu.exitDoor!).spriteName);

        // The camera backs off: the icon fades through its own fade and stops taking taps, the point stays.
        CarButtonsBehaviour spot = Menu.rightDoor!.gameObject.GetComponent<CarButtonsBehaviour>()!;
        Assert.NotNull(spot.icon_InOutController);
        Assert.NotNull(spot.point_InOutController);
        Assert.Equal(1f, spot.icon!.alpha);
        // Both thresholds are squared distances, so their mean lies between them and its root is
        // the distance to use. With 16 and 36 the mean is 26 and the distance about 5.1: past the
        // icon's 4, within the point's 6.
        float far = MathF.Sqrt((spot.distanceToFadeIcon + spot.distanceToFadePoint) * 0.5f);
        // Only this hotspot gets the distant camera, placed exactly that far from its anchor along
        // one axis.
        spot.target = NewCamera(spot.anchor!.position + new Vector3(0f, 0f, -far));
        _stage.Step();
        Assert.True(spot.icon_InOutController!.fading);
        _stage.Settle();
        Assert.Equal(0f, spot.icon.alpha);
        // A faded icon that still blocked rays would catch taps meant for the empty screen.
        Assert.False(spot.icon.blocksRaycasts);
        Assert.Equal(1f, spot.point!.alpha);
    }

    [Fact]
    public void Inside_the_car_the_hotspots_look_through_its_camera_and_outside_through_the_garage_camera_again()
    {
        Camera garage = Menu.garageCamera!.GetComponent<Camera>()!;
        _stage.TapAt(new Vector2(640, 300));
        _stage.Settle();
        Assert.Same(garage, CarButtons.canvasCamera);
        _stage.TapHotspot(Menu.rightDoor!);
        _stage.Settle();

        CarUIPointsController inside = Menu.carInsideInstance!.GetComponent<CarUIPointsController>()!;
        // The copy keeps a reference to the garage camera while the hotspot canvas already looks
        // through the interior one.
        Assert.Same(garage, inside.mainCameraRef);
        Assert.Same(Menu.interiorCamera!.GetComponent<Camera>(), CarButtons.canvasCamera);
        // The exit hotspot is anchored to a point on the cockpit copy, which exists only while the
        // player is inside.
        Assert.Same(inside.exitDoor, Menu.exitDoor!.gameObject.GetComponent<CarButtonsBehaviour>()!.anchor);

        _stage.TapHotspot(Menu.exitDoor);
        _stage.Settle();
        Assert.Same(garage, CarButtons.canvasCamera);
    }

    private static Image Icon(Transform hotspot) => hotspot.Find("Icon")!.gameObject.GetComponent<Image>()!;

    private static Camera NewCamera(Vector3 at)
    {
        var go = new GameObject("Far Camera");
        go.transform.position = at;
        return go.AddComponent<Camera>();
    }
}
