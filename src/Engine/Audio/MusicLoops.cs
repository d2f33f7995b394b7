using System.Collections.Immutable;
namespace LaneRush.Engine;

/// <summary>
/// The game's two music loops, written note by note into stereo wrapping tracks, so notes
/// that ring past the last bar fold onto the first and the loop joins without a seam.
/// Race: 120 BPM in A minor, drums, a driving bass, off-beat chord stabs over a pad and a
/// square lead with an echo. Menu: 90 BPM in D minor, a laid-back beat, a round bass,
/// electric-piano chords and a bell melody.
/// </summary>
internal static class MusicLoops
{
    public static readonly MusicInfo RaceInfo = new(120, 8, 4);
    public static readonly MusicInfo MenuInfo = new(90, 8, 4);

    // Chords of the race loop, one per bar: Am, F, C, G, Am, F, G, E.
    private static readonly ImmutableArray<ImmutableArray<int>> RaceChords =
    [
        [57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62],
        [57, 60, 64], [57, 60, 65], [55, 59, 62], [56, 59, 64],
    ];

    private static readonly ImmutableArray<int> RaceRoots = [33, 29, 36, 31, 33, 29, 31, 28];

    // The race melody: bar, beat, length in beats, note.
    private static readonly ImmutableArray<ImmutableArray<float>> RaceMelody =
    [
        [0, 0, 1, 69], [0, 1, 0.5f, 72], [0, 1.5f, 1, 76], [0, 2.5f, 0.5f, 74], [0, 3, 1, 72],
        [1, 0, 1.5f, 69], [1, 1.5f, 0.5f, 72], [1, 2, 1, 77], [1, 3, 1, 76],
        [2, 0, 1, 67], [2, 1, 0.5f, 72], [2, 1.5f, 1, 76], [2, 2.5f, 1.5f, 79],
        [3, 0, 1.5f, 74], [3, 1.5f, 0.5f, 71], [3, 2, 1, 74], [3, 3, 1, 67],
        [4, 0, 1, 76], [4, 1, 1, 81], [4, 2, 0.5f, 79], [4, 2.5f, 0.5f, 76], [4, 3, 1, 72],
        [5, 0, 1, 77], [5, 1, 0.5f, 76], [5, 1.5f, 0.5f, 74], [5, 2, 1, 72], [5, 3, 1, 69],
        [6, 0, 1, 71], [6, 1, 1, 74], [6, 2, 1, 79], [6, 3, 1, 77],
        [7, 0, 2, 76], [7, 2, 1, 68], [7, 3, 1, 71],
    ];

    // Chords of the menu loop, one per bar: Dm9, Bbmaj7, Gm7, A7, twice.
    private static readonly ImmutableArray<ImmutableArray<int>> MenuChords =
    [
        [50, 53, 57, 60, 64], [46, 53, 57, 62], [43, 53, 58, 62], [45, 55, 61, 64],
        [50, 53, 57, 60, 64], [46, 53, 57, 62], [43, 53, 58, 62], [45, 55, 61, 64],
    ];

    private static readonly ImmutableArray<int> MenuRoots = [38, 34, 31, 33, 38, 34, 31, 33];

    private static readonly ImmutableArray<ImmutableArray<float>> MenuMelody =
    [
        [0, 0, 1.5f, 74], [0, 1.5f, 0.5f, 76], [0, 2, 2, 77],
        [1, 0, 1, 74], [1, 1, 1, 72], [1, 2, 2, 69],
        [2, 0, 1.5f, 70], [2, 1.5f, 0.5f, 72], [2, 2, 1, 74], [2, 3, 1, 77],
        [3, 0, 2, 76], [3, 2, 2, 73],
        [4, 0, 1.5f, 81], [4, 1.5f, 0.5f, 79], [4, 2, 1, 77], [4, 3, 1, 76],
        [5, 0, 2, 74], [5, 2, 1, 77], [5, 3, 1, 74],
        [6, 0, 1, 79], [6, 1, 1, 77], [6, 2, 1, 74], [6, 3, 1, 70],
        [7, 0, 2, 69], [7, 2, 1, 73], [7, 3, 1, 76],
    ];

    public static AudioClip Race(string name)
    {
        MusicInfo info = RaceInfo;
        var track = new SynthTrack(info.LengthSamples, 2, wrap: true);
        var noise = new Synth.Noise(0x2ACEu);
        float beat = (float)info.BeatSeconds;
        for (int bar = 0; bar < info.Bars; bar++)
        {
            // Drums: four on the floor, snare on 2 and 4, eighth hats with an open hat before the next bar.
            for (int b = 0; b < 4; b++)
            {
                Synth.Kick(track, At(info, bar, b), 0.95f);
                if (b % 2 == 1)
                {
                    Synth.Snare(track, At(info, bar, b), 0.5f, ref noise);
                }
            }

            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7;
                Synth.Hat(track, At(info, bar, e * 0.5f), e % 2 == 1 ? 0.2f : 0.12f, open ? 0.09f : 0.018f, 0.35f, ref noise);
            }

            if (bar % 4 == 3)
            {
                Synth.Kick(track, At(info, bar, 2.5f), 0.7f);
            }

            if (bar == info.Bars - 1)
            {
                for (int s = 0; s < 4; s++)
                {
                    Synth.Snare(track, At(info, bar, 3f + s * 0.25f), 0.2f + 0.08f * s, ref noise, 0.1f, -0.2f);
                }
            }

            // Bass: eighths on the root, jumping an octave on the last eighth of each half bar.
            int root = RaceRoots[bar];
            for (int e = 0; e < 8; e++)
            {
                int note = e % 4 == 3 ? root + 12 : root;
                Synth.Bass(track, At(info, bar, e * 0.5f), beat * 0.42f, note, 0.42f, e % 2 == 0 ? 1f : 0.6f);
            }

            // Harmony: a pad holds the chord; short stabs hit the off-beats.
            ImmutableArray<int> chord = RaceChords[bar];
            for (int n = 0; n < chord.Length; n++)
            {
                float pan = (n - 1) * 0.6f;
                Synth.Pad(track, At(info, bar, 0), beat * 3.8f, chord[n], 0.05f, -pan);
                for (int b = 0; b < 4; b++)
                {
                    Synth.Stab(track, At(info, bar, b + 0.5f), beat * 0.18f, chord[n] + 12, 0.07f, pan);
                }
            }
        }

        // Lead with a dotted-eighth echo on the other side.
        for (int i = 0; i < RaceMelody.Length; i++)
        {
            ImmutableArray<float> n = RaceMelody[i];
            int start = At(info, (int)n[0], n[1]);
            Synth.Lead(track, start, beat * n[2] * 0.92f, (int)n[3], 0.2f, 0.25f);
            Synth.Lead(track, start + Synth.Frames(beat * 0.75f), beat * n[2] * 0.92f, (int)n[3], 0.07f, -0.5f);
        }

        track.Normalize(0.85f);
        return new AudioClip(name, AudioEngine.SampleRate, 2, track.Data);
    }

    public static AudioClip Menu(string name)
    {
        MusicInfo info = MenuInfo;
        var track = new SynthTrack(info.LengthSamples, 2, wrap: true);
        var noise = new Synth.Noise(0x3E4Du);
        float beat = (float)info.BeatSeconds;
        for (int bar = 0; bar < info.Bars; bar++)
        {
            // A relaxed beat: kick on 1 and the "and" of 3, a soft rim on 2 and 4, quiet hats.
            Synth.Kick(track, At(info, bar, 0), 0.6f);
            Synth.Kick(track, At(info, bar, 2.5f), 0.45f);
            Synth.Snare(track, At(info, bar, 1), 0.2f, ref noise, 0.06f, 0.15f);
            Synth.Snare(track, At(info, bar, 3), 0.22f, ref noise, 0.06f, 0.15f);
            for (int e = 0; e < 8; e++)
            {
                Synth.Hat(track, At(info, bar, e * 0.5f), e % 2 == 1 ? 0.09f : 0.05f, 0.02f, -0.4f, ref noise);
            }

            // Bass: root held, a pickup on the fifth and the octave.
            int root = MenuRoots[bar];
            Synth.Bass(track, At(info, bar, 0), beat * 1.4f, root, 0.45f, 0.3f);
            Synth.Bass(track, At(info, bar, 2), beat * 0.9f, root, 0.4f, 0.3f);
            Synth.Bass(track, At(info, bar, 3), beat * 0.45f, root + 7, 0.35f, 0.3f);
            Synth.Bass(track, At(info, bar, 3.5f), beat * 0.45f, root + 12, 0.3f, 0.3f);

            // Electric-piano chords on 1 and on the "and" of 2.
            ImmutableArray<int> chord = MenuChords[bar];
            for (int n = 0; n < chord.Length; n++)
            {
                float pan = (n - (chord.Length - 1) * 0.5f) * 0.3f;
                Synth.FmTone(track, At(info, bar, 0), beat * 1.4f, chord[n], 0.07f, pan, 1f, 1.6f, 0.3f, 0.6f);
                Synth.FmTone(track, At(info, bar, 1.5f), beat * 1.9f, chord[n], 0.05f, pan, 1f, 1.2f, 0.3f, 0.6f);
            }
        }

        // Bell melody with an echo one beat later.
        for (int i = 0; i < MenuMelody.Length; i++)
        {
            ImmutableArray<float> n = MenuMelody[i];
            int start = At(info, (int)n[0], n[1]);
            Synth.FmTone(track, start, beat * n[2], (int)n[3], 0.16f, 0.2f, 3.5f, 1.4f, 0.15f, 0.5f);
            Synth.FmTone(track, start + Synth.Frames(beat), beat * n[2], (int)n[3], 0.05f, -0.45f, 3.5f, 1.0f, 0.15f, 0.5f);
        }

        track.Normalize(0.75f);
        return new AudioClip(name, AudioEngine.SampleRate, 2, track.Data);
    }

    private static int At(MusicInfo info, int bar, float beat) =>
        (int)Math.Round((bar * info.BeatsPerBar + beat) * info.BeatSeconds * AudioEngine.SampleRate);
}
