namespace LaneRush;

/// <summary>
/// Sells a car's second perk as its store product and remembers the perks bought, so a
/// bought perk stays unlocked after a restart (the catalogue rebuilds perks at every load).
/// The list of bought purchase ids is its own small record under <see cref="KEY_OWNED_PERKS"/>.
/// </summary>
public static class PerkStore
{
    public const string TAG = "PerkStore";
    public const string KEY_OWNED_PERKS = "KEY_OWNED_PERKS";

    /// <summary>
    /// Starts the payment of the perk's product; the callback runs once the payment has been
    /// confirmed and granted. A free perk, an owned one, or one the store does not sell starts nothing.
    /// </summary>
    public static bool Buy(Perk perk, DoPurchase? doPurchase)
    {
        if (perk.unlocked || perk.purchase_id.Length == 0)
        {
            return false;
        }

        BillingManager? wallet = BillingManager.instance;
        VirtualPerk? product = Product(perk);
        if (wallet is null || product is null)
        {
            Log.Warning(TAG, "the store sells no product for perk \"" + perk.purchase_id + "\"");
            return false;
        }

        string purchaseId = perk.purchase_id;
        wallet.BuyItem(product.purchaseType, () =>
        {
            Remember(purchaseId);
            perk.UnlockPerk();
            ManagerData.instance?.LaunchOnSave(null);
            doPurchase?.Invoke();
        }, BillingManager.IAPPurchaseAttribution.PERK_GARAGE);
        return true;
    }

    /// <summary>The store's product of the perk, when the store sells it.</summary>
    public static VirtualPerk? Product(Perk perk)
    {
        VirtualPerk[]? perks = BillingManager.instance?.billingStore?.perks;
        if (perks is null)
        {
            return null;
        }

        string productId = Constants.GetBuildId() + perk.purchase_id;
        for (int i = 0; i < perks.Length; i++)
        {
            if (string.Equals(perks[i].id, productId, StringComparison.Ordinal))
            {
                return perks[i];
            }
        }

        return null;
    }

    /// <summary>Whether a perk of this purchase id has been bought on this device.</summary>
    public static bool IsOwned(string purchaseId) => purchaseId.Length > 0 && Read().purchaseIds.Contains(purchaseId);

    /// <summary>Unlocks, without telling anyone, every perk of the list that has been bought.</summary>
    public static void ApplyOwned(Perk[] perks)
    {
        OwnedData data = Read();
        for (int i = 0; i < perks.Length; i++)
        {
            if (!perks[i].unlocked && data.purchaseIds.Contains(perks[i].purchase_id))
            {
                perks[i].InitPerk(true);
            }
        }
    }

    private static void Remember(string purchaseId)
    {
        OwnedData data = Read();
        if (!data.purchaseIds.Contains(purchaseId))
        {
            data.purchaseIds.Add(purchaseId);
            Prefs.SetString(KEY_OWNED_PERKS, JsonRecord.ToJson(data));
        }
    }

    private static OwnedData Read()
    {
        var data = new OwnedData();
        SavableEntity.ReadRecord(KEY_OWNED_PERKS, Prefs.GetString(KEY_OWNED_PERKS), data);
        return data;
    }

    /// <summary>The saved list of bought perks' purchase ids.</summary>
    [Serializable]
    public sealed class OwnedData
    {
        public List<string> purchaseIds = new();
    }
}
