namespace LaneRush.Engine;

/// <summary>
/// Rotations for the engine's axes: Y up, +Z forward, +X right. Angles are in degrees.
/// A positive rotation about Y (yaw) turns +Z towards +X, about X (pitch) turns +Z
/// towards -Y (nose down), about Z (roll) turns +X towards +Y. Euler angles apply roll
/// first, then pitch, then yaw: q = qY * qX * qZ.
/// </summary>
public static class QuaternionMath
{
    /// <summary>Below this cos(pitch) the pitch is treated as ±90° and the roll folded into the yaw.</summary>
    private const double GimbalLockCosine = 3e-4;

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// The Euler angles (pitch, yaw, roll) of a rotation, each in [0, 360). Pitch comes out
    /// in [0, 90] or [270, 360), so Euler(EulerAngles(q)) is q again. At pitch ±90° the
    /// roll is reported as 0 and its effect is carried by the yaw.
    /// </summary>
    public static Vector3 EulerAngles(Quaternion rotation)
    {
        double qx = rotation.X, qy = rotation.Y, qz = rotation.Z, qw = rotation.W;
        var norm = qx * qx + qy * qy + qz * qz + qw * qw;
        if (norm < 1e-12)
        {
            return Vector3.Zero;
        }

        var s = 2.0 / norm;
        // Elements of the rotation matrix (column vectors, v' = M v) that the angles need.
        var m00 = 1.0 - s * (qy * qy + qz * qz);
        var m01 = s * (qx * qy - qw * qz);
        var m02 = s * (qx * qz + qw * qy);
        var m10 = s * (qx * qy + qw * qz);
        var m11 = 1.0 - s * (qx * qx + qz * qz);
        var m12 = s * (qy * qz - qw * qx);
        var m22 = 1.0 - s * (qx * qx + qy * qy);

        // M = Ry * Rx * Rz gives m12 = -sin(pitch), m10 = cos(pitch) sin(roll),
        // m11 = cos(pitch) cos(roll), m02 = sin(yaw) cos(pitch), m22 = cos(yaw) cos(pitch).
        var cosPitch = Math.Sqrt(m10 * m10 + m11 * m11);
        double pitch, yaw, roll;
        if (cosPitch > GimbalLockCosine)
        {
            pitch = Math.Atan2(-m12, cosPitch);
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // Looking straight down (m12 = -1) the matrix only knows yaw - roll; straight
            // up (m12 = 1) it only knows yaw + roll. Roll goes to zero either way.
            pitch = m12 < 0.0 ? Math.PI / 2.0 : -Math.PI / 2.0;
            yaw = m12 < 0.0 ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00);
            roll = 0.0;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>A rotation of angle degrees about axis; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var unitAxis = VectorMath.NormalizeSafe(axis);
        if (unitAxis == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        return Quaternion.CreateFromAxisAngle(unitAxis, angle * Mathf.Deg2Rad);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation whose +Z points along forward and whose +Y is as close to up as that
    /// allows. A zero forward gives identity; an up parallel to forward gives the shortest
    /// rotation from +Z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = VectorMath.NormalizeSafe(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var x = VectorMath.NormalizeSafe(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            return FromToRotation(Vector3.UnitZ, z);
        }

        var y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    /// <summary>Spherical interpolation the short way round with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Normalised linear interpolation the short way round with t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Turns from towards to by at most maxDegreesDelta, landing exactly on to when it is that close.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f || angle <= maxDegreesDelta)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, maxDegreesDelta / angle);
    }

    /// <summary>
    /// The angle in degrees of the rotation that takes a to b, in [0, 180]; q and -q are
    /// the same rotation. Uses atan2 so that tiny angles keep their precision.
    /// </summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var difference = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var sine = new Vector3(difference.X, difference.Y, difference.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(difference.W)) * Mathf.Rad2Deg;
    }

    /// <summary>The shortest rotation that turns direction from onto direction to; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = VectorMath.NormalizeSafe(from);
        var t = VectorMath.NormalizeSafe(to);
        if (f == Vector3.Zero || t == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(f, t);
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about any axis perpendicular to from.
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, f);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        // The quaternion (from × to, 1 + from · to) is the wanted rotation, unnormalised.
        var cross = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    /// <summary>The vector turned by rotation.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // The columns of the rotation matrix are the rotated axes x, y and z.
        float m00 = x.X, m10 = x.Y, m20 = x.Z;
        float m01 = y.X, m11 = y.Y, m21 = y.Z;
        float m02 = z.X, m12 = z.Y, m22 = z.Z;

        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Quaternion.Normalize(q);
    }

    private static float WrapDegrees(double radians)
    {
        var degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0.0)
        {
            degrees += 360.0;
        }

        var result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}
