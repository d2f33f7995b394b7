namespace LaneRush;

/// <summary>
/// Small builders for the screens of the store channel and the settings: a canvas of their
/// own, a dimming layer over the whole screen, a panel centred on the screen, labels and
/// buttons. Positions inside a panel are pixels from its top-left corner on the 1280×720
/// reference screen; the canvas scales the whole to the window.
/// </summary>
public static class HostUi
{

    /// <summary>A screen canvas on a new child of the owner, drawn over lower sorting orders.</summary>
    public static Canvas NewCanvas(Transform owner, string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.transform.SetParent(owner, false);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>A layer over the whole parent that catches the pointer, so nothing under it is clicked.</summary>
    public static Image Stretch(Transform parent, string name, Color colour)
    {
        Image image = UiBuild.Box(parent, name, Vector2.Zero, Vector2.Zero, SpriteAtlas.White, colour);
        RectTransform rect = RectTransform.Of(image.gameObject);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return image;
    }

    /// <summary>A framed panel of this size in the middle of the parent, with a header band of the given height.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, float headerHeight = 0f)
    {
        Image edge = UiBuild.Box(parent, name, Vector2.Zero, size + new Vector2(8, 8), SpriteAtlas.Rounded, Theme.Gold);
        edge.type = SpriteGraphic.Type.Sliced;
        Centre(edge.gameObject);
        Image body = UiBuild.Box(edge.transform, "Body", new Vector2(4, 4), size, SpriteAtlas.Rounded, Theme.Panel);
        body.type = SpriteGraphic.Type.Sliced;
        body.raycastTarget = false;
        if (headerHeight > 0f)
        {
            Image header = UiBuild.Box(body.transform, "Header", Vector2.Zero, new Vector2(size.X, headerHeight), SpriteAtlas.Rounded, Theme.Raised);
            header.type = SpriteGraphic.Type.Sliced;
            header.raycastTarget = false;
            Image stripe = UiBuild.Box(body.transform, "Stripe", new Vector2(0, headerHeight - 4), new Vector2(size.X, 4), SpriteAtlas.White, Theme.Gold);
            stripe.raycastTarget = false;
        }

        return body;
    }

    /// <summary>Puts the element's centre on its parent's centre.</summary>
    public static void Centre(GameObject element)
    {
        RectTransform rect = RectTransform.Of(element);
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
    }

    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor, Color colour)
    {
        Text label = UiBuild.Label(parent, name, topLeft, size, text, fontSize, anchor);
        label.color = colour;
        return label;
    }

    /// <summary>A label with a dark copy under it, for titles over pictures and bright bands.</summary>
    public static Text Title(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor)
    {
        Text shadow = Label(parent, name + "Shadow", topLeft + new Vector2(2, 3), size, text, fontSize, anchor, new Color(0f, 0f, 0f, 0.55f));
        Text title = Label(parent, name, topLeft, size, text, fontSize, anchor, Theme.Text);
        shadow.gameObject.AddComponent<ShadowOf>().source = title;
        return title;
    }

    /// <summary>A rounded button with a centred label; it shrinks a little while pressed.</summary>
    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, Color colour, Action onClick)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.RoundedSmall, colour);
        image.type = SpriteGraphic.Type.Sliced;
        RectTransform rect = RectTransform.Of(image.gameObject);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = topLeft + size * 0.5f;
        Image shine = UiBuild.Box(image.transform, "Shine", new Vector2(4, 3), new Vector2(size.X - 8, size.Y * 0.42f), SpriteAtlas.RoundedSmall, new Color(1f, 1f, 1f, 0.14f));
        shine.type = SpriteGraphic.Type.Sliced;
        shine.raycastTarget = false;
        Text label = Label(image.transform, "Label", Vector2.Zero, size, text, fontSize, TextAnchor.MiddleCenter, Theme.Text);
        image.gameObject.SetActive(false);
        ZORButtonCanvas button = image.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = image;
        button.spForeground = label;
        button.onClick.AddListener(onClick);
        image.gameObject.AddComponent<BtnEffectController>().scaleTime = 0.08f;
        image.gameObject.SetActive(true);
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(ZORButtonCanvas button) => (Text)button.spForeground!;
}

/// <summary>Keeps a shadow label's text equal to its source's, checked once a frame (no allocation).</summary>
public sealed class ShadowOf : Component
{
    public Text? source;

    private Text? _own;

    protected override void LateUpdate()
    {
        _own ??= GetComponent<Text>();
        if (source is not null && _own is not null && !ReferenceEquals(_own.text, source.text))
        {
            _own.text = source.text;
        }
    }
}

/// <summary>
/// A canvas label showing the store channel's own text for its key; it follows the channel's
/// language within a frame of a switch (the table hands out the same string until then).
/// </summary>
public sealed class ChannelText : Component
{
    public string key = "";

    private Text? _label;
    private string? _shown;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        _label ??= GetComponent<Text>();
        string? text = LocalizationManager.GetInstance.GetValue(key);
        if (_label is not null && text is not null && !ReferenceEquals(text, _shown))
        {
            _shown = text;
            _label.text = text;
        }
    }
}
