namespace LaneRush;

/// <summary>The game's keyed pieces of hand-laid screens: labels that follow the language and buttons with their press effect.</summary>
public static class ScreenBuild
{
    /// <summary>A button on a rounded plate with a keyed label, centred on its box, with the press effect.</summary>
    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.RoundedSmall, colour);
        image.type = SpriteGraphic.Type.Sliced;
        RectTransform rect = RectTransform.Of(image.gameObject);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = topLeft + size * 0.5f;
        Text label = Localized(image.transform, "Label", Vector2.Zero, size, key, fontSize, TextAnchor.MiddleCenter);
        image.gameObject.SetActive(false);
        ZORButtonCanvas button = image.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = image;
        button.spForeground = label;
        image.gameObject.AddComponent<BtnEffectController>().scaleTime = 0.08f;
        image.gameObject.SetActive(true);
        return button;
    }

    /// <summary>A label showing the key's text in the player's language and following a change of it; an empty key gives an empty label.</summary>
    public static Text Localized(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, TextAnchor anchor)
    {
        Text t = UiBuild.Label(parent, name, topLeft, size, key.Length > 0 ? TextTable.Get(key) : "", fontSize, anchor);
        if (key.Length > 0)
        {
            t.gameObject.AddComponent<TextKey>().key = key;
        }

        return t;
    }
}
