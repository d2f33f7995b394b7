using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// The developer scene "DevScreens": the screen framework at work over a menu. Two popups
/// stack over a backdrop, a panel fades and slides in and out, buttons press, pulse and
/// turn, the loading dots and spinner run, a burst of coins flies to a rolling counter, the
/// back key acts by the screen state, and four buttons switch the language.
/// Keys: 1 popups, 2 panel, 3 reward, 4 garage screen, F1-F4 languages, Escape back.
/// </summary>
public static class DevScreensScene
{

    public static void Build(Scene scene)
    {
        GameSprites.RegisterAll();
        GameObject canvasObject = DevSceneKit.Canvas("Canvas");
        Transform root = canvasObject.transform;
        Image background = UiBuild.Box(root, "Background", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Theme.Backdrop);
        background.raycastTarget = false;

        var menuObject = new GameObject("Menu");
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        menuObject.AddComponent<FreeViewController>();
        if (RewardController.instance is null)
        {
            RewardPanelsBuilder.Create();
        }

        menuObject.AddComponent<SettingsController>();
        menuObject.AddComponent<BackButton>();
        GUIAnimationUtils flights = canvasObject.AddComponent<GUIAnimationUtils>();

        // The popups live under the older kit's root, over a backdrop of their own.
        GUIUtils utils = DevSceneKit.PopupRoot(out GameObject toolkit, out Transform holder);
        foreach (string name in GameSprites.Names)
        {
            utils.spritesAtlasUI.Add(SpriteAtlas.Get(name));
        }

        Image fade = UiBuild.Box(holder, "Backdrop", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, new Color(0f, 0f, 0f, 0.6f));
        utils.wdFade = fade.gameObject;
        utils.pnPerkInfo = Popup(holder, "PerkInfo", new Vector2(330, 170), "str_perk_2_title", "MEDALLA-ICONO-DINERO");
        utils.pnPerkInfo.AddComponent<GUIPnPerkInfo>();
        utils.pnGameModeInfo = Popup(holder, "GameModeInfo", new Vector2(430, 250), "str_bundle_title", "IAP-SHOP-COINS-5");

        BuildTopBar(root, menu);
        Text coins = BuildRewardCounter(root);
        BuildButtons(root, utils, flights, coins, menu);
        BuildPanel(root);
        BuildLoading(root);
        BuildGallery(root);
        flights.perkGO = DevSceneKit.FlightIcon(holder, "CoinIcon", "T_UI-Coin");
        flights.powerGO = flights.perkGO;
        flights.moneyGO = flights.perkGO;
        new GameObject("Keys").AddComponent<DevScreensKeys>().Bind(utils, menu);
    }

    private static void BuildTopBar(Transform root, MainMenuController menu)
    {
        Image bar = UiBuild.Box(root, "TopBar", Vector2.Zero, new Vector2(1280, 64), SpriteAtlas.White, new Color(0.1f, 0.12f, 0.18f, 1f));
        bar.raycastTarget = false;
        Text title = UiBuild.Label(bar.transform, "Title", new Vector2(24, 0), new Vector2(420, 64), "", 34, TextAnchor.MiddleLeft);
        Text state = UiBuild.Label(bar.transform, "State", new Vector2(460, 0), new Vector2(420, 64), "", 22, TextAnchor.MiddleLeft);
        bar.gameObject.AddComponent<DevScreensTitle>().Bind(menu, title, state);

        string[] languages = ["ES", "EN", "PT", "ZH"];
        string[] keys = ["str_btn_spanish", "str_btn_english", "str_btn_portuguese", "str_btn_chinese"];
        for (int i = 0; i < languages.Length; i++)
        {
            string language = languages[i];
            ZORButtonCanvas button = Button(bar.transform, "Lang" + language, new Vector2(880 + i * 98, 10), new Vector2(90, 44), keys[i], 20, Theme.Blue);
            button.onClick.AddListener(() => TextTable.SetLanguage(language));
        }
    }

    private static Text BuildRewardCounter(Transform root)
    {
        Image box = UiBuild.Box(root, "Coins", new Vector2(1000, 84), new Vector2(256, 56), SpriteAtlas.Rounded, Theme.Plate);
        box.type = SpriteGraphic.Type.Sliced;
        Image coin = UiBuild.Box(box.transform, "Coin", new Vector2(8, 6), new Vector2(44, 44), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        return UiBuild.Label(box.transform, "Amount", new Vector2(60, 0), new Vector2(186, 56), GUIUtils.GetNumericFormat(12500), 30, TextAnchor.MiddleRight);
    }

    private static void BuildButtons(Transform root, GUIUtils utils, GUIAnimationUtils flights, Text coins, MainMenuController menu)
    {
        Image panel = UiBuild.Box(root, "Actions", new Vector2(24, 84), new Vector2(300, 372), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        Transform p = panel.transform;

        ZORButtonCanvas popups = Button(p, "Popups", new Vector2(20, 20), new Vector2(260, 64), "str_perk_2_title", 26, Theme.Blue);
        popups.onClick.AddListener(() => DevScreensKeys.OpenTwo(utils));

        ZORButtonCanvas garage = Button(p, "Garage", new Vector2(20, 104), new Vector2(260, 64), "str_screen_garage", 26, Theme.Blue);
        garage.onClick.AddListener(() => menu.actualScreen = MainMenuController.ScreenFlow.Garage);

        ZORButtonCanvas reward = Button(p, "Reward", new Vector2(20, 188), new Vector2(260, 64), "str_power", 26, Theme.Gold);
        RectTransform rewardRect = reward.GetComponent<RectTransform>()!;
        int balance = 12500;
        reward.onClick.AddListener(() =>
        {
            Rect from = rewardRect.worldRect;
            Rect to = coins.rectTransform.worldRect;
            flights.GivePlayerItems(from.center, to.center, GUIAnimationUtils.TypeOfItemAnimable.money, 12);
            coins.gameObject.GetComponent<Component>();
            flights.StartCoroutine(GUIAnimationUtils.RollAmount(coins, 1.5f, balance, balance + 2500, GUIAnimationUtils.TypeOfItemAnimable.money));
            balance += 2500;
        });

        // The play button pulses; its disabled twin shows the palette's disabled colours.
        ZORButtonCanvas play = Button(p, "Play", new Vector2(20, 280), new Vector2(150, 64), "str_play", 30, Theme.Go);
        play.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.12f;
        ZORButtonCanvas locked = Button(p, "Locked", new Vector2(186, 280), new Vector2(94, 64), "str_replay", 20, Theme.Blue);
        locked.Disable();
    }

    private static void BuildPanel(Transform root)
    {
        Image panel = UiBuild.Box(root, "SlidingPanel", new Vector2(350, 84), new Vector2(620, 200), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        panel.gameObject.AddComponent<CanvasGroup>();
        InOutController io = panel.gameObject.AddComponent<InOutController>();
        io.fadeTime = 0.4f;
        io.auto = false;
        MoveEffectController move = panel.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        move.otherPosition = new Vector2(-700, 0);
        Localized(panel.transform, "Title", new Vector2(20, 12), new Vector2(580, 44), "str_screen_zones", 30, TextAnchor.MiddleLeft);
        for (int i = 1; i <= 4; i++)
        {
            Image zone = UiBuild.Box(panel.transform, "Zone" + i, new Vector2(20 + (i - 1) * 148, 64), new Vector2(136, 76), GameSprites.Zone(i, i), Color.white);
            zone.raycastTarget = false;
            Localized(panel.transform, "ZoneName" + i, new Vector2(20 + (i - 1) * 148, 144), new Vector2(136, 44), "str_zone_region_" + i, 18, TextAnchor.UpperCenter);
        }

        panel.gameObject.AddComponent<DevScreensPanel>();
    }

    private static void BuildLoading(Transform root)
    {
        Image panel = UiBuild.Box(root, "Loading", new Vector2(350, 300), new Vector2(620, 156), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        Image spinner = UiBuild.Box(panel.transform, "Spinner", new Vector2(24, 38), new Vector2(80, 80), "T_UI-ControlWheel_01_D", Theme.Gold);
        spinner.raycastTarget = false;
        RectTransform.Of(spinner.gameObject).pivot = new Vector2(0.5f, 0.5f);
        RectTransform.Of(spinner.gameObject).anchoredPosition = new Vector2(64, 78);
        spinner.gameObject.AddComponent<LoadingRotation>().velocity = 200f;
        Text dots = Localized(panel.transform, "Dots", new Vector2(124, 0), new Vector2(480, 156), "str_loading_purchase", 28, TextAnchor.MiddleLeft);
        dots.gameObject.AddComponent<DevScreensDots>();
        Image gyro = UiBuild.Box(panel.transform, "Turning", new Vector2(540, 48), new Vector2(60, 60), "T_UI-ControlGyro_01_D", Color.white);
        RectTransform.Of(gyro.gameObject).pivot = new Vector2(0.5f, 0.5f);
        RectTransform.Of(gyro.gameObject).anchoredPosition = new Vector2(570, 78);
        gyro.raycastTarget = false;
        gyro.gameObject.AddComponent<ZORRotate>().speed = 60f;
    }

    private static void BuildGallery(Transform root)
    {
        Image panel = UiBuild.Box(root, "Gallery", new Vector2(24, 476), new Vector2(1232, 224), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        string[] top =
        [
            "MEDALLA-ICONO-PUNTOS", "MEDALLA-ICONO-DINERO", "MEDALLA-ICONO-VELOCIDAD", "MEDALLA-ICONO-COMBO",
            "MEDALLA-ICONO-COMBO-TIEMPO", "MEDALLA-ICONO-VIDA", "T_UI-Money_01_D", "T_UI-Money_03_D", "T_UI-Money_06_D",
            "T_UI-ControlArrows_01_D", "T_UI-ControlWheel_01_D", "T_UI-MissionIcon_01_D", "T_UI-MissionIcon_02_D",
            "T_UI-MissionIcon_03_D", "Direction_0", "Direction_1",
        ];
        for (int i = 0; i < top.Length; i++)
        {
            UiBuild.Box(panel.transform, top[i], new Vector2(16 + i * 75, 14), new Vector2(64, 64), top[i], Color.white).raycastTarget = false;
        }

        for (int id = 0; id < GameSprites.CarCount; id++)
        {
            string name = GameSprites.Vehicle(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UiBuild.Box(panel.transform, name, new Vector2(16 + id * 100, 96), new Vector2(96, 48), name, Color.white).raycastTarget = false;
        }

        string[] flags = ["flag_spanish", "flag_english", "flag_portuguese", "GER", "JAP", "USA", "ITA", "FRA"];
        for (int i = 0; i < flags.Length; i++)
        {
            UiBuild.Box(panel.transform, flags[i], new Vector2(930 + i % 4 * 74, 92 + i / 4 * 56), new Vector2(66, 44), flags[i], Color.white).raycastTarget = false;
        }

        Localized(panel.transform, "Cars", new Vector2(16, 156), new Vector2(880, 52), "str_screen_garage", 24, TextAnchor.MiddleLeft);
    }

    private static GameObject Popup(Transform holder, string name, Vector2 topLeft, string titleKey, string picture)
    {
        Image panel = UiBuild.Box(holder, name, topLeft, new Vector2(520, 300), SpriteAtlas.Rounded, new Color(0.18f, 0.22f, 0.32f, 1f));
        panel.type = SpriteGraphic.Type.Sliced;
        InOutController io = panel.gameObject.AddComponent<InOutController>();
        io.popup = true;
        io.fadeTime = 0.25f;
        Localized(panel.transform, "Title", new Vector2(24, 16), new Vector2(472, 50), titleKey, 34, TextAnchor.MiddleCenter);
        UiBuild.Box(panel.transform, "Picture", new Vector2(200, 76), new Vector2(120, 120), picture, Color.white).raycastTarget = false;
        ZORButtonCanvas ok = Button(panel.transform, "Close", new Vector2(170, 216), new Vector2(180, 60), "general_accept", 28, Theme.Gold);
        ok.onClick.AddListener(() => MainMenuController.instance?.BackButtonClick());
        return panel.gameObject;
    }

}
