namespace LaneRush.Engine;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

/// <summary>
/// Shared text drawing of the canvas kit's <see cref="Text"/> and the older kit's
/// <see cref="UILabel"/>. Glyphs are measured and placed only when the text, the size, the
/// rectangle or the font changes; a frame that changes nothing does no text work.
/// </summary>
public abstract class TextGraphic : Graphic
{
    [SerializeField] private string _text = "";
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool _bestFit;
    [SerializeField] private int _minSize = 10;
    [SerializeField] private int _maxSize = 40;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private bool _richText = true;

    private readonly TextLayout _layout = new();
    private bool _textDirty = true;
    private bool _placed;
    private Vector2 _placedFor;
    private IFontMetrics? _placedMetrics;
    private float _prefWidth = -1f;
    private float _prefHeight = -1f;
    private float _prefHeightFor = float.NaN;

    /// <summary>The text, with colour markup when rich text is on.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(_text, value) || string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _textDirty = true;
            InvalidateText();
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set => SetText(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => SetText(ref _alignment, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetText(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => SetText(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> that fits.</summary>
    public bool resizeTextForBestFit
    {
        get => _bestFit;
        set => SetText(ref _bestFit, value);
    }

    public int resizeTextMinSize
    {
        get => _minSize;
        set => SetText(ref _minSize, Math.Max(1, value));
    }

    public int resizeTextMaxSize
    {
        get => _maxSize;
        set => SetText(ref _maxSize, Math.Max(1, value));
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => SetText(ref _lineSpacing, value);
    }

    /// <summary>Whether colour markup is read (else shown as typed).</summary>
    public bool supportRichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _textDirty = true;
                InvalidateText();
            }
        }
    }

    /// <summary>The width of the text on one line per paragraph, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureText();
            if (_prefWidth < 0f)
            {
                _prefWidth = _layout.PreferredWidth(_fontSize);
            }

            return _prefWidth;
        }
    }

    /// <summary>The height of the text at the rectangle's current width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureText();
            float width = rectTransform._rect.width;
            if (_prefHeight < 0f || _prefHeightFor != width)
            {
                _prefHeight = _layout.PreferredHeight(_fontSize, width, _horizontalOverflow == HorizontalWrapMode.Wrap, _lineSpacing);
                _prefHeightFor = width;
            }

            return _prefHeight;
        }
    }

    /// <summary>The size the last layout drew at (the best-fit choice when best fit is on).</summary>
    public float usedFontSize
    {
        get
        {
            EnsurePlaced(rectTransform.rect.size);
            return _layout.usedSize;
        }
    }

    /// <summary>Lines shown by the last layout.</summary>
    public int lineCount
    {
        get
        {
            EnsurePlaced(rectTransform.rect.size);
            return _layout.lineCount;
        }
    }

    /// <summary>Times the glyphs were placed (tests read it to check that unchanged texts are not redone).</summary>
    public int layoutCount { get; private set; }

    protected abstract RichText.Markup Markup { get; }

    public override float GetPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    internal override void Emit(ref UiEmitter e)
    {
        Color baseColour = DrawColor(e.alpha);
        if (baseColour.a <= 0f && !_richText)
        {
            return;
        }

        Rect r = e.rect;
        EnsurePlaced(r.size);
        float size = _layout.usedSize;
        Vector2 o = e.ToScreen(new Vector2(r.x, r.y));
        Vector2 ax = e.ToScreen(new Vector2(r.x + 1f, r.y)) - o;
        Vector2 ay = e.ToScreen(new Vector2(r.x, r.y + 1f)) - o;
        int n = _layout.placedEnd;
        for (int i = 0; i < n; i++)
        {
            int cp = _layout.Codepoint(i);
            if (cp <= ' ' || !_layout.Placed(i))
            {
                continue;
            }

            Color c = _layout.ColourOf(i, baseColour);
            if (c.a <= 0f)
            {
                continue;
            }

            e.list.AddGlyph(new UiGlyph
            {
                origin = o + ax * _layout.X(i) + ay * _layout.Y(i),
                axisX = ax,
                axisY = ay,
                size = size,
                codepoint = cp,
                color = c,
            });
        }
    }

    private void EnsureText()
    {
        if (_textDirty)
        {
            _layout.SetText(_text, _richText ? Markup : RichText.Markup.None);
            _textDirty = false;
            _prefWidth = -1f;
            _prefHeight = -1f;
            _placed = false;
        }
    }

    private void EnsurePlaced(Vector2 rectSize)
    {
        EnsureText();
        IFontMetrics metrics = FontAtlas.metrics;
        if (_placed && _placedFor == rectSize && ReferenceEquals(_placedMetrics, metrics))
        {
            return;
        }

        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        float size = _fontSize;
        if (_bestFit)
        {
            size = _layout.BestFitSize(_minSize, _maxSize, rectSize.X, rectSize.Y, wrap, _lineSpacing);
        }

        _layout.Layout(size, rectSize.X, rectSize.Y, wrap, _verticalOverflow == VerticalWrapMode.Truncate, _lineSpacing, _alignment);
        _placed = true;
        _placedFor = rectSize;
        _placedMetrics = metrics;
        layoutCount++;
    }

    private void InvalidateText()
    {
        _placed = false;
        _prefWidth = -1f;
        _prefHeight = -1f;
        SetLayoutDirty();
    }

    private void SetText<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            InvalidateText();
        }
    }
}
