/*
 * Checks that a reward pays its amount, or twice that amount, into the wallet and that doubling
 * leaves the stored price as it was. The first test grants through a live wallet, the second sends
 * the record through its JSON form and back.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Economy;

/// <summary>The reward record: what it reads after a plain or a doubled grant, and what each grant pays.</summary>
public sealed class ZORRewardTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void Plain_then_doubled_pays_100_then_200_and_the_stored_amount_stays_100()
    {
        // Puts up just the three managers on one object instead of starting to the menu. The step
        // lets them start before the balance is read.
        var managers = new GameObject("Managers");
        managers.AddComponent<PlayerData>();
        BillingManager wallet = managers.AddComponent<BillingManager>();
        managers.AddComponent<ManagerData>();
        _frame.Host.Step();
        var reward = new ZORReward(new Price(100, CurrencyType.MONEY));
        int start = wallet.GetBalance();

        reward.ApplyReward(false);
        Assert.Equal(start + 100, wallet.GetBalance());
        Assert.False(reward.doubleClaimed);
        Assert.Equal(100, reward.GetReward().FirstAmount);

        reward.ApplyReward(true);
        // The second grant adds 200 on top of the first 100, hence 300 in all.
        Assert.Equal(start + 300, wallet.GetBalance());
        Assert.True(reward.doubleClaimed);
        Assert.Equal(200, reward.GetReward().FirstAmount);
        // Asked twice because doubling on the stored price would give 400 the second time.
        Assert.Equal(200, reward.GetReward().FirstAmount);
        Assert.Equal(100, reward.price.FirstAmount);
        Assert.Equal(CurrencyType.MONEY, reward.GetReward().currencies[0].type);
    }

    [Fact]
    public void The_record_reads_back_from_its_saved_form()
    {
        var reward = new ZORReward(new Price(75, CurrencyType.MONEY)) { reclaimed = true, doubleClaimed = true };

        string text = JsonRecord.ToJson(reward);
        ZORReward back = JsonRecord.FromJson<ZORReward>(text);

        // Pins field names and order.
        Assert.Equal("{\"reclaimed\":true,\"price\":{\"currencies\":[{\"amount\":75,\"type\":0}]},\"doubleClaimed\":true}", text);
        Assert.True(back.reclaimed && back.doubleClaimed);
        Assert.Equal(150, back.GetReward().FirstAmount);
        Assert.Equal(75, back.price.FirstAmount);
    }
}
