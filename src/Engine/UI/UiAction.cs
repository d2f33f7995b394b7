namespace LaneRush.Engine;

/// <summary>
/// A list of parameterless handlers run in order: buttons' click lists and the older kit's
/// handler lists. Copies of an object get their own list holding the same handlers.
/// </summary>
[Serializable]
public sealed class UiAction
{
    [SerializeField]
    private List<Action> _handlers = new();

    // Invoke walks a copy so that handlers may add or remove handlers while it runs.
    [NonSerialized]
    private Action[] _snapshot = Array.Empty<Action>();

    [NonSerialized]
    private bool _changed = true;

    public int Count => _handlers.Count;

    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _changed = true;
    }

    public void RemoveListener(Action handler)
    {
        if (_handlers.Remove(handler))
        {
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed || _snapshot is null)
        {
            _snapshot = _handlers.ToArray();
            _changed = false;
        }

        Action[] run = _snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try
            {
                run[i]();
            }
            catch (Exception e)
            {
                Log.Error("ui", "click handler failed: " + e);
            }
        }
    }
}

/// <summary>A list of handlers that take one value (toggles, sliders, scroll views).</summary>
[Serializable]
public sealed class UiAction<T>
{
    [SerializeField]
    private List<Action<T>> _handlers = new();

    [NonSerialized]
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();

    [NonSerialized]
    private bool _changed = true;

    public int Count => _handlers.Count;

    public void AddListener(Action<T> handler)
    {
        _handlers.Add(handler);
        _changed = true;
    }

    public void RemoveListener(Action<T> handler)
    {
        if (_handlers.Remove(handler))
        {
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed || _snapshot is null)
        {
            _snapshot = _handlers.ToArray();
            _changed = false;
        }

        Action<T>[] run = _snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try
            {
                run[i](value);
            }
            catch (Exception e)
            {
                Log.Error("ui", "value handler failed: " + e);
            }
        }
    }
}
