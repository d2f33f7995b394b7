namespace LaneRush.Engine;

/// <summary>
/// Small building blocks of sound: a seeded noise source, band-limited oscillators,
/// one-pole filters, envelopes, and the instruments the game's clips are played on.
/// Everything is deterministic: the same call always writes the same samples.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioEngine.SampleRate;
    private const double TwoPi = Math.PI * 2.0;

    /// <summary>Seeded white noise in [-1, 1] (xorshift), independent of the game's random source.</summary>
    public struct Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            uint x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return (x >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter.</summary>
    public struct LowPass
    {
        private float _state;
        private float _coefficient;

        public LowPass(float cutoffHz) : this() => SetCutoff(cutoffHz);

        public void SetCutoff(float cutoffHz) =>
            _coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, Rate * 0.45f) / Rate);

        public float Process(float x)
        {
            _state += _coefficient * (x - _state);
            return _state;
        }
    }

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>The correction that takes the aliasing step out of a naive saw or square.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }

    /// <summary>Band-limited saw at phase t in [0, 1) with phase step dt.</summary>
    public static float Saw(double t, double dt) => (float)(2.0 * t - 1.0 - PolyBlep(t, dt));

    /// <summary>Band-limited pulse with the given duty (0.5 is a square).</summary>
    public static float Pulse(double t, double dt, double duty)
    {
        double value = t < duty ? 1.0 : -1.0;
        value += PolyBlep(t, dt);
        double shifted = t + (1.0 - duty);
        shifted -= Math.Floor(shifted);
        value -= PolyBlep(shifted, dt);
        return (float)value;
    }

    public static float Sine(double phase) => (float)Math.Sin(TwoPi * phase);

    /// <summary>Linear attack, exponential decay towards a sustain level, linear release after the held time.</summary>
    public static float Envelope(float t, float held, float attack, float decay, float sustain, float release)
    {
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else
        {
            level = sustain + (1f - sustain) * MathF.Exp(-(t - attack) / Math.Max(decay, 1e-4f));
        }

        if (t > held)
        {
            level *= Math.Max(0f, 1f - (t - held) / Math.Max(release, 1e-4f));
        }

        return level;
    }

    // ---- Drums ----

    /// <summary>A bass drum: a sine falling from 150 Hz to 45 Hz with a short click.</summary>
    public static void Kick(SynthTrack track, int start, float amp)
    {
        int length = Frames(0.45);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float frequency = 45f + 105f * MathF.Exp(-t / 0.035f);
            phase += frequency / Rate;
            float body = Sine(phase) * MathF.Exp(-t / 0.16f);
            float click = t < 0.004f ? (1f - t / 0.004f) * 0.4f : 0f;
            float attack = Math.Min(1f, t / 0.0015f);
            track.Add(start + i, (body + click) * attack * amp);
        }
    }

    /// <summary>A snare: a bright noise burst over a 185 Hz body.</summary>
    public static void Snare(SynthTrack track, int start, float amp, ref Noise noise, float decay = 0.14f, float pan = 0f)
    {
        int length = Frames(decay * 4f);
        var bright = new LowPass(7000f);
        var dull = new LowPass(900f);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            float band = bright.Process(n) - dull.Process(n);
            phase += 185.0 / Rate;
            float body = Sine(phase) * MathF.Exp(-t / 0.05f) * 0.6f;
            float attack = Math.Min(1f, t / 0.001f);
            track.Add(start + i, (band * 1.6f * MathF.Exp(-t / decay) + body) * attack * amp, pan);
        }
    }

    /// <summary>A hi-hat: high-passed noise, closed (short decay) or open (long decay).</summary>
    public static void Hat(SynthTrack track, int start, float amp, float decay, float pan, ref Noise noise)
    {
        int length = Frames(decay * 5f);
        var low = new LowPass(6500f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            float high = n - low.Process(n);
            track.Add(start + i, high * MathF.Exp(-t / decay) * amp, pan);
        }
    }

    // ---- Pitched instruments ----

    /// <summary>A saw bass with a closing filter.</summary>
    public static void Bass(SynthTrack track, int start, float seconds, int note, float amp, float brightness = 1f)
    {
        int length = Frames(seconds + 0.05f);
        double frequency = MidiToHz(note);
        double dt = frequency / Rate;
        double phase = 0;
        var filter = new LowPass(800f);
        var smooth = new LowPass(800f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float cutoff = (220f + 1100f * brightness * MathF.Exp(-t / 0.09f));
            filter.SetCutoff(cutoff);
            smooth.SetCutoff(cutoff);
            float osc = Saw(phase, dt) * 0.7f + Sine(phase) * 0.6f;
            float value = smooth.Process(filter.Process(osc));
            float env = Envelope(t, seconds, 0.004f, 0.25f, 0.7f, 0.04f);
            track.Add(start + i, value * env * amp);
            phase += dt;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A short, bright chord stab of two slightly detuned saws.</summary>
    public static void Stab(SynthTrack track, int start, float seconds, int note, float amp, float pan)
    {
        int length = Frames(seconds + 0.12f);
        double frequency = MidiToHz(note);
        double dtA = frequency * 1.003 / Rate;
        double dtB = frequency * 0.997 / Rate;
        double a = 0;
        double b = 0.37;
        var filter = new LowPass(2400f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            filter.SetCutoff(900f + 2600f * MathF.Exp(-t / 0.06f));
            float osc = (Saw(a, dtA) + Saw(b, dtB)) * 0.5f;
            float env = Envelope(t, seconds, 0.003f, 0.08f, 0.35f, 0.1f);
            track.Add(start + i, filter.Process(osc) * env * amp, pan);
            a += dtA;
            a -= Math.Floor(a);
            b += dtB;
            b -= Math.Floor(b);
        }
    }

    /// <summary>A soft, slowly swelling pad of detuned saws behind a low filter.</summary>
    public static void Pad(SynthTrack track, int start, float seconds, int note, float amp, float pan)
    {
        int length = Frames(seconds + 0.4f);
        double frequency = MidiToHz(note);
        double dtA = frequency * 1.004 / Rate;
        double dtB = frequency * 0.996 / Rate;
        double a = 0.11;
        double b = 0.63;
        var filter = new LowPass(1300f);
        var smooth = new LowPass(1800f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float left = Saw(a, dtA);
            float right = Saw(b, dtB);
            float env = Envelope(t, seconds, 0.12f, 0.5f, 0.8f, 0.35f);
            float value = smooth.Process(filter.Process((left + right) * 0.5f)) * env * amp;
            track.Add(start + i, value, pan);
            a += dtA;
            a -= Math.Floor(a);
            b += dtB;
            b -= Math.Floor(b);
        }
    }

    /// <summary>A square lead with delayed vibrato.</summary>
    public static void Lead(SynthTrack track, int start, float seconds, int note, float amp, float pan)
    {
        int length = Frames(seconds + 0.1f);
        double frequency = MidiToHz(note);
        double phase = 0;
        var filter = new LowPass(3200f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float depth = t > 0.15f ? Math.Min(1f, (t - 0.15f) / 0.2f) * 0.004f : 0f;
            double dt = frequency * (1.0 + depth * Math.Sin(TwoPi * 5.5 * t)) / Rate;
            float osc = Pulse(phase, dt, 0.35) * 0.6f + Sine(phase) * 0.4f;
            float env = Envelope(t, seconds, 0.008f, 0.3f, 0.75f, 0.08f);
            track.Add(start + i, filter.Process(osc) * env * amp, pan);
            phase += dt;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A two-operator tone: an electric-piano or bell colour by the modulator ratio and depth.</summary>
    public static void FmTone(SynthTrack track, int start, float seconds, int note, float amp, float pan,
        float ratio, float index, float indexDecay, float decay)
    {
        int length = Frames(seconds + 0.5f);
        double frequency = MidiToHz(note);
        double carrier = 0;
        double modulator = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float depth = index * MathF.Exp(-t / indexDecay);
            float mod = Sine(modulator) * depth;
            float value = (float)Math.Sin(TwoPi * carrier + mod);
            float env = Envelope(t, seconds, 0.004f, decay, 0.25f, 0.45f);
            track.Add(start + i, value * env * amp, pan);
            carrier += frequency / Rate;
            carrier -= Math.Floor(carrier);
            modulator += frequency * ratio / Rate;
            modulator -= Math.Floor(modulator);
        }
    }

    /// <summary>A plain blip for interface sounds: a pulse with a fast decay.</summary>
    public static void Blip(SynthTrack track, int start, float seconds, float frequency, float amp, double duty = 0.25)
    {
        int length = Frames(seconds + 0.03f);
        double dt = (double)frequency / Rate;
        double phase = 0;
        var filter = new LowPass(6000f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float env = Envelope(t, seconds, 0.002f, seconds * 0.6f, 0.2f, 0.025f);
            track.Add(start + i, filter.Process(Pulse(phase, dt, duty) * 0.5f + Sine(phase) * 0.5f) * env * amp);
            phase += dt;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A clean tone with soft edges (sine with a touch of its third harmonic).</summary>
    public static void Beep(SynthTrack track, int start, float seconds, float frequency, float amp)
    {
        int length = Frames(seconds);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float edge = Math.Min(Math.Min(1f, t / 0.004f), Math.Clamp((seconds - t) / 0.03f, 0f, 1f));
            float value = Sine(phase) * 0.85f + Sine(phase * 3.0) * 0.15f;
            track.Add(start + i, value * edge * amp);
            phase += frequency / Rate;
        }
    }

    /// <summary>
    /// Filters noise around a loop so its end flows into its start: the filter runs over the
    /// buffer twice and only the second pass is kept.
    /// </summary>
    public static float[] LoopedFilteredNoise(int frames, uint seed, float lowCutHz, float highCutHz)
    {
        var noise = new Noise(seed);
        var white = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            white[i] = noise.Next();
        }

        var upper = new LowPass(highCutHz);
        var upper2 = new LowPass(highCutHz);
        var lower = new LowPass(lowCutHz);
        var result = new float[frames];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < frames; i++)
            {
                float band = upper2.Process(upper.Process(white[i]));
                float value = band - lower.Process(band);
                if (pass == 1)
                {
                    result[i] = value;
                }
            }
        }

        return result;
    }
}
