/*
 * Reads a multiplier by row position: with three rows, an overtake count of 5 takes the row at
 * index 2.
 */
namespace LaneRush;

public sealed class ComboMultiplierQuery(ComboMultiplierIF[] comboMultiplier)
{
    public readonly ComboMultiplierIF[] comboMultiplier = comboMultiplier;

    public int GetMultiplierByOvertake(int overtake) =>
        comboMultiplier[Math.Min(overtake, comboMultiplier.Length - 1)].multiplier;
}
