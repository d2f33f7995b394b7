namespace LaneRush;

/// <summary>
/// The one place the drive reads the car catalogue: which car is driven and its engine
/// upgrade level. A developer scene or a test may name the car and the level itself.
/// </summary>
public static class SelectedCar
{
    public const string DefaultCarId = "0";

    private static readonly RunStatic<string?> OverrideIdState = new();

    /// <summary>A car id asked for by a developer scene or a test; null to follow the catalogue.</summary>
    public static string? OverrideId
    {
        get => OverrideIdState.Value;
        set => OverrideIdState.Value = value;
    }

    private static readonly RunStatic<(int Steps, int Current)?> OverrideEngineState = new();

    /// <summary>An engine ladder (steps, current step) asked for by a developer scene or a test.</summary>
    public static (int Steps, int Current)? OverrideEngine
    {
        get => OverrideEngineState.Value;
        set => OverrideEngineState.Value = value;
    }

    /// <summary>The id of the car to drive.</summary>
    public static string CarId
    {
        get
        {
            if (OverrideId is not null)
            {
                return OverrideId;
            }

            Vehicles? catalogue = ManagerData.instance?.GetVehicles() ?? Vehicles.instance;
            if (catalogue is null || catalogue.gameVehicles.Count == 0)
            {
                return DefaultCarId;
            }

            return (catalogue.GetSelectedVehicle() ?? catalogue.gameVehicles[0]).id;
        }
    }

    /// <summary>The engine-power ladder of the driven car: its number of steps and the step reached.</summary>
    public static bool TryGetEngineUpgrade(out int steps, out int current)
    {
        if (OverrideEngine is { } asked)
        {
            steps = asked.Steps;
            current = asked.Current;
            return true;
        }

        Vehicles? catalogue = ManagerData.instance?.GetVehicles() ?? Vehicles.instance;
        VehicleStat? engine = catalogue?.GetSelectedVehicle()?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        if (engine is null || engine.statUpgrades.Length == 0)
        {
            steps = 0;
            current = 0;
            return false;
        }

        steps = engine.statUpgrades.Length;
        current = Math.Clamp(engine.currentUpgrade, 0, steps - 1);
        return true;
    }

}
