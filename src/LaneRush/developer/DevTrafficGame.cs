namespace LaneRush;

/// <summary>
/// The developer scenes' race: traffic stages climb one difficulty per finished section, a
/// crash respawns the car, overtakes are counted.
/// </summary>
public sealed class DevTrafficGame(Race.Direction direction, List<ScenarioModuleInfo> map) : IGame
{
    public Race.Direction direction = direction;
    public int overtakes;
    public int collisions;

    public void SetupGame()
    {
    }

    public void SetupSection() => TrafficGenerator.instance?.SetupSection();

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

    public void Overtake(bool right) => overtakes++;

    public void Continue() => PlayerScore.instance?.RespawnPlayer(false);

    public int GetHighSpeedCurrency() => 0;

    public int GetDistanceCurrency() => 0;

    public int GetOvertakeCurrency() => 0;

    public int GetOppositeDirectionCurrency() => 0;

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() => 0;
}
