namespace LaneRush;

/// <summary>
/// A trigger volume of the race scene that catches a car gone where it should never be: when
/// the player's crash collider enters it while the player is alive, the current race is told of
/// a collision at once (no crash wait, no crash screen) and the crash event is raised. Any other
/// collider, and the player while dead, respawning or past the end of the race, is ignored.
/// </summary>
public sealed class Saveguard : Component, ITriggerEnter
{
    /// <summary>Collisions this volume has reported (tests, developer scene).</summary>
    public int reports { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        PlayerScore? score = PlayerScore.instance;
        if (score is null || score.playerState != PlayerScore.PlayerState.Alive || !ReferenceEquals(other, score.playerCol))
        {
            return;
        }

        reports++;
        ManagerData.instance?.currentRace?.game?.Collision();
        (score.playerCollision ?? PlayerCollision.instance)?.LaunchOnCrashEvent();
    }
}
