namespace LaneRush;

/// <summary>
/// The contract of a playable race: every game mode, every campaign mission and the test race.
/// The score keeper, the traffic generator, the road and the race screens talk to the race
/// being played only through it. Races without checkpoints, goal texts or a mission type
/// answer those operations with a not-implemented failure; nothing asks them of such races.
/// </summary>
public interface IGame
{
    /// <summary>Arms the race once the score keeper is made: its steps, its objective and the start sequence.</summary>
    void SetupGame();

    /// <summary>Sets up the next traffic section.</summary>
    void SetupSection();

    /// <summary>The checkpoint with this index (from 0) has just been reached.</summary>
    void PassCheckpoint(int checkpoint);

    /// <summary>
    /// An overtake was scored: overtakes counted this race (this one included), the combo after it,
    /// whether the car was in the opposite lane, the label side (true: right) and its points.
    /// </summary>
    void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow);

    /// <summary>A crash's wait is over (or the car left the road): respawn it or end the race.</summary>
    void Collision();

    /// <summary>The race is lost; the time scale is already 0.</summary>
    void GameOver();

    /// <summary>Metres from the start of the checkpoint with this index; also answers one past the last.</summary>
    int GetCheckpointMetersByIndex(int nextCheckpointIndex);

    int GetCheckpointsLength();

    /// <summary>Whole seconds added to the countdown when that checkpoint is passed.</summary>
    int GetCheckpointSecondsByIndex(int nextCheckpointIndex);

    /// <summary>A traffic difficulty level for the difficulty stage (from 0).</summary>
    int GetRandomDifficultyByChance(int progress);

    /// <summary>The number of difficulty stages, at least 1.</summary>
    int GetMaxProgress();

    /// <summary>The countdown length in seconds.</summary>
    float GetTimer();

    /// <summary>The continue video was watched: the car goes back on the road and a countdown runs again.</summary>
    void Continue();

    int GetOvertakeCurrency();

    int GetHighSpeedCurrency();

    int GetDistanceCurrency();

    int GetOppositeDirectionCurrency();

    int GetCheckpointsCurrency();

    /// <summary>The coins the race pays into the wallet, before any doubling by video.</summary>
    int GetTotalCurrency();

    string GetGoalTitle();

    string GetGoalValue();

    Mission.MissionType? GetMissionType();

    Race.Direction? GetDirection();

    Race.gameMode GetGameMode();

    /// <summary>The road modules the endless road is built from, in order.</summary>
    List<ScenarioModuleInfo> GetMap();
}
