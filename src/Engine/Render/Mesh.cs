namespace LaneRush.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and
/// an index list, three indices per triangle, clockwise as seen from the front face (the
/// side the normal points to). The arrays are held, not copied: after changing one in
/// place, assign it again or call <see cref="MarkModified"/> so the GPU copy is refreshed.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int[] _triangles = [];
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name;

    /// <summary>Raised by the renderer to know when to upload again; grows on every change.</summary>
    public int version { get; private set; } = 1;

    /// <summary>What the drawing backend keeps for this mesh (its GPU buffers).</summary>
    internal object? gpuData;

    /// <summary>The version the GPU copy was made from.</summary>
    internal int gpuVersion;

    public int vertexCount => _vertices.Length;

    public int triangleCount => _triangles.Length / 3;

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            MarkModified();
        }
    }

    public Vector3[] normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            MarkModified();
        }
    }

    public Vector2[] uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            MarkModified();
        }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; null for none (white).</summary>
    public Color[]? colors
    {
        get => _colors;
        set
        {
            _colors = value is { Length: > 0 } ? value : null;
            MarkModified();
        }
    }

    public int[] triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            MarkModified();
        }
    }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Tells the renderer that the arrays changed in place.</summary>
    public void MarkModified() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }

        Vector3 lo = _vertices[0];
        Vector3 hi = lo;
        for (int i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }

        _bounds.SetMinMax(lo, hi);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t];
            int b = _triangles[t + 1];
            int c = _triangles[t + 2];
            Vector3 face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }

        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }

        normals = result;
    }

    /// <summary>
    /// The unnormalised normal of a triangle whose corners run clockwise seen from the front
    /// (in this left-handed space the plain cross product of the two edges points out of the front).
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>An independent copy of the arrays.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[]?)_colors?.Clone(),
            _triangles = (int[])_triangles.Clone(),
            _bounds = _bounds,
        };
        return copy;
    }

    /// <summary>
    /// One mesh from several, each placed by its matrix (row-vector convention, as
    /// System.Numerics builds them) and optionally tinted: the tint is written into the vertex
    /// colours, so differently coloured parts can share one material and one draw call.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        int vertexTotal = 0;
        int indexTotal = 0;
        bool anyColour = false;
        for (int i = 0; i < parts.Count; i++)
        {
            Mesh? m = parts[i].mesh;
            if (m is null)
            {
                continue;
            }

            vertexTotal += m.vertexCount;
            indexTotal += m._triangles.Length;
            anyColour |= m._colors is not null || parts[i].color.HasValue;
        }

        var vertices = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uv = new Vector2[vertexTotal];
        Color[]? colors = anyColour ? new Color[vertexTotal] : null;
        var triangles = new int[indexTotal];
        int v = 0;
        int k = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            CombineInstance part = parts[i];
            Mesh? m = part.mesh;
            if (m is null)
            {
                continue;
            }

            Matrix4x4 normalMatrix = NormalMatrix(part.transform);
            bool mirrored = part.transform.GetDeterminant() < 0f;
            Color tint = part.color ?? Color.white;
            for (int j = 0; j < m.vertexCount; j++)
            {
                vertices[v + j] = Vector3.Transform(m._vertices[j], part.transform);
                normals[v + j] = j < m._normals.Length ? SafeNormalize(Vector3.TransformNormal(m._normals[j], normalMatrix)) : Vector3.UnitY;
                uv[v + j] = j < m._uv.Length ? m._uv[j] : Vector2.Zero;
                if (colors is not null)
                {
                    Color baseColour = m._colors is not null && j < m._colors.Length ? m._colors[j] : Color.white;
                    colors[v + j] = new Color(baseColour.r * tint.r, baseColour.g * tint.g, baseColour.b * tint.b, baseColour.a * tint.a);
                }
            }

            for (int t = 0; t + 2 < m._triangles.Length; t += 3)
            {
                // A mirroring matrix turns the winding round; swap two corners to keep the front.
                triangles[k] = v + m._triangles[t];
                triangles[k + 1] = v + m._triangles[mirrored ? t + 2 : t + 1];
                triangles[k + 2] = v + m._triangles[mirrored ? t + 1 : t + 2];
                k += 3;
            }

            v += m.vertexCount;
        }

        var mesh = new Mesh(name) { _normals = normals, _uv = uv, _colors = colors, _triangles = triangles };
        mesh.vertices = vertices;
        return mesh;
    }

    /// <summary>The inverse transpose of a matrix's linear part, which carries normals under non-uniform scale.</summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        Matrix4x4 linear = m;
        linear.M41 = 0f;
        linear.M42 = 0f;
        linear.M43 = 0f;
        return Matrix4x4.Invert(linear, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}

/// <summary>One part of <see cref="Mesh.Combine"/>: a mesh, where it goes and an optional tint.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public Matrix4x4 transform;
    public Color? color;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.color = color;
    }
}
