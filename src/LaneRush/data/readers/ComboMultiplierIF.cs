namespace LaneRush;

/// <summary>Points multiplier of one combo step (economy "combo_multiplier").</summary>
public sealed class ComboMultiplierIF
{
    public int combo;
    public int multiplier;
}
