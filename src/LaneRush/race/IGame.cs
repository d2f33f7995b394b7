namespace LaneRush;

/// <summary>The contract of a playable race: every game mode and every campaign mission.</summary>
public interface IGame
{
    void SetupGame();

    void SetupSection();

    int GetRandomDifficultyByChance(int stage);

    Race.Direction? GetDirection();

    List<ScenarioModuleInfo> GetMap();

    Race.gameMode GetGameMode();

    void Collision();

    void GameOver();

    void Overtake(bool right);

    void Continue();

    int GetHighSpeedCurrency();

    int GetDistanceCurrency();

    int GetOvertakeCurrency();

    int GetOppositeDirectionCurrency();

    int GetCheckpointsCurrency();

    int GetTotalCurrency();
}
