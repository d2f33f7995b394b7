namespace LaneRush.Engine;

/// <summary>Resets the drawing side of the engine: render lists, render settings, shader globals, post effects, statistics.</summary>
public static class RenderReset
{
    public static void ResetAll() => RenderWorld.ResetAll();
}
