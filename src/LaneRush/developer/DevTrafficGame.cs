/*
 * Answers a race's queries with fixed or table-based values and passes its events to the
 * PlayerScore and TrafficGenerator singletons. A forwarded call does nothing while its singleton
 * is null. The only state kept here is the direction, the caller's map list and two counters,
 * which nothing here resets. Checkpoints, timer and rewards stay at neutral values.
 */
namespace LaneRush;

/// <summary>
/// The developer scenes' race: traffic stages climb one difficulty per finished section, a
/// crash respawns the car, overtakes are counted, and a two-way road scores the opposite lane.
/// </summary>
public sealed class DevTrafficGame(Race.Direction direction, List<ScenarioModuleInfo> map) : IGame
{
    /// <summary>
    /// The initializer reads the constructor parameter, but the methods read this field, so a later
    /// assignment changes SetupGame and GetDirection.
    /// </summary>
    public Race.Direction direction = direction;
    public int overtakes;
    public int collisions;

    /// <summary>A two-way road scores the seconds in the opposite lane.</summary>
    public void SetupGame()
    {
        if (direction == Race.Direction.twoways)
        {
            PlayerScore.instance?.SetupOppositeDirection();
        }
    }

    public void SetupSection() => TrafficGenerator.instance?.SetupSection();

    /// <summary>
    /// Despite the name nothing is random: the stage is capped at the table's maximum, so with a
    /// maximum of 3, stage 5 gives 3.
    /// </summary>
    public int GetRandomDifficultyByChance(int stage) => Math.Min(stage, TrafficTables.Cars.GetSectionMaxDifficulty());

    public Race.Direction? GetDirection() => direction;

    public List<ScenarioModuleInfo> GetMap() => map;

    public Race.gameMode GetGameMode() => Race.gameMode.FreeMode;

    public void Collision()
    {
        collisions++;
        PlayerScore.instance?.RespawnPlayer(true);
    }

    public void GameOver() => PlayerScore.instance?.GameOver();

    public void PassCheckpoint(int checkpoint)
    {
    }

    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) => overtakes++;

    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => int.MaxValue;

    public int GetCheckpointsLength() => 0;

    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;

    /// <summary>
    /// One above the highest difficulty, since stages count from 0: a maximum of 3 gives 4.
    /// </summary>
    public int GetMaxProgress() => TrafficTables.Cars.GetSectionMaxDifficulty() + 1;

    public float GetTimer() => 0f;

    public string GetGoalTitle() => "";

    public string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => null;

    public void Continue() => PlayerScore.instance?.RespawnPlayer(false);

    public int GetHighSpeedCurrency() => 0;

    public int GetDistanceCurrency() => 0;

    public int GetOvertakeCurrency() => 0;

    public int GetOppositeDirectionCurrency() => 0;

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() => 0;
}
