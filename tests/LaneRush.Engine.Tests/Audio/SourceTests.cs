/*
 * Checks how an audio source turns clips into samples: pitch, looping, scheduling, one-shots,
 * pausing, seeking, positioning and the shared voice pool. Tests build constant or ramp clips, so
 * an output value directly reveals the gain or the clip position that was read. Time moves in one
 * of two ways: Render pulls sample blocks as a device would, while StepFrames advances the engine
 * by 1/60 s frames with no device. Output is interleaved stereo, so frame f has its left sample at
 * index 2f and its right at 2f + 1.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Audio;

public sealed class SourceTests : AudioFixture
{
    /// <summary>
    /// A frame consumes pitch samples, so 1000 samples at pitch 2 last 1000 / 2 = 500 frames and
    /// the last audible index is 499.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void Pitch_changes_how_long_a_clip_sounds(float pitch, int expectedFrames)
    {
        AudioSource source = MakeSource(Constant(1000, 0.5f));
        source.pitch = pitch;
        source.Play();

        // Blocks of 700 put each clip's end inside a block (frame 500 in the first, 1000 in the
        // second, 2000 in the third), so a source must stop mid-block.
        float[] output = Render(3000, block: 700);

        Assert.Equal(0, FirstNonZeroFrame(output));
        Assert.Equal(expectedFrames - 1, LastNonZeroFrame(output));
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Slowed_clip_is_resampled_by_linear_interpolation()
    {
        AudioSource source = MakeSource(Ramp(1000));
        source.pitch = 0.5f;
        source.Play();

        float[] output = Render(200);

        // Frame f reads position f / 2: halfway between two ramp samples on odd frames.
        Assert.Equal(0.050f, output[100 * 2], 5);
        // Position 101 / 2 = 50.5 lies between 50 / 1000 and 51 / 1000, which gives 0.0505.
        Assert.Equal(0.0505f, output[101 * 2], 5);
        Assert.Equal(output[101 * 2], output[101 * 2 + 1]);
    }

    [Fact]
    public void Without_a_device_a_clip_ends_on_frame_time_and_a_loop_goes_on()
    {
        AudioClip halfSecond = Constant(AudioEngine.SampleRate / 2, 0.1f);
        AudioSource once = MakeSource(halfSecond, loop: false, name: "once");
        AudioSource looped = MakeSource(halfSecond, loop: true, name: "looped");
        once.Play();
        looped.Play();

        // 60 frames a second: 29 frames are 0.483 s, the 30th reaches the end of the clip.
        StepFrames(29);
        Assert.True(once.isPlaying);
        // At 44100 samples a second one frame is 735 samples, so 29 frames reach 21315 of the
        // clip's 22050.
        Assert.Equal(29 * 735, once.timeSamples);

        StepFrames(1);
        Assert.False(once.isPlaying);
        Assert.Equal(0f, once.time);

        StepFrames(45);
        Assert.True(looped.isPlaying);
        // After 75 frames, or 1.25 s, the half-second loop has wrapped twice and stands 0.25 s
        // into its third pass.
        Assert.Equal(0.25f, looped.time, 3);
        Assert.Equal(75.0 / 60.0, AudioSettings.dspTime, 6);
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(256)]
    [InlineData(1)]
    public void Scheduled_start_begins_on_its_sample(int block)
    {
        // Rendering first means the start is scheduled against an engine that has already run, not
        // a fresh one.
        Render(300);
        AudioSource source = MakeSource(Constant(5000, 0.25f));
        source.PlayScheduled(AudioSettings.dspTime + 700.0 / AudioEngine.SampleRate);
        Assert.True(source.isPlaying);

        // Sample 700 falls inside the first block of 1024 and inside the third block of 256, so
        // the start can't be rounded to a block edge.
        float[] output = Render(2000, block);

        Assert.Equal(700, FirstNonZeroFrame(output));
        Assert.Equal(0.25f, output[700 * 2]);
    }

    [Fact]
    public void Delayed_play_waits_on_frame_time_without_a_device()
    {
        AudioSource source = MakeSource(Constant(AudioEngine.SampleRate, 0.25f));
        source.PlayDelayed(0.5f);

        StepFrames(30);
        Assert.True(source.isPlaying);
        Assert.Equal(0, source.timeSamples);

        // The first 30 frames use up the 0.5 s delay exactly, so only these six move the clip
        // position.
        StepFrames(6);
        Assert.Equal(6 * 735, source.timeSamples);
    }

    [Fact]
    public void One_shot_with_a_volume_scale_above_one_is_louder_and_leaves_the_clip_alone()
    {
        AudioClip blip = Constant(400, 0.4f);
        AudioSource source = MakeSource(null);
        source.volume = 0.5f;

        source.PlayOneShot(blip, 1f);
        float normal = Peak(Render(600));
        source.PlayOneShot(blip, 1.5f);
        float louder = Peak(Render(600));

        // The gain is clip level times source volume times scale: 0.4 * 0.5 * 1 = 0.2, and with a
        // scale of 1.5 it is 0.3.
        Assert.Equal(0.2f, normal, 4);
        Assert.Equal(0.3f, louder, 4);
        Assert.False(source.isPlaying);

        source.PlayOneShot(blip);
        source.PlayOneShot(blip);
        // Two overlapping shots add up to 0.2 + 0.2 = 0.4. Had the earlier 1.5 scale been written
        // into the clip, this would be 0.6.
        Assert.Equal(0.4f, Render(10)[0], 4);
        // Ten frames are already played, so the remaining 390 end before frame 400 of this render.
        Assert.Equal(0f, Peak(Render(600).AsSpan(400 * 2)));
    }

    [Fact]
    public void Deactivating_stops_the_source_and_activating_plays_it_again_from_the_start()
    {
        AudioSource source = MakeSource(Ramp(10000), loop: true);
        source.playOnAwake = true;
        source.Play();
        Render(500);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, Peak(Render(100)));

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        // Index 10 is the left sample of frame 5. A value of 5 / 10000 shows a restart from zero,
        // not a resume near sample 500.
        Assert.Equal(5f / 10000f, Render(10)[10], 6);

        source.enabled = false;
        Assert.False(source.isPlaying);
        // Play on a disabled source has no effect on isPlaying.
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        AudioSource source = MakeSource(Ramp(10000));
        source.Play();
        Render(300);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, Peak(Render(400)));
        Assert.Equal(300, source.timeSamples);

        source.UnPause();
        Assert.True(source.isPlaying);
        // The 400 silent frames did not move the position, so the ramp goes on at 300 / 10000 =
        // 0.03.
        Assert.Equal(0.03f, Render(1)[0], 5);

        source.Stop();
        Assert.Equal(0, source.timeSamples);
    }

    [Fact]
    public void Position_set_before_play_is_where_play_starts()
    {
        AudioSource source = MakeSource(Ramp(AudioEngine.SampleRate));
        source.time = 0.25f;
        source.Play();
        // The ramp lasts one second, so its sample value equals the time in seconds.
        Assert.Equal(0.25f, Render(1)[0], 4);

        source.timeSamples = 33075;
        Assert.Equal(0.75f, Render(1)[0], 4);

        // Play on a source that is already playing rewinds to zero, unlike the first Play, which
        // kept the position set while stopped.
        source.Play();
        Assert.Equal(0, source.timeSamples);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Gain is 1 / distance and stays at 1 nearer than one unit; panning then lowers the far ear.
    /// The blend mixes this with the flat signal: at x = 10 and blend 0.5, left is (1 + 0) / 2 =
    /// 0.5 and right is (1 + 0.1) / 2 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0f, 0.1f)]
    [InlineData(-2f, 1f, 0.5f, 0f)]
    [InlineData(0.5f, 1f, 0.5f, 1f)]
    [InlineData(10f, 0f, 1f, 1f)]
    [InlineData(10f, 0.5f, 0.5f, 0.55f)]
    public void Positioned_source_falls_off_with_distance_and_pans_by_the_listener_right(
        float x, float spatialBlend, float expectedLeft, float expectedRight)
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.transform.position = new Vector3(0f, 0f, 0f);
        AudioSource source = MakeSource(Constant(2000, 1f), loop: true);
        source.volume = 0.5f;
        source.spatialBlend = spatialBlend;
        source.transform.position = new Vector3(x, 0f, 0f);
        source.Play();

        float[] output = Render(16);

        // Indices 10 and 11 are both ears of frame 5, scaled by the source volume of 0.5.
        Assert.Equal(expectedLeft * 0.5f, output[10], 4);
        Assert.Equal(expectedRight * 0.5f, output[11], 4);
    }

    [Fact]
    public void Voice_pool_drops_extra_one_shots_but_a_clip_takes_the_oldest_one_shot()
    {
        // The clip is far longer than what is rendered, so no voice frees itself during the test.
        AudioClip blip = Constant(20000, 0.01f);
        AudioSource shots = MakeSource(null, name: "shots");
        for (int i = 0; i < AudioEngine.VoiceCount + 8; i++)
        {
            shots.PlayOneShot(blip);
        }

        Assert.Equal(AudioEngine.VoiceCount, AudioEngine.ActiveVoiceCount);
        Assert.Equal(AudioEngine.VoiceCount * 0.01f, Render(4)[0], 4);

        AudioSource music = MakeSource(Constant(20000, 0.3f), name: "music");
        music.Play();
        Assert.True(music.isPlaying);
        Assert.Equal(AudioEngine.VoiceCount, AudioEngine.ActiveVoiceCount);
        // Exactly one one-shot gave way to the music, so the sum holds one fewer blip and the
        // voice count stays the same.
        Assert.Equal(0.3f + (AudioEngine.VoiceCount - 1) * 0.01f, Render(4)[0], 4);
    }
}
