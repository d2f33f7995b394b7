namespace LaneRush;

/// <summary>
/// The developer scene "DevCustomize": the managers, the lit showroom with the selected car on the stand,
/// the garage's customise button, both customisation screens, the free view with its hotspots
/// and the cross-fade cover, over a menu controller in the garage state.
/// </summary>
public static class DevCustomizeScene
{
    public const string SceneName = "DevCustomize";

    public static void Build(Scene scene)
    {
        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var menuObject = new GameObject("Menu");
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        menuObject.AddComponent<BackButton>();
        BuildStage(menu);
        menuObject.AddComponent<DevCustomizeKeys>();
        menu.actualScreen = MainMenuController.ScreenFlow.Garage;
    }

    /// <summary>Adds the garage and customisation pieces to the scene and binds them to <paramref name="menu"/>.</summary>
    public static CustomizationScreens.Screens BuildStage(MainMenuController menu)
    {
        GameSprites.RegisterAll();
        GameFonts.RequestTableTexts();
        if (string.IsNullOrEmpty(TextTable.Language))
        {
            TextTable.SetLanguage(nameof(ManagerPlayerSettings.Languages.EN));
        }

        if (Lookup.FindFirst<GUIUtils>() is null)
        {
            new GameObject("GUIUtils").AddComponent<GUIUtils>();
        }

        // The scene's own managers wake only once the scene is built: the stand takes the starting car list meanwhile.
        Vehicles? catalogue = Vehicles.instance ?? Lookup.FindFirstIncludingInactive<Vehicles>();
        if (catalogue is not null && catalogue.GetVehicles().Count == 0)
        {
            Vehicles.LoadStartingList(catalogue);
        }

        GarageShowroom.Parts showroom = GarageShowroom.Build(catalogue?.GetVehicles());
        menu.garageCarsController = showroom.cars;
        menu.garageCamera = showroom.garageCamera.gameObject;
        Camera camera = showroom.garageCamera;
        camera.transform.position = new Vector3(4.2f, 1.8f, -4.2f);
        camera.transform.LookAt(new Vector3(0f, 0.6f, 0f));
        RotateAround orbit = camera.gameObject.AddComponent<RotateAround>();
        camera.gameObject.AddComponent<CarAccelView>();

        // The stand shows the catalogue's real car models, as the menu's showroom does.
        orbit.target = showroom.cars.positionCar;
        menu.spawnPoint = GarageFreeView.InteriorSpawn(showroom.cars);
        menu.interiorFactory = GarageFreeView.BuildCockpit;

        var canvasObject = new GameObject("CustomizeCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;

        // The free view's tap and drag area lies under every panel.
        Image area = UiBuild.Box(root, "FreeView", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, new Color(0f, 0f, 0f, 0f));
        RectTransform.Of(area.gameObject).Stretch();
        FreeViewController freeView = area.gameObject.AddComponent<FreeViewController>();
        SwipeDetection swipe = area.gameObject.AddComponent<SwipeDetection>();
        swipe.Init(orbit);
        menu.swipeDetection = swipe;

        var baseObject = new GameObject("MenuInterface");
        baseObject.transform.SetParent(root, false);
        baseObject.AddComponent<RectTransform>();
        RectTransform.Of(baseObject).Stretch();
        CanvasGroup baseGroup = baseObject.AddComponent<CanvasGroup>();
        baseGroup.blocksRaycasts = true;
        freeView.baseCanvasGroup = baseGroup;

        var garageObject = new GameObject("GaragePanel");
        garageObject.transform.SetParent(baseObject.transform, false);
        garageObject.AddComponent<RectTransform>();
        RectTransform.Of(garageObject).Stretch();
        menu.pnGarage = garageObject.AddComponent<NewGarageController>();
        ZORButtonCanvas customise = ScreenBuild.Button(garageObject.transform, "Customize", new Vector2(1040, 620), new Vector2(220, 70), "str_screen_customization", 22, Theme.Blue);
        customise.onClick.AddListener(() => menu.GoToCustomizeExterior());
        RectTransform customiseRect = RectTransform.Of(customise.gameObject);
        customiseRect.anchorMin = customiseRect.anchorMax = Vector2.One;
        customiseRect.pivot = Vector2.One;
        customiseRect.anchoredPosition = new Vector2(-20f, -30f);

        CustomizationScreens.Screens screens = CustomizationScreens.Build(baseObject.transform);
        menu.exteriorPaintController = screens.exterior;
        menu.interiorPaintController = screens.interior;

        // The hotspots, shown while the interface is hidden.
        var spotsObject = new GameObject("CarButtons");
        spotsObject.transform.SetParent(root, false);
        spotsObject.AddComponent<RectTransform>();
        RectTransform.Of(spotsObject).Stretch();
        CanvasGroup spotsGroup = spotsObject.AddComponent<CanvasGroup>();
        spotsGroup.alpha = 0f;
        CarButtonsController carButtons = spotsObject.AddComponent<CarButtonsController>();
        freeView.carButtonsCanvasGroup = spotsGroup;
        GarageFreeView.Hotspots(spotsObject.transform, menu, camera, carButtons);
        spotsObject.SetActive(false);

        // The cross-fade cover over everything.
        var coverObject = new GameObject("CrossFade");
        Canvas cover = coverObject.AddComponent<Canvas>();
        cover.sortingOrder = 50;
        coverObject.AddComponent<CanvasScaler>();
        CanvasGroup coverGroup = coverObject.AddComponent<CanvasGroup>();
        coverGroup.alpha = 0f;
        coverGroup.blocksRaycasts = false;
        RectTransform.Of(UiBuild.Box(coverObject.transform, "Black", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Color.black).gameObject).Stretch();
        cover.enabled = false;
        menu.backgroundFade = coverGroup;
        carButtons.backgroundCanvas = cover;
        carButtons.backgroundCanvasGroup = coverGroup;

        // The cars' hotspot anchors, once the hotspots exist to take them.
        GarageFreeView.AddAnchors(showroom.cars.garageCars);
        return screens;
    }
}

/// <summary>The developer scene's start and keys: the selected car on the stand; F1-F4 switch the language (ES, EN, PT, ZH), G gives 5,000 coins, C opens the paint screen, I the interior one.</summary>
public sealed class DevCustomizeKeys : Component
{
    /// <summary>The stand shows the selected car, as the menu's garage does when it opens.</summary>
    protected override void Start() => MainMenuController.instance?.garageCarsController?.SelectCar(Vehicles.instance?.GetSelectedVehicle());

    protected override void Update()
    {
        for (int i = 0; i < 4; i++)
        {
            if (Input.GetKeyDown(KeyCode.F1 + i))
            {
                TextTable.SetLanguage(TextTable.Languages[i]);
            }
        }

        if (Input.GetKeyDown(KeyCode.G))
        {
            BillingManager.instance?.Give(5000, CurrencyType.MONEY);
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            MainMenuController.instance?.GoToCustomizeExterior();
        }

        if (Input.GetKeyDown(KeyCode.I))
        {
            MainMenuController.instance?.GoToCustomizeCarInterior();
        }
    }
}
