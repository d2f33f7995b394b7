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

/// <summary>A road section of traffic at one difficulty level (gameplay "traffic_difficulty").</summary>
public sealed class TrafficDifficultyIF
{
    public string section_id = "";
    public int length;
    public int difficulty;
    public int max_vehicles;
    public int min_vehicles;
    public int[] vh_weightes = [];
}

/// <summary>A traffic spawn band by the car's speed in m/s (gameplay "traffic_gen").</summary>
public sealed class TrafficGenerationIF
{
    public float percent;
    public float speed_threshold;
    public float player_lane_traffic_percent;
    public float vel_gen_slow;
    public float vel_gen_med;
    public float vel_gen_high;
}

/// <summary>The models of traffic cars, as the traffic rows name them.</summary>
public enum TrafficCarModel
{
    P_TrafficCar_Berlina = 0,
    P_TrafficCar_Bus = 1,
    P_TrafficCar_Truck = 2,
    P_TrafficCar_PickUp = 3,
    P_TrafficCar_Small = 4,
    P_TrafficCar_Taxi = 5,
    P_TrafficCar_LongTruck = 6,
}
