namespace LaneRush.Engine;

/// <summary>The recipes of the game's sound effects, each written once into a mono track.</summary>
internal static class SoundEffects
{
    private const int Rate = Synth.Rate;

    /// <summary>
    /// The car's engine: a one-second loop of a 40 Hz firing note rich in harmonics with a
    /// throb and a little exhaust rasp. Every partial is a whole number of hertz, so the loop
    /// repeats exactly; the source's pitch moves the whole note up with the revs.
    /// </summary>
    public static AudioClip Engine(string name)
    {
        int frames = Rate;
        float[] rasp = Synth.LoopedFilteredNoise(frames, 0xE9E1u, 150f, 1400f);
        var data = new float[frames];
        var phaseOffsets = new Synth.Noise(0x51A7u);
        var offsets = new float[24];
        for (int h = 0; h < offsets.Length; h++)
        {
            offsets[h] = (phaseOffsets.Next() + 1f) * 0.5f;
        }

        const int fundamental = 40;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float sum = 0f;
            for (int h = 1; h <= offsets.Length; h++)
            {
                float weight = 1f / MathF.Pow(h, 0.85f);
                if (h % 2 == 0)
                {
                    weight *= 0.7f;
                }

                if (h is 3 or 6)
                {
                    weight *= 1.4f;
                }

                sum += weight * Synth.Sine(fundamental * h * t + offsets[h - 1]);
            }

            // A half-rate throb (uneven firing) and a slow beat keep it from sounding like a pure tone.
            float throb = 1f + 0.22f * Synth.Sine(20.0 * t) + 0.06f * Synth.Sine(3.0 * t);
            float sub = 0.35f * Synth.Sine(20.0 * t + 0.25);
            data[i] = sum * 0.32f * throb + sub + rasp[i] * 1.8f * throb;
        }

        return Finish(name, data, 0.8f);
    }

    /// <summary>A car horn: two square-ish tones a major third apart, each doubled with a slight detune.</summary>
    public static AudioClip Horn(string name)
    {
        const float seconds = 0.6f;
        int frames = Synth.Frames(seconds);
        var track = new SynthTrack(frames, 1, wrap: false);
        float[] tones = [400f, 503f];
        var filter = new Synth.LowPass(2600f);
        var body = new Synth.LowPass(3200f);
        double[] phases = [0, 0.31, 0.57, 0.83];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float sum = 0f;
            for (int k = 0; k < 4; k++)
            {
                double frequency = tones[k / 2] * (k % 2 == 0 ? 1.0 : 1.006);
                double dt = frequency / Rate;
                sum += Synth.Pulse(phases[k], dt, 0.42);
                phases[k] += dt;
                phases[k] -= Math.Floor(phases[k]);
            }

            float edge = Math.Min(Math.Min(1f, t / 0.012f), Math.Clamp((seconds - t) / 0.06f, 0f, 1f));
            track.Add(i, body.Process(filter.Process(sum * 0.25f)) * edge);
        }

        track.Normalize(0.85f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A crash: a noise burst that darkens as it fades, a low thump, a second smaller knock and ringing metal.</summary>
    public static AudioClip Crash(string name)
    {
        int frames = Synth.Frames(1.4);
        var track = new SynthTrack(frames, 1, wrap: false);
        var noise = new Synth.Noise(0xC4A5u);
        Burst(track, 0, 1f, 0.28f, ref noise);
        Burst(track, Synth.Frames(0.13), 0.45f, 0.12f, ref noise);
        double phase = 0;
        for (int i = 0; i < Synth.Frames(0.6); i++)
        {
            float t = (float)i / Rate;
            phase += (35f + 70f * MathF.Exp(-t / 0.06f)) / Rate;
            track.Add(i, Synth.Sine(phase) * MathF.Exp(-t / 0.17f) * 1.1f);
        }

        float[] partials = [1187f, 1873f, 2614f, 3397f, 4461f];
        for (int p = 0; p < partials.Length; p++)
        {
            float decay = 0.18f + 0.06f * p;
            for (int i = 0; i < Synth.Frames(decay * 4f); i++)
            {
                float t = (float)i / Rate;
                track.Add(i + Synth.Frames(0.01), Synth.Sine(partials[p] * t) * MathF.Exp(-t / decay) * 0.09f);
            }
        }

        track.Normalize(0.95f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>Tyres on tarmac: a two-second loop of band-passed noise with a faint wavering squeal.</summary>
    public static AudioClip Tyres(string name)
    {
        int frames = Synth.Frames(2.0);
        float[] hiss = Synth.LoopedFilteredNoise(frames, 0x7123u, 500f, 3000f);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            // Whole-hertz rates over two seconds keep the squeal's phase continuous at the loop.
            double squealPhase = 1100.0 * t + 6.0 / (2.0 * Math.PI) * Math.Sin(2.0 * Math.PI * 1.5 * t);
            float squeal = Synth.Sine(squealPhase) * (0.6f + 0.4f * Synth.Sine(0.5 * t));
            float grain = 1f + 0.25f * Synth.Sine(7.0 * t);
            data[i] = hiss[i] * 2.5f * grain + squeal * 0.12f;
        }

        return Finish(name, data, 0.7f);
    }

    /// <summary>A countdown beep: short for the counts, long and an octave up for the start.</summary>
    public static AudioClip Beep(string name, bool longBeep)
    {
        float seconds = longBeep ? 0.6f : 0.15f;
        float frequency = longBeep ? 1320f : 660f;
        var track = new SynthTrack(Synth.Frames(seconds), 1, wrap: false);
        Synth.Beep(track, 0, seconds, frequency, 0.8f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A button click: a tiny knock of noise over a quick 2 kHz tick.</summary>
    public static AudioClip Click(string name)
    {
        int frames = Synth.Frames(0.03);
        var track = new SynthTrack(frames, 1, wrap: false);
        var noise = new Synth.Noise(0xC11Cu);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            track.Add(i, Synth.Sine(2000f * t) * MathF.Exp(-t / 0.004f) * 0.7f + noise.Next() * MathF.Exp(-t / 0.0015f) * 0.4f);
        }

        track.Normalize(0.7f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>Plays a rising or falling run of blips (coins, accept, cancel, checkpoint).</summary>
    public static AudioClip Arpeggio(string name, int[] notes, float step, float noteSeconds, float tailSeconds, double duty, float peak)
    {
        int frames = Synth.Frames(step * (notes.Length - 1) + noteSeconds + tailSeconds);
        var track = new SynthTrack(frames, 1, wrap: false);
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            Synth.Blip(track, Synth.Frames(step * n), last ? noteSeconds + tailSeconds * 0.6f : noteSeconds,
                Synth.MidiToHz(notes[n]), 0.6f, duty);
        }

        track.Normalize(peak);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A bell chime: a short run of bell tones (checkpoint).</summary>
    public static AudioClip Chime(string name, int[] notes, float step)
    {
        int frames = Synth.Frames(step * notes.Length + 1.0);
        var track = new SynthTrack(frames, 1, wrap: false);
        for (int n = 0; n < notes.Length; n++)
        {
            Synth.FmTone(track, Synth.Frames(step * n), 0.4f, notes[n], 0.4f, 0f, 3.5f, 2.2f, 0.25f, 0.35f);
        }

        track.Normalize(0.8f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A short fanfare for a won race: a rising triad, then the full major chord held.</summary>
    public static AudioClip Win(string name)
    {
        var track = new SynthTrack(Synth.Frames(2.0), 1, wrap: false);
        int[] run = [60, 64, 67];
        for (int n = 0; n < run.Length; n++)
        {
            Synth.Lead(track, Synth.Frames(0.13 * n), 0.12f, run[n] + 12, 0.5f, 0f);
        }

        int[] chord = [60, 64, 67, 72];
        for (int n = 0; n < chord.Length; n++)
        {
            Synth.Stab(track, Synth.Frames(0.42), 0.9f, chord[n], 0.3f, 0f);
            Synth.Lead(track, Synth.Frames(0.42), 0.9f, chord[n] + 12, n == chord.Length - 1 ? 0.4f : 0.12f, 0f);
        }

        track.Normalize(0.85f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A lost race: four notes falling by semitones, the last one sagging.</summary>
    public static AudioClip Lose(string name)
    {
        var track = new SynthTrack(Synth.Frames(1.8), 1, wrap: false);
        int[] run = [67, 66, 65];
        for (int n = 0; n < run.Length; n++)
        {
            Synth.Lead(track, Synth.Frames(0.28 * n), 0.24f, run[n], 0.5f, 0f);
        }

        int start = Synth.Frames(0.84);
        double phase = 0;
        var filter = new Synth.LowPass(2500f);
        for (int i = 0; i < Synth.Frames(0.9); i++)
        {
            float t = (float)i / Rate;
            double frequency = Synth.MidiToHz(64) * (1.0 - 0.06 * t) * (1.0 + 0.01 * Math.Sin(2 * Math.PI * 6 * t));
            double dt = frequency / Rate;
            float env = Synth.Envelope(t, 0.7f, 0.01f, 0.5f, 0.7f, 0.2f);
            track.Add(start + i, filter.Process(Synth.Pulse(phase, dt, 0.35)) * env * 0.5f);
            phase += dt;
            phase -= Math.Floor(phase);
        }

        track.Normalize(0.8f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A passing car: noise whose band sweeps up and back down as it swells and fades.</summary>
    public static AudioClip Whoosh(string name)
    {
        const float seconds = 0.7f;
        int frames = Synth.Frames(seconds);
        var track = new SynthTrack(frames, 1, wrap: false);
        var noise = new Synth.Noise(0x3005u);
        var upper = new Synth.LowPass(1000f);
        var lower = new Synth.LowPass(200f);
        for (int i = 0; i < frames; i++)
        {
            float x = (float)i / frames;
            float shape = MathF.Sin(MathF.PI * x);
            upper.SetCutoff(600f + 3400f * shape);
            lower.SetCutoff(150f + 900f * shape);
            float n = upper.Process(noise.Next());
            track.Add(i, (n - lower.Process(n)) * shape * shape);
        }

        track.Normalize(0.75f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>Open-air ambience: a four-second loop of soft wind that swells twice.</summary>
    public static AudioClip Ambience(string name)
    {
        int frames = Synth.Frames(4.0);
        float[] wind = Synth.LoopedFilteredNoise(frames, 0xA3B1u, 80f, 700f);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float swell = 0.7f + 0.3f * Synth.Sine(0.5 * t) + 0.08f * Synth.Sine(1.75 * t);
            data[i] = wind[i] * swell;
        }

        return Finish(name, data, 0.5f);
    }

    private static void Burst(SynthTrack track, int start, float amp, float decay, ref Synth.Noise noise)
    {
        int length = Synth.Frames(decay * 4f);
        var filter = new Synth.LowPass(6000f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            filter.SetCutoff(700f + 6000f * MathF.Exp(-t / 0.12f));
            float attack = Math.Min(1f, t / 0.002f);
            track.Add(start + i, filter.Process(noise.Next()) * MathF.Exp(-t / decay) * attack * amp);
        }
    }

    private static AudioClip Finish(string name, float[] data, float peak)
    {
        var track = new SynthTrack(data.Length, 1, wrap: true);
        data.CopyTo(track.Data, 0);
        track.Normalize(peak);
        return new AudioClip(name, Rate, 1, track.Data);
    }
}
