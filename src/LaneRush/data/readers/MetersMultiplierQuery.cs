namespace LaneRush;

public sealed class MetersMultiplierQuery
{
    public readonly MetersMultiplier[] metersMultiplier;
    public readonly int stepMultiplier;

    public MetersMultiplierQuery(MetersMultiplier[] rows)
    {
        metersMultiplier = rows;
        // Only the first two rows fix the width of the (equally wide) bands.
        stepMultiplier = rows[1].meters - rows[0].meters;
    }

    public float GetScoreByMeters(int meters)
    {
        int index = BandIndex(meters);
        return index < 0 ? 1f : metersMultiplier[index].points_multiplier_per_meter;
    }

    public float GetSCByMeters(int meters)
    {
        int index = BandIndex(meters);
        return index < 0 ? 1f : metersMultiplier[index].sc_multiplier_per_meter;
    }

    // Distances below one band, and past the last band, count as no band (multiplier 1).
    private int BandIndex(int meters)
    {
        if (meters < stepMultiplier)
        {
            return -1;
        }

        int index = meters / stepMultiplier;
        return index < 0 || index >= metersMultiplier.Length ? -1 : index;
    }
}
