/*
 * Measures the garage's widgets by their world rectangles after real selections and taps, so a
 * change in layout shows up as a wrong edge. R gives a widget's rectangle, Near compares two
 * coordinates, and CoinBefore checks a price together with its coin. Each test first puts a car
 * into the state it needs, owned, locked or on offer, and selects it through ShowCar before it
 * measures. Y grows downward throughout, so yMax is a bottom edge.
 */
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>Where the garage's widgets put what they show: the price rows, the car tiles, the badge and the celebration.</summary>
public sealed class GarageLayoutTests : IDisposable
{
    private readonly GarageRig _garage = new();

    public void Dispose() => _garage.Dispose();

    private static Rect R(Component c) => RectTransform.Of(c.gameObject).worldRect;

    private static Rect R(GameObject go) => RectTransform.Of(go).worldRect;

    /// <summary>
    /// Half a pixel of slack absorbs rounding, and the message names the edge that is off.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= 0.5f, what + ": " + actual + " where " + expected + " was expected");

    private void ShowCar(Vehicle car)
    {
        GarageRig.Garage.SelectVehicle(car.id);
        // The frames let the widgets take over the new car's texts and positions before anything
        // is measured.
        _garage.Host.Step(2);
    }

    // The coin stands 8 px before its amount, centred on the amount's height, and shows with it.
    private static void CoinBefore(Text amount)
    {
        Assert.True(amount.gameObject.activeInHierarchy, amount.gameObject.name + " is not shown");
        Assert.False(string.IsNullOrEmpty(amount.text));
        // The coin is a child of its amount, so hiding the amount hides the coin too.
        Transform coin = amount.transform.Find("Coin")!;
        Assert.True(coin.gameObject.activeInHierarchy);
        Rect c = R(coin.gameObject);
        Rect a = R(amount);
        Near(a.x - ScreenBuild.PriceCoinGap, c.xMax, "the coin's right edge");
        Near(a.y + a.height * 0.5f, c.y + c.height * 0.5f, "the coin's middle");
    }

    [Theory]
    [InlineData("owned")]
    [InlineData("locked")]
    [InlineData("offered")]
    public void Each_price_row_shows_its_amounts_left_to_right_with_the_coin_just_before_the_price(string kind)
    {
        List<Vehicle> cars = GarageRig.Catalogue.GetVehicles();
        Vehicle car = kind == "owned" ? cars[0] : GarageRig.LockedCar(1, 9_000);
        car.isOffered = kind == "offered";
        car.hasPermamentOffer = false;
        if (kind == "offered")
        {
            // Becomes the struck list price, while the 9,000 given to LockedCar stays as the offer
            // price.
            car.prices = [new Price(12_000, CurrencyType.MONEY)];
        }

        ShowCar(car);
        CarStatsController stats = GarageRig.Stats;
        Rect block = R(GarageRig.Find("Price"));
        Near(1260f, block.xMax, "the price block's right edge");
        // The bottom edge lies 146 above the 720 line, at 574.
        Near(720f - 146f, block.yMax, "the price block's bottom edge");
        Rect button = R(stats.buyOrUpgradeButton!);
        switch (kind)
        {
            case "owned":
                CoinBefore(stats.upgrade_prizeText!);
                Assert.Equal("+", stats.upgrade_powerText!.text[..1]);
                Near(block.x + 14f, R(stats.upgrade_powerText).x, "the power step's left edge");
                // The power step and the price share one row, so the step must end before the coin
                // begins.
                Assert.True(R(stats.upgrade_powerText).xMax < R(stats.upgrade_prizeText!.transform.Find("Coin")!.gameObject).x);
                break;
            case "locked":
                CoinBefore(stats.buy_prizeText!);
                Assert.Equal("9,000", stats.buy_prizeText!.text);
                Assert.False(stats.specialOfferElements!.activeSelf);
                break;
            default:
                CoinBefore(stats.newPrizeText!);
                Assert.Equal(("12,000", "9,000"), (stats.oldPrizeText!.text, stats.newPrizeText!.text));
                Rect old = R(stats.oldPrizeText);
                Near(block.x + 14f, old.x, "the list price's left edge");
                Rect offerRow = R(stats.specialOfferElements!);
                Near(offerRow.y + offerRow.height * 0.5f, old.y + old.height * 0.5f, "the list price's middle");
                Assert.True(old.xMax < R(stats.newPrizeText.transform.Find("Coin")!.gameObject).x, "the list price runs into the coin");
                break;
        }

        GameObject row = kind switch { "owned" => stats.upgradeElements!, "locked" => stats.buyElements!, _ => stats.specialOfferElements! };
        // With y growing downward, the row's bottom edge must not pass the button's top edge.
        Assert.True(R(row).yMax <= button.y, "the row lies under the button");
    }

    [Fact]
    public void A_locked_tile_shows_its_padlock_in_the_plate_corner_and_the_tiles_stand_a_slot_apart()
    {
        List<CarElement> tiles = GarageRig.List.carElements;
        CarElement locked = tiles.Find(t => t.vehicle is { } v && !v.GetUnlocked())!;
        Rect plate = R(locked.iconBackground!);
        Rect tile = R(locked);
        Near(tile.x + 4f, plate.x, "the plate's left edge");
        Near(tile.y + 4f, plate.y, "the plate's top edge");
        Rect padlock = R(locked.lockIcon!);
        Assert.True(locked.lockIcon!.activeInHierarchy);
        // The padlock is held to the plate's far corner, 6 in from the right and 4 up from the
        // bottom.
        Near(plate.xMax - 6f, padlock.xMax, "the padlock's right edge");
        Near(plate.yMax - 4f, padlock.yMax, "the padlock's bottom edge");

        Rect view = R(GarageRig.List.vehicleScroll!);
        for (int i = 1; i < tiles.Count; i++)
        {
            Rect a = R(tiles[i - 1]);
            Rect b = R(tiles[i]);
            // tileSpacing runs from left edge to left edge, so it includes the tile's own width
            // and is not the gap between tiles.
            Near(a.x + GarageRig.List.tileSpacing, b.x, "tile " + i + "'s left edge");
            Near(view.y + (view.height - a.height) * 0.5f, b.y, "tile " + i + "'s top edge");
        }

        // The extra tile takes the next slot after the last car, whatever the number of cars.
        Near(R(tiles[^1]).x + GarageRig.List.tileSpacing, R(GarageRig.List.moreCarsTile!).x, "the extra tile's left edge");
    }

    [Fact]
    public void The_offer_badge_shows_the_discount_beside_the_offer_price_over_the_time_left()
    {
        Vehicle car = GarageRig.LockedCar(1, 7_500);
        // 7,500 against a list price of 10,000 is a quarter less, hence the "-25%" below.
        car.prices = [new Price(10_000, CurrencyType.MONEY)];
        OffersManager.instance!.vehicleInOffer = car;
        car.isOffered = true;
        ShowCar(car);

        OfferController badge = Lookup.FindFirst<OfferController>()!;
        Assert.True(badge.content!.activeInHierarchy);
        Assert.Equal(("-25%", "7,500"), (badge.lbDiscount!.text, badge.lbPrice!.text));
        Rect discount = R(badge.lbDiscount);
        Rect price = R(badge.lbPrice);
        Rect timer = R(badge.lbTimer!);
        Near(discount.xMax, price.x, "the price's left edge");
        Near(discount.y, price.y, "the price's top edge");
        // The timer may overlap the discount's box by up to 4.5 and must span the discount and the
        // price together.
        Assert.True(timer.y >= discount.yMax - 4.5f && timer.x <= discount.x && timer.xMax >= price.xMax, "the time left is not under both");
        Rect holder = R(badge);
        Near(1260f, holder.xMax, "the badge's right edge");
    }

    [Fact]
    public void The_celebration_shows_the_power_before_an_arrow_and_the_power_after_in_a_row()
    {
        // Enough coins for the upgrade, without which the tap would start no celebration.
        GarageRig.SetBalance(50_000);
        Vehicle car = GarageRig.Catalogue.GetVehicles()[0];
        ShowCar(car);
        // Read before the tap, since the upgrade raises this value.
        int from = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.currentValue;
        _garage.TapBuyOrUpgrade();
        CarUpgradeAnimation celebration = GarageRig.Celebration;
        Assert.True(_garage.Host.StepUntil(() => celebration.upgradeInfoCanvas!.activeInHierarchy, 300), "the power never showed");
        // Waits out the move of the power row and a little more, so that its parts are measured at
        // rest.
        _garage.StepSeconds(celebration.powerMoveTime + 0.2f);

        Text before = celebration.powerFromText!;
        Text after = celebration.powerToText!;
        Assert.Equal(from.ToString(CultureInfo.InvariantCulture), before.text);
        Assert.True(int.Parse(after.text, CultureInfo.InvariantCulture) > from);
        Transform row = celebration.upgradeInfoCanvas!.transform;
        Rect arrow = R(row.Find("Arrow")!.gameObject);
        Rect caption = R(row.Find("Before/Caption")!.gameObject);
        Near(caption.xMax, R(before).x, "the power before's left edge");
        // The arrow has a gap of 10 on both sides, measured from the texts' rectangles, so a
        // longer number pushes the rest along.
        Near(R(before).xMax + 10f, arrow.x, "the arrow's left edge");
        Near(arrow.xMax + 10f, R(after).x, "the power after's left edge");
        Near(R(after).y + R(after).height * 0.5f, arrow.y + arrow.height * 0.5f, "the arrow's middle");
        Rect panel = R(celebration.containerRect!);
        // The outermost parts, the caption on the left and the new power on the right, bound the
        // whole row.
        Assert.True(caption.x > panel.x && R(after).xMax < panel.xMax, "the row leaves the panel");
    }
}
