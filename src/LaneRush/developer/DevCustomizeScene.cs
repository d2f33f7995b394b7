namespace LaneRush;

/// <summary>
/// The developer scene "DevCustomize": the managers, the lit showroom with a car on the stand,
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

        GarageShowroom.Parts showroom = GarageShowroom.Build();
        menu.garageCarsController = showroom.cars;
        menu.garageCamera = showroom.garageCamera.gameObject;
        Camera camera = showroom.garageCamera;
        camera.transform.position = new Vector3(4.2f, 1.8f, -4.2f);
        camera.transform.LookAt(new Vector3(0f, 0.6f, 0f));
        RotateAround orbit = camera.gameObject.AddComponent<RotateAround>();
        camera.gameObject.AddComponent<CarAccelView>();

        // A car on the stand whose body shows the paint the garage model wears.
        GameObject body = Primitives.Create(PrimitiveType.Cube, "StandCar", new Material(), showroom.cars.transform);
        body.transform.localScale = new Vector3(1.8f, 0.7f, 4f);
        body.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        GameObject cabin = Primitives.Create(PrimitiveType.Cube, "Cabin", new Material(), body.transform);
        cabin.transform.localScale = new Vector3(0.85f, 0.9f, 0.5f);
        cabin.transform.localPosition = new Vector3(0f, 0.9f, -0.05f);
        GarageCar car = body.AddComponent<GarageCar>();
        var lights = new GameObject("Lights");
        lights.transform.SetParent(body.transform, false);
        car.lights = lights;
        showroom.cars.selectedGarageCar = car;
        body.AddComponent<DevStandPaint>().cabin = cabin.GetComponent<MeshRenderer>();
        orbit.target = body.transform;

        var spawn = new GameObject("InteriorSpawn");
        menu.spawnPoint = spawn.transform;
        menu.interiorFactory = GarageFreeView.BuildCockpit;

        var canvasObject = new GameObject("CustomizeCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;

        // The free view's tap and drag area lies under every panel.
        Image area = UiBuild.Box(root, "FreeView", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, new Color(0f, 0f, 0f, 0f));
        GarageFreeView.Stretch(area.gameObject);
        FreeViewController freeView = area.gameObject.AddComponent<FreeViewController>();
        SwipeDetection swipe = area.gameObject.AddComponent<SwipeDetection>();
        swipe.Init(orbit);
        menu.swipeDetection = swipe;

        var baseObject = new GameObject("MenuInterface");
        baseObject.transform.SetParent(root, false);
        baseObject.AddComponent<RectTransform>();
        GarageFreeView.Stretch(baseObject);
        CanvasGroup baseGroup = baseObject.AddComponent<CanvasGroup>();
        baseGroup.blocksRaycasts = true;
        freeView.baseCanvasGroup = baseGroup;

        var garageObject = new GameObject("GaragePanel");
        garageObject.transform.SetParent(baseObject.transform, false);
        garageObject.AddComponent<RectTransform>();
        GarageFreeView.Stretch(garageObject);
        menu.pnGarage = garageObject.AddComponent<NewGarageController>();
        ZORButtonCanvas customise = ScreenBuild.Button(garageObject.transform, "Customize", new Vector2(1040, 620), new Vector2(220, 70), "str_screen_customization", 22, new Color(0.2f, 0.5f, 0.95f, 1f));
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
        GarageFreeView.Stretch(spotsObject);
        CanvasGroup spotsGroup = spotsObject.AddComponent<CanvasGroup>();
        spotsGroup.alpha = 0f;
        CarButtonsController carButtons = spotsObject.AddComponent<CarButtonsController>();
        freeView.carButtonsCanvasGroup = spotsGroup;
        menu.frontLights = GarageFreeView.Hotspot(spotsObject.transform, "FrontLights", camera, carButtons.SwitchFrontLights);
        menu.backLights = GarageFreeView.Hotspot(spotsObject.transform, "BackLights", camera, carButtons.SwitchFrontLights);
        menu.rightDoor = GarageFreeView.Hotspot(spotsObject.transform, "RightDoor", camera, carButtons.GoInsideCarButton);
        menu.leftDoor = GarageFreeView.Hotspot(spotsObject.transform, "LeftDoor", camera, carButtons.GoInsideCarButton);
        menu.exitDoor = GarageFreeView.Hotspot(spotsObject.transform, "ExitDoor", camera, carButtons.GoOutsideCarButton);
        menu.exitDoor.gameObject.GetComponent<CarButtonsBehaviour>()!.INTERIOR = true;
        menu.exitDoor.gameObject.SetActive(false);
        spotsObject.SetActive(false);

        // The cross-fade cover over everything.
        var coverObject = new GameObject("CrossFade");
        Canvas cover = coverObject.AddComponent<Canvas>();
        cover.sortingOrder = 50;
        coverObject.AddComponent<CanvasScaler>();
        CanvasGroup coverGroup = coverObject.AddComponent<CanvasGroup>();
        coverGroup.alpha = 0f;
        coverGroup.blocksRaycasts = false;
        GarageFreeView.Stretch(UiBuild.Box(coverObject.transform, "Black", Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Color.black).gameObject);
        cover.enabled = false;
        menu.backgroundFade = coverGroup;
        carButtons.backgroundCanvas = cover;
        carButtons.backgroundCanvasGroup = coverGroup;

        // The car's hotspot anchors, once the hotspots exist to take them.
        body.SetActive(false);
        CarUIPointsController points = body.AddComponent<CarUIPointsController>();
        points.frontLights = GarageFreeView.Anchor(body.transform, "FrontAnchor", new Vector3(0f, 0.2f, 0.52f));
        points.backLights = GarageFreeView.Anchor(body.transform, "BackAnchor", new Vector3(0f, 0.2f, -0.52f));
        points.rightDoor = GarageFreeView.Anchor(body.transform, "RightAnchor", new Vector3(0.52f, 0.3f, 0f));
        points.leftDoor = GarageFreeView.Anchor(body.transform, "LeftAnchor", new Vector3(-0.52f, 0.3f, 0f));
        body.SetActive(true);
        return screens;
    }
}

/// <summary>Colours the stand car's body after the paint its garage model wears (the developer scene's stand-in for the showroom's paint).</summary>
public sealed class DevStandPaint : Component
{
    public MeshRenderer? cabin;
    private CustomizationElement? _shown;

    protected override void LateUpdate()
    {
        GarageCar? car = GetComponent<GarageCar>();
        if (car?.lastCustom is not { } paint || paint == _shown)
        {
            return;
        }

        _shown = paint;
        Color colour = CustomizationLooks.Paint(paint).primaryColor;
        if (GetComponent<MeshRenderer>() is { } body)
        {
            body.material.color = colour;
        }

        if (cabin is not null)
        {
            cabin.material.color = colour;
        }
    }
}

/// <summary>The developer scene's keys: F1-F4 switch the language (ES, EN, PT, ZH), G gives 5,000 coins, C opens the paint screen, I the interior one.</summary>
public sealed class DevCustomizeKeys : Component
{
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
