namespace LaneRush;

/// <summary>One traffic car behaviour, built from a "traffic_vehicles" row.</summary>
public sealed class TrafficCar(string id, TrafficCarModel model, float maxSpeed, float minSpeed, int laneEvalFreq, int laneChangeProb)
{
    public readonly string id = id;
    public readonly TrafficCarModel model = model;

    /// <summary>Top of the drawn speed, km/h.</summary>
    public readonly float maxSpeed = maxSpeed;

    /// <summary>Bottom of the drawn speed, km/h.</summary>
    public readonly float minSpeed = minSpeed;

    /// <summary>Milliseconds between lane-change rolls.</summary>
    public readonly int laneEvalFreq = laneEvalFreq;

    /// <summary>Percent chance of a lane change per roll.</summary>
    public readonly int laneChangeProb = laneChangeProb;
}
