/*
 * Loads the developer driving scene and steps the host frame by frame, so that generator, traffic,
 * player and HUD run together. The static settings of DevTrafficRace and DevDriveScene are filled
 * in before LoadScene, and each test then waits for raceStarted before it reads the scene's
 * instances. From there one test gathers counters over a long run, one measures memory allocated
 * per frame, and one empties the car pool to see it refill. The generator's counters and its lists
 * of generated and active cars are the main evidence.
 */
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
        // The short countdown has to end within the limit of 120 given to StepUntil below.
        DevDriveScene.CountdownSeconds = 0.1f;
        DevDriveScene.Map = [new(T.CITY_01), new(T.CITY_02), new(T.FOREST_01)];
        SceneManager.LoadScene(DevScenes.DevDrive);
        Assert.True(f.Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the countdown never ended");
        TrafficGenerator generator = TrafficGenerator.instance!;
        VehicleController player = VehicleController.instance!;
        // Taken before the throttle is pressed, so it is the place the player must return to after
        // a crash.
        Vector3 start = player.transform.position;
        // The key stays down until ReleaseAll, so one call gives full throttle for the entire run.
        Input.QueueKey(KeyCode.W, true);
        int maxLive = 0;
        bool backAtStart = true;
        for (int i = 0; i < 60 * 90; i++)
        {
            f.Host.Step();
            maxLive = Math.Max(maxLive, generator.activeCars.Count);
            if (PlayerScore.instance!.playerState == PlayerScore.PlayerState.Respawning)
            {
                // Checked in every respawning frame, and the &= keeps a single wrong position as a
                // failure to the end.
                backAtStart &= player.transform.position == start;
            }
        }

        Input.ReleaseAll();
        int lanes = 0, horns = 0, seen = 0;
        // The counters live on the cars, so they are summed over the generated cars and not just
        // over those active in the last frame.
        foreach (TrafficCarController car in generator.generatedCars)
        {
            lanes += car.laneChanges;
            horns += car.hornCount;
            seen += car.overtakesSeen;
        }

        PlayerCollision pc = PlayerCollision.instance!;
        // All the figures go into one message, so whichever check fails also shows what the rest
        // of the run did.
        string summary = $"spawns {generator.spawnCount}, max live {maxLive}, lane changes {lanes}, horns {horns}, overtakes {seen}, crashes {pc.crashCount}, bumps {pc.bumpCount}";
        Assert.True(generator.spawnCount > 10, summary);
        Assert.True(lanes > 0, summary);
        Assert.True(seen > 0 && PlayerScore.instance!.totalOvertakes > 0, summary);
        Assert.True(maxLive <= 22, summary);
        Assert.True(pc.crashCount > 0, summary);
        Assert.True(backAtStart, "a respawned car was not at its start position");
        foreach (TrafficLane lane in generator.generationPoints)
        {
            // On a two-way road the oncoming lanes are the ones at negative X. On a one-way road
            // the expected value is false for every lane.
            Assert.Equal(direction == Race.Direction.twoways && lane.transform.position.X < 0f, lane.frontLane);
        }
    }

    /// <summary>
    /// Frames in which no car is placed, no pool copy is made, no horn sounds and the
    /// developer HUD shows no figures it has not shown before allocate nothing: the braking
    /// checks, overtake rays, lane rolls, lane changes, the spawn wait and the HUD's reused
    /// lines run on preallocated state. The road is two-way, the section full and the player
    /// cannot crash.
    /// </summary>
    [Fact]
    public void Steady_traffic_frames_allocate_no_managed_memory()
    {
        using var f = new DriveFixture();
        DevTrafficRace.Enabled = true;
        DevTrafficRace.Direction = Race.Direction.twoways;
        DevDriveScene.CountdownSeconds = 0.1f;
        DevDriveScene.Map = [new(T.CITY_01), new(T.CITY_02), new(T.FOREST_01)];
        SceneManager.LoadScene(DevScenes.DevDrive);
        Assert.True(f.Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the countdown never ended");
        TrafficGenerator generator = TrafficGenerator.instance!;
        // Replaces the running section once the race has started. The nine weights are matched by
        // index with the cars from the table, so a change in the table's order changes the traffic
        // mix.
        generator.SetupSection(new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars()));
        // A crash would bring respawn work into the measured frames.
        PlayerCollision.instance!.invulnerable = true;
        DevDriveHud hud = EngineObject.FindFirstObjectByType<DevDriveHud>()!;
        var shownLines = new HashSet<string>(StringComparer.Ordinal);
        Input.QueueKey(KeyCode.W, true);
        // Twenty seconds of warm-up let the road fill, code run for the first time and the common
        // HUD lines be recorded, so these one-time costs fall before the measurement.
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Host.Step();
            shownLines.Add(hud.line);
        }

        long bytes = 0;
        int quiet = 0;
        int maxLive = 0;
        for (int i = 0; i < 60 * 10; i++)
        {
            // The counters are read before the step and compared after it, which shows whether a
            // spawn, a pool copy or a horn fell in this frame.
            int spawns = generator.spawnCount;
            int copies = generator.poolGrowths;
            int horns = Horns(generator);
            // The runtime counts bytes per thread, so this covers what the stepping thread
            // allocates and nothing from other threads.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            // The difference is taken straight after the step, before the test's own bookkeeping,
            // which may allocate when the set of lines grows.
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            maxLive = Math.Max(maxLive, generator.activeCars.Count);
            // Add returns true only for a line not seen before, and such a frame is left out
            // because new text has to be created.
            bool newFigures = shownLines.Add(hud.line);
            if (generator.spawnCount == spawns && generator.poolGrowths == copies && Horns(generator) == horns && !newFigures)
            {
                bytes += used;
                quiet++;
            }
        }

        Input.ReleaseAll();
        // A sum of zero means little if hardly any frames counted or the road was empty, so more
        // than 300 of the 600 frames must be quiet and more than 10 cars live at once.
        Assert.True(quiet > 300 && maxLive > 10, $"only {quiet} quiet frames, at most {maxLive} live cars");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_generator_whose_pool_starts_empty_grows_it_from_the_templates_and_spawns()
    {
        using var f = new DriveFixture();
        DevTrafficRace.Enabled = true;
        DevTrafficRace.Direction = Race.Direction.oneway;
        DevDriveScene.CountdownSeconds = 0.1f;
        DevDriveScene.Map = [new(T.CITY_01), new(T.CITY_02), new(T.FOREST_01)];
        DrivingScenes.RegisterAll();
        SceneManager.LoadScene(DevScenes.DevDrive);
        Assert.True(f.Host.StepUntil(() => GUI2GameController.raceStarted, 120), "the countdown never ended");
        TrafficGenerator generator = TrafficGenerator.instance!;
        PlayerCollision.instance!.invulnerable = true;
        for (int i = 0; i < generator.generatedCars.Count; i++)
        {
            EngineObject.Destroy(generator.generatedCars[i].gameObject);
        }

        // Both lists are cleared along with the destroyed objects, so the generator neither reuses
        // a destroyed car nor counts it as live.
        generator.generatedCars.Clear();
        generator.activeCars.Clear();
        // Cars may already have spawned since the scene loaded, so the wait below looks for a rise
        // above this number.
        int spawns = generator.spawnCount;

        Assert.True(f.Host.StepUntil(() => generator.spawnCount > spawns, 60 * 30), "an empty pool never spawned a car");
        Assert.NotEmpty(generator.generatedCars);
        Assert.True(generator.poolGrowths > 0);
        // A spawned car stands in both lists: the active list refers to cars that the pool list
        // also holds.
        Assert.Contains(generator.activeCars, car => generator.generatedCars.Contains(car));
    }

    /// <summary>
    /// Adds up the per-car counters, so the total rises when any car sounds its horn. The
    /// steady-frame test calls it outside the measured span.
    /// </summary>
    private static int Horns(TrafficGenerator generator)
    {
        int n = 0;
        for (int i = 0; i < generator.generatedCars.Count; i++)
        {
            n += generator.generatedCars[i].hornCount;
        }

        return n;
    }
}
