/*
 * Build is the entry point: it registers sprites and glyphs, creates two inactive canvases, lets
 * one builder per screen fill them, then switches both on. Each screen builder creates its
 * objects, hands their references to a controller component, connects the buttons and leaves its
 * visible part hidden. The results are stored on the GUI2GameController passed in, which the
 * buttons and RaceScreenKeys call back. Small helpers at the end place boxes, labels and buttons
 * in units of the 1280×720 Reference.
 */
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
        // Sprites come first because the builders below ask for them by name, as the new-car popup
        // does with GameSprites.Vehicle.
        GameSprites.RegisterAll();
        GameFonts.RequestTableTexts();
        // These are the characters of figures composed while racing, such as "3.3s" or "0/0",
        // which the table's texts needn't contain.
        FontAtlas.RequestText("0123456789:+-/%.sKMH▶II!?");
        // An event system that already exists is kept, so the scene doesn't end up with two
        // handling the same input.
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

        // Call order is draw order within a canvas: the intro's letterbox is made after the HUD
        // and so covers it. On the panels canvas the settings follow the pause panel for the same
        // reason, and the end screen comes last.
        controller.inGameUI = BuildHud(root, controller);
        BuildIntro(root, controller);
        BuildCrash(top);
        controller.countdownController = BuildCountdown(top, controller);
        controller.pauseController = BuildPause(top);
        SettingsScreen.Build(top);
        controller.continueGame = BuildContinue(top);
        controller.endGame = BuildEndScreen(top);

        controller.countdownFX = Sound(canvasObject, GAMEPLAY_FX_SOUND_TYPE.RaceCountDown);
        // The win and lose sounds get objects of their own outside both canvases, so switching a
        // canvas off doesn't silence them.
        controller.missionCompleteFX = Sound(new GameObject("Win Sound"), GAMEPLAY_FX_SOUND_TYPE.RaceWin);
        controller.missionLoseFX = Sound(new GameObject("Lose Sound"), GAMEPLAY_FX_SOUND_TYPE.RaceLose);
        // The keys sit on the canvas object and not on the HUD root, so they are still read while
        // the HUD is hidden, as it is during the intro.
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
        // This also switches off a handler carried over from an earlier scene, so the back key
        // stays dead until something enables it through controller.backButton.
        back.enabled = false;
        // Activation has to stay last: it is when components such as RaceHud get OnEnable and
        // subscribe to events, by which time their fields must be filled.
        canvasObject.SetActive(true);
        topObject.SetActive(true);
    }

    /// <summary>
    /// Adds the sound to the given holder and sets which effect it plays; a caller that needs to
    /// trigger it keeps the returned component.
    /// </summary>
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
        // Collects what a countdown hides. The mission banner and the floating labels are left
        // out, so they can still appear while these elements are off.
        var toggled = new List<GameObject>();
        Transform h = hudRoot.transform;

        // Mission progress and timer, top left.
        Image progressPanel = Panel(h, "Progress", new Vector2(20, 20), new Vector2(250, 86), Theme.Strip);
        // The heights add up exactly: a 26 header and a 48 counter row with -2 spacing make 72.
        // Across the row, 170 + 4 + 50 makes 224, so a larger label needs a larger column and
        // panel.
        Transform lines = ScreenBuild.Column(progressPanel.transform, "Lines", new Vector2(16, 8), new Vector2(224, 72), -2, TextAnchor.UpperLeft);
        Text header = ScreenBuild.Label(lines, "Header", Vector2.Zero, new Vector2(220, 26), "", 20, TextAnchor.MiddleLeft, Theme.Soft);
        Transform figureRow = ScreenBuild.Row(lines, "CounterRow", Vector2.Zero, new Vector2(224, 48), 4);
        Text counter = ScreenBuild.Label(figureRow, "Counter", Vector2.Zero, new Vector2(170, 48), "0/0", 40, TextAnchor.MiddleLeft, Color.white);
        Text percent = ScreenBuild.Label(figureRow, "Percent", Vector2.Zero, new Vector2(50, 48), "%", 34, TextAnchor.MiddleLeft, Theme.Soft);
        ProgressionController progress = progressPanel.gameObject.AddComponent<ProgressionController>();
        progress.progressHeader = header;
        progress.progressCounter = counter;
        progress.progressPercentage = percent.gameObject;
        progress.background = progressPanel;

        // The timer glides and widens on its own at the last seconds, so it is placed, not laid out.
        TimeHint timeHint = TimeHint.Build(h, new Vector2(20, 114));
        progress.timeHint = timeHint;
        Image timerBox = timeHint.background!;

        // A null manager, race or game makes this false, so a race opened without them simply
        // shows no mission panel or timer.
        bool mission = ManagerData.instance?.currentRace?.game is Mission;
        progressPanel.gameObject.SetActive(mission);
        timerBox.gameObject.SetActive(mission);
        if (mission)
        {
            // Only added for a mission, because ToggleCanvasElements(true) activates everything in
            // the list and would otherwise bring up the empty panel and timer after a countdown in
            // other modes.
            toggled.Add(progressPanel.gameObject);
            toggled.Add(timerBox.gameObject);
        }

        // Added in every mode; without a mission its panel is inactive, and RaceHud.Refresh skips
        // modules that aren't active and enabled.
        hud.modules.Add(progress);

        // Score, top right, beside the buttons (all shown and hidden together, so the row never closes up).
        Transform topRight = ScreenBuild.Row(h, "TopRight", Vector2.Zero, new Vector2(428, 64), 22);
        ScreenBuild.Anchor(RectTransform.Of(topRight.gameObject), ScreenBuild.At.TopRight, new Vector2(-12, 20));
        Image scorePanel = Panel(topRight, "Score", Vector2.Zero, new Vector2(270, 64), Theme.Strip);
        Localized(scorePanel.transform, "Label", new Vector2(14, 0), new Vector2(90, 64), "str_score", 20, TextAnchor.MiddleLeft, Theme.Soft);
        HudScore score = scorePanel.gameObject.AddComponent<HudScore>();
        // The figures end 256 units from the panel's left edge, 14 short of its 270 width,
        // matching the label's inset on the other side.
        score.display = Digits(scorePanel.transform, "Figures", new Vector2(256, 8), 7, 23, 40, Theme.Gold);
        hud.modules.Add(score);
        toggled.Add(scorePanel.gameObject);

        // Two 64 buttons and an 8 gap make 136; with the 270 score panel and the 22 gap that fills
        // the 428 row. Adding a button means widening both rows.
        Transform buttons = ScreenBuild.Row(topRight, "HudButtons", Vector2.Zero, new Vector2(136, 64), 8);
        var buttonSize = new Vector2(64, 64);
        // The empty key gives a button without a label, and the eye icon takes its place. Its
        // click calls the same SetCamera as the C key.
        ZORButtonCanvas camera = Button(buttons, "CameraButton", buttonSize, "", 24, Theme.Quiet);
        ScreenBuild.Anchor(Icon(camera.transform, "Eye", "T_UI-ControlGyro_01_D", Vector2.Zero, new Vector2(40, 40)), ScreenBuild.At.Middle);
        camera.onClick.AddListener(controller.SetCamera);
        toggled.Add(camera.gameObject);
        ZORButtonCanvas pause = Button(buttons, "PauseButton", buttonSize, "", 24, Theme.Quiet);
        // The pause symbol is drawn from two plain bars: 8 + 8 + 8 is 24 wide, centred in the 64
        // button by the row's alignment.
        Transform bars = ScreenBuild.Row(pause.transform, "Bars", Vector2.Zero, buttonSize, 8, TextAnchor.MiddleCenter);
        var barSize = new Vector2(8, 32);
        Box(bars, "BarLeft", Vector2.Zero, barSize, Color.white);
        Box(bars, "BarRight", Vector2.Zero, barSize, Color.white);
        pause.onClick.AddListener(controller.OpenPausePanel);
        toggled.Add(pause.gameObject);

        // Streak banners, left middle.
        HighSpeedEvent high = Streak<HighSpeedEvent>(h, "HighSpeed", 250, "str_high_speed", Theme.Cyan, out Text highSeconds);
        high.lbSpeed = highSeconds;
        OppositeTrafficEvent opposite = Streak<OppositeTrafficEvent>(h, "OppositeLane", 316, "str_opposite_lane", Theme.Pink, out Text oppositeSeconds);
        opposite.lbOppositeTime = oppositeSeconds;
        // RaceHud refreshes modules in the order they were added, so the streaks follow progress
        // and score. On screen the first streak box ends at 250 + 54 = 304, leaving 12 units above
        // the second at 316.
        hud.modules.Add(high);
        hud.modules.Add(opposite);
        toggled.Add(high.gameObject);
        toggled.Add(opposite.gameObject);

        // Mission banner, top centre.
        // It slides in from its laid-out place, which it keeps as its top-left from the top centre.
        Image banner = Panel(h, "MissionBanner", new Vector2(-300, 104), new Vector2(600, 92), Theme.PanelSolid);
        // With both anchors at the top centre, the -300 offset is half of the 600 width and so
        // centres the banner. Changing the width needs the offset changed with it.
        banner.rectTransform.anchorMin = ScreenBuild.At.TopMiddle;
        banner.rectTransform.anchorMax = ScreenBuild.At.TopMiddle;
        Box(banner.transform, "Accent", Vector2.Zero, new Vector2(8, 92), Theme.Pink);
        MissionInfoController info = banner.gameObject.AddComponent<MissionInfoController>();
        Transform bannerTexts = ScreenBuild.Column(banner.transform, "Texts", new Vector2(24, 6), new Vector2(560, 80), 0);
        info.missionInfoHeader = ScreenBuild.Label(bannerTexts, "Header", Vector2.Zero, new Vector2(560, 36), "", 26, TextAnchor.MiddleLeft, Theme.Gold);
        info.missionInfoDescription = ScreenBuild.Label(bannerTexts, "Description", Vector2.Zero, new Vector2(560, 44), "", 22, TextAnchor.MiddleLeft, Color.white);

        // Floating labels.
        GameObject labels = ScreenBuild.Stretch(h, "Labels");
        ScoreHighlightController highlights = labels.AddComponent<ScoreHighlightController>();
        Sound(labels, GAMEPLAY_FX_SOUND_TYPE.OvertakeReward);
        // The side marks lie 170 units left and right of the centre at 640, and the middle one
        // sits on that centre, higher up.
        highlights.leftPosition = Marker(labels.transform, "Left", new Vector2(470, 430));
        highlights.rightPosition = Marker(labels.transform, "Right", new Vector2(810, 430));
        highlights.midPosition = Marker(labels.transform, "Mid", new Vector2(640, 250));
        // Both labels are made inactive and handed over as objects, so neither shows until the
        // highlight controller uses it.
        highlights.overtakeTemplate = FloatingLabel(labels.transform, "OvertakeLabel", 46, Theme.Gold);
        highlights.checkpointGameobect = FloatingLabel(labels.transform, "CheckpointLabel", 60, Theme.Cyan);
        controller.scoreHighlightController = highlights;

        // The list is copied into an array here, so an element added to it after this line
        // wouldn't be toggled.
        hud.toggledElements = toggled.ToArray();
        // Only the child root is switched off; RaceHud itself stays on the canvas and brings the
        // HUD back through EnableCanvas.
        hudRoot.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Builds one streak banner with its event component of type T. The seconds label goes back
    /// through an out parameter because each type keeps it in a field of its own, lbSpeed or
    /// lbOppositeTime, which this generic method can't set.
    /// </summary>
    private static T Streak<T>(Transform parent, string name, float y, string key, Color accent, out Text seconds) where T : MissionEvent, new()
    {
        // The event component goes on this full-screen holder and the visible box is its child, so
        // the box can be moved or hidden without switching the component off.
        GameObject holder = ScreenBuild.Stretch(parent, name);
        Image container = Box(holder.transform, "Container", new Vector2(0, y), new Vector2(280, 54), Theme.Strip);
        // Replaces Box's plain white sprite with a rounded one; slicing keeps the corners in shape
        // when the sprite is stretched to 280×54.
        container.spriteName = SpriteAtlas.RoundedSmall;
        container.type = SpriteGraphic.Type.Sliced;
        Box(container.transform, "Accent", Vector2.Zero, new Vector2(8, 54), accent);
        Localized(container.transform, "Title", new Vector2(20, 0), new Vector2(170, 54), key, 22, TextAnchor.MiddleLeft, Color.white);
        // The starting text has the form RaceFigureTexts.Seconds gives, and right alignment keeps
        // the "s" in place as the number grows.
        seconds = ScreenBuild.Anchor(ScreenBuild.Label(container.transform, "Seconds", Vector2.Zero, new Vector2(90, 54), "0.0s", 26, TextAnchor.MiddleRight, accent), ScreenBuild.At.MiddleRight, new Vector2(-10, 0));
        T banner = holder.AddComponent<T>();
        banner.containerRectTransform = container.rectTransform;
        return banner;
    }

    /// <summary>
    /// Makes an inactive label that the highlight controller shows. The CanvasGroup gives text and
    /// shadow a single alpha, so they can fade together.
    /// </summary>
    private static GameObject FloatingLabel(Transform parent, string name, int size, Color color)
    {
        var labelSize = new Vector2(220, 70);
        RectTransform rt = UiBuild.Placed<RectTransform>(parent, name, Vector2.Zero, labelSize);
        // The pivot in the middle lets the label be placed by its centre and scale evenly around
        // it.
        rt.pivot = ScreenBuild.At.Middle;
        GameObject go = rt.gameObject;
        go.AddComponent<CanvasGroup>();
        Text shadow = ScreenBuild.Label(go.transform, "Shadow", new Vector2(3, 3), labelSize, "+0", size, TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.6f));
        shadow.gameObject.SetActive(false);
        Text text = ScreenBuild.Label(go.transform, "Text", Vector2.Zero, labelSize, "+0", size, TextAnchor.MiddleCenter, color);
        // Moves the coloured text ahead of the shadow made before it, so the first child is the
        // text.
        text.transform.SetAsFirstSibling();
        go.SetActive(false);
        return go;
    }

    /// <summary>A small mark held at the point of its parent that <paramref name="at"/> is of the 1280×720 reference, whatever the window's shape.</summary>
    private static RectTransform Marker(Transform parent, string name, Vector2 at)
    {
        RectTransform rt = UiBuild.Placed<RectTransform>(parent, name, Vector2.Zero, new Vector2(10, 10));
        rt.pivot = ScreenBuild.At.Middle;
        // Dividing by the reference turns the point into a fraction of the parent: (640, 250)
        // becomes about (0.5, 0.347). Equal anchors keep the mark a point, and only this fraction
        // places it, since its offset is zero.
        rt.anchorMin = at / Reference;
        rt.anchorMax = rt.anchorMin;
        return rt;
    }

    /// <summary>
    /// Builds a fixed row of single-digit labels that ends at rightTop. For the score, 7 digits of
    /// 23 take 161 units, so the row starts at 256 - 161 = 95. Equal cells stop the figure from
    /// shifting as digits change.
    /// </summary>
    private static DigitDisplay Digits(Transform parent, string name, Vector2 rightTop, int count, int width, int size, Color color)
    {
        Transform row = ScreenBuild.Row(parent, name, new Vector2(rightTop.X - count * width, rightTop.Y), new Vector2(count * width, size), 0);
        DigitDisplay display = row.gameObject.AddComponent<DigitDisplay>();
        display.digits = new Text[count];
        var digitSize = new Vector2(width, size);
        for (int i = 0; i < count; i++)
        {
            display.digits[i] = ScreenBuild.Label(row, "D" + i, Vector2.Zero, digitSize, "0", size, TextAnchor.MiddleCenter, color);
        }

        // Comes after the loop so that the first value is set on a full array of labels.
        display.SetValue(0);
        return display;
    }

    // ---- Intro, countdown, crash ----

    private static void BuildIntro(Transform root, GUI2GameController controller)
    {
        GameObject overlay = ScreenBuild.Stretch(root, "Intro");
        // The flag picks the edge, false for the top and true for the bottom; both bars are 84
        // units high.
        ScreenBuild.EdgeBar(overlay.transform, "BarTop", false, 84, Color.black);
        ScreenBuild.EdgeBar(overlay.transform, "BarBottom", true, 84, Color.black);

        // The mission card, low on the left.
        controller.goalInfo = GoalInfoController.Build(overlay.transform);

        ZORButtonCanvas skip = Button(overlay.transform, "Skip", new Vector2(170, 56), "str_btn_skip", 26, Theme.Quiet);
        ScreenBuild.AnchorCentred(skip, ScreenBuild.At.BottomRight, new Vector2(-40, -94));
        // The button and the Space and Return keys of RaceScreenKeys end in the same SkipIntro.
        skip.onClick.AddListener(controller.SkipIntro);
        // Hidden until needed; the controller gets the whole overlay, so bars, card and skip
        // button appear and vanish together.
        overlay.SetActive(false);
        controller.introOverlay = overlay;
    }

    /// <summary>
    /// Builds the four figures on top of one another in the same place, all inactive, and hands
    /// them over in the order they are to be counted.
    /// </summary>
    private static CountdownController BuildCountdown(Transform root, GUI2GameController controller)
    {
        GameObject holder = ScreenBuild.Stretch(root, "Countdown");
        CountdownController countdown = holder.AddComponent<CountdownController>();
        // The array's length sets the number of elements, and its last entry gets the go colour,
        // so the final word must stay at the end.
        string[] figures = ["3", "2", "1", "GO!"];
        countdown.countdownElements = new GameObject[figures.Length];
        var figureSize = new Vector2(700, 300);
        for (int i = 0; i < figures.Length; i++)
        {
            // Each figure drops onto its place, a little below the screen's centre.
            RectTransform rt = ScreenBuild.Anchor(UiBuild.Placed<RectTransform>(holder.transform, "Figure" + figures[i], Vector2.Zero, figureSize), ScreenBuild.At.Middle, new Vector2(0, 20));
            GameObject element = rt.gameObject;
            element.AddComponent<CanvasGroup>();
            Color colour = i == figures.Length - 1 ? Theme.Go : Theme.Gold;
            // The shadow is made before the figure, so it is drawn beneath it, offset 7 right and
            // 9 down.
            ScreenBuild.Label(element.transform, "Shadow", new Vector2(7, 9), figureSize, figures[i], 240, TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.6f));
            Text figure = ScreenBuild.Label(element.transform, "Figure", Vector2.Zero, figureSize, figures[i], 240, TextAnchor.MiddleCenter, colour);
            if (i == 0)
            {
                // Only the label of the first figure, the "3", goes to the race controller; the
                // others are reached through countdownElements.
                controller.lbCountdown = figure;
            }

            element.SetActive(false);
            countdown.countdownElements[i] = element;
        }

        return countdown;
    }

    private static void BuildCrash(Transform root)
    {
        // The holder with CrashScreen stays active and only the overlay under it is hidden, so the
        // component keeps running between crashes.
        GameObject holder = ScreenBuild.Stretch(root, "Crash");
        CrashScreen crash = holder.AddComponent<CrashScreen>();
        GameObject overlay = ScreenBuild.Stretch(holder.transform, "Overlay");
        Image tint = Box(overlay.transform, "Tint", Vector2.Zero, Vector2.Zero, new Color(0.7f, 0.02f, 0.08f, 0.28f));
        tint.rectTransform.Stretch();
        Image band = ScreenBuild.Anchor(Panel(overlay.transform, "Band", Vector2.Zero, new Vector2(640, 110), new Color(0f, 0f, 0f, 0.7f)), ScreenBuild.At.TopMiddle, new Vector2(0, 150));
        // The zero size is only a start; stretching makes the title fill the band, and its centre
        // alignment then holds for any band size.
        Localized(band.transform, "Title", Vector2.Zero, Vector2.Zero, "str_crashed", 64, TextAnchor.MiddleCenter, Theme.Pink).rectTransform.Stretch();
        overlay.SetActive(false);
        crash.canvas = overlay;
    }

    // ---- Panels ----

    private static UIPauseController BuildPause(Transform root)
    {
        GameObject panel = Modal(root, "Pause", new Vector2(520, 470), out Transform box);
        // The controller sits on the panel it belongs to, so it is inactive whenever the panel is
        // and has to be reached through the returned reference.
        UIPauseController pause = panel.AddComponent<UIPauseController>();
        Localized(box, "Title", new Vector2(0, 22), new Vector2(520, 70), "str_paused", 54, TextAnchor.MiddleCenter, Theme.Gold);
        // The height fits the buttons exactly: 70 + 3 × 62 plus three gaps of 16 is 304. A fifth
        // button needs a taller column and panel.
        Transform buttons = ScreenBuild.Column(box, "Buttons", new Vector2(0, 116), new Vector2(520, 304), 16);
        var size = new Vector2(360, 62);
        Button(buttons, "Resume", new Vector2(360, 70), "str_btn_resume", 32, Theme.Go).onClick.AddListener(pause.Resume);
        Button(buttons, "Restart", size, "str_btn_restart", 28, Theme.Blue).onClick.AddListener(pause.Restart);
        Button(buttons, "Settings", size, "str_btn_settings", 28, Theme.Blue).onClick.AddListener(pause.Settings);
        Button(buttons, "Exit", size, "str_btn_menu", 28, Theme.Quiet).onClick.AddListener(pause.Exit);
        panel.SetActive(false);
        return pause;
    }

    /// <summary>
    /// Builds the offer to continue, with its controller on the panel itself as in the pause panel.
    /// The bait line stays empty here and is filled through objectiveBaitText.
    /// </summary>
    private static ContinueGameController BuildContinue(Transform root)
    {
        GameObject panel = Modal(root, "Continue", new Vector2(600, 400), out Transform box);
        ContinueGameController offer = panel.AddComponent<ContinueGameController>();
        offer.continueTitleText = Localized(box, "Title", new Vector2(0, 24), new Vector2(600, 70), "str_continue_title", 54, TextAnchor.MiddleCenter, Theme.Gold);
        offer.objectiveBaitText = ScreenBuild.Label(box, "Bait", new Vector2(30, 106), new Vector2(540, 60), "", 30, TextAnchor.MiddleCenter, Color.white);
        // The two choices fit exactly: 78 + 22 + 56 is 156.
        Transform choices = ScreenBuild.Column(box, "Choices", new Vector2(0, 190), new Vector2(600, 156), 22);
        ZORButtonCanvas yes = Button(choices, "ContinueButton", new Vector2(380, 78), "str_btn_watch_continue", 30, Theme.Go);
        yes.onClick.AddListener(offer.YesChoice);
        // The controller gets the button's background as well as its click, so it can change how
        // the offer looks.
        offer.btContinue = yes.spBackground;
        Button(choices, "NoThanks", new Vector2(260, 56), "str_btn_no_thanks", 24, Theme.Quiet).onClick.AddListener(offer.NoChoice);
        Text tip = ScreenBuild.Anchor(Localized(box, "Tip", Vector2.Zero, new Vector2(540, 40), "str_no_videos", 22, TextAnchor.MiddleCenter, Theme.Pink), ScreenBuild.At.BottomMiddle, new Vector2(0, -10));
        // The tip starts hidden and is handed over as an object, for the controller to show when
        // the offer can't be taken up.
        tip.gameObject.SetActive(false);
        offer.cantContinueTip = tip.gameObject;
        panel.SetActive(false);
        return offer;
    }

    /// <summary>A full-screen dimmed layer with a centred panel; fades in on real time when shown.</summary>
    private static GameObject Modal(Transform root, string name, Vector2 size, out Transform box)
    {
        // The returned layer holds dim and panel together and is what callers show or hide. It is
        // left active here, so a caller must switch it off once its own content is wired.
        GameObject layer = ScreenBuild.Stretch(root, name);
        // One alpha on the layer covers everything under it, which lets a fade of 0.25 take dim,
        // panel and buttons along together.
        layer.AddComponent<CanvasGroup>();
        InOutController io = layer.AddComponent<InOutController>();
        io.fadeTime = 0.25f;
        io.justAlpha = true;
        Image dim = Box(layer.transform, "Dim", Vector2.Zero, Vector2.Zero, Theme.RaceShade);
        dim.rectTransform.Stretch();
        // The dim catches pointer hits meant for the screens below. The panel above it lets hits
        // through, so a click between its buttons ends on the dim too.
        dim.raycastTarget = true;
        Image panel = ScreenBuild.Anchor(Panel(layer.transform, "Panel", Vector2.Zero, size, Theme.PanelSolid), ScreenBuild.At.Middle);
        ScreenBuild.EdgeBar(panel.transform, "Accent", false, 6, Theme.Pink);
        // Content goes inside the panel, so callers give positions from the panel's top-left
        // corner and not from the window's.
        box = panel.transform;
        return layer;
    }

    // ---- Small builders ----


    // The size the race's screens are laid out for; the canvas scales it to the window.
    private static readonly Vector2 Reference = new(1280, 720);

    /// <summary>
    /// The plain white sprite takes on exactly the colour given, which makes this the helper for
    /// bars, accents and dims.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color) =>
        ScreenBuild.Decor(parent, name, topLeft, size, SpriteAtlas.White, color);

    /// <summary>
    /// White as the tint leaves the sprite's own colours unchanged.
    /// </summary>
    private static Image Icon(Transform parent, string name, string sprite, Vector2 topLeft, Vector2 size) =>
        ScreenBuild.Decor(parent, name, topLeft, size, sprite, Color.white);

    /// <summary>A rounded panel placed by its top-left corner that the pointer passes through.</summary>
    private static Image Panel(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color)
    {
        Image image = ScreenBuild.Panel(parent, name, topLeft, size, color);
        image.raycastTarget = false;
        return image;
    }

    private static Text Localized(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, TextAnchor anchor, Color color)
    {
        Text label = ScreenBuild.Localized(parent, name, topLeft, size, key, fontSize, anchor);
        label.color = color;
        return label;
    }

    /// <summary>The kit's button at its parent's top-left, for a group to place; an empty key gives a button with no label.</summary>
    private static ZORButtonCanvas Button(Transform parent, string name, Vector2 size, string key, int fontSize, Color colour)
    {
        Image plate = ScreenBuild.ButtonPlate(parent, name, Vector2.Zero, size, colour);
        // With an empty key no text object is made and Wire receives null; the label otherwise
        // covers the whole plate, so its text is centred on the button.
        Text? label = key.Length == 0 ? null : Localized(plate.transform, "Label", Vector2.Zero, size, key, fontSize, TextAnchor.MiddleCenter, Color.white);
        return ScreenBuild.Wire(plate, label);
    }

}

/// <summary>The race screens' keys: Space or Return skips the intro; C switches the camera while racing.</summary>
public sealed class RaceScreenKeys : Component
{
    /// <summary>
    /// Set by Build right after the component is added; while it is null no key does anything.
    /// </summary>
    public GUI2GameController? controller;

    protected override void Update()
    {
        if (controller is null)
        {
            return;
        }

        // The state is checked along with the key, so Space and Return do nothing once the intro
        // is over. In the frame that skips the intro, the camera key isn't looked at.
        if (controller.introPlaying && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)))
        {
            controller.SkipIntro();
        }
        else if (controller.actualScreen == GUI2GameController.ScreenFlow.InGame && controller.firstCountdownDone && Input.GetKeyDown(KeyCode.C))
        {
            // Reached only on the in-game screen after the first countdown, so C has no effect
            // during the intro, that countdown or an open panel with a screen state of its own.
            controller.SetCamera();
        }
    }
}
