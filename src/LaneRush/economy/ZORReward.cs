namespace LaneRush;

/// <summary>
/// A reward: what it gives, whether it was claimed, and whether its last grant was doubled.
/// Daily rewards extend it and keep it inside their saved record; the end-of-race total uses it.
/// </summary>
[Serializable]
public class ZORReward
{
    public bool reclaimed;
    public Price price;
    public bool doubleClaimed;

    /// <summary>For the serialiser: an empty price.</summary>
    public ZORReward()
        : this(new Price())
    {
    }

    public ZORReward(Price price)
    {
        this.price = price;
    }

    /// <summary>
    /// What the reward gives: after a doubled grant a new price worth twice the first amount,
    /// so the stored amount never changes however often this is read.
    /// </summary>
    public Price GetReward()
    {
        if (!doubleClaimed || price.currencies.Count == 0)
        {
            return price;
        }

        Currency first = price.currencies[0];
        return new Price(first.amount * 2, first.type);
    }

    /// <summary>
    /// Pays the price into the wallet (each amount twice when doubled) on every call, and remembers
    /// how it was paid. Without a wallet nothing is paid and the grant is not recorded.
    /// </summary>
    public void ApplyReward(bool doubleReward)
    {
        BillingManager? wallet = BillingManager.instance;
        if (wallet is null)
        {
            Log.Warning("ZORReward", "ApplyReward: no wallet in the scenes; " + price.FirstAmount + " coins not paid");
            return;
        }

        wallet.Give(price, doubleReward);
        doubleClaimed = doubleReward;
    }
}
