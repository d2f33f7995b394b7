/*
 * Builds the whole demonstration scene in one pass, in an order the later steps depend on:
 * sprites, canvas, menu objects, popup templates, then the visible sections. Build passes the same
 * popup utilities, menu, flight animator and coin label into the sections, whose button listeners
 * capture them. The key component is bound last to the same utilities and menu, so keys and
 * buttons act on the same objects. The private builders each lay out one section under the canvas
 * root with fixed sizes, so a changed size or count usually means redoing the sums beside it.
 */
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
        // Comes before any box is built, since the sections below ask for their pictures by sprite
        // name.
        GameSprites.RegisterAll();
        GameObject canvasObject = DevSceneKit.Canvas("Canvas");
        Transform root = canvasObject.transform;
        Backdrop(root, "Background", Theme.Backdrop).raycastTarget = false;

        var menuObject = new GameObject("Menu");
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        menuObject.AddComponent<FreeViewController>();
        // Reward panels are made only while no reward controller exists, so one that is already
        // there is kept instead of being doubled.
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

        // The holder from PopupRoot is inactive, so the backdrop and both popups built under it
        // stay hidden and serve as templates.
        utils.wdFade = Backdrop(holder, "Backdrop", new Color(0f, 0f, 0f, 0.6f)).gameObject;
        utils.pnPerkInfo = Popup(holder, "PerkInfo", new Vector2(330, 170), "str_perk_2_title", "MEDALLA-ICONO-DINERO");
        utils.pnPerkInfo.AddComponent<GUIPnPerkInfo>();
        utils.pnGameModeInfo = Popup(holder, "GameModeInfo", new Vector2(430, 250), "str_bundle_title", "IAP-SHOP-COINS-5");

        BuildTopBar(root, menu);
        // The counter has to be built before the buttons, because the reward button's listener
        // needs its label both as the coins' target and as the text to roll.
        Text coins = BuildRewardCounter(root);
        BuildButtons(root, utils, flights, coins, menu);
        BuildPanel(root);
        BuildLoading(root);
        BuildGallery(root);
        // One coin template stands for perks, powers and money alike, so whichever kind of item is
        // flown shows the same picture.
        flights.perkGO = DevSceneKit.FlightIcon(holder, "CoinIcon", "T_UI-Coin");
        flights.powerGO = flights.perkGO;
        flights.moneyGO = flights.perkGO;
        // Binding in the same statement as AddComponent means the keys have their targets before
        // their first Update.
        new GameObject("Keys").AddComponent<DevScreensKeys>().Bind(utils, menu);
    }

    private static void BuildTopBar(Transform root, MainMenuController menu)
    {
        Image bar = UiBuild.Box(root, "TopBar", Vector2.Zero, new Vector2(1280, 64), SpriteAtlas.White, new Color(0.1f, 0.12f, 0.18f, 1f));
        bar.raycastTarget = false;
        DevScreensTitle.Build(bar.transform, menu);
        LanguageRow(bar.transform, new Vector2(-16, 10), new Vector2(90, 44), 8, 20);
    }

    /// <summary>
    /// Returns the amount label itself, not the box around it, so the caller can read its place on
    /// screen and change its text.
    /// </summary>
    private static Text BuildRewardCounter(Transform root)
    {
        Image box = UiBuild.Box(root, "Coins", new Vector2(1000, 84), new Vector2(256, 56), SpriteAtlas.Rounded, Theme.Plate);
        box.type = SpriteGraphic.Type.Sliced;
        Text amount = IconAmount(box.transform, new Vector2(8, 0), 8, new ScreenBuild.IconLook("Coin", "T_UI-Coin", new Vector2(44, 44)), new ScreenBuild.AmountLook("Amount", new Vector2(186, 56), 30, 30, TextAnchor.MiddleRight), Color.white, "Balance").amount;
        // This starting figure must match the balance that BuildButtons starts from, or the first
        // roll would begin at a number other than the one on show.
        OlderUi.Set(amount, GUIUtils.GetNumericFormat(12500));
        return amount;
    }

    private static void BuildButtons(Transform root, GUIUtils utils, GUIAnimationUtils flights, Text coins, MainMenuController menu)
    {
        Image panel = UiBuild.Box(root, "Actions", new Vector2(24, 84), new Vector2(300, 372), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        Transform p = panel.transform;

        Vector2 wide = new(260, 64);
        // The height is three buttons and the two gaps between them: 3 * (64 + 20) - 20 = 232. A
        // fourth button needs the 3 raised to 4, and the twins' row below, which starts at 280,
        // moved down.
        Transform actions = Column(p, "Buttons", new Vector2(20, 20), new Vector2(wide.X, 3 * (wide.Y + 20) - 20), 20);
        ZORButtonCanvas popups = Button(actions, "Popups", Vector2.Zero, wide, "str_perk_2_title", 26, Theme.Blue);
        popups.onClick.AddListener(() => DevScreensKeys.OpenTwo(utils));

        ZORButtonCanvas garage = Button(actions, "Garage", Vector2.Zero, wide, "str_screen_garage", 26, Theme.Blue);
        garage.onClick.AddListener(() => menu.actualScreen = MainMenuController.ScreenFlow.Garage);

        ZORButtonCanvas reward = Button(actions, "Reward", Vector2.Zero, wide, "str_power", 26, Theme.Gold);
        RectTransform rewardRect = reward.GetComponent<RectTransform>()!;
        // The listener captures this variable, so the total lasts from click to click for as long
        // as the button lives, and is held nowhere else in this scene.
        int balance = 12500;
        reward.onClick.AddListener(() =>
        {
            // Both rectangles are read at the click and not when the scene is built, so the flight
            // uses the places the layout has given the button and the label by then.
            Rect from = rewardRect.worldRect;
            Rect to = coins.rectTransform.worldRect;
            flights.GivePlayerItems(from.center, to.center, GUIAnimationUtils.TypeOfItemAnimable.money, 12);
            coins.gameObject.GetComponent<Component>();
            // The start and end amounts are worked out before the balance is raised below, so the
            // first click rolls 12500 to 15000 and the second 15000 to 17500.
            flights.StartCoroutine(GUIAnimationUtils.RollAmount(coins, 1.5f, balance, balance + 2500, GUIAnimationUtils.TypeOfItemAnimable.money));
            balance += 2500;
        });

        // The play button pulses; its disabled twin shows the palette's disabled colours.
        Transform twins = Row(p, "Twins", new Vector2(20, 280), wide, 16);
        // The twins fill the row exactly: 150 + 16 + 94 = 260, the width of the buttons above.
        ZORButtonCanvas play = Button(twins, "Play", Vector2.Zero, new Vector2(150, 64), "str_play", 30, Theme.Go);
        play.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.12f;
        ZORButtonCanvas locked = Button(twins, "Locked", Vector2.Zero, new Vector2(94, 64), "str_replay", 20, Theme.Blue);
        locked.Disable();
    }

    private static void BuildPanel(Transform root)
    {
        Image panel = UiBuild.Box(root, "SlidingPanel", new Vector2(350, 84), new Vector2(620, 200), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        panel.gameObject.AddComponent<CanvasGroup>();
        InOutController io = panel.gameObject.AddComponent<InOutController>();
        // The same 0.4 that DevScreensPanel passes to MoveOut and MoveIn; change them together to
        // keep fade and slide in step.
        io.fadeTime = 0.4f;
        io.auto = false;
        MoveEffectController move = panel.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        move.otherPosition = new Vector2(-700, 0);
        Localized(panel.transform, "Title", new Vector2(20, 12), new Vector2(580, 44), "str_screen_zones", 30, TextAnchor.MiddleLeft);
        // A row of zones, each its picture over its name.
        Transform zones = Row(panel.transform, "Zones", new Vector2(20, 64), new Vector2(4 * 148 - 12, 124), 12, TextAnchor.UpperLeft);
        // Zone numbers start at 1, both for the pictures and for the text keys. Four tiles of 136
        // with gaps of 12 give the row its 4 * 148 - 12 = 580, and each tile's height is 76 for
        // the picture, 4 for the gap and 44 for the name, 124 in all.
        for (int i = 1; i <= 4; i++)
        {
            Transform column = Column(zones, "Zone" + i + "Tile", Vector2.Zero, new Vector2(136, 124), 4);
            Image zone = UiBuild.Box(column, "Zone" + i, Vector2.Zero, new Vector2(136, 76), GameSprites.Zone(i, i), Color.white);
            zone.raycastTarget = false;
            Localized(column, "ZoneName" + i, Vector2.Zero, new Vector2(136, 44), "str_zone_region_" + i, 18, TextAnchor.UpperCenter);
        }

        // Toggle looks for the fade and move controllers on its own object, so it must sit on this
        // panel beside them; if either is absent it does nothing.
        panel.gameObject.AddComponent<DevScreensPanel>();
    }

    private static void BuildLoading(Transform root)
    {
        Image panel = UiBuild.Box(root, "Loading", new Vector2(350, 300), new Vector2(620, 156), SpriteAtlas.Rounded, Theme.Plate);
        panel.type = SpriteGraphic.Type.Sliced;
        Image spinner = UiBuild.Box(panel.transform, "Spinner", new Vector2(24, 38), new Vector2(80, 80), "T_UI-ControlWheel_01_D", Theme.Gold);
        spinner.raycastTarget = false;
        // A centred pivot makes the wheel turn about its middle. The position then refers to the
        // centre, so it is set again to keep the box in place: 24 + 40 = 64 and 38 + 40 = 78.
        RectTransform.Of(spinner.gameObject).pivot = new Vector2(0.5f, 0.5f);
        RectTransform.Of(spinner.gameObject).anchoredPosition = new Vector2(64, 78);
        spinner.gameObject.AddComponent<LoadingRotation>().velocity = 200f;
        Text dots = Localized(panel.transform, "Dots", new Vector2(124, 0), new Vector2(480, 156), "str_loading_purchase", 28, TextAnchor.MiddleLeft);
        // DevScreensDots switches off the label's TextKey when it wakes, so the label has to come
        // from a builder that adds one, as Localized is relied on to do here.
        dots.gameObject.AddComponent<DevScreensDots>();
        Image gyro = UiBuild.Box(panel.transform, "Turning", new Vector2(540, 48), new Vector2(60, 60), "T_UI-ControlGyro_01_D", Color.white);
        RectTransform.Of(gyro.gameObject).pivot = new Vector2(0.5f, 0.5f);
        // The same shift to the centre as for the spinner, with half of 60: 540 + 30 = 570 and 48
        // + 30 = 78.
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
        // Each icon takes 64 and a gap of 11, less the last gap: 16 * 75 - 11 = 1189. Starting at
        // 16 the row ends at 1205 inside the 1232 panel, so a seventeenth icon would run past its
        // edge.
        Transform icons = Row(panel.transform, "Icons", new Vector2(16, 14), new Vector2(top.Length * 75 - 11, 64), 11);
        for (int i = 0; i < top.Length; i++)
        {
            UiBuild.Box(icons, top[i], Vector2.Zero, new Vector2(64, 64), top[i], Color.white).raycastTarget = false;
        }

        // Each car takes 96 and a gap of 4. The flags start at 930, so nine cars fit, ending at 16
        // + 896 = 912, while a tenth would run into them.
        Transform cars = Row(panel.transform, "CarPictures", new Vector2(16, 96), new Vector2(GameSprites.CarCount * 100 - 4, 48), 4);
        for (int id = 0; id < GameSprites.CarCount; id++)
        {
            string name = GameSprites.Vehicle(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UiBuild.Box(cars, name, Vector2.Zero, new Vector2(96, 48), name, Color.white).raycastTarget = false;
        }

        string[] flags = ["flag_spanish", "flag_english", "flag_portuguese", "GER", "JAP", "USA", "ITA", "FRA"];
        Vector2 flagSize = new(66, 44);
        // Cells of 66 by 44 with gaps of 8 and 12 make four columns 288 wide and two rows 100
        // high. The eight flags fill it, so a ninth needs a third row and a taller grid.
        Transform flagGrid = Grid(panel.transform, "Flags", new Vector2(930, 92), new Vector2(4 * 74 - 8, 2 * 56 - 12), flagSize, new Vector2(8, 12), 4);
        for (int i = 0; i < flags.Length; i++)
        {
            UiBuild.Box(flagGrid, flags[i], Vector2.Zero, flagSize, flags[i], Color.white).raycastTarget = false;
        }

        Localized(panel.transform, "Cars", new Vector2(16, 156), new Vector2(880, 52), "str_screen_garage", 24, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Makes one popup template and returns its panel object, which Build stores on the popup
    /// utilities. Both popups share the size, the fade and the Close button, and differ in place,
    /// title and picture.
    /// </summary>
    private static GameObject Popup(Transform holder, string name, Vector2 topLeft, string titleKey, string picture)
    {
        Image panel = UiBuild.Box(holder, name, topLeft, new Vector2(520, 300), SpriteAtlas.Rounded, new Color(0.18f, 0.22f, 0.32f, 1f));
        panel.type = SpriteGraphic.Type.Sliced;
        InOutController io = panel.gameObject.AddComponent<InOutController>();
        io.popup = true;
        io.fadeTime = 0.25f;
        // Title, picture and button down the popup's middle, the button at its foot.
        Anchor(Localized(panel.transform, "Title", Vector2.Zero, new Vector2(472, 50), titleKey, 34, TextAnchor.MiddleCenter), new Vector2(0.5f, 0f), new Vector2(0, 16));
        // The title takes 50 from 16 down, ending at 66, so the picture starts ten below it at 76
        // and ends at 196.
        Anchor(UiBuild.Box(panel.transform, "Picture", Vector2.Zero, new Vector2(120, 120), picture, Color.white), new Vector2(0.5f, 0f), new Vector2(0, 76)).raycastTarget = false;
        ZORButtonCanvas ok = Anchor(Button(panel.transform, "Close", Vector2.Zero, new Vector2(180, 60), "general_accept", 28, Theme.Gold), new Vector2(0.5f, 1f), new Vector2(0, -24));
        // Closing goes through the menu's own back action, not straight to this popup. The menu is
        // looked up at the click, and without one the button does nothing.
        ok.onClick.AddListener(() => MainMenuController.instance?.BackButtonClick());
        return panel.gameObject;
    }

}
