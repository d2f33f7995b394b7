/*
 * Runs a checkpoint race in which progress comes in through PassCheckpoint rather than through
 * overtakes. SetupGame prepares the checkpoints and starts the countdown on Score, and the
 * index-based getters supply the metres and seconds of a checkpoint. PassCheckpoint then either
 * asks Score for the next one or completes the mission.
 */
namespace LaneRush;

/// <summary>distance_2: pass every timed checkpoint; each adds its seconds and the goal stands at the last one.</summary>
public sealed class MissionDistance2 : Mission
{
    /// <summary>
    /// Holds only the checkpoints to reach: MissionKind drops entry 0 of the row's lists and passes
    /// its seconds as the timer, so index 0 here is the row's entry 1.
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
    /// An index outside the array gives 0 instead of throwing, so asking past the last checkpoint
    /// is allowed.
    /// </summary>
    public override int GetCheckpointMetersByIndex(int nextCheckpointIndex) =>
        nextCheckpointIndex >= 0 && nextCheckpointIndex < checkpoints.Length ? checkpoints[nextCheckpointIndex].localization : 0;

    public override int GetCheckpointSecondsByIndex(int nextCheckpointIndex) =>
        nextCheckpointIndex >= 0 && nextCheckpointIndex < checkpoints.Length ? checkpoints[nextCheckpointIndex].seconds_sum : 0;

    public override int GetCheckpointsLength() => checkpoints.Length;

    public override void PassCheckpoint(int checkpoint)
    {
        // With 3 checkpoints, indexes 0 and 1 set up the next one and index 2 completes the
        // mission.
        if (checkpoint < checkpoints.Length - 1)
        {
            Score?.SetupNextCheckpoint();
        }
        else
        {
            Score?.CompleteMission();
        }
    }

    public override int GetGoalTarget() => checkpoints.Length;

    public override string GetMissionInfo() => Sentence(timer);

    public override string GetGoalTitle() => "DISTANCE 2";
}
