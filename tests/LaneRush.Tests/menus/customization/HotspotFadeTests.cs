/*
 * Builds a single hotspot by hand, seen by its own camera, and checks the alpha of its point after
 * one frame and again after sixty more.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>A free-view hotspot fades by its squared distance to the camera it is seen through.</summary>
public sealed class HotspotFadeTests
{
    [Theory]
    [InlineData(4.9f, 1f, 1f)]
    [InlineData(5.1f, 0.99f, 0f)]
    [InlineData(5.3f, 0f, 0f)]
    public void The_point_fades_past_its_squared_distance_and_is_gone_past_two_more(float distance, float afterOneFrame, float afterASecond)
    {
        using var frame = new FrameFixture();
        var canvas = new GameObject("Spots");
        canvas.AddComponent<Canvas>();
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        var anchor = new GameObject("Anchor");
        anchor.transform.position = new Vector3(0f, 0f, distance);
        Image icon = UiBuild.Box(canvas.transform, "Spot", Vector2.Zero, new Vector2(40, 40), SpriteAtlas.White, Color.white);
        CanvasGroup group = icon.gameObject.AddComponent<CanvasGroup>();
        CarButtonsBehaviour spot = icon.gameObject.AddComponent<CarButtonsBehaviour>();
        spot.target = camera;
        spot.anchor = anchor.transform;
        spot.point = group;
        // The threshold is a squared distance, so 25 means 5 units: 4.9 squares to 24.01 and stays
        // opaque, 5.1 gives 26.01 and starts to fade, 5.3 gives 28.09, past 27, and is hidden at
        // once.
        spot.distanceToFadePoint = 25f;

        frame.Host.Step(1);
        // A fractional expectation is a ceiling: the 5.1 row passes for alpha from 0.01 to 0.99, a
        // fade begun but not finished.
        if (afterOneFrame is > 0f and < 1f)
        {
            Assert.InRange(group.alpha, 0.01f, afterOneFrame);
        }
        else
        {
            Assert.Equal(afterOneFrame, group.alpha);
        }

        Assert.Equal(distance * distance > 25f, spot.flagFadeIn);
        frame.Host.Step(60);
        Assert.Equal(afterASecond, group.alpha);
    }
}
