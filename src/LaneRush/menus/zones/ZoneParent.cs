using System.Globalization;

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

    /// <summary>"complete / total" as the panels and the list show it.</summary>
    public static string Progress(int complete, int total) =>
        complete.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
}
