/*
 * Runs an overtaking race in which the time limit applies to each gap between overtakes, not to
 * the whole race. SetupGame starts the countdown, every Overtake call sets it back to timer and
 * then checks the total against overCars.
 */
namespace LaneRush;

/// <summary>overtake_2: overtake a number of cars against a countdown that every overtake sets back to full.</summary>
public sealed class MissionOvertake2 : Mission
{
    /// <summary>
    /// Passed to StartGameCountdown in place of the CountdownDelay that the other missions use.
    /// </summary>
    public const float OvertakeCountdownDelay = 5f;

    public int overCars;

    public MissionOvertake2(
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
        Score?.StartGameCountdown(timer, OvertakeCountdownDelay);
    }

    /// <summary>No bonus seconds: the countdown goes back to the full timer, in either lane.</summary>
    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        // base.Overtake is deliberately not called here, so the coins label has to be shown
        // directly.
        ShowCoinsLabel(right);
        // The reset comes before the goal test, so the winning overtake also refills the
        // countdown. With a timer of 10, an overtake at 3 seconds left puts it back to 10.
        Score?.SetGameCountdown(timer);
        if (overtakeTimes >= overCars)
        {
            Score?.CompleteMission();
        }
    }

    public override int GetGoalTarget() => overCars;

    public override string GetMissionInfo() => Sentence(overCars, timer);

    public override string GetGoalTitle() => TextTable.Get("str_overtakes");

    public override string GetGoalValue() => GUIUtils.GetNumericFormat(Math.Max(0, overCars - (Score?.totalOvertakes ?? 0)));
}
