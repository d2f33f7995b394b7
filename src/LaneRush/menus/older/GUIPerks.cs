using System.Globalization;

namespace LaneRush;

/// <summary>
/// The garage perk panel: one row per perk of the shown car, each with its colour, medal,
/// value, the progress of the car's upgrades toward the perk, the parts count, the store
/// price and a buy button; a header counts the unlocked perks.
/// </summary>
public sealed class GUIPerks : Component
{
    public Text? lbPerkCount;
    public GUIPerkSlider[] GUIPerksSlider = [];

    /// <summary>How many rows the last refresh showed: as many as the car has perks.</summary>
    public int shownRows { get; private set; }

    /// <summary>Refreshes a row per perk of the car and hides the rows the car has no perk for.</summary>
    public void UpdateGUI(Vehicle? selectedVehicle)
    {
        if (selectedVehicle is null)
        {
            return;
        }

        int perks = selectedVehicle.GetPerks().Length;
        shownRows = Math.Min(perks, GUIPerksSlider.Length);
        for (int i = 0; i < GUIPerksSlider.Length; i++)
        {
            GUIPerkSlider row = GUIPerksSlider[i];
            bool shown = i < perks;
            row.gameObject.SetActive(shown);
            if (shown)
            {
                row.guiPerks = this;
                row.UpdateGUI(selectedVehicle, i);
            }
        }

        UpdateHeader();
    }

    public void UpdateHeader()
    {
        int unlocked = 0;
        for (int i = 0; i < shownRows; i++)
        {
            if (GUIPerksSlider[i].IsPerkUnlocked())
            {
                unlocked++;
            }
        }

        if (lbPerkCount is not null)
        {
            string open = unlocked < shownRows ? GUIUtils.BBCODE_INCOMPLETE_VALUE_COLOR : GUIUtils.BBCODE_MAX_VALUE_COLOR;
            OlderUi.Set(lbPerkCount, open + unlocked.ToString(CultureInfo.InvariantCulture) + "</color>" + GUIUtils.BBCODE_MAX_VALUE_COLOR
                + GUIUtils.SEPARATOR + shownRows.ToString(CultureInfo.InvariantCulture) + "</color>");
        }
    }

    /// <summary>The shown row of the highest index whose perk is still locked; none when every perk is unlocked.</summary>
    public GUIPerkSlider? GetLockedPerkSlider()
    {
        for (int i = shownRows - 1; i >= 0; i--)
        {
            if (!GUIPerksSlider[i].IsPerkUnlocked())
            {
                return GUIPerksSlider[i];
            }
        }

        return null;
    }
}
