using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the zone map and its mission list under the menu's canvas, both closed. The map is a
/// horizontal strip of zone panels, one per "zone_rewards" row, filled from that row (names,
/// picture and the reward the claim pays), with the training button and the locked notice; the
/// list is a strip of mission tiles over the zone's road, the zone's titles and reward, and play.
/// Both stretch over the canvas below the top bar, so they read at any window size.
/// </summary>
public static class ZoneScreens
{
    /// <summary>Canvas units left free at the top for the menu's top bar.</summary>
    public const float TopBarHeight = 80f;

    public const float PanelWidth = 300f;
    public const float PanelHeight = 380f;
    public const float PanelGap = 28f;
    public const float TileWidth = 220f;
    public const float TileHeight = 270f;
    public const float TileGap = 18f;

    /// <summary>Tiles in the list: the most missions a zone may have.</summary>
    public const int TileCount = 15;


    /// <summary>Makes the zone map (inactive) and its mission list under <paramref name="canvas"/> and returns the map's controller.</summary>
    public static ZonesSelectController Build(Transform canvas)
    {
        GameSprites.RegisterAll();
        ZoneSprites.RegisterAll();
        ZonesIF[] rows = ManagerData.instance?.economyData.zone_rewards ?? [];
        if (rows.Length == 0)
        {
            Log.Warning("zones", "the zone map is built before the data hub has its zone rows: it has no zones");
        }

        var map = new GameObject("ZonesSelect");
        map.SetActive(false);
        map.transform.SetParent(canvas, false);
        BelowTopBar(RectTransform.Of(map));
        CanvasGroup mapGroup = map.AddComponent<CanvasGroup>();

        var view = new GameObject("MapView");
        view.transform.SetParent(map.transform, false);
        RectTransform.Of(view);
        Image background = UiBuild.Box(view.transform, "Background", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Theme.Backdrop);
        RectTransform.Of(background.gameObject).Stretch();
        CanvasGroup backgroundGroup = background.gameObject.AddComponent<CanvasGroup>();

        // The strip of zone panels, across the middle of the screen.
        Image viewport = Anchored<Image>(view.transform, "Viewport", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, -30f), new Vector2(0f, PanelHeight + 40f));
        viewport.spriteName = SpriteAtlas.White;
        viewport.color = new Color(0f, 0f, 0f, 0.001f);
        viewport.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        CanvasGroup scrollGroup = viewport.gameObject.AddComponent<CanvasGroup>();
        int count = Math.Max(1, rows.Length);
        float contentWidth = count * PanelWidth + (count - 1) * PanelGap + 2 * 60f;
        var content = UiBuild.Placed<RectTransformMarker>(viewport.transform, "Content", new Vector2(0f, 20f), new Vector2(contentWidth, PanelHeight)).gameObject;
        scroll.content = RectTransform.Of(content);
        scroll.viewport = RectTransform.Of(viewport.gameObject);
        RectTransform target = Anchored<RectTransformMarker>(viewport.transform, "Target", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 2f)).GetComponent<RectTransform>()!;

        ZonesSelectController controller = map.AddComponent<ZonesSelectController>();
        controller.mapView = view;
        controller.canvasGroup = mapGroup;
        controller.backgroundGroup = backgroundGroup;
        controller.scrollGroup = scrollGroup;
        controller.scrollRect = scroll;
        controller.target = target;
        controller.viewportContainer = viewport.gameObject;
        var panels = new GameObject[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            ZoneParent zone = BuildZonePanel(content.transform, new Vector2(60f + i * (PanelWidth + PanelGap), 0f));
            zone.SetupZoneParent(rows[i]);
            zone.GetComponent<ZORButtonCanvas>()!.onClick.AddListener(() => zone.OpenSelectedZone(false));
            controller.zoneParentList.Add(zone);
            panels[i] = zone.gameObject;
        }

        controller.zoneParents = panels;

        // The training button and the locked notice along the bottom.
        var bottom = Anchored<RectTransformMarker>(view.transform, "ContinueArea", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(28f, -24f), new Vector2(300f, 76f)).gameObject;
        MoveEffectController continueMove = bottom.AddComponent<MoveEffectController>();
        continueMove.movementAxis = MoveEffectController.Axis.X;
        continueMove.otherPosition = new Vector2(-360f, 0f);
        ZORButtonCanvas training = Button(bottom.transform, "Training", Vector2.Zero, new Vector2(300f, 76f), "str_training", 30, Theme.Blue);
        Fit(training.spForeground as Text, 18);
        training.onClick.AddListener(controller.StartTrainingMode);
        InOutController trainingFade = training.gameObject.AddComponent<InOutController>();
        trainingFade.auto = false;
        trainingFade.fadeTime = 0.25f;
        controller.trainingFade = trainingFade;
        controller.continueMove = continueMove;
        (InOutController notice, Text noticeText) = BuildNotice(view.transform);
        controller.pnBlockedZoneOrMission = notice;
        controller.lbBlockedText = noticeText;

        controller.rewardPopupTemplate = BuildRewardPopup(canvas);
        MissionsZoneController missions = BuildMissionList(canvas, controller);
        controller.missionsController = missions;
        if (GUIUtils.instance is { pnClaimZoneReward: null } utils)
        {
            utils.pnClaimZoneReward = controller.rewardPopupTemplate;
        }

        return controller;
    }

    private static void BelowTopBar(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(0f, TopBarHeight);
        rect.sizeDelta = new Vector2(0f, -TopBarHeight);
    }

    private static ZoneParent BuildZonePanel(Transform content, Vector2 topLeft)
    {
        Image panel = UiBuild.Box(content, "Zone", topLeft, new Vector2(PanelWidth, PanelHeight), SpriteAtlas.Rounded, Theme.Card);
        panel.type = SpriteGraphic.Type.Sliced;
        panel.gameObject.SetActive(false);
        ZORButtonCanvas button = panel.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = panel;
        panel.gameObject.AddComponent<CanvasGroup>();
        InOutController fade = panel.gameObject.AddComponent<InOutController>();
        fade.auto = false;
        fade.fadeTime = 0.25f;
        Transform p = panel.transform;

        Image picture = UiBuild.Box(p, "Picture", new Vector2(12f, 12f), new Vector2(PanelWidth - 24f, 155f), ZoneSprites.Card(1), Color.white);
        picture.raycastTarget = false;
        Text city = UiBuild.Label(p, "City", new Vector2(14f, 174f), new Vector2(PanelWidth - 28f, 42f), "", 32, TextAnchor.MiddleLeft);
        Fit(city, 18);
        Text country = UiBuild.Label(p, "Country", new Vector2(14f, 214f), new Vector2(PanelWidth - 28f, 30f), "", 22, TextAnchor.MiddleLeft);
        country.color = Theme.Soft;
        Fit(country, 14);
        Image icon = UiBuild.Box(p, "ProgressIcon", new Vector2(14f, 252f), new Vector2(32f, 32f), "T_UI-MissionIcon_01_D", Color.white);
        icon.raycastTarget = false;
        Text progress = UiBuild.Label(p, "Progress", new Vector2(54f, 250f), new Vector2(PanelWidth - 68f, 36f), "0 / 0", 26, TextAnchor.MiddleLeft);

        var reward = UiBuild.Placed<RectTransformMarker>(p, "Reward", new Vector2(0f, 292f), new Vector2(PanelWidth, 80f)).gameObject;
        Text title = Localized(reward.transform, "Title", new Vector2(14f, 0f), new Vector2(PanelWidth - 28f, 28f), "str_zone_reward", 20, TextAnchor.MiddleLeft);
        title.color = Theme.Soft;
        Fit(title, 12);
        Text claim = Localized(reward.transform, "ClaimInfo", new Vector2(14f, 0f), new Vector2(PanelWidth - 28f, 28f), "str_zone_claim_info", 22, TextAnchor.MiddleLeft);
        claim.color = Theme.Gold;
        Fit(claim, 12);
        Image coin = UiBuild.Box(reward.transform, "Coin", new Vector2(14f, 32f), new Vector2(38f, 38f), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        Text amount = UiBuild.Label(reward.transform, "Amount", new Vector2(60f, 30f), new Vector2(PanelWidth - 74f, 42f), "0", 32, TextAnchor.MiddleLeft);
        amount.color = Theme.Gold;

        var completed = UiBuild.Placed<RectTransformMarker>(p, "Completed", new Vector2(0f, 292f), new Vector2(PanelWidth, 80f)).gameObject;
        Image tick = UiBuild.Box(completed.transform, "Tick", new Vector2(14f, 14f), new Vector2(52f, 52f), ZoneSprites.Tick, Color.white);
        tick.raycastTarget = false;
        Text done = Localized(completed.transform, "Done", new Vector2(76f, 14f), new Vector2(PanelWidth - 90f, 52f), "str_completed", 28, TextAnchor.MiddleLeft);
        done.color = Theme.Go;
        Fit(done, 14);

        // The completed glow's flash, over the whole panel.
        Image flash = UiBuild.Box(p, "CompletedFlash", Vector2.Zero, new Vector2(PanelWidth, PanelHeight), SpriteAtlas.Rounded, new Color(1f, 0.9f, 0.5f, 0.85f));
        flash.type = SpriteGraphic.Type.Sliced;
        flash.raycastTarget = false;
        CanvasGroup flashGroup = flash.gameObject.AddComponent<CanvasGroup>();
        flash.gameObject.SetActive(false);
        ZoneCompleted zoneCompleted = panel.gameObject.AddComponent<ZoneCompleted>();
        zoneCompleted.completedCanvas = completed;
        zoneCompleted.glowCanvas = flash.gameObject;
        zoneCompleted.glowGroup = flashGroup;

        // Locked: the panel greys out under a padlock.
        var locked = UiBuild.Placed<RectTransformMarker>(p, "Locked", Vector2.Zero, new Vector2(PanelWidth, PanelHeight)).gameObject;
        Image dim = UiBuild.Box(locked.transform, "Grey", Vector2.Zero, new Vector2(PanelWidth, PanelHeight), SpriteAtlas.Rounded, Theme.Veil);
        dim.type = SpriteGraphic.Type.Sliced;
        dim.raycastTarget = false;
        Image padlock = UiBuild.Box(locked.transform, "Padlock", new Vector2(PanelWidth * 0.5f - 48f, 40f), new Vector2(96f, 96f), ZoneSprites.Padlock, Color.white);
        padlock.raycastTarget = false;

        // The lock-break: the same padlock in two halves, shown while it plays.
        var unlockObject = UiBuild.Placed<RectTransformMarker>(p, "Unlock", Vector2.Zero, new Vector2(PanelWidth, PanelHeight)).gameObject;
        CanvasGroup unlockGroup = unlockObject.AddComponent<CanvasGroup>();
        Image shackle = UiBuild.Box(unlockObject.transform, "LockUp", new Vector2(PanelWidth * 0.5f - 30f, 46f), new Vector2(60f, 56f), ZoneSprites.Shackle, Color.white);
        shackle.raycastTarget = false;
        Image body = UiBuild.Box(unlockObject.transform, "LockDown", new Vector2(PanelWidth * 0.5f - 36f, 80f), new Vector2(72f, 60f), ZoneSprites.LockBody, Color.white);
        body.raycastTarget = false;
        ZoneUnlock unlock = unlockObject.AddComponent<ZoneUnlock>();
        unlock.lockUp = RectTransform.Of(shackle.gameObject);
        unlock.lockDown = RectTransform.Of(body.gameObject);
        unlock.lockObject = unlockObject;
        unlock.canvasGroup = unlockGroup;
        unlockObject.SetActive(false);

        GlowController glow = BuildGlow(p, new Vector2(PanelWidth, PanelHeight), 0.7f, 2.2f);

        ZoneParent zone = panel.gameObject.AddComponent<ZoneParent>();
        zone.cityName = city;
        zone.countryName = country;
        zone.missionsProgress = progress;
        zone.rewardAmountText = amount;
        zone.claimInfo = claim;
        zone.title = title;
        zone.spZoneImage = picture;
        zone.lockedElements = locked;
        zone.zoneUnlock = unlock;
        zone.completedElements = completed;
        zone.zoneCompleted = zoneCompleted;
        zone.rewardElements = reward;
        zone.glow = glow;
        panel.gameObject.SetActive(true);
        return zone;
    }

    /// <summary>A gold frame with a shine that sweeps across it; inactive until the map or list points at its element.</summary>
    private static GlowController BuildGlow(Transform parent, Vector2 size, float glowTime, float waitTime)
    {
        var glowObject = UiBuild.Placed<RectMask2D>(parent, "Glow", Vector2.Zero, size).gameObject;
        glowObject.SetActive(false);
        var container = UiBuild.Placed<RectTransformMarker>(glowObject.transform, "Sweep", Vector2.Zero, new Vector2(90f, size.Y)).gameObject;
        RectTransform.Of(container).pivot = new Vector2(0.5f, 0f);
        Image band = UiBuild.Box(container.transform, "Band", new Vector2(0f, 0f), new Vector2(90f, size.Y), ZoneSprites.GlowBand, new Color(1f, 1f, 1f, 0.55f));
        band.raycastTarget = false;
        var edge = new Color(1f, 0.8f, 0.25f, 1f);
        const float t = 5f;
        Bar(glowObject.transform, "Top", Vector2.Zero, new Vector2(size.X, t), edge);
        Bar(glowObject.transform, "Bottom", new Vector2(0f, size.Y - t), new Vector2(size.X, t), edge);
        Bar(glowObject.transform, "Left", Vector2.Zero, new Vector2(t, size.Y), edge);
        Bar(glowObject.transform, "Right", new Vector2(size.X - t, 0f), new Vector2(t, size.Y), edge);
        GlowController glow = glowObject.AddComponent<GlowController>();
        glow.glowTime = glowTime;
        glow.waitTime = waitTime;
        return glow;
    }

    private static void Bar(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour) =>
        UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.White, colour).raycastTarget = false;

    private static (InOutController, Text) BuildNotice(Transform parent)
    {
        Image box = Anchored<Image>(parent, "LockedNotice", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -118f), new Vector2(680f, 70f));
        box.spriteName = SpriteAtlas.Rounded;
        box.type = SpriteGraphic.Type.Sliced;
        box.color = Theme.Panel;
        box.raycastTarget = false;
        Image padlock = UiBuild.Box(box.transform, "Padlock", new Vector2(14f, 11f), new Vector2(48f, 48f), ZoneSprites.Padlock, Color.white);
        padlock.raycastTarget = false;
        Text text = UiBuild.Label(box.transform, "Text", new Vector2(72f, 0f), new Vector2(596f, 70f), "", 24, TextAnchor.MiddleLeft);
        Fit(text, 14);
        box.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        InOutController io = box.gameObject.AddComponent<InOutController>();
        io.auto = false;
        io.justAlpha = true;
        io.fadeTime = 0.2f;
        io.deactivateWhenOut = true;
        box.gameObject.SetActive(false);
        return (io, text);
    }

    /// <summary>The zone reward popup: a title, the coins and the claim button.</summary>
    public static GameObject BuildRewardPopup(Transform parent)
    {
        var holder = new GameObject("ZoneTemplates");
        holder.transform.SetParent(parent, false);
        holder.SetActive(false);
        var popup = new GameObject("ZoneRewardPopup");
        popup.transform.SetParent(holder.transform, false);
        RectTransform rect = RectTransform.Of(popup);
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(560f, 360f);
        Image panel = popup.AddComponent<Image>();
        panel.spriteName = SpriteAtlas.Rounded;
        panel.type = SpriteGraphic.Type.Sliced;
        panel.color = Theme.Panel;
        Text title = Localized(popup.transform, "Title", new Vector2(24f, 18f), new Vector2(512f, 56f), "str_zone_complete_title", 40, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        Fit(title, 20);
        Text line = Localized(popup.transform, "Line", new Vector2(24f, 78f), new Vector2(512f, 34f), "str_zone_reward", 24, TextAnchor.MiddleCenter);
        line.color = Theme.Soft;
        Image pile = UiBuild.Box(popup.transform, "Coins", new Vector2(120f, 118f), new Vector2(100f, 100f), "T_UI-Money_03_D", Color.white);
        pile.raycastTarget = false;
        Text amount = UiBuild.Label(popup.transform, "Amount", new Vector2(230f, 118f), new Vector2(300f, 100f), "0", 52, TextAnchor.MiddleLeft);
        amount.color = Theme.Gold;
        ZORButtonCanvas claim = Button(popup.transform, "Claim", new Vector2(150f, 250f), new Vector2(260f, 78f), "str_zone_claim", 34, Theme.Go);
        Fit(claim.spForeground as Text, 18);
        claim.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.08f;
        Popup_moneyReward reward = popup.AddComponent<Popup_moneyReward>();
        reward.lbReward = amount;
        // The popup shown is a copy of this one: the claim acts on the copy that is open.
        claim.onClick.AddListener(() => GUIUtils.instance?.pnClaimZoneRewardInstance?.GetComponent<Popup_moneyReward>()?.Claim());
        return popup;
    }

    private static MissionsZoneController BuildMissionList(Transform canvas, ZonesSelectController map)
    {
        var root = new GameObject("MissionsSelect");
        root.transform.SetParent(canvas, false);
        BelowTopBar(RectTransform.Of(root));
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        var view = new GameObject("ListView");
        view.transform.SetParent(root.transform, false);
        RectTransform.Of(view);
        view.SetActive(false);
        Image background = UiBuild.Box(view.transform, "Background", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Theme.Backdrop);
        RectTransform.Of(background.gameObject).Stretch();

        // The zone's titles at the top left.
        var info = UiBuild.Placed<RectTransformMarker>(view.transform, "ZoneInfo", new Vector2(28f, 18f), new Vector2(640f, 130f)).gameObject;
        MoveEffectController infoMove = info.AddComponent<MoveEffectController>();
        infoMove.movementAxis = MoveEffectController.Axis.X;
        infoMove.otherPosition = new Vector2(-700f, 0f);
        Image picture = UiBuild.Box(info.transform, "Picture", Vector2.Zero, new Vector2(210f, 118f), ZoneSprites.Card(1), Color.white);
        picture.raycastTarget = false;
        Text city = UiBuild.Label(info.transform, "City", new Vector2(228f, 0f), new Vector2(410f, 48f), "", 38, TextAnchor.MiddleLeft);
        Fit(city, 20);
        Text country = UiBuild.Label(info.transform, "Country", new Vector2(228f, 46f), new Vector2(410f, 32f), "", 24, TextAnchor.MiddleLeft);
        country.color = Theme.Soft;
        Fit(country, 14);
        Image progressIcon = UiBuild.Box(info.transform, "ProgressIcon", new Vector2(228f, 84f), new Vector2(32f, 32f), "T_UI-MissionIcon_01_D", Color.white);
        progressIcon.raycastTarget = false;
        Text progress = UiBuild.Label(info.transform, "Progress", new Vector2(268f, 82f), new Vector2(200f, 36f), "0 / 0", 28, TextAnchor.MiddleLeft);

        // The zone's reward at the top right.
        Image rewardBox = Anchored<Image>(view.transform, "Reward", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(-28f, 18f), new Vector2(320f, 118f));
        rewardBox.spriteName = SpriteAtlas.Rounded;
        rewardBox.type = SpriteGraphic.Type.Sliced;
        rewardBox.color = Theme.Card;
        rewardBox.raycastTarget = false;
        Text rewardTitle = Localized(rewardBox.transform, "Title", new Vector2(18f, 10f), new Vector2(284f, 32f), "str_zone_reward", 22, TextAnchor.MiddleLeft);
        rewardTitle.color = Theme.Soft;
        Fit(rewardTitle, 12);
        Image coin = UiBuild.Box(rewardBox.transform, "Coin", new Vector2(18f, 52f), new Vector2(48f, 48f), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        Text amount = UiBuild.Label(rewardBox.transform, "Amount", new Vector2(76f, 48f), new Vector2(180f, 56f), "0", 38, TextAnchor.MiddleLeft);
        amount.color = Theme.Gold;
        Image flag = UiBuild.Box(rewardBox.transform, "Finish", new Vector2(256f, 50f), new Vector2(50f, 50f), "T_UI-MissionIcon_03_D", Color.white);
        flag.raycastTarget = false;

        // The strip of tiles across the middle.
        Image viewport = Anchored<Image>(view.transform, "Viewport", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, 10f), new Vector2(0f, TileHeight + 40f));
        viewport.spriteName = SpriteAtlas.White;
        viewport.color = new Color(0.1f, 0.12f, 0.17f, 1f);
        viewport.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        float contentWidth = TileCount * TileWidth + (TileCount - 1) * TileGap + 2 * 40f;
        var content = UiBuild.Placed<RectTransformMarker>(viewport.transform, "Content", new Vector2(0f, 20f), new Vector2(contentWidth, TileHeight)).gameObject;
        scroll.content = RectTransform.Of(content);
        scroll.viewport = RectTransform.Of(viewport.gameObject);
        RectTransform target = Anchored<RectTransformMarker>(viewport.transform, "Target", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 2f)).GetComponent<RectTransform>()!;

        MissionsZoneController list = root.AddComponent<MissionsZoneController>();
        var tiles = new MissionParent[TileCount];
        for (int i = 0; i < TileCount; i++)
        {
            tiles[i] = BuildTile(content.transform, new Vector2(40f + i * (TileWidth + TileGap), 0f), list);
        }

        // Play at the bottom right.
        var playArea = Anchored<RectTransformMarker>(view.transform, "PlayArea", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f),
            new Vector2(-28f, -24f), new Vector2(300f, 86f)).gameObject;
        MoveEffectController playMove = playArea.AddComponent<MoveEffectController>();
        playMove.movementAxis = MoveEffectController.Axis.X;
        playMove.otherPosition = new Vector2(400f, 0f);
        ZORButtonCanvas play = Button(playArea.transform, "Play", Vector2.Zero, new Vector2(300f, 86f), "str_play", 40, Theme.Go);
        Fit(play.spForeground as Text, 20);
        play.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.08f;
        play.onClick.AddListener(list.PlayMission);
        (InOutController notice, Text noticeText) = BuildNotice(view.transform);

        list.zones = map;
        list.listView = view;
        list.canvasGroup = group;
        list.countryTitle = country;
        list.cityTitle = city;
        list.missionProgress = progress;
        list.imageTitle = picture;
        list.scrollElements = tiles;
        list.rewardReference = rewardBox.gameObject;
        list.emptyReference = flag.gameObject;
        list.lbRewardAmount = amount;
        list.zoneInfoMove = infoMove;
        list.playButtonMove = playMove;
        list.scrollMask = RectTransform.Of(viewport.gameObject);
        list.pnBlockedZoneOrMission = notice;
        list.lbBlockedText = noticeText;
        list.target = target;
        list.scrollRect = scroll;
        list.playButton = play.gameObject;
        return list;
    }

    private static MissionParent BuildTile(Transform content, Vector2 topLeft, MissionsZoneController list)
    {
        Image tile = UiBuild.Box(content, "Mission", topLeft, new Vector2(TileWidth, TileHeight), SpriteAtlas.Rounded, Theme.Card);
        tile.type = SpriteGraphic.Type.Sliced;
        tile.gameObject.SetActive(false);
        ZORButtonCanvas button = tile.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = tile;
        tile.gameObject.AddComponent<CanvasGroup>();
        InOutController fade = tile.gameObject.AddComponent<InOutController>();
        fade.auto = false;
        fade.fadeTime = 0.2f;
        Transform p = tile.transform;

        Image road = UiBuild.Box(p, "Road", new Vector2(10f, 10f), new Vector2(TileWidth - 20f, 118f), GameSprites.Zone(1, 1), Color.white);
        road.raycastTarget = false;
        RectTransform roadRect = RectTransform.Of(road.gameObject);
        roadRect.pivot = new Vector2(0.5f, 0.5f);
        roadRect.anchoredPosition = new Vector2(TileWidth * 0.5f, 10f + 59f);
        Text index = UiBuild.Label(p, "Number", new Vector2(12f, 136f), new Vector2(TileWidth - 24f, 42f), "", 30, TextAnchor.MiddleLeft);
        Fit(index, 16);
        Image icon = UiBuild.Box(p, "Icon", new Vector2(12f, 186f), new Vector2(56f, 56f), "T_UI-MissionIcon_01_D", Color.white);
        icon.raycastTarget = false;
        Text type = UiBuild.Label(p, "Type", new Vector2(74f, 186f), new Vector2(TileWidth - 86f, 56f), "", 22, TextAnchor.MiddleLeft);
        type.color = Theme.Soft;
        Fit(type, 12);

        Image tick = UiBuild.Box(p, "Complete", new Vector2(TileWidth - 62f, 16f), new Vector2(46f, 46f), ZoneSprites.Tick, Color.white);
        tick.raycastTarget = false;
        var locked = UiBuild.Placed<RectTransformMarker>(p, "Locked", Vector2.Zero, new Vector2(TileWidth, TileHeight)).gameObject;
        Image dim = UiBuild.Box(locked.transform, "Grey", Vector2.Zero, new Vector2(TileWidth, TileHeight), SpriteAtlas.Rounded, Theme.Veil);
        dim.type = SpriteGraphic.Type.Sliced;
        dim.raycastTarget = false;
        Image padlock = UiBuild.Box(locked.transform, "Padlock", new Vector2(TileWidth * 0.5f - 36f, 34f), new Vector2(72f, 72f), ZoneSprites.Padlock, Color.white);
        padlock.raycastTarget = false;

        // The selection mark: a light frame round the tile.
        var selected = UiBuild.Placed<RectTransformMarker>(p, "Selected", Vector2.Zero, new Vector2(TileWidth, TileHeight)).gameObject;
        var mark = new Color(0.35f, 0.8f, 1f, 1f);
        Bar(selected.transform, "Top", Vector2.Zero, new Vector2(TileWidth, 6f), mark);
        Bar(selected.transform, "Bottom", new Vector2(0f, TileHeight - 6f), new Vector2(TileWidth, 6f), mark);
        Bar(selected.transform, "Left", Vector2.Zero, new Vector2(6f, TileHeight), mark);
        Bar(selected.transform, "Right", new Vector2(TileWidth - 6f, 0f), new Vector2(6f, TileHeight), mark);
        selected.SetActive(false);
        GlowController glow = BuildGlow(p, new Vector2(TileWidth, TileHeight), 0.6f, 1.8f);

        MissionParent parent = tile.gameObject.AddComponent<MissionParent>();
        parent.spMission = road;
        parent.completedElements = tick.gameObject;
        parent.lockedElements = locked;
        parent.lbMissionIndex = index;
        parent.lbMissionType = type;
        parent.spMissionIcon = icon;
        parent.spSelected = selected;
        parent.rectTransform = RectTransform.Of(tile.gameObject);
        parent.glow = glow;
        parent.owner = list;
        button.onClick.AddListener(() => parent.SelectMission(false));
        tile.gameObject.SetActive(true);
        return parent;
    }

    private static T Anchored<T>(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        T component = UiBuild.Placed<T>(parent, name, Vector2.Zero, size);
        RectTransform rect = RectTransform.Of(component.gameObject);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return component;
    }

    /// <summary>Lets a label shrink down to <paramref name="min"/> so a long text in any language stays inside its box.</summary>
    private static void Fit(Text? label, int min)
    {
        if (label is null)
        {
            return;
        }

        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = min;
    }
}
