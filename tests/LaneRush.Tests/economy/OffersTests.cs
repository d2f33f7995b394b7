/*
 * Tests the timed car offer, the rotating bundles and the granting of paid products on a booted
 * game. OffersManager keeps its timers in one saved record; tests move them by passing seconds to
 * OnElapsedTime or by adopting a network time. Ownership drives much of the behaviour, so tests
 * unlock cars to end an offer or to narrow the choice to known candidates. Event handlers are
 * attached after the boot, so the lists hold what the test itself caused and not the offers made
 * at start-up.
 */
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Economy;

/// <summary>The car offer and the bundle rotation on the game clock, and the grant of a bought bundle.</summary>
public sealed class OffersTests : IDisposable
{
    private static readonly DateTime Network = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Ten steps of 0.1 seconds make one second of the game clock.
    /// </summary>
    private readonly FrameFixture _frame = new(stepSeconds: 0.1f);

    /// <summary>
    /// A zero offset keeps local time equal to UTC, so the clock reads the same on any machine.
    /// </summary>
    public OffersTests() => InternetTimeUtility.LocalOffset = static _ => TimeSpan.Zero;

    public void Dispose() => _frame.Dispose();

    private static OffersManager Offers => OffersManager.instance!;

    private static Vehicles Cars => Vehicles.instance!;

    [Fact]
    public void A_new_player_sees_the_starter_pack_and_a_car_on_offer_at_its_highest_unaffordable_step()
    {
        var offered = new List<Vehicle?>();
        _frame.StartToMenu();

        OffersManager.OffersData data = Offers.offersData;
        Assert.True(Offers.IsStarterPackActive());
        Assert.Same(ManagerData.instance!.offersQuery.starterPack, Offers.currentBundle);
        // The starter pack runs for 172800 seconds, which is 48 hours, and the cooldown after it
        // is drawn between two and four hours.
        Assert.Equal(172800f, data.timerBundle);
        Assert.InRange(data.bundleCooldown, 7200f, 14400f);
        Vehicle car = Assert.IsType<Vehicle>(Offers.GetVehicleInOffer());
        Assert.False(car.GetUnlocked());
        // Car 1 is part of the starter pack, so it must not be on offer on its own at the same
        // time.
        Assert.NotEqual("1", car.id);
        // Index 0 of the price list is the normal price and index 8 the one charged during this
        // offer. The offer works by changing the car's current price, so ending it has to put the
        // old one back.
        Assert.Equal(car.prices[8].FirstAmount, car.currentPrice.FirstAmount);
        Assert.Equal(1800f, Offers.GetOfferTimer());
        Assert.Equal(car.id, data.currentVehicleOfferId);

        string saved = Prefs.GetString(OffersManager.KEY_OFFERS);
        string[] members = ["currentVehicleOfferId", "currentBundleId", "timerOffer", "timerBundle", "bundleCooldown", "offerCooldown", "isStarterPackActive", "bundleDate"];
        // Starting at -1 lets one comparison catch two faults: a member that is missing gives -1,
        // which is not greater than the last position, and a member out of order gives a position
        // that is too small.
        int last = -1;
        foreach (string member in members)
        {
            int at = saved.IndexOf("\"" + member + "\"", StringComparison.Ordinal);
            Assert.True(at > last, member + " is missing or out of order in " + saved);
            last = at;
        }

        OffersManager.OnNewVehicleOffer += offered.Add;
        // An ordinary second that lets no timer run out must not announce a new car.
        Offers.OnElapsedTime(1f);
        Assert.Empty(offered);
    }

    [Fact]
    public void Time_away_longer_than_every_timer_acts_on_the_next_event_in_step_order()
    {
        _frame.StartToMenu();
        var offered = new List<Vehicle?>();
        var bundles = new List<bool>();
        OffersManager.OnNewVehicleOffer += offered.Add;
        OffersManager.OnNewBundle += bundles.Add;
        Vehicle first = Offers.GetVehicleInOffer()!;

        // The absence of 400000 seconds is longer than each of the four timers. This event just
        // subtracts the time and leaves them below zero, with the old car and pack still in place
        // and no events raised.
        Offers.OnElapsedTime(400000f);

        OffersManager.OffersData data = Offers.offersData;
        Assert.True(data.timerBundle < 0 && data.timerOffer < 0 && data.bundleCooldown < 0 && data.offerCooldown < 0);
        Assert.True(Offers.IsStarterPackActive());
        Assert.Same(first, Offers.GetVehicleInOffer());
        Assert.Empty(offered);
        Assert.Empty(bundles);

        // The next event acts on the expired timers. The car returns to its normal price, the
        // starter pack gives way to a rotating bundle with 3600 seconds, and a new car is drawn.
        Offers.OnElapsedTime(1f);

        Assert.False(Offers.IsStarterPackActive());
        Assert.Equal(first.prices[0].FirstAmount, first.currentPrice.FirstAmount);
        // The end of the old offer is announced with null before the new car is announced, so
        // listeners get two calls in this order.
        Assert.Null(offered[0]);
        Assert.Equal([true], bundles);
        Bundle rotated = Assert.IsType<Bundle>(Offers.currentBundle);
        Assert.False(rotated.IsStarterPack());
        Assert.Equal(3600f, data.timerBundle);
        Vehicle second = Assert.IsType<Vehicle>(offered[1]);
        Assert.NotEqual(first.id, second.id);
        // The new offer must avoid the car inside the new bundle, so the bundle has to be settled
        // before the car is drawn.
        Assert.NotEqual(((BundleItemVehicle)rotated.bundleItems[0]).vehicleId, second.id);
    }

    [Fact]
    public void Without_network_time_the_offers_stand_still_and_then_catch_up_by_the_whole_time_away()
    {
        _frame.StartToMenu();
        TimeManager.instance!.internetTimeUtiliy!.AdoptTime(Network);
        // Thirty-five steps are 3.5 seconds, and the clock counts whole seconds, so 3 come off the
        // 1800.
        _frame.Host.Step(35);
        float offerLeft = Offers.GetOfferTimer();
        Assert.Equal(1800f - 3f, offerLeft);
        _frame.Restart();

        _frame.StartToMenu();
        Assert.Equal(offerLeft, Offers.GetOfferTimer());
        float bundleLeft = Offers.GetBundleTimer();
        // Ten seconds of play without a network time must not move either timer.
        _frame.Host.Step(100);
        Assert.Equal(offerLeft, Offers.GetOfferTimer());
        Assert.Equal(bundleLeft, Offers.GetBundleTimer());

        // The first three seconds were charged before the restart, so a network time 603 seconds
        // after the first leaves 600 to charge, to both timers alike.
        TimeManager.instance!.internetTimeUtiliy!.AdoptTime(Network.AddSeconds(3 + 600));

        Assert.Equal(offerLeft - 600f, Offers.GetOfferTimer());
        Assert.Equal(bundleLeft - 600f, Offers.GetBundleTimer());
    }

    [Fact]
    public void Buying_the_car_on_offer_ends_the_offer_without_an_event_and_a_bundle_holding_it_ends_too()
    {
        _frame.StartToMenu();
        var offered = new List<Vehicle?>();
        OffersManager.OnNewVehicleOffer += offered.Add;
        Vehicle car = Offers.GetVehicleInOffer()!;

        car.UnlockVehicle();
        // Two events follow the purchase to show that neither the first nor a later one announces
        // the end of an offer that the player finished by buying.
        Offers.OnElapsedTime(1f);
        Offers.OnElapsedTime(1f);

        Assert.Null(Offers.GetVehicleInOffer());
        Assert.Equal(0f, Offers.GetOfferTimer());
        Assert.Empty(offered);

        // Buying the offered car leaves the bundle alone, which has lost just the two seconds that
        // passed.
        Assert.Equal(172800f - 2f, Offers.GetBundleTimer());
        // Car 1 belongs to the active starter pack, so owning it ends the pack at once, without
        // waiting for a clock event. The cooldown then lies between 3600 and 7199 seconds, below
        // the two hours that are the least at first start.
        Cars.GetVehicleById("1")!.UnlockVehicle();
        Assert.Equal(0f, Offers.GetBundleTimer());
        Assert.InRange(Offers.offersData.bundleCooldown, 3600f, 7199f);
    }

    [Fact]
    public void A_bought_bundle_gives_its_car_and_coins_once_and_a_restored_starter_pack_gives_no_coins()
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        Bundle compact = ManagerData.instance!.offersQuery.GetBundleById("bundle_compact")!;
        // The bundle is made the current one first, so that the zero timer below shows that
        // applying it also ends its time on sale.
        Offers.currentBundle = compact;
        int before = wallet.GetBalance();

        compact.Apply();

        Assert.True(Cars.GetVehicleById("2")!.GetUnlocked());
        Assert.Equal(before + 5000, wallet.GetBalance());
        Assert.Equal(0f, Offers.GetBundleTimer());

        Bundle starter = ManagerData.instance!.offersQuery.starterPack!;
        int balance = wallet.GetBalance();
        // Restoring brings back the car and ends the starter pack but pays no coins, so repeated
        // restores cannot raise the balance.
        starter.Restore();
        Assert.True(Cars.GetVehicleById("1")!.GetUnlocked());
        Assert.False(Offers.IsStarterPackActive());
        Assert.Equal(balance, wallet.GetBalance());
    }

    [Fact]
    public void A_confirmed_payment_is_granted_once_even_when_it_arrives_twice_or_after_a_restart()
    {
        _frame.StartToMenu();
        string product = Constants.GetBuildId() + "purchase_starter_1";
        int before = BillingManager.instance!.GetBalance();

        // The second argument identifies the payment. The first call grants 10000 coins and car 1
        // and returns true; the same payment again returns false and leaves the balance alone.
        Assert.True(PurchaseLedger.GrantConfirmedPayment(product, "T-1"));
        Assert.False(PurchaseLedger.GrantConfirmedPayment(product, "T-1"));
        Assert.Equal(before + 10000, BillingManager.instance!.GetBalance());
        Assert.True(Cars.GetVehicleById("1")!.GetUnlocked());

        _frame.Restart();
        _frame.StartToMenu();
        Assert.Equal(before + 10000, BillingManager.instance!.GetBalance());
        // The refusal after a restart means that the handled payment is stored and not just
        // remembered while the game runs.
        Assert.False(PurchaseLedger.GrantConfirmedPayment(product, "T-1"));
        // A product the store does not know is refused with false and grants nothing, even though
        // its payment id is new.
        Assert.False(PurchaseLedger.GrantConfirmedPayment(Constants.GetBuildId() + "no_such_product", "T-2"));
        Assert.Equal(before + 10000, BillingManager.instance!.GetBalance());
    }

    [Fact]
    public void A_restart_keeps_the_offer_car_its_price_and_every_timer()
    {
        _frame.StartToMenu();
        Offers.OnElapsedTime(250f);
        Vehicle car = Offers.GetVehicleInOffer()!;
        ManagerData.instance!.LaunchOnSave(null);
        // The whole record is compared as text, so a change in any stored timer, id or flag during
        // the restart makes the test fail.
        string record = JsonRecord.ToJson(Offers.offersData);
        _frame.Restart();

        _frame.StartToMenu();

        Assert.Equal(record, JsonRecord.ToJson(Offers.offersData));
        Vehicle again = Offers.GetVehicleInOffer()!;
        Assert.Equal(car.id, again.id);
        // The discounted price has to be in force again after loading, because the reloaded car is
        // a different object from the one priced before the restart.
        Assert.Equal(again.prices[8].FirstAmount, again.currentPrice.FirstAmount);
    }

    [Fact]
    public void An_applied_cloud_record_brings_its_offer_car_back_at_its_offer_price_and_rotates_the_bundle()
    {
        _frame.StartToMenu();
        var bundles = new List<bool>();
        OffersManager.OnNewBundle += bundles.Add;
        // This record names a car and a timer that a fresh start would not give, so finding them
        // afterwards proves they came from the applied data.
        var cloud = new OffersManager.OffersData
        {
            currentVehicleOfferId = "4",
            currentBundleId = "bundle_rebel",
            timerOffer = 900f,
            timerBundle = 50f,
            bundleCooldown = 10f,
            offerCooldown = 2000f,
            isStarterPackActive = false,
        };
        CloudCustomData data = ManagerData.instance!.currentData;
        data.SetData(CloudCustomData.CloudDataEntity.OFFERS, JsonRecord.ToJson(cloud));

        ManagerData.instance!.ApplyCloudData(data, false, null);

        Vehicle car = Assert.IsType<Vehicle>(Offers.GetVehicleInOffer());
        Assert.Equal("4", car.id);
        Assert.Equal(car.prices[8].FirstAmount, car.currentPrice.FirstAmount);
        Assert.Equal(900f, Offers.GetOfferTimer());
        Assert.False(Offers.IsStarterPackActive());
        // The bundle's 50 seconds from the record are not kept: one new bundle is announced and
        // starts with a full 3600 seconds, while the car offer keeps its 900.
        Assert.Equal([true], bundles);
        Assert.False(Offers.currentBundle!.IsStarterPack());
        Assert.Equal(3600f, Offers.GetBundleTimer());
        // The applied record must also be written to local storage, or the next start would bring
        // back the old offer.
        Assert.Contains("\"currentVehicleOfferId\":\"4\"", Prefs.GetString(OffersManager.KEY_OFFERS), StringComparison.Ordinal);
    }

    [Fact]
    public void The_rotation_offers_only_bundles_without_an_owned_car_and_stops_when_none_is_left()
    {
        _frame.StartToMenu();
        Offers.SetStarterPackActive(false);
        // With cars 2 to 6 owned, one bundle is left to offer, the one that ends when car 7 is
        // unlocked below.
        foreach (string id in new[] { "2", "3", "4", "5", "6" })
        {
            Cars.GetVehicleById(id)!.UnlockVehicle();
        }

        var bundles = new List<bool>();
        OffersManager.OnNewBundle += bundles.Add;
        // Five draws in a row must all give the same bundle, which shows that the owned cars are
        // filtered out and the result is not a lucky pick.
        for (int i = 0; i < 5; i++)
        {
            Offers.ConfigureNewBundle();
            Assert.Equal("bundle_lamacchina", Offers.currentBundle!.id);
        }

        Cars.GetVehicleById("7")!.UnlockVehicle();
        float timer = Offers.GetBundleTimer();
        // With no bundle left, the rotation announces false and leaves the timer as it was, so
        // availability has to be read from IsBundleAvailable and not from the timer.
        Offers.ConfigureNewBundle();

        Assert.Equal([true, true, true, true, true, false], bundles);
        Assert.False(Offers.IsBundleAvailable());
        Assert.Equal(timer, Offers.GetBundleTimer());
    }

    [Fact]
    public void With_two_candidates_the_car_offered_last_is_not_drawn_again_and_with_one_the_draws_stop()
    {
        _frame.StartToMenu();
        foreach (string id in new[] { "2", "3", "4", "5", "6" })
        {
            Cars.GetVehicleById(id)!.UnlockVehicle();
        }

        Vehicle seven = Cars.GetVehicleById("7")!;
        Vehicle eight = Cars.GetVehicleById("8")!;
        // Cars 7 and 8 are the candidates that remain. Marking 7 as offered last leaves 8 as the
        // one possible draw, so the result is certain despite the random choice.
        seven.isOffered = true;
        Offers.UpdateVehicleOffer();
        Assert.Same(eight, Offers.GetVehicleInOffer());

        seven.UnlockVehicle();
        var offered = new List<Vehicle?>();
        OffersManager.OnNewVehicleOffer += offered.Add;
        Offers.UpdateVehicleOffer();

        Assert.False(Offers.offerAvailable);
        // The last candidate is still announced, but the manager then marks offers as unavailable,
        // so no further draw is due.
        Assert.Equal([eight], offered);
        // The cooldown is forced to zero to show that even an expired wait starts no new draw once
        // offers have stopped.
        Offers.offersData.offerCooldown = 0f;
        Offers.OnElapsedTime(1f);
        Assert.Single(offered);
    }

    [Fact]
    public void A_player_richer_than_every_offer_step_gets_no_offer_and_the_last_car_keeps_its_discount()
    {
        _frame.StartToMenu();
        Vehicle car = Offers.GetVehicleInOffer()!;
        int discounted = car.currentPrice.FirstAmount;
        // Ten million coins exceed each price step, so no car has a step the player cannot afford
        // and the draw finds no candidate.
        BillingManager.instance!.Give(10_000_000, CurrencyType.MONEY);
        var offered = new List<Vehicle?>();
        OffersManager.OnNewVehicleOffer += offered.Add;

        Offers.UpdateVehicleOffer();

        Assert.Null(Offers.GetVehicleInOffer());
        Assert.False(Offers.offerAvailable);
        Assert.Equal([null], offered);
        // Dropping the offer this way leaves the car at its reduced price, unlike an offer whose
        // time runs out, which returns to the normal one.
        Assert.Equal(discounted, car.currentPrice.FirstAmount);
    }
}
