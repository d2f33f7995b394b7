using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The developer scene of the older menu panels ("--dev --scene DevOlderMenu"), over the real
/// managers: the older garage overlay with its car strip, stat rows and perk panel (and the
/// perk information popup), the older paint and interior panels, the two older settings
/// panels and the older game-mode panel, whose play button starts the race chosen.
/// Keys 1-6 open the panels, F1-F4 switch ES, EN, PT, ZH, C gives 5,000 coins, U unlocks every
/// game mode, Escape closes.
/// </summary>
public static class DevOlderMenuScene
{
    public const string SceneName = "DevOlderMenu";
    public const int CoinsKeyAmount = 5000;

    internal static readonly Vector2 PanelTopLeft = new(20, 64);
    internal static readonly Vector2 PanelSize = new(1240, 640);

    public static void Build(Scene scene)
    {
        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        DevSceneKit.EnsureSceneFlow();

        GameSprites.RegisterAll();
        GameObject canvasObject = DevSceneKit.Canvas("Canvas");
        Transform root = canvasObject.transform;
        ScreenBuild.Backdrop(root, "Background", Theme.Backdrop).raycastTarget = false;
        GUIAnimationUtils flights = canvasObject.AddComponent<GUIAnimationUtils>();

        var garageObject = new GameObject("GarageController");
        GarageController garage = garageObject.AddComponent<GarageController>();
        if (Vehicles.instance?.GetSelectedVehicle() is { } selected)
        {
            garage.SelectVehicle(selected.id);
        }

        // The popups live under the older kit's root, over every panel.
        GUIUtils utils = DevSceneKit.PopupRoot(out GameObject toolkit, out Transform holder);
        utils.pnPerkInfo = DevOlderPanels.BuildPerkInfo(holder);
        utils.pnGameModeInfo = DevGameModeInfoTemplate.Build(holder);

        // The icons that fly to the stat and perk rows after an upgrade or a purchase.
        flights.perkGO = DevSceneKit.FlightIcon(holder, "PerkIcon", "MEDALLA-ICONO-PUNTOS");
        flights.powerGO = DevSceneKit.FlightIcon(holder, "PowerIcon", "MEDALLA-ICONO-VELOCIDAD");
        flights.moneyGO = DevSceneKit.FlightIcon(holder, "CoinIcon", "T_UI-Coin");

        var menuObject = new GameObject("DevOlderMenu");
        DevOlderMenu menu = menuObject.AddComponent<DevOlderMenu>();
        menu.garage = DevOlderPanels.BuildGarage(root, garage, menu);
        menu.exterior = DevOlderPanels.BuildExterior(root, menu);
        menu.interior = DevOlderPanels.BuildInterior(root, menu);
        menu.settings = DevOlderPanels.BuildSettings(root, menu);
        menu.settingsToolkit = DevOlderPanels.BuildToolkitSettings(toolkit.transform, menu);
        menu.gameMode = DevOlderPanels.BuildGameMode(root, menu);
        DevOlderPanels.BuildLegend(root, menu);
        menu.Open(DevOlderMenu.Panel.Garage);
    }
}

/// <summary>Opens one older panel at a time, and the keys of the developer scene.</summary>
public sealed class DevOlderMenu : Component
{
    public enum Panel
    {
        None = 0,
        Garage = 1,
        Paint = 2,
        Interior = 3,
        Settings = 4,
        ToolkitSettings = 5,
        GameModes = 6,
    }

    internal static readonly ImmutableArray<ManagerPlayerSettings.Languages> Languages =
        [ManagerPlayerSettings.Languages.ES, ManagerPlayerSettings.Languages.EN, ManagerPlayerSettings.Languages.PT, ManagerPlayerSettings.Languages.ZH];

    public GUIPnGarage? garage;
    public GUIPnCustomizationExterior? exterior;
    public GUIPnCustomizationInterior? interior;
    public GUIPnSettings? settings;
    public GUIPnSettingsToolkit? settingsToolkit;
    public GUIPnGameMode? gameMode;

    public Panel open { get; private set; }

    public GameObject? PanelObject(Panel panel) => panel switch
    {
        Panel.Garage => garage?.gameObject,
        Panel.Paint => exterior?.gameObject,
        Panel.Interior => interior?.gameObject,
        Panel.Settings => settings?.gameObject,
        Panel.ToolkitSettings => settingsToolkit?.gameObject,
        Panel.GameModes => gameMode?.gameObject,
        _ => null,
    };

    /// <summary>Shows one panel and closes the one shown before.</summary>
    public void Open(Panel panel)
    {
        if (open == panel)
        {
            return;
        }

        PanelObject(open)?.SetActive(false);
        open = panel;
        PanelObject(panel)?.SetActive(true);
    }

    public void Close() => Open(Panel.None);

    public static void SetLanguage(ManagerPlayerSettings.Languages language)
    {
        if (ManagerPlayerSettings.instance is { } playerSettings)
        {
            playerSettings.SetLanguage(language);
        }
        else
        {
            TextTable.SetLanguage(language.ToString());
        }
    }

    protected override void Update()
    {
        for (int i = 1; i <= 6; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha0 + i))
            {
                Open((Panel)i);
            }
        }

        for (int i = 0; i < Languages.Length; i++)
        {
            if (Input.GetKeyDown(KeyCode.F1 + i))
            {
                SetLanguage(Languages[i]);
            }
        }

        if (Input.GetKeyDown(KeyCode.U))
        {
            gameMode?.DebugUnlockGameModes();
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            BillingManager.instance?.Give(DevOlderMenuScene.CoinsKeyAmount, CurrencyType.MONEY);
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (GUIUtils.instance is { openedPopups.Count: > 0 } utils && utils.pnPerkInfoInstance is { activeSelf: true } popup)
            {
                popup.GetComponent<GUIPnPerkInfo>()?.ClosePopup();
            }
            else if (GUIUtils.instance?.pnGameModeInfoInstance is { activeSelf: true } info)
            {
                info.GetComponent<GUIPnGamemodeInfo>()?.ClosePopup();
            }
            else
            {
                Close();
            }
        }
    }
}
