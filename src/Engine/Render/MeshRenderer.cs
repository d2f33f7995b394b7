namespace LaneRush.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter?.mesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? m = mesh;
            Matrix4x4 world = localToWorldMatrix;
            if (m is null)
            {
                return new Bounds { center = new Vector3(world.M41, world.M42, world.M43) };
            }

            return m.bounds.Transformed(world);
        }
    }
}
