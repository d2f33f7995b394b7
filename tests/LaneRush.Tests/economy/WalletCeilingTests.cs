/*
 * Checks that coin gains and debits stay between zero and the wallet's ceiling, in memory and in
 * the saved text. Each test starts the game to the menu through the frame fixture, sets the
 * balance directly or plants a stored text, makes one change and then compares the live balance
 * with the one parsed from preferences. Records outside the range, from the device or the cloud,
 * must be put aside under the corrupt suffix. The wallet is a static instance, so it can be used
 * once the start has run.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Economy;

/// <summary>
/// The balance is one 32-bit whole number: every way coins arrive stops at its ceiling, and no
/// way stores a balance below zero.
/// </summary>
public sealed class WalletCeilingTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    private static BillingManager Wallet => BillingManager.instance!;

    /// <summary>
    /// Parses the saved text afresh instead of asking the wallet, so a change that was made in
    /// memory but not saved shows up as a difference.
    /// </summary>
    private static int StoredBalance() =>
        JsonRecord.FromJson<BillingManager.BillingData>(Prefs.GetString(BillingManager.BILLING_MANAGER_KEY)).moneyCurrency.amount;

    /// <summary>Gives <paramref name="coins"/> through one of the ways the game pays coins in.</summary>
    private static void GiveThrough(string path, int coins)
    {
        switch (path)
        {
            case "race":
                new ZORReward(new Price(coins, CurrencyType.MONEY)).ApplyReward(false);
                break;
            case "doubled race":
                new ZORReward(new Price(coins, CurrencyType.MONEY)).ApplyReward(true);
                break;
            case "zone":
                Popup_moneyReward popup = new GameObject("ZoneReward").AddComponent<Popup_moneyReward>();
                popup.Init(coins, 1);
                popup.Claim();
                break;
            case "daily":
                // The day's price and state are overwritten so that the claim can go through on a
                // fresh start with the amount of the row. The reward is doubled: 1,500,000,000
                // becomes 3,000,000,000, more than 32 bits can hold.
                DailyRewardManager daily = DailyRewardManager.instance!;
                DailyReward day = daily.GetDailyReward()!;
                day.price = new Price(coins, CurrencyType.MONEY);
                day.state = DailyReward.DailyRewardState.AVAILABLE;
                Assert.True(daily.ApplyReward(doubleReward: true));
                break;
            case "bundle":
                new Bundle("ceiling", new Price(0, CurrencyType.MONEY), 0f,
                    [new BundleItemCurrency(BundleItemType.SC, new Currency(coins, CurrencyType.MONEY))], false, "ceiling").Apply();
                break;
            case "pack restore":
                new BillingPack(new Price(coins, CurrencyType.MONEY)).Restore();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(path), path, "no such way in");
        }
    }

    /// <summary>
    /// Each row leaves less room than the gain needs. The doubled race asks for 2,400,000,000 with
    /// room for 5, so a 32-bit sum would wrap to a negative figure, while the bundle misses by a
    /// single coin. With room 0 nothing can be added, yet the change event is still expected.
    /// </summary>
    [Theory]
    [InlineData("race", 1_000, 400)]
    [InlineData("race", int.MaxValue, 0)]
    [InlineData("doubled race", 1_200_000_000, 5)]
    [InlineData("zone", 5_000, 1)]
    [InlineData("daily", 1_500_000_000, 1_000)]
    [InlineData("bundle", 3_000_000, 2_999_999)]
    [InlineData("pack restore", 3_000_000, 0)]
    public void A_gain_past_the_ceiling_stops_there_and_is_stored_whole(string path, int coins, int room)
    {
        _frame.StartToMenu();
        // Written straight into the record, which raises no event, so the list below holds just
        // what the gain announces.
        Wallet.billingData.moneyCurrency.amount = BillingManager.MaxBalance - room;
        var events = new List<int>();
        BillingManager.OnBalanceChanged += events.Add;

        GiveThrough(path, coins);

        Assert.Equal(BillingManager.MaxBalance, Wallet.GetBalance());
        Assert.Equal(BillingManager.MaxBalance, StoredBalance());
        // The event carries the balance from before the change, hence the ceiling less the room
        // and not the ceiling itself.
        Assert.Equal(new[] { BillingManager.MaxBalance - room }, events);

        // The record it stored reads back as it was written.
        _frame.Restart();
        _frame.StartToMenu();
        Assert.Equal(BillingManager.MaxBalance, Wallet.GetBalance());
        Assert.False(Prefs.HasKey(BillingManager.BILLING_MANAGER_KEY + SavableEntity.CorruptSuffix));
    }

    /// <summary>
    /// A debit of int.MinValue is a gain in effect: 500 + 2,147,483,648 passes the ceiling and
    /// stops there. Gains are doubled, so -600 means 500 - 1,200, which ends at 0. Doubling
    /// int.MinValue in 32 bits would wrap to 0 and leave 500, so the expected 0 also proves wider
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData("debit", 500, 600, 0)]
    [InlineData("debit", 500, 500, 0)]
    [InlineData("debit", 500, 200, 300)]
    [InlineData("debit", 500, int.MinValue, BillingManager.MaxBalance)]
    [InlineData("gain", 500, -600, 0)]
    [InlineData("gain", 500, int.MinValue, 0)]
    public void No_change_takes_the_balance_below_zero_or_wraps_it(string way, int balance, int amount, int left)
    {
        _frame.StartToMenu();
        Wallet.billingData.moneyCurrency.amount = balance;

        if (way == "debit")
        {
            Wallet.Debit(new Price(amount, CurrencyType.MONEY));
        }
        else
        {
            Wallet.Give(new Price(amount, CurrencyType.MONEY), doubleReward: true);
        }

        Assert.Equal(left, Wallet.GetBalance());
        Assert.Equal(left, StoredBalance());
    }

    /// <summary>
    /// The rows cover a large negative amount, the nearest one below zero, and 2,160,518,500, which
    /// does not fit a signed 32-bit number.
    /// </summary>
    [Theory]
    [InlineData("{\"moneyCurrency\":{\"amount\":-2134964796,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}")]
    [InlineData("{\"moneyCurrency\":{\"amount\":-1,\"type\":0}}")]
    [InlineData("{\"moneyCurrency\":{\"amount\":2160518500,\"type\":0}}")]
    public void A_stored_balance_below_zero_or_past_the_ceiling_is_unreadable_kept_aside_and_the_wallet_starts_from_defaults(string text)
    {
        // Player data from an earlier version makes this start no new install, so no starting
        // coins are paid and the default balance stays 0.
        Prefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"lastVersion\":\"0.0.9\"}");
        Prefs.SetString(BillingManager.BILLING_MANAGER_KEY, text);
        var warnings = new List<string>();
        Log.LineWritten += (level, _, line) =>
        {
            if (level == LogLevel.Warning && line.Contains(BillingManager.BILLING_MANAGER_KEY, StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        };

        _frame.StartToMenu();

        Assert.Equal(0, Wallet.GetBalance());
        Assert.Equal(0, StoredBalance());
        Assert.Equal(text, Prefs.GetString(BillingManager.BILLING_MANAGER_KEY + SavableEntity.CorruptSuffix));
        Assert.Single(warnings);
    }

    [Fact]
    public void A_cloud_record_with_a_balance_below_zero_is_not_taken_and_is_kept_aside()
    {
        _frame.StartToMenu();
        Wallet.billingData.moneyCurrency.amount = 7_000;
        string text = "{\"moneyCurrency\":{\"amount\":-2134964796,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}";

        // The refused text does not leave the 7,000 in place: the wallet falls back to its
        // defaults, and the save that follows stores that 0.
        Wallet.OnApplyCloudData(new CloudCustomData { billingManagerJSON = text });
        ManagerData.instance!.LaunchOnSave(null);

        Assert.Equal(0, Wallet.GetBalance());
        Assert.Equal(0, StoredBalance());
        Assert.Equal(text, Prefs.GetString(BillingManager.BILLING_MANAGER_KEY + SavableEntity.CorruptSuffix));
    }

    /// <summary>
    /// A remote figure replaces the balance instead of adding to it: 0 turns the 2,500 starting
    /// coins into 0. A negative figure is ignored and leaves the 2,500.
    /// </summary>
    [Theory]
    [InlineData(-1, 2_500)]
    [InlineData(int.MinValue, 2_500)]
    [InlineData(0, 0)]
    [InlineData(BillingManager.MaxBalance, BillingManager.MaxBalance)]
    public void Remote_starting_coins_below_zero_are_not_given(int remote, int balance)
    {
        _frame.StartToMenu();
        Wallet.billingData.isRemoteCurrencyLocalGiven = false;

        Wallet.GiveInitialSC(remote);

        Assert.Equal(balance, Wallet.GetBalance());
        Assert.Equal(balance, StoredBalance());
    }
}
