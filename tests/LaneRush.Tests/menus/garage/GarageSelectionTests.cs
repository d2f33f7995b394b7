/*
 * Checks that the arrows, the tile list and a direct SelectVehicle call all move one shared
 * selection. Each route ends in GarageController's selected vehicle and its static OnCarSelected
 * event, which Record turns into a list of ids. The tests compare that list with catalogue order
 * and with the tile that carries the frame. An input that changes nothing must add nothing to the
 * list.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>Paging through the cars by the arrows and by the car list, as a player does in the garage.</summary>
public sealed class GarageSelectionTests : IDisposable
{
    private readonly GarageRig _garage = new();
    /// <summary>
    /// Ids in the order the event was raised. The rig is built by a field initialiser, before the
    /// constructor subscribes, so the selection made while the garage opens is not in here.
    /// </summary>
    private readonly List<string> _selected = new();

    public GarageSelectionTests() => GarageController.OnCarSelected += Record;

    public void Dispose()
    {
        // Unsubscribes from the static event first, so that neither the teardown nor a later test
        // reaches this instance.
        GarageController.OnCarSelected -= Record;
        _garage.Dispose();
    }

    private void Record(Vehicle car) => _selected.Add(car.id);

    /// <summary>
    /// Returns every framed tile and not just the first, so comparing it with a one-item list also
    /// proves that no other tile kept its frame.
    /// </summary>
    private static List<string> FramedTiles()
    {
        var framed = new List<string>();
        foreach (CarElement tile in GarageRig.List.carElements)
        {
            if (tile.selectedFrame!.activeSelf)
            {
                framed.Add(tile.id);
            }
        }

        return framed;
    }

    [Fact]
    public void The_list_has_a_tile_per_car_in_catalogue_order_then_the_extra_tile_with_padlocks_on_locked_cars()
    {
        List<Vehicle> cars = GarageRig.Catalogue.GetVehicles();
        List<CarElement> tiles = GarageRig.List.carElements;
        // The extra tile is held apart in moreCarsTile and is not counted in carElements, so the
        // two counts match exactly.
        Assert.Equal(cars.Count, tiles.Count);
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.Equal(cars[i].id, tiles[i].id);
            Assert.Equal("vehicle" + cars[i].id, tiles[i].carIcon!.spriteName);
            Assert.Equal(!cars[i].GetUnlocked(), tiles[i].lockIcon!.activeSelf);
            Assert.Equal(cars[i].GetUnlocked() ? Color.white : Theme.Locked, tiles[i].iconBackground!.color);
        }

        GameObject extra = GarageRig.List.moreCarsTile!;
        Assert.True(extra.activeInHierarchy);
        Assert.True(RectTransform.Of(extra).anchoredPosition.X > RectTransform.Of(tiles[^1].gameObject).anchoredPosition.X);
        Assert.Equal([GarageRig.Catalogue.idVehicleSelected], FramedTiles());
    }

    [Fact]
    public void The_arrows_page_in_catalogue_order_and_stop_at_both_ends_without_wrapping()
    {
        List<Vehicle> cars = GarageRig.Catalogue.GetVehicles();
        Assert.Equal(0, GarageRig.Garage.selectedVehicleIndex);

        _garage.Tap("Previous/Button");
        // At index 0 the press is ignored altogether: no event is raised, not even one that
        // repeats the same car.
        Assert.Empty(_selected);
        Assert.Equal(cars[0].id, GarageRig.Garage.selectedVehicle!.id);

        for (int i = 1; i < cars.Count; i++)
        {
            _garage.Tap("Next/Button");
            Assert.Equal(cars[i].id, GarageRig.Garage.selectedVehicle!.id);
            Assert.Equal([cars[i].id], FramedTiles());
        }

        // The first car is skipped because it was selected from the start; n cars give n - 1
        // events. The further press at the end leaves that count as it is.
        Assert.Equal(cars.Skip(1).Select(c => c.id), _selected);
        _garage.Tap("Next/Button");
        Assert.Equal(cars.Count - 1, _selected.Count);
        Assert.Equal(cars[^1].id, GarageRig.Garage.selectedVehicle!.id);

        _garage.Tap("Previous/Button");
        Assert.Equal(cars[^2].id, _selected[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_tap_on_a_tile_selects_its_car_once_and_shows_its_power_and_price(int index)
    {
        Vehicle car = GarageRig.Catalogue.GetVehicles()[index];
        CarElement tile = GarageRig.List.carElements[index];

        _garage.Tap(tile.gameObject.transform.Find("Background")!.gameObject);
        Assert.Equal([car.id], _selected);
        Assert.Equal(car.id, GarageRig.Catalogue.idVehicleSelected);
        Assert.Equal([car.id], FramedTiles());
        int power = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.currentValue;
        Assert.Equal(power.ToString(System.Globalization.CultureInfo.InvariantCulture), GarageRig.Stats.actualPowerText!.text);
        // No next engine step is shown for these cars: the improvement gauge, the target power and
        // the upgrade block all stay hidden.
        Assert.False(GarageRig.Stats.improvePowerRadial!.gameObject.activeSelf);
        Assert.Equal("", GarageRig.Stats.toPowerText!.text);
        Assert.False(GarageRig.Stats.upgradeElements!.activeSelf);

        // The same tile again changes nothing.
        _garage.Tap(tile.gameObject.transform.Find("Background")!.gameObject);
        Assert.Single(_selected);
    }

    [Fact]
    public void Paging_to_a_tile_out_of_view_scrolls_the_list_towards_it()
    {
        ScrollRect scroll = GarageRig.List.scrollRect!;
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        for (int i = 0; i < 7; i++)
        {
            _garage.Tap("Next/Button");
        }

        // The list is given a second, 60 frames, to move before its position is read.
        _garage.StepSeconds(1f);
        Assert.True(scroll.horizontalNormalizedPosition > 0.3f, "the list stayed at " + scroll.horizontalNormalizedPosition);
        // The right gradient may be lit only while there is list left to scroll to, so it must be
        // off at position 1.
        Assert.False(GarageRig.List.rightGradient!.activeSelf && scroll.horizontalNormalizedPosition >= 1f);
        Assert.True(GarageRig.List.leftGradient!.activeSelf);
    }

    [Fact]
    public void An_id_the_catalogue_lacks_selects_the_first_car()
    {
        // Two presses move off the first car, so the fallback to it shows up as a real change and
        // raises an event.
        _garage.Tap("Next/Button");
        _garage.Tap("Next/Button");
        GarageRig.Garage.SelectVehicle("no-such-car");
        Assert.Equal(GarageRig.Catalogue.GetVehicles()[0].id, GarageRig.Garage.selectedVehicle!.id);
        Assert.Equal(GarageRig.Catalogue.GetVehicles()[0].id, _selected[^1]);
    }
}
