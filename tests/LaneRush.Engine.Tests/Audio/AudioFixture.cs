using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Audio;

/// <summary>A fresh headless engine and a silent, reset mixer per test, with helpers to build sources and hear them.</summary>
public abstract class AudioFixture : IDisposable
{
    protected AudioFixture()
    {
        Log.ConsoleEnabled = false;
        Host = new EngineHost(new HeadlessBackend());
    }

    protected EngineHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>A mono clip holding one value throughout.</summary>
    protected static AudioClip Constant(int frames, float value)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return new AudioClip("constant", AudioEngine.SampleRate, 1, data);
    }

    /// <summary>A mono clip whose sample i is i / frames, so a value read back tells the position.</summary>
    protected static AudioClip Ramp(int frames)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            data[i] = (float)i / frames;
        }

        return new AudioClip("ramp", AudioEngine.SampleRate, 1, data);
    }

    protected static AudioSource MakeSource(AudioClip? clip, bool loop = false, AudioMixerGroup? group = null, string name = "source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        source.outputAudioMixerGroup = group;
        return source;
    }

    /// <summary>Renders frames in blocks and returns the interleaved stereo result.</summary>
    protected static float[] Render(int frames, int block = 512)
    {
        var result = new float[frames * 2];
        for (int done = 0; done < frames; done += block)
        {
            int count = Math.Min(block, frames - done);
            AudioEngine.Render(result.AsSpan(done * 2, count * 2), count);
        }

        return result;
    }

    /// <summary>Runs engine frames and drives the sound from each one, as the frame loop does.</summary>
    protected void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            AudioEngine.Tick(Time.unscaledDeltaTime);
        }
    }

    protected static int FirstNonZeroFrame(float[] stereo)
    {
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            if (stereo[f * 2] != 0f || stereo[f * 2 + 1] != 0f)
            {
                return f;
            }
        }

        return -1;
    }

    protected static int LastNonZeroFrame(float[] stereo)
    {
        for (int f = stereo.Length / 2 - 1; f >= 0; f--)
        {
            if (stereo[f * 2] != 0f || stereo[f * 2 + 1] != 0f)
            {
                return f;
            }
        }

        return -1;
    }

    protected static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }

    protected static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }
}
