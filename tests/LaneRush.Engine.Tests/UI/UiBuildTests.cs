/*
 * Checks that UiBuild.Placed, asked for a bare RectTransform, returns the object's own one with
 * the given position and size.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

public sealed class UiBuildTests : UiFixture
{
    [Fact]
    public void A_placed_layout_object_is_its_one_rectangle_at_the_given_corner()
    {
        RectTransform parent = Box(CanvasObject.transform, "Parent", 100, 50, 400, 200);
        RectTransform point = UiBuild.Placed<RectTransform>(parent.transform, "Point", new Vector2(30, 20), new Vector2(4, 4));

        Assert.Same(point.gameObject.GetComponent<RectTransform>(), point);
        // An object must carry one rectangle, even when the requested component is itself a
        // RectTransform.
        Assert.Single(point.gameObject.GetComponents<RectTransform>());
        Assert.Equal(new Vector2(30, 20), point.anchoredPosition);
        Assert.Equal(new Vector2(4, 4), point.sizeDelta);
    }
}
