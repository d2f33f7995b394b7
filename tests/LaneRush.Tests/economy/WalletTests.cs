/*
 * Follows the wallet from a real start through its everyday work: starting coins, paying, giving,
 * debiting and taking over a cloud record. The tests reach the menu through the frame fixture,
 * subscribe to the static wallet events after that, and so count just the changes they make
 * themselves. Results are read both from the live wallet and from its saved text. Most figures
 * build on the 2,500 coins that a new install receives.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Economy;

/// <summary>The wallet after a real start: starting coins, payments, the balance event and the save.</summary>
public sealed class WalletTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void A_new_install_starts_with_the_starting_coins_and_car_zero()
    {
        _frame.StartToMenu();

        BillingManager wallet = BillingManager.instance!;
        // The first assert ties the balance to the configured query, the second pins the number
        // that the other tests here calculate with.
        Assert.Equal(ManagerData.instance!.baseSCQuery.GetInitSC(), wallet.GetBalance());
        Assert.Equal(2500, wallet.GetBalance());
        var stored = JsonRecord.FromJson<BillingManager.BillingData>(Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
        // On the first launch just the local grant is marked as done. The remote flag is still
        // open and turns true on the launch after the restart.
        Assert.True(stored.isLocalCurrencyLocalGiven);
        Assert.False(stored.isRemoteCurrencyLocalGiven);
        Vehicles cars = Vehicles.instance!;
        Assert.Equal("0", cars.GetSelectedVehicle()!.id);
        Assert.Equal(new[] { "0" }, cars.GetVehiclesUnlocked().ConvertAll(v => v.id));

        // The next launch is no longer a new install: both flags hold and the coins stay.
        _frame.Restart();
        _frame.StartToMenu();
        stored = JsonRecord.FromJson<BillingManager.BillingData>(Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
        Assert.True(stored.isRemoteCurrencyLocalGiven);
        Assert.Equal(2500, BillingManager.instance!.GetBalance());
    }

    [Fact]
    public void An_earlier_player_without_a_wallet_text_gets_no_starting_coins()
    {
        // Stored player data without a wallet text marks a returning player. Both grant flags then
        // come out true with a balance of 0, so no later grant is due.
        Prefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"lastVersion\":\"0.0.9\"}");

        _frame.StartToMenu();

        BillingManager wallet = BillingManager.instance!;
        Assert.Equal(0, wallet.GetBalance());
        Assert.True(wallet.billingData.isLocalCurrencyLocalGiven);
        Assert.True(wallet.billingData.isRemoteCurrencyLocalGiven);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 2,500 of 2,500 is paid and leaves 0, while
    /// 2,501 is refused as a whole and takes nothing.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 0)]
    [InlineData(2501, false, 2500)]
    public void Paying_takes_the_price_only_when_the_balance_covers_it(int price, bool paid, int left)
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        var events = new List<int>();
        BillingManager.OnBalanceChanged += events.Add;
        // Read after the start, which may have saved by itself, so the comparison below counts the
        // saves of this payment.
        int saves = ManagerData.instance!.fullSaves;

        Assert.Equal(paid, wallet.Pay(new Price(price, CurrencyType.MONEY)));

        Assert.Equal(left, wallet.GetBalance());
        Assert.Equal(paid ? new[] { 2500 } : Array.Empty<int>(), events);
        // A successful payment runs two full saves and a refused one runs none. A change to the
        // save path shows up here even if the balance stays right.
        Assert.Equal(saves + (paid ? 2 : 0), ManagerData.instance.fullSaves);
        Assert.Contains("\"amount\":" + left, Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
    }

    [Fact]
    public void Giving_doubled_and_debiting_are_announced_with_the_old_balance_and_saved()
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        var events = new List<int>();
        BillingManager.OnBalanceChanged += events.Add;

        // 500 doubled is 1,000, so 2,500 becomes 3,500, and the text is already saved when the
        // call returns.
        wallet.Give(new Price(500, CurrencyType.MONEY), doubleReward: true);
        Assert.Contains("\"amount\":3500", Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
        // Pay would refuse a price of 4,000 against 3,500. Debit takes what is there and ends at
        // 0.
        wallet.Debit(new Price(4000, CurrencyType.MONEY));

        // A direct debit stops at zero: a balance below zero is never stored.
        Assert.Equal(0, wallet.GetBalance());
        Assert.Equal(new[] { 2500, 3500 }, events);
        Assert.Contains("\"amount\":0", Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
    }

    /// <summary>
    /// A price without currencies costs nothing but still counts as a payment, so one event is
    /// raised. A null price returns false and raises none, which is why the count is 1 after two
    /// calls.
    /// </summary>
    [Fact]
    public void An_empty_price_is_paid_and_still_announced()
    {
        _frame.StartToMenu();
        int events = 0;
        BillingManager.OnBalanceChanged += _ => events++;

        Assert.True(BillingManager.instance!.Pay(new Price()));
        Assert.False(BillingManager.instance.Pay(null));

        Assert.Equal(1, events);
        Assert.Equal(2500, BillingManager.instance.GetBalance());
    }

    [Theory]
    [InlineData(300, 4000, 5000)]
    [InlineData(300, 700, 1000)]
    [InlineData(0, 20000, 20000)]
    [InlineData(0, 20001, null)]
    public void The_recommended_pack_is_the_smallest_that_covers_the_price(int balance, int price, int? expected)
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        // The packs are out of order on purpose: taking the first one that is large enough would
        // give 20,000 for a price of 4,000, where 5,000 is expected.
        wallet.billingStore!.packs = [Pack(20000), Pack(1000), Pack(5000)];
        wallet.billingData.moneyCurrency.amount = balance;
        VirtualCurrencyPack? told = null;
        BillingManager.OnNotEnoughMoney += pack => told = pack;

        Assert.False(wallet.Pay(new Price(price, CurrencyType.MONEY)));

        // In the last row no pack reaches 20,001, so the expected value is null. That holds
        // whether the event brings null or is not raised.
        Assert.Equal(expected, told?.gainPack().FirstAmount);
        Assert.Equal(balance, wallet.GetBalance());
    }

    /// <summary>
    /// Taking over a cloud record swaps the wallet data without announcing it, so a listener that
    /// shows the balance is not told of the new 42.
    /// </summary>
    [Fact]
    public void A_cloud_wallet_text_replaces_the_balance_without_an_event()
    {
        _frame.StartToMenu();
        int events = 0;
        BillingManager.OnBalanceChanged += _ => events++;
        var cloud = new CloudCustomData { billingManagerJSON = "{\"moneyCurrency\":{\"amount\":42,\"type\":0}}" };

        BillingManager.instance!.OnApplyCloudData(cloud);

        Assert.Equal(42, BillingManager.instance.GetBalance());
        Assert.Equal(0, events);
    }

    /// <summary>
    /// Builds a pack that differs from the others in its coins and its product id alone. The market
    /// price is the same for each, so it cannot steer the recommendation.
    /// </summary>
    private static VirtualCurrencyPack Pack(int coins) =>
        new("com.zor.lanerush.pack" + coins, CreditStore.NONE, new BillingPack(new Price(coins, CurrencyType.MONEY)),
            new PurchaseTypeMarket("x", 0.99, "", BillingManager.IAPType.PACK_IAP), "");
}
