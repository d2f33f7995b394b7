namespace LaneRush;

/// <summary>The older race widgets built over a race: the panel and its companions, the end and pause panels, the perk widgets and the tips.</summary>
public sealed class OlderRaceWidgets
{
    public required GameObject root;
    public required GUIPnGame panel;
    public required GUIWdBot bot;
    public required GUIPnGameOver gameOver;
    public required GUIPnPause pause;
    public required GameObject perks;
    public required GUIWdTutorial tutorial;
    public required GUIWdActivePerks activePerks;
    public required List<GUIWdPerkController> medals;
    public required List<GUIWdPerkPos> perkLines;
    public required GUIWdMissionComplete missionComplete;
    public required GUIWdMissionTimeOver missionTimeOver;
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
    public const int SortingOrder = 45;


    public static OlderRaceWidgets Build(GUI2GameController? race)
    {
        var rootObject = new GameObject("Older UIRoot");
        rootObject.SetActive(false);
        rootObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        rootObject.AddComponent<CanvasScaler>();
        rootObject.AddComponent<UIRoot>();
        Transform root = rootObject.transform;

        GUIPnGame panel = BuildPanel(root, out GUIWdBot bot, out GUIWdMissionComplete complete, out GUIWdMissionTimeOver timeOver,
            out WidgetAnimator completeAnim, out WidgetAnimator overAnim);
        GUIWdTutorial tutorial = BuildTutorial(root);
        GameObject perks = BuildPerks(root, out List<GUIWdPerkController> medals, out List<GUIWdPerkPos> lines, out GUIWdActivePerks banner);
        GUIPnPause pause = BuildPause(root);
        GUIPnGameOver gameOver = BuildGameOver(root);

        rootObject.SetActive(true);
        if (race is not null)
        {
            race.guiPnGameOver = gameOver;
            race.wdTutorial = tutorial;
            race.scoreHighlightController = new OlderScoreHighlight(bot);
        }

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
        IGame? game = ManagerData.instance?.currentRace?.game;
        panel.Init();
        panel.ShowPoints();
        bot.SetOvertakePreValue("+");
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
                bot.SetOvertakeUnitValue("s");
                panel.ShowCounter();
                break;
            default:
                bot.SetOvertakeUnitValue("");
                break;
        }
    }

    private static GUIPnGame BuildPanel(Transform root, out GUIWdBot bot, out GUIWdMissionComplete complete, out GUIWdMissionTimeOver timeOver,
        out WidgetAnimator completeAnim, out WidgetAnimator overAnim)
    {
        RectTransform panelRect = UiBuild.Placed<RectTransform>(root, "PnGame", Vector2.Zero, new Vector2(1280, 720));
        GameObject panelObject = panelRect.gameObject;
        panelObject.SetActive(false);
        GUIPnGame panel = panelObject.AddComponent<GUIPnGame>();
        Transform p = panelObject.transform;
        GameObject game = Group(p, "WdGame", Vector2.Zero, new Vector2(1280, 720));
        panel.wdGame = game;
        Transform g = game.transform;

        GameObject points = PlateBox(g, "WdPoints", new Vector2(530, 12), new Vector2(220, 70));
        Keyed(points.transform, "Caption", new Vector2(0, 2), new Vector2(220, 24), "str_score", 18, new Color(0.75f, 0.8f, 0.9f, 1f));
        panel.lbPoints = Label(points.transform, "LbPoints", new Vector2(0, 26), new Vector2(220, 42), "0", 34);
        panel.wdPoints = points;

        GameObject left = PlateBox(g, "WdLeft", new Vector2(16, 96), new Vector2(230, 150));
        panel.wdLeft = left;
        Keyed(left.transform, "ComboCaption", new Vector2(10, 4), new Vector2(120, 30), "str_combos", 18, new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleLeft);
        Label(left.transform, "X", new Vector2(130, 4), new Vector2(30, 40), "x", 26);
        panel.lbCombo = Label(left.transform, "LbCombo", new Vector2(160, 2), new Vector2(60, 44), "1", 34);
        panel.slCombo = Bar(left.transform, "SlCombo", new Vector2(10, 50), new Vector2(210, 14));
        Keyed(left.transform, "HighSpeedCaption", new Vector2(10, 76), new Vector2(140, 30), "str_high_speed", 18, new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleLeft);
        Label(left.transform, "X2", new Vector2(150, 76), new Vector2(20, 30), "x", 20);
        panel.lbHighSpeed = Label(left.transform, "LbHighSpeed", new Vector2(170, 72), new Vector2(50, 38), "1", 28);
        panel.animCombo = Player(left);
        panel.animHighSpeed = panel.animCombo;

        GameObject opposite = PlateBox(g, "WdOppositeDirection", new Vector2(16, 256), new Vector2(230, 64));
        Keyed(opposite.transform, "Caption", new Vector2(10, 0), new Vector2(140, 64), "str_opposite_lane", 18, new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleLeft);
        panel.lbOppositeTimeCounter = Label(opposite.transform, "LbOpposite", new Vector2(150, 0), new Vector2(70, 64), "0.0", 28);
        panel.wdOppositeDirection = opposite;
        panel.animOppositeCounter = Player(opposite);

        GameObject right = PlateBox(g, "WdRight", new Vector2(1034, 96), new Vector2(230, 64));
        panel.wdRight = right;
        Keyed(right.transform, "Caption", new Vector2(10, 0), new Vector2(110, 64), "str_end_distance", 18, new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleLeft);
        panel.lbDistance = Label(right.transform, "LbDistance", new Vector2(120, 0), new Vector2(100, 64), "0.00", 28);

        // The three counter blocks: a timed race, a race to a distance, a checkpoint race.
        GameObject counter = PlateBox(g, "WdGameModeCounterContent", new Vector2(560, 92), new Vector2(160, 56));
        panel.lbTimeCounter = Label(counter.transform, "LbTimeCounter", Vector2.Zero, new Vector2(160, 56), "", 36);
        panel.wdGameModeCounterContent = counter;
        panel.animGameModeCounter = Entry(counter);
        counter.SetActive(false);

        GameObject noCheckpoints = PlateBox(g, "WdNoCheckpointsContent", new Vector2(490, 92), new Vector2(300, 100));
        panel.lbNoCheckpointsCountdown = Label(noCheckpoints.transform, "LbCountdown", new Vector2(0, 0), new Vector2(300, 50), "", 34);
        panel.wdMissionProgressDistance = Progress(noCheckpoints.transform, "WdProgressDistance");
        panel.wdMissionProgressOvertake = Progress(noCheckpoints.transform, "WdProgressOvertake");
        panel.wdNoCheckpointsContent = noCheckpoints;
        panel.animNoCheckpoints = Entry(noCheckpoints);
        noCheckpoints.SetActive(false);

        GameObject checkpoints = PlateBox(g, "WdCheckpointsContent", new Vector2(390, 92), new Vector2(500, 96));
        panel.lbCheckpointsTimer = Label(checkpoints.transform, "LbCheckpointsTimer", new Vector2(0, 0), new Vector2(500, 44), "", 32);
        Image track = UiBuild.Box(checkpoints.transform, "Track", new Vector2(30, 64), new Vector2(440, 6), SpriteAtlas.White, new Color(1f, 1f, 1f, 0.35f));
        track.raycastTarget = false;
        panel.startTransform = UiBuild.Placed<RectTransform>(checkpoints.transform, "Start", new Vector2(22, 54), new Vector2(2, 2));
        panel.finishTransform = UiBuild.Placed<RectTransform>(checkpoints.transform, "Finish", new Vector2(462, 54), new Vector2(2, 2));
        panel.flagCheckp = Sprite(checkpoints.transform, "FlagCheckpoint", new Vector2(22, 54), new Vector2(16, 26), SpriteAtlas.RoundedSmall, new Color(0.2f, 0.75f, 1f, 1f)).gameObject;
        panel.flagGoal = Sprite(checkpoints.transform, "FlagGoal", new Vector2(22, 54), new Vector2(16, 26), SpriteAtlas.RoundedSmall, new Color(1f, 0.85f, 0.1f, 1f)).gameObject;
        panel.carCheckpoint = Sprite(checkpoints.transform, "Car", new Vector2(22, 72), new Vector2(16, 12), SpriteAtlas.White, Color.white).gameObject;
        panel.wdCheckpointsContent = checkpoints;
        panel.animCheckpoints = Entry(checkpoints);
        checkpoints.SetActive(false);

        // The control widgets that match the control settings.
        GameObject leftControls = Group(g, "WdLeftControls", new Vector2(16, 560), new Vector2(300, 140));
        panel.wdLeftControls = leftControls;
        GameObject arrows = Group(leftControls.transform, "WdArrows", Vector2.Zero, new Vector2(300, 140));
        ControlKey(arrows.transform, "Left", new Vector2(0, 40), "◀");
        ControlKey(arrows.transform, "Right", new Vector2(120, 40), "▶");
        panel.wdArrows = arrows;
        GameObject rightControls = Group(g, "WdRightControls", new Vector2(964, 560), new Vector2(300, 140));
        panel.wdRightControls = rightControls;
        GameObject pedals = Group(rightControls.transform, "WdAccelAndBrake", Vector2.Zero, new Vector2(300, 140));
        ControlKey(pedals.transform, "Brake", new Vector2(60, 40), "▼");
        ControlKey(pedals.transform, "Accel", new Vector2(180, 40), "▲");
        panel.wdAccelndBrake = pedals;
        panel.btBrake = ControlKey(rightControls.transform, "BtBrake", new Vector2(60, 40), "■");
        panel.btAccel = ControlKey(rightControls.transform, "BtAccel", new Vector2(180, 40), "●");
        panel.btAutoBrake = ControlKey(rightControls.transform, "BtAutoBrake", new Vector2(180, 40), "A");
        panel.btCamera = ControlKey(g, "BtCamera", new Vector2(1180, 180), "C");

        // The floating labels.
        RectTransform botRect = UiBuild.Placed<RectTransform>(g, "GUIWdBot", Vector2.Zero, new Vector2(1280, 720));
        bot = botRect.gameObject.AddComponent<GUIWdBot>();
        bot.lbLeft = Label(botRect.transform, "LbLeft", new Vector2(380, 360), new Vector2(200, 50), "", 40);
        bot.lbRight = Label(botRect.transform, "LbRight", new Vector2(700, 360), new Vector2(200, 50), "", 40);
        bot.lbCenter = Label(botRect.transform, "LbCenter", new Vector2(540, 230), new Vector2(200, 56), "", 46);
        bot.lbLeft.gameObject.SetActive(false);
        bot.lbRight.gameObject.SetActive(false);
        bot.lbCenter.gameObject.SetActive(false);
        panel.guiWdBot = bot;

        // The mission tip.
        GameObject tip = PlateBox(p, "WdMissionDescription", new Vector2(290, 210), new Vector2(700, 90));
        panel.lbMissionDescription = Label(tip.transform, "LbMissionDescription", new Vector2(16, 0), new Vector2(668, 90), "", 28);
        panel.lbMissionDescription.overflowMethod = UILabel.Overflow.ShrinkContent;
        WidgetAnimator tipAnim = tip.AddComponent<WidgetAnimator>();
        tipAnim.visibility = "active";
        tipAnim.unscaled = true;
        panel.animMissionDescription = tipAnim;

        // The mission overlays.
        GameObject complete0 = PlateBox(p, "WdMissionComplete", new Vector2(340, 240), new Vector2(600, 160));
        Keyed(complete0.transform, "Title", new Vector2(0, 20), new Vector2(600, 70), "str_mission_complete", 44, Theme.Pink);
        completeAnim = complete0.AddComponent<WidgetAnimator>();
        completeAnim.playOnEnable = true;
        completeAnim.unscaled = true;
        completeAnim.fadeSeconds = 1.2f;
        complete = complete0.AddComponent<GUIWdMissionComplete>();
        complete.pnGame = panel;
        completeAnim.onShown.AddListener(complete.OnAnimationEnded);
        panel.wdMissionComplete = complete0;
        panel.animMissionComplete = completeAnim;
        GameObject reward = Group(complete0.transform, "WdMissionReward", new Vector2(0, 100), new Vector2(600, 50));
        Keyed(reward.transform, "Caption", Vector2.Zero, new Vector2(600, 50), "str_mission_reward", 26, Color.white);
        reward.SetActive(false);
        panel.wdMissionReward = reward;
        GameObject unlocked = PlateBox(p, "WdRewardGamemode", new Vector2(440, 240), new Vector2(400, 160));
        Keyed(unlocked.transform, "Caption", new Vector2(0, 10), new Vector2(400, 40), "str_unlock", 28, Color.white);
        panel.spGameModeReward = Sprite(unlocked.transform, "SpGameMode", new Vector2(120, 60), new Vector2(80, 80), SpriteAtlas.Rounded, Color.white);
        panel.spDirectionReward = Sprite(unlocked.transform, "SpDirection", new Vector2(210, 60), new Vector2(80, 80), SpriteAtlas.Rounded, Color.white);
        WidgetAnimator unlockedAnim = unlocked.AddComponent<WidgetAnimator>();
        unlockedAnim.playOnEnable = true;
        unlockedAnim.unscaled = true;
        unlockedAnim.fadeSeconds = 1.5f;
        unlockedAnim.onShown.AddListener(panel.ShowMissionReward);
        unlocked.SetActive(false);
        panel.wdRewardGamemode = unlocked;
        complete0.SetActive(false);

        GameObject over = PlateBox(p, "WdMissionGameOver", new Vector2(340, 240), new Vector2(600, 160));
        Keyed(over.transform, "Title", new Vector2(0, 40), new Vector2(600, 80), "str_game_over", 48, Theme.Pink);
        overAnim = over.AddComponent<WidgetAnimator>();
        overAnim.playOnEnable = true;
        overAnim.unscaled = true;
        overAnim.fadeSeconds = 1.2f;
        timeOver = over.AddComponent<GUIWdMissionTimeOver>();
        overAnim.onShown.AddListener(timeOver.OnAnimationEnded);
        over.SetActive(false);
        panel.wdMissionGameOver = over;
        panel.animMissionOver = overAnim;

        panel.glassBrokenGO = Group(p, "GlassBroken", Vector2.Zero, new Vector2(1280, 720));
        panel.glassBrokenGO.SetActive(false);
        panelObject.SetActive(true);
        return panel;
    }

    private static GUIWdTutorial BuildTutorial(Transform root)
    {
        GameObject holder = Group(root, "WdTutorial", Vector2.Zero, new Vector2(1280, 720));
        holder.SetActive(false);
        GUIWdTutorial tutorial = holder.AddComponent<GUIWdTutorial>();
        UISprite tilt = Sprite(holder.transform, "WdAccelerometer", new Vector2(390, 300), new Vector2(500, 70), SpriteAtlas.Rounded, Theme.PanelSolid);
        Keyed(tilt.transform, "Text", Vector2.Zero, new Vector2(500, 70), "str_tip_tilt", 28, Color.white);
        tilt.gameObject.SetActive(false);
        tutorial.wdAccelerometer = tilt;
        GameObject highSpeed = PlateBox(holder.transform, "WdHighSpeed", new Vector2(340, 200), new Vector2(600, 260));
        Keyed(highSpeed.transform, "Title", new Vector2(0, 16), new Vector2(600, 50), "str_high_speed", 36, Theme.Pink);
        Keyed(highSpeed.transform, "Body", new Vector2(30, 70), new Vector2(540, 100), "str_tip_high_speed", 26, Color.white);
        highSpeed.AddComponent<GUIWdTutorialPopup>();
        tutorial.btnCloseHighSpeed = Button(highSpeed.transform, "BtClose", new Vector2(200, 180), new Vector2(200, 56), "str_btn_continue", Theme.Go, tutorial.CloseHighSpeedTutorial);
        highSpeed.SetActive(false);
        tutorial.wdHighSpeed = highSpeed;
        tutorial.animController = holder.AddComponent<WidgetAnimator>();
        tutorial.animController.visibility = "";
        holder.SetActive(true);
        return tutorial;
    }

    private static GameObject BuildPerks(Transform root, out List<GUIWdPerkController> medals, out List<GUIWdPerkPos> lines, out GUIWdActivePerks banner)
    {
        medals = new List<GUIWdPerkController>(2);
        lines = new List<GUIWdPerkPos>(2);
        GameObject strip = PlateBox(root, "WdPerks", new Vector2(16, 336), new Vector2(330, 190));
        strip.SetActive(false);
        Keyed(strip.transform, "Caption", new Vector2(0, 4), new Vector2(330, 30), "str_perk_1_title", 20, new Color(0.75f, 0.8f, 0.9f, 1f));
        Perk[] perks = Vehicles.instance?.GetSelectedVehicle()?.Perks ?? [];
        for (int i = 0; i < perks.Length; i++)
        {
            Perk perk = perks[i];
            float y = 40 + i * 72;
            UISprite medalPlate = Sprite(strip.transform, "Medal" + i, new Vector2(12, y), new Vector2(64, 64), GUIUtils.GetPerkNameByPerkType(perk.perkType), Color.white);
            medalPlate.raycastTarget = true;
            UISprite fill = Sprite(medalPlate.transform, "Fill", new Vector2(0, 56), new Vector2(64, 8), SpriteAtlas.White, OlderPalette.Perk(perk.perkType));
            fill.type = SpriteGraphic.Type.Filled;
            fill.fillMethod = SpriteGraphic.FillMethod.Horizontal;
            fill.fillAmount = perk.unlocked ? 1f : 0f;
            medalPlate.gameObject.AddComponent<WidgetAnimator>().visibility = "";
            GUIWdPerkController medal = medalPlate.gameObject.AddComponent<GUIWdPerkController>();
            medal.perkType = perk.perkType;
            medal.spFilleables = [fill];
            medals.Add(medal);

            GameObject lineObject = Group(strip.transform, "PerkPos" + i, new Vector2(86, y), new Vector2(236, 64));
            GUIWdPerkPos line = lineObject.AddComponent<GUIWdPerkPos>();
            line.lbValue = Label(lineObject.transform, "LbValue", Vector2.Zero, new Vector2(236, 40), "", 20);
            line.lbValue.alignment = TextAnchor.MiddleLeft;
            line.lbState = Label(lineObject.transform, "LbState", new Vector2(0, 38), new Vector2(236, 24), "", 18);
            line.lbState.alignment = TextAnchor.MiddleLeft;
            line.spFxCompletePerk = Sprite(medalPlate.transform, "Burst", new Vector2(16, 16), new Vector2(32, 32), SpriteAtlas.Rounded, Color.white);
            line.spFxCompletePerk.gameObject.SetActive(false);
            line.SetPerk(perk);
            lines.Add(line);
        }

        GameObject bannerObject = PlateBox(root, "WdActivePerks", new Vector2(440, 640), new Vector2(400, 50));
        Keyed(bannerObject.transform, "Text", Vector2.Zero, new Vector2(400, 50), perks.Length > 0 ? Constants.GetPerkTitleLocalizationKey(perks[0].perkType) : "str_perk_1_title", 24, Color.white);
        banner = bannerObject.AddComponent<GUIWdActivePerks>();
        GameObject holder = Group(bannerObject.transform, "WdPerkGameMode", Vector2.Zero, new Vector2(40, 40));
        holder.AddComponent<GUIWdPerkGameMode>();
        return strip;
    }

    private static GUIPnPause BuildPause(Transform root)
    {
        GameObject shade = Shade(root, "PnPause");
        GUIPnPause pause = shade.AddComponent<GUIPnPause>();
        GameObject box = PlateBox(shade.transform, "Box", new Vector2(440, 150), new Vector2(400, 420), solid: true);
        Keyed(box.transform, "Title", new Vector2(0, 20), new Vector2(400, 60), "str_paused", 44, Theme.Pink);
        Button(box.transform, "BtResume", new Vector2(60, 100), new Vector2(280, 60), "str_btn_resume", Theme.Go, pause.Resume);
        Button(box.transform, "BtRestart", new Vector2(60, 180), new Vector2(280, 60), "str_btn_restart", Theme.Steel, pause.Restart);
        Button(box.transform, "BtSettings", new Vector2(60, 260), new Vector2(280, 60), "str_btn_settings", Theme.Steel, pause.OpenSettings);
        Button(box.transform, "BtExit", new Vector2(60, 340), new Vector2(280, 60), "str_btn_menu", Theme.Steel, pause.Exit);
        return pause;
    }

    /// <summary>A new, hidden pre-game-over panel: it lives for one decision, so each opening builds one.</summary>
    public static GUIPnPreGameOver BuildPreGameOver(Transform root)
    {
        GameObject shade = Shade(root, "PnPreGameOver");
        GUIPnPreGameOver pre = shade.AddComponent<GUIPnPreGameOver>();
        GameObject box = PlateBox(shade.transform, "Box", new Vector2(390, 170), new Vector2(500, 380), solid: true);
        Keyed(box.transform, "Title", new Vector2(0, 20), new Vector2(500, 60), "str_continue_title", 40, Theme.Pink);
        pre.lbMessage = Keyed(box.transform, "LbMessage", new Vector2(20, 80), new Vector2(460, 40), GUIPnPreGameOver.KEY_NO_VIDEO, 22, Color.white);
        pre.btContinueWithLive = Button(box.transform, "BtContinueWithLive", new Vector2(60, 140), new Vector2(380, 64), "str_btn_use_life", Theme.Go, pre.ExtraLive);
        pre.btContinueWithVideo = Button(box.transform, "BtContinueWithVideo", new Vector2(60, 140), new Vector2(380, 64), "str_btn_watch_continue", Theme.Go, pre.ExtraLiveWithVideo);
        Button(box.transform, "BtFinish", new Vector2(60, 230), new Vector2(380, 64), "str_btn_finish", Theme.Steel, pre.FinishRace);
        pre.wdNoConnection = Keyed(box.transform, "WdNoConnection", new Vector2(20, 320), new Vector2(460, 40), "str_no_connection", 20, new Color(1f, 0.6f, 0.1f, 1f)).gameObject;
        pre.wdNoConnection.SetActive(false);

        return pre;
    }

    private static GUIPnGameOver BuildGameOver(Transform root)
    {
        GameObject shade = Shade(root, "PnGameOver");
        GameObject box = PlateBox(shade.transform, "Box", new Vector2(290, 60), new Vector2(700, 600), solid: true);
        Transform b = box.transform;
        GUIPnGameOver gameOver = shade.AddComponent<GUIPnGameOver>();
        gameOver.lbTitle = Label(b, "LbTitle", new Vector2(0, 16), new Vector2(700, 60), "", 44);
        gameOver.lbTitle.color = Theme.Pink;

        Constants.GameOverReward[] kinds =
        [
            Constants.GameOverReward.Distance, Constants.GameOverReward.Overtakes, Constants.GameOverReward.HighSpeed,
            Constants.GameOverReward.OppositeDirection, Constants.GameOverReward.Checkpoints,
        ];
        var rows = new GUIWdGameOverReward[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            GameObject rowObject = Group(b, "Row" + i, new Vector2(40, 90 + i * 48), new Vector2(620, 44));
            GUIWdGameOverReward row = rowObject.AddComponent<GUIWdGameOverReward>();
            row.reward = kinds[i];
            row.lbTitle = Label(rowObject.transform, "LbTitle", Vector2.Zero, new Vector2(300, 44), "", 24);
            row.lbTitle.alignment = TextAnchor.MiddleLeft;
            row.lbScoreValue = Label(rowObject.transform, "LbScore", new Vector2(300, 0), new Vector2(160, 44), "", 24);
            row.lbCurrencyValue = Label(rowObject.transform, "LbCoins", new Vector2(460, 0), new Vector2(160, 44), "", 24);
            row.lbCurrencyValue.alignment = TextAnchor.MiddleRight;
            row.lbCurrencyValue.color = new Color(1f, 0.78f, 0.16f, 1f);
            rows[i] = row;
        }

        gameOver.guiWdGameOverRewards = rows;

        GameObject points = Group(b, "TotalPoints", new Vector2(40, 340), new Vector2(300, 80));
        Keyed(points.transform, "Caption", Vector2.Zero, new Vector2(300, 30), "str_score", 22, new Color(0.75f, 0.8f, 0.9f, 1f));
        GUIWdTotalReward pointsRow = points.AddComponent<GUIWdTotalReward>();
        pointsRow.lbValue = Label(points.transform, "LbValue", new Vector2(0, 30), new Vector2(300, 48), "", 36);
        pointsRow.lbNewRecord = Keyed(points.transform, "LbNewRecord", new Vector2(0, 76), new Vector2(300, 26), "str_new_record", 20, new Color(1f, 0.78f, 0.16f, 1f));
        pointsRow.lbPerkValue = Label(points.transform, "LbPerk", new Vector2(0, 100), new Vector2(300, 20), "", 16);

        GameObject coins = Group(b, "TotalCoins", new Vector2(360, 340), new Vector2(300, 80));
        Keyed(coins.transform, "Caption", Vector2.Zero, new Vector2(300, 30), "str_total_coins", 22, new Color(0.75f, 0.8f, 0.9f, 1f));
        coins.SetActive(false);
        GUIWdTotalReward coinRow = coins.AddComponent<GUIWdTotalReward>();
        coinRow.isCurrencyReward = true;
        coinRow.lbValue = Label(coins.transform, "LbValue", new Vector2(0, 30), new Vector2(300, 48), "", 36);
        coinRow.lbValue.color = new Color(1f, 0.78f, 0.16f, 1f);
        coinRow.lbPerkValue = Label(coins.transform, "LbPerk", new Vector2(0, 100), new Vector2(300, 20), "", 16);
        gameOver.guiWdTotalSCReward = coinRow;

        GameObject bonus = Group(b, "WdBonus", new Vector2(360, 420), new Vector2(300, 30));
        Keyed(bonus.transform, "Caption", Vector2.Zero, new Vector2(200, 30), "str_night_bonus", 20, new Color(0.6f, 0.7f, 1f, 1f), TextAnchor.MiddleLeft);
        gameOver.lbBonusValue = Label(bonus.transform, "LbBonusValue", new Vector2(200, 0), new Vector2(100, 30), "", 22);
        gameOver.wdBonus = bonus;

        gameOver.btRestart = Button(b, "BtRestart", new Vector2(40, 470), new Vector2(200, 64), "str_btn_restart", Theme.Go, () => GUI2GameController.instance?.RestartGame());
        gameOver.spRestart = Sprite(gameOver.btRestart.transform, "SpRestart", new Vector2(8, 20), new Vector2(24, 24), SpriteAtlas.Rounded, Color.white);
        gameOver.spContinue = Sprite(gameOver.btRestart.transform, "SpContinue", new Vector2(168, 20), new Vector2(24, 24), SpriteAtlas.RoundedSmall, new Color(1f, 0.78f, 0.16f, 1f));
        gameOver.btLeaderboards = Button(b, "BtLeaderboards", new Vector2(250, 470), new Vector2(200, 64), "str_leaderboard_title", Theme.Steel, gameOver.OpenLeaderboards);
        gameOver.btDoubleScore = Button(b, "BtDoubleScore", new Vector2(460, 470), new Vector2(200, 64), "str_end_double_coins", Theme.Pink, gameOver.DoubleCurrencyVideoReward);
        gameOver.btMainMenu = Button(b, "BtMainMenu", new Vector2(250, 546), new Vector2(200, 44), "str_btn_menu", Theme.Steel, gameOver.GoToGarage);
        gameOver.wdNoConnection = Keyed(b, "WdNoConnection", new Vector2(40, 546), new Vector2(200, 44), "str_no_connection", 18, new Color(1f, 0.6f, 0.1f, 1f)).gameObject;

        GameObject car = PlateBox(shade.transform, "PnCarAvailable", new Vector2(440, 200), new Vector2(400, 300), solid: true);
        Keyed(car.transform, "Title", new Vector2(0, 10), new Vector2(400, 50), "str_new_car_title", 30, Theme.Pink);
        gameOver.spCar = Sprite(car.transform, "SpCar", new Vector2(100, 66), new Vector2(200, 120), SpriteAtlas.Rounded, Color.white);
        Button(car.transform, "BtGarage", new Vector2(30, 220), new Vector2(160, 56), "str_btn_to_garage", Theme.Go, gameOver.GoToGarage);
        Button(car.transform, "BtLater", new Vector2(210, 220), new Vector2(160, 56), "str_btn_later", Theme.Steel, gameOver.ClosePopupCarAvailable);
        car.SetActive(false);
        gameOver.pnCarAvailable = car;
        coins.SetActive(true);
        shade.SetActive(false);
        return gameOver;
    }

    // ---- small builders ----

    private static GameObject Shade(Transform root, string name)
    {
        UISprite shade = Sprite(root, name, Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, new Color(0f, 0f, 0f, 0.6f));
        shade.raycastTarget = true;
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    private static GameObject Group(Transform parent, string name, Vector2 topLeft, Vector2 size) =>
        UiBuild.Placed<RectTransform>(parent, name, topLeft, size).gameObject;

    private static GameObject PlateBox(Transform parent, string name, Vector2 topLeft, Vector2 size, bool solid = false)
    {
        UISprite plate = Sprite(parent, name, topLeft, size, SpriteAtlas.Rounded, solid ? Theme.PanelSolid : Theme.Strip);
        plate.type = SpriteGraphic.Type.Sliced;
        return plate.gameObject;
    }

    private static UISprite Sprite(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite, Color colour)
    {
        UISprite s = UiBuild.Placed<UISprite>(parent, name, topLeft, size);
        s.spriteName = sprite;
        s.color = colour;
        return s;
    }

    private static UILabel Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize)
    {
        UILabel label = UiBuild.Placed<UILabel>(parent, name, topLeft, size);
        label.fontSize = fontSize;
        label.text = text;
        label.raycastTarget = false;
        FontAtlas.RequestText(text);
        return label;
    }

    private static UILabel Keyed(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        UILabel label = Label(parent, name, topLeft, size, TextTable.Get(key), fontSize);
        label.color = colour;
        label.alignment = anchor;
        label.gameObject.AddComponent<UILocalize>().key = key;
        return label;
    }

    private static UISlider Bar(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        UISprite back = Sprite(parent, name, topLeft, size, SpriteAtlas.White, new Color(1f, 1f, 1f, 0.2f));
        UISprite fore = Sprite(back.transform, "Foreground", Vector2.Zero, size, SpriteAtlas.White, new Color(1f, 0.137f, 0.306f, 1f));
        fore.type = SpriteGraphic.Type.Filled;
        fore.fillMethod = SpriteGraphic.FillMethod.Horizontal;
        UISlider slider = back.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fore;
        slider.value = 0f;
        return slider;
    }

    private static GUIWdMissionProgress Progress(Transform parent, string name)
    {
        GameObject go = Group(parent, name, new Vector2(0, 50), new Vector2(300, 50));
        GUIWdMissionProgress progress = go.AddComponent<GUIWdMissionProgress>();
        progress.lbGoalTitle = Label(go.transform, "LbGoalTitle", new Vector2(10, 0), new Vector2(170, 50), "", 20);
        progress.lbGoalTitle.alignment = TextAnchor.MiddleLeft;
        progress.lbGoalValue = Label(go.transform, "LbGoalValue", new Vector2(180, 0), new Vector2(110, 50), "", 26);
        go.SetActive(false);
        return progress;
    }

    private static WidgetAnimator Player(GameObject block)
    {
        WidgetAnimator anim = block.AddComponent<WidgetAnimator>();
        anim.visibility = "";
        return anim;
    }

    private static WidgetAnimator Entry(GameObject block)
    {
        WidgetAnimator anim = block.AddComponent<WidgetAnimator>();
        anim.visibility = "active";
        anim.unscaled = true;
        anim.fadeSeconds = 0.5f;
        return anim;
    }

    private static GameObject ControlKey(Transform parent, string name, Vector2 topLeft, string glyph)
    {
        UISprite key = Sprite(parent, name, topLeft, new Vector2(100, 90), SpriteAtlas.Rounded, new Color(1f, 1f, 1f, 0.18f));
        key.type = SpriteGraphic.Type.Sliced;
        Label(key.transform, "Glyph", Vector2.Zero, new Vector2(100, 90), glyph, 40);
        return key.gameObject;
    }

    private static ZORButton Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, Color colour, Action click)
    {
        UISprite plate = Sprite(parent, name, topLeft, size, SpriteAtlas.RoundedSmall, colour);
        plate.type = SpriteGraphic.Type.Sliced;
        plate.raycastTarget = true;
        Keyed(plate.transform, "Label", Vector2.Zero, size, key, 22, Color.white);
        plate.gameObject.SetActive(false);
        plate.gameObject.AddComponent<UIButton>();
        ZORButton button = plate.gameObject.AddComponent<ZORButton>();
        button.spBackground = plate;
        button.onClick.AddListener(click);
        plate.gameObject.SetActive(true);
        return button;
    }
}
