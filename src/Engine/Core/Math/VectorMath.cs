namespace LaneRush.Engine;

/// <summary>
/// Helpers for Vector2 and Vector3 that the numerics types do not offer: stepping,
/// clamped interpolation, angles in degrees, plane projection and smoothing.
/// </summary>
public static class VectorMath
{
    /// <summary>Vectors shorter than this are treated as zero by NormalizeSafe.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    private const float AngleEpsilonSquared = 1e-15f;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
    }

    /// <summary>Steps current towards target by at most maxDistanceDelta without passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>Interpolates from a to b with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
        {
            return vector;
        }

        return vector / MathF.Sqrt(lengthSquared) * maxLength;
    }

    /// <summary>The same direction, shortened to maxLength when it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
        {
            return vector;
        }

        return vector / MathF.Sqrt(lengthSquared) * maxLength;
    }

    /// <summary>The unsigned angle between two directions in degrees, in [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < AngleEpsilonSquared)
        {
            return 0f;
        }

        var cosine = Mathf.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cosine) * Mathf.Rad2Deg;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < AngleEpsilonSquared)
        {
            return 0f;
        }

        var cosine = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cosine) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from one direction to another in degrees; counter-clockwise (+X towards +Y) is positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        var cross = from.X * to.Y - from.Y * to.X;
        return cross < 0f ? -angle : angle;
    }

    /// <summary>
    /// The angle from one direction to another in degrees, positive when the turn is a
    /// positive rotation about axis (so about +Y, +Z towards +X is positive).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var side = Vector3.Dot(axis, Vector3.Cross(from, to));
        return side < 0f ? -angle : angle;
    }

    /// <summary>The vector with its component along planeNormal removed; unchanged when the normal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var normalLengthSquared = planeNormal.LengthSquared();
        if (normalLengthSquared < float.Epsilon)
        {
            return vector;
        }

        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / normalLengthSquared);
    }

    /// <summary>The component of vector along onNormal; zero when the normal is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var normalLengthSquared = onNormal.LengthSquared();
        if (normalLengthSquared < float.Epsilon)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(vector, onNormal) / normalLengthSquared);
    }

    /// <summary>
    /// The vector form of Mathf.SmoothDamp: a critically damped spring towards target whose
    /// speed is limited to maxSpeed, which stops exactly on target instead of overshooting.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = Mathf.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        var clampedTarget = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = clampedTarget + (change + temp) * decay;

        // Past the real target means overshoot: stop exactly on it.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }

        return output;
    }

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector2 NormalizeSafe(Vector2 vector)
    {
        var length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector2.Zero;
    }

    /// <summary>The unit vector in the same direction; vectors shorter than NormalizeEpsilon give zero.</summary>
    public static Vector3 NormalizeSafe(Vector3 vector)
    {
        var length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector3.Zero;
    }
}
