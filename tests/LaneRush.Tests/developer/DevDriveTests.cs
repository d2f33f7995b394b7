/*
 * Loads the developer driving scene once for each control scheme, waits for its countdown, steers
 * right for a moment and then lets the car run on down the road. Steer turns on or off the input
 * that belongs to the scheme, and CountLive counts the road modules in existence, which shows
 * whether the road is being recycled. Traffic, control scheme, countdown and map are static
 * settings, so they are set before LoadScene for the scene to start with them.
 */
using LaneRush.Engine;
using LaneRush.Tests.Driving;
using T = LaneRush.ScenarioController.ModuleType;

namespace LaneRush.Tests.Developer;

public sealed class DevDriveTests
{
    [Theory]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER)]
    [InlineData(ManagerPlayerSettings.Control.MANUAL)]
    [InlineData(ManagerPlayerSettings.Control.STWHEEL)]
    public void The_developer_scene_drives_the_car_down_an_endless_road_steered_by_each_scheme(ManagerPlayerSettings.Control scheme)
    {
        using var f = new DriveFixture();
        // The road and the steering are checked on an empty road: traffic would crash the car.
        DevTrafficRace.Enabled = false;
        DriveSettings.control = scheme;
        DevDriveScene.CountdownSeconds = 0.1f;
        DevDriveScene.Map = [new(T.CITY_01), new(T.CITY_02), new(T.FOREST_01)];
        SceneManager.LoadScene(DevScenes.DevDrive);
        Assert.True(f.Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the countdown never ended");
        VehicleController car = VehicleController.instance!;
        Assert.Equal(10f, car.speed);
        Assert.Equal(2, CountLive());

        Input.QueueKey(KeyCode.W, true);
        // Taken before Steer, because the wheel scheme already steps one frame in there.
        float x0 = car.transform.position.X;
        Steer(scheme, true, f.Host);
        f.Host.Step(20);
        Assert.True(car.transform.position.X > x0 + 0.5f, $"the car did not steer right ({car.transform.position.X - x0:F2} m)");
        Steer(scheme, false, f.Host);
        f.Host.Step(60 * 20);
        Assert.True(car.kmh > 100f, $"the car reached {car.kmh:F0} km/h only");
        Assert.True(car.transform.position.X < ModuleBuilder.RoadHalfWidth, "the car left the road");
        // More than two modules laid while still just two are live means that passed modules went
        // away as new ones came.
        Assert.True(ScenarioController.instance!.modulesLaid > 2, "the road did not recycle its modules");
        Assert.Equal(2, CountLive());
        Input.ReleaseAll();
    }

    private static void Steer(ManagerPlayerSettings.Control scheme, bool on, EngineHost host)
    {
        switch (scheme)
        {
            case ManagerPlayerSettings.Control.ACCELEROMETER:
                // Letting go passes null, which is not the same as a tilt of zero.
                Input.SetTilt(on ? 0.1f : null);
                break;
            case ManagerPlayerSettings.Control.MANUAL:
                Input.QueueKey(KeyCode.D, on);
                break;
            default:
                if (on)
                {
                    // The wheel is turned by a drag: press, one frame so that the press is taken
                    // in before the pointer moves, then 15 units to the right. The release below
                    // happens where the drag ended.
                    Input.QueuePointerButton(0, true, new Vector2(600f, 600f));
                    host.Step();
                    Input.QueuePointerMove(new Vector2(615f, 600f));
                }
                else
                {
                    Input.QueuePointerButton(0, false, new Vector2(615f, 600f));
                }

                break;
        }
    }

    private static int CountLive()
    {
        var live = new List<ScenarioModuleController>();
        Lookup.FindAll(live);
        return live.Count;
    }
}
