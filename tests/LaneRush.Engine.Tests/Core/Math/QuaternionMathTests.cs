/*
 * Defines the rotation conventions of QuaternionMath: angles in degrees, Z as forward, Y as up,
 * and Euler angles applied as roll about Z, then pitch about X, then yaw about Y. The first tests
 * establish Euler and Rotate against known axes, and later ones use Euler to build inputs and
 * expected results, so a failure there can bring down many others. Because q and -q are the same
 * rotation, and different Euler angles can describe one rotation, results are usually compared
 * through MathAssert rather than by component. Degenerate input has its own cases.
 */
namespace LaneRush.Engine.Tests.Core.Math;

public class QuaternionMathTests
{
    /// <summary>
    /// The two-angle rows give another result if the order changes. For (90, 90, 0), pitch sends Z
    /// to -Y and yaw leaves it there; with yaw first, Z would go to X and pitch would leave it at
    /// X.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> AxisTurns => new()
    {
        // euler angles, vector, where the rotation sends it
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0f, -90f, 0f), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(-90f, 0f, 0f), Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        // Order: roll, then pitch, then yaw.
        { new Vector3(90f, 90f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0f, 90f, 90f), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90f, 0f, 90f), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(AxisTurns))]
    public void Euler_follows_the_axis_convention_and_order(Vector3 euler, Vector3 vector, Vector3 expected)
    {
        MathAssert.Near(expected, QuaternionMath.Rotate(QuaternionMath.Euler(euler), vector));
    }

    [Fact]
    public void Euler_is_yaw_times_pitch_times_roll()
    {
        // In a quaternion product the right-hand factor acts first, so this reads as roll, pitch,
        // yaw from right to left.
        var composite = QuaternionMath.AngleAxis(40f, Vector3.UnitY)
            * QuaternionMath.AngleAxis(25f, Vector3.UnitX)
            * QuaternionMath.AngleAxis(-70f, Vector3.UnitZ);
        MathAssert.SameRotation(composite, QuaternionMath.Euler(25f, 40f, -70f));
    }

    /// <summary>
    /// Pitch stays strictly within 90 degrees of level, written as below 90 or above 270, and yaw
    /// and roll lie in 0 to 360. In that range a rotation has just one set of angles, so they can
    /// be compared one by one.
    /// </summary>
    public static TheoryData<Vector3> CanonicalAngles => new()
    {
        new Vector3(0f, 0f, 0f),
        new Vector3(30f, 0f, 0f),
        new Vector3(0f, 45f, 0f),
        new Vector3(0f, 0f, 60f),
        new Vector3(10f, 20f, 30f),
        new Vector3(350f, 270f, 15f),
        new Vector3(45f, 135f, 225f),
        new Vector3(80f, 10f, 300f),
        new Vector3(300f, 200f, 100f),
        new Vector3(275f, 359f, 181f),
        new Vector3(89f, 123f, 45f),
        new Vector3(0.5f, 0.25f, 359.5f),
    };

    [Theory]
    [MemberData(nameof(CanonicalAngles))]
    public void EulerAngles_undoes_Euler(Vector3 euler)
    {
        var angles = QuaternionMath.EulerAngles(QuaternionMath.Euler(euler));
        MathAssert.SameAngle(euler.X, angles.X);
        MathAssert.SameAngle(euler.Y, angles.Y);
        MathAssert.SameAngle(euler.Z, angles.Z);
        AssertInDegreeRange(angles);
    }

    /// <summary>
    /// These angles come back in another form. A pitch of 100, for example, is the same rotation as
    /// pitch 80 with yaw 180 and roll 180, so the test compares rotations, not angles.
    /// </summary>
    public static TheoryData<Vector3> OtherAngles => new()
    {
        new Vector3(100f, 0f, 0f),
        new Vector3(-120f, 30f, 10f),
        new Vector3(720f, -45f, 400f),
        new Vector3(179f, 181f, -1f),
    };

    [Theory]
    [MemberData(nameof(OtherAngles))]
    public void EulerAngles_of_out_of_range_pitch_gives_the_same_rotation(Vector3 euler)
    {
        var q = QuaternionMath.Euler(euler);
        var angles = QuaternionMath.EulerAngles(q);
        MathAssert.SameRotation(q, QuaternionMath.Euler(angles));
        // Angles are reported from 0 to 360, so a pitch of -90 to 0 appears as 270 to 360.
        Assert.True(angles.X <= 90f || angles.X >= 270f, $"pitch {angles.X} outside [-90, 90]");
        AssertInDegreeRange(angles);
    }

    /// <summary>
    /// With pitch at 90 or -90, yaw and roll turn about the same line and only their combination is
    /// known. Roll is reported as 0 and yaw takes it all: 30 - 20 = 10 for the second row, 10 + 50
    /// = 60 for the third.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 10f, 50f)]
    public void EulerAngles_at_gimbal_lock_folds_roll_into_yaw(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var angles = QuaternionMath.EulerAngles(q);
        MathAssert.SameAngle(x, angles.X);
        Assert.Equal(0f, angles.Z);
        MathAssert.SameRotation(q, QuaternionMath.Euler(angles), 0.05f);
        // Only without roll does the yaw come back as it was given.
        if (z == 0f)
        {
            MathAssert.SameAngle(y, angles.Y);
        }
    }

    /// <summary>
    /// Includes forwards that aren't unit length and ups that aren't at right angles to forward, so
    /// LookRotation has to normalise and straighten its input.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1f, 2f, -3f), Vector3.UnitY },
        { new Vector3(0.3f, -0.2f, 0.9f), new Vector3(0.2f, 1f, 0f) },
        { new Vector3(4f, 0f, 1f), Vector3.UnitX + Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_with_up_as_close_as_possible(Vector3 forward, Vector3 up)
    {
        var q = QuaternionMath.LookRotation(forward, up);
        var rotatedForward = QuaternionMath.Rotate(q, Vector3.UnitZ);
        var rotatedUp = QuaternionMath.Rotate(q, Vector3.UnitY);
        var rotatedRight = QuaternionMath.Rotate(q, Vector3.UnitX);

        MathAssert.Near(Vector3.Normalize(forward), rotatedForward);
        // Up lies in the plane of forward and the requested up, on the requested side.
        Assert.Equal(0f, Vector3.Dot(rotatedRight, up), 4);
        // The zero dot product above also holds for an upside-down result; the sign rules that
        // out.
        Assert.True(Vector3.Dot(rotatedUp, up) > 0f);
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotation_matches_euler_for_plain_headings()
    {
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 90f, 0f), QuaternionMath.LookRotation(Vector3.UnitX));
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 180f, 0f), QuaternionMath.LookRotation(-Vector3.UnitZ));
        // Looking down is positive pitch, so a forward of (0, -1, 1) is +45.
        MathAssert.SameRotation(QuaternionMath.Euler(45f, 0f, 0f), QuaternionMath.LookRotation(new Vector3(0f, -1f, 1f)));
    }

    [Fact]
    public void LookRotation_handles_degenerate_inputs()
    {
        // A zero forward has no direction to normalise, so the result is the identity instead of
        // NaN.
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero));
        // With forward parallel to up their cross product is zero and gives no right axis. Roll is
        // then arbitrary, so only the forward direction is checked.
        var straightUp = QuaternionMath.LookRotation(Vector3.UnitY, Vector3.UnitY);
        MathAssert.Near(Vector3.UnitY, QuaternionMath.Rotate(straightUp, Vector3.UnitZ));
    }

    [Fact]
    public void Slerp_hits_both_ends_and_the_midpoint_and_clamps()
    {
        var a = QuaternionMath.Euler(10f, 20f, 30f);
        var b = QuaternionMath.Euler(-40f, 140f, 5f);
        var total = QuaternionMath.Angle(a, b);

        MathAssert.SameRotation(a, QuaternionMath.Slerp(a, b, 0f));
        MathAssert.SameRotation(b, QuaternionMath.Slerp(a, b, 1f));
        MathAssert.SameRotation(b, QuaternionMath.Slerp(a, b, 3f));
        MathAssert.SameRotation(a, QuaternionMath.Slerp(a, b, -1f));

        var middle = QuaternionMath.Slerp(a, b, 0.5f);
        // Half the total angle on both sides shows that the midpoint lies on the direct arc and
        // that the turn has constant speed.
        Assert.Equal(total / 2f, QuaternionMath.Angle(a, middle), 2);
        Assert.Equal(total / 2f, QuaternionMath.Angle(middle, b), 2);
    }

    [Fact]
    public void Slerp_and_lerp_take_the_short_way()
    {
        var yaw90 = QuaternionMath.Euler(0f, 90f, 0f);
        // The same rotation as yaw90, but its dot product with the identity is negative. Without
        // flipping the sign, the halfway point would be a yaw of -135 instead of 45.
        var negated = new Quaternion(-yaw90.X, -yaw90.Y, -yaw90.Z, -yaw90.W);
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 45f, 0f), QuaternionMath.Slerp(Quaternion.Identity, negated, 0.5f));
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 45f, 0f), QuaternionMath.Lerp(Quaternion.Identity, negated, 0.5f), 0.1f);
        MathAssert.SameRotation(yaw90, QuaternionMath.Lerp(Quaternion.Identity, yaw90, 7f));
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step()
    {
        var target = QuaternionMath.Euler(0f, 90f, 0f);
        var step = QuaternionMath.RotateTowards(Quaternion.Identity, target, 30f);
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 30f, 0f), step);
        // When the step covers what is left, the target itself is returned, so exact equality
        // holds. The next line adds the case where nothing is left to turn and dividing by the
        // angle would fail.
        Assert.Equal(target, QuaternionMath.RotateTowards(Quaternion.Identity, target, 120f));
        Assert.Equal(target, QuaternionMath.RotateTowards(target, target, 5f));
    }

    /// <summary>
    /// The last check rules out taking the arc cosine of the dot product: for 0.01 degrees the
    /// cosine of the half angle is 1 - 4e-9, which a float rounds to 1, giving an angle of 0.
    /// </summary>
    [Fact]
    public void Angle_is_the_rotation_between_and_ignores_sign()
    {
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.Euler(0f, 90f, 0f)), 3);
        Assert.Equal(180f, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.Euler(180f, 0f, 0f)), 3);
        var q = QuaternionMath.Euler(12f, 34f, 56f);
        Assert.Equal(0f, QuaternionMath.Angle(q, -q), 3);
        // Small angles keep their precision.
        Assert.Equal(0.01f, QuaternionMath.Angle(q, q * QuaternionMath.AngleAxis(0.01f, Vector3.UnitX)), 4);
    }

    /// <summary>
    /// Opposite vectors are the hard rows: their cross product is zero, so another perpendicular
    /// axis must be found for the half turn. Lengths differ on purpose, as only direction counts.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f) },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 2f) },
        { new Vector3(0f, 5f, 0f), new Vector3(0f, -0.1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_from_onto_to(Vector3 from, Vector3 to)
    {
        var q = QuaternionMath.FromToRotation(from, to);
        MathAssert.Near(Vector3.Normalize(to), QuaternionMath.Rotate(q, Vector3.Normalize(from)));
        // Many rotations take one vector onto the other. An equal angle shows that this is the
        // shortest, with no extra twist about the target.
        Assert.Equal(VectorMath.Angle(from, to), QuaternionMath.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void Inverse_undoes_a_rotation()
    {
        var q = QuaternionMath.Euler(33f, -71f, 12f);
        var v = new Vector3(1f, -2f, 0.5f);
        MathAssert.Near(v, QuaternionMath.Rotate(QuaternionMath.Inverse(q), QuaternionMath.Rotate(q, v)));
        MathAssert.SameRotation(Quaternion.Identity, q * QuaternionMath.Inverse(q));
    }

    [Fact]
    public void AngleAxis_normalises_the_axis_and_zero_axis_is_identity()
    {
        MathAssert.Near(Vector3.UnitX, QuaternionMath.Rotate(QuaternionMath.AngleAxis(90f, new Vector3(0f, 3f, 0f)), Vector3.UnitZ));
        // A zero axis can't be normalised, so the angle is ignored.
        Assert.Equal(Quaternion.Identity, QuaternionMath.AngleAxis(45f, Vector3.Zero));
    }

    /// <summary>
    /// The upper limit is just under 360, so a full turn has to be reported as 0.
    /// </summary>
    private static void AssertInDegreeRange(Vector3 angles)
    {
        Assert.InRange(angles.X, 0f, 359.9999f);
        Assert.InRange(angles.Y, 0f, 359.9999f);
        Assert.InRange(angles.Z, 0f, 359.9999f);
    }
}
