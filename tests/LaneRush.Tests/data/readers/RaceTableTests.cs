/*
 * Checks the lookup rules of the race readers on small tables built inside each test, without
 * starting an engine. Each theory puts values on or close to the edges of the bands, since that is
 * where the readers differ: some count the edge itself, some clamp to the last row and some return
 * a fixed value outside the table. The traffic generation reader keeps state, so its speed index,
 * and for the wait its section too, must be set before the values are read.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Data.Readers;

/// <summary>The rules of the race tables: distance, combo and speed bands, traffic bands and waits.</summary>
public sealed class RaceTableTests
{
    /// <summary>
    /// The gap between the first two rows, 500, is the width of each band: 500 to 999 gives the
    /// second row and 1000 to 1499 the third. Below 500 and from 1500 on the result is 1, so the 9
    /// in the first row must not appear.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(499, 1f, 1f)]
    [InlineData(500, 1.5f, 1.2f)]
    [InlineData(999, 1.5f, 1.2f)]
    [InlineData(1000, 2f, 1.4f)]
    [InlineData(1499, 2f, 1.4f)]
    [InlineData(1500, 1f, 1f)]
    [InlineData(90000, 1f, 1f)]
    public void Distance_bands_are_as_wide_as_the_first_step_and_give_one_outside(int meters, float points, float coins)
    {
        var query = new MetersMultiplierQuery(
        [
            new MetersMultiplier { meters = 0, points_multiplier_per_meter = 9f, sc_multiplier_per_meter = 9f },
            new MetersMultiplier { meters = 500, points_multiplier_per_meter = 1.5f, sc_multiplier_per_meter = 1.2f },
            new MetersMultiplier { meters = 1000, points_multiplier_per_meter = 2f, sc_multiplier_per_meter = 1.4f },
        ]);

        Assert.Equal(points, query.GetScoreByMeters(meters));
        Assert.Equal(coins, query.GetSCByMeters(meters));
    }

    /// <summary>
    /// The speed comes in metres per second and the thresholds are in km/h, so 60 km/h is about
    /// 16.67. A band takes the multiplier of its lower threshold: 2 from 60 to 100 and 3 from 100
    /// to 150. Outside that the result is 10, even past 150, where the last row says 4. The cases
    /// stay just off the thresholds, because float conversion could tip an exact one either way.
    /// </summary>
    [Theory]
    [InlineData(59.9f / 3.6f, 10f)]
    [InlineData(60.01f / 3.6f, 2f)]
    [InlineData(99.9f / 3.6f, 2f)]
    [InlineData(100.01f / 3.6f, 3f)]
    [InlineData(149.9f / 3.6f, 3f)]
    [InlineData(150.01f / 3.6f, 10f)]
    [InlineData(300f / 3.6f, 10f)]
    public void High_speed_bands_run_between_thresholds_in_kmh_and_give_ten_outside(float metresPerSecond, float expected)
    {
        var query = new VelocitiesQuery([],
        [
            new HighSpeedMultiplierIF { speed_threshold = 60f, multiplier = 2f },
            new HighSpeedMultiplierIF { speed_threshold = 100f, multiplier = 3f },
            new HighSpeedMultiplierIF { speed_threshold = 150f, multiplier = 4f },
        ]);

        Assert.Equal(expected, query.GetMultiplierBySpeed(metresPerSecond));
    }

    /// <summary>
    /// The combo count is used as a row index, so 0 reads the first row. Counts of 3 and 50 lie
    /// past the three rows and read the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3f)]
    [InlineData(1, 2, 2.5f)]
    [InlineData(2, 4, 2f)]
    [InlineData(3, 4, 2f)]
    [InlineData(50, 4, 2f)]
    public void Combo_rows_are_read_by_position_and_clamped_to_the_last(int combo, int multiplier, float cooldown)
    {
        var multipliers = new ComboMultiplierQuery(
            [new ComboMultiplierIF { multiplier = 1 }, new ComboMultiplierIF { multiplier = 2 }, new ComboMultiplierIF { multiplier = 4 }]);
        var cooldowns = new ComboCooldownQuery(
            [new ComboCooldownIF { cooldown_sec = 3f }, new ComboCooldownIF { cooldown_sec = 2.5f }, new ComboCooldownIF { cooldown_sec = 2f }]);

        Assert.Equal(multiplier, multipliers.GetMultiplierByOvertake(combo));
        Assert.Equal(cooldown, cooldowns.GetCooldownByCombo(combo));
    }

    /// <summary>
    /// At speed 20 the thresholds 40 and 25 lie above, and the later of them is row 1. A threshold
    /// equal to the speed does not count as above, so 40 against 40 finds none and falls back to
    /// the last row, as 45 does. In ascending tables the last row wins either way. Unlike the
    /// high-speed bands, no unit is converted here.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40f, 25f, 10f }, 30f, 0)]
    [InlineData(new[] { 40f, 25f, 10f }, 20f, 1)]
    [InlineData(new[] { 40f, 25f, 10f }, 5f, 2)]
    [InlineData(new[] { 40f, 25f, 10f }, 45f, 2)]
    [InlineData(new[] { 40f, 25f, 10f }, 40f, 2)]
    [InlineData(new[] { 10f, 25f, 40f }, 5f, 2)]
    [InlineData(new[] { 10f, 25f, 40f }, 39f, 2)]
    [InlineData(new[] { 10f, 25f, 40f }, 45f, 2)]
    public void The_spawn_band_is_the_last_row_whose_threshold_in_ms_lies_above_the_speed(float[] thresholds, float speed, int expected)
    {
        var rows = new TrafficGenerationIF[thresholds.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // The row number is stored as the value, so the getter's result shows which row it
            // read.
            rows[i] = new TrafficGenerationIF { speed_threshold = thresholds[i], vel_gen_med = i };
        }

        var query = new TrafficGenerationQuery(rows);
        // Stores the chosen row in actualIndex, which the getter below relies on; the getter takes
        // no speed itself.
        query.SetActualSpeedIndex(speed);

        Assert.Equal(expected, query.actualIndex);
        Assert.Equal(expected, query.GetMedTrafficCarGenerationVel());
    }

    /// <summary>
    /// Below the section's minimum of 3 cars the slow value applies, from 3 to 7 the medium one,
    /// and from the maximum of 8 upwards the high one.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1f)]
    [InlineData(7, 1f)]
    [InlineData(8, 2f)]
    [InlineData(12, 2f)]
    public void The_spawn_wait_depends_on_the_live_cars_against_the_section_limits(int activeCars, float expected)
    {
        var traffic = new TrafficCarQuery(
            [new TrafficVehicleIF { vehicle_behavior_id = "slow", model = nameof(TrafficCarModel.P_TrafficCar_Bus) }],
            [new TrafficDifficultyIF { section_id = "s1", difficulty = 2, min_vehicles = 3, max_vehicles = 8, vh_weightes = [5] }]);
        var query = new TrafficGenerationQuery(
            [new TrafficGenerationIF { speed_threshold = 50f, vel_gen_slow = 0.5f, vel_gen_med = 1f, vel_gen_high = 2f }]);
        // The wait combines the section's limits with the row chosen by speed, so both are set
        // before it is asked for.
        query.SetActualSection(traffic.GetSectionBySectionId("s1")!);
        query.SetActualSpeedIndex(10f);

        Assert.Equal(expected, query.GetGenerationVel(activeCars));
    }

    /// <summary>
    /// A section's weights match the vehicle list by position, so reordering one without the other
    /// would give a weight to the wrong vehicle.
    /// </summary>
    [Fact]
    public void Sections_are_built_anew_for_each_request_and_pair_weights_with_behaviours_by_position()
    {
        var traffic = new TrafficCarQuery(
        [
            new TrafficVehicleIF { vehicle_behavior_id = "taxi", model = nameof(TrafficCarModel.P_TrafficCar_Taxi), max_speed = 90f },
            new TrafficVehicleIF { vehicle_behavior_id = "truck", model = nameof(TrafficCarModel.P_TrafficCar_Truck) },
        ],
        [
            new TrafficDifficultyIF { section_id = "a", difficulty = 1, vh_weightes = [3, 1] },
            new TrafficDifficultyIF { section_id = "b", difficulty = 2, vh_weightes = [0, 4] },
            new TrafficDifficultyIF { section_id = "c", difficulty = 1, vh_weightes = [2, 2] },
        ]);

        Section[] first = traffic.GetSectionsByDifficulty(1);
        Section[] second = traffic.GetSectionsByDifficulty(1);

        Assert.Equal(["a", "c"], first.Select(s => s.id));
        // Each request returns new section objects, so a caller can change one without affecting
        // the next request.
        Assert.NotSame(first[0], second[0]);
        // The vehicle behaviour inside is shared with the reader, unlike the section around it, so
        // a change to it would reach other sections too.
        Assert.Same(traffic.GetTrafficCarById("truck"), first[0].sectionsTrafficCars[1].trafficCarBehavior);
        Assert.Equal(4, first[0].GetTotalWeight());
        Assert.Empty(traffic.GetSectionsByDifficulty(7));
        Assert.Equal(2, traffic.GetSectionMaxDifficulty());
        // The model arrives as text and is turned into the enum value of the same name.
        Assert.Equal(TrafficCarModel.P_TrafficCar_Taxi, traffic.GetAllTrafficCars()[0].model);
    }

    /// <summary>
    /// The results that end in a half show the rule: 25 percent of 10 is 2.5 and gives 2, 35
    /// percent is 3.5 and gives 4, and 45 percent is 4.5 and gives 4. Rounding halves up would give
    /// 3 and 5 for the first and last of these.
    /// </summary>
    [Theory]
    [InlineData(50f, 10, 5)]
    [InlineData(25f, 10, 2)]
    [InlineData(35f, 10, 4)]
    [InlineData(45f, 10, 4)]
    public void The_least_traffic_is_a_share_of_the_most_rounded_halves_to_even(float percent, int most, int expected)
    {
        // No speed has been set, so the share comes from the first row, which is where the index
        // starts.
        var query = new TrafficGenerationQuery([new TrafficGenerationIF { percent = percent }]);

        Assert.Equal(expected, query.GetMinTrafficCarNum(most));
    }
}
