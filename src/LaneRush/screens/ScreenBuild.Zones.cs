namespace LaneRush;

/// <summary>Kit pieces the zone screens brought: an amount beside its icon, and a thin frame round a box.</summary>
public static partial class ScreenBuild
{
    /// <summary>
    /// A row of an icon (<paramref name="iconSize"/> square, centred on the amount's height) and a gold
    /// amount <paramref name="spacing"/> after it; returns the amount.
    /// </summary>
    public static Text IconAmount(Transform parent, Vector2 topLeft, string iconName, string sprite, float iconSize, Vector2 amountSize, float spacing, int fontSize)
    {
        Transform row = Row(parent, iconName + "Amount", topLeft, new Vector2(iconSize + spacing + amountSize.X, amountSize.Y), spacing);
        UiBuild.Box(row, iconName, Vector2.Zero, new Vector2(iconSize, iconSize), sprite, Color.white).raycastTarget = false;
        Text amount = UiBuild.Label(row, "Amount", Vector2.Zero, amountSize, "0", fontSize, TextAnchor.MiddleLeft);
        amount.color = Theme.Gold;
        return amount;
    }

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
