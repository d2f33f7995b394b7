namespace LaneRush;

/// <summary>
/// Lays out the race scene's screens on one canvas over the road, on a 1280×720 reference that
/// scales with the window: the HUD (mission progress and timer, score, speed slot, pause and
/// camera buttons, streak banners, floating labels), the intro's letterbox with the mission
/// card and its skip control, the 3-2-1, the crash overlay, the pause panel with the settings
/// over it, the continue offer and the end-of-race screen; and wires them to the race controller.
/// </summary>
public static partial class RaceScreensBuilder
{

    public static void Build(GUI2GameController controller, Transform car)
    {
        GameSprites.RegisterAll();
        GameFonts.RequestTableTexts();
        FontAtlas.RequestText("0123456789:+-/%.sKMH▶II!?");
        if (Lookup.FindFirst<EventSystem>() is null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        // Both canvases wake only once everything on them is wired.
        var canvasObject = new GameObject("Race Canvas");
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>().sortingOrder = 5;
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;

        // The 3-2-1, the crash overlay and the panels draw over the HUD on a canvas of their own.
        var topObject = new GameObject("Race Panels Canvas");
        topObject.SetActive(false);
        topObject.AddComponent<Canvas>().sortingOrder = 6;
        topObject.AddComponent<CanvasScaler>();
        Transform top = topObject.transform;

        controller.inGameUI = BuildHud(root, controller);
        BuildIntro(root, controller);
        BuildCrash(top);
        controller.countdownController = BuildCountdown(top, controller);
        controller.pauseController = BuildPause(top);
        SettingsScreen.Build(top);
        controller.continueGame = BuildContinue(top);
        controller.endGame = BuildEndScreen(top);

        controller.countdownFX = Sound(canvasObject, GAMEPLAY_FX_SOUND_TYPE.RaceCountDown);
        controller.missionCompleteFX = Sound(new GameObject("Win Sound"), GAMEPLAY_FX_SOUND_TYPE.RaceWin);
        controller.missionLoseFX = Sound(new GameObject("Lose Sound"), GAMEPLAY_FX_SOUND_TYPE.RaceLose);
        canvasObject.AddComponent<RaceScreenKeys>().controller = controller;
        if (RewardController.instance is null)
        {
            // The reward panels hear of every race screen change; a race opened without the start scenes makes them.
            RewardPanelsBuilder.Create();
        }

        // The back key waits for the end of the first countdown; the handler already living
        // through the scenes is used when there is one.
        BackButton back = BackButton.existing ?? canvasObject.AddComponent<BackButton>();
        controller.backButton = back;
        back.enabled = false;
        canvasObject.SetActive(true);
        topObject.SetActive(true);
    }

    private static GameplayFX_AudioEvent Sound(GameObject holder, GAMEPLAY_FX_SOUND_TYPE type)
    {
        GameplayFX_AudioEvent sound = holder.AddComponent<GameplayFX_AudioEvent>();
        sound.gameplayFXSoundType = type;
        return sound;
    }

    // ---- HUD ----

    private static RaceHud BuildHud(Transform root, GUI2GameController controller)
    {
        GameObject hudRoot = ScreenBuild.Stretch(root, "HUD");
        RaceHud hud = root.gameObject.AddComponent<RaceHud>();
        hud.root = hudRoot;
        var toggled = new List<GameObject>();
        Transform h = hudRoot.transform;

        // Mission progress and timer, top left.
        Image progressPanel = Panel(h, "Progress", new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 20), new Vector2(250, 86), Theme.Strip);
        Text header = ScreenBuild.Label(progressPanel.transform, "Header", new Vector2(16, 8), new Vector2(220, 26), "", 20, TextAnchor.MiddleLeft, Theme.Soft);
        Text counter = ScreenBuild.Label(progressPanel.transform, "Counter", new Vector2(16, 32), new Vector2(170, 48), "0/0", 40, TextAnchor.MiddleLeft, Color.white);
        Text percent = ScreenBuild.Label(progressPanel.transform, "Percent", new Vector2(190, 32), new Vector2(50, 48), "%", 34, TextAnchor.MiddleLeft, Theme.Soft);
        ProgressionController progress = progressPanel.gameObject.AddComponent<ProgressionController>();
        progress.progressHeader = header;
        progress.progressCounter = counter;
        progress.progressPercentage = percent.gameObject;
        progress.background = progressPanel;

        Image timerBox = Panel(h, "Timer", new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 114), new Vector2(250, 60), Theme.Strip);
        GameObject figures = new("Figures");
        figures.transform.SetParent(timerBox.transform, false);
        RectTransform fr = figures.AddComponent<RectTransform>();
        fr.anchorMin = Vector2.Zero;
        fr.anchorMax = Vector2.One;
        fr.sizeDelta = Vector2.Zero;
        CanvasGroup figureGroup = figures.AddComponent<CanvasGroup>();
        Text time = ScreenBuild.Label(figures.transform, "Time", Vector2.Zero, Vector2.Zero, "00:00", 44, TextAnchor.MiddleCenter, Color.white);
        time.rectTransform.Stretch();
        TimeHint timeHint = timerBox.gameObject.AddComponent<TimeHint>();
        timeHint.timeText = time;
        timeHint.timeCanvasGroup = figureGroup;
        timeHint.background = timerBox;
        progress.timeHint = timeHint;

        bool mission = ManagerData.instance?.currentRace?.game is Mission;
        progressPanel.gameObject.SetActive(mission);
        timerBox.gameObject.SetActive(mission);
        if (mission)
        {
            toggled.Add(progressPanel.gameObject);
            toggled.Add(timerBox.gameObject);
        }

        hud.modules.Add(progress);

        // Score, top right, beside the buttons.
        Image scorePanel = Panel(h, "Score", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-440, 20), new Vector2(270, 64), Theme.Strip);
        Localized(scorePanel.transform, "Label", new Vector2(14, 0), new Vector2(90, 64), "str_score", 20, TextAnchor.MiddleLeft, Theme.Soft);
        HudScore score = scorePanel.gameObject.AddComponent<HudScore>();
        score.display = Digits(scorePanel.transform, "Figures", new Vector2(256, 8), 7, 23, 40, Theme.Gold);
        hud.modules.Add(score);
        toggled.Add(scorePanel.gameObject);

        ZORButtonCanvas camera = Button(h, "CameraButton", new Vector2(1, 0), new Vector2(-148, 20), new Vector2(64, 64), "", 24, Theme.Quiet);
        Icon(camera.transform, "Eye", "T_UI-ControlGyro_01_D", new Vector2(12, 12), new Vector2(40, 40));
        camera.onClick.AddListener(controller.SetCamera);
        toggled.Add(camera.gameObject);
        ZORButtonCanvas pause = Button(h, "PauseButton", new Vector2(1, 0), new Vector2(-76, 20), new Vector2(64, 64), "", 24, Theme.Quiet);
        Box(pause.transform, "BarLeft", new Vector2(20, 16), new Vector2(8, 32), Color.white);
        Box(pause.transform, "BarRight", new Vector2(36, 16), new Vector2(8, 32), Color.white);
        pause.onClick.AddListener(controller.OpenPausePanel);
        toggled.Add(pause.gameObject);

        // Streak banners, left middle.
        HighSpeedEvent high = Streak<HighSpeedEvent>(h, "HighSpeed", 250, "str_high_speed", Theme.Cyan, out Text highSeconds);
        high.lbSpeed = highSeconds;
        OppositeTrafficEvent opposite = Streak<OppositeTrafficEvent>(h, "OppositeLane", 316, "str_opposite_lane", Theme.Pink, out Text oppositeSeconds);
        opposite.lbOppositeTime = oppositeSeconds;
        hud.modules.Add(high);
        hud.modules.Add(opposite);
        toggled.Add(high.gameObject);
        toggled.Add(opposite.gameObject);

        // Mission banner, top centre.
        Image banner = Panel(h, "MissionBanner", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-300, 104), new Vector2(600, 92), Theme.PanelSolid);
        Box(banner.transform, "Accent", Vector2.Zero, new Vector2(8, 92), Theme.Pink);
        MissionInfoController info = banner.gameObject.AddComponent<MissionInfoController>();
        info.missionInfoHeader = ScreenBuild.Label(banner.transform, "Header", new Vector2(24, 6), new Vector2(560, 36), "", 26, TextAnchor.MiddleLeft, Theme.Gold);
        info.missionInfoDescription = ScreenBuild.Label(banner.transform, "Description", new Vector2(24, 42), new Vector2(560, 44), "", 22, TextAnchor.MiddleLeft, Color.white);

        // Floating labels.
        GameObject labels = ScreenBuild.Stretch(h, "Labels");
        ScoreHighlightController highlights = labels.AddComponent<ScoreHighlightController>();
        Sound(labels, GAMEPLAY_FX_SOUND_TYPE.OvertakeReward);
        highlights.leftPosition = Anchor(labels.transform, "Left", new Vector2(470, 430));
        highlights.rightPosition = Anchor(labels.transform, "Right", new Vector2(810, 430));
        highlights.midPosition = Anchor(labels.transform, "Mid", new Vector2(640, 250));
        highlights.overtakeTemplate = FloatingLabel(labels.transform, "OvertakeLabel", 46, Theme.Gold);
        highlights.checkpointGameobect = FloatingLabel(labels.transform, "CheckpointLabel", 60, Theme.Cyan);
        controller.scoreHighlightController = highlights;

        hud.toggledElements = toggled.ToArray();
        hudRoot.SetActive(false);
        return hud;
    }

    private static T Streak<T>(Transform parent, string name, float y, string key, Color accent, out Text seconds) where T : MissionEvent, new()
    {
        GameObject holder = ScreenBuild.Stretch(parent, name);
        Image container = Box(holder.transform, "Container", new Vector2(0, y), new Vector2(280, 54), Theme.Strip);
        container.spriteName = SpriteAtlas.RoundedSmall;
        container.type = SpriteGraphic.Type.Sliced;
        Box(container.transform, "Accent", Vector2.Zero, new Vector2(8, 54), accent);
        Localized(container.transform, "Title", new Vector2(20, 0), new Vector2(170, 54), key, 22, TextAnchor.MiddleLeft, Color.white);
        seconds = ScreenBuild.Label(container.transform, "Seconds", new Vector2(180, 0), new Vector2(90, 54), "0.0s", 26, TextAnchor.MiddleRight, accent);
        T banner = holder.AddComponent<T>();
        banner.containerRectTransform = container.rectTransform;
        return banner;
    }

    private static GameObject FloatingLabel(Transform parent, string name, int size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(220, 70);
        go.AddComponent<CanvasGroup>();
        Text shadow = ScreenBuild.Label(go.transform, "Shadow", new Vector2(3, 3), new Vector2(220, 70), "+0", size, TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.6f));
        shadow.gameObject.SetActive(false);
        Text text = ScreenBuild.Label(go.transform, "Text", Vector2.Zero, new Vector2(220, 70), "+0", size, TextAnchor.MiddleCenter, color);
        text.transform.SetAsFirstSibling();
        go.SetActive(false);
        return go;
    }

    private static RectTransform Anchor(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(at.X / 1280f, at.Y / 720f);
        rt.anchorMax = rt.anchorMin;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(10, 10);
        return rt;
    }

    private static DigitDisplay Digits(Transform parent, string name, Vector2 rightTop, int count, int width, int size, Color color)
    {
        DigitDisplay display = UiBuild.Placed<DigitDisplay>(parent, name, new Vector2(rightTop.X - count * width, rightTop.Y), new Vector2(count * width, size));
        display.digits = new Text[count];
        for (int i = 0; i < count; i++)
        {
            display.digits[i] = ScreenBuild.Label(display.transform, "D" + i, new Vector2(i * width, 0), new Vector2(width, size), "0", size, TextAnchor.MiddleCenter, color);
        }

        display.SetValue(0);
        return display;
    }

    // ---- Intro, countdown, crash ----

    private static void BuildIntro(Transform root, GUI2GameController controller)
    {
        GameObject overlay = ScreenBuild.Stretch(root, "Intro");
        Image top = Box(overlay.transform, "BarTop", Vector2.Zero, new Vector2(0, 84), Color.black);
        top.rectTransform.anchorMax = new Vector2(1, 0);
        Image bottom = Box(overlay.transform, "BarBottom", new Vector2(0, -84), new Vector2(0, 84), Color.black);
        bottom.rectTransform.anchorMin = new Vector2(0, 1);
        bottom.rectTransform.anchorMax = new Vector2(1, 1);

        // The mission card, low on the left.
        Image card = Panel(overlay.transform, "MissionCard", new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -304), new Vector2(640, 196), Theme.PanelSolid);
        CanvasGroup cardGroup = card.gameObject.AddComponent<CanvasGroup>();
        Image detail = Box(card.transform, "Detail", new Vector2(0, 0), new Vector2(10, 196), Theme.Pink);
        GameObject texts = ScreenBuild.Stretch(card.transform, "Texts");
        GoalInfoController goal = card.gameObject.AddComponent<GoalInfoController>();
        goal.missionInfoNumber = ScreenBuild.Label(texts.transform, "Heading", new Vector2(34, 16), new Vector2(590, 44), "", 30, TextAnchor.MiddleLeft, Theme.Gold);
        goal.missionInfoDescr = ScreenBuild.Label(texts.transform, "Description", new Vector2(34, 62), new Vector2(590, 76), "", 24, TextAnchor.UpperLeft, Color.white);
        goal.missionTypeIcon = Icon(texts.transform, "KindIcon", "T_UI-MissionIcon_01_D", new Vector2(34, 142), new Vector2(40, 40));
        goal.missionTypeText = ScreenBuild.Label(texts.transform, "Kind", new Vector2(84, 142), new Vector2(400, 40), "", 22, TextAnchor.MiddleLeft, Theme.Soft);
        goal.containerRect = card.rectTransform;
        goal.containerGroup = cardGroup;
        goal.infoCanvas = texts;
        goal.detail = detail.rectTransform;
        card.gameObject.SetActive(false);
        controller.goalInfo = goal;

        ZORButtonCanvas skip = Button(overlay.transform, "Skip", new Vector2(1, 1), new Vector2(-210, -150), new Vector2(170, 56), "str_btn_skip", 26, Theme.Quiet);
        skip.onClick.AddListener(controller.SkipIntro);
        overlay.SetActive(false);
        controller.introOverlay = overlay;
    }

    private static CountdownController BuildCountdown(Transform root, GUI2GameController controller)
    {
        GameObject holder = ScreenBuild.Stretch(root, "Countdown");
        CountdownController countdown = holder.AddComponent<CountdownController>();
        string[] figures = ["3", "2", "1", "GO!"];
        countdown.countdownElements = new GameObject[figures.Length];
        for (int i = 0; i < figures.Length; i++)
        {
            var element = new GameObject("Figure" + figures[i]);
            element.transform.SetParent(holder.transform, false);
            RectTransform rt = element.AddComponent<RectTransform>();
            rt.anchorMin = new Vector2(0.5f, 0.5f);
            rt.anchorMax = rt.anchorMin;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(0, 20);
            rt.sizeDelta = new Vector2(700, 300);
            element.AddComponent<CanvasGroup>();
            Color colour = i == figures.Length - 1 ? Theme.Go : Theme.Gold;
            ScreenBuild.Label(element.transform, "Shadow", new Vector2(7, 9), new Vector2(700, 300), figures[i], 240, TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.6f));
            Text figure = ScreenBuild.Label(element.transform, "Figure", Vector2.Zero, new Vector2(700, 300), figures[i], 240, TextAnchor.MiddleCenter, colour);
            if (i == 0)
            {
                controller.lbCountdown = figure;
            }

            element.SetActive(false);
            countdown.countdownElements[i] = element;
        }

        return countdown;
    }

    private static void BuildCrash(Transform root)
    {
        GameObject holder = ScreenBuild.Stretch(root, "Crash");
        CrashScreen crash = holder.AddComponent<CrashScreen>();
        GameObject overlay = ScreenBuild.Stretch(holder.transform, "Overlay");
        Image tint = Box(overlay.transform, "Tint", Vector2.Zero, Vector2.Zero, new Color(0.7f, 0.02f, 0.08f, 0.28f));
        tint.rectTransform.Stretch();
        Image band = Panel(overlay.transform, "Band", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-320, 150), new Vector2(640, 110), new Color(0f, 0f, 0f, 0.7f));
        Localized(band.transform, "Title", Vector2.Zero, new Vector2(640, 110), "str_crashed", 64, TextAnchor.MiddleCenter, Theme.Pink);
        overlay.SetActive(false);
        crash.canvas = overlay;
    }

    // ---- Panels ----

    private static UIPauseController BuildPause(Transform root)
    {
        GameObject panel = Modal(root, "Pause", new Vector2(520, 470), out Transform box);
        UIPauseController pause = panel.AddComponent<UIPauseController>();
        Localized(box, "Title", new Vector2(0, 22), new Vector2(520, 70), "str_paused", 54, TextAnchor.MiddleCenter, Theme.Gold);
        Button(box, "Resume", Vector2.Zero, new Vector2(80, 116), new Vector2(360, 70), "str_btn_resume", 32, Theme.Go).onClick.AddListener(pause.Resume);
        Button(box, "Restart", Vector2.Zero, new Vector2(80, 202), new Vector2(360, 62), "str_btn_restart", 28, Theme.Blue).onClick.AddListener(pause.Restart);
        Button(box, "Settings", Vector2.Zero, new Vector2(80, 280), new Vector2(360, 62), "str_btn_settings", 28, Theme.Blue).onClick.AddListener(pause.Settings);
        Button(box, "Exit", Vector2.Zero, new Vector2(80, 358), new Vector2(360, 62), "str_btn_menu", 28, Theme.Quiet).onClick.AddListener(pause.Exit);
        panel.SetActive(false);
        return pause;
    }

    private static ContinueGameController BuildContinue(Transform root)
    {
        GameObject panel = Modal(root, "Continue", new Vector2(600, 400), out Transform box);
        ContinueGameController offer = panel.AddComponent<ContinueGameController>();
        offer.continueTitleText = Localized(box, "Title", new Vector2(0, 24), new Vector2(600, 70), "str_continue_title", 54, TextAnchor.MiddleCenter, Theme.Gold);
        offer.objectiveBaitText = ScreenBuild.Label(box, "Bait", new Vector2(30, 106), new Vector2(540, 60), "", 30, TextAnchor.MiddleCenter, Color.white);
        ZORButtonCanvas yes = Button(box, "ContinueButton", Vector2.Zero, new Vector2(110, 190), new Vector2(380, 78), "str_btn_watch_continue", 30, Theme.Go);
        yes.onClick.AddListener(offer.YesChoice);
        offer.btContinue = yes.spBackground;
        Button(box, "NoThanks", Vector2.Zero, new Vector2(170, 290), new Vector2(260, 56), "str_btn_no_thanks", 24, Theme.Quiet).onClick.AddListener(offer.NoChoice);
        Text tip = Localized(box, "Tip", new Vector2(30, 356), new Vector2(540, 40), "str_no_videos", 22, TextAnchor.MiddleCenter, Theme.Pink);
        tip.rectTransform.anchoredPosition = new Vector2(30, 350);
        tip.gameObject.SetActive(false);
        offer.cantContinueTip = tip.gameObject;
        panel.SetActive(false);
        return offer;
    }

    /// <summary>A full-screen dimmed layer with a centred panel; fades in on real time when shown.</summary>
    private static GameObject Modal(Transform root, string name, Vector2 size, out Transform box)
    {
        GameObject layer = ScreenBuild.Stretch(root, name);
        layer.AddComponent<CanvasGroup>();
        InOutController io = layer.AddComponent<InOutController>();
        io.fadeTime = 0.25f;
        io.justAlpha = true;
        Image dim = Box(layer.transform, "Dim", Vector2.Zero, Vector2.Zero, Theme.RaceShade);
        dim.rectTransform.Stretch();
        dim.raycastTarget = true;
        Image panel = Panel(layer.transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), -size * 0.5f, size, Theme.PanelSolid);
        Image accent = Box(panel.transform, "Accent", Vector2.Zero, new Vector2(0, 6), Theme.Pink);
        accent.rectTransform.anchorMax = new Vector2(1, 0);
        box = panel.transform;
        return layer;
    }

    // ---- Small builders ----

    private static Image Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, SpriteAtlas.White, color);
        image.raycastTarget = false;
        return image;
    }

    private static Image Icon(Transform parent, string name, string sprite, Vector2 topLeft, Vector2 size)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, sprite, Color.white);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel placed from an anchor of its parent (0..1 each way) with its own top-left pivot.</summary>
    private static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 unused, Vector2 offset, Vector2 size, Color color)
    {
        Image image = ScreenBuild.Panel(parent, name, Vector2.Zero, size, color);
        image.raycastTarget = false;
        RectTransform rt = image.rectTransform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        return image;
    }

    private static Text Localized(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, TextAnchor anchor, Color color)
    {
        Text label = ScreenBuild.Localized(parent, name, topLeft, size, key, fontSize, anchor);
        label.color = color;
        return label;
    }

    /// <summary>The kit's button placed from an anchor of its parent; an empty key gives a button with no label.</summary>
    private static ZORButtonCanvas Button(Transform parent, string name, Vector2 anchor, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour)
    {
        Image plate = ScreenBuild.ButtonPlate(parent, name, topLeft, size, colour);
        plate.rectTransform.anchorMin = anchor;
        plate.rectTransform.anchorMax = anchor;
        Text? label = key.Length == 0 ? null : Localized(plate.transform, "Label", Vector2.Zero, size, key, fontSize, TextAnchor.MiddleCenter, Color.white);
        return ScreenBuild.Wire(plate, label);
    }
}

/// <summary>The race screens' keys: Space or Return skips the intro; C switches the camera while racing.</summary>
public sealed class RaceScreenKeys : Component
{
    public GUI2GameController? controller;

    protected override void Update()
    {
        if (controller is null)
        {
            return;
        }

        if (controller.introPlaying && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)))
        {
            controller.SkipIntro();
        }
        else if (controller.actualScreen == GUI2GameController.ScreenFlow.InGame && controller.firstCountdownDone && Input.GetKeyDown(KeyCode.C))
        {
            controller.SetCamera();
        }
    }
}
