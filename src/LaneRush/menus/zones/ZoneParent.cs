using System.Globalization;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// One zone panel of the zone map: the zone's city and country names, its picture, its mission
/// progress and its coin reward; greyed with a padlock while the zone is locked, with a tick once
/// every mission is complete and the reward has been claimed. It refreshes when it is enabled,
/// on every balance change and at a change of language.
/// </summary>
public class ZoneParent : Component, IOnLocalize
{
    public const string RegionKey = "str_zone_region_";
    public const string CountryKey = "str_zone_country_";

    public Text? cityName;
    public Text? countryName;
    public Text? missionsProgress;
    public Text? rewardAmountText;
    public Text? claimInfo;
    public Text? title;
    public Image? spZoneImage;
    public GameObject? lockedElements;
    public ZoneUnlock? zoneUnlock;
    public GameObject? completedElements;
    public ZoneCompleted? zoneCompleted;
    public GameObject? rewardElements;
    public int zoneID;
    public int rewardAmount;
    public int totalMissions;
    public int completeMissions;
    public bool zoneBloqued;

    /// <summary>The text keys of the city and country labels.</summary>
    public string cityKey = "";
    public string countryKey = "";

    /// <summary>The shine of the panel the map points at.</summary>
    public GlowController? glow;

    private bool _subscribed;

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            BillingManager.OnBalanceChanged += OnBalanceChanged;
            _subscribed = true;
        }

        UpdateStatus();
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            BillingManager.OnBalanceChanged -= OnBalanceChanged;
            _subscribed = false;
        }
    }

    private void OnBalanceChanged(int previousAmount) => UpdateStatus();

    /// <summary>Fills the panel from its "zone_rewards" row: names, picture and the reward that the claim pays.</summary>
    public void SetupZoneParent(ZonesIF zoneInfo)
    {
        zoneID = zoneInfo.id_zone;
        cityKey = zoneInfo.city_id;
        countryKey = zoneInfo.country_id;
        rewardAmount = zoneInfo.reward_zone;
        if (rewardAmountText is not null)
        {
            rewardAmountText.text = GUIUtils.GetNumericFormat(zoneInfo.reward_zone);
        }

        if (spZoneImage is not null)
        {
            spZoneImage.spriteName = zoneInfo.image_id;
        }

        totalMissions = ZonesSelectController.MissionCount(zoneID);
        if (missionsProgress is not null)
        {
            missionsProgress.text = Progress(0, totalMissions);
        }

        OnLocalize();
        zoneBloqued = ZonesSelectController.IsZoneLocked(zoneID);
    }

    /// <summary>Opens the zone's mission list; a locked zone shows the locked notice instead unless forced.</summary>
    public void OpenSelectedZone(bool forzed)
    {
        ZonesSelectController? map = ZonesSelectController.instance;
        if (map is null)
        {
            return;
        }

        UpdateStatus();
        if (zoneBloqued && !forzed)
        {
            map.ShowBlockedAdvertising(false);
            return;
        }

        map.SelectZone(zoneID, cityName?.text ?? "", countryName?.text ?? "", rewardAmount, spZoneImage?.spriteName ?? "");
        RewardController.instance?.ChangeThePanelState(6, null, null);
    }

    /// <summary>Counts the zone's missions and shows its locked, open, due or complete state.</summary>
    public void UpdateStatus()
    {
        totalMissions = ZonesSelectController.MissionCount(zoneID);
        completeMissions = ZonesSelectController.CompleteCount(zoneID);
        if (missionsProgress is not null)
        {
            missionsProgress.text = Progress(completeMissions, totalMissions);
        }

        OnLocalize();
        bool due = ZonesSelectController.MustShowZoneRewardClaimed(zoneID);
        completedElements?.SetActive(!due && completeMissions >= totalMissions);
        rewardElements?.SetActive(due || completeMissions < totalMissions);
        title?.gameObject.SetActive(!due);
        claimInfo?.gameObject.SetActive(due);
        zoneBloqued = ZonesSelectController.IsZoneLocked(zoneID);
        lockedElements?.SetActive(zoneBloqued);
    }

    public void OnLocalize()
    {
        string id = zoneID.ToString(CultureInfo.InvariantCulture);
        if (cityName is not null)
        {
            cityName.text = TextTable.Get(cityKey.Length > 0 ? cityKey : RegionKey + id);
        }

        if (countryName is not null)
        {
            countryName.text = TextTable.Get(countryKey.Length > 0 ? countryKey : CountryKey + id);
        }
    }

    private static readonly ZoneScreens.TitleSizes PanelTitles = new(42f, 32, 18, 30f, 22, 26, ZoneScreens.PanelWidth - 68f, 8);

    /// <summary>Builds a zone panel at the end of the map's strip, to be filled from its row.</summary>
    public static ZoneParent Build(Transform strip)
    {
        const float width = ZoneScreens.PanelWidth;
        var size = new Vector2(width, ZoneScreens.PanelHeight);
        Image panel = ZoneScreens.Card(strip, "Zone", size, 0.25f, out _);
        ZoneCompleted zoneCompleted = panel.gameObject.AddComponent<ZoneCompleted>();
        ZoneParent zone = panel.gameObject.AddComponent<ZoneParent>();
        zone.zoneCompleted = zoneCompleted;
        Transform p = panel.transform;

        zone.spZoneImage = UiBuild.Box(p, "Picture", new Vector2(12f, 12f), new Vector2(width - 24f, 155f), ZoneSprites.Card(1), Color.white);
        zone.spZoneImage.raycastTarget = false;
        zone.cityName = ZoneScreens.Titles(p, new Vector2(14f, 174f), width - 28f, PanelTitles, out zone.countryName, out zone.missionsProgress);

        // Under the titles, the reward still to earn or claim, or the completed mark. The
        // reward's heading says which: "zone reward" or the claim's call, one shown at a time.
        var foot = new Vector2(0f, 292f);
        var footSize = new Vector2(width, 80f);
        var heading = new Vector2(width - 28f, 28f);
        zone.rewardElements = UiBuild.Placed<RectTransformMarker>(p, "Reward", foot, footSize).gameObject;
        Transform reward = Column(zone.rewardElements.transform, "Lines", new Vector2(14f, 0f), new Vector2(width - 28f, 72f), 2f, TextAnchor.UpperLeft);
        zone.title = Localized(reward, "Title", Vector2.Zero, heading, "str_zone_reward", 20, TextAnchor.MiddleLeft);
        zone.title.color = Theme.Soft;
        ZoneScreens.Fit(zone.title, 12);
        zone.claimInfo = Localized(reward, "ClaimInfo", Vector2.Zero, heading, "str_zone_claim_info", 22, TextAnchor.MiddleLeft);
        zone.claimInfo.color = Theme.Gold;
        ZoneScreens.Fit(zone.claimInfo, 12);
        zone.rewardAmountText = IconAmount(reward, Vector2.Zero, 8f, new IconLook("Coin", "T_UI-Coin", new Vector2(38f, 38f)), new AmountLook("Amount", new Vector2(width - 74f, 42f), 32, 32, TextAnchor.MiddleLeft)).amount;
        zone.completedElements = UiBuild.Placed<RectTransformMarker>(p, "Completed", foot, footSize).gameObject;
        zoneCompleted.completedCanvas = zone.completedElements;
        Transform done = Row(zone.completedElements.transform, "DoneLine", new Vector2(14f, 14f), new Vector2(width - 28f, 52f), 10f);
        UiBuild.Box(done, "Tick", Vector2.Zero, new Vector2(52f, 52f), ZoneSprites.Tick, Color.white).raycastTarget = false;
        Text doneText = Localized(done, "Done", Vector2.Zero, new Vector2(width - 90f, 52f), "str_completed", 28, TextAnchor.MiddleLeft);
        doneText.color = Theme.Go;
        ZoneScreens.Fit(doneText, 14);

        // The completed glow's flash, over the whole panel.
        Image flash = UiBuild.Box(p, "CompletedFlash", Vector2.Zero, Vector2.Zero, SpriteAtlas.Rounded, new Color(1f, 0.9f, 0.5f, 0.85f));
        RectTransform.Of(flash.gameObject).Stretch();
        flash.type = SpriteGraphic.Type.Sliced;
        flash.raycastTarget = false;
        zoneCompleted.glowCanvas = flash.gameObject;
        zoneCompleted.glowGroup = flash.gameObject.AddComponent<CanvasGroup>();
        flash.gameObject.SetActive(false);

        zone.lockedElements = ZoneScreens.LockedCover(p, 96f, 40f);
        zone.zoneUnlock = ZoneUnlock.Build(p);
        zone.glow = ZoneScreens.BuildGlow(p, size, 0.7f, 2.2f);
        panel.gameObject.SetActive(true);
        return zone;
    }

    /// <summary>"complete / total" as the panels and the list show it.</summary>
    public static string Progress(int complete, int total) =>
        complete.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
}
