namespace LaneRush.Engine;

/// <summary>Finds components and objects across every loaded scene and the persistent objects.</summary>
public static class Lookup
{
    private static readonly RunStatic<List<Scene>> ScenesState = new(() => new());

    private static List<Scene> Scenes => ScenesState.Value;

    /// <summary>The first live (enabled, on an active object) component of a type, in creation order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        ComponentList live = Runtime.Live;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every live component of a type (cleared first).</summary>
    public static void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        ComponentList live = Runtime.Live;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on any object of a loaded scene, active or not.</summary>
    public static T? FindFirstIncludingInactive<T>() where T : class
    {
        SceneManager.GetLiveScenes(Scenes);
        for (int s = 0; s < Scenes.Count; s++)
        {
            List<GameObject> roots = Scenes[s]._roots;
            for (int i = 0; i < roots.Count; i++)
            {
                T? found = roots[i].GetComponentInChildren<T>(includeInactive: true);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal static GameObject? FindObjectByName(string name) => FindObject(name, byTag: false);

    internal static GameObject? FindObjectByTag(string tag) => FindObject(tag, byTag: true);

    private static GameObject? FindObject(string key, bool byTag)
    {
        SceneManager.GetLiveScenes(Scenes);
        for (int s = 0; s < Scenes.Count; s++)
        {
            List<GameObject> roots = Scenes[s]._roots;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject? found = Search(roots[i], key, byTag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? Search(GameObject go, string key, bool byTag)
    {
        if (!go._activeInHierarchy)
        {
            return null;
        }

        if (byTag ? go.tag == key : go.name == key)
        {
            return go;
        }

        List<Transform> children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = Search(children[i].gameObject, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}

/// <summary>
/// The static accessor of a single component: finds the instance on first use and
/// caches it; once the cached object is destroyed the cache counts as empty and the
/// next use looks again. Hold it in a static field of the component's class.
/// </summary>
public struct InstanceCache<T> where T : Component
{
    private T? _value;

    /// <summary>The cached live instance, looked up again when missing or destroyed.</summary>
    public T? Get()
    {
        if (_value is null || _value._destroyed)
        {
            _value = Lookup.FindFirst<T>() ?? Lookup.FindFirstIncludingInactive<T>();
        }

        return _value;
    }

    /// <summary>Sets the instance directly (a component that registers itself when it wakes).</summary>
    public void Set(T? value) => _value = value;

    /// <summary>True when an instance is cached and alive, without looking it up.</summary>
    public readonly bool HasValue => _value is not null && !_value._destroyed;
}
