/*
 * Builds a test scene in code, with no scene asset. Register hands Build to the scene manager
 * under SceneName; Build requests the sample texts from the font atlas, creates an event system
 * and a scaled canvas, then lets one helper per panel hang its objects under that canvas.
 * BuildOldKit stands apart and makes a second canvas of its own. Positions are written for the
 * scaler's default 1280 by 720 units: the left panels span x 40 to 800, the list 840 to 1240, and
 * both columns end at y 680.
 */
using System.Collections.Immutable;
namespace LaneRush.Engine;

/// <summary>
/// A developer scene for looking at the interface: panels, buttons, a scroll list of 30
/// rows, a slider, toggles, a radial fill, texts in English, Spanish, Portuguese and
/// Chinese, and an older-kit label with a progress bar. Runs without a window too.
/// </summary>
public static class DevUiScene
{
    public const string SceneName = "DevUi";

    /// <summary>
    /// The order matters to BuildLanguages, which pairs each entry with a font size by index and
    /// highlights index 3.
    /// </summary>
    internal static readonly ImmutableArray<string> Samples =
    [
        "English: Welcome back, driver! Best lap 1:02.48",
        "Español: ¡Carrera rápida! Año nuevo, señal, pingüino.",
        "Português: Ação no coração da cidade, não é, avô?",
        "中文：欢迎回来，车手！开始比赛，赢得金币。",
        "Prices: € 1.250,00 · 9,99 € … «quoted»",
    ];

    private static readonly Color Panel = new(0.12f, 0.15f, 0.22f, 0.92f);
    private static readonly Color Accent = new(1f, 0.72f, 0.1f, 1f);
    private static readonly Color Blue = new(0.2f, 0.5f, 0.95f, 1f);

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // Hands the sample texts to the atlas before any label that shows them is created.
        for (int i = 0; i < Samples.Length; i++)
        {
            FontAtlas.RequestText(Samples[i]);
        }

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // When enabled, the scaler looks for a Canvas on the same object and links itself to it,
        // so the canvas is added first. With its defaults, a 1920 by 1080 screen gives 1.5 pixels
        // per unit.
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;

        // Anchors from (0,0) to (1,1) with no extra size make the image cover the whole canvas at
        // any screen shape.
        Image background = Element<Image>(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.color = new Color(0.07f, 0.08f, 0.12f, 1f);
        // Covers everything, so it is kept from being a pointer target.
        background.raycastTarget = false;

        UiBuild.Label(root, "Title", new Vector2(40, 24), new Vector2(800, 56), "Interface check <color=#FFB81A>DevUi</color>", 44, TextAnchor.MiddleLeft);
        BuildLanguages(root);
        BuildControls(root);
        BuildList(root);
        BuildOldKit();
    }

    private static void BuildLanguages(Transform root)
    {
        Image panel = UiBuild.Box(root, "Languages", new Vector2(40, 100), new Vector2(760, 300), SpriteAtlas.Rounded, Panel);
        panel.type = SpriteGraphic.Type.Sliced;
        VerticalLayoutGroup column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(20, 20, 16, 16);
        column.spacing = 8;
        // The group sets the width and height of each line, while the switched-off expansion keeps
        // spare height from being shared out among them. With 20 units of padding on each side,
        // lines are 720 wide in the 760 panel.
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandHeight = false;
        // Needs at least one size per entry in Samples; a sixth sample without a sixth size would
        // throw an index error in the loop.
        int[] sizes = [26, 26, 26, 26, 20];
        for (int i = 0; i < Samples.Length; i++)
        {
            var go = new GameObject("Sample" + i);
            go.transform.SetParent(panel.transform, false);
            RectTransform.Of(go);
            Text t = go.AddComponent<Text>();
            t.text = Samples[i];
            t.fontSize = sizes[i];
            t.color = i == 3 ? Accent : Color.white;
        }

        UiBuild.Label(panel.transform, "Small", new Vector2(20, 262), new Vector2(700, 20), "12 px: the quick brown fox jumps over the lazy dog 0123456789 中文", 12, TextAnchor.UpperLeft);
    }

    private static void BuildControls(Transform root)
    {
        Image panel = UiBuild.Box(root, "Controls", new Vector2(40, 420), new Vector2(760, 260), SpriteAtlas.Rounded, Panel);
        panel.type = SpriteGraphic.Type.Sliced;
        Transform p = panel.transform;

        // Created before the buttons because their click handlers capture it.
        Text status = UiBuild.Label(p, "Status", new Vector2(20, 200), new Vector2(500, 40), "Press a button", 24, TextAnchor.MiddleLeft);
        string[] names = ["Play", "Garage", "Shop"];
        for (int i = 0; i < names.Length; i++)
        {
            // A step of 180 is the 160 width plus a gap of 20, which puts the buttons at x 20, 200
            // and 380.
            Image img = UiBuild.Box(p, "Button" + names[i], new Vector2(20 + i * 180, 20), new Vector2(160, 64), SpriteAtlas.Rounded, i == 0 ? Accent : Blue);
            img.type = SpriteGraphic.Type.Sliced;
            Button b = img.gameObject.AddComponent<Button>();
            // A local copy per pass for the click handler to capture. The loop variable is shared
            // by all passes, so a handler reading names[i] later would find i at 3, past the end.
            string label = names[i];
            UiBuild.Label(img.transform, "Label", Vector2.Zero, new Vector2(160, 64), label, 30, TextAnchor.MiddleCenter);
            b.onClick.AddListener(() => status.text = "Pressed " + label);
        }

        Image track = UiBuild.Box(p, "Slider", new Vector2(20, 110), new Vector2(360, 24), SpriteAtlas.RoundedSmall, new Color(0.25f, 0.28f, 0.35f, 1f));
        track.type = SpriteGraphic.Type.Sliced;
        Slider slider = track.gameObject.AddComponent<Slider>();
        Image fill = Element<Image>(track.transform, "Fill", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        fill.spriteName = SpriteAtlas.RoundedSmall;
        fill.type = SpriteGraphic.Type.Sliced;
        fill.color = Accent;
        // Fill and handle are not pointer targets, which leaves hits to the track that carries the
        // Slider.
        fill.raycastTarget = false;
        // Both anchors share x 0.5, so the width is exactly 36. Vertically they span the track, so
        // the height is 24 plus 12, also 36, which keeps the circle round.
        Image knob = Element<Image>(track.transform, "Handle", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(36, 12));
        knob.spriteName = SpriteAtlas.Circle;
        knob.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = knob.rectTransform;
        // Set after both rects are assigned; until then they sit at the halfway anchors given
        // above.
        slider.value = 0.65f;

        var group = p.gameObject.AddComponent<ToggleGroup>();
        string[] toggles = ["Tilt", "Arrows"];
        for (int i = 0; i < toggles.Length; i++)
        {
            // Boxes start at x 420 and 580. Each caption begins 40 further right, past the 32 wide
            // box and a gap of 8, and ends 10 short of the next box.
            Image boxImage = UiBuild.Box(p, "Toggle" + toggles[i], new Vector2(420 + i * 160, 106), new Vector2(32, 32), SpriteAtlas.RoundedSmall, Color.white);
            boxImage.type = SpriteGraphic.Type.Sliced;
            Toggle toggle = boxImage.gameObject.AddComponent<Toggle>();
            Image mark = Element<Image>(boxImage.transform, "Check", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            mark.spriteName = SpriteAtlas.Check;
            mark.color = new Color(0.1f, 0.6f, 0.2f, 1f);
            mark.raycastTarget = false;
            toggle.graphic = mark;
            // Only the first toggle starts on, so the group begins with a single choice.
            toggle.isOn = i == 0;
            toggle.group = group;
            UiBuild.Label(p, "ToggleLabel" + i, new Vector2(460 + i * 160, 106), new Vector2(110, 32), toggles[i], 22, TextAnchor.MiddleLeft);
        }

        Image ring = UiBuild.Box(p, "Radial", new Vector2(640, 170), new Vector2(80, 80), SpriteAtlas.Circle, Accent);
        ring.type = SpriteGraphic.Type.Filled;
        ring.fillMethod = SpriteGraphic.FillMethod.Radial360;
        ring.fillOrigin = SpriteGraphic.Origin.RadialTop;
        // The caption below is fixed text over the same rectangle, so a new amount here needs a
        // new caption too.
        ring.fillAmount = 0.7f;
        UiBuild.Label(p, "Percent", new Vector2(640, 170), new Vector2(80, 80), "70%", 20, TextAnchor.MiddleCenter);
    }

    private static void BuildList(Transform root)
    {
        Image view = UiBuild.Box(root, "List", new Vector2(840, 100), new Vector2(400, 580), SpriteAtlas.Rounded, Panel);
        view.type = SpriteGraphic.Type.Sliced;
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var contentObject = new GameObject("Content");
        contentObject.transform.SetParent(view.transform, false);
        RectTransform content = contentObject.AddComponent<RectTransform>();
        // The content stretches across the view's width but has no height of its own; the fitter
        // below supplies it from the layout.
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(1f, 0f);
        content.pivot = Vector2.Zero;
        content.sizeDelta = Vector2.Zero;
        VerticalLayoutGroup column = contentObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(12, 12, 12, 12);
        column.spacing = 6;
        column.childControlWidth = true;
        // Rows keep their own height of 48. Thirty rows, 29 gaps of 6 and 24 of padding come to
        // 1638 units, well over the 580 high view, so there is something to scroll.
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        contentObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        string[] cities = ["Lisboa", "Sevilla", "北京", "São Paulo", "Málaga", "上海"];
        for (int i = 0; i < 30; i++)
        {
            Image row = UiBuild.Box(contentObject.transform, "Row" + i, Vector2.Zero, new Vector2(376, 48), SpriteAtlas.RoundedSmall, i % 2 == 0 ? new Color(0.2f, 0.24f, 0.32f, 1f) : new Color(0.16f, 0.19f, 0.26f, 1f));
            row.type = SpriteGraphic.Type.Sliced;
            row.gameObject.AddComponent<Button>();
            // City names repeat every six rows and the reward grows by 250: row 0 reads Mission 1,
            // Lisboa, 250, and row 29 reads Mission 30, 上海, 7500.
            string text = "Mission " + (i + 1) + " · " + cities[i % cities.Length] + "  <color=#FFB81A>" + ((i + 1) * 250) + " €</color>";
            // These strings are put together here and are not in Samples, so each one is requested
            // separately.
            FontAtlas.RequestText(text);
            UiBuild.Label(row.transform, "Label", new Vector2(14, 0), new Vector2(350, 48), text, 22, TextAnchor.MiddleLeft);
        }
    }

    private static void BuildOldKit()
    {
        var rootObject = new GameObject("UIRoot");
        // A separate root canvas. Order 10 against the main canvas's default of 0 draws it on top
        // and gives it pointer hits first.
        rootObject.AddComponent<Canvas>().sortingOrder = 10;
        rootObject.AddComponent<CanvasScaler>();
        rootObject.AddComponent<UIRoot>();
        GameObject panel = WidgetTools.AddChild(rootObject, "Hud");
        RectTransform hud = RectTransform.Of(panel);
        // Anchors and pivot meet in one corner, so the position is an offset from that corner and
        // sizeDelta is the full size. The x of 840 and width of 400 line up with the list.
        hud.anchorMin = new Vector2(0f, 1f);
        hud.anchorMax = new Vector2(0f, 1f);
        hud.pivot = new Vector2(0f, 1f);
        hud.anchoredPosition = new Vector2(840, -8);
        hud.sizeDelta = new Vector2(400, 36);
        UISprite back = panel.AddComponent<UISprite>();
        back.spriteName = SpriteAtlas.RoundedSmall;
        back.type = SpriteGraphic.Type.Sliced;
        back.color = new Color(0f, 0f, 0f, 0.6f);

        GameObject labelObject = WidgetTools.AddChild(panel, "Score");
        RectTransform lr = RectTransform.Of(labelObject);
        // The label's anchors stop at half the panel and the bar's begin at 0.52, which leaves 8
        // of the 400 units between them.
        lr.anchorMax = new Vector2(0.5f, 1f);
        UILabel label = labelObject.AddComponent<UILabel>();
        label.fontSize = 22;
        // This kit marks colours with bracket codes, where [-] ends a colour, unlike the color
        // tags in the other labels.
        label.text = "[FFB81A]Score[-] 12,500 [66CCFF]x3[-]";
        FontAtlas.RequestText(label.text);

        GameObject barObject = WidgetTools.AddChild(panel, "Progress");
        RectTransform br = RectTransform.Of(barObject);
        br.anchorMin = new Vector2(0.52f, 0.3f);
        br.anchorMax = new Vector2(0.97f, 0.7f);
        UISprite barBack = barObject.AddComponent<UISprite>();
        barBack.spriteName = SpriteAtlas.RoundedSmall;
        barBack.type = SpriteGraphic.Type.Sliced;
        barBack.color = new Color(0.3f, 0.3f, 0.3f, 1f);
        UIProgressBar bar = barObject.AddComponent<UIProgressBar>();
        GameObject fgObject = WidgetTools.AddChild(barObject, "Foreground");
        UISprite fg = fgObject.AddComponent<UISprite>();
        fg.spriteName = SpriteAtlas.White;
        fg.type = SpriteGraphic.Type.Filled;
        fg.color = new Color(0.3f, 0.85f, 0.4f, 1f);
        bar.foregroundWidget = fg;
        // Set last, once the bar has its foreground widget.
        bar.value = 0.62f;
    }

    /// <summary>
    /// Creates a child placed by its anchors, for parts that must stretch with their parent.
    /// sizeDelta is added to the span between the anchors, so zero means exactly that span. The
    /// rect is set up before T is added, so T joins an object that already has its placement.
    /// </summary>
    private static T Element<T>(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return go.AddComponent<T>();
    }


}
