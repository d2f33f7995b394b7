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
        GarageStage.BindShowroom(menu, showroom);
        Camera camera = showroom.garageCamera;
        camera.transform.position = new Vector3(4.2f, 1.8f, -4.2f);
        camera.transform.LookAt(new Vector3(0f, 0.6f, 0f));
        RotateAround orbit = camera.gameObject.AddComponent<RotateAround>();
        camera.gameObject.AddComponent<CarAccelView>();
        orbit.target = showroom.cars.positionCar;

        var canvasObject = new GameObject("CustomizeCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;
        GarageStage.Interface stage = GarageStage.BuildInterface(root, menu);
        stage.Swipe.Init(orbit);

        // The garage panel holds only its customise button here: the garage scene has the rest.
        GameObject garageObject = ScreenBuild.Stretch(stage.Panels, "GaragePanel");
        menu.pnGarage = garageObject.AddComponent<NewGarageController>();
        ZORButtonCanvas customise = ScreenBuild.Button(garageObject.transform, "Customize", Vector2.Zero, new Vector2(220, 70), "str_screen_customization", 22, Theme.Blue);
        customise.onClick.AddListener(() => menu.GoToCustomizeExterior());
        ScreenBuild.Anchor(customise, Vector2.One, new Vector2(-20f, -30f));

        CustomizationScreens.Screens screens = CustomizationScreens.Build(stage.Panels);
        menu.exteriorPaintController = screens.exterior;
        menu.interiorPaintController = screens.interior;

        CarButtonsController carButtons = GarageStage.BuildHotspots(root, menu, stage.FreeView, showroom);
        GarageStage.BuildCrossFade(menu, carButtons);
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
