/*
 * Keeps the coin balance in a record that is stored as JSON under one preferences key. Init reads
 * the stored text into a new record and then registers it; until that call the balance is the
 * default record's 0. Give changes the amount, passes the old one to OnBalanceChanged and asks
 * ManagerData for a save. While the component is enabled, SaveData answers ManagerData.OnSaveData
 * by writing the record out.
 */
namespace LaneRush;

/// <summary>The wallet: the coin balance and the starting-coin flags.</summary>
[ExecutionOrder(-200)]
public sealed class BillingManager : SavableEntity
{
    /// <summary>
    /// Stored wallets are found by this exact text, so changing its spelling would leave existing
    /// saves unread.
    /// </summary>
    public const string BILLING_MANAGER_KEY = "BIILING_MANAGER_KEY";

    public delegate void OnBalanceChangedCallback(int previousAmount);

    public static event OnBalanceChangedCallback? OnBalanceChanged;

    /// <summary>
    /// Static events outlive the objects subscribed to them, so clearing this one drops all its
    /// listeners along with the cached instance.
    /// </summary>
    internal static void ResetStatics()
    {
        _instance.Set(null);
        OnBalanceChanged = null;
    }

    private static InstanceCache<BillingManager> _instance;

    public BillingData billingData = new();

    public static BillingManager? instance => _instance.Get();

    /// <summary>Loads and registers the wallet; called by the hub when it is enabled.</summary>
    public void Init()
    {
        string text = Prefs.GetString(BILLING_MANAGER_KEY);
        billingData = new BillingData();
        ReadRecord(BILLING_MANAGER_KEY, text, billingData);
        Init(CloudCustomData.CloudDataEntity.BILLING, BILLING_MANAGER_KEY, text);
    }

    public int GetBalance() => billingData.moneyCurrency.amount;

    /// <summary>Adds coins, tells the listeners the old balance and saves.</summary>
    public void Give(Currency currency)
    {
        int previous = billingData.moneyCurrency.amount;
        // With 100 coins, giving 50 stores 150 and reports 100. A sum beyond int range throws
        // here, before the balance changes or any listener runs.
        billingData.moneyCurrency.amount = checked(previous + currency.amount);
        OnBalanceChangedLaunchEvent(previous);
    }

    public void OnBalanceChangedLaunchEvent(int previousAmount)
    {
        // Listeners run before the save is requested, so a listener that throws also stops the
        // request. The new balance is already in place for them to read through GetBalance.
        OnBalanceChanged?.Invoke(previousAmount);
        ManagerData.instance?.LaunchOnSave(null);
    }

    public void SaveData() => Save(JsonRecord.ToJson(billingData));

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
        Prefs.SetString(BILLING_MANAGER_KEY, text);
        billingData = new BillingData();
        ReadRecord(BILLING_MANAGER_KEY, text, billingData);
    }

    /// <summary>The wallet's saved record.</summary>
    [Serializable]
    public sealed class BillingData
    {
        public Currency moneyCurrency = new(0, CurrencyType.MONEY);
        public bool isLocalCurrencyLocalGiven;
        public bool isRemoteCurrencyLocalGiven;
    }
}
