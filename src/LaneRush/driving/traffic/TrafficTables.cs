/*
 * Chooses the source on each call: while ManagerData.instance is set, its readers answer,
 * otherwise a reader built from the shipped documents on first use does. A hub that appears later
 * therefore takes over without any reset of the cached fallbacks. TrafficLane asks here for the
 * player's percentage when its own is negative.
 */
namespace LaneRush;

/// <summary>
/// Where traffic finds its tables: the data hub's readers in a race, else readers over the
/// shipped game documents (developer scenes, benchmarks), built once.
/// </summary>
public static class TrafficTables
{
    private static readonly RunStatic<TrafficCarQuery?> CarsState = new();
    private static readonly RunStatic<TrafficGenerationQuery?> GenerationState = new();
    /// <summary>
    /// Negative means not loaded yet, which leaves 0 usable as a cached result.
    /// </summary>
    private static readonly RunStatic<float> OvertakeDistanceState = new(() => -1f);

    public static TrafficCarQuery Cars
    {
        get
        {
            if (ManagerData.instance is { } hub)
            {
                return hub.trafficBehaviorQuery;
            }

            if (CarsState.Value is null)
            {
                GameplayData g = GameDocuments.LoadShipped().Gameplay;
                CarsState.Value = new TrafficCarQuery(g.traffic_vehicles, g.traffic_difficulty);
            }

            return CarsState.Value;
        }
    }

    public static TrafficGenerationQuery Generation
    {
        get
        {
            if (ManagerData.instance is { } hub)
            {
                return hub.trafficGenerationQuery;
            }

            return GenerationState.Value ??= new TrafficGenerationQuery(GameDocuments.LoadShipped().Gameplay.traffic_gen);
        }
    }

    public static float PlayerLanePercent() => Generation.GetPlayerPercentAffectLaneIsIn();

    /// <summary>
    /// The shipped value also serves when a hub exists but its progress query is null.
    /// </summary>
    public static float OvertakeDistance() =>
        ManagerData.instance?.gameProgressQuery is { } progress ? progress.GetOvertakeDistance() : ShippedOvertakeDistance();

    private static float ShippedOvertakeDistance()
    {
        if (OvertakeDistanceState.Value < 0f)
        {
            OvertakeValuesIF[] rows = GameDocuments.LoadShipped().Progress.overtake_values;
            // Only the first row counts; an empty table caches 0, which passes the check above and
            // is not loaded again.
            OvertakeDistanceState.Value = rows.Length > 0 ? rows[0].overtake_distance : 0f;
        }

        return OvertakeDistanceState.Value;
    }

}
