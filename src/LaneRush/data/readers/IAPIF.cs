namespace LaneRush;

/// <summary>A coin pack (economy "IAP").</summary>
public sealed class IAPIF
{
    [NamesOf(typeof(CreditStore))]
    public string pack_id = "";

    public int SC;
}
