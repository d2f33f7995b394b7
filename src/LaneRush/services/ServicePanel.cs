namespace LaneRush;

/// <summary>
/// The frame of the service popups: a canvas over every screen of the current scene, a dim
/// backdrop that catches the pointer, and a centred panel with a title; buttons are added
/// along its bottom edge. Laid out on the 1280×720 reference screen.
/// </summary>
public static class ServicePanel
{
    public const int SortingOrder = 60;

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
        ScreenBuild.Backdrop(root.transform, "Backdrop", Theme.Dim);
        Image panel = ScreenBuild.Anchor(ScreenBuild.Panel(root.transform, "Panel", Vector2.Zero, size, Theme.Card), ScreenBuild.At.Middle);
        Text title = Label(panel.transform, "Title", new Vector2(24, 18), new Vector2(size.X - 48, 52), TextTable.Get(titleKey), 36, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        return panel.transform;
    }

    /// <summary>The row of a popup's buttons along the bottom edge of its panel, <paramref name="margin"/> pixels above it.</summary>
    public static Transform Buttons(Transform panel, float height, float margin, float spacing) =>
        ScreenBuild.BottomButtonRow(panel, "Buttons", height, margin, spacing);

    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor) =>
        UiBuild.Label(parent, name, topLeft, size, text, fontSize, anchor);

    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, Color colour, Action onClick)
    {
        ZORButtonCanvas button = ScreenBuild.TextButton(parent, name, topLeft, size, TextTable.Get(key), 26, colour, Color.white);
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
