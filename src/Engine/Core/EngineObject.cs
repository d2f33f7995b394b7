namespace LaneRush.Engine;

/// <summary>
/// Base of everything that lives in a scene (game objects, their transforms and
/// components): a name, a destroyed flag, and the static calls to copy and destroy.
/// A destroyed object stays a valid C# reference; check <see cref="IsDestroyed"/>.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyQueued;

    /// <summary>True once the object has been destroyed (at the end of the frame of the call).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o._destroyed;

    /// <summary>
    /// Copies a template or live object with its children and components, each with
    /// its set values. The copy goes into the active scene (or under <paramref name="parent"/>).
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        (T)Cloner.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        (T)Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>Destroys at the end of the current frame (or after <paramref name="delay"/> seconds of scaled time).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null || o._destroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            Runtime.DestroyLater(o, delay);
            return;
        }

        Runtime.QueueDestroy(o);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o._destroyed)
        {
            return;
        }

        Runtime.DestroyNow(o);
    }

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            Transform t => t.gameObject,
            _ => null,
        };
        if (go is null || go._destroyed)
        {
            return;
        }

        Transform root = go.transform.root;
        SceneManager.MoveToPersistent(root.gameObject);
    }

    /// <summary>The first live (enabled, active) component of a type in any loaded scene.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => Lookup.FindFirst<T>();
}
