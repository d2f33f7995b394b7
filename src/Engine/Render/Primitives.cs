namespace LaneRush.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Quad,
}

/// <summary>Objects made of one primitive shape, a filter and a renderer.</summary>
public static class Primitives
{
    private static readonly RunStatic<Dictionary<PrimitiveType, Mesh>> SharedState = new(() => new());

    private static Dictionary<PrimitiveType, Mesh> Shared => SharedState.Value;

    /// <summary>The shared mesh of a shape (one per shape; do not change it in place).</summary>
    public static Mesh SharedMesh(PrimitiveType type)
    {
        if (!Shared.TryGetValue(type, out Mesh? mesh))
        {
            mesh = type switch
            {
                PrimitiveType.Cube => Mesh.Box(),
                PrimitiveType.Sphere => Mesh.Sphere(),
                PrimitiveType.Cylinder => Mesh.Cylinder(),
                PrimitiveType.Plane => Mesh.Plane(),
                _ => Mesh.Quad(),
            };
            Shared[type] = mesh;
        }

        return mesh;
    }

    /// <summary>A new object in the scene being built (or the active scene) with the shape's filter and a renderer.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent is not null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }

        go.AddComponent<MeshFilter>().mesh = SharedMesh(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
