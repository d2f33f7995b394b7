namespace LaneRush.Engine;

/// <summary>
/// A body that physics moves. Kinematic: the game moves it through its transform (or
/// <see cref="MovePosition"/>), and it only groups its colliders. Free: the physics step
/// integrates it at fixed substeps, with gravity, drag, forces and torques, and lets it
/// bounce, slide and come to rest on the ground plane (<see cref="Physics.groundHeight"/>);
/// it then writes its pose to its transform. Free bodies do not collide with each other.
/// </summary>
public sealed class Rigidbody : Component
{
    internal readonly List<Collider> _colliders = new(2);
    internal readonly List<Vector3> _groundPoints = new(8);
    internal readonly List<float> _groundRadii = new(8);

    [SerializeField]
    private bool _isKinematic;
    [SerializeField]
    private float _mass = 1f;
    [SerializeField]
    private Vector3? _inertiaTensor;

    // Integrated state: centre of mass and rotation in world space.
    internal Vector3 _position;
    internal Quaternion _rotation = Quaternion.Identity;
    internal bool _stateValid;
    internal Vector3 _writtenPosition;
    internal Quaternion _writtenRotation;
    internal Vector3 _pendingAcceleration;
    internal Vector3 _pendingTorque;
    internal Vector3 _pendingAngularAcceleration;
    internal bool _sleeping;
    internal float _restSeconds;
    internal bool _hasMovePosition;
    internal Vector3 _movePosition;
    internal bool _hasMoveRotation;
    internal Quaternion _moveRotation;
    internal Vector3 _inverseInertia = Vector3.One;

    public Vector3 velocity;
    public Vector3 angularVelocity;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;

    /// <summary>The fastest spin, in radians per second.</summary>
    public float maxAngularVelocity = 50f;

    /// <summary>The centre of mass in the object's own axes.</summary>
    public Vector3 centerOfMass;

    public float mass
    {
        get => _mass;
        set => _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
    }

    /// <summary>
    /// The body's moments of inertia about its own axes. Unless set, they come from the box
    /// around its colliders (a solid box of that size and mass).
    /// </summary>
    public Vector3 inertiaTensor
    {
        get => _inertiaTensor ?? RigidbodySolver.InertiaFromShape(this);
        set => _inertiaTensor = value;
    }

    internal bool HasInertiaOverride => _inertiaTensor.HasValue;

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _stateValid = false;
            _restSeconds = 0f;
            _sleeping = false;
            _pendingAcceleration = Vector3.Zero;
            _pendingTorque = Vector3.Zero;
            _pendingAngularAcceleration = Vector3.Zero;
        }
    }

    /// <summary>The body's position (its object's). Setting it is a jump: no sweep of colliders, no contacts in between.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = value;
            Teleported();
        }
    }

    /// <summary>The body's rotation (its object's). Setting it is a jump, as for <see cref="position"/>.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            transform.rotation = value;
            Teleported();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.TransformPoint(centerOfMass);

    /// <summary>Moves a kinematic body to <paramref name="target"/> in the next physics step; its colliders sweep the way.</summary>
    public void MovePosition(Vector3 target)
    {
        _movePosition = target;
        _hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        _moveRotation = target;
        _hasMoveRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
        {
            return;
        }

        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque))
        {
            return;
        }

        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                _pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += RigidbodySolver.ApplyInverseInertia(this, transform.rotation, torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
    }

    /// <summary>A force at a world point: the force, plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>Stops the body until something wakes it (a force, a torque, <see cref="WakeUp"/>, or turning free again).</summary>
    public void Sleep()
    {
        _sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        _pendingAngularAcceleration = Vector3.Zero;
    }

    public void WakeUp()
    {
        _sleeping = false;
        _restSeconds = 0f;
    }

    public bool IsSleeping() => _sleeping;

    protected override void OnEnable()
    {
        _stateValid = false;
        PhysicsWorld.RegisterBody(this);
    }

    protected override void OnDisable() => PhysicsWorld.UnregisterBody(this);

    /// <summary>A jump: the integrated state is read again and the colliders skip their next sweep.</summary>
    private void Teleported()
    {
        _stateValid = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].ResetSweep();
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
