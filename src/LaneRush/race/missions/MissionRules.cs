/*
 * Holds the rules of the five campaign missions, each a Mission subclass that keeps its own target
 * and reports to the shared Score. SetupGame runs the base setup first and then starts the
 * countdown, after handing over the distance or checkpoints where the mission has them. During the
 * race, Overtake or PassCheckpoint compares progress with the target and calls CompleteMission,
 * while distance_1 gives its target to Score and tests nothing itself. The goal texts are worked
 * out from the target and Score on each call, and a missing Score skips the calls or counts as
 * zero progress.
 */
namespace LaneRush;

/// <summary>overtake_1: overtake a number of cars before the countdown ends; every overtake adds seconds.</summary>
public sealed class MissionOvertake1 : Mission
{
    /// <summary>
    /// Total overtakes needed to win; it is also the figure GetGoalValue counts down from.
    /// </summary>
    public int overCars;

    /// <summary>
    /// recommendedPower, timer and overCars are neighbouring ints, so swapped arguments would still
    /// compile; keep the order in step with the callers.
    /// </summary>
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
        // Runs the shared overtake handling before the goal test, so it also applies to the
        // overtake that wins.
        base.Overtake(overtakeTimes, comboTimes, oppositeDirection, right, actualPointsToShow);
        // Uses the race's total, so a broken combo costs no progress here. With a target of 20,
        // the 20th overtake completes the mission, however the overtakes were chained.
        if (overtakeTimes >= overCars)
        {
            Score?.CompleteMission();
        }
    }

    public override string GetMissionInfo() => Sentence(overCars, timer);

    public override string GetGoalTitle() => TextTable.Get("str_overtakes");

    /// <summary>
    /// Clamped at 0 so that overtakes beyond the target never show a negative number.
    /// </summary>
    public override string GetGoalValue() => GUIUtils.GetNumericFormat(Math.Max(0, overCars - (Score?.totalOvertakes ?? 0)));
}

/// <summary>overtake_2: overtake a number of cars against a countdown that every overtake sets back to full.</summary>
public sealed class MissionOvertake2 : Mission
{
    /// <summary>
    /// Start delay of this mission's countdown, given to StartGameCountdown instead of the
    /// inherited CountdownDelay.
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
        // timer is the full countdown that Overtake later restores, so both calls must use the
        // same value.
        Score?.StartGameCountdown(timer, OvertakeCountdownDelay);
    }

    /// <summary>No bonus seconds: the countdown goes back to the full timer, in either lane.</summary>
    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        // Stands in for base.Overtake, which is skipped so that this mission's own countdown rule
        // applies; only the coins label is shown, on the side given by right.
        ShowCoinsLabel(right);
        // Sets the time rather than adding to it, so quick overtakes cannot build up a reserve:
        // with a timer of 10, two overtakes in a row still leave 10 seconds.
        Score?.SetGameCountdown(timer);
        if (overtakeTimes >= overCars)
        {
            Score?.CompleteMission();
        }
    }

    public override string GetMissionInfo() => Sentence(overCars, timer);

    public override string GetGoalTitle() => TextTable.Get("str_overtakes");

    public override string GetGoalValue() => GUIUtils.GetNumericFormat(Math.Max(0, overCars - (Score?.totalOvertakes ?? 0)));
}

/// <summary>overtake_3: reach a combo of a given length in one chain before the countdown ends.</summary>
public sealed class MissionOvertake3 : Mission
{
    /// <summary>
    /// Combo length needed to win, compared with comboTimes and not with the total of overtakes.
    /// </summary>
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
        // overtakeTimes only goes to the base call; the goal looks at the combo, so cars passed in
        // earlier, broken chains do not count.
        if (comboTimes >= overCars)
        {
            Score?.CompleteMission();
        }
    }

    /// <summary>
    /// Goes straight to the GUI controller and bypasses the base GameOver, so anything added to the
    /// base version will not run for this mission.
    /// </summary>
    public override void GameOver() => GUI2GameController.instance?.GameOver();

    public override string GetMissionInfo() => Sentence(overCars, timer);

    public override string GetGoalTitle() => TextTable.Get("str_combos");

    /// <summary>
    /// Reads the current combo, so unlike the overtake totals this figure can rise again: with a
    /// target of 8, a combo of 5 shows 3, and a lost combo shows 8.
    /// </summary>
    public override string GetGoalValue() => GUIUtils.GetNumericFormat(Math.Max(0, overCars - (Score?.actualCombo ?? 0)));
}

/// <summary>distance_1: drive more than a distance before the countdown ends; the goal marker stands at the distance.</summary>
public sealed class MissionDistance1 : Mission
{
    /// <summary>
    /// Target in metres. GetGoalValue cuts the metres driven to whole ones before subtracting: 1000
    /// with 250.9 driven leaves 750.
    /// </summary>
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
        // Hands the target to Score, since this class overrides no progress event and makes no
        // completion call of its own.
        Score?.SetupDistanceMission(distance);
        Score?.StartGameCountdown(timer, CountdownDelay);
    }

    public override string GetMissionInfo() => Sentence(GUIUtils.GetNumericFormat(distance), timer);

    /// <summary>What is left of the distance, never below 0: "0 m" past the goal.</summary>
    public override string GetGoalValue() =>
        GUIUtils.GetNumericFormat(Math.Max(0, distance - (int)(Score?.metersTraveled ?? 0f))) + " m";
}

/// <summary>distance_2: pass every timed checkpoint; each adds its seconds and the goal stands at the last one.</summary>
public sealed class MissionDistance2 : Mission
{
    /// <summary>
    /// Checkpoints in driving order, without the row's start entry. The last element is the goal,
    /// so reordering or trimming the array changes where the mission ends.
    /// </summary>
    public CheckpointsIF[] checkpoints;

    public MissionDistance2(
        List<GameProgress> progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string? unlockedGameModeID, MissionType missionType, Race.Direction direction, int rowIndex, MissionZone missionZone,
        int recommendedPower, CheckpointsIF[] checkpoints, int timer, float timeBonusContinue, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, direction, rowIndex,
            missionZone, recommendedPower, timer, timeBonusContinue, environment, zone)
    {
        this.checkpoints = checkpoints;
    }

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.SetupCheckpoints();
        Score?.StartGameCountdown(timer, CountdownDelay);
    }

    /// <summary>
    /// The range check also covers an empty array and a negative index, both of which give 0.
    /// </summary>
    public override int GetCheckpointMetersByIndex(int nextCheckpointIndex) =>
        nextCheckpointIndex >= 0 && nextCheckpointIndex < checkpoints.Length ? checkpoints[nextCheckpointIndex].localization : 0;

    /// <summary>
    /// Seconds of the checkpoint at this index, under the same bounds rule as the metres; the start
    /// time is not among them, as it arrives separately as timer.
    /// </summary>
    public override int GetCheckpointSecondsByIndex(int nextCheckpointIndex) =>
        nextCheckpointIndex >= 0 && nextCheckpointIndex < checkpoints.Length ? checkpoints[nextCheckpointIndex].seconds_sum : 0;

    public override int GetCheckpointsLength() => checkpoints.Length;

    public override void PassCheckpoint(int checkpoint)
    {
        // checkpoint is a zero-based index, hence the - 1. With 4 checkpoints, 0 to 2 move on to
        // the next one and 3 completes the mission; with a single checkpoint, index 0 completes it
        // at once.
        if (checkpoint < checkpoints.Length - 1)
        {
            Score?.SetupNextCheckpoint();
        }
        else
        {
            Score?.CompleteMission();
        }
    }

    public override string GetMissionInfo() => Sentence(timer);

    public override string GetGoalTitle() => "DISTANCE 2";
}
