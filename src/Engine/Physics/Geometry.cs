namespace LaneRush.Engine;

/// <summary>
/// The tests between shapes: ray against box and sphere, overlap of two shapes, and the
/// swept test of two shapes that move by a translation during a step.
/// </summary>
internal static class Geometry
{
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// Ray (unit direction) against a shape. A shape that holds the ray's origin is not hit.
    /// On a hit, <paramref name="distance"/> is along the ray and <paramref name="normal"/> the surface normal.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (s.isSphere)
        {
            Vector3 m = origin - s.center;
            float c = Vector3.Dot(m, m) - (s.radius * s.radius);
            if (c <= 0f)
            {
                return false;
            }

            float b = Vector3.Dot(m, direction);
            if (b > 0f)
            {
                return false;
            }

            float disc = (b * b) - c;
            if (disc < 0f)
            {
                return false;
            }

            float t = -b - MathF.Sqrt(disc);
            if (t > maxDistance)
            {
                return false;
            }

            distance = MathF.Max(t, 0f);
            normal = Vector3.Normalize(origin + (direction * distance) - s.center);
            return true;
        }

        Vector3 o = s.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, s.axisX), Vector3.Dot(direction, s.axisY), Vector3.Dot(direction, s.axisZ));
        Vector3 h = s.half;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, h.X, 0, ref tEnter, ref tExit, ref axis, ref sign) ||
            !Slab(o.Y, d.Y, h.Y, 1, ref tEnter, ref tExit, ref axis, ref sign) ||
            !Slab(o.Z, d.Z, h.Z, 2, ref tEnter, ref tExit, ref axis, ref sign) ||
            axis < 0 || tEnter > tExit || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        normal = axis switch
        {
            0 => s.axisX * sign,
            1 => s.axisY * sign,
            _ => s.axisZ * sign,
        };
        return true;
    }

    /// <summary>One slab of the box: narrows the entry and exit times, remembering the face of the latest entry.</summary>
    private static bool Slab(float o, float d, float h, int axisIndex, ref float tEnter, ref float tExit, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= -h && o <= h;
        }

        float inv = 1f / d;
        float t1 = (-h - o) * inv;
        float t2 = (h - o) * inv;
        float faceSign = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            faceSign = 1f;
        }

        if (t1 > tEnter)
        {
            tEnter = t1;
            axis = axisIndex;
            sign = faceSign;
        }

        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    /// <summary>Whether two shapes overlap (touching counts).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b))
        {
            return false;
        }

        if (a.isSphere && b.isSphere)
        {
            float r = a.radius + b.radius;
            return Vector3.DistanceSquared(a.center, b.center) <= r * r;
        }

        if (a.isSphere || b.isSphere)
        {
            ref readonly WorldShape sphere = ref a.isSphere ? ref a : ref b;
            ref readonly WorldShape box = ref a.isSphere ? ref b : ref a;
            return Vector3.DistanceSquared(box.ClosestPoint(sphere.center), sphere.center) <= sphere.radius * sphere.radius;
        }

        return SweptBoxes(a, a.center, b, b.center, out _);
    }

    /// <summary>
    /// Whether two shapes, moving by translation from their start centres to their current
    /// centres during one step (with their current orientation), touch at any moment of it.
    /// Boxes: the separating-axis test over the step's time (exact for a translation).
    /// A sphere against a box: the sphere's path relative to the box, sampled at a quarter
    /// of its radius. Two spheres: the nearest approach of their relative path.
    /// </summary>
    public static bool SweptTouch(in WorldShape a, Vector3 aStart, in WorldShape b, Vector3 bStart)
    {
        if (!a.isSphere && !b.isSphere)
        {
            return SweptBoxes(a, aStart, b, bStart, out _);
        }

        // Separation of b from a at the start, and its change over the step.
        Vector3 d0 = bStart - aStart;
        Vector3 v = (b.center - bStart) - (a.center - aStart);
        if (a.isSphere && b.isSphere)
        {
            float vv = Vector3.Dot(v, v);
            float t = vv > 0f ? Math.Clamp(-Vector3.Dot(d0, v) / vv, 0f, 1f) : 0f;
            float r = a.radius + b.radius;
            return (d0 + (v * t)).LengthSquared() <= r * r;
        }

        ref readonly WorldShape sphere = ref a.isSphere ? ref a : ref b;
        ref readonly WorldShape box = ref a.isSphere ? ref b : ref a;
        // The sphere's centre relative to the box, at the start and at the end.
        Vector3 rel0 = a.isSphere ? -d0 : d0;
        Vector3 relMove = a.isSphere ? -v : v;
        float radius = sphere.radius;
        float length = relMove.Length();
        int samples = radius > 0f ? Math.Clamp((int)MathF.Ceiling(length / (0.25f * radius)), 1, 64) : 1;
        for (int i = 0; i <= samples; i++)
        {
            Vector3 p = box.center + rel0 + (relMove * ((float)i / samples));
            if (Vector3.DistanceSquared(box.ClosestPoint(p), p) <= radius * radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Separating axes of two boxes over the step's time. Returns whether they touch in
    /// [0, 1]; <paramref name="firstTouch"/> is the earliest moment.
    /// </summary>
    private static bool SweptBoxes(in WorldShape a, Vector3 aStart, in WorldShape b, Vector3 bStart, out float firstTouch)
    {
        Vector3 d0 = bStart - aStart;
        Vector3 v = (b.center - bStart) - (a.center - aStart);
        float tFirst = 0f;
        float tLast = 1f;
        firstTouch = 0f;
        if (!Axis(a.axisX, a, b, d0, v, ref tFirst, ref tLast) ||
            !Axis(a.axisY, a, b, d0, v, ref tFirst, ref tLast) ||
            !Axis(a.axisZ, a, b, d0, v, ref tFirst, ref tLast) ||
            !Axis(b.axisX, a, b, d0, v, ref tFirst, ref tLast) ||
            !Axis(b.axisY, a, b, d0, v, ref tFirst, ref tLast) ||
            !Axis(b.axisZ, a, b, d0, v, ref tFirst, ref tLast) ||
            !Cross(a.axisX, b, a, d0, v, ref tFirst, ref tLast) ||
            !Cross(a.axisY, b, a, d0, v, ref tFirst, ref tLast) ||
            !Cross(a.axisZ, b, a, d0, v, ref tFirst, ref tLast))
        {
            return false;
        }

        firstTouch = tFirst;
        return true;
    }

    private static bool Cross(Vector3 axisOfA, in WorldShape b, in WorldShape a, Vector3 d0, Vector3 v, ref float tFirst, ref float tLast) =>
        CrossAxis(Vector3.Cross(axisOfA, b.axisX), a, b, d0, v, ref tFirst, ref tLast) &&
        CrossAxis(Vector3.Cross(axisOfA, b.axisY), a, b, d0, v, ref tFirst, ref tLast) &&
        CrossAxis(Vector3.Cross(axisOfA, b.axisZ), a, b, d0, v, ref tFirst, ref tLast);

    private static bool CrossAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d0, Vector3 v, ref float tFirst, ref float tLast)
    {
        // Edges that are (nearly) parallel give no axis; the face axes cover that case.
        if (axis.LengthSquared() < ParallelEpsilon)
        {
            return true;
        }

        return Axis(axis, a, b, d0, v, ref tFirst, ref tLast);
    }

    /// <summary>Narrows the time window in which the two shadows on <paramref name="axis"/> overlap.</summary>
    private static bool Axis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d0, Vector3 v, ref float tFirst, ref float tLast)
    {
        float reach = a.ProjectedRadius(axis) + b.ProjectedRadius(axis);
        float s0 = Vector3.Dot(axis, d0);
        float sv = Vector3.Dot(axis, v);
        if (MathF.Abs(sv) < 1e-9f)
        {
            return MathF.Abs(s0) <= reach;
        }

        float t1 = (-reach - s0) / sv;
        float t2 = (reach - s0) / sv;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > tFirst)
        {
            tFirst = t1;
        }

        if (t2 < tLast)
        {
            tLast = t2;
        }

        return tFirst <= tLast;
    }
}
