namespace LaneRush;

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
