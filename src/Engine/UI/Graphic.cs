namespace LaneRush.Engine;

/// <summary>
/// Something a canvas draws in an element's rectangle: images, texts and the older kit's
/// sprites and labels. It can take pointer hits (<see cref="raycastTarget"/>).
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;

    private RectTransform? _rectTransform;
    private Color _tint = Color.white;

    /// <summary>A material whose values the graphic's shader may read (kept for scene data; the interface draws without it).</summary>
    public Material? material;

    /// <summary>The graphic's colour; a selectable's transition tint multiplies it when drawn.</summary>
    public Color color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetDrawDirty();
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget != value)
            {
                _raycastTarget = value;
                SetDrawDirty();
            }
        }
    }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The tint a selectable's colour transition applies on top of <see cref="color"/>.</summary>
    public Color tintColor
    {
        get => _tint;
        set
        {
            if (_tint != value)
            {
                _tint = value;
                SetDrawDirty();
            }
        }
    }

    /// <summary>The preferred size of the content (text extent, sprite size), for layout; -1 when it has none.</summary>
    public virtual float GetPreferredSize(int axis) => -1f;

    /// <summary>Whether a hit at this screen point counts, once the rectangle contains it.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Rebuilds what the canvas draws (colour, sprite, fill changes).</summary>
    public void SetDrawDirty()
    {
        if (_gameObject is not null)
        {
            rectTransform.MarkDrawDirty();
        }
    }

    /// <summary>Asks for a layout pass as well (content size changes).</summary>
    public void SetLayoutDirty()
    {
        if (_gameObject is null)
        {
            return;
        }

        rectTransform.MarkLayoutDirty();
        rectTransform.MarkDrawDirty();
    }

    /// <summary>Adds the graphic's quads or glyphs to the canvas's list.</summary>
    internal abstract void Emit(ref UiEmitter e);

    protected Color DrawColor(float alpha)
    {
        Color c = _color * _tint;
        c.a *= alpha;
        return c;
    }

    protected override void OnEnable()
    {
        RectTransform rt = rectTransform;
        if (!rt._graphics.Contains(this))
        {
            rt._graphics.Add(this);
        }

        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        rectTransform._graphics.Remove(this);
        SetLayoutDirty();
    }
}

/// <summary>Maps an element's own space to screen pixels while a canvas builds its draw list.</summary>
internal ref struct UiEmitter
{
    public UiDrawList list;
    public Canvas canvas;
    public Matrix3x2 toCanvas;
    public float alpha;
    public Rect rect;
    public bool overlay;
    public float scale;

    public readonly Vector2 ToScreen(Vector2 local)
    {
        Vector2 c = Vector2.Transform(local, toCanvas);
        return overlay ? c * scale : canvas.CanvasToScreen(c);
    }

    public readonly void Quad(float x0, float y0, float x1, float y1, Vector2 uvMin, Vector2 uvMax, Color32 color, int sprite)
    {
        list.AddQuad(
            ToScreen(new Vector2(x0, y0)),
            ToScreen(new Vector2(x1, y0)),
            ToScreen(new Vector2(x1, y1)),
            ToScreen(new Vector2(x0, y1)),
            uvMin,
            uvMax,
            color,
            sprite);
    }
}
