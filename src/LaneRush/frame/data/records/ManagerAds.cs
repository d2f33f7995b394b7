/*
 * Keeps the banner switch and the between-ads timer as a JSON record under one preferences key.
 * Awake fills the record and registers it, SaveData writes it when ManagerData raises OnSaveData,
 * and cloud data replaces both the stored text and the record in memory.
 */
namespace LaneRush;

/// <summary>Owner of the advertising record; no ad service is connected.</summary>
[ExecutionOrder(-200)]
public sealed class ManagerAds : SavableEntity
{
    public const string KEY_MANAGER_ADS_DATA = "KEY_MANAGER_ADS_DATA";

    private static InstanceCache<ManagerAds> _instance;

    internal static void ForgetInstance() => _instance.Set(null);

    public ManagerAdsData managerAdsData = new();

    public static ManagerAds? instance => _instance.Get();

    protected override void Awake()
    {
        // Loaded when created, so the hub's first full save already carries it.
        string text = Prefs.GetString(KEY_MANAGER_ADS_DATA);
        managerAdsData = new ManagerAdsData();
        ReadRecord(KEY_MANAGER_ADS_DATA, text, managerAdsData);
        Init(CloudCustomData.CloudDataEntity.ADS, KEY_MANAGER_ADS_DATA, text);
    }

    public void SaveData() => Save(JsonRecord.ToJson(managerAdsData));

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        // OnSaveData is static and would keep a reference to this component, so each subscription
        // made in Enable has to be undone here, or a disabled component would go on saving.
        ManagerData.OnSaveData -= SaveData;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        string text = cloudData.GetJSONDataByDataEntity(dataEntity);
        Prefs.SetString(KEY_MANAGER_ADS_DATA, text);
        // This swaps the object itself, so code that kept a reference to the earlier
        // managerAdsData no longer sees the current values.
        managerAdsData = new ManagerAdsData();
        ReadRecord(KEY_MANAGER_ADS_DATA, text, managerAdsData);
    }

    /// <summary>The advertising record: banner switch and the between-ads timer.</summary>
    [Serializable]
    public sealed class ManagerAdsData
    {
        public bool bannerAvailable = true;
        public float timer;
        public bool interstitialReady;
    }
}
