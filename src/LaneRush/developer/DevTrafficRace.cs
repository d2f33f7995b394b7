namespace LaneRush;

/// <summary>
/// Puts traffic and the player's collisions into a developer driving scene: the traffic of
/// <see cref="TrafficScene"/>, the car's crash collider and free body, its sparks and streaks,
/// a score keeper and a developer race that respawns the car after a crash.
/// </summary>
public static class DevTrafficRace
{
    private static readonly RunStatic<Race.Direction> DirectionState = new(() => Race.Direction.twoways);

    /// <summary>The road's direction in the developer scene (a race set on the data hub overrides it).</summary>
    public static Race.Direction Direction
    {
        get => DirectionState.Value;
        set => DirectionState.Value = value;
    }

    private static readonly RunStatic<bool> EnabledState = new(() => true);

    /// <summary>Whether the developer scene gets traffic at all.</summary>
    public static bool Enabled
    {
        get => EnabledState.Value;
        set => EnabledState.Value = value;
    }

    public static void Build(GameObject car, GameObject exterior, List<ScenarioModuleInfo> map)
    {
        if (!Enabled)
        {
            return;
        }

        DebugManager.EnsureInRaceScene();
        IGame game = new DevTrafficGame(Direction, map);
        // The score keeper wakes once its traffic is there, since it arms the race as it is created.
        var scoreObject = new GameObject("PlayerScore");
        scoreObject.SetActive(false);
        PlayerScore score = scoreObject.AddComponent<PlayerScore>();
        PlayerCollision? collision = car.GetComponentInChildren<PlayerCollision>(includeInactive: true);
        if (collision is not null)
        {
            score.playerCol = PlayerCarBuilder.EquipPlayer(collision, car, exterior);
            score.playerCollision = collision;
        }

        score.playerMesh = exterior;
        score.trafficGenerator = TrafficScene.Build(ManagerData.instance?.currentRace?.game is null ? game : null);
        scoreObject.SetActive(true);
        var sounds = new GameObject("Hit Sound");
        sounds.AddComponent<DevHitSound>();
    }
}
