namespace LaneRush.Engine;

public enum LightmapsMode
{
    NonDirectional,
    CombinedDirectional,
}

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

/// <summary>One slot of the scene's light maps.</summary>
public sealed class LightmapData
{
    public Lightmap? lightmapColor;
    public Lightmap? lightmapDir;
}

/// <summary>The scene's light-map slots; a renderer picks one by its <see cref="Renderer.lightmapIndex"/>.</summary>
public static class LightmapSettings
{
    private static readonly RunStatic<LightmapData[]> LightmapsState = new(() => []);
    private static readonly RunStatic<LightmapsMode> ModeState = new(() => LightmapsMode.NonDirectional);

    public static LightmapData[] lightmaps
    {
        get => LightmapsState.Value;
        set => LightmapsState.Value = value ?? [];
    }

    public static LightmapsMode lightmapsMode
    {
        get => ModeState.Value;
        set => ModeState.Value = value;
    }

    /// <summary>The colour the renderer's slot multiplies it by; white without a slot or a map.</summary>
    public static Color TintOf(Renderer renderer)
    {
        int index = renderer.lightmapIndex;
        LightmapData[] maps = lightmaps;
        if ((uint)index >= (uint)maps.Length || maps[index].lightmapColor is not { } map)
        {
            return Color.white;
        }

        return map.tint;
    }
}
