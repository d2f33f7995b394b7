namespace LaneRush;

/// <summary>
/// Time attack: a countdown that every overtake feeds (twice in the opposite lane) and
/// checkpoints that add seconds; past the last row of the checkpoint table one further
/// checkpoint, a last gap beyond the goal, completes the run.
/// </summary>
public sealed class TimeAttackMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public const float CountdownDelay = 1f;

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.StartGameCountdown(Progress.GetTimeAttackTimer(), CountdownDelay);
        Score?.SetupCheckpoints();
    }

    public override void PassCheckpoint(int checkpoint)
    {
        if (checkpoint < Progress.GetCheckpointsLength())
        {
            Score?.SetupNextCheckpoint();
        }
        else
        {
            Score?.CompleteMission();
        }
    }

    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        float bonus = Progress.GetTimeAttackOvertakeBonus();
        Score?.AddTimeToGameCountdown(oppositeDirection ? bonus * 2f : bonus);
        ShowCoinsLabel(right);
    }

    public override int GetCheckpointsLength() => Progress.GetCheckpointsLength();

    public override float GetTimer() => Progress.GetTimeAttackTimer();

    public override void Continue()
    {
        Score?.StartGameCountdown(Progress.GetTimeAttackTimer(), CountdownDelay);
        base.Continue();
    }

    public override float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) =>
        actualGameModeCountdown + Progress.GetTimeAttackOvertakeBonus();
}
