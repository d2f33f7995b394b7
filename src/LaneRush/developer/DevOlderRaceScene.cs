namespace LaneRush;

/// <summary>
/// The older race widgets' developer scene ("--dev --scene DevOlderRace"): the race of
/// DevRace (a campaign mission, a game mode or the test race, by the same options) with the
/// older race panel and its floating labels over it, and keys that open the older pause,
/// pre-game-over and game-over panels, the perk widgets, the high-speed tips and the mission
/// overlays. "--race-time night" races at night, so the game-over panel pays its night bonus.
/// </summary>
public static class DevOlderRaceScene
{
    private static readonly RunStatic<bool> NightValue = new();

    /// <summary>Whether the race is set to night.</summary>
    public static bool Night
    {
        get => NightValue.Value;
        set => NightValue.Value = value;
    }

    public static void Configure(GameOptions options) => Night = options.RaceNight;

    public static void Build(Scene scene)
    {
        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        DevSceneKit.EnsureSceneFlow();
        GameObject director = DevRaceScene.Director("DevOlderRace");
        director.AddComponent<DevOlderRaceDirector>();
        if (GUIUtils.instance is null)
        {
            BuildPopups(director.transform);
        }
    }

    /// <summary>The popup service with its shade and the perk information popup, which the perk medals open; they live as long as the director.</summary>
    private static void BuildPopups(Transform director)
    {
        var holder = new GameObject("Older Popup Templates");
        holder.SetActive(false);
        holder.transform.SetParent(director, false);
        var utilsObject = new GameObject("GUIUtils");
        utilsObject.transform.SetParent(director, false);
        GUIUtils utils = utilsObject.AddComponent<GUIUtils>();
        foreach (string name in GameSprites.Names)
        {
            utils.spritesAtlasUI.Add(SpriteAtlas.Get(name));
        }

        UISprite shade = ScreenBuild.OldKitSprite(holder.transform, "Backdrop", Vector2.Zero, ScreenBuild.OldKitScreen, SpriteAtlas.White, new Color(0f, 0f, 0f, 0.6f));
        utils.wdFade = shade.gameObject;

        UISprite popup = ScreenBuild.OldKitPlate(holder.transform, "PerkInfo", new Vector2(390, 190), new Vector2(500, 320), SpriteAtlas.Rounded, new Color(0.08f, 0.1f, 0.16f, 0.97f));
        popup.raycastTarget = true;
        popup.gameObject.AddComponent<GUIPnPerkInfo>();
        OlderPerkInfoView view = popup.gameObject.AddComponent<OlderPerkInfoView>();

        // One under the other down the middle of the popup: the medal, the title, the text and the close button.
        Transform t = popup.transform;
        view.icon = Centred(UiBuild.Placed<UISprite>(t, "Icon", Vector2.Zero, new Vector2(80, 80)), 20);
        view.title = Centred(ScreenBuild.OldKitLabel(t, "Title", Vector2.Zero, new Vector2(460, 44), "", 32), 106);
        view.title.color = new Color(1f, 0.137f, 0.306f, 1f);
        view.description = Centred(ScreenBuild.OldKitLabel(t, "Description", Vector2.Zero, new Vector2(440, 90), "", 22), 150);
        view.description.overflowMethod = UILabel.Overflow.ShrinkContent;
        UISprite close = Centred(ScreenBuild.OldKitButtonPlate(t, "BtClose", Vector2.Zero, new Vector2(180, 52), "str_btn_continue", 22, Theme.Go), 250);
        close.gameObject.AddComponent<UIButton>().onClick.AddListener(() => GUIUtils.instance?.ClosePopUp());
        utils.pnPerkInfo = popup.gameObject;
    }

    private static T Centred<T>(T piece, float top) where T : Component => ScreenBuild.Anchor(piece, ScreenBuild.At.TopMiddle, new Vector2(0, top));
}

/// <summary>Writes the perk information popup's title, text and medal for the perk it was opened for.</summary>
public sealed class OlderPerkInfoView : Component, IOnLocalize
{
    public UISprite? icon;
    public UILabel? title;
    public UILabel? description;
    private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    public void OnLocalize() => _shown = -1;

    protected override void Update()
    {
        if (GetComponent<GUIPnPerkInfo>() is not { } info || info.perkType == _shown)
        {
            return;
        }

        _shown = info.perkType;
        var type = (Perk.PerkType)info.perkType;
        if (icon is not null)
        {
            icon.spriteName = GUIUtils.GetPerkNameByPerkType(type);
        }

        Write(title, TextTable.Get(Constants.GetPerkTitleLocalizationKey(type)));
        Write(description, TextTable.Get(Constants.GetPerkDescriptionLocalizationKey(type)));
    }

    private static void Write(UILabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}

/// <summary>
/// Builds the older race widgets over the race scene once it is up, keeps the race at night when asked, and opens the older panels by key.
/// </summary>
public sealed class DevOlderRaceDirector : Component
{
    public const string Legend =
        "P pause   O pre-game-over   G game-over   K perks   F perk fill   H high-speed tip   M mission complete   X mission over   F1-F4 ES EN PT ZH";

    private static readonly System.Collections.Immutable.ImmutableArray<string> LanguageKeys = ["ES", "EN", "PT", "ZH"];

    private static readonly RunStatic<DevOlderRaceDirector?> CurrentValue = new();

    private GUI2GameController? _race;
    private GameObject? _preGameOver;

    /// <summary>The scene's director.</summary>
    public static DevOlderRaceDirector? current => EngineObject.IsAlive(CurrentValue.Value) ? CurrentValue.Value : null;

    protected override void Awake() => CurrentValue.Value = this;

    protected override void OnEnable() => PlayerCollision.OnPlayerRespawn += OnRespawn;

    protected override void OnDisable() => PlayerCollision.OnPlayerRespawn -= OnRespawn;

    // The car is back on the road: the panel's respawn step (the broken glass goes, a showing tip starts again).
    private void OnRespawn() => widgets?.panel.Respawn();

    /// <summary>The widgets over the current race, none before the race scene is up.</summary>
    public OlderRaceWidgets? widgets { get; private set; }

    /// <summary>The pre-game-over panel open now, none when closed.</summary>
    public GUIPnPreGameOver? preGameOver => EngineObject.IsAlive(_preGameOver) ? _preGameOver!.GetComponent<GUIPnPreGameOver>() : null;

    protected override void Update()
    {
        if (DevOlderRaceScene.Night && ManagerData.instance?.currentRace is { game: not null, dayTime: not DayTime.night } night)
        {
            night.dayTime = DayTime.night;
        }

        GUI2GameController? race = GUI2GameController.instance;
        if (race is not null && !ReferenceEquals(race, _race) && PlayerScore.instance is not null)
        {
            _race = race;
            if (widgets is not null && EngineObject.IsAlive(widgets.root))
            {
                EngineObject.Destroy(widgets.root);
            }

            widgets = BuildInRaceScene(race);
        }

        if (widgets is null || race is null)
        {
            return;
        }

        // The live continue offer and end screen have the view: the in-race widgets step aside.
        bool inRace = !race.continueOffered && !race.raceEnded;
        if (widgets.panel.gameObject.activeSelf != inRace)
        {
            widgets.panel.gameObject.SetActive(inRace);
            widgets.tutorial.gameObject.SetActive(inRace);
        }

        widgets.panel.UpdateOvertakeScore();
        Keys(race, widgets);
        Overlay2D.Rect(8f, 692f, 1264f, 24f, new Color(0f, 0f, 0f, 0.55f));
        Overlay2D.Text(Legend, 14f, 696f, 15, Color.white);
    }

    // The widgets belong to the race's scene, so they go with it; after a restart the active
    // scene is the loading cover, which the road removes once it is laid out.
    private static OlderRaceWidgets BuildInRaceScene(GUI2GameController race)
    {
        Scene? active = SceneManager.GetActiveScene();
        if (race.gameObject.scene is { } raceScene)
        {
            SceneManager.SetActiveScene(raceScene);
        }

        OlderRaceWidgets built = OlderRaceBuilder.Build(race);
        if (active is not null && active.isLoaded)
        {
            SceneManager.SetActiveScene(active);
        }

        return built;
    }

    private void Keys(GUI2GameController race, OlderRaceWidgets w)
    {
        if (Input.GetKeyDown(KeyCode.P))
        {
            TogglePause(race, w);
        }

        if (Input.GetKeyDown(KeyCode.O))
        {
            OpenPreGameOver(race, w);
        }

        if (Input.GetKeyDown(KeyCode.G))
        {
            OpenGameOver(race, w);
        }

        if (Input.GetKeyDown(KeyCode.K))
        {
            w.perks.SetActive(!w.perks.activeSelf);
        }

        if (Input.GetKeyDown(KeyCode.F))
        {
            for (int i = 0; i < w.medals.Count; i++)
            {
                w.medals[i].UpgradePerk(0f, 1f);
            }
        }

        if (Input.GetKeyDown(KeyCode.H))
        {
            w.tutorial.OpenHighSpeed();
        }

        if (Input.GetKeyDown(KeyCode.M) && ManagerData.instance?.currentRace is { game: Mission mission } won)
        {
            won.successfullMission = true;
            if (PlayerScore.instance is { } score)
            {
                score.playerState = PlayerScore.PlayerState.SuccessFullMission;
            }

            race.StartCoroutine(race.TimeScaleTransition(1f, 0f));
            w.panel.MissionCompleted(mission);
        }

        if (Input.GetKeyDown(KeyCode.X))
        {
            w.panel.ShowMissionOver();
        }

        for (int i = 0; i < LanguageKeys.Length; i++)
        {
            if (Input.GetKeyDown(KeyCode.F1 + i))
            {
                TextTable.SetLanguage(LanguageKeys[i]);
            }
        }
    }

    /// <summary>Opens the older pause panel over a stopped race, or resumes from it.</summary>
    public void TogglePause(GUI2GameController race, OlderRaceWidgets w)
    {
        if (w.pause.gameObject.activeSelf)
        {
            w.pause.Resume();
            return;
        }

        race.PauseGame();
        w.pause.gameObject.SetActive(true);
    }

    /// <summary>Stops the race and opens a new pre-game-over panel, which lives for one decision.</summary>
    public void OpenPreGameOver(GUI2GameController race, OlderRaceWidgets w)
    {
        if (EngineObject.IsAlive(_preGameOver))
        {
            return;
        }

        race.PauseGame();
        _preGameOver = OlderRaceBuilder.BuildPreGameOver(w.root.transform).gameObject;
        _preGameOver.SetActive(true);
    }

    /// <summary>Stops the race and opens the older game-over panel, which pays the race.</summary>
    public void OpenGameOver(GUI2GameController race, OlderRaceWidgets w)
    {
        if (w.gameOver.gameObject.activeSelf)
        {
            return;
        }

        race.PauseGame();
        race.actualScreen = GUI2GameController.ScreenFlow.GameOver;
        race.inGameUI?.DisableCanvas();
        race.uiInGameController?.DisableCanvas();
        w.gameOver.gameObject.SetActive(true);
    }
}
