/*
 * Colours the older race panel's labels in two passes: the shared game-elements colour goes first
 * on the panel's labels and the passed counter, then the unlocked perks of the selected car
 * overwrite it where they apply. The order carries the result, because a later write to a label
 * replaces the earlier one; with the passes swapped, the perk colours on the combo and points
 * labels would be lost.
 */
namespace LaneRush;

/// <summary>The older race panel's label colours: the game elements' colour, and the colours of the selected car's perks on what they change.</summary>
internal static class GUIPnGameTint
{
    public static void Apply(GUIPnGame panel, UILabel? counter)
    {
        Color elements = OlderPalette.GameElements;
        Tint(panel.lbPoints, elements);
        Tint(panel.lbHighSpeed, elements);
        Tint(panel.lbCombo, elements);
        Tint(panel.lbOppositeTimeCounter, elements);
        Tint(panel.lbDistance, elements);
        Tint(panel.lbVelocimeter, elements);
        Tint(counter, elements);
        if (Vehicles.instance?.GetSelectedVehicle() is { } car)
        {
            Perk[] perks = car.GetPerksUnlocked();
            for (int i = 0; i < perks.Length; i++)
            {
                Perk perk = perks[i];
                Color colour = OlderPalette.Perk(perk.perkType);
                switch (perk.perkType)
                {
                    // This perk colours the bar's foreground, which the first pass leaves alone,
                    // so without the perk the bar keeps its present colour.
                    case Perk.PerkType.TIME_COMBO:
                        if (panel.slCombo?.foregroundWidget is { } bar)
                        {
                            bar.color = colour;
                        }

                        break;
                    case Perk.PerkType.COMBO_START:
                        Tint(panel.lbCombo, colour);
                        break;
                    case Perk.PerkType.EXTRA_POINTS:
                        Tint(panel.lbPoints, colour);
                        break;
                }
            }
        }
    }

    private static void Tint(UILabel? label, Color colour)
    {
        if (label is not null)
        {
            label.color = colour;
        }
    }
}
