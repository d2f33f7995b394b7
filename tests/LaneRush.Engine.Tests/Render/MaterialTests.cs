/*
 * Checks who owns a material and what its values read back as. Reading a renderer's material gives
 * it a private copy, while sharedMaterial returns whatever the renderer holds at the moment, so
 * the order of reads and writes in these tests matters. The shader globals used for bending the
 * world are checked here too.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

public sealed class MaterialTests : RenderTestBase
{
    [Fact]
    public void Material_of_a_renderer_is_its_own_copy_made_once()
    {
        var shared = new Material(Shader.LitName) { name = "Paint", color = Color.red };
        shared.SetFloat("_ShadowIntensity", 0.25f);
        shared.EnableKeyword("SHELL");
        MeshRenderer a = Primitives.Create(PrimitiveType.Cube, "a", shared).GetComponent<MeshRenderer>()!;
        MeshRenderer b = Primitives.Create(PrimitiveType.Cube, "b", shared).GetComponent<MeshRenderer>()!;

        // This first read makes the copy and puts it in the renderer. Later reads return the same
        // object, and sharedMaterial on "a" now returns it as well, while "b" keeps the shared
        // one.
        Material own = a.material;
        own.color = Color.blue;
        own.SetFloat("_ShadowIntensity", 0.75f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        Assert.Equal(0.25f, shared.GetFloat("_ShadowIntensity"));
        // The keyword was set on the shared material before the copy was made, so it shows that
        // the copy takes over keywords too.
        Assert.True(own.IsKeywordEnabled("SHELL"));
        Assert.NotEqual(shared.id, own.id);
    }

    [Fact]
    public void Setting_the_shared_material_drops_the_copy()
    {
        var first = new Material { name = "First" };
        var second = new Material { name = "Second" };
        MeshRenderer r = Primitives.Create(PrimitiveType.Cube, "r", first).GetComponent<MeshRenderer>()!;
        Material copy = r.material;

        // Assigning throws away the private copy, so the next read must copy "Second", as the name
        // with its suffix proves.
        r.sharedMaterial = second;
        Material next = r.material;

        Assert.NotSame(copy, next);
        Assert.NotSame(second, next);
        Assert.Equal("Second (Instance)", next.name);
    }

    [Fact]
    public void Values_keywords_and_globals_read_back_with_defaults_for_unknown_names()
    {
        var m = new Material(Shader.UnlitName);
        m.SetColor("_TintColor", Color.green);
        m.SetVector("_Custom_FogLimits", new Vector4(1f, 2f, 3f, 4f));
        m.EnableKeyword("A");
        m.DisableKeyword("A");

        Assert.True(m.shader.isUnlit);
        Assert.True(m.HasProperty("_TintColor"));
        // The colour was not set here, yet it counts as a property, unlike an unknown name, which
        // reads as 0.
        Assert.True(m.HasProperty(Material.ColorProperty));
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), m.GetVector("_Custom_FogLimits"));
        Assert.False(m.IsKeywordEnabled("A"));
        Assert.Same(Shader.Find("Lit"), Shader.Find("Lit"));

        Shader.SetGlobalVector(Shader.BendOffsetGlobal, new Vector4(3f, -1f, 0f, 0f));
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, 100f);
        // The offset is scaled by the square of depth over bend distance: (200 / 100)^2 = 4, so
        // (3, -1) becomes (12, -4).
        Assert.Equal(new Vector2(12f, -4f), Shader.BendAt(200f));
        // A bend distance of zero means no bend at all, not a division by zero.
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, 0f);
        Assert.Equal(Vector2.Zero, Shader.BendAt(200f));
    }

    [Fact]
    public void Copying_an_object_keeps_its_shared_material()
    {
        var shared = new Material { name = "Shared" };
        GameObject original = Primitives.Create(PrimitiveType.Sphere, "ball", shared);

        GameObject copy = EngineObject.Instantiate(original);

        // Nothing has read the material property, so there is no private copy and both objects
        // hold the same material and mesh.
        Assert.Same(shared, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(original.GetComponent<MeshFilter>()!.mesh, copy.GetComponent<MeshFilter>()!.mesh);
    }
}
