namespace LaneRush;

/// <summary>One customisation item of a car (economy "pricing_vanity").</summary>
public sealed class CustomizationElementIF
{
    public string global_index = "";
    public string id_car = "";

    [NamesOf(typeof(CustomizationElement.CustomizationElementType))]
    public string item_type = "";

    public string item_id = "";
    public int sc_price;
}
