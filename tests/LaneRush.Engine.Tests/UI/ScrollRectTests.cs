/*
 * Checks a vertical scroll view both through its normalized position and through pointer drags.
 * List builds the view, its mask and a column of clickable rows, and hands back the scroll, the
 * content and a log of clicked row names. The tests then read the content's screen position, which
 * moves up from y 100 as the list scrolls down.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    // A 200×300 view over a column of 20 rows of 50: 1000 tall, 700 hidden.
    private (ScrollRect Scroll, RectTransform Content, List<string> Clicks) List()
    {
        var clicks = new List<string>();
        Image view = ImageBox(CanvasObject.transform, "View", 100, 100, 200, 300);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without inertia the content stops with the pointer, so its position after a drag can be
        // calculated.
        scroll.inertia = false;
        RectTransform content = Box(view.transform, "Content", 0, 0, 200, 0);
        // Anchored across the view's top edge: the width follows the view, while the height starts
        // at 0 and is set by the fitter to 20 × 50 = 1000.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(1, 0);
        content.sizeDelta = Vector2.Zero;
        VerticalLayoutGroup column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep their own height of 50 instead of being resized by the column.
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            Image row = ImageBox(content.transform, "Row" + i, 0, 0, 200, 50);
            // A fresh local per pass; capturing i itself would make each row log the loop's final
            // value.
            string label = "row" + i;
            row.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add(label));
        }

        scroll.content = content;
        return (scroll, content, clicks);
    }

    [Fact]
    public void Normalized_position_runs_from_the_top_at_one_to_the_bottom_at_zero()
    {
        (ScrollRect scroll, RectTransform content, _) = List();
        Host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(100f, content.worldRect.y, 2);

        scroll.verticalNormalizedPosition = 0f;
        // The offset is (1 - value) × 700, so 0 shows the end and 0.5 gives 350.
        Assert.Equal(100f - 700f, content.worldRect.y, 2);

        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(100f - 350f, content.worldRect.y, 2);
        Assert.Equal(0.5f, scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void Dragging_scrolls_without_clicking_the_row_pressed_and_stops_at_the_end()
    {
        (ScrollRect scroll, RectTransform content, List<string> clicks) = List();
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        Host.Step();

        Drag(new Vector2(200, 350), new Vector2(200, 250));
        Assert.Empty(clicks);
        // The drag starts at the first step past the threshold (25 px down the way) and follows the pointer from there.
        Assert.Equal(100f - 75f, content.worldRect.y, 1);
        Assert.NotEmpty(reported);

        // Six steps of roughly 400 px go far beyond the 625 px left to scroll, so the content must
        // be held at its end.
        Drag(new Vector2(200, 390), new Vector2(200, -2000), steps: 6);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // Rows scrolled out of the view's mask take no clicks; visible rows do.
        Click(new Vector2(200, 120));
        // The click is 20 px below the view's top and the list is scrolled by 700: 720 / 50 =
        // 14.4, which falls in row14.
        Assert.Equal(["row14"], clicks);
    }
}
