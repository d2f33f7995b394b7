namespace LaneRush;

/// <summary>The game-mode information popup of the second widget toolkit: title, description and icon of one game type, with a tab per type.</summary>
public sealed class GUIPnGamemodeInfo : Component
{
    public GUIWdGamemodeInfo[] wdGamemodeInfo = [];
    public UILabel? lbGamemodeTitle;
    public UILabel? lbDescription;
    public UISprite? spSelectedGM;
    public UIButton? btClose;

    public Race.gameMode shown { get; private set; } = Race.gameMode.NONE;

    // The popup is a copy of its template: the close button is bound here, to this copy.
    protected override void Awake() => btClose?.onClick.AddListener(ClosePopup);

    /// <summary>Closes the popup through the popup manager, so its backdrop and back entry go with it.</summary>
    public void ClosePopup()
    {
        if (GUIUtils.instance is { } utils && utils.openedPopups.Contains(gameObject))
        {
            BackButton.existing?.RemoveAction(utils.ClosePopUp);
            utils.ClosePopUp();
            return;
        }

        gameObject.SetActive(false);
    }

    /// <summary>Shows the type of the race's current game.</summary>
    protected override void OnEnable() => ActivateGamemodeInfo(ManagerData.instance?.currentRace?.Gamemode ?? Race.gameMode.Campaign);

    public void ActivateGamemodeInfo(Race.gameMode gameMode)
    {
        shown = gameMode;
        for (int i = 0; i < wdGamemodeInfo.Length; i++)
        {
            wdGamemodeInfo[i].SelectButton(false);
        }

        GUIWdGamemodeInfo? tab = null;
        for (int i = 0; i < wdGamemodeInfo.Length && tab is null; i++)
        {
            if (gameMode == Race.gameMode.Campaign || wdGamemodeInfo[i].gameMode == gameMode)
            {
                tab = wdGamemodeInfo[i];
            }
        }

        tab?.SelectButton(true);
        WriteTexts();
        if (spSelectedGM is not null)
        {
            spSelectedGM.spriteName = Constants.GetIconNameByGameModeType(gameMode);
        }
    }

    public void WriteTexts()
    {
        if (lbGamemodeTitle is not null)
        {
            lbGamemodeTitle.text = TextTable.Get(Constants.GetGameModeTitleKeyLocalization(shown));
        }

        if (lbDescription is not null)
        {
            string key = Constants.GetGameModeDescriptionKeyLocalization(shown);
            lbDescription.text = key.Length == 0 ? "" : TextTable.Get(key);
        }
    }
}

/// <summary>A game-type tab of the game-mode information popup.</summary>
public sealed class GUIWdGamemodeInfo : Component, IOnLocalize
{
    public Race.gameMode gameMode;
    public GUIPnGamemodeInfo? guiPnGameModeInfo;
    public UISprite? spBgSelector;
    public UISprite? spIcon;

    protected override void Awake()
    {
        if (spIcon is not null)
        {
            spIcon.spriteName = Constants.GetIconNameByGameModeType(gameMode);
        }

        GetComponent<UIButton>()?.onClick.AddListener(OnClick);
    }

    public bool selected => spBgSelector is { gameObject.activeSelf: true };

    public void SelectButton(bool active) => spBgSelector?.gameObject.SetActive(active);

    /// <summary>The tab's click: its type is shown and the tab marked.</summary>
    public void OnClick()
    {
        guiPnGameModeInfo?.ActivateGamemodeInfo(gameMode);
        SelectButton(true);
    }

    public void OnLocalize() => guiPnGameModeInfo?.WriteTexts();
}

/// <summary>A stat line of the second widget toolkit: the short name of a stat of the selected car and its value over its maximum.</summary>
public sealed class GUIWdBasicStatInfo : Component, IOnLocalize
{
    public VehicleStat.StatType statType;
    public UILabel? lbName;
    public UILabel? lbValue;

    protected override void OnEnable()
    {
        OnLocalize();
        VehicleStat? stat = Vehicles.instance?.GetSelectedVehicle()?.GetStatByStatyType(statType);
        if (stat is not null && lbValue is not null)
        {
            lbValue.text = OlderUi.ToWidgetMarkup(StatEntry.ValueText(stat.currentValue, stat.maxValue, stat.IsComplete()));
        }
    }

    public void OnLocalize()
    {
        if (lbName is not null)
        {
            lbName.text = TextTable.Get(Constants.GetShortLocalizationKeyByStatType(statType));
        }
    }
}

/// <summary>A zone button of the second widget toolkit: its mode's zone number and a lock while the mode is locked. Its click does nothing.</summary>
public sealed class GUIBtZone : Component
{
    public UILabel? label;
    public UISprite? spLocked;

    private GameMode? _gameMode;
    private GUIPnGameMode? _guiPnGameMode;

    public void Init(GameMode gameMode, GUIPnGameMode panel)
    {
        _gameMode = gameMode;
        _guiPnGameMode = panel;
        if (label is not null && gameMode is CampaignMode campaign)
        {
            label.text = campaign.GetMissionZoneIndex();
        }

        CheckSelection();
    }

    public void CheckSelection() => spLocked?.gameObject.SetActive(_gameMode is { unlocked: false });

    public void OnClick()
    {
    }

    public GUIPnGameMode? guiPnGameMode => _guiPnGameMode;
}
