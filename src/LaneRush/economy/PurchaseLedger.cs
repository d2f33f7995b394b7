namespace LaneRush;

/// <summary>
/// The store payments already granted, kept by their transaction id under their own store
/// key. A store may deliver the same confirmation twice, or again after a restart; the
/// ledger makes each confirmed payment grant its bundle, pack or perk exactly once.
/// </summary>
public static class PurchaseLedger
{
    public const string TAG = "Billing";
    public const string KEY_GRANTED_PURCHASES = "KEY_GRANTED_PURCHASES";

    /// <summary>True when the payment with this transaction id has been granted (on this device, in any run).</summary>
    public static bool WasGranted(string transactionId) => Read().transactions.Contains(transactionId);

    /// <summary>
    /// Grants a payment the store has confirmed: the product's element is granted and the
    /// transaction recorded, in the same saves. A transaction met before, an empty id or a
    /// product the store does not sell grants nothing. Returns true when it granted.
    /// </summary>
    public static bool GrantConfirmedPayment(string productId, string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId))
        {
            Log.Warning(TAG, "a payment for \"" + productId + "\" came without a transaction id; nothing granted");
            return false;
        }

        VirtualMarket? element = Find(productId);
        if (element is null)
        {
            Log.Warning(TAG, "a payment for \"" + productId + "\", which the store does not sell; nothing granted");
            return false;
        }

        LedgerData data = Read();
        if (data.transactions.Contains(transactionId))
        {
            Log.Info(TAG, "payment " + transactionId + " for \"" + productId + "\" was granted before; nothing more is given");
            return false;
        }

        // Recorded first: a confirmation arriving again during the grant finds it already taken.
        data.transactions.Add(transactionId);
        Prefs.SetString(KEY_GRANTED_PURCHASES, JsonRecord.ToJson(data));
        element.purchaseToken = transactionId;
        element.Give();
        ManagerData.instance?.LaunchOnSave(null);
        return true;
    }

    private static VirtualMarket? Find(string productId)
    {
        BillingManager? wallet = BillingManager.instance;
        if (wallet is null)
        {
            return null;
        }

        try
        {
            return wallet.GetVirtualItemById(productId, "");
        }
        catch (VirtualElementNotFoundException)
        {
            return null;
        }
    }

    private static LedgerData Read()
    {
        var data = new LedgerData();
        SavableEntity.ReadRecord(KEY_GRANTED_PURCHASES, Prefs.GetString(KEY_GRANTED_PURCHASES), data);
        return data;
    }

    /// <summary>The saved list of granted transaction ids.</summary>
    [Serializable]
    public sealed class LedgerData
    {
        public List<string> transactions = new();
    }
}
