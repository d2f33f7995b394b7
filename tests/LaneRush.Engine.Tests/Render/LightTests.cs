/*
 * Checks the choice of Light.activeSun and Light.activeRim among the live directional lights. The
 * Directional helper makes each light on its own object, and creation order matters, because the
 * first light that fits each role is taken.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

/// <summary>Which directional lights the lit shader takes as its sun and as its rim light.</summary>
public sealed class LightTests : RenderTestBase
{
    private static Light Directional(string name, bool rim, bool active = true)
    {
        var go = new GameObject(name);
        Light light = go.AddComponent<Light>();
        light.isRimLight = rim;
        go.SetActive(active);
        return light;
    }

    /// <summary>
    /// The two numbers are indexes into rims, and -1 means that no light may be chosen. In the last
    /// row lights 0 and 2 are both rim lights and the earlier one wins, while the sun is light 1,
    /// the first that is not a rim light.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true }, 0, 1)]
    [InlineData(new[] { true, false }, 1, 0)]
    [InlineData(new[] { true, true }, -1, 0)]
    [InlineData(new[] { false, false }, 0, -1)]
    [InlineData(new[] { true, false, true, false }, 1, 0)]
    public void A_rim_light_is_never_the_sun_and_the_first_rim_light_lights_from_behind(bool[] rims, int sun, int rim)
    {
        var lights = new List<Light>();
        for (int i = 0; i < rims.Length; i++)
        {
            lights.Add(Directional("Light " + i, rims[i]));
        }

        Assert.Same(sun < 0 ? null : lights[sun], Light.activeSun);
        Assert.Same(rim < 0 ? null : lights[rim], Light.activeRim);
    }

    [Fact]
    public void A_switched_off_rim_light_leaves_no_rim_light()
    {
        Light rim = Directional("Rim", rim: true);
        Assert.Same(rim, Light.activeRim);

        // Turns off the object, not the Light component; that alone must take it out of the
        // choice.
        rim.gameObject.SetActive(false);

        Assert.Null(Light.activeRim);
    }
}
