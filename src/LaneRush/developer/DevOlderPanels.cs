namespace LaneRush;

/// <summary>Lays out the older menu panels of the developer scene "DevOlderMenu" on the 1280×720 screen.</summary>
public static class DevOlderPanels
{
    private static readonly Color Gold = new(1f, 0.72f, 0.1f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color LockColour = new(0.08f, 0.09f, 0.12f, 0.8f);
    private static readonly Color Green = new(0.2f, 0.75f, 0.4f, 1f);

    private static Transform Plate(Transform root, string name, out GameObject panel)
    {
        Image plate = OlderUi.Box(root, name, DevOlderMenuScene.PanelTopLeft, DevOlderMenuScene.PanelSize, OlderUi.Plate);
        plate.raycastTarget = false;
        panel = plate.gameObject;
        panel.SetActive(false);
        return plate.transform;
    }

    private static ZORButtonCanvas Close(Transform panel, DevOlderMenu menu) =>
        OlderUi.Button(panel, "Close", new Vector2(1240 - 150, 12), new Vector2(134, 48), "str_btn_back", 24, OlderUi.Quiet, menu.Close);

    private static GameObject Mark(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour, string sprite)
    {
        Image mark = UiBuild.Box(parent, name, topLeft, size, sprite, colour);
        mark.raycastTarget = false;
        return mark.gameObject;
    }

    // ---- the legend ----

    public static void BuildLegend(Transform root, DevOlderMenu menu)
    {
        (DevOlderMenu.Panel panel, string key)[] entries =
        [
            (DevOlderMenu.Panel.Garage, "str_screen_garage"),
            (DevOlderMenu.Panel.Paint, "str_screen_customization"),
            (DevOlderMenu.Panel.Interior, "str_camera_interior"),
            (DevOlderMenu.Panel.Settings, "str_settings"),
            (DevOlderMenu.Panel.ToolkitSettings, "str_settings"),
            (DevOlderMenu.Panel.GameModes, "str_play"),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            DevOlderMenu.Panel panel = entries[i].panel;
            ZORButtonCanvas button = OlderUi.Button(root, "Open" + panel, new Vector2(20 + i * 150, 10), new Vector2(140, 44), entries[i].key, 20, OlderUi.Calm, () => menu.Open(panel));
            Text number = OlderUi.Label(button.transform, "Key", new Vector2(6, 2), new Vector2(24, 20), 16, TextAnchor.UpperLeft);
            OlderUi.Set(number, ((int)panel).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        ManagerPlayerSettings.Languages[] languages = [ManagerPlayerSettings.Languages.ES, ManagerPlayerSettings.Languages.EN, ManagerPlayerSettings.Languages.PT, ManagerPlayerSettings.Languages.ZH];
        for (int i = 0; i < languages.Length; i++)
        {
            ManagerPlayerSettings.Languages language = languages[i];
            Image plate = OlderUi.Box(root, "Language" + language, new Vector2(920 + i * 54, 10), new Vector2(48, 44), OlderUi.Quiet);
            ZORButtonCanvas button = plate.gameObject.AddComponent<ZORButtonCanvas>();
            button.spBackground = plate;
            button.onClick.AddListener(() => DevOlderMenu.SetLanguage(language));
            Text label = OlderUi.Label(plate.transform, "Label", Vector2.Zero, new Vector2(48, 44), 18, TextAnchor.MiddleCenter);
            OlderUi.Set(label, language.ToString());
        }

        Text hint = OlderUi.Label(root, "Hint", new Vector2(440, 704), new Vector2(400, 16), 12, TextAnchor.MiddleCenter);
        OlderUi.Set(hint, "keys: 1-6 panels   F1-F4 ES EN PT ZH   C +5,000 coins   U unlock modes   Esc close");
        Image coin = OlderUi.Picture(root, "CoinIcon", new Vector2(1178, 18), new Vector2(28, 28));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        Text coins = OlderUi.Label(root, "Coins", new Vector2(1140, 10), new Vector2(136, 44), 22, TextAnchor.MiddleRight);
        coins.gameObject.AddComponent<DevCoinsLabel>().label = coins;
    }

    // ---- the garage overlay ----

    public static GUIPnGarage BuildGarage(Transform root, GarageController controller, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnGarage", out GameObject panelObject);
        panelObject.AddComponent<GUIGarageController>();
        GUICarScrollBarController strip = DevCarStrip.Build(p, controller);

        GameObject statsObject = new("StatsPanel");
        statsObject.transform.SetParent(p, false);
        StatsPanel stats = statsObject.AddComponent<StatsPanel>();
        GameObject perksObject = new("GUIPerks");
        perksObject.transform.SetParent(p, false);
        GUIPerks perks = perksObject.AddComponent<GUIPerks>();
        panelObject.SetActive(false);
        GUIPnGarage garage = panelObject.AddComponent<GUIPnGarage>();
        garage.garageController = controller;
        garage.statsPanel = stats;
        garage.guiPerks = perks;
        garage.goToGameModeSelection = () => menu.Open(DevOlderMenu.Panel.GameModes);

        VehicleStat.StatType[] types = [VehicleStat.StatType.ENGINE_POWER, VehicleStat.StatType.MANOEUVRABILITY, VehicleStat.StatType.BRAKE_POWER];
        var rows = new StatEntry[types.Length];
        for (int k = 0; k < types.Length; k++)
        {
            rows[k] = StatRow(p, types[k], new Vector2(16, 96 + k * 112), garage, stats);
        }

        stats.statEntries = rows;
        BuildPerks(p, perks);

        garage.btPlay = OlderUi.Button(p, "Play", new Vector2(1040, 560), new Vector2(184, 64), "str_play", 30, OlderUi.Calm, garage.PlayButton);
        strip.btPlay = RectTransform.Of(garage.btPlay.gameObject);
        garage.guiSelectCarScrollBarController = strip;
        ZORButtonCanvas buyCar = OlderUi.Button(p, "BuyCar", new Vector2(820, 560), new Vector2(204, 64), "", 24, Green, () => BuySelectedCar());
        DevOlderAnims.Attach(buyCar.gameObject, [], [ZORButton.ACTIVE_PURCHASE_ANIM], loopState: ZORButton.ACTIVE_PURCHASE_ANIM);
        garage.btBuy = buyCar.gameObject.AddComponent<ZORButton>();
        Text carPrice = OlderUi.Label(buyCar.transform, "Price", Vector2.Zero, new Vector2(204, 64), 26, TextAnchor.MiddleCenter);
        carPrice.gameObject.AddComponent<DevCarPriceLabel>().label = carPrice;
        garage.btBuyCar = buyCar.gameObject;
        garage.spLineOffer = Mark(buyCar.transform, "LineOffer", new Vector2(30, 30), new Vector2(144, 4), new Color(0.9f, 0.2f, 0.2f, 1f), SpriteAtlas.White);
        garage.lbPriceOffer = OlderUi.Label(p, "PriceOffer", new Vector2(820, 500), new Vector2(204, 28), 22, TextAnchor.MiddleCenter);
        garage.lbTimerOffer = OlderUi.Label(p, "TimerOffer", new Vector2(820, 528), new Vector2(204, 28), 20, TextAnchor.MiddleCenter);
        garage.customizeCarGO = OlderUi.Button(p, "Customize", new Vector2(600, 560), new Vector2(204, 64), "str_screen_customization", 24, OlderUi.Quiet,
            () => menu.Open(DevOlderMenu.Panel.Paint)).gameObject;
        garage.btBundle = OlderUi.Button(p, "Bundle", new Vector2(16, 560), new Vector2(200, 64), "str_bundle_title", 22, Gold, () => GUIUtils.instance?.ShowPnBundlePopUp());
        garage.lbBundleTimer = OlderUi.Label(garage.btBundle.transform, "Timer", new Vector2(0, 44), new Vector2(200, 20), 16, TextAnchor.MiddleCenter);
        garage.bundleBottom = Mark(p, "BundleBottom", new Vector2(16, 628), new Vector2(200, 6), Gold, SpriteAtlas.White);
        garage.btDaily = OlderUi.Button(p, "Daily", new Vector2(232, 560), new Vector2(200, 64), "str_daily_button", 22, OlderUi.Calm,
            () => Log.Info("devoldermenu", "the daily rewards live on the live menu's screen"));
        garage.spDailyActive = Mark(garage.btDaily.transform, "DailyActive", new Vector2(178, 4), new Vector2(18, 18), new Color(0.9f, 0.25f, 0.25f, 1f), SpriteAtlas.Circle);
        Close(p, menu);
        return garage;
    }

    private static void BuySelectedCar()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        if (car is null || car.unlocked || BillingManager.instance is not { } wallet || !wallet.Pay(car.currentPrice))
        {
            return;
        }

        car.UnlockVehicle();
        OlderSeams.SelectCar(car);
    }

    private static StatEntry StatRow(Transform p, VehicleStat.StatType type, Vector2 topLeft, GUIPnGarage garage, StatsPanel stats)
    {
        Image plate = OlderUi.Box(p, "Stat" + type, topLeft, new Vector2(600, 100), OlderUi.Row);
        plate.raycastTarget = false;
        Transform t = plate.transform;
        Text name = OlderUi.Label(t, "Name", new Vector2(16, 8), new Vector2(260, 32), 24, TextAnchor.MiddleLeft);
        Text value = OlderUi.Label(t, "Value", new Vector2(280, 8), new Vector2(160, 32), 24, TextAnchor.MiddleRight);
        Slider max = OlderUi.Bar(t, "MaxStat", new Vector2(16, 52), new Vector2(424, 18), new Color(0.35f, 0.4f, 0.5f, 1f), out _);
        Slider next = OlderUi.Bar(t, "NextStat", new Vector2(16, 52), new Vector2(424, 18), new Color(0.55f, 0.8f, 1f, 1f), out _);
        Slider current = OlderUi.Bar(t, "CurrentStat", new Vector2(16, 52), new Vector2(424, 18), Gold, out _);
        next.GetComponent<Image>()!.color = Color.clear;
        current.GetComponent<Image>()!.color = Color.clear;
        Image parts = OlderUi.Box(t, "PerkPart", new Vector2(16, 76), new Vector2(16, 16), Color.white);
        parts.raycastTarget = false;
        Text increase = OlderUi.Label(t, "Increase", new Vector2(36, 72), new Vector2(120, 24), 18, TextAnchor.MiddleLeft);
        plate.gameObject.SetActive(false);
        StatEntrySlider row = plate.gameObject.AddComponent<StatEntrySlider>();
        row.statType = type;
        row.guiPnGarage = garage;
        row.statsPanel = stats;
        row.lbName = name;
        row.lbValue = value;
        row.slMaxStat = max;
        row.slNextStat = next;
        row.slCurrentStat = current;
        row.spPerkpart = parts;
        row.lbIncrease = increase;
        row.symbolRect = RectTransform.Of(value.gameObject);
        row.symbolAnim = DevOlderAnims.Attach(value.gameObject, [], [StatEntry.ReceiveState]);
        row.sliderAnim = DevOlderAnims.Attach(current.gameObject, [], [StatEntry.SliderFillState]);
        ZORButtonCanvas upgrade = OlderUi.Button(t, "Upgrade", new Vector2(456, 24), new Vector2(132, 56), "", 24, Green, row.UpgradeStat);
        Image coin = OlderUi.Picture(upgrade.transform, "Coin", new Vector2(8, 14), new Vector2(28, 28));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        row.lbPrice = OlderUi.Label(upgrade.transform, "Price", new Vector2(38, 0), new Vector2(90, 56), 24, TextAnchor.MiddleCenter);
        row.btUpgrade = upgrade;
        row.btUpgradeAnim = DevOlderAnims.Attach(upgrade.gameObject, [StatEntry.CanUpgradeParameter], []);
        row.spPowerRect = RectTransform.Of(upgrade.gameObject);
        plate.gameObject.SetActive(true);
        return row;
    }

    private static void BuildPerks(Transform p, GUIPerks perks)
    {
        Image plate = OlderUi.Box(p, "Perks", new Vector2(636, 96), new Vector2(588, 324), OlderUi.Row);
        plate.raycastTarget = false;
        Image medal = OlderUi.Picture(plate.transform, "HeaderIcon", new Vector2(14, 6), new Vector2(32, 32));
        OlderUi.SetPicture(medal, "MEDALLA-ICONO-PUNTOS");
        perks.lbPerkCount = OlderUi.Label(plate.transform, "Count", new Vector2(52, 6), new Vector2(200, 32), 24, TextAnchor.MiddleLeft);
        var rows = new GUIPerkSlider[2];
        for (int r = 0; r < rows.Length; r++)
        {
            rows[r] = PerkRow(plate.transform, r, new Vector2(8, 44 + r * 138), perks);
        }

        perks.GUIPerksSlider = rows;
    }

    private static GUIPerkSlider PerkRow(Transform parent, int index, Vector2 topLeft, GUIPerks perks)
    {
        Image plate = OlderUi.Box(parent, "PerkRow" + index, topLeft, new Vector2(572, 130), new Color(1f, 1f, 1f, 0.05f));
        Transform t = plate.transform;
        plate.gameObject.SetActive(false);
        GUIPerkSlider row = plate.gameObject.AddComponent<GUIPerkSlider>();
        row.spBackground = null;
        row.perkIndex = index;
        row.guiPerks = perks;
        Image back = UiBuild.Box(t, "SymbolBackground", new Vector2(10, 13), new Vector2(104, 104), SpriteAtlas.Circle, Color.white);
        back.raycastTarget = false;
        row.symbolBackground = back;
        row.symbolIcon = OlderUi.Picture(t, "Symbol", new Vector2(14, 17), new Vector2(96, 96));
        row.lockAnim = Mark(t, "Locked", new Vector2(14, 17), new Vector2(96, 96), LockColour, SpriteAtlas.Circle);
        row.lbPerkValue = OlderUi.Label(t, "Value", new Vector2(126, 8), new Vector2(436, 36), 26, TextAnchor.MiddleLeft);
        row.animController = DevOlderAnims.Attach(plate.gameObject, [], [GUIPerkSlider.ReceiveState]);
        GameObject progress = OlderUi.Area(t, "Incomplete", new Vector2(126, 50), new Vector2(440, 72));
        row.incompleteParent = progress;
        row.incompleteAnim = DevOlderAnims.Attach(progress, [GUIPerkSlider.UnlockedParameter], []);
        row.slider = OlderUi.Bar(progress.transform, "Slider", new Vector2(0, 4), new Vector2(290, 18), Color.white, out Image fill);
        row.spFillrect = fill;
        row.foregroundSlider = OlderUi.Box(progress.transform, "SliderEnd", new Vector2(290, 0), new Vector2(8, 26), Color.white);
        row.foregroundSlider.raycastTarget = false;
        row.spPerkPartIcon = OlderUi.Box(progress.transform, "PartIcon", new Vector2(0, 38), new Vector2(22, 22), Color.white);
        row.spPerkPartIcon.raycastTarget = false;
        row.lbPerkPartsValue = OlderUi.Label(progress.transform, "Parts", new Vector2(28, 32), new Vector2(150, 34), 22, TextAnchor.MiddleLeft);
        row.lbPrice = OlderUi.Label(progress.transform, "Price", new Vector2(170, 32), new Vector2(120, 34), 22, TextAnchor.MiddleRight);
        row.btBuy = OlderUi.Button(progress.transform, "Buy", new Vector2(306, 8), new Vector2(128, 56), "str_store_buy", 24, Green, row.BuyPerk);
        plate.gameObject.SetActive(true);
        return row;
    }

    /// <summary>The perk information popup's template: title, description, medal and a tab per perk type.</summary>
    public static GameObject BuildPerkInfo(Transform holder)
    {
        var root = new GameObject("PnPerkInfo");
        root.transform.SetParent(holder, false);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        UiBuild.Box(root.transform, "Backdrop", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Dim);
        Image panel = OlderUi.Box(root.transform, "Panel", new Vector2(290, 150), new Vector2(700, 420), OlderUi.Plate);
        GUIPnPerkInfo info = root.AddComponent<GUIPnPerkInfo>();
        Transform t = panel.transform;
        Image back = UiBuild.Box(t, "Background", new Vector2(24, 24), new Vector2(136, 136), SpriteAtlas.Circle, Color.white);
        back.raycastTarget = false;
        info.spBackground = back;
        info.spIcon = OlderUi.Picture(t, "Icon", new Vector2(32, 32), new Vector2(120, 120));
        info.lbPerkTitle = OlderUi.Label(t, "Title", new Vector2(180, 30), new Vector2(500, 48), 36, TextAnchor.MiddleLeft);
        info.lbPerkDescription = OlderUi.Label(t, "Description", new Vector2(180, 84), new Vector2(500, 100), 24, TextAnchor.UpperLeft);
        var tabs = new GUIWdPerkInfo[6];
        for (int i = 0; i < tabs.Length; i++)
        {
            Perk.PerkType type = (Perk.PerkType)(i + 1);
            GUIWdPerkInfo tab = OlderUi.Plated<GUIWdPerkInfo>(t, "Tab" + (int)type, new Vector2(36 + i * 108, 210), new Vector2(92, 92), Color.white);
            tab.perkType = type;
            tab.guiPnPerkInfo = info;
            tab.selectedMark = OlderUi.Frame(tab.transform, new Vector2(92, 92));
            tab.spIcon = OlderUi.Picture(tab.transform, "Icon", new Vector2(6, 6), new Vector2(80, 80));
            tabs[i] = tab;
        }

        info.wdPerkInfo = tabs;
        info.btClose = ScreenBuild.Button(t, "Close", new Vector2(260, 330), new Vector2(180, 60), "str_btn_back", 26, OlderUi.Quiet);
        return root;
    }

    // ---- the customisation panels ----

    public static GUIPnCustomizationExterior BuildExterior(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnCustomizationExterior", out GameObject panelObject);
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_screen_customization", 34, TextAnchor.MiddleLeft);
        GUIPnCustomizationExterior exterior = panelObject.AddComponent<GUIPnCustomizationExterior>();
        (CustomizationElement.PaintType type, string key)[] finishes =
            [(CustomizationElement.PaintType.Solid, "str_btn_solid"), (CustomizationElement.PaintType.Mate, "str_btn_matte"), (CustomizationElement.PaintType.Metallic, "str_btn_metallic")];
        var tabs = new GUIBtCustomizationType[finishes.Length];
        for (int i = 0; i < finishes.Length; i++)
        {
            GUIBtCustomizationType tab = OlderUi.Plated<GUIBtCustomizationType>(p, "Finish" + finishes[i].type, new Vector2(16 + i * 200, 76), new Vector2(184, 56), OlderUi.Calm);
            tab.selectedMark = OlderUi.Frame(tab.transform, new Vector2(184, 56));
            OlderUi.Keyed(tab.transform, "Label", Vector2.Zero, new Vector2(184, 56), finishes[i].key, 24, TextAnchor.MiddleCenter);
            tab.isExteriorCustom = true;
            tab.paintType = finishes[i].type;
            tab.guiPnCustomizationExterior = exterior;
            tabs[i] = tab;
        }

        exterior.guiBtCustomizationType = tabs;
        GameObject items = OlderUi.Area(p, "Items", new Vector2(16, 156), new Vector2(900, 84));
        exterior.itemsParent = items.transform;
        var holder = new GameObject("RowTemplate");
        holder.transform.SetParent(p, false);
        holder.SetActive(false);
        GUIExteriorScrollElement swatch = OlderUi.Plated<GUIExteriorScrollElement>(holder.transform, "Swatch", Vector2.Zero, new Vector2(84, 84), Color.white);
        swatch.selectedMark = OlderUi.Frame(swatch.transform, new Vector2(84, 84));
        swatch.spIridiscent = OlderUi.Box(swatch.transform, "Iridescent", new Vector2(8, 8), new Vector2(68, 16), new Color(1f, 1f, 1f, 0.35f));
        swatch.spMetallic = UiBuild.Box(swatch.transform, "Metallic", new Vector2(14, 14), new Vector2(56, 56), SpriteAtlas.Ring, new Color(1f, 1f, 1f, 0.6f));
        swatch.lockGO = Mark(swatch.transform, "Lock", new Vector2(56, 56), new Vector2(22, 22), LockColour, SpriteAtlas.Circle);
        exterior.rowTemplate = swatch;
        Image priceBlock = OlderUi.Box(p, "PriceBlock", new Vector2(16, 270), new Vector2(420, 72), OlderUi.Row);
        Image coin = OlderUi.Picture(priceBlock.transform, "Coin", new Vector2(12, 18), new Vector2(36, 36));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        exterior.lbPrice = OlderUi.Label(priceBlock.transform, "Price", new Vector2(56, 0), new Vector2(160, 72), 32, TextAnchor.MiddleLeft);
        OlderUi.Button(priceBlock.transform, "Buy", new Vector2(236, 8), new Vector2(172, 56), "str_store_buy", 26, Green, exterior.BuyCustomizationElement);
        Image car = OlderUi.Box(p, "CarPaint", new Vector2(640, 300), new Vector2(560, 220), Color.white);
        car.gameObject.AddComponent<DevPaintPreview>().image = car;
        Close(p, menu);
        return exterior;
    }

    public static GUIPnCustomizationInterior BuildInterior(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnCustomizationInterior", out GameObject panelObject);
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_camera_interior", 34, TextAnchor.MiddleLeft);
        (CustomizationElement.CustomizationElementType type, string key)[] slots =
        [
            (CustomizationElement.CustomizationElementType.STEERING_WHEEL, "str_wheel"),
            (CustomizationElement.CustomizationElementType.TOP_DASHBOARD, "str_dashboard_1"),
            (CustomizationElement.CustomizationElementType.BOTTOM_DASHBOARD, "str_dashboard_2"),
            (CustomizationElement.CustomizationElementType.MOLDING_PACK, "str_molding"),
        ];
        var tabs = new GUIBtCustomizationType[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            GUIBtCustomizationType tab = OlderUi.Plated<GUIBtCustomizationType>(p, "Slot" + slots[i].type, new Vector2(16 + i * 236, 76), new Vector2(220, 60), OlderUi.Calm);
            tab.selectedMark = OlderUi.Frame(tab.transform, new Vector2(220, 60));
            OlderUi.Keyed(tab.transform, "Label", new Vector2(0, 0), new Vector2(220, 60), slots[i].key, 22, TextAnchor.MiddleCenter);
            GameObject cart = Mark(tab.transform, "Cart", new Vector2(140, -16), new Vector2(88, 28), Gold, SpriteAtlas.RoundedSmall);
            tab.lbPriceInvoice = OlderUi.Label(cart.transform, "Price", Vector2.Zero, new Vector2(88, 28), 18, TextAnchor.MiddleCenter);
            tab.lbPriceInvoice.color = Color.black;
            cart.SetActive(false);
            tab.cartMark = cart;
            tab.customizationType = slots[i].type;
            tabs[i] = tab;
        }

        GameObject items = OlderUi.Area(p, "Items", new Vector2(16, 164), new Vector2(900, 90));
        var holder = new GameObject("RowTemplate");
        holder.transform.SetParent(p, false);
        holder.SetActive(false);
        GUIInteriorScrollElement part = OlderUi.Plated<GUIInteriorScrollElement>(holder.transform, "Part", Vector2.Zero, new Vector2(164, 90), OlderUi.Row);
        part.selectedMark = OlderUi.Frame(part.transform, new Vector2(164, 90));
        part.lbTitle = OlderUi.Label(part.transform, "Title", new Vector2(6, 0), new Vector2(152, 90), 20, TextAnchor.MiddleCenter);
        part.lockGO = Mark(part.transform, "Lock", new Vector2(138, 6), new Vector2(20, 20), LockColour, SpriteAtlas.Circle);
        GUIBtBuy buy = OlderUi.Plated<GUIBtBuy>(p, "BuyCart", new Vector2(16, 290), new Vector2(300, 72), Green);
        Image coin = OlderUi.Picture(buy.transform, "Coin", new Vector2(14, 18), new Vector2(36, 36));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        buy.lbPrice = OlderUi.Label(buy.transform, "Price", new Vector2(56, 0), new Vector2(230, 72), 30, TextAnchor.MiddleCenter);
        panelObject.SetActive(false);
        GUIPnCustomizationInterior interior = panelObject.AddComponent<GUIPnCustomizationInterior>();
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].guiPnCustomizationInterior = interior;
        }

        interior.btCustomizationType = tabs;
        interior.itemsParent = items.transform;
        interior.rowTemplate = part;
        interior.btBuy = buy;
        buy.onClick.AddListener(interior.UnlockSelectedCustomizationElements);
        OlderUi.Button(p, "BuySlot", new Vector2(336, 290), new Vector2(260, 72), "str_store_buy", 26, OlderUi.Calm, () =>
        {
            for (int i = 0; i < tabs.Length; i++)
            {
                if (tabs[i].customizationType == interior.selectedCustomizationElementType)
                {
                    tabs[i].BuySelectedCustomizationElement();
                }
            }
        });
        Close(p, menu);
        return interior;
    }

    // ---- the settings panels ----

    public static GUIPnSettings BuildSettings(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnSettings", out GameObject panelObject);
        panelObject.SetActive(false);
        GUIPnSettings settings = panelObject.AddComponent<GUIPnSettings>();
        settings.onExit = menu.Close;
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_settings", 34, TextAnchor.MiddleLeft);
        string[] captions = ["str_controls", "str_units", "str_throttle", "str_music", "str_effects", "str_language"];
        for (int i = 0; i < captions.Length; i++)
        {
            OlderUi.Keyed(p, "Caption" + i, new Vector2(40, 84 + i * 84), new Vector2(300, 64), captions[i], 28, TextAnchor.MiddleLeft);
        }

        settings.spControlTilt = IconButton(p, "Tilt", new Vector2(360, 84), "T_UI-ControlGyro_01_D", settings.SetAccelControl);
        settings.spControlButtons = IconButton(p, "Buttons", new Vector2(560, 84), "T_UI-ControlArrows_01_D", settings.SetManualControl);
        settings.btCalibrate = OlderUi.Button(p, "Calibrate", new Vector2(760, 84), new Vector2(180, 64), "str_controls", 22, OlderUi.Quiet, settings.OpenCalibration).gameObject;
        settings.spControlCalibrate = settings.btCalibrate.GetComponent<Image>();
        settings.spKMH = KeyButton(p, "KMH", new Vector2(360, 168), "str_btn_km_h", settings.SetKMH);
        settings.spMPH = KeyButton(p, "MPH", new Vector2(560, 168), "str_btn_mph", settings.SetMPH);
        settings.spAuto = KeyButton(p, "Auto", new Vector2(360, 252), "str_btn_throttle_auto", settings.SetAuto);
        settings.spManual = KeyButton(p, "Manual", new Vector2(560, 252), "str_btn_throttle_manual", settings.SetManual);
        settings.spMusic = KeyButton(p, "Music", new Vector2(360, 336), "", settings.MuteMusic);
        settings.lbMusicValue = OlderUi.Label(settings.spMusic.transform, "Value", Vector2.Zero, new Vector2(180, 64), 26, TextAnchor.MiddleCenter);
        settings.spEffects = KeyButton(p, "Effects", new Vector2(360, 420), "", settings.MuteFX);
        settings.lbEffectsValue = OlderUi.Label(settings.spEffects.transform, "Value", Vector2.Zero, new Vector2(180, 64), 26, TextAnchor.MiddleCenter);
        settings.spFlag = OlderUi.Picture(p, "Flag", new Vector2(370, 506), new Vector2(72, 48));
        OlderUi.Button(p, "NextLanguage", new Vector2(460, 504), new Vector2(120, 52), "", 24, OlderUi.Calm, settings.NextLanguage);
        Text arrow = OlderUi.Label(Child(p, "NextLanguage"), "Arrow", Vector2.Zero, new Vector2(120, 52), 28, TextAnchor.MiddleCenter);
        OlderUi.Set(arrow, ">");
        Text language = OlderUi.Label(p, "LanguageName", new Vector2(600, 504), new Vector2(200, 52), 24, TextAnchor.MiddleLeft);
        language.gameObject.AddComponent<DevLanguageLabel>().label = language;
        OlderUi.Button(p, "Legal", new Vector2(900, 560), new Vector2(160, 56), "str_privacy", 22, OlderUi.Quiet, settings.OpenURLLegalTerms);
        OlderUi.Button(p, "Exit", new Vector2(1076, 560), new Vector2(148, 56), "str_btn_back", 24, OlderUi.Quiet, settings.ExitSettings);
        Image calibrate = OlderUi.Box(p, "Calibration", new Vector2(760, 160), new Vector2(440, 200), OlderUi.Plate);
        settings.pnCalibrate = calibrate.gameObject;
        OlderUi.Button(calibrate.transform, "Close", new Vector2(130, 120), new Vector2(180, 56), "str_btn_back", 22, OlderUi.Quiet, settings.CloseCalibrate);
        calibrate.gameObject.SetActive(false);
        return settings;
    }

    private static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).gameObject.name == name)
            {
                return parent.GetChild(i);
            }
        }

        return parent;
    }

    private static Image IconButton(Transform p, string name, Vector2 topLeft, string sprite, Action onClick)
    {
        ZORButtonCanvas button = OlderUi.Button(p, name, topLeft, new Vector2(180, 64), "", 20, OlderUi.Quiet, onClick);
        Image icon = OlderUi.Picture(button.transform, "Icon", new Vector2(62, 4), new Vector2(56, 56));
        OlderUi.SetPicture(icon, sprite);
        return button.GetComponent<Image>()!;
    }

    private static Image KeyButton(Transform p, string name, Vector2 topLeft, string key, Action onClick) =>
        OlderUi.Button(p, name, topLeft, new Vector2(180, 64), key, 24, OlderUi.Quiet, onClick).GetComponent<Image>()!;

    public static GUIPnSettingsToolkit BuildToolkitSettings(Transform toolkitRoot, DevOlderMenu menu)
    {
        var panelObject = new GameObject("PnSettingsToolkit");
        panelObject.transform.SetParent(toolkitRoot, false);
        UISprite plate = UiBuild.Placed<UISprite>(panelObject.transform, "Plate", DevOlderMenuScene.PanelTopLeft, DevOlderMenuScene.PanelSize);
        plate.spriteName = SpriteAtlas.RoundedSmall;
        plate.type = SpriteGraphic.Type.Sliced;
        plate.color = new Color(0.16f, 0.13f, 0.2f, 0.98f);
        Transform p = plate.transform;
        panelObject.SetActive(false);
        GUIPnSettingsToolkit settings = panelObject.AddComponent<GUIPnSettingsToolkit>();
        settings.onExit = menu.Close;
        ToolkitLabel(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_settings", 34);
        string[] captions = ["str_controls", "str_units", "str_language", "str_music"];
        for (int i = 0; i < captions.Length; i++)
        {
            ToolkitLabel(p, "Caption" + i, new Vector2(40, 90 + i * 96), new Vector2(300, 64), captions[i], 28);
        }

        settings.spControlTilt = ToolkitButton(p, "Tilt", new Vector2(360, 90), "", "T_UI-ControlGyro_01_D", settings.SetAccelControl);
        settings.spControlButtons = ToolkitButton(p, "Buttons", new Vector2(560, 90), "", "T_UI-ControlArrows_01_D", settings.SetManualControl);
        settings.spKMH = ToolkitButton(p, "KMH", new Vector2(360, 186), "str_btn_km_h", "", settings.SetKMH);
        settings.spMPH = ToolkitButton(p, "MPH", new Vector2(560, 186), "str_btn_mph", "", settings.SetMPH);
        settings.spSpanish = ToolkitButton(p, "Spanish", new Vector2(360, 282), "", "flag_spanish", settings.SetSpanish);
        settings.spEnglish = ToolkitButton(p, "English", new Vector2(560, 282), "", "flag_english", settings.SetEnglish);
        settings.spPortuguese = ToolkitButton(p, "Portuguese", new Vector2(760, 282), "", "flag_portuguese", settings.SetPortuguese);
        settings.spMute = ToolkitButton(p, "Mute", new Vector2(360, 378), "str_off", "", settings.Mute);
        UISprite track = UiBuild.Placed<UISprite>(p, "Volume", new Vector2(560, 398), new Vector2(380, 24));
        track.spriteName = SpriteAtlas.RoundedSmall;
        track.type = SpriteGraphic.Type.Sliced;
        track.color = OlderUi.Track;
        settings.slVolume = track.gameObject.AddComponent<UISlider>();
        settings.slVolume.onChange.AddListener(settings.SetVolume);
        settings.btExit = ToolkitButton(p, "Exit", new Vector2(1040, 560), "str_btn_back", "", settings.ExitSettings).gameObject;
        ToolkitButton(p, "Back", new Vector2(840, 560), "str_btn_back", "", settings.ExitSettings);
        ToolkitButton(p, "Legal", new Vector2(640, 560), "str_terms", "", settings.OpenLegalTerms);
        settings.btExit.SetActive(false);
        return settings;
    }

    private static void ToolkitLabel(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize)
    {
        UILabel label = UiBuild.Placed<UILabel>(parent, name, topLeft, size);
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        label.gameObject.AddComponent<UILocalize>().key = key;
        label.text = TextTable.Get(key);
    }

    private static UISprite ToolkitButton(Transform parent, string name, Vector2 topLeft, string key, string picture, Action onClick)
    {
        UISprite sprite = UiBuild.Placed<UISprite>(parent, name, topLeft, new Vector2(180, 64));
        sprite.spriteName = SpriteAtlas.RoundedSmall;
        sprite.type = SpriteGraphic.Type.Sliced;
        sprite.color = OlderUi.Quiet;
        UIButton button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(onClick);
        if (picture.Length > 0)
        {
            UISprite icon = UiBuild.Placed<UISprite>(sprite.transform, "Icon", new Vector2(54, 4), new Vector2(72, 56));
            icon.spriteName = picture;
            icon.raycastTarget = false;
        }

        if (key.Length > 0)
        {
            UILabel label = UiBuild.Placed<UILabel>(sprite.transform, "Label", Vector2.Zero, new Vector2(180, 64));
            label.fontSize = 24;
            label.alignment = TextAnchor.MiddleCenter;
            label.raycastTarget = false;
            label.gameObject.AddComponent<UILocalize>().key = key;
            label.text = TextTable.Get(key);
        }

        return sprite;
    }

    // ---- the game-mode panel ----

    public static GUIPnGameMode BuildGameMode(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnGameMode", out GameObject panelObject);
        (Race.gameMode type, string key)[] types =
        [
            (Race.gameMode.Campaign, "str_campaign_title"),
            (Race.gameMode.EndlessMode, "str_endless"),
            (Race.gameMode.TimeAttack, "str_time_trial"),
            (Race.gameMode.FreeMode, "str_free_ride"),
            (Race.gameMode.OvertakeMode, "str_overtake"),
        ];
        var tabs = new GUIBtGameMode[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            GUIBtGameMode tab = OlderUi.Plated<GUIBtGameMode>(p, "Type" + types[i].type, new Vector2(16 + i * 206, 12), new Vector2(192, 56), OlderUi.Calm);
            tab.selectedMark = OlderUi.Frame(tab.transform, new Vector2(192, 56));
            OlderUi.Keyed(tab.transform, "Label", Vector2.Zero, new Vector2(192, 56), types[i].key, 22, TextAnchor.MiddleCenter);
            tab.gameMode = types[i].type;
            tabs[i] = tab;
        }

        Text title = OlderUi.Label(p, "Title", new Vector2(16, 80), new Vector2(700, 44), 32, TextAnchor.MiddleLeft);
        Text description = OlderUi.Label(p, "Description", new Vector2(16, 124), new Vector2(700, 40), 22, TextAnchor.MiddleLeft);
        Image bound = OlderUi.Box(p, "BoundInfo", new Vector2(16, 172), new Vector2(860, 370), new Color(1f, 1f, 1f, 1f));
        bound.raycastTarget = false;
        Image inner = OlderUi.Box(bound.transform, "Inner", new Vector2(4, 4), new Vector2(852, 362), OlderUi.Plate);
        inner.raycastTarget = false;

        // The free-standing block: one direction button per mode of the type.
        GameObject modes = OlderUi.Area(inner.transform, "GameModeContent", Vector2.Zero, new Vector2(852, 362));
        var directions = new GUIBtDirection[2];
        for (int i = 0; i < directions.Length; i++)
        {
            GUIBtDirection button = OlderUi.Plated<GUIBtDirection>(modes.transform, "Direction" + i, new Vector2(40 + i * 400, 60), new Vector2(360, 200), OlderUi.Row);
            button.direction = (Race.Direction)i;
            button.selectedMark = OlderUi.Frame(button.transform, new Vector2(360, 200));
            button.label = OlderUi.Label(button.transform, "Label", new Vector2(0, 20), new Vector2(360, 50), 32, TextAnchor.MiddleCenter);
            button.lockedGO = Mark(button.transform, "Locked", new Vector2(160, 90), new Vector2(40, 40), LockColour, SpriteAtlas.Circle);
            button.lbInfo = OlderUi.Label(button.transform, "Info", new Vector2(0, 140), new Vector2(360, 44), 22, TextAnchor.MiddleCenter);
            button.spIcon = OlderUi.Picture(button.transform, "Icon", new Vector2(150, 80), new Vector2(60, 60));
            directions[i] = button;
        }

        // The campaign block: the zone's missions, paging and the chosen mission's detail.
        GameObject campaign = OlderUi.Area(inner.transform, "CampaignContent", Vector2.Zero, new Vector2(852, 362));
        campaign.SetActive(false);
        GUIWdMissionSelection selection = campaign.AddComponent<GUIWdMissionSelection>();
        Transform c = campaign.transform;
        selection.lbZoneTitle = OlderUi.Label(c, "ZoneTitle", new Vector2(90, 10), new Vector2(672, 40), 28, TextAnchor.MiddleCenter);
        selection.btPreviousZone = OlderUi.Button(c, "PreviousZone", new Vector2(16, 10), new Vector2(64, 44), "", 24, OlderUi.Quiet, selection.PreviousZone).gameObject;
        OlderUi.Set(OlderUi.Label(selection.btPreviousZone.transform, "Arrow", Vector2.Zero, new Vector2(64, 44), 26, TextAnchor.MiddleCenter), "<");
        selection.btNextZone = OlderUi.Button(c, "NextZone", new Vector2(772, 10), new Vector2(64, 44), "", 24, OlderUi.Quiet, selection.NextZone).gameObject;
        OlderUi.Set(OlderUi.Label(selection.btNextZone.transform, "Arrow", Vector2.Zero, new Vector2(64, 44), 26, TextAnchor.MiddleCenter), ">");
        var tiles = new GUIBtMission[10];
        for (int i = 0; i < tiles.Length; i++)
        {
            GUIBtMission tile = OlderUi.Plated<GUIBtMission>(c, "Mission" + i, new Vector2(16 + i * 82, 64), new Vector2(74, 74), OlderUi.Row);
            tile.selectedMark = OlderUi.Frame(tile.transform, new Vector2(74, 74));
            Image top = UiBuild.Box(tile.transform, "TopMedal", new Vector2(25, 6), new Vector2(24, 24), SpriteAtlas.Circle, Color.white);
            top.raycastTarget = false;
            tile.spTopMedal = top;
            Image bottom = UiBuild.Box(tile.transform, "BaseMedal", new Vector2(31, 26), new Vector2(12, 10), SpriteAtlas.White, Color.white);
            bottom.raycastTarget = false;
            tile.spBaseMedal = bottom;
            GameObject info = OlderUi.Area(tile.transform, "Info", Vector2.Zero, new Vector2(74, 74));
            tile.missionInfo = info.AddComponent<CanvasGroup>();
            tile.lbMissionNumber = OlderUi.Label(info.transform, "Number", new Vector2(0, 36), new Vector2(74, 36), 26, TextAnchor.MiddleCenter);
            tile.guiWdMissionSelection = selection;
            tile.gameObject.SetActive(false);
            tiles[i] = tile;
        }

        selection.missionButtons = tiles;
        selection.lbMissionTitle = OlderUi.Label(c, "MissionTitle", new Vector2(16, 156), new Vector2(400, 40), 28, TextAnchor.MiddleLeft);
        selection.lbMissionInfo = OlderUi.Label(c, "MissionInfo", new Vector2(16, 198), new Vector2(560, 80), 22, TextAnchor.UpperLeft);
        Image coin = OlderUi.Picture(c, "RewardCoin", new Vector2(600, 160), new Vector2(32, 32));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        selection.lbPrice = OlderUi.Label(c, "Reward", new Vector2(640, 156), new Vector2(200, 40), 28, TextAnchor.MiddleLeft);
        selection.spMissionTypeIcon = OlderUi.Picture(c, "MissionType", new Vector2(600, 206), new Vector2(56, 56));
        selection.lbPowerRequirementTitle = OlderUi.Keyed(c, "PowerTitle", new Vector2(16, 290), new Vector2(200, 36), "str_power", 24, TextAnchor.MiddleLeft);
        selection.lbPowerRequirement = OlderUi.Label(c, "Power", new Vector2(220, 290), new Vector2(200, 36), 24, TextAnchor.MiddleLeft);
        selection.rewardGamemodeGO = Mark(c, "RewardGameMode", new Vector2(600, 280), new Vector2(230, 60), new Color(1f, 1f, 1f, 0.08f), SpriteAtlas.RoundedSmall);
        Text unlockText = OlderUi.Label(selection.rewardGamemodeGO.transform, "Label", Vector2.Zero, new Vector2(230, 60), 20, TextAnchor.MiddleCenter);
        unlockText.gameObject.AddComponent<DevModeRewardLabel>().selection = selection;
        selection.btUpgrade = OlderUi.Button(c, "Upgrade", new Vector2(430, 286), new Vector2(150, 44), "str_power", 20, new Color(0.9f, 0.3f, 0.25f, 1f),
            () => menu.Open(DevOlderMenu.Panel.Garage)).gameObject;
        selection.boundInfo = bound;

        panelObject.SetActive(false);
        GUIPnGameMode gameMode = panelObject.AddComponent<GUIPnGameMode>();
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].pnGameMode = gameMode;
        }

        gameMode.guiBtGameModes = tabs;
        gameMode.lbGamemodeSelectedTitle = title;
        gameMode.lbGamemodeDescription = description;
        gameMode.campaignContentGO = campaign;
        gameMode.gamemodeContentGO = modes;
        gameMode.guiBtDirection = directions;
        gameMode.boundInfo = bound;
        gameMode.guiWdMissionSelection = selection;
        selection.guiPnGameMode = gameMode;

        // The selected car's stats beside the choice.
        VehicleStat.StatType[] statTypes = [VehicleStat.StatType.ENGINE_POWER, VehicleStat.StatType.MANOEUVRABILITY, VehicleStat.StatType.BRAKE_POWER];
        var lights = new StatEntryLight[statTypes.Length];
        for (int k = 0; k < statTypes.Length; k++)
        {
            Image row = OlderUi.Box(p, "StatLight" + statTypes[k], new Vector2(900, 172 + k * 70), new Vector2(324, 60), OlderUi.Row);
            row.raycastTarget = false;
            Text name = OlderUi.Label(row.transform, "Name", new Vector2(12, 0), new Vector2(180, 60), 22, TextAnchor.MiddleLeft);
            Text value = OlderUi.Label(row.transform, "Value", new Vector2(190, 0), new Vector2(120, 60), 22, TextAnchor.MiddleRight);
            row.gameObject.SetActive(false);
            StatEntryLight light = row.gameObject.AddComponent<StatEntryLight>();
            light.statType = statTypes[k];
            light.lbName = name;
            light.lbValue = value;
            row.gameObject.SetActive(true);
            lights[k] = light;
        }

        gameMode.statEntryLight = lights;
        ZORButtonCanvas play = OlderUi.Button(p, "Play", new Vector2(1000, 560), new Vector2(224, 68), "", 35, OlderUi.Calm, gameMode.Play);
        gameMode.btPlay = play;
        gameMode.lbPlay = OlderUi.Label(play.transform, "PlayLabel", Vector2.Zero, new Vector2(224, 68), 35, TextAnchor.MiddleCenter);
        selection.btPlay = play;
        gameMode.UpdatePlayButton(null);
        ZORButtonCanvas infoButton = OlderUi.Button(p, "Info", new Vector2(808, 84), new Vector2(68, 48), "", 24, OlderUi.Quiet, () => GUIUtils.instance?.ShowPnGameModeInfoPopUp());
        OlderUi.Set(OlderUi.Label(infoButton.transform, "Mark", Vector2.Zero, new Vector2(68, 48), 28, TextAnchor.MiddleCenter), "?");
        gameMode.DebugBtnUnlockGamemodes = OlderUi.Button(p, "DebugUnlock", new Vector2(16, 560), new Vector2(240, 56), "str_unlock", 18, OlderUi.Quiet, gameMode.DebugUnlockGameModes).gameObject;
        Close(p, menu);
        return gameMode;
    }
}
