/*
 * Checks the rules that decide where traffic appears and which behaviour it gets, by calling them
 * directly instead of running a scene. Lane choice and behaviour choice both work on weights but
 * in opposite senses: a light lane is preferred, while a heavy behaviour is drawn more often. A
 * lane's weight changes as the player enters and leaves, and the tests follow it through such a
 * sequence. Tests that need lanes open a DriveFixture before creating them, and those that draw
 * random numbers seed the generator first.
 */
using LaneRush.Engine;
using Random = LaneRush.Engine.Random;

namespace LaneRush.Tests.Driving.Traffic;

/// <summary>The generator's draws and the lanes' weights, as plain rules.</summary>
public sealed class TrafficRulesTests
{
    /// <summary>
    /// The result is an index into the weights as given, not into the sorted order. The lightest
    /// lane is taken if its weight is not above the roll: for 1, 1, 3 a roll of 1 gives index 0,
    /// while a roll of 0 gives -1.
    /// </summary>
    [Theory]
    // weights of the clear lanes in spawn order, the roll, the lane chosen (-1: none)
    [InlineData(new[] { 0, 0, 0, 0 }, 0, 0)]          // a one-way road, all clear and empty: the first lane
    [InlineData(new[] { 0, 0, 2, 2 }, 4, 0)]          // empty oncoming lanes (2) never beat a clear lane of 0
    [InlineData(new[] { 2, 0 }, 2, 1)]                // the lighter lane wins even when listed second
    [InlineData(new[] { 1, 1, 3 }, 0, -1)]            // roll below the lightest weight: no lane this time
    [InlineData(new[] { 1, 1, 3 }, 1, 0)]             // equal weights: the first in spawn order
    [InlineData(new[] { -1, 2 }, 0, 0)]               // a negative lightest lane is always chosen
    [InlineData(new int[0], 0, -1)]                   // every lane busy: nothing
    public void The_lane_pick_walks_the_clear_lanes_lightest_first(int[] weights, int roll, int expected)
    {
        // The caller supplies this working array, with one slot for each weight.
        int[] order = new int[weights.Length];
        Assert.Equal(expected, TrafficGenerator.PickLane(weights, order, roll));
    }

    [Fact]
    public void A_negative_weight_sum_rolls_0_so_the_lightest_lane_is_chosen_and_nothing_throws()
    {
        // A fixed seed makes the draws below the same on every run.
        Random.InitState(7);
        Assert.Equal(0, TrafficGenerator.LaneRoll(-3));
        int[] weights = [-2, -1];
        // The weights -2 and -1 add up to the -3 passed to LaneRoll. The roll is 0, which is not
        // below -2, so index 0 is chosen.
        Assert.Equal(0, TrafficGenerator.PickLane(weights, new int[2], TrafficGenerator.LaneRoll(-3)));
        for (int i = 0; i < 200; i++)
        {
            int r = TrafficGenerator.LaneRoll(3);
            // Both ends are allowed, so a roll can equal the full weight sum.
            Assert.InRange(r, 0, 3);
        }
    }

    /// <summary>
    /// The cut is percent times weight over 100. The row for 2.5 tells the rounding modes apart,
    /// since rounding halves upward would give 3 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(50f, 3, 2)]   // 1.5 rounds to the even 2
    [InlineData(50f, 5, 2)]   // 2.5 rounds to the even 2
    [InlineData(50f, 1, 0)]   // 0.5 rounds to 0
    [InlineData(40f, 4, 2)]   // 1.6 rounds to 2
    [InlineData(100f, 0, 0)]
    public void The_players_cut_is_the_percentage_rounded_half_to_even(float percent, int weight, int cut) =>
        Assert.Equal(cut, TrafficLane.PlayerCut(percent, weight));

    [Fact]
    public void Entering_a_lane_takes_the_cut_and_leaving_gives_it_back_also_after_cars_moved_the_weight()
    {
        using var f = new DriveFixture();
        TrafficLane lane = new GameObject("Lane").AddComponent<TrafficLane>();
        lane.playerPercent = 50f;
        lane.trafficCarWeight = 3;
        lane.PlayerEnters();
        Assert.True(lane.playerInLane);
        // Half of 3 is 1.5, which rounds to a cut of 2 and leaves 1. The cut is kept in
        // playerWeight.
        Assert.Equal(1, lane.trafficCarWeight);
        Assert.Equal(2, lane.playerWeight);
        lane.trafficCarWeight -= 2; // two cars left meanwhile: the weight goes below 0
        Assert.Equal(-1, lane.trafficCarWeight);
        // Leaving adds back the stored cut: -1 + 2 = 1. Working the cut out again from -1 would
        // give -0.5, rounded to 0, and the weight would stay at -1.
        lane.PlayerLeaves();
        Assert.False(lane.playerInLane);
        Assert.Equal(1, lane.trafficCarWeight);
    }

    /// <summary>
    /// The split is at count / 2 in whole numbers. With 5 lanes it falls at index 2, so the middle
    /// lane is oncoming as well. No direction at all is treated like a one-way road.
    /// </summary>
    [Theory]
    [InlineData(4, Race.Direction.twoways, new[] { false, false, true, true })]
    [InlineData(5, Race.Direction.twoways, new[] { false, false, true, true, true })]
    [InlineData(4, Race.Direction.oneway, new[] { false, false, false, false })]
    [InlineData(3, null, new[] { false, false, false })]
    public void On_a_two_way_road_the_upper_half_of_the_lanes_carries_oncoming_traffic(int count, Race.Direction? direction, bool[] oncoming)
    {
        using var f = new DriveFixture();
        var lanes = new TrafficLane[count];
        for (int i = 0; i < count; i++)
        {
            lanes[i] = new GameObject("Lane " + i).AddComponent<TrafficLane>();
        }

        TrafficGenerator.SetLaneDirections(lanes, direction);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(oncoming[i], lanes[i].frontLane);
        }
    }

    [Fact]
    public void An_oncoming_lane_starts_two_heavier_and_reaches_only_oncoming_neighbours()
    {
        using var f = new DriveFixture();
        TrafficLane a = new GameObject("A").AddComponent<TrafficLane>();
        TrafficLane b = new GameObject("B").AddComponent<TrafficLane>();
        TrafficLane c = new GameObject("C").AddComponent<TrafficLane>();
        // The flags are set before BuildAccessibleLanes because it compares them when it filters
        // the neighbours. A keeps false and is therefore dropped from B's list.
        b.frontLane = true;
        c.frontLane = true;
        b.adyacentLanes = [a, c];
        b.BuildAccessibleLanes();
        Assert.Equal([c], b.accesibleLanes);
        Assert.Equal(TrafficLane.FRONTLANE_FREE_WEIGHT, b.trafficCarWeight);
    }

    [Fact]
    public void The_behaviour_pick_sorts_the_weights_and_never_picks_a_weight_of_0()
    {
        Random.InitState(3);
        TrafficCar slow = new("slow", TrafficCarModel.P_TrafficCar_Bus, 60, 50, 1000, 0);
        TrafficCar none = new("none", TrafficCarModel.P_TrafficCar_Truck, 60, 50, 1000, 0);
        TrafficCar quick = new("quick", TrafficCarModel.P_TrafficCar_Small, 90, 70, 1000, 0);
        // Weights and cars are paired by index: slow has 9, none has 0 and quick has 1, a total of
        // 10.
        var section = new Section("S", 500, 0, 5, 2, [9, 0, 1], [slow, none, quick]);
        int quicks = 0;
        for (int i = 0; i < 1000; i++)
        {
            TrafficCar? pick = TrafficGenerator.GetTrafficCarByWeight(section, section.GetTotalWeight());
            Assert.NotSame(none, pick);
            quicks += pick == quick ? 1 : 0;
        }

        // The section's own array ends up in ascending order, so its order no longer matches the
        // constructor arguments.
        Assert.Equal([0, 1, 9], Array.ConvertAll(section.sectionsTrafficCars, p => p.weight));
        // Quick holds 1 of 10 parts, so about 100 of the 1000 picks are expected. The range leaves
        // room for chance.
        Assert.InRange(quicks, 50, 160);
        // When all the weights are 0 the pick is null, so a caller has to be ready for no
        // behaviour.
        Assert.Null(TrafficGenerator.GetTrafficCarByWeight(new Section("Z", 1, 0, 1, 1, [0, 0, 0], [slow, none, quick]), 0));
    }

    [Fact]
    public void Behaviour_weights_sort_lowest_first_and_compare_only_with_behaviour_weights()
    {
        TrafficCar bus = new("bus", TrafficCarModel.P_TrafficCar_Bus, 60, 50, 1000, 0);
        var heavy = new SectionTrafficCarWeight(bus, 9);
        var light = new SectionTrafficCarWeight(bus, 1);
        var middle = new SectionTrafficCarWeight(bus, 4);
        // The three pairs share one car, so only the weight can decide their order.
        SectionTrafficCarWeight[] pairs = [heavy, light, middle];

        Array.Sort(pairs);

        Assert.Equal([1, 4, 9], Array.ConvertAll(pairs, p => p.weight));
        Assert.True(light.CompareTo(heavy) < 0);
        Assert.Equal(0, middle.CompareTo(new SectionTrafficCarWeight(bus, 4)));
        ArgumentException e = Assert.Throws<ArgumentException>(() => light.CompareTo("x"));
        // The message text is part of what is checked, so rewording it in the class breaks this
        // test.
        Assert.Equal("No es el tipo", e.Message);
    }

    [Fact]
    public void Lane_weights_compare_only_with_lane_weights()
    {
        // A LaneWeight is built around a lane, and the lane is a component on a game object, hence
        // the fixture.
        using var f = new DriveFixture();
        TrafficLane lane = new GameObject("L").AddComponent<TrafficLane>();
        Assert.True(new LaneWeight(lane, 1).CompareTo(new LaneWeight(lane, 2)) < 0);
        ArgumentException e = Assert.Throws<ArgumentException>(() => new LaneWeight(lane, 1).CompareTo("x"));
        Assert.Equal("No es el tipo", e.Message);
    }
}
