using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The menu's own buttons over the menu screen: the settings button at the top right, and
/// the store channel's button bar along the bottom (each button shows on the channels that
/// offer it). The settings screen itself is built beside them.
/// </summary>
public static class MenuButtons
{
    public const int CanvasOrder = 20;

    private static readonly ImmutableArray<(ButtonMgr.BTN button, string key)> Bar =
    [
        (ButtonMgr.BTN.REWARD, "btn_reward"),
        (ButtonMgr.BTN.ORDER, "btn_order"),
        (ButtonMgr.BTN.MOREGAME, "btn_more_games"),
        (ButtonMgr.BTN.YINSI, "btn_privacy"),
        (ButtonMgr.BTN.KEFU, "btn_service"),
        (ButtonMgr.BTN.AGE, "btn_age"),
        (ButtonMgr.BTN.LANG, "btn_lang"),
        (ButtonMgr.BTN.EXIT, "btn_exit"),
    ];

    /// <summary>Adds the buttons and the settings screen to the menu object.</summary>
    public static SettingsController AddTo(GameObject menu)
    {
        if (menu.GetComponent<FreeViewController>() is null)
        {
            menu.AddComponent<FreeViewController>();
        }

        if (EventSystem.current is null)
        {
            menu.AddComponent<EventSystem>();
        }

        // The back key is read by the back handler; make sure one exists in the menu.
        if (BackButton.existing is not { isActiveAndEnabled: true })
        {
            menu.AddComponent<BackButton>();
        }

        Canvas canvas = HostUi.NewCanvas(menu.transform, "MenuButtons", CanvasOrder);
        SettingsController settings = SettingsScreen.Build(menu.transform);

        ZORButtonCanvas open = HostUi.Button(canvas.transform, "SettingsButton", Vector2.Zero, new Vector2(200, 60), TextTable.Get("str_settings"), 26, HostUi.Blue, OpenSettings);
        HostUi.LabelOf(open).gameObject.AddComponent<TextKey>().key = "str_settings";
        RectTransform rect = RectTransform.Of(open.gameObject);
        rect.anchorMin = new Vector2(1f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        rect.anchoredPosition = new Vector2(-124, 46);

        var bar = new GameObject("ChannelBar");
        bar.transform.SetParent(canvas.transform, false);
        RectTransform barRect = bar.AddComponent<RectTransform>();
        barRect.anchorMin = new Vector2(0f, 0.5f);
        barRect.anchorMax = new Vector2(0f, 0.5f);
        barRect.pivot = new Vector2(0f, 0.5f);
        barRect.sizeDelta = new Vector2(220, 640);
        barRect.anchoredPosition = new Vector2(40, 0);
        VerticalLayoutGroup layout = bar.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        for (int i = 0; i < Bar.Length; i++)
        {
            (ButtonMgr.BTN kind, string key) = Bar[i];
            ButtonMgr? manager = null;
            ZORButtonCanvas button = HostUi.Button(bar.transform, kind.ToString(), Vector2.Zero, new Vector2(220, 60),
                DesktopStoreHost.Text(key), 20, kind == ButtonMgr.BTN.EXIT ? HostUi.Stop : kind == ButtonMgr.BTN.REWARD ? HostUi.Go : HostUi.Grey,
                () => Act(manager!));
            Text label = HostUi.LabelOf(button);
            label.gameObject.AddComponent<ChannelText>().key = key;
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 12;
            label.resizeTextMaxSize = 20;
            button.gameObject.SetActive(false);
            manager = button.gameObject.AddComponent<ButtonMgr>();
            manager.name = kind;
            if (kind == ButtonMgr.BTN.AGE)
            {
                HostUi.LabelOf(button).gameObject.name = "Text";
                ButtonMgr.RegisterAgePictures();
                Image img = UiBuild.Box(button.transform, "img", new Vector2(84, 4), new Vector2(52, 52), SpriteAtlas.Circle, Color.white);
                img.raycastTarget = false;
                HostUi.Label(img.transform, "Age", Vector2.Zero, new Vector2(52, 52), "", 22, TextAnchor.MiddleCenter, HostUi.TextLight);
            }

            button.gameObject.SetActive(true);
        }

        menu.AddComponent<MenuOverlayGate>().settings = settings;
        menu.AddComponent<MenuHomeReport>();
        return settings;
    }

    /// <summary>The menu's settings button: the menu goes to its settings state and the screen opens.</summary>
    public static void OpenSettings()
    {
        if (MainMenuController.instance is { } menu && menu.actualScreen is MainMenuController.ScreenFlow.Home)
        {
            menu.OpenSettings();
        }
    }

    private static void Act(ButtonMgr button)
    {
        switch (button.name)
        {
            case ButtonMgr.BTN.REWARD: button.clickReward(); break;
            case ButtonMgr.BTN.ORDER: button.clickBuy(); break;
            case ButtonMgr.BTN.MOREGAME: button.more(); break;
            case ButtonMgr.BTN.YINSI: button.clickYS(); break;
            case ButtonMgr.BTN.KEFU: button.service(); break;
            case ButtonMgr.BTN.AGE: button.age(); break;
            case ButtonMgr.BTN.LANG: button.changeLang(); break;
            case ButtonMgr.BTN.EXIT: button.exit(); break;
        }
    }
}

/// <summary>
/// Hides the menu's drawn placeholder picture while the settings, the coin store, the
/// bundle popup, a screen of the store channel or a reward panel is up, so nothing is drawn over them.
/// </summary>
public sealed class MenuOverlayGate : Component
{
    public SettingsController? settings;

    private HealthPlaceholder? _placeholder;
    private CoinStoreOpener? _coinStore;
    private BundleOpener? _bundle;

    // The menu's other screens are all built with the scene, so they are looked up once.
    protected override void Start()
    {
        _coinStore = Lookup.FindFirst<CoinStoreOpener>();
        _bundle = Lookup.FindFirstIncludingInactive<BundleOpener>();
    }

    protected override void LateUpdate()
    {
        _placeholder ??= GetComponent<HealthPlaceholder>();
        if (_placeholder is null)
        {
            return;
        }

        DesktopStoreHost? host = DesktopStoreHost.instance;
        bool covered = settings is { isOpen: true }
            || _coinStore is { isOpen: true }
            || _bundle is { isOpen: true }
            || (host is not null && (host.videoShowing || host.paymentShowing || host.infoShowing || host.exitShowing))
            || RewardController.instance?.currentCanvas?.shownPanel is not null;
        _placeholder.enabled = !covered;
    }
}

/// <summary>The menu opens on its home screen: the store channel hears state 1 with the free-coins panel once the menu has started.</summary>
public sealed class MenuHomeReport : Component
{
    protected override void Start() => StartCoroutine(ReportNextFrame());

    // One frame later, so the reward controller (started in the same frame) has read its settings.
    private System.Collections.IEnumerator ReportNextFrame()
    {
        yield return null;
        MainMenuController.instance?.OnLoadingHide();
    }
}
