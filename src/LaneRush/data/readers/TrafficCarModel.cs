namespace LaneRush;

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
