using System.Globalization;

namespace LaneRush;

/// <summary>A bundle of cars and coins sold through the store, or the starter pack.</summary>
public sealed class Bundle
{
    public const string TAG = "Offers";

    /// <summary>The popup was opened by the game rather than by the player; decides the purchase attribution.</summary>
    public bool showedByGame { get; set; }

    public readonly string id;

    /// <summary>The store product suffix, a store product name such as "purchase_bundle_1".</summary>
    public readonly string realBundleId;

    public readonly Price price;
    public readonly float discount;
    public readonly BundleItem[] bundleItems;

    /// <summary>The full store product identifier.</summary>
    public readonly string purchaseId;

    public readonly bool isStarterPack;

    public Bundle(string id, Price price, float discount, IReadOnlyList<BundleItem> bundleItems, bool isStarterPack, string realBundleId)
    {
        this.id = id;
        this.price = price;
        this.discount = discount;
        this.bundleItems = [.. bundleItems];
        this.isStarterPack = isStarterPack;
        this.realBundleId = realBundleId;
        purchaseId = Constants.GetBuildId() + realBundleId;
    }

    public BundleItem[] GetBundleItems() => bundleItems;

    public Price GetPrice() => price;

    public float GetDiscount() => discount;

    public bool IsStarterPack() => isStarterPack;

    /// <summary>The store price of the bundle: two decimals, a blank and the currency sign; empty when the store does not sell it.</summary>
    public string GetRealPriceFormatted()
    {
        VirtualOffer? offer = FindOffer(byProduct: true);
        if (offer is null)
        {
            return "";
        }

        return offer.purchaseType.amount.ToString("n2", CultureInfo.InvariantCulture) + " "
            + (Converter.GetCurrencyCodeFormat(offer.purchaseType.currencyCode) ?? "");
    }

    /// <summary>Starts the store purchase of the bundle, attributed to the popup the game opened or to the player's button.</summary>
    public void Buy(DoPurchase? callback)
    {
        VirtualOffer? offer = FindOffer(byProduct: false);
        if (offer is null)
        {
            Log.Warning(TAG, "the store sells no offer for bundle \"" + id + "\"");
            return;
        }

        offer.Buy(callback, showedByGame ? BillingManager.IAPPurchaseAttribution.BUNDLE_POPUP : BillingManager.IAPPurchaseAttribution.BUNDLE_BUTTON);
    }

    /// <summary>The coins the bundle's items give together.</summary>
    public long Coins()
    {
        long coins = 0;
        for (int i = 0; i < bundleItems.Length; i++)
        {
            if (bundleItems[i].GetCurrency() is { } currency)
            {
                coins += currency.amount;
            }
        }

        return coins;
    }

    /// <summary>Grants a bought bundle: each car unlocked and each amount of coins given once, then the bundle's offer ends.</summary>
    public void Apply()
    {
        Log.Info(TAG, "BUNDLEDamos Apply: " + id);
        for (int i = 0; i < bundleItems.Length; i++)
        {
            BundleItem item = bundleItems[i];
            Log.Info(TAG, "BUNDLEDamos Apply TIPO: " + item.bundleItemType);
            if (item.GetVehicle() is { } car)
            {
                car.UnlockVehicle();
            }
            else if (item.GetCurrency() is { } coins)
            {
                Log.Info(TAG, "BUNDLEDamos Apply currency: " + coins.type + ", " + coins.amount.ToString(CultureInfo.InvariantCulture));
                BillingManager.instance?.Give(new Price(coins.amount, coins.type), false);
            }
        }

        OffersManager.instance?.ResetBundleTimer();
    }

    /// <summary>Restores a bundle bought before: its cars again, never its coins; a restored starter pack ends.</summary>
    public void Restore()
    {
        Log.Info(TAG, "RESTAURANDO MOVIDONES!!!! " + realBundleId);
        Log.Info(TAG, "BUNDLEDamos Restore: " + id);
        if (isStarterPack)
        {
            OffersManager.instance?.SetStarterPackActive(false);
        }

        for (int i = 0; i < bundleItems.Length; i++)
        {
            bundleItems[i].GetVehicle()?.UnlockVehicle();
        }
    }

    private VirtualOffer? FindOffer(bool byProduct)
    {
        VirtualOffer[]? offers = BillingManager.instance?.billingStore?.offers;
        if (offers is null)
        {
            return null;
        }

        for (int i = 0; i < offers.Length; i++)
        {
            VirtualOffer offer = offers[i];
            if (byProduct ? offer.id == purchaseId : offer.GetOfferId() == id)
            {
                return offer;
            }
        }

        return null;
    }
}
