/*
 * Advances the physics world by one time step and finds which colliders met during it. Step moves
 * the free bodies, then PrepareColliders refreshes the shapes and builds a box around each
 * collider's move. The colliders are sorted on the axis picked by ChooseAxis, FindPairs picks out
 * pairs whose boxes meet, and TestPair makes the exact test and records the contact. Each stage
 * reads what the one before it wrote, so their order matters.
 */
namespace LaneRush.Engine;

// The step: shapes brought up to date, swept boxes, sort-and-sweep pairs and the swept test of each pair.
internal static partial class PhysicsWorld
{
    /// <summary>Brings every collider's world shape up to date with its transform.</summary>
    public static void SyncShapes()
    {
        bool changed = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            // The |= does not short-circuit, so RefreshShape runs on every collider even after one
            // has changed.
            changed |= Colliders[i].RefreshShape();
        }

        QueryDirty.Value |= changed;
    }

    /// <summary>One physics step: free bodies move, then contacts are found and reported.</summary>
    public static void Step(float dt)
    {
        // Refuses NaN too. StepIndex stays as it is, so no contact ages and no stay is raised.
        if (!(dt > 0f) || float.IsInfinity(dt))
        {
            return;
        }

        StepIndex.Value++;
        StepSeconds.Value = dt;
        RigidbodySolver.Step(dt);
        PrepareColliders();
        ChooseAxis();
        StepOrder.Sort(Axis.Value, swept: true);
        FindPairs();
        AgeContacts();
        // Comes after FindPairs, which needs the old sweep starts, and before Dispatch, so that a
        // _sweepReset set by a handler lasts into the next step.
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            c._sweepStart = c._shape.center;
            c._sweepReset = false;
        }

        // Set before the handlers run, since they may make queries and ChooseAxis may have changed
        // the axis.
        QueryDirty.Value = true;
        Dispatch();
    }

    /// <summary>Current shapes, the start of each sweep (none for a jump) and the swept boxes.</summary>
    private static void PrepareColliders()
    {
        float teleport = Physics.teleportDistance;
        float teleportSq = teleport * teleport;
        float inverseDt = 1f / StepSeconds.Value;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            c.RefreshShape();
            if (c.HandlersOutdated())
            {
                c.CollectHandlers();
            }

            Vector3 current = c._shape.center;
            Vector3 move = current - c._sweepStart;
            if (c._sweepReset || move.LengthSquared() > teleportSq)
            {
                c._sweepStart = current;
                move = Vector3.Zero;
            }

            c._velocity = move * inverseDt;
            // Joins the current bounds with the same bounds moved back to the start of the sweep.
            // Bounds of 0 to 1 after a move of 3 give -3 to 1.
            c._sweptMin = Vector3.Min(c._shape.boundsMin, c._shape.boundsMin - move);
            c._sweptMax = Vector3.Max(c._shape.boundsMax, c._shape.boundsMax - move);
        }
    }

    /// <summary>Sorts along the axis where the colliders spread most (switching only for a clear gain).</summary>
    private static void ChooseAxis()
    {
        int n = Colliders.Count;
        if (n < 2)
        {
            return;
        }

        Vector3 sum = Vector3.Zero;
        Vector3 sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = Colliders[i]._shape.center;
            sum += p;
            sumSq += p * p;
        }

        // Mean of the squares minus the square of the mean: centres at 0 and 10 give 50 - 25 = 25.
        Vector3 variance = (sumSq / n) - ((sum / n) * (sum / n));
        float current = Component(variance, Axis.Value);
        int best = Axis.Value;
        float bestValue = current;
        for (int axis = 0; axis < 3; axis++)
        {
            float value = Component(variance, axis);
            if (value > bestValue)
            {
                best = axis;
                bestValue = value;
            }
        }

        // The best axis must have more than twice the current variance: 25 replaces 10 but not 15.
        if (best != Axis.Value && bestValue > current * 2f)
        {
            Axis.Value = best;
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void FindPairs()
    {
        int n = StepOrder.Count;
        int axis = Axis.Value;
        for (int i = 0; i < n; i++)
        {
            Collider a = StepOrder[i];
            float reach = Component(a._sweptMax, axis);
            for (int j = i + 1; j < n; j++)
            {
                // The order is by lower edge, so no later collider can reach this one either.
                // Starting j at i + 1 tests each pair once.
                if (StepOrder.KeyAt(j) > reach)
                {
                    break;
                }

                Collider b = StepOrder[j];
                if (a._sweptMin.X > b._sweptMax.X || a._sweptMax.X < b._sweptMin.X ||
                    a._sweptMin.Y > b._sweptMax.Y || a._sweptMax.Y < b._sweptMin.Y ||
                    a._sweptMin.Z > b._sweptMax.Z || a._sweptMax.Z < b._sweptMin.Z)
                {
                    continue;
                }

                TestPair(a, b);
            }
        }
    }

    private static bool IsFree(Rigidbody? body) => body is not null && !body.isKinematic;

    private static void TestPair(Collider a, Collider b)
    {
        // Colliders of the same body make no contact, nor do those of the same object when neither
        // has a body.
        if (a._body is not null ? a._body == b._body : b._body is null && a.gameObject == b.gameObject)
        {
            return;
        }

        int layerA = a.gameObject.layer;
        int layerB = b.gameObject.layer;
        // A pair turned away by any of these checks is not marked as seen, so a contact it already
        // has gets its exit in AgeContacts.
        if (GetIgnoreLayers(layerA, layerB))
        {
            return;
        }

        bool trigger = a.isTrigger || b.isTrigger;
        if (!trigger && !IsFree(a._body) && !IsFree(b._body))
        {
            return;
        }

        if (!Geometry.SweptTouch(a._shape, a._sweepStart, b._shape, b._sweepStart))
        {
            return;
        }

        bool overlapping = Geometry.Overlap(a._shape, b._shape);
        if (a._id > b._id)
        {
            (a, b) = (b, a);
        }

        // The swap above gives a pair one key whichever way round it is met: ids 3 and 7 always
        // give 3 * 2^32 + 7. The uint cast keeps the sign of b's id out of the upper half.
        long key = ((long)a._id << 32) | (uint)b._id;
        if (ContactsByKey.TryGetValue(key, out Contact? contact))
        {
            contact.SeenStep = StepIndex.Value;
            contact.Overlapping = overlapping;
            return;
        }

        // A pooled contact still holds old values, so every field must be set here.
        contact = ContactPool.Count > 0 ? ContactPool.Pop() : new Contact();
        contact.A = a;
        contact.B = b;
        contact.Key = key;
        contact.SeenStep = StepIndex.Value;
        contact.CreatedStep = StepIndex.Value;
        contact.Overlapping = overlapping;
        contact.Announced = false;
        contact.Alive = true;
        contact.Solid = !trigger;
        ContactsByKey.Add(key, contact);
        Contacts.Add(contact);
        a._contactCount++;
        b._contactCount++;
        EnterEvents.Add(new ContactEvent { Kind = EventKind.Enter, Contact = contact, A = a, B = b, Solid = contact.Solid });
    }
}
