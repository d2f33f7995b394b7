using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the two customisation screens under the menu's canvas: the lists and the tabs along
/// the bottom edge, the price or cost block at the right, the switch to the other screen at
/// the left. Both come back closed.
/// </summary>
public static class CustomizationScreens
{
    public const float RowSize = 104f;
    public const float RowStep = 118f;


    /// <summary>The exterior and interior screens, closed.</summary>
    public sealed record Screens(CustomizationController exterior, CustomizationController interior,
        ExteriorPaintInfoController exteriorInfo, InteriorPaintInfoController interiorInfo);

    public static Screens Build(Transform canvas)
    {
        (CustomizationController exterior, PaintSelectionController exteriorHub, Transform exteriorContent) = Screen(canvas, "CustomizeExterior", PaintSelectionController.PaintMode.EXTERIOR);
        ExteriorPaintInfoController exteriorInfo = ExteriorInfo(exteriorContent, exteriorHub);
        Switch(exteriorContent, "ToInterior", "str_camera_interior", () => MainMenuController.instance?.GoToCustomizeCarInterior());

        (CustomizationController interior, PaintSelectionController interiorHub, Transform interiorContent) = Screen(canvas, "CustomizeInterior", PaintSelectionController.PaintMode.INTERIOR);
        InteriorPaintInfoController interiorInfo = InteriorInfo(interiorContent, interiorHub);
        Switch(interiorContent, "ToExterior", "str_camera_exterior", () => MainMenuController.instance?.GoToCustomizeExterior());

        exterior.gameObject.SetActive(true);
        interior.gameObject.SetActive(true);
        exterior.content!.SetActive(false);
        interior.content!.SetActive(false);
        return new Screens(exterior, interior, exteriorInfo, interiorInfo);
    }

    private static (CustomizationController, PaintSelectionController, Transform) Screen(Transform canvas, string name, PaintSelectionController.PaintMode mode)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        root.AddComponent<RectTransform>().Stretch();
        CanvasGroup group = root.AddComponent<CanvasGroup>();

        var content = new GameObject("Content");
        content.transform.SetParent(root.transform, false);
        content.AddComponent<RectTransform>().Stretch();

        // The lists and tabs along the bottom edge, centred.
        Image selection = UiBuild.Box(content.transform, "Selection", Vector2.Zero, new Vector2(1040, 206), SpriteAtlas.Rounded, Theme.Panel);
        selection.type = SpriteGraphic.Type.Sliced;
        Anchor(selection.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -12f));
        MoveEffectController selectionMove = selection.gameObject.AddComponent<MoveEffectController>();
        selectionMove.movementAxis = MoveEffectController.Axis.Y;
        selectionMove.otherPosition = new Vector2(0f, 260f);

        var tabs = UiBuild.Placed<RectTransform>(selection.transform, "Tabs", new Vector2(16, 10), new Vector2(1008, 48));
        var hubObject = new GameObject("Lists");
        hubObject.SetActive(false);
        hubObject.transform.SetParent(selection.transform, false);
        hubObject.AddComponent<RectTransform>().Stretch();
        PaintSelectionController hub = hubObject.AddComponent<PaintSelectionController>();
        hub.paintMode = mode;
        hub.listFactory = index => (List(hubObject.transform), Tab(tabs.transform, index));

        var screenObject = root;
        CustomizationController screen = screenObject.AddComponent<CustomizationController>();
        screen.paintSelectionController = hub;
        screen.canvasGroup = group;
        screen.content = content;
        screen.paintSelectionMove = selectionMove;
        screen.transitionTime = 0.3f;
        hub.customizationController = screen;
        hubObject.SetActive(true);
        return (screen, hub, content.transform);
    }

    private static PaintScrollController List(Transform parent)
    {
        var go = new GameObject("List");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch();
        PaintScrollController list = go.AddComponent<PaintScrollController>();

        var view = UiBuild.Placed<RectMask2D>(go.transform, "View", new Vector2(16, 68), new Vector2(1008, 126));
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var content = UiBuild.Placed<RectTransform>(view.transform, "Content", Vector2.Zero, new Vector2(RowStep * 11 + 12, 126));
        scroll.content = content;
        var target = UiBuild.Placed<RectTransform>(go.transform, "Target", new Vector2(520 - RowSize * 0.5f, 78), new Vector2(RowSize, RowSize));
        list.scrollRect = scroll;
        list.scrollContent = content.transform;
        list.view = view.gameObject;
        list.target = target;
        list.rowFactory = owner => Row(owner);
        return list;
    }

    private static PaintScrollElement Row(PaintScrollController list)
    {
        Transform content = list.scrollContent!;
        int index = list.scrollElements.Count;
        Image frame = UiBuild.Box(content, "Row" + index, new Vector2(8 + index * RowStep, 8), new Vector2(RowSize + 6, RowSize + 6), SpriteAtlas.RoundedSmall, Theme.Gold);
        frame.type = SpriteGraphic.Type.Sliced;
        GameObject row = frame.gameObject;
        row.SetActive(false);
        frame.color = new Color(0f, 0f, 0f, 0f);
        Image selected = UiBuild.Box(row.transform, "Selected", Vector2.Zero, new Vector2(RowSize + 6, RowSize + 6), SpriteAtlas.RoundedSmall, Color.white);
        selected.type = SpriteGraphic.Type.Sliced;
        selected.raycastTarget = false;
        Image colour = UiBuild.Box(row.transform, "Colour", new Vector2(6, 6), new Vector2(RowSize - 6, RowSize - 6), SpriteAtlas.RoundedSmall, Color.white);
        colour.type = SpriteGraphic.Type.Sliced;
        colour.raycastTarget = false;
        Image metal = UiBuild.Box(colour.transform, "Metal", new Vector2(10, 10), new Vector2(RowSize * 0.45f, RowSize * 0.45f), SpriteAtlas.RoundedSmall, Color.white);
        metal.raycastTarget = false;
        Image sheen = UiBuild.Box(colour.transform, "Sheen", new Vector2(0, RowSize * 0.62f), new Vector2(RowSize - 6, RowSize * 0.2f), SpriteAtlas.White, Color.white);
        sheen.raycastTarget = false;
        Image padlock = UiBuild.Box(row.transform, "Lock", new Vector2(RowSize - 34, RowSize - 34), new Vector2(34, 34), SpriteAtlas.RoundedSmall, new Color(0.08f, 0.08f, 0.1f, 0.9f));
        padlock.raycastTarget = false;
        UiBuild.Box(padlock.transform, "Shackle", new Vector2(10, 6), new Vector2(14, 10), SpriteAtlas.White, Theme.Gold).raycastTarget = false;
        UiBuild.Box(padlock.transform, "Body", new Vector2(7, 15), new Vector2(20, 13), SpriteAtlas.White, Theme.Gold).raycastTarget = false;
        ZORButtonCanvas button = row.AddComponent<ZORButtonCanvas>();
        PaintScrollElement element = row.AddComponent<PaintScrollElement>();
        element.colorImage = colour;
        element.metalImage = metal;
        element.iridiscentImage = sheen;
        element.selectedFrame = selected.gameObject;
        element.lockIcon = padlock.gameObject;
        element.elementButton = button;
        RectTransform.Of(list.scrollContent!.gameObject).sizeDelta = new Vector2((index + 1) * RowStep + 12, 126);
        return element;
    }

    private static PaintTabsController Tab(Transform tabs, int index)
    {
        ZORButtonCanvas button = Button(tabs, "Tab" + index, new Vector2(index * 212, 0), new Vector2(200, 46), "", 22, Theme.Blue);
        GameObject go = button.gameObject;
        Image frame = UiBuild.Box(go.transform, "Selected", new Vector2(0, 40), new Vector2(200, 6), SpriteAtlas.White, Theme.Gold);
        frame.raycastTarget = false;
        PaintTabsController tab = go.AddComponent<PaintTabsController>();
        tab.tabName = go.transform.Find("Label")?.gameObject.GetComponent<Text>();
        tab.selectedFrame = frame.gameObject;
        tab.tabButton = button;
        go.SetActive(false);
        return tab;
    }

    private static ExteriorPaintInfoController ExteriorInfo(Transform content, PaintSelectionController hub)
    {
        Image block = UiBuild.Box(content, "PaintInfo", Vector2.Zero, new Vector2(300, 188), SpriteAtlas.Rounded, Theme.Panel);
        block.type = SpriteGraphic.Type.Sliced;
        Anchor(block.gameObject, new Vector2(1f, 0.5f), new Vector2(-16f, -60f));
        block.gameObject.SetActive(false);
        Text name = UiBuild.Label(block.transform, "Name", new Vector2(16, 12), new Vector2(268, 40), "", 28, TextAnchor.MiddleCenter);
        // The coin sits inside the price label, so hiding the price hides the coin too.
        Text price = UiBuild.Label(block.transform, "Price", new Vector2(70, 62), new Vector2(200, 36), "", 28, TextAnchor.MiddleLeft);
        RectTransform.Of(price.gameObject).sizeDelta = new Vector2(200, 36);
        Image coin = UiBuild.Box(price.transform, "Coin", new Vector2(-44, 0), new Vector2(36, 36), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        ZORButtonCanvas buy = Button(block.transform, "Buy", new Vector2(40, 112), new Vector2(220, 60), "str_store_buy", 22, Theme.Go);
        Text buyLabel = buy.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        RectTransform.Of(buyLabel.gameObject).sizeDelta = new Vector2(220, 30);
        Text buyPrice = UiBuild.Label(buy.transform, "Price", new Vector2(0, 28), new Vector2(220, 30), "", 24, TextAnchor.MiddleCenter);
        ExteriorPaintInfoController info = block.gameObject.AddComponent<ExteriorPaintInfoController>();
        info.paintName = name;
        info.paintPrice = price;
        info.btPaint = buy.gameObject;
        info.buttonPrice = buyPrice;
        info.paintSelectionController = hub;
        MoveEffectController move = block.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        move.otherPosition = new Vector2(340f, 0f);
        hub.customizationController!.paintInfoMove = move;
        block.gameObject.SetActive(true);
        return info;
    }

    private static InteriorPaintInfoController InteriorInfo(Transform content, PaintSelectionController hub)
    {
        Image block = UiBuild.Box(content, "CostInfo", Vector2.Zero, new Vector2(320, 262), SpriteAtlas.Rounded, Theme.Panel);
        block.type = SpriteGraphic.Type.Sliced;
        Anchor(block.gameObject, new Vector2(1f, 0.5f), new Vector2(-16f, -96f));
        block.gameObject.SetActive(false);
        InteriorPaintInfoController info = block.gameObject.AddComponent<InteriorPaintInfoController>();
        string[] keys = ["str_wheel", "str_dashboard_1", "str_dashboard_2", "str_molding"];
        var lines = new (GameObject line, Text name, Text cost)[4];
        for (int i = 0; i < keys.Length; i++)
        {
            var line = UiBuild.Placed<RectTransform>(block.transform, "Line" + i, new Vector2(14, 12 + i * 40), new Vector2(292, 36));
            Text name = Localized(line.transform, "Name", Vector2.Zero, new Vector2(170, 36), keys[i], 20, TextAnchor.MiddleLeft);
            Text cost = UiBuild.Label(line.transform, "Cost", new Vector2(170, 0), new Vector2(122, 36), "", 22, TextAnchor.MiddleRight);
            lines[i] = (line.gameObject, name, cost);
        }

        (info.wheelInfoContainer, info.lbWheelPaintName, info.lbWheelPaintCost) = lines[0];
        (info.dash01InfoContainer, info.lbDash01PaintName, info.lbDash01PaintCost) = lines[1];
        (info.dash02InfoContainer, info.lbDash02PaintName, info.lbDash02PaintCost) = lines[2];
        (info.moldingInfoContainer, info.lbMoldingPaintName, info.lbMoldingPaintCost) = lines[3];
        ZORButtonCanvas buy = Button(block.transform, "BuyAll", new Vector2(50, 184), new Vector2(220, 64), "str_store_buy", 22, Theme.Go);
        Text buyLabel = buy.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        RectTransform.Of(buyLabel.gameObject).sizeDelta = new Vector2(220, 32);
        info.buttonPaintCost = UiBuild.Label(buy.transform, "Price", new Vector2(0, 30), new Vector2(220, 30), "", 24, TextAnchor.MiddleCenter);
        info.paintButton = buy.gameObject;
        info.paintSelectionController = hub;
        info.allOwnedLabel = Localized(block.transform, "AllOwned", new Vector2(16, 100), new Vector2(288, 48), "str_paint_unlocked", 28, TextAnchor.MiddleCenter).gameObject;
        MoveEffectController move = block.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        move.otherPosition = new Vector2(360f, 0f);
        hub.customizationController!.paintInfoMove = move;
        block.gameObject.SetActive(true);
        return info;
    }

    private static void Switch(Transform content, string name, string key, Action onClick)
    {
        ZORButtonCanvas button = Button(content, name, Vector2.Zero, new Vector2(220, 56), key, 24, Theme.Blue);
        RectTransform rect = RectTransform.Of(button.gameObject);
        // Top left under the top bar: the store channel's reward button holds the left middle.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(16f, 96f);
        button.onClick.AddListener(() => onClick());
    }

    private static void Anchor(GameObject go, Vector2 anchor, Vector2 offset)
    {
        RectTransform rect = RectTransform.Of(go);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = offset;
    }
}
