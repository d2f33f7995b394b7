namespace LaneRush.Engine;

/// <summary>An axis-aligned rectangle: x, y of its top-left corner, width and height (interface space: y grows down).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static Rect zero => default;

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x);
        float y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax);
        float y1 = MathF.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMax(x0, y0, x1, y1);
    }

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})");
}

/// <summary>Where content sits in its rectangle: three rows (upper, middle, lower) of three columns.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Inner margins of a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int horizontal => left + right;

    public int vertical => top + bottom;
}

internal static class AnchorMath
{
    /// <summary>0, 0.5 or 1 across for an anchor's column.</summary>
    public static float Column(TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>0, 0.5 or 1 down for an anchor's row.</summary>
    public static float Row(TextAnchor a) => ((int)a / 3) * 0.5f;
}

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
