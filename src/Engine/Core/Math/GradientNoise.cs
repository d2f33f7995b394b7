using System.Collections.Immutable;
namespace LaneRush.Engine;

/// <summary>
/// Two-dimensional improved gradient noise (quintic fade, hashed corner gradients) over a
/// fixed permutation table. The table is shuffled once from a constant seed, so the noise
/// field is the same on every machine and in every run.
/// </summary>
internal static class GradientNoise
{
    private const ulong TableSeed = 0x4C616E6552757368UL;

    /// <summary>The shuffled values 0..255, repeated once so lookups never need wrapping.</summary>
    internal static readonly ImmutableArray<byte> Permutation = [.. BuildPermutation()];

    /// <summary>Noise mapped from [-1, 1] to [0, 1] and clamped there.</summary>
    public static float Sample01(float x, float y)
    {
        var n = Sample(x, y);
        return Mathf.Clamp01((n + 1f) * 0.5f);
    }

    /// <summary>
    /// Raw noise in [-1, 1]; zero on every lattice point. With the eight gradients used here
    /// (the axes and the diagonals) the extreme is reached only at a cell centre whose four
    /// diagonal gradients all point inward or all point outward.
    /// </summary>
    public static float Sample(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var cellX = (int)floorX & 255;
        var cellY = (int)floorY & 255;
        var fx = x - floorX;
        var fy = y - floorY;

        var u = Fade(fx);
        var v = Fade(fy);

        var p = Permutation;
        var a = p[cellX] + cellY;
        var b = p[cellX + 1] + cellY;

        var n00 = Gradient(p[a], fx, fy);
        var n10 = Gradient(p[b], fx - 1f, fy);
        var n01 = Gradient(p[a + 1], fx, fy - 1f);
        var n11 = Gradient(p[b + 1], fx - 1f, fy - 1f);

        var bottom = n00 + (n10 - n00) * u;
        var top = n01 + (n11 - n01) * u;
        return bottom + (top - bottom) * v;
    }

    /// <summary>6t⁵ - 15t⁴ + 10t³: flat first and second derivatives at both ends.</summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y)
    {
        switch (hash & 7)
        {
            case 0: return x + y;
            case 1: return -x + y;
            case 2: return x - y;
            case 3: return -x - y;
            case 4: return x;
            case 5: return -x;
            case 6: return y;
            default: return -y;
        }
    }

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        // Fisher-Yates shuffle driven by splitmix64 from a constant seed.
        var state = TableSeed;
        for (var i = 255; i > 0; i--)
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            var j = (int)(z % (ulong)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (var i = 0; i < 256; i++)
        {
            table[256 + i] = table[i];
        }

        return table;
    }
}
