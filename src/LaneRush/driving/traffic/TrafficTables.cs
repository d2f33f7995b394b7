namespace LaneRush;

/// <summary>
/// Where traffic finds its tables: the data hub's readers in a race, else readers over the
/// shipped game documents (developer scenes, benchmarks), built once.
/// </summary>
public static class TrafficTables
{
    private static TrafficCarQuery? _cars;
    private static TrafficGenerationQuery? _generation;
    private static float _overtakeDistance = -1f;

    public static TrafficCarQuery Cars
    {
        get
        {
            if (ManagerData.instance is { } hub)
            {
                return hub.trafficBehaviorQuery;
            }

            if (_cars is null)
            {
                GameplayData g = GameDocuments.LoadShipped().Gameplay;
                _cars = new TrafficCarQuery(g.traffic_vehicles, g.traffic_difficulty);
            }

            return _cars;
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

            return _generation ??= new TrafficGenerationQuery(GameDocuments.LoadShipped().Gameplay.traffic_gen);
        }
    }

    public static float PlayerLanePercent() => Generation.GetPlayerPercentAffectLaneIsIn();

    public static float OvertakeDistance() =>
        ManagerData.instance?.gameProgressQuery is { } progress ? progress.GetOvertakeDistance() : ShippedOvertakeDistance();

    private static float ShippedOvertakeDistance()
    {
        if (_overtakeDistance < 0f)
        {
            OvertakeValuesIF[] rows = GameDocuments.LoadShipped().Progress.overtake_values;
            _overtakeDistance = rows.Length > 0 ? rows[0].overtake_distance : 0f;
        }

        return _overtakeDistance;
    }

    /// <summary>Forgets the readers built over the shipped documents (tests).</summary>
    public static void Reset()
    {
        _cars = null;
        _generation = null;
        _overtakeDistance = -1f;
    }
}
