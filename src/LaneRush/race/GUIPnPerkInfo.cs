/*
 * Accepts a perk as an int and forwards it as Perk.PerkType.
 */
namespace LaneRush;

/// <summary>The perk information popup.</summary>
public partial class GUIPnPerkInfo : Component
{
    public int perkType;

    /// <summary>
    /// The cast does no range check, so undefined numbers pass through.
    /// </summary>
    public void ActivatePerkInfo(int perkType) => ActivatePerkInfo((Perk.PerkType)perkType);
}
