/*
 * Drives components through their lifecycle and keeps the lists a frame walks. RefreshActive and
 * ActivateTrees settle which objects are active and pass their components to Activate or
 * Deactivate, which move them in and out of the lists and queue the first Start. RunStarts empties
 * that queue, and the Run walks then call only components already started. Destruction is queued
 * by QueueDestroy or DestroyLater and carried out by ProcessDestroyQueue, with RunDelayedDestroys
 * before it to hand over what is due. Flags on each component guard against repeated callbacks,
 * and the lists and queues belong to the current run.
 */
namespace LaneRush.Engine;

/// <summary>
/// The engine's bookkeeping of live components: the per-frame lists, the start queue,
/// the destroy queue, and the rules that run the lifecycle callbacks when objects and
/// components change state. Every callback runs through <see cref="Safe"/>, which logs an
/// exception with the object, the component and the callback, and lets the frame go on.
/// </summary>
internal static class Runtime
{
    private const int UpdateSlot = 0;
    private const int LateSlot = 1;
    private const int FixedSlot = 2;
    private const int LiveSlot = 3;

    private static readonly RunStatic<ComponentList> UpdatesState = new(() => new(UpdateSlot));

    internal static ComponentList Updates => UpdatesState.Value;

    private static readonly RunStatic<ComponentList> LateUpdatesState = new(() => new(LateSlot));

    internal static ComponentList LateUpdates => LateUpdatesState.Value;

    private static readonly RunStatic<ComponentList> FixedUpdatesState = new(() => new(FixedSlot));

    internal static ComponentList FixedUpdates => FixedUpdatesState.Value;

    private static readonly RunStatic<ComponentList> LiveState = new(() => new(LiveSlot));

    internal static ComponentList Live => LiveState.Value;

    private static readonly RunStatic<List<Component>> StartQueueState = new(() => new());

    private static List<Component> StartQueue => StartQueueState.Value;

    private static readonly RunStatic<List<EngineObject>> DestroyQueueState = new(() => new());

    private static List<EngineObject> DestroyQueue => DestroyQueueState.Value;

    private static readonly RunStatic<List<(EngineObject Target, double Due)>> DelayedDestroysState = new(() => new());

    private static List<(EngineObject Target, double Due)> DelayedDestroys => DelayedDestroysState.Value;

    private static readonly RunStatic<long> Sequence = new();
    /// <summary>
    /// A depth, not a flag, so batches can nest: after two BeginBatch calls and one EndBatch it is
    /// 1 and waking is still held back. Ending a batch wakes nothing by itself.
    /// </summary>
    private static readonly RunStatic<int> Batching = new();

    public static bool IsBatching => Batching.Value > 0;

    public static long NextSequence() => ++Sequence.Value;

    /// <summary>While batching, objects that become active are not woken yet; <see cref="ActivateTrees"/> wakes them in order.</summary>
    public static void BeginBatch() => Batching.Value++;

    public static void EndBatch() => Batching.Value--;

    internal enum Callback
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        OnApplicationPause,
        OnApplicationFocus,
        OnApplicationQuit,
    }

    /// <summary>Wakes (once) and enables a component whose object is active in the hierarchy.</summary>
    public static void Activate(Component c)
    {
        GameObject? go = c._gameObject;
        if (c._destroyed || go is null || !go._activeInHierarchy)
        {
            return;
        }

        if (!c._awoken)
        {
            // Set before the call, so Awake runs at most once even if it throws or leads back into
            // Activate.
            c._awoken = true;
            Safe(c, Callback.Awake, false);
            if (c._destroyed || !go._activeInHierarchy)
            {
                return;
            }
        }

        if (!c._enabled || c._live)
        {
            return;
        }

        // Live and listed before OnEnable runs, so if OnEnable leads to Deactivate, that call
        // finds the component live and takes it out again.
        c._live = true;
        TypeInfoCache info = TypeInfoCache.Get(c.GetType());
        Live.Add(c);
        if (info.HasUpdate)
        {
            Updates.Add(c);
        }

        if (info.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }

        if (info.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }

        Safe(c, Callback.OnEnable, false);
        // OnEnable may have switched the component off again, and a re-enabled one may have had
        // its Start or still be waiting in the queue; a component gets at most one Start.
        if (c._live && !c._started && !c._startQueued)
        {
            c._startQueued = true;
            StartQueue.Add(c);
        }
    }

    /// <summary>Takes a live component out of the frame and runs its OnDisable.</summary>
    public static void Deactivate(Component c)
    {
        if (!c._live)
        {
            return;
        }

        // Cleared first, so a Deactivate reached from within OnDisable returns at once. An entry
        // in the start queue stays; RunStarts passes over it unless the component is live again by
        // then.
        c._live = false;
        Live.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        Safe(c, Callback.OnDisable, false);
    }

    /// <summary>Recomputes whether an object is active in the hierarchy, and runs the callbacks of the change.</summary>
    public static void RefreshActive(GameObject go)
    {
        if (go._destroyed)
        {
            return;
        }

        bool now = ComputeActive(go);
        // Children take their state from this flag, so when it stays the same the walk can end
        // here.
        if (now == go._activeInHierarchy)
        {
            return;
        }

        // Must be written before the loops below: Activate tests it, and ComputeActive reads it
        // for the children. If an Awake switches the object off again, the remaining Activate
        // calls return at once.
        go._activeInHierarchy = now;
        List<Component> comps = go._components;
        if (now)
        {
            if (!IsBatching)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    Activate(comps[i]);
                }
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                Routines.StopAll(comps[i]);
                Deactivate(comps[i]);
            }
        }

        List<Transform> children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].gameObject);
        }
    }

    /// <summary>
    /// An object is active when its own flag is set, it is no template, and its parent is active
    /// or, for a root, its scene is loaded. The parent's stored flag is read, not recomputed, so
    /// callers have to settle parents before children.
    /// </summary>
    private static bool ComputeActive(GameObject go)
    {
        if (!go._activeSelf || go._isTemplate)
        {
            return false;
        }

        Transform? parent = go.transform.parent;
        return parent is null ? go._scene is { isLoaded: true } : parent.gameObject._activeInHierarchy;
    }

    /// <summary>
    /// Brings a whole tree to life at once: every object's active flag is settled first,
    /// then each component wakes and enables in (execution order, creation order).
    /// Scene loads and Instantiate use it, so set values are in place before Awake.
    /// </summary>
    public static void ActivateTrees(List<GameObject> roots)
    {
        var batch = new List<Component>();
        Batching.Value++;
        try
        {
            for (int i = 0; i < roots.Count; i++)
            {
                SettleTree(roots[i], batch);
            }
        }
        finally
        {
            Batching.Value--;
        }

        // Sorted across all roots together, so a component of the last root with a lower order
        // wakes before those of the first. Activate checks each one again, as an earlier Awake may
        // have changed the tree.
        batch.Sort(CompareOrder);
        for (int i = 0; i < batch.Count; i++)
        {
            Activate(batch[i]);
        }
    }

    /// <summary>
    /// Collects the components of active objects from the top down without running callbacks. Below
    /// an inactive object nothing can be active, so the descent ends there.
    /// </summary>
    private static void SettleTree(GameObject go, List<Component> batch)
    {
        if (go._destroyed)
        {
            return;
        }

        go._activeInHierarchy = ComputeActive(go);
        if (!go._activeInHierarchy)
        {
            return;
        }

        batch.AddRange(go._components);
        List<Transform> children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            SettleTree(children[i].gameObject, batch);
        }
    }

    /// <summary>
    /// Lower order first, then lower sequence: (0, 5), (-1000, 9), (0, 2) sort to (-1000, 9), (0,
    /// 2), (0, 5). The sequence is needed because List.Sort does not keep the order of equal items.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        int oa = TypeInfoCache.Get(a.GetType()).Order;
        int ob = TypeInfoCache.Get(b.GetType()).Order;
        return oa != ob ? oa.CompareTo(ob) : a._seq.CompareTo(b._seq);
    }

    /// <summary>Gives an object and its children a new scene (or none, for templates).</summary>
    public static void SetSceneRecursive(GameObject go, Scene? scene, bool template)
    {
        go._scene = scene;
        go._isTemplate = template;
        List<Transform> children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].gameObject, scene, template);
        }
    }

    /// <summary>
    /// The count is read anew on each turn, so components queued by a running Start get theirs in
    /// the same call. One disabled while queued is passed over and queued again by its next
    /// Activate.
    /// </summary>
    public static void RunStarts()
    {
        for (int i = 0; i < StartQueue.Count; i++)
        {
            Component c = StartQueue[i];
            c._startQueued = false;
            if (c._live && !c._started)
            {
                // Set before the call: a Start that throws is not repeated, and the component is
                // updated from then on.
                c._started = true;
                Safe(c, Callback.Start, false);
            }
        }

        StartQueue.Clear();
    }

    public static void RunFixedUpdate() => Walk(FixedUpdates, Callback.FixedUpdate);

    public static void RunUpdate() => Walk(Updates, Callback.Update);

    public static void RunLateUpdate() => Walk(LateUpdates, Callback.LateUpdate);

    private static void Walk(ComponentList list, Callback callback)
    {
        list.BeginWalk();
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Component? c = list[i];
                // A component enabled after RunStarts is already listed; it is held back until its
                // Start has run.
                if (c is null || !c._started)
                {
                    continue;
                }

                Safe(c, callback, false);
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Sends an application event to every live component.</summary>
    public static void Broadcast(Callback callback, bool arg)
    {
        // Unlike the frame walks, this reaches components whose Start has not run yet.
        Live.BeginWalk();
        try
        {
            int count = Live.Count;
            for (int i = 0; i < count; i++)
            {
                if (Live[i] is { } c)
                {
                    Safe(c, callback, arg);
                }
            }
        }
        finally
        {
            Live.EndWalk();
        }
    }

    /// <summary>
    /// Turns an exception from the callback into a log entry and leaves the component live, so a
    /// failing Update is called again next frame. Only the pause and focus events use arg.
    /// </summary>
    public static void Safe(Component c, Callback callback, bool arg)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.CallAwake(); break;
                case Callback.OnEnable: c.CallOnEnable(); break;
                case Callback.Start: c.CallStart(); break;
                case Callback.FixedUpdate: c.CallFixedUpdate(); break;
                case Callback.Update: c.CallUpdate(); break;
                case Callback.LateUpdate: c.CallLateUpdate(); break;
                case Callback.OnDisable: c.CallOnDisable(); break;
                case Callback.OnDestroy: c.CallOnDestroy(); break;
                case Callback.OnApplicationPause: c.CallOnApplicationPause(arg); break;
                case Callback.OnApplicationFocus: c.CallOnApplicationFocus(arg); break;
                case Callback.OnApplicationQuit: c.CallOnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(c, callback.ToString(), e);
        }
    }

    public static void LogFailure(Component c, string step, Exception e)
    {
        string objectName = c._gameObject?.name ?? "?";
        Log.Error("engine", $"{objectName} ({c.GetType().Name}).{step} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>
    /// The object stays alive until ProcessDestroyQueue; the flag keeps a second request from
    /// adding it twice.
    /// </summary>
    public static void QueueDestroy(EngineObject o)
    {
        if (o._destroyQueued)
        {
            return;
        }

        o._destroyQueued = true;
        DestroyQueue.Add(o);
    }

    /// <summary>
    /// Counts on the engine's time: asked at 12.0 with a delay of 1.5, the object is due at 13.5.
    /// </summary>
    public static void DestroyLater(EngineObject o, float delay) => DelayedDestroys.Add((o, Time.timeAsDouble + delay));

    public static void RunDelayedDestroys()
    {
        if (DelayedDestroys.Count == 0)
        {
            return;
        }

        double now = Time.timeAsDouble;
        // Backwards, so RemoveAt shifts only entries already looked at.
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].Due <= now)
            {
                QueueDestroy(DelayedDestroys[i].Target);
                DelayedDestroys.RemoveAt(i);
            }
        }
    }

    /// <summary>Destroys everything queued this frame (objects destroyed by OnDestroy go too).</summary>
    public static void ProcessDestroyQueue()
    {
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            DestroyNow(DestroyQueue[i]);
        }

        DestroyQueue.Clear();
    }

    public static void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            case Transform t:
                Log.Warning("engine", $"a transform cannot be destroyed; destroy its object {t.name} instead");
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c._destroyed)
        {
            return;
        }

        // OnDisable comes before OnDestroy, and both run while the component is still in its
        // object's list and not yet marked destroyed. One that never woke gets no OnDestroy.
        Routines.StopAll(c);
        Invoker.Cancel(c, null);
        Deactivate(c);
        if (c._awoken)
        {
            Safe(c, Callback.OnDestroy, false);
        }

        c._destroyed = true;
        c._gameObject?._components.Remove(c);
    }

    /// <summary>
    /// Only the top object is unlinked from its parent or scene; children are destroyed with detach
    /// false and stay in the list their parent is looping over.
    /// </summary>
    private static void DestroyObject(GameObject go, bool detach)
    {
        if (go._destroyed)
        {
            return;
        }

        // Take the whole tree out of the frame first, so OnDestroy never sees a half-live tree.
        if (go._activeInHierarchy)
        {
            // Cleared for a moment so that ComputeActive gives false and RefreshActive disables
            // the whole tree; put back so that OnDestroy finds the object's own flag as it was.
            go._activeSelf = false;
            RefreshActive(go);
            go._activeSelf = true;
        }

        List<Component> comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            Invoker.Cancel(c, null);
            if (c._awoken && !c._destroyed)
            {
                Safe(c, Callback.OnDestroy, false);
            }

            c._destroyed = true;
        }

        List<Transform> children = go.transform._children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyObject(children[i].gameObject, detach: false);
        }

        go._destroyed = true;
        go.transform._destroyed = true;
        if (detach)
        {
            Transform? parent = go.transform.parent;
            if (parent is not null)
            {
                parent._children.Remove(go.transform);
            }
            else
            {
                go._scene?.RemoveRoot(go);
            }
        }
    }

}
