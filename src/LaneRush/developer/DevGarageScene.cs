namespace LaneRush;

/// <summary>
/// The developer garage ("--dev --scene DevGarage"): the managers, the showroom and the garage
/// panel shown over it, as the menu will show it. Keys: F1-F4 the language (ES, EN, PT, ZH),
/// M adds 10,000 coins, H brings the camera back to its start pose.
/// </summary>
public static class DevGarageScene
{
    public const string SceneName = "DevGarage";

    public static void Build(Scene scene)
    {
        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        GameSprites.RegisterAll();
        GameFonts.RequestTableTexts();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var menuObject = new GameObject("Menu");
        menuObject.SetActive(false);
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        if (menuObject.GetComponent<FreeViewController>() is null)
        {
            menuObject.AddComponent<FreeViewController>();
        }

        GarageShowroom.Parts showroom = GarageShowroom.Build();
        if (showroom.cars.garageCars.Length == 0)
        {
            StandInShowroom(showroom);
        }

        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Text coins = UiBuild.Label(canvas.transform, "Coins", new Vector2(24f, 16f), new Vector2(300f, 44f), "", 30, TextAnchor.MiddleLeft);
        coins.color = Theme.Gold;
        coins.gameObject.AddComponent<GUIWdCurrency>().lbAmount = coins;

        NewGarageController garage = GarageScreen.Build(canvas.transform);
        menu.pnGarage = garage;
        menu.garageController = garage.garageController;
        menu.garageGO = showroom.garageGO;
        menu.garageCamera = showroom.garageCamera.gameObject;
        menu.garageCarsController = showroom.cars;
        menuObject.SetActive(true);
        RotateAround rig = GarageScreen.AttachShowroom(garage, showroom.garageCamera, showroom.cars.transform);
        DevGarageKeys keys = new GameObject("DevGarage").AddComponent<DevGarageKeys>();
        keys.garage = garage;
        keys.rig = rig;
    }

    // Until the showroom has its own models, the selected car stands on a plain floor under a sun.
    private static void StandInShowroom(GarageShowroom.Parts showroom)
    {
        var sunObject = new GameObject("Sun");
        Light sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1f;
        sunObject.transform.rotation = QuaternionMath.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;

        GameObject floor = Primitives.Create(PrimitiveType.Cylinder, "Stand", null, showroom.cars.transform);
        floor.transform.localScale = new Vector3(7f, 0.05f, 7f);
        floor.transform.localPosition = new Vector3(0f, -0.05f, 0f);

        string id = Vehicles.instance?.GetSelectedVehicle()?.id ?? SelectedCar.DefaultCarId;
        CarTemplate template = CarTemplate.Load(id) ?? new CarTemplate();
        CarModels.Build(template.exterior, CarModels.DefaultPaint(template.id), "Car", showroom.cars.transform);
        showroom.garageCamera.clearFlags = CameraClearFlags.SolidColor;
        showroom.garageCamera.backgroundColor = new Color(0.13f, 0.15f, 0.2f, 1f);
    }
}

/// <summary>The developer garage's keys and its start: the garage opens on the selected car.</summary>
public sealed class DevGarageKeys : Component
{
    public NewGarageController? garage;
    public RotateAround? rig;

    protected override void Start()
    {
        if (garage is null)
        {
            return;
        }

        MenuSeams.OpenGarage(garage);
    }

    protected override void Update()
    {
        // F1 to F4 pick the languages in their table order: ES, EN, PT, ZH.
        for (int i = 0; i < 4; i++)
        {
            if (Input.GetKeyDown(KeyCode.F1 + i) && ManagerPlayerSettings.instance is { } settings)
            {
                settings.SetLanguage((ManagerPlayerSettings.Languages)i);
            }
        }

        if (Input.GetKeyDown(KeyCode.M))
        {
            BillingManager.instance?.Give(10_000, CurrencyType.MONEY);
        }

        if (Input.GetKeyDown(KeyCode.H))
        {
            rig?.BackToInitialPosition();
        }
    }
}
