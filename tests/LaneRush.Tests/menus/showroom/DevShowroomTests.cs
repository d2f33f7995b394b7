/*
 * Runs the developer showroom on a headless host and checks how the turning car is framed, how
 * fast its stand turns and what the keys do to car, paint and look. Each test calls Open, which
 * starts the game, sets its clock, loads the scene and steps until the director has its parts. The
 * constructor and Dispose both close and empty Prefs, which the whole process shares, so saved
 * choices do not pass from one test to the next.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Showroom;

/// <summary>The developer showroom scene over the real game state, run headless at the window sizes the game supports.</summary>
public sealed class DevShowroomTests : IDisposable
{
    private EngineHost? _host;

    public DevShowroomTests()
    {
        Log.ConsoleEnabled = false;
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Prefs.DeleteAll();
    }

    public void Dispose()
    {
        // The host goes first, so that anything it stores while shutting down is still wiped by
        // DeleteAll. It is null when a test failed before Open created it.
        _host?.Dispose();
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Prefs.DeleteAll();
        Log.ConsoleEnabled = true;
    }

    private DevShowroomDirector Open(int width = 1280, int height = 720)
    {
        _host = GameStart.Begin(new HeadlessBackend(1f / 60f, width, height), FrameFixture.Options);
        GameClock.Set(FrameFixture.Calendar);
        SceneManager.LoadScene(DevShowroomScene.SceneName);
        DevShowroomDirector? director = null;
        // The condition stores the director it finds, and it holds only for a director with parts,
        // so the value returned below is not null once the assertion has passed. The limit of 600
        // steps is 10 seconds of game time.
        Assert.True(_host.StepUntil(() => (director = Lookup.FindFirst<DevShowroomDirector>()) is { parts: not null }, 600), "the showroom was never built");
        _host.Step(2);
        return director!;
    }

    /// <summary>
    /// Holds the key for one frame, then steps two more after the release. The release must be seen
    /// before the same key is pressed again, as the key test does with L.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.QueueKey(key, true);
        _host!.Step(1);
        Input.QueueKey(key, false);
        _host.Step(2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_turning_car_stays_whole_in_view_right_of_the_home_panel_at_every_window_size(int width, int height)
    {
        DevShowroomDirector director = Open(width, height);
        GarageShowroom.Parts parts = director.parts!;
        GarageCar car = parts.cars.GetSelectedGarageCar()!;
        Camera camera = parts.garageCamera;
        // The cast keeps this from being an integer division, which would give 1 instead of about
        // 1.778 for 1280 by 720.
        Assert.Equal(width / (float)height, camera.aspect, 3);

        // One sample every 2.5 s covers a whole turn of the stand.
        for (int sample = 0; sample < 13; sample++)
        {
            // The extremes start at the opposite edges, so any corner inside the view replaces
            // them, and a corner outside it pushes them past the limits below.
            float left = 1f, right = 0f, top = 0f, bottom = 1f;
            foreach (MeshRenderer body in car.visual!.GetComponentsInChildren<MeshRenderer>())
            {
                Bounds b = body.bounds;
                for (int corner = 0; corner < 8; corner++)
                {
                    // The three low bits of corner choose the minimum or maximum for X, Y and Z,
                    // so 0 to 7 gives all eight corners. Corner 5, binary 101, is max X, min Y,
                    // max Z.
                    Vector3 p = new(
                        (corner & 1) == 0 ? b.min.X : b.max.X,
                        (corner & 2) == 0 ? b.min.Y : b.max.Y,
                        (corner & 4) == 0 ? b.min.Z : b.max.Z);
                    Vector3 v = camera.WorldToViewportPoint(p);
                    // Depth is checked before X and Y are used, because a point behind the camera
                    // can still project to coordinates that look valid.
                    Assert.True(v.Z > 0f, "a corner of the car is behind the camera");
                    left = Math.Min(left, v.X);
                    right = Math.Max(right, v.X);
                    bottom = Math.Min(bottom, v.Y);
                    top = Math.Max(top, v.Y);
                }
            }

            // Viewport coordinates run from 0 to 1 across the window. A left limit of 0.34 keeps
            // the car right of pixel 435 in a window 1280 wide, clear of the home panel.
            Assert.InRange(left, 0.34f, 1f);
            Assert.InRange(right, 0f, 0.99f);
            Assert.InRange(bottom, 0.03f, 1f);
            Assert.InRange(top, 0f, 0.97f);
            Assert.True(right - left > 0.28f, "the car takes " + (right - left) + " of the view's width");
            _host!.Step(150);
        }
    }

    [Fact]
    public void The_stand_turns_slowly_on_scaled_time_and_stops_when_time_stops()
    {
        DevShowroomDirector director = Open();
        Transform stand = director.parts!.cars.positionCar!;
        Vector3 start = stand.forward;

        _host!.Step(60);
        // Sixty steps make one second, so the angle in degrees can be compared with the speed
        // directly. The clamp matters because rounding can lift the dot product just over 1, for
        // which Acos gives NaN. The angle has no sign, so the direction of the turn is not tested.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(start, stand.forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, GarageShowroom.TurntableSpeed - 0.5f, GarageShowroom.TurntableSpeed + 0.5f);

        Time.timeScale = 0f;
        Vector3 paused = stand.forward;
        _host.Step(60);
        Assert.Equal(paused, stand.forward);
    }

    [Fact]
    public void The_keys_page_the_cars_and_their_paints_and_switch_the_look_controller()
    {
        DevShowroomDirector director = Open();
        GarageCarsController cars = director.parts!.cars;
        List<Vehicle> catalogue = Vehicles.instance!.GetVehicles();
        Assert.Equal(Vehicles.instance.GetSelectedVehicle(), cars.GetSelectedGarageCar()!.vehicle);

        // One press must lead to index 1 of the catalogue, so the test counts on the selected car
        // being at index 0.
        Press(KeyCode.RightArrow);
        GarageCar shown = cars.GetSelectedGarageCar()!;
        Vehicle car = shown.vehicle!;
        Assert.Equal(catalogue[1], car);
        Assert.Equal(GUIUtils.GetCarInfo(car.id).carName.ToUpperInvariant(), GarageCarLabels.nameText!.text);
        Assert.Single(cars.garageCars, c => c.visual!.activeSelf);

        Press(KeyCode.UpArrow);
        CustomizationElement second = car.visualConfiguration.GetCustomizationElementsByType(CustomizationElement.CustomizationElementType.VEHICLE_BODY)[1];
        Assert.Equal(second.id, car.visualConfiguration.idCarBodyCustomizationElement);
        // The garage car wears the item's own material object, which lets the last press of L be
        // checked by identity.
        Assert.Same(second.mat, shown.bodyRenderer[0].sharedMaterial);

        Press(KeyCode.L);
        Material worn = shown.bodyRenderer[0].sharedMaterial!;
        // The look controller swaps in another material for the same paint, and the path in its
        // name shows which one. D then changes the DAY part to SUNSET.
        Assert.Equal("_Materials_Rework/VEHICLE_BODY/Outside/DAY/" + second.paintType + "/" + second.id, worn.name);
        Assert.True(worn.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));

        Press(KeyCode.D);
        Assert.Contains("/Outside/SUNSET/", shown.bodyRenderer[0].sharedMaterial!.name);

        Press(KeyCode.L);
        Assert.Same(second.mat, shown.bodyRenderer[0].sharedMaterial);
    }
}
