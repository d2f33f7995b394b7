/*
 * Holds the plain fields of one row, from which TrafficCarQuery builds a TrafficCar, parsing model
 * as an enum name.
 */
namespace LaneRush;

/// <summary>A traffic car behaviour (gameplay "traffic_vehicles").</summary>
public sealed class TrafficVehicleIF
{
    public string vehicle_behavior_id = "";

    [NamesOf(typeof(TrafficCarModel))]
    public string model = "";

    public float max_speed;
    public float min_speed;
    public int lane_eval_freq;
    public int lane_change_prob;
}
