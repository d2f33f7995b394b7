/*
 * Checks that a video reward button follows Constant.instance.isTest, where false means that
 * videos are offered. Each case wakes a wired button, then flips the flag and reports an internet
 * check to see the button change.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The older kit's video button works only while the store channel offers rewarded videos.</summary>
public sealed class VideoRewardButtonTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_button_follows_the_channels_answer_and_hides_its_objects_without_videos(bool testMode, bool offered)
    {
        _frame.StartToMenu();
        Constant.instance!.isTest = testMode;

        var go = new GameObject("VideoButton");
        // Kept inactive until the fields are set, so the button first wakes fully wired.
        go.SetActive(false);
        ZORVideoRewardButton button = go.AddComponent<ZORVideoRewardButton>();
        button.col = go.AddComponent<UIButton>();
        var notice = new GameObject("Notice");
        var extra = new GameObject("Extra");
        // Starts opposite to the expected state, so a pass means that the button switched it.
        notice.SetActive(!offered);
        button.wdNoVideoRewardsAvailable = notice;
        button.objectsToDisable = [extra];
        go.SetActive(true);

        Assert.Equal(offered, button.col.enabled);
        Assert.Equal(offered, notice.activeSelf);
        Assert.Equal(offered, extra.activeSelf);

        // The next internet check looks again.
        Constant.instance.isTest = !testMode;
        // Shown by hand, so in the first case only the check can have hidden it.
        extra.SetActive(true);
        button.OnInternetChecked(true);
        Assert.Equal(!offered, button.col.enabled);
        Assert.Equal(!offered, extra.activeSelf);
    }
}
