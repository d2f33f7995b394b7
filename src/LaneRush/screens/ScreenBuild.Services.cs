namespace LaneRush;

/// <summary>
/// Kit pieces of the service popups and the store host's screens that any screen may use: a
/// row of buttons along the bottom of a panel, an element inset in its parent, and anchoring
/// that keeps an element's pivot.
/// </summary>
public static partial class ScreenBuild
{
    /// <summary>
    /// A row as wide as its parent, held <paramref name="margin"/> pixels above the parent's bottom
    /// edge, its children (buttons built at <see cref="Vector2.Zero"/>) centred side by side,
    /// <paramref name="spacing"/> apart.
    /// </summary>
    public static Transform BottomButtonRow(Transform parent, string name, float height, float margin, float spacing)
    {
        Transform row = Row(parent, name, Vector2.Zero, new Vector2(0f, height), spacing, TextAnchor.MiddleCenter);
        RectTransform rect = RectTransform.Of(row.gameObject);
        rect.anchorMin = At.BottomLeft;
        rect.anchorMax = At.BottomRight;
        rect.pivot = At.BottomMiddle;
        rect.anchoredPosition = new Vector2(0f, -margin);
        return row;
    }

    /// <summary>
    /// Holds an element to a point of its parent (0..1 across and down) by its own pivot,
    /// <paramref name="offset"/> pixels from that point (x right, y down). Unlike
    /// <see cref="Anchor{T}"/> it keeps the pivot, so a button still shrinks and grows about
    /// its centre when pressed or when it pops in.
    /// </summary>
    public static T AnchorByPivot<T>(T element, Vector2 point, Vector2 offset) where T : Component
    {
        RectTransform rect = RectTransform.Of(element.gameObject);
        rect.anchorMin = point;
        rect.anchorMax = point;
        rect.anchoredPosition = offset;
        return element;
    }

    /// <summary>Makes an element fill its parent but for <paramref name="margin"/> pixels on every side (a well in its frame, a picture in its well).</summary>
    public static T Inset<T>(T element, float margin) where T : Component
    {
        RectTransform rect = RectTransform.Of(element.gameObject);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(margin, margin);
        rect.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return element;
    }
}
