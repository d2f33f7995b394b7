/*
 * Pins how command-line switches become store host options, and that the static video length is
 * clamped at zero.
 */
namespace LaneRush.Tests.Services;

public sealed class StoreOptionsTests
{
    [Fact]
    public void The_store_host_options_are_read_and_default_to_the_host_outside_its_test_mode()
    {
        GameOptions defaults = CommandLine.Parse([]).Options!;
        Assert.Null(defaults.StoreChannel);
        Assert.Equal(3f, defaults.VideoSeconds);
        Assert.False(defaults.StorePayments);
        Assert.False(defaults.RewardPanels);

        // Both spellings of a value are covered, a separate argument and "--name=value"; the zero
        // proves that an explicit 0 is kept and not replaced by the default of 3.
        GameOptions set = CommandLine.Parse(["--store-channel", "rated", "--video-seconds=0", "--store-payments", "--reward-panels"]).Options!;
        Assert.Equal("rated", set.StoreChannel);
        Assert.Equal(0f, set.VideoSeconds);
        Assert.True(set.StorePayments);
        Assert.True(set.RewardPanels);
    }

    [Theory]
    [InlineData("--video-seconds", "-1")]
    [InlineData("--video-seconds", "soon")]
    [InlineData("--store-channel", "")]
    public void A_bad_store_host_value_is_named_in_one_line(string option, string value)
    {
        CommandLineResult result = CommandLine.Parse([option, value]);
        Assert.False(result.IsValid);
        Assert.Contains(option, result.Error);
    }

    [Fact]
    public void A_video_length_below_zero_is_held_at_zero()
    {
        StoreHostSettings.VideoSeconds = -4f;
        Assert.Equal(0f, StoreHostSettings.VideoSeconds);
        // The setting is static, so the default is put back for tests that run later in the same
        // process.
        StoreHostSettings.VideoSeconds = StoreHostSettings.DefaultVideoSeconds;
    }
}
