using System.Collections.Immutable;
using System.Globalization;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// The developer scene "DevZones" ("--dev --scene DevZones"): the zone map and the mission list
/// over the real managers, with the menu controller, the back handler and the popup manager, so
/// every move works as in the menu. It opens on the zone map and shows the campaign as a player
/// sees it (the developer switch that makes every mission playable is off here). A bar at the
/// top shows the screen, the balance and the language buttons.
/// Keys: 0-7 complete every mission up to the end of that zone (0 none), M one mission more,
/// C back from a race's next-mission button, P every mission playable on or off, F1-F4 the
/// languages (ES, EN, PT, ZH), Return the map again from home, Escape back.
/// </summary>
public static class DevZonesScene
{
    public const string SceneName = "DevZones";


    public static void Build(Scene scene)
    {
        DevSceneKit.EnsureSceneFlow();

        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        Program.Options = Program.Options with { Dev = false };
        GameSprites.RegisterAll();
        ZoneSprites.RegisterAll();
        GameObject canvasObject = DevSceneKit.Canvas("MenuCanvas");
        Transform root = canvasObject.transform;
        Backdrop(root, "Background", new Color(0.05f, 0.06f, 0.09f, 1f)).raycastTarget = false;

        var menuObject = new GameObject("Menu");
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        menuObject.AddComponent<FreeViewController>();
        menuObject.AddComponent<BackButton>();

        // Popups outside the menu scene go under the older kit's root, over a backdrop.
        GUIUtils utils = DevSceneKit.PopupRoot(out GameObject toolkit, out Transform holder);
        utils.wdFade = Backdrop(holder, "Backdrop", new Color(0f, 0f, 0f, 0.6f)).gameObject;

        BuildTopBar(root, menu);
        var director = new GameObject("DevZones");
        director.AddComponent<DevZonesDirector>().Bind(menu, root);
    }

    private static void BuildTopBar(Transform root, MainMenuController menu)
    {
        Image bar = UiBuild.Box(root, "TopBar", Vector2.Zero, new Vector2(0f, ZoneScreens.TopBarHeight), SpriteAtlas.White, Theme.Panel);
        RectTransform rect = RectTransform.Of(bar.gameObject);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.sizeDelta = new Vector2(0f, ZoneScreens.TopBarHeight);
        bar.raycastTarget = false;
        ZORButtonCanvas back = Button(bar.transform, "Back", new Vector2(16f, 12f), new Vector2(56f, 56f), "", 30, Theme.Close);
        UiBuild.Label(back.transform, "Arrow", Vector2.Zero, new Vector2(56f, 56f), "<", 34, TextAnchor.MiddleCenter);
        back.onClick.AddListener(menu.BackButtonClick);
        DevZonesBar.Build(bar.transform, menu);
        LanguageRow(bar.transform, new Vector2(-20f, 14f), new Vector2(88f, 52f), 8f, 18);
    }
}

/// <summary>The developer bar: the screen's title and the balance, written when they change.</summary>
public sealed class DevZonesBar : Component
{
    private MainMenuController? _menu;
    private Text? _title;
    private Text? _balance;
    private MainMenuController.ScreenFlow? _shownScreen;
    private int _shownLanguage = -1;
    private int _shownBalance = int.MinValue;

    /// <summary>The screen's title and, after it, the coin and the balance, on the bar from its left.</summary>
    public static DevZonesBar Build(Transform bar, MainMenuController menu)
    {
        DevZonesBar shown = bar.gameObject.AddComponent<DevZonesBar>();
        shown._menu = menu;
        float height = ZoneScreens.TopBarHeight;
        Transform row = ScreenBuild.Row(bar, "Heading", new Vector2(88f, 0f), new Vector2(300f + 12f + 248f, height), 12f);
        shown._title = UiBuild.Label(row, "Title", Vector2.Zero, new Vector2(300f, height), "", 34, TextAnchor.MiddleLeft);
        shown._balance = ScreenBuild.IconAmount(row, Vector2.Zero, 8f, new ScreenBuild.IconLook("Coin", "T_UI-Coin", new Vector2(40f, 40f)), new ScreenBuild.AmountLook("Balance", new Vector2(200f, height), 30, 30, TextAnchor.MiddleLeft), Color.white, "Wallet").amount;
        shown._balance.color = Theme.Gold;
        return shown;
    }

    protected override void Update()
    {
        if (_menu is null || _title is null || _balance is null)
        {
            return;
        }

        MainMenuController.ScreenFlow screen = _menu.actualScreen == MainMenuController.ScreenFlow.PopUp ? _menu.screenBeforePopUp : _menu.actualScreen;
        if (screen != _shownScreen || TextTable.ChangeCount != _shownLanguage)
        {
            _shownScreen = screen;
            _shownLanguage = TextTable.ChangeCount;
            _title.text = screen switch
            {
                MainMenuController.ScreenFlow.GameSelect => TextTable.Get("str_screen_zones"),
                MainMenuController.ScreenFlow.MissionSelect => TextTable.Get("str_screen_missions"),
                _ => TextTable.Get("str_screen_home"),
            };
        }

        int balance = BillingManager.instance?.GetBalance() ?? 0;
        if (balance != _shownBalance)
        {
            _shownBalance = balance;
            _balance.text = GUIUtils.GetNumericFormat(balance);
        }
    }
}

/// <summary>
/// Opens the zone map when the scene starts and plays the menu's part where the menu does not
/// yet: back from the mission list shows the map, back from the map closes it. The keys set
/// campaign progress for a look at every state.
/// </summary>
public sealed class DevZonesDirector : Component
{
    private static readonly ImmutableArray<KeyCode> ZoneKeys =
        [KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7];

    private static readonly ImmutableArray<string> Languages = ["ES", "EN", "PT", "ZH"];
    private static readonly ImmutableArray<KeyCode> LanguageKeys = [KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.F4];

    private MainMenuController? _menu;
    private Transform? _canvas;
    private ZonesSelectController? _zones;

    public void Bind(MainMenuController menu, Transform canvas)
    {
        _menu = menu;
        _canvas = canvas;
    }

    // The screens are built once the managers are awake: the panels come from the hub's zone rows.
    protected override void Start()
    {
        if (_menu is null || _canvas is null)
        {
            return;
        }

        _zones = ZoneScreens.Build(_canvas);
        if (GUIUtils.instance is { } utils)
        {
            utils.pnClaimZoneReward ??= _zones.rewardPopupTemplate;
        }

        // The top bar stays over the screens.
        _canvas.Find("TopBar")?.SetAsLastSibling();
        _menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
        _zones.ShowZoneSelect();
    }

    protected override void Update()
    {
        if (_menu is null || _zones is null)
        {
            return;
        }

        // Back moved the state on; the screens follow it.
        MissionsZoneController? list = _zones.missionsController;
        if (_menu.actualScreen == MainMenuController.ScreenFlow.GameSelect && list is { isShowing: true })
        {
            _zones.HideSelectMissions();
        }
        else if (_menu.actualScreen == MainMenuController.ScreenFlow.Home && _zones.isShowing)
        {
            _zones.HideZoneSelect();
        }
        else if (_menu.actualScreen == MainMenuController.ScreenFlow.Home && Input.GetKeyDown(KeyCode.Return))
        {
            _menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
            _zones.ShowZoneSelect();
        }

        for (int zone = 0; zone < ZoneKeys.Length; zone++)
        {
            if (Input.GetKeyDown(ZoneKeys[zone]))
            {
                SetProgress(MissionsThrough(zone));
            }
        }

        if (Input.GetKeyDown(KeyCode.M) && PlayerData.instance is { } player)
        {
            SetProgress(player.missionCompletedIDs.Count + 1);
        }

        for (int i = 0; i < LanguageKeys.Length; i++)
        {
            if (Input.GetKeyDown(LanguageKeys[i]))
            {
                TextTable.SetLanguage(Languages[i]);
            }
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            _menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
            _zones.Continue(true);
        }

        if (Input.GetKeyDown(KeyCode.P))
        {
            Program.Options = Program.Options with { Dev = !Program.Options.Dev };
            Refresh();
        }
    }

    private static int MissionsThrough(int zone)
    {
        int count = 0;
        for (int z = 1; z <= zone; z++)
        {
            count += ZonesSelectController.MissionCount(z);
        }

        return count;
    }

    private void SetProgress(int completed)
    {
        PlayerData? player = PlayerData.instance;
        int total = ManagerData.instance?.campaignQuery?.missions.Count ?? 0;
        if (player is null)
        {
            return;
        }

        player.missionCompletedIDs.Clear();
        for (int i = 1; i <= Math.Min(completed, total); i++)
        {
            player.missionCompletedIDs.Add(i.ToString(CultureInfo.InvariantCulture));
        }

        player.CheckMissionCompleted();
        Log.Info("devzones", "missions complete: " + player.missionCompletedIDs.Count.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    private void Refresh()
    {
        if (_zones is null)
        {
            return;
        }

        for (int i = 0; i < _zones.zoneParentList.Count; i++)
        {
            _zones.zoneParentList[i].UpdateStatus();
        }

        _zones.SetCurrentZone();
        if (_zones.missionsController is { isShowing: true } list)
        {
            list.UpdateGUI();
        }
    }
}
