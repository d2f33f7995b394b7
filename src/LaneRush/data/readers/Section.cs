namespace LaneRush;

/// <summary>One traffic section: a stretch of road at one difficulty, with its live-car limits and behaviour weights.</summary>
public sealed class Section
{
    public readonly string id;
    public readonly int length;
    public readonly int difficulty;
    public readonly int maxVehicles;
    public readonly int minVehicles;
    public readonly SectionTrafficCarWeight[] sectionsTrafficCars;

    /// <summary>Weight i goes with traffic behaviour i.</summary>
    public Section(string id, int length, int difficulty, int maxVehicles, int minVehicles, int[] weights, TrafficCar[] cars)
    {
        this.id = id;
        this.length = length;
        this.difficulty = difficulty;
        this.maxVehicles = maxVehicles;
        this.minVehicles = minVehicles;
        sectionsTrafficCars = new SectionTrafficCarWeight[cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            sectionsTrafficCars[i] = new SectionTrafficCarWeight(cars[i], weights[i]);
        }
    }

    public string GetSectionID() => id;

    public int GetLength() => length;

    public int GetMaxVehicles() => maxVehicles;

    public int GetMinVehicles() => minVehicles;

    public int GetTotalWeight()
    {
        int total = 0;
        foreach (SectionTrafficCarWeight pair in sectionsTrafficCars)
        {
            total += pair.weight;
        }

        return total;
    }
}

/// <summary>A traffic behaviour with its spawn weight in one section; pairs sort by weight, lowest first.</summary>
public sealed class SectionTrafficCarWeight(TrafficCar trafficCarBehavior, int weight) : IComparable
{
    public readonly TrafficCar trafficCarBehavior = trafficCarBehavior;
    public readonly int weight = weight;

    public int Weight() => weight;

    public TrafficCar GetTrafficCarBehavior() => trafficCarBehavior;

    /// <summary>Compares by weight; only another behaviour weight can be compared.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not SectionTrafficCarWeight other)
        {
            throw new ArgumentException("No es el tipo");
        }

        return weight.CompareTo(other.weight);
    }
}
