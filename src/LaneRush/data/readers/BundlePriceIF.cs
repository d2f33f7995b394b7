namespace LaneRush;

/// <summary>A bundle's real-money price; no section holds this row.</summary>
public sealed class BundlePriceIF
{
    public string id_bundle = "";
    public float price;
}
