/*
 * Checks the car's drive model: forces, the speed floor, lateral speed, the gearbox and death.
 * Each test builds its own DriveFixture, takes a started car from it, writes the state it needs
 * into the car and reads the result back. Where exact timing matters a test calls DriveStep or
 * ShiftGear itself with a chosen time step instead of stepping the host. Tests that need DriveStep
 * to drive the car set the static raceStarted first, and death is switched through the static
 * DriveWorld.Dead.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Driving;

public sealed class DriveModelTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// No row starts the race, so after 120 frames the speed is still the rolling 10 m/s, which is
    /// 10 x 3.6 = 36 km/h.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Before_the_countdown_ends_the_car_rolls_at_10_ms_whatever_the_pedals(bool throttle, bool brake)
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        car.throttleEnabled = throttle;
        car.brakeEnabled = brake;
        f.Host.Step(120);
        Assert.Equal(10f, car.speed);
        Assert.Equal(36f, car.kmh, 4);
        Assert.Equal(0f, car.lateralSpeed);
    }

    /// <summary>
    /// One step of 3 seconds is long enough for either force to take off the 2 m/s above the floor,
    /// so the speed must stop at 10 however hard the brake pulls.
    /// </summary>
    [Theory]
    [InlineData(1000f)]
    [InlineData(50000f)]
    public void Braking_at_12_ms_ends_the_frame_at_exactly_10(float brakeForce)
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        GUI2GameController.raceStarted = true;
        car.brakeConstant = brakeForce;
        car.speed = 12f;
        car.brakeEnabled = true;
        car.DriveStep(3f);
        Assert.Equal(10f, car.speed);
    }

    /// <summary>
    /// GetTotalForce is asked directly, with no DriveStep. With both pedals down the engine adds
    /// nothing, so the sum is minus the brake and minus the resistance at 40 m/s.
    /// </summary>
    [Fact]
    public void Throttle_and_brake_together_brake_against_the_resistance()
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        car.speed = 40f;
        car.throttleEnabled = true;
        car.brakeEnabled = true;
        float expected = -car.brakeConstant - car.GetTotalResistanceForce();
        Assert.Equal(expected, car.GetTotalForce(), 2);
    }

    /// <summary>
    /// The rows fit 1 + current / (steps - 1), held at 2: step 2 of 5 gives 1 + 2/4 = 1.5, and step
    /// 9 of 5 stays at 2. With one step the divisor would be 0, and the factor is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1f)]
    [InlineData(5, 0, 1f)]
    [InlineData(5, 2, 1.5f)]
    [InlineData(5, 4, 2f)]
    [InlineData(6, 5, 2f)]
    [InlineData(5, 9, 2f)]
    public void Engine_power_factor_follows_the_upgrade_step(int steps, int current, float factor) =>
        Assert.Equal(factor, VehicleController.EnginePowerFactor(steps, current), 5);

    /// <summary>
    /// The range 4 to 9 is spread over speeds from 10 to 83.3 m/s and multiplied by the steering.
    /// 46.65 is halfway, so it gives 6.5, or -3.25 at half left. Speeds outside the span take the
    /// nearer end.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 4f)]
    [InlineData(10f, 1f, 4f)]
    [InlineData(46.65f, 1f, 6.5f)]
    [InlineData(46.65f, -0.5f, -3.25f)]
    [InlineData(83.3f, 1f, 9f)]
    [InlineData(120f, -1f, -9f)]
    public void Lateral_speed_grows_with_speed_between_the_ends_of_its_range(float speed, float steer, float expected)
    {
        using var f = new DriveFixture();
        (VehicleController car, PlayerInput input) = f.Car();
        car.lateralSpeedRange = new Vector2(4f, 9f);
        GUI2GameController.raceStarted = true;
        car.speed = speed;
        input.dirX = steer;
        float x0 = car.transform.position.X;
        // A step of no time works out the lateral speed from the speed just set, before any force
        // can change that speed. The 0.1 s step after it then shows the car moving to the steered
        // side.
        car.DriveStep(0f);
        Assert.Equal(expected, car.lateralSpeed, 3);
        car.DriveStep(0.1f);
        Assert.True(MathF.Sign(car.transform.position.X - x0) == MathF.Sign(steer));
    }

    [Fact]
    public void A_one_gear_car_never_shifts_and_the_top_gear_never_shifts_up()
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        int shifts = 0;
        car.OnShiftGear += () => shifts++;
        car.gearRatios = [2.5f];
        GUI2GameController.raceStarted = true;
        car.throttleEnabled = true;
        // 3000 steps are 50 seconds at full throttle, enough to hold the engine at the top of its
        // range, where a second gear would have been taken.
        for (int i = 0; i < 3000; i++)
        {
            car.DriveStep(Dt);
        }

        Assert.Equal(0, shifts);
        Assert.Equal(0, car.gearRatioIndex);
        Assert.Equal(car.rpmRange.Y, car.engineRPM);

        car.gearRatios = [3f, 1f];
        car.gearRatioIndex = 1;
        car.engineRPM = car.rpmRange.Y;
        car.ShiftGear();
        Assert.Equal(1, car.gearRatioIndex);
        Assert.Equal(0, shifts);
    }

    [Fact]
    public void The_gearbox_shifts_up_once_per_call_and_down_under_the_low_threshold()
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        int shifts = 0;
        car.OnShiftGear += () => shifts++;
        // The engine speed is written by hand before the calls, so each shift depends on the
        // threshold alone. The third call is still under the low threshold but already in gear 0,
        // so it neither shifts nor raises the event, and the count stays at 2.
        car.engineRPM = car.shiftRange.Y + 1f;
        car.ShiftGear();
        Assert.Equal(1, car.gearRatioIndex);
        car.engineRPM = car.shiftRange.X - 1f;
        car.ShiftGear();
        Assert.Equal(0, car.gearRatioIndex);
        car.ShiftGear();
        Assert.Equal(0, car.gearRatioIndex);
        Assert.Equal(2, shifts);
    }

    [Fact]
    public void While_dead_speed_reads_0_kmh_keeps_its_value_and_nothing_integrates()
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        GUI2GameController.raceStarted = true;
        car.speed = 30f;
        car.throttleEnabled = true;
        car.DriveStep(Dt);
        float kmh = car.kmh;
        float stored = car.storedSpeed;
        // Death masks the speed without losing it: speed reads 0, while storedSpeed holds the
        // value that shows again once the flag is cleared.
        DriveWorld.Dead = true;
        car.DriveStep(Dt);
        Assert.Equal(0f, car.speed);
        Assert.Equal(kmh, car.kmh);
        Assert.Equal(stored, car.storedSpeed);
        DriveWorld.Dead = false;
        Assert.Equal(stored, car.speed);

        // The death event, unlike the flag, clears the stored speed. The next step then lifts the
        // car from 0 back to the floor of 10.
        PlayerCollision.RaisePlayerDead();
        Assert.Equal(0f, car.storedSpeed);
        car.DriveStep(Dt);
        Assert.Equal(10f, car.speed);
    }

    [Fact]
    public void The_gauges_never_shift_the_gearbox()
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car();
        int shifts = 0;
        car.OnShiftGear += () => shifts++;
        // The engine is well past the upshift threshold, so a getter that ran the gearbox would
        // raise the event here.
        car.engineRPM = car.shiftRange.Y + 100f;
        _ = car.kmh;
        _ = car.engineRPM;
        _ = car.gearRatioIndex;
        _ = car.speed;
        Assert.Equal(0, shifts);
    }

    public static TheoryData<string, float, float> TopSpeeds => new()
    {
        { "0", 190f, 210f },
        { "4", 250f, 280f },
        { "8", 315f, 345f },
    };

    [Theory]
    [MemberData(nameof(TopSpeeds))]
    public void Car_templates_top_out_where_they_are_tuned(string carId, float lowKmh, float highKmh)
    {
        using var f = new DriveFixture();
        (VehicleController car, _) = f.Car(CarTemplate.Load(carId));
        GUI2GameController.raceStarted = true;
        car.throttleEnabled = true;
        // 60 x 240 steps are four simulated minutes, so the car has settled at its top speed and
        // must be in its last gear.
        for (int i = 0; i < 60 * 240; i++)
        {
            car.DriveStep(Dt);
        }

        Assert.InRange(car.kmh, lowKmh, highKmh);
        Assert.Equal(car.gearRatios.Length - 1, car.gearRatioIndex);
    }
}
