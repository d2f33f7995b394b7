namespace LaneRush.Engine;

/// <summary>
/// The game's single seeded random source (xoshiro128** seeded through splitmix64).
/// The same seed yields the same sequence on every machine, and no call allocates.
/// Until InitState is called the generator runs from DefaultSeed. Main thread only.
/// </summary>
public static class Random
{
    public const int DefaultSeed = 0x1A2E5;

    // 1 / (2^24 - 1): maps a 24-bit integer onto [0, 1] with both ends reachable.
    private const float UnitInclusiveScale = 1f / 16777215f;

    // 1 / 2^24: maps a 24-bit integer onto [0, 1).
    private const float UnitExclusiveScale = 1f / 16777216f;

    // The generator's words and seed, one set per run; a run starts from DefaultSeed.
    private static readonly RunStatic<Generator> Current = new(() => Generator.Seeded(DefaultSeed));

    /// <summary>The seed last given to InitState.</summary>
    public static int Seed => Current.Value.Seed;

    /// <summary>
    /// The generator's full state, for saving and later restoring the sequence. Setting an
    /// all-zero state throws: the generator would return zeros forever.
    /// </summary>
    public static RandomState State
    {
        get
        {
            Generator g = Current.Value;
            return new(g.S0, g.S1, g.S2, g.S3);
        }

        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0)
            {
                throw new ArgumentException("An all-zero random state never leaves zero.", nameof(value));
            }

            Generator g = Current.Value;
            g.S0 = value.s0;
            g.S1 = value.s1;
            g.S2 = value.s2;
            g.S3 = value.s3;
        }
    }

    /// <summary>Restarts the sequence from seed.</summary>
    public static void InitState(int seed) => Current.Value = Generator.Seeded(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (NextUInt() >> 8) * UnitInclusiveScale;

    /// <summary>
    /// An integer in [minInclusive, maxExclusive), uniformly; minInclusive when
    /// maxExclusive is not above it.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A float between min and maxInclusive, both ends included (either order works).</summary>
    public static float Range(float min, float maxInclusive)
    {
        var t = value;
        var result = min * (1f - t) + maxInclusive * t;
        var low = min < maxInclusive ? min : maxInclusive;
        var high = min < maxInclusive ? maxInclusive : min;
        return Mathf.Clamp(result, low, high);
    }

    /// <summary>A point uniformly inside the unit disc (length at most 1).</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(value * 2f - 1f, value * 2f - 1f);
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>A point uniformly inside the unit ball (length at most 1).</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(value * 2f - 1f, value * 2f - 1f, value * 2f - 1f);
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>A point uniformly on the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            // Uniform height and uniform longitude cover the sphere evenly.
            var z = value * 2f - 1f;
            var longitude = NextUnitExclusive() * (2f * MathF.PI);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(ring * MathF.Cos(longitude), ring * MathF.Sin(longitude), z);
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public static Quaternion rotation
    {
        get
        {
            var u1 = NextUnitExclusive();
            var u2 = NextUnitExclusive() * (2f * MathF.PI);
            var u3 = NextUnitExclusive() * (2f * MathF.PI);
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>An opaque colour with hue, saturation and value each drawn from [0, 1].</summary>
    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax)
    {
        var h = Mathf.Lerp(hueMin, hueMax, value);
        var s = Mathf.Lerp(saturationMin, saturationMax, value);
        var v = Mathf.Lerp(valueMin, valueMax, value);
        return Color.HSVToRGB(h, s, v);
    }

    /// <summary>The next raw 32-bit output of xoshiro128**.</summary>
    internal static uint NextUInt()
    {
        Generator g = Current.Value;
        var result = RotateLeft(g.S1 * 5u, 7) * 9u;
        var t = g.S1 << 9;
        g.S2 ^= g.S0;
        g.S3 ^= g.S1;
        g.S1 ^= g.S2;
        g.S0 ^= g.S3;
        g.S2 ^= t;
        g.S3 = RotateLeft(g.S3, 11);
        return result;
    }

    /// <summary>A float in [0, 1).</summary>
    private static float NextUnitExclusive() => (NextUInt() >> 8) * UnitExclusiveScale;

    /// <summary>An unbiased integer in [0, bound) by multiply-and-reject; bound must be positive.</summary>
    private static uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private sealed class Generator
    {
        public uint S0;
        public uint S1;
        public uint S2;
        public uint S3;
        public int Seed;

        public static Generator Seeded(int seed)
        {
            var mix = (ulong)(uint)seed;
            var a = SplitMix64(ref mix);
            var b = SplitMix64(ref mix);
            var g = new Generator { Seed = seed, S0 = (uint)a, S1 = (uint)(a >> 32), S2 = (uint)b, S3 = (uint)(b >> 32) };
            if ((g.S0 | g.S1 | g.S2 | g.S3) == 0)
            {
                g.S0 = 1;
            }

            return g;
        }
    }
}
