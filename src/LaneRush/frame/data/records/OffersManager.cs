namespace LaneRush;

/// <summary>Owner of the timed car offers and bundles record; the offers themselves come later.</summary>
[ExecutionOrder(-200)]
public sealed class OffersManager : SavableEntity
{
    public const string KEY_OFFERS = "KEY_OFFERS";

    private static InstanceCache<OffersManager> _instance;

    internal static void ForgetInstance() => _instance.Set(null);

    public OffersData offersData = new();

    public static OffersManager? instance => _instance.Get();

    protected override void Awake()
    {
        string text = Prefs.GetString(KEY_OFFERS);
        offersData = new OffersData();
        ReadRecord(KEY_OFFERS, text, offersData);
        Init(CloudCustomData.CloudDataEntity.OFFERS, KEY_OFFERS, text);
    }

    /// <summary>Chooses the current bundle afresh; bundles come with the offers.</summary>
    public void ConfigureNewBundle()
    {
    }

    public void SaveData() => Save(JsonRecord.ToJson(offersData));

    protected override void Enable()
    {
        base.Enable();
        ManagerData.OnSaveData += SaveData;
    }

    protected override void Disable()
    {
        base.Disable();
        ManagerData.OnSaveData -= SaveData;
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        string text = cloudData.GetJSONDataByDataEntity(dataEntity);
        Prefs.SetString(KEY_OFFERS, text);
        offersData = new OffersData();
        ReadRecord(KEY_OFFERS, text, offersData);
    }

    /// <summary>The offers record: the car on offer, the current bundle and their timers.</summary>
    [Serializable]
    public sealed class OffersData
    {
        public string vehicleOfferId = "";
        public string currentBundleId = "";
        public bool starterPackActive = true;
        public float offerTimer;
        public float bundleTimer;
    }
}
