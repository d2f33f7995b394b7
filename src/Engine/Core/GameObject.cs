namespace LaneRush.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, one <see cref="Transform"/>
/// and a list of components. A new object goes into the scene being built, else the
/// active scene. A template (<see cref="CreateTemplate"/>) belongs to no scene: its
/// components never wake, and <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> copies it.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _isTemplate;
    internal long _seq;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public GameObject(string name = "GameObject")
        : this(name, template: false)
    {
    }

    private GameObject(string name, bool template)
    {
        this.name = name;
        _seq = Runtime.NextSequence();
        transform = new Transform(this);
        _isTemplate = template;
        if (!template)
        {
            Scene scene = SceneManager.SceneForNewObjects();
            scene.AddRoot(this);
            _activeInHierarchy = scene.isLoaded;
        }
    }

    /// <summary>Makes an object that belongs to no scene, to be copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    public Transform transform { get; }

    /// <summary>The scene the object is in; null for templates.</summary>
    public Scene? scene => _scene;

    public bool isTemplate => _isTemplate;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a loaded scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    public GameObject gameObject => this;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Runtime.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        }

        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c._gameObject = this;
        c._seq = Runtime.NextSequence();
        _components.Add(c);
        if (_activeInHierarchy && !Runtime.IsBatching)
        {
            Runtime.Activate(c);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        List<Component> list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i]._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        List<Component> list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i]._destroyed)
            {
                return list[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of a type on this object to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        List<Component> list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i]._destroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>The first component of a type on this object or a child, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !_isTemplate)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        List<Transform> children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type on this object and its children, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        List<Component> list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i]._destroyed)
            {
                results.Add(t);
            }
        }

        List<Transform> children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or a parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        Transform? t = transform;
        while (t is not null)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }

            t = t.parent;
        }

        return null;
    }

    /// <summary>A live object with this name in any loaded scene (active objects only).</summary>
    public static GameObject? Find(string objectName) => Lookup.FindObjectByName(objectName);

    /// <summary>The first active object with this tag in any loaded scene.</summary>
    public static GameObject? FindWithTag(string objectTag) => Lookup.FindObjectByTag(objectTag);

    public override string ToString() => name;
}
