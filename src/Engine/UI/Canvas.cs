namespace LaneRush.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view in screen pixels (scaled by the canvas scaler).</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat panel placed in the 3D world by its Transform, seen through the main camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree: lays out its rectangles, builds its draw list and takes
/// pointer hits. Canvases draw in order of <see cref="sortingOrder"/> (then creation), over
/// the 3D view. A canvas below another canvas is part of the outer one.
/// Overlay canvases fill the screen; their size in canvas units is the screen size divided
/// by <see cref="scaleFactor"/>, which a <see cref="CanvasScaler"/> on the same object sets.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int _sortingOrder;

    internal readonly UiDrawList _drawList = new();
    internal readonly List<RaycastEntry> _raycastList = new(32);
    internal bool _drawDirty = true;
    internal int _walkedFrame = -1;
    internal int _walkedShown = -1;
    internal int _lastScreenW;
    internal int _lastScreenH;
    internal float _scaleFactor = 1f;
    internal Vector2 _size;
    internal CanvasScaler? _scaler;
    internal long _order;
    private RectTransform? _rectTransform;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode != value)
            {
                _renderMode = value;
                rectTransform.MarkLayoutDirty();
                _drawDirty = true;
            }
        }
    }

    /// <summary>Canvases with a higher order draw over (and take hits before) lower ones.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                UiSystem.SortCanvases();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            UiSystem.Refresh(this);
            return _scaleFactor;
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            UiSystem.EnsureLayout(rectTransform);
            return _size;
        }
    }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? p = transform.parent; p is not null; p = p.parent)
            {
                if (p.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>What the canvas draws, as built at its last change (for backends and tests).</summary>
    public UiDrawList drawList
    {
        get
        {
            UiSystem.Refresh(this);
            return _drawList;
        }
    }

    /// <summary>A point of canvas space (units, origin at the canvas's top-left corner, y down) in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 p)
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            return p * _scaleFactor;
        }

        Camera? cam = Camera.main;
        Vector3 world = WorldPoint(p);
        if (cam is null)
        {
            return new Vector2(world.X, -world.Y);
        }

        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen pixel in canvas space; for a world canvas, where the pointer's ray meets the canvas plane.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            return _scaleFactor > 0f ? screen / _scaleFactor : screen;
        }

        Camera? cam = Camera.main;
        if (cam is null)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        Ray ray = cam.ScreenPointToRay(screen);
        Transform t = transform;
        Vector3 normal = t.forward;
        float denom = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        float dist = Vector3.Dot(t.position - ray.origin, normal) / denom;
        Vector3 hit = ray.origin + ray.direction * dist;
        Vector3 local = t.InverseTransformPoint(hit);
        Rect r = rectTransform._rect;
        return new Vector2(local.X - r.x, -local.Y - r.y);
    }

    private Vector3 WorldPoint(Vector2 canvasPoint)
    {
        Rect r = rectTransform._rect;
        return transform.TransformPoint(new Vector3(canvasPoint.X + r.x, -(canvasPoint.Y + r.y), 0f));
    }

    /// <summary>The root canvas drawing an object: the outermost enabled canvas at or above it.</summary>
    public static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t; p is not null; p = p.parent)
        {
            Canvas? c = p.gameObject.GetComponent<Canvas>();
            if (c is { isActiveAndEnabled: true })
            {
                found = c;
            }
        }

        return found;
    }

    protected override void OnEnable()
    {
        _ = rectTransform;
        _drawDirty = true;
        rectTransform.MarkLayoutDirty();
        UiSystem.Register(this);
    }

    protected override void OnDisable() => UiSystem.Unregister(this);

    protected override void LateUpdate() => UiSystem.Refresh(this);
}
