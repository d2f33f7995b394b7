using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The coin store panel: one tile per coin pack of the store catalogue, built once when the
/// panel wakes. A tile asks the store channel's host for the payment; while one is under way
/// every tile ignores taps, and the lock lifts on success, on cancel and on failure alike.
/// </summary>
public sealed class GUIPnIAP : Component
{
    public const string TAG = "CoinStore";

    /// <summary>The tiles, set by the scene builder; one per pack is shown.</summary>
    public GUIWdPurchasableItem[] purchasableItems = [];

    public VirtualCurrencyPack[] virtualCurrencyPacks = [];

    /// <summary>The line under the tiles that tells the player what happened.</summary>
    public Text? lbMessage;

    /// <summary>Runs when the close button or the back key closes the panel.</summary>
    public Action? onClose;

    /// <summary>A payment is under way: tiles ignore taps until it ends.</summary>
    public bool flagPurchasing { get; private set; }

    /// <summary>The message shown under the tiles (its key), empty when none.</summary>
    public string messageKey { get; private set; } = "";

    protected override void Awake()
    {
        virtualCurrencyPacks = BillingManager.instance?.billingStore?.packs ?? [];
        InitIAP();
    }

    public void InitIAP()
    {
        for (int i = 0; i < purchasableItems.Length; i++)
        {
            GUIWdPurchasableItem tile = purchasableItems[i];
            tile.guiPnIAP = this;
            bool shown = i < virtualCurrencyPacks.Length;
            tile.gameObject.SetActive(shown);
            if (shown)
            {
                tile.UpdateGUI(virtualCurrencyPacks[i]);
            }
        }

        if (virtualCurrencyPacks.Length > purchasableItems.Length)
        {
            Log.Warning(TAG, "the catalogue has more coin packs than the store has tiles; the last ones are not shown");
        }
    }

    protected override void OnEnable()
    {
        ManagerAds.instance?.HideBanner();
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.CreditStore);
        ShowMessage("");
        RefreshBuyButtons();
    }

    protected override void Update()
    {
        // In the menu the back handler owns the back key (it closes the store by the screen state).
        if (Input.GetKeyDown(KeyCode.Escape) && !flagPurchasing && MainMenuController.instance is null)
        {
            Close();
        }
    }

    /// <summary>Shows or hides every tile's buy button as the store channel offers payments or not.</summary>
    public void RefreshBuyButtons()
    {
        bool offered = Constant.instance?.getOrder() == true;
        for (int i = 0; i < purchasableItems.Length; i++)
        {
            purchasableItems[i].ShowBuyButton(offered);
        }

        if (!offered)
        {
            ShowMessage("str_store_no_payments");
        }
    }

    public void Close()
    {
        if (flagPurchasing)
        {
            return;
        }

        onClose?.Invoke();
    }

    /// <summary>
    /// The restore button. Coin packs are spent once given, so nothing of them comes back; a
    /// store connection restores its bundles and perks, each of which grants only what was not
    /// granted before.
    /// </summary>
    public void RestorePurchase()
    {
        BillingManager.instance?.billingStoreListener?.RestorePurchases("");
        ShowMessage("str_store_restored");
    }

    public void ShowMessage(string key)
    {
        messageKey = key;
        if (lbMessage is not null)
        {
            lbMessage.text = key.Length > 0 ? TextTable.Get(key) : "";
        }
    }

    internal void PaymentStarted() => flagPurchasing = true;

    internal void PaymentEnded(string key)
    {
        flagPurchasing = false;
        ShowMessage(key);
    }
}

/// <summary>
/// One coin pack's tile: its picture, the coins it gives and its price, and the buy button.
/// A confirmed payment gives the fixed coins of the pack, exactly once per payment.
/// </summary>
public sealed class GUIWdPurchasableItem : Component
{
    /// <summary>The products paid through the host, in host product order, with the coins each gives.</summary>
    public static readonly ImmutableArray<(string id, int coins)> HostProducts =
    [
        (BillingStore.PRODUCT_PREFIX + "purchase_iap_1", 30_000),
        (BillingStore.PRODUCT_PREFIX + "purchase_iap_2", 90_000),
        (BillingStore.PRODUCT_PREFIX + "purchase_iap_3", 200_000),
        (BillingStore.PRODUCT_PREFIX + "purchase_iap_4", 450_000),
        (BillingStore.PRODUCT_PREFIX + "purchase_iap_5", 1_200_000),
        (BillingStore.PRODUCT_PREFIX + "purchase_iap_6", 3_000_000),
    ];

    public VirtualCurrencyPack? currencyPack;
    public GUIPnIAP? guiPnIAP;
    public Text? lbContent;
    public Text? lbRealPrice;
    public Image? spItemIcon;
    public GameObject? btBuy;

    public void UpdateGUI(VirtualCurrencyPack pack)
    {
        currencyPack = pack;
        if (lbContent is not null)
        {
            lbContent.text = GUIUtils.GetNumericFormat(CoinPacks.Coins(pack));
        }

        if (lbRealPrice is not null)
        {
            lbRealPrice.text = pack.GetFormattedRealPrice();
        }

        if (spItemIcon is not null)
        {
            spItemIcon.spriteName = GUIUtils.GetSpriteNameByVirtualCurrencyPack(pack);
        }
    }

    public void ShowBuyButton(bool show) => btBuy?.SetActive(show);

    /// <summary>The host product index of the pack; 0 for a product the host does not sell.</summary>
    public int getID()
    {
        int index = HostIndex(currencyPack?.id);
        return index < 0 ? 0 : index;
    }

    /// <summary>The host product index of a product id, -1 for one the host does not sell.</summary>
    public static int HostIndex(string? id)
    {
        for (int i = 0; i < HostProducts.Length; i++)
        {
            if (string.Equals(HostProducts[i].id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The buy button. A pack the host does not sell is never sent for payment (it would be
    /// charged and give nothing); without payments on offer the purchase fails at once.
    /// </summary>
    public void Buy()
    {
        if (currencyPack is null || guiPnIAP is { flagPurchasing: true })
        {
            return;
        }

        VirtualCurrencyPack pack = currencyPack;
        if (HostIndex(pack.id) < 0)
        {
            Log.Warning(GUIPnIAP.TAG, "\"" + pack.id + "\" is not a coin pack the store sells; no payment asked, nothing given");
            guiPnIAP?.ShowMessage("str_store_unknown_pack");
            return;
        }

        Constant? bridge = Constant.instance;
        if (bridge is null || !bridge.getOrder())
        {
            guiPnIAP?.ShowMessage("str_store_no_payments");
            return;
        }

        // Coins that would not fit in the wallet are never charged for.
        if (BillingManager.instance is { } wallet && !wallet.CanBuyCoins(pack.gain.Coins(), pack.id))
        {
            guiPnIAP?.ShowMessage("str_failed_purchase");
            return;
        }

        // One id per payment asked: a success reported twice, or again later, finds it granted.
        string transaction = "host-" + Guid.NewGuid().ToString("N");
        guiPnIAP?.PaymentStarted();
        bridge.pay(getID(), () => buySuccess(pack, transaction), PaymentCancelled);
    }

    /// <summary>The host's success: the pack's coins are given once for this payment, saved, and the store unlocks.</summary>
    private void buySuccess(VirtualCurrencyPack pack, string transaction)
    {
        bool granted = PurchaseLedger.GrantConfirmedPayment(pack.id, transaction);
        if (granted)
        {
            Log.Info(GUIPnIAP.TAG, "coin pack " + pack.id + " paid");
        }

        guiPnIAP?.PaymentEnded(granted ? "str_store_thanks" : "");
        TopBarController.instance?.UpdateCurrencyCount();
    }

    private void PaymentCancelled() => guiPnIAP?.PaymentEnded("str_store_cancelled");

    /// <summary>The store path's purchase callback (not used by the host path).</summary>
    public void DoPurchase()
    {
        Log.Info("****************************************** Compra realizada ******************************************");
        if (currencyPack is not null)
        {
            ManagerAnalytics.FireIAPPurchased(currencyPack);
        }
    }
}
