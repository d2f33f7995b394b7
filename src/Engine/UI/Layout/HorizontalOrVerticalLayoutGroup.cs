/*
 * Measures and arranges children along one main axis, chosen by IsVertical, and one cross axis.
 * CalculatePreferred sums the children's sizes on the main axis and takes the largest on the cross
 * axis. Arrange collects the children, then handles width before height, sending each axis to
 * ArrangeMain or ArrangeCross, which both finish in Place. The child list and size array are
 * reused between calls, so each entry point must collect again before using them.
 */
namespace LaneRush.Engine;

/// <summary>Places children in a row or a column, with spacing, alignment and optional size control.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childControlWidth;
    [SerializeField] private bool _childControlHeight;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;

    private readonly List<RectTransform> _children = new();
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
    /// A child's size comes from its content or layout element when the group controls the axis,
    /// otherwise from its own anchors and size delta.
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

            // Spacing lies between children only; the Max keeps an empty group from subtracting
            // one gap.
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
            _sizes = new float[Math.Max(n, _sizes.Length * 2)];
        }

        int main = IsVertical ? 1 : 0;
        // Axis 0 goes first, so a child's new width is already in its rectangle when its height is
        // measured.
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

    private void ArrangeMain(int axis, float avail)
    {
        int n = _children.Count;
        float total = _spacing * (n - 1);
        float flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = ChildSize(_children[i], axis);
            total += _sizes[i];
            // Force-expand acts as a minimum flexible weight of 1; children on an uncontrolled
            // axis get no weight and so never grow.
            float flex = Controls(axis) ? MathF.Max(LayoutUtility.GetFlexibleSize(_children[i], axis), Expands(axis) ? 1f : 0f) : 0f;
            flexTotal += flex;
        }

        float free = avail - total;
        bool expanded = false;
        if (free > 0f && flexTotal > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                float flex = MathF.Max(LayoutUtility.GetFlexibleSize(_children[i], axis), Expands(axis) ? 1f : 0f);
                // Free space is split by weight: with 140 free and weights 1 and 3, the children
                // gain 35 and 105.
                _sizes[i] += free * flex / flexTotal;
            }

            expanded = true;
        }

        float pos = PaddingStart(axis);
        // Alignment matters only if the free space was not handed out. When the children are too
        // large, free is negative and they run past the end from the normal start.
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

    private void ArrangeCross(int axis, float avail)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform c = _children[i];
            float size;
            if (Controls(axis))
            {
                bool fill = Expands(axis) || LayoutUtility.GetFlexibleSize(c, axis) > 0f;
                // Without fill, a child takes its preferred size up to the available space, but
                // its minimum may exceed that space: preferred 150, minimum 120 and 100 available
                // give 120.
                size = fill ? avail : MathF.Min(LayoutUtility.GetPreferredSize(c, axis), MathF.Max(avail, LayoutUtility.GetMinSize(c, axis)));
            }
            else
            {
                size = LayoutUtility.OwnSize(c, axis);
            }

            float pos = PaddingStart(axis) + (avail - size) * AlignmentOn(axis);
            Place(c, axis, pos, size);
        }
    }

    private static void Place(RectTransform c, int axis, float pos, float size)
    {
        c.DriveAxis(axis, pos, size);
        Rect r = c._rect;
        // The local rectangle is updated at once for later reads in this pass; its origin is
        // offset by the pivot, so pivot 0.5 and width 200 give x = -100.
        c._rect = axis == 0 ? new Rect(-c.pivot.X * size, r.y, size, r.height) : new Rect(r.x, -c.pivot.Y * size, r.width, size);
    }
}
