/*
 * Checks that holds on saving nest, starting from a game already brought to the menu: requests
 * made inside are gathered, ending the inner hold releases nothing, and ending the outer one saves
 * once if anything was asked for.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Data;

/// <summary>A held span of saves ends in one whole-state save that carries everything changed inside it.</summary>
public sealed class SaveHoldTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public SaveHoldTests() => _frame.StartToMenu();

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Saves_asked_inside_nested_holds_become_one_when_the_outer_hold_ends(bool askSaves, int expected)
    {
        ManagerData hub = ManagerData.instance!;
        int before = hub.fullSaves;
        int balance = BillingManager.instance!.GetBalance();
        using (hub.HoldSaves())
        {
            if (askSaves)
            {
                BillingManager.instance.Give(700, CurrencyType.MONEY);
                using (hub.HoldSaves())
                {
                    Vehicles.instance!.GetVehicles()[1].UnlockVehicle();
                    hub.LaunchOnSave(null);
                }

                // The inner hold has ended here but the outer one is still open, so its end must
                // not have let the save through.
                Assert.Equal(before, hub.fullSaves);
            }
        }

        Assert.Equal(before + expected, hub.fullSaves);
        if (askSaves)
        {
            Assert.Equal(balance + 700, hub.currentData.GetAmountCoins());
            Assert.Equal(2, hub.currentData.GetNumVehiclesUnlocked());
        }

        // Outside a hold, saves run at once again.
        hub.LaunchOnSave(null);
        Assert.Equal(before + expected + 1, hub.fullSaves);
    }
}
