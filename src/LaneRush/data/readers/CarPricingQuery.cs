namespace LaneRush;

/// <summary>Car list prices and offer tiers ("car_pricing").</summary>
public sealed class CarPricingQuery(CarPricingIF[] carPricing)
{
    public readonly CarPricingIF[] carPricing = carPricing;

    public CarPricingIF? GetPricingRow(string vehicleId)
    {
        foreach (CarPricingIF row in carPricing)
        {
            if (string.Equals(row.id_car, vehicleId, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>Nine new coin prices: the list price, then the eight offer tiers; none for a car without a row.</summary>
    public Price[]? GetVehiclePrices(string vehicleId)
    {
        CarPricingIF? row = GetPricingRow(vehicleId);
        if (row is null)
        {
            return null;
        }

        return
        [
            Coins(row.price_no_offer), Coins(row.price_offer_1), Coins(row.price_offer_2), Coins(row.price_offer_3),
            Coins(row.price_offer_4), Coins(row.price_offer_5), Coins(row.price_offer_6), Coins(row.price_offer_7),
            Coins(row.price_offer_8),
        ];
    }

    /// <summary>A new coin price of the car's permanent offer (0 when it has none, or no row).</summary>
    public Price GetVehiclePermanentOfferPrice(string vehicleId) => Coins(GetPricingRow(vehicleId)?.price_offer_permanent ?? 0);

    private static Price Coins(int amount) => new(amount, CurrencyType.MONEY);
}
