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

/// <summary>A price, gain or reward: a list of currency amounts in the order they were added.</summary>
[Serializable]
public sealed class Price
{
    public List<Currency> currencies;

    /// <summary>An empty price.</summary>
    public Price() => currencies = new List<Currency>(1);

    /// <summary>A price of one new amount.</summary>
    public Price(int amount, CurrencyType type) => currencies = new List<Currency>(1) { new Currency(amount, type) };

    /// <summary>A price of the given amount; the price shares the object with whoever gave it.</summary>
    public Price(Currency currency) => currencies = new List<Currency>(1) { currency };

    /// <summary>The first amount, or 0 for an empty price.</summary>
    public int FirstAmount => currencies.Count > 0 ? currencies[0].amount : 0;
}

/// <summary>An amount of a currency held by the store model.</summary>
public sealed class VirtualCurrency(CurrencyType type)
{
    public CurrencyType type = type;
    public int amount;
}

/// <summary>The error of a price that cannot be paid; nothing raises it, payments answer false instead.</summary>
public sealed class InsufficientFundsException : Exception
{
    public InsufficientFundsException()
        : base("No tienes credito suficiente")
    {
    }
}

/// <summary>Wallet constants.</summary>
public static class BillingUtils
{
    /// <summary>Coins per unit of the hard currency the game once planned; nothing reads it.</summary>
    public const int HardCurrency_to_SoftCurrency_Factor = 300;
}
