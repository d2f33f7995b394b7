/*
 * Holds one data row: a day_time text and its whole-number chance.
 */
namespace LaneRush;

public sealed class DayTimeIF
{
    public string day_time = "";
    public int chance;
}
