namespace LaneRush;

/// <summary>The kinds of currency; coins are the only one.</summary>
public enum CurrencyType
{
    MONEY = 0,
}

/// <summary>An amount of one currency, in whole units.</summary>
[Serializable]
public sealed class Currency
{
    public int amount;
    public CurrencyType type;

    public Currency()
    {
    }

    public Currency(int amount, CurrencyType type)
    {
        this.amount = amount;
        this.type = type;
    }
}
