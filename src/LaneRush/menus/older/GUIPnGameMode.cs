using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older game-mode panel: a tab per game type, a one-way and a two-way button for a
/// free-standing type, the campaign's missions by zone with a detail block, and a play button
/// that loads the race scene once for whatever game the last choice wrote into the race.
/// </summary>
public sealed class GUIPnGameMode : Component, IOnLocalize
{
    public GUIBtGameMode[] guiBtGameModes = [];
    public Text? lbGamemodeSelectedTitle;
    public Text? lbGamemodeDescription;
    public GameObject? campaignContentGO;
    public GameObject? gamemodeContentGO;
    public GUIBtDirection[] guiBtDirection = [];
    public StatEntryLight[] statEntryLight = [];
    public ZORButtonCanvas? btPlay;
    public Image? boundInfo;
    public GUIWdMissionSelection? guiWdMissionSelection;
    public GameObject? DebugBtnUnlockGamemodes;
    public Text? lbPlay;

    private Race.gameMode _selectedGameMode = Race.gameMode.NONE;
    private bool _flagPlay;

    public Race.gameMode selectedGameMode => _selectedGameMode;

    /// <summary>Whether play has been pressed; the panel starts no second load.</summary>
    public bool flagPlay => _flagPlay;

    /// <summary>How many race loads this panel has started (at most one).</summary>
    public int loadsStarted { get; private set; }

    internal static Color Navigation => GUIUtils.instance?.btnMainMenuNavigation ?? new Color(0.18f, 0.5f, 0.95f, 1f);

    protected override void Awake()
    {
        if (guiWdMissionSelection is not null)
        {
            guiWdMissionSelection.guiPnGameMode = this;
        }

        DebugBtnUnlockGamemodes?.SetActive(DebugManager.instance?.debugGameplay == true);
    }

    protected override void OnEnable()
    {
        SelectGameMode(Race.gameMode.Campaign);
        for (int i = 0; i < statEntryLight.Length; i++)
        {
            statEntryLight[i].UpdateGUI();
        }
    }

    private static Race? CurrentRace()
    {
        ManagerData? hub = ManagerData.instance;
        if (hub is null)
        {
            return null;
        }

        hub.currentRace ??= new Race();
        return hub.currentRace;
    }

    public void SelectGameMode(Race.gameMode gameMode)
    {
        _selectedGameMode = gameMode;
        for (int i = 0; i < guiBtGameModes.Length; i++)
        {
            guiBtGameModes[i].Select(guiBtGameModes[i].gameMode == gameMode);
        }

        bool campaign = gameMode == Race.gameMode.Campaign;
        campaignContentGO?.SetActive(campaign);
        gamemodeContentGO?.SetActive(!campaign);
        WriteTexts();
        if (campaign)
        {
            return;
        }

        List<GameMode> modes = ManagerData.instance?.GetGameModeByType(gameMode) ?? new List<GameMode>();
        if (modes.Count == 0)
        {
            EnableOrDisablePlayButton(false);
            return;
        }

        if (CurrentRace() is { } race)
        {
            race.game = modes[0];
        }

        // A type with a single mode (endless) shows one direction button only, so no other mode can be chosen.
        for (int i = 0; i < guiBtDirection.Length; i++)
        {
            bool shown = i < modes.Count;
            guiBtDirection[i].gameObject.SetActive(shown);
            if (shown)
            {
                guiBtDirection[i].Init(modes[i], this);
            }
        }

        bool unlocked = modes[0].unlocked;
        if (boundInfo is not null)
        {
            boundInfo.color = unlocked ? Navigation : GUIUtils.DisabledColor;
        }

        if (unlocked)
        {
            btPlay?.SetButtonColor(Navigation);
        }

        EnableOrDisablePlayButton(unlocked);
    }

    private void WriteTexts()
    {
        OlderUi.Set(lbGamemodeSelectedTitle, TextTable.Get(Constants.GetGameModeTitleKeyLocalization(_selectedGameMode)));
        string descriptionKey = Constants.GetGameModeDescriptionKeyLocalization(_selectedGameMode);
        OlderUi.Set(lbGamemodeDescription, descriptionKey.Length == 0 ? "" : TextTable.Get(descriptionKey));
    }

    public void SelectDirection()
    {
        for (int i = 0; i < guiBtDirection.Length; i++)
        {
            guiBtDirection[i].CheckSelection();
        }
    }

    public void Play()
    {
        if (_flagPlay || btPlay is { enabledClick: false })
        {
            return;
        }

        _flagPlay = true;
        if (ManagerScene.instance is not { } flow || CurrentRace()?.game is null)
        {
            Log.Warning("gamemode", "no scene flow or no race chosen: the race cannot start");
            return;
        }

        loadsStarted++;
        flow.Load2Game();
    }

    public void EnableOrDisablePlayButton(bool enable) => btPlay?.EnableOrDisableButton(enable);

    public void UpdatePlayButton(Mission? mission)
    {
        if (lbPlay is null)
        {
            return;
        }

        OlderUi.Set(lbPlay, mission is null ? TextTable.Get("str_play") : mission.GetPlayMsg());
        lbPlay.fontSize = mission is null ? Mission.PlayLabelSize : mission.GetPlayLabelSize();
    }

    /// <summary>The developer button: every mode of every tab's type, both directions, is unlocked.</summary>
    public void DebugUnlockGameModes()
    {
        for (int i = 0; i < guiBtGameModes.Length; i++)
        {
            List<GameMode>? modes = ManagerData.instance?.GetGameModeByType(guiBtGameModes[i].gameMode);
            if (modes is null)
            {
                continue;
            }

            for (int k = 0; k < modes.Count; k++)
            {
                modes[k].unlocked = true;
            }
        }

        SelectGameMode(_selectedGameMode);
    }

    public void OnLocalize()
    {
        WriteTexts();
        UpdatePlayButton(null);
        if (_selectedGameMode == Race.gameMode.Campaign)
        {
            guiWdMissionSelection?.RefreshDetail();
        }
    }
}

/// <summary>A game-type tab of the older game-mode panel; it shows no pressed state.</summary>
public sealed class GUIBtGameMode : ZORButtonCanvas
{
    public Race.gameMode gameMode;
    public GUIPnGameMode? pnGameMode;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    public void Select(bool select)
    {
        selected = select;
        selectedMark?.SetActive(select);
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        pnGameMode?.SelectGameMode(gameMode);
    }

    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }
}

/// <summary>A direction button of the older game-mode panel, bound to one game mode of the selected type.</summary>
public sealed class GUIBtDirection : ZORButtonCanvas, IOnLocalize
{
    public const string KEY_UNLOCK = "str_unlock";

    public Race.Direction direction;
    public Text? label;
    public GameObject? lockedGO;
    public Image? spIcon;
    public Text? lbInfo;
    public GameObject? selectedMark;

    private GameMode? _gameMode;
    private GUIPnGameMode? _guiPnGameMode;

    public GameMode? gameMode => _gameMode;

    public bool selected { get; private set; }

    public void Init(GameMode gameMode, GUIPnGameMode panel)
    {
        _gameMode = gameMode;
        _guiPnGameMode = panel;
        OlderUi.SetPicture(spIcon, Constants.GetIconNameByDirection(direction));
        if (spIcon is not null)
        {
            spIcon.color = gameMode.unlocked ? Color.white : new Color(0.55f, 0.55f, 0.55f, 1f);
        }

        WriteTexts();
        lockedGO?.SetActive(!gameMode.unlocked);
        CheckSelection();
    }

    private void WriteTexts()
    {
        OlderUi.Set(label, TextTable.Get(direction == Race.Direction.oneway ? "str_one_way" : "str_two_way"));
        if (_gameMode is null || lbInfo is null)
        {
            return;
        }

        lbInfo.gameObject.SetActive(!_gameMode.unlocked);
        lbInfo.color = _gameMode.unlocked ? GUIUtils.instance?.btnSelectColor ?? Color.white : Color.red;
        if (!_gameMode.unlocked && ManagerData.instance?.campaignQuery?.GetMissionByUnlockedGameMode(_gameMode) is { } mission)
        {
            lbInfo.color = Color.red;
            OlderUi.Set(lbInfo, TextTable.Get(KEY_UNLOCK).Replace("{0}", mission.GetMissionIndex().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    public void CheckSelection()
    {
        selected = _gameMode is { unlocked: true } && ManagerData.instance?.currentRace?.game?.GetDirection() == direction
            && ManagerData.instance.currentRace.game == _gameMode;
        selectedMark?.SetActive(selected);
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (_gameMode is { unlocked: true } && ManagerData.instance is { } hub)
        {
            hub.currentRace ??= new Race();
            hub.currentRace.game = _gameMode;
        }

        _guiPnGameMode?.SelectDirection();
    }

    public void OnLocalize() => WriteTexts();
}

/// <summary>The campaign block of the older game-mode panel: the missions of one zone, paging and the detail of the chosen mission.</summary>
public sealed class GUIWdMissionSelection : Component
{
    public GUIBtMission[] missionButtons = [];
    public Mission? selectedMission;
    public GUIPnGameMode? guiPnGameMode;
    public int selectedZone = 1;
    public Text? lbZoneTitle;
    public Text? lbMissionInfo;
    public Text? lbMissionTitle;
    public Text? lbPrice;
    public Image? spUnlockedGameModeIcon;
    public Image? spUnlockedDirectionIcon;
    public Image? spMissionTypeIcon;
    public GameObject? btNextZone;
    public GameObject? btPreviousZone;
    public GameObject? rewardGamemodeGO;
    public GameObject? btUpgrade;
    public Text? lbPowerRequirement;
    public Text? lbPowerRequirementTitle;
    public Image? boundInfo;
    public Image? spSelectedCar;
    public ZORButtonCanvas? btPlay;

    public void Init(GUIPnGameMode panel) => guiPnGameMode = panel;

    protected override void OnEnable()
    {
        selectedMission = PlayerData.instance?.GetCurrentMission();
        if (selectedMission is not null && ManagerData.instance is { } hub)
        {
            hub.currentRace ??= new Race();
            hub.currentRace.game = selectedMission;
        }

        lbPowerRequirementTitle?.gameObject.SetActive(true);
        SetupZone(selectedMission?.zone ?? selectedZone);
    }

    protected override void OnDisable()
    {
        btUpgrade?.SetActive(false);
        lbPowerRequirementTitle?.gameObject.SetActive(false);
        guiPnGameMode?.UpdatePlayButton(null);
        if (GUIUtils.instance is not null && boundInfo is not null)
        {
            boundInfo.color = GUIPnGameMode.Navigation;
        }
    }

    public void SetupZone(int zone)
    {
        selectedZone = zone;
        for (int i = 0; i < missionButtons.Length; i++)
        {
            missionButtons[i].gameObject.SetActive(false);
        }

        List<Mission> missions = ManagerData.instance?.campaignQuery?.GetMissionsByZone(zone) ?? new List<Mission>();
        for (int k = 0; k < missions.Count && k < missionButtons.Length; k++)
        {
            missionButtons[k].gameObject.SetActive(true);
            missionButtons[k].Setup(missions[k], this, false);
        }

        RefreshPaging();
        RefreshDetail();
    }

    public void NextZone() => SetupZone(selectedZone + 1);

    public void PreviousZone() => SetupZone(selectedZone - 1);

    private void RefreshPaging()
    {
        int last = ManagerData.instance?.campaignQuery is { missions.Count: > 0 } campaign ? campaign.GetLastZone() : 1;
        btNextZone?.SetActive(selectedZone < last);
        btPreviousZone?.SetActive(selectedZone > 1);
        OlderUi.Set(lbZoneTitle, TextTable.Get("str_campaign_title") + " " + selectedZone.ToString(CultureInfo.InvariantCulture));
    }

    public void RefreshDetail()
    {
        if (selectedMission is not null)
        {
            UpdateGUI(selectedMission);
        }
    }

    /// <summary>A tile pressed: its mission becomes the race's game, also one that cannot be played.</summary>
    public void SelectMission(GUIBtMission tile)
    {
        if (tile.mission is null)
        {
            return;
        }

        if (ManagerData.instance is { } hub)
        {
            hub.currentRace ??= new Race();
            hub.currentRace.game = tile.mission;
        }

        UpdateGUI(tile.mission);
    }

    public GUIBtMission? GetCurrentMissionButton()
    {
        for (int i = 0; i < missionButtons.Length; i++)
        {
            if (missionButtons[i].mission is { } m && selectedMission is not null && m.missionIndex == selectedMission.missionIndex)
            {
                return missionButtons[i];
            }
        }

        return null;
    }

    public void UpdateGUI(Mission mission)
    {
        selectedMission = mission;
        OlderUi.Set(lbMissionInfo, mission.GetMissionInfo());
        OlderUi.Set(lbMissionTitle, mission.GetTitle());
        OlderUi.SetPicture(spMissionTypeIcon, mission.missionType + "_icon");
        OlderUi.Set(lbPrice, mission.GetReward().amount.ToString(CultureInfo.InvariantCulture));
        bool playable = mission.IsPlayableMission();
        if (playable)
        {
            btPlay?.SetButtonColor(mission.GetPlayRequirementColor());
        }

        lbPowerRequirementTitle?.gameObject.SetActive(playable);
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        int power = car?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)?.currentValue ?? 0;
        if (lbPowerRequirement is not null)
        {
            OlderUi.Set(lbPowerRequirement, power.ToString(CultureInfo.InvariantCulture) + "/" + mission.GetRequiredPower().ToString(CultureInfo.InvariantCulture));
            lbPowerRequirement.color = mission.GetPowerRequirementColor();
        }

        guiPnGameMode?.UpdatePlayButton(mission);
        if (boundInfo is not null)
        {
            boundInfo.color = mission.GetPowerRequirementColor();
        }

        if (car is not null)
        {
            OlderUi.SetPicture(spSelectedCar, car.GetVehicleIconName());
        }

        RefreshPaging();
        GameMode? unlocks = mission.GetUnlockedGameMode();
        rewardGamemodeGO?.SetActive(unlocks is { unlocked: false } && !mission.IsComplete());
        if (unlocks is not null)
        {
            OlderUi.SetPicture(spUnlockedGameModeIcon, Constants.GetIconNameByGameModeType(unlocks.type));
            OlderUi.SetPicture(spUnlockedDirectionIcon, Constants.GetIconNameByDirection(unlocks.GetDirection()));
        }

        btUpgrade?.SetActive(mission.IsCurrentMission() && mission.GetPowerEval() < 0);
        for (int i = 0; i < missionButtons.Length; i++)
        {
            if (!missionButtons[i].gameObject.activeSelf)
            {
                break;
            }

            missionButtons[i].UpdateGUI();
        }

        guiPnGameMode?.EnableOrDisablePlayButton(playable);
    }
}

/// <summary>A mission tile of the older game-mode panel's campaign block.</summary>
public sealed class GUIBtMission : ZORButtonCanvas
{
    public Image? spMissionIcon;
    public GameObject? finalStage;
    public Image? spDirection;
    public CanvasGroup? missionInfo;
    public Mission? mission;
    public GUIWdMissionSelection? guiWdMissionSelection;
    public Image? spTopMedal;
    public Image? spBaseMedal;
    public Text? lbMissionNumber;
    public GameObject? selectedMark;

    public bool selected { get; private set; }

    public void Setup(Mission mission, GUIWdMissionSelection selection, bool finalStage)
    {
        this.mission = mission;
        guiWdMissionSelection = selection;
        OlderUi.SetPicture(spDirection, mission.direction + "_icon");
        OlderUi.SetPicture(spMissionIcon, Constants.GetIconNameByEnvironment(mission.environment));
        this.finalStage?.SetActive(finalStage);
        missionInfo?.gameObject.SetActive(!finalStage);
        OlderUi.Set(lbMissionNumber, mission.GetMissionIndex().ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateGUI()
    {
        if (mission is null)
        {
            return;
        }

        GUIUtils? utils = GUIUtils.instance;
        selected = guiWdMissionSelection?.selectedMission is { } chosen && chosen.missionIndex == mission.missionIndex;
        selectedMark?.SetActive(selected);
        if (missionInfo is not null)
        {
            missionInfo.alpha = 1f;
        }

        Tint(spTopMedal, utils?.missionMedalTopColor ?? Color.white);
        Tint(spBaseMedal, utils?.missionMedalBottomColor ?? Color.white);
        Tint(spMissionIcon, Color.white);
        Tint(spDirection, Color.white);
        if (mission.IsComplete())
        {
            Tint(spBackground, utils?.btnSelectColor ?? Color.white);
            Tint(spTopMedal, utils?.missionMedalCompletedColor ?? Color.white);
            Tint(spBaseMedal, utils?.missionMedalCompletedColor ?? Color.white);
        }
        else if (mission.IsCurrentMission())
        {
            Tint(spBackground, GUIPnGameMode.Navigation);
        }
        else
        {
            LockedLook();
        }
    }

    private void LockedLook()
    {
        Color disabled = GUIUtils.DisabledColor;
        Tint(spBackground, disabled);
        Tint(spTopMedal, disabled);
        Tint(spBaseMedal, disabled);
        if (missionInfo is not null)
        {
            missionInfo.alpha = 0.7f;
        }

        Tint(spMissionIcon, new Color(0.55f, 0.55f, 0.55f, 1f));
        Tint(spDirection, new Color(0.55f, 0.55f, 0.55f, 1f));
    }

    private static void Tint(Graphic? graphic, Color colour)
    {
        if (graphic is not null)
        {
            graphic.color = colour;
        }
    }

    public void SelectMission() => guiWdMissionSelection?.SelectMission(this);

    public void DeselectMission()
    {
        selected = false;
        selectedMark?.SetActive(false);
        LockedLook();
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        SelectMission();
    }
}
