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
}
