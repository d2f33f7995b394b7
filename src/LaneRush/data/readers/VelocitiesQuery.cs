/*
 * Answers two lookups by linear scan: a car's high_speed by its id, and a points multiplier by
 * speed. The multiplier rows form bands, each running from its own threshold up to the next row's,
 * so they must be sorted by rising speed_threshold in km/h.
 */
namespace LaneRush;

public sealed class VelocitiesQuery(FrameVelocityIF[] frameVelocitiesIF, HighSpeedMultiplierIF[] highSpeedMultiplierIF)
{
    /// <summary>The multiplier given when the speed lies in no band.</summary>
    public const float OutsideBandsMultiplier = 10f;

    public readonly FrameVelocityIF[] frameVelocitiesIF = frameVelocitiesIF;
    public readonly HighSpeedMultiplierIF[] highSpeedMultiplierIF = highSpeedMultiplierIF;

    /// <summary>
    /// The first row with exactly this id answers; an unknown car gives 0.
    /// </summary>
    public float GetFrameVelocityByCarId(string carId)
    {
        foreach (FrameVelocityIF row in frameVelocitiesIF)
        {
            if (string.Equals(row.id_car, carId, StringComparison.Ordinal))
            {
                return row.high_speed;
            }
        }

        return 0f;
    }

    /// <summary>The points multiplier of the band holding this speed (m/s).</summary>
    public float GetMultiplierBySpeed(float speed)
    {
        float kmh = speed * 3.6f;
        HighSpeedMultiplierIF[] rows = highSpeedMultiplierIF;
        if (rows.Length == 0)
        {
            return OutsideBandsMultiplier;
        }

        float last = rows[^1].speed_threshold;
        for (int i = 0; i < rows.Length; i++)
        {
            float lower = rows[i].speed_threshold;
            // The last row gets an upper bound equal to its lower one, which avoids reading past
            // the array and leaves its band empty. With thresholds 100, 150 and 200, a speed of 50
            // m/s is 180 km/h and takes the second row's multiplier, while 200 km/h or more gets
            // OutsideBandsMultiplier, as does anything under 100.
            float upper = lower == last ? lower : rows[i + 1].speed_threshold;
            if (lower <= kmh && kmh < upper)
            {
                return rows[i].multiplier;
            }
        }

        return OutsideBandsMultiplier;
    }
}
