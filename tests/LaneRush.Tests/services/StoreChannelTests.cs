using LaneRush.Engine;
using LaneRush.Tests.Frame;

namespace LaneRush.Tests.Services;

public sealed class StoreChannelTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void Probe()
    {
        GameSettings.StoreChannel = StoreChannels.Mall;
        _frame.StartToMenu();
        Assert.NotNull(Constant.instance);
        Assert.NotNull(DesktopStoreHost.instance);
        Assert.Equal("mall", Constant.instance!.getChannel());
    }
}
