/*
 * Reads the points per scoring event from the one row it wraps. Getters return the row's value at
 * the moment of the call, unchanged except for the activation speed, which goes from km/h to m/s.
 */
namespace LaneRush;

public sealed class BasePointsQuery(BasePointIF basePoints)
{
    public readonly BasePointIF basePoints = basePoints;

    public float GetOvertakePoints() => basePoints.overtake;

    public float GetMeterPoints() => basePoints.meter;

    public float GetOppositeDirectionPointsPerSec() => basePoints.points_per_sec_opposite_direction;

    public float GetFrameSpeedPointsPerSec() => basePoints.points_per_sec_at_framespeed;

    public float GetPointsPerCheckpoint() => basePoints.checkpoint;

    /// <summary>The speed from which distance and opposite-lane points count, in m/s.</summary>
    public float GetSpeedToActivatePointsCounter() => Converter.FromKMHToMs(basePoints.speed_to_activate);
}
