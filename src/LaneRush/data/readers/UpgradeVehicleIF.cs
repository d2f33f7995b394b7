namespace LaneRush;

/// <summary>One step of a stat ladder (economy "upgrades_engine", "upgrades_brakes", "upgrades_manoeuvrability").</summary>
public sealed class UpgradeVehicleIF
{
    public string car_id = "";
    public int step_upgrade;
    public bool active;
    public int sc_price;
    public int stat_value;
    public int visual_speed;
    public float top_speed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
}
