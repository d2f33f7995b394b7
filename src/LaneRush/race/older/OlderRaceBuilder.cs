/*
 * Assembles the older race interface as one object tree under its own canvas and hands back the
 * pieces that later code needs. Build creates the root switched off, has the panel, tips, perks,
 * pause and end builders fill it, and switches it on once they are done. It then links the end
 * panel, the tips and the score highlight to the race controller, if there is one, and calls
 * SetUp, which picks the counter block and the overtake unit from the current race's game.
 * BuildPreGameOver stands outside this path and is called separately. The small builders at the
 * end share sizes, anchors and animator settings, so a change there reaches several widgets.
 */
namespace LaneRush;

/// <summary>The older race widgets built over a race: the panel and its companions, the end and pause panels, the perk widgets and the tips.</summary>
public sealed class OlderRaceWidgets
{
    /// <summary>
    /// The parent of the other widgets held here, so switching it off hides them all together.
    /// </summary>
    public required GameObject root;
    public required GUIPnGame panel;
    public required GUIWdBot bot;
    public required GUIPnGameOver gameOver;
    public required GUIPnPause pause;
    /// <summary>
    /// The strip with the medals and value lines. Build leaves it inactive, so it has to be
    /// switched on to be seen.
    /// </summary>
    public required GameObject perks;
    public required GUIWdTutorial tutorial;
    public required GUIWdActivePerks activePerks;
    /// <summary>
    /// Runs parallel to perkLines: index i in both lists is the i-th perk of the vehicle selected
    /// at build time. Both are empty when there is no such vehicle.
    /// </summary>
    public required List<GUIWdPerkController> medals;
    public required List<GUIWdPerkPos> perkLines;
    public required GUIWdMissionComplete missionComplete;
    public required GUIWdMissionTimeOver missionTimeOver;
    /// <summary>
    /// The same animators that the panel holds as animMissionComplete and animMissionOver, not
    /// second ones.
    /// </summary>
    public required WidgetAnimator missionCompleteAnim;
    public required WidgetAnimator missionOverAnim;
}

/// <summary>
/// Builds the older race widgets on an older-kit root over the race view and makes the
/// panel's set-up calls that fit the race's game: the score for every race, the countdown of
/// a timed race, the goal line of a race without checkpoints, the track of a checkpoint race.
/// </summary>
public static class OlderRaceBuilder
{
    /// <summary>
    /// The place of the root canvas in the drawing order: a canvas with a higher number is drawn
    /// over it, one with a lower number under it.
    /// </summary>
    public const int SortingOrder = 45;


    /// <summary>
    /// Builds a new root on each call. With a null race the widgets are still built and set up;
    /// just the links from the controller to them are left out.
    /// </summary>
    public static OlderRaceWidgets Build(GUI2GameController? race)
    {
        var rootObject = new GameObject("Older UIRoot");
        // The root stays inactive while it is filled, so the components added below do not wake
        // before their fields are assigned. GUIWdPerkPos, for one, subscribes in OnEnable only if
        // its burst is already set.
        rootObject.SetActive(false);
        rootObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        rootObject.AddComponent<CanvasScaler>();
        rootObject.AddComponent<UIRoot>();
        Transform root = rootObject.transform;

        // The bot and the two mission overlays are made inside the panel, and come back as out
        // values because the result lists them on their own.
        GUIPnGame panel = BuildPanel(root, out GUIWdBot bot, out GUIWdMissionComplete complete, out GUIWdMissionTimeOver timeOver,
            out WidgetAnimator completeAnim, out WidgetAnimator overAnim);
        // The order of these calls is also the drawing order, since later siblings on a canvas
        // cover earlier ones. The pause and end panels therefore come last, over the panel, the
        // tips and the perks.
        GUIWdTutorial tutorial = GUIWdTutorial.Build(root);
        GameObject perks = BuildPerks(root, out List<GUIWdPerkController> medals, out List<GUIWdPerkPos> lines, out GUIWdActivePerks banner);
        GUIPnPause pause = BuildPause(root);
        GUIPnGameOver gameOver = BuildGameOver(root);

        // Wakes the finished tree in one go. Pieces that were switched off one by one, such as the
        // dialogs and overlays, stay hidden.
        rootObject.SetActive(true);
        if (race is not null)
        {
            // The controller receives these three links; the pause panel is reachable through the
            // returned holder instead.
            race.guiPnGameOver = gameOver;
            race.wdTutorial = tutorial;
            race.scoreHighlightController = new OlderScoreHighlight(bot);
        }

        // Comes after the activation, so the panel's set-up calls act on a live tree.
        SetUp(panel, bot);
        return new OlderRaceWidgets
        {
            root = rootObject, panel = panel, bot = bot, gameOver = gameOver, pause = pause, 
            perks = perks, tutorial = tutorial, activePerks = banner, medals = medals, perkLines = lines,
            missionComplete = complete, missionTimeOver = timeOver, missionCompleteAnim = completeAnim, missionOverAnim = overAnim,
        };
    }

    /// <summary>The panel's set-up calls for the race's game, and the floating labels' words.</summary>
    public static void SetUp(GUIPnGame panel, GUIWdBot bot)
    {
        // A missing manager, race or game gives null here, which falls to the default case below:
        // the score alone, with no counter block.
        IGame? game = ManagerData.instance?.currentRace?.game;
        panel.Init();
        panel.ShowPoints();
        bot.SetOvertakePreValue("+");
        // Each case sets the overtake unit and calls at most one of the three counter-block
        // methods, because those blocks share one place under the score. A new case should keep to
        // both.
        switch (game)
        {
            case Mission mission:
                bot.SetOvertakeUnitValue("");
                switch (mission.Kind.Counts)
                {
                    case MissionKind.Goal.Distance:
                        panel.ActiveNoCheckpoints();
                        break;
                    case MissionKind.Goal.Checkpoints:
                        panel.ActiveCheckpoints();
                        break;
                    // A mission that counts neither distance nor checkpoints gets the plain
                    // counter, so a new goal kind lands here unless it has its own case.
                    default:
                        panel.ShowCounter();
                        break;
                }

                break;
            case GameMode mode when mode.GetGameMode() == Race.gameMode.TimeAttack:
                bot.SetOvertakeUnitValue("");
                panel.ActiveCheckpoints();
                break;
            case GameMode mode when mode.GetGameMode() == Race.gameMode.OvertakeMode:
                // The one case with a unit: the overtake figure is given "+" before it and "s" as
                // its unit, where the other cases clear the unit.
                bot.SetOvertakeUnitValue("s");
                panel.ShowCounter();
                break;
            // Takes in a null game and the modes that neither guard above accepts, which show the
            // score without a counter block.
            default:
                bot.SetOvertakeUnitValue("");
                break;
        }
    }

    /// <summary>
    /// Builds the in-race panel from back to front: the counters and controls, then the mission
    /// tip, the mission overlays and the broken glass. Nearly every piece is stored in a field of
    /// the panel, which is how the panel reaches it later, so a new widget needs its field set here
    /// too.
    /// </summary>
    private static GUIPnGame BuildPanel(Transform root, out GUIWdBot bot, out GUIWdMissionComplete complete, out GUIWdMissionTimeOver timeOver,
        out WidgetAnimator completeAnim, out WidgetAnimator overAnim)
    {
        GameObject panelObject = ScreenBuild.OldKitLayer(root, "PnGame");
        // Keeps the panel from waking half built, whatever the state of the root it is given.
        panelObject.SetActive(false);
        GUIPnGame panel = panelObject.AddComponent<GUIPnGame>();
        Transform p = panelObject.transform;
        // Counters, controls and the bot hang from this layer, while the tip, the overlays and the
        // glass hang from the panel itself. Hiding wdGame therefore leaves those visible.
        GameObject game = ScreenBuild.OldKitLayer(p, "WdGame");
        panel.wdGame = game;
        Transform g = game.transform;

        // Starts 12 px from the top and is 70 px high, so it ends at 82; the blocks made by
        // UnderScore begin at 92. A taller score block needs that offset moved as well.
        GameObject points = Held(PlateBox(g, "WdPoints", new Vector2(220, 70)), ScreenBuild.At.TopMiddle, new Vector2(0, 12));
        Across(points, "Caption", 2, 24, "str_score", 18, Theme.Soft);
        panel.lbPoints = Across(points, "LbPoints", 26, 42, "0", 34);
        panel.wdPoints = points;

        // The counters' blocks on the left: each line a caption with its figure beside it.
        GameObject left = PlateBox(g, "WdLeft", new Vector2(230, 150), new Vector2(16, 96));
        panel.wdLeft = left;
        // The caption, the "x" and the figure are created at x 0 because OldKitSideBySide then
        // sets them along the line from Inset, in the order they are passed.
        UILabel comboCaption = Caption(left.transform, "ComboCaption", 4, new Vector2(120, 30), "str_combos");
        UILabel comboX = Label(left.transform, "X", new Vector2(0, 4), new Vector2(30, 40), "x", 26);
        panel.lbCombo = Label(left.transform, "LbCombo", new Vector2(0, 2), new Vector2(60, 44), "1", 34);
        ScreenBuild.OldKitSideBySide(Inset, comboCaption, comboX, panel.lbCombo);
        // Lies from 50 to 64 px, between the combo figure, which ends at 46, and the high-speed
        // figure, which starts at 72.
        panel.slCombo = Bar(left.transform, "SlCombo", new Vector2(Inset, 50), new Vector2(210, 14));
        UILabel speedCaption = Caption(left.transform, "HighSpeedCaption", 76, new Vector2(140, 30), "str_high_speed");
        UILabel speedX = Label(left.transform, "X2", new Vector2(0, 76), new Vector2(20, 30), "x", 20);
        panel.lbHighSpeed = Label(left.transform, "LbHighSpeed", new Vector2(0, 72), new Vector2(50, 38), "1", 28);
        ScreenBuild.OldKitSideBySide(Inset, speedCaption, speedX, panel.lbHighSpeed);
        panel.animCombo = Player(left);
        // Both lines sit in one block with one animator, so an animation played through either
        // field acts on the whole block.
        panel.animHighSpeed = panel.animCombo;

        // The left block runs from 96 to 246 px, so 256 leaves a gap of 10 px under it.
        GameObject opposite = PlateBox(g, "WdOppositeDirection", LineSize, new Vector2(16, 256));
        panel.lbOppositeTimeCounter = CaptionedFigure(opposite.transform, "str_opposite_lane", 140, "LbOpposite", "0.0", 70);
        panel.wdOppositeDirection = opposite;
        panel.animOppositeCounter = Player(opposite);

        // Starts at 96 px like the left block, so the two line up across the screen. The negative
        // x moves it inwards from the right edge.
        GameObject right = Held(PlateBox(g, "WdRight", LineSize), ScreenBuild.At.TopRight, new Vector2(-16, 96));
        panel.wdRight = right;
        panel.lbDistance = CaptionedFigure(right.transform, "str_end_distance", 110, "LbDistance", "0.00", 100);

        // The three counter blocks under the score: a timed race, a race to a distance, a checkpoint race.
        GameObject counter = UnderScore(g, "WdGameModeCounterContent", new Vector2(160, 56));
        panel.lbTimeCounter = Across(counter, "LbTimeCounter", 0, 56, "", 36);
        panel.wdGameModeCounterContent = counter;
        panel.animGameModeCounter = Entry(counter);
        // Hidden like the other two blocks under the score, which lie in the same place; the panel
        // calls made in SetUp decide which one is used.
        counter.SetActive(false);

        GameObject noCheckpoints = UnderScore(g, "WdNoCheckpointsContent", new Vector2(300, 100));
        panel.lbNoCheckpointsCountdown = Across(noCheckpoints, "LbCountdown", 0, 50, "", 34);
        // Both progress widgets are made whichever goal the race has, so the panel finds either
        // field filled.
        panel.wdMissionProgressDistance = GUIWdMissionProgress.Build(noCheckpoints.transform, "WdProgressDistance");
        panel.wdMissionProgressOvertake = GUIWdMissionProgress.Build(noCheckpoints.transform, "WdProgressOvertake");
        panel.wdNoCheckpointsContent = noCheckpoints;
        panel.animNoCheckpoints = Entry(noCheckpoints);
        noCheckpoints.SetActive(false);

        // The checkpoint track: the flag and the car are moved along it from its start mark to its finish mark.
        GameObject checkpoints = UnderScore(g, "WdCheckpointsContent", new Vector2(500, 96));
        Transform c = checkpoints.transform;
        panel.lbCheckpointsTimer = Across(checkpoints, "LbCheckpointsTimer", 0, 44, "", 32);
        // Runs from x 30 to 470. The flags and the car are 16 px wide and start at x 22, so their
        // middles stand at 30, on the track's left end.
        Image track = UiBuild.Box(c, "Track", new Vector2(30, 64), new Vector2(440, 6), SpriteAtlas.White, new Color(1f, 1f, 1f, 0.35f));
        // The track is decoration and must not catch taps.
        track.raycastTarget = false;
        var flagAt = new Vector2(22, 54);
        var mark = new Vector2(2, 2);
        var flag = new Vector2(16, 26);
        panel.startTransform = UiBuild.Placed<RectTransform>(c, "Start", flagAt, mark);
        // The start mark plus the track's 440 px: a flag put at x 462 has its middle at 470, the
        // track's right end. A change of the track's length has to be repeated here.
        panel.finishTransform = UiBuild.Placed<RectTransform>(c, "Finish", flagAt + new Vector2(440, 0), mark);
        panel.flagCheckp = ScreenBuild.OldKitSprite(c, "FlagCheckpoint", flagAt, flag, SpriteAtlas.RoundedSmall, new Color(0.2f, 0.75f, 1f, 1f)).gameObject;
        panel.flagGoal = ScreenBuild.OldKitSprite(c, "FlagGoal", flagAt, flag, SpriteAtlas.RoundedSmall, new Color(1f, 0.85f, 0.1f, 1f)).gameObject;
        // Has the flags' left edge and width, so it lines up with them at the start, but sits
        // lower, at 72 px against 54.
        panel.carCheckpoint = ScreenBuild.OldKitSprite(c, "Car", new Vector2(22, 72), new Vector2(16, 12), SpriteAtlas.White, Color.white).gameObject;
        panel.wdCheckpointsContent = checkpoints;
        panel.animCheckpoints = Entry(checkpoints);
        checkpoints.SetActive(false);

        // The control widgets that match the control settings, in the bottom corners: two keys
        // a row, the touch buttons over the pedal keys (the auto-brake over the accelerator).
        GameObject leftControls = ScreenBuild.Anchor(ControlsArea(g, "WdLeftControls"), ScreenBuild.At.BottomLeft, new Vector2(16, -20)).gameObject;
        panel.wdLeftControls = leftControls;
        // The arrows get an area of their own inside the corner, so they can be shown or hidden
        // together without touching the corner.
        GameObject arrows = ControlsArea(leftControls.transform, "WdArrows").gameObject;
        ControlKey(arrows.transform, "Left", 0, 0, "◀");
        ControlKey(arrows.transform, "Right", 0, 1, "▶");
        panel.wdArrows = arrows;
        GameObject rightControls = ScreenBuild.Anchor(ControlsArea(g, "WdRightControls"), ScreenBuild.At.BottomRight, new Vector2(-16, -20)).gameObject;
        panel.wdRightControls = rightControls;
        // Groups the pedal keys the same way. The touch buttons below are children of the corner
        // instead, so each can be switched on its own.
        GameObject pedals = ControlsArea(rightControls.transform, "WdAccelAndBrake").gameObject;
        ControlKey(pedals.transform, "Brake", PedalX, 0, "▼");
        ControlKey(pedals.transform, "Accel", PedalX, 1, "▲");
        panel.wdAccelndBrake = pedals;
        panel.btBrake = ControlKey(rightControls.transform, "BtBrake", PedalX, 0, "■");
        panel.btAccel = ControlKey(rightControls.transform, "BtAccel", PedalX, 1, "●");
        // Shares its place with BtAccel and the pedals' "Accel" key; showing more than one of them
        // stacks them, and the later one takes the top.
        panel.btAutoBrake = ControlKey(rightControls.transform, "BtAutoBrake", PedalX, 1, "A");
        panel.btCamera = ControlKey(g, "BtCamera", 0, 0, "C");
        // Replaces the corner position that ControlKey gave. At 180 px it hangs 20 px below the
        // right block, which ends at 160.
        Held(panel.btCamera, ScreenBuild.At.TopRight, new Vector2(0, 180));

        // Built on the game layer, so the bot's labels disappear together with the counters.
        bot = GUIWdBot.Build(g);
        panel.guiWdBot = bot;

        // The mission tip.
        GameObject tip = PlateBox(p, "WdMissionDescription", new Vector2(700, 90), new Vector2(290, 210));
        panel.lbMissionDescription = Label(tip.transform, "LbMissionDescription", new Vector2(16, 0), new Vector2(668, 90), "", 28);
        // Mission texts differ in length; shrinking keeps a long one inside its 668 by 90 px.
        panel.lbMissionDescription.overflowMethod = UILabel.Overflow.ShrinkContent;
        WidgetAnimator tipAnim = tip.AddComponent<WidgetAnimator>();
        tipAnim.visibility = "active";
        // Real time lets the tip's animation run on while the time scale is 0.
        tipAnim.unscaled = true;
        panel.animMissionDescription = tipAnim;

        // The mission overlays, a little above the middle of the screen.
        GameObject complete0 = Overlay(p, "WdMissionComplete", new Vector2(600, 160));
        Across(complete0, "Title", 20, 70, "str_mission_complete", 44, Theme.Pink);
        // The 1.2 s of this fade is also the wait before the mission goes on, because onShown
        // calls OnAnimationEnded of the component added next.
        completeAnim = Appearing(complete0, 1.2f);
        complete = complete0.AddComponent<GUIWdMissionComplete>();
        complete.pnGame = panel;
        completeAnim.onShown.AddListener(complete.OnAnimationEnded);
        panel.wdMissionComplete = complete0;
        panel.animMissionComplete = completeAnim;
        GameObject reward = ScreenBuild.OldKitGroup(complete0.transform, "WdMissionReward", new Vector2(0, 100), new Vector2(600, 50));
        Across(reward, "Caption", 0, 50, "str_mission_reward", 26, Color.white);
        // Hidden apart from its overlay, so opening the overlay does not yet show the reward.
        reward.SetActive(false);
        panel.wdMissionReward = reward;
        GameObject unlocked = Overlay(p, "WdRewardGamemode", new Vector2(400, 160));
        Across(unlocked, "Caption", 10, 40, "str_unlock", 28, Color.white);
        panel.spGameModeReward = RewardIcon(unlocked.transform, "SpGameMode", 0);
        panel.spDirectionReward = RewardIcon(unlocked.transform, "SpDirection", 1);
        WidgetAnimator unlockedAnim = Appearing(unlocked, 1.5f);
        // When the unlock overlay has finished appearing, the panel is asked to show the mission
        // reward, so the two come one after the other.
        unlockedAnim.onShown.AddListener(panel.ShowMissionReward);
        unlocked.SetActive(false);
        panel.wdRewardGamemode = unlocked;
        // The overlay plays as soon as it is enabled, so it must be inactive before the root is
        // switched on, or its fade and the calls after it would run at build time.
        complete0.SetActive(false);

        GameObject over = Overlay(p, "WdMissionGameOver", new Vector2(600, 160));
        Across(over, "Title", 40, 80, "str_game_over", 48, Theme.Pink);
        overAnim = Appearing(over, 1.2f);
        timeOver = over.AddComponent<GUIWdMissionTimeOver>();
        // Ends the race: once the overlay has faded in over 1.2 s of real time, OnAnimationEnded
        // calls Dead on the race controller, if there is one.
        overAnim.onShown.AddListener(timeOver.OnAnimationEnded);
        over.SetActive(false);
        panel.wdMissionGameOver = over;
        panel.animMissionOver = overAnim;

        // The last child of the panel, so once shown it is drawn over the counters and the
        // overlays.
        panel.glassBrokenGO = ScreenBuild.OldKitLayer(p, "GlassBroken");
        panel.glassBrokenGO.SetActive(false);
        // The root above is still inactive when Build calls this, so the panel wakes later,
        // together with the rest.
        panelObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Builds the perk strip and the banner for the vehicle selected at this moment. The perks are
    /// read once, so a later change of vehicle does not alter these widgets. The lists are filled
    /// in the order of the vehicle's perks.
    /// </summary>
    private static GameObject BuildPerks(Transform root, out List<GUIWdPerkController> medals, out List<GUIWdPerkPos> lines, out GUIWdActivePerks banner)
    {
        // Two is a starting capacity, not a limit.
        medals = new List<GUIWdPerkController>(2);
        lines = new List<GUIWdPerkPos>(2);
        GameObject strip = PlateBox(root, "WdPerks", new Vector2(330, 190), new Vector2(16, 336));
        // Also keeps the value lines disabled while they are built; they subscribe and refresh
        // when the strip is shown.
        strip.SetActive(false);
        Across(strip, "Caption", 4, 30, "str_perk_1_title", 20, Theme.Soft);
        // Without a vehicle list, a selected vehicle or its perks this is an empty array: the
        // strip then holds its caption alone and the banner uses the first perk's title key.
        Perk[] perks = Vehicles.instance?.GetSelectedVehicle()?.Perks ?? [];

        // One line a perk, one under the other: its medal, and its value line beside it.
        for (int i = 0; i < perks.Length; i++)
        {
            // The rows start at 40 and 112 px and are 64 high, so two end at 176 inside the
            // strip's 190. More rows need a taller strip.
            float y = 40 + i * 72;
            GUIWdPerkController medal = GUIWdPerkController.Build(strip.transform, "Medal" + i, new Vector2(12, y), perks[i]);
            medals.Add(medal);
            // The medal is made first because the line hangs its burst on it. The x of 86 is the
            // medal's left edge of 12, its width of 64 and a gap of 10.
            lines.Add(GUIWdPerkPos.Build(strip.transform, "PerkPos" + i, new Vector2(86, y), medal.transform, perks[i]));
        }

        // A child of the root and not of the strip, so it does not depend on the strip being
        // shown.
        GameObject bannerObject = Held(PlateBox(root, "WdActivePerks", new Vector2(400, 50)), ScreenBuild.At.BottomMiddle, new Vector2(0, -30));
        // Takes its title from the first perk, whatever the number of perks.
        Across(bannerObject, "Text", 0, 50, perks.Length > 0 ? Constants.GetPerkTitleLocalizationKey(perks[0].perkType) : "str_perk_1_title", 24, Color.white);
        banner = bannerObject.AddComponent<GUIWdActivePerks>();
        GameObject holder = ScreenBuild.OldKitGroup(bannerObject.transform, "WdPerkGameMode", Vector2.Zero, new Vector2(40, 40));
        holder.AddComponent<GUIWdPerkGameMode>();
        return strip;
    }

    /// <summary>
    /// Builds the pause dialog and returns it hidden, since Dialog makes the shade inactive and
    /// nothing here switches it on.
    /// </summary>
    private static GUIPnPause BuildPause(Transform root)
    {
        GameObject shade = Dialog(root, "PnPause", new Vector2(400, 420), "str_paused", 44, out Transform box);
        // Sits on the shade, so it is enabled and disabled with the whole dialog. It has to exist
        // before the table below, whose clicks are its methods.
        GUIPnPause pause = shade.AddComponent<GUIPnPause>();
        (string name, string key, Color colour, Action click)[] buttons =
        [
            ("BtResume", "str_btn_resume", Theme.Go, pause.Resume),
            ("BtRestart", "str_btn_restart", Theme.Steel, pause.Restart),
            ("BtSettings", "str_btn_settings", Theme.Steel, pause.OpenSettings),
            ("BtExit", "str_btn_menu", Theme.Steel, pause.Exit),
        ];
        // The buttons start at 100, 180, 260 and 340 px, and the last ends at 400 in a box 420
        // high. A fifth button needs 80 px more.
        for (int i = 0; i < buttons.Length; i++)
        {
            (string name, string key, Color colour, Action click) = buttons[i];
            ScreenBuild.OldKitButton(box, name, new Vector2(60, 100 + i * 80), new Vector2(280, 60), key, colour, click);
        }

        return pause;
    }

    /// <summary>A new, hidden pre-game-over panel: it lives for one decision, so each opening builds one.</summary>
    public static GUIPnPreGameOver BuildPreGameOver(Transform root)
    {
        // The box is 500 px wide, so the 460 px notices at x 20 and the 380 px buttons at x 60 are
        // centred in it.
        GameObject shade = Dialog(root, "PnPreGameOver", new Vector2(500, 380), "str_continue_title", 40, out Transform box);
        GUIPnPreGameOver pre = shade.AddComponent<GUIPnPreGameOver>();

        // One line under the other, 90 px apart: the message, the continue (by a spare life or
        // by a video, in one place), the finish, and the notice that there is no connection.
        var notice = new Vector2(460, 40);
        var button = new Vector2(380, 64);
        // Starts with the no-video text and is kept in a field so that the component can change
        // it.
        pre.lbMessage = ScreenBuild.OldKitKeyed(box, "LbMessage", new Vector2(20, 80), notice, GUIPnPreGameOver.KEY_NO_VIDEO, 22, Color.white);
        pre.btContinueWithLive = ScreenBuild.OldKitButton(box, "BtContinueWithLive", new Vector2(60, 140), button, "str_btn_use_life", Theme.Go, pre.ExtraLive);
        // Exactly over the spare-life button, so at most one of the two should be visible at a
        // time.
        pre.btContinueWithVideo = ScreenBuild.OldKitButton(box, "BtContinueWithVideo", new Vector2(60, 140), button, "str_btn_watch_continue", Theme.Go, pre.ExtraLiveWithVideo);
        ScreenBuild.OldKitButton(box, "BtFinish", new Vector2(60, 140 + 90), button, "str_btn_finish", Theme.Steel, pre.FinishRace);
        // Starts at 320 px and ends at 360, which leaves 20 px to the foot of the box.
        pre.wdNoConnection = ScreenBuild.OldKitKeyed(box, "WdNoConnection", new Vector2(20, 140 + 2 * 90), notice, "str_no_connection", 20, Theme.Warn).gameObject;
        pre.wdNoConnection.SetActive(false);

        return pre;
    }

    /// <summary>
    /// Builds the end panel from the top down: the title, the reward rows, the totals and the
    /// buttons, with the new-car popup over them. It is returned hidden, and the component sits on
    /// the shade, so showing that object opens the whole panel.
    /// </summary>
    private static GUIPnGameOver BuildGameOver(Transform root)
    {
        GameObject shade = Shade(root, "PnGameOver");
        Transform b = Held(PlateBox(shade.transform, "Box", new Vector2(700, 600), solid: true), ScreenBuild.At.Middle).transform;
        GUIPnGameOver gameOver = shade.AddComponent<GUIPnGameOver>();
        // The words are not known yet, so this uses the overload for literal text, which takes no
        // colour; the tint is set separately.
        gameOver.lbTitle = Across(b.gameObject, "LbTitle", 16, 60, "", 44);
        gameOver.lbTitle.color = Theme.Pink;

        // The order here is the order of the rows from top to bottom, and entry i of
        // guiWdGameOverRewards belongs to entry i here.
        Constants.GameOverReward[] kinds =
        [
            Constants.GameOverReward.Distance, Constants.GameOverReward.Overtakes, Constants.GameOverReward.HighSpeed,
            Constants.GameOverReward.OppositeDirection, Constants.GameOverReward.Checkpoints,
        ];
        var rows = new GUIWdGameOverReward[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Five rows start at 90, 138, 186, 234 and 282 px. A sixth would start at 330 and run
            // into the totals at 340.
            rows[i] = GUIWdGameOverReward.Build(b, "Row" + i, new Vector2(40, 90 + i * 48), kinds[i]);
        }

        gameOver.guiWdGameOverRewards = rows;

        // The two totals side by side, the night bonus under the coins.
        GUIWdTotalReward.Build(b, "TotalPoints", TotalAt(0), "str_score", currency: false);
        // The coin total is kept in a field so that the end panel can reach it, unlike the points
        // total beside it.
        gameOver.guiWdTotalSCReward = GUIWdTotalReward.Build(b, "TotalCoins", TotalAt(1), "str_total_coins", currency: true);

        // 80 px below the coin total, this starts at 420 and ends at 450, clear of the buttons at
        // 470.
        GameObject bonus = ScreenBuild.OldKitGroup(b, "WdBonus", TotalAt(1) + new Vector2(0, 80), new Vector2(300, 30));
        UILabel bonusCaption = ScreenBuild.OldKitKeyed(bonus.transform, "Caption", Vector2.Zero, new Vector2(200, 30), "str_night_bonus", 20, new Color(0.6f, 0.7f, 1f, 1f), TextAnchor.MiddleLeft);
        gameOver.lbBonusValue = Label(bonus.transform, "LbBonusValue", Vector2.Zero, new Vector2(100, 30), "", 22);
        ScreenBuild.OldKitSideBySide(0f, bonusCaption, gameOver.lbBonusValue);
        gameOver.wdBonus = bonus;

        // The buttons, in a grid of cells 210 px across and 76 px down: restart, best scores and
        // double coins on the first row; the no-connection notice and the menu under the first two.
        var wide = new Vector2(200, 64);
        var low = new Vector2(200, 44);
        // The controller is looked up at the tap and not now, so the button also works if the race
        // appears after the build; without a race a tap does nothing.
        gameOver.btRestart = ScreenBuild.OldKitButton(b, "BtRestart", EndButtonAt(0, 0), wide, "str_btn_restart", Theme.Go, () => GUI2GameController.instance?.RestartGame());
        var mark = new Vector2(24, 24);
        gameOver.spRestart = ScreenBuild.OldKitSprite(gameOver.btRestart.transform, "SpRestart", new Vector2(8, 20), mark, SpriteAtlas.Rounded, Color.white);
        // Ends at 168 + 24 = 192 on a button 200 px wide, which mirrors the 8 px margin of the
        // restart mark on the left.
        gameOver.spContinue = ScreenBuild.OldKitSprite(gameOver.btRestart.transform, "SpContinue", new Vector2(168, 20), mark, SpriteAtlas.RoundedSmall, Theme.Gold);
        gameOver.btLeaderboards = ScreenBuild.OldKitButton(b, "BtLeaderboards", EndButtonAt(1, 0), wide, "str_leaderboard_title", Theme.Steel, gameOver.OpenLeaderboards);
        gameOver.btDoubleScore = ScreenBuild.OldKitButton(b, "BtDoubleScore", EndButtonAt(2, 0), wide, "str_end_double_coins", Theme.Pink, gameOver.DoubleCurrencyVideoReward);
        gameOver.btMainMenu = ScreenBuild.OldKitButton(b, "BtMainMenu", EndButtonAt(1, 1), low, "str_btn_menu", Theme.Steel, gameOver.GoToGarage);
        gameOver.wdNoConnection = ScreenBuild.OldKitKeyed(b, "WdNoConnection", EndButtonAt(0, 1), low, "str_no_connection", 18, Theme.Warn).gameObject;

        // A child of the shade added after the box, so it is drawn over the results and is hidden
        // along with them.
        GameObject car = PlateBox(shade.transform, "PnCarAvailable", new Vector2(400, 300), new Vector2(440, 200), solid: true);
        Across(car, "Title", 10, 50, "str_new_car_title", 30, Theme.Pink);
        gameOver.spCar = ScreenBuild.OldKitSprite(car.transform, "SpCar", new Vector2(100, 66), new Vector2(200, 120), SpriteAtlas.Rounded, Color.white);
        (string name, string key, Color colour, Action click)[] choices =
        [
            ("BtGarage", "str_btn_to_garage", Theme.Go, gameOver.GoToGarage),
            ("BtLater", "str_btn_later", Theme.Steel, gameOver.ClosePopupCarAvailable),
        ];
        // The two buttons start at x 30 and 210 and are 160 wide, so they leave 20 px between them
        // and 30 px on either side of the 400 px popup.
        for (int i = 0; i < choices.Length; i++)
        {
            (string name, string key, Color colour, Action click) = choices[i];
            ScreenBuild.OldKitButton(car.transform, name, new Vector2(30 + i * 180, 220), new Vector2(160, 56), key, colour, click);
        }

        // Hidden by itself, so opening the end panel does not open the popup as well.
        car.SetActive(false);
        gameOver.pnCarAvailable = car;
        shade.SetActive(false);
        return gameOver;
    }

    // ---- small builders ----

    // The inset of a counter block's lines from its left edge, the size of a one-line block,
    // and where the pedal keys begin in their corner.
    private const float Inset = 10f;
    /// <summary>
    /// Shared by the opposite-lane and distance blocks. CaptionedFigure takes the height of its
    /// labels from it, so a block passed there should have this size.
    /// </summary>
    private static readonly Vector2 LineSize = new(230, 64);
    private const float PedalX = 60f;

    /// <summary>
    /// The left corner of a total: index 0 gives (40, 340) and index 1 gives (360, 340).
    /// </summary>
    private static Vector2 TotalAt(int i) => new(40 + i * 320, 340);

    /// <summary>
    /// Cell (2, 0) starts at x 460 and its 200 px button ends at 660 in a box 700 wide. Row 1
    /// starts at 546, so its 44 px buttons end at 590 in a box 600 high.
    /// </summary>
    private static Vector2 EndButtonAt(int column, int row) => new(40 + column * 210, 470 + row * 76);

    /// <summary>A full-screen shade that catches the pointer, with a centred solid box and its title; the shade starts hidden.</summary>
    private static GameObject Dialog(Transform root, string name, Vector2 boxSize, string titleKey, int titleSize, out Transform box)
    {
        GameObject shade = Shade(root, name);
        box = Held(PlateBox(shade.transform, "Box", boxSize, solid: true), ScreenBuild.At.Middle).transform;
        Across(box.gameObject, "Title", 20, 60, titleKey, titleSize, Theme.Pink);
        return shade;
    }

    /// <summary>Holds a piece to a point of its parent, <paramref name="offset"/> pixels from it.</summary>
    private static GameObject Held(GameObject piece, Vector2 point, Vector2 offset = default) =>
        ScreenBuild.Anchor(RectTransform.Of(piece), point, offset).gameObject;

    /// <summary>
    /// The dark layer behind a dialog. It takes the pointer, so taps beside the box do not reach
    /// the widgets underneath, and it starts hidden, so its owner has to switch it on.
    /// </summary>
    private static GameObject Shade(Transform root, string name)
    {
        UISprite shade = ScreenBuild.OldKitSprite(root, name, Vector2.Zero, ScreenBuild.OldKitScreen, SpriteAtlas.White, new Color(0f, 0f, 0f, 0.6f));
        shade.raycastTarget = true;
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    /// <summary>
    /// Leave topLeft out for a plate that Held will anchor; pass it for one placed from its
    /// parent's corner. Solid picks the opaque panel colour of the dialogs over the strip colour of
    /// the counters.
    /// </summary>
    private static GameObject PlateBox(Transform parent, string name, Vector2 size, Vector2 topLeft = default, bool solid = false) =>
        ScreenBuild.OldKitPlate(parent, name, topLeft, size, SpriteAtlas.Rounded, solid ? Theme.PanelSolid : Theme.Strip).gameObject;

    /// <summary>A counter block under the score, across the middle of the screen.</summary>
    private static GameObject UnderScore(Transform parent, string name, Vector2 size) =>
        Held(PlateBox(parent, name, size), ScreenBuild.At.TopMiddle, new Vector2(0, 92));

    /// <summary>A mission overlay, a little above the middle of the screen.</summary>
    private static GameObject Overlay(Transform parent, string name, Vector2 size) =>
        Held(PlateBox(parent, name, size), ScreenBuild.At.Middle, new Vector2(0, -40));

    /// <summary>
    /// Icon 0 starts at x 120 and icon 1 at 210; at 80 px wide they stand 10 px apart.
    /// </summary>
    private static UISprite RewardIcon(Transform parent, string name, int i) =>
        ScreenBuild.OldKitSprite(parent, name, new Vector2(120 + i * 90, 60), new Vector2(80, 80), SpriteAtlas.Rounded, Color.white);

    private static UILabel Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize) =>
        ScreenBuild.OldKitLabel(parent, name, topLeft, size, text, fontSize);

    /// <summary>
    /// This overload shows the text as it is given, for figures and for words that are filled in
    /// later.
    /// </summary>
    private static UILabel Across(GameObject block, string name, float top, float height, string text, int fontSize) =>
        ScreenBuild.OldKitAcross(block.transform, name, top, height, text, fontSize);

    /// <summary>
    /// With a colour the string is a text key and not the words themselves, so dropping the colour
    /// argument would show the raw key.
    /// </summary>
    private static UILabel Across(GameObject block, string name, float top, float height, string key, int fontSize, Color colour) =>
        ScreenBuild.OldKitKeyedAcross(block.transform, name, top, height, key, fontSize, colour);

    /// <summary>A counter's caption on the left of its line, to be placed along the line.</summary>
    private static UILabel Caption(Transform parent, string name, float y, Vector2 size, string key) =>
        ScreenBuild.OldKitKeyed(parent, name, new Vector2(0, y), size, key, 18, Theme.Soft, TextAnchor.MiddleLeft);

    /// <summary>A one-line block's caption and its figure beside it, both the block's height; returns the figure.</summary>
    private static UILabel CaptionedFigure(Transform block, string key, float captionWidth, string name, string text, float width)
    {
        // Both labels have the height of the line, so the caption and the larger figure share one
        // middle.
        UILabel caption = Caption(block, "Caption", 0, new Vector2(captionWidth, LineSize.Y), key);
        UILabel figure = Label(block, name, Vector2.Zero, new Vector2(width, LineSize.Y), text, 28);
        ScreenBuild.OldKitSideBySide(Inset, caption, figure);
        return figure;
    }

    /// <summary>
    /// The background carries the slider, and a child of the same size is its foreground. The child
    /// is a horizontal fill, so the slider can show its value by filling instead of resizing; 0
    /// starts it empty.
    /// </summary>
    private static UISlider Bar(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        UISprite back = ScreenBuild.OldKitSprite(parent, name, topLeft, size, SpriteAtlas.White, new Color(1f, 1f, 1f, 0.2f));
        UISprite fore = ScreenBuild.OldKitSprite(back.transform, "Foreground", Vector2.Zero, size, SpriteAtlas.White, new Color(1f, 0.137f, 0.306f, 1f));
        fore.type = SpriteGraphic.Type.Filled;
        fore.fillMethod = SpriteGraphic.FillMethod.Horizontal;
        UISlider slider = back.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fore;
        slider.value = 0f;
        return slider;
    }

    /// <summary>
    /// Unlike Entry and Appearing, this leaves the time base and the fade length at the animator's
    /// defaults.
    /// </summary>
    private static WidgetAnimator Player(GameObject block)
    {
        WidgetAnimator anim = block.AddComponent<WidgetAnimator>();
        anim.visibility = "";
        return anim;
    }

    /// <summary>
    /// For the three blocks under the score: their half-second fade runs on real time, so it also
    /// finishes while the time scale is 0.
    /// </summary>
    private static WidgetAnimator Entry(GameObject block)
    {
        WidgetAnimator anim = block.AddComponent<WidgetAnimator>();
        anim.visibility = "active";
        anim.unscaled = true;
        anim.fadeSeconds = 0.5f;
        return anim;
    }

    /// <summary>The fade of an overlay that plays as it opens, on real time.</summary>
    private static WidgetAnimator Appearing(GameObject overlay, float seconds)
    {
        WidgetAnimator anim = overlay.AddComponent<WidgetAnimator>();
        // Starts the fade on each activation, so a caller has to leave the overlay inactive until
        // its moment comes.
        anim.playOnEnable = true;
        anim.unscaled = true;
        anim.fadeSeconds = seconds;
        return anim;
    }

    /// <summary>The area of a bottom corner's control keys.</summary>
    private static RectTransform ControlsArea(Transform parent, string name) =>
        UiBuild.Placed<RectTransform>(parent, name, Vector2.Zero, new Vector2(300, 140));

    /// <summary>A control key, the i-th of its row from <paramref name="x0"/>, 120 px apart.</summary>
    private static GameObject ControlKey(Transform parent, string name, float x0, int i, string glyph)
    {
        var size = new Vector2(100, 90);
        // Keys 100 px wide at steps of 120 leave 20 px between neighbours: from PedalX, key 0
        // starts at 60 and key 1 at 180, ending at 280 in the 300 px area.
        UISprite key = ScreenBuild.OldKitPlate(parent, name, new Vector2(x0 + i * 120, 40), size, SpriteAtlas.Rounded, new Color(1f, 1f, 1f, 0.18f));
        Label(key.transform, "Glyph", Vector2.Zero, size, glyph, 40);
        return key.gameObject;
    }
}
