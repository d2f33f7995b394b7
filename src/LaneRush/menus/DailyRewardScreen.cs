/*
 * Builds the daily-rewards popup and its home-screen button, and runs their opening and closing.
 * Build is the way in: it places a holder carrying the opener component, has BuildScreen make the
 * popup and BuildTile the day tile, then stores the popup and the button in the opener. The
 * controller and the tile's element receive references to the parts they work with. From then on
 * the opener switches the popup on and off, reports both moves to the main menu, and shows the
 * button only while DailyRewardManager says a reward is available.
 */
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the daily-rewards screen and the home screen's daily-reward button on a menu
/// canvas: a dimmed backdrop, a panel with the title, the week's tiles in a horizontal list,
/// and the doubled-claim button or the time left to the next reward.
/// </summary>
public static class DailyRewardScreen
{
    public const string ButtonObject = "DailyRewardButton";
    public const string ScreenObject = "DailyRewards";

    public const float TileWidth = 148f;
    public const float TileHeight = 236f;
    /// <summary>
    /// With seven tiles, the row takes 7 × 148 + 6 × 12 = 1108, exactly the width given to the list
    /// in BuildScreen, so changing a tile's width or gap means revisiting that number.
    /// </summary>
    public const float TileGap = 12f;


    /// <summary>Adds the button and the (hidden) screen under the canvas; returns the screen's opener.</summary>
    public static DailyRewardOpener Build(Transform canvas)
    {
        // The screen first, so the button can point at it; the button is drawn under it.
        var buttonHolder = UiBuild.Placed<DailyRewardOpener>(canvas, ButtonObject, new Vector2(1024, 96), new Vector2(236, 76));
        // The opener is passed in before its own fields are set. That works because the close
        // button only calls its Close method later, and Close reads the screen field at that
        // moment.
        DailyRewardController screen = BuildScreen(canvas, buttonHolder, out GameObject screenRoot);
        buttonHolder.screen = screenRoot;
        buttonHolder.controller = screen;

        ZORButtonCanvas button = Button(buttonHolder.transform, "Button", Vector2.Zero, new Vector2(236, 76), "str_daily_button", 24, Theme.Go);
        Image coin = UiBuild.Box(button.transform, "Coin", Vector2.Zero, new Vector2(48, 48), "T_UI-Money_02_D", Color.white);
        // The coin takes no pointer hits, so it does not stand between the pointer and the button
        // beneath it; the badge is treated the same way.
        coin.raycastTarget = false;
        ButtonRow(button, 10, 0, coin, LabelSized(button, 172));
        Image badge = Anchor(UiBuild.Box(button.transform, "Badge", Vector2.Zero, new Vector2(30, 30), SpriteAtlas.Rounded, Theme.Close), new Vector2(1f, 0f), new Vector2(6, -8));
        badge.raycastTarget = false;
        Fill(UiBuild.Label(badge.transform, "Mark", Vector2.Zero, Vector2.Zero, "!", 22, TextAnchor.MiddleCenter));
        button.onClick.AddListener(buttonHolder.Open);
        // The opener hides this child and not its own object. Switching off the holder would
        // disable the opener too, ending its subscription and its Escape check.
        buttonHolder.button = button.gameObject;
        screenRoot.transform.SetAsLastSibling();
        return buttonHolder;
    }

    private static DailyRewardController BuildScreen(Transform canvas, DailyRewardOpener opener, out GameObject root)
    {
        Image dim = DimLayer(canvas, ScreenObject);
        root = dim.gameObject;
        root.AddComponent<CanvasGroup>();

        // The controller wakes when the screen first opens, with every part in place.
        DailyRewardController controller = root.AddComponent<DailyRewardController>();
        // The margins are equal on a 1280 by 720 layout: 36 + 1208 + 36 across and 56 + 608 + 56
        // down.
        Transform p = FramedPanel(dim.transform, new Vector2(36, 56), new Vector2(1208, 608), Theme.Gold);

        Transform heading = Column(p, "Heading", new Vector2(40, 22), new Vector2(1000, 96), 0, TextAnchor.UpperLeft);
        Localized(heading, "Title", Vector2.Zero, new Vector2(900, 60), "str_daily_title", 44, TextAnchor.MiddleLeft).color = Theme.Gold;
        Localized(heading, "Subtitle", Vector2.Zero, new Vector2(1000, 36), "str_daily_subtitle", 22, TextAnchor.MiddleLeft).color = Theme.Soft;
        // Closing goes through the opener instead of just hiding the root, so the main menu is
        // told and the home button is refreshed.
        AnchorCentred(CloseButton(p, Vector2.Zero), new Vector2(1f, 0f), new Vector2(-20, 20)).onClick.AddListener(opener.Close);

        // The list of days: a row of tiles that scrolls sideways.
        RectTransform view = RectTransform.Of(UiBuild.Placed<RectMask2D>(p, "List", new Vector2(46, 136), new Vector2(1108, TileHeight + 8)).gameObject);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        controller.itemsParent = Row(view.transform, "Content", new Vector2(0, 4), new Vector2(1108, TileHeight), TileGap);
        // This is the step from one tile's left edge to the next, 148 + 12 = 160, not just the gap
        // between them.
        controller.itemSpacing = TileWidth + TileGap;
        scroll.content = RectTransform.Of(controller.itemsParent.gameObject);
        scroll.viewport = view;
        controller.scrollRect = scroll;

        var holder = new GameObject("Templates");
        holder.transform.SetParent(p, false);
        // Switched off before the tile is built, so the template under it is neither drawn nor
        // woken while its parts are still being connected.
        holder.SetActive(false);
        controller.templateDailyRewardItem = BuildTile(holder.transform);

        // The claim button over the line for a missing video, shown while a reward waits.
        Transform buttons = Padded(Column(p, "Buttons", new Vector2(0, 410), new Vector2(1200, 170), 8), top: 20);
        controller.wdButtons = buttons.gameObject;
        ZORButtonCanvas claim = Button(buttons, "ClaimDouble", Vector2.Zero, new Vector2(460, 88), "str_daily_claim_double", 30, Theme.Go);
        claim.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.06f;
        claim.onClick.AddListener(controller.ApplyDoubleRewardButton);
        // The casts rely on Button making an Image background and a Text foreground; another
        // graphic type would throw here, while the screen is being built.
        controller.spBackgroundVideoReward = (Image)claim.spBackground!;
        ((Text)claim.spForeground!).fontSize = 28;
        Image play = UiBuild.Box(claim.transform, "Play", Vector2.Zero, new Vector2(56, 56), SpriteAtlas.Rounded, new Color(1f, 1f, 1f, 0.25f));
        play.raycastTarget = false;
        Fill(UiBuild.Label(play.transform, "Arrow", Vector2.Zero, Vector2.Zero, "▶", 30, TextAnchor.MiddleCenter));
        ButtonRow(claim, 14, 10, play, LabelSized(claim, 370));
        Text noVideo = Localized(buttons, "NoVideo", Vector2.Zero, new Vector2(600, 36), "str_daily_no_video", 22, TextAnchor.MiddleCenter);
        noVideo.color = Theme.Soft;
        controller.lbNoVideoAd = noVideo.gameObject;

        // The time left, shown otherwise: a line over the timer.
        Transform comeBack = Padded(Column(p, "ComeBack", new Vector2(0, 410), new Vector2(1200, 170), 8), top: 18);
        controller.wdComeBack = comeBack.gameObject;
        Localized(comeBack, "Line", Vector2.Zero, new Vector2(800, 40), "str_daily_come_back", 26, TextAnchor.MiddleCenter).color = Theme.Soft;
        Image timerBox = Panel(comeBack, "TimerBox", Vector2.Zero, new Vector2(320, 72), Theme.Ink);
        controller.lbTimer = Fill(Label(timerBox.transform, "Timer", Vector2.Zero, Vector2.Zero, "00h 00m 00s", 38, TextAnchor.MiddleCenter, Theme.Gold));
        return controller;
    }

    private static GameObject BuildTile(Transform holder)
    {
        Image tile = UiBuild.Box(holder, "DayTemplate", Vector2.Zero, new Vector2(TileWidth, TileHeight), SpriteAtlas.Rounded, Theme.Go);
        tile.type = SpriteGraphic.Type.Sliced;
        // The well under the day's name, and the veil of a claimed day over it.
        var wellAt = new Vector2(6, 48);
        // Gives 136 by 182. Starting at (6, 48), the well ends at 142 across and 230 down, leaving
        // a border of 6 at the sides and bottom.
        var wellSize = new Vector2(TileWidth - 12, TileHeight - 54);
        Image inner = UiBuild.Box(tile.transform, "Inner", wellAt, wellSize, SpriteAtlas.Rounded, Theme.Ink);
        inner.type = SpriteGraphic.Type.Sliced;
        inner.raycastTarget = false;
        Text day = UiBuild.Label(tile.transform, "Day", new Vector2(0, 4), new Vector2(TileWidth, 42), "", 26, TextAnchor.MiddleCenter);
        day.color = Theme.Ink;
        Image icon = UiBuild.Box(inner.transform, "Icon", new Vector2(22, 22), new Vector2(96, 96), "T_UI-Money_01_D", Color.white);
        icon.raycastTarget = false;
        Text amount = IconAmount(inner.transform, new Vector2(14, 126), 2, new("Coin", "T_UI-Coin", new Vector2(30, 30)), new("Amount", new Vector2(86, 50), 28, 28, TextAnchor.MiddleLeft), Color.white).amount;
        // Parented to the tile after the well, so it covers the icon and amount but leaves the
        // day's name above it clear.
        Image claimed = UiBuild.Box(tile.transform, "Claimed", wellAt, wellSize, SpriteAtlas.Rounded, new Color(0f, 0f, 0f, 0.6f));
        claimed.raycastTarget = false;
        Text claimedText = Localized(claimed.transform, "Text", new Vector2(0, 60), new Vector2(wellSize.X, 60), "str_daily_claimed", 24, TextAnchor.MiddleCenter);
        claimedText.color = Color.white;

        DailyRewardElement element = tile.gameObject.AddComponent<DailyRewardElement>();
        element.lbDay = day;
        element.lbReward = amount;
        element.spIcon = icon;
        element.spBackground = tile;
        element.wdClaimed = claimed.gameObject;
        element.rectTransform = RectTransform.Of(tile.gameObject);
        ZORButtonCanvas button = tile.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = null;
        button.onClick.AddListener(element.ApplyDoubleReward);
        return tile.gameObject;
    }
}

/// <summary>An empty element that only places its children.</summary>
public sealed class RectTransformMarker : Component
{
}

/// <summary>
/// The home screen's daily-reward button: shown while a reward waits, it opens the
/// daily-rewards screen; Escape or the screen's close button closes it again.
/// </summary>
public sealed class DailyRewardOpener : Component
{
    public GameObject? button;
    public GameObject? screen;
    public DailyRewardController? controller;

    /// <summary>
    /// Read from the screen object itself, so there is no second flag to keep in step.
    /// </summary>
    public bool isOpen => screen is not null && screen.activeSelf;

    protected override void OnEnable()
    {
        // Subscribing comes before the first Refresh, which then picks up whatever state the
        // manager already has.
        DailyRewardManager.OnRewardAvailable += OnRewardAvailable;
        Refresh();
    }

    /// <summary>
    /// The event is static and would otherwise keep calling this component, and keep it in memory,
    /// after it is disabled.
    /// </summary>
    protected override void OnDisable() => DailyRewardManager.OnRewardAvailable -= OnRewardAvailable;

    public void Open()
    {
        if (screen is null)
        {
            return;
        }

        screen.SetActive(true);
        MainMenuController.CanvasPopupOpened();
    }

    public void Close()
    {
        // A second Close does nothing, so one opening is not reported closed twice.
        if (screen is null || !screen.activeSelf)
        {
            return;
        }

        screen.SetActive(false);
        MainMenuController.CanvasPopupClosed();

        // The reward may have been claimed while the screen was open, so the button's state is
        // worked out again.
        Refresh();
    }

    protected override void Update()
    {
        if (isOpen && Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
        }
    }

    /// <summary>
    /// The event's value is ignored; Refresh asks the manager, so enabling, closing and the event
    /// all apply one test.
    /// </summary>
    private void OnRewardAvailable(bool available) => Refresh();

    /// <summary>
    /// Without a manager the button is hidden, and before Build has set the button the call does
    /// nothing.
    /// </summary>
    private void Refresh() => button?.SetActive(DailyRewardManager.instance is { } manager && manager.IsRewardAvailable());
}
