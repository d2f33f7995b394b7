namespace LaneRush;

/// <summary>The lagged scenario camera as the collision component drives it at a crash and a respawn.</summary>
public interface IFollowWithDelay
{
    Vector3 Position { get; set; }

    void Crash();

    void Respawn();
}
