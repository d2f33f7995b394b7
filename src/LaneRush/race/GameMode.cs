namespace LaneRush;

/// <summary>
/// A free-standing race rule: endless driving, time attack, overtake or free ride. The base
/// holds what most modes share: the set-up that arms the race and starts its start sequence,
/// the traffic section draw over the mode's stages, the checkpoint list of the game-progress
/// table, a crash that respawns the car, and the coins of a race. The hub builds every mode
/// once at start; a mode keeps no state of a race, so a restart starts clean.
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

    /// <summary>The hub's game-progress table; a mode is only played with a hub.</summary>
    protected static GameProgressQuery Progress =>
        ManagerData.instance?.gameProgressQuery ?? throw new InvalidOperationException("a game mode is played without the data hub");

    protected static PlayerScore? Score => PlayerScore.instance;

    /// <summary>Arms the race: no mission flag, the opposite-lane step on a two-way road, then the race-start sequence.</summary>
    public virtual void SetupGame()
    {
        GUI2GameController? controller = GUI2GameController.instance;
        if (controller is not null)
        {
            controller.isMission = false;
        }

        if (GetDirection() == Race.Direction.twoways)
        {
            Score?.SetupOppositeDirection();
        }

        controller?.StartGameWithCounter();
    }

    public void SetupSection() => (Score?.trafficGenerator ?? TrafficGenerator.instance)?.SetupSection();

    public virtual void PassCheckpoint(int checkpoint) =>
        throw new NotImplementedException(id + " has no checkpoints");

    public virtual void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
    }

    public virtual void Collision() => Score?.RespawnPlayer(true);

    public void GameOver() => GUI2GameController.instance?.GameOver();

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => Progress.GetNextCheckpointMeters(nextCheckpointIndex);

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => Progress.GetNextCheckpointSeconds(nextCheckpointIndex);

    public int GetRandomDifficultyByChance(int progress) => Progress.GetRandomDifficultyByChance(type, progress);

    public int GetMaxProgress()
    {
        int stages = Progress.GetMaxProgressGameMode(type);
        return stages > 0 ? stages : throw new InvalidOperationException(id + " has no difficulty stages");
    }

    public virtual float GetTimer() => 0f;

    public virtual void Continue() => Score?.RespawnPlayer(false);

    /// <summary>Seconds on the countdown after an overtake; nothing asks for it.</summary>
    public virtual float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => 0f;

    public int GetOvertakeCurrency() => RaceCoins.Round(Coins.GetSCperOvertake() * (Score?.totalOvertakes ?? 0));

    public int GetHighSpeedCurrency() => RaceCoins.Round((Score?.totalTimeFrameSpeed ?? 0f) * Coins.GetSCAtFrameSpeedPerSec());

    public int GetDistanceCurrency() => RaceCoins.Round((Score?.metersTraveled ?? 0f) * Coins.GetSCPerMeter());

    public int GetOppositeDirectionCurrency() =>
        RaceCoins.Round((Score?.totalTimeOppositeDirection ?? 0f) * Coins.GetOppositeDirectionSCPerSec());

    public int GetCheckpointsCurrency() => RaceCoins.Round(Coins.GetSCPerCheckpoint() * (Score?.nextCheckpoint ?? 0));

    /// <summary>The five coin amounts, each rounded, summed, plus the EXTRA_SC perks' percentage, rounded.</summary>
    public int GetTotalCurrency()
    {
        float x = GetOvertakeCurrency() + GetHighSpeedCurrency() + GetDistanceCurrency() + GetOppositeDirectionCurrency()
            + GetCheckpointsCurrency();
        float p = Score?.extraSCPercent ?? 0f;
        return RaceCoins.Round(x * (p * 0.01f) + x);
    }

    public string GetGoalTitle() => throw new NotImplementedException(id + " has no goal title");

    public string GetGoalValue() => throw new NotImplementedException(id + " has no goal value");

    public Mission.MissionType? GetMissionType() => throw new NotImplementedException(id + " is not a mission");

    public virtual Race.Direction? GetDirection() => null;

    public Race.gameMode GetGameMode() => type;

    public List<ScenarioModuleInfo> GetMap() => map;

    private static BaseSCQuery Coins =>
        ManagerData.instance?.baseSCQuery ?? throw new InvalidOperationException("race coins are counted without the data hub");
}

/// <summary>A game mode on a road of one direction; its id names both ("TimeAttack_twoways").</summary>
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

    /// <summary>The floating label of an overtake: "+" and the coins one overtake earns.</summary>
    protected static void ShowCoinsLabel(bool right) =>
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, ManagerData.instance?.baseSCQuery.GetSCperOvertake() ?? 0f);
}

/// <summary>The rounding of race points and coins: to the nearest whole number, halves to the even neighbour.</summary>
public static class RaceCoins
{
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
