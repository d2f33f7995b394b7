namespace LaneRush;

/// <summary>
/// The store catalogue owned by the wallet: coin packs, bundles and purchasable perks, each a
/// store element with its product identifier, local price and grant, plus the one saved
/// purchase flag ("NO_ADS").
/// </summary>
public sealed class BillingStore
{
    /// <summary>The product identifier prefix of this title (products are named through <see cref="Constants.GetBuildId()"/>).</summary>
    public const string PRODUCT_PREFIX = "com.zor.lanerush.";

    public const string REMOVE_ADS_PRODUCT = PRODUCT_PREFIX + "remove_ads";

    /// <summary>The store key of the bought-for-money flag.</summary>
    public const string NO_ADS_KEY = "NO_ADS";

    /// <summary>The purchase id of a perk that is not sold.</summary>
    public const string NotForSale = "NONE";

    /// <summary>Something has been bought for real money; saved as "NO_ADS".</summary>
    public bool HasBuyAnyMarketItem;

    public bool HasBuyAnyHardCurrency;

    public VirtualCurrencyPack[] packs = [];
    public VirtualOffer[] offers = [];
    public VirtualPerk[] perks = [];

    private bool _subscribed;

    /// <summary>Loads the flag, saves it at every full save from now on, and builds the packs and offers.</summary>
    public void Init(ManagerData? hub)
    {
        LoadData();
        if (!_subscribed)
        {
            ManagerData.OnSaveData += SaveData;
            _subscribed = true;
        }

        if (hub is null)
        {
            return;
        }

        packs = hub.iapQuery.GetVirtualCurrencyPacks();
        offers = hub.iapQuery.GetVirtualOffers(hub.offersQuery);
    }

    /// <summary>
    /// Builds the perk elements from the perks the car catalogue has handed out. The catalogue
    /// loads after the store is made, so this runs at the end of its load; once built, the
    /// list is kept for the launch.
    /// </summary>
    public void BuildPerks(ManagerData? hub)
    {
        if (perks.Length > 0 || hub is null)
        {
            return;
        }

        perks = hub.iapQuery.GetVirtualPerks(hub.perksQuery);
    }

    /// <summary>Stops saving the flag (the wallet is going away).</summary>
    public void Dispose()
    {
        if (_subscribed)
        {
            ManagerData.OnSaveData -= SaveData;
            _subscribed = false;
        }
    }

    public void LoadData() => HasBuyAnyMarketItem = Prefs.GetInt(NO_ADS_KEY, 0) != 0;

    public void SaveData() => Prefs.SetInt(NO_ADS_KEY, HasBuyAnyMarketItem ? 1 : 0);
}

/// <summary>
/// The adapter to a platform store service. On the desktop the wallet connects it to the store
/// stand-in, which offers no payments, so every purchase through the store model fails at once.
/// </summary>
public sealed class BillingStoreListener
{
    private static readonly RunStatic<string> CurrentIdOffer = new(() => "");

    /// <summary>The offer id of the purchase in progress.</summary>
    public static string currentIdOffer
    {
        get => CurrentIdOffer.Value;
        set => CurrentIdOffer.Value = value;
    }

    private static readonly RunStatic<bool> Restoring = new();

    public static bool restoring
    {
        get => Restoring.Value;
        set => Restoring.Value = value;
    }

    public IStoreService? m_StoreController;
    public object? m_StoreExtensionProvider;

    /// <summary>The callback of the purchase in progress.</summary>
    public DoPurchase? lastDoPurchase;

    public string KEY_PLAYERPREFS_PREFIJO_GLOBAL_SPEND => Constants.GetBuildId() + "_GlobalSpend_";

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    /// <summary>Starts buying a product; false when the service has no such product to sell.</summary>
    public bool StartPurchase(string productId, DoPurchase? doPurchase)
    {
        if (m_StoreController is null || !m_StoreController.IsAvailable(productId))
        {
            return false;
        }

        lastDoPurchase = doPurchase;
        m_StoreController.InitiatePurchase(productId);
        return true;
    }

    /// <summary>
    /// The service confirmed a payment: its product is granted once for this transaction (a
    /// confirmation met before grants nothing and reports nothing), then the purchase is
    /// announced finished and its callback runs.
    /// </summary>
    public void ProcessPurchase(string productId, string transactionId)
    {
        bool granted = PurchaseLedger.GrantConfirmedPayment(productId, transactionId);
        if (granted)
        {
            if (BillingManager.instance?.billingStore is { } store)
            {
                store.HasBuyAnyMarketItem = true;
            }

            DoPurchase? callback = lastDoPurchase;
            lastDoPurchase = null;
            BillingEvents.onItemMarketPurchaseFinish("", productId);
            callback?.Invoke();
        }
        else if (!PurchaseLedger.WasGranted(transactionId))
        {
            BillingEvents.onItemMarketPurchaseFailed("", productId);
        }

        currentIdOffer = "";
    }

    /// <summary>A purchase ended without success.</summary>
    public void OnPurchaseFailed(string productId, bool userCancelled)
    {
        if (userCancelled)
        {
            BillingEvents.onItemMarketPurchaseUserCancelled("", productId);
        }
        else
        {
            BillingEvents.onItemMarketPurchaseFailed("", productId);
        }

        currentIdOffer = "";
    }

    /// <summary>
    /// The service is ready: keeps both handles, copies each product's local price and currency
    /// code into its store element, restores an offer or perk that the service holds a receipt
    /// for, and announces the ready store. A product the catalogue lacks is logged and passed over.
    /// </summary>
    public void OnInitialized(IStoreService controller, object extensions)
    {
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        BillingManager? wallet = BillingManager.instance;
        IReadOnlyList<StoreProduct> products = controller.products;
        for (int i = 0; i < products.Count; i++)
        {
            StoreProduct product = products[i];
            VirtualMarket element;
            try
            {
                element = wallet?.GetVirtualItemById(product.id, "") ?? throw new VirtualElementNotFoundException("VirtualItem", product.id);
            }
            catch (VirtualElementNotFoundException e)
            {
                Log.Warning("Billing", "the store lists a product the catalogue does not have: " + e.Message);
                continue;
            }

            element.isAvaliable = product.availableToPurchase;
            if (!product.availableToPurchase)
            {
                continue;
            }

            element.purchaseType.amount = product.localizedPrice;
            element.purchaseType.currencyCode = product.isoCurrencyCode;
            Type kind = element.GetType();
            if (product.hasReceipt && (kind == typeof(VirtualOffer) || kind == typeof(VirtualPerk)) && !element.wasGiven)
            {
                if (wallet?.billingStore is { } store)
                {
                    store.HasBuyAnyMarketItem = true;
                }

                Log.Info("Billing Restaurando Offer - Linea 83");
                element.Restore();
            }
        }

        BillingEvents.onStoreInitialized("");
    }

    /// <summary>The service could not start: announced, and in developer mode logged by its reason.</summary>
    public void OnInitializeFailed(InitializationFailureReason error)
    {
        BillingEvents.onStoreInitializedFailed(error.ToString());
        if (DeveloperSwitches.Enabled)
        {
            switch (error)
            {
                case InitializationFailureReason.PurchasingUnavailable:
                    Log.Error("BillingStoreListener --- Billing disabled!");
                    break;
                case InitializationFailureReason.NoProductsAvailable:
                    Log.Error("BillingStoreListener --- No products available for purchase!");
                    break;
                case InitializationFailureReason.AppNotKnown:
                    Log.Error("BillingStoreListener --- Is your App correctly uploaded on the relevant publisher console?");
                    break;
            }
        }

        currentIdOffer = "";
    }

    /// <summary>Grants a purchase the service has delivered.</summary>
    public static void GivingProductsStore(VirtualMarket element)
    {
        switch (element)
        {
            case VirtualOffer or VirtualPerk when element.wasGiven:
                Log.Info("Billing Restaurando Offer");
                element.Restore();
                break;
            case VirtualCurrencyPack or VirtualOffer or VirtualPerk:
                element.Give();
                break;
        }
    }

    /// <summary>Restores earlier purchases; with no service there is nothing to restore.</summary>
    public void RestorePurchases(string id)
    {
    }
}
