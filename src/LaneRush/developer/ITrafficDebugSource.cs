namespace LaneRush;

/// <summary>What the race traffic overlay shows; the race's score keeper and traffic generator provide it.</summary>
public interface ITrafficDebugSource
{
    int Difficulty { get; }

    string SectionId { get; }

    int ActiveCars { get; }

    float SpawnSpeed { get; }
}
