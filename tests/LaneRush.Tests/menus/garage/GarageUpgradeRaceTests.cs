/*
 * Links the garage to the race: it buys engine steps with the button and measures the car the race
 * would build after each. Drive builds that car from the selected car id, runs it for a fixed time
 * and destroys it, so that runs differ only in the engine step. Each result must beat the one
 * before.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>An engine step bought in the garage makes the next race's car pull harder.</summary>
public sealed class GarageUpgradeRaceTests : IDisposable
{
    private readonly GarageRig _garage = new();

    public void Dispose()
    {
        // The flag is static, so it is lowered here as well in case a test stops inside Drive.
        GUI2GameController.raceStarted = false;
        _garage.Dispose();
    }

    // The race's own car builder, started as the race scene starts it, then driven at full
    // throttle from 25 m/s for three seconds.
    private (float Multiplier, float Gain) Drive()
    {
        GameObject car = PlayerCarBuilder.BuildCar(SelectedCar.CarId, out _, out _);
        _garage.Host.Step(1);
        VehicleController drive = car.GetComponent<VehicleController>()!;
        GUI2GameController.raceStarted = true;
        drive.throttleEnabled = true;
        drive.speed = 25f;
        // 180 steps of 1/60 s make the three seconds, called directly so that each run gets
        // identical steps.
        for (int i = 0; i < 180; i++)
        {
            drive.DriveStep(1f / 60f);
        }

        GUI2GameController.raceStarted = false;
        float gain = drive.storedSpeed - 25f;
        float multiplier = drive.torqueMultiplier;
        EngineObject.Destroy(car);
        _garage.Host.Step(1);
        return (multiplier, gain);
    }

    [Fact]
    public void Each_engine_step_raises_the_next_races_torque_multiplier_and_acceleration()
    {
        GarageRig.SetBalance(100_000);
        Vehicle car = GarageRig.Catalogue.GetVehicles()[0];
        VehicleStat engine = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        (float multiplier, float gain) = Drive();
        Assert.Equal(1f, multiplier);

        // Entry 0 of statUpgrades is the unimproved engine, so a ladder of n entries has n - 1
        // steps to buy, and the balance must cover them all.
        for (int step = 1; step < engine.statUpgrades.Length; step++)
        {
            _garage.TapBuyOrUpgrade();
            Assert.True(_garage.Host.StepUntil(() => !GarageRig.Celebration.running, 900));
            Assert.Equal(step, engine.currentUpgrade);
            (float m, float g) = Drive();
            Assert.Equal(VehicleController.EnginePowerFactor(engine.statUpgrades.Length, step), m, 4);
            Assert.True(m > multiplier, "step " + step + " left the torque multiplier at " + m);
            Assert.True(g > gain, "step " + step + " gained " + g + " m/s against " + gain + " before");
            multiplier = m;
            gain = g;
        }

        // From a factor of 1 with no step bought, the full ladder ends at double torque.
        Assert.Equal(2f, multiplier, 4);
    }
}
