namespace LaneRush;

/// <summary>An amount of a currency held by the store model.</summary>
public sealed class VirtualCurrency(CurrencyType type)
{
    public CurrencyType type = type;
    public int amount;
}
