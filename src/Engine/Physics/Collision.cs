namespace LaneRush.Engine;

/// <summary>
/// A solid contact as its receiver sees it: the other collider and its object, the
/// velocity of the other relative to the receiver, and one contact point. The physics
/// step reuses one instance; keep the values, not the object.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other's velocity minus the receiver's, in metres per second.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>A point where the two touch (between their nearest points).</summary>
    public Vector3 contactPoint { get; internal set; }
}
