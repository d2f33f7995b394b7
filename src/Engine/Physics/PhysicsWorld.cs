namespace LaneRush.Engine;

/// <summary>
/// The live colliders and bodies, and the contact pass of the physics step: swept boxes,
/// sort-and-sweep pairs, the swept test of each pair, and the enter, stay and exit calls.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly RunStatic<List<Collider>> CollidersState = new(() => new(256));

    internal static List<Collider> Colliders => CollidersState.Value;

    private static readonly RunStatic<List<Rigidbody>> BodiesState = new(() => new(8));

    internal static List<Rigidbody> Bodies => BodiesState.Value;

    private static readonly RunStatic<ColliderOrder> StepOrderState = new(() => new());

    internal static ColliderOrder StepOrder => StepOrderState.Value;

    private static readonly RunStatic<ColliderOrder> QueryOrderState = new(() => new());

    internal static ColliderOrder QueryOrder => QueryOrderState.Value;

    private static readonly RunStatic<List<Collider>> LargeCollidersState = new(() => new());

    internal static List<Collider> LargeColliders => LargeCollidersState.Value;

    private static readonly RunStatic<Dictionary<long, Contact>> ContactsByKeyState = new(() => new(512));

    private static Dictionary<long, Contact> ContactsByKey => ContactsByKeyState.Value;

    private static readonly RunStatic<List<Contact>> ContactsState = new(() => new(512));

    private static List<Contact> Contacts => ContactsState.Value;

    private static readonly RunStatic<Stack<Contact>> ContactPoolState = new(() => new(512));

    private static Stack<Contact> ContactPool => ContactPoolState.Value;

    private static readonly RunStatic<List<Contact>> DeadContactsState = new(() => new(64));

    private static List<Contact> DeadContacts => DeadContactsState.Value;

    private static readonly RunStatic<List<ContactEvent>> EnterEventsState = new(() => new(128));

    private static List<ContactEvent> EnterEvents => EnterEventsState.Value;

    private static readonly RunStatic<List<ContactEvent>> OtherEventsState = new(() => new(512));

    private static List<ContactEvent> OtherEvents => OtherEventsState.Value;

    private static readonly RunStatic<List<ContactEvent>> PendingExits = new(() => new(64));
    private static readonly RunStatic<List<ContactEvent>> PendingDispatch = new(() => new(64));

    private static readonly RunStatic<Collision> SharedCollisionState = new(() => new());

    private static Collision SharedCollision => SharedCollisionState.Value;

    private static readonly RunStatic<uint[]> IgnoredLayersState = new(() => new uint[LayerMask.LayerCount]);

    private static uint[] IgnoredLayers => IgnoredLayersState.Value;

    private static readonly RunStatic<int> NextId = new();
    private static readonly RunStatic<int> StepIndex = new();
    private static readonly RunStatic<int> Axis = new(() => 2);

    private static readonly RunStatic<bool> QueryDirty = new(() => true);
    private static readonly RunStatic<bool> Dispatching = new();
    private static readonly RunStatic<float> MaxSmallExtent = new();
    private static readonly RunStatic<float> StepSeconds = new(() => 1f);

    /// <summary>A query range wider than this on the sort axis is kept aside and always tested.</summary>
    private const float LargeExtent = 40f;

    private enum EventKind
    {
        Enter,
        Stay,
        Exit,
    }

    private struct ContactEvent
    {
        public EventKind Kind;
        public Contact? Contact;
        public Collider A;
        public Collider B;
        public bool Solid;
    }

    private sealed class Contact
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public int SeenStep;
        public int CreatedStep;
        public bool Overlapping;
        public bool Announced;
        public bool Alive;
        public bool Solid;
    }

    public static int ContactCount => Contacts.Count;

    public static void Register(Collider c)
    {
        if (c._worldIndex >= 0)
        {
            return;
        }

        if (c._id == 0)
        {
            c._id = ++NextId.Value;
        }

        c._worldIndex = Colliders.Count;
        Colliders.Add(c);
        StepOrder.Add(c);
        QueryOrder.Add(c);
        c._body = c.FindBody();
        c._body?._colliders.Add(c);
        c.CollectHandlers();
        c._sweepReset = true;
        c.MarkShapeDirty();
        c.RefreshShape();
        c._sweepStart = c._shape.center;
        QueryDirty.Value = true;
    }

    public static void Unregister(Collider c)
    {
        int index = c._worldIndex;
        if (index < 0)
        {
            return;
        }

        int last = Colliders.Count - 1;
        Collider moved = Colliders[last];
        Colliders[index] = moved;
        moved._worldIndex = index;
        Colliders.RemoveAt(last);
        c._worldIndex = -1;
        StepOrder.Remove(c);
        QueryOrder.Remove(c);
        LargeColliders.Remove(c);
        c._body?._colliders.Remove(c);
        QueryDirty.Value = true;
        if (c._contactCount > 0)
        {
            EndContactsOf(c);
        }
    }

    /// <summary>Ends every contact of a collider that leaves; those already announced get their exit in the next step.</summary>
    private static void EndContactsOf(Collider c)
    {
        for (int i = Contacts.Count - 1; i >= 0; i--)
        {
            Contact contact = Contacts[i];
            if (contact.A != c && contact.B != c)
            {
                continue;
            }

            if (contact.Announced)
            {
                PendingExits.Value.Add(new ContactEvent { Kind = EventKind.Exit, A = contact.A, B = contact.B, Solid = contact.Solid });
            }

            RemoveContactAt(i);
        }
    }

    public static void RegisterBody(Rigidbody body)
    {
        if (!Bodies.Contains(body))
        {
            Bodies.Add(body);
        }

        RebindColliders(body.transform);
    }

    public static void UnregisterBody(Rigidbody body)
    {
        Bodies.Remove(body);
        RebindColliders(body.transform);
    }

    /// <summary>Colliders under a body that appeared or went look for their body again.</summary>
    private static void RebindColliders(Transform root)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (!c.transform.IsChildOf(root))
            {
                continue;
            }

            Rigidbody? body = c.FindBody();
            if (body != c._body)
            {
                c._body?._colliders.Remove(c);
                c._body = body;
                body?._colliders.Add(c);
                c.CollectHandlers();
            }
        }
    }

    public static void SetIgnoreLayers(int a, int b, bool ignore)
    {
        if (a < 0 || a >= LayerMask.LayerCount || b < 0 || b >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "layers run from 0 to 31");
        }

        if (ignore)
        {
            IgnoredLayers[a] |= 1u << b;
            IgnoredLayers[b] |= 1u << a;
        }
        else
        {
            IgnoredLayers[a] &= ~(1u << b);
            IgnoredLayers[b] &= ~(1u << a);
        }
    }

    public static bool GetIgnoreLayers(int a, int b) =>
        a >= 0 && a < LayerMask.LayerCount && b >= 0 && b < LayerMask.LayerCount && (IgnoredLayers[a] & (1u << b)) != 0;

    /// <summary>Brings every collider's world shape up to date with its transform.</summary>
    public static void SyncShapes()
    {
        bool changed = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            changed |= Colliders[i].RefreshShape();
        }

        QueryDirty.Value |= changed;
    }

    /// <summary>One physics step: free bodies move, then contacts are found and reported.</summary>
    public static void Step(float dt)
    {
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
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            c._sweepStart = c._shape.center;
            c._sweepReset = false;
        }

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
        if (a._body is not null ? a._body == b._body : b._body is null && a.gameObject == b.gameObject)
        {
            return;
        }

        int layerA = a.gameObject.layer;
        int layerB = b.gameObject.layer;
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

        long key = ((long)a._id << 32) | (uint)b._id;
        if (ContactsByKey.TryGetValue(key, out Contact? contact))
        {
            contact.SeenStep = StepIndex.Value;
            contact.Overlapping = overlapping;
            return;
        }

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

    /// <summary>
    /// Older contacts: still overlapping at the end of the step, a stay; apart at the end
    /// or not met at all, an exit. A contact made this step by a pass that ended apart
    /// waits for its exit until the next step.
    /// </summary>
    private static void AgeContacts()
    {
        for (int i = 0; i < Contacts.Count; i++)
        {
            Contact contact = Contacts[i];
            if (contact.CreatedStep == StepIndex.Value)
            {
                continue;
            }

            if (contact.SeenStep == StepIndex.Value && contact.Overlapping)
            {
                OtherEvents.Add(new ContactEvent { Kind = EventKind.Stay, Contact = contact, A = contact.A, B = contact.B, Solid = contact.Solid });
            }
            else
            {
                OtherEvents.Add(new ContactEvent { Kind = EventKind.Exit, A = contact.A, B = contact.B, Solid = contact.Solid });
            }
        }

        for (int i = Contacts.Count - 1; i >= 0; i--)
        {
            Contact contact = Contacts[i];
            if (contact.CreatedStep != StepIndex.Value && !(contact.SeenStep == StepIndex.Value && contact.Overlapping))
            {
                RemoveContactAt(i);
            }
        }
    }

    private static void RemoveContactAt(int index)
    {
        Contact contact = Contacts[index];
        int last = Contacts.Count - 1;
        Contacts[index] = Contacts[last];
        Contacts.RemoveAt(last);
        ContactsByKey.Remove(contact.Key);
        contact.A._contactCount--;
        contact.B._contactCount--;
        contact.Alive = false;
        if (Dispatching.Value)
        {
            DeadContacts.Add(contact);
        }
        else
        {
            Recycle(contact);
        }
    }

    private static void Recycle(Contact contact)
    {
        contact.A = null!;
        contact.B = null!;
        ContactPool.Push(contact);
    }

    /// <summary>Calls the handlers: exits of colliders that left, then this step's exits and stays, then enters.</summary>
    private static void Dispatch()
    {
        (PendingDispatch.Value, PendingExits.Value) = (PendingExits.Value, PendingDispatch.Value);
        Dispatching.Value = true;
        try
        {
            Raise(PendingDispatch.Value);
            Raise(OtherEvents);
            Raise(EnterEvents);
        }
        finally
        {
            Dispatching.Value = false;
            PendingDispatch.Value.Clear();
            OtherEvents.Clear();
            EnterEvents.Clear();
            for (int i = 0; i < DeadContacts.Count; i++)
            {
                Recycle(DeadContacts[i]);
            }

            DeadContacts.Clear();
        }
    }

    private static void Raise(List<ContactEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            if (e.Kind != EventKind.Exit)
            {
                // A collider that left during this dispatch takes its contact with it.
                if (e.Contact is null || !e.Contact.Alive)
                {
                    continue;
                }

                e.Contact.Announced = true;
            }

            if (e.Solid)
            {
                CallCollision(e.Kind, e.A, e.B);
                CallCollision(e.Kind, e.B, e.A);
            }
            else
            {
                CallTrigger(e.Kind, e.A, e.B);
                CallTrigger(e.Kind, e.B, e.A);
            }
        }
    }

    private static void CallTrigger(EventKind kind, Collider self, Collider other)
    {
        switch (kind)
        {
            case EventKind.Enter when self._triggerEnter is { } enter:
                for (int i = 0; i < enter.Count; i++)
                {
                    ITriggerEnter h = enter[i];
                    Component c = (Component)h;
                    if (c._destroyed)
                    {
                        continue;
                    }

                    try
                    {
                        h.OnTriggerEnter(other);
                    }
                    catch (Exception ex)
                    {
                        Runtime.LogFailure(c, nameof(ITriggerEnter.OnTriggerEnter), ex);
                    }
                }

                break;
            case EventKind.Stay when self._triggerStay is { } stay:
                for (int i = 0; i < stay.Count; i++)
                {
                    ITriggerStay h = stay[i];
                    Component c = (Component)h;
                    if (c._destroyed)
                    {
                        continue;
                    }

                    try
                    {
                        h.OnTriggerStay(other);
                    }
                    catch (Exception ex)
                    {
                        Runtime.LogFailure(c, nameof(ITriggerStay.OnTriggerStay), ex);
                    }
                }

                break;
            case EventKind.Exit when self._triggerExit is { } exit:
                for (int i = 0; i < exit.Count; i++)
                {
                    ITriggerExit h = exit[i];
                    Component c = (Component)h;
                    if (c._destroyed)
                    {
                        continue;
                    }

                    try
                    {
                        h.OnTriggerExit(other);
                    }
                    catch (Exception ex)
                    {
                        Runtime.LogFailure(c, nameof(ITriggerExit.OnTriggerExit), ex);
                    }
                }

                break;
        }
    }

    private static void CallCollision(EventKind kind, Collider self, Collider other)
    {
        int count = kind switch
        {
            EventKind.Enter => self._collisionEnter?.Count ?? 0,
            EventKind.Stay => self._collisionStay?.Count ?? 0,
            _ => self._collisionExit?.Count ?? 0,
        };
        if (count == 0)
        {
            return;
        }

        Collision collision = SharedCollision;
        for (int i = 0; i < count; i++)
        {
            object h = kind switch
            {
                EventKind.Enter => self._collisionEnter![i],
                EventKind.Stay => self._collisionStay![i],
                _ => self._collisionExit![i],
            };
            Component c = (Component)h;
            if (c._destroyed)
            {
                continue;
            }

            collision.collider = other;
            collision.relativeVelocity = VelocityOf(other) - VelocityOf(self);
            Vector3 onSelf = self._shape.ClosestPoint(other._shape.center);
            Vector3 onOther = other._shape.ClosestPoint(self._shape.center);
            collision.contactPoint = (onSelf + onOther) * 0.5f;
            try
            {
                switch (h)
                {
                    case ICollisionEnter enter when kind == EventKind.Enter:
                        enter.OnCollisionEnter(collision);
                        break;
                    case ICollisionStay stay when kind == EventKind.Stay:
                        stay.OnCollisionStay(collision);
                        break;
                    case ICollisionExit exit when kind == EventKind.Exit:
                        exit.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                string step = kind == EventKind.Enter ? "OnCollisionEnter" : kind == EventKind.Stay ? "OnCollisionStay" : "OnCollisionExit";
                Runtime.LogFailure(c, step, ex);
            }
        }
    }

    private static Vector3 VelocityOf(Collider c) => IsFree(c._body) ? c._body!.velocity : c._velocity;

    // ---- Queries ----

    /// <summary>Keeps the query order in step with the shapes (after a step, a sync or a change of colliders).</summary>
    private static void PrepareQueries()
    {
        if (Physics.autoSyncTransforms)
        {
            SyncShapes();
        }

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
        return layer >= 0 && layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0 && (hitTriggers || !c.isTrigger);
    }

    /// <summary>Calls <paramref name="visit"/> for every collider whose box may reach [lo, hi] on the sort axis; stops when it returns false.</summary>
    private static void Walk<TVisitor>(float lo, float hi, ref TVisitor visit)
        where TVisitor : struct, IColliderVisitor
    {
        PrepareQueries();
        float small = MaxSmallExtent.Value;
        int start = QueryOrder.LowerBound(lo - small);
        for (int i = start; i < QueryOrder.Count; i++)
        {
            if (QueryOrder.KeyAt(i) > hi)
            {
                break;
            }

            Collider c = QueryOrder[i];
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

            float limit = Results is null && Found ? Best.distance : MaxDistance;
            if (!Geometry.Raycast(s, Origin, Direction, limit, out float distance, out Vector3 normal))
            {
                return true;
            }

            var hit = new RaycastHit { collider = c, distance = distance, point = Origin + (Direction * distance), normal = normal };
            if (Results is null)
            {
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

            if (Results is null)
            {
                Count = 1;
                return false;
            }

            if (Count < Results.Length)
            {
                Results[Count++] = c;
            }

            return Count < Results.Length;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[]? results, out RaycastHit hit, out int count)
    {
        hit = default;
        count = 0;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f))
        {
            return false;
        }

        Vector3 unit = direction / length;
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
