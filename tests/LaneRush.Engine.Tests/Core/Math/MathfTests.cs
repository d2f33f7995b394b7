/*
 * Fixes the exact behaviour of the scalar helpers in Mathf, above all at the edges: values outside
 * the range, reversed or equal ends, negative input, wrapping angles and halves. These tests are
 * tables of hand-worked results, one row per case. The SmoothDamp tests instead simulate frames,
 * feeding the returned position and the ref velocity back into the next call, since the spring's
 * state lives in those two variables. They then check how the whole motion behaves rather than
 * single values.
 */
namespace LaneRush.Engine.Tests.Core.Math;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(4f, 2f, 0.25f, 3.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);
    }

    [Fact]
    public void LerpUnclamped_extrapolates()
    {
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f), 5);
        Assert.Equal(-10f, Mathf.LerpUnclamped(0f, 10f, -1f), 5);
    }

    /// <summary>
    /// Equal ends would mean dividing by zero, so the result is defined as 0 even when the value
    /// lies far away. Reversed ends work too: (2.5 - 10) / (0 - 10) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 100f, 0f)]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    public void InverseLerp_is_clamped_and_zero_for_equal_ends(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);
    }

    /// <summary>
    /// The result lies from 0 up to but not including length, so -3 and 7.5 both wrap to 0. C#'s %
    /// keeps the sign and would give -1 for the first row, not 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    public void Repeat_wraps_negatives_from_the_top(float t, float length, float expected)
    {
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);
    }

    /// <summary>
    /// One full bounce is twice the length. With length 2, the value 3 is one past the top and
    /// comes back to 1, and 5 is one into the next round, also 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    [InlineData(-3f, 2f, 1f)]
    [InlineData(5f, 2f, 1f)]
    public void PingPong_bounces_and_is_symmetric_about_zero(float t, float length, float expected)
    {
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);
    }

    /// <summary>
    /// Exactly half a turn comes out as +180, not -180, and one degree more flips to -179. Whole
    /// turns drop out first: 540 is 180, and 720 is 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// A negative maxDelta moves away from the target, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, -1f, 0.25f, -0.25f)]
    [InlineData(2f, 2f, 0.5f, 2f)]
    [InlineData(0f, 1f, -0.5f, -0.5f)]
    public void MoveTowards_never_overshoots(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta), 5);
    }

    /// <summary>
    /// A partial step keeps counting from the current angle. Once the target is within the step,
    /// the target itself is returned, so 350 towards 10 ends at 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_crosses_zero_the_short_way(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 4);
    }

    /// <summary>
    /// The result isn't wrapped: 350 plus half of the 20 degree difference is 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_takes_the_short_way_and_clamps(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 4);
    }

    /// <summary>
    /// The weight is t²(3 - 2t). For t = 0.25 that is 0.0625 * 2.5 = 0.15625, times 10 = 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 0.25f, 1.5625f)]
    [InlineData(0f, 10f, 0.75f, 8.4375f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 3f, 10f)]
    public void SmoothStep_is_a_clamped_hermite_ease(float from, float to, float t, float expected)
    {
        Assert.Equal(expected, Mathf.SmoothStep(from, to, t), 4);
    }

    /// <summary>
    /// Rounding halves up would turn 2.5 into 3 and 0.5 into 1. Half to even gives 2 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_sends_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
        Assert.Equal(expected, Mathf.Round(value));
    }

    /// <summary>
    /// The negative row tells floor from truncation, since a cast to int would turn -1.5 into -1.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(3f, 3, 3)]
    public void Floor_and_ceil_go_down_and_up(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    [Fact]
    public void Sign_treats_zero_as_positive()
    {
        // MathF.Sign returns 0 here, so it can't stand in for this method.
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(1f, Mathf.Sign(3f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    [Fact]
    public void Min_max_and_clamp_pick_the_right_argument()
    {
        Assert.Equal(-2f, Mathf.Min(3f, -2f, 1f));
        Assert.Equal(3, Mathf.Max(3, -2, 1));
        Assert.Equal(5, Mathf.Clamp(9, 0, 5));
        Assert.Equal(0f, Mathf.Clamp(-9f, 0f, 5f));
        Assert.Equal(1f, Mathf.Clamp01(1.5f));
    }

    /// <summary>
    /// The allowed gap grows with the values: about 0.0001 passes near 1000, while 0.00001 is too
    /// much near 1. Against 0 even 1e-10 counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-10f, false)]
    public void Approximately_is_relative(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }

    [Fact]
    public void SmoothDamp_arrives_without_overshoot()
    {
        var position = 0f;
        var velocity = 0f;
        var previous = position;
        // 300 frames at 60 per second are 5 seconds, more than 16 smoothing times, so the spring
        // has settled by the end.
        for (var frame = 0; frame < 300; frame++)
        {
            position = Mathf.SmoothDamp(position, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(position <= 10f, $"overshot to {position} on frame {frame}");
            Assert.True(position >= previous, "moved backwards");
            previous = position;
        }

        Assert.Equal(10f, position, 3);
    }

    [Fact]
    public void SmoothDamp_stops_on_target_when_arriving_fast()
    {
        // Rushing in at high speed, the spring would fly past; it must stop on the target.
        var position = 0f;
        // At 80 units per second the first frame alone would cover about 2.7 units, well past the
        // target at 1.
        var velocity = 80f;
        for (var frame = 0; frame < 30; frame++)
        {
            position = Mathf.SmoothDamp(position, 1f, ref velocity, 0.5f, float.PositiveInfinity, 1f / 30f);
            Assert.True(position <= 1f, $"overshot to {position} on frame {frame}");
        }

        // Both checks are exact: the position has to be the target itself, and the velocity has to
        // be cleared, or the next call would carry on past it.
        Assert.Equal(1f, position);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed()
    {
        var position = 0f;
        var velocity = 0f;
        const float dt = 1f / 60f;
        for (var frame = 0; frame < 60; frame++)
        {
            // The target is far enough away for the cap of 5 to hold throughout. Without it, a
            // smoothing time of 0.1 would nearly finish the trip within this second.
            position = Mathf.SmoothDamp(position, 1000f, ref velocity, 0.1f, 5f, dt);
        }

        // One second at 5 units per second, with a little slack for the spring's lag.
        Assert.InRange(position, 4f, 5.05f);
    }

    [Fact]
    public void SmoothDamp_barely_depends_on_frame_rate()
    {
        // Simulates the same half second whatever the step count, so 30 and 240 steps mean frames
        // of 1/60 and 1/480 second. Position and velocity are local, so the two runs don't affect
        // each other.
        static float Run(int steps)
        {
            var position = 0f;
            var velocity = 0f;
            for (var i = 0; i < steps; i++)
            {
                position = Mathf.SmoothDamp(position, 1f, ref velocity, 0.5f, float.PositiveInfinity, 0.5f / steps);
            }

            return position;
        }

        Assert.Equal(Run(30), Run(240), 2);
    }

    [Fact]
    public void SmoothDamp_with_zero_delta_time_changes_nothing()
    {
        var velocity = 2f;
        // With no time passing, a velocity worked out as distance over time would be 0 / 0, so
        // both values have to come back untouched.
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 10f, ref velocity, 0.3f, 100f, 0f));
        Assert.Equal(2f, velocity);
    }
}
