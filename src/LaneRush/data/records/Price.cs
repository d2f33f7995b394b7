namespace LaneRush;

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

    /// <summary>The sum of every entry's amount, without wrapping.</summary>
    public long TotalAmount()
    {
        long total = 0;
        for (int i = 0; i < currencies.Count; i++)
        {
            total += currencies[i].amount;
        }

        return total;
    }
}
