namespace LaneRush;

/// <summary>The chances of each time of day and weather, and the section range of a weather change.</summary>
public sealed class TimeQuery
{
    public readonly DayTimeIF[] dayTimeIF;
    public readonly ClimatIF[] climatIF;
    public readonly ClimatValuesIF[] climatValuesIF;
    public readonly DayBonusIF dayBonusIF;
    public readonly Dictionary<DayTime, int> dayTimesChances = [];
    public readonly Dictionary<Climat, int> climatChances = [];

    public TimeQuery(DayTimeIF[] dayTime, ClimatIF[] climat, ClimatValuesIF[] climatValues, DayBonusIF dayBonus)
    {
        dayTimeIF = dayTime;
        climatIF = climat;
        climatValuesIF = climatValues;
        dayBonusIF = dayBonus;
        // Rows are taken by position: day and fog share the first row.
        dayTimesChances[DayTime.day] = dayTime[0].chance;
        dayTimesChances[DayTime.sunset] = dayTime[1].chance;
        dayTimesChances[DayTime.fog] = dayTime[0].chance;
        dayTimesChances[DayTime.night] = dayTime[2].chance;
        climatChances[Climat.no_climat] = climat[0].chance;
        climatChances[Climat.rain] = climat[1].chance;
        climatChances[Climat.snow] = climat[2].chance;
    }

    public int GetChanceByDayTime(DayTime dayTime) => dayTimesChances[dayTime];

    public int GetChanceByClimat(Climat climat) => climatChances[climat];

    /// <summary>A time of day drawn by the chances, with the engine's chance.</summary>
    public DayTime GetRandomDayTimeByChance() => DrawDayTime(Random.Range(0, 101));

    /// <summary>A weather drawn by the chances, with the engine's chance.</summary>
    public Climat GetRandomClimatByChance() => DrawClimat(Random.Range(0, 101));

    /// <summary>A whole number of sections from the first row's minimum to its maximum, both included.</summary>
    public int GetRandomSectionValue()
    {
        ClimatValuesIF row = climatValuesIF[0];
        return Random.Range(row.min_sections_value, row.max_sections_value + 1);
    }

    /// <summary>The time of day a roll (0 to 100) picks; a roll past every chance gives day.</summary>
    public DayTime DrawDayTime(int roll) => Draw(dayTimesChances, roll);

    /// <summary>The weather a roll (0 to 100) picks; a roll past every chance gives no weather.</summary>
    public Climat DrawClimat(int roll) => Draw(climatChances, roll);

    /// <summary>
    /// Walks the values by chance, largest first (equal chances in table order): the first whose
    /// chance is above what is left of the roll wins, each value passed takes its chance off the roll.
    /// </summary>
    private static T Draw<T>(Dictionary<T, int> chances, int roll) where T : struct, Enum
    {
        var pairs = new List<KeyValuePair<T, int>>(chances);
        for (int i = 1; i < pairs.Count; i++)
        {
            KeyValuePair<T, int> current = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Value < current.Value)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = current;
        }

        for (int i = 0; i < pairs.Count; i++)
        {
            if (roll < pairs[i].Value)
            {
                return pairs[i].Key;
            }

            roll -= pairs[i].Value;
        }

        return default;
    }
}
