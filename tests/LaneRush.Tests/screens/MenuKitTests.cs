/*
 * Builds the kit's composite pieces on a fresh canvas, lets the engine run a frame so that layout
 * takes place, then compares world rectangles with values worked out by hand. xUnit makes a new
 * instance for each test case, so `_frame` gives every case its own engine and `Dispose` ends it.
 * World y grows downwards in these rectangles.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

/// <summary>The menus' kit pieces as a player sees them placed: an icon beside its amount, a button held to a corner, a button's content in a row.</summary>
public sealed class MenuKitTests : IDisposable
{
    private readonly ScreenFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    private static Canvas NewCanvas() => ScreenBuild.NewCanvas(new GameObject("Owner").transform, "Canvas", 5);

    [Fact]
    public void An_icon_stands_beside_its_amount_level_at_their_middles_and_a_long_amount_shrinks()
    {
        (Image icon, Text amount) = ScreenBuild.IconAmount(NewCanvas().transform, new Vector2(100, 50), 4,
            new("Coin", "T_UI-Coin", new Vector2(44, 44)), new("Amount", new Vector2(182, 60), 32, 18, TextAnchor.MiddleRight));
        amount.text = "2,500";
        _frame.Host.Step(1);

        // The icon is centred on the amount's height: 50 + (60 - 44) / 2 = 58. The amount then
        // starts after the icon and the gap of 4, at 100 + 44 + 4 = 148.
        Assert.Equal(new Rect(100, 58, 44, 44), icon.rectTransform.worldRect);
        Assert.Equal(new Rect(148, 50, 182, 60), amount.rectTransform.worldRect);
        Assert.Equal(Theme.Gold, amount.color);
        Assert.True(amount.resizeTextForBestFit);
        Assert.Equal(18, amount.resizeTextMinSize);
        Assert.Equal(32, amount.resizeTextMaxSize);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_button_held_to_a_corner_keeps_its_margins_and_its_centre_as_pivot(int width, int height)
    {
        Screen.SetSize(width, height, false);
        Transform panel = ScreenBuild.Panel(NewCanvas().transform, "Panel", new Vector2(40, 30), new Vector2(600, 400), Theme.Panel).transform;
        ZORButtonCanvas close = ScreenBuild.AnchorCentred(ScreenBuild.CloseButton(panel, Vector2.Zero), new Vector2(1f, 0f), new Vector2(-20, 18));
        _frame.Host.Step(1);

        Rect placed = RectTransform.Of(close.gameObject).worldRect;
        Rect frame = RectTransform.Of(panel.gameObject).worldRect;
        // The close button is 56 canvas units wide, so its placed width gives the canvas scale.
        // Margins are given in canvas units and must be multiplied by it before they are compared
        // with world positions.
        float scale = placed.width / 56f;
        Assert.Equal(frame.xMax - 20 * scale, placed.xMax, 1);
        Assert.Equal(frame.y + 18 * scale, placed.y, 1);
        Assert.Equal(new Vector2(0.5f, 0.5f), RectTransform.Of(close.gameObject).pivot);
    }

    [Fact]
    public void A_buttons_row_puts_its_icon_before_its_label_level_at_their_middles()
    {
        ZORButtonCanvas button = ScreenBuild.Button(NewCanvas().transform, "Store", new Vector2(200, 100), new Vector2(180, 60), "", 24, Theme.Gold);
        Image coin = UiBuild.Box(button.transform, "Coin", Vector2.Zero, new Vector2(36, 36), "T_UI-Coin", Color.white);
        Text label = ScreenBuild.LabelSized(button, 128);
        ScreenBuild.ButtonRow(button, 8, 0, coin, label);
        _frame.Host.Step(1);

        // The icon starts 8 in from the button's left edge, 200 + 8 = 208, and is centred in
        // height, 100 + (60 - 36) / 2 = 112. The label follows without a gap at 208 + 36 = 244.
        Assert.Equal(new Rect(208, 112, 36, 36), coin.rectTransform.worldRect);
        Assert.Equal(new Rect(244, 100, 128, 60), label.rectTransform.worldRect);
    }
}
