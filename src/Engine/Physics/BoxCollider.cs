namespace LaneRush.Engine;

/// <summary>
/// A box: <see cref="size"/> in the object's own axes around <see cref="Collider.center"/>.
/// It turns with the object and stretches with its world scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 worldCenter = position + Vector3.Transform(center * scale, rotation);
        return WorldShape.Box(worldCenter, rotation, Vector3.Abs(_size * scale) * 0.5f);
    }
}
