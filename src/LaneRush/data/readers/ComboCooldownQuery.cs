/*
 * Reads a step's cooldown by row position, not by the combo field; steps past the end take the
 * last row.
 */
namespace LaneRush;

public sealed class ComboCooldownQuery(ComboCooldownIF[] combosCoolDown)
{
    public readonly ComboCooldownIF[] combosCoolDown = combosCoolDown;

    public float GetCooldownByCombo(int comboMultiplier) =>
        combosCoolDown[Math.Min(comboMultiplier, combosCoolDown.Length - 1)].cooldown_sec;
}
