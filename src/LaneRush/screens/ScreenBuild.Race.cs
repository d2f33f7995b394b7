namespace LaneRush;

/// <summary>Kit pieces first made for the race's screens: plain pictures and a gold amount beside its coin.</summary>
public static partial class ScreenBuild
{
    /// <summary>A picture placed by its top-left corner that the pointer passes through.</summary>
    public static Image Decor(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite, Color colour)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, sprite, colour);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A bar of <paramref name="thickness"/> pixels across the whole width of its parent, along its top
    /// edge or its bottom one, in any window shape.
    /// </summary>
    public static Image EdgeBar(Transform parent, string name, bool bottom, float thickness, Color colour)
    {
        Image bar = Decor(parent, name, Vector2.Zero, new Vector2(0, thickness), SpriteAtlas.White, colour);
        float edge = bottom ? 1f : 0f;
        RectTransform rect = bar.rectTransform;
        rect.anchorMin = new Vector2(0f, edge);
        rect.anchorMax = new Vector2(1f, edge);
        rect.pivot = rect.anchorMin;
        return bar;
    }

    /// <summary>
    /// An amount of coins: a right-aligned figure of <paramref name="amountSize"/> and a square coin of
    /// <paramref name="coinSide"/> beside it (before it when <paramref name="coinFirst"/>),
    /// <paramref name="spacing"/> apart and centred on each other, in a row placed at <paramref name="topLeft"/>.
    /// </summary>
    public static Text CoinAmount(Transform parent, Vector2 topLeft, Vector2 amountSize, float coinSide, float spacing, bool coinFirst,
        string name, string text, int fontSize, Color colour, out Image coin)
    {
        float height = MathF.Max(amountSize.Y, coinSide);
        Transform row = Row(parent, name + "Row", topLeft, new Vector2(amountSize.X + spacing + coinSide, height), spacing);
        Image? first = coinFirst ? CoinIcon(row, coinSide) : null;
        Text amount = Label(row, name, Vector2.Zero, amountSize, text, fontSize, TextAnchor.MiddleRight, colour);
        coin = first ?? CoinIcon(row, coinSide);
        return amount;
    }

    private static Image CoinIcon(Transform parent, float side) => Decor(parent, "Coin", Vector2.Zero, new Vector2(side, side), "T_UI-Coin", Color.white);
}
