namespace LaneRush.Tests.Desktop;

public sealed class WindowSmoothingTests
{
    /// <summary>
    /// The window multisamples only where the 3D is drawn straight into it: a tier with a screen
    /// pass draws the race through a texture first, where the window's smoothing does nothing but
    /// cost its resolve. Checked against the shipped tiers, so a tier that gains or loses its
    /// passes keeps the window right.
    /// </summary>
    [Theory]
    [InlineData("ultra_low")]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    [InlineData("ultra_high")]
    public void The_window_is_smoothed_only_on_the_tiers_without_screen_passes(string tier)
    {
        QualitySettingsTier settings = QualityTable.LoadShipped().Settings.Single(s => s.name == tier);
        bool passes = settings.game_color_grading || settings.game_vignette || settings.game_bloom
            || settings.game_chromatic_aberration || settings.game_motion_blur;

        Assert.Equal(!passes, Program.WindowMultisample(new GameOptions { Quality = tier }));
    }

    [Fact]
    public void Without_a_tier_asked_for_the_window_is_smoothed()
    {
        Assert.True(Program.WindowMultisample(new GameOptions()));
    }
}
