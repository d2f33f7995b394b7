namespace LaneRush;

/// <summary>A bundle offer: cars and coins for a coin or real-money price.</summary>
public sealed class Bundle
{
    public readonly string id;
    public readonly Price price;
    public readonly float discount;
    public readonly List<BundleItem> bundleItems;
    public readonly bool isStarterPack;

    /// <summary>The store product suffix, a store product name such as "purchase_bundle_1".</summary>
    public readonly string realBundleId;

    /// <summary>The full store product identifier.</summary>
    public readonly string purchaseId;

    public Bundle(string id, Price price, float discount, List<BundleItem> bundleItems, bool isStarterPack, string realBundleId)
    {
        this.id = id;
        this.price = price;
        this.discount = discount;
        this.bundleItems = bundleItems;
        this.isStarterPack = isStarterPack;
        this.realBundleId = realBundleId;
        purchaseId = Constants.GetBuildId() + realBundleId;
    }

    public bool IsStarterPack() => isStarterPack;

    /// <summary>Grants a bought bundle: its cars unlocked, its coins given.</summary>
    public void Apply()
    {
        Log.Info("BUNDLEDamos Apply: " + id);
        for (int i = 0; i < bundleItems.Count; i++)
        {
            bundleItems[i].Apply();
        }
    }

    /// <summary>Grants a restored bundle: its cars only.</summary>
    public void Restore()
    {
        Log.Info(realBundleId + " " + id);
        for (int i = 0; i < bundleItems.Count; i++)
        {
            bundleItems[i].Restore();
        }
    }
}
