/*
 * Checks where widgets that build themselves place their parts, by comparing world rectangles, and
 * checks their labels against TextTable. The rig leaves the garage open, so two tests read its
 * widgets straight from Menu, while the stat light test opens the game mode panel and steps two
 * frames before measuring. Most expected places are offsets from the widget's own plate, so they
 * hold wherever the plate sits but must be changed together with the widget's layout.
 */
using LaneRush.Engine;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The older widgets that build their own parts, as the developer scene shows them: their texts and their places.</summary>
public sealed class OlderWidgetBuildTests : IDisposable
{
    private readonly OlderMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Rect World(Component part) => RectTransform.Of(part.gameObject).worldRect;

    [Fact]
    public void A_stat_row_shows_its_name_and_value_over_its_bars_and_a_coin_before_the_upgrade_price()
    {
        StatEntry[] rows = Menu!.garage!.statsPanel!.statEntries;
        Assert.Equal(3, rows.Length);
        for (int k = 0; k < rows.Length; k++)
        {
            StatEntry row = rows[k];
            Rect plate = World(row);
            Assert.Equal(TextTable.Get(Constants.GetLocalizationKeyByStatType(row.statType)), row.lbName!.text);
            // With a plate at x 100, the name box runs from 116 to 376 and the value box starts at
            // 380.
            Assert.Equal(new Rect(plate.x + 16, plate.y + 8, 260, 32), World(row.lbName));
            Assert.Equal(World(row.lbName).xMax + 4, World(row.lbValue!).x);
            // The bars for the maximum and the current value share one rectangle, so they are
            // drawn over each other. For the next value's bar only the height on the plate is
            // checked.
            Assert.Equal(World(row.slMaxStat!), World(row.slCurrentStat!));
            Assert.Equal(plate.y + 52, World(row.slNextStat!).y);

            // One under the other, 12 apart.
            Assert.Equal(rows[0].transform.parent, row.transform.parent);
            // The step of 112 is a row height of 100 plus the gap, so row 2 starts 224 below row
            // 0.
            Assert.Equal(World(rows[0]).y + k * 112, plate.y);

            Rect button = World(row.btUpgrade!);
            Rect coin = World(row.btUpgrade!.transform.Find("Cost")!.Find("Coin")!.gameObject.GetComponent<Image>()!);
            Assert.Equal(button.x + 8, coin.x);
            Assert.Equal(button.center.Y, coin.center.Y, 3);
            // The price box starts 2 past the coin and takes the button's full height, so moving
            // the coin moves the price too.
            Assert.Equal(new Rect(coin.xMax + 2, button.y, 90, button.height), World(row.lbPrice!));
        }
    }

    [Fact]
    public void A_stat_light_shows_the_stats_name_at_its_left_and_the_value_at_its_right()
    {
        StatEntryLight[] lights = Open(DevOlderMenu.Panel.GameModes).gameMode!.statEntryLight;
        _rig.Host.Step(2);
        for (int k = 0; k < lights.Length; k++)
        {
            StatEntryLight light = lights[k];
            Rect plate = World(light);
            Assert.Equal(TextTable.Get(Constants.GetLocalizationKeyByStatType(light.statType)), light.lbName!.text);
            Assert.Equal(plate.x + 12, World(light.lbName).x);
            // The value is measured by its right edge, which leaves the width of its box open.
            Assert.Equal(plate.xMax - 14, World(light.lbValue!).xMax);
            Assert.Equal(plate.height, World(light.lbValue!).height);
            Assert.NotEqual("", light.lbValue!.text);
            Assert.Equal(World(lights[0]).y + k * 70, plate.y);
        }
    }

    [Fact]
    public void The_car_strip_clips_its_row_of_tiles_to_itself_and_stops_a_chosen_tile_at_its_middle()
    {
        GUICarScrollBarController strip = Menu!.garage!.guiSelectCarScrollBarController!;
        Rect view = World(strip);
        // The viewport must have exactly the strip's rectangle, because the RectMask2D on it cuts
        // the tiles off at the viewport's edges.
        Assert.Equal(view, World(strip.scrollRect!.viewport!));
        Assert.NotNull(strip.scrollRect.viewport!.gameObject.GetComponent<RectMask2D>());
        // The scrolled content and the object carrying the layout group must be one and the same,
        // or scrolling would move something other than the laid out tiles.
        Assert.Same(strip.itemsPanelRect, strip.scrollRect.content);
        Assert.Same(strip.parentLayoutGroup, strip.itemsPanelRect!.gameObject.GetComponent<HorizontalLayoutGroup>());
        Assert.True(strip.scrollRect.horizontal && !strip.scrollRect.vertical);
        Assert.Equal(view.center.X, World(strip.carState!).center.X, 3);
        Assert.Equal(view.height, World(strip.carState!).height);
    }
}
