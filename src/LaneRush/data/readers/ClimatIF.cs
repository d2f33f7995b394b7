/*
 * Holds one data row: a climat text and its whole-number chance.
 */
namespace LaneRush;

public sealed class ClimatIF
{
    public string climat = "";
    public int chance;
}
