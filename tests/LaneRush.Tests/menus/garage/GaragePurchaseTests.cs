/*
 * Tests what one tap on the garage's buy-or-upgrade button does to the wallet, the store, the
 * catalogue and the screen. A test sets the balance, brings a car up with ShowCar, reads the
 * counters it will compare against, taps, and then steps the host until the car show or the engine
 * celebration stops running. That order matters, because the button's role and price follow the
 * car on show. Controllers, wallet and catalogue are reached through static instances, so each
 * test builds its own GarageRig and disposes it afterwards.
 */
using LaneRush.Engine;
using LaneRush.Tests.Screens;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>Buying cars and engine steps with the garage's one button: what is paid, granted, saved and shown.</summary>
public sealed class GaragePurchaseTests : IDisposable
{
    private readonly GarageRig _garage = new();

    public void Dispose() => _garage.Dispose();

    /// <summary>
    /// Reads the current save data on every use, so an assertion after a tap sees what that tap
    /// stored and not an object captured earlier.
    /// </summary>
    private static CloudCustomData LastSave => ManagerData.instance!.currentData;

    private static VehicleStat Engine(Vehicle car) => car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;

    /// <summary>
    /// Selects by id without going through the arrows or the tile list, then steps two frames so
    /// that the panel has followed the selection before a test taps or asserts.
    /// </summary>
    private void ShowCar(Vehicle car)
    {
        GarageRig.Garage.SelectVehicle(car.id);
        _garage.Host.Step(2);
    }

    [Fact]
    public void Buying_an_affordable_car_pays_unlocks_selects_and_saves_once_before_the_show_then_the_show_plays()
    {
        // 20,000 less the car's 9,000 leaves the 11,000 expected below, both in the wallet and in
        // the save data.
        GarageRig.SetBalance(20_000);
        Vehicle car = GarageRig.LockedCar(1, 9_000);
        ShowCar(car);
        // Read after ShowCar, so a save made by showing the car cannot be mistaken for the one the
        // purchase makes.
        int saves = GarageRig.Saves;
        int unlockedBefore = LastSave.GetNumVehiclesUnlocked();
        var seen = new List<string>();
        // Kept in a variable because the same delegate has to be removed later. It is added after
        // ShowCar, so that selection is not in the list.
        GarageController.OnCarSelectedCallback record = v => seen.Add(v.id);
        GarageController.OnCarSelected += record;

        _garage.TapBuyOrUpgrade();

        // The grant and the payment are in the store before the show's cover is up.
        Assert.True(GarageRig.Show.running);
        // An alpha below 1 means the cover is not yet opaque, which places the grant and the save
        // ahead of the hidden part of the show.
        Assert.True(GarageRig.Show.coverAlpha < 1f);
        Assert.Equal(saves + 1, GarageRig.Saves);
        Assert.Equal(11_000, GarageRig.Balance);
        Assert.Equal(11_000, LastSave.GetAmountCoins());
        Assert.Equal(unlockedBefore + 1, LastSave.GetNumVehiclesUnlocked());
        Assert.True(car.GetUnlocked());
        Assert.Equal(car.id, GarageRig.Catalogue.idVehicleSelected);
        Assert.Equal(car.id, GarageRig.Catalogue.lastVehicleUnlockedSelected);
        Assert.Equal(MainMenuController.ScreenFlow.Transitioning, GarageRig.Menu.actualScreen);
        // Tile 1 belongs to the car bought, since tiles stand in catalogue order and LockedCar
        // took index 1. Its padlock is gone while the show still runs.
        Assert.False(GarageRig.List.carElements[1].lockIcon!.activeSelf);

        // The show plays through: the interface comes back on the upgrade block of the new car.
        Assert.True(_garage.Host.StepUntil(() => !GarageRig.Show.running, 1200), "the show never ended");
        // The event is static and outlives the rig, so the handler is taken off before the next
        // test can raise it.
        GarageController.OnCarSelected -= record;
        Assert.Equal(GarageRig.Show.travelingInfo.Length, GarageRig.Show.travelsStarted);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, GarageRig.Menu.actualScreen);
        // The purchase announces the car twice by the end of the show. A listener on this event
        // must therefore stand being called again with the same car.
        Assert.Equal([car.id, car.id], seen);
        Assert.True(GarageRig.Stats.upgradeElements!.activeInHierarchy);
        Assert.False(GarageRig.Stats.buyElements!.activeSelf);
        Assert.Equal(0f, GarageRig.Show.coverAlpha);
    }

    [Theory]
    [InlineData("ES", "No tienes monedas suficientes")]
    [InlineData("EN", "Not enough coins")]
    [InlineData("PT", "Você não tem moedas suficientes")]
    [InlineData("ZH", "当前金钱不足")]
    public void A_car_the_player_cannot_afford_stays_locked_nothing_is_saved_and_the_garage_says_why(string language, string message)
    {
        // The rig opens in English, so the language is switched here, ahead of the tap that brings
        // up the message.
        ManagerPlayerSettings.instance!.SetLanguage(Enum.Parse<ManagerPlayerSettings.Languages>(language));
        GarageRig.SetBalance(500);
        Vehicle car = GarageRig.LockedCar(2, 9_000);
        ShowCar(car);
        int saves = GarageRig.Saves;

        _garage.TapBuyOrUpgrade();

        Assert.Equal(500, GarageRig.Balance);
        Assert.False(car.GetUnlocked());
        Assert.Equal(saves, GarageRig.Saves);
        Assert.False(GarageRig.Show.running);
        // A refused purchase leaves the locked car on show; the garage does not fall back to an
        // owned one.
        Assert.Equal(car.id, GarageRig.Garage.selectedVehicle!.id);
        GameObject note = GarageRig.Garage.messageGO!;
        Assert.True(note.activeInHierarchy);
        Assert.Equal(message, GarageRig.Garage.messageText!.text);
        // The extra 0.2 s is 12 frames at the rig's 60 steps per second, so the check falls
        // clearly after the message's time is up.
        _garage.StepSeconds(GarageController.MessageSeconds + 0.2f);
        Assert.False(note.activeSelf);
    }

    [Fact]
    public void An_engine_step_pays_once_however_often_the_button_is_pressed_during_the_celebration()
    {
        GarageRig.SetBalance(50_000);
        Vehicle car = GarageRig.Catalogue.GetVehicles()[0];
        ShowCar(car);
        VehicleStat engine = Engine(car);
        // Read before the tap, because once the step is bought the same call asks about the step
        // after it.
        int price = engine.GetPriceNextUpgrade()!.FirstAmount;
        int from = engine.currentValue;
        int saves = GarageRig.Saves;

        _garage.TapBuyOrUpgrade();
        // The stat already holds its new value right after the tap. The celebration only displays
        // the change, with the old and new power as its two texts.
        int to = engine.currentValue;
        Assert.True(to > from);
        Assert.Equal(saves + 1, GarageRig.Saves);
        Assert.True(GarageRig.Celebration.running);
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), GarageRig.Celebration.powerFromText!.text);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), GarageRig.Celebration.powerToText!.text);
        // The flag is already down while the celebration still runs, so it cannot be used to tell
        // whether the celebration is over.
        Assert.False(CarStatsController.flagUpgrading);

        // The celebration covers the button; a press that reaches it all the same is refused.
        _garage.TapBuyOrUpgrade();
        // This call goes past the cover straight to the controller. Only it is counted in
        // refusedPresses, which is why two presses give a count of 1.
        GarageRig.Stats.BuyOrUpgradeSelectedVehicle();
        Assert.Equal(50_000 - price, GarageRig.Balance);
        Assert.Equal(1, engine.currentUpgrade);
        Assert.Equal(1, GarageRig.Stats.refusedPresses);

        // Once it has played, the gauge shows the new power and the next press buys the next step.
        Assert.True(_garage.Host.StepUntil(() => !GarageRig.Celebration.running, 900), "the celebration never ended");
        Assert.Equal(MainMenuController.ScreenFlow.Garage, GarageRig.Menu.actualScreen);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), GarageRig.Stats.actualPowerText!.text);
        Assert.Equal(CarStatsController.RadialFill(to, engine.maxValue), GarageRig.Stats.actualPowerRadial!.fillAmount, 4);
        // A second step bought here shows that the refusal lasts no longer than the celebration.
        _garage.TapBuyOrUpgrade();
        Assert.Equal(2, engine.currentUpgrade);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_press_pays_while_the_menu_is_between_screens(bool owned)
    {
        // The balance would cover either purchase, so only the screen state can be what stops the
        // press. An owned car tries the engine step, a locked one the car purchase.
        GarageRig.SetBalance(50_000);
        Vehicle car = owned ? GarageRig.Catalogue.GetVehicles()[0] : GarageRig.LockedCar(1, 9_000);
        ShowCar(car);
        // Forced by hand after ShowCar, so that the car is already on the panel when the press
        // arrives.
        GarageRig.Menu.actualScreen = MainMenuController.ScreenFlow.Transitioning;
        int saves = GarageRig.Saves;

        _garage.TapBuyOrUpgrade();

        Assert.Equal(50_000, GarageRig.Balance);
        Assert.Equal(owned, car.GetUnlocked());
        Assert.Equal(0, Engine(car).currentUpgrade);
        Assert.Equal(saves, GarageRig.Saves);
        Assert.False(GarageRig.Show.running || GarageRig.Celebration.running);
    }

    [Fact]
    public void An_engine_step_the_wallet_refuses_changes_nothing_and_the_upgrade_flag_clears_a_quarter_second_later()
    {
        GarageRig.SetBalance(10);
        ShowCar(GarageRig.Catalogue.GetVehicles()[0]);
        _garage.TapBuyOrUpgrade();
        Assert.Equal(10, GarageRig.Balance);
        Assert.False(GarageRig.Celebration.running);
        Assert.True(GarageRig.Garage.messageGO!.activeSelf);
        Assert.Equal(0, Engine(GarageRig.Catalogue.GetVehicles()[0]).currentUpgrade);
        // The flag is cleared by a delay and not by the refusal itself, so the test waits the
        // delay plus 0.1 s, which is six frames.
        _garage.StepSeconds(CarStatsController.CleanFlagDelay + 0.1f);
        Assert.False(CarStatsController.flagUpgrading);
    }

    [Fact]
    public void At_the_top_of_the_ladder_the_button_hides_and_both_gauges_meet()
    {
        Vehicle car = GarageRig.Catalogue.GetVehicles()[0];
        VehicleStat engine = Engine(car);
        // Climbs the ladder on the stat itself, with no payment and no celebration, so the panel
        // has not been told of the change.
        while (!engine.IsComplete())
        {
            engine.Upgrade();
        }

        // The garage opens on car 0, so another car is shown first; coming back is then a real
        // change of selection that redraws the gauges.
        ShowCar(GarageRig.Catalogue.GetVehicles()[1]);
        ShowCar(car);
        CarStatsController stats = GarageRig.Stats;
        Assert.False(stats.buyOrUpgradeButton!.gameObject.activeSelf);
        // Compared without a tolerance: at the top both gauges must hold the very same fill. Only
        // the comparison with the limit allows rounding to four decimals.
        Assert.Equal(stats.actualPowerRadial!.fillAmount, stats.improvePowerRadial!.fillAmount);
        Assert.Equal(CarStatsController.maxRadialLimit, stats.actualPowerRadial.fillAmount, 4);
        Assert.Equal("", stats.toPowerText!.text);
        Assert.Equal("", stats.upgrade_prizeText!.text);
        Assert.True(stats.maxPowerLabel!.activeInHierarchy);
    }

    [Theory]
    [InlineData(false, false, MainMenuController.ScreenFlow.Garage)]
    [InlineData(false, true, MainMenuController.ScreenFlow.PopUp)]
    [InlineData(true, false, MainMenuController.ScreenFlow.Garage)]
    [InlineData(true, true, MainMenuController.ScreenFlow.PopUp)]
    public void Each_span_between_screens_ends_on_the_state_it_started_from_or_on_a_popup_still_open(bool show, bool popup, MainMenuController.ScreenFlow after)
    {
        GUIUtils utils = ScreenFixture.AddToolbox();
        _garage.Host.Step(1);
        GarageRig.SetBalance(50_000);
        // A locked car leads to the purchase show and an owned one to the engine celebration, the
        // two spans that put the menu in Transitioning.
        ShowCar(show ? GarageRig.LockedCar(1, 9_000) : GarageRig.Catalogue.GetVehicles()[0]);
        _garage.TapBuyOrUpgrade();
        Assert.Equal(MainMenuController.ScreenFlow.Transitioning, GarageRig.Menu.actualScreen);
        if (popup)
        {
            // Half a second is 30 frames into the span, so the popup opens while the menu is still
            // Transitioning.
            _garage.StepSeconds(0.5f);
            GameObject? opened = null;
            utils.ShowPopUp(utils.pnPerkInfo, ref opened, false, false, true);
        }

        Assert.True(_garage.Host.StepUntil(() => !GarageRig.Show.running && !GarageRig.Celebration.running, 1200));
        Assert.Equal(after, GarageRig.Menu.actualScreen);
        if (popup)
        {
            // Closing the popup must lead to Garage. Had the popup remembered the Transitioning
            // state it opened over, the menu would stay stuck there.
            GarageRig.Menu.ClosePopUp();
            Assert.Equal(MainMenuController.ScreenFlow.Garage, GarageRig.Menu.actualScreen);
        }
    }

    [Fact]
    public void A_restart_keeps_the_cars_bought_and_their_engine_steps()
    {
        GarageRig.SetBalance(30_000);
        Vehicle car = GarageRig.LockedCar(1, 9_000);
        ShowCar(car);
        _garage.TapBuyOrUpgrade();
        Assert.True(_garage.Host.StepUntil(() => !GarageRig.Show.running, 1200));
        // The same button now buys an engine step, because the car shown has just become owned.
        // The 21,000 left after the car pays for it.
        _garage.TapBuyOrUpgrade();
        Assert.True(_garage.Host.StepUntil(() => !GarageRig.Celebration.running, 900));
        int balance = GarageRig.Balance;
        int power = Engine(car).currentValue;

        _garage.Restart();

        // Looked up again by id, since the earlier reference belongs to the run that has ended and
        // would prove nothing about the store.
        Vehicle again = GarageRig.Catalogue.GetVehicleById(car.id)!;
        Assert.True(again.GetUnlocked());
        Assert.Equal(1, Engine(again).currentUpgrade);
        Assert.Equal(power, Engine(again).currentValue);
        Assert.Equal(balance, GarageRig.Balance);
        Assert.Equal(car.id, GarageRig.Garage.selectedVehicle!.id);
        Assert.False(GarageRig.List.carElements[1].lockIcon!.activeSelf);
        Assert.Equal(power.ToString(System.Globalization.CultureInfo.InvariantCulture), GarageRig.Stats.actualPowerText!.text);
    }

    [Fact]
    public void A_car_on_offer_shows_the_badge_and_the_struck_list_price_beside_the_offer_price()
    {
        Vehicle car = GarageRig.Catalogue.GetVehicles()[3];
        car.prices = [new Price(10_000, CurrencyType.MONEY)];
        // 2,500 off a list price of 10,000 gives the -25% on the badge. The offer is fully set up
        // before ShowCar, whose selection refreshes the badge.
        car.currentPrice = new Price(7_500, CurrencyType.MONEY);
        car.isOffered = true;
        OffersManager.instance!.vehicleInOffer = car;
        OffersManager.instance.offersData.timerOffer = 90f;

        ShowCar(car);
        OfferController badge = Lookup.FindFirst<OfferController>()!;
        Assert.True(badge.content!.activeInHierarchy);
        Assert.Equal("-25%", badge.lbDiscount!.text);
        Assert.Equal("7,500", badge.lbPrice!.text);
        Assert.Equal("00:01:30", badge.lbTimer!.text);
        CarStatsController stats = GarageRig.Stats;
        Assert.True(stats.specialOfferElements!.activeInHierarchy);
        Assert.False(stats.buyElements!.activeSelf);
        Assert.Equal("10,000", stats.oldPrizeText!.text);
        Assert.Equal("7,500", stats.newPrizeText!.text);

        ShowCar(GarageRig.Catalogue.GetVehicles()[0]);
        Assert.False(badge.content.activeSelf);
    }
}
