/*
 * Runs whole races in the developer race scene through a DevRaceRig, which loads the scene,
 * shortens the countdown and steps frames without a window. StartRace picks the race through two
 * static fields of DevRaceScene, which have to be set before the scene loads, and returns once the
 * race has started. The tests then step the host and read the race's singletons, such as
 * PlayerScore and TrafficGenerator; a reload replaces these, so they are fetched again afterwards.
 * Frame counts are written as 60 times the seconds.
 */
using LaneRush.Engine;
using LaneRush.Tests.Driving;
using LaneRush.Tests.App;
using S = LaneRush.PlayerScore.PlayerState;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>Whole races in the developer race scene, headless, on the automatic throttle.</summary>
public sealed class DevRaceTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so each one gets its own
    /// rig and engine.
    /// </summary>
    private readonly DevRaceRig _race = new();

    public void Dispose()
    {
        _race.Dispose();
    }

    private EngineHost Host => _race.Host;

    /// <summary>
    /// A mission number picks a campaign race and a mode name picks a free-standing one; with both
    /// null the scene runs its test race.
    /// </summary>
    private void StartRace(int? mission, string? mode)
    {
        DevRaceScene.Mission = mission;
        DevRaceScene.Mode = mode;
        _race.StartRace(DevScenes.DevRace);
        // Nobody holds a key in these tests, so without the automatic throttle the car would not
        // drive.
        Assert.True(GUI2GameController.instance!.autoAccel);
    }

    [Theory]
    // race, the start of the line the log ends it with, at most this many seconds
    [InlineData(null, "EndlessMode_oneway", "race lost: EndlessMode_oneway", 400)]
    [InlineData(1, null, "race ", 200)]
    [InlineData(6, null, "race ", 200)]
    public void A_race_runs_to_its_end_and_the_log_names_the_result_and_the_totals(int? mission, string? mode, string ending, int seconds)
    {
        StartRace(mission, mode);

        // The race draws its traffic from here on: seeded at the start line, it plays the same
        // whatever the managers drew while the game started.
        LaneRush.Engine.Random.InitState(2027);
        GUI2GameController controller = GUI2GameController.instance!;
        PlayerScore score = PlayerScore.instance!;
        // Read before the first step, because the countdown changes as the race runs.
        float countdownAtStart = score.gameCountdown;
        bool respawned = false;
        // The condition is evaluated as the frames go by, so it also notes a respawn on the way;
        // by the end of the race that state is long over. A limit of 400 s allows 24000 frames.
        Assert.True(Host.StepUntil(() =>
        {
            respawned |= score.playerState == S.Respawning;
            return controller.raceEnded;
        }, 60 * seconds), $"the race did not end: {score.totalOvertakes} overtakes, {score.metersTraveled:F0} m, {score.playerState}");

        Assert.StartsWith(ending, controller.endLine);
        Assert.Contains(", score ", controller.endLine);
        Assert.Contains(" overtakes, ", controller.endLine);
        Assert.True(score.totalOvertakes > 0, "nothing was overtaken: " + controller.endLine);
        Assert.True(score.metersTraveled > 500f);
        if (mode is null)
        {
            Assert.True(countdownAtStart > 0f, "a mission without a countdown");
        }
        else
        {
            // The endless race has to use its continue before it can be lost, and the car must
            // have come back through it.
            Assert.True(ManagerData.instance!.currentRace!.isVideoContinueTriggered, "the endless race ended without its continue");
            Assert.True(respawned, "the continue did not bring the car back");
        }
    }

    [Fact]
    public void A_time_attack_counts_down_gains_seconds_by_overtakes_and_checkpoints()
    {
        StartRace(null, "TimeAttack_twoways");
        PlayerScore score = PlayerScore.instance!;
        // A crash would cost time and distance, so the car cannot be hit and only the clock and
        // the gains are measured.
        PlayerCollision.instance!.invulnerable = true;
        float timer = ManagerData.instance!.gameProgressQuery!.GetTimeAttackTimer();
        Assert.Equal(timer, score.gameCountdown);
        Host.Step(60 * 50);
        Assert.True(score.nextCheckpoint >= 1, $"no checkpoint passed in 50 s ({score.metersTraveled:F0} m)");
        Assert.True(score.totalOvertakes > 0);
        // Fifty seconds without a gain would leave timer - 50, so anything above that was earned:
        // from 60 s, more than 10 must be left.
        Assert.True(score.gameCountdown > timer - 50f, $"the countdown gained nothing: {score.gameCountdown:F1} s left");
        // The goal may already stand where the next checkpoint would have been, so either one will
        // do.
        Assert.True(GameObjectActive("Checkpoint") || score.goalInstantiated);
    }

    [Fact]
    public void The_test_race_plays_its_sections_in_order_and_respawns_after_a_crash()
    {
        StartRace(null, null);
        var test = (TestMode)ManagerData.instance!.currentRace!.game!;
        Assert.Equal(Race.gameMode.NONE, test.GetGameMode());
        Assert.True(test.section.Length >= 2);
        Assert.Equal(test.section[0].GetSectionID(), TrafficGenerator.instance!.GetActualSection());
        PlayerScore score = PlayerScore.instance!;
        bool respawned = false;
        // The respawn is noted on the left of &&, so it is updated on every check, even while no
        // progress has been made. The result is not used here: the next check reports a missing
        // respawn with its own message.
        Host.StepUntil(() => (respawned |= score.playerState == S.Respawning) && score.GetProgress() > 0, 60 * 120);
        Assert.True(respawned, "no crash respawned the car in 120 s");
        // Progress can run past the last section, so the index is held to the final one: with two
        // sections, a progress of 5 still reads index 1.
        Assert.Equal(test.section[Math.Min(score.GetProgress(), test.section.Length - 1)].GetSectionID(), TrafficGenerator.instance.GetActualSection());
    }

    [Fact]
    public void A_restarted_free_ride_starts_one_race_start_sequence_each_time()
    {
        StartRace(null, "FreeMode_twoways");
        Assert.Equal(1, GUI2GameController.instance!.raceStartSequences);
        Host.Step(60);

        // Only the race scene is unloaded and then added again, so the developer scene around it
        // stays loaded.
        SceneManager.UnloadSceneAsync(RaceScenes.RaceScene);
        Host.Step(2);
        // The singleton must be cleared with its scene, or the new race could read the old score.
        Assert.Null(PlayerScore.instance);
        SceneManager.LoadScene(RaceScenes.RaceScene, LoadSceneMode.Additive);
        Host.Step();
        // The flag is static and outlives the scene, so false here shows that the reload has reset
        // it.
        Assert.False(GUI2GameController.raceStarted);
        Assert.True(Host.StepUntil(() => GUI2GameController.raceStarted, 600), "the restarted race never started");

        // A count of one on the new controller means that no start sequence was carried over or
        // doubled.
        Assert.Equal(1, GUI2GameController.instance!.raceStartSequences);
        Assert.Equal(0, PlayerScore.instance!.totalOvertakes);
        Assert.Equal(PlayerScore.PlayerState.Alive, PlayerScore.instance.playerState);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("FreeMode_twoways")]
    public void The_pause_screens_restart_reloads_the_race_through_scene_flow_and_the_scene_carries_on(string? mode)
    {
        StartRace(null, mode);
        // Kept to tell the reloaded race from this one: the rig waits for a different controller
        // instance whose race has started.
        GUI2GameController first = GUI2GameController.instance!;
        Host.Step(30);
        _race.Tap("PauseButton");
        _race.Tap("Restart");
        _race.AssertRaceReloaded(first);
        Assert.True(ManagerData.instance!.currentRace!.comeFromRestart);
        // Holds in both directions: the reload without a mode must bring the test race back, and
        // the reload with one must not.
        Assert.Equal(mode is null, ManagerData.instance.currentRace.game is TestMode);
        Assert.NotNull(Lookup.FindFirst<DevRaceDirector>());
        Assert.NotNull(Lookup.FindFirst<DevRaceHud>());
        Host.Step(60);
        Assert.True(PlayerScore.instance!.metersTraveled > 0f, "the reloaded race does not drive");
    }

    [Fact]
    public void The_pause_screens_menu_button_goes_to_the_main_menu_and_ends_the_developer_scene()
    {
        StartRace(null, "EndlessMode_oneway");
        Host.Step(30);
        _race.Tap("PauseButton");
        _race.Tap("Exit");
        Assert.True(Host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 60 * 20), "the menu never came");
        Host.Step(2);
        Assert.Null(GUI2GameController.instance);
        Assert.Null(Lookup.FindFirst<DevRaceDirector>());
        // The time scale is global and not tied to the race scene, so the menu would inherit
        // whatever the pause left behind.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_saveguard_answers_only_the_players_collider_and_only_while_the_player_is_alive()
    {
        StartRace(null, "FreeMode_oneway");
        Host.Step(30);
        PlayerScore score = PlayerScore.instance!;
        Saveguard guard = EngineObject.FindFirstObjectByType<Saveguard>()!;
        Collider own = guard.GetComponent<Collider>()!;
        var stray = new GameObject("Stray");
        // A collider that does not belong to the player must neither be reported nor change the
        // player's state.
        BoxCollider strayBox = stray.AddComponent<BoxCollider>();
        guard.OnTriggerEnter(strayBox);
        Assert.Equal(0, guard.reports);
        Assert.Equal(S.Alive, score.playerState);

        guard.OnTriggerEnter(score.playerCol!);
        Assert.Equal(1, guard.reports);
        Assert.Equal(S.Respawning, score.playerState);
        // The first report has put the player into Respawning, so the same collider is now ignored
        // and the count stays at one.
        guard.OnTriggerEnter(score.playerCol!);
        Assert.Equal(1, guard.reports);
        Assert.NotNull(own);
    }

    /// <summary>
    /// A time attack on a two-way road under full traffic: frames in which no car is placed, no
    /// horn sounds, no checkpoint is passed and no section begins allocate nothing, with the
    /// countdown and the checkpoint step running beside the scoring steps.
    /// </summary>
    [Fact]
    public void Steady_race_frames_with_the_countdown_and_the_checkpoint_step_allocate_nothing()
    {
        StartRace(null, "TimeAttack_twoways");
        // The developer display is switched off so that its own work stays out of the bytes
        // measured.
        EngineObject.FindFirstObjectByType<DevRaceHud>()!.enabled = false;
        PlayerCollision.instance!.invulnerable = true;
        TrafficGenerator generator = TrafficGenerator.instance!;
        // Takes the place of the mode's own section, so the traffic comes from one known section
        // that may use every traffic car.
        generator.SetupSection(new Section("FULL", 1000000, 0, 25, 20, [12, 8, 10, 10, 10, 6, 8, 6, 10], TrafficTables.Cars.GetAllTrafficCars()));
        PlayerScore score = PlayerScore.instance!;
        // Twenty seconds run unmeasured first, so what the race allocates while filling up does
        // not count.
        Host.Step(60 * 20);
        long bytes = 0;
        int quiet = 0;
        for (int i = 0; i < 60 * 10; i++)
        {
            // These four counts are taken before the step; if any has changed after it, the frame
            // is left out, since placing a car, sounding a horn, passing a checkpoint or starting
            // a section may allocate.
            int spawns = generator.spawnCount;
            int sections = generator.section;
            int checkpoints = score.nextCheckpoint;
            int horns = Horns(generator);
            // Counts the bytes allocated on this thread only; the difference across the step is
            // what that frame used here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (generator.spawnCount == spawns && generator.section == sections && score.nextCheckpoint == checkpoints && Horns(generator) == horns)
            {
                bytes += used;
                quiet++;
            }
        }

        Assert.False(GUI2GameController.instance!.raceEnded);
        // A sum of zero would mean nothing if hardly any frame counted, so more than half of the
        // 600 must have been quiet.
        Assert.True(quiet > 300, $"only {quiet} quiet frames");
        Assert.Equal(0L, bytes);
    }

    /// <summary>
    /// Adds up the horn counts of all generated cars, so a horn from any of them changes the total.
    /// </summary>
    private static int Horns(TrafficGenerator generator)
    {
        int n = 0;
        foreach (TrafficCarController car in generator.generatedCars)
        {
            n += car.hornCount;
        }

        return n;
    }

    /// <summary>
    /// Looks only at the direct children of the modules pool and at their own active flag, so
    /// neither deeper objects nor an inactive parent affect the answer.
    /// </summary>
    private static bool GameObjectActive(string name)
    {
        Transform pool = Lookup.FindFirst<ModulesPool>()!.transform;
        for (int i = 0; i < pool.childCount; i++)
        {
            Transform t = pool.GetChild(i);
            if (t.gameObject.name == name && t.gameObject.activeSelf)
            {
                return true;
            }
        }

        return false;
    }
}
