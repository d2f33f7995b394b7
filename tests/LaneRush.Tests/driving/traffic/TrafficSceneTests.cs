using LaneRush.Engine;
using T = LaneRush.ScenarioController.ModuleType;

namespace LaneRush.Tests.Driving.Traffic;

/// <summary>The developer driving scene with traffic, run headless for 90 s at full throttle.</summary>
public sealed class TrafficSceneTests
{
    [Theory]
    [InlineData(Race.Direction.oneway)]
    [InlineData(Race.Direction.twoways)]
    public void Traffic_streams_brakes_changes_lanes_and_is_overtaken_and_the_player_crashes_and_comes_back(Race.Direction direction)
    {
        using var f = new DriveFixture();
        DevTrafficRace.Enabled = true;
        DevTrafficRace.Direction = direction;
        DevDriveScene.CountdownSeconds = 0.1f;
        DevDriveScene.Map = [new(T.CITY_01), new(T.CITY_02), new(T.FOREST_01)];
        DrivingScenes.RegisterAll();
        SceneManager.LoadScene(DrivingScenes.DevDrive);
        Assert.True(f.Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the countdown never ended");
        TrafficGenerator generator = TrafficGenerator.instance!;
        VehicleController player = VehicleController.instance!;
        Vector3 start = player.transform.position;
        Input.QueueKey(KeyCode.W, true);
        int maxLive = 0;
        bool backAtStart = true;
        for (int i = 0; i < 60 * 90; i++)
        {
            f.Host.Step();
            maxLive = Math.Max(maxLive, generator.activeCars.Count);
            if (PlayerScore.instance!.playerState == PlayerScore.PlayerState.Respawning)
            {
                backAtStart &= player.transform.position == start;
            }
        }

        Input.ReleaseAll();
        int lanes = 0, horns = 0, seen = 0;
        foreach (TrafficCarController car in generator.generatedCars)
        {
            lanes += car.laneChanges;
            horns += car.hornCount;
            seen += car.overtakesSeen;
        }

        PlayerCollision pc = PlayerCollision.instance!;
        string summary = $"spawns {generator.spawnCount}, max live {maxLive}, lane changes {lanes}, horns {horns}, overtakes {seen}, crashes {pc.crashCount}, bumps {pc.bumpCount}";
        Assert.True(generator.spawnCount > 10, summary);
        Assert.True(lanes > 0, summary);
        Assert.True(seen > 0 && PlayerScore.instance!.totalOvertakes > 0, summary);
        Assert.True(maxLive <= 22, summary);
        Assert.True(pc.crashCount > 0, summary);
        Assert.True(backAtStart, "a respawned car was not at its start position");
        foreach (TrafficLane lane in generator.generationPoints)
        {
            Assert.Equal(direction == Race.Direction.twoways && lane.transform.position.X < 0f, lane.frontLane);
        }
    }
}
