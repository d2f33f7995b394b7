/*
 * Checks how many meshes are left to draw: merging parts under a root into one mesh per material,
 * culling by the camera's view, and dropping renderers that are gone. The culling tests first
 * place a camera and cubes, then call RenderStats.CountVisible, which returns the number in view;
 * isVisible and culledRenderers are read after that call and reflect it.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

public sealed class BatchingAndCullingTests : RenderTestBase
{
    [Fact]
    public void Static_batch_makes_one_mesh_per_material_in_the_root_space()
    {
        var stone = new Material { name = "Stone" };
        var wood = new Material { name = "Wood" };
        var root = new GameObject("module");
        // The root is moved and turned so that vertices baked in world space, or without the
        // root's rotation, would end up in the wrong place and fail the bounds checks.
        root.transform.position = new Vector3(0f, 0f, 100f);
        root.transform.rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var parts = new List<GameObject>
        {
            Primitives.Create(PrimitiveType.Cube, "s1", stone, root.transform),
            Primitives.Create(PrimitiveType.Cube, "s2", stone, root.transform),
            Primitives.Create(PrimitiveType.Sphere, "w1", wood, root.transform),
        };
        parts[0].transform.localPosition = new Vector3(5f, 0f, 0f);
        parts[1].transform.localPosition = new Vector3(-5f, 2f, 0f);
        parts[1].transform.localScale = new Vector3(2f, 2f, 2f);
        GameObject hidden = Primitives.Create(PrimitiveType.Cube, "hidden", stone, root.transform);
        hidden.SetActive(false);
        // Measured before combining, as the box around both stone parts in the world. The hidden
        // cube is left out because it must not be merged.
        Bounds before = parts[0].GetComponent<MeshRenderer>()!.bounds;
        before.Encapsulate(parts[1].GetComponent<MeshRenderer>()!.bounds);

        List<GameObject> batches = StaticBatch.Combine(root);

        Assert.Equal(2, batches.Count);
        MeshRenderer stoneBatch = batches[0].GetComponent<MeshRenderer>()!;
        Assert.Same(stone, stoneBatch.sharedMaterial);
        // Two cubes of 12 triangles each; the inactive third stone cube would have made it 36.
        Assert.Equal(24, stoneBatch.mesh!.triangleCount);
        Assert.Equal(Primitives.SharedMesh(PrimitiveType.Sphere).triangleCount, batches[1].GetComponent<MeshRenderer>()!.mesh!.triangleCount);
        // The merged parts stop drawing themselves, or they would be drawn twice. The hidden part
        // was not merged, so its renderer keeps its setting.
        Assert.All(parts, p => Assert.False(p.GetComponent<MeshRenderer>()!.enabled));
        Assert.True(hidden.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(Vector3.Distance(before.min, stoneBatch.bounds.min) < 1e-3f);
        Assert.True(Vector3.Distance(before.max, stoneBatch.bounds.max) < 1e-3f);

        root.transform.position += new Vector3(0f, 0f, -50f);
        Assert.True(MathF.Abs(stoneBatch.bounds.center.Z - (before.center.Z - 50f)) < 1e-3f, "the batch moves with its root");
    }

    [Fact]
    public void Cull_keeps_what_is_in_view_and_drops_what_is_behind_or_far()
    {
        // Looking along +Z with a far plane at 200, only "ahead" is in view: one cube is behind,
        // one lies at 400, and the one at x = 60, z = 50 is about 50 degrees off the axis.
        MakeCamera("cam", Vector3.Zero, Vector3.UnitZ).farClipPlane = 200f;
        GameObject ahead = Primitives.Create(PrimitiveType.Cube, "ahead");
        ahead.transform.position = new Vector3(0f, 0f, 20f);
        GameObject behind = Primitives.Create(PrimitiveType.Cube, "behind");
        behind.transform.position = new Vector3(0f, 0f, -20f);
        GameObject beyond = Primitives.Create(PrimitiveType.Cube, "beyond");
        beyond.transform.position = new Vector3(0f, 0f, 400f);
        GameObject aside = Primitives.Create(PrimitiveType.Cube, "aside");
        aside.transform.position = new Vector3(60f, 0f, 50f);
        GameObject off = Primitives.Create(PrimitiveType.Cube, "off");
        off.GetComponent<MeshRenderer>()!.enabled = false;

        Assert.Equal(1, RenderStats.CountVisible());
        Assert.True(ahead.GetComponent<MeshRenderer>()!.isVisible);
        Assert.False(aside.GetComponent<MeshRenderer>()!.isVisible);
        // Three, not four: the cube with its renderer disabled is not counted as culled.
        Assert.Equal(3, RenderStats.culledRenderers);

        // A strong sideways bend brings the box on the side into view, so the cull must keep it.
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, 100f);
        // The bend grows with the square of depth over bend distance, as in Shader.BendAt. At
        // depth 50 that is 0.25 * -120 = -30, which moves the cube from x = 60 to about x = 30.
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, new Vector4(-120f, 0f, 0f, 0f));
        Assert.Equal(2, RenderStats.CountVisible());
        Assert.True(aside.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void Renderers_leave_the_lists_when_disabled_destroyed_or_the_engine_restarts()
    {
        MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);
        GameObject a = Primitives.Create(PrimitiveType.Cube, "a");
        a.transform.position = new Vector3(0f, 0f, 10f);
        GameObject b = Primitives.Create(PrimitiveType.Cube, "b");
        b.transform.position = new Vector3(1f, 0f, 10f);
        Assert.Equal(2, RenderStats.CountVisible());

        EngineObject.Destroy(a);
        // Destroy takes effect at the end of a frame, so the count drops only after a step.
        Host.Step(1);
        Assert.Equal(1, RenderStats.CountVisible());

        // Starting a second host clears the lists: the old camera is no longer main and cube "b",
        // which was never destroyed, is not counted. The new camera is needed so that the zero is
        // not just due to having no view.
        using var fresh = new EngineHost(new HeadlessBackend());
        Assert.Null(Camera.main);
        MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(0, RenderStats.CountVisible());
    }
}
