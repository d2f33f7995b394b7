namespace LaneRush;

/// <summary>One campaign zone's tile and completion reward; row k is zone k + 1.</summary>
public sealed class ZonesIF
{
    public int id_zone;
    public string country_id = "";
    public string city_id = "";
    public string image_id = "";
    public int reward_zone;
}
