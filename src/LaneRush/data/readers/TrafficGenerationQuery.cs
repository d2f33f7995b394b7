namespace LaneRush;

public sealed class TrafficGenerationQuery(TrafficGenerationIF[] trafficGenIF)
{
    public readonly TrafficGenerationIF[] trafficGenIF = trafficGenIF;
    public int actualIndex;

    /// <summary>The section the traffic generator is in; it carries over from one race to the next.</summary>
    public Section? actualSection;

    /// <summary>Picks the band: the last row, in table order, whose threshold (m/s) lies above the speed; else the last row.</summary>
    public void SetActualSpeedIndex(float playerSpeed)
    {
        int index = trafficGenIF.Length - 1;
        for (int i = trafficGenIF.Length - 1; i >= 0; i--)
        {
            if (trafficGenIF[i].speed_threshold > playerSpeed)
            {
                index = i;
                break;
            }
        }

        actualIndex = index;
    }

    public void SetActualSection(Section section) => actualSection = section;

    /// <summary>The wait before the next spawn step: long at or above the section's live-car maximum, short below its minimum.</summary>
    public float GetGenerationVel(int activeCars)
    {
        TrafficGenerationIF row = trafficGenIF[actualIndex];
        int max = actualSection?.maxVehicles ?? 0;
        int min = actualSection?.minVehicles ?? 0;
        if (activeCars >= max)
        {
            return row.vel_gen_high;
        }

        return activeCars < min ? row.vel_gen_slow : row.vel_gen_med;
    }

    public float GetMaxTrafficCarGenerationVel() => trafficGenIF[actualIndex].vel_gen_high;

    public float GetMedTrafficCarGenerationVel() => trafficGenIF[actualIndex].vel_gen_med;

    public float GetMinTrafficCarGenerationVel() => trafficGenIF[actualIndex].vel_gen_slow;

    public int GetMinTrafficCarNum(int actualMaxTrafficCar) =>
        (int)Math.Round(trafficGenIF[actualIndex].percent * 0.01 * actualMaxTrafficCar, MidpointRounding.ToEven);

    public float GetPlayerPercentAffectLaneIsIn() => trafficGenIF[0].player_lane_traffic_percent;
}
