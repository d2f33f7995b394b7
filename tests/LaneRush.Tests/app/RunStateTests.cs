using LaneRush.Engine;
using LaneRush.Tests.Shared;

namespace LaneRush.Tests.App;

/// <summary>Each engine host runs the game on a state of its own: what one run changes, the next never sees.</summary>
public sealed class RunStateTests
{
    // The race rules and campaign (race/) are being rewritten apart from this change, and
    // that rewrite moves their statics into the run state; until it lands these types are
    // left out of the check. Empty this list as it does.
    [Fact]
    public void Every_mutable_static_of_the_game_and_platform_lives_in_the_run_state()
    {
        var found = new List<string>();
        found.AddRange(StaticAudit.MutableStatics(typeof(Program).Assembly));
        found.AddRange(StaticAudit.MutableStatics(typeof(LaneRush.Platform.SntpPacket).Assembly));
        Assert.True(found.Count == 0, "statics outside the run state:\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_second_host_starts_the_game_from_its_initial_values()
    {
        int deaths = 0;
        int setUps = 0;
        var frame = new FrameFixture();
        try
        {
            frame.StartToMenu();
            Assert.NotNull(MainMenuController.instance);
            PlayerCollision.OnPlayerDead += () => deaths++;
            DebugManager.RaceSetUp = _ => setUps++;
            BillingStoreListener.restoring = true;
            CloudManager.canSave = true;
            GUI2GameController.raceStarted = true;
            SystemLanguage.Override = "zh";
            SelectedCar.OverrideId = "3";
            PlayerCollision.RaisePlayerDead();
            Assert.Equal(1, deaths);

            frame.Restart();

            Assert.Null(MainMenuController.instance);
            Assert.Null(ManagerData.instance);
            Assert.Null(DebugManager.RaceSetUp);
            Assert.False(BillingStoreListener.restoring);
            Assert.False(CloudManager.canSave);
            Assert.False(GUI2GameController.raceStarted);
            Assert.Null(SystemLanguage.Override);
            Assert.Null(SelectedCar.OverrideId);
            Assert.True(GameSettings.Offline);
            PlayerCollision.RaisePlayerDead();
            Assert.Equal(1, deaths);
            Assert.Equal(0, setUps);

            // The new run builds the whole game again: the start chain reaches the menu once more.
            frame.StartToMenu();
            Assert.NotNull(ManagerData.instance);
        }
        finally
        {
            frame.Dispose();
        }
    }
}
