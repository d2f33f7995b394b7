namespace LaneRush;

/// <summary>The store-channel host bridge, as the screens ask it: whether paid purchases are offered.</summary>
public static partial class Constant
{
    private static readonly RunStatic<bool> PaidPurchasesOffered = new();

    /// <summary>Whether the host offers paid purchases; the desktop stand-in offers none unless asked to.</summary>
    public static bool paidPurchasesOffered
    {
        get => PaidPurchasesOffered.Value;
        set => PaidPurchasesOffered.Value = value;
    }

    public static bool getOrder() => paidPurchasesOffered;
}
