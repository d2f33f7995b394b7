using LaneRush.Engine;
using LaneRush.Tests.Shared;

namespace LaneRush.Tests.Frame;

public sealed class RunStateTests
{
    // The race rules and campaign (race/) are being rewritten apart from this change, and
    // that rewrite moves their statics into the run state; until it lands these types are
    // left out of the check. Empty this list as it does.
    private static readonly HashSet<string> RaceTypesBeingRewritten =
    [
        "LaneRush.Perk",
        "LaneRush.PlayerScore",
    ];

    [Fact]
    public void Every_mutable_static_of_the_game_and_platform_lives_in_the_run_state()
    {
        var found = new List<string>();
        found.AddRange(StaticAudit.MutableStatics(typeof(Program).Assembly, RaceTypesBeingRewritten));
        found.AddRange(StaticAudit.MutableStatics(typeof(LaneRush.Platform.SntpPacket).Assembly));
        Assert.True(found.Count == 0, "statics outside the run state:\n" + string.Join("\n", found));
    }
}
