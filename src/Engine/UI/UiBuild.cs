namespace LaneRush.Engine;

/// <summary>
/// Small builders for screens laid out by hand: an element placed by its top-left corner
/// from its parent's top-left corner, a coloured sprite box, a text label.
/// </summary>
public static class UiBuild
{
    /// <summary>A new child object with a rect transform at <paramref name="topLeft"/> of <paramref name="size"/>, and a component of type T.</summary>
    public static T Placed<T>(Transform parent, string name, Vector2 topLeft, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = topLeft;
        rt.sizeDelta = size;

        // A placed layout object is the rectangle itself: a second rectangle would be an empty
        // one at the corner that nothing lays out.
        return rt as T ?? go.AddComponent<T>();
    }

    public static Image Box(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite, Color color)
    {
        Image img = Placed<Image>(parent, name, topLeft, size);
        img.spriteName = sprite;
        img.color = color;
        return img;
    }

    /// <summary>A label that does not catch the pointer; its characters are requested from the font.</summary>
    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor)
    {
        Text t = Placed<Text>(parent, name, topLeft, size);
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = anchor;
        t.raycastTarget = false;
        FontAtlas.RequestText(text);
        return t;
    }
}
