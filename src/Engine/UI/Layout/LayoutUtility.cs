/*
 * Answers how large an element wants to be, reading the layout element, group and graphics
 * registered on its RectTransform. GetPreferredSize takes an explicit preferred size first, then
 * the group's measure, then the largest graphic, and never goes below the minimum. A group's
 * CalculatePreferred may itself ask about children, so one call can walk down a tree. ApplySelfFit
 * uses the same answers to drive an element's own size.
 */
namespace LaneRush.Engine;

/// <summary>Reads the sizes elements ask for, from layout elements, layout groups and graphics.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis (0: width, 1: height).</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        LayoutElement? le = rt._layoutElement;
        float min = GetMinSize(rt, axis);
        if (le is not null)
        {
            float set = axis == 0 ? le.preferredWidth : le.preferredHeight;
            // Zero counts as a set size; only negative values fall through to measuring. A
            // preferred 50 with a minimum of 80 returns 80.
            if (set >= 0f)
            {
                return MathF.Max(set, min);
            }
        }

        float v = 0f;
        // An active group's answer replaces the graphics', so a background image on the same
        // object does not affect the size.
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
                    v = MathF.Max(v, graphics[i].GetPreferredSize(axis));
                }
            }
        }

        return MathF.Max(v, min);
    }

    /// <summary>The size an element's own values give it along an axis (its anchors' span of the parent plus its size delta).</summary>
    public static float OwnSize(RectTransform rt, int axis)
    {
        // Anchors 0.25 to 0.75 in a parent 400 wide with a size delta of 20 give 0.5 * 400 + 20 =
        // 220. Equal anchors leave just the size delta.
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

        // The floor of 0 turns the unset value -1 into "no minimum".
        return MathF.Max(0f, axis == 0 ? le.minWidth : le.minHeight);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        LayoutElement? le = rt._layoutElement;
        if (le is null)
        {
            return 0f;
        }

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
            if (graphics[i] is UILabel { isActiveAndEnabled: true } label)
            {
                // Labels can only add a fit to what the fitter chose, never remove one.
                fitW |= label.overflowMethod == UILabel.Overflow.ResizeFreely;
                fitH |= label.overflowMethod is UILabel.Overflow.ResizeFreely or UILabel.Overflow.ResizeHeight;
            }
        }

        if (!fitW && !fitH)
        {
            return false;
        }

        Vector2 before = rt._rect.size;
        if (fitW)
        {
            float w = minW ? GetMinSize(rt, 0) : GetPreferredSize(rt, 0);
            rt.DriveSize(0, w);
            // The width goes into _rect before the height is measured, so a height that depends on
            // width, as wrapped text's does, can use the new one. The left edge follows the pivot:
            // pivot 0.5 and width 200 give x = -100.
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
