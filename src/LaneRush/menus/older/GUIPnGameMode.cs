/*
 * Keeps one selected game type, and every change of it goes through SelectGameMode, which repaints
 * the tabs, swaps the campaign and free-standing content, rewrites the texts and, outside the
 * campaign, writes a game into the shared race. That race lives in ManagerData, so the choice
 * outlasts this panel and Play needs only to find a game there. The campaign branch writes neither
 * the race nor the play button's state, so both stay as they were until something else sets them.
 */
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

    /// <summary>
    /// NONE until the first OnEnable picks the campaign; WriteTexts, OnLocalize and the debug
    /// unlock read it back later.
    /// </summary>
    private Race.gameMode _selectedGameMode = Race.gameMode.NONE;
    private bool _flagPlay;

    public Race.gameMode selectedGameMode => _selectedGameMode;

    /// <summary>Whether play has been pressed; the panel starts no second load.</summary>
    public bool flagPlay => _flagPlay;

    /// <summary>How many race loads this panel has started (at most one).</summary>
    public int loadsStarted { get; private set; }

    /// <summary>
    /// Falls back to the theme's blue when no GUIUtils instance exists, so the panel can be painted
    /// without one.
    /// </summary>
    internal static Color Navigation => GUIUtils.instance?.btnMainMenuNavigation ?? Theme.Blue;

    protected override void Awake()
    {
        if (guiWdMissionSelection is not null)
        {
            guiWdMissionSelection.guiPnGameMode = this;
        }

        // Comparing with true turns a missing DebugManager into false, so the developer button is
        // then hidden.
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

    /// <summary>
    /// Creates the race on first use and stores it in the hub, so later calls get the same object.
    /// Null comes back only when there is no ManagerData to hold it.
    /// </summary>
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
        // Must come before modes[0] is read below. A type without modes leaves the race's game as
        // it was and only blocks play.
        if (modes.Count == 0)
        {
            EnableOrDisablePlayButton(false);
            return;
        }

        if (CurrentRace() is { } race)
        {
            // The first mode is the default choice, written even when it is locked; the disabled
            // play button is what then holds the player back.
            race.game = modes[0];
        }

        // A type with a single mode (endless) shows one direction button only, so no other mode can be chosen.
        for (int i = 0; i < guiBtDirection.Length; i++)
        {
            bool shown = i < modes.Count;
            guiBtDirection[i].gameObject.SetActive(shown);
            // The guard keeps modes[i] in range: with one mode and two buttons, button 0 is set up
            // and button 1 is only hidden. Modes beyond the number of buttons get no button.
            if (shown)
            {
                guiBtDirection[i].Init(modes[i], this);
            }
        }

        // The first mode's lock stands for the whole type: it decides the border colour and
        // whether play can be pressed.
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
        // Some types may have no description key; the label is then blanked, so the previous
        // type's text does not linger.
        OlderUi.Set(lbGamemodeDescription, descriptionKey.Length == 0 ? "" : TextTable.Get(descriptionKey));
    }

    /// <summary>
    /// Asks each direction button, hidden ones included, to check its own state; the panel itself
    /// stores no chosen direction.
    /// </summary>
    public void SelectDirection()
    {
        for (int i = 0; i < guiBtDirection.Length; i++)
        {
            guiBtDirection[i].CheckSelection();
        }
    }

    public void Play()
    {
        // The pattern matches only a button that exists and has clicks switched off, so a panel
        // without btPlay can still start a race.
        if (_flagPlay || btPlay is { enabledClick: false })
        {
            return;
        }

        _flagPlay = true;
        // Both a scene flow and a chosen game are required, because Load2Game is given no argument
        // here.
        if (ManagerScene.instance is not { } flow || CurrentRace()?.game is null)
        {
            Log.Warning("gamemode", "no scene flow or no race chosen: the race cannot start");
            return;
        }

        loadsStarted++;
        flow.Load2Game();
    }

    public void EnableOrDisablePlayButton(bool enable) => btPlay?.EnableOrDisableButton(enable);

    /// <summary>
    /// A null mission stands for plain play: generic text and the standard size. Text and size are
    /// set together, so a size chosen for one mission does not stay on the next label.
    /// </summary>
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

        // The lock state was read when the type was selected, so selecting it again refreshes the
        // border and play button. Outside the campaign this also puts the race's game back to the
        // type's first mode.
        SelectGameMode(_selectedGameMode);
    }

    public void OnLocalize()
    {
        WriteTexts();
        // Puts the generic label back in the new language first; the campaign's mission detail is
        // refreshed after it.
        UpdatePlayButton(null);
        if (_selectedGameMode == Race.gameMode.Campaign)
        {
            guiWdMissionSelection?.RefreshDetail();
        }
    }
}
