/*
 * Runs a race won by the length of a single combo, not by the total of cars passed. SetupGame
 * starts the countdown, Overtake compares the combo count with overCars after the base handling,
 * and GameOver hands the end of the race to the GUI controller.
 */
namespace LaneRush;

/// <summary>overtake_3: reach a combo of a given length in one chain before the countdown ends.</summary>
public sealed class MissionOvertake3 : Mission
{
    public int overCars;

    public MissionOvertake3(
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
        base.Overtake(overtakeTimes, comboTimes, oppositeDirection, right, actualPointsToShow);
        // With a target of 10, 30 overtakes in combos of at most 9 do not complete the mission;
        // the first combo to reach 10 does.
        if (comboTimes >= overCars)
        {
            Score?.CompleteMission();
        }
    }

    /// <summary>
    /// Replaces the base handling without calling it; with no controller instance the call does
    /// nothing.
    /// </summary>
    public override void GameOver() => GUI2GameController.instance?.GameOver();

    public override int GetGoalTarget() => overCars;

    public override string GetMissionInfo() => Sentence(overCars, timer);

    public override string GetGoalTitle() => TextTable.Get("str_combos");

    /// <summary>
    /// Counts down from the current combo, so the figure goes back up when the combo drops: with a
    /// target of 10, a combo of 7 shows 3 and a combo of 0 shows 10.
    /// </summary>
    public override string GetGoalValue() => GUIUtils.GetNumericFormat(Math.Max(0, overCars - (Score?.actualCombo ?? 0)));
}
