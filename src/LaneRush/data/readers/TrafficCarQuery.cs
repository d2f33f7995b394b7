/*
 * Turns the vehicle rows into TrafficCar objects once, in the constructor, and answers lookups
 * over them and over the difficulty rows by linear scan. Sections are made on request by
 * ToSection, which pairs the shared TrafficCar array with the weights of one row. The order of the
 * vehicle rows therefore matters: weight i belongs to vehicle row i.
 */
namespace LaneRush;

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
            // Enum.Parse is case-sensitive here and throws on an unknown name, so one bad model
            // stops the whole query from being built.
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

    /// <summary>
    /// The first row with exactly this id wins. Two calls with the same id give two different
    /// Section objects, so compare sections by id and not by reference.
    /// </summary>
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
        // Counts first so the array can be made at its exact size; both loops must keep the same
        // condition, or the array would overflow or end with null entries.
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

    /// <summary>
    /// Gives int.MinValue when the table has no rows.
    /// </summary>
    public int GetSectionMaxDifficulty()
    {
        int max = int.MinValue;
        foreach (TrafficDifficultyIF row in trafficDifficultiesIF)
        {
            max = Math.Max(max, row.difficulty);
        }

        return max;
    }

    /// <summary>
    /// The row needs at least as many weights as there are traffic cars, or the Section constructor
    /// runs past the end of the weights; extra weights are ignored.
    /// </summary>
    private Section ToSection(TrafficDifficultyIF row) =>
        new(row.section_id, row.length, row.difficulty, row.max_vehicles, row.min_vehicles, row.vh_weightes, GetAllTrafficCars());
}
