using System.Globalization;

namespace LaneRush;

/// <summary>The stat row variant that tints its parts icon with the car's second perk and writes the next upgrade's increase.</summary>
public sealed class StatEntrySlider : StatEntry
{
    protected override void OwnedCarRefresh(Vehicle car, Perk[] perks)
    {
        if (spPerkpart is not null && GUIUtils.instance is { } utils)
        {
            spPerkpart.color = utils.GetColorByPerk(perks[1].perkType);
        }
    }

    protected override void WriteName(Vehicle car)
    {
        if (car.unlocked)
        {
            base.WriteName(car);
        }
    }

    protected override void WriteIncrease(VehicleStat stat) => OlderUi.Set(lbIncrease, stat.GetIncrementValue().ToString(CultureInfo.InvariantCulture));
}
