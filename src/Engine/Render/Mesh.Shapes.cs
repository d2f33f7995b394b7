/*
 * Builds box, plane, quad, cylinder and sphere meshes from code. Each shape method adds vertices
 * to a ShapeBuilder, joins them into triangles by index, then calls Build to get the Mesh.
 * Vertices must be added before the triangles that use them, because TriangleFacing reads their
 * positions and normals to settle the winding. The shape methods can therefore list a triangle's
 * corners in either order, as long as the normals point outwards.
 */
using System.Collections.Immutable;
namespace LaneRush.Engine;

/// <summary>The primitive shapes, all centred on their origin.</summary>
public sealed partial class Mesh
{
    private static readonly ImmutableArray<Vector3> BoxFaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    /// <summary>A box of the given size (1 m cube by default): 6 faces of 4 vertices each, 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        // Each face has its own 4 vertices, since a corner shared by three faces could hold only
        // one normal: 6 x 4 = 24 vertices and 6 x 6 = 36 indices.
        var b = new ShapeBuilder(24, 36);
        Vector3 half = size * 0.5f;
        for (int f = 0; f < BoxFaceNormals.Length; f++)
        {
            Vector3 n = BoxFaceNormals[f];
            // The top and bottom faces need another up axis, because the cross product of two
            // parallel vectors is zero and the face would collapse.
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(n, up);
            // Multiplying by half works per component, so each axis picks out its own half-size.
            // For size (2, 4, 6) the +X face gets centre (1, 0, 0), right (0, 0, 3) and up (0, 2,
            // 0).
            b.Quad(n * half, right * half, up * half, n);
        }

        return b.Build("Box");
    }

    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A flat grid facing up (+Y), <paramref name="width"/> along X and <paramref name="length"/> along Z.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int segments = 10)
    {
        // Zero or negative counts become 1, which also keeps the divisions below from dividing by
        // zero.
        segments = Math.Max(1, segments);
        // A grid has one more vertex than cells along each side: 10 segments give 121 vertices and
        // 600 indices.
        var b = new ShapeBuilder((segments + 1) * (segments + 1), segments * segments * 6);
        for (int z = 0; z <= segments; z++)
        {
            for (int x = 0; x <= segments; x++)
            {
                float u = x / (float)segments;
                float v = z / (float)segments;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        }

        int row = segments + 1;
        for (int z = 0; z < segments; z++)
        {
            for (int x = 0; x < segments; x++)
            {
                // Vertices lie row by row along X. With 10 segments a row is 11 long, so cell x =
                // 2, z = 1 starts at 13, with 14 beside it and 24 in the next row.
                int i = z * row + x;
                b.TriangleFacing(i, i + row, i + 1);
                b.TriangleFacing(i + 1, i + row, i + row + 1);
            }
        }

        return b.Build("Plane");
    }

    /// <summary>A 1 m square in the XY plane whose front faces -Z, towards a camera looking along +Z.</summary>
    public static Mesh Quad()
    {
        var b = new ShapeBuilder(4, 6);
        // The half-axes of 0.5 give the 1 m side.
        b.Quad(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A cylinder 2 m tall along Y with radius 0.5 m, with flat caps.</summary>
    public static Mesh Cylinder(int segments = 20)
    {
        segments = Math.Max(3, segments);
        var b = new ShapeBuilder(segments * 4 + 4, segments * 12);
        // Runs one step past the last segment, so the seam has two columns at the same place, one
        // with u = 0 and one with u = 1. Sharing one column would squeeze the whole texture
        // backwards into the last segment.
        for (int s = 0; s <= segments; s++)
        {
            float angle = s * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float u = s / (float)segments;
            b.Vertex(n * 0.5f + new Vector3(0f, -1f, 0f), n, new Vector2(u, 0f));
            b.Vertex(n * 0.5f + new Vector3(0f, 1f, 0f), n, new Vector2(u, 1f));
        }

        for (int s = 0; s < segments; s++)
        {
            // Each column added a bottom vertex and then a top one, so i and i + 1 are this column
            // and i + 2 and i + 3 the next.
            int i = s * 2;
            b.TriangleFacing(i, i + 1, i + 2);
            b.TriangleFacing(i + 2, i + 1, i + 3);
        }

        // The caps add their own rim vertices because their normals point along Y, while those of
        // the side point outwards.
        Cap(b, segments, 1f);
        Cap(b, segments, -1f);
        return b.Build("Cylinder");
    }

    /// <summary>A sphere of radius 0.5 m made of rings of latitude.</summary>
    public static Mesh Sphere(int segments = 20, int rings = 14)
    {
        segments = Math.Max(3, segments);
        // Two rings are the least that leave a row between the poles, here the equator.
        rings = Math.Max(2, rings);
        var b = new ShapeBuilder((segments + 1) * (rings + 1), segments * rings * 6);
        for (int r = 0; r <= rings; r++)
        {
            // The angle runs from 0 at the top pole (y = 1) to pi at the bottom (y = -1).
            float polar = r * MathF.PI / rings;
            float y = MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                var n = new Vector3(ringRadius * MathF.Cos(angle), y, ringRadius * MathF.Sin(angle));
                b.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }

        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i = r * row + s;
                // In a pole row the vertices meet at one point, so a triangle with an edge along
                // that row would have practically no area. The first and last rings therefore get
                // one triangle per segment: 20 segments and 14 rings give 520 triangles, not 560.
                if (r > 0)
                {
                    b.TriangleFacing(i, i + 1, i + row);
                }

                if (r < rings - 1)
                {
                    b.TriangleFacing(i + 1, i + row + 1, i + row);
                }
            }
        }

        return b.Build("Sphere");
    }

    /// <summary>
    /// Adds a flat disc as a fan around a centre vertex. The side, 1 or -1, serves as both the
    /// height and the direction of the normal.
    /// </summary>
    private static void Cap(ShapeBuilder b, int segments, float side)
    {
        var n = new Vector3(0f, side, 0f);
        int centre = b.Vertex(new Vector3(0f, side, 0f), n, new Vector2(0.5f, 0.5f));
        // The rim vertices follow the centre directly, so rim vertex s has index first + s.
        int first = centre + 1;
        for (int s = 0; s <= segments; s++)
        {
            float angle = s * MathF.Tau / segments;
            float c = MathF.Cos(angle);
            float si = MathF.Sin(angle);
            b.Vertex(new Vector3(c * 0.5f, side, si * 0.5f), n, new Vector2(0.5f + c * 0.5f, 0.5f + si * 0.5f));
        }

        for (int s = 0; s < segments; s++)
        {
            b.TriangleFacing(centre, first + s, first + s + 1);
        }
    }

    /// <summary>Collects vertices and triangles; each triangle is turned to face the way its vertex normals point.</summary>
    private sealed class ShapeBuilder
    {
        private readonly List<Vector3> _positions;
        private readonly List<Vector3> _normals;
        private readonly List<Vector2> _uv;
        private readonly List<int> _indices;

        /// <summary>
        /// The counts only set starting capacity; the lists grow beyond them if needed.
        /// </summary>
        public ShapeBuilder(int vertices, int indices)
        {
            _positions = new List<Vector3>(vertices);
            _normals = new List<Vector3>(vertices);
            _uv = new List<Vector2>(vertices);
            _indices = new List<int>(indices);
        }

        /// <summary>
        /// Adds to all three lists together, so the returned index is valid in each of them.
        /// </summary>
        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>A flat square face: centre, half-axes to the right and up as seen from the front, and its normal.</summary>
        public void Quad(Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
        {
            // The corners go round the edge from the top left, so the two triangles share the
            // diagonal from i to i + 2.
            int i = Vertex(centre - right + up, normal, new Vector2(0f, 1f));
            Vertex(centre + right + up, normal, new Vector2(1f, 1f));
            Vertex(centre + right - up, normal, new Vector2(1f, 0f));
            Vertex(centre - right - up, normal, new Vector2(0f, 0f));
            TriangleFacing(i, i + 1, i + 2);
            TriangleFacing(i, i + 2, i + 3);
        }

        public void TriangleFacing(int a, int b, int c)
        {
            Vector3 face = FaceNormal(_positions[a], _positions[b], _positions[c]);
            Vector3 wanted = _normals[a] + _normals[b] + _normals[c];
            _indices.Add(a);
            // A negative dot product means the triangle faces against its normals, and swapping
            // the last two corners turns it over. A product of zero keeps the given order.
            if (Vector3.Dot(face, wanted) >= 0f)
            {
                _indices.Add(b);
                _indices.Add(c);
            }
            else
            {
                _indices.Add(c);
                _indices.Add(b);
            }
        }

        public Mesh Build(string name)
        {
            // ToArray copies, so the mesh does not share the builder's lists.
            var mesh = new Mesh(name)
            {
                normals = _normals.ToArray(),
                uv = _uv.ToArray(),
                triangles = _indices.ToArray(),
            };
            mesh.vertices = _positions.ToArray();
            return mesh;
        }
    }
}
