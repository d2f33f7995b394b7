/*
 * Checks the car catalogue, the upgrade ladders and the store against the data the game ships
 * with. Most tests boot the game to its menu through the frame fixture and then read the running
 * singletons, so StartToMenu has to come before the first use of Vehicles.instance or
 * BillingManager.instance. Persistence is tested by a Restart followed by a second StartToMenu,
 * after which the singletons must be fetched again. The ladder test and the failed-store test need
 * no boot and build their objects by hand. Store start-up is driven by handing a listener either
 * the small product list declared at the end of the class or the desktop service.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Economy;

/// <summary>The car catalogue, its ladders and perks, and the store built from the shipped documents.</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own fixture
    /// and Dispose closes it afterwards.
    /// </summary>
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void A_first_run_locks_every_car_but_the_first_and_saves_the_whole_catalogue()
    {
        _frame.StartToMenu();

        Vehicles cars = Vehicles.instance!;
        // The first-run marker has to be stored by the time the menu is up, next to the catalogue
        // itself.
        Assert.Equal("set", Prefs.GetString(Vehicles.DEFAULT_KEY));
        Assert.Equal(9, cars.gameVehicles.Count);
        foreach (Vehicle car in cars.gameVehicles)
        {
            // Comparing the two booleans checks both directions at once: car 0 has to be unlocked
            // and each of the other eight locked.
            Assert.Equal(car.id == "0", car.GetUnlocked());
            Assert.All(car.stats, s => Assert.Equal(s.minValue, s.currentValue));
            Assert.NotEqual("", car.visualConfiguration.idCarBodyCustomizationElement);
        }

        var saved = new CloudCustomData.VehiclesData();
        JsonRecord.FromJsonOverwrite(Prefs.GetString(Vehicles.KEY_VEHICLES), saved);
        Assert.Equal(9, saved.gameVehicles.Count);
        // The stored text is checked as well as the parsed object, because a renamed member or an
        // enum written by name could still read back through the same type. Perk types are
        // expected as numbers, and an empty purchase id is written out rather than dropped.
        Assert.Contains("\"perks\":[{\"perkType\":2,\"purchase_id\":\"\"}", Prefs.GetString(Vehicles.KEY_VEHICLES));
    }

    [Fact]
    public void A_locked_selection_falls_back_to_the_last_unlocked_car_after_a_restart()
    {
        _frame.StartToMenu();
        Vehicles cars = Vehicles.instance!;
        cars.SetVehicleSelected(cars.GetVehicleById("0")!);
        // Car 3 is still locked here, so selecting it changes the selection without granting the
        // car. The save that follows stores this state, which is what the restart has to correct
        // back to car 0.
        cars.SetVehicleSelected(cars.GetVehicleById("3")!);
        ManagerData.instance!.LaunchOnSave();

        _frame.Restart();
        _frame.StartToMenu();

        Assert.Equal("0", Vehicles.instance!.idVehicleSelected);
        Assert.Equal(0, Vehicles.instance.GetIndexSelectedVehicle());
    }

    [Fact]
    public void Upgrading_the_engine_to_the_top_unlocks_the_second_perk_and_survives_a_reload()
    {
        _frame.StartToMenu();
        Vehicle car = Vehicles.instance!.GetVehicleById("1")!;
        VehicleStat engine = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        Assert.Equal(6, engine.statUpgrades.Length);
        Assert.False(car.Perks[1].unlocked);

        // Six steps have indexes 0 to 5, so five upgrades reach the top. The perk is checked
        // before each upgrade, which proves that the first four leave it locked and the fifth
        // opens it.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(car.Perks[1].unlocked);
            engine.Upgrade();
        }

        Assert.True(engine.IsComplete());
        Assert.True(car.Perks[1].unlocked);
        Assert.Equal(50, engine.currentValue);
        // The top step's speed must have reached the car's effective configuration, so an upgrade
        // has to refresh the car and not just the stat.
        Assert.Equal(engine.statUpgrades[5].topSpeed, car.realStatsConfiguration.topSpeed);

        // This test makes no save call of its own, so the upgrades have to be stored by the
        // upgrade path or by the restart.
        _frame.Restart();
        _frame.StartToMenu();
        Vehicle reloaded = Vehicles.instance!.GetVehicleById("1")!;
        Assert.True(reloaded.Perks[0].unlocked);
        Assert.True(reloaded.Perks[1].unlocked);
        Assert.Equal(5, reloaded.numberUpgrades);
    }

    [Fact]
    public void A_four_step_ladder_allows_three_upgrades_then_stays_at_the_top()
    {
        // The stat stands alone, without a car or a booted game, so its upgrade logic has to work
        // when no vehicle owns it.
        var stat = new VehicleStat(VehicleStat.StatType.BRAKE_POWER)
        {
            statUpgrades =
            [
                Step(10, 0), Step(20, 100), Step(30, 200), Step(40, 300),
            ],
        };
        var completions = 0;
        VehicleStat.OnVehicleStatComplete += _ => completions++;

        // From step 0 the next price is that of step 1, which is 100; the 0 on the first step is
        // the price of the step the stat already has.
        Assert.Equal(100, stat.GetPriceNextUpgrade()!.FirstAmount);
        for (int i = 0; i < 3; i++)
        {
            stat.Upgrade();
        }

        Assert.True(stat.IsComplete());
        // At the top there is no next price, so callers must handle null, and the increment is 0.
        // The previous price is that of the step just reached, 300, not the 200 of the one below
        // it.
        Assert.Null(stat.GetPriceNextUpgrade());
        Assert.Equal(0, stat.GetIncrementValue());
        Assert.Equal(300, stat.GetPricePreviousUpgrade()!.FirstAmount);
        // A fourth call on a full ladder leaves step 3 and value 40 in place, yet the completion
        // count ends at 2. Listeners therefore have to cope with being told more than once that
        // the same stat is complete.
        stat.Upgrade();
        Assert.Equal(3, stat.currentUpgrade);
        Assert.Equal(40, stat.currentValue);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Car_choices_follow_the_balance_and_the_prices()
    {
        _frame.StartToMenu();
        Vehicles cars = Vehicles.instance!;
        BillingManager wallet = BillingManager.instance!;

        wallet.billingData.moneyCurrency.amount = 100;
        // With 100 coins no car can be bought, so this query gives null, while the next-car query
        // still names car 1. That second answer is a car to save up for and does not mean the
        // balance covers it.
        Assert.Null(cars.GetMoreExpensivePurchasableCar());
        Assert.Equal("1", cars.GetNextAffordableCar()!.id);

        wallet.billingData.moneyCurrency.amount = 20000;
        Assert.Equal("2", cars.GetMoreExpensivePurchasableCar()!.id);
        // A fresh Vehicle that shares nothing but the id is found at index 2, so the lookup
        // compares ids and not references.
        Assert.Equal(2, cars.GetIndexByVehicle(new Vehicle { id = "2" }));
    }

    [Fact]
    public void The_store_lists_packs_offers_and_the_sold_perks_with_their_product_ids()
    {
        _frame.StartToMenu();
        BillingStore store = BillingManager.instance!.billingStore!;

        Assert.Equal("com.zor.lanerush.purchase_iap_1", store.packs[0].id);
        Assert.Equal(CreditStore.purchase_iap_2, store.packs[1].creditStore);
        Assert.Equal(BillingManager.IAPType.PACK_IAP, store.packs[0].purchaseType.iapType);
        Assert.Equal("", store.packs[0].idOffer);
        // The trailing space is part of the expected text: the amount is formatted with no
        // currency after it, because no store listing has been copied in yet.
        Assert.Equal("0.99 ", store.packs[0].GetFormattedRealPrice());
        // The starter pack is expected at the end of the offers, while other tests take the
        // compact bundle from index 0, so the order of this array matters.
        Assert.Equal(BillingManager.IAPType.STARTER_PACK, store.offers[^1].purchaseType.iapType);
        // Car 0's second perk is not sold; cars 1 to 8 give one perk each, once however often the catalogue loads.
        Assert.Equal(8, store.perks.Length);
        Assert.Equal("com.zor.lanerush.purchase_perk_1", store.perks[0].id);
        // The lookup must return the object held in the store and not a copy, so that a change
        // made through either one is seen by both.
        Assert.Same(store.perks[0], BillingManager.instance.GetVirtualItemById("com.zor.lanerush.purchase_perk_1", ""));
        // An unknown id throws instead of returning null. The message is compared letter for
        // letter, so rewording it breaks this test.
        var missing = Assert.Throws<VirtualElementNotFoundException>(() => BillingManager.instance.GetVirtualItemById("nope", ""));
        Assert.Equal("No se ha encontrar el virtual element VirtualItem=nope", missing.Message);
    }

    [Fact]
    public void A_bundle_purchase_starts_and_fails_without_granting_anything()
    {
        _frame.StartToMenu();
        BillingStore store = BillingManager.instance!.billingStore!;
        var seen = new List<string>();
        BillingEvents.OnItemMarketPurchaseStarted += id => seen.Add("started " + id);
        BillingEvents.OnItemMarketPurchaseFailed += id => seen.Add("failed " + id);

        // No frame is stepped between the purchase and the checks, so both events must be raised
        // inside this call, started before failed.
        store.offers[0].Buy(null, BillingManager.IAPPurchaseAttribution.BUNDLE_BUTTON);

        Assert.Equal(new[] { "started com.zor.lanerush.purchase_bundle_1", "failed com.zor.lanerush.purchase_bundle_1" }, seen);
        // Car 2 and 5000 coins are the contents of this offer, as the next test shows, so a locked
        // car and the opening balance of 2500 prove that nothing leaked out.
        Assert.False(Vehicles.instance!.GetVehicleById("2")!.GetUnlocked());
        Assert.False(store.HasBuyAnyMarketItem);
        Assert.Equal(2500, BillingManager.instance.GetBalance());
    }

    [Fact]
    public void An_offer_given_twice_is_granted_once_and_a_pack_restore_gives_coins_again()
    {
        _frame.StartToMenu();
        BillingStore store = BillingManager.instance!.billingStore!;
        VirtualOffer compact = store.offers[0];

        compact.Give();
        // The second grant must change nothing: 2500 plus one payment of 5000 makes 7500, where a
        // repeated grant would make 12500.
        compact.Give();

        Assert.True(Vehicles.instance!.GetVehicleById("2")!.GetUnlocked());
        Assert.Equal(2500 + 5000, BillingManager.instance.GetBalance());
        Assert.True(store.HasBuyAnyMarketItem);
        ManagerData.instance!.LaunchOnSave();
        // The no-ads flag is read after an explicit save, so the test asks for it to be stored by
        // then and not at the moment of the grant.
        Assert.Equal(1, Prefs.GetInt(BillingStore.NO_ADS_KEY));

        int pack = CoinPacks.Coins(store.packs[0]);
        // Packs have no once-only rule, unlike the offer above. Each restore pays again, so the
        // balance grows by twice the pack's coins.
        store.packs[0].Restore();
        store.packs[0].Restore();
        Assert.Equal(7500 + 2 * pack, BillingManager.instance.GetBalance());
    }

    [Fact]
    public void A_ready_store_copies_prices_and_currencies_restores_a_received_offer_and_announces_itself()
    {
        _frame.StartToMenu();
        BillingStore store = BillingManager.instance!.billingStore!;
        VirtualOffer compact = store.offers[0];
        VirtualCurrencyPack pack = store.packs[0];
        VirtualCurrencyPack unsold = store.packs[1];
        int ready = 0;
        BillingEvents.OnStoreInitialized += () => ready++;
        // The four listings cover the cases the listener has to tell apart: a sold pack with a
        // receipt, an id the catalogue does not know, a sold offer with a receipt, and a known
        // pack that is not for sale. The unknown id has to be passed over without an exception.
        var service = new ListedStore(
        [
            new StoreProduct(pack.id, true, 4.99, "EUR", hasReceipt: true),
            new StoreProduct("com.zor.lanerush.not_in_the_catalogue", true, 1.0, "EUR", false),
            new StoreProduct(compact.id, true, 9.99, "EUR", hasReceipt: true),
            new StoreProduct(unsold.id, false, 0.5, "GBP", false),
        ]);
        var listener = new BillingStoreListener();

        listener.OnInitialized(service, service);

        Assert.True(listener.IsInitialized());
        Assert.Equal(1, ready);
        Assert.Equal((4.99, "EUR"), (pack.purchaseType.amount, pack.purchaseType.currencyCode));
        Assert.Equal((9.99, "EUR"), (compact.purchaseType.amount, compact.purchaseType.currencyCode));
        // An unavailable product keeps its old data, so the GBP listing must not show up in the
        // pack.
        Assert.Equal("", unsold.purchaseType.currencyCode);
        Assert.True(pack.isAvaliable);
        Assert.False(unsold.isAvaliable);

        // The offer's receipt restores it (its car); a coin pack's receipt gives nothing again.
        Assert.True(compact.wasGiven);
        Assert.True(Vehicles.instance!.GetVehicleById("2")!.GetUnlocked());
        Assert.True(store.HasBuyAnyMarketItem);
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable, "BillingStoreListener --- Billing disabled!")]
    [InlineData(InitializationFailureReason.NoProductsAvailable, "BillingStoreListener --- No products available for purchase!")]
    [InlineData(InitializationFailureReason.AppNotKnown, "BillingStoreListener --- Is your App correctly uploaded on the relevant publisher console?")]
    public void A_store_that_cannot_start_is_announced_and_in_developer_mode_logged_by_its_reason(InitializationFailureReason reason, string line)
    {
        using var expected = LogWatch.Expect(line);
        string folder = Directory.CreateTempSubdirectory("lanerush-store").FullName;
        var errors = new List<string>();
        // The handler is kept in a variable so that the very same delegate can be removed in the
        // finally block.
        Action<LogLevel, string?, string> watch = (level, _, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        };
        var failures = new List<string>();
        BillingEvents.OnStoreInitializedFailed += failures.Add;
        // The pending offer id is static and is filled here on purpose, so that finding it empty
        // later proves the failure cleared it.
        BillingStoreListener.currentIdOffer = "bundle_1";
        var listener = new BillingStoreListener();
        Log.LineWritten += watch;
        try
        {
            // The same failure is reported twice, before and after developer mode is switched on.
            // Both calls must raise the failure event, giving 2, but just the second may write the
            // error line, giving 1.
            listener.OnInitializeFailed(reason);
            DeveloperSwitches.Configure(true, folder);
            listener.OnInitializeFailed(reason);
        }
        finally
        {
            Log.LineWritten -= watch;
            Directory.Delete(folder, true);
        }

        Assert.Equal(2, failures.Count);
        Assert.Equal(new[] { line }, errors);
        Assert.Equal("", BillingStoreListener.currentIdOffer);
        Assert.False(listener.IsInitialized());
    }

    [Fact]
    public void The_desktop_store_stand_in_starts_the_wallets_listener_without_payments()
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        BillingStoreListener listener = Assert.IsType<BillingStoreListener>(wallet.billingStoreListener);
        // After a normal start the listener exists but has not been initialised, so a purchase is
        // refused by a false return and not by an exception.
        Assert.False(listener.IsInitialized());
        Assert.False(listener.StartPurchase(wallet.billingStore!.packs[0].id, null));

        // With payments on offer, the stand-in lists the whole catalogue at its own prices and the store is ready.
        int ready = 0;
        BillingEvents.OnStoreInitialized += () => ready++;
        // The second service feeds the listener the wallet already holds, so the same object must
        // be able to go from not ready to ready.
        var paying = new DesktopStoreService(wallet.billingStore, paymentsOffered: true);
        paying.Initialize(listener);

        Assert.Equal(1, ready);
        Assert.True(listener.IsInitialized());
        VirtualCurrencyPack pack = wallet.billingStore.packs[0];
        Assert.Equal(DesktopStoreService.Currency, pack.purchaseType.currencyCode);
        // The pack's amount must equal the listed price, which shows that it was copied from this
        // service's product list.
        Assert.Contains(paying.products, p => p.id == pack.id && p.localizedPrice == pack.purchaseType.amount);
    }

    /// <summary>
    /// A store with a fixed product list. It reports no product as available and ignores purchase
    /// requests, so it is fit for testing initialisation but not buying.
    /// </summary>
    private sealed class ListedStore(IReadOnlyList<StoreProduct> products) : IStoreService
    {
        public IReadOnlyList<StoreProduct> products { get; } = products;

        public bool IsAvailable(string productId) => false;

        public void InitiatePurchase(string productId)
        {
        }
    }

    /// <summary>
    /// Builds one brake step priced in coins. The remaining arguments are the same for each step,
    /// so the steps of a test ladder differ in value and price alone.
    /// </summary>
    private static StatUpgrade Step(int value, int price) =>
        new(VehicleStat.StatType.BRAKE_POWER, value, price, CurrencyType.MONEY, 0, 0, 1, 0, 0);
}
