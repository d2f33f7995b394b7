using System.Globalization;

namespace LaneRush;

/// <summary>
/// One tile of a zone's mission list: the mission's number, its type text and icon over a
/// piece of the zone's road, a tick when it is complete, a padlock when it cannot be played yet,
/// and the selection mark. Pressing it selects the mission, or shows the locked notice.
/// </summary>
public class MissionParent : Component, IOnLocalize
{
    public Image? spMission;
    public GameObject? completedElements;
    public GameObject? lockedElements;
    public Text? lbMissionIndex;
    public Text? lbMissionType;
    public Image? spMissionIcon;
    public GameObject? spSelected;
    public int missionID;
    public RectTransform? rectTransform;
    public Mission? thisMission;
    public bool needRotate;

    /// <summary>The shine of the current mission's tile.</summary>
    public GlowController? glow;

    public MissionsZoneController? owner;

    protected override void Awake() => rectTransform ??= RectTransform.Of(gameObject);

    /// <summary>Selects the tile's mission for the play button; a mission not playable yet shows the locked notice instead.</summary>
    public void SelectMission(bool instant)
    {
        if (thisMission is null || owner is null)
        {
            return;
        }

        if (!thisMission.IsPlayableMission())
        {
            ShowBlockedAdvertising();
            return;
        }

        owner.selectedMission = thisMission;
        owner.RepositionElement(rectTransform ?? RectTransform.Of(gameObject), instant);
        owner.UnselectAll();
        spSelected?.SetActive(true);
    }

    public void ShowBlockedAdvertising() => owner?.ShowBlockedAdvertising(false);

    public void UpdateMissionElement(Mission? mission, int missionID)
    {
        if (mission is null)
        {
            return;
        }

        this.missionID = missionID;
        completedElements?.SetActive(mission.IsComplete());
        lockedElements?.SetActive(!mission.IsPlayableMission());
        if (lbMissionType is not null)
        {
            lbMissionType.text = TextTable.Get(mission.Kind.TextKey);
        }

        if (lbMissionIndex is not null)
        {
            lbMissionIndex.text = TextTable.Get("str_mission") + " " + missionID.ToString(CultureInfo.InvariantCulture);
        }

        if (spMissionIcon is not null)
        {
            spMissionIcon.spriteName = mission.Kind.Icon;
        }

        thisMission = mission;
        if (spMission is not null)
        {
            spMission.spriteName = GetMissionSprite();
            spMission.transform.localRotation = needRotate ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        }
    }

    /// <summary>The tile's road piece: four pictures per zone, mirrored on the way back along the road.</summary>
    public string GetMissionSprite()
    {
        int n = missionID;
        int picture = n;
        if (n >= 1 && n <= 4)
        {
            needRotate = false;
        }
        else if (n >= 5 && n <= 8)
        {
            picture = 9 - n;
            needRotate = true;
        }
        else if (n >= 9 && n <= 12)
        {
            picture = n - 8;
            needRotate = false;
        }
        else if (n >= 13 && n <= 15)
        {
            picture = 17 - n;
            needRotate = true;
        }

        int zone = thisMission?.zone ?? 1;
        return "T_UI-Zone0" + zone.ToString(CultureInfo.InvariantCulture) + "_0" + picture.ToString(CultureInfo.InvariantCulture) + "_D";
    }

    public void OnLocalize()
    {
        if (thisMission is not null)
        {
            UpdateMissionElement(thisMission, missionID);
        }
    }
}
