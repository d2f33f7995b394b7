using System.Globalization;

namespace LaneRush;

/// <summary>
/// The wallet: the one coin balance, the only place coins are added or taken. Every change
/// raises <see cref="OnBalanceChanged"/> with the old balance and then asks the hub for a full
/// save. It also owns the store catalogue, built when the hub initialises the wallet.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class BillingManager : SavableRecord<BillingManager.BillingData>
{
    public const string BILLING_MANAGER_KEY = "BIILING_MANAGER_KEY";

    private const string TAG = "Billing";

    /// <summary>
    /// The highest balance the record's whole number holds. A gain stops there rather than wrap
    /// below zero; a purchase whose coins would not fit is refused before its payment is asked.
    /// </summary>
    public const int MaxBalance = int.MaxValue;

    /// <summary>The kind of store item.</summary>
    public enum IAPType
    {
        PACK_IAP = 0,
        STARTER_PACK = 1,
        BUNDLE = 2,
        PERK = 3,
    }

    /// <summary>Where a purchase was started.</summary>
    public enum IAPPurchaseAttribution
    {
        STORE = 0,
        RECOMMENDED_PURCHASE = 1,
        PERK_GARAGE = 2,
        PERK_GAMEMODE = 3,
        BUNDLE_POPUP = 4,
        BUNDLE_BUTTON = 5,
    }

    /// <summary>Where the coin store was opened from.</summary>
    public enum IAPAccessAttribution
    {
        NOT_ENOUGH_SC_BUTTON = 0,
        TOP_BAR = 1,
        FREE_COINS = 2,
    }

    public delegate void OnBalanceChangedCallback(int previousAmount);

    public delegate void OnNotEnoughMoneyCallback(VirtualCurrencyPack? recommendedPack);

    private static readonly RunStatic<OnBalanceChangedCallback?> OnBalanceChangedHandlers = new();

    public static event OnBalanceChangedCallback? OnBalanceChanged
    {
        add => OnBalanceChangedHandlers.Value += value;
        remove => OnBalanceChangedHandlers.Value -= value;
    }

    private static readonly RunStatic<OnNotEnoughMoneyCallback?> OnNotEnoughMoneyHandlers = new();

    public static event OnNotEnoughMoneyCallback? OnNotEnoughMoney
    {
        add => OnNotEnoughMoneyHandlers.Value += value;
        remove => OnNotEnoughMoneyHandlers.Value -= value;
    }

    private static readonly RunStatic<Action<IAPPurchaseAttribution>?> ShowLoadingPurchasePopUpState = new();

    /// <summary>Opens the loading-purchase popup for a purchase through the store; set by the popup code.</summary>
    public static Action<IAPPurchaseAttribution>? ShowLoadingPurchasePopUp
    {
        get => ShowLoadingPurchasePopUpState.Value;
        set => ShowLoadingPurchasePopUpState.Value = value;
    }

    private static readonly RunStatic<InstanceCache<BillingManager>> Instance = new();

    public BillingData billingData = new();

    /// <summary>The store catalogue; made by <see cref="Init"/>.</summary>
    [NonSerialized]
    public BillingStore? billingStore;

    /// <summary>The adapter to the store service: on the desktop, to the store stand-in.</summary>
    [NonSerialized]
    public BillingStoreListener? billingStoreListener;

    public static BillingManager? instance => Instance.Value.Get();

    protected override CloudCustomData.CloudDataEntity Slot => CloudCustomData.CloudDataEntity.BILLING;

    protected override string StoreKey => BILLING_MANAGER_KEY;

    protected override BillingData Record
    {
        get => billingData;
        set => billingData = value;
    }

    // The wallet loads when the hub initialises it, not when it wakes.
    protected override void Awake()
    {
    }

    protected override void OnDestroy() => billingStore?.Dispose();

    /// <summary>
    /// Builds the store catalogue, loads and registers the record, and grants the starting
    /// coins once, on the first launch of a new installation. Called by the hub when it is enabled.
    /// </summary>
    public void Init()
    {
        billingStore?.Dispose();
        billingStore = new BillingStore();
        ManagerData? hub = ManagerData.instance;
        billingStore.Init(hub);
        InitializeIAP();
        ConnectStore();
        string text = LoadData();
        Init(Slot, StoreKey, text);
        if (PlayerData.instance is { } player && !player.IsNewInstalation())
        {
            billingData.isLocalCurrencyLocalGiven = true;
            billingData.isRemoteCurrencyLocalGiven = true;
        }

        if (!billingData.isLocalCurrencyLocalGiven && hub is not null)
        {
            billingData.moneyCurrency.amount = hub.baseSCQuery.GetInitSC();
            billingData.isLocalCurrencyLocalGiven = true;
        }
    }

    /// <summary>Reads the stored record text (empty when missing) into the record and returns it.</summary>
    public string LoadData()
    {
        string text = StoredText(BILLING_MANAGER_KEY);
        Load(text);
        return text;
    }

    public int GetBalance(CurrencyType currencyType = CurrencyType.MONEY) => Balance(currencyType).amount;

    /// <summary>
    /// Adds the deposit (twice when doubled). The balance stays between 0 and <see cref="MaxBalance"/>:
    /// coins past the ceiling are not kept (and said so in the log), never wrapped below zero.
    /// </summary>
    public void Give(Price deposit, bool doubleReward)
    {
        int previousAmount = billingData.moneyCurrency.amount;
        for (int i = 0; i < deposit.currencies.Count; i++)
        {
            Currency entry = deposit.currencies[i];
            long amount = doubleReward ? entry.amount * 2L : entry.amount;
            Currency balance = Balance(entry.type);
            long next = balance.amount + amount;
            if (next > MaxBalance)
            {
                Log.Warning(TAG, "the balance stops at " + MaxBalance.ToString(CultureInfo.InvariantCulture) + ": "
                    + (next - MaxBalance).ToString(CultureInfo.InvariantCulture) + " coins of this gain are not kept");
            }

            balance.amount = Bounded(next);
        }

        OnBalanceChangedLaunchEvent(previousAmount);
    }

    /// <summary>
    /// True when a purchase that gives <paramref name="coins"/> may be paid for: its coins fit
    /// under the ceiling. Otherwise the refusal is logged and false is answered, so no payment is asked.
    /// </summary>
    public bool CanBuyCoins(long coins, string productId)
    {
        if (billingData.moneyCurrency.amount + coins <= MaxBalance)
        {
            return true;
        }

        Log.Warning(TAG, "\"" + productId + "\" would carry the balance past " + MaxBalance.ToString("N0", CultureInfo.InvariantCulture)
            + " coins; the purchase is refused and no payment is asked");
        return false;
    }

    public void Give(int amount, CurrencyType currencyType) => Give(new Price(amount, currencyType), false);

    /// <summary>Gives one amount, not doubled.</summary>
    public void Give(Currency currency) => Give(new Price(currency), false);

    /// <summary>Takes the price when every entry is covered by the balance; otherwise changes nothing and answers false.</summary>
    public bool Pay(Price? withdrawal)
    {
        if (withdrawal is null)
        {
            return false;
        }

        bool affordable = true;
        for (int i = 0; i < withdrawal.currencies.Count; i++)
        {
            Currency entry = withdrawal.currencies[i];
            affordable &= Balance(entry.type).amount >= entry.amount;
        }

        if (affordable)
        {
            Debit(withdrawal);
            return true;
        }

        if (OnNotEnoughMoneyHandlers.Value is not null)
        {
            OnNotEnoughMoneyHandlers.Value(GetRecommendedPack(withdrawal));
        }

        return false;
    }

    /// <summary>Takes the price without looking at the balance; the balance never goes below zero.</summary>
    public void Debit(Price debit)
    {
        int previousAmount = billingData.moneyCurrency.amount;
        for (int i = 0; i < debit.currencies.Count; i++)
        {
            Currency entry = debit.currencies[i];
            Currency balance = Balance(entry.type);
            balance.amount = Bounded((long)balance.amount - entry.amount);
        }

        OnBalanceChangedLaunchEvent(previousAmount);
    }

    public void Debit(int amount, CurrencyType currencyType) => Debit(new Price(amount, currencyType));

    /// <summary>The coin pack with the fewest coins that makes the price affordable; none if no pack does.</summary>
    public VirtualCurrencyPack? GetRecommendedPack(Price notPaidPrice)
    {
        if (billingStore is null)
        {
            return null;
        }

        int balance = billingData.moneyCurrency.amount;
        int needed = notPaidPrice.FirstAmount;
        VirtualCurrencyPack? best = null;
        foreach (VirtualCurrencyPack pack in billingStore.packs)
        {
            if ((long)pack.gainPack().FirstAmount + balance >= needed && (best is null || pack.CompareTo(best) < 0))
            {
                best = pack;
            }
        }

        return best;
    }

    /// <summary>Tells every listener the old balance, then saves everything.</summary>
    public void OnBalanceChangedLaunchEvent(int previousAmount)
    {
        OnBalanceChangedHandlers.Value?.Invoke(previousAmount);
        ManagerData.instance?.LaunchOnSave(null);
    }

    /// <summary>Grants the starting coins of a remote configuration once, then saves; no balance event.</summary>
    public void GiveInitialSC(int initSC)
    {
        Log.Info("BILLING GiveInitialSC isRemoteCurrencyLocalGiven: " + (billingData.isRemoteCurrencyLocalGiven ? "True" : "False"));
        if (initSC < 0)
        {
            Log.Warning(TAG, "the remote starting coins are below zero; the balance is kept");
        }
        else if (!billingData.isRemoteCurrencyLocalGiven)
        {
            Log.Info("BILLING GiveInitialSC: " + initSC.ToString(System.Globalization.CultureInfo.InvariantCulture));
            billingData.moneyCurrency.amount = initSC;
            billingData.isLocalCurrencyLocalGiven = true;
            billingData.isRemoteCurrencyLocalGiven = true;
        }

        ManagerData.instance?.LaunchOnSave(null);
    }

    /// <summary>Waits two frames, then saves everything.</summary>
    public System.Collections.IEnumerator LaunchSaveAfterWait()
    {
        yield return null;
        yield return null;
        ManagerData.instance?.LaunchOnSave(null);
    }

    /// <summary>The first store element with the id (and the offer id, when one is given): packs, then offers, then perks.</summary>
    public VirtualMarket GetVirtualItemById(string id, string idOffer)
    {
        if (billingStore is not null)
        {
            VirtualMarket? found = Find(billingStore.packs, id, idOffer) ?? Find(billingStore.offers, id, idOffer)
                ?? Find(billingStore.perks, id, idOffer);
            if (found is not null)
            {
                return found;
            }
        }

        throw new VirtualElementNotFoundException("VirtualItem", id);
    }

    /// <summary>Opens the loading-purchase popup, then starts the purchase.</summary>
    public void BuyItem(PurchaseType purchaseType, DoPurchase? purchaseCallback, IAPPurchaseAttribution purchaseAttribution)
    {
        ShowLoadingPurchasePopUp?.Invoke(purchaseAttribution);
        purchaseType.Buy(purchaseCallback, purchaseAttribution);
    }

    /// <summary>With a store service already running, reports the unexpected state; otherwise nothing.</summary>
    public void InitializeIAP()
    {
        if (billingStoreListener is not null && billingStoreListener.IsInitialized())
        {
            BillingEvents.onUnexpectedStoreError("");
        }
    }

    /// <summary>Connects the store listener to the desktop's store stand-in, which lists its products only while payments are on offer.</summary>
    private void ConnectStore()
    {
        billingStoreListener ??= new BillingStoreListener();
        if (billingStore is not null && !billingStoreListener.IsInitialized())
        {
            new DesktopStoreService(billingStore, StoreHostSettings.StorePayments).Initialize(billingStoreListener);
        }
    }

    public void initializeDataFromStore()
    {
    }

    public override void OnApplyCloudData(CloudCustomData cloudData)
    {
        Prefs.SetString(BILLING_MANAGER_KEY, cloudData.GetJSONDataByDataEntity(dataEntity));
        LoadData();
    }

    /// <summary>
    /// Reads the record as the base does; a balance below zero is no balance this wallet ever
    /// stores, so such a text is unreadable: defaults, a warning, and the text kept aside.
    /// </summary>
    protected override void Load(string text)
    {
        base.Load(text);
        if (billingData.moneyCurrency.amount < 0)
        {
            Prefs.SetString(BILLING_MANAGER_KEY + CorruptSuffix, text);
            Log.Warning("Cloud", $"saved record \"{BILLING_MANAGER_KEY}\" holds a balance below zero; starting from defaults, the old text is kept under \"{BILLING_MANAGER_KEY}{CorruptSuffix}\"");
            billingData = new BillingData();
        }
    }

    private static int Bounded(long amount) => (int)Math.Clamp(amount, 0L, MaxBalance);

    private Currency Balance(CurrencyType type) => type == CurrencyType.MONEY
        ? billingData.moneyCurrency
        : throw new ArgumentOutOfRangeException(nameof(type), type, "only coins have a balance");

    private static VirtualMarket? Find<T>(T[] elements, string id, string idOffer) where T : VirtualMarket
    {
        for (int i = 0; i < elements.Length; i++)
        {
            T element = elements[i];
            if (string.Equals(element.id, id, StringComparison.Ordinal)
                && (string.IsNullOrEmpty(idOffer) || string.Equals(element.idOffer, idOffer, StringComparison.Ordinal)))
            {
                return element;
            }
        }

        return null;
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
