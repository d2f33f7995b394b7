/*
 * Builds a fixed set of named, coloured materials and two meshes in field initializers, so each
 * new palette owns a separate set and everything drawn from one palette shares the same instances;
 * recolouring a material through one user therefore shows on the others.
 */
namespace LaneRush;

/// <summary>The materials of one module scene.</summary>
public sealed class ModulePalette
{
    public readonly Material Asphalt = Lit("Asphalt", new Color(0.21f, 0.21f, 0.23f));
    public readonly Material Paint = Lit("Lane Paint", new Color(0.95f, 0.95f, 0.92f));
    public readonly Material CentreYellow = Lit("Centre Line Two Ways", new Color(0.95f, 0.78f, 0.15f));
    public readonly Material CentreWhite = Lit("Centre Line One Way", new Color(0.93f, 0.93f, 0.9f));
    public readonly Material Kerb = Lit("Kerb", new Color(0.55f, 0.55f, 0.56f));
    public readonly Material Metal = Lit("Metal", new Color(0.62f, 0.64f, 0.66f));
    /// <summary>
    /// Made with the unlit shader, unlike the other materials here, so its pale yellow does not
    /// darken with the scene's lighting.
    /// </summary>
    public readonly Material Lamp = Unlit("Lamp", new Color(1f, 0.93f, 0.7f));
    public readonly Material Trunk = Lit("Trunk", new Color(0.4f, 0.27f, 0.15f));
    public readonly Material Rock = Lit("Rock", new Color(0.48f, 0.46f, 0.44f));
    public readonly Material Water = Lit("Water", new Color(0.15f, 0.38f, 0.62f));
    public readonly Material Roof = Lit("Roof", new Color(0.35f, 0.24f, 0.2f));
    public readonly Material Wood = Lit("Wood", new Color(0.52f, 0.38f, 0.22f));
    public readonly Mesh Crown = Mesh.Sphere(10, 7);
    public readonly Mesh Ground = Mesh.Plane(1f, 1f, 2);

    /// <summary>
    /// Static because the field initializers call it, and C# bars instance methods there; each call
    /// returns a new material, even for a repeated name.
    /// </summary>
    public static Material Lit(string name, Color color) => new(Shader.LitName) { name = name, color = color };

    public static Material Unlit(string name, Color color) => new(Shader.UnlitName) { name = name, color = color };
}
