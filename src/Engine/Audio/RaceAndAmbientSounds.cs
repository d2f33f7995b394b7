namespace LaneRush.Engine;

/// <summary>
/// The recipes of the race's reward sounds and of the three ambiences, each written once
/// into a mono track. The ambiences are ten-second loops, so a chain that checks every five
/// seconds follows one with the next without a gap.
/// </summary>
internal static class RaceAndAmbientSounds
{
    private const int Rate = Synth.Rate;

    /// <summary>Seconds of each ambience loop.</summary>
    public const float AmbienceSeconds = 10f;

    /// <summary>An overtake reward: a quick rising swish of air and two bright notes on top.</summary>
    public static AudioClip Overtake(string name)
    {
        int frames = Synth.Frames(0.55);
        var track = new SynthTrack(frames, 1, wrap: false);
        var noise = new Synth.Noise(0x0E27u);
        var upper = new Synth.LowPass(800f);
        var lower = new Synth.LowPass(300f);
        int swish = Synth.Frames(0.22);
        for (int i = 0; i < swish; i++)
        {
            float x = (float)i / swish;
            upper.SetCutoff(800f + 6000f * x);
            lower.SetCutoff(300f + 2500f * x);
            float n = upper.Process(noise.Next());
            track.Add(i, (n - lower.Process(n)) * MathF.Sin(MathF.PI * x) * 0.9f);
        }

        Synth.Blip(track, Synth.Frames(0.12), 0.07f, Synth.MidiToHz(88), 0.45f, 0.5);
        Synth.Blip(track, Synth.Frames(0.19), 0.22f, Synth.MidiToHz(95), 0.55f, 0.5);
        track.Normalize(0.8f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A sonar-like ping with two fading echoes: the sample race sound.</summary>
    public static AudioClip Ping(string name)
    {
        int frames = Synth.Frames(1.0);
        var track = new SynthTrack(frames, 1, wrap: false);
        float[] delays = [0f, 0.22f, 0.44f];
        float[] levels = [1f, 0.4f, 0.16f];
        for (int e = 0; e < delays.Length; e++)
        {
            int start = Synth.Frames(delays[e]);
            for (int i = 0; i < Synth.Frames(0.5); i++)
            {
                float t = (float)i / Rate;
                float attack = Math.Min(1f, t / 0.003f);
                float value = Synth.Sine(1250.0 * t) * 0.8f + Synth.Sine(2500.0 * t) * 0.12f;
                track.Add(start + i, value * attack * MathF.Exp(-t / 0.12f) * levels[e]);
            }
        }

        track.Normalize(0.75f);
        return new AudioClip(name, Rate, 1, track.Data);
    }

    /// <summary>A warm evening: the low hum of a far-off town with crickets chirping in groups.</summary>
    public static AudioClip Evening(string name)
    {
        int frames = Synth.Frames(AmbienceSeconds);
        float[] hum = Synth.LoopedFilteredNoise(frames, 0xE7E1u, 40f, 260f);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            data[i] = hum[i] * (0.8f + 0.2f * Synth.Sine(0.2 * t));
        }

        // Chirps: groups of three short 4.4 kHz pulses, placed so none rings past the loop's end.
        float[] groups = [0.3f, 1.15f, 2.4f, 3.05f, 4.2f, 5.5f, 6.15f, 7.3f, 8.1f, 9.0f];
        for (int g = 0; g < groups.Length; g++)
        {
            float level = 0.05f + 0.03f * (g % 3);
            for (int p = 0; p < 3; p++)
            {
                int start = Synth.Frames(groups[g] + p * 0.045f);
                int length = Synth.Frames(0.03);
                for (int i = 0; i < length && start + i < frames; i++)
                {
                    float t = (float)i / Rate;
                    float env = MathF.Sin(MathF.PI * i / length);
                    data[start + i] += Synth.Sine(4400.0 * t) * env * level;
                }
            }
        }

        return Loop(name, data, 0.45f);
    }

    /// <summary>The open road: wind over the car and the rumble of traffic swelling and fading in the distance.</summary>
    public static AudioClip Highway(string name)
    {
        int frames = Synth.Frames(AmbienceSeconds);
        float[] wind = Synth.LoopedFilteredNoise(frames, 0x41A5u, 120f, 1100f);
        float[] rumble = Synth.LoopedFilteredNoise(frames, 0x8B0Cu, 25f, 180f);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            // Whole cycles in ten seconds, so the swells meet at the loop.
            float gust = 0.65f + 0.25f * Synth.Sine(0.3 * t) + 0.1f * Synth.Sine(0.7 * t + 0.2);
            float traffic = 0.6f + 0.4f * Synth.Sine(0.1 * t + 0.75);
            data[i] = wind[i] * gust + rumble[i] * 2.2f * traffic;
        }

        return Loop(name, data, 0.5f);
    }

    /// <summary>Steady rain: a soft hiss with drops ticking at random.</summary>
    public static AudioClip Rain(string name)
    {
        int frames = Synth.Frames(AmbienceSeconds);
        float[] hiss = Synth.LoopedFilteredNoise(frames, 0x9A17u, 900f, 6500f);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            data[i] = hiss[i] * 1.6f;
        }

        var drops = new Synth.Noise(0xD809u);
        int dropLength = Synth.Frames(0.02);
        for (int d = 0; d < 140; d++)
        {
            int start = (int)((drops.Next() + 1f) * 0.5f * (frames - dropLength - 1));
            float frequency = 2200f + 2600f * (drops.Next() + 1f) * 0.5f;
            float level = 0.08f + 0.1f * (drops.Next() + 1f) * 0.5f;
            for (int i = 0; i < dropLength; i++)
            {
                float t = (float)i / Rate;
                data[start + i] += Synth.Sine(frequency * t) * MathF.Exp(-t / 0.004f) * level;
            }
        }

        return Loop(name, data, 0.45f);
    }

    private static AudioClip Loop(string name, float[] data, float peak)
    {
        var track = new SynthTrack(data.Length, 1, wrap: true);
        data.CopyTo(track.Data, 0);
        track.Normalize(peak);
        return new AudioClip(name, Rate, 1, track.Data);
    }
}
