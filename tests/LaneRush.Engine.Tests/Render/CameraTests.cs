/*
 * Checks which camera the engine picks and how points map between world and screen. Camera.main
 * and Camera.screenCamera are read again after each change, so the choice must follow the cameras'
 * current state. The mapping tests use a screen centred on pixel (640, 360), with Y growing
 * downwards and Z holding the depth in front of the camera.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

public sealed class CameraTests : RenderTestBase
{
    [Fact]
    public void Main_is_the_live_tagged_camera_else_the_first_live_one()
    {
        Assert.Null(Camera.main);
        Camera first = MakeCamera("first", Vector3.Zero, Vector3.UnitZ);
        Camera second = MakeCamera("second", Vector3.Zero, Vector3.UnitZ);
        // With no tagged camera, the one made first wins.
        Assert.Same(first, Camera.main);

        Camera tagged = MakeCamera("tagged", Vector3.Zero, Vector3.UnitZ, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);

        // A camera drops out when its component is disabled, and likewise below when its object is
        // deactivated.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Same(second, Camera.main);
    }

    [Fact]
    public void Screen_camera_is_the_deepest_live_camera_without_a_target()
    {
        Camera low = MakeCamera("low", Vector3.Zero, Vector3.UnitZ, depth: -1f);
        Camera high = MakeCamera("high", Vector3.Zero, Vector3.UnitZ, depth: 5f);
        Camera offscreen = MakeCamera("offscreen", Vector3.Zero, Vector3.UnitZ, depth: 9f);
        // Its depth of 9 would beat the others, but a camera that draws to a texture is not a
        // candidate for the screen. Its aspect now comes from the texture: 64 / 32 = 2.
        offscreen.targetTexture = new RenderTexture(64, 32);

        Assert.Same(high, Camera.screenCamera);
        Assert.Equal(2f, offscreen.aspect);
        high.enabled = false;
        Assert.Same(low, Camera.screenCamera);
    }

    [Theory]
    [InlineData(3f, 0f, 10f, true, false)]
    [InlineData(-3f, 0f, 10f, false, false)]
    [InlineData(0f, 2f, 10f, false, true)]
    public void A_point_to_the_right_or_above_shows_right_of_or_above_the_centre(float x, float y, float z, bool right, bool above)
    {
        Camera camera = MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(z, screen.Z, 4);
        // One pixel of margin keeps a point on the centre line from counting as right or above
        // through rounding.
        Assert.Equal(right, screen.X > 640f + 1f);
        Assert.Equal(above, screen.Y < 360f - 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(4f, 1.5f, 30f)]
    [InlineData(-7f, -2f, 15f)]
    [InlineData(12f, 6f, 80f)]
    public void Screen_point_ray_passes_through_the_world_point_it_came_from(float x, float y, float z)
    {
        Camera camera = MakeCamera("cam", new Vector3(1f, 4f, -8f), new Vector3(0f, 1f, 20f));
        camera.fieldOfView = 55f;
        var world = new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(world);
        Ray ray = camera.ScreenPointToRay(screen);
        // Uses the depth kept in screen.Z to get back to one point, where the ray only gives a
        // line through it.
        Vector3 back = camera.ScreenToWorldPoint(screen);

        // Projects the point onto the ray to find the closest spot on it. The allowed miss grows
        // with the point's z, from 0.015 at 15 to 0.08 at 80, as rounding errors grow with
        // distance.
        float along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f * z, $"ray misses by {Vector3.Distance(ray.GetPoint(along), world)}");
        Assert.True(Vector3.Distance(back, world) < 1e-3f * z);
    }

    [Fact]
    public void Centre_of_the_screen_looks_along_the_camera_forward()
    {
        Camera camera = MakeCamera("cam", new Vector3(2f, 3f, 4f), new Vector3(10f, 0f, 30f));

        Ray ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        Assert.True(Vector3.Distance(camera.transform.forward, ray.direction) < 1e-4f);
    }
}
