/*
 * Starts the game on a headless backend at four screen sizes, steps it three frames into its first
 * scene and inspects the overlay commands of the last frame. The host and the log switch are
 * static, so Dispose clears them after each case.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Start;

public sealed class HealthPlaceholderTests : IDisposable
{
    public HealthPlaceholderTests()
    {
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        EngineHost.Current?.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void The_first_scene_draws_the_name_and_a_road_centred_inside_the_screen(int width, int height)
    {
        var backend = new HeadlessBackend(1f / 60f, width, height);
        EngineHost host = GameStart.Begin(backend, new GameOptions { Offline = true });
        // A store channel that shows the start-up notice keeps the first scene up for a while.
        GameSettings.StoreChannel = "mainland";
        SceneManager.LoadScene(GameScenes.FirstScene);

        host.Step(3);

        Assert.Equal(GameScenes.FirstScene, SceneManager.GetActiveScene()?.name);
        IReadOnlyList<Overlay2D.Command> drawn = backend.LastOverlay;
        // The test on red picks the bright drawing of the title, so a darker copy of the same text
        // would not break the count.
        Overlay2D.Command title = Assert.Single(drawn, c => c.Text == HealthPlaceholder.Title && c.Color.r > 0.9f);
        Assert.Single(drawn, c => c.Text == HealthPlaceholder.Subtitle);
        Assert.InRange(title.X, width * 0.05f, width * 0.5f);
        Assert.InRange(title.Y, 0f, height * 0.4f);

        int rects = 0;
        // The extremes start inverted, so the first rectangle sets both.
        float left = float.MaxValue;
        float right = float.MinValue;
        foreach (Overlay2D.Command c in drawn)
        {
            if (c.Kind != Overlay2D.CommandKind.Rect)
            {
                continue;
            }

            rects++;
            Assert.True(c.W > 0 && c.H > 0, $"empty rect at {c.X},{c.Y}");
            left = MathF.Min(left, c.X);
            right = MathF.Max(right, c.X + c.W);
        }

        // The road and its verges sit in the middle, wholly on the screen.
        Assert.True(rects > 20, $"only {rects} rects");
        Assert.InRange(left, 0f, width);
        Assert.InRange(right, 0f, width);
        // At 1280 wide the midpoint must lie between 638 and 642.
        Assert.InRange((left + right) * 0.5f, width * 0.5f - 2f, width * 0.5f + 2f);
    }
}
