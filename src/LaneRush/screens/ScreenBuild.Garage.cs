namespace LaneRush;

/// <summary>The kit's price piece: an amount of gold with the coin at its left.</summary>
public static partial class ScreenBuild
{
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
