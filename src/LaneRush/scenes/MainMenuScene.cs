namespace LaneRush;

/// <summary>
/// Builds the menu scene "1MainMenu": the lit showroom with the selected car on its stand
/// behind everything, the menu's panels on the main canvas (home, zone map, garage frame,
/// customisation frames), the top bar, the coin store, the bundle popup, the settings, the
/// popup layer with its backdrop and the exit panel, and the cross-fade layer; then it hands
/// every reference to the menu's controller.
/// </summary>
public static class MainMenuScene
{
    public const string MenuObject = "MainMenu";
    public const string CanvasObject = "MenuCanvas";
    public const string PopupCanvasObject = "MenuPopupsCanvas";

    /// <summary>The menu's panels: under the top bar (30).</summary>
    public const int CanvasOrder = 10;

    /// <summary>Popups, the daily rewards and the exit panel: over the bundle popup (45), under the settings (60).</summary>
    public const int PopupCanvasOrder = 50;

    public static void Build(Scene scene)
    {
        GameSprites.RegisterAll();
        GameFonts.RequestTableTexts();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        GarageShowroom.Parts showroom = GarageShowroom.Build();
        MainMenuPostProcessController.AddTo(showroom.garageCamera);

        // The popup manager first, so every screen built below can hand it its popup templates.
        GUIUtils utils = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        foreach (string name in GameSprites.Names)
        {
            utils.spritesAtlasUI.Add(SpriteAtlas.Get(name));
        }

        var menuObject = new GameObject(MenuObject);
        menuObject.SetActive(false);
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        if (BackButton.existing is not { isActiveAndEnabled: true })
        {
            menuObject.AddComponent<BackButton>();
        }

        menuObject.AddComponent<MenuHomeReport>();
        DebugManager.AddTo(menuObject);
        OSDInfo.AddTo(menuObject);
        AudioSetup.AddSceneMusic(MUSIC_ZONE.Menu, AMBIENT_ZONE.Menu);

        GarageStage.BindShowroom(menu, showroom);

        // The menu's panels, over the free view's drag area.
        Canvas main = NewCanvas(CanvasObject, CanvasOrder);
        GarageStage.Interface stage = GarageStage.BuildInterface(main.transform, menu);
        Transform canvas = stage.Panels;
        menu.pnZonesSelect = ZoneScreens.Build(canvas);
        NewGarageController garage = GarageScreen.Build(canvas);
        menu.pnGarage = garage;
        menu.garageController = garage.garageController ?? GarageController.instance;
        HomeScreen.BuildGarageFrame(garage, menu);
        BuildCarName(garage.transform, menu);
        CustomizationScreens.Screens customization = CustomizationScreens.Build(canvas);
        menu.exteriorPaintController = customization.exterior;
        menu.interiorPaintController = customization.interior;
        customization.exteriorInfo.carTravelShow = garage.garageController?.buyCarTravelShow;

        // The orbit camera turns on drags of the free view's area.
        RotateAround orbit = GarageScreen.AttachShowroom(garage, showroom.garageCamera, showroom.cars.transform);
        stage.Swipe.Init(orbit);
        if (Lookup.FindFirstIncludingInactive<GarageSwipe>() is { } garageSwipe)
        {
            garageSwipe.freeModeDetector = stage.Area;
        }

        CarButtonsController carButtons = GarageStage.BuildHotspots(main.transform, menu, stage.FreeView, showroom);

        // Popups, the daily rewards and the exit panel over the bar.
        Canvas popups = NewCanvas(PopupCanvasObject, PopupCanvasOrder);
        Image backdrop = UiBuild.Box(popups.transform, "PopupFade", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Theme.Dim);
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.SetActive(false);
        menu.spFadePopups = backdrop;
        GameObject container = ScreenBuild.Stretch(popups.transform, "Popups");
        menu.popupContainer = container.transform;
        DailyRewardOpener daily = DailyRewardScreen.Build(popups.transform);
        menu.mainCanvas = popups.transform;
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        menu.pnExitGameTemplate = HomeScreen.BuildExitTemplate(templates.transform);
        HomeScreen.BuildTapContinue(popups.transform, menu);

        GameObject home = HomeScreen.BuildHome(canvas, menu, daily);
        MenuButtons.AddChannelBar(home.transform, 250);
        menu.pnHome = home;

        TopBarController bar = TopBarBuilder.Build(menu);

        // The coin store: the top bar's store button opens it through the menu.
        CoinStoreOpener store = CoinStoreScreen.Build(canvas, bar.btStore);

        if (store.screen is not null)
        {
            InOutController fade = store.screen.AddComponent<InOutController>();
            fade.fadeTime = 0.2f;
            fade.justAlpha = true;
            fade.auto = false;
            fade.deactivateWhenOut = true;
            menu.pnIAP = fade;
        }

        // The bundle popup: the top bar's offer button opens it through the menu.
        BundleOpener bundle = BundleScreen.Build(canvas);

        bundle.popup?.gameObject.AddComponent<BundlePopupWatch>();
        menu.bundleOpener = bundle;
        utils.bundleScreen = bundle;

        SettingsController settings = SettingsScreen.Build(menuObject.transform);
        if (settings.screen?.GetComponent<InOutController>() is { } settingsFade)
        {
            menu.pnSettings = settingsFade;
        }

        GarageStage.BuildCrossFade(menu, carButtons);

        menuObject.SetActive(true);
    }

    /// <summary>The garage's car-name display at the top left: brand, model and the flag of the car's country.</summary>
    private static void BuildCarName(Transform garagePanel, MainMenuController menu)
    {
        var block = new GameObject("CarName");
        block.transform.SetParent(garagePanel, false);
        RectTransform rect = block.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(0f, 0f);
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(24f, 96f);
        rect.sizeDelta = new Vector2(420f, 100f);
        (Image flag, Text brand) = ScreenBuild.IconAmount(block.transform, Vector2.Zero, 12f, new("Flag", SpriteAtlas.White, new Vector2(54f, 36f)), new("Brand", new Vector2(354f, 52f), 40, 22, TextAnchor.MiddleLeft));
        Text model = UiBuild.Label(block.transform, "Model", new Vector2(66f, 50f), new Vector2(354f, 36f), "", 26, TextAnchor.MiddleLeft);
        menu.carNameCanvas = block;
        GarageCarLabels.Bind(brand, model, flag);
    }

    private static Canvas NewCanvas(string name, int order)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return c;
    }
}
