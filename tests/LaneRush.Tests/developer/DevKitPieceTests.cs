/*
 * Builds two kit pieces on a fresh canvas, steps one frame and compares the resulting world
 * rectangles with positions worked out from the sizes passed in. The first test puts an icon and
 * an amount in a box at (100, 40); the second hangs the language row from a bar as wide as the
 * canvas, at two window widths. Screen size and language are static, so the second test sets both
 * again at its end.
 */
using LaneRush.Engine;
using LaneRush.Tests.Screens;

namespace LaneRush.Tests.Developer;

/// <summary>The kit pieces of the developer screens (an icon beside an amount, a row of language buttons), as a player sees them placed.</summary>
public sealed class DevKitPieceTests : IDisposable
{
    private readonly ScreenFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    private static Canvas NewCanvas() => ScreenBuild.NewCanvas(new GameObject("Owner").transform, "Canvas", 5);

    [Theory]
    [InlineData(56f, 44f, 8f, 186f)]
    [InlineData(80f, 40f, 8f, 200f)]
    [InlineData(32f, 32f, 6f, 200f)]
    public void An_amount_stands_after_its_icon_and_the_icon_is_centred_down_the_row(float height, float iconSize, float spacing, float width)
    {
        Image box = UiBuild.Box(NewCanvas().transform, "Box", new Vector2(100, 40), new Vector2(400, height), SpriteAtlas.White, Theme.Plate);
        Text amount = ScreenBuild.IconAmount(box.transform, new Vector2(8, 0), spacing, new ScreenBuild.IconLook("Coin", "T_UI-Coin", new Vector2(iconSize, iconSize)), new ScreenBuild.AmountLook("Amount", new Vector2(width, height), 30, 30, TextAnchor.MiddleRight), Color.white, "Balance").amount;
        amount.text = "12,500";
        _frame.Host.Step(1);

        Image coin = amount.transform.parent!.Find("Coin")!.gameObject.GetComponent<Image>()!;
        Assert.Equal("T_UI-Coin", coin.spriteName);
        Assert.False(coin.raycastTarget);
        // The box's left edge at 100 plus the inset of 8 gives x = 108. With a height of 56 and an
        // icon of 44 the icon's y is 40 + 6 = 46, and with a spacing of 8 the amount starts at 108
        // + 44 + 8 = 160.
        Assert.Equal(new Rect(108, 40 + (height - iconSize) / 2, iconSize, iconSize), coin.rectTransform.worldRect);
        Assert.Equal(new Rect(108 + iconSize + spacing, 40, width, height), amount.rectTransform.worldRect);
        Assert.Equal("12,500", amount.text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_language_buttons_keep_to_the_bars_right_edge_in_order_and_switch_the_language(int width, int height)
    {
        Screen.SetSize(width, height, false);
        Canvas canvas = NewCanvas();
        Image bar = UiBuild.Box(canvas.transform, "Bar", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Theme.Panel);
        RectTransform rect = bar.rectTransform;
        rect.anchorMin = Vector2.Zero;
        // Anchors from (0, 0) to (1, 0) stretch the bar over the canvas width, so the x of
        // sizeDelta adds nothing and only its y, 64, sets a size.
        rect.anchorMax = new Vector2(1f, 0f);
        rect.sizeDelta = new Vector2(0f, 64f);
        ScreenBuild.LanguageRow(bar.transform, new Vector2(-16, 10), new Vector2(90, 44), 8, 20);
        _frame.Host.Step(1);

        // The canvas scales with the window; the row keeps its margins in canvas units.
        string[] languages = ["ES", "EN", "PT", "ZH"];
        float right = rect.worldRect.xMax;
        Assert.Equal(width, right, 1);
        for (int i = 0; i < languages.Length; i++)
        {
            ZORButtonCanvas button = bar.transform.Find("Languages")!.Find("Lang" + languages[i])!.gameObject.GetComponent<ZORButtonCanvas>()!;
            Rect place = RectTransform.Of(button.gameObject).worldRect;
            // A button is 90 canvas units wide, so its measured width gives the canvas scale.
            float scale = place.width / 90f;
            // Button i has 3 - i buttons to its right, each taking 90 + 8 = 98 units. ES therefore
            // starts 16 + 294 + 90 = 400 units left of the bar's right edge, and ZH starts 106
            // units left of it.
            Assert.Equal(right - (16 + (3 - i) * 98 + 90) * scale, place.x, 1);
            Assert.Equal(10 * scale, place.y, 1);
            button.onClick.Invoke();
            Assert.Equal(languages[i], TextTable.Language);
        }

        TextTable.SetLanguage("EN");
        Screen.SetSize(1280, 720, false);
    }
}
