using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The store channel's reward panels. Every screen the channel follows reports its panel
/// state here; when videos are offered and the screen names a reward panel, that panel
/// offers a free reward for a watched video, otherwise the state goes to the host. On the
/// desktop the panels show only when the run allows them; the states are reported either way.
/// </summary>
public class RewardController : Component
{
    public const string PortraitCanvas = "RewardCanvas_Portrait";
    public const string LandscapeCanvas = "RewardCanvas_Landscape";

    private static readonly RunStatic<RewardController?> Last = new();

    public bool isPortrait = true;
    public bool isShowAni = true;
    public bool isDelayShows = true;

    /// <summary>Reward panels are offered; read once, when the controller starts.</summary>
    public bool isReward;
    public RewardCanvas? currentCanvas;

    /// <summary>The last state a screen reported and the panel it named.</summary>
    public int lastState;
    public string? lastPanel;

    /// <summary>The controller that woke last.</summary>
    public static RewardController? instance => EngineObject.IsAlive(Last.Value) ? Last.Value : Lookup.FindFirst<RewardController>();

    public static RewardController? Instance => instance;

    protected override void Awake() => Last.Value = this;

    protected override void Start()
    {
        Transform? portrait = transform.Find(PortraitCanvas);
        Transform? landscape = transform.Find(LandscapeCanvas);
        if (portrait is null || landscape is null)
        {
            Log.Error("RewardController", "未找到指定 Canvas ");
            return;
        }

        portrait.gameObject.SetActive(isPortrait);
        landscape.gameObject.SetActive(!isPortrait);
        currentCanvas = (isPortrait ? portrait : landscape).gameObject.GetComponent<RewardCanvas>();
        isReward = Constant.instance is { } bridge && bridge.getReward() && StoreHostSettings.RewardPanels;
    }

    public void ChangeThePanelState(int state, string? rewardPanel, string? dataKey)
    {
        lastState = state;
        lastPanel = rewardPanel;
        if (isReward && rewardPanel is not null && currentCanvas is not null)
        {
            currentCanvas.ShowThisRewardPanel(rewardPanel);
        }
        else
        {
            Constant.instance?.changeState(state);
        }
    }
}

/// <summary>One reward canvas: the dimming layer shown behind a panel and the panels, found by name.</summary>
public sealed class RewardCanvas : Component
{
    public const string LayerName = "RewardPanel";
    public const string MissingText = "未找到指定对象，请添加后再试";

    public GameObject[]? rewardPanels;

    private GameObject? _rewardPanel;

    protected override void Start()
    {
        _rewardPanel = transform.Find(LayerName)?.gameObject;
        if (_rewardPanel is null)
        {
            Log.Error("RewardCanvas", "未找到指定对象，无法初始化");
        }
        else
        {
            _rewardPanel.SetActive(false);
        }

        if (rewardPanels is null)
        {
            Log.Error("RewardCanvas", "未找到指定对象，无法初始化");
            return;
        }

        for (int i = 0; i < rewardPanels.Length; i++)
        {
            rewardPanels[i].SetActive(false);
        }
    }

    /// <summary>The panel of that name appears; every other one hides (a name that matches none hides them all).</summary>
    public void ShowThisRewardPanel(string rewardPanel)
    {
        if (rewardPanels is null)
        {
            Log.Error("RewardCanvas", MissingText);
            return;
        }

        for (int i = 0; i < rewardPanels.Length; i++)
        {
            GameObject panel = rewardPanels[i];
            if (panel.name == rewardPanel)
            {
                StartCoroutine(Appear(panel));
            }
            else
            {
                panel.SetActive(false);
            }
        }
    }

    /// <summary>The panel the player is looking at, or none.</summary>
    public RewardPanel? shownPanel
    {
        get
        {
            if (rewardPanels is null)
            {
                return null;
            }

            for (int i = 0; i < rewardPanels.Length; i++)
            {
                if (rewardPanels[i].activeSelf)
                {
                    return rewardPanels[i].GetComponent<RewardPanel>();
                }
            }

            return null;
        }
    }

    public void OnCloseBtnClick(RewardPanel panel)
    {
        panel.gameObject.SetActive(false);
        _rewardPanel?.SetActive(false);
        if (panel.panelState != 1)
        {
            Constant.instance?.changeState(panel.panelState);
        }
    }

    /// <summary>
    /// Plays a video; watched to the end it grants the panel's reward and closes the panel.
    /// A video closed early grants nothing and leaves the panel open, so the player may try again.
    /// </summary>
    public void OnGetRewardBtnClick(RewardPanel panel)
    {
        Constant? bridge = Constant.instance;
        if (bridge is null)
        {
            return;
        }

        bridge.openVideo(() =>
        {
            Log.Info("RewardCanvas", "领取奖励");
            RewardGrants.Grant(panel.panelState);
            OnCloseBtnClick(panel);
        });
    }

    private IEnumerator Appear(GameObject panel)
    {
        _rewardPanel?.SetActive(true);
        RewardController? controller = RewardController.instance;
        if (controller is { isShowAni: false })
        {
            panel.SetActive(true);
            yield break;
        }

        Transform t = panel.transform;
        t.localScale = new Vector3(0.1f, 0.1f, 1f);
        panel.SetActive(true);
        while (t.localScale.X < 1.2f)
        {
            yield return new WaitForSecondsRealtime(0.01f);
            t.localScale = new Vector3(t.localScale.X + 0.075f, t.localScale.Y + 0.075f, 1f);
        }

        while (t.localScale.X > 1f)
        {
            yield return new WaitForSecondsRealtime(0.01f);
            t.localScale = new Vector3(t.localScale.X - 0.05f, t.localScale.Y - 0.05f, 1f);
        }
    }
}

/// <summary>One reward panel: its state, its close button (shown after a delay) and its canvas.</summary>
public sealed class RewardPanel : Component
{
    public int panelState = 1;
    public GameObject? closeBtn;
    public float delayTime = 3f;

    protected override void OnEnable()
    {
        closeBtn ??= transform.Find("CloseBtn")?.gameObject;
        if (closeBtn is null)
        {
            Log.Error("RewardPanel", RewardCanvas.MissingText);
            return;
        }

        StartCoroutine(ShowClose(closeBtn));
    }

    /// <summary>The canvas this panel belongs to.</summary>
    public RewardCanvas? canvas => transform.parent?.gameObject.GetComponent<RewardCanvas>();

    public void Close() => canvas?.OnCloseBtnClick(this);

    public void GetReward() => canvas?.OnGetRewardBtnClick(this);

    private IEnumerator ShowClose(GameObject button)
    {
        RewardController? controller = RewardController.instance;
        button.SetActive(false);
        if (controller is null || controller.isDelayShows)
        {
            yield return new WaitForSecondsRealtime(delayTime);
        }

        if (controller is { isShowAni: false })
        {
            button.SetActive(true);
            yield break;
        }

        Transform t = button.transform;
        t.localScale = new Vector3(0.1f, 0.1f, 1f);
        button.SetActive(true);
        while (t.localScale.X < 1f)
        {
            yield return new WaitForSecondsRealtime(0.005f);
            t.localScale = new Vector3(t.localScale.X + 0.1f, t.localScale.Y + 0.1f, 1f);
        }

        t.localScale = Vector3.One;
    }
}

/// <summary>What each reward panel offers and grants, read from the car, paint, zone and economy data.</summary>
public static class RewardGrants
{
    public const string FreeMoneyReward = "FreeMoneyReward";
    public const string UnlockVehicleReward = "UnlockVehicleReward";
    public const string UnlockCustomizeReward = "UnlockCustomizeReward";
    public const string UnlockAreaReward = "UnlockAreaReward";

    /// <summary>The catalogue positions and zone positions the panels look at (position 0 is the starting car, zone 1).</summary>
    public const int FirstPosition = 1;
    public const int LastPosition = 7;
    public const int LastZonePosition = 6;

    /// <summary>The coins of one free-coins video, from the advertising table.</summary>
    public static int FreeCoins()
    {
        ManagerData? hub = ManagerData.instance;
        return hub is null ? 0 : (int)MathF.Round(hub.adsQuery.GetVideoRewardSC(), MidpointRounding.ToEven);
    }

    /// <summary>The first locked car at catalogue positions 1 to 7, with its position; none when all are open.</summary>
    public static (Vehicle? car, int position) FirstLockedCar()
    {
        List<Vehicle>? cars = Vehicles.instance?.vehicles;
        if (cars is null)
        {
            return (null, -1);
        }

        for (int i = FirstPosition; i <= LastPosition && i < cars.Count; i++)
        {
            if (!cars[i].unlockState)
            {
                return (cars[i], i);
            }
        }

        return (null, -1);
    }

    /// <summary>The selected car's still-locked body paints of one finish.</summary>
    public static List<CustomizationElement> LockedPaints(CustomizationElement.PaintType finish)
    {
        var found = new List<CustomizationElement>();
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        ManagerData? hub = ManagerData.instance;
        if (car is null || hub is null)
        {
            return found;
        }

        CustomizationElement[] bodies = hub.customizationElementsQuery.GetCustomizationElementsByTypeAndId(car.id, CustomizationElement.CustomizationElementType.VEHICLE_BODY);
        for (int i = 0; i < bodies.Length; i++)
        {
            if (!bodies[i].unlocked && bodies[i].paintType == finish)
            {
                found.Add(bodies[i]);
            }
        }

        return found;
    }

    /// <summary>The first finish (solid, matte, metallic) with locked paints; None when every paint is open.</summary>
    public static CustomizationElement.PaintType FirstLockedFinish()
    {
        CustomizationElement.PaintType[] order = [CustomizationElement.PaintType.Solid, CustomizationElement.PaintType.Mate, CustomizationElement.PaintType.Metallic];
        for (int i = 0; i < order.Length; i++)
        {
            if (LockedPaints(order[i]).Count > 0)
            {
                return order[i];
            }
        }

        return CustomizationElement.PaintType.None;
    }

    /// <summary>
    /// The first zone at map positions 1 to 6 that is locked, as its zone id (position + 1); 0 when
    /// none is. A zone is locked while the zone before it has missions still to complete.
    /// </summary>
    public static int FirstBlockedZone()
    {
        CampaignQuery? campaign = ManagerData.instance?.campaignQuery;
        if (campaign is null)
        {
            return 0;
        }

        for (int position = 1; position <= LastZonePosition; position++)
        {
            int zone = position + 1;
            if (campaign.GetMissionsByZone(zone).Count == 0)
            {
                continue;
            }

            List<Mission> before = campaign.GetMissionsByZone(zone - 1);
            for (int i = 0; i < before.Count; i++)
            {
                if (!before[i].IsComplete())
                {
                    return zone;
                }
            }
        }

        return 0;
    }

    /// <summary>What the reward of a panel state grants, once its video has been watched.</summary>
    public static void Grant(int panelState)
    {
        switch (panelState)
        {
            case 1:
                int coins = FreeCoins();
                Log.Info("RewardCanvas", "领取 " + coins.ToString(CultureInfo.InvariantCulture) + " 金钱");
                BillingManager.instance?.Give(coins, CurrencyType.MONEY);
                break;
            case 3:
                Log.Info("RewardCanvas", "解锁新车辆");
                FirstLockedCar().car?.UnlockVehicle();
                break;
            case 4:
                Log.Info("RewardCanvas", "解锁新的定制内容");

                // On the exterior screen its hub frees the paints and shows them freed.
                if (PaintSelectionController.Instance is { } paints && paints.NextRewardIndex() >= 0)
                {
                    paints.UnlockAllCustomization(paints.NextRewardIndex());
                }
                else
                {
                    UnlockPaints(FirstLockedFinish());
                }

                break;
            case 5:
                Log.Info("RewardCanvas", "解锁新区域");
                ZoneStep();
                break;
        }
    }

    /// <summary>Unlocks every locked paint of the finish on the selected car, then saves once.</summary>
    public static void UnlockPaints(CustomizationElement.PaintType finish)
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        List<CustomizationElement> locked = LockedPaints(finish);
        if (car is null || locked.Count == 0)
        {
            return;
        }

        for (int i = 0; i < locked.Count; i++)
        {
            CustomizationElement element = locked[i];
            element.unlocked = true;
            if (!car.unlockedCustomizationElementsId.Contains(element.id))
            {
                car.unlockedCustomizationElementsId.Add(element.id);
            }

            CustomizationElement.RaiseUnlocked(element);
        }

        ManagerData.instance?.LaunchOnSave(null);
    }

    /// <summary>
    /// Opens the first locked zone: every mission of the zone before it that is not yet complete
    /// is completed (those already complete are left as they are), that zone becomes the current
    /// one, and the zone map's tiles are refreshed.
    /// </summary>
    public static void ZoneStep()
    {
        ManagerData? hub = ManagerData.instance;
        CampaignQuery? campaign = hub?.campaignQuery;
        int opened = FirstBlockedZone();
        if (hub is not null && campaign is not null && opened > 0)
        {
            List<Mission> before = campaign.GetMissionsByZone(opened - 1);
            for (int i = 0; i < before.Count; i++)
            {
                if (!before[i].IsComplete())
                {
                    before[i].Complete();
                }
            }

            hub.CurrentZoneID = opened - 1;
        }

        RefreshZoneTiles();
    }

    /// <summary>The zone map's tiles (position 0 is zone 1) take their locked state from the campaign again.</summary>
    public static void RefreshZoneTiles()
    {
        ZonesSelectController? map = ZonesSelectController.instance;
        CampaignQuery? campaign = ManagerData.instance?.campaignQuery;
        if (map is null || campaign is null)
        {
            return;
        }

        for (int position = 0; position < map.zoneParentList.Count; position++)
        {
            bool locked = false;
            if (position > 0)
            {
                List<Mission> before = campaign.GetMissionsByZone(position);
                for (int i = 0; i < before.Count && !locked; i++)
                {
                    locked = !before[i].IsComplete();
                }
            }

            map.zoneParentList[position].zoneBloqued = locked;
            map.zoneParentList[position].UpdateStatus();
        }

        // The open mission list shows the newly completed missions and the zone's progress.
        if (map.missionsController is { isShowing: true } list)
        {
            list.UpdateGUI();
        }
    }

    /// <summary>The zone's localised place name: region, then country, in the player's language.</summary>
    public static string ZoneName(int zone)
    {
        string id = zone.ToString(CultureInfo.InvariantCulture);
        return TextTable.Get("str_zone_region_" + id) + ", " + TextTable.Get("str_zone_country_" + id);
    }

    /// <summary>The text key of a paint finish's name.</summary>
    public static string FinishKey(CustomizationElement.PaintType finish) => finish switch
    {
        CustomizationElement.PaintType.Mate => "str_btn_matte",
        CustomizationElement.PaintType.Metallic => "str_btn_metallic",
        _ => "str_btn_solid",
    };
}
