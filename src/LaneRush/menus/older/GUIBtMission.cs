/*
 * Draws one campaign mission as a tile and hands clicks to the selection widget. Setup binds the
 * mission and widget and comes first, since UpdateGUI returns at once without a mission. UpdateGUI
 * then derives the selection from the widget and colours the tile as complete, current or locked.
 * Clicking only forwards the tile; its mark changes in UpdateGUI or DeselectMission.
 */
using System.Globalization;

namespace LaneRush;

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
        // The parameter hides the field of the same name: "this.finalStage" is the object, the
        // bare name is the flag. The final stage shows that object in place of the mission info.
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
        // Compared by index, not by reference, so a different Mission object with the same index
        // also counts. No widget or no chosen mission gives false.
        selected = guiWdMissionSelection?.selectedMission is { } chosen && chosen.missionIndex == mission.missionIndex;
        selectedMark?.SetActive(selected);
        if (missionInfo is not null)
        {
            missionInfo.alpha = 1f;
        }

        // Medals, icons and the alpha above are reset first because LockedLook may have greyed
        // them earlier; otherwise a tile going from locked to current would stay dim. The
        // background needs no reset, as each branch below sets it.
        Tint(spTopMedal, utils?.missionMedalTopColor ?? Color.white);
        Tint(spBaseMedal, utils?.missionMedalBottomColor ?? Color.white);
        Tint(spMissionIcon, Color.white);
        Tint(spDirection, Color.white);
        // Completion is tested first, so it wins if a mission is both complete and current.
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
