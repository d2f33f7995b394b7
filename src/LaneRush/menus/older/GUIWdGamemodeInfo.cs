namespace LaneRush;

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
