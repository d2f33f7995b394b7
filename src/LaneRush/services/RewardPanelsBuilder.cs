/*
 * Assembles in code the reward screens that RewardController drives: a controller object holding a
 * portrait and a landscape canvas, each with a dimming layer and its own set of four panels.
 * Create switches the object off, has BuildCanvas and BuildPanel fill it, then switches it on, so
 * start-up code finds the children and fields it needs. Much of the link to the runtime classes is
 * by object name, so the names given here must match the constants they search for. Texts are left
 * empty because RewardPanelContent fills them whenever a panel is enabled.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>Builds the reward controller with its two canvases and four panels.</summary>
public static class RewardPanelsBuilder
{
    /// <summary>
    /// Both canvases can share one order, since RewardController.Start leaves only one of them
    /// active.
    /// </summary>
    public const int CanvasOrder = 150;

    /// <summary>
    /// The name is what ShowThisRewardPanel compares with the screen's request; the state picks the
    /// content in RewardPanelContent and the prize in RewardGrants.Grant. Change a pair only
    /// together with those.
    /// </summary>
    private static readonly ImmutableArray<(string name, int state)> Panels =
    [
        (RewardGrants.FreeMoneyReward, 1),
        (RewardGrants.UnlockVehicleReward, 3),
        (RewardGrants.UnlockCustomizeReward, 4),
        (RewardGrants.UnlockAreaReward, 5),
    ];

    /// <summary>A new controller object that survives scene loads, set for a landscape window.</summary>
    public static RewardController Create()
    {
        var go = new GameObject("RewardController");
        go.AddComponent<Persistent>();
        // Off while it is built: RewardController.Start reads isPortrait and looks up both
        // canvases, so neither may come after activation.
        go.SetActive(false);
        RewardController controller = go.AddComponent<RewardController>();
        controller.isPortrait = false;
        // Needed even for a landscape window: if either canvas is missing, Start logs an error and
        // returns before setting currentCanvas and isReward.
        BuildCanvas(go.transform, RewardController.PortraitCanvas, new Vector2(560, 640));
        BuildCanvas(go.transform, RewardController.LandscapeCanvas, new Vector2(760, 460));
        go.SetActive(true);
        return controller;
    }

    private static void BuildCanvas(Transform owner, string name, Vector2 size)
    {
        Canvas canvas = ScreenBuild.NewCanvas(owner, name, CanvasOrder);
        RewardCanvas rewardCanvas = canvas.gameObject.AddComponent<RewardCanvas>();
        // Added before the panels so that it is drawn behind them.
        ScreenBuild.Backdrop(canvas.transform, RewardCanvas.LayerName, Theme.Dim);
        var panels = new GameObject[Panels.Length];
        for (int i = 0; i < Panels.Length; i++)
        {
            panels[i] = BuildPanel(canvas.transform, Panels[i].name, Panels[i].state, size);
        }

        // Must be set before RewardCanvas.Start, which hides these panels and logs an error on
        // null.
        rewardCanvas.rewardPanels = panels;
    }

    private static GameObject BuildPanel(Transform canvas, string name, int state, Vector2 size)
    {
        var go = new GameObject(name);
        // The panel has to be a direct child of the canvas, because RewardPanel.canvas looks only
        // at its parent.
        go.transform.SetParent(canvas, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size + new Vector2(8, 8);
        HostUi.Centre(go);
        // Keeps OnEnable of the two components below from running before the close button, labels
        // and picture exist.
        go.SetActive(false);
        RewardPanel panel = go.AddComponent<RewardPanel>();
        panel.panelState = state;
        RewardPanelContent content = go.AddComponent<RewardPanelContent>();

        Transform body = HostUi.Panel(go.transform, "Frame", size, 70f).transform;
        content.titleText = HostUi.Title(body, "Title", new Vector2(24, 0), new Vector2(size.X - 120, 66), "", 32, TextAnchor.MiddleLeft);

        // The picture in its glowing well beside the texts (landscape) or over them (portrait).
        bool landscape = size.X > size.Y;
        Vector2 pictureSize = landscape ? new Vector2(336, 190) : new Vector2(384, 216);
        Vector2 glowSize = pictureSize + new Vector2(12, 12);
        // Landscape 760 wide gives 336 for the texts: glow 348 + gap 18 + texts 336 = 702, the
        // row's width of 760 - 58. The height 190 holds name 64 + gap 6 + body 120.
        var textsSize = new Vector2(landscape ? size.X - 424 : size.X - 64, 190);
        Transform reward = landscape
            ? ScreenBuild.Row(body, "Reward", new Vector2(30, 92), glowSize with { X = size.X - 58 }, 18f)
            : ScreenBuild.Column(body, "Reward", new Vector2(32, 90), textsSize with { Y = glowSize.Y + 8 + textsSize.Y }, 8f);
        Image glow = UiBuild.Box(reward, "Glow", Vector2.Zero, glowSize, SpriteAtlas.Rounded, new Color(1f, 0.72f, 0.1f, 0.35f));
        glow.type = SpriteGraphic.Type.Sliced;
        glow.raycastTarget = false;
        Image well = ScreenBuild.Inset(UiBuild.Box(glow.transform, "Well", Vector2.Zero, Vector2.Zero, SpriteAtlas.Rounded, new Color(0.05f, 0.06f, 0.1f, 1f)), 6);
        well.type = SpriteGraphic.Type.Sliced;
        well.raycastTarget = false;
        content.rewardImg = ScreenBuild.Inset(UiBuild.Box(well.transform, "RewardImg", Vector2.Zero, Vector2.Zero, state == 1 ? "T_UI-Money_04_D" : SpriteAtlas.White, Color.white), 8);
        content.rewardImg.raycastTarget = false;
        if (state == 4)
        {
            // A paint reward shows the finish's colours in place of one picture.
            content.rewardImg.color = new Color(0.12f, 0.14f, 0.2f, 1f);
            // Refresh sets no picture for state 4, so the dark tint stays as the ground for the
            // swatches.
            content.swatches = BuildSwatches(well.transform, pictureSize);
        }

        // The reward's name over the body text, both as wide as the column.
        Transform texts = ScreenBuild.Column(reward, "Texts", Vector2.Zero, textsSize, 6f);
        content.rewardText = ScreenBuild.Label(texts, "RewardText", Vector2.Zero, textsSize with { Y = 64 }, "", 34, landscape ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, Theme.Gold);
        content.rewardText.resizeTextForBestFit = true;
        content.rewardText.resizeTextMinSize = 18;
        content.rewardText.resizeTextMaxSize = 34;
        content.bodyText = ScreenBuild.Label(texts, "Body", Vector2.Zero, textsSize with { Y = 120 }, "", 24, landscape ? TextAnchor.UpperLeft : TextAnchor.UpperCenter, Theme.Text);

        var getSize = new Vector2(landscape ? 340 : 360, 74);
        ZORButtonCanvas get = HostUi.Button(ScreenBuild.BottomButtonRow(body, "GetReward", getSize.Y, 28, 0), "GetRewardBtn", Vector2.Zero, getSize, "", 30, Theme.Go, panel.GetReward);
        get.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.06f;
        content.getText = HostUi.LabelOf(get);
        Image play = UiBuild.Box(get.transform, "Play", Vector2.Zero, new Vector2(40, 40), SpriteAtlas.ArrowRight, Color.white);
        // Lets clicks on the arrow reach the button beneath it.
        play.raycastTarget = false;
        ScreenBuild.Anchor(play, ScreenBuild.At.MiddleLeft, new Vector2(18, 0));

        // The close button sits on the panel object itself, where the panel looks for it, at its top-right corner.
        ZORButtonCanvas close = HostUi.Button(go.transform, "CloseBtn", Vector2.Zero, new Vector2(54, 54), "X", 28, Theme.Close, panel.Close);
        ScreenBuild.AnchorByPivot(close, ScreenBuild.At.TopRight, new Vector2(-39, 39));
        return go;
    }

    /// <summary>Twelve round swatches with a rim, four to a row, each centred in its share of the well.</summary>
    private static Image[] BuildSwatches(Transform well, Vector2 pictureSize)
    {
        // Landscape example: 336 x 190 leaves 300 x 158, a share of 75 x 52.7 and a side of about
        // 44.7. The grid starts half a gap in, which centres each circle in its share.
        Vector2 area = pictureSize - new Vector2(36, 32);
        var share = new Vector2(area.X / 4f, area.Y / 3f);
        float side = MathF.Min(share.X, share.Y) - 8;
        Vector2 swatch = Vector2.One * side;
        Transform grid = ScreenBuild.Grid(well, "Swatches", new Vector2(18, 16) + (share - swatch) * 0.5f, area, swatch, share - swatch, 4);
        // Refresh shows one swatch per locked paint and hides the rest; paints beyond the twelfth
        // appear only in the label's count.
        var swatches = new Image[12];
        for (int i = 0; i < swatches.Length; i++)
        {
            swatches[i] = UiBuild.Box(grid, "Swatch" + i, Vector2.Zero, swatch, SpriteAtlas.Circle, Color.white);
            swatches[i].raycastTarget = false;
            Image rim = UiBuild.Box(swatches[i].transform, "Rim", Vector2.Zero, swatch, SpriteAtlas.Ring, new Color(1f, 1f, 1f, 0.7f));
            rim.raycastTarget = false;
        }

        return swatches;
    }
}
