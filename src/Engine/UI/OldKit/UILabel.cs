namespace LaneRush.Engine;

/// <summary>
/// The older kit's label: text with "[RRGGBB]…[-]" colour markup, a font size, a colour,
/// an alignment and an overflow rule. Drawn by the same canvas as everything else.
/// </summary>
public sealed class UILabel : TextGraphic
{
    public enum Overflow
    {
        /// <summary>Shrinks the font until the text fits the rectangle.</summary>
        ShrinkContent,

        /// <summary>Wraps and cuts what does not fit.</summary>
        ClampContent,

        /// <summary>The rectangle grows to the text on one line per paragraph.</summary>
        ResizeFreely,

        /// <summary>Wraps at the rectangle's width and grows its height to the text.</summary>
        ResizeHeight,
    }

    [SerializeField] private Overflow _overflow = Overflow.ShrinkContent;

    public UILabel()
    {
        alignment = TextAnchor.MiddleCenter;
        fontSize = 20;
        ApplyOverflow();
    }

    public Overflow overflowMethod
    {
        get => _overflow;
        set
        {
            if (_overflow != value)
            {
                _overflow = value;
                ApplyOverflow();
                SetLayoutDirty();
            }
        }
    }

    protected override RichText.Markup Markup => RichText.Markup.Widget;

    private void ApplyOverflow()
    {
        resizeTextMaxSize = fontSize;
        resizeTextMinSize = Math.Min(fontSize, 6);
        resizeTextForBestFit = _overflow == Overflow.ShrinkContent;
        horizontalOverflow = _overflow == Overflow.ResizeFreely ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        verticalOverflow = _overflow == Overflow.ClampContent ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow;
    }

    protected override void Awake()
    {
        ApplyOverflow();
    }
}
