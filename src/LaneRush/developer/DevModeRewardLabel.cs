/*
 * Writes the mode and direction unlocked by the selected mission into the text on its own object;
 * Update polls the selection and calls OnLocalize when it changes.
 */
namespace LaneRush;

/// <summary>Names the game mode the chosen mission unlocks, in the mission detail's unlock block.</summary>
public sealed class DevModeRewardLabel : Component, IOnLocalize
{
    public GUIWdMissionSelection? selection;
    private Mission? _shown;

    protected override void Update()
    {
        if (selection?.selectedMission != _shown)
        {
            _shown = selection?.selectedMission;
            OnLocalize();
        }
    }

    public void OnLocalize()
    {
        // With no mission, or none that unlocks a mode, the text stays as it was.
        GameMode? mode = _shown?.GetUnlockedGameMode();
        if (mode is not null)
        {
            OlderUi.Set(GetComponent<Text>(), TextTable.Get(Constants.GetGameModeTitleKeyLocalization(mode.type)) + " · "
                + TextTable.Get(mode.GetDirection() == Race.Direction.twoways ? "str_two_way" : "str_one_way"));
        }
    }
}
