/*
 * Checks PlayerScore by driving it through ScoringRig: a test sets speed, lane or player state,
 * reports overtakes, steps frames, and then reads the keeper's totals or the calls ScriptedRace
 * recorded. The expected numbers follow from the tables in ScoringRig.Economy, so a change there
 * changes them here. A frame lasts 0.125 s, which floats hold exactly, so times can be compared
 * without a tolerance. Each rig is held by a using because its Dispose clears the static
 * raceStarted flag that its constructor sets.
 */
using System.Globalization;
using LaneRush.Engine;
using S = LaneRush.PlayerScore.PlayerState;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>The score keeper on scripted drives: its steps, overtakes, combos, timed payments, distance and sections.</summary>
public sealed class ScoringTests
{
    /// <summary>
    /// Three decimals are enough for eighths such as 1.875, and the invariant culture keeps the
    /// decimal point whatever the machine's settings.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each log entry carries the metres and the combo window at that moment, so it shows which
    /// steps have already run in the frame as well as the order of the callbacks.
    /// </summary>
    [Fact]
    public void The_steps_run_high_speed_distance_combo_window_section_opposite_lane_then_the_objective()
    {
        using var rig = new ScoringRig(Race.Direction.twoways);
        PlayerScore score = rig.Score;
        var log = new List<string>();
        string At() => F(score.metersTraveled) + " m, window " + F(score.comboTimeleft);
        Action<bool> highSpeed = on => log.Add("high speed " + on + " at " + At());
        Action<bool> opposite = on => log.Add("opposite " + on + " at " + At());
        PlayerScore.OnHighSpeedEventChange += highSpeed;
        PlayerScore.OnOppositeDirectionEventChange += opposite;
        // The rig's constructor has already set up the first section and stepped a frame, so hooks
        // attached here log only what the test itself drives.
        rig.Game.onSection = () => log.Add("section at " + At());
        rig.Game.objectiveStep = () => log.Add("objective at " + At());
        // Replaces the 1000 m the rig began with: at 20 m/s a frame covers 2.5 m, so the section
        // ends in the second frame.
        score.SetMetersToFinishSection(5);
        score.SetActualCarril(true);
        rig.Speed = 20f;
        score.OvertakeTrafficCar(true);

        rig.Step(2);

        // These events are static and would keep the handlers beyond this test; they come off
        // before the assertion, so a failed comparison leaves none behind.
        PlayerScore.OnHighSpeedEventChange -= highSpeed;
        PlayerScore.OnOppositeDirectionEventChange -= opposite;
        // High speed sees 0 m and the full window of 2 s, so it runs before both change. The
        // section sees 5 m and 1.75 s, so distance and window come before it.
        Assert.Equal(
        [
            "high speed True at 0 m, window 2",
            "opposite True at 2.5 m, window 1.875",
            "objective at 2.5 m, window 1.875",
            "high speed True at 2.5 m, window 1.875",
            "section at 5 m, window 1.75",
            "opposite True at 5 m, window 1.75",
            "objective at 5 m, window 1.75",
        ], log);
    }

    /// <summary>
    /// The first two rows stand on either side of the speed limit; the others are well above it, so
    /// there the state alone decides.
    /// </summary>
    [Theory]
    [InlineData(16.59f, S.Alive, false)]
    [InlineData(16.6f, S.Alive, true)]
    [InlineData(30f, S.Respawning, true)]
    [InlineData(30f, S.Dead, false)]
    [InlineData(30f, S.SuccessFullMission, false)]
    public void An_overtake_counts_from_16_6_m_s_and_only_while_the_player_drives(float speed, S state, bool counted)
    {
        using var rig = new ScoringRig();
        rig.Speed = speed;
        rig.Score.playerState = state;

        rig.Score.OvertakeTrafficCar(false);

        Assert.Equal(counted ? 1 : 0, rig.Score.totalOvertakes);
        Assert.Equal(counted ? 10f : 0f, rig.Score.score);
        // No frame has run since the overtake, so the window still has the full 2 s of combo row
        // 1.
        Assert.Equal(counted ? 2f : 0f, rig.Score.comboTimeleft);
        Assert.Equal(counted ? [(1, 1, false, false, 10f)] : [], rig.Game.overtakes);
    }

    [Theory]
    [InlineData(false, 12.5f, 12f)]
    [InlineData(true, 25f, 25f)]
    public void The_opposite_lane_doubles_an_overtake_and_the_score_gains_its_rounded_points(bool oppositeLane, float points, float scoreGain)
    {
        // 12.5 lies halfway between two whole numbers: the score gains 12, as rounding half to
        // even gives, while the combo total and the race are given 12.5. Doubled to 25, nothing is
        // left to round.
        using var rig = new ScoringRig(Race.Direction.twoways, e => e.base_points[0].overtake = 12.5f);
        rig.Speed = 30f;
        rig.Score.SetActualCarril(oppositeLane);

        rig.Score.OvertakeTrafficCar(true);

        Assert.Equal(points, rig.Score.totalComboPoints);
        Assert.Equal(scoreGain, rig.Score.score);
        Assert.Equal([(1, 1, oppositeLane, true, points)], rig.Game.overtakes);
    }

    [Fact]
    public void Overtakes_inside_the_window_climb_the_combo_and_one_after_it_closes_starts_again()
    {
        using var rig = new ScoringRig();
        rig.Speed = 30f;
        PlayerScore score = rig.Score;

        score.OvertakeTrafficCar(true);
        rig.Drive(0.5f);
        score.OvertakeTrafficCar(false);
        Assert.Equal(1.5f, score.comboCooldown);
        // The second overtake left a window of 1.5 s, so two seconds close it and the next
        // overtake is combo 1 again. The first figure in each record, the overtake count, goes on
        // to 3.
        rig.Drive(2f);
        score.OvertakeTrafficCar(true);

        Assert.Equal([(1, 1, false, true, 10f), (2, 2, false, false, 20f), (3, 1, false, true, 10f)], rig.Game.overtakes);
        Assert.Equal(40f, score.totalComboPoints);
    }

    /// <summary>
    /// The combo does not climb by counting overtakes alone, which would give 1, 2, 3: a frame has
    /// to pass after the restart before the next overtake reaches combo 2.
    /// </summary>
    [Fact]
    public void Two_overtakes_in_the_frame_a_chain_restarts_both_start_at_the_first_combo()
    {
        using var rig = new ScoringRig();
        rig.Speed = 30f;

        rig.Score.OvertakeTrafficCar(true);
        rig.Score.OvertakeTrafficCar(true);
        rig.Step();
        rig.Score.OvertakeTrafficCar(true);

        Assert.Equal([1, 1, 2], rig.Game.overtakes.Select(o => o.Combo));
    }

    [Fact]
    public void High_speed_pays_once_per_full_second_and_leaving_it_keeps_the_total_time()
    {
        using var rig = new ScoringRig();
        PlayerScore score = rig.Score;
        rig.Speed = 25f; // 90 km/h: the second speed band, 4 × 2 points a second

        rig.Drive(2.5f);

        // Two full seconds at 8 points are paid; the remaining half second counts as time but
        // earns nothing, even once high speed ends.
        Assert.Equal(16f, score.totalScoreFrameSpeed);
        Assert.Equal(2f, score.speedMultiplier);
        Assert.Equal(2.5f, score.currentTimeFrameSpeed);

        rig.Speed = 10f;
        rig.Step();

        Assert.Equal(0f, score.currentTimeFrameSpeed);
        Assert.Equal(2.5f, score.totalTimeFrameSpeed);
        Assert.Equal(16f, score.totalScoreFrameSpeed);
    }

    [Fact]
    public void Metres_below_the_scoring_speed_count_but_are_never_paid_and_the_band_raises_the_pay()
    {
        using var rig = new ScoringRig();
        PlayerScore score = rig.Score;
        rig.Speed = 20f; // just under 72 km/h × 0.28

        rig.Drive(2f);
        Assert.Equal(40f, score.metersTraveled);
        Assert.Equal(0f, score.totalScoreByDistance);

        rig.Speed = 25f;
        rig.Drive(2f);
        Assert.Equal(90f, score.metersTraveled);
        Assert.Equal(50f, score.totalScoreByDistance);

        // From 100 m on (rounded) a metre pays 2.
        rig.Drive(2f);
        Assert.Equal(140f, score.metersTraveled);
        // A frame covers 3.125 m and the band is judged after adding it. From 90 m three frames
        // end at 93.125, 96.25 and 99.375, which rounds to 99 and pays 1 a metre; the other 13 pay
        // 2, or 6.25 a frame.
        Assert.Equal(50f + 3 * 3.125f + 13 * 6.25f, score.totalScoreByDistance);
    }

    /// <summary>
    /// The scoring limit is 72 × 0.28 = 20.16 m/s, so 15 lies below it and 20.2 just above.
    /// </summary>
    [Theory]
    [InlineData(15f, 0)]
    [InlineData(20.2f, 16)]
    public void The_opposite_lane_pays_by_the_speed_at_which_the_car_entered_it(float entrySpeed, int points)
    {
        using var rig = new ScoringRig(Race.Direction.twoways);
        PlayerScore score = rig.Score;
        rig.Speed = entrySpeed;
        score.SetActualCarril(true);
        // This frame makes the keeper notice the lane change at the entry speed. Without it the
        // car would enter at 30 m/s and both rows would be paid.
        rig.Step();
        rig.Speed = 30f;

        rig.Drive(1.875f);

        // The entry frame and the 1.875 s make exactly two seconds, each paying 7.5 rounded to 8.
        Assert.Equal(points, score.totalScoreOppositeDirection);
        Assert.Equal(2f, score.totalTimeOppositeDirection);
        Assert.Equal(2f, score.localTimeOppositeDirection);

        score.SetActualCarril(false);
        rig.Step();
        Assert.Equal(0f, score.localTimeOppositeDirection);
        Assert.Equal(2f, score.totalTimeOppositeDirection);
    }

    [Fact]
    public void The_difficulty_stage_climbs_one_a_section_and_stays_at_the_last()
    {
        using var rig = new ScoringRig();
        rig.Game.sectionLength = 5;
        // sectionLength only applies from the next SetupSection on, so the section already running
        // has to be shortened separately.
        rig.Score.SetMetersToFinishSection(5);
        rig.Speed = 20f; // 2.5 m a frame: a section every two frames

        rig.Step(10);

        // The leading 0 comes from the rig's own setup; ten frames then end five sections. With a
        // maximum progress of 3 the stages are 0 to 2, so the last one repeats.
        Assert.Equal([0, 1, 2, 2, 2, 2], rig.Game.stagesAtSectionEnd);
        Assert.Equal(2, rig.Score.GetProgress());
    }

    [Fact]
    public void Nothing_scores_while_the_player_is_dead()
    {
        using var rig = new ScoringRig(Race.Direction.twoways);
        rig.Speed = 30f;
        rig.Score.SetActualCarril(true);
        rig.Drive(0.5f);
        float score = rig.Score.score;
        float meters = rig.Score.metersTraveled;

        rig.Score.playerState = S.Dead;
        rig.Drive(3f);

        Assert.Equal(score, rig.Score.score);
        Assert.Equal(meters, rig.Score.metersTraveled);
        // Score and metres freeze at their values, but the running times of the lane and of high
        // speed fall back to zero.
        Assert.Equal(0f, rig.Score.localTimeOppositeDirection);
        Assert.Equal(0f, rig.Score.currentTimeFrameSpeed);
    }

    [Fact]
    public void A_scoring_frame_with_every_step_and_an_overtake_allocates_nothing()
    {
        using var rig = new ScoringRig(Race.Direction.twoways);
        rig.Speed = 30f;
        rig.Score.SetActualCarril(true);
        rig.Game.sectionLength = 50;
        rig.Score.SetMetersToFinishSection(50);
        // These rounds warm the code up, so that one-time costs such as first-call setup fall
        // before the measurement.
        for (int i = 0; i < 10; i++)
        {
            rig.Score.OvertakeTrafficCar(i % 2 == 0);
            rig.Drive(1f);
        }

        rig.Game.overtakes.Clear();
        // Room for 64 entries covers the 40 overtakes below, so the recording lists do not grow
        // and count as allocations of the scoring code.
        rig.Game.overtakes.Capacity = 64;
        rig.Game.stagesAtSectionEnd.Capacity = 64;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            rig.Score.OvertakeTrafficCar(true);
            rig.Step(3);
        }

        // The counter is read before Assert.Equal is entered, so what the assertion allocates
        // stays out of the difference.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, rig.Game.overtakes.Count);
    }
}
