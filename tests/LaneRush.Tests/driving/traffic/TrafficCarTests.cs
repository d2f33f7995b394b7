/*
 * Exercises single traffic cars without the generator: braking by distance, recovery after a stop,
 * and lane changes. Every test opens a DriveFixture first and then gets its cars from Car, which
 * places and activates them. The braking tests call CalculateBrake directly, while the others
 * advance time by hand with CarStep, so a car that is not stepped does not move on. The lane tests
 * link lanes through adyacentLanes, call BuildAccessibleLanes, and register a car with AddCar
 * before it may change lane.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Driving.Traffic;

/// <summary>Traffic cars built from the shipped templates, in a headless world.</summary>
public sealed class TrafficCarTests
{
    /// <summary>
    /// The last argument is the lane-change probability. At 0 the roll never starts a change, so a
    /// car with this behaviour keeps its lane unless a test calls Overtake itself.
    /// </summary>
    private static readonly TrafficCar Steady = new("steady", TrafficCarModel.P_TrafficCar_Berlina, 72f, 72f, 1000, 0);

    private static TrafficCarController Car(float z, float x = 0f, int direction = 1, TrafficCar? behaviour = null)
    {
        TrafficScene.SetLayerRules();
        // The tests read the length of template 0 to work out gaps, so this index has to stay the
        // same as theirs.
        TrafficTemplate t = TrafficTemplateSet.Load().templates[0];
        TrafficCarController car = TrafficCarBuilder.Build(t, null);
        // Position, direction and behaviour are set before SetActive, so the car is complete when
        // it becomes active.
        car.transform.position = new Vector3(x, 0f, z);
        car.direction = direction;
        car.SetupCarBehavior(behaviour ?? Steady);
        car.gameObject.SetActive(true);
        return car;
    }

    [Theory]
    // gap from the ray's start to the car ahead's outer volume; forward speed zeroed; target speed lost; brake light
    [InlineData(1.5f, true, 0.2f, true)]
    [InlineData(3f, false, 1f, true)]
    [InlineData(8f, false, 0.2f, true)]
    [InlineData(12f, false, 0f, false)]
    public void The_braking_check_stops_brakes_hard_or_brakes_by_the_distance_ahead(float gap, bool stopped, float lost, bool braking)
    {
        using var f = new DriveFixture();
        TrafficCarController back = Car(0f);
        TrafficTemplate t = TrafficTemplateSet.Load().templates[0];
        // The outer volume starts 1 m ahead of the rear of the car in front.
        Car(gap + t.length - 1f);
        float target = back.carSpeed;
        // A forward speed of half the target is not zero, so a reading of exactly 0 after the
        // check can only come from the hard stop.
        back.carVel.Z = target * 0.5f;
        back.CalculateBrake();
        Assert.Equal(stopped, back.carVel.Z == 0f);
        // Compared to four decimals because the loss is subtracted in floating point.
        Assert.Equal(target - lost, back.carSpeed, 4);
        Assert.Equal(braking, back.brakesLight!.activeSelf);
        Assert.Equal(!braking, back.canAcelerate);
    }

    [Fact]
    public void A_car_stopped_behind_another_loses_0_2_per_check_and_ramps_to_the_front_cars_speed_2_s_later()
    {
        using var f = new DriveFixture();
        TrafficCarController back = Car(0f);
        TrafficTemplate t = TrafficTemplateSet.Load().templates[0];
        TrafficCarController front = Car(1.5f + t.length - 1f);
        // The front car gets its own speed of 10, so the final range shows that the speed was
        // taken over from it.
        front.carSpeed = 10f;
        float start = back.carSpeed;
        // The gap is 1.5 m, the stopping case, so each of the two checks takes 0.2 and together
        // they take 0.4.
        back.CalculateBrake();
        back.CalculateBrake();
        Assert.Equal(start - 0.4f, back.carSpeed, 4);
        // With the car ahead inactive, the road is clear and recovery can begin.
        front.gameObject.SetActive(false);
        // Five seconds of steps cover the 2 s wait and leave about 3 s for the ramp.
        for (int i = 0; i < 60 * 5; i++)
        {
            back.CarStep(1f / 60f);
            // Putting the car back at the origin after each step leaves speed and state as the
            // only things that develop.
            back.transform.position = Vector3.Zero;
        }

        Assert.InRange(back.carSpeed, 10f - 0.2f, 10f + 0.2f);
        Assert.Equal(TrafficCarController.CarState.Normal, back.carState);
        Assert.True(back.canAcelerate);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void The_lane_change_roll_never_starts_at_0_and_always_succeeds_at_100(int probability, bool changes)
    {
        using var f = new DriveFixture();
        TrafficScene.SetLayerRules();
        var a = new GameObject("A").AddComponent<TrafficLane>();
        var b = new GameObject("B").AddComponent<TrafficLane>();
        a.transform.position = new Vector3(0f, 0f, 0f);
        b.transform.position = new Vector3(3.5f, 0f, 0f);
        // The links go both ways, so B also offers a way back to A.
        a.adyacentLanes = [b];
        b.adyacentLanes = [a];
        a.BuildAccessibleLanes();
        b.BuildAccessibleLanes();
        TrafficCarController car = Car(0f, 0f, 1, new TrafficCar("r", TrafficCarModel.P_TrafficCar_Berlina, 72f, 72f, 500, probability));
        a.AddCar(car);
        // Three seconds must be enough for a change to start, yet too short for the car to have
        // returned to A, because the checks below expect it in B.
        for (int i = 0; i < 60 * 3; i++)
        {
            car.CarStep(1f / 60f);
        }

        Assert.Equal(changes, car.laneChanges > 0);
        if (changes)
        {
            // The car belongs to the new lane and has left the old lane's list. Its X only has to
            // be above 0, so it need not have reached the lane centre at 3.5.
            Assert.Same(b, car.currentTrafficLane);
            Assert.Empty(a.carsInLane);
            Assert.True(car.transform.position.X > 0f);
        }
    }

    [Fact]
    public void A_lane_change_into_the_players_lane_or_a_lane_awaiting_a_car_is_refused_and_a_car_retired_mid_change_frees_the_lane()
    {
        using var f = new DriveFixture();
        TrafficScene.SetLayerRules();
        var a = new GameObject("A").AddComponent<TrafficLane>();
        var b = new GameObject("B").AddComponent<TrafficLane>();
        b.transform.position = new Vector3(3.5f, 0f, 0f);
        a.adyacentLanes = [b];
        a.BuildAccessibleLanes();
        TrafficCarController car = Car(0f);
        a.AddCar(car);
        TrafficCarController held = Car(60f, 3.5f);
        b.AddCar(held);

        // Each blocking flag is raised alone and cleared before the next, so a refusal can only
        // come from that flag. Overtake is called directly, which leaves the probability roll out.
        b.playerInLane = true;
        car.Overtake();
        Assert.Same(a, car.currentTrafficLane);
        b.playerInLane = false;
        b.comingNewCar = true;
        car.Overtake();
        Assert.Same(a, car.currentTrafficLane);
        b.comingNewCar = false;

        car.Overtake();
        Assert.Equal(TrafficCarController.CarState.Overtaking, car.carState);
        Assert.True(b.IsSomeCarComingIn());
        // Only the car in B is stepped, so the other one stays in the middle of its change and B
        // keeps awaiting it.
        for (int i = 0; i < 60; i++)
        {
            held.CarStep(1f / 60f);
        }

        Assert.Equal(TrafficCarController.CarState.HoldOn, held.carState);
        // Deactivating the car in mid-change has to remove it from B's incoming cars, otherwise
        // the held car would never leave HoldOn.
        car.gameObject.SetActive(false);
        Assert.False(b.IsSomeCarComingIn());
        for (int i = 0; i < 60; i++)
        {
            held.CarStep(1f / 60f);
        }

        Assert.Equal(TrafficCarController.CarState.Normal, held.carState);
    }
}
