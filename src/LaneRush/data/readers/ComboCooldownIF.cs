namespace LaneRush;

/// <summary>Seconds a combo step lasts (economy "combo_cooldown").</summary>
public sealed class ComboCooldownIF
{
    public int combo;
    public float cooldown_sec;
}
