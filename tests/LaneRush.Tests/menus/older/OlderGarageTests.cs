using System.Globalization;
using LaneRush.Engine;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The older garage overlay, its stat rows and its perk panel, as a player sees and uses them.</summary>
public sealed class OlderGarageTests : IDisposable
{
    private readonly OlderMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static GUIPnGarage Garage => Menu!.garage!;

    [Fact]
    public void The_stat_rows_show_the_cars_values_over_their_maximum_and_bars_at_their_share()
    {
        Vehicle car = Car;
        StatEntry[] rows = Garage.statsPanel!.statEntries;
        float max = ManagerData.instance!.upgradesVehicleQuery.GetMaxStatValue();
        Assert.True(max > 0f);
        for (int i = 0; i < rows.Length; i++)
        {
            VehicleStat stat = car.GetStatByStatyType(rows[i].statType)!;
            Assert.Equal(StatEntry.ValueText(stat.currentValue, stat.maxValue, stat.IsComplete()), rows[i].lbValue!.text);
            Assert.Equal(stat.currentValue / max, rows[i].slCurrentStat!.value, 3);
            Assert.Equal(stat.maxValue / max, rows[i].slMaxStat!.value, 3);
            Assert.Equal(TextTable.Get(Constants.GetLocalizationKeyByStatType(rows[i].statType)), rows[i].lbName!.text);
        }
    }
}
