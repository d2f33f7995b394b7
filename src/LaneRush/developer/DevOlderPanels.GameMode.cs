/*
 * Builds the panel where a game mode is chosen and started, and wires it to its controller. Tabs
 * pick the type of mode; below them one framed area holds two blocks in the same place, direction
 * buttons for the free-standing modes and a mission browser for the campaign. The campaign block
 * has a controller of its own, which shares the frame and the play button with the panel's
 * controller and refers back to it. The selected car's stats stand to the right, and the upgrade
 * button leads to the garage panel through the menu.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>The older game-mode panel of the developer scene.</summary>
public static partial class DevOlderPanels
{
    // ---- the game-mode panel ----

    private static readonly ImmutableArray<(Race.gameMode type, string key)> GameModeTabs =
    [
        (Race.gameMode.Campaign, "str_campaign_title"),
        (Race.gameMode.EndlessMode, "str_endless"),
        (Race.gameMode.TimeAttack, "str_time_trial"),
        (Race.gameMode.FreeMode, "str_free_ride"),
        (Race.gameMode.OvertakeMode, "str_overtake"),
    ];

    /// <summary>
    /// The order matters in places: the controller comes before the tabs that point to it, the
    /// mission selection before the tiles and buttons that use it, and the play button before the
    /// first call to UpdatePlayButton.
    /// </summary>
    public static GUIPnGameMode BuildGameMode(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnGameMode", out GameObject panelObject);
        GUIPnGameMode gameMode = panelObject.AddComponent<GUIPnGameMode>();
        gameMode.guiBtGameModes = Tabs<GUIBtGameMode, Race.gameMode>(p, "Type", new Vector2(16, 12), new Vector2(192, 56), 14, 22, GameModeTabs, (tab, type, mark) =>
        {
            tab.selectedMark = mark;
            tab.gameMode = type;
            tab.pnGameMode = gameMode;
        });

        Transform heading = ScreenBuild.Column(p, "Heading", new Vector2(16, 80), new Vector2(700, 84), 0, TextAnchor.UpperLeft);
        gameMode.lbGamemodeSelectedTitle = OlderUi.Label(heading, "Title", Vector2.Zero, new Vector2(700, 44), 32, TextAnchor.MiddleLeft);
        gameMode.lbGamemodeDescription = OlderUi.Label(heading, "Description", Vector2.Zero, new Vector2(700, 40), 22, TextAnchor.MiddleLeft);
        Image bound = OlderUi.Box(p, "BoundInfo", new Vector2(16, 172), new Vector2(860, 370), new Color(1f, 1f, 1f, 1f));
        bound.raycastTarget = false;
        // The inner plate is inset by 4 on all sides (860 - 8 = 852, 370 - 8 = 362), so the outer
        // box shows as a thin rim around it. That box is handed to both controllers as boundInfo.
        Image inner = OlderUi.Box(bound.transform, "Inner", new Vector2(4, 4), new Vector2(852, 362), Theme.Plate);
        inner.raycastTarget = false;

        // The free-standing block: one direction button per mode of the type.
        GameObject modes = OlderUi.Area(inner.transform, "GameModeContent", Vector2.Zero, Vector2.Zero);
        // The area is made with no size and then stretched over the inner plate, so it follows the
        // plate's size. The campaign block does the same and covers the same space.
        RectTransform.Of(modes).Stretch();
        gameMode.gamemodeContentGO = modes;
        gameMode.boundInfo = bound;
        var directions = new GUIBtDirection[2];
        for (int i = 0; i < directions.Length; i++)
        {
            GUIBtDirection button = OlderUi.Plated<GUIBtDirection>(modes.transform, "Direction" + i, new Vector2(40 + i * 400, 60), new Vector2(360, 200), Theme.Line);
            // The index is cast straight to Race.Direction, so the buttons depend on the numeric
            // values 0 and 1 of that enum. Their left edges are at 40 and 440, which leaves a gap
            // of 40 between buttons 360 wide.
            button.direction = (Race.Direction)i;
            button.selectedMark = OlderUi.Frame(button.transform, new Vector2(360, 200));
            button.label = OlderUi.Label(button.transform, "Label", new Vector2(0, 20), new Vector2(360, 50), 32, TextAnchor.MiddleCenter);
            button.lockedGO = Mark(button.transform, "Locked", new Vector2(160, 90), new Vector2(40, 40), Theme.Strip, SpriteAtlas.Circle);
            button.lbInfo = OlderUi.Label(button.transform, "Info", new Vector2(0, 140), new Vector2(360, 44), 22, TextAnchor.MiddleCenter);
            // The icon and the lock share one centre, (180, 110) within the button: 150 + 30 and
            // 80 + 30 here, 160 + 20 and 90 + 20 for the lock.
            button.spIcon = OlderUi.Picture(button.transform, "Icon", new Vector2(150, 80), new Vector2(60, 60));
            directions[i] = button;
        }

        gameMode.guiBtDirection = directions;

        // The campaign block: the zone's missions, paging and the chosen mission's detail.
        GameObject campaign = OlderUi.Area(inner.transform, "CampaignContent", Vector2.Zero, Vector2.Zero);
        RectTransform.Of(campaign).Stretch();
        // The campaign block starts hidden so that it does not lie over the direction buttons. It
        // is switched off before its component is added, so the component has its references by
        // the time the block is first shown.
        campaign.SetActive(false);
        gameMode.campaignContentGO = campaign;
        GUIWdMissionSelection selection = campaign.AddComponent<GUIWdMissionSelection>();
        gameMode.guiWdMissionSelection = selection;
        selection.guiPnGameMode = gameMode;
        selection.boundInfo = bound;
        Transform c = campaign.transform;
        selection.lbZoneTitle = OlderUi.Label(c, "ZoneTitle", new Vector2(90, 10), new Vector2(672, 40), 28, TextAnchor.MiddleCenter);
        // The caption key is empty because the arrow is a plain character that needs no
        // translation; it goes into a label added to the button afterwards.
        selection.btPreviousZone = OlderUi.Button(c, "PreviousZone", new Vector2(16, 10), new Vector2(64, 44), "", 24, Theme.Quiet, selection.PreviousZone).gameObject;
        OlderUi.Set(OlderUi.Filling(selection.btPreviousZone.transform, "Arrow", 26), "<");
        selection.btNextZone = ScreenBuild.Anchor(OlderUi.Button(c, "NextZone", Vector2.Zero, new Vector2(64, 44), "", 24, Theme.Quiet, selection.NextZone), new Vector2(1f, 0f), new Vector2(-16, 10)).gameObject;
        OlderUi.Set(OlderUi.Filling(selection.btNextZone.transform, "Arrow", 26), ">");
        var tiles = new GUIBtMission[10];
        // The row's width counts 82 per tile, 74 for the tile and 8 for the gap, less the gap
        // after the last one: 10 * 82 - 8 = 812.
        Transform missions = ScreenBuild.Row(c, "Missions", new Vector2(16, 64), new Vector2(tiles.Length * 82 - 8, 74), 8);
        for (int i = 0; i < tiles.Length; i++)
        {
            GUIBtMission tile = OlderUi.Plated<GUIBtMission>(missions, "Mission" + i, Vector2.Zero, new Vector2(74, 74), Theme.Line);
            tile.selectedMark = OlderUi.Frame(tile.transform, new Vector2(74, 74));
            Image top = UiBuild.Box(tile.transform, "TopMedal", new Vector2(25, 6), new Vector2(24, 24), SpriteAtlas.Circle, Color.white);
            top.raycastTarget = false;
            tile.spTopMedal = top;
            Image bottom = UiBuild.Box(tile.transform, "BaseMedal", new Vector2(31, 26), new Vector2(12, 10), SpriteAtlas.White, Color.white);
            bottom.raycastTarget = false;
            tile.spBaseMedal = bottom;
            GameObject info = OlderUi.Area(tile.transform, "Info", Vector2.Zero, new Vector2(74, 74));
            // The group covers the mission number alone; the medal pieces are children of the
            // tile, so fading the group leaves them as they are.
            tile.missionInfo = info.AddComponent<CanvasGroup>();
            tile.lbMissionNumber = OlderUi.Label(info.transform, "Number", new Vector2(0, 36), new Vector2(74, 36), 26, TextAnchor.MiddleCenter);
            tile.guiWdMissionSelection = selection;
            // Tiles begin hidden and are handed over as a fixed set of ten, for the selection to
            // show as a zone needs them.
            tile.gameObject.SetActive(false);
            tiles[i] = tile;
        }

        selection.missionButtons = tiles;
        Transform detail = ScreenBuild.Column(c, "Detail", new Vector2(16, 156), new Vector2(560, 122), 2, TextAnchor.UpperLeft);
        selection.lbMissionTitle = OlderUi.Label(detail, "MissionTitle", Vector2.Zero, new Vector2(400, 40), 28, TextAnchor.MiddleLeft);
        selection.lbMissionInfo = OlderUi.Label(detail, "MissionInfo", Vector2.Zero, new Vector2(560, 80), 22, TextAnchor.UpperLeft);
        selection.lbPrice = ScreenBuild.IconAmount(c, new Vector2(600, 156), 8, new ScreenBuild.IconLook("RewardCoin", "T_UI-Coin", new Vector2(32, 32)), new ScreenBuild.AmountLook("Reward", new Vector2(200, 40), 28, 28, TextAnchor.MiddleLeft), Color.white, "RewardAmount").amount;
        selection.spMissionTypeIcon = OlderUi.Picture(c, "MissionType", new Vector2(600, 206), new Vector2(56, 56));
        selection.lbPowerRequirementTitle = OlderUi.Keyed(c, "PowerTitle", new Vector2(16, 290), new Vector2(200, 36), "str_power", 24, TextAnchor.MiddleLeft);
        selection.lbPowerRequirement = OlderUi.Label(c, "Power", new Vector2(220, 290), new Vector2(200, 36), 24, TextAnchor.MiddleLeft);
        selection.rewardGamemodeGO = Mark(c, "RewardGameMode", new Vector2(600, 280), new Vector2(230, 60), new Color(1f, 1f, 1f, 0.08f), SpriteAtlas.RoundedSmall);
        Text unlockText = OlderUi.Filling(selection.rewardGamemodeGO.transform, "Label", 20);
        // The label follows the selection by itself: DevModeRewardLabel watches selectedMission
        // and rewrites the text, so the selection controller needs no reference to it.
        unlockText.gameObject.AddComponent<DevModeRewardLabel>().selection = selection;
        // Opening the garage through the menu also hides this panel, since the menu shows one
        // panel at a time.
        selection.btUpgrade = OlderUi.Button(c, "Upgrade", new Vector2(430, 286), new Vector2(150, 44), "str_power", 20, new Color(0.9f, 0.3f, 0.25f, 1f),
            () => menu.Open(DevOlderMenu.Panel.Garage)).gameObject;

        // The selected car's stats beside the choice.
        Transform stats = ScreenBuild.Column(p, "StatLights", new Vector2(900, 172), new Vector2(324, StatTypes.Length * 70 - 10), 10, TextAnchor.UpperLeft);
        var lights = new StatEntryLight[StatTypes.Length];
        for (int k = 0; k < StatTypes.Length; k++)
        {
            lights[k] = StatEntryLight.Build(stats, StatTypes[k], new Vector2(324, 60));
        }

        gameMode.statEntryLight = lights;
        ZORButtonCanvas play = ScreenBuild.Anchor(OlderUi.Button(p, "Play", Vector2.Zero, new Vector2(224, 68), "", 35, Theme.Blue, gameMode.Play), Vector2.One, new Vector2(-16, -12));
        gameMode.btPlay = play;
        gameMode.lbPlay = OlderUi.Filling(play.transform, "PlayLabel", 35);
        // Both controllers hold the same play button, so a change made by either one shows on it.
        selection.btPlay = play;
        // The button was made without a caption, so its first state is set here, with no mode
        // chosen. This has to follow the assignment of btPlay and lbPlay.
        gameMode.UpdatePlayButton(null);
        // The popup's owner is looked up on the click; without a GUIUtils instance nothing
        // happens.
        ZORButtonCanvas infoButton = OlderUi.Button(p, "Info", new Vector2(808, 84), new Vector2(68, 48), "", 24, Theme.Quiet, () => GUIUtils.instance?.ShowPnGameModeInfoPopUp());
        OlderUi.Set(OlderUi.Filling(infoButton.transform, "Mark", 28), "?");
        // It calls the same method as the menu's U key.
        gameMode.DebugBtnUnlockGamemodes = ScreenBuild.Anchor(OlderUi.Button(p, "DebugUnlock", Vector2.Zero, new Vector2(240, 56), "str_unlock", 18, Theme.Quiet, gameMode.DebugUnlockGameModes), new Vector2(0f, 1f), new Vector2(16, -24)).gameObject;
        Close(p, menu);
        return gameMode;
    }
}
