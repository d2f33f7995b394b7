using LaneRush.Engine;
using LaneRush.Tests.Driving;
using T = LaneRush.ScenarioController.ModuleType;

namespace LaneRush.Tests.App;

/// <summary>The order a race frame runs in: controls, steering input, drive model, road scroll, traffic, then the score keeper with its scoring steps and objectives.</summary>
public sealed class UpdateOrderTests
{
    [Fact]
    public void The_race_stages_are_ordered_as_a_race_frame_runs_and_before_everything_else()
    {
        int[] stages =
        [
            UpdateOrder.Controls, UpdateOrder.SteeringWheel, UpdateOrder.SteeringInput, UpdateOrder.DriveModel,
            UpdateOrder.RoadScroll, UpdateOrder.Traffic, UpdateOrder.Default, UpdateOrder.Scoring,
        ];
        for (int i = 1; i < stages.Length; i++)
        {
            Assert.True(stages[i - 1] < stages[i], $"stage {i - 1} ({stages[i - 1]}) does not run before stage {i} ({stages[i]})");
        }

        // Waking: scene flow, then the records, the quality tier and the data hub, all before a race frame's first stage.
        int[] waking = [UpdateOrder.SceneFlow, UpdateOrder.Records, UpdateOrder.Quality, UpdateOrder.DataHub, UpdateOrder.Controls];
        for (int i = 1; i < waking.Length; i++)
        {
            Assert.True(waking[i - 1] < waking[i], $"waking step {i - 1} does not come before step {i}");
        }
    }

    [Fact]
    public void A_live_race_runs_its_components_in_the_race_frame_order()
    {
        using var f = new DriveFixture();
        // The wheel scheme, so the on-screen wheel is live too.
        DriveSettings.control = ManagerPlayerSettings.Control.STWHEEL;
        DevDriveScene.CountdownSeconds = 0.1f;
        DevDriveScene.Map = [new(T.CITY_01), new(T.CITY_02), new(T.FOREST_01)];
        DrivingScenes.RegisterAll();
        SceneManager.LoadScene(DevScenes.DevDrive);
        Assert.True(f.Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the countdown never ended");
        Input.QueueKey(KeyCode.W, true);
        Assert.True(f.Host.StepUntil(() => Lookup.FindFirst<TrafficCarController>() is not null, 60 * 20), "no traffic car came");

        // The engine walks live components in the same order as it calls their Update.
        var live = new List<Component>();
        Lookup.FindAll(live);
        Type[] frame =
        [
            typeof(DesktopControls), typeof(WheelRotation), typeof(PlayerInput), typeof(VehicleController),
            typeof(ScenarioModuleController), typeof(TrafficGenerator), typeof(TrafficCarController),
        ];
        int previousLast = -1;
        string previous = "start of the frame";
        foreach (Type stage in frame)
        {
            int first = live.FindIndex(c => c.GetType() == stage);
            Assert.True(first >= 0, $"the race has no live {stage.Name}");
            Assert.True(first > previousLast, $"{stage.Name} runs before the {previous} of the same frame");
            previousLast = live.FindLastIndex(c => c.GetType() == stage);
            previous = stage.Name;
        }
    }
}
