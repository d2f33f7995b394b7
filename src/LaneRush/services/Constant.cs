namespace LaneRush;

/// <summary>The store-channel host bridge, as the screens ask it: whether paid purchases are offered.</summary>
public static class Constant
{
    /// <summary>Whether the host offers paid purchases: the store's answer (<see cref="BillingStore.paidPurchasesOffered"/>).</summary>
    public static bool getOrder() => BillingStore.paidPurchasesOffered;
}
