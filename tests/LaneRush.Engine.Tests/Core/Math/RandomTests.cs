/*
 * Checks the static random generator in two ways: exact comparison against known words and
 * replayed sequences, and statistical checks on large samples. A test seeds the generator, draws
 * in a loop, then compares values or totals, so the number and order of draws after seeding decide
 * the outcome. Since a seed fixes the sequence, the statistical limits give the same verdict on
 * each run. Draw reseeds and collects values for the sequence comparison, and ChiSquare turns
 * bucket counts into one measure of unevenness.
 */
namespace LaneRush.Engine.Tests.Core.Math;

// This namespace is called Math too; here Math is the system's.
using Math = System.Math;

/// <summary>Random is static state: every test seeds it first and the class runs its tests in sequence.</summary>
public class RandomTests
{
    /// <summary>
    /// Seeds 0 and -1 are the bit-pattern extremes: no bit set and all 32 set, so a sign or
    /// widening mistake in seeding would change the words.
    /// </summary>
    [Theory]
    [InlineData(0, new uint[] { 0xDEC9045DU, 0x9A089D75U, 0xAB77D362U, 0xC3E16405U, 0x5C95A8DAU })]
    [InlineData(12345, new uint[] { 0x89F4BEFDU, 0x94E95A78U, 0x7A8293BCU, 0xF0F3CCF8U, 0x4B9122D4U })]
    [InlineData(-1, new uint[] { 0x13BDBE29U, 0x894D4F2DU, 0xA2D85227U, 0x68A9DBC8U, 0x013843E3U })]
    public void Raw_output_matches_an_independent_xoshiro128_starstar_run(int seed, uint[] expected)
    {
        // The expected words come from a separate C implementation of splitmix64 seeding
        // and xoshiro128**, so a slip in a shift or constant here shows up at once.
        Random.InitState(seed);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], Random.NextUInt());
        }
    }

    [Fact]
    public void Same_seed_gives_same_sequence_and_other_seeds_differ()
    {
        // Draw reseeds on each call, so the second Draw(42) starts over instead of continuing the
        // first sequence.
        var first = Draw(42);
        Assert.Equal(first, Draw(42));
        Assert.NotEqual(first, Draw(43));
        Random.InitState(42);
        Assert.Equal(42, Random.Seed);
    }

    [Fact]
    public void Restoring_the_state_replays_the_sequence()
    {
        Random.InitState(7);
        // One draw before saving puts the snapshot in mid-sequence, so restoring it cannot be
        // confused with simply reseeding.
        Random.Range(0, 100);
        var saved = Random.State;
        var first = new float[20];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = Random.Range(-5f, 5f);
        }

        Assert.NotEqual(saved, Random.State);
        Random.State = saved;
        for (var i = 0; i < first.Length; i++)
        {
            // Exact float equality is right here: the same state goes through the same arithmetic
            // and must give identical bits.
            Assert.Equal(first[i], Random.Range(-5f, 5f));
        }
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        Random.InitState(1);
        var before = Random.State;
        // A xoshiro generator maps the all-zero state to itself and would be stuck there, so the
        // setter must throw. The check after it shows that the refused assignment left the old
        // state in place.
        Assert.Throws<ArgumentException>(() => Random.State = default);
        Assert.Equal(before, Random.State);
    }

    [Fact]
    public void Int_range_never_returns_the_top_and_covers_every_value()
    {
        Random.InitState(99);
        var counts = new int[6];
        for (var i = 0; i < 6000; i++)
        {
            var n = Random.Range(-2, 4);
            Assert.InRange(n, -2, 3);
            // Adding 2 maps the values -2..3 to the indexes 0..5. About 1000 hits are expected in
            // each slot, so an empty one means a value that cannot be reached.
            counts[n + 2]++;
        }

        Assert.All(counts, count => Assert.True(count > 0));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-3, -10)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_returns_min_when_max_is_not_above_it(int min, int max)
    {
        // The extreme row guards the comparison itself: int.MinValue - int.MaxValue wraps to 1 in
        // 32-bit arithmetic, so a test on the difference would take the reversed range for a valid
        // one of width 1.
        Random.InitState(3);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(min, Random.Range(min, max));
        }
    }

    [Fact]
    public void Int_range_spanning_all_ints_does_not_overflow()
    {
        Random.InitState(5);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 200; i++)
        {
            // The width is 4294967295, which wraps to -1 as an int. Seeing both signs shows that
            // the draws are not confined to one half.
            var n = Random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, n);
            negative |= n < 0;
            positive |= n > 0;
        }

        Assert.True(negative && positive);
        Assert.Equal(1000, Random.Range(1000, 1001));
    }

    [Fact]
    public void Int_range_is_roughly_uniform()
    {
        Random.InitState(2024);
        const int buckets = 10;
        const int draws = 20000;
        var counts = new int[buckets];
        for (var i = 0; i < draws; i++)
        {
            // The count array has exactly one slot per legal value, so a returned 10 would throw
            // here.
            counts[Random.Range(0, buckets)]++;
        }

        // Chi-square with 9 degrees of freedom: 27.9 is the 0.1% tail; 40 leaves room.
        Assert.True(ChiSquare(counts, draws) < 40.0, $"chi-square {ChiSquare(counts, draws)}");
    }

    [Fact]
    public void Value_is_in_the_closed_unit_range_and_roughly_uniform()
    {
        Random.InitState(11);
        const int draws = 20000;
        var counts = new int[10];
        var sum = 0.0;
        for (var i = 0; i < draws; i++)
        {
            var v = Random.value;
            Assert.InRange(v, 0f, 1f);
            // The value may be exactly 1, where v * 10 gives index 10. Min folds that into the
            // last bucket.
            counts[Math.Min(9, (int)(v * 10f))]++;
            sum += v;
        }

        // The mean of 20000 uniform draws has a standard error near 0.002, so 0.01 either way is
        // about five of them.
        Assert.InRange(sum / draws, 0.49, 0.51);
        Assert.True(ChiSquare(counts, draws) < 40.0, $"chi-square {ChiSquare(counts, draws)}");
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(5f, 1f)]
    [InlineData(2f, 2f)]
    public void Float_range_stays_within_both_bounds(float min, float max)
    {
        Random.InitState(17);
        // The row (5, 1) passes its bounds reversed, so they are sorted before the range check.
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var f = Random.Range(min, max);
            Assert.InRange(f, low, high);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }

        // Staying inside is not enough: the extremes must come within 1% of each end, which is
        // 0.05 for -2..3. For equal bounds both sides are 0 and the check still holds.
        Assert.True(lowest - low <= (high - low) * 0.01f);
        Assert.True(high - highest <= (high - low) * 0.01f);
    }

    [Fact]
    public void Inside_unit_circle_and_sphere_stay_inside_and_fill_evenly()
    {
        Random.InitState(23);
        const int draws = 20000;
        var innerCircle = 0;
        var innerBall = 0;
        var circleSum = Vector2.Zero;
        for (var i = 0; i < draws; i++)
        {
            var p = Random.insideUnitCircle;
            Assert.True(p.Length() <= 1f, $"circle point {p} outside");
            // Counting points within half the radius exposes a sampler that picks the radius
            // uniformly: it would put about half of the points there, in the disc and the ball
            // alike.
            innerCircle += p.Length() < 0.5f ? 1 : 0;
            circleSum += p;

            var q = Random.insideUnitSphere;
            Assert.True(q.Length() <= 1f, $"sphere point {q} outside");
            innerBall += q.Length() < 0.5f ? 1 : 0;
        }

        // Half the radius holds a quarter of the disc's area and an eighth of the ball's volume.
        Assert.InRange(innerCircle / (double)draws, 0.235, 0.265);
        Assert.InRange(innerBall / (double)draws, 0.112, 0.138);
        // Evenly spread points cancel out, so their average must lie close to the centre.
        Assert.True((circleSum / draws).Length() < 0.02f);
    }

    [Fact]
    public void On_unit_sphere_is_unit_length_and_centred()
    {
        Random.InitState(29);
        const int draws = 20000;
        var sum = Vector3.Zero;
        var upperHalf = 0;
        for (var i = 0; i < draws; i++)
        {
            var p = Random.onUnitSphere;
            Assert.Equal(1f, p.Length(), 4);
            sum += p;
            upperHalf += p.Y > 0f ? 1 : 0;
        }

        Assert.True((sum / draws).Length() < 0.02f);
        Assert.InRange(upperHalf / (double)draws, 0.48, 0.52);
    }

    [Fact]
    public void Rotation_is_unit_and_points_forward_anywhere()
    {
        Random.InitState(31);
        const int draws = 20000;
        var sum = Vector3.Zero;
        for (var i = 0; i < draws; i++)
        {
            var q = Random.rotation;
            Assert.Equal(1f, q.Length(), 4);
            // Turning +Z by each rotation gives its forward direction. If no direction is
            // favoured, the sum nearly cancels.
            sum += Vector3.Transform(Vector3.UnitZ, q);
        }

        Assert.True((sum / draws).Length() < 0.02f);
    }

    [Fact]
    public void ColorHSV_stays_within_the_requested_ranges()
    {
        Random.InitState(37);
        for (var i = 0; i < 500; i++)
        {
            var c = Random.ColorHSV(0f, 1f, 0.5f, 1f, 0.25f, 0.75f);
            // The colour is converted back to HSV to be checked. Hue is discarded because the
            // request covers its full range, and the 1e-4 margins absorb rounding in the round
            // trip.
            Color.RGBToHSV(c, out _, out var s, out var v);
            Assert.InRange(s, 0.5f - 1e-4f, 1f + 1e-4f);
            Assert.InRange(v, 0.25f - 1e-4f, 0.75f + 1e-4f);
            Assert.Equal(1f, c.a);
        }
    }

    [Fact]
    public void Drawing_does_not_allocate()
    {
        Random.InitState(41);
        // These calls run before the counter is read, so one-time costs of first use are not
        // charged to the loop.
        _ = Random.insideUnitSphere;
        _ = Random.rotation;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1000; i++)
        {
            sum += Random.value + Random.Range(0, 10) + Random.Range(-1f, 1f);
            sum += Random.insideUnitCircle.X + Random.onUnitSphere.Y + Random.rotation.W;
        }

        // The counter belongs to the current thread, so other threads cannot disturb it, and exact
        // equality means that even one boxed value would fail.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sum));
    }

    private static float[] Draw(int seed)
    {
        Random.InitState(seed);
        var values = new float[50];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Random.value;
        }

        return values;
    }

    /// <summary>
    /// Sums (count - expected)² / expected over the buckets. Counts of 9 and 11 from 20 draws
    /// expect 10 each and give 0.1 + 0.1 = 0.2; a perfectly even split gives 0. The counts must add
    /// up to draws.
    /// </summary>
    private static double ChiSquare(int[] counts, int draws)
    {
        var expected = draws / (double)counts.Length;
        var chi = 0.0;
        foreach (var count in counts)
        {
            chi += (count - expected) * (count - expected) / expected;
        }

        return chi;
    }
}
