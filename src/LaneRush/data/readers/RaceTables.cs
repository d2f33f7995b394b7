namespace LaneRush;

/// <summary>Points per scoring event (economy "base_points", first row).</summary>
public sealed class BasePointIF
{
    public float meter;
    public float overtake;
    public float points_per_sec_at_framespeed;
    public float points_per_sec_opposite_direction;
    public float checkpoint;
    public float speed_to_activate;
}

/// <summary>Coins per scoring event and the starting balance (economy "base_sc", first row).</summary>
public sealed class BaseSCIF
{
    public float meter;
    public float overtake;
    public float sc_per_sec_at_framespeed;
    public float sc_per_sec_opposite_direction;
    public float checkpoint;
    public int init_sc;
}

/// <summary>One distance band (economy "meters_multiplier").</summary>
public sealed class MetersMultiplier
{
    public int meters;
    public float points_multiplier_per_meter;
    public float sc_multiplier_per_meter;
}

/// <summary>Points multiplier of one combo step (economy "combo_multiplier").</summary>
public sealed class ComboMultiplierIF
{
    public int combo;
    public int multiplier;
}

/// <summary>Seconds a combo step lasts (economy "combo_cooldown").</summary>
public sealed class ComboCooldownIF
{
    public int combo;
    public float cooldown_sec;
}

/// <summary>A car's high-speed value in km/h (gameplay "high_speed").</summary>
public sealed class FrameVelocityIF
{
    public string id_car = "";
    public float high_speed;
}

/// <summary>One speed band of the high-speed points multiplier (economy "points_multiplier").</summary>
public sealed class HighSpeedMultiplierIF
{
    public float speed_threshold;
    public float multiplier;
}

/// <summary>Stat limits of all cars (gameplay "max_min_stats", first row).</summary>
public sealed class MaxMinStatsIF
{
    public float max_speed;
    public float max_ace;
    public float max_brake;
    public float max_turn;
    public float min_speed;
}

/// <summary>A traffic car behaviour (gameplay "traffic_vehicles").</summary>
public sealed class TrafficVehicleIF
{
    public string vehicle_behavior_id = "";

    [NamesOf(typeof(TrafficCarModel))]
    public string model = "";

    public float max_speed;
    public float min_speed;
    public int lane_eval_freq;
    public int lane_change_prob;
}

/// <summary>A road section of traffic at one difficulty level (gameplay "traffic_difficulty").</summary>
public sealed class TrafficDifficultyIF
{
    public string section_id = "";
    public int length;
    public int difficulty;
    public int max_vehicles;
    public int min_vehicles;
    public int[] vh_weightes = [];
}

/// <summary>A traffic spawn band by the car's speed in m/s (gameplay "traffic_gen").</summary>
public sealed class TrafficGenerationIF
{
    public float percent;
    public float speed_threshold;
    public float player_lane_traffic_percent;
    public float vel_gen_slow;
    public float vel_gen_med;
    public float vel_gen_high;
}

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

public sealed class BaseSCQuery(BaseSCIF baseSC)
{
    public readonly BaseSCIF baseSC = baseSC;

    public float GetSCperOvertake() => baseSC.overtake;

    public float GetSCPerMeter() => baseSC.meter;

    public float GetOppositeDirectionSCPerSec() => baseSC.sc_per_sec_opposite_direction;

    public float GetSCAtFrameSpeedPerSec() => baseSC.sc_per_sec_at_framespeed;

    public float GetSCPerCheckpoint() => baseSC.checkpoint;

    public int GetInitSC() => baseSC.init_sc;
}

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

public sealed class ComboMultiplierQuery(ComboMultiplierIF[] comboMultiplier)
{
    public readonly ComboMultiplierIF[] comboMultiplier = comboMultiplier;

    public int GetMultiplierByOvertake(int overtake) =>
        comboMultiplier[Math.Min(overtake, comboMultiplier.Length - 1)].multiplier;
}

public sealed class ComboCooldownQuery(ComboCooldownIF[] combosCoolDown)
{
    public readonly ComboCooldownIF[] combosCoolDown = combosCoolDown;

    public float GetCooldownByCombo(int comboMultiplier) =>
        combosCoolDown[Math.Min(comboMultiplier, combosCoolDown.Length - 1)].cooldown_sec;
}

public sealed class VelocitiesQuery(FrameVelocityIF[] frameVelocitiesIF, HighSpeedMultiplierIF[] highSpeedMultiplierIF)
{
    /// <summary>The multiplier given when the speed lies in no band.</summary>
    public const float OutsideBandsMultiplier = 10f;

    public readonly FrameVelocityIF[] frameVelocitiesIF = frameVelocitiesIF;
    public readonly HighSpeedMultiplierIF[] highSpeedMultiplierIF = highSpeedMultiplierIF;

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
            float upper = lower == last ? lower : rows[i + 1].speed_threshold;
            if (lower <= kmh && kmh < upper)
            {
                return rows[i].multiplier;
            }
        }

        return OutsideBandsMultiplier;
    }
}

public sealed class MaxStatsQuery(MaxMinStatsIF maxMinStats)
{
    public readonly MaxMinStatsIF maxMinStats = maxMinStats;

    public float GetMaxSpeed() => maxMinStats.max_speed;

    public float GetMaxAccel() => maxMinStats.max_ace;

    public float GetMaxTurningSpeed() => maxMinStats.max_turn;

    public float GetMaxBrakeAccel() => maxMinStats.max_brake;

    public float GetMinSpeed() => maxMinStats.min_speed;
}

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

/// <summary>The traffic behaviours and road sections; sections are built anew on every request.</summary>
public sealed class TrafficCarQuery
{
    public readonly TrafficVehicleIF[] trafficCarIF;
    public readonly TrafficDifficultyIF[] trafficDifficultiesIF;
    public readonly TrafficCar[] trafficCars;

    public TrafficCarQuery(TrafficVehicleIF[] trafficCarIF, TrafficDifficultyIF[] trafficDifficultiesIF)
    {
        this.trafficCarIF = trafficCarIF;
        this.trafficDifficultiesIF = trafficDifficultiesIF;
        trafficCars = new TrafficCar[trafficCarIF.Length];
        for (int i = 0; i < trafficCarIF.Length; i++)
        {
            TrafficVehicleIF row = trafficCarIF[i];
            trafficCars[i] = new TrafficCar(row.vehicle_behavior_id, Enum.Parse<TrafficCarModel>(row.model), row.max_speed,
                row.min_speed, row.lane_eval_freq, row.lane_change_prob);
        }
    }

    public TrafficCar[] GetAllTrafficCars() => trafficCars;

    public TrafficCar? GetTrafficCarById(string vehicleId)
    {
        foreach (TrafficCar car in trafficCars)
        {
            if (string.Equals(car.id, vehicleId, StringComparison.Ordinal))
            {
                return car;
            }
        }

        return null;
    }

    public Section? GetSectionBySectionId(string sectionId)
    {
        foreach (TrafficDifficultyIF row in trafficDifficultiesIF)
        {
            if (string.Equals(row.section_id, sectionId, StringComparison.Ordinal))
            {
                return ToSection(row);
            }
        }

        return null;
    }

    /// <summary>New sections of every row at this level, in table order; empty when none.</summary>
    public Section[] GetSectionsByDifficulty(int difficulty)
    {
        int count = 0;
        foreach (TrafficDifficultyIF row in trafficDifficultiesIF)
        {
            if (row.difficulty == difficulty)
            {
                count++;
            }
        }

        var sections = new Section[count];
        int next = 0;
        foreach (TrafficDifficultyIF row in trafficDifficultiesIF)
        {
            if (row.difficulty == difficulty)
            {
                sections[next++] = ToSection(row);
            }
        }

        return sections;
    }

    public int GetSectionMaxDifficulty()
    {
        int max = int.MinValue;
        foreach (TrafficDifficultyIF row in trafficDifficultiesIF)
        {
            max = Math.Max(max, row.difficulty);
        }

        return max;
    }

    private Section ToSection(TrafficDifficultyIF row) =>
        new(row.section_id, row.length, row.difficulty, row.max_vehicles, row.min_vehicles, row.vh_weightes, GetAllTrafficCars());
}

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
