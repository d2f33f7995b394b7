using LaneRush.Engine;

namespace LaneRush.Tests.Driving;

/// <summary>A fresh headless engine with the driving statics at their start values.</summary>
public sealed class DriveFixture : IDisposable
{
    public DriveFixture()
    {
        Log.ConsoleEnabled = false;
        ResetStatics();
        Host = new EngineHost(new HeadlessBackend());
        DrivingLayers.Name();
    }

    public EngineHost Host { get; }

    public static void ResetStatics()
    {
        DriveWorld.Reset();
        DriveSettings.Reset();
        SelectedCar.Reset();
        GraphicQualitySetting.ResetStatics();
        RoadCentreLine.DirectionOverride = null;
        GUI2GameController.raceStarted = false;
        DevDriveScene.Map = null;
        DevDriveScene.CountdownSeconds = 3f;
        DevTrafficRace.Enabled = true;
    }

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
        ResetStatics();
        Time.timeScale = 1f;
    }
}
