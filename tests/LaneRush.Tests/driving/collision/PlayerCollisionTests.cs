/*
 * Tests what happens around a crash: the rule that decides it, the wait until the game is told,
 * the respawn, and the limits on spawning traffic. CountingGame takes the place of the real game
 * and records when Collision is called. RaceRig wires a car, its score, its crash parts and a
 * traffic generator together and steps one frame before a test begins. The state in PlayerScore
 * links the parts, as the crash rule, the respawn and the spawning all depend on it.
 */
using LaneRush.Engine;
using S = LaneRush.PlayerScore.PlayerState;

namespace LaneRush.Tests.Driving.Collision;

public sealed class PlayerCollisionTests
{
    /// <summary>
    /// With direction 1 the limit lies between 16.5 and 16.6, and a respawning player is spared.
    /// With direction -1 a speed of 12 is already a crash, respawning or not. A finished mission or
    /// a race that is over rules a crash out even at 40.
    /// </summary>
    [Theory]
    [InlineData(16.5f, 1, S.Alive, false, false)]
    [InlineData(16.6f, 1, S.Alive, false, true)]
    [InlineData(30f, 1, S.Respawning, false, false)]
    [InlineData(12f, -1, S.Alive, false, true)]
    [InlineData(12f, -1, S.Respawning, false, true)]
    [InlineData(40f, -1, S.SuccessFullMission, false, false)]
    [InlineData(40f, 1, S.Alive, true, false)]
    public void The_crash_rule(float speed, int trafficDirection, S state, bool raceOver, bool crash) =>
        Assert.Equal(crash, PlayerCollision.IsCrash(speed, trafficDirection, state, raceOver));

    private sealed class CountingGame : IGame
    {
        public int collisions;
        /// <summary>
        /// Stays at -1 until the first collision is reported, a value that real time since the
        /// start cannot have.
        /// </summary>
        public float at = -1f;

        public void Collision()
        {
            collisions++;
            // Real time keeps running at a time scale of 0, which one of the cases below uses.
            at = Time.realtimeSinceStartup;
        }

        public void SetupGame() { }
        public void SetupSection() { }
        public int GetRandomDifficultyByChance(int stage) => 0;
        public Race.Direction? GetDirection() => Race.Direction.oneway;
        public List<ScenarioModuleInfo> GetMap() => new();
        public Race.gameMode GetGameMode() => Race.gameMode.FreeMode;
        public void GameOver() { }
        public void PassCheckpoint(int checkpoint) { }
        public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) { }
        public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;
        public int GetCheckpointsLength() => 0;
        public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;
        public int GetMaxProgress() => 1;
        public float GetTimer() => 0f;
        public string GetGoalTitle() => "";
        public string GetGoalValue() => "";
        public Mission.MissionType? GetMissionType() => null;
        public void Continue() { }
        public int GetHighSpeedCurrency() => 0;
        public int GetDistanceCurrency() => 0;
        public int GetOvertakeCurrency() => 0;
        public int GetOppositeDirectionCurrency() => 0;
        public int GetCheckpointsCurrency() => 0;
        public int GetTotalCurrency() => 0;
    }

    private static (PlayerCollision Collision, PlayerScore Score, CountingGame Game, TrafficGenerator Generator) RaceRig(DriveFixture f)
    {
        var game = new CountingGame();
        var traffic = new GameObject("Traffic");
        // Adding a component to an active object would run its Awake at once, before the game
        // override is set. The object is switched on again after that.
        traffic.SetActive(false);
        TrafficGenerator generator = traffic.AddComponent<TrafficGenerator>();
        generator.gameOverride = game;
        traffic.SetActive(true);
        PlayerScore score = new GameObject("Score").AddComponent<PlayerScore>();
        (VehicleController car, PlayerInput _) = f.Car();
        var body = new GameObject("Body");
        // Without keeping the world position the body sits at the car's own origin, which the
        // respawn test later expects as its rest position.
        body.transform.SetParent(car.transform, worldPositionStays: false);
        var contacts = new GameObject("Contacts");
        contacts.transform.SetParent(car.transform, worldPositionStays: false);
        PlayerCollision collision = contacts.AddComponent<PlayerCollision>();
        score.playerCol = PlayerCarBuilder.EquipPlayer(collision, car.gameObject, body);
        // Runs one frame so that the new components have started before a test touches them.
        f.Host.Step();
        return (collision, score, game, generator);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void From_the_crash_to_the_games_decision_pass_exactly_1_s_of_real_time(float timeScale)
    {
        using var f = new DriveFixture();
        var (collision, score, game, _) = RaceRig(f);
        Time.timeScale = timeScale;
        float start = Time.realtimeSinceStartup;
        // A coroutine runs up to its first yield inside this call, so the dead state and the
        // swapped colliders can be checked without stepping a frame.
        collision.StartCoroutine(collision.Dead());
        Assert.Equal(S.Dead, score.playerState);
        Assert.False(score.playerCol!.enabled);
        Assert.True(collision.deadCol!.enabled);
        // The limit of 600 frames keeps a lost call from hanging the test; the count below then
        // fails.
        f.Host.StepUntil(() => game.collisions > 0, 600);
        Assert.Equal(1, game.collisions);
        // The wait can end only on a frame, so it may run over by up to a thirtieth of a second,
        // but it must not end early.
        Assert.InRange(game.at - start, 1f, 1f + 1f / 30f);
    }

    [Fact]
    public void The_respawn_puts_the_car_back_with_its_body_at_rest_and_blinks_with_the_crash_collider_off()
    {
        using var f = new DriveFixture();
        var (collision, score, _, _) = RaceRig(f);
        Transform car = VehicleController.instance!.transform;
        Vector3 start = car.position;
        collision.StartCoroutine(collision.Dead());
        // Moves the car aside and throws its body forward, so that the respawn has real changes to
        // undo.
        car.position += new Vector3(3f, 0f, 0f);
        collision.bodyGo!.transform.localPosition = new Vector3(0f, 1f, 5f);
        score.RespawnPlayer(true);
        Assert.Equal(start, car.position);
        Assert.Equal(Vector3.Zero, collision.bodyGo.transform.localPosition);
        Assert.True(collision.rBodyArms!.isKinematic);
        Assert.Equal(S.Respawning, score.playerState);
        // The crash collider stays off while the player blinks, so the car cannot crash again the
        // moment it is back.
        Assert.False(score.playerCol!.enabled);
        // 300 frames outlast the blinking, after which the player is alive and the collider is on
        // again.
        f.Host.Step(60 * 5);
        Assert.Equal(S.Alive, score.playerState);
        Assert.True(score.playerCol.enabled);
    }

    [Fact]
    public void Nothing_spawns_at_the_live_maximum_or_while_the_player_is_not_alive()
    {
        using var f = new DriveFixture();
        PlayerScore score = new GameObject("Score").AddComponent<PlayerScore>();
        TrafficGenerator generator = TrafficScene.Build(new CountingGame());
        f.Host.Step();
        generator.SetupSection(new Section("T", 500, 0, 2, 1, [1, 1, 1, 1, 1, 1, 1, 1, 1], TrafficTables.Cars.GetAllTrafficCars()));
        // Refused while no car is on the road, so the cause is the player's state and not the
        // limit.
        score.playerState = S.Dead;
        Assert.False(generator.TrySpawn());
        score.playerState = S.Respawning;
        Assert.False(generator.TrySpawn());
        score.playerState = S.Alive;
        int placed = 0;
        // A single try may fail to place a car, so up to 20 are made until the two that the
        // section allows are live.
        for (int i = 0; i < 20 && generator.activeCars.Count < 2; i++)
        {
            placed += generator.TrySpawn() ? 1 : 0;
            // No frame runs between the tries, so the new car's position is passed to the physics
            // by hand, for the next try to find it there.
            Physics.SyncTransforms();
        }

        Assert.Equal(2, generator.activeCars.Count);
        Assert.False(generator.TrySpawn());
        TrafficCarController car = generator.activeCars[0];
        TrafficLane lane = car.currentTrafficLane!;
        // Read before the car is retired, because retiring takes its share of one off the lane's
        // weight.
        int weight = lane.trafficCarWeight;
        // Retiring must undo all that the spawn entered: the object is switched off, and the car
        // leaves both its lane and the active list. Otherwise the lane would go on counting a car
        // that is gone.
        generator.Retire(car);
        Assert.False(car.gameObject.activeSelf);
        Assert.Equal(weight - 1, lane.trafficCarWeight);
        Assert.DoesNotContain(car, lane.carsInLane);
        Assert.Single(generator.activeCars);
    }
}
