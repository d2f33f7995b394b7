namespace LaneRush;

/// <summary>Kit piece the zone screens brought: a thin frame round a box.</summary>
public static partial class ScreenBuild
{
    /// <summary>Four bars <paramref name="thickness"/> wide along the edges of a box of <paramref name="size"/>, each held to its edge.</summary>
    public static void Frame(Transform box, Vector2 size, float thickness, Color colour)
    {
        FrameBar(box, "Top", new Vector2(size.X, thickness), Vector2.Zero, colour);
        FrameBar(box, "Bottom", new Vector2(size.X, thickness), Vector2.UnitY, colour);
        FrameBar(box, "Left", new Vector2(thickness, size.Y), Vector2.Zero, colour);
        FrameBar(box, "Right", new Vector2(thickness, size.Y), Vector2.UnitX, colour);
    }

    private static void FrameBar(Transform box, string name, Vector2 size, Vector2 edge, Color colour) =>
        Anchor(UiBuild.Box(box, name, Vector2.Zero, size, SpriteAtlas.White, colour), edge).raycastTarget = false;
}
