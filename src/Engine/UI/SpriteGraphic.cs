namespace LaneRush.Engine;

/// <summary>
/// Shared drawing of a sprite in a rectangle: whole (Simple), 9-sliced by the sprite's
/// borders (Sliced), or partly shown (Filled: horizontal, vertical or radial 360 by
/// <see cref="fillAmount"/>). Sprite pixels map 1:1 to canvas units for slice borders.
/// </summary>
public abstract class SpriteGraphic : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static class Origin
    {
        public const int Left = 0;
        public const int Right = 1;
        public const int Bottom = 0;
        public const int Top = 1;
        public const int RadialBottom = 0;
        public const int RadialRight = 1;
        public const int RadialTop = 2;
        public const int RadialLeft = 3;
    }

    [SerializeField] private string? _spriteName;
    [SerializeField] private Type _type = Type.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Horizontal;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;

    private Sprite? _sprite;

    /// <summary>The sprite drawn; null draws a plain rectangle of the colour.</summary>
    public Sprite? sprite
    {
        get
        {
            if (_sprite is null && !string.IsNullOrEmpty(_spriteName))
            {
                _sprite = SpriteAtlas.Get(_spriteName);
            }

            return _sprite;
        }
        set
        {
            if (ReferenceEquals(_sprite, value) && _spriteName == value?.name)
            {
                return;
            }

            _sprite = value;
            _spriteName = value?.name;
            SetLayoutDirty();
        }
    }

    /// <summary>The sprite by its atlas name (the older kit's usual way); a missing name shows the placeholder.</summary>
    public string? spriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName == value)
            {
                return;
            }

            _spriteName = value;
            _sprite = null;
            SetLayoutDirty();
        }
    }

    public Type type
    {
        get => _type;
        set => SetDraw(ref _type, value);
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => SetDraw(ref _fillMethod, value);
    }

    public int fillOrigin
    {
        get => _fillOrigin;
        set => SetDraw(ref _fillOrigin, value);
    }

    /// <summary>Radial fills turn clockwise on the screen when set.</summary>
    public bool fillClockwise
    {
        get => _fillClockwise;
        set => SetDraw(ref _fillClockwise, value);
    }

    /// <summary>How much of a Filled sprite shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => SetDraw(ref _fillAmount, Mathf.Clamp01(value));
    }

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect
    {
        get => _preserveAspect;
        set => SetDraw(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced sprite draws its middle part.</summary>
    public bool fillCenter
    {
        get => _fillCenter;
        set => SetDraw(ref _fillCenter, value);
    }

    public override float GetPreferredSize(int axis)
    {
        Sprite? s = sprite;
        if (s is null)
        {
            return -1f;
        }

        if (_type == Type.Sliced)
        {
            return axis == 0 ? s.border.X + s.border.Z : s.border.Y + s.border.W;
        }

        return axis == 0 ? s.width : s.height;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        Sprite? s = sprite;
        if (s is not null)
        {
            rectTransform.sizeDelta = new Vector2(s.width, s.height);
        }
    }

    internal override void Emit(ref UiEmitter e)
    {
        Color c = DrawColor(e.alpha);
        if (c.a <= 0f)
        {
            return;
        }

        Color32 color = c;
        Sprite? s = sprite;
        int spriteId = s?.id ?? 0;
        Rect r = e.rect;
        if (_preserveAspect && s is not null && _type != Type.Sliced)
        {
            r = FitAspect(r, s.width / (float)s.height, rectTransform.pivot);
        }

        switch (_type)
        {
            case Type.Sliced when s is not null && s.border != Vector4.Zero:
                EmitSliced(ref e, r, s, color);
                break;
            case Type.Filled:
                EmitFilled(ref e, r, color, spriteId);
                break;
            default:
                e.Quad(r.x, r.y, r.xMax, r.yMax, Vector2.Zero, Vector2.One, color, spriteId);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        float w = r.width;
        float h = r.height;
        if (w / MathF.Max(h, 1e-6f) > aspect)
        {
            float nw = h * aspect;
            return new Rect(r.x + (w - nw) * pivot.X, r.y, nw, h);
        }

        float nh = w / aspect;
        return new Rect(r.x, r.y + (h - nh) * pivot.Y, w, nh);
    }

    private void EmitSliced(ref UiEmitter e, Rect r, Sprite s, Color32 color)
    {
        Vector4 b = s.border;
        float left = b.X;
        float top = b.Y;
        float right = b.Z;
        float bottom = b.W;

        // Borders larger than the rectangle shrink in proportion so the corners never overlap.
        float sx = left + right > r.width ? r.width / (left + right) : 1f;
        float sy = top + bottom > r.height ? r.height / (top + bottom) : 1f;
        Span<float> xs = stackalloc float[4] { r.x, r.x + left * sx, r.xMax - right * sx, r.xMax };
        Span<float> ys = stackalloc float[4] { r.y, r.y + top * sy, r.yMax - bottom * sy, r.yMax };
        Span<float> us = stackalloc float[4] { 0f, left / s.width, 1f - right / s.width, 1f };
        Span<float> vs = stackalloc float[4] { 0f, top / s.height, 1f - bottom / s.height, 1f };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !_fillCenter)
                {
                    continue;
                }

                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                e.Quad(xs[col], ys[row], xs[col + 1], ys[row + 1], new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), color, s.id);
            }
        }
    }

    private void EmitFilled(ref UiEmitter e, Rect r, Color32 color, int spriteId)
    {
        float f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        if (_fillMethod == FillMethod.Horizontal)
        {
            if (_fillOrigin == Origin.Right)
            {
                e.Quad(r.xMax - r.width * f, r.y, r.xMax, r.yMax, new Vector2(1f - f, 0f), Vector2.One, color, spriteId);
            }
            else
            {
                e.Quad(r.x, r.y, r.x + r.width * f, r.yMax, Vector2.Zero, new Vector2(f, 1f), color, spriteId);
            }

            return;
        }

        if (_fillMethod == FillMethod.Vertical)
        {
            if (_fillOrigin == Origin.Top)
            {
                e.Quad(r.x, r.y, r.xMax, r.y + r.height * f, Vector2.Zero, new Vector2(1f, f), color, spriteId);
            }
            else
            {
                e.Quad(r.x, r.yMax - r.height * f, r.xMax, r.yMax, new Vector2(0f, 1f - f), Vector2.One, color, spriteId);
            }

            return;
        }

        EmitRadial(ref e, r, color, spriteId, f);
    }

    // A radial fill is cut into four quarter turns starting at the origin's edge; each
    // quarter is one quad: the centre, the start point, the corner (when the sweep passes
    // it) and the end point on the rectangle's edge.
    private void EmitRadial(ref UiEmitter e, Rect r, Color32 color, int spriteId, float f)
    {
        Vector2 start = (_fillOrigin & 3) switch
        {
            Origin.RadialRight => new Vector2(1f, 0f),
            Origin.RadialTop => new Vector2(0f, -1f),
            Origin.RadialLeft => new Vector2(-1f, 0f),
            _ => new Vector2(0f, 1f),
        };
        float sign = _fillClockwise ? 1f : -1f;
        float sweep = f * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        for (int q = 0; q < 4; q++)
        {
            float a0 = q * 90f;
            float a1 = MathF.Min(sweep, a0 + 90f);
            if (a1 <= a0)
            {
                break;
            }

            Vector2 p0 = EdgePoint(start, sign * a0);
            Vector2 p3 = EdgePoint(start, sign * a1);
            Vector2 p2 = a1 > a0 + 45f ? EdgePoint(start, sign * (a0 + 45f)) : p3;
            EmitUnitQuad(ref e, r, centre, p0, p2, p3, color, spriteId);
        }
    }

    // The point where a ray from the centre (turned by degrees, clockwise on screen) leaves the unit square.
    private static Vector2 EdgePoint(Vector2 start, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        var d = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        d /= m;
        return new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Y * 0.5f);
    }

    private static void EmitUnitQuad(ref UiEmitter e, Rect r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color32 color, int spriteId)
    {
        var q = new UiQuad
        {
            p0 = e.ToScreen(new Vector2(r.x + a.X * r.width, r.y + a.Y * r.height)),
            p1 = e.ToScreen(new Vector2(r.x + b.X * r.width, r.y + b.Y * r.height)),
            p2 = e.ToScreen(new Vector2(r.x + c.X * r.width, r.y + c.Y * r.height)),
            p3 = e.ToScreen(new Vector2(r.x + d.X * r.width, r.y + d.Y * r.height)),
            uv0 = a,
            uv1 = b,
            uv2 = c,
            uv3 = d,
            color = color,
            sprite = spriteId,
        };
        e.list.AddQuad(q);
    }

    private void SetDraw<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDrawDirty();
        }
    }
}
