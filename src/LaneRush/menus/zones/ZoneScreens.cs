using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the zone map and its mission list under the menu's canvas, both closed. The map is a
/// horizontal strip of zone panels, one per "zone_rewards" row, filled from that row (names,
/// picture and the reward the claim pays), with the training button and the locked notice; the
/// list is a strip of mission tiles over the zone's road, the zone's titles and reward, and play.
/// Both stretch over the canvas below the top bar, so they read at any window size. Here stand
/// the pieces both screens are made of; each screen and each panel builds its own children.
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

    /// <summary>The heights and font sizes of the zone's city, country and progress lines.</summary>
    internal readonly record struct TitleSizes(float CityHeight, int CityFont, int CityMin, float CountryHeight, int CountryFont, int ProgressFont, float ProgressWidth, int ProgressGap);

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

        ZonesSelectController map = ZonesSelectController.Build(canvas, rows);
        map.rewardPopupTemplate = BuildRewardPopup(canvas);
        map.missionsController = MissionsZoneController.Build(canvas, map);
        if (GUIUtils.instance is { pnClaimZoneReward: null } utils)
        {
            utils.pnClaimZoneReward = map.rewardPopupTemplate;
        }

        return map;
    }

    /// <summary>A screen's root: it stretches over the canvas below the top bar.</summary>
    internal static GameObject Screen(Transform canvas, string name)
    {
        var root = new GameObject(name);
        root.transform.SetParent(canvas, false);
        RectTransform rect = RectTransform.Of(root);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(0f, TopBarHeight);
        rect.sizeDelta = new Vector2(0f, -TopBarHeight);
        return root;
    }

    /// <summary>The drawn part of a screen, over a backdrop that fills it; returns the backdrop.</summary>
    internal static Image View(Transform root, string name, out GameObject view)
    {
        view = new GameObject(name);
        view.transform.SetParent(root, false);
        RectTransform.Of(view);
        Image background = UiBuild.Box(view.transform, "Background", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Theme.Backdrop);
        RectTransform.Of(background.gameObject).Stretch();
        return background;
    }

    /// <summary>
    /// A scrolling strip across the middle of <paramref name="view"/>, <paramref name="offsetY"/> from
    /// its middle: a row of <paramref name="count"/> cells of <paramref name="cell"/>, <paramref name="gap"/>
    /// apart with <paramref name="margin"/> at both ends, and the anchor at its centre the strip
    /// scrolls a chosen cell to.
    /// </summary>
    internal static ScrollRect Strip(Transform view, float offsetY, Color colour, Vector2 cell, float gap, int margin, int count, out RectTransform target)
    {
        Image viewport = UiBuild.Placed<Image>(view, "Viewport", Vector2.Zero, Vector2.Zero);
        RectTransform rect = RectTransform.Of(viewport.gameObject);
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(1f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(0f, offsetY);
        rect.sizeDelta = new Vector2(0f, cell.Y + 40f);
        viewport.spriteName = SpriteAtlas.White;
        viewport.color = colour;
        viewport.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        float width = count * cell.X + (count - 1) * gap + 2 * margin;
        Transform content = Row(viewport.transform, "Content", new Vector2(0f, 20f), new Vector2(width, cell.Y), gap);
        content.gameObject.GetComponent<LayoutGroup>()!.padding = new RectOffset(margin, margin, 0, 0);
        scroll.content = RectTransform.Of(content.gameObject);
        scroll.viewport = rect;
        target = Anchor(UiBuild.Placed<RectTransformMarker>(viewport.transform, "Target", Vector2.Zero, new Vector2(2f, 2f)), new Vector2(0.5f, 0.5f))
            .GetComponent<RectTransform>()!;
        return scroll;
    }

    /// <summary>A card of the map's or the list's strip, built hidden: a rounded tile that takes a tap and fades in and out.</summary>
    internal static Image Card(Transform strip, string name, Vector2 size, float fadeTime, out ZORButtonCanvas button)
    {
        Image card = Panel(strip, name, Vector2.Zero, size, Theme.Card);
        card.gameObject.SetActive(false);
        button = card.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = card;
        card.gameObject.AddComponent<CanvasGroup>();
        InOutController fade = card.gameObject.AddComponent<InOutController>();
        fade.auto = false;
        fade.fadeTime = fadeTime;
        return card;
    }

    /// <summary>The zone's city, its country under it and its mission progress beside the mission icon; returns the city.</summary>
    internal static Text Titles(Transform parent, Vector2 topLeft, float width, TitleSizes sizes, out Text country, out Text progress)
    {
        float height = sizes.CityHeight + sizes.CountryHeight + sizes.ProgressGap + 36f - 4f;
        Transform column = Column(parent, "Titles", topLeft, new Vector2(width, height), -2f, TextAnchor.UpperLeft);
        Text city = UiBuild.Label(column, "City", Vector2.Zero, new Vector2(width, sizes.CityHeight), "", sizes.CityFont, TextAnchor.MiddleLeft);
        Fit(city, sizes.CityMin);
        country = UiBuild.Label(column, "Country", Vector2.Zero, new Vector2(width, sizes.CountryHeight), "", sizes.CountryFont, TextAnchor.MiddleLeft);
        country.color = Theme.Soft;
        Fit(country, 14);

        // The progress line stands a little further down than the names are apart.
        Transform line = Row(column, "ProgressLine", Vector2.Zero, new Vector2(width, 36f + sizes.ProgressGap), 8f);
        line.gameObject.GetComponent<LayoutGroup>()!.padding = new RectOffset(0, 0, sizes.ProgressGap, 0);
        UiBuild.Box(line, "ProgressIcon", Vector2.Zero, new Vector2(32f, 32f), "T_UI-MissionIcon_01_D", Color.white).raycastTarget = false;
        progress = UiBuild.Label(line, "Progress", Vector2.Zero, new Vector2(sizes.ProgressWidth, 36f), "0 / 0", sizes.ProgressFont, TextAnchor.MiddleLeft);
        return city;
    }

    /// <summary>The locked look over a whole panel or tile: it greys out under a padlock of <paramref name="padlock"/> pixels, <paramref name="top"/> from its top.</summary>
    internal static GameObject LockedCover(Transform parent, float padlock, float top)
    {
        GameObject locked = Stretch(parent, "Locked");
        Image dim = UiBuild.Box(locked.transform, "Grey", Vector2.Zero, Vector2.Zero, SpriteAtlas.Rounded, Theme.Veil);
        RectTransform.Of(dim.gameObject).Stretch();
        dim.type = SpriteGraphic.Type.Sliced;
        dim.raycastTarget = false;
        Image padlockImage = UiBuild.Box(locked.transform, "Padlock", Vector2.Zero, new Vector2(padlock, padlock), ZoneSprites.Padlock, Color.white);
        Anchor(padlockImage, new Vector2(0.5f, 0f), new Vector2(0f, top)).raycastTarget = false;
        return locked;
    }

    /// <summary>A gold frame with a shine that sweeps across it; inactive until the map or list points at its element.</summary>
    internal static GlowController BuildGlow(Transform parent, Vector2 size, float glowTime, float waitTime)
    {
        var glowObject = UiBuild.Placed<RectMask2D>(parent, "Glow", Vector2.Zero, size).gameObject;
        glowObject.SetActive(false);
        var container = UiBuild.Placed<RectTransformMarker>(glowObject.transform, "Sweep", Vector2.Zero, new Vector2(90f, size.Y)).gameObject;
        RectTransform.Of(container).pivot = new Vector2(0.5f, 0f);
        Image band = UiBuild.Box(container.transform, "Band", Vector2.Zero, new Vector2(90f, size.Y), ZoneSprites.GlowBand, new Color(1f, 1f, 1f, 0.55f));
        band.raycastTarget = false;
        Frame(glowObject.transform, size, 5f, new Color(1f, 0.8f, 0.25f, 1f));
        GlowController glow = glowObject.AddComponent<GlowController>();
        glow.glowTime = glowTime;
        glow.waitTime = waitTime;
        return glow;
    }

    /// <summary>An area held to a corner of the view that slides in from off the screen as its screen opens.</summary>
    internal static MoveEffectController SlideIn(Transform view, string name, Vector2 corner, Vector2 offset, Vector2 size, float from, out Transform area)
    {
        area = Anchor(UiBuild.Placed<RectTransformMarker>(view, name, Vector2.Zero, size), corner, offset).transform;
        MoveEffectController move = area.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        move.otherPosition = new Vector2(from, 0f);
        return move;
    }

    /// <summary>The zone reward popup: a title, the coins and the claim button.</summary>
    public static GameObject BuildRewardPopup(Transform parent)
    {
        var holder = new GameObject("ZoneTemplates");
        holder.transform.SetParent(parent, false);
        holder.SetActive(false);
        GameObject popup = Anchor(Panel(holder.transform, "ZoneRewardPopup", Vector2.Zero, new Vector2(560f, 360f), Theme.Panel), new Vector2(0.5f, 0.5f)).gameObject;
        Transform lines = Column(popup.transform, "Lines", new Vector2(24f, 18f), new Vector2(512f, 94f), 4f);
        Text title = Localized(lines, "Title", Vector2.Zero, new Vector2(512f, 56f), "str_zone_complete_title", 40, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        Fit(title, 20);
        Localized(lines, "Line", Vector2.Zero, new Vector2(512f, 34f), "str_zone_reward", 24, TextAnchor.MiddleCenter).color = Theme.Soft;
        Popup_moneyReward reward = popup.AddComponent<Popup_moneyReward>();
        reward.lbReward = IconAmount(popup.transform, new Vector2(120f, 118f), 10f, new IconLook("Coins", "T_UI-Money_03_D", new Vector2(100f, 100f)), new AmountLook("Amount", new Vector2(300f, 100f), 52, 52, TextAnchor.MiddleLeft)).amount;
        ZORButtonCanvas claim = Button(popup.transform, "Claim", new Vector2(150f, 250f), new Vector2(260f, 78f), "str_zone_claim", 34, Theme.Go);
        Fit(claim.spForeground as Text, 18);
        claim.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.08f;

        // The popup shown is a copy of this one: the claim acts on the copy that is open.
        claim.onClick.AddListener(() => GUIUtils.instance?.pnClaimZoneRewardInstance?.GetComponent<Popup_moneyReward>()?.Claim());
        return popup;
    }

    /// <summary>Lets a label shrink down to <paramref name="min"/> so a long text in any language stays inside its box.</summary>
    internal static void Fit(Text? label, int min)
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
