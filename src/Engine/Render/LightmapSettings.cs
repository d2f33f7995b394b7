namespace LaneRush.Engine;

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
