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
