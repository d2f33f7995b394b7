namespace LaneRush;

/// <summary>
/// Overtake mode: every overtake puts the countdown back to the full timer; the race is lost
/// when the car goes a whole timer without an overtake, and it is never won.
/// </summary>
public sealed class OvertakeMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public const float CountdownDelay = 5f;

    public override void SetupGame()
    {
        base.SetupGame();
        Score?.SetupOvertakeMode(Progress.GetOvertakeGameModeTimer());
    }

    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        float timer = Progress.GetOvertakeGameModeTimer();
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, timer);
        Score?.SetGameCountdown(timer);
    }

    public override float GetTimer() => Progress.GetOvertakeGameModeTimer();

    public override void Continue()
    {
        float timer = Progress.GetOvertakeGameModeTimer();
        Score?.StartGameCountdown(timer, CountdownDelay);
        base.Continue();
    }

    public override float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => Progress.GetOvertakeGameModeTimer();
}
