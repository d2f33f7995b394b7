/*
 * Checks how anchors, pivot, offsets, canvas scale and the transform combine into a rectangle on
 * screen. Elements are built with the fixture's Box or by hand, and worldRect is compared through
 * AssertRect. Coordinates start at the top left and y grows downwards. Some tests step a frame
 * before reading; others read at once and so also require the layout to be brought up to date on
 * demand.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

public sealed class RectTransformTests : UiFixture
{
    // Parent: 400×200 at (100, 50). Each row: anchors, pivot, anchored position, size delta → screen rectangle.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // Fixed anchors at the centre, pivot centre: a 100×40 box centred in the parent.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), new Rect(250, 130, 100, 40) },
        // Top-left anchor and pivot, moved right and down.
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 30), new Rect(110, 70, 50, 30) },
        // Bottom-right anchor with the pivot at the box's bottom-right corner: the box hangs inside the corner.
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(60, 20), new Rect(435, 225, 60, 20) },
        // Stretched with margins of 10 on every side (negative size delta).
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(110, 60, 380, 180) },
        // Stretched across only, fixed height 30, pinned to the top with the pivot at the top.
        { Vector2.Zero, new(1, 0), new(0.5f, 0f), new(0, 5), new(0, 30), new Rect(100, 55, 400, 30) },
        // Anchors spanning the right half: size comes from the span plus the delta.
        { new(0.5f, 0f), new(1f, 1f), new(0f, 0f), Vector2.Zero, new(-10, 0), new Rect(300, 50, 190, 200) },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta. The pivot point is the
    /// parent's corner, plus the place between the anchors given by the pivot, plus the anchored
    /// position; the corner is that point minus pivot × size. In the stretched case with margins,
    /// the width is 400 - 20 = 380, the pivot x is 100 + 200 = 300, and the left edge is 300 - 190
    /// = 110.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        RectTransform parent = Box(CanvasObject.transform, "Parent", 100, 50, 400, 200);
        var go = new GameObject("Child");
        go.transform.SetParent(parent.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchored;
        rt.sizeDelta = sizeDelta;

        AssertRect(expected, rt.worldRect);
    }

    /// <summary>
    /// The scale is the geometric mean of the two ratios to 1280×720: at 640×720 they are 0.5 and
    /// 1, giving √0.5 ≈ 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 720, 0.7071068f)]
    public void Scaler_matches_the_reference_resolution_halfway_between_width_and_height(int w, int h, float scale)
    {
        Screen.SetSize(w, h, false);
        CanvasObject.AddComponent<CanvasScaler>();
        RectTransform box = Box(CanvasObject.transform, "Box", 100, 100, 200, 50);

        Assert.Equal(scale, Canvas.scaleFactor, 4);
        AssertRect(new Rect(100 * scale, 100 * scale, 200 * scale, 50 * scale), box.worldRect);
        // The canvas size is in units, not pixels: 640 / 0.7071 is about 905 units across.
        Assert.Equal(w / scale, Canvas.size.X, 2);
    }

    [Fact]
    public void A_new_screen_size_lays_out_stretched_panels_again()
    {
        var go = new GameObject("Full");
        go.transform.SetParent(CanvasObject.transform, false);
        // Without further setup this rectangle stretches over its whole parent, which lets it
        // follow the screen size.
        RectTransform full = RectTransform.Of(go);
        Host.Step();
        AssertRect(new Rect(0, 0, 1280, 720), full.worldRect);

        Screen.SetSize(800, 600, false);
        Host.Step();

        AssertRect(new Rect(0, 0, 800, 600), full.worldRect);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_the_pivot_is_the_screen_position()
    {
        RectTransform box = Box(CanvasObject.transform, "Box", 100, 100, 50, 50);
        Host.Step();
        Assert.Equal(new Vector3(100, 100, 0), box.transform.position);

        // The anchors sit at the canvas's top-left corner and one unit is one pixel, so the
        // anchored position must come out equal to the new screen position.
        box.transform.position = new Vector3(300, 250, 0);
        Host.Step();

        Assert.Equal(new Vector2(300, 250), box.anchoredPosition);
        AssertRect(new Rect(300, 250, 50, 50), box.worldRect);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_about_the_pivot()
    {
        RectTransform box = Box(CanvasObject.transform, "Box", 200, 200, 100, 50);
        // The anchored position now places the centre, so the unscaled box moves to (150, 175).
        // Doubling it about (200, 200) gives 200×100 at (100, 150).
        box.pivot = new Vector2(0.5f, 0.5f);
        box.transform.localScale = new Vector3(2, 2, 1);
        Host.Step();
        AssertRect(new Rect(100, 150, 200, 100), box.worldRect);

        box.transform.localScale = Vector3.One;
        // A quarter turn swaps the sides to 50×100 around the same centre. The point (240, 200)
        // lay in the unrotated box but is now outside x 175 to 225, while (200, 240) has come
        // inside.
        box.transform.localRotation = QuaternionMath.Euler(new Vector3(0, 0, 90));
        Host.Step();

        AssertRect(new Rect(175, 150, 50, 100), box.worldRect);
        Assert.True(box.ContainsScreenPoint(new Vector2(200, 240)));
        Assert.False(box.ContainsScreenPoint(new Vector2(240, 200)));
    }

    /// <summary>
    /// With true the whole panel is hidden before the first frame; with false only the band inside
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_first_shown_after_the_canvas_was_laid_out_this_frame_reads_its_childrens_rectangles_at_once(bool hiddenAtBuild)
    {
        // A panel that was never on screen: the canvas has not yet met its children.
        RectTransform panel = Box(CanvasObject.transform, "Panel", 100, 50, 400, 200);
        RectTransform band = Box(panel.transform, "Band", 20, 10, 120, 30);
        RectTransform inner = Box(band.transform, "Inner", 5, 5, 40, 10);
        (hiddenAtBuild ? panel : band).gameObject.SetActive(false);
        Host.Step();
        // The value is dropped; the read makes sure the canvas is laid out before the hidden part
        // is shown.
        _ = Canvas.rectTransform.worldRect;

        (hiddenAtBuild ? panel : band).gameObject.SetActive(true);

        // No frame is stepped after showing, so these reads must work out the positions
        // themselves: 100 + 20 and 50 + 10 for the band, then 5 more each way for the inner box.
        AssertRect(new Rect(120, 60, 120, 30), band.worldRect);
        AssertRect(new Rect(125, 65, 40, 10), inner.worldRect);
        Assert.Equal(120f, band.rect.width, 2);
    }

    /// <summary>
    /// Two decimals leave room for float rounding, as with the 0.7071 scale.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
