namespace LaneRush.Engine;

/// <summary>
/// Scenes by name. Each scene is a builder registered under its name that creates the
/// scene's objects and gives them their set values. Loads and unloads asked for during a
/// frame take effect at the start of the next frame, in the order asked; a single load
/// replaces every loaded scene (persistent objects stay), an additive one adds to them.
/// </summary>
public static class SceneManager
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly RunStatic<Dictionary<string, (Action<Scene> Build, int Index)>> BuildersState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, (Action<Scene> Build, int Index)> Builders => BuildersState.Value;

    private static readonly RunStatic<List<Scene>> LoadedState = new(() => new());

    private static List<Scene> Loaded => LoadedState.Value;

    private static readonly RunStatic<List<PendingOp>> PendingState = new(() => new());

    private static List<PendingOp> Pending => PendingState.Value;

    private static readonly RunStatic<List<GameObject>> ScratchState = new(() => new());

    private static List<GameObject> Scratch => ScratchState.Value;

    private static readonly RunStatic<Scene?> Persistent = new();
    private static readonly RunStatic<Scene?> Active = new();
    private static readonly RunStatic<Scene?> Building = new();

    private static readonly RunStatic<Action<Scene, LoadSceneMode>?> SceneLoadedHandlers = new();

    /// <summary>Raised after a scene is built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => SceneLoadedHandlers.Value += value;
        remove => SceneLoadedHandlers.Value -= value;
    }

    private static readonly RunStatic<Action<Scene>?> SceneUnloadedHandlers = new();

    public static event Action<Scene>? sceneUnloaded
    {
        add => SceneUnloadedHandlers.Value += value;
        remove => SceneUnloadedHandlers.Value -= value;
    }

    private static readonly RunStatic<Action<Scene?, Scene>?> ActiveSceneChangedHandlers = new();

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene?, Scene>? activeSceneChanged
    {
        add => ActiveSceneChangedHandlers.Value += value;
        remove => ActiveSceneChangedHandlers.Value -= value;
    }

    /// <summary>How many scenes are loaded (the persistent objects' scene is not counted).</summary>
    public static int sceneCount => Loaded.Count;

    public static Scene GetSceneAt(int index) => Loaded[index];

    public static Scene? GetActiveScene() => Active.Value;

    public static Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < Loaded.Count; i++)
        {
            if (Loaded[i].name == name)
            {
                return Loaded[i];
            }
        }

        return null;
    }

    public static bool IsLoaded(string name) => GetSceneByName(name) is not null;

    /// <summary>Registers the builder of a scene name; a later registration replaces it.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        int index = Builders.TryGetValue(name, out var existing) ? existing.Index : Builders.Count;
        Builders[name] = (build, index);
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(new PendingOp(OpKind.Load, name, mode, null, null));

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        Enqueue(new PendingOp(OpKind.Load, name, mode, op, null));
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        Enqueue(new PendingOp(OpKind.Unload, name, LoadSceneMode.Additive, op, null));
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        Enqueue(new PendingOp(OpKind.Unload, scene.name, LoadSceneMode.Additive, op, scene));
        return op;
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !Loaded.Contains(scene))
        {
            return false;
        }

        ChangeActive(scene);
        return true;
    }

    private static void Enqueue(PendingOp op)
    {
        if (op.Kind == OpKind.Load && !Builders.ContainsKey(op.Name))
        {
            Log.Error("scenes", $"no scene named \"{op.Name}\" is registered; the load is skipped");
            op.Operation?.Complete();
            return;
        }

        Pending.Add(op);
    }

    /// <summary>Runs the loads and unloads that are due: called by the frame loop at the start of a frame.</summary>
    internal static void ProcessPending()
    {
        while (Pending.Count > 0)
        {
            PendingOp op = Pending[0];
            if (op.Operation is { } async && op.Kind == OpKind.Load)
            {
                if (!op.Prepared)
                {
                    // An asynchronous load shows its progress for a frame before it may activate.
                    async.progress = 0.9f;
                    Pending[0] = op with { Prepared = true };
                    return;
                }

                if (!async.allowSceneActivation)
                {
                    return;
                }
            }

            Pending.RemoveAt(0);
            if (op.Kind == OpKind.Load)
            {
                Scene scene = Load(op.Name, op.Mode);
                if (op.Operation is not null)
                {
                    op.Operation.scene = scene;
                    op.Operation.Complete();
                }
            }
            else
            {
                Scene? target = op.Target ?? GetSceneByName(op.Name);
                if (target is null || !target.isLoaded)
                {
                    Log.Warning("scenes", $"scene \"{op.Name}\" is not loaded; nothing to unload");
                }
                else
                {
                    Unload(target, chooseNewActive: true);
                }

                if (op.Operation is not null)
                {
                    op.Operation.scene = target;
                    op.Operation.Complete();
                }
            }
        }
    }

    private static Scene Load(string name, LoadSceneMode mode)
    {
        Scene? previousActive = Active.Value;
        if (mode == LoadSceneMode.Single)
        {
            for (int i = Loaded.Count - 1; i >= 0; i--)
            {
                Unload(Loaded[i], chooseNewActive: false);
            }
        }

        var (build, index) = Builders[name];
        var scene = new Scene(name, index);
        Loaded.Add(scene);
        Scene? previousTarget = Building.Value;
        Building.Value = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error("scenes", $"building scene \"{name}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            Building.Value = previousTarget;
        }

        scene.isLoaded = true;
        if (mode == LoadSceneMode.Single || Active.Value is null)
        {
            Active.Value = previousActive;
            ChangeActive(scene);
        }

        scene.GetRootGameObjects(Scratch);
        var roots = new List<GameObject>(Scratch);
        Scratch.Clear();
        Runtime.ActivateTrees(roots);
        SceneLoadedHandlers.Value?.Invoke(scene, mode);
        return scene;
    }

    private static void Unload(Scene scene, bool chooseNewActive)
    {
        scene.GetRootGameObjects(Scratch);
        var roots = new List<GameObject>(Scratch);
        Scratch.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            Runtime.DestroyNow(roots[i]);
        }

        scene.isLoaded = false;
        Loaded.Remove(scene);
        if (Active.Value == scene)
        {
            Active.Value = null;
            if (chooseNewActive && Loaded.Count > 0)
            {
                ChangeActive(Loaded[0]);
            }
        }

        SceneUnloadedHandlers.Value?.Invoke(scene);
    }

    private static void ChangeActive(Scene scene)
    {
        if (Active.Value == scene)
        {
            return;
        }

        Scene? previous = Active.Value;
        Active.Value = scene;
        ActiveSceneChangedHandlers.Value?.Invoke(previous, scene);
    }

    /// <summary>The scene a new object goes into: the one being built, else the active one.</summary>
    internal static Scene SceneForNewObjects()
    {
        if (Building.Value is not null)
        {
            return Building.Value;
        }

        if (Active.Value is null)
        {
            // Objects made with no scene loaded (tests, the start hook) get a scene of their own.
            var scene = new Scene("Untitled", -1) { isLoaded = true };
            Loaded.Add(scene);
            ChangeActive(scene);
        }

        return Active.Value!;
    }

    internal static void MoveToPersistent(GameObject root)
    {
        Persistent.Value ??= new Scene(PersistentSceneName, -1) { isLoaded = true };
        if (root._scene == Persistent.Value)
        {
            return;
        }

        root._scene?.RemoveRoot(root);
        Persistent.Value.AddRoot(root);
        Runtime.SetSceneRecursive(root, Persistent.Value, false);
    }

    /// <summary>The scene of persistent objects, or null when none was ever made.</summary>
    internal static Scene? PersistentScene => Persistent.Value;

    /// <summary>Every scene whose objects are live: the loaded ones and the persistent one.</summary>
    internal static void GetLiveScenes(List<Scene> results)
    {
        results.Clear();
        results.AddRange(Loaded);
        if (Persistent.Value is not null)
        {
            results.Add(Persistent.Value);
        }
    }

    /// <summary>Destroys every object of every scene, persistent ones too, with their OnDisable and OnDestroy (the end of a run).</summary>
    internal static void DestroyAll()
    {
        for (int i = Loaded.Count - 1; i >= 0; i--)
        {
            Unload(Loaded[i], chooseNewActive: false);
        }

        if (Persistent.Value is not null)
        {
            var roots = new List<GameObject>(Persistent.Value._roots);
            for (int i = 0; i < roots.Count; i++)
            {
                Runtime.DestroyNow(roots[i]);
            }
        }
    }

    private enum OpKind
    {
        Load,
        Unload,
    }

    private readonly record struct PendingOp(OpKind Kind, string Name, LoadSceneMode Mode, AsyncOperation? Operation, Scene? Target)
    {
        public bool Prepared { get; init; }
    }
}
