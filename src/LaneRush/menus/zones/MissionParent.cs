using System.Globalization;
using static LaneRush.ScreenBuild;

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

    /// <summary>Builds a tile of <paramref name="list"/> at the end of its strip, to be filled with a mission.</summary>
    public static MissionParent Build(Transform strip, MissionsZoneController list)
    {
        const float width = ZoneScreens.TileWidth;
        var size = new Vector2(width, ZoneScreens.TileHeight);
        Image tile = ZoneScreens.Card(strip, "Mission", size, 0.2f, out ZORButtonCanvas button);
        MissionParent parent = tile.gameObject.AddComponent<MissionParent>();
        parent.rectTransform = RectTransform.Of(tile.gameObject);
        parent.owner = list;
        Transform p = tile.transform;

        // The road piece turns about its middle on the way back along the road.
        parent.spMission = UiBuild.Box(p, "Road", new Vector2(10f, 10f), new Vector2(width - 20f, 118f), GameSprites.Zone(1, 1), Color.white);
        parent.spMission.raycastTarget = false;
        RectTransform road = RectTransform.Of(parent.spMission.gameObject);
        road.pivot = new Vector2(0.5f, 0.5f);
        road.anchoredPosition = new Vector2(width * 0.5f, 10f + 59f);
        Transform lines = Column(p, "Lines", new Vector2(12f, 136f), new Vector2(width - 24f, 106f), 8f, TextAnchor.UpperLeft);
        parent.lbMissionIndex = UiBuild.Label(lines, "Number", Vector2.Zero, new Vector2(width - 24f, 42f), "", 30, TextAnchor.MiddleLeft);
        ZoneScreens.Fit(parent.lbMissionIndex, 16);
        Transform kind = Row(lines, "Kind", Vector2.Zero, new Vector2(width - 24f, 56f), 6f);
        parent.spMissionIcon = UiBuild.Box(kind, "Icon", Vector2.Zero, new Vector2(56f, 56f), "T_UI-MissionIcon_01_D", Color.white);
        parent.spMissionIcon.raycastTarget = false;
        parent.lbMissionType = UiBuild.Label(kind, "Type", Vector2.Zero, new Vector2(width - 86f, 56f), "", 22, TextAnchor.MiddleLeft);
        parent.lbMissionType.color = Theme.Soft;
        ZoneScreens.Fit(parent.lbMissionType, 12);

        Image tick = UiBuild.Box(p, "Complete", Vector2.Zero, new Vector2(46f, 46f), ZoneSprites.Tick, Color.white);
        Anchor(tick, new Vector2(1f, 0f), new Vector2(-16f, 16f)).raycastTarget = false;
        parent.completedElements = tick.gameObject;
        parent.lockedElements = ZoneScreens.LockedCover(p, 72f, 34f);

        // The selection mark: a light frame round the tile.
        parent.spSelected = Stretch(p, "Selected");
        Frame(parent.spSelected.transform, size, 6f, new Color(0.35f, 0.8f, 1f, 1f));
        parent.spSelected.SetActive(false);
        parent.glow = ZoneScreens.BuildGlow(p, size, 0.6f, 1.8f);
        button.onClick.AddListener(() => parent.SelectMission(false));
        tile.gameObject.SetActive(true);
        return parent;
    }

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
