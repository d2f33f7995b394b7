namespace LaneRush;

/// <summary>
/// The store channel's and the settings' own pieces over the screen kit: a framed panel centred
/// on the screen, a title with its shadow and the shining button. Positions inside a panel are
/// pixels from its top-left corner on the 1280×720 reference screen.
/// </summary>
public static class HostUi
{
    /// <summary>A framed panel of this size in the middle of the parent, with a header band of the given height.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, float headerHeight = 0f)
    {
        Image edge = ScreenBuild.Panel(parent, name, Vector2.Zero, size + new Vector2(8, 8), Theme.Gold);
        Centre(edge.gameObject);
        Image body = ScreenBuild.Panel(edge.transform, "Body", new Vector2(4, 4), size, Theme.Panel);
        body.raycastTarget = false;
        if (headerHeight > 0f)
        {
            Image header = ScreenBuild.Panel(body.transform, "Header", Vector2.Zero, new Vector2(size.X, headerHeight), Theme.Raised);
            header.raycastTarget = false;
            Image stripe = UiBuild.Box(header.transform, "Stripe", Vector2.Zero, new Vector2(size.X, 4), SpriteAtlas.White, Theme.Gold);
            stripe.raycastTarget = false;
            ScreenBuild.Anchor(stripe, ScreenBuild.At.BottomLeft);
        }

        return body;
    }

    /// <summary>Puts the element's centre on its parent's centre.</summary>
    public static void Centre(GameObject element) => ScreenBuild.Anchor(RectTransform.Of(element), ScreenBuild.At.Middle);

    /// <summary>A label with a dark copy under it, for titles over pictures and bright bands.</summary>
    public static Text Title(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor)
    {
        Text shadow = ScreenBuild.Label(parent, name + "Shadow", topLeft + new Vector2(2, 3), size, text, fontSize, anchor, Theme.Shadow);
        Text title = ScreenBuild.Label(parent, name, topLeft, size, text, fontSize, anchor, Theme.Text);
        shadow.gameObject.AddComponent<ShadowOf>().source = title;
        return title;
    }

    /// <summary>The kit's button with a shine over its upper half and a plain (not keyed) label.</summary>
    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, Color colour, Action onClick)
    {
        Image plate = ScreenBuild.ButtonPlate(parent, name, topLeft, size, colour);
        Image shine = ScreenBuild.Panel(plate.transform, "Shine", new Vector2(4, 3), new Vector2(size.X - 8, size.Y * 0.42f), new Color(1f, 1f, 1f, 0.14f), SpriteAtlas.RoundedSmall);
        shine.raycastTarget = false;
        ZORButtonCanvas button = ScreenBuild.Wire(plate, ScreenBuild.Label(plate.transform, "Label", Vector2.Zero, size, text, fontSize, TextAnchor.MiddleCenter, Theme.Text));
        button.onClick.AddListener(onClick);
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
