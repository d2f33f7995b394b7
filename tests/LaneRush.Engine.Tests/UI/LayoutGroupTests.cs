/*
 * Checks the rectangles that layout groups and size fitters give to their children. Each test
 * builds a small tree under the fixture's canvas, sets up a group and compares world rectangles
 * with sums done by hand, in which y grows from one row to the next. The first three tests read
 * worldRect without stepping the host, so they also rely on layout being up to date when it is
 * read. The last one changes the tree between frames and steps after each change.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

public sealed class LayoutGroupTests : UiFixture
{
    /// <summary>
    /// The position is left at 0, 0 because the group decides it. The size given here counts where
    /// the group doesn't control the child's size.
    /// </summary>
    private RectTransform Child(RectTransform parent, string name, float w, float h)
    {
        RectTransform rt = Box(parent.transform, name, 0, 0, w, h);
        return rt;
    }

    [Fact]
    public void Horizontal_group_places_children_after_padding_with_spacing_and_centres_them_across()
    {
        RectTransform row = Box(CanvasObject.transform, "Row", 100, 100, 400, 100);
        HorizontalLayoutGroup g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 5, 5);
        g.spacing = 20;
        g.childAlignment = TextAnchor.MiddleLeft;
        // Without forced expansion the free space isn't shared out, so the children stay packed
        // from the left at their own sizes.
        g.childForceExpandWidth = false;
        g.childForceExpandHeight = false;
        RectTransform a = Child(row, "A", 50, 40);
        RectTransform b = Child(row, "B", 80, 60);

        // A starts at 100 + 10 = 110. The padding leaves a height of 90, so A's y is 105 + (90 -
        // 40) / 2 = 130. B follows at 110 + 50 + 20 = 180, with y = 105 + (90 - 60) / 2 = 120.
        RectTransformTests.AssertRect(new Rect(110, 130, 50, 40), a.worldRect);
        RectTransformTests.AssertRect(new Rect(180, 120, 80, 60), b.worldRect);
    }

    [Fact]
    public void Vertical_group_controlling_sizes_shares_the_free_height_by_flexible_weight()
    {
        RectTransform column = Box(CanvasObject.transform, "Column", 0, 0, 200, 300);
        VerticalLayoutGroup g = column.gameObject.AddComponent<VerticalLayoutGroup>();
        // With both sizes controlled, the children, made 0 × 0 below, get their size from the
        // group and their LayoutElement values.
        g.childControlWidth = true;
        g.childControlHeight = true;
        // Forced expansion would give the fixed row a share as well; without it, the free height
        // goes by flexible weight alone.
        g.childForceExpandHeight = false;
        g.spacing = 10;
        RectTransform fixedRow = Child(column, "Fixed", 0, 0);
        LayoutElement fe = fixedRow.gameObject.AddComponent<LayoutElement>();
        fe.preferredHeight = 50;
        RectTransform one = Child(column, "One", 0, 0);
        one.gameObject.AddComponent<LayoutElement>().flexibleHeight = 1;
        RectTransform two = Child(column, "Two", 0, 0);
        two.gameObject.AddComponent<LayoutElement>().flexibleHeight = 2;

        // 300 - 50 - 2 × 10 = 230 free, split 1:2.
        RectTransformTests.AssertRect(new Rect(0, 0, 200, 50), fixedRow.worldRect);
        RectTransformTests.AssertRect(new Rect(0, 60, 200, 230f / 3f), one.worldRect);
        // Two starts after 50 + 10 + 76.67 + 10 = 146.67 and is 153.33 high, so it ends exactly at
        // the column's 300.
        RectTransformTests.AssertRect(new Rect(0, 70 + 230f / 3f, 200, 460f / 3f), two.worldRect);
    }

    [Fact]
    public void Grid_fills_rows_of_cells_and_a_fitter_grows_the_content_to_the_rows()
    {
        RectTransform grid = Box(CanvasObject.transform, "Grid", 0, 0, 330, 10);
        GridLayoutGroup g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 40);
        g.spacing = new Vector2(10, 5);
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++)
        {
            // The 1 × 1 size is a throwaway: the grid gives each cell its cellSize.
            cells.Add(Child(grid, "Cell" + i, 1, 1));
        }

        // 330 wide fits three columns of 100 with 10 between; seven cells make three rows.
        RectTransformTests.AssertRect(new Rect(0, 0, 100, 40), cells[0].worldRect);
        RectTransformTests.AssertRect(new Rect(220, 0, 100, 40), cells[2].worldRect);
        // Index 4 is row 1, column 1 when counted from 0: x = 100 + 10 and y = 40 + 5.
        RectTransformTests.AssertRect(new Rect(110, 45, 100, 40), cells[4].worldRect);
        RectTransformTests.AssertRect(new Rect(0, 90, 100, 40), cells[6].worldRect);
        // Three rows of 40 and two gaps of 5 make 130, so the fitter has replaced the height of 10
        // set above.
        Assert.Equal(130, grid.worldRect.height, 2);
    }

    [Fact]
    public void Hiding_a_child_closes_the_gap_and_a_fitted_text_grows_with_its_text()
    {
        RectTransform column = Box(CanvasObject.transform, "Column", 0, 0, 200, 300);
        VerticalLayoutGroup g = column.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandHeight = false;
        g.childForceExpandWidth = false;
        RectTransform a = Child(column, "A", 50, 30);
        RectTransform b = Child(column, "B", 50, 30);
        Host.Step();
        Assert.Equal(30, b.worldRect.y, 2);

        // An inactive child takes up no room, so B moves up into its place.
        a.gameObject.SetActive(false);
        Host.Step();
        Assert.Equal(0, b.worldRect.y, 2);

        Text label = b.gameObject.AddComponent<Text>();
        b.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        label.fontSize = 20;
        label.text = "ab";
        Host.Step();
        float twoChars = b.worldRect.width;
        label.text = "abcd";
        Host.Step();

        // Doubling holds because "cd" advances as far as "ab" in this font; a font with other
        // widths would break this check, but not the next one.
        Assert.Equal(twoChars * 2, b.worldRect.width, 2);
        // Advances are given per unit of font size, hence the factor 20. The fitted width is their
        // plain sum, with nothing added around the text.
        Assert.Equal(FontAtlas.metrics.Advance('a') * 20 + FontAtlas.metrics.Advance('b') * 20, twoChars, 2);
    }
}
