/*
 * Keeps the shared lists of the physics world and the bookkeeping for what enters and leaves them.
 * Register puts a collider into the main list and both sort orders and ties it to its body;
 * Unregister undoes this and ends the collider's contacts, leaving the exits of announced ones in
 * PendingExits. RegisterBody and UnregisterBody update Bodies, which RigidbodySolver walks, and
 * then rebind the colliders beneath that body. Two rules hold throughout: a registered collider's
 * _worldIndex is its slot in Colliders, and the ignore masks are symmetric.
 */
namespace LaneRush.Engine;

/// <summary>
/// The live colliders and bodies, and the contact pass of the physics step: swept boxes,
/// sort-and-sweep pairs, the swept test of each pair, and the enter, stay and exit calls.
/// This part holds the state and the registration of colliders and bodies; the step, the
/// contacts and the queries have a file each (PhysicsWorld.Step.cs, .Contacts.cs, .Queries.cs).
/// </summary>
internal static partial class PhysicsWorld
{
    private static readonly RunStatic<List<Collider>> CollidersState = new(() => new(256));

    internal static List<Collider> Colliders => CollidersState.Value;

    private static readonly RunStatic<List<Rigidbody>> BodiesState = new(() => new(8));

    internal static List<Rigidbody> Bodies => BodiesState.Value;

    private static readonly RunStatic<ColliderOrder> StepOrderState = new(() => new());

    internal static ColliderOrder StepOrder => StepOrderState.Value;

    private static readonly RunStatic<ColliderOrder> QueryOrderState = new(() => new());

    internal static ColliderOrder QueryOrder => QueryOrderState.Value;

    /// <summary>
    /// Register adds nothing here, but Unregister removes from it, so a collider that left does not
    /// linger.
    /// </summary>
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

    /// <summary>
    /// The last id handed out. The first collider gets 1, which leaves 0 free to mean "no id yet".
    /// </summary>
    private static readonly RunStatic<int> NextId = new();
    private static readonly RunStatic<int> StepIndex = new();
    private static readonly RunStatic<int> Axis = new(() => 2);

    private static readonly RunStatic<bool> QueryDirty = new(() => true);
    private static readonly RunStatic<bool> Dispatching = new();
    private static readonly RunStatic<float> MaxSmallExtent = new();
    private static readonly RunStatic<float> StepSeconds = new(() => 1f);

    /// <summary>A query range wider than this on the sort axis is kept aside and always tested.</summary>
    private const float LargeExtent = 40f;

    public static int ContactCount => Contacts.Count;

    public static void Register(Collider c)
    {
        // An index of zero or more means already registered, so a second call changes nothing and
        // no list gets a duplicate.
        if (c._worldIndex >= 0)
        {
            return;
        }

        // Unregister leaves the id alone, so a collider that comes back keeps the number it had.
        if (c._id == 0)
        {
            c._id = ++NextId.Value;
        }

        c._worldIndex = Colliders.Count;
        Colliders.Add(c);
        StepOrder.Add(c);
        QueryOrder.Add(c);
        // The body is looked up before the handlers are collected, the same order that
        // RebindColliders uses.
        c._body = c.FindBody();
        c._body?._colliders.Add(c);
        c.CollectHandlers();
        // The shape is rebuilt before its centre is read, so the sweep starts where the collider
        // is now and not where an earlier registration left it.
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

        // Removal fills the gap with the last collider instead of shifting the rest: of five
        // colliders, removing slot 1 moves the one in slot 4 there and gives it index 1. List
        // order is therefore not stable.
        int last = Colliders.Count - 1;
        Collider moved = Colliders[last];
        Colliders[index] = moved;
        moved._worldIndex = index;
        Colliders.RemoveAt(last);
        // This must follow the move above: when c is itself the last entry, moved is c and has
        // just been given its old index again.
        c._worldIndex = -1;
        StepOrder.Remove(c);
        QueryOrder.Remove(c);
        LargeColliders.Remove(c);
        c._body?._colliders.Remove(c);
        QueryDirty.Value = true;
        // The count spares a collider without contacts the walk over the whole contact list.
        if (c._contactCount > 0)
        {
            EndContactsOf(c);
        }
    }

    /// <summary>Ends every contact of a collider that leaves; those already announced get their exit in the next step.</summary>
    private static void EndContactsOf(Collider c)
    {
        // Walking backward keeps a removal at i from making the loop skip a contact it has not
        // looked at yet.
        for (int i = Contacts.Count - 1; i >= 0; i--)
        {
            Contact contact = Contacts[i];
            if (contact.A != c && contact.B != c)
            {
                continue;
            }

            if (contact.Announced)
            {
                // The event takes its fields from the contact before the contact is removed. A
                // contact that was not announced ends silently, so no exit comes without an enter.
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

        // This runs even for a body already listed, so a repeated call still refreshes the
        // bindings.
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
        // Every registered collider is tested, so the cost grows with the whole world and not with
        // the size of the body.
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
                // Leaving the old body's list before joining the new one keeps a collider from
                // being counted in the shape of two bodies.
                c._body?._colliders.Remove(c);
                c._body = body;
                body?._colliders.Add(c);
                c.CollectHandlers();
            }
        }
    }

    public static void SetIgnoreLayers(int a, int b, bool ignore)
    {
        // The check must come before the shifts: C# uses only the low five bits of the count, so
        // 1u << 32 would quietly select layer 0.
        if (a < 0 || a >= LayerMask.LayerCount || b < 0 || b >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "layers run from 0 to 31");
        }

        if (ignore)
        {
            // Both rows are written so the answer does not depend on argument order: for layers 8
            // and 10, row 8 gets bit 10 and row 10 gets bit 8.
            IgnoredLayers[a] |= 1u << b;
            IgnoredLayers[b] |= 1u << a;
        }
        else
        {
            IgnoredLayers[a] &= ~(1u << b);
            IgnoredLayers[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Unlike SetIgnoreLayers, a layer out of range gives false here and does not throw. Reading
    /// one row is enough because the setter writes both.
    /// </summary>
    public static bool GetIgnoreLayers(int a, int b) =>
        a >= 0 && a < LayerMask.LayerCount && b >= 0 && b < LayerMask.LayerCount && (IgnoredLayers[a] & (1u << b)) != 0;
}
