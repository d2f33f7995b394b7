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

    /// <summary>The cross-fade covers every menu layer but the store channel's panels and dialogs.</summary>
    public const int FadeCanvasOrder = 90;

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);

    public static void Build(Scene scene)
    {
        GameSprites.RegisterAll();
        GameFonts.RequestTableTexts();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        GarageShowroom.Parts showroom = GarageShowroom.Build();

        // The popup manager first, so every screen built below can hand it its popup templates.
        GUIUtils utils = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        foreach (string name in GameSprites.Names)
        {
            utils.spritesAtlasUI.Add(SpriteAtlas.Get(name));
        }

        var menuObject = new GameObject(MenuObject);
        menuObject.SetActive(false);
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        FreeViewController freeView = menuObject.GetComponent<FreeViewController>() ?? menuObject.AddComponent<FreeViewController>();
        if (BackButton.existing is not { isActiveAndEnabled: true })
        {
            menuObject.AddComponent<BackButton>();
        }

        menuObject.AddComponent<MenuRaceStart>();
        menuObject.AddComponent<MenuHomeReport>();
        DebugManager.AddTo(menuObject);
        OSDInfo.AddTo(menuObject);
        AudioSetup.AddSceneMusic(MUSIC_ZONE.Menu, AMBIENT_ZONE.Menu);

        menu.garageGO = showroom.garageGO;
        menu.garageCamera = showroom.garageCamera.gameObject;
        menu.garageCarsController = showroom.cars;
        menu.pnFreeView = freeView.gameObject;

        // The menu's panels.
        Canvas main = NewCanvas(CanvasObject, CanvasOrder);
        Transform canvas = main.transform;
        menu.pnZonesSelect = ZoneScreens.Build(canvas);
        NewGarageController garage = GarageScreen.Build(canvas);
        menu.pnGarage = garage;
        menu.garageController = garage.GetComponent<GarageController>() ?? GarageController.instance;
        HomeScreen.BuildGarageFrame(garage, menu);
        menu.exteriorPaintController = HomeScreen.BuildCustomizationFrame(canvas, "ExteriorCustomization", "str_screen_customization", "str_customize_interior", menu.GoToCustomizeCarInterior);
        menu.interiorPaintController = HomeScreen.BuildCustomizationFrame(canvas, "InteriorCustomization", "str_customize_interior", "str_customize_paint", menu.GoToCustomizeExterior);
        var spawn = new GameObject("InteriorSpawnPoint");
        menu.spawnPoint = spawn.transform;

        // Popups, the daily rewards and the exit panel over the bar.
        Canvas popups = NewCanvas(PopupCanvasObject, PopupCanvasOrder);
        Image backdrop = UiBuild.Box(popups.transform, "PopupFade", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Backdrop);
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.SetActive(false);
        menu.spFadePopups = backdrop;
        GameObject container = HomeScreen.Filled(popups.transform, "Popups");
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
        CoinStoreOpener store = CoinStoreScreen.Build(canvas);
        if (store.button is not null)
        {
            EngineObject.Destroy(store.button);
            store.button = bar.transform.Find("StoreButton")?.gameObject;
        }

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
        if (bundle.button is not null)
        {
            EngineObject.Destroy(bundle.button);
            bundle.button = null;
        }

        bundle.popup?.gameObject.AddComponent<BundlePopupWatch>();
        menu.bundleOpener = bundle;

        SettingsController settings = SettingsScreen.Build(menuObject.transform);
        if (settings.screen?.GetComponent<InOutController>() is { } settingsFade)
        {
            menu.pnSettings = settingsFade;
        }

        // The cross-fade of the customisation moves.
        Canvas fadeCanvas = NewCanvas("CrossFadeCanvas", FadeCanvasOrder);
        Image cover = UiBuild.Box(fadeCanvas.transform, "Cover", Vector2.Zero, Vector2.Zero, SpriteAtlas.White, Color.black);
        cover.rectTransform.Stretch();
        cover.raycastTarget = false;
        CanvasGroup fadeGroup = fadeCanvas.gameObject.AddComponent<CanvasGroup>();
        fadeGroup.alpha = 0f;
        fadeGroup.blocksRaycasts = false;
        fadeCanvas.enabled = false;
        menu.backgroundFade = fadeGroup;

        menuObject.SetActive(true);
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
