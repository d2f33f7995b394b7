namespace LaneRush;

/// <summary>A bundle or the starter pack (economy "bundles", "starter_pack").</summary>
public sealed class BundleIF
{
    public string id = "";

    [NamesOf(typeof(CreditStore))]
    public string real_bundle_id = "";

    public int price;
    public float discount;

    /// <summary>Pairs of item type name and value (a car id, or a coin amount).</summary>
    public string[] bundle_items = [];
}
