namespace LaneRush;

/// <summary>A car's two perks (economy "perks"); perk types are written as their numbers.</summary>
public sealed class PerksData
{
    public string id_car = "";
    public string purchase_id = "";
    public Perk.PerkType perk_1;
    public float value_1;
    public Perk.PerkType perk_2;
    public float value_2;
}
