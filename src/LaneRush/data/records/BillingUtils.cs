namespace LaneRush;

/// <summary>Wallet constants.</summary>
public static class BillingUtils
{
    /// <summary>Coins per unit of the hard currency the game once planned; nothing reads it.</summary>
    public const int HardCurrency_to_SoftCurrency_Factor = 300;
}
