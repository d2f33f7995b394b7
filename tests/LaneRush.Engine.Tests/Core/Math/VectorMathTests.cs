/*
 * Checks the vector helpers with small inputs whose results can be worked out by hand, often from
 * 3-4-5 triangles, for both Vector3 and Vector2 overloads. Exact equality is used where a helper
 * must return an input or a fixed value unchanged, and MathAssert.Near where rounding is expected.
 * The SmoothDamp tests instead simulate many frames, feeding the returned position and the ref
 * velocity back into the next call.
 */
namespace LaneRush.Engine.Tests.Core.Math;

public class VectorMathTests
{
    [Fact]
    public void MoveTowards_steps_along_the_line_and_stops_on_target()
    {
        // The target is 5 away, so a step of 2 covers two fifths of it: (1.2, 1.6, 0). A step of
        // 10 would pass it and must return the target itself.
        var target = new Vector3(3f, 4f, 0f);
        MathAssert.Near(new Vector3(1.2f, 1.6f, 0f), VectorMath.MoveTowards(Vector3.Zero, target, 2f));
        Assert.Equal(target, VectorMath.MoveTowards(Vector3.Zero, target, 10f));
        // With no distance left there is no direction to normalise, and a plain division by the
        // length would give NaN.
        Assert.Equal(target, VectorMath.MoveTowards(target, target, 1f));
        MathAssert.Near(new Vector2(0f, -0.5f), VectorMath.MoveTowards(Vector2.Zero, new Vector2(0f, -3f), 0.5f));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(3f, 2f, 1f);
        Assert.Equal(b, VectorMath.Lerp(a, b, 5f));
        Assert.Equal(a, VectorMath.Lerp(a, b, -5f));
        MathAssert.Near(new Vector3(2f, 2f, 2f), VectorMath.Lerp(a, b, 0.5f));
        MathAssert.Near(new Vector2(1f, 1f), VectorMath.Lerp(Vector2.Zero, Vector2.One, 3f));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        MathAssert.Near(new Vector3(1.2f, 1.6f, 0f), VectorMath.ClampMagnitude(new Vector3(3f, 4f, 0f), 2f));
        // This vector is 0.5 long, under the limit of 2, so it must come back untouched, not
        // rescaled.
        Assert.Equal(new Vector3(0.3f, 0.4f, 0f), VectorMath.ClampMagnitude(new Vector3(0.3f, 0.4f, 0f), 2f));
        MathAssert.Near(new Vector2(0f, 1f), VectorMath.ClampMagnitude(new Vector2(0f, 9f), 1f));
    }

    /// <summary>
    /// The scaled UnitX row shows that length does not affect the angle. A zero vector has no
    /// direction, and the agreed answer for it is 0, not NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, Vector3.UnitX * 5f, 0f },
        { new Vector3(1f, 1f, 0f), Vector3.UnitX, 45f },
        { Vector3.Zero, Vector3.UnitX, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angle_is_unsigned_degrees_and_zero_for_zero_vectors(Vector3 from, Vector3 to, float expected)
    {
        Assert.Equal(expected, VectorMath.Angle(from, to), 3);
    }

    [Fact]
    public void SignedAngle_follows_the_yaw_convention()
    {
        // A positive turn about +Y takes +Z towards +X.
        Assert.Equal(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        Assert.Equal(-45f, VectorMath.SignedAngle(Vector3.UnitZ, new Vector3(-1f, 0f, 1f), Vector3.UnitY), 3);
        Assert.Equal(90f, VectorMath.SignedAngle(Vector2.UnitX, Vector2.UnitY), 3);
        // The direction (-1, -1) is 225 degrees counter-clockwise from +X or 135 clockwise. The
        // signed result takes the shorter way, hence -135.
        Assert.Equal(-135f, VectorMath.SignedAngle(Vector2.UnitX, new Vector2(-1f, -1f)), 3);
    }

    [Fact]
    public void ProjectOnPlane_removes_the_normal_component()
    {
        var v = new Vector3(1f, 2f, 3f);
        MathAssert.Near(new Vector3(1f, 0f, 3f), VectorMath.ProjectOnPlane(v, Vector3.UnitY));
        // Neither length nor sign of the normal may matter: the dot product is -10 and the squared
        // length 25, so (0, -5, 0) * -0.4 = (0, 2, 0) is removed.
        MathAssert.Near(new Vector3(1f, 0f, 3f), VectorMath.ProjectOnPlane(v, new Vector3(0f, -5f, 0f)));
        Assert.Equal(v, VectorMath.ProjectOnPlane(v, Vector3.Zero));
        // Project returns the part that ProjectOnPlane removes, so the two results add up to v.
        MathAssert.Near(new Vector3(0f, 2f, 0f), VectorMath.Project(v, new Vector3(0f, 3f, 0f)));
    }

    [Fact]
    public void NormalizeSafe_keeps_zero_and_tiny_vectors_at_zero()
    {
        Assert.Equal(Vector3.Zero, VectorMath.NormalizeSafe(Vector3.Zero));
        // The length is not zero but falls below the helper's cutoff, so the result is zero and
        // not UnitX.
        Assert.Equal(Vector3.Zero, VectorMath.NormalizeSafe(new Vector3(1e-7f, 0f, 0f)));
        MathAssert.Near(new Vector3(0f, 0.6f, 0.8f), VectorMath.NormalizeSafe(new Vector3(0f, 3f, 4f)));
        Assert.Equal(Vector2.Zero, VectorMath.NormalizeSafe(Vector2.Zero));
        MathAssert.Near(new Vector2(-1f, 0f), VectorMath.NormalizeSafe(new Vector2(-7f, 0f)));
    }

    [Fact]
    public void Scale_multiplies_component_wise()
    {
        Assert.Equal(new Vector3(2f, -6f, 0f), VectorMath.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 0f)));
        Assert.Equal(new Vector2(-4f, 9f), VectorMath.Scale(new Vector2(2f, 3f), new Vector2(-2f, 3f)));
    }

    [Fact]
    public void SmoothDamp_arrives_on_target_from_any_direction_without_overshoot()
    {
        var target = new Vector3(4f, -2f, 7f);
        var position = new Vector3(-3f, 5f, 0f);
        // SmoothDamp reads and rewrites this velocity, so it must live outside the loop; resetting
        // it each frame would lose the motion built up so far.
        var velocity = Vector3.Zero;
        var startDistance = Vector3.Distance(position, target);
        var previousDistance = startDistance;
        for (var frame = 0; frame < 400; frame++)
        {
            // 400 frames of 1/60 s are about 6.7 s, many times the 0.4 s smoothing time, so the
            // position has time to settle.
            position = VectorMath.SmoothDamp(position, target, ref velocity, 0.4f, float.PositiveInfinity, 1f / 60f);
            var distance = Vector3.Distance(position, target);
            Assert.True(distance <= previousDistance + 1e-5f, "moved away from the target");
            previousDistance = distance;
        }

        MathAssert.Near(target, position, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_stops_on_target_when_arriving_fast()
    {
        var target = new Vector3(1f, 0f, 1f);
        var position = Vector3.Zero;
        // At 60 units per second one frame of 1/30 s would cover 2 units, twice the distance on
        // each axis, so only the overshoot handling keeps the position at or below 1.
        var velocity = new Vector3(60f, 0f, 60f);
        for (var frame = 0; frame < 30; frame++)
        {
            position = VectorMath.SmoothDamp(position, target, ref velocity, 0.5f, float.PositiveInfinity, 1f / 30f);
            Assert.True(position.X <= 1f && position.Z <= 1f, $"overshot to {position} on frame {frame}");
        }

        Assert.Equal(target, position);
    }

    [Fact]
    public void SmoothDamp_limits_speed()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty frames make one second, so a top speed of 3 allows about 3 units. The lower
            // limit of 2.4 leaves room for the time spent speeding up.
            position = VectorMath.SmoothDamp(position, new Vector3(0f, 0f, 1000f), ref velocity, 0.1f, 3f, 1f / 60f);
        }

        Assert.InRange(position.Z, 2.4f, 3.05f);
        Assert.Equal(0f, position.X);
    }
}
