namespace LaneRush.Engine;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, three unit axes, half
/// sizes) or a sphere (centre, radius), with its world bounding box.
/// </summary>
internal struct WorldShape
{
    public bool isSphere;
    public Vector3 center;
    public Vector3 axisX;
    public Vector3 axisY;
    public Vector3 axisZ;
    public Vector3 half;
    public float radius;
    public Vector3 boundsMin;
    public Vector3 boundsMax;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            center = center,
            axisX = Vector3.Transform(Vector3.UnitX, rotation),
            axisY = Vector3.Transform(Vector3.UnitY, rotation),
            axisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            half = half,
        };
        Vector3 e = (Vector3.Abs(s.axisX) * half.X) + (Vector3.Abs(s.axisY) * half.Y) + (Vector3.Abs(s.axisZ) * half.Z);
        s.boundsMin = center - e;
        s.boundsMax = center + e;
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var e = new Vector3(radius);
        return new WorldShape
        {
            isSphere = true,
            center = center,
            axisX = Vector3.UnitX,
            axisY = Vector3.UnitY,
            axisZ = Vector3.UnitZ,
            half = e,
            radius = radius,
            boundsMin = center - e,
            boundsMax = center + e,
        };
    }

    /// <summary>The smallest half size: how far the shape can move before a sweep must look between poses.</summary>
    public readonly float MinHalf => isSphere ? radius : MathF.Min(half.X, MathF.Min(half.Y, half.Z));

    /// <summary>A point in the box's own axes, measured from its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => (axisX * local.X) + (axisY * local.Y) + (axisZ * local.Z);

    /// <summary>The half length of the shape's shadow on an axis (the axis need not be unit; the result scales with it).</summary>
    public readonly float ProjectedRadius(Vector3 axis)
    {
        if (isSphere)
        {
            return radius * axis.Length();
        }

        return (half.X * MathF.Abs(Vector3.Dot(axis, axisX))) +
               (half.Y * MathF.Abs(Vector3.Dot(axis, axisY))) +
               (half.Z * MathF.Abs(Vector3.Dot(axis, axisZ)));
    }

    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (isSphere)
        {
            Vector3 d = point - center;
            float len = d.Length();
            return len <= radius ? point : center + (d * (radius / len));
        }

        Vector3 local = Vector3.Clamp(ToLocal(point), -half, half);
        return center + ToWorldDirection(local);
    }

    public readonly bool Contains(Vector3 point)
    {
        if (isSphere)
        {
            return Vector3.DistanceSquared(point, center) <= radius * radius;
        }

        Vector3 local = Vector3.Abs(ToLocal(point));
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        boundsMin.X <= other.boundsMax.X && boundsMax.X >= other.boundsMin.X &&
        boundsMin.Y <= other.boundsMax.Y && boundsMax.Y >= other.boundsMin.Y &&
        boundsMin.Z <= other.boundsMax.Z && boundsMax.Z >= other.boundsMin.Z;
}
