/*
 * Checks the geometry of the built-in shapes and of combined meshes: counts, sizes, normals and
 * winding. Meshes are plain data here, so no engine host or camera is set up. Winding is tested by
 * comparing Mesh.FaceNormal, worked out from a triangle's corners in index order, with the normals
 * stored at its vertices; a triangle turned the wrong way gives a negative dot product.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

public sealed class MeshTests
{
    /// <summary>
    /// Shape name, triangle count and size. The counts for the round shapes depend on the arguments
    /// in Make: the cylinder's 80 is 4 per each of 20 segments, and the sphere's 520 is 20 * 13 * 2
    /// for 20 by 14. Change them together.
    /// </summary>
    public static TheoryData<string, int, Vector3> Shapes => new()
    {
        { "box", 12, new Vector3(1f, 1f, 1f) },
        { "quad", 2, new Vector3(1f, 1f, 0f) },
        { "plane", 200, new Vector3(10f, 0f, 10f) },
        { "cylinder", 80, new Vector3(1f, 2f, 1f) },
        { "sphere", 520, new Vector3(1f, 1f, 1f) },
    };

    /// <summary>
    /// Any name not listed gives a sphere, so a new shape needs its own arm.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(),
        "quad" => Mesh.Quad(),
        "plane" => Mesh.Plane(),
        "cylinder" => Mesh.Cylinder(20),
        _ => Mesh.Sphere(20, 14),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_has_its_triangle_count_size_and_outward_consistent_normals(string shape, int triangles, Vector3 size)
    {
        Mesh mesh = Make(shape);

        Assert.Equal(triangles, mesh.triangleCount);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-4f, $"size {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 1e-4f);
        for (int i = 0; i < mesh.normals.Length; i++)
        {
            Assert.InRange(mesh.normals[i].Length(), 0.999f, 1.001f);
        }

        // Every triangle is clockwise seen from the side its vertex normals point to, and every index is in range.
        int[] t = mesh.triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            Assert.All(new[] { t[k], t[k + 1], t[k + 2] }, index => Assert.InRange(index, 0, mesh.vertexCount - 1));
            Vector3 face = Mesh.FaceNormal(mesh.vertices[t[k]], mesh.vertices[t[k + 1]], mesh.vertices[t[k + 2]]);
            // A triangle with almost no area has no usable direction, so its winding cannot be
            // judged.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // On curved shapes the three vertex normals differ, so their sum is used as the side
            // the triangle should face.
            Vector3 wanted = mesh.normals[t[k]] + mesh.normals[t[k + 1]] + mesh.normals[t[k + 2]];
            Assert.True(Vector3.Dot(face, wanted) > 0f, $"{shape} triangle {k / 3} faces inwards");
        }
    }

    [Fact]
    public void Closed_shapes_point_their_normals_away_from_the_centre()
    {
        foreach (Mesh mesh in new[] { Mesh.Box(), Mesh.Sphere(), Mesh.Cylinder() })
        {
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                // These shapes are centred on the origin, so a vertex's position is also its
                // direction away from the centre.
                Assert.True(Vector3.Dot(mesh.normals[i], mesh.vertices[i]) > 0f, $"{mesh.name} vertex {i}");
            }
        }
    }

    [Fact]
    public void Combine_places_tints_and_keeps_the_front_of_mirrored_parts()
    {
        Mesh box = Mesh.Box();
        // The second box is mirrored in X, which reverses the winding of its triangles; Combine
        // has to turn them back. Scale comes first in the product, so the box is stretched about
        // its own centre and only then moved to x = -10.
        var parts = new List<CombineInstance>
        {
            new(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.red),
            new(box, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f)),
        };

        Mesh combined = Mesh.Combine(parts);

        Assert.Equal(48, combined.vertexCount);
        Assert.Equal(24, combined.triangleCount);
        // The unit box reaches 0.5 each way: -10 - 0.5 = -10.5 in X, and doubled to -1 in Y.
        Assert.Equal(new Vector3(-10.5f, -1f, -0.5f), combined.bounds.min);
        Assert.Equal(new Vector3(10.5f, 1f, 0.5f), combined.bounds.max);
        Assert.NotNull(combined.colors);
        Assert.Equal(Color.red, combined.colors![0]);
        // Each box has 24 vertices, so index 24 is the first one of the second part, which was
        // given no tint and must come out white.
        Assert.Equal(Color.white, combined.colors[24]);
        int[] t = combined.triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            Vector3 face = Mesh.FaceNormal(combined.vertices[t[k]], combined.vertices[t[k + 1]], combined.vertices[t[k + 2]]);
            Assert.True(Vector3.Dot(face, combined.normals[t[k]]) > 0f, $"triangle {k / 3} turned inside out");
        }
    }

    [Fact]
    public void Changing_the_arrays_raises_the_version_the_renderer_uploads_by()
    {
        Mesh mesh = Mesh.Box();
        int before = mesh.version;
        // Assigning the same array back still counts as a change, so code that edits the array and
        // sets it again gets a new version.
        mesh.vertices = mesh.vertices;
        Assert.True(mesh.version > before);
        before = mesh.version;
        // Raises the version without assigning any array.
        mesh.MarkModified();
        Assert.True(mesh.version > before);
    }
}
