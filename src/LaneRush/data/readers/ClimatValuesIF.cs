/*
 * Holds one data row: a minimum and a maximum sections value.
 */
namespace LaneRush;

public sealed class ClimatValuesIF
{
    public int min_sections_value;
    public int max_sections_value;
}
