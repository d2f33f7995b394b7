namespace LaneRush.Engine;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    /// <summary>The same mesh (meshes are not copied per object here).</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
