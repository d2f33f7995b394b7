namespace LaneRush;

/// <summary>Owner of the timed car offers and bundles record; the offers themselves come later.</summary>
[ExecutionOrder(-200)]
public sealed class OffersManager : SavableRecord<OffersManager.OffersData>
{
    public const string KEY_OFFERS = "KEY_OFFERS";

    private static readonly RunStatic<InstanceCache<OffersManager>> Instance = new();

    public OffersData offersData = new();

    public static OffersManager? instance => Instance.Value.Get();

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.OFFERS;

    protected override string StoreKey => KEY_OFFERS;

    protected override OffersData Record
    {
        get => offersData;
        set => offersData = value;
    }

    /// <summary>Chooses the current bundle afresh; bundles come with the offers.</summary>
    public void ConfigureNewBundle()
    {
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
