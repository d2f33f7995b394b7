namespace LaneRush.Engine;

/// <summary>
/// The layout rectangle of an interface element. Interface space has its origin at the top
/// left and y growing down, as the screen and the pointer do: anchors (0, 0) are the parent's
/// top-left corner and (1, 1) its bottom-right corner; the pivot (0, 0) is the element's own
/// top-left corner. The element's position is its pivot: the anchor point (between the two
/// anchors, by the pivot) plus <see cref="anchoredPosition"/>; its size is the anchors' span
/// plus <see cref="sizeDelta"/>. Scale and rotation come from the object's Transform.
/// Layout writes the pivot into the Transform's local position, so under a screen canvas
/// <c>transform.position</c> is the pivot in screen pixels; moving the Transform (a tween,
/// game code) moves the anchored position by the same amount at the next layout.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    // Layout state: what the last pass computed and wrote, so a frame can tell what changed.
    internal Rect _rect;
    internal Matrix3x2 _toCanvas = Matrix3x2.Identity;
    internal Vector3 _writtenLocalPosition;
    internal Vector3 _seenScale = Vector3.One;
    internal Quaternion _seenRotation = Quaternion.Identity;
    internal bool _seenActive;
    internal bool _layoutDirty = true;
    internal bool _subtreeDirty = true;
    internal bool _computedOnce;
    internal Canvas? _canvas;
    internal readonly List<RectTransform> _childRects = new(0);
    internal readonly List<Transform> _seenChildren = new(0);
    internal readonly List<Graphic> _graphics = new(1);
    internal LayoutGroup? _layoutGroup;
    internal ContentSizeFitter? _fitter;
    internal LayoutElement? _layoutElement;
    internal CanvasGroup? _group;
    internal RectMask2D? _mask;
    internal Canvas? _ownCanvas;
    internal ScrollRect? _scrollRect;

    /// <summary>The top-left anchor, as a fraction of the parent's size from its top-left corner.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>The bottom-right anchor, as a fraction of the parent's size from its top-left corner.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the element that sits at its position: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units (y down).</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the anchors' span (the plain size when both anchors are the same).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            MarkLayoutDirty();
        }
    }

    /// <summary>The offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            MarkLayoutDirty();
        }
    }

    /// <summary>The rectangle in the element's own space, relative to its pivot (y down).</summary>
    public Rect rect
    {
        get
        {
            UiSystem.EnsureLayout(this);
            return _rect;
        }
    }

    /// <summary>
    /// The element's rectangle in screen pixels, origin top left (the bounds of its four
    /// corners when it is rotated), as the pointer reports positions.
    /// </summary>
    public Rect worldRect
    {
        get
        {
            UiSystem.EnsureLayout(this);
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The canvas this element is drawn by (the root canvas above it), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            if (_canvas is not null && _canvas.isActiveAndEnabled)
            {
                return _canvas;
            }

            return Canvas.FindRootCanvas(transform);
        }
    }

    /// <summary>Fills the four corners in screen pixels: top left, top right, bottom right, bottom left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        UiSystem.EnsureLayout(this);
        Canvas? c = canvas;
        Rect r = _rect;
        corners[0] = LocalToCanvas(new Vector2(r.x, r.y));
        corners[1] = LocalToCanvas(new Vector2(r.xMax, r.y));
        corners[2] = LocalToCanvas(new Vector2(r.xMax, r.yMax));
        corners[3] = LocalToCanvas(new Vector2(r.x, r.yMax));
        if (c is not null)
        {
            for (int i = 0; i < 4; i++)
            {
                corners[i] = c.CanvasToScreen(corners[i]);
            }
        }
    }

    /// <summary>A point of this element's space (relative to its pivot) in its canvas's space.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, _toCanvas);

    /// <summary>A screen pixel (origin top left) in this element's space, relative to its pivot; false when it cannot be mapped.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        UiSystem.EnsureLayout(this);
        local = default;
        Canvas? c = canvas;
        Vector2 canvasPoint = c is null ? screen : c.ScreenToCanvas(screen);
        if (!Matrix3x2.Invert(_toCanvas, out Matrix3x2 inverse))
        {
            return false;
        }

        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>True when a screen pixel lies inside this element's rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out Vector2 local) && _rect.Contains(local);

    /// <summary>Sets the size along one axis from the anchors (0: width, 1: height), as layout code does.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentSize();
        Vector2 sd = _sizeDelta;
        if (axis == 0)
        {
            sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        sizeDelta = sd;
    }

    /// <summary>Stretches to the parent's rectangle with no margins.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        MarkLayoutDirty();
    }

    /// <summary>Marks this element's rectangle (and so its children's) for the next layout pass.</summary>
    public void MarkLayoutDirty()
    {
        _layoutDirty = true;

        // A size change reaches a parent that places its children; it goes further up only
        // while each parent's own size depends on its children (a group or a fitter).
        bool sizeMayChange = _layoutElement is not { ignoreLayout: true };
        Transform? p = transform.parent;
        while (p is not null)
        {
            RectTransform? parentRect = p.gameObject.GetComponent<RectTransform>();
            if (parentRect is null)
            {
                break;
            }

            bool controls = parentRect._layoutGroup is { enabled: true } || parentRect._fitter is { enabled: true };
            if (sizeMayChange && controls)
            {
                parentRect._layoutDirty = true;
            }

            sizeMayChange = sizeMayChange && controls && parentRect._layoutElement is not { ignoreLayout: true };
            parentRect._subtreeDirty = true;
            p = p.parent;
        }
    }

    /// <summary>Asks the canvas to rebuild what it draws (colour, sprite, fill: no size change).</summary>
    public void MarkDrawDirty()
    {
        Canvas? c = canvas;
        if (c is not null)
        {
            c._drawDirty = true;
        }
    }

    internal Vector2 ParentSize()
    {
        Transform? p = transform.parent;
        RectTransform? pr = p?.gameObject.GetComponent<RectTransform>();
        return pr is null ? new Vector2(Screen.width, Screen.height) : pr._rect.size;
    }

    /// <summary>Sets layout values directly, without marking anything (layout groups drive their children).</summary>
    internal void Drive(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
    }

    internal void DriveAxis(int axis, float position, float size)
    {
        if (axis == 0)
        {
            _anchorMin.X = 0f;
            _anchorMax.X = 0f;
            _anchoredPosition.X = position + size * _pivot.X;
            _sizeDelta.X = size;
        }
        else
        {
            _anchorMin.Y = 0f;
            _anchorMax.Y = 0f;
            _anchoredPosition.Y = position + size * _pivot.Y;
            _sizeDelta.Y = size;
        }
    }

    internal void DriveSize(int axis, float size)
    {
        if (axis == 0)
        {
            _sizeDelta.X = size - (_anchorMax.X - _anchorMin.X) * ParentSize().X;
        }
        else
        {
            _sizeDelta.Y = size - (_anchorMax.Y - _anchorMin.Y) * ParentSize().Y;
        }
    }

    internal void DriveAnchoredPosition(Vector2 position) => _anchoredPosition = position;

    /// <summary>Computes the rectangle and the local position inside a parent rectangle (parent space, relative to the parent's pivot).</summary>
    internal void ComputeIn(Rect parentRect, in Matrix3x2 parentToCanvas)
    {
        Vector2 ps = parentRect.size;
        Vector2 aMin = parentRect.position + _anchorMin * ps;
        Vector2 aMax = parentRect.position + _anchorMax * ps;
        Vector2 size = aMax - aMin + _sizeDelta;
        Vector2 pivotPos = Vector2.Lerp(aMin, aMax, _pivot) + _anchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        Transform t = transform;
        Vector3 lp = t.localPosition;
        var written = new Vector3(pivotPos.X, pivotPos.Y, lp.Z);
        if (written != lp)
        {
            t.localPosition = written;
        }

        _writtenLocalPosition = written;
        _seenScale = t.localScale;
        _seenRotation = t.localRotation;
        _toCanvas = LocalMatrix(t, pivotPos) * parentToCanvas;
        _computedOnce = true;
    }

    internal static Matrix3x2 LocalMatrix(Transform t, Vector2 position)
    {
        Quaternion q = t.localRotation;
        Vector3 s = t.localScale;
        Vector3 ax = Vector3.Transform(Vector3.UnitX, q) * s.X;
        Vector3 ay = Vector3.Transform(Vector3.UnitY, q) * s.Y;
        return new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, position.X, position.Y);
    }

    /// <summary>Notices changes made outside the layout values: a moved, scaled or turned Transform.</summary>
    internal bool CheckTransformChanged()
    {
        Transform t = transform;
        Vector3 lp = t.localPosition;
        bool changed = false;
        if (lp != _writtenLocalPosition)
        {
            _anchoredPosition += new Vector2(lp.X - _writtenLocalPosition.X, lp.Y - _writtenLocalPosition.Y);
            _writtenLocalPosition = lp;
            changed = true;
        }

        if (t.localScale != _seenScale || t.localRotation != _seenRotation)
        {
            changed = true;
        }

        return changed;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        MarkLayoutDirty();
    }

    protected override void OnEnable()
    {
        UiSystem.ElementShown();
        MarkLayoutDirty();
        MarkDrawDirty();
    }

    protected override void OnDisable()
    {
        MarkLayoutDirty();
        MarkDrawDirty();
    }

    /// <summary>The rectangle transform of an object, added with parent-filling values when it has none.</summary>
    public static RectTransform Of(GameObject go)
    {
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            return rt;
        }

        rt = go.AddComponent<RectTransform>();
        rt._anchorMin = Vector2.Zero;
        rt._anchorMax = Vector2.One;
        rt._sizeDelta = Vector2.Zero;
        return rt;
    }
}
