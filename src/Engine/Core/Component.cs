using System.Collections;

namespace LaneRush.Engine;

/// <summary>
/// A piece of behaviour or data on a game object. Override the lifecycle methods you need;
/// only overridden per-frame methods cost anything per frame.
/// <list type="bullet">
/// <item>Awake: once, when the object first becomes active (after a scene's builder has run).</item>
/// <item>OnEnable / OnDisable: whenever the component becomes live or stops being live
/// (enabled, on an object active in the hierarchy).</item>
/// <item>Start: once, before the first Update.</item>
/// <item>FixedUpdate at the fixed step, Update and LateUpdate every frame while live.</item>
/// <item>OnDestroy: when destroyed, if it ever woke.</item>
/// </list>
/// An exception thrown by any of them is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject? _gameObject;
    internal long _seq;
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _live;
    internal bool _startQueued;
    internal readonly int[] _slots = [-1, -1, -1, -1, -1];
    internal List<Routine>? _routines;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>Whether the component wants to run. It runs only while its object is active in the hierarchy too.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || _destroyed)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                if (_gameObject is { _activeInHierarchy: true })
                {
                    Runtime.Activate(this);
                }
            }
            else
            {
                Runtime.Deactivate(this);
            }
        }
    }

    /// <summary>Enabled, woken and on an active object.</summary>
    public bool isActiveAndEnabled => _live;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a timed routine owned by this component. It runs to its first yield at once,
    /// then resumes after each frame's Update (end-of-frame waits: after drawing).
    /// Yield null (next frame), <see cref="WaitForFrames"/>, <see cref="WaitForEndOfFrame"/>,
    /// <see cref="WaitForSeconds"/> (scaled time), <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another IEnumerator (nested) or a <see cref="Routine"/>.
    /// Routines stop when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => Routines.Stop(routine);

    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Invoker.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Invoker.Schedule(this, methodName, seconds, repeatRate);

    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    public bool IsInvoking() => Invoker.IsPending(this, null);

    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
