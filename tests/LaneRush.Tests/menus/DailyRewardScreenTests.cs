using LaneRush.Engine;

namespace LaneRush.Tests.Menus;

/// <summary>The daily-rewards screen as the player sees it: the week's tiles side by side, the list brought round to the next day.</summary>
public sealed class DailyRewardScreenTests : IDisposable
{
    private readonly Tests.App.FrameFixture _frame = new(stepSeconds: 0.1f);

    public DailyRewardScreenTests()
    {
        InternetTimeUtility.LocalOffset = static _ => TimeSpan.Zero;
    }

    public void Dispose() => _frame.Dispose();

    private static DailyRewardController Screen => Lookup.FindFirstIncludingInactive<DailyRewardController>()!;

    [Fact]
    public void The_weeks_tiles_stand_in_a_row_and_a_late_day_scrolls_the_list_to_its_end()
    {
        _frame.StartToMenu();
        TimeManager.instance!.internetTimeUtiliy!.AdoptTime(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        _frame.Host.Step(20);
        Lookup.FindFirst<DailyRewardOpener>()!.Open();
        _frame.Host.Step(2);

        List<DailyRewardElement> tiles = Screen.dailyRewardsItems;
        Assert.Equal(7, tiles.Count);
        float step = DailyRewardScreen.TileWidth + DailyRewardScreen.TileGap;
        Rect first = tiles[0].rectTransform!.worldRect;
        Assert.Equal(new Rect(86, 200, DailyRewardScreen.TileWidth, DailyRewardScreen.TileHeight), first);
        for (int i = 1; i < tiles.Count; i++)
        {
            Assert.Equal(first.x + i * step, tiles[i].rectTransform!.worldRect.x, 0.01f);
            Assert.Equal(first.y, tiles[i].rectTransform!.worldRect.y, 0.01f);
        }

        // The last day's tile comes fully into the list's view, whose right edge it then meets.
        DailyRewardManager.instance!.nextDailyIndex = 6;
        Screen.UpdateRewardItems();
        _frame.Host.Step(3);
        Rect view = Screen.scrollRect!.viewport.worldRect;
        Assert.Equal(view.x + view.width, tiles[6].rectTransform!.worldRect.x + DailyRewardScreen.TileWidth + DailyRewardScreen.TileGap, 0.01f);
    }
}
