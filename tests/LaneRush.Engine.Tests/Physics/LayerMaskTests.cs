/*
 * Checks the static table of layer names, the bit masks built from it, and that a new EngineHost
 * resets it.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Physics;

public sealed class LayerMaskTests : PhysicsFixture
{
    [Fact]
    public void Names_masks_and_conversions()
    {
        LayerMask.SetLayerName(8, "Traffic");
        LayerMask.SetLayerName(9, "Player");
        Assert.Equal("Default", LayerMask.LayerToName(0));
        Assert.Equal(8, LayerMask.NameToLayer("Traffic"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        Assert.Equal("", LayerMask.LayerToName(40));
        // Each known name sets the bit of its number, 256 + 512 + 1 = 769; the unknown "Nothing"
        // adds no bit and raises no error.
        Assert.Equal((1 << 8) | (1 << 9) | 1, LayerMask.GetMask("Traffic", "Player", "Default", "Nothing"));

        LayerMask mask = LayerMask.GetMask("Traffic");
        int raw = mask;
        Assert.Equal(1 << 8, raw);
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(0, "Road"));
        // A mask is an int with bits 0 to 31, so 32 has no place in it.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Road"));
    }

    [Fact]
    public void A_fresh_engine_forgets_the_names()
    {
        LayerMask.SetLayerName(8, "Traffic");
        // Creating the host is what clears the table; no step is needed.
        using var host = new EngineHost(new HeadlessBackend());
        Assert.Equal(-1, LayerMask.NameToLayer("Traffic"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
    }
}
