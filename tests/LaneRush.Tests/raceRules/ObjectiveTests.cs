/*
 * Drives the objective and countdown rules of a race through RaceRig, without building the race
 * screens. A test starts a game on the rig, then writes the score's metres or countdown directly,
 * or calls Collision, and steps the host so the rules react in a later frame. Results are read
 * from PlayerScore (marker, countdown, player state) and from the rig's Controller (ended, won,
 * continue offered). Because time moves only through Step, Run and StepUntil, the expected ranges
 * allow for a frame or two of countdown.
 */
using LaneRush.Engine;
using S = LaneRush.PlayerScore.PlayerState;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>Countdown, checkpoints, goals, the respawn's blink and the continue, on the race rules alone.</summary>
public sealed class ObjectiveTests
{
    /// <summary>
    /// The three arrays run in parallel by checkpoint, and -1 means that nothing is checked for
    /// that entry. The gaps are differences of the metres, so 500 to 1200 gives 700. In the time
    /// attack the table ends at 4200 and its last gap, 4200 - 2600 = 1600, is repeated to put the
    /// goal at 5800.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], int> Checkpoint_races => new()
    {
        // race, metres of each checkpoint the car reaches, the gap to the marker after each, the seconds each adds, checkpoints passed when won
        { "distance_2", [500, 1200, 2000], [700, 800, -1], [10, 15, -1], 2 },
        // A time-attack table of 1200, 2600, 4200: one more checkpoint follows a last gap (1600) past the goal.
        { "TimeAttack_oneway", [1200, 2600, 4200, 5800], [1400, 1600, -1, -1], [34, 32, 30, -1], 3 },
    };

    [Theory]
    [MemberData(nameof(Checkpoint_races))]
    public void Checkpoints_stand_ahead_add_their_seconds_and_lead_to_a_goal(string race, int[] metres, int[] gaps, int[] seconds, int passedWhenWon)
    {
        using var rig = new RaceRig();
        // The table is filled before the mode is created and started. Only the time-attack row
        // expects these values; distance_2 brings its own checkpoints and seconds.
        rig.Hub.gameProgressQuery!.check_p =
        [
            new CheckpointsIF { localization = 1200, seconds_sum = 34 },
            new CheckpointsIF { localization = 2600, seconds_sum = 32 },
            new CheckpointsIF { localization = 4200, seconds_sum = 30 },
        ];
        IGame game = race == "distance_2"
            ? RaceRig.Distance2(60, (500, 10), (1200, 15), (2000, 20))
            : rig.Mode<TimeAttackMode>(race);
        rig.Start(game);
        PlayerScore score = rig.Score;
        Assert.Equal(metres[0], score.nextCheckpointMeters);
        Assert.Equal(metres[0], score.checkpointGO!.transform.position.Z, 3);

        for (int i = 0; i < metres.Length; i++)
        {
            Assert.False(rig.Controller.raceEnded, $"the race ended before checkpoint {i}");
            // Taken before both steps, so the gain measured below is the bonus less the time those
            // two frames may use up. That is why the range reaches 0.1 below the bonus.
            float before = score.gameCountdown;
            // Half a metre short must not count, while exactly at the mark must: the first step
            // expects i checkpoints passed and the second i + 1.
            score.metersTraveled = metres[i] - 0.5f;
            rig.Host.Step();
            Assert.Equal(i, score.nextCheckpoint);
            score.metersTraveled = metres[i];
            rig.Host.Step();
            if (gaps[i] >= 0)
            {
                Assert.Equal(i + 1, score.nextCheckpoint);
                Assert.Equal(metres[i + 1], score.nextCheckpointMeters);
                Assert.True(score.checkpointGO!.activeSelf);
                // The test changes metersTraveled by hand, so the marker is expected at the gap
                // ahead of the start position and not at the total distance. After 500 m it stands
                // 700 ahead for the checkpoint at 1200.
                Assert.Equal(score.initPlayerPos.Z + gaps[i], score.checkpointGO.transform.position.Z, 3);
            }

            if (seconds[i] >= 0)
            {
                Assert.InRange(score.gameCountdown - before, seconds[i] - 0.1f, seconds[i] + 0.01f);
            }
        }

        Assert.True(rig.Controller.raceEnded && rig.Controller.raceWon, $"passing the goal did not win the race: {score.nextCheckpoint} passed, next at {score.nextCheckpointMeters}, {score.metersTraveled} m, {score.playerState}");
        // The goal itself is not counted: the time attack reaches four marks and ends with 3
        // passed.
        Assert.Equal(passedWhenWon, score.nextCheckpoint);
        Assert.Equal(S.SuccessFullMission, score.playerState);
        Assert.True(score.goalInstantiated);
        // The goal passed leaves the road and is not shown again while the race slows down.
        Assert.False(score.checkpointGO!.activeSelf, "the goal marker stayed on the road after the win");
        rig.Host.Step(10);
        Assert.False(score.checkpointGO.activeSelf);
    }

    /// <summary>
    /// The distance_1 goal needs more than its length: 1000 of 1000 m leaves the car racing and
    /// 1000.01 wins. This differs from the checkpoint marks above, which count when reached
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000f, false)]
    [InlineData(1000, 1000.01f, true)]
    [InlineData(1900, 1899.9f, false)]
    [InlineData(1900, 1901f, true)]
    public void The_distance_goal_is_won_past_the_goal_not_at_it(int goal, float driven, bool won)
    {
        using var rig = new RaceRig();
        rig.Start(RaceRig.Distance1(goal));
        Assert.Equal(goal, rig.Score.checkpointGO!.transform.position.Z, 3);

        rig.Score.metersTraveled = driven;
        rig.Host.Step(2);

        Assert.Equal(won, rig.Controller.raceEnded && rig.Controller.raceWon);
        Assert.Equal(won ? S.SuccessFullMission : S.Alive, rig.Score.playerState);
        Assert.Equal(!won, rig.Score.checkpointGO.activeSelf);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    [InlineData(3.9f)]
    public void The_blink_lasts_4_to_4_5_s_and_a_second_respawn_during_it_is_ignored(float secondRespawnAt)
    {
        using var rig = new RaceRig();
        rig.Start(rig.Mode<FreeMode>("FreeMode_oneway"));
        PlayerScore score = rig.Score;
        float start = Time.time;
        rig.Hub.currentRace!.game!.Collision();
        int hiddenFrames = 0;
        // A negative time means no second respawn in this row, so the loop starts with it already
        // marked as done.
        bool secondDone = secondRespawnAt < 0f;
        // The 10 s limit ends the loop if the blink never does, and the length check then fails
        // instead of the test hanging.
        while (score.playerState == S.Respawning && Time.time - start < 10f)
        {
            Assert.False(rig.Crash.enabled, "the crash collider is on during the blink");
            hiddenFrames += rig.Body.activeSelf ? 0 : 1;
            if (!secondDone && Time.time - start >= secondRespawnAt)
            {
                secondDone = true;
                score.RespawnPlayer(true);
            }

            rig.Host.Step();
        }

        float length = Time.time - start;
        // The 0.05 above 4.5 leaves room for the frame in which the blink ends. A second respawn
        // that restarted the blink would break the range: at 1 s it would last at least 5 s, at
        // 3.9 s at least 7.9 s.
        Assert.InRange(length, 4f, 4.55f);
        Assert.Equal(S.Alive, score.playerState);
        Assert.True(rig.Crash.enabled && rig.Body.activeSelf);
        Assert.True(hiddenFrames > 20, $"the body was hidden {hiddenFrames} frames only");
    }

    [Fact]
    public void A_countdown_running_out_during_the_blink_loses_the_race_and_the_continue_brings_the_car_back_for_one_more_countdown()
    {
        using var rig = new RaceRig();
        MissionOvertake1 mission = RaceRig.Overtake1(overCars: 50, timer: 3);
        rig.Start(mission);
        PlayerScore score = rig.Score;
        // The crash comes early so that the blink, which lasts 4 s or more, is meant to be still
        // running when the 3 s countdown ends.
        rig.Run(1.5f);
        mission.Collision();
        Assert.Equal(S.Respawning, score.playerState);

        Assert.True(rig.Host.StepUntil(() => rig.Controller.continueOffered, 400), "the countdown never ran out");
        Assert.Equal(S.Dead, score.playerState);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(rig.Controller.raceEnded);
        // With the time scale at 0 these 300 frames must not finish the blink and bring the dead
        // car back to Alive.
        rig.Host.Step(300);
        Assert.Equal(S.Dead, score.playerState);

        rig.Controller.WatchContinue();
        Assert.Equal(S.Respawning, score.playerState);
        Assert.Equal(1f, Time.timeScale);
        // Compared exactly, before any step, because the new countdown would start to run down
        // with the frames.
        Assert.Equal(mission.timeBonusContinue, score.gameCountdown);
        // 4.6 s is just longer than the longest blink accepted above, 4.55 s.
        rig.Run(4.6f);
        Assert.Equal(S.Alive, score.playerState);

        Assert.True(rig.Host.StepUntil(() => rig.Controller.raceEnded, 60 * 20), "the second countdown never ended the race");
        Assert.False(rig.Controller.raceWon);
        // The continue is given once: the second time the countdown runs out, the race ends
        // without another offer.
        Assert.False(rig.Controller.continueOffered);
        Assert.StartsWith("race lost: campaign mission 1", rig.Controller.endLine);
    }

    [Fact]
    public void A_countdown_armed_with_a_delay_keeps_its_full_value_until_the_delay_and_stops_while_paused()
    {
        using var rig = new RaceRig();
        rig.Start(RaceRig.Overtake2(overCars: 5, timer: 10));
        PlayerScore score = rig.Score;
        rig.Run(4.5f);
        Assert.Equal(10f, score.gameCountdown);
        rig.Run(2f);
        // 6.5 s have passed and 1.2 to 1.7 s are gone from the countdown, so it began to run about
        // 5 s after the start.
        Assert.InRange(score.gameCountdown, 8.3f, 8.8f);
        float paused = score.gameCountdown;
        Time.timeScale = 0f;
        rig.Host.Step(120);
        Assert.Equal(paused, score.gameCountdown);
    }

    [Fact]
    public void The_countdown_reaching_zero_in_the_frame_of_the_win_does_not_lose_the_race()
    {
        using var rig = new RaceRig();
        rig.Start(RaceRig.Distance1(1000, timer: 2));
        rig.Run(2.5f);
        // Both values are set before the same step: 0.001 s is less than a frame, and 1200 m is
        // past the goal of 1000. The win has to take precedence over the loss, with no continue
        // offered.
        rig.Score.gameCountdown = 0.001f;
        rig.Score.metersTraveled = 1200f;
        rig.Host.Step(3);
        Assert.True(rig.Controller.raceWon);
        Assert.Equal(S.SuccessFullMission, rig.Score.playerState);
        Assert.False(rig.Controller.continueOffered);
    }
}
