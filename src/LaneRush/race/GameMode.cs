namespace LaneRush;

/// <summary>
/// A free-standing game mode. The race rules fill in what the mode does; for now a mode
/// knows its type, direction, lock state and road, and earns nothing.
/// </summary>
public class GameMode : IGame
{
    public Race.gameMode type;
    public bool unlocked;
    public string id;
    public List<ScenarioModuleInfo> map = new();

    public GameMode(bool unlocked, Race.gameMode type)
    {
        this.type = type;
        this.unlocked = unlocked;
        id = type.ToString();
    }

    public virtual Race.Direction? GetDirection() => null;

    public List<ScenarioModuleInfo> GetMap() => map;

    public Race.gameMode GetGameMode() => type;

    public virtual void SetupGame()
    {
    }

    public virtual void SetupSection()
    {
    }

    public virtual int GetRandomDifficultyByChance(int stage) => 0;

    public virtual void Collision()
    {
    }

    public virtual void GameOver()
    {
    }

    public virtual void PassCheckpoint(int checkpoint) => throw new NotImplementedException();

    public virtual void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
    }

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => throw new NotImplementedException();

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => throw new NotImplementedException();

    public virtual int GetMaxProgress() => 1;

    public virtual float GetTimer() => 0f;

    public virtual string GetGoalTitle() => throw new NotImplementedException();

    public virtual string GetGoalValue() => throw new NotImplementedException();

    public virtual Mission.MissionType? GetMissionType() => throw new NotImplementedException();

    public virtual void Continue()
    {
    }

    public virtual int GetHighSpeedCurrency() => 0;

    public virtual int GetDistanceCurrency() => 0;

    public virtual int GetOvertakeCurrency() => 0;

    public virtual int GetOppositeDirectionCurrency() => 0;

    public virtual int GetCheckpointsCurrency() => 0;

    public virtual int GetTotalCurrency() =>
        GetHighSpeedCurrency() + GetDistanceCurrency() + GetOvertakeCurrency() + GetOppositeDirectionCurrency() + GetCheckpointsCurrency();
}

/// <summary>A game mode on a road of one direction; its id names both.</summary>
public abstract class DirectedGameMode : GameMode
{
    public Race.Direction direction;

    protected DirectedGameMode(bool unlocked, Race.gameMode type, Race.Direction direction)
        : base(unlocked, type)
    {
        this.direction = direction;
        id = type.ToString() + "_" + direction.ToString();
    }

    public override Race.Direction? GetDirection() => direction;
}

public sealed class EndlessMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction);

public sealed class TimeAttackMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction);

public sealed class FreeMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction);

public sealed class OvertakeMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction);
