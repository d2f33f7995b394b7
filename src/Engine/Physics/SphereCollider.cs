namespace LaneRush.Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 worldCenter = position + Vector3.Transform(center * scale, rotation);
        Vector3 a = Vector3.Abs(scale);
        return WorldShape.Sphere(worldCenter, MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }
}
