/*
 * Supplies the tolerance checks used by the rotation tests, and puts both values in the failure
 * message because a bare Assert.True would show neither.
 */
namespace LaneRush.Engine.Tests.Core.Math;

/// <summary>Tolerant comparisons for vectors and rotations.</summary>
internal static class MathAssert
{
    /// <summary>
    /// The limit is inclusive, and a NaN component fails because comparing NaN is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and -q count as equal) within toleranceDegrees.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var angle = QuaternionMath.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"rotations differ by {angle}°: expected {expected}, got {actual}");
    }

    /// <summary>Angles in degrees equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float toleranceDegrees = 0.01f)
    {
        // DeltaAngle returns the short signed way round, so 359.995 and 0 differ by 0.005, not by
        // 359.995.
        var difference = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        Assert.True(difference <= toleranceDegrees, $"expected {expected}°, got {actual}°");
    }
}
