namespace LaneRush;

/// <summary>The kit's named anchor points and its price piece: an amount of gold with the coin at its left.</summary>
public static partial class ScreenBuild
{
    /// <summary>The points of a parent an element is anchored to (0..1 across and down).</summary>
    public static class At
    {
        public static readonly Vector2 TopLeft = new(0f, 0f);
        public static readonly Vector2 TopRight = new(1f, 0f);
        public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
        public static readonly Vector2 Middle = new(0.5f, 0.5f);
        public static readonly Vector2 MiddleRight = new(1f, 0.5f);
        public static readonly Vector2 BottomLeft = new(0f, 1f);
        public static readonly Vector2 BottomMiddle = new(0.5f, 1f);
        public static readonly Vector2 BottomRight = new(1f, 1f);
    }

    /// <summary>The coin's side and the gap from it to the amount.</summary>
    public const float PriceCoinSize = 36f;
    public const float PriceCoinGap = 8f;

    /// <summary>
    /// An amount label, its text at its left, with the coin standing before it, centred on its
    /// height. The coin is the label's own child, so hiding the amount hides the coin too.
    /// </summary>
    public static Text PriceWithCoin(Transform parent, string name, Vector2 topLeft, Vector2 size, int fontSize)
    {
        Text amount = UiBuild.Label(parent, name, topLeft, size, "", fontSize, TextAnchor.MiddleLeft);
        Image coin = UiBuild.Box(amount.transform, "Coin", Vector2.Zero, new Vector2(PriceCoinSize, PriceCoinSize), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        Anchor(coin, At.MiddleLeft, new Vector2(-PriceCoinSize - PriceCoinGap, 0f));
        return amount;
    }
}
