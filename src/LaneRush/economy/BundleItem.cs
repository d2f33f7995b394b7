namespace LaneRush;

/// <summary>One item of a bundle.</summary>
public abstract class BundleItem(BundleItemType type)
{
    public BundleItemType type = type;

    /// <summary>Grants the item (a bundle bought).</summary>
    public abstract void Apply();

    /// <summary>Grants the item again after a restore (cars only, no coins).</summary>
    public abstract void Restore();
}

/// <summary>A car in a bundle.</summary>
public sealed class BundleItemVehicle(BundleItemType type, Vehicle? vehicle) : BundleItem(type)
{
    public Vehicle? vehicle = vehicle;

    public override void Apply() => vehicle?.UnlockVehicle();

    public override void Restore() => vehicle?.UnlockVehicle();
}

/// <summary>Coins in a bundle.</summary>
public sealed class BundleItemCurrency(BundleItemType type, Currency currency) : BundleItem(type)
{
    public Currency currency = currency;

    public override void Apply() => BillingManager.instance?.Give(new Price(currency), false);

    public override void Restore()
    {
    }
}
