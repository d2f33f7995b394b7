/*
 * Checks the customisation screens by how widgets lie relative to each other, so most expectations
 * are built from a neighbour's measured rectangle and a gap. Each test opens its own
 * CustomizationStage, tries on locked items so that prices and costs appear, and compares edges
 * through R and Near. Y grows downwards here, so yMax is a bottom edge. The interior is opened
 * after the exterior, and the items are tried on before any cost line is measured.
 */
using LaneRush.Engine;
using ElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>Where the customisation screens' widgets put what they show: the tabs, the rows and the price and cost blocks.</summary>
public sealed class CustomizationLayoutTests
{
    private static Rect R(Component c) => RectTransform.Of(c.gameObject).worldRect;

    private static Rect R(GameObject go) => RectTransform.Of(go).worldRect;

    /// <summary>
    /// Allows half a unit either way, the limit included: 100.5 passes for 100 and 100.6 does not.
    /// The text names the edge, since many checks share this helper.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= 0.5f, what + ": " + actual + " where " + expected + " was expected");

    /// <summary>
    /// Needs at least one item of the type still locked; Find gives null otherwise, and the tests
    /// would fail on using it. The default finish serves types without one, such as the steering
    /// wheel.
    /// </summary>
    private static CustomizationElement FirstLocked(ElementType type, PaintType finish = PaintType.None) =>
        CustomizationStage.Items(type, finish).Find(e => !e.unlocked)!;

    [Fact]
    public void The_tabs_and_the_rows_stand_in_rows_with_the_swatch_centred_and_the_padlock_in_its_corner()
    {
        using var stage = new CustomizationStage();
        stage.OpenExterior();
        List<PaintTabsController> tabs = stage.Exterior.paintTabsControllers;
        // Without this guard, a list of one tab would skip the loop and pass with nothing
        // compared.
        Assert.True(tabs.Count > 1);
        for (int i = 1; i < tabs.Count; i++)
        {
            Near(R(tabs[i - 1]).xMax + 12f, R(tabs[i]).x, "tab " + i + "'s left edge");
            Near(R(tabs[i - 1]).y, R(tabs[i]).y, "tab " + i + "'s top edge");
        }

        // The paint has to be locked, because the padlock and the price checked further down
        // belong to an item not yet owned.
        CustomizationElement paint = FirstLocked(ElementType.VEHICLE_BODY, PaintType.Solid);
        stage.TryOn(stage.Exterior, paint);
        // The finish's enum value doubles as the index of its list.
        PaintScrollController list = stage.Exterior.paintScrollControllers[(int)PaintType.Solid];
        Assert.True(list.shownRows > 1);
        for (int i = 1; i < list.shownRows; i++)
        {
            // RowStep runs from one left edge to the next, so it includes the row's width, unlike
            // the 12 between tabs, which is measured from the previous right edge.
            Near(R(list.scrollElements[i - 1]).x + CustomizationScreens.RowStep, R(list.scrollElements[i]).x, "row " + i + "'s left edge");
            Near(R(list.scrollElements[i - 1]).y, R(list.scrollElements[i]).y, "row " + i + "'s top edge");
        }

        PaintScrollElement row = CustomizationStage.Row(stage.Exterior, paint.id);
        Rect frame = R(row);
        Rect swatch = R(row.colorImage!);
        Near(frame.x + 6f, swatch.x, "the swatch's left edge");
        Near(frame.yMax - 6f, swatch.yMax, "the swatch's bottom edge");
        Assert.True(row.lockIcon!.activeInHierarchy);
        Near(frame.xMax - 6f, R(row.lockIcon).xMax, "the padlock's right edge");
        Near(frame.yMax - 6f, R(row.lockIcon).yMax, "the padlock's bottom edge");

        // The price of the paint tried on, the coin before it; the button's caption over its price.
        ExteriorPaintInfoController info = stage.Screens.exteriorInfo;
        Text price = info.paintPrice!;
        Assert.True(price.gameObject.activeInHierarchy);
        Rect coin = R(price.transform.Find("Coin")!.gameObject);
        Near(R(price).x - ScreenBuild.PriceCoinGap, coin.xMax, "the coin's right edge");
        Near(R(price).y, coin.y, "the coin's top edge");
        Rect caption = R((Text)info.btPaint!.GetComponent<ZORButtonCanvas>()!.spForeground!);
        Rect buttonPrice = R(info.buttonPrice!);
        Assert.Equal(price.text, info.buttonPrice!.text);
        // The price starts 2 above the caption's bottom edge, so the two boxes overlap slightly: a
        // caption ending at 500 puts the price at 498.
        Near(caption.yMax - 2f, buttonPrice.y, "the button price's top edge");
        Near(R(info.btPaint).y, caption.y, "the caption's top edge");
        Rect block = R(info);
        // The block is held 16 in from the right of a 1280-wide screen, at x 1264.
        Near(1280f - 16f, block.xMax, "the price block's right edge");
    }

    [Fact]
    public void Each_interior_cost_line_keeps_its_place_while_the_lines_before_it_are_hidden()
    {
        using var stage = new CustomizationStage();
        stage.OpenExterior();
        stage.OpenInterior();
        stage.TryOn(stage.Interior, FirstLocked(ElementType.STEERING_WHEEL));
        stage.TryOn(stage.Interior, FirstLocked(ElementType.MOLDING_PACK));
        InteriorPaintInfoController cost = stage.Screens.interiorInfo;
        // Nothing was tried on for the dash, so both of its lines must be hidden; otherwise the
        // positions below would not test hidden lines at all.
        Assert.False(cost.dash01InfoContainer!.activeSelf || cost.dash02InfoContainer!.activeSelf);

        Rect wheel = R(cost.wheelInfoContainer!);
        Rect molding = R(cost.moldingInfoContainer!);
        Near(wheel.y + 3 * 40f, molding.y, "the trim line's top edge");
        Near(wheel.x, molding.x, "the trim line's left edge");
        // On each line the name starts at the left edge, the cost starts where the name ends, and
        // the cost ends at the right edge, so together they fill the width.
        foreach ((Text name, Text amount, Rect line) in new[] { (cost.lbWheelPaintName!, cost.lbWheelPaintCost!, wheel), (cost.lbMoldingPaintName!, cost.lbMoldingPaintCost!, molding) })
        {
            Assert.False(string.IsNullOrEmpty(amount.text));
            Near(line.x, R(name).x, name.text + "'s left edge");
            Near(R(name).xMax, R(amount).x, name.text + "'s cost's left edge");
            Near(line.xMax, R(amount).xMax, name.text + "'s cost's right edge");
            Near(line.y, R(amount).y, name.text + "'s cost's top edge");
        }

        Rect caption = R((Text)cost.paintButton!.GetComponent<ZORButtonCanvas>()!.spForeground!);
        Near(caption.yMax - 2f, R(cost.buttonPaintCost!).y, "the button price's top edge");
        Assert.True(molding.yMax <= R(cost.paintButton).y, "the trim line lies under the button");
    }
}
