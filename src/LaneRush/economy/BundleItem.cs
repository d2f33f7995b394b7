namespace LaneRush;

/// <summary>One item of a bundle: a car or an amount of coins.</summary>
public class BundleItem(BundleItemType type)
{
    public BundleItemType bundleItemType = type;

    /// <summary>The same as <see cref="bundleItemType"/>.</summary>
    public BundleItemType type => bundleItemType;

    /// <summary>The car of a car item; none for any other item.</summary>
    public virtual Vehicle? GetVehicle() => null;

    /// <summary>The coins of a coin item; none for any other item.</summary>
    public virtual Currency? GetCurrency() => null;
}

/// <summary>
/// A car in a bundle. It keeps the car's id and finds the car in the catalogue when asked,
/// so a catalogue that is loaded again (at start, after a cloud record) never leaves the
/// bundle holding a stale copy whose unlock nobody sees.
/// </summary>
public sealed class BundleItemVehicle : BundleItem
{
    public readonly string vehicleId;

    private readonly Vehicle? _detached;

    public BundleItemVehicle(BundleItemType type, Vehicle? vehicle)
        : this(type, vehicle?.id ?? "", vehicle)
    {
    }

    public BundleItemVehicle(BundleItemType type, string vehicleId, Vehicle? detached = null)
        : base(type)
    {
        this.vehicleId = vehicleId;
        _detached = detached;
    }

    /// <summary>The catalogue's car with the item's id (the car it was made with when there is no catalogue).</summary>
    public Vehicle? vehicle => Vehicles.instance is { } catalogue ? catalogue.GetVehicleById(vehicleId) : _detached;

    public override Vehicle? GetVehicle() => vehicle;
}

/// <summary>Coins in a bundle.</summary>
public sealed class BundleItemCurrency(BundleItemType type, Currency currency) : BundleItem(type)
{
    public Currency currency = currency;

    public override Currency? GetCurrency() => currency;
}
