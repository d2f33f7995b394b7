/*
 * Checks how the race record turns a score keeper's counters into points, a total, a best score
 * and icon names. The scoring tests build a ScoringRig, set a speed, drive for some seconds and
 * read the results back through rig.Race, so the counters are filled by the scoring rules and not
 * written by hand. The icon test and the one without a score keeper use a bare Race whose game is
 * the RoadOnly stub. Best scores leave through the static PlayerData.ScoreUploader, which its test
 * swaps for a recorder and must put back.
 */
using LaneRush.Engine;
using M = LaneRush.Race.gameMode;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>The race record: point totals by category, the total with its extra percentage, best scores and icon names.</summary>
public sealed class RaceRecordTests
{
    /// <summary>
    /// The two 50 percent rows pin the rounding from both sides: 5 becomes 7.5 and goes up to 8,
    /// while 3 becomes 4.5 and goes down to 4. Rounding halves away from zero would turn the second
    /// into 5.
    /// </summary>
    [Theory]
    [InlineData(25, 10f, 28)] // 27.5 goes to the even neighbour
    [InlineData(15, 10f, 16)] // 16.5 in 32-bit floats; widened to doubles, 0.1f puts it a hair above 16.5, which gives 17
    [InlineData(5, 50f, 8)]
    [InlineData(3, 50f, 4)]
    [InlineData(10, 0f, 10)]
    [InlineData(0, 10f, 0)]
    public void The_total_gains_the_extra_percentage_in_32_bit_floats_rounded_half_to_even(int sum, float percent, int total) =>
        Assert.Equal(total, Race.TotalWithExtra(sum, percent));

    [Theory]
    [InlineData(1f, 2, 2)]  // 2.5 points at high speed read 2
    [InlineData(3f, 8, 8)]  // 7.5 points read 8
    public void Category_scores_are_the_counters_rounded_half_to_even(float seconds, int highSpeed, int total)
    {
        using var rig = new ScoringRig(economy: e =>
        {
            // At 2.5 points a second, one and three seconds land on the exact halves 2.5 and 7.5,
            // the values where the rounding rule shows.
            e.base_points[0].points_per_sec_at_framespeed = 2.5f;
            e.base_points[0].speed_to_activate = 200f; // no distance points
        });
        rig.Speed = 20f;

        rig.Drive(seconds);

        Assert.Equal(highSpeed, rig.Race.GetHighSpeedScore());
        Assert.Equal(0, rig.Race.GetDistanceScore());
        Assert.Equal(total, rig.Race.GetTotalScore());
    }

    [Fact]
    public void Every_category_adds_to_the_total_and_two_extra_points_perks_add_up()
    {
        using var rig = new ScoringRig(Race.Direction.twoways, perks:
        [
            PerkFactory.GetPerkInstanceByTypeAndValue(Perk.PerkType.EXTRA_POINTS, 2.5f, "")!,
            PerkFactory.GetPerkInstanceByTypeAndValue(Perk.PerkType.EXTRA_POINTS, 7.5f, "p2")!,
        ]);
        PlayerScore score = rig.Score;
        rig.Speed = 25f;
        score.SetActualCarril(true);
        score.OvertakeTrafficCar(true); // 20 points in the opposite lane
        score.nextCheckpoint = 1; // one checkpoint passed: 50 points

        // Two seconds at 25 m/s cover 50 metres, which is where the 50 distance points below come
        // from.
        rig.Drive(2f);

        // The two perks are summed, 2.5 + 7.5, before the percentage is applied.
        Assert.Equal(10f, score.extraPointsPercent);
        Assert.Equal(20, rig.Race.GetOvertakeScore());
        Assert.Equal(16, rig.Race.GetHighSpeedScore());
        Assert.Equal(16, rig.Race.GetOppositeDirectionScore());
        Assert.Equal(50, rig.Race.GetDistanceScore());
        Assert.Equal(50, rig.Race.GetCheckpointsScore());
        // The percentage goes on the sum of the categories: 152 gains 10 percent to 167.2 and
        // reads 167. Adding it to each rounded category first would give 22 + 18 + 18 + 55 + 55 =
        // 168, so the order matters.
        Assert.Equal(Race.TotalWithExtra(20 + 16 + 16 + 50 + 50, 10f), rig.Race.GetTotalScore());
    }

    /// <summary>
    /// The race is worth 10 points in every row. A stored 9 or 9.5 is beaten, an equal 10 is not,
    /// and 11 stands. Campaign and NONE keep no best score, so they stay at 0 even though the race
    /// scored.
    /// </summary>
    [Theory]
    [InlineData(M.EndlessMode, 9f, true, 10f)]
    [InlineData(M.EndlessMode, 10f, false, 10f)]
    [InlineData(M.TimeAttack, 11f, false, 11f)]
    [InlineData(M.OvertakeMode, 0f, true, 10f)]
    [InlineData(M.FreeMode, 9.5f, true, 10f)]
    [InlineData(M.Campaign, 0f, false, 0f)]
    [InlineData(M.NONE, 0f, false, 0f)]
    public void A_best_score_is_kept_only_when_beaten(M mode, float stored, bool beaten, float best)
    {
        using var rig = new ScoringRig(mode: mode);
        var uploads = new List<(M, int)>();
        // The uploader is static and outlives this test, so the finally block restores it even
        // when an assertion fails.
        IScoreUploader uploader = PlayerData.ScoreUploader;
        PlayerData.ScoreUploader = new Uploads(uploads);
        try
        {
            rig.Player.SetRecordByGamemode(mode, stored);
            rig.Speed = 17f; // high speed, below the scoring speed: only the overtake scores
            rig.Score.OvertakeTrafficCar(true);

            Assert.Equal(beaten, rig.Race.CheckRecord());
            Assert.Equal(best, rig.Player.GetRecordByGamemode(mode));
            // What goes out is the stored best and not this race's score: with 11 stored, the
            // unbeaten race of 10 still uploads 11. A mode whose best is 0 uploads nothing.
            Assert.Equal(best > 0f ? [(mode, (int)MathF.Round(best))] : [], uploads);
        }
        finally
        {
            PlayerData.ScoreUploader = uploader;
        }
    }

    /// <summary>
    /// A game without a direction, null here, falls in with the two-way road.
    /// </summary>
    [Theory]
    [InlineData(Race.Direction.oneway, "Direction_1")]
    [InlineData(Race.Direction.twoways, "Direction_0")]
    [InlineData(null, "Direction_0")]
    public void The_direction_icon_reads_1_only_for_a_one_way_road(Race.Direction? direction, string icon)
    {
        var race = new Race { game = new RoadOnly(direction) };
        Assert.Equal(icon, race.GetDirectionIconName());
        Assert.Equal("FreeMode_icon.png", race.GetGameModeIconName());
        Assert.Equal(6, race.GetNumGameModes());
    }

    [Fact]
    public void A_race_without_score_keeper_scores_nothing_instead_of_failing()
    {
        using var f = new Driving.DriveFixture();
        // No PlayerScore is made for this race, so both getters have to come back with 0 where a
        // score would be read.
        var race = new Race { game = new RoadOnly(Race.Direction.oneway) };
        Assert.Equal(0, race.GetTotalScore());
        Assert.Equal(0, race.GetMissionReward());
    }

    /// <summary>
    /// Writes into the list handed in by the test, so the calls can be compared in order after the
    /// race is checked.
    /// </summary>
    private sealed class Uploads(List<(M, int)> uploads) : IScoreUploader
    {
        public void UploadScore(M gameMode, int score) => uploads.Add((gameMode, score));
    }

    /// <summary>
    /// The smallest game a race record can ask: the direction comes from the test and the mode is
    /// FreeMode, which the icon test relies on. The other members do nothing or return neutral
    /// values.
    /// </summary>
    private sealed class RoadOnly(Race.Direction? direction) : IGame
    {
        public void SetupGame() { }
        public void SetupSection() { }
        public void PassCheckpoint(int checkpoint) { }
        public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) { }
        public void Collision() { }
        public void GameOver() { }
        public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;
        public int GetCheckpointsLength() => 0;
        public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;
        public int GetRandomDifficultyByChance(int progress) => 0;
        public int GetMaxProgress() => 1;
        public float GetTimer() => 0f;
        public void Continue() { }
        public int GetOvertakeCurrency() => 0;
        public int GetHighSpeedCurrency() => 0;
        public int GetDistanceCurrency() => 0;
        public int GetOppositeDirectionCurrency() => 0;
        public int GetCheckpointsCurrency() => 0;
        public int GetTotalCurrency() => 0;
        public string GetGoalTitle() => "";
        public string GetGoalValue() => "";
        public Mission.MissionType? GetMissionType() => null;
        public Race.Direction? GetDirection() => direction;
        public M GetGameMode() => M.FreeMode;
        public List<ScenarioModuleInfo> GetMap() => new();
    }
}
