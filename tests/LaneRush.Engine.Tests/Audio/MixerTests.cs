/*
 * Follows mixer levels from decibel conversion and named parameters through to the samples they
 * produce. Most sources play a constant, so a rendered sample is simply the clip value times its
 * gains, summed over the sources. Rendered arrays are interleaved stereo: index 100 is the left
 * sample of frame 50. A level changed while sound is playing takes one block to arrive, so tests
 * render a block and drop it before reading the settled value.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Audio;

public sealed class MixerTests : AudioFixture
{
    public static TheoryData<string> GameParameters => new()
    {
        "Vol_MUSIC", "Vol_FX_UI", "Vol_FX_AMBIENT", "Vol_FX_GAMEPLAY", "Vol_FX_CAR",
    };

    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1. At -80 dB and below it is exactly zero, while -79.9
    /// dB must still give a small gain.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.02f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(7f, 2.2387f)]
    [InlineData(-79.9f, 0.00010116f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void Decibels_map_to_gain(float dB, float expected)
    {
        float gain = AudioMixer.DbToLinear(dB);
        if (expected == 0f)
        {
            Assert.Equal(0f, gain);
        }
        else
        {
            // The ratio keeps the tolerance at 0.1% for tiny and large gains alike; an expected
            // zero is compared directly above, since it cannot be a divisor.
            Assert.InRange(gain / expected, 0.999f, 1.001f);
        }
    }

    [Theory]
    [MemberData(nameof(GameParameters))]
    public void Game_parameters_are_exposed_and_cleared_back_to_zero(string parameter)
    {
        AudioMixer mixer = AudioMixer.Main;
        Assert.True(mixer.GetFloat(parameter, out float initial));
        Assert.Equal(0f, initial);

        Assert.True(mixer.SetFloat(parameter, -6.5f));
        Assert.True(mixer.GetFloat(parameter, out float set));
        Assert.Equal(-6.5f, set);

        // Clearing goes back to 0 dB, which is full level, not silence.
        Assert.True(mixer.ClearFloat(parameter));
        mixer.GetFloat(parameter, out float cleared);
        Assert.Equal(0f, cleared);
    }

    [Fact]
    public void Unknown_parameter_is_refused()
    {
        Assert.False(AudioMixer.Main.SetFloat("Vol_NOPE", -3f));
        Assert.False(AudioMixer.Main.GetFloat("Vol_NOPE", out _));
        Assert.False(AudioMixer.Main.ClearFloat("Vol_NOPE"));
    }

    [Fact]
    public void Muted_group_is_silent_while_another_group_sounds()
    {
        AudioMixer mixer = AudioMixer.Main;
        MakeSource(Constant(40000, 0.2f), loop: true, mixer.FindGroup(AudioMixer.MusicGroup)).Play();
        MakeSource(Constant(40000, 0.3f), loop: true, mixer.FindGroup(AudioMixer.CarGroup)).Play();

        // Both groups are at 0 dB, so the sum is 0.2 + 0.3.
        Assert.Equal(0.5f, Render(256)[100], 4);

        // A level change glides over one block, then holds.
        mixer.SetFloat("Vol_MUSIC", -100f);
        Render(256);
        float[] muted = Render(256);
        Assert.Equal(0.3f, muted[0], 4);
        // Index 511 is the right sample of the last of 256 frames, so the level holds to the
        // block's end.
        Assert.Equal(0.3f, muted[511], 4);

        mixer.SetFloat("Vol_FX_CAR", -100f);
        Render(256);
        Assert.Equal(0f, Peak(Render(256)));

        mixer.ClearFloat("Vol_MUSIC");
        Render(256);
        Assert.Equal(0.2f, Render(256)[100], 4);
    }

    [Fact]
    public void Level_changes_glide_over_one_block_without_a_jump()
    {
        MakeSource(Constant(40000, 0.4f), loop: true, AudioMixer.Main.FindGroup(AudioMixer.MusicGroup)).Play();
        // Plays one block at full level first, so the change below has a level to glide from.
        Render(256);

        AudioMixer.Main.SetFloat("Vol_MUSIC", -100f);
        float[] fade = Render(256);

        Assert.InRange(fade[0], 0.39f, 0.4f);
        // Frame 127 is about halfway through the 256-frame glide, so half of 0.4 is left; frame
        // 255 reaches zero.
        Assert.Equal(0.2f, fade[127 * 2], 2);
        Assert.Equal(0f, fade[255 * 2], 5);
    }

    [Fact]
    public void Parent_group_levels_multiply_down_the_tree()
    {
        AudioMixer mixer = AudioMixer.Main;
        MakeSource(Constant(40000, 0.4f), loop: true, mixer.FindGroup(AudioMixer.CarGroup)).Play();

        // -6.0206 dB halves the level, so 0.4 becomes 0.2. It is set before anything is rendered,
        // so the first block already has it.
        mixer.SetFloat("Vol_FX", -6.0206f);
        Assert.Equal(0.2f, Render(256)[10], 3);

        mixer.SetFloat("Vol_FX_CAR", -6.0206f);
        mixer.SetFloat("Vol_MASTER", -6.0206f);
        Render(256);
        // Three halvings, from the group, its parent and the master: 0.4 / 8 = 0.05.
        Assert.Equal(0.05f, Render(256)[10], 3);
    }

    [Fact]
    public void Global_volume_scales_everything_and_pause_holds_it()
    {
        AudioSource source = MakeSource(Ramp(10000), loop: false);
        source.Play();
        AudioListener.volume = 0.5f;
        float[] half = Render(100);
        // Index 100 is frame 50, where the ramp holds 0.005; half volume makes it 0.0025.
        Assert.Equal(0.5f * 50f / 10000f, half[100], 5);

        AudioListener.pause = true;
        Assert.Equal(0f, Peak(Render(500)));
        // The 500 paused frames leave the position at the 100 already played, so the next frame
        // after resuming reads 100 / 10000.
        Assert.Equal(100, source.timeSamples);

        AudioListener.pause = false;
        AudioListener.volume = 1f;
        Assert.Equal(100f / 10000f, Render(1)[0], 5);
    }

    [Fact]
    public void Loud_sums_are_soft_clipped_below_full_scale_and_quiet_ones_pass_unchanged()
    {
        // Four sources of 0.5 add up to 2, well past full scale.
        for (int i = 0; i < 4; i++)
        {
            MakeSource(Constant(4000, 0.5f), loop: true).Play();
        }

        float[] loud = Render(64);
        Assert.InRange(loud[10], 0.9f, 1f);
        Assert.True(loud[10] < 1f);

        Assert.Equal(0.6f, AudioEngine.SoftClip(0.6f));
        Assert.Equal(-AudioEngine.SoftClip(1.7f), AudioEngine.SoftClip(-1.7f));
    }
}
