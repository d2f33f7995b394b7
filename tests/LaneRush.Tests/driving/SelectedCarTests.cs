/*
 * Checks that SelectedCar reports the id and engine upgrade of the vehicle selected in the
 * catalogue. The frame fixture is first run to the menu, and the catalogue instance is read only
 * after that.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Driving;

/// <summary>The drive reads the car the player selected and how far its engine is upgraded.</summary>
public sealed class SelectedCarTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void The_selected_car_and_its_engine_step_come_from_the_catalogue()
    {
        _frame.StartToMenu();
        Vehicles catalogue = Vehicles.instance!;
        Vehicle selected = catalogue.GetSelectedVehicle()!;
        VehicleStat engine = selected.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;

        Assert.Equal(selected.id, SelectedCar.CarId);
        Assert.True(SelectedCar.TryGetEngineUpgrade(out int steps, out int current));
        Assert.Equal(engine.statUpgrades.Length, steps);
        Assert.Equal(0, current);

        // The upgrade is made on the catalogue's own stat and SelectedCar is simply asked again,
        // so it must not answer from an earlier reading.
        engine.Upgrade();
        Assert.True(SelectedCar.TryGetEngineUpgrade(out _, out current));
        Assert.Equal(engine.currentUpgrade, current);
        Assert.Equal(1, current);
    }
}
