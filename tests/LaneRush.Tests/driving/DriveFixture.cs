using LaneRush.Engine;

namespace LaneRush.Tests.Driving;

/// <summary>A fresh headless engine with the game built on it.</summary>
public sealed class DriveFixture : IDisposable
{
    public DriveFixture()
    {
        Log.ConsoleEnabled = false;
        Host = GameStart.Begin(new HeadlessBackend(), new GameOptions { Offline = true });
    }

    public EngineHost Host { get; }

    /// <summary>A car object with a drive model and steering made from a template, started.</summary>
    public (VehicleController Car, PlayerInput Input) Car(CarTemplate? template = null)
    {
        var go = new GameObject("Player");
        VehicleController car = go.AddComponent<VehicleController>();
        car.Apply(template ?? CarTemplate.Load("0")!);
        car.SetVehicleUpgrades(1, 0);
        PlayerInput input = go.AddComponent<PlayerInput>();
        Host.Step();
        return (car, input);
    }

    public GUI2GameController Controller()
    {
        var go = new GameObject("Race Controller");
        GUI2GameController c = go.AddComponent<GUI2GameController>();
        Host.Step();
        return c;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
