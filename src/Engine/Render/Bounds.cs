/*
 * Stores a box as a centre and half-size and works out its size and corners from those two on
 * demand. Every edit through the corners, including both Encapsulate overloads, goes through
 * SetMinMax, which turns a pair of corners back into centre and half-size. The containment and
 * overlap tests compare corners axis by axis, and Transformed builds a new box without changing
 * this one. A default value is a zero-size box at the origin, so growing it also takes in the
 * origin.
 */
namespace LaneRush.Engine;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The opposite corner stays put, so both centre and size change: corners -1 and 1 with min
        // set to -3 give centre -1 and extents 2.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        // The corners are not sorted; a newMax below newMin gives negative extents. The centre is
        // computed second because it uses the new extents.
        extents = (newMax - newMin) * 0.5f;
        center = newMin + extents;
    }

    /// <summary>Grows the box to take in a point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box to take in another box.</summary>
    public void Encapsulate(Bounds other)
    {
        SetMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min;
        Vector3 hi = max;
        // Points on a face count as inside.
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min;
        Vector3 hi = max;
        Vector3 otherLo = other.min;
        Vector3 otherHi = other.max;
        // Boxes overlap only if their ranges meet on all three axes; touching faces count.
        return lo.X <= otherHi.X && hi.X >= otherLo.X && lo.Y <= otherHi.Y && hi.Y >= otherLo.Y && lo.Z <= otherHi.Z && hi.Z >= otherLo.Z;
    }

    /// <summary>
    /// The axis-aligned box around this box after a transform (row-vector convention:
    /// point * matrix), from the absolute values of the matrix's linear part.
    /// </summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(center, m);
        // Absolute values stop opposite signs cancelling, so each new half-size covers the
        // furthest corner. A quarter turn about Y takes extents (1, 2, 3) to (3, 2, 1).
        Vector3 e = new(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds { center = c, extents = e };
    }

    /// <summary>
    /// Exact comparison, with no tolerance for rounding.
    /// </summary>
    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
