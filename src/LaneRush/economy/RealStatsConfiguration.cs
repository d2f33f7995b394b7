namespace LaneRush;

/// <summary>The real driving values of a car's current upgrade levels.</summary>
[Serializable]
public sealed class RealStatsConfiguration
{
    /// <summary>Top speed in km/h.</summary>
    public float topSpeed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
    public float visualSpeed;

    /// <summary>Takes the stat's current level: the engine sets speed and acceleration, the others their own value.</summary>
    public void ApplyStat(VehicleStat stat)
    {
        StatUpgrade? level = stat.GetCurrentUpgrade();
        if (level is null)
        {
            return;
        }

        switch (stat.statType)
        {
            case VehicleStat.StatType.ENGINE_POWER:
                topSpeed = level.topSpeed;
                acceleration = level.acceleration;
                visualSpeed = level.visualSpeed;
                break;
            case VehicleStat.StatType.BRAKE_POWER:
                brakes = level.brakes;
                break;
            case VehicleStat.StatType.MANOEUVRABILITY:
                manoeuvrability = level.manoeuvrability;
                break;
        }
    }
}
