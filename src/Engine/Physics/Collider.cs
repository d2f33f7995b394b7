namespace LaneRush.Engine;

/// <summary>
/// A shape that the physics world knows: it takes part in trigger and solid contacts and
/// is seen by ray casts and overlap queries while it is live (enabled, on an active
/// object). Its world shape follows its transform: position, rotation and scale.
/// Colliders under one <see cref="Rigidbody"/>, or on one object without a body, never
/// touch each other.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField]
    private bool _isTrigger;
    [SerializeField]
    private Vector3 _center;

    // Registry and sweep state, owned by the physics world.
    internal int _id;
    internal int _worldIndex = -1;
    internal int _contactCount;
    internal WorldShape _shape;
    internal Vector3 _sweepStart;
    internal bool _sweepReset = true;
    internal bool _shapeDirty = true;
    internal Vector3 _sweptMin;
    internal Vector3 _sweptMax;
    internal Vector3 _velocity;
    internal Rigidbody? _body;
    internal int _handlerCountOwn = -1;
    internal int _handlerCountBody = -1;

    // The inputs the cached world shape was made from.
    private Vector3 _cachedPosition;
    private Quaternion _cachedRotation;
    private Vector3 _cachedScale;

    internal List<ITriggerEnter>? _triggerEnter;
    internal List<ITriggerStay>? _triggerStay;
    internal List<ITriggerExit>? _triggerExit;
    internal List<ICollisionEnter>? _collisionEnter;
    internal List<ICollisionStay>? _collisionStay;
    internal List<ICollisionExit>? _collisionExit;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts but is never solid.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The shape's centre in the object's own axes (scaled with it).</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            _shapeDirty = true;
        }
    }

    /// <summary>The first rigidbody on this object or a parent, if any.</summary>
    public Rigidbody? attachedRigidbody => _worldIndex >= 0 ? _body : FindBody();

    /// <summary>The world box around the shape, as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            var b = default(Bounds);
            b.SetMinMax(_shape.boundsMin, _shape.boundsMax);
            return b;
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return _shape.ClosestPoint(position);
    }

    /// <summary>A ray against this collider alone (the origin inside it sees nothing).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f))
        {
            return false;
        }

        RefreshShape();
        Vector3 unit = direction / length;
        if (!Geometry.Raycast(_shape, origin, unit, maxDistance, out float distance, out Vector3 normal))
        {
            return false;
        }

        hit = new RaycastHit { collider = this, distance = distance, point = origin + (unit * distance), normal = normal };
        return true;
    }

    /// <summary>
    /// The next physics step takes this collider where it is, without sweeping the path
    /// from its last pose: a respawn or any other jump, so nothing in between is touched.
    /// </summary>
    public void ResetSweep() => _sweepReset = true;

    /// <summary>Looks again for contact handlers and the rigidbody (after components are added or removed).</summary>
    public void RefreshHandlers()
    {
        if (_worldIndex >= 0)
        {
            _body = FindBody();
        }

        CollectHandlers();
    }

    protected override void OnEnable() => PhysicsWorld.Register(this);

    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    /// <summary>The world shape for the given world pose of the object.</summary>
    private protected abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Brings the cached world shape up to date with the transform; cheap when nothing moved. Returns whether it changed.</summary>
    internal bool RefreshShape()
    {
        Transform t = transform;
        Vector3 p = t.position;
        Quaternion r = t.rotation;
        Vector3 s = t.lossyScale;
        if (!_shapeDirty && p == _cachedPosition && r == _cachedRotation && s == _cachedScale)
        {
            return false;
        }

        _cachedPosition = p;
        _cachedRotation = r;
        _cachedScale = s;
        _shapeDirty = false;
        _shape = BuildShape(p, r, s);
        return true;
    }

    internal void MarkShapeDirty() => _shapeDirty = true;

    internal Rigidbody? FindBody()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            List<Component> list = t.gameObject._components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody body && !body._destroyed && body._live)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>Whether components were added or removed since the handler search (then it runs again).</summary>
    internal bool HandlersOutdated()
    {
        GameObject? bodyObject = _body is not null && _body.gameObject != gameObject ? _body.gameObject : null;
        return gameObject._components.Count != _handlerCountOwn ||
               (bodyObject is null ? -1 : bodyObject._components.Count) != _handlerCountBody;
    }

    internal void CollectHandlers()
    {
        _triggerEnter?.Clear();
        _triggerStay?.Clear();
        _triggerExit?.Clear();
        _collisionEnter?.Clear();
        _collisionStay?.Clear();
        _collisionExit?.Clear();
        Collect(gameObject);
        _handlerCountOwn = gameObject._components.Count;
        _handlerCountBody = -1;
        if (_body is not null && _body.gameObject != gameObject)
        {
            Collect(_body.gameObject);
            _handlerCountBody = _body.gameObject._components.Count;
        }
    }

    private void Collect(GameObject go)
    {
        List<Component> list = go._components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c._destroyed)
            {
                continue;
            }

            if (c is ITriggerEnter te)
            {
                (_triggerEnter ??= new List<ITriggerEnter>(2)).Add(te);
            }

            if (c is ITriggerStay ts)
            {
                (_triggerStay ??= new List<ITriggerStay>(2)).Add(ts);
            }

            if (c is ITriggerExit tx)
            {
                (_triggerExit ??= new List<ITriggerExit>(2)).Add(tx);
            }

            if (c is ICollisionEnter ce)
            {
                (_collisionEnter ??= new List<ICollisionEnter>(2)).Add(ce);
            }

            if (c is ICollisionStay cs)
            {
                (_collisionStay ??= new List<ICollisionStay>(2)).Add(cs);
            }

            if (c is ICollisionExit cx)
            {
                (_collisionExit ??= new List<ICollisionExit>(2)).Add(cx);
            }
        }
    }
}
