/*
 * Works out how large interface elements want to be and places the children of layout groups.
 * Layout elements, fitters and groups register themselves in slots on their RectTransform when
 * enabled; LayoutUtility reads those slots, and the graphics, to answer size questions. Measuring
 * a row or column asks LayoutUtility about each child, which can in turn measure that child's own
 * group, so sizes are gathered up the tree. Arrange then divides the group's current rectangle and
 * drives the children. Setters compute no sizes; they mark the layout dirty.
 */
namespace LaneRush.Engine;

/// <summary>Preferred, minimum and flexible sizes an element asks of the group that lays it out (-1: not set).</summary>
public sealed class LayoutElement : Component
{
    [SerializeField] private bool _ignoreLayout;
    /// <summary>
    /// Negative means not set. LayoutUtility reads an unset minimum or flexible size as 0, while an
    /// unset preferred size falls back to the element's content; a preferred size of 0 is a real
    /// request.
    /// </summary>
    [SerializeField] private float _minWidth = -1f;
    [SerializeField] private float _minHeight = -1f;
    [SerializeField] private float _preferredWidth = -1f;
    [SerializeField] private float _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f;
    [SerializeField] private float _flexibleHeight = -1f;

    /// <summary>A group skips this element and leaves its rectangle alone.</summary>
    public bool ignoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float minWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float minHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float preferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float preferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float flexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float flexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    private void Set<T>(ref T field, T value)
    {
        // Writing an equal value does nothing, so code may assign these properties repeatedly
        // without causing layout work.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkParent();
        }
    }

    /// <summary>
    /// The sizes stored here are read by the parent's group, so marking this element alone would
    /// not state that its siblings may have to move. A root element, or one whose parent has no
    /// RectTransform, marks just itself.
    /// </summary>
    private void MarkParent()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        rt.MarkLayoutDirty();
        if (transform.parent?.gameObject.GetComponent<RectTransform>() is { } parent)
        {
            parent.MarkLayoutDirty();
        }
    }

    protected override void OnEnable()
    {
        // There is one slot per element: the layout element enabled last is the one that
        // LayoutUtility and Collect see.
        RectTransform.Of(gameObject)._layoutElement = this;
        MarkParent();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // Clears the slot only if it is still this component's, so that disabling an older one
        // does not drop a newer registration.
        if (rt._layoutElement == this)
        {
            rt._layoutElement = null;
        }

        // Runs after the slot is cleared, since the parent must measure again without these sizes;
        // a child that was ignored also rejoins its group.
        MarkParent();
    }
}

/// <summary>Sizes its own rectangle to its content's minimum or preferred size, per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }
    public FitMode verticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    /// <summary>
    /// The ref parameter lets both axes share one check; a changed mode marks this element, whose
    /// own rectangle the fitter governs.
    /// </summary>
    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            RectTransform.Of(gameObject).MarkLayoutDirty();
        }
    }

    protected override void OnEnable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // ApplySelfFit finds the fitter through this slot and also checks that it is active and
        // enabled.
        rt._fitter = this;
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // Leaves the slot alone if a different fitter has taken it since.
        if (rt._fitter == this)
        {
            rt._fitter = null;
        }

        rt.MarkLayoutDirty();
    }
}

/// <summary>Reads the sizes elements ask for, from layout elements, layout groups and graphics.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis (0: width, 1: height).</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        LayoutElement? le = rt._layoutElement;
        // The minimum is a floor for both results below, whether the size was set explicitly or
        // measured from content.
        float min = GetMinSize(rt, axis);
        if (le is not null)
        {
            float set = axis == 0 ? le.preferredWidth : le.preferredHeight;
            // An explicit preferred size wins over group and graphics: preferred 80 with minimum
            // 100 returns 100, and the content is not measured.
            if (set >= 0f)
            {
                return MathF.Max(set, min);
            }
        }

        float v = 0f;
        // An active group speaks for the element and its graphics are then not consulted.
        // CalculatePreferred may come back here for each child, so the measurement recurses down
        // nested groups.
        if (rt._layoutGroup is { isActiveAndEnabled: true } group)
        {
            v = group.CalculatePreferred(rt, axis);
        }
        else
        {
            List<Graphic> graphics = rt._graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                if (graphics[i].isActiveAndEnabled)
                {
                    // The largest graphic decides. A graphic without a preferred size returns -1,
                    // which cannot win because v starts at 0.
                    v = MathF.Max(v, graphics[i].GetPreferredSize(axis));
                }
            }
        }

        return MathF.Max(v, min);
    }

    /// <summary>The size an element's own values give it along an axis (its anchors' span of the parent plus its size delta).</summary>
    public static float OwnSize(RectTransform rt, int axis)
    {
        // With anchors at 0 and 1, a parent 400 wide and a size delta of -20, the width is 380.
        // When both anchors are equal, the parent term vanishes and the size delta is the size.
        Vector2 parent = rt.ParentSize();
        return axis == 0
            ? (rt.anchorMax.X - rt.anchorMin.X) * parent.X + rt.sizeDelta.X
            : (rt.anchorMax.Y - rt.anchorMin.Y) * parent.Y + rt.sizeDelta.Y;
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        LayoutElement? le = rt._layoutElement;
        if (le is null)
        {
            return 0f;
        }

        // The clamp turns the unset value -1 into 0, so callers can compare and add without a
        // special case.
        return MathF.Max(0f, axis == 0 ? le.minWidth : le.minHeight);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        LayoutElement? le = rt._layoutElement;
        if (le is null)
        {
            return 0f;
        }

        // Clamped like the minimum, so unset elements carry no weight when free space is shared.
        return MathF.Max(0f, axis == 0 ? le.flexibleWidth : le.flexibleHeight);
    }

    /// <summary>Applies a content size fitter (or a self-sizing label) on the element; true when its size changed.</summary>
    internal static bool ApplySelfFit(RectTransform rt)
    {
        bool fitW = false;
        bool fitH = false;
        bool minW = false;
        bool minH = false;
        if (rt._fitter is { isActiveAndEnabled: true } fitter)
        {
            fitW = fitter.horizontalFit != ContentSizeFitter.FitMode.Unconstrained;
            fitH = fitter.verticalFit != ContentSizeFitter.FitMode.Unconstrained;
            minW = fitter.horizontalFit == ContentSizeFitter.FitMode.MinSize;
            minH = fitter.verticalFit == ContentSizeFitter.FitMode.MinSize;
        }

        List<Graphic> graphics = rt._graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            // Labels can ask to be fitted without a fitter. Their wishes are added to the
            // fitter's: ResizeFreely fits both axes, ResizeHeight just the height.
            if (graphics[i] is UILabel { isActiveAndEnabled: true } label)
            {
                fitW |= label.overflowMethod == UILabel.Overflow.ResizeFreely;
                fitH |= label.overflowMethod is UILabel.Overflow.ResizeFreely or UILabel.Overflow.ResizeHeight;
            }
        }

        if (!fitW && !fitH)
        {
            return false;
        }

        Vector2 before = rt._rect.size;
        // Width must be settled before height, because the preferred height can depend on it: a
        // flexible grid derives its column count, and from that its rows, from the rectangle's
        // width.
        if (fitW)
        {
            // The minimum is used only if the fitter chose MinSize for this axis; a label's
            // request leads to the preferred size.
            float w = minW ? GetMinSize(rt, 0) : GetPreferredSize(rt, 0);
            rt.DriveSize(0, w);
            // Stores the new width immediately so the height measurement below reads it. The x
            // origin follows the pivot: pivot 0.5 and width 120 give x = -60.
            rt._rect = new Rect(-rt.pivot.X * w, rt._rect.y, w, rt._rect.height);
        }

        if (fitH)
        {
            float h = minH ? GetMinSize(rt, 1) : GetPreferredSize(rt, 1);
            rt.DriveSize(1, h);
        }

        return true;
    }
}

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
            // A null becomes a fresh, default offset, so the layout code can read the padding
            // without null checks. Unlike the other setters, this one marks the group on every
            // assignment.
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

    /// <summary>
    /// Places the children inside the current rectangle of rt, which must therefore be up to date
    /// before the call.
    /// </summary>
    internal abstract void Arrange(RectTransform rt);

    /// <summary>
    /// Returns the size, padding included, that the group would like along one axis (0: width, 1:
    /// height), without moving children.
    /// </summary>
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
        // The caller's list is cleared and refilled, which lets groups keep one list and avoid a
        // new allocation per pass. Children keep the order they have in _childRects.
        into.Clear();
        List<RectTransform> rects = rt._childRects;
        for (int i = 0; i < rects.Count; i++)
        {
            RectTransform c = rects[i];
            // Tests the child's own active flag, not that of its ancestors. A child with no
            // registered layout element is included.
            if (c.gameObject._activeSelf && c._layoutElement is not { ignoreLayout: true })
            {
                into.Add(c);
            }
        }
    }

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal float PaddingStart(int axis) => axis == 0 ? _padding.left : _padding.top;

    internal float PaddingTotal(int axis) => axis == 0 ? _padding.horizontal : _padding.vertical;

    /// <summary>
    /// Gives the factor by which leftover space is multiplied to shift content along the axis; the
    /// column part of the alignment serves width and the row part height.
    /// </summary>
    internal float AlignmentOn(int axis) => axis == 0 ? AnchorMath.Column(_childAlignment) : AnchorMath.Row(_childAlignment);

    protected override void OnEnable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // LayoutUtility measures the element through this slot, so the group enabled last is the
        // one that counts.
        rt._layoutGroup = this;
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        RectTransform rt = RectTransform.Of(gameObject);
        // A group that was replaced in the slot must not remove its successor.
        if (rt._layoutGroup == this)
        {
            rt._layoutGroup = null;
        }

        rt.MarkLayoutDirty();
    }
}

/// <summary>Places children in a row or a column, with spacing, alignment and optional size control.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childControlWidth;
    [SerializeField] private bool _childControlHeight;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;

    /// <summary>
    /// Scratch list refilled by Collect at each entry point. Measuring a nested group uses that
    /// group's own list, so the recursion does not disturb this one.
    /// </summary>
    private readonly List<RectTransform> _children = new();
    /// <summary>
    /// Main-axis sizes by child index, kept between passes and grown in Arrange; entries beyond the
    /// current child count are leftovers.
    /// </summary>
    private float[] _sizes = new float[8];

    public float spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>The group sets each child's width (from its preferred and flexible widths).</summary>
    public bool childControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }

    public bool childControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    /// <summary>Controlled children share the free width (or fill the row's height).</summary>
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }

    public bool childForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;

    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    /// <summary>
    /// For an uncontrolled axis the child's content is ignored and its anchors and size delta
    /// decide.
    /// </summary>
    private float ChildSize(RectTransform c, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.OwnSize(c, axis);

    internal override float CalculatePreferred(RectTransform rt, int axis)
    {
        Collect(rt, _children);
        int main = IsVertical ? 1 : 0;
        float total = PaddingTotal(axis);
        if (axis == main)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                total += ChildSize(_children[i], axis);
            }

            // Three children have two gaps; with no children the Max gives 0 instead of a negative
            // gap, leaving just the padding.
            total += _spacing * Math.Max(0, _children.Count - 1);
            return total;
        }

        float max = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            max = MathF.Max(max, ChildSize(_children[i], axis));
        }

        return total + max;
    }

    internal override void Arrange(RectTransform rt)
    {
        Collect(rt, _children);
        int n = _children.Count;
        if (n == 0)
        {
            return;
        }

        if (_sizes.Length < n)
        {
            // At least doubles, so adding children one at a time rarely reallocates: a ninth child
            // takes the array from 8 to 16.
            _sizes = new float[Math.Max(n, _sizes.Length * 2)];
        }

        int main = IsVertical ? 1 : 0;
        // Width is handled before height because Place writes each child's new width into its
        // rectangle, and measuring the child's height may depend on it.
        for (int axis = 0; axis < 2; axis++)
        {
            float avail = Axis(rt._rect.size, axis) - PaddingTotal(axis);
            if (axis == main)
            {
                ArrangeMain(axis, avail);
            }
            else
            {
                ArrangeCross(axis, avail);
            }
        }
    }

    /// <summary>
    /// Measures first, then shares the spare room, then places. Relies on Arrange having collected
    /// at least one child and made _sizes long enough.
    /// </summary>
    private void ArrangeMain(int axis, float avail)
    {
        int n = _children.Count;
        float total = _spacing * (n - 1);
        float flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = ChildSize(_children[i], axis);
            total += _sizes[i];
            // The expand flag gives each controlled child a weight of at least 1; a larger
            // flexible size still counts in full.
            float flex = Controls(axis) ? MathF.Max(LayoutUtility.GetFlexibleSize(_children[i], axis), Expands(axis) ? 1f : 0f) : 0f;
            flexTotal += flex;
        }

        float free = avail - total;
        bool expanded = false;
        // Children only ever grow here. If they need more than is available, they keep their sizes
        // and overflow the far end.
        if (free > 0f && flexTotal > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                // Controls need not be tested again: a positive flexTotal already proves that the
                // group controls this axis.
                float flex = MathF.Max(LayoutUtility.GetFlexibleSize(_children[i], axis), Expands(axis) ? 1f : 0f);
                // Each share is added to the measured size: available 300, sizes 50 and 100,
                // spacing 10 and equal weights leave 140 free, giving 120 and 170.
                _sizes[i] += free * flex / flexTotal;
            }

            expanded = true;
        }

        float pos = PaddingStart(axis);
        // Once the space has been shared out nothing is left to align, so the shift applies just
        // to groups whose children did not grow.
        if (!expanded && free > 0f)
        {
            pos += free * AlignmentOn(axis);
        }

        for (int i = 0; i < n; i++)
        {
            Place(_children[i], axis, pos, _sizes[i]);
            pos += _sizes[i] + _spacing;
        }
    }

    /// <summary>
    /// Each child is sized and aligned on its own here, since on the cross axis siblings do not
    /// compete for space.
    /// </summary>
    private void ArrangeCross(int axis, float avail)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform c = _children[i];
            float size;
            if (Controls(axis))
            {
                bool fill = Expands(axis) || LayoutUtility.GetFlexibleSize(c, axis) > 0f;
                // A filling child gets exactly the available size, even below its minimum.
                // Otherwise the preferred size is cut to the available space or the minimum,
                // whichever is larger.
                size = fill ? avail : MathF.Min(LayoutUtility.GetPreferredSize(c, axis), MathF.Max(avail, LayoutUtility.GetMinSize(c, axis)));
            }
            else
            {
                size = LayoutUtility.OwnSize(c, axis);
            }

            // A child larger than the space makes the difference negative: 100 available, size 120
            // and a factor of 0.5 start it 10 before the padding edge.
            float pos = PaddingStart(axis) + (avail - size) * AlignmentOn(axis);
            Place(c, axis, pos, size);
        }
    }

    private static void Place(RectTransform c, int axis, float pos, float size)
    {
        c.DriveAxis(axis, pos, size);
        Rect r = c._rect;
        // Replaces just this axis of the rectangle and keeps the other, so the two axis passes do
        // not overwrite each other.
        c._rect = axis == 0 ? new Rect(-c.pivot.X * size, r.y, size, r.height) : new Rect(r.x, -c.pivot.Y * size, r.width, size);
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Places children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis2
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private Axis2 _startAxis = Axis2.Horizontal;
    /// <summary>
    /// Flexible derives the counts from the rectangle's current size; the fixed modes use
    /// _constraintCount and ignore the rectangle.
    /// </summary>
    [SerializeField] private Constraint _constraint = Constraint.Flexible;
    [SerializeField] private int _constraintCount = 2;

    private readonly List<RectTransform> _children = new();

    public Vector2 cellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Horizontal fills a row before the next one; vertical a column.</summary>
    public Axis2 startAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public Constraint constraint { get => _constraint; set => Set(ref _constraint, value); }
    /// <summary>
    /// At least 1, because the count is used as a divisor in Grid.
    /// </summary>
    public int constraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    /// <summary>
    /// Fixes one count, by constraint or by what fits, and derives the other by rounding up so that
    /// all n children find a cell.
    /// </summary>
    private void Grid(RectTransform rt, int n, out int cols, out int rows)
    {
        if (_constraint == Constraint.FixedColumnCount)
        {
            cols = _constraintCount;
            rows = (n + cols - 1) / cols;
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            rows = _constraintCount;
            // Rounded-up division: 5 children in 2 rows need (5 + 1) / 2 = 3 columns.
            cols = (n + rows - 1) / rows;
        }
        else if (_startAxis == Axis2.Horizontal)
        {
            float w = rt._rect.width - padding.horizontal;
            // The extra spacing makes up for the last cell having no gap after it: width 210,
            // cells of 100 and spacing 10 give 220 / 110 = 2. A width too small for a single cell
            // still yields one column.
            cols = Math.Max(1, (int)MathF.Floor((w + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            rows = (n + cols - 1) / cols;
        }
        else
        {
            float h = rt._rect.height - padding.vertical;
            rows = Math.Max(1, (int)MathF.Floor((h + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
            cols = (n + rows - 1) / rows;
        }

        // With 2 children and 5 fixed columns the result is 2, so the measured and aligned block
        // covers no empty columns. The outer Max covers n = 0.
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        rows = Math.Max(1, rows);
    }

    internal override float CalculatePreferred(RectTransform rt, int axis)
    {
        Collect(rt, _children);
        Grid(rt, _children.Count, out int cols, out int rows);
        // Since an empty grid counts one column and one row, it still asks for one cell plus
        // padding.
        return axis == 0
            ? padding.horizontal + cols * _cellSize.X + (cols - 1) * _spacing.X
            : padding.vertical + rows * _cellSize.Y + (rows - 1) * _spacing.Y;
    }

    internal override void Arrange(RectTransform rt)
    {
        Collect(rt, _children);
        int n = _children.Count;
        if (n == 0)
        {
            return;
        }

        Grid(rt, n, out int cols, out int rows);
        float blockW = cols * _cellSize.X + (cols - 1) * _spacing.X;
        float blockH = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        // The block is aligned as a whole; a last row that is not full keeps to the start of the
        // block instead of being centred by itself.
        float x0 = padding.left + (rt._rect.width - padding.horizontal - blockW) * AlignmentOn(0);
        float y0 = padding.top + (rt._rect.height - padding.vertical - blockH) * AlignmentOn(1);
        for (int i = 0; i < n; i++)
        {
            // The quotient picks the line and the remainder the place in it: with 3 columns filled
            // by rows, index 5 goes to column 2 of row 1. Both counts are at least 1, so neither
            // division can fail.
            int col = _startAxis == Axis2.Horizontal ? i % cols : i / rows;
            int row = _startAxis == Axis2.Horizontal ? i / cols : i % rows;
            RectTransform c = _children[i];
            c.DriveAxis(0, x0 + col * (_cellSize.X + _spacing.X), _cellSize.X);
            c.DriveAxis(1, y0 + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }
}
