/*
 * Tests two widgets that show an offer, the discount badge and the older price widget, without
 * opening the garage. Each test starts the game to its menu for the real catalogue and
 * OffersManager, writes prices and the offer onto them, and builds the widget by hand from labels.
 * The offer has to be in place before UpdateCar or UpdateGUI, which fill in the widget.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>The garage's discount badge and the older price widget, on the real car catalogue and offers.</summary>
public sealed class OfferWidgetTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public OfferWidgetTests() => _frame.StartToMenu();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Sets both prices the discount is worked out from: the list price in prices and the price now
    /// in currentPrice. The car must still be locked, because an owned car shows no offer.
    /// </summary>
    private static Vehicle Car(string id, int list, int now)
    {
        Vehicle car = Vehicles.instance!.GetVehicleById(id)!;
        Assert.False(car.GetUnlocked());
        car.prices = [new Price(list, CurrencyType.MONEY)];
        car.currentPrice = new Price(now, CurrencyType.MONEY);
        return car;
    }

    private static Text Label(Transform parent, string name) =>
        UiBuild.Label(parent, name, Vector2.Zero, new Vector2(200, 40), "", 20, TextAnchor.MiddleCenter);

    /// <summary>
    /// The timer gets a canvas of its own, so it can be switched off while the rest of the badge
    /// stays visible.
    /// </summary>
    private static OfferController Badge()
    {
        var holder = new GameObject("OfferBadge");
        holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasScaler>();
        OfferController badge = holder.AddComponent<OfferController>();
        var timer = new GameObject("Timer");
        timer.transform.SetParent(holder.transform, false);
        badge.timerCanvas = timer.AddComponent<Canvas>();
        badge.lbTimer = Label(timer.transform, "Time");
        badge.lbDiscount = Label(holder.transform, "Discount");
        badge.lbPrice = Label(holder.transform, "Price");
        return badge;
    }

    [Theory]
    [InlineData(10_000, 7_500, "-25%", "7,500")]
    [InlineData(10_000, 10_000, "-0%", "10,000")]
    [InlineData(8_000, 7_900, "-1%", "7,900")]
    [InlineData(200, 199, "-0%", "199")]
    [InlineData(400, 398, "-0%", "398")]
    public void The_badge_shows_the_offer_price_and_the_discount_of_the_car_on_offer(int list, int now, string discount, string price)
    {
        Vehicle car = Car("1", list, now);
        OffersManager.instance!.vehicleInOffer = car;
        // 3,725 seconds are 1 hour, 2 minutes and 5 seconds, so each field of the timer text has a
        // different value.
        OffersManager.instance.offersData.timerOffer = 3_725f;
        OfferController badge = Badge();

        badge.UpdateCar(car);

        Assert.True(badge.selectedCarInOffer);
        Assert.True(badge.canvas!.enabled);
        Assert.Equal(discount, badge.lbDiscount!.text);
        Assert.Equal(price, badge.lbPrice!.text);
        Assert.True(badge.timerCanvas!.enabled);
        Assert.Equal("01:02:05", badge.lbTimer!.text);
    }

    [Fact]
    public void A_locked_car_with_a_permanent_offer_shows_the_badge_without_time_left_and_an_owned_car_shows_none()
    {
        Vehicle permanent = Car("2", 10_000, 9_000);
        permanent.hasPermamentOffer = true;
        // The timed offer is given to another car, so the badge can only come from the permanent
        // offer, which has no time left to show.
        OffersManager.instance!.vehicleInOffer = Car("1", 10_000, 7_500);
        OfferController badge = Badge();

        badge.UpdateCar(permanent);
        Assert.True(badge.canvas!.enabled);
        Assert.Equal("-10%", badge.lbDiscount!.text);
        Assert.False(badge.timerCanvas!.enabled);

        permanent.UnlockVehicle();
        // The badge is updated again after the unlock, and ownership now outweighs the permanent
        // offer that is still set on the car.
        badge.UpdateCar(permanent);
        Assert.False(badge.selectedCarInOffer);
        Assert.False(badge.canvas.enabled);
        Assert.False(badge.canvasScaler!.enabled);
    }

    [Fact]
    public void The_price_widget_shows_the_offer_beside_the_list_price_until_the_car_is_bought()
    {
        Vehicle car = Car("1", 12_000, 9_000);
        Vehicles.instance!.idVehicleSelected = car.id;
        OffersManager.instance!.vehicleInOffer = car;
        OffersManager.instance.offersData.timerOffer = 59f;
        var holder = new GameObject("Price");
        GUIWdPrice widget = holder.AddComponent<GUIWdPrice>();
        widget.lbAmount = Label(holder.transform, "Amount");
        widget.wdPriceInOffer3D = new GameObject("Offer3D");
        widget.wdPriceInOffer = new GameObject("Offer");
        widget.lbPriceOffer = Label(holder.transform, "OfferPrice");
        widget.lbTimerOffer = Label(holder.transform, "OfferTimer");

        // The widget is handed the list price only; the 9,000 and the timer come from the offer on
        // the selected car.
        widget.UpdateGUI(car.prices[0]);

        Assert.True(widget.wdPriceInOffer.activeSelf);
        Assert.Equal("9,000", widget.lbPriceOffer.text);
        Assert.Equal("12,000", widget.lbAmount.text);
        Assert.Equal("00:00:59", widget.lbTimerOffer.text);

        // No second UpdateGUI follows: unlocking the car is enough to make the widget hide both
        // offer objects.
        car.UnlockVehicle();
        Assert.False(widget.wdPriceInOffer.activeSelf);
        Assert.False(widget.wdPriceInOffer3D.activeSelf);
    }
}
