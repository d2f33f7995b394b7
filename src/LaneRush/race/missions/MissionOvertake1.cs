/*
 * Runs an overtaking race won on the total number of cars passed. SetupGame starts the countdown
 * on Score, each Overtake call goes through the base handling and is then checked against
 * overCars, and the goal texts read the same target.
 */
namespace LaneRush;

/// <summary>overtake_1: overtake a number of cars before the countdown ends; every overtake adds seconds.</summary>
public sealed class MissionOvertake1 : Mission
{
    public int overCars;

    public MissionOvertake1(
        List<GameProgress> progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string? unlockedGameModeID, MissionType missionType, Race.Direction direction, int rowIndex, MissionZone missionZone,
        int recommendedPower, int timer, int overCars, float timeBonusContinue, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, direction, rowIndex,
            missionZone, recommendedPower, timer, timeBonusContinue, environment, zone)
    {
        this.overCars = overCars;
    }

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.StartGameCountdown(timer, CountdownDelay);
    }

    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        // The base handling runs before the goal test, so the winning overtake gets it too.
        base.Overtake(overtakeTimes, comboTimes, oppositeDirection, right, actualPointsToShow);
        // Tests the running total, not the combo; >= still completes the mission if the count
        // jumps past the target.
        if (overtakeTimes >= overCars)
        {
            Score?.CompleteMission();
        }
    }

    public override int GetGoalTarget() => overCars;

    public override string GetMissionInfo() => Sentence(overCars, timer);

    public override string GetGoalTitle() => TextTable.Get("str_overtakes");

    /// <summary>
    /// With a target of 20 and 12 overtakes this shows 8; without a score it shows the full target.
    /// </summary>
    public override string GetGoalValue() => GUIUtils.GetNumericFormat(Math.Max(0, overCars - (Score?.totalOvertakes ?? 0)));
}
