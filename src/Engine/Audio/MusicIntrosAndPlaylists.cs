namespace LaneRush.Engine;

/// <summary>
/// The intros that lead into the two music loops, and two twenty-second tunes for music
/// played as a chain of clips. An intro is exactly two bars in its loop's tempo, so the loop
/// scheduled at its end lands on the downbeat. The chain tunes end on a chord that dies
/// away inside their last bar, and last a whole number of five-second steps, so a chain that
/// checks every five seconds starts the next one right as the last ends.
/// </summary>
internal static class MusicIntrosAndPlaylists
{
    public static readonly MusicInfo MenuIntroInfo = new(90, 2, 4);
    public static readonly MusicInfo RaceIntroInfo = new(120, 2, 4);
    public static readonly MusicInfo PlaylistInfo = new(96, 8, 4);

    /// <summary>The menu's intro in D minor: a pad swelling on Dm9, a rising bell run, then A7 with a pickup into the loop.</summary>
    public static AudioClip MenuIntro(string name)
    {
        MusicInfo info = MenuIntroInfo;
        var track = new SynthTrack(info.LengthSamples, 2, wrap: false);
        var noise = new Synth.Noise(0x1D7Au);
        float beat = (float)info.BeatSeconds;
        int[] first = [50, 53, 57, 60, 64];
        int[] second = [45, 55, 61, 64];
        for (int n = 0; n < first.Length; n++)
        {
            Synth.Pad(track, At(info, 0, 0), beat * 3.6f, first[n], 0.06f, (n - 2) * 0.3f);
        }

        for (int n = 0; n < second.Length; n++)
        {
            Synth.Pad(track, At(info, 1, 0), beat * 3.2f, second[n], 0.06f, (n - 1.5f) * 0.3f);
        }

        int[] run = [62, 65, 69, 72, 74, 77, 81];
        for (int i = 0; i < run.Length; i++)
        {
            Synth.FmTone(track, At(info, 0, i * 0.5f), beat * 0.9f, run[i], 0.12f, -0.4f + i * 0.13f, 3.5f, 1.4f, 0.15f, 0.5f);
        }

        Synth.FmTone(track, At(info, 1, 2), beat * 0.9f, 76, 0.14f, 0.2f, 3.5f, 1.4f, 0.15f, 0.5f);
        Synth.FmTone(track, At(info, 1, 3), beat * 0.9f, 73, 0.14f, 0.2f, 3.5f, 1.4f, 0.15f, 0.5f);
        Synth.Bass(track, At(info, 1, 0), beat * 1.8f, 33, 0.35f, 0.3f);
        Synth.Kick(track, At(info, 1, 2.5f), 0.4f);
        for (int e = 0; e < 4; e++)
        {
            Synth.Hat(track, At(info, 1, 2f + e * 0.5f), 0.05f + 0.02f * e, 0.02f, -0.4f, ref noise);
        }

        track.Normalize(0.7f);
        return new AudioClip(name, AudioEngine.SampleRate, 2, track.Data);
    }

    /// <summary>The race's intro in A minor: a rising noise sweep over a pulsing bass that opens up, then four kicks and a snare roll into the loop.</summary>
    public static AudioClip RaceIntro(string name)
    {
        MusicInfo info = RaceIntroInfo;
        var track = new SynthTrack(info.LengthSamples, 2, wrap: false);
        var noise = new Synth.Noise(0x5EEDu);
        float beat = (float)info.BeatSeconds;
        int length = info.LengthSamples;
        var upper = new Synth.LowPass(400f);
        var lower = new Synth.LowPass(150f);
        for (int i = 0; i < length; i++)
        {
            float x = (float)i / length;
            upper.SetCutoff(400f + 7000f * x * x);
            lower.SetCutoff(150f + 2000f * x * x);
            float n = upper.Process(noise.Next());
            track.Add(i, (n - lower.Process(n)) * x * 0.35f, MathF.Sin(x * 12f) * 0.5f);
        }

        for (int e = 0; e < 16; e++)
        {
            float brightness = 0.15f + 0.85f * e / 15f;
            Synth.Bass(track, At(info, e / 8, (e % 8) * 0.5f), beat * 0.42f, 33, 0.4f, brightness);
        }

        int[] chord = [57, 60, 64];
        for (int n = 0; n < chord.Length; n++)
        {
            Synth.Pad(track, At(info, 0, 0), beat * 7.5f, chord[n], 0.05f, (n - 1) * 0.6f);
        }

        for (int b = 0; b < 4; b++)
        {
            Synth.Kick(track, At(info, 1, b), 0.8f);
        }

        for (int s = 0; s < 8; s++)
        {
            Synth.Snare(track, At(info, 1, 2f + s * 0.25f), 0.15f + 0.05f * s, ref noise, 0.1f, s % 2 == 0 ? -0.2f : 0.2f);
        }

        track.Normalize(0.8f);
        return new AudioClip(name, AudioEngine.SampleRate, 2, track.Data);
    }

    /// <summary>A bright cruising tune in F major: F, Dm, Bb, C twice, electric piano and a singing lead.</summary>
    public static AudioClip Cruise(string name) => Playlist(name,
        roots: [41, 38, 46, 36, 41, 38, 46, 36],
        chords: [[65, 69, 72], [62, 65, 69], [62, 65, 70], [64, 67, 72], [65, 69, 72], [62, 65, 69], [62, 65, 70], [64, 67, 72]],
        melody: [77, 76, 72, 74, 77, 81, 79, 77, 74, 72, 70, 72, 74, 76, 77, 72],
        seed: 0xC801u, bellLead: false, finalChord: [53, 65, 69, 72]);

    /// <summary>A night drive in E minor: Em, C, G, D twice, soft pads under a bell melody.</summary>
    public static AudioClip Night(string name) => Playlist(name,
        roots: [40, 36, 43, 38, 40, 36, 43, 38],
        chords: [[64, 67, 71], [64, 67, 72], [62, 67, 71], [62, 66, 69], [64, 67, 71], [64, 67, 72], [62, 67, 71], [62, 66, 69]],
        melody: [76, 79, 83, 81, 79, 76, 74, 78, 76, 72, 71, 74, 79, 78, 74, 76],
        seed: 0x4167u, bellLead: true, finalChord: [52, 64, 67, 71]);

    private static AudioClip Playlist(string name, int[] roots, int[][] chords, int[] melody, uint seed, bool bellLead, int[] finalChord)
    {
        MusicInfo info = PlaylistInfo;
        var track = new SynthTrack(info.LengthSamples, 2, wrap: false);
        var noise = new Synth.Noise(seed);
        float beat = (float)info.BeatSeconds;
        int lastBar = info.Bars - 1;
        for (int bar = 0; bar < lastBar; bar++)
        {
            Synth.Kick(track, At(info, bar, 0), 0.7f);
            Synth.Kick(track, At(info, bar, 2), 0.6f);
            if (bar % 2 == 1)
            {
                Synth.Kick(track, At(info, bar, 2.5f), 0.4f);
            }

            Synth.Snare(track, At(info, bar, 1), 0.3f, ref noise, 0.1f, 0.1f);
            Synth.Snare(track, At(info, bar, 3), 0.32f, ref noise, 0.1f, 0.1f);
            for (int e = 0; e < 8; e++)
            {
                Synth.Hat(track, At(info, bar, e * 0.5f), e % 2 == 1 ? 0.12f : 0.07f, 0.02f, 0.35f, ref noise);
            }

            for (int q = 0; q < 4; q++)
            {
                Synth.Bass(track, At(info, bar, q), beat * 0.8f, q == 3 ? roots[bar] + 7 : roots[bar], 0.4f, 0.5f);
            }

            int[] chord = chords[bar];
            for (int n = 0; n < chord.Length; n++)
            {
                float pan = (n - 1) * 0.4f;
                if (bellLead)
                {
                    Synth.Pad(track, At(info, bar, 0), beat * 3.8f, chord[n] - 12, 0.06f, pan);
                }
                else
                {
                    Synth.FmTone(track, At(info, bar, 0), beat * 1.4f, chord[n], 0.07f, pan, 1f, 1.6f, 0.3f, 0.6f);
                    Synth.FmTone(track, At(info, bar, 2), beat * 1.4f, chord[n], 0.06f, pan, 1f, 1.2f, 0.3f, 0.6f);
                }
            }

            // Two melody notes a bar, on 1 and on the "and" of 2.
            int a = melody[(bar * 2) % melody.Length];
            int b = melody[(bar * 2 + 1) % melody.Length];
            if (bellLead)
            {
                Synth.FmTone(track, At(info, bar, 0), beat * 1.4f, a, 0.15f, 0.2f, 3.5f, 1.4f, 0.15f, 0.5f);
                Synth.FmTone(track, At(info, bar, 1.5f), beat * 2.2f, b, 0.13f, -0.2f, 3.5f, 1.4f, 0.15f, 0.5f);
            }
            else
            {
                Synth.Lead(track, At(info, bar, 0), beat * 1.4f, a, 0.17f, 0.15f);
                Synth.Lead(track, At(info, bar, 1.5f), beat * 2.2f, b, 0.15f, -0.15f);
            }
        }

        // The last bar: one chord and a kick, fading out before the tune ends.
        Synth.Kick(track, At(info, lastBar, 0), 0.7f);
        Synth.Bass(track, At(info, lastBar, 0), beat * 2f, roots[0], 0.4f, 0.4f);
        for (int n = 0; n < finalChord.Length; n++)
        {
            Synth.FmTone(track, At(info, lastBar, 0), beat * 2.2f, finalChord[n], 0.08f, (n - 1.5f) * 0.3f, 1f, 1.4f, 0.3f, 0.8f);
        }

        track.Normalize(0.8f);
        return new AudioClip(name, AudioEngine.SampleRate, 2, track.Data);
    }

    private static int At(MusicInfo info, int bar, float beat) =>
        (int)Math.Round((bar * info.BeatsPerBar + beat) * info.BeatSeconds * AudioEngine.SampleRate);
}
