namespace LaneRush;

/// <summary>
/// Endless driving: no countdown, and the first crash ends the race after the crash wait,
/// unless the continue is taken, after which the next crash ends it for good. One-way only.
/// </summary>
public sealed class EndlessMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        ShowCoinsLabel(right);

    public override void Collision() => Score?.GameOver();
}
