/*
 * Keeps a tree of objects and their poses in which only local values are stored as truth and world
 * values are a lazy cache. Every write of a local value ends in MarkDirty, which pushes staleness
 * down the tree; every read of a world value goes through Refresh, which pulls fresh values down
 * from the ancestors. World setters convert their input to local space through the parent and then
 * use the local setters. SetParent changes the tree itself, and keeps the child lists, the scenes'
 * root lists and the pose in step.
 */
namespace LaneRush.Engine;

/// <summary>
/// Position, rotation and scale of a game object, local to its parent, with the world
/// pose derived on demand and cached until something above it changes.
/// Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : EngineObject
{
    /// <summary>
    /// List order is sibling order. SetParent updates this list together with the child's _parent;
    /// the two must always agree. Capacity 0 avoids allocating an array for a transform without
    /// children.
    /// </summary>
    internal readonly List<Transform> _children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// While true, the three world fields below are stale and must be read only after Refresh. It
    /// starts true so the first read computes them.
    /// </summary>
    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
    }

    public GameObject gameObject { get; }

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public Transform transform => this;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex()
    {
        // A child's order lives in its parent's list, a root's in its scene's root list; a root
        // without a scene reports 0.
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }

        return gameObject._scene?.RootIndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        List<Transform>? siblings = _parent?._children;
        if (siblings is null)
        {
            gameObject._scene?.MoveRoot(gameObject, index);
            return;
        }

        // Removing first makes the index the final position: in A, B, C, moving A to 1 leaves B, C
        // and then gives B, A, C. The clamp uses the shortened count, so int.MaxValue lands at the
        // end and a negative index at the front.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each pass matches one path segment against the direct children of the current transform.
        // For "a/b" the first pass takes "a" and moves start to 2, the second takes "b" and
        // returns. The first child with a matching name wins and there is no backtracking, so a
        // second child named "a" is not searched when the first lacks "b".
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (part.SequenceEqual(current._children[i].gameObject.name))
                {
                    next = current._children[i];
                    break;
                }
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return current;
    }

    /// <summary>
    /// Walks up through ancestors of any depth and starts at this transform, so a transform counts
    /// as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root of its scene).
    /// With <paramref name="worldPositionStays"/> the world pose is kept, else the local one.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }

        // Prevents a cycle, which would make the upward walks and Refresh never end. Because
        // IsChildOf includes the transform itself, parenting to itself throws too. The check
        // precedes any change, so a refused call leaves the tree as it was.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent {name} under its own child {newParent.name}");
        }

        // The world pose has to be read before relinking, since afterwards Refresh would combine
        // the local values with the new parent. These reads also leave this transform clean, so
        // the next MarkDirty reaches its descendants.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        GameObject go = gameObject;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            go._scene?.RemoveRoot(go);
        }

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            // The subtree takes over the scene and the template state of its new parent.
            Runtime.SetSceneRecursive(go, newParent.gameObject._scene, newParent.gameObject._isTemplate);
        }
        else if (go._isTemplate)
        {
            // A template child that leaves its parent stays a template of its own.
        }
        else
        {
            // A new root stays in its present scene, or gets the one for new objects if it has
            // none. AddRoot appends, so it becomes the last root.
            Scene scene = go._scene ?? SceneManager.SceneForNewObjects();
            scene.AddRoot(go);
            Runtime.SetSceneRecursive(go, scene, false);
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            // Local scale is world scale divided by parent scale per axis: world 2 under a parent
            // of 4 gives 0.5. An axis where the parent is 0 gets 0 instead of a division by zero.
            localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : 0,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : 0,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : 0);
        }
        else
        {
            // The local values are unchanged, but the cached world pose still belongs to the old
            // parent.
            MarkDirty();
        }

        // Runs last, once the links, scene and pose are all settled.
        Runtime.RefreshActive(go);
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing on each write stops rounding errors from building up over repeated
            // rotations.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => QuaternionMath.EulerAngles(_localRotation);
        set => localRotation = QuaternionMath.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set
        {
            if (_parent is null)
            {
                localPosition = value;
                return;
            }

            // For a child, the world point is expressed in the parent's space; a root's local and
            // world positions are the same.
            localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent times local, so local is the inverse of the parent times
            // world.
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => QuaternionMath.EulerAngles(rotation);
        set => rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // The result depends only on the given direction; the previous rotation, including any
        // roll about this axis, is replaced.
        set => rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        // Writes the fields directly so that both changes share one MarkDirty.
        _localPosition = p;
        _localRotation = Quaternion.Normalize(r);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, then rotation, then translation. With position X 10, scale 2 and no rotation,
        // local X 1 becomes 12.
        return _worldPosition + Vector3.Transform(local * _lossyScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: world X 12 minus 10, divided by 2, gives 1. An
        // axis with zero scale has no inverse and yields 0.
        Vector3 rotated = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _lossyScale.X != 0 ? rotated.X / _lossyScale.X : 0,
            _lossyScale.Y != 0 ? rotated.Y / _lossyScale.Y : 0,
            _lossyScale.Z != 0 ? rotated.Z / _lossyScale.Z : 0);
    }

    /// <summary>
    /// Rotation only, so length is kept whatever the scale; TransformVector also applies scale, and
    /// neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * lossyScale, rotation);

    /// <summary>Moves by a vector in local axes (or world axes with <paramref name="world"/>).</summary>
    public void Translate(Vector3 delta, bool world = false) =>
        position += world ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or world axes with <paramref name="world"/>).</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        Quaternion q = QuaternionMath.Euler(eulerDegrees);
        if (world)
        {
            // Multiplying on the left turns about world axes; on the right, as below, about the
            // transform's own axes.
            rotation = q * rotation;
        }
        else
        {
            localRotation = _localRotation * q;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool world = false)
    {
        Quaternion q = QuaternionMath.AngleAxis(degrees, axis);
        if (world)
        {
            rotation = q * rotation;
        }
        else
        {
            localRotation = _localRotation * q;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = QuaternionMath.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    private void MarkDirty()
    {
        // A dirty transform's descendants are always dirty too (a child refreshes its
        // parent first), so there is nothing further to mark.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent must be current before its cached fields are read. The recursion climbs
            // until it meets a clean ancestor or the root, which upholds the rule MarkDirty relies
            // on: no clean transform sits below a dirty one.
            _parent.Refresh();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
            // The parent's scale and rotation act on the local offset: a parent at Z 10 with scale
            // 2 and no rotation puts a child with local Z 3 at 16.
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._lossyScale, _parent._worldRotation);
        }

        _dirty = false;
    }

    public override string ToString() => gameObject.name;
}
