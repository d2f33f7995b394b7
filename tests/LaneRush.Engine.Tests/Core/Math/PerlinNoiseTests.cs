/*
 * Tests the 2D gradient noise through Mathf.PerlinNoise, which lies in 0 to 1 with 0.5 as its
 * midpoint, and through GradientNoise, which gives raw samples in -1 to 1 and the permutation
 * table behind them. The tests sweep grids and judge the extremes or the largest change, because
 * single samples have no obvious expected value. The exceptions are lattice points, where the
 * result is known exactly.
 */
namespace LaneRush.Engine.Tests.Core.Math;

public class PerlinNoiseTests
{
    [Fact]
    public void Stays_in_unit_range_and_uses_most_of_it()
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 400; i++)
        {
            for (var j = 0; j < 400; j++)
            {
                // The grid begins at negative coordinates and its steps don't line up with the
                // lattice, so samples fall at varied places inside the cells.
                var n = Mathf.PerlinNoise(i * 0.0731f - 9f, j * 0.0617f - 7f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }

        Assert.InRange(min, 0f, 0.2f);
        Assert.InRange(max, 0.8f, 1f);
    }

    [Fact]
    public void Raw_noise_never_leaves_minus_one_to_one()
    {
        var extreme = 0f;
        for (var i = 0; i < 1024; i++)
        {
            for (var j = 0; j < 1024; j++)
            {
                // Covers 16 by 16 cells with 64 samples along each side of a cell.
                extreme = MathF.Max(extreme, MathF.Abs(GradientNoise.Sample(i / 64f, j / 64f)));
            }
        }

        Assert.True(extreme <= 1f, $"raw noise reached {extreme}");
    }

    [Fact]
    public void Small_steps_make_small_changes()
    {
        const float step = 1e-3f;
        var largest = 0f;
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                var x = i * 0.113f - 5f;
                var y = j * 0.097f + 3f;
                var here = Mathf.PerlinNoise(x, y);
                largest = MathF.Max(largest, MathF.Abs(Mathf.PerlinNoise(x + step, y) - here));
                largest = MathF.Max(largest, MathF.Abs(Mathf.PerlinNoise(x, y + step) - here));
            }
        }

        // Allows a slope of up to 5 per unit. A jump between neighbouring samples would exceed
        // that at once.
        Assert.True(largest < 0.005f, $"a step of {step} changed the noise by {largest}");
    }

    [Fact]
    public void Cell_borders_have_no_seams()
    {
        // Each lattice corner must hash the same from both cells that share it.
        const float offset = 1e-3f;
        // Negative borders matter because truncating a coordinate instead of flooring it would
        // pick the wrong cell below zero.
        for (var k = -6; k <= 6; k++)
        {
            for (var other = -3f; other < 3f; other += 0.137f)
            {
                var acrossX = MathF.Abs(Mathf.PerlinNoise(k - offset, other) - Mathf.PerlinNoise(k + offset, other));
                var acrossY = MathF.Abs(Mathf.PerlinNoise(other, k - offset) - Mathf.PerlinNoise(other, k + offset));
                Assert.True(acrossX < 0.005f, $"seam at x = {k}, y = {other}: {acrossX}");
                Assert.True(acrossY < 0.005f, $"seam at y = {k}, x = {other}: {acrossY}");
            }
        }
    }

    /// <summary>
    /// Gradient noise multiplies each corner's gradient by the distance from that corner, which is
    /// zero on the corner itself, so raw noise is 0 there and maps to 0.5. The last row lies more
    /// than 256 cells out, where the table index has to wrap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-4f, 12f)]
    [InlineData(300f, -300f)]
    public void Lattice_points_sit_at_the_midpoint(float x, float y)
    {
        Assert.Equal(0.5f, Mathf.PerlinNoise(x, y));
    }

    [Fact]
    public void Same_input_gives_same_output_and_the_field_varies()
    {
        var first = Mathf.PerlinNoise(12.34f, 56.78f);
        Assert.Equal(first, Mathf.PerlinNoise(12.34f, 56.78f));
        Assert.NotEqual(first, Mathf.PerlinNoise(12.84f, 56.78f));
    }

    /// <summary>
    /// The second half repeats the first so that a table value plus a cell index, at most 255 + 255
    /// = 510, can be looked up without wrapping.
    /// </summary>
    [Fact]
    public void Permutation_table_holds_every_byte_once_then_repeats()
    {
        var table = GradientNoise.Permutation;
        Assert.Equal(512, table.Length);
        var seen = new bool[256];
        for (var i = 0; i < 256; i++)
        {
            // 256 entries without duplicates that all fit in seen must cover 0 to 255 completely.
            Assert.False(seen[table[i]], $"value {table[i]} appears twice");
            seen[table[i]] = true;
            Assert.Equal(table[i], table[i + 256]);
        }

        // Counts entries left at their own index. A random shuffle leaves about one on average,
        // and an unshuffled table would leave 256.
        var fixedPoints = 0;
        for (var i = 0; i < 256; i++)
        {
            fixedPoints += table[i] == i ? 1 : 0;
        }

        Assert.True(fixedPoints < 10, "the table is barely shuffled");
    }

    [Fact]
    public void Sampling_does_not_allocate()
    {
        // Warms up first, so that one-time setup and JIT work aren't counted below.
        Mathf.PerlinNoise(0.3f, 0.7f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1000; i++)
        {
            sum += Mathf.PerlinNoise(i * 0.37f, i * 0.11f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
