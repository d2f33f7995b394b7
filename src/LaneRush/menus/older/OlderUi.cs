namespace LaneRush;

/// <summary>
/// The pieces the older menu panels are laid out from: plates, labels, keyed labels,
/// buttons, progress bars and selection marks, on the 1280×720 reference screen.
/// </summary>
public static class OlderUi
{
    public static Image Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour) =>
        ScreenBuild.Panel(parent, name, topLeft, size, colour, SpriteAtlas.RoundedSmall);

    /// <summary>An empty placed area that holds other pieces.</summary>
    public static GameObject Area(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        Image area = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.White, new Color(1f, 1f, 1f, 0f));
        area.raycastTarget = false;
        return area.gameObject;
    }

    public static Image Picture(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.White, Color.white);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Shows the named interface picture; an unknown name hides the image.</summary>
    public static void SetPicture(Image? image, string spriteName)
    {
        if (image is null)
        {
            return;
        }

        bool known = spriteName.Length > 0 && SpriteAtlas.TryGet(spriteName, out _);
        image.enabled = known;
        if (known)
        {
            image.spriteName = spriteName;
        }
    }

    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, int fontSize, TextAnchor anchor)
    {
        Text label = UiBuild.Label(parent, name, topLeft, size, "", fontSize, anchor);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label that fills its parent: a button's caption, a mark's text.</summary>
    public static Text Filling(Transform parent, string name, int fontSize, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        Text label = Label(parent, name, Vector2.Zero, Vector2.Zero, fontSize, anchor);
        RectTransform.Of(label.gameObject).Stretch();
        return label;
    }

    public static Text Keyed(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, TextAnchor anchor) =>
        ScreenBuild.Localized(parent, name, topLeft, size, key, fontSize, anchor);

    /// <summary>
    /// The same coloured text in the second widget toolkit's markup: "&lt;color=#RRGGBB&gt;" becomes
    /// "[RRGGBB]" and "&lt;/color&gt;" becomes "[-]".
    /// </summary>
    public static string ToWidgetMarkup(string text) =>
        System.Text.RegularExpressions.Regex.Replace(text, "<color=#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})>", "[$1]").Replace("</color>", "[-]", StringComparison.Ordinal);

    /// <summary>Writes a label and asks the font for its glyphs; an absent label is skipped.</summary>
    public static void Set(Text? label, string text)
    {
        if (label is not null && label.text != text)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }

    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour, Action onClick)
    {
        ZORButtonCanvas button = ScreenBuild.Button(parent, name, topLeft, size, key, fontSize, colour);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button of a given kind on a plate, with no click list of its own.</summary>
    public static T Plated<T>(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour) where T : ZORButtonCanvas, new()
    {
        Image image = Box(parent, name, topLeft, size, colour);
        image.gameObject.SetActive(false);
        T button = image.gameObject.AddComponent<T>();
        button.spBackground = image;
        image.gameObject.SetActive(true);
        return button;
    }

    /// <summary>A bar that fills from the left, not dragged by the pointer.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 topLeft, Vector2 size, Color fillColour, out Image fill)
    {
        Image track = Box(parent, name, topLeft, size, Theme.Quiet);
        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        var fillObject = new GameObject("Fill");
        fillObject.transform.SetParent(track.transform, false);
        fill = fillObject.AddComponent<Image>();
        RectTransform rect = fill.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(0f, 1f);
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        fill.spriteName = SpriteAtlas.RoundedSmall;
        fill.type = SpriteGraphic.Type.Sliced;
        fill.color = fillColour;
        fill.raycastTarget = false;
        slider.fillRect = rect;
        slider.value = 0f;
        return slider;
    }

    /// <summary>A bar along the bottom edge of a button, shown while it is the selected one.</summary>
    public static GameObject Frame(Transform parent, Vector2 size)
    {
        Image bar = UiBuild.Box(parent, "Selected", new Vector2(6, size.Y - 7), new Vector2(size.X - 12, 5), SpriteAtlas.White, Theme.Gold);
        bar.raycastTarget = false;
        bar.gameObject.SetActive(false);
        return bar.gameObject;
    }
}
