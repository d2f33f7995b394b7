/*
 * Builds the garage overlay, the perk information popup and the top legend in code, by creating
 * objects, placing them in pixels from the top-left and handing them to the widget components that
 * drive them. BuildGarage starts from Plate, which makes the panel inactive, then adds the
 * components, fills in their references and passes sub-layouts to the strip, stat and perk
 * builders. Buttons act through callbacks into the DevOlderMenu passed in, into the widgets, or
 * into BuySelectedCar, which works on the shared vehicle and wallet instances. Widgets must be
 * created before the buttons that bind their methods, so the order of statements inside the
 * builders matters.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>Lays out the older menu panels of the developer scene "DevOlderMenu" on the 1280×720 screen.</summary>
public static partial class DevOlderPanels
{

    /// <summary>
    /// Returns the plate's transform as the parent for a panel's content, and gives its object
    /// separately for adding components. The panel comes back inactive, so the caller can finish
    /// wiring it before anything shows; opening it is left to other code.
    /// </summary>
    private static Transform Plate(Transform root, string name, out GameObject panel)
    {
        Image plate = OlderUi.Box(root, name, DevOlderMenuScene.PanelTopLeft, DevOlderMenuScene.PanelSize, Theme.Plate);
        // The plate is only a backing, so it must not catch clicks meant for what lies behind it.
        plate.raycastTarget = false;
        panel = plate.gameObject;
        panel.SetActive(false);
        return plate.transform;
    }

    /// <summary>
    /// The order here is the order of the stat rows from top to bottom. The stats column in
    /// BuildGarage has its height worked out for three rows, so a fourth entry needs that height
    /// changed too.
    /// </summary>
    private static readonly ImmutableArray<VehicleStat.StatType> StatTypes = [VehicleStat.StatType.ENGINE_POWER, VehicleStat.StatType.MANOEUVRABILITY, VehicleStat.StatType.BRAKE_POWER];

    // The close button keeps to the panel's top-right corner.
    private static ZORButtonCanvas Close(Transform panel, DevOlderMenu menu) =>
        ScreenBuild.Anchor(OlderUi.Button(panel, "Close", Vector2.Zero, new Vector2(134, 48), "str_btn_back", 24, Theme.Quiet, menu.Close), new Vector2(1f, 0f), new Vector2(-16, 12));

    /// <summary>
    /// A row of tabs of one kind, one per item, each on its plate with its selection mark and its
    /// label; <paramref name="setup"/> gives each tab its item and its mark (and anything more it carries).
    /// </summary>
    private static TTab[] Tabs<TTab, TItem>(Transform panel, string prefix, Vector2 topLeft, Vector2 tabSize, float spacing, int fontSize,
        ImmutableArray<(TItem item, string key)> items, Action<TTab, TItem, GameObject> setup) where TTab : ZORButtonCanvas, new()
    {
        // The width is the tabs plus the gaps between them, without a gap after the last: three
        // tabs of 100 with spacing 10 give 3 * 110 - 10 = 320. Tabs are created at zero because
        // the row places them.
        Transform row = ScreenBuild.Row(panel, prefix + "Tabs", topLeft, new Vector2(items.Length * (tabSize.X + spacing) - spacing, tabSize.Y), spacing);
        var tabs = new TTab[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            TTab tab = OlderUi.Plated<TTab>(row, prefix + items[i].item, Vector2.Zero, tabSize, Theme.Blue);
            GameObject mark = OlderUi.Frame(tab.transform, tabSize);
            OlderUi.Keyed(tab.transform, "Label", Vector2.Zero, tabSize, items[i].key, fontSize, TextAnchor.MiddleCenter);
            // Runs after the mark and label exist but before the tab is in the array, so the
            // callback can rely on the tab's children and not on its neighbours.
            setup(tab, items[i].item, mark);
            tabs[i] = tab;
        }

        return tabs;
    }

    /// <summary>
    /// Makes a purely decorative shape: with raycasts off, a mark laid over a button leaves the
    /// clicks to that button.
    /// </summary>
    private static GameObject Mark(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour, string sprite)
    {
        Image mark = UiBuild.Box(parent, name, topLeft, size, sprite, colour);
        mark.raycastTarget = false;
        return mark.gameObject;
    }

    // ---- the legend ----

    // The legend's button labels, one per panel in the order of the panels' keys.
    private static readonly ImmutableArray<string> PanelKeys =
        ["str_screen_garage", "str_screen_customization", "str_camera_interior", "str_settings", "str_settings", "str_play"];

    public static void BuildLegend(Transform root, DevOlderMenu menu)
    {
        // Six buttons of 140 with gaps of 10 make 6 * 150 - 10 = 890, so the row runs from x 20 to
        // 910 and stops just short of the languages at 920.
        Transform panels = ScreenBuild.Row(root, "Panels", new Vector2(20, 10), new Vector2(PanelKeys.Length * 150 - 10, 44), 10);
        for (int i = 0; i < PanelKeys.Length; i++)
        {
            // Panel values start at 1 while the labels start at 0, so label 0 opens panel 1 and
            // label 5 opens panel 6. Declared inside the loop, the variable is separate for each
            // pass, so each click callback keeps its own panel.
            var panel = (DevOlderMenu.Panel)(i + 1);
            ZORButtonCanvas button = OlderUi.Button(panels, "Open" + panel, Vector2.Zero, new Vector2(140, 44), PanelKeys[i], 20, Theme.Blue, () => menu.Open(panel));
            Text number = OlderUi.Label(button.transform, "Key", new Vector2(6, 2), new Vector2(24, 20), 16, TextAnchor.UpperLeft);
            // The number in the corner is the panel's enum value, the same digit the hint line
            // names as its key.
            OlderUi.Set(number, ((int)panel).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        ImmutableArray<ManagerPlayerSettings.Languages> languages = DevOlderMenu.Languages;
        // Plates of 48 with gaps of 6: four languages take 4 * 54 - 6 = 210 and end at x 1130. A
        // fifth would end at 1184 and run into the coin balance at the right edge.
        Transform row = ScreenBuild.Row(root, "Languages", new Vector2(920, 10), new Vector2(languages.Length * 54 - 6, 44), 6);
        for (int i = 0; i < languages.Length; i++)
        {
            // A local copy per pass, so that each button sets its own language when clicked later.
            ManagerPlayerSettings.Languages language = languages[i];
            Image plate = OlderUi.Box(row, "Language" + language, Vector2.Zero, new Vector2(48, 44), Theme.Quiet);
            ZORButtonCanvas button = plate.gameObject.AddComponent<ZORButtonCanvas>();
            button.spBackground = plate;
            button.onClick.AddListener(() => DevOlderMenu.SetLanguage(language));
            Text label = OlderUi.Filling(plate.transform, "Label", 18);
            OlderUi.Set(label, language.ToString());
        }

        Text hint = ScreenBuild.Anchor(OlderUi.Label(root, "Hint", Vector2.Zero, new Vector2(400, 16), 12, TextAnchor.MiddleCenter), new Vector2(0.5f, 1f));
        // Plain text, not a text key, so it stays in English in every language. The keys are not
        // handled here; a change to them has to be repeated in this line by hand.
        OlderUi.Set(hint, "keys: 1-6 panels   F1-F4 ES EN PT ZH   C +5,000 coins   U unlock modes   Esc close");

        // The balance keeps to the screen's top-right corner, its coin under the amount's left.
        Image coin = ScreenBuild.Anchor(OlderUi.Picture(root, "CoinIcon", Vector2.Zero, new Vector2(28, 28)), new Vector2(1f, 0f), new Vector2(-74, 18));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        Text coins = ScreenBuild.Anchor(OlderUi.Label(root, "Coins", Vector2.Zero, new Vector2(136, 44), 22, TextAnchor.MiddleRight), new Vector2(1f, 0f), new Vector2(-4, 10));
        coins.gameObject.AddComponent<DevCoinsLabel>().label = coins;
    }

    // ---- the garage overlay ----

    public static GUIPnGarage BuildGarage(Transform root, GarageController controller, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnGarage", out GameObject panelObject);
        panelObject.AddComponent<GUIGarageController>();
        // Built before the garage component exists; the strip's play button and the garage's link
        // to the strip are filled in further down, once both sides are there.
        GUICarScrollBarController strip = DevCarStrip.Build(p, controller);

        // The stats and perks components sit on bare objects of their own. The rows they drive are
        // laid out elsewhere under the panel and reach them through the arrays statEntries and
        // GUIPerksSlider.
        GameObject statsObject = new("StatsPanel");
        statsObject.transform.SetParent(p, false);
        StatsPanel stats = statsObject.AddComponent<StatsPanel>();
        GameObject perksObject = new("GUIPerks");
        perksObject.transform.SetParent(p, false);
        GUIPerks perks = perksObject.AddComponent<GUIPerks>();
        panelObject.SetActive(false);
        // Added while the panel is inactive, so that its references can be set before the panel is
        // first opened.
        GUIPnGarage garage = panelObject.AddComponent<GUIPnGarage>();
        garage.garageController = controller;
        garage.statsPanel = stats;
        garage.guiPerks = perks;
        garage.goToGameModeSelection = () => menu.Open(DevOlderMenu.Panel.GameModes);

        // The height 3 * 112 - 12 = 324 is three rows of 100 with two gaps of 12, which matches
        // the height of the perks box beside it.
        Transform column = ScreenBuild.Column(p, "Stats", new Vector2(16, 96), new Vector2(600, 3 * 112 - 12), 12, TextAnchor.UpperLeft);
        var rows = new StatEntry[StatTypes.Length];
        for (int k = 0; k < StatTypes.Length; k++)
        {
            rows[k] = StatEntrySlider.Build(column, StatTypes[k], garage, stats, (target, switches, states) => DevOlderAnims.Attach(target, switches, states));
        }

        stats.statEntries = rows;
        BuildPerks(p, perks);

        // Binds garage.PlayButton, so the garage component has to exist by now. The strip gets the
        // same button's rectangle on the next line.
        garage.btPlay = ScreenBuild.Anchor(OlderUi.Button(p, "Play", Vector2.Zero, new Vector2(184, 64), "str_play", 30, Theme.Blue, garage.PlayButton), Vector2.One, new Vector2(-16, -16));
        strip.btPlay = RectTransform.Of(garage.btPlay.gameObject);
        garage.guiSelectCarScrollBarController = strip;
        ZORButtonCanvas buyCar = OlderUi.Button(p, "BuyCar", new Vector2(820, 560), new Vector2(204, 64), "", 24, Theme.Go, () => BuySelectedCar());
        DevOlderAnims.Attach(buyCar.gameObject, [], [ZORButton.ACTIVE_PURCHASE_ANIM], loopState: ZORButton.ACTIVE_PURCHASE_ANIM);
        // The object carries two button components: the ZORButtonCanvas takes the click and runs
        // BuySelectedCar, while this ZORButton is the one the garage holds as btBuy.
        garage.btBuy = buyCar.gameObject.AddComponent<ZORButton>();
        Text carPrice = OlderUi.Filling(buyCar.transform, "Price", 26);
        carPrice.gameObject.AddComponent<DevCarPriceLabel>().label = carPrice;
        garage.btBuyCar = buyCar.gameObject;
        // The offer's line strikes through the middle of the price.
        garage.spLineOffer = ScreenBuild.Anchor(RectTransform.Of(Mark(buyCar.transform, "LineOffer", Vector2.Zero, new Vector2(144, 4), new Color(0.9f, 0.2f, 0.2f, 1f), SpriteAtlas.White)), new Vector2(0.5f, 0.5f)).gameObject;
        // Two labels of 28 with no gap fill the 56 exactly, ending at y 556, just above the buy
        // button at 560.
        Transform offer = ScreenBuild.Column(p, "Offer", new Vector2(820, 500), new Vector2(204, 56), 0);
        garage.lbPriceOffer = OlderUi.Label(offer, "PriceOffer", Vector2.Zero, new Vector2(204, 28), 22, TextAnchor.MiddleCenter);
        garage.lbTimerOffer = OlderUi.Label(offer, "TimerOffer", Vector2.Zero, new Vector2(204, 28), 20, TextAnchor.MiddleCenter);
        garage.customizeCarGO = OlderUi.Button(p, "Customize", new Vector2(600, 560), new Vector2(204, 64), "str_screen_customization", 24, Theme.Quiet,
            () => menu.Open(DevOlderMenu.Panel.Paint)).gameObject;
        // Without a popup service the click does nothing.
        garage.btBundle = OlderUi.Button(p, "Bundle", new Vector2(16, 560), new Vector2(200, 64), "str_bundle_title", 22, Theme.Gold, () => GUIUtils.instance?.ShowPnBundlePopUp());
        garage.lbBundleTimer = ScreenBuild.Anchor(OlderUi.Label(garage.btBundle.transform, "Timer", Vector2.Zero, new Vector2(200, 20), 16, TextAnchor.MiddleCenter), new Vector2(0.5f, 1f));
        // Lies 4 below the bundle button (560 + 64 = 624) and is a child of the panel, not of the
        // button, so hiding the button does not hide this line.
        garage.bundleBottom = Mark(p, "BundleBottom", new Vector2(16, 628), new Vector2(200, 6), Theme.Gold, SpriteAtlas.White);
        // In this scene the click only writes a log line; no panel opens.
        garage.btDaily = OlderUi.Button(p, "Daily", new Vector2(232, 560), new Vector2(200, 64), "str_daily_button", 22, Theme.Blue,
            () => Log.Info("devoldermenu", "the daily rewards live on the live menu's screen"));
        garage.spDailyActive = ScreenBuild.Anchor(RectTransform.Of(Mark(garage.btDaily.transform, "DailyActive", Vector2.Zero, new Vector2(18, 18), new Color(0.9f, 0.25f, 0.25f, 1f), SpriteAtlas.Circle)), new Vector2(1f, 0f), new Vector2(-4, 4)).gameObject;
        Close(p, menu);
        return garage;
    }

    private static void BuySelectedCar()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        // The order of the checks matters: Pay comes last because it takes the money, so a missing
        // or already unlocked car, or a missing wallet, returns before any charge. If Pay refuses,
        // the car stays locked.
        if (car is null || car.unlocked || BillingManager.instance is not { } wallet || !wallet.Pay(car.currentPrice))
        {
            return;
        }

        car.UnlockVehicle();
        // Selects the car just bought, after the unlock, so that whatever reacts to the selection
        // sees it as owned.
        OlderSeams.SelectCar(car);
    }

    private static void BuildPerks(Transform p, GUIPerks perks)
    {
        Image plate = OlderUi.Box(p, "Perks", new Vector2(636, 96), new Vector2(588, 324), Theme.Line);
        plate.raycastTarget = false;
        perks.lbPerkCount = ScreenBuild.IconAmount(plate.transform, new Vector2(14, 6), 6, new ScreenBuild.IconLook("HeaderIcon", "MEDALLA-ICONO-PUNTOS", new Vector2(32, 32)), new ScreenBuild.AmountLook("Count", new Vector2(200, 32), 24, 24, TextAnchor.MiddleLeft), Color.white, "Header").amount;
        var rows = new GUIPerkSlider[2];
        for (int r = 0; r < rows.Length; r++)
        {
            // Rows start at y 44 and 44 + 138 = 182. At 130 high they leave a gap of 8 and end at
            // 312, inside the 324 of the box; a third row would not fit.
            rows[r] = PerkRow(plate.transform, r, new Vector2(8, 44 + r * 138), perks);
        }

        perks.GUIPerksSlider = rows;
    }

    private static GUIPerkSlider PerkRow(Transform parent, int index, Vector2 topLeft, GUIPerks perks)
    {
        Image plate = OlderUi.Box(parent, "PerkRow" + index, topLeft, new Vector2(572, 130), new Color(1f, 1f, 1f, 0.05f));
        Transform t = plate.transform;
        // Switched off while the component is added and wired, and on again at the end, so the row
        // does not come alive with half its references missing.
        plate.gameObject.SetActive(false);
        GUIPerkSlider row = plate.gameObject.AddComponent<GUIPerkSlider>();
        row.spBackground = null;
        row.perkIndex = index;
        row.guiPerks = perks;
        Image back = UiBuild.Box(t, "SymbolBackground", new Vector2(10, 13), new Vector2(104, 104), SpriteAtlas.Circle, Color.white);
        back.raycastTarget = false;
        row.symbolBackground = back;
        row.symbolIcon = OlderUi.Picture(t, "Symbol", new Vector2(14, 17), new Vector2(96, 96));
        // Covers the same square as the symbol and is created after it, so it lies over the symbol
        // while shown.
        row.lockAnim = Mark(t, "Locked", new Vector2(14, 17), new Vector2(96, 96), Theme.Strip, SpriteAtlas.Circle);
        row.lbPerkValue = OlderUi.Label(t, "Value", new Vector2(126, 8), new Vector2(436, 36), 26, TextAnchor.MiddleLeft);
        // The row's animator is given a state to play, while the one on the progress area below is
        // given a switch, the unlocked parameter.
        row.animController = DevOlderAnims.Attach(plate.gameObject, [], [GUIPerkSlider.ReceiveState]);
        // Holds the bar, part count, price and buy button under one parent, so all that belongs to
        // an unfinished perk can be animated or hidden together.
        GameObject progress = OlderUi.Area(t, "Incomplete", new Vector2(126, 50), new Vector2(440, 72));
        row.incompleteParent = progress;
        row.incompleteAnim = DevOlderAnims.Attach(progress, [GUIPerkSlider.UnlockedParameter], []);
        row.slider = OlderUi.Bar(progress.transform, "Slider", new Vector2(0, 4), new Vector2(290, 18), Color.white, out Image fill);
        row.spFillrect = fill;
        // Sits at x 290, the bar's right end, and is taller than the bar: 26 against 18, both
        // centred on y 13.
        row.foregroundSlider = OlderUi.Box(progress.transform, "SliderEnd", new Vector2(290, 0), new Vector2(8, 26), Color.white);
        row.foregroundSlider.raycastTarget = false;
        row.spPerkPartIcon = OlderUi.Box(progress.transform, "PartIcon", new Vector2(0, 38), new Vector2(22, 22), Color.white);
        row.spPerkPartIcon.raycastTarget = false;
        row.lbPerkPartsValue = OlderUi.Label(progress.transform, "Parts", new Vector2(28, 32), new Vector2(150, 34), 22, TextAnchor.MiddleLeft);
        row.lbPrice = OlderUi.Label(progress.transform, "Price", new Vector2(170, 32), new Vector2(120, 34), 22, TextAnchor.MiddleRight);
        row.btBuy = OlderUi.Button(progress.transform, "Buy", new Vector2(306, 8), new Vector2(128, 56), "str_store_buy", 24, Theme.Go, row.BuyPerk);
        plate.gameObject.SetActive(true);
        return row;
    }

    /// <summary>The perk information popup's template: title, description, medal and a tab per perk type.</summary>
    public static GameObject BuildPerkInfo(Transform holder)
    {
        var root = new GameObject("PnPerkInfo");
        root.transform.SetParent(holder, false);
        RectTransform rect = root.AddComponent<RectTransform>();
        // Anchors at opposite corners with zero offsets stretch the root over its whole holder,
        // whatever the holder's size.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        ScreenBuild.Backdrop(root.transform, "Backdrop", Theme.Dim);
        // Centred on the 1280×720 screen: (1280 - 700) / 2 = 290 and (720 - 420) / 2 = 150.
        Image panel = OlderUi.Box(root.transform, "Panel", new Vector2(290, 150), new Vector2(700, 420), Theme.Plate);
        GUIPnPerkInfo info = root.AddComponent<GUIPnPerkInfo>();
        Transform t = panel.transform;
        Image back = UiBuild.Box(t, "Background", new Vector2(24, 24), new Vector2(136, 136), SpriteAtlas.Circle, Color.white);
        back.raycastTarget = false;
        info.spBackground = back;
        info.spIcon = OlderUi.Picture(t, "Icon", new Vector2(32, 32), new Vector2(120, 120));
        info.lbPerkTitle = OlderUi.Label(t, "Title", new Vector2(180, 30), new Vector2(500, 48), 36, TextAnchor.MiddleLeft);
        info.lbPerkDescription = OlderUi.Label(t, "Description", new Vector2(180, 84), new Vector2(500, 100), 24, TextAnchor.UpperLeft);
        var tabs = new GUIWdPerkInfo[6];
        // Six tabs of 92 with gaps of 16 take 6 * 108 - 16 = 632, from x 36 to 668 inside the 700
        // wide panel.
        Transform row = ScreenBuild.Row(t, "Tabs", new Vector2(36, 210), new Vector2(tabs.Length * 108 - 16, 92), 16);
        for (int i = 0; i < tabs.Length; i++)
        {
            // Tabs stand for perk types 1 to 6 in order; the value 0 gets no tab.
            Perk.PerkType type = (Perk.PerkType)(i + 1);
            GUIWdPerkInfo tab = OlderUi.Plated<GUIWdPerkInfo>(row, "Tab" + (int)type, Vector2.Zero, new Vector2(92, 92), Color.white);
            tab.perkType = type;
            // The link goes both ways: the tab knows its popup here, and the popup receives the
            // full array after the loop.
            tab.guiPnPerkInfo = info;
            tab.selectedMark = OlderUi.Frame(tab.transform, new Vector2(92, 92));
            tab.spIcon = OlderUi.Picture(tab.transform, "Icon", new Vector2(6, 6), new Vector2(80, 80));
            tabs[i] = tab;
        }

        info.wdPerkInfo = tabs;
        // No click action is passed here, unlike the garage's buttons; the popup gets the button
        // itself through btClose.
        info.btClose = ScreenBuild.Anchor(ScreenBuild.Button(t, "Close", Vector2.Zero, new Vector2(180, 60), "str_btn_back", 26, Theme.Quiet), new Vector2(0.5f, 1f), new Vector2(0, -30));
        // The root is left active, unlike the panels made by Plate, so whether it shows depends on
        // its holder.
        return root;
    }
}
