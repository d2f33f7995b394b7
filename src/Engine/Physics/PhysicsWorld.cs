namespace LaneRush.Engine;

/// <summary>
/// The live colliders and bodies, and the contact pass of the physics step: swept boxes,
/// sort-and-sweep pairs, the swept test of each pair, and the enter, stay and exit calls.
/// This part holds the state and the registration of colliders and bodies; the step, the
/// contacts and the queries have a file each (PhysicsWorld.Step.cs, .Contacts.cs, .Queries.cs).
/// </summary>
internal static partial class PhysicsWorld
{
    internal static readonly List<Collider> Colliders = new(256);
    internal static readonly List<Rigidbody> Bodies = new(8);
    internal static readonly ColliderOrder StepOrder = new();
    internal static readonly ColliderOrder QueryOrder = new();
    internal static readonly List<Collider> LargeColliders = new();

    private static readonly Dictionary<long, Contact> ContactsByKey = new(512);
    private static readonly List<Contact> Contacts = new(512);
    private static readonly Stack<Contact> ContactPool = new(512);
    private static readonly List<Contact> DeadContacts = new(64);
    private static readonly List<ContactEvent> EnterEvents = new(128);
    private static readonly List<ContactEvent> OtherEvents = new(512);
    private static List<ContactEvent> _pendingExits = new(64);
    private static List<ContactEvent> _pendingDispatch = new(64);
    private static readonly Collision SharedCollision = new();
    private static readonly uint[] IgnoredLayers = new uint[LayerMask.LayerCount];

    private static int _nextId;
    private static int _stepIndex;
    private static int _axis = 2;
    private static bool _queryDirty = true;
    private static bool _dispatching;
    private static float _maxSmallExtent;
    private static float _stepSeconds = 1f;

    /// <summary>A query range wider than this on the sort axis is kept aside and always tested.</summary>
    private const float LargeExtent = 40f;

    public static int ContactCount => Contacts.Count;

    public static void Register(Collider c)
    {
        if (c._worldIndex >= 0)
        {
            return;
        }

        if (c._id == 0)
        {
            c._id = ++_nextId;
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
        _queryDirty = true;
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
        _queryDirty = true;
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
                _pendingExits.Add(new ContactEvent { Kind = EventKind.Exit, A = contact.A, B = contact.B, Solid = contact.Solid });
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

    public static void Reset()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i]._worldIndex = -1;
            Colliders[i]._contactCount = 0;
        }

        Colliders.Clear();
        Bodies.Clear();
        StepOrder.Clear();
        QueryOrder.Clear();
        LargeColliders.Clear();
        ContactsByKey.Clear();
        Contacts.Clear();
        DeadContacts.Clear();
        EnterEvents.Clear();
        OtherEvents.Clear();
        _pendingExits.Clear();
        _pendingDispatch.Clear();
        Array.Clear(IgnoredLayers);
        _stepIndex = 0;
        _axis = 2;
        _queryDirty = true;
        _dispatching = false;
        RigidbodySolver.Reset();
    }
}
