using System.Globalization;

namespace LaneRush;

/// <summary>
/// One campaign mission built from the tables. The race rules fill in how it is played;
/// for now a mission knows its place in the campaign, its goal values and its road.
/// </summary>
public abstract class Mission : IGame
{
    public enum MissionType
    {
        overtake_1 = 0,
        overtake_2 = 1,
        overtake_3 = 2,
        distance_1 = 3,
        distance_2 = 4,
    }

    public enum Environment
    {
        CITY,
        CANYON,
        BEACH,
        MEADOW,
        FOREST,
        DEVELOPINGCITY,
    }

    public enum MissionZone
    {
        zone_1,
        zone_2,
    }

    /// <summary>The row whose mission always opens endless driving.</summary>
    public const int EndlessUnlockRow = 3;

    public const string EndlessUnlockId = "EndlessMode_oneway";

    public List<GameProgress> stages;
    public Climat climat;
    public DayTime dayTime;
    public Currency reward;
    public Currency rewardAfterComplete;
    public string unlockedGameModeID;
    public MissionType missionType;
    public float timerContinue;
    public Race.Direction direction;
    public int missionIndex;
    public MissionZone missionZone;
    public int recommendedPower;
    public int timer;
    public Environment environment;
    public int zone;
    public List<ScenarioModuleInfo> map = new();

    protected Mission(
        List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
        MissionZone missionZone, int recommendedPower, int timer, Environment environment, int zone)
    {
        this.stages = stages;
        this.climat = climat;
        this.dayTime = dayTime;
        this.reward = reward;
        this.rewardAfterComplete = rewardAfterComplete;
        missionType = type;
        this.timerContinue = timerContinue;
        this.direction = direction;
        missionIndex = rowIndex + 1;
        this.missionZone = missionZone;
        this.recommendedPower = recommendedPower;
        this.timer = timer;
        this.environment = environment;
        this.zone = zone;
        this.unlockedGameModeID = unlockedGameModeID ?? "";
        if (this.unlockedGameModeID.Length > 0)
        {
            if (rowIndex == EndlessUnlockRow)
            {
                this.unlockedGameModeID = EndlessUnlockId;
            }

            Log.Info("关卡id:" + rowIndex.ToString(CultureInfo.InvariantCulture) + " 解锁模式id：" + this.unlockedGameModeID);
        }
    }

    public int GetMissionIndex() => missionIndex;

    /// <summary>True when the player record lists this mission as completed.</summary>
    public bool IsComplete()
    {
        PlayerData? player = PlayerData.instance;
        return player is not null && player.missionCompletedIDs.Contains(missionIndex.ToString(CultureInfo.InvariantCulture));
    }

    public void Complete() => PlayerData.instance?.AddCompletedMission(this);

    public Race.Direction? GetDirection() => direction;

    public List<ScenarioModuleInfo> GetMap() => map;

    public Race.gameMode GetGameMode() => Race.gameMode.Campaign;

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

    public virtual int GetMaxProgress() => Math.Max(1, stages.Count);

    public virtual float GetTimer() => timer;

    public virtual string GetGoalTitle() => "";

    public virtual string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => missionType;

    public virtual void Continue()
    {
    }

    public virtual int GetHighSpeedCurrency() => 0;

    public virtual int GetDistanceCurrency() => 0;

    public virtual int GetOvertakeCurrency() => 0;

    public virtual int GetOppositeDirectionCurrency() => 0;

    public int GetCheckpointsCurrency() => 0;

    public virtual int GetTotalCurrency() =>
        GetHighSpeedCurrency() + GetDistanceCurrency() + GetOvertakeCurrency() + GetOppositeDirectionCurrency() + reward.amount;
}

/// <summary>A mission won by overtaking a number of cars.</summary>
public abstract class OvertakeMission : Mission
{
    public int overtakesToReach;

    protected OvertakeMission(
        List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
        MissionZone missionZone, int recommendedPower, int timer, int overtakes, Environment environment, int zone)
        : base(stages, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, type, timerContinue, direction, rowIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        overtakesToReach = overtakes;
    }
}

/// <summary>Overtake a number of cars before the countdown ends.</summary>
public sealed class MissionOvertake1(
    List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
    string unlockedGameModeID, Mission.MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
    Mission.MissionZone missionZone, int recommendedPower, int timer, int overtakes, Mission.Environment environment, int zone)
    : OvertakeMission(stages, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, type, timerContinue, direction, rowIndex, missionZone, recommendedPower, timer, overtakes, environment, zone);

/// <summary>Overtake a number of cars against a countdown that every overtake resets.</summary>
public sealed class MissionOvertake2(
    List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
    string unlockedGameModeID, Mission.MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
    Mission.MissionZone missionZone, int recommendedPower, int timer, int overtakes, Mission.Environment environment, int zone)
    : OvertakeMission(stages, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, type, timerContinue, direction, rowIndex, missionZone, recommendedPower, timer, overtakes, environment, zone);

/// <summary>Reach a combo.</summary>
public sealed class MissionOvertake3(
    List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
    string unlockedGameModeID, Mission.MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
    Mission.MissionZone missionZone, int recommendedPower, int timer, int overtakes, Mission.Environment environment, int zone)
    : OvertakeMission(stages, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, type, timerContinue, direction, rowIndex, missionZone, recommendedPower, timer, overtakes, environment, zone);

/// <summary>Reach a distance before the countdown ends.</summary>
public sealed class MissionDistance1 : Mission
{
    public int distance;

    public MissionDistance1(
        List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
        MissionZone missionZone, int recommendedPower, int timer, int distance, Environment environment, int zone)
        : base(stages, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, type, timerContinue, direction, rowIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.distance = distance;
    }
}

/// <summary>Pass timed checkpoints.</summary>
public sealed class MissionDistance2 : Mission
{
    public CheckpointsIF[] checkpoints;

    public MissionDistance2(
        List<GameProgress> stages, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType type, float timerContinue, Race.Direction direction, int rowIndex,
        MissionZone missionZone, int recommendedPower, CheckpointsIF[] checkpoints, int timer, Environment environment, int zone)
        : base(stages, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, type, timerContinue, direction, rowIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.checkpoints = checkpoints;
    }
}
