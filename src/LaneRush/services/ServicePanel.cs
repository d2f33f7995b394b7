namespace LaneRush;

/// <summary>
/// The frame of the service popups: a canvas over every screen of the current scene, a dim
/// backdrop that catches the pointer, and a centred panel with a title; buttons are added
/// along its bottom edge. Laid out on the 1280×720 reference screen.
/// </summary>
public static class ServicePanel
{
    public const int SortingOrder = 60;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    public static readonly Color PanelColour = new(0.15f, 0.18f, 0.26f, 1f);
    public static readonly Color Accent = new(1f, 0.72f, 0.1f, 1f);
    public static readonly Color Calm = new(0.2f, 0.5f, 0.95f, 1f);
    public static readonly Color TitleColour = new(1f, 0.86f, 0.4f, 1f);

    /// <summary>True while a service popup is shown.</summary>
    public static bool AnyOpen => ServicePanelRoot.Count > 0;

    /// <summary>A new popup object in the active scene; returns its panel to fill.</summary>
    public static Transform Create(string name, Vector2 size, string titleKey, out GameObject root)
    {
        if (Lookup.FindFirst<EventSystem>() is null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        root = new GameObject(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<ServicePanelRoot>();
        UiBuild.Box(root.transform, "Backdrop", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Dim);
        var topLeft = new Vector2((1280 - size.X) * 0.5f, (720 - size.Y) * 0.5f);
        Image panel = UiBuild.Box(root.transform, "Panel", topLeft, size, SpriteAtlas.Rounded, PanelColour);
        panel.type = SpriteGraphic.Type.Sliced;
        Text title = Label(panel.transform, "Title", new Vector2(24, 18), new Vector2(size.X - 48, 52), TextTable.Get(titleKey), 36, TextAnchor.MiddleCenter);
        title.color = TitleColour;
        return panel.transform;
    }

    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor) =>
        UiBuild.Label(parent, name, topLeft, size, text, fontSize, anchor);

    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, Color colour, Action onClick)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.RoundedSmall, colour);
        image.type = SpriteGraphic.Type.Sliced;
        Text label = UiBuild.Label(image.transform, "Label", Vector2.Zero, size, TextTable.Get(key), 26, TextAnchor.MiddleCenter);
        ZORButtonCanvas button = image.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = image;
        button.spForeground = label;
        button.onClick.AddListener(onClick);
        return button;
    }
}

/// <summary>Marks a shown service popup, so screens drawn over the canvases can step aside.</summary>
public sealed class ServicePanelRoot : Component
{
    private static readonly RunStatic<int> Open = new();

    internal static int Count => Open.Value;

    protected override void OnEnable() => Open.Value++;

    protected override void OnDisable() => Open.Value--;
}
