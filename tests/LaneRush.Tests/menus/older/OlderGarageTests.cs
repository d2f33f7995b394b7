/*
 * Tests the older garage as a player uses it: stat rows, perk rows, upgrades, perk purchases, car
 * purchases, the bundle timer and the perk information popup. The rig opens the garage with store
 * payments on, so a perk is bought through DesktopStoreHost while upgrades and cars are paid from
 * the wallet. Data changes at the click or the confirmed payment, but bars and counters follow
 * only after icons have flown, so tests step the host before reading them. Expected texts are
 * mostly rebuilt from the selected Car, which changes whenever another tile is clicked.
 */
using System.Globalization;
using LaneRush.Engine;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The older garage overlay, its stat rows and its perk panel, as a player sees and uses them.</summary>
public sealed class OlderGarageTests : IDisposable
{
    private readonly OlderMenuRig _rig;

    public OlderGarageTests()
    {
        // The perks are sold through the store's payment dialog.
        _rig = new OlderMenuRig(storePayments: true);
    }

    public void Dispose() => _rig.Dispose();

    private static GUIPnGarage Garage => Menu!.garage!;

    private static GUIPerks Perks => Garage.guiPerks!;

    private static StatEntry Row(VehicleStat.StatType type) => Array.Find(Garage.statsPanel!.statEntries, r => r.statType == type)!;

    /// <summary>Owns and shows the first car whose second perk the store sells.</summary>
    private Vehicle SoldPerkCar()
    {
        // The length is tested before index 1 is read, so cars with fewer perks cannot cause a
        // range error. If no car matches, Find gives null and the next line fails.
        Vehicle car = Vehicles.instance!.GetVehicles().Find(v => v.GetPerks().Length == 2 && PerkStore.Product(v.GetPerks()[1]) is not null)!;
        car.UnlockVehicle();
        OlderSeams.SelectCar(car);
        _rig.Host.Step();
        return car;
    }

    /// <summary>
    /// Each upgrade counts as ten parts, so 3 of 12 reads 30 in white followed by /120 in grey. The
    /// first number is white here even when both are equal.
    /// </summary>
    private static string Parts(int done, int total) =>
        "<color=#FFFFFFFF>" + (10 * done).ToString(CultureInfo.InvariantCulture) + "</color><color=#B8B8B8>/" + (10 * total).ToString(CultureInfo.InvariantCulture) + "</color>";

    [Fact]
    public void The_stat_rows_show_the_cars_values_over_their_maximum_and_bars_at_their_share()
    {
        Vehicle car = Car;
        StatEntry[] rows = Garage.statsPanel!.statEntries;
        // This maximum is asked for without naming a car or stat, so the three bars of each row
        // share one scale. With a scale of 100, a value of 40, an increment of 5 and an own
        // maximum of 80, the bars stand at 0.4, 0.45 and 0.8.
        float max = ManagerData.instance!.upgradesVehicleQuery.GetMaxStatValue();
        Assert.Equal(3, rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            VehicleStat stat = car.GetStatByStatyType(rows[i].statType)!;
            Assert.Equal(StatEntry.ValueText(stat.currentValue, stat.maxValue, stat.IsComplete()), rows[i].lbValue!.text);
            Assert.Equal(stat.currentValue / max, rows[i].slCurrentStat!.value, 3);
            Assert.Equal((stat.currentValue + stat.GetIncrementValue()) / max, rows[i].slNextStat!.value, 3);
            Assert.Equal(stat.maxValue / max, rows[i].slMaxStat!.value, 3);
            Assert.Equal(TextTable.Get(Constants.GetLocalizationKeyByStatType(rows[i].statType)), rows[i].lbName!.text);
        }

        // A complete stat reads grey, one that can still grow white.
        Assert.StartsWith("<color=#FFFFFFFF>", Row(VehicleStat.StatType.ENGINE_POWER).lbValue!.text);
        Assert.StartsWith("<color=#B8B8B8>", Row(VehicleStat.StatType.BRAKE_POWER).lbValue!.text);
    }

    [Fact]
    public void The_perk_rows_show_the_cars_perks_the_free_one_without_a_price_and_the_sold_one_with_its_progress_and_price()
    {
        Vehicle car = SoldPerkCar();
        Perk[] perks = car.GetPerks();
        Assert.Equal(2, perks.Length);
        Assert.Equal(perks.Length, Perks.shownRows);
        GUIPerkSlider free = Perks.GUIPerksSlider[0];
        GUIPerkSlider sold = Perks.GUIPerksSlider[1];
        Assert.Equal(GUIPerkSlider.ValueText(perks[0]), free.lbPerkValue!.text);
        Assert.Equal(GUIPerkSlider.ValueText(perks[1]), sold.lbPerkValue!.text);
        // The checks above compare the label with its own formatter; this one makes sure that the
        // text really begins with a number.
        Assert.Matches(@"^\d+(\.\d+)?", free.lbPerkValue.text);
        Assert.False(free.incompleteParent!.activeSelf);
        Assert.True(sold.incompleteParent!.activeSelf);
        Assert.False(free.lockAnim!.activeSelf);
        Assert.True(sold.lockAnim!.activeSelf);

        Assert.Equal(Parts(car.numberUpgrades, car.GetNumberOfTotalStatsUpgrades()), sold.lbPerkPartsValue!.text);
        // The cast comes before the division, since whole-number division would give 0 until the
        // last upgrade: 3 of 12 must be 0.25.
        Assert.Equal((float)car.numberUpgrades / car.GetNumberOfTotalStatsUpgrades(), sold.slider!.value, 3);
        Assert.Equal(perks[1].GetRealPriceString(), sold.lbPrice!.text);
        Assert.NotEqual("", sold.lbPrice.text);
        // One of the two perks is unlocked, so the count is still white; it turns grey once both
        // are.
        Assert.Equal("<color=#FFFFFFFF>1</color><color=#B8B8B8>/2</color>", Perks.lbPerkCount!.text);
        Assert.Same(sold, Perks.GetLockedPerkSlider());
    }

    [Fact]
    public void Buying_the_sold_perk_pays_once_unlocks_it_and_keeps_it_after_a_restart()
    {
        Vehicle car = SoldPerkCar();
        Perk second = car.GetPerks()[1];
        GUIPerkSlider row = Perks.GUIPerksSlider[1];
        DesktopStoreHost host = DesktopStoreHost.instance!;
        // Kept to show that a perk bought through the store leaves the coin balance alone.
        int coins = Wallet.GetBalance();

        // The click only opens the payment dialog; the perk must stay locked until the payment is
        // confirmed.
        Click(row.btBuy!);
        Assert.True(host.paymentShowing);
        Assert.False(second.unlocked);
        host.ConfirmPayment();
        _rig.Host.Step(2);

        Assert.True(second.unlocked);
        Assert.Equal(coins, Wallet.GetBalance());
        Assert.False(row.btBuy!.gameObject.activeSelf);
        Assert.True(PerkStore.IsOwned(second.purchase_id));

        // The bar fills once the bought icons have flown, then the header counts both perks in grey.
        _rig.Host.Step(180);
        Assert.Equal(1f, row.slider!.value, 3);
        Assert.False(row.lockAnim!.activeSelf);
        Assert.Equal("<color=#B8B8B8>2</color><color=#B8B8B8>/2</color>", Perks.lbPerkCount!.text);
        Assert.Null(Perks.GetLockedPerkSlider());

        // An owned perk offers no second payment.
        row.BuyPerk();
        Assert.False(host.paymentShowing);

        // The car is found again by its id after the restart, so the check reads the reloaded
        // vehicle and not the object changed above.
        string carId = car.id;
        _rig.Frame.Restart();
        // The rig's constructor does not run again here, so store payments are switched on by hand
        // before the scene loads.
        StoreHostSettings.StorePayments = true;
        SceneManager.LoadScene(DevOlderMenuScene.SceneName);
        // The pattern is false while Menu is null, so the wait covers the load as well as the
        // garage becoming active.
        Assert.True(_rig.Host.StepUntil(() => Menu is { garage.isActiveAndEnabled: true }, 600));
        Assert.True(PerkStore.IsOwned(second.purchase_id), "the bought perk was not kept: " + Prefs.GetString(PerkStore.KEY_OWNED_PERKS));
        Assert.True(Vehicles.instance!.GetVehicleById(carId)!.GetPerks()[1].unlocked);
    }

    [Fact]
    public void A_perk_earned_only_by_upgrades_shows_its_progress_but_no_price_and_no_buy_button()
    {
        Vehicle car = Car;
        Assert.Equal(BillingStore.NotForSale, car.GetPerks()[1].purchase_id);
        GUIPerkSlider row = Perks.GUIPerksSlider[1];
        Assert.True(row.incompleteParent!.activeSelf);
        Assert.Equal("", row.lbPrice!.text);
        Assert.False(row.btBuy!.gameObject.activeSelf);
        // The button is hidden, so the method is called directly to show that it opens no payment
        // by itself.
        row.BuyPerk();
        Assert.False(DesktopStoreHost.instance!.paymentShowing);
        Assert.False(car.GetPerks()[1].unlocked);
    }

    [Fact]
    public void An_upgrade_pays_its_price_saves_and_moves_the_locked_perks_bar_until_the_last_one_unlocks_the_perk()
    {
        Vehicle car = Car;
        StatEntry power = Row(VehicleStat.StatType.ENGINE_POWER);
        VehicleStat stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        GUIPerkSlider row = Perks.GUIPerksSlider[1];
        int total = car.GetNumberOfTotalStatsUpgrades();
        Coins(1_000_000);

        // Read before the click, because the upgrade moves the stat on to its next price.
        int price = stat.GetPriceNextUpgrade()!.FirstAmount;
        Assert.Equal(GUIUtils.GetNumericFormat(price), power.lbPrice!.text);
        int before = car.numberUpgrades;
        int value = stat.currentValue;
        Click(power.btUpgrade!);

        Assert.Equal(1_000_000 - price, Wallet.GetBalance());
        Assert.Equal(before + 1, car.numberUpgrades);
        Assert.True(stat.currentValue > value);
        // No step has run since the click, so the new level must be saved as part of the upgrade
        // itself. At level 2 the stored text would contain "currentUpgrade":2.
        Assert.Contains("\"currentUpgrade\":" + stat.currentUpgrade.ToString(CultureInfo.InvariantCulture), Prefs.GetString(Vehicles.KEY_VEHICLES));
        // The bar and the parts label catch up only after the icons have landed.
        _rig.Host.Step(180);
        Assert.Equal((float)(before + 1) / total, row.slider!.value, 3);
        Assert.Equal(Parts(before + 1, total), row.lbPerkPartsValue!.text);
        Assert.Equal(StatEntry.ValueText(stat.currentValue, stat.maxValue, stat.IsComplete()), power.lbValue!.text);

        // The loop relies on the million coins covering every remaining level, because a refused
        // upgrade would leave the stat incomplete.
        while (!stat.IsComplete())
        {
            Click(power.btUpgrade!);
        }

        // Completing engine power alone is enough, so the test depends on a starting car with no
        // other upgrades outstanding. The perk unlocks with the last click, ahead of its bar.
        Assert.True(car.GetPerks()[1].unlocked);
        _rig.Host.Step(180);
        Assert.Equal(1f, row.slider.value, 3);
        Assert.Equal("<color=#B8B8B8>2</color><color=#B8B8B8>/2</color>", Perks.lbPerkCount!.text);
        Assert.StartsWith("<color=#B8B8B8>", power.lbValue.text);

        // A complete stat sells nothing more.
        int coins = Wallet.GetBalance();
        power.UpgradeStat();
        Assert.Equal(coins, Wallet.GetBalance());
    }

    [Fact]
    public void An_upgrade_the_wallet_cannot_cover_changes_nothing()
    {
        Vehicle car = Car;
        VehicleStat stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        int price = stat.GetPriceNextUpgrade()!.FirstAmount;
        // One coin short is the tightest refusal: with a price of 200 the wallet holds 199, and
        // both balance and level must stay as they are.
        Coins(price - 1);
        int level = stat.currentUpgrade;

        Click(Row(VehicleStat.StatType.ENGINE_POWER).btUpgrade!);

        Assert.Equal(price - 1, Wallet.GetBalance());
        Assert.Equal(level, stat.currentUpgrade);
    }

    [Fact]
    public void Choosing_a_locked_car_offers_it_for_sale_and_hides_play_and_customising_until_it_is_bought()
    {
        DevCarStrip strip = Lookup.FindFirst<DevCarStrip>()!;
        // Found before the click, while Car is still the owned one; afterwards Car means the
        // locked car.
        GUICarScrollElement owned = strip.tiles.Find(t => t.vehicleId == Car.id)!;
        GUICarScrollElement locked = strip.tiles.Find(t => Vehicles.instance!.GetVehicleById(t.vehicleId) is { unlocked: false })!;
        Assert.True(owned.selected);
        Assert.False(owned.locked!.activeSelf);

        Click(locked);
        Vehicle car = Car;
        Assert.Equal(locked.vehicleId, car.id);
        Assert.True(locked.selected);
        Assert.False(owned.selected);
        Assert.True(Garage.btBuyCar!.activeSelf);
        Assert.False(Garage.customizeCarGO!.activeSelf);
        Assert.False(Garage.btPlay!.enabledClick);
        Assert.Equal(Perks.shownRows, car.GetPerks().Length);
        // Compares the first entry of stats with the engine power row, so it relies on that stat
        // being stored first.
        Assert.Equal(StatEntry.ValueText(car.stats[0].currentValue, car.stats[0].maxValue, car.stats[0].IsComplete()),
            Row(VehicleStat.StatType.ENGINE_POWER).lbValue!.text);

        // Exactly the price, so the purchase must bring the balance to zero.
        Coins(car.currentPrice.FirstAmount);
        Click(Garage.btBuyCar);
        Assert.True(car.unlocked);
        Assert.Equal(0, Wallet.GetBalance());
        Assert.False(Garage.btBuyCar.activeSelf);
        Assert.True(Garage.customizeCarGO.activeSelf);
        Assert.True(Garage.btPlay.enabledClick);
        Assert.False(locked.locked!.activeSelf);

        Click(Garage.btPlay);
        Assert.Equal(DevOlderMenu.Panel.GameModes, Menu!.open);
        Assert.True(Garage.goingSelectionMode);
    }

    [Fact]
    public void A_running_bundle_shows_its_button_and_whole_hours_left_at_the_next_second()
    {
        Assert.False(Garage.btBundle!.gameObject.activeSelf);
        // One second under 48 hours: 47 × 3600 + 59 × 60 + 59 = 172799. The hours are not split
        // into days, and the second passed to UpdateCounters takes nothing off the time shown.
        OffersManager.instance!.offersData.timerBundle = 172799f;
        Garage.UpdateCounters(1f);
        Assert.True(Garage.btBundle.gameObject.activeSelf);
        Assert.True(Garage.bundleBottom!.activeSelf);
        Assert.Equal("47:59:59", Garage.lbBundleTimer!.text);
        Assert.True(Garage.btDaily!.gameObject.activeSelf);
    }

    /// <summary>
    /// Fractions are the delicate cases: 59.9996 must read as a full minute while 3661.4 must drop
    /// its fraction, so neither plain truncation nor rounding up would pass. Negative and NaN
    /// inputs read as zero.
    /// </summary>
    [Theory]
    [InlineData(172800f, "48:00:00")]
    [InlineData(172799f, "47:59:59")]
    [InlineData(59.9996f, "00:01:00")]
    [InlineData(3661.4f, "01:01:01")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-12f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void The_older_timers_count_whole_hours_and_never_go_below_zero(float seconds, string shown) =>
        Assert.Equal(shown, OlderTimers.HoursMinutesSeconds(seconds));

    /// <summary>
    /// The theory below finds this by name through MemberData, which needs a public static member,
    /// and runs once for each language listed.
    /// </summary>
    public static TheoryData<ManagerPlayerSettings.Languages> Languages => new()
    {
        ManagerPlayerSettings.Languages.ES,
        ManagerPlayerSettings.Languages.EN,
        ManagerPlayerSettings.Languages.PT,
        ManagerPlayerSettings.Languages.ZH,
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_perk_row_opens_the_information_popup_whose_tabs_show_each_perk_type_in_the_players_language(ManagerPlayerSettings.Languages language)
    {
        // The garage is already open here, so a step is needed for its labels to take the new
        // language before they are read.
        DevOlderMenu.SetLanguage(language);
        _rig.Host.Step();
        Perk second = Car.GetPerks()[1];
        Assert.Equal(GUIPerkSlider.ValueText(second), Perks.GUIPerksSlider[1].lbPerkValue!.text);
        Assert.Equal(TextTable.Get(Constants.GetLocalizationKeyByStatType(VehicleStat.StatType.ENGINE_POWER)), Row(VehicleStat.StatType.ENGINE_POWER).lbName!.text);

        // Clicking the row itself, not its buy button, opens the popup on that row's perk type.
        Click(Perks.GUIPerksSlider[1]);
        _rig.Host.Step();
        GameObject popup = GUIUtils.instance!.pnPerkInfoInstance!;
        GUIPnPerkInfo info = popup.GetComponent<GUIPnPerkInfo>()!;
        Assert.True(popup.activeInHierarchy);
        Assert.Equal(TextTable.Get(Constants.GetPerkTitleLocalizationKey(second.perkType)), info.lbPerkTitle!.text);
        Assert.Equal(TextTable.Get(Constants.GetPerkDescriptionLocalizationKey(second.perkType)), info.lbPerkDescription!.text);
        Assert.Equal(GUIUtils.instance.GetColorByPerk(second.perkType), info.lbPerkTitle.color);

        for (int i = 0; i < info.wdPerkInfo.Length; i++)
        {
            GUIWdPerkInfo tab = info.wdPerkInfo[i];
            Click(tab);
            Assert.Equal(TextTable.Get(Constants.GetPerkTitleLocalizationKey(tab.perkType)), info.lbPerkTitle.text);
            Assert.Equal(TextTable.Get(Constants.GetPerkDescriptionLocalizationKey(tab.perkType)), info.lbPerkDescription.text);
            Assert.Equal(GUIUtils.instance.GetColorByPerk(tab.perkType), info.spBackground!.color);
            Assert.True(tab.selectedMark!.activeSelf);
            // Exactly one mark may show, so choosing a tab must also clear the mark of the one
            // before.
            Assert.Single(info.wdPerkInfo, t => t.selectedMark!.activeSelf);
        }

        // Counts different perk types, so two tabs sharing a type would not make up for a missing
        // one.
        Assert.Equal(6, info.wdPerkInfo.Select(t => t.perkType).Distinct().Count());
        Click(info.btClose!);
        _rig.Host.Step(30);
        Assert.False(popup.activeInHierarchy);
        // Closing must also take the popup off the list of open ones, not just hide it.
        Assert.Empty(GUIUtils.instance.openedPopups);
    }
}
