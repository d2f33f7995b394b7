namespace LaneRush.Engine;

/// <summary>What a ray met: the collider, the distance along the ray, the point and the surface normal there.</summary>
public struct RaycastHit
{
    public float distance;
    public Vector3 point;
    public Vector3 normal;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;

    public readonly GameObject? gameObject => collider?.gameObject;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
