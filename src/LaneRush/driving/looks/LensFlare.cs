namespace LaneRush;

/// <summary>
/// The glow of the sun in the sky: a disc and a wide halo kept far out along the light toward
/// the sun from the camera that draws, drawn without fog or bend, so buildings and hills in
/// front of it hide it.
/// </summary>
public sealed class LensFlare : Component
{
    /// <summary>How far out the glow stands, metres (inside the cameras' far plane).</summary>
    public const float Distance = 600f;

    public Light? sun;

    /// <summary>Size of the disc, in degrees of view.</summary>
    public float size = 6f;

    protected override void LateUpdate()
    {
        Camera? camera = Camera.screenCamera;
        if (camera is null || !EngineObject.IsAlive(sun))
        {
            return;
        }

        Vector3 toSun = -sun!.transform.forward;
        Transform t = transform;
        t.position = camera.transform.position + toSun * Distance;
        t.rotation = Quaternion.Identity;
        float diameter = 2f * Distance * MathF.Tan(size * (MathF.PI / 360f));
        t.localScale = new Vector3(diameter, diameter, diameter);
    }

    /// <summary>A flare object: the disc and its halo, both unlit, without fog or bend.</summary>
    public static GameObject Build(string name, Light sun, Color color, float size, Transform? parent)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, worldPositionStays: false);
        LensFlare flare = root.AddComponent<LensFlare>();
        flare.sun = sun;
        flare.size = size;
        Disc(root.transform, "Disc", new Color(color.r, color.g, color.b, 1f), 1f, 3100);
        Disc(root.transform, "Halo", new Color(color.r, color.g, color.b, color.a * 0.45f), 2.6f, 3000);
        return root;
    }

    private static void Disc(Transform parent, string name, Color color, float scale, int queue)
    {
        var material = new Material(Shader.UnlitName) { name = "Flare " + name, color = color, renderQueue = queue };
        material.SetFloat(Material.IgnoreFogProperty, 1f);
        material.SetFloat(Material.IgnoreBendProperty, 1f);
        GameObject disc = Primitives.Create(PrimitiveType.Sphere, name, material, parent);
        disc.transform.localScale = new Vector3(scale, scale, scale);
    }
}
