using LaneRush.Tests.Shared;

namespace LaneRush.Engine.Tests.Core;

public sealed class RunStateTests
{
    [Fact]
    public void Every_mutable_static_of_the_engine_lives_in_the_run_state()
    {
        List<string> found = StaticAudit.MutableStatics(typeof(EngineHost).Assembly);
        Assert.True(found.Count == 0, "statics outside the run state:\n" + string.Join("\n", found));
    }
}
