namespace LaneRush;

/// <summary>
/// The older widget kit's pieces: sprites, sliced plates, labels (plain or keyed to the
/// player's language), empty groups and buttons, placed by their top-left corner on the
/// 1280×720 reference screen.
/// </summary>
public static partial class ScreenBuild
{
    /// <summary>The reference screen that the older kit's full-screen layers cover.</summary>
    public static readonly Vector2 OldKitScreen = new(1280, 720);

    /// <summary>An empty placed area of the older kit that holds other pieces.</summary>
    public static GameObject OldKitGroup(Transform parent, string name, Vector2 topLeft, Vector2 size) =>
        UiBuild.Placed<RectTransform>(parent, name, topLeft, size).gameObject;

    /// <summary>An empty area over the whole reference screen.</summary>
    public static GameObject OldKitLayer(Transform parent, string name) => OldKitGroup(parent, name, Vector2.Zero, OldKitScreen);

    public static UISprite OldKitSprite(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite, Color colour)
    {
        UISprite s = UiBuild.Placed<UISprite>(parent, name, topLeft, size);
        s.spriteName = sprite;
        s.color = colour;
        return s;
    }

    /// <summary>A sliced plate: the sprite's corners keep their size as the plate stretches.</summary>
    public static UISprite OldKitPlate(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite, Color colour)
    {
        UISprite plate = OldKitSprite(parent, name, topLeft, size, sprite, colour);
        plate.type = SpriteGraphic.Type.Sliced;
        return plate;
    }

    /// <summary>A label that does not catch the pointer; its characters are requested from the font.</summary>
    public static UILabel OldKitLabel(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        UILabel label = UiBuild.Placed<UILabel>(parent, name, topLeft, size);
        label.fontSize = fontSize;
        label.text = text;
        label.alignment = anchor;
        label.raycastTarget = false;
        FontAtlas.RequestText(text);
        return label;
    }

    /// <summary>A label that shows the text of a key in the player's language and follows a change of language.</summary>
    public static UILabel OldKitKeyed(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        UILabel label = OldKitLabel(parent, name, topLeft, size, TextTable.Get(key), fontSize, anchor);
        label.color = colour;
        label.gameObject.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>A line of text across the whole width of its block, <paramref name="top"/> px down.</summary>
    public static UILabel OldKitAcross(Transform block, string name, float top, float height, string text, int fontSize) =>
        OldKitLabel(block, name, new Vector2(0, top), new Vector2(RectTransform.Of(block.gameObject).sizeDelta.X, height), text, fontSize);

    /// <summary>A keyed line across the whole width of its block, <paramref name="top"/> px down.</summary>
    public static UILabel OldKitKeyedAcross(Transform block, string name, float top, float height, string key, int fontSize, Color colour) =>
        OldKitKeyed(block, name, new Vector2(0, top), new Vector2(RectTransform.Of(block.gameObject).sizeDelta.X, height), key, fontSize, colour);

    /// <summary>A rounded plate that takes presses, with a keyed caption over the whole of it.</summary>
    public static UISprite OldKitButtonPlate(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour)
    {
        UISprite plate = OldKitPlate(parent, name, topLeft, size, SpriteAtlas.RoundedSmall, colour);
        plate.raycastTarget = true;
        OldKitKeyed(plate.transform, "Label", Vector2.Zero, size, key, fontSize, Color.white);
        return plate;
    }

    /// <summary>The older kit's button: a plate with its keyed caption that runs <paramref name="click"/> on a click.</summary>
    public static ZORButton OldKitButton(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, Color colour, Action click)
    {
        UISprite plate = OldKitButtonPlate(parent, name, topLeft, size, key, 22, colour);
        plate.gameObject.SetActive(false);
        plate.gameObject.AddComponent<UIButton>();
        ZORButton button = plate.gameObject.AddComponent<ZORButton>();
        button.spBackground = plate;
        button.onClick.AddListener(click);
        plate.gameObject.SetActive(true);
        return button;
    }

    /// <summary>Places pieces side by side from <paramref name="x"/>, each where the one before it ends; each keeps its own height and top.</summary>
    public static void OldKitSideBySide(float x, params Component[] pieces)
    {
        foreach (Component piece in pieces)
        {
            RectTransform rect = RectTransform.Of(piece.gameObject);
            rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
            x += rect.sizeDelta.X;
        }
    }
}
