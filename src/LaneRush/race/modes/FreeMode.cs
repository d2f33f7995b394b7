namespace LaneRush;

/// <summary>
/// Free ride: no countdown, crashes respawn the car, and the race lasts until the player
/// leaves it; it is never lost, so no continue is offered and a continue does nothing.
/// </summary>
public sealed class FreeMode(bool unlocked, Race.gameMode type, Race.Direction direction)
    : DirectedGameMode(unlocked, type, direction)
{
    public override void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        ShowCoinsLabel(right);

    public override void Continue()
    {
    }
}
