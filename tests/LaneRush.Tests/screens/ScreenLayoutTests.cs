/*
 * Places plain tiles in the screen kit's rows, columns, grids and corners, and compares the world
 * rectangles with sums done by hand. Layout is carried out as the engine steps, so a test builds
 * or changes its elements first, steps one frame and only then reads positions. Each case runs on
 * its own engine and canvas.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

/// <summary>The screen kit's rows, columns, grids and anchors, as a player sees them placed on screen.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly ScreenFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    private static Canvas NewCanvas() => ScreenBuild.NewCanvas(new GameObject("Owner").transform, "Canvas", 5);

    private static Image Tile(Transform parent, string name, float width, float height) =>
        UiBuild.Box(parent, name, Vector2.Zero, new Vector2(width, height), SpriteAtlas.White, Theme.Panel);

    [Fact]
    public void A_row_keeps_its_childrens_sizes_and_closes_the_gap_of_a_hidden_one()
    {
        Transform row = ScreenBuild.Row(NewCanvas().transform, "Row", new Vector2(100, 50), new Vector2(600, 80), 10);
        Image a = Tile(row, "A", 120, 60);
        Image b = Tile(row, "B", 80, 40);
        Image c = Tile(row, "C", 50, 50);
        _frame.Host.Step(1);

        // Tiles are centred in the row's height of 80, so A sits at 50 + (80 - 60) / 2 = 60. Each
        // next tile starts after the previous width and the gap: B at 100 + 120 + 10 = 230, C at
        // 230 + 80 + 10 = 320.
        Assert.Equal(new Rect(100, 60, 120, 60), a.rectTransform.worldRect);
        Assert.Equal(new Rect(230, 70, 80, 40), b.rectTransform.worldRect);
        Assert.Equal(new Rect(320, 65, 50, 50), c.rectTransform.worldRect);

        b.gameObject.SetActive(false);
        _frame.Host.Step(1);
        // C takes over B's place at 230, so a hidden child costs neither its width nor a second
        // gap.
        Assert.Equal(new Rect(230, 65, 50, 50), c.rectTransform.worldRect);
    }

    [Fact]
    public void A_grid_fills_its_rows_left_to_right_and_a_column_stacks_downwards()
    {
        Canvas canvas = NewCanvas();
        Transform grid = ScreenBuild.Grid(canvas.transform, "Grid", new Vector2(40, 20), new Vector2(400, 400), new Vector2(100, 50), new Vector2(8, 6), 3);
        var cells = new List<Image>();
        for (int i = 0; i < 4; i++)
        {
            // The size of 1 by 1 is deliberately unlike the cell's, since the grid must impose 100
            // by 50.
            cells.Add(Tile(grid, "Cell" + i, 1, 1));
        }

        Transform column = ScreenBuild.Column(canvas.transform, "Column", new Vector2(600, 100), new Vector2(200, 300), 12);
        Image top = Tile(column, "Top", 200, 30);
        Image next = Tile(column, "Next", 100, 30);
        _frame.Host.Step(1);

        Assert.Equal(new Rect(40, 20, 100, 50), cells[0].rectTransform.worldRect);
        // The third cell lies two steps of 100 + 8 to the right, 40 + 216 = 256. The fourth wraps
        // to the next row at 20 + 50 + 6 = 76.
        Assert.Equal(new Rect(256, 20, 100, 50), cells[2].rectTransform.worldRect);
        Assert.Equal(new Rect(40, 76, 100, 50), cells[3].rectTransform.worldRect);
        Assert.Equal(new Rect(600, 100, 200, 30), top.rectTransform.worldRect);
        // The narrower tile is centred in the column, 600 + (200 - 100) / 2 = 650, and sits below
        // the first at 100 + 30 + 12 = 142.
        Assert.Equal(new Rect(650, 142, 100, 30), next.rectTransform.worldRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(1920, 1080)]
    public void An_anchored_element_keeps_its_distance_from_its_corner_in_a_wider_window(int width, int height)
    {
        Screen.SetSize(width, height, false);
        Image corner = ScreenBuild.Anchor(Tile(NewCanvas().transform, "Corner", 100, 40), new Vector2(1, 0), new Vector2(-20, 16));
        _frame.Host.Step(1);

        // The canvas scales with the window; the element keeps its size and its margins in canvas units.
        Rect placed = corner.rectTransform.worldRect;
        float scale = placed.width / 100f;
        Assert.InRange(scale, 0.99f, 1.6f);
        // The right margin is measured back from the window's edge. At a scale of 1.5 in a window
        // 1920 wide, the edge would be at 1920 - 30 = 1890 and the top at 24.
        Assert.Equal(width - 20 * scale, placed.xMax, 1);
        Assert.Equal(16 * scale, placed.y, 1);
        Assert.Equal(40 * scale, placed.height, 1);
    }
}
