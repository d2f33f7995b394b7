/*
 * Measures the generated clips themselves: loudness, range, length, loop seams and agreement with
 * the stated tempo. The general check takes its names from ProceduralClips.Names, so a name added
 * there is covered at once; the seam, bar, intro and tune checks use lists written here, which a
 * new loop or tune must join to be covered. Samples are interleaved, so channel c of frame f sits
 * at f * channels + c, and slices of stereo music double their frame counts.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Audio;

public sealed class ProceduralClipsTests : AudioFixture
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in ProceduralClips.Names)
        {
            data.Add(name);
        }

        return data;
    }

    public static TheoryData<string> Loops => new()
    {
        ProceduralClips.Engine, ProceduralClips.Tyres, ProceduralClips.Ambience,
        ProceduralClips.MusicRace, ProceduralClips.MusicMenu,
        ProceduralClips.AmbienceEvening, ProceduralClips.AmbienceHighway, ProceduralClips.AmbienceRain,
    };

    public static TheoryData<string> Music => new() { ProceduralClips.MusicRace, ProceduralClips.MusicMenu };

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_in_range_and_made_once(string name)
    {
        AudioClip clip = ProceduralClips.Get(name);

        Assert.Equal(name, clip.name);
        Assert.Equal(AudioEngine.SampleRate, clip.frequency);
        Assert.True(clip.samples > 0);
        float peak = Peak(clip.Data);
        Assert.InRange(peak, 0.3f, 1f);
        // The peak alone would let through a clip with one spike in silence; the RMS asks for
        // sustained sound.
        Assert.True(Rms(clip.Data) > 0.01, $"{name} is nearly silent");
        Assert.All(clip.RawData, s => Assert.True(float.IsFinite(s)));
        // The same instance must come back, so a clip is built once and then reused.
        Assert.Same(clip, ProceduralClips.Get(name));
    }

    [Fact]
    public void Clips_are_the_same_on_every_build_and_unknown_names_are_refused()
    {
        // Calls the builder directly, because Get returns one shared instance and comparing that
        // with itself would prove nothing. Randomness that differs between builds would fail here.
        AudioClip first = SoundEffects.Crash("crash");
        AudioClip second = SoundEffects.Crash("crash");
        Assert.Equal(first.RawData, second.RawData);

        Assert.False(ProceduralClips.TryGet("kazoo", out _));
        Assert.Throws<ArgumentException>(() => ProceduralClips.Get("kazoo"));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_click(string name)
    {
        AudioClip clip = ProceduralClips.Get(name);
        ReadOnlySpan<float> data = clip.Data;
        int channels = clip.channels;
        // Each channel is measured alone, since the difference between left and right neighbours
        // is not a step in the sound.
        for (int c = 0; c < channels; c++)
        {
            float largestStep = 0f;
            for (int f = 1; f < clip.samples; f++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(data[f * channels + c] - data[(f - 1) * channels + c]));
            }

            // The seam is the jump from the last frame back to the first. It may be as large as
            // the largest step inside the clip: with 0.08 inside, a seam of 0.08 passes and 0.09
            // fails.
            float seam = Math.Abs(data[c] - data[(clip.samples - 1) * channels + c]);
            Assert.True(seam <= largestStep, $"{name} channel {c}: seam {seam} > largest step {largestStep}");
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_loop_lasts_its_bars_fills_every_bar_and_repeats_exactly(string name)
    {
        Assert.True(ProceduralClips.TryGetMusicInfo(name, out MusicInfo info));
        AudioClip clip = ProceduralClips.Get(name);

        Assert.Equal(2, clip.channels);
        Assert.InRange(info.Bars, 8, 16);
        // A bar is rounded to whole frames before it is multiplied. At 1000.4 frames a bar, eight
        // bars must last 8000 frames, not 8003.
        int barFrames = (int)Math.Round(info.BarSeconds * AudioEngine.SampleRate);
        Assert.Equal(info.Bars * barFrames, clip.samples);
        for (int bar = 0; bar < info.Bars; bar++)
        {
            Assert.True(Rms(clip.Data.Slice(bar * barFrames * 2, barFrames * 2)) > 0.05, $"bar {bar + 1} is nearly silent");
        }

        // Played looping through the mixer, the second pass is the first one again.
        MakeSource(clip, loop: true).Play();
        // Renders two full passes, so the wrap from the clip's end to its start happens inside the
        // result.
        float[] twice = Render(clip.samples * 2, block: 1024);
        ReadOnlySpan<float> firstPass = twice.AsSpan(0, clip.samples * 2);
        ReadOnlySpan<float> secondPass = twice.AsSpan(clip.samples * 2);
        // Equality is exact, with no tolerance; the RMS check after it keeps two silent passes
        // from counting as a match.
        Assert.True(firstPass.SequenceEqual(secondPass));
        Assert.True(Rms(firstPass) > 0.05);
    }

    [Theory]
    [InlineData(ProceduralClips.MusicMenuIntro, ProceduralClips.MusicMenu)]
    [InlineData(ProceduralClips.MusicRaceIntro, ProceduralClips.MusicRace)]
    public void An_intro_lasts_two_whole_bars_of_its_loops_tempo_so_the_loop_lands_on_the_downbeat(string intro, string loop)
    {
        Assert.True(ProceduralClips.TryGetMusicInfo(intro, out MusicInfo introInfo));
        Assert.True(ProceduralClips.TryGetMusicInfo(loop, out MusicInfo loopInfo));
        AudioClip clip = ProceduralClips.Get(intro);

        Assert.Equal(loopInfo.BeatsPerMinute, introInfo.BeatsPerMinute);
        Assert.Equal(2, introInfo.Bars);
        // Here the two-bar total is rounded once, unlike the loop's bar-by-bar rounding: 1000.4
        // frames a bar gives 2001, not 2000.
        Assert.Equal((int)Math.Round(loopInfo.BarSeconds * 2 * AudioEngine.SampleRate), clip.samples);
        Assert.Equal(2, clip.channels);
    }

    [Theory]
    [InlineData(ProceduralClips.MusicCruise)]
    [InlineData(ProceduralClips.MusicNight)]
    public void A_chain_tune_lasts_twenty_seconds_and_dies_away_before_its_end(string name)
    {
        AudioClip clip = ProceduralClips.Get(name);
        // A twentieth of a second, 50 ms, counted in frames.
        int tail = AudioEngine.SampleRate / 20;

        Assert.Equal(20f, clip.length, 3);
        // The slice counts single samples, so in stereo this is the first second of the tune.
        Assert.True(Rms(clip.Data.Slice(0, AudioEngine.SampleRate * 2)) > 0.05);
        // From the start of the tail to the end of the clip; the factor of two again takes the
        // tune as stereo.
        Assert.True(Rms(clip.Data.Slice((clip.samples - tail) * 2)) < 0.01, "the tune is cut off while it still sounds");
    }
}
