/*
 * Gives layout groups their shared parts: padding, alignment, the choice of children and per-axis
 * reads, where axis 0 is horizontal and any other value vertical. Subclasses supply Arrange and
 * CalculatePreferred. While enabled, a group sits in its RectTransform's _layoutGroup slot, where
 * LayoutUtility.GetPreferredSize finds it, so a group inside another can report the size its
 * children need.
 */
namespace LaneRush.Engine;

/// <summary>Base of the groups that place and size their children.</summary>
public abstract class LayoutGroup : Component
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => _padding;
        set
        {
            // Null becomes a fresh RectOffset, so the padding readers need no null check. No
            // equality test is made: the same instance may come back with changed fields, which a
            // comparison would miss.
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>Marks the group for layout (after changing <see cref="padding"/>'s fields in place).</summary>
    public void SetDirty() => RectTransform.Of(gameObject).MarkLayoutDirty();

    internal abstract void Arrange(RectTransform rt);

    internal abstract float CalculatePreferred(RectTransform rt, int axis);

    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>The children the group lays out: active, without ignoreLayout.</summary>
    internal static void Collect(RectTransform rt, List<RectTransform> into)
    {
        // The caller owns the list and can reuse it; old entries go first, and the new ones keep
        // the order of _childRects.
        into.Clear();
        List<RectTransform> rects = rt._childRects;
        for (int i = 0; i < rects.Count; i++)
        {
            RectTransform c = rects[i];
            // A child with no layout element is kept, since null does not match the ignoreLayout
            // pattern.
            if (c.gameObject._activeSelf && c._layoutElement is not { ignoreLayout: true })
            {
                into.Add(c);
            }
        }
    }

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal float PaddingStart(int axis) => axis == 0 ? _padding.left : _padding.top;

    internal float PaddingTotal(int axis) => axis == 0 ? _padding.horizontal : _padding.vertical;

    internal float AlignmentOn(int axis) => axis == 0 ? AnchorMath.Column(_childAlignment) : AnchorMath.Row(_childAlignment);

    protected override void OnEnable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        rt._layoutGroup = this;
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        if (rt._layoutGroup == this)
        {
            rt._layoutGroup = null;
        }

        rt.MarkLayoutDirty();
    }
}
