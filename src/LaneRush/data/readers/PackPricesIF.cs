namespace LaneRush;

/// <summary>The real-money price of a store product (economy "packs_prices").</summary>
public sealed class PackPricesIF
{
    public string id_item = "";
    public float price;
}
