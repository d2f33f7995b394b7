namespace LaneRush;

/// <summary>A lane with its weight, for the spawn draw; compares by weight, lightest first.</summary>
public sealed class LaneWeight(TrafficLane lane, int weight) : IComparable
{
    public readonly TrafficLane lane = lane;
    public readonly int weight = weight;

    public int Weight() => weight;

    public TrafficLane GetTrafficLane() => lane;

    public int CompareTo(object? obj)
    {
        if (obj is not LaneWeight other)
        {
            throw new ArgumentException("No es el tipo");
        }

        return weight.CompareTo(other.weight);
    }
}
