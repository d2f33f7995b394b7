/*
 * Checks how AnimationCurve turns a list of keys into a value at a given time, mainly against
 * numbers worked out by hand. Between two keys the curve is a cubic built from the left key's
 * outgoing slope and the right key's incoming slope; outside the keys it holds the nearer end
 * value. A test builds its curve from keys or a factory, evaluates it and compares, and the later
 * ones cover key order, copying and allocation. The tests share no state, as the Hermite helper
 * builds a new curve per call.
 */
namespace LaneRush.Engine.Tests.Core.Math;

public class AnimationCurveTests
{
    // One segment two seconds long: starts at 0 with slope 2, ends at 4 flat.
    private static AnimationCurve Hermite() =>
        new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 4f, 0f, 0f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.1875f)]
    [InlineData(1f, 2.5f)]
    [InlineData(1.5f, 3.5625f)]
    [InlineData(2f, 4f)]
    public void Evaluates_a_hermite_segment_with_tangents_scaled_by_its_length(float time, float expected)
    {
        // By hand, with s = t / 2 and the slopes multiplied by the 2 s duration:
        // t = 1: h00 = 0.5, h10 = 0.125, h01 = 0.5 -> 0.125 * 2 * 2 + 0.5 * 4 = 2.5.
        Assert.Equal(expected, Hermite().Evaluate(time), 5);
    }

    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(-0.001f, 0f)]
    [InlineData(2.001f, 4f)]
    [InlineData(1000f, 4f)]
    public void Holds_the_end_values_outside_the_keys(float time, float expected)
    {
        Assert.Equal(expected, Hermite().Evaluate(time));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void An_infinite_tangent_holds_the_left_value(float leftOut, float rightIn)
    {
        // Keyframe takes time, value, incoming slope and outgoing slope, so leftOut and rightIn
        // both belong to the first segment, and one infinite side is enough to turn it into a
        // step.
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, leftOut),
            new Keyframe(1f, 5f, rightIn, 0f),
            new Keyframe(2f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.01f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        // The jump falls exactly on the second key: 0.99 still gives 1, time 1 gives 5.
        Assert.Equal(5f, curve.Evaluate(1f));
        // The second segment is flat at both ends, so its middle is the plain mean, (5 + 3) / 2 =
        // 4.
        Assert.Equal(4f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Linear_is_a_straight_line()
    {
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 10f);
        // Steps of 0.125 are exact in binary, so t lands on 3 and the last key is sampled too.
        for (var t = 1f; t <= 3f; t += 0.125f)
        {
            Assert.Equal(2f + 4f * (t - 1f), curve.Evaluate(t), 4);
        }

        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(10f, curve.Evaluate(5f));
    }

    [Fact]
    public void EaseInOut_is_flat_at_the_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        // Here s = 0.02 / 2 = 0.01 and the ease gives 3s² - 2s³, about 0.0003, where a straight
        // line would give 0.01.
        Assert.True(curve.Evaluate(0.02f) < 0.001f, "not flat at the start");
        for (var d = 0.1f; d < 1f; d += 0.1f)
        {
            Assert.Equal(curve.Evaluate(d), 1f - curve.Evaluate(2f - d), 5);
        }
    }

    [Fact]
    public void Constant_is_the_value_everywhere()
    {
        var curve = AnimationCurve.Constant(0f, 3f, 7.5f);
        Assert.Equal(7.5f, curve.Evaluate(-1f));
        Assert.Equal(7.5f, curve.Evaluate(1.3f));
        Assert.Equal(7.5f, curve.Evaluate(9f));
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(0, new AnimationCurve().length);
        var single = new AnimationCurve(new Keyframe(2f, 9f));
        Assert.Equal(9f, single.Evaluate(-5f));
        Assert.Equal(9f, single.Evaluate(5f));
        // Both ends sit at time 1, so there is no span to take a slope over, and the factory
        // yields a single key.
        Assert.Single(AnimationCurve.Linear(1f, 3f, 1f, 8f).keys);
    }

    [Fact]
    public void Finds_the_right_segment_among_many_uneven_keys()
    {
        // Keys on the line 3t + 1 with matching slopes reproduce the line exactly, so any
        // wrong segment choice shows up as an error.
        var keys = new Keyframe[100];
        var time = 0f;
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(time, 3f * time + 1f, 3f, 3f);
            // Gaps run from 0.05 to 0.83. The sampling step of 0.0371 below is shorter than the
            // smallest gap, so no segment is skipped.
            time += 0.05f + (i % 7) * 0.13f;
        }

        var curve = new AnimationCurve(keys);
        var end = keys[^1].time;
        for (var t = 0f; t < end; t += 0.0371f)
        {
            Assert.Equal(3f * t + 1f, curve.Evaluate(t), 2);
        }
    }

    [Fact]
    public void Keys_are_sorted_and_copied_on_construction()
    {
        var keys = new[] { new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(1f, 10f) };
        var curve = new AnimationCurve(keys);
        Assert.Equal(new[] { 0f, 1f, 2f }, new[] { curve.keys[0].time, curve.keys[1].time, curve.keys[2].time });
        // The caller's array still starts with time 2, which shows that the sort ran on the
        // curve's own copy.
        Assert.Equal(2f, keys[0].time);
        Assert.Equal(3, curve.length);
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void SortKeys_restores_order_after_editing_the_array()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.keys = new[] { new Keyframe(4f, 8f), new Keyframe(2f, 4f) };
        curve.SortKeys();
        Assert.Equal(2f, curve.keys[0].time);
        Assert.Equal(6f, curve.Evaluate(3f), 5);
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Gets one-time costs such as JIT compilation out of the way before the counter is read.
        // The counter covers the current thread, so tests running in parallel don't disturb it.
        curve.Evaluate(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1000; i++)
        {
            sum += curve.Evaluate(i / 1000f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
