namespace LaneRush.Engine;

/// <summary>One slot of the scene's light maps.</summary>
public sealed class LightmapData
{
    public Lightmap? lightmapColor;
    public Lightmap? lightmapDir;
}
