/*
 * Shows one campaign zone at a time as a run of mission tiles, with paging arrows and a detail
 * block for the chosen mission. Enabling it takes the player's current mission, makes it the game
 * of the hub's race and runs SetupZone, which fills the tiles and then redraws paging and detail.
 * A pressed tile comes in through SelectMission, and both routes reach UpdateGUI, which draws the
 * detail and passes the mission to guiPnGameMode for its play button. The zone and the chosen
 * mission are separate state: paging changes selectedZone and leaves selectedMission alone.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>The campaign block of the older game-mode panel: the missions of one zone, paging and the detail of the chosen mission.</summary>
public sealed class GUIWdMissionSelection : Component
{
    /// <summary>
    /// SetupZone fills these from the front, so the shown tiles form an unbroken run, which
    /// UpdateGUI relies on. The length caps how many missions of a zone can appear.
    /// </summary>
    public GUIBtMission[] missionButtons = [];
    public Mission? selectedMission;
    public GUIPnGameMode? guiPnGameMode;
    /// <summary>
    /// With no current mission, OnEnable sets up this zone again, so the block reopens on the zone
    /// last shown.
    /// </summary>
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
            // A race is created only when the hub has none, so whatever else an existing race
            // holds is kept.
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
            // Replaces the power-requirement colour that UpdateGUI gave this image.
            boundInfo.color = GUIPnGameMode.Navigation;
        }
    }

    public void SetupZone(int zone)
    {
        selectedZone = zone;
        // All tiles are hidden first, or a shorter zone would keep tiles of the one before: after
        // a zone of 8 missions, a zone of 5 shows tiles 0 to 4 only.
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

    /// <summary>
    /// The step is not checked here; RefreshPaging keeps the range by hiding the arrow at either
    /// end.
    /// </summary>
    public void NextZone() => SetupZone(selectedZone + 1);

    public void PreviousZone() => SetupZone(selectedZone - 1);

    private void RefreshPaging()
    {
        // Without missions the last zone counts as 1. With a last zone of 3, zone 1 shows only the
        // next arrow, zone 2 both and zone 3 only the previous one.
        int last = ManagerData.instance?.campaignQuery is { missions.Count: > 0 } campaign ? campaign.GetLastZone() : 1;
        btNextZone?.SetActive(selectedZone < last);
        btPreviousZone?.SetActive(selectedZone > 1);
        OlderUi.Set(lbZoneTitle, TextTable.Get("str_campaign_title") + " " + selectedZone.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The mission drawn may lie outside the zone on show, because paging does not change it.
    /// </summary>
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

    /// <summary>
    /// Matches by missionIndex, not by reference; null when no mission is chosen or no tile holds
    /// that index.
    /// </summary>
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
        // A missing car or stat counts as 0, so a mission that needs 120 reads "0/120".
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
        // The reward is announced only while it is still to be earned: the mode is locked and the
        // mission not complete.
        rewardGamemodeGO?.SetActive(unlocks is { unlocked: false } && !mission.IsComplete());
        if (unlocks is not null)
        {
            OlderUi.SetPicture(spUnlockedGameModeIcon, Constants.GetIconNameByGameModeType(unlocks.type));
            OlderUi.SetPicture(spUnlockedDirectionIcon, Constants.GetIconNameByDirection(unlocks.GetDirection()));
        }

        btUpgrade?.SetActive(mission.IsCurrentMission() && mission.GetPowerEval() < 0);
        for (int i = 0; i < missionButtons.Length; i++)
        {
            // Tiles are shown from the front, so the first hidden one ends the run.
            if (!missionButtons[i].gameObject.activeSelf)
            {
                break;
            }

            missionButtons[i].UpdateGUI();
        }

        guiPnGameMode?.EnableOrDisablePlayButton(playable);
    }
}
