namespace LaneRush;

/// <summary>
/// The kit's layout pieces: a row, a column or a grid that places its children (each keeps the
/// size it was built with; hidden ones leave no gap), and anchoring of an element to a point of
/// its parent, so that the rest of a screen is placed by what it belongs to, not by pixels.
/// </summary>
public static partial class ScreenBuild
{
    /// <summary>The points of a parent an element is anchored to (0..1 across and down).</summary>
    public static class At
    {
        public static readonly Vector2 TopLeft = new(0f, 0f);
        public static readonly Vector2 TopMiddle = new(0.5f, 0f);
        public static readonly Vector2 TopRight = new(1f, 0f);
        public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
        public static readonly Vector2 Middle = new(0.5f, 0.5f);
        public static readonly Vector2 MiddleRight = new(1f, 0.5f);
        public static readonly Vector2 BottomLeft = new(0f, 1f);
        public static readonly Vector2 BottomMiddle = new(0.5f, 1f);
        public static readonly Vector2 BottomRight = new(1f, 1f);
    }

    /// <summary>An empty box whose children stand side by side, <paramref name="spacing"/> apart, aligned in it by <paramref name="alignment"/>.</summary>
    public static Transform Row(Transform parent, string name, Vector2 topLeft, Vector2 size, float spacing, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        RectTransform box = UiBuild.Placed<RectTransform>(parent, name, topLeft, size);
        Line(box.gameObject.AddComponent<HorizontalLayoutGroup>(), spacing, alignment);
        return box.transform;
    }

    /// <summary>An empty box whose children stand one under the other, <paramref name="spacing"/> apart, aligned in it by <paramref name="alignment"/>.</summary>
    public static Transform Column(Transform parent, string name, Vector2 topLeft, Vector2 size, float spacing, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        RectTransform box = UiBuild.Placed<RectTransform>(parent, name, topLeft, size);
        Line(box.gameObject.AddComponent<VerticalLayoutGroup>(), spacing, alignment);
        return box.transform;
    }

    /// <summary>An empty box whose children fill cells of <paramref name="cell"/>, <paramref name="columns"/> to a row, row by row.</summary>
    public static Transform Grid(Transform parent, string name, Vector2 topLeft, Vector2 size, Vector2 cell, Vector2 spacing, int columns, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        RectTransform box = UiBuild.Placed<RectTransform>(parent, name, topLeft, size);
        GridLayoutGroup grid = box.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = alignment;
        return box.transform;
    }

    /// <summary>
    /// Holds an element to a point of its parent (0..1 across and down, (1, 0) the top-right
    /// corner) by the same point of itself, <paramref name="offset"/> pixels from it (x right, y down),
    /// so it stays there in any window shape.
    /// </summary>
    public static T Anchor<T>(T element, Vector2 point, Vector2 offset = default) where T : Component
    {
        RectTransform rect = RectTransform.Of(element.gameObject);
        rect.anchorMin = point;
        rect.anchorMax = point;
        rect.pivot = point;
        rect.anchoredPosition = offset;
        return element;
    }

    private static void Line(HorizontalOrVerticalLayoutGroup group, float spacing, TextAnchor alignment)
    {
        group.spacing = spacing;
        group.childAlignment = alignment;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
    }
}
