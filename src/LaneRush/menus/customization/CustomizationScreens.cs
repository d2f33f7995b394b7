using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the two customisation screens under the menu's canvas: the lists and the tabs along
/// the bottom edge, the price or cost block at the right edge, the switch to the other screen
/// in the top-left corner. Both come back closed.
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
        ExteriorPaintInfoController exteriorInfo = ExteriorPaintInfoController.Build(exteriorContent, exteriorHub);
        Switch(exteriorContent, "ToInterior", "str_camera_interior", () => MainMenuController.instance?.GoToCustomizeCarInterior());

        (CustomizationController interior, PaintSelectionController interiorHub, Transform interiorContent) = Screen(canvas, "CustomizeInterior", PaintSelectionController.PaintMode.INTERIOR);
        InteriorPaintInfoController interiorInfo = InteriorPaintInfoController.Build(interiorContent, interiorHub);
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
        GameObject content = ScreenBuild.Stretch(root.transform, "Content");

        // The lists and tabs along the bottom edge, centred; the tabs stand in a row over the lists.
        Image selection = Anchor(Panel(content.transform, "Selection", Vector2.Zero, new Vector2(1040, 206), Theme.Panel), At.BottomMiddle, new Vector2(0f, -12f));
        MoveEffectController selectionMove = selection.gameObject.AddComponent<MoveEffectController>();
        selectionMove.movementAxis = MoveEffectController.Axis.Y;
        selectionMove.otherPosition = new Vector2(0f, 260f);

        Transform tabs = Row(selection.transform, "Tabs", new Vector2(16, 10), new Vector2(1008, 48), 12f, TextAnchor.UpperLeft);
        var hubObject = new GameObject("Lists");
        hubObject.SetActive(false);
        hubObject.transform.SetParent(selection.transform, false);
        hubObject.AddComponent<RectTransform>().Stretch();
        PaintSelectionController hub = hubObject.AddComponent<PaintSelectionController>();
        hub.paintMode = mode;
        hub.listFactory = index => (PaintScrollController.Build(hubObject.transform), PaintTabsController.Build(tabs, index));

        CustomizationController screen = root.AddComponent<CustomizationController>();
        screen.paintSelectionController = hub;
        screen.canvasGroup = group;
        screen.content = content;
        screen.paintSelectionMove = selectionMove;
        screen.transitionTime = 0.3f;
        hub.customizationController = screen;
        hubObject.SetActive(true);
        return (screen, hub, content.transform);
    }

    /// <summary>
    /// A price or cost block (hidden until its builder has filled it) held at the right edge of
    /// the screen's content, sliding out to the right by <paramref name="slide"/> with the screen.
    /// </summary>
    internal static Image InfoBlock(Transform content, string name, Vector2 size, Vector2 offset, float slide, PaintSelectionController hub)
    {
        Image block = Anchor(Panel(content, name, Vector2.Zero, size, Theme.Panel), At.MiddleRight, offset);
        block.gameObject.SetActive(false);
        MoveEffectController move = block.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        move.otherPosition = new Vector2(slide, 0f);
        hub.customizationController!.paintInfoMove = move;
        return block;
    }

    /// <summary>The green buy button of a block: its caption over the price it pays, one under the other.</summary>
    internal static (ZORButtonCanvas button, Text price) BuyButton(Transform block, string name, Vector2 topLeft, Vector2 size, float captionHeight)
    {
        Image plate = ButtonPlate(block, name, topLeft, size, Theme.Go);
        Transform lines = Column(plate.transform, "Lines", Vector2.Zero, size, -2f);
        Text caption = Localized(lines, "Label", Vector2.Zero, new Vector2(size.X, captionHeight), "str_store_buy", 22, TextAnchor.MiddleCenter);
        Text price = UiBuild.Label(lines, "Price", Vector2.Zero, new Vector2(size.X, 30), "", 24, TextAnchor.MiddleCenter);
        return (Wire(plate, caption), price);
    }

    private static void Switch(Transform content, string name, string key, Action onClick)
    {
        // Top left under the top bar: the store channel's reward button holds the left middle.
        ZORButtonCanvas button = Anchor(Button(content, name, Vector2.Zero, new Vector2(220, 56), key, 24, Theme.Blue), At.TopLeft, new Vector2(16f, 96f));
        button.onClick.AddListener(() => onClick());
    }
}
