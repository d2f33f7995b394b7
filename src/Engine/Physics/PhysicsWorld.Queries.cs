/*
 * Answers ray casts and overlap tests from a list of colliders sorted along one axis. Raycast and
 * Overlap fill a visitor struct and pass it to Walk, which updates the order through
 * PrepareQueries and hands over the colliders that may reach the range. The visitor makes the
 * exact test and gathers the result, which the caller reads back from the struct. The range must
 * be measured on the same Axis that the list is sorted on.
 */
namespace LaneRush.Engine;

// Queries: ray casts and overlaps over the sorted colliders.
internal static partial class PhysicsWorld
{
    /// <summary>Keeps the query order in step with the shapes (after a step, a sync or a change of colliders).</summary>
    private static void PrepareQueries()
    {
        if (Physics.autoSyncTransforms)
        {
            SyncShapes();
        }

        // Nothing has changed since the last sort, so the order, LargeColliders and MaxSmallExtent
        // still hold.
        if (!QueryDirty.Value)
        {
            return;
        }

        QueryDirty.Value = false;
        QueryOrder.Sort(Axis.Value, swept: false);
        LargeColliders.Clear();
        float maxExtent = 0f;
        for (int i = 0; i < QueryOrder.Count; i++)
        {
            Collider c = QueryOrder[i];
            float extent = Component(c._shape.boundsMax - c._shape.boundsMin, Axis.Value);
            // A long collider counted in maxExtent would move back the start of every walk, so
            // those over LargeExtent are kept apart.
            if (extent > LargeExtent)
            {
                LargeColliders.Add(c);
            }
            else if (extent > maxExtent)
            {
                maxExtent = extent;
            }
        }

        MaxSmallExtent.Value = maxExtent;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
    {
        int layer = c.gameObject.layer;
        // An int shift wraps at 32 in C#, so without the range check layer -1 would test bit 31.
        // Mask 5 (bits 0 and 2) accepts layers 0 and 2.
        return layer >= 0 && layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0 && (hitTriggers || !c.isTrigger);
    }

    /// <summary>Calls <paramref name="visit"/> for every collider whose box may reach [lo, hi] on the sort axis; stops when it returns false.</summary>
    private static void Walk<TVisitor>(float lo, float hi, ref TVisitor visit)
        where TVisitor : struct, IColliderVisitor
    {
        PrepareQueries();
        float small = MaxSmallExtent.Value;
        // Keys are lower edges, so a small collider that starts before lo - small must end before
        // lo. With lo = 10 and small = 2 the walk starts at 8: a collider starting at 7.9 ends by
        // 9.9.
        int start = QueryOrder.LowerBound(lo - small);
        for (int i = start; i < QueryOrder.Count; i++)
        {
            if (QueryOrder.KeyAt(i) > hi)
            {
                break;
            }

            Collider c = QueryOrder[i];
            // The loop below visits this one whatever its key; without the skip it could be
            // reported twice.
            if (Component(c._shape.boundsMax - c._shape.boundsMin, Axis.Value) > LargeExtent)
            {
                continue;
            }

            if (!visit.Visit(c))
            {
                return;
            }
        }

        for (int i = 0; i < LargeColliders.Count; i++)
        {
            if (!visit.Visit(LargeColliders[i]))
            {
                return;
            }
        }
    }

    private interface IColliderVisitor
    {
        bool Visit(Collider c);
    }

    private struct RayVisitor : IColliderVisitor
    {
        public Vector3 Origin;
        public Vector3 Direction;
        public Vector3 SegmentMin;
        public Vector3 SegmentMax;
        public float MaxDistance;
        public int Mask;
        public bool Triggers;
        public RaycastHit[]? Results;
        public int Count;
        public RaycastHit Best;
        public bool Found;

        public bool Visit(Collider c)
        {
            ref WorldShape s = ref c._shape;
            if (s.boundsMin.X > SegmentMax.X || s.boundsMax.X < SegmentMin.X ||
                s.boundsMin.Y > SegmentMax.Y || s.boundsMax.Y < SegmentMin.Y ||
                s.boundsMin.Z > SegmentMax.Z || s.boundsMax.Z < SegmentMin.Z ||
                !Accepts(c, Mask, Triggers))
            {
                return true;
            }

            // A single-hit query shortens the ray to the best hit so far, as nothing beyond it can
            // win. An array query keeps the full length, since farther hits count too.
            float limit = Results is null && Found ? Best.distance : MaxDistance;
            if (!Geometry.Raycast(s, Origin, Direction, limit, out float distance, out Vector3 normal))
            {
                return true;
            }

            var hit = new RaycastHit { collider = c, distance = distance, point = Origin + (Direction * distance), normal = normal };
            if (Results is null)
            {
                // On equal distances the lower id wins, so the choice between them does not depend
                // on the order of the walk.
                if (!Found || distance < Best.distance || (distance == Best.distance && c._id < Best.collider!._id))
                {
                    Best = hit;
                    Found = true;
                }

                return true;
            }

            if (Count < Results.Length)
            {
                Results[Count++] = hit;
                return true;
            }

            // Full: keep the nearest ones.
            int farthest = 0;
            // With [4, 9, 6] stored, a hit at 5 replaces the 9, and another at 9 is dropped. The
            // array must have at least one slot, since slot 0 is read here.
            for (int i = 1; i < Count; i++)
            {
                if (Results[i].distance > Results[farthest].distance)
                {
                    farthest = i;
                }
            }

            if (distance < Results[farthest].distance)
            {
                Results[farthest] = hit;
            }

            // The walk goes on after a hit, because order along the sort axis is not order along
            // the ray.
            return true;
        }
    }

    private struct OverlapVisitor : IColliderVisitor
    {
        public WorldShape Probe;
        public int Mask;
        public bool Triggers;
        public Collider[]? Results;
        public int Count;

        public bool Visit(Collider c)
        {
            if (!Probe.BoundsOverlap(c._shape) || !Accepts(c, Mask, Triggers) || !Geometry.Overlap(Probe, c._shape))
            {
                return true;
            }

            // No array means a yes-or-no question, so the first hit ends the walk with a count of
            // 1.
            if (Results is null)
            {
                Count = 1;
                return false;
            }

            if (Count < Results.Length)
            {
                Results[Count++] = c;
            }

            // Stops once the array is full, so which colliders are kept then depends on the order
            // of the walk.
            return Count < Results.Length;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[]? results, out RaycastHit hit, out int count)
    {
        hit = default;
        count = 0;
        float length = direction.Length();
        // The form !(x > 0) refuses NaN as well as zero and negative values.
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f))
        {
            return false;
        }

        Vector3 unit = direction / length;
        // An infinite reach would give NaN in the next line for a direction with a zero component,
        // as 0 times infinity is NaN.
        float reach = MathF.Min(maxDistance, Physics.MaxRayLength);
        Vector3 end = origin + (unit * reach);
        var visitor = new RayVisitor
        {
            Origin = origin,
            Direction = unit,
            SegmentMin = Vector3.Min(origin, end),
            SegmentMax = Vector3.Max(origin, end),
            MaxDistance = reach,
            Mask = layerMask,
            Triggers = hitTriggers,
            Results = results,
        };
        Walk(Component(visitor.SegmentMin, Axis.Value), Component(visitor.SegmentMax, Axis.Value), ref visitor);
        if (results is not null)
        {
            count = visitor.Count;
            SortByDistance(results, count);
            return count > 0;
        }

        hit = visitor.Best;
        return visitor.Found;
    }

    /// <summary>
    /// Insertion sort over the first count slots; the rest of the array is left alone. [5, 2, 4]
    /// becomes [2, 5, 4], then [2, 4, 5].
    /// </summary>
    private static void SortByDistance(RaycastHit[] hits, int count)
    {
        for (int i = 1; i < count; i++)
        {
            RaycastHit h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = h;
        }
    }

    public static int Overlap(in WorldShape probe, int layerMask, bool hitTriggers, Collider[]? results)
    {
        var visitor = new OverlapVisitor { Probe = probe, Mask = layerMask, Triggers = hitTriggers, Results = results };
        Walk(Component(probe.boundsMin, Axis.Value), Component(probe.boundsMax, Axis.Value), ref visitor);
        return visitor.Count;
    }
}
