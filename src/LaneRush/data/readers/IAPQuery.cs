namespace LaneRush;

/// <summary>Coin packs and the real-money prices of store products; builds the store's elements.</summary>
public sealed class IAPQuery(IAPIF[] iapIFs, PackPricesIF[] packPricesIF)
{
    public readonly IAPIF[] iapIFs = iapIFs;
    public readonly PackPricesIF[] packPricesIF = packPricesIF;

    public float GetRealPriceByPurchaseId(string purchaseId)
    {
        foreach (PackPricesIF row in packPricesIF)
        {
            if (string.Equals(row.id_item, purchaseId, StringComparison.Ordinal))
            {
                return row.price;
            }
        }

        return 0f;
    }

    /// <summary>The price of a full product identifier: the title's prefix followed by a row's id.</summary>
    public float GetRealPriceByCompletePurchaseId(string completePurchaseId)
    {
        foreach (PackPricesIF row in packPricesIF)
        {
            if (string.Equals(Constants.GetBuildId() + row.id_item, completePurchaseId, StringComparison.Ordinal))
            {
                return row.price;
            }
        }

        return 0f;
    }

    /// <summary>One coin pack per "IAP" row, in row order.</summary>
    public VirtualCurrencyPack[] GetVirtualCurrencyPacks()
    {
        var packs = new VirtualCurrencyPack[iapIFs.Length];
        for (int i = 0; i < iapIFs.Length; i++)
        {
            IAPIF row = iapIFs[i];
            string id = Constants.GetBuildId() + row.pack_id;
            var purchase = new PurchaseTypeMarket(id, GetRealPriceByPurchaseId(row.pack_id), "", BillingManager.IAPType.PACK_IAP);
            packs[i] = new VirtualCurrencyPack(id, Enum.Parse<CreditStore>(row.pack_id), new BillingPack(new Price(row.SC, CurrencyType.MONEY)),
                purchase, "");
        }

        return packs;
    }

    /// <summary>One offer per bundle of the offers reader (the starter pack last).</summary>
    public VirtualOffer[] GetVirtualOffers(OffersQuery offersQuery)
    {
        Bundle[] bundles = offersQuery.GetAllBundles();
        var offers = new VirtualOffer[bundles.Length];
        for (int i = 0; i < bundles.Length; i++)
        {
            Bundle bundle = bundles[i];
            string id = Constants.GetBuildId() + bundle.realBundleId;
            var purchase = new PurchaseTypeMarket(id, GetRealPriceByPurchaseId(bundle.realBundleId), bundle.id,
                bundle.IsStarterPack() ? BillingManager.IAPType.STARTER_PACK : BillingManager.IAPType.BUNDLE);
            offers[i] = new VirtualOffer(id, Enum.Parse<CreditStore>(bundle.realBundleId), new BillingOffer(bundle.id), purchase, bundle.id);
        }

        return offers;
    }

    /// <summary>
    /// One element per purchasable perk handed out so far, in list order. A perk that is not
    /// sold ("NONE") and a purchase id met before are skipped: every catalogue load hands
    /// the second perks out again.
    /// </summary>
    public VirtualPerk[] GetVirtualPerks(PerksQuery perksQuery)
    {
        var perks = new List<VirtualPerk>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Perk perk in perksQuery.GetAllPerks())
        {
            string purchaseId = perk.purchase_id;
            if (string.IsNullOrEmpty(purchaseId) || purchaseId == BillingStore.NotForSale || !seen.Add(purchaseId))
            {
                continue;
            }

            string id = Constants.GetBuildId() + purchaseId;
            var purchase = new PurchaseTypeMarket(id, GetRealPriceByPurchaseId(purchaseId), purchaseId, BillingManager.IAPType.PERK);
            perks.Add(new VirtualPerk(id, Enum.Parse<CreditStore>(purchaseId), new BillingPerk(purchaseId), purchase, purchaseId));
        }

        return perks.ToArray();
    }
}
