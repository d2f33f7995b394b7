namespace LaneRush;

/// <summary>distance_1: drive more than a distance before the countdown ends; the goal marker stands at the distance.</summary>
public sealed class MissionDistance1 : Mission
{
    public int distance;

    public MissionDistance1(
        List<GameProgress> progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string? unlockedGameModeID, MissionType missionType, Race.Direction direction, int rowIndex, MissionZone missionZone,
        int recommendedPower, int timer, int distance, float timeBonusContinue, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, direction, rowIndex,
            missionZone, recommendedPower, timer, timeBonusContinue, environment, zone)
    {
        this.distance = distance;
    }

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.SetupDistanceMission(distance);
        Score?.StartGameCountdown(timer, CountdownDelay);
    }

    public override int GetGoalTarget() => distance;

    public override string GetMissionInfo() => Sentence(GUIUtils.GetNumericFormat(distance), timer);

    /// <summary>What is left of the distance, never below 0: "0 m" past the goal.</summary>
    public override string GetGoalValue() =>
        GUIUtils.GetNumericFormat(Math.Max(0, distance - (int)(Score?.metersTraveled ?? 0f))) + " m";
}
