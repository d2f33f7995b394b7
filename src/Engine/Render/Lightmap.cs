namespace LaneRush.Engine;

/// <summary>
/// A light map as the built-in shaders know it: a colour the surface's own colour is
/// multiplied by (there are no baked textures; a map is the light its slot casts on the
/// scenery drawn with it).
/// </summary>
public sealed class Lightmap : Texture
{
    public Lightmap(string name, Color tint)
    {
        this.name = name;
        this.tint = tint;
        width = 1;
        height = 1;
    }

    public Color tint;
}
