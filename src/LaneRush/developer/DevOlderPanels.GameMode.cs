namespace LaneRush;

/// <summary>The older game-mode panel of the developer scene.</summary>
public static partial class DevOlderPanels
{
    // ---- the game-mode panel ----

    public static GUIPnGameMode BuildGameMode(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnGameMode", out GameObject panelObject);
        (Race.gameMode type, string key)[] types =
        [
            (Race.gameMode.Campaign, "str_campaign_title"),
            (Race.gameMode.EndlessMode, "str_endless"),
            (Race.gameMode.TimeAttack, "str_time_trial"),
            (Race.gameMode.FreeMode, "str_free_ride"),
            (Race.gameMode.OvertakeMode, "str_overtake"),
        ];
        var tabs = new GUIBtGameMode[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            GUIBtGameMode tab = OlderUi.Plated<GUIBtGameMode>(p, "Type" + types[i].type, new Vector2(16 + i * 206, 12), new Vector2(192, 56), Theme.Blue);
            tab.selectedMark = OlderUi.Frame(tab.transform, new Vector2(192, 56));
            OlderUi.Keyed(tab.transform, "Label", Vector2.Zero, new Vector2(192, 56), types[i].key, 22, TextAnchor.MiddleCenter);
            tab.gameMode = types[i].type;
            tabs[i] = tab;
        }

        Text title = OlderUi.Label(p, "Title", new Vector2(16, 80), new Vector2(700, 44), 32, TextAnchor.MiddleLeft);
        Text description = OlderUi.Label(p, "Description", new Vector2(16, 124), new Vector2(700, 40), 22, TextAnchor.MiddleLeft);
        Image bound = OlderUi.Box(p, "BoundInfo", new Vector2(16, 172), new Vector2(860, 370), new Color(1f, 1f, 1f, 1f));
        bound.raycastTarget = false;
        Image inner = OlderUi.Box(bound.transform, "Inner", new Vector2(4, 4), new Vector2(852, 362), Theme.Plate);
        inner.raycastTarget = false;

        // The free-standing block: one direction button per mode of the type.
        GameObject modes = OlderUi.Area(inner.transform, "GameModeContent", Vector2.Zero, new Vector2(852, 362));
        var directions = new GUIBtDirection[2];
        for (int i = 0; i < directions.Length; i++)
        {
            GUIBtDirection button = OlderUi.Plated<GUIBtDirection>(modes.transform, "Direction" + i, new Vector2(40 + i * 400, 60), new Vector2(360, 200), Theme.Line);
            button.direction = (Race.Direction)i;
            button.selectedMark = OlderUi.Frame(button.transform, new Vector2(360, 200));
            button.label = OlderUi.Label(button.transform, "Label", new Vector2(0, 20), new Vector2(360, 50), 32, TextAnchor.MiddleCenter);
            button.lockedGO = Mark(button.transform, "Locked", new Vector2(160, 90), new Vector2(40, 40), Theme.Strip, SpriteAtlas.Circle);
            button.lbInfo = OlderUi.Label(button.transform, "Info", new Vector2(0, 140), new Vector2(360, 44), 22, TextAnchor.MiddleCenter);
            button.spIcon = OlderUi.Picture(button.transform, "Icon", new Vector2(150, 80), new Vector2(60, 60));
            directions[i] = button;
        }

        // The campaign block: the zone's missions, paging and the chosen mission's detail.
        GameObject campaign = OlderUi.Area(inner.transform, "CampaignContent", Vector2.Zero, new Vector2(852, 362));
        campaign.SetActive(false);
        GUIWdMissionSelection selection = campaign.AddComponent<GUIWdMissionSelection>();
        Transform c = campaign.transform;
        selection.lbZoneTitle = OlderUi.Label(c, "ZoneTitle", new Vector2(90, 10), new Vector2(672, 40), 28, TextAnchor.MiddleCenter);
        selection.btPreviousZone = OlderUi.Button(c, "PreviousZone", new Vector2(16, 10), new Vector2(64, 44), "", 24, Theme.Quiet, selection.PreviousZone).gameObject;
        OlderUi.Set(OlderUi.Label(selection.btPreviousZone.transform, "Arrow", Vector2.Zero, new Vector2(64, 44), 26, TextAnchor.MiddleCenter), "<");
        selection.btNextZone = OlderUi.Button(c, "NextZone", new Vector2(772, 10), new Vector2(64, 44), "", 24, Theme.Quiet, selection.NextZone).gameObject;
        OlderUi.Set(OlderUi.Label(selection.btNextZone.transform, "Arrow", Vector2.Zero, new Vector2(64, 44), 26, TextAnchor.MiddleCenter), ">");
        var tiles = new GUIBtMission[10];
        for (int i = 0; i < tiles.Length; i++)
        {
            GUIBtMission tile = OlderUi.Plated<GUIBtMission>(c, "Mission" + i, new Vector2(16 + i * 82, 64), new Vector2(74, 74), Theme.Line);
            tile.selectedMark = OlderUi.Frame(tile.transform, new Vector2(74, 74));
            Image top = UiBuild.Box(tile.transform, "TopMedal", new Vector2(25, 6), new Vector2(24, 24), SpriteAtlas.Circle, Color.white);
            top.raycastTarget = false;
            tile.spTopMedal = top;
            Image bottom = UiBuild.Box(tile.transform, "BaseMedal", new Vector2(31, 26), new Vector2(12, 10), SpriteAtlas.White, Color.white);
            bottom.raycastTarget = false;
            tile.spBaseMedal = bottom;
            GameObject info = OlderUi.Area(tile.transform, "Info", Vector2.Zero, new Vector2(74, 74));
            tile.missionInfo = info.AddComponent<CanvasGroup>();
            tile.lbMissionNumber = OlderUi.Label(info.transform, "Number", new Vector2(0, 36), new Vector2(74, 36), 26, TextAnchor.MiddleCenter);
            tile.guiWdMissionSelection = selection;
            tile.gameObject.SetActive(false);
            tiles[i] = tile;
        }

        selection.missionButtons = tiles;
        selection.lbMissionTitle = OlderUi.Label(c, "MissionTitle", new Vector2(16, 156), new Vector2(400, 40), 28, TextAnchor.MiddleLeft);
        selection.lbMissionInfo = OlderUi.Label(c, "MissionInfo", new Vector2(16, 198), new Vector2(560, 80), 22, TextAnchor.UpperLeft);
        Image coin = OlderUi.Picture(c, "RewardCoin", new Vector2(600, 160), new Vector2(32, 32));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        selection.lbPrice = OlderUi.Label(c, "Reward", new Vector2(640, 156), new Vector2(200, 40), 28, TextAnchor.MiddleLeft);
        selection.spMissionTypeIcon = OlderUi.Picture(c, "MissionType", new Vector2(600, 206), new Vector2(56, 56));
        selection.lbPowerRequirementTitle = OlderUi.Keyed(c, "PowerTitle", new Vector2(16, 290), new Vector2(200, 36), "str_power", 24, TextAnchor.MiddleLeft);
        selection.lbPowerRequirement = OlderUi.Label(c, "Power", new Vector2(220, 290), new Vector2(200, 36), 24, TextAnchor.MiddleLeft);
        selection.rewardGamemodeGO = Mark(c, "RewardGameMode", new Vector2(600, 280), new Vector2(230, 60), new Color(1f, 1f, 1f, 0.08f), SpriteAtlas.RoundedSmall);
        Text unlockText = OlderUi.Label(selection.rewardGamemodeGO.transform, "Label", Vector2.Zero, new Vector2(230, 60), 20, TextAnchor.MiddleCenter);
        unlockText.gameObject.AddComponent<DevModeRewardLabel>().selection = selection;
        selection.btUpgrade = OlderUi.Button(c, "Upgrade", new Vector2(430, 286), new Vector2(150, 44), "str_power", 20, new Color(0.9f, 0.3f, 0.25f, 1f),
            () => menu.Open(DevOlderMenu.Panel.Garage)).gameObject;
        selection.boundInfo = bound;

        panelObject.SetActive(false);
        GUIPnGameMode gameMode = panelObject.AddComponent<GUIPnGameMode>();
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].pnGameMode = gameMode;
        }

        gameMode.guiBtGameModes = tabs;
        gameMode.lbGamemodeSelectedTitle = title;
        gameMode.lbGamemodeDescription = description;
        gameMode.campaignContentGO = campaign;
        gameMode.gamemodeContentGO = modes;
        gameMode.guiBtDirection = directions;
        gameMode.boundInfo = bound;
        gameMode.guiWdMissionSelection = selection;
        selection.guiPnGameMode = gameMode;

        // The selected car's stats beside the choice.
        VehicleStat.StatType[] statTypes = [VehicleStat.StatType.ENGINE_POWER, VehicleStat.StatType.MANOEUVRABILITY, VehicleStat.StatType.BRAKE_POWER];
        var lights = new StatEntryLight[statTypes.Length];
        for (int k = 0; k < statTypes.Length; k++)
        {
            Image row = OlderUi.Box(p, "StatLight" + statTypes[k], new Vector2(900, 172 + k * 70), new Vector2(324, 60), Theme.Line);
            row.raycastTarget = false;
            Text name = OlderUi.Label(row.transform, "Name", new Vector2(12, 0), new Vector2(180, 60), 22, TextAnchor.MiddleLeft);
            Text value = OlderUi.Label(row.transform, "Value", new Vector2(190, 0), new Vector2(120, 60), 22, TextAnchor.MiddleRight);
            row.gameObject.SetActive(false);
            StatEntryLight light = row.gameObject.AddComponent<StatEntryLight>();
            light.statType = statTypes[k];
            light.lbName = name;
            light.lbValue = value;
            row.gameObject.SetActive(true);
            lights[k] = light;
        }

        gameMode.statEntryLight = lights;
        ZORButtonCanvas play = OlderUi.Button(p, "Play", new Vector2(1000, 560), new Vector2(224, 68), "", 35, Theme.Blue, gameMode.Play);
        gameMode.btPlay = play;
        gameMode.lbPlay = OlderUi.Label(play.transform, "PlayLabel", Vector2.Zero, new Vector2(224, 68), 35, TextAnchor.MiddleCenter);
        selection.btPlay = play;
        gameMode.UpdatePlayButton(null);
        ZORButtonCanvas infoButton = OlderUi.Button(p, "Info", new Vector2(808, 84), new Vector2(68, 48), "", 24, Theme.Quiet, () => GUIUtils.instance?.ShowPnGameModeInfoPopUp());
        OlderUi.Set(OlderUi.Label(infoButton.transform, "Mark", Vector2.Zero, new Vector2(68, 48), 28, TextAnchor.MiddleCenter), "?");
        gameMode.DebugBtnUnlockGamemodes = OlderUi.Button(p, "DebugUnlock", new Vector2(16, 560), new Vector2(240, 56), "str_unlock", 18, Theme.Quiet, gameMode.DebugUnlockGameModes).gameObject;
        Close(p, menu);
        return gameMode;
    }
}
