namespace LaneRush;

/// <summary>Owner of the advertising record; no ad service is connected.</summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class ManagerAds : SavableRecord<ManagerAds.ManagerAdsData>
{
    public const string KEY_MANAGER_ADS_DATA = "KEY_MANAGER_ADS_DATA";

    private static readonly RunStatic<InstanceCache<ManagerAds>> Instance = new();

    public ManagerAdsData managerAdsData = new();

    public static ManagerAds? instance => Instance.Value.Get();

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.ADS;

    protected override string StoreKey => KEY_MANAGER_ADS_DATA;

    protected override ManagerAdsData Record
    {
        get => managerAdsData;
        set => managerAdsData = value;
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
