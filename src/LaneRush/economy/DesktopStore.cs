namespace LaneRush;

/// <summary>One product as a store service lists it: whether it can be bought, its local price, and a receipt of an earlier purchase.</summary>
public sealed record StoreProduct(string id, bool availableToPurchase, double localizedPrice, string isoCurrencyCode, bool hasReceipt);

/// <summary>Why a store service could not start.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>
/// The desktop's stand-in for the phone's store service. It lists every product of the store
/// catalogue at the catalogue's own price, in US dollars, and knows the receipts it is given.
/// Without payments on offer it answers the start as a phone with purchasing switched off does.
/// No money is ever involved: a purchase is asked through the host's simulated payment dialog.
/// </summary>
public sealed class DesktopStoreService : IStoreService
{
    public const string Currency = "USD";

    private readonly List<StoreProduct> _products = new();
    private readonly bool _paymentsOffered;
    private readonly BillingStore _catalogue;
    private BillingStoreListener? _listener;

    public DesktopStoreService(BillingStore catalogue, bool paymentsOffered, IReadOnlyCollection<string>? receipts = null)
    {
        _paymentsOffered = paymentsOffered;
        _catalogue = catalogue;
        Add(catalogue.packs, receipts);
        Add(catalogue.offers, receipts);
        Add(catalogue.perks, receipts);
    }

    public IReadOnlyList<StoreProduct> products => _products;

    public bool IsAvailable(string productId)
    {
        // The perks are added to the catalogue once the cars have loaded, after the service started.
        if (!ContainsProduct(productId))
        {
            Add(_catalogue.perks, null);
        }

        for (int i = 0; i < _products.Count; i++)
        {
            if (string.Equals(_products[i].id, productId, StringComparison.Ordinal))
            {
                return _products[i].availableToPurchase;
            }
        }

        return false;
    }

    /// <summary>
    /// With payments on offer the host's payment dialog asks the player; a confirmation grants
    /// the product under a new transaction id, a cancel reports it cancelled. Otherwise the
    /// purchase fails at once.
    /// </summary>
    public void InitiatePurchase(string productId)
    {
        BillingStoreListener? listener = _listener;
        if (listener is null)
        {
            return;
        }

        DesktopStoreHost? host = DesktopStoreHost.instance;
        if (!_paymentsOffered || host is null || !IsAvailable(productId))
        {
            listener.OnPurchaseFailed(productId, userCancelled: false);
            return;
        }

        VirtualMarket? element = Element(productId);
        string price = element?.GetFormattedRealPrice() ?? "";
        host.AskStorePayment(TextTable.Get("str_store_bundle_payment"), price,
            () => listener.ProcessPurchase(productId, "desktop-" + Guid.NewGuid().ToString("N")),
            () => listener.OnPurchaseFailed(productId, userCancelled: true));
    }

    private static VirtualMarket? Element(string productId)
    {
        try
        {
            return BillingManager.instance?.GetVirtualItemById(productId, "");
        }
        catch (VirtualElementNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts the service for the listener: ready with its products, or failed when payments are not on offer.</summary>
    public void Initialize(BillingStoreListener listener)
    {
        _listener = listener;
        if (!_paymentsOffered)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }

        if (_products.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        listener.OnInitialized(this, this);
    }

    private void Add(VirtualMarket[] elements, IReadOnlyCollection<string>? receipts)
    {
        for (int i = 0; i < elements.Length; i++)
        {
            VirtualMarket element = elements[i];
            if (ContainsProduct(element.id))
            {
                continue;
            }

            bool receipt = receipts is not null && receipts.Contains(element.id);
            _products.Add(new StoreProduct(element.id, _paymentsOffered, element.purchaseType.amount, Currency, receipt));
        }
    }

    private bool ContainsProduct(string id)
    {
        for (int i = 0; i < _products.Count; i++)
        {
            if (string.Equals(_products[i].id, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
