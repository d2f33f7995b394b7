using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Driving.Audio;

/// <summary>Small sound channels with short, steady clips, and ears that listen to the mix.</summary>
internal static class AudioRig
{
    /// <summary>A mono clip of a steady level, long enough to tell starts and ends apart.</summary>
    public static AudioClip Clip(string name, float seconds, float level = 0.25f)
    {
        var data = new float[(int)(seconds * AudioEngine.SampleRate)];
        Array.Fill(data, level);
        return new AudioClip(name, AudioEngine.SampleRate, 1, data);
    }

    /// <summary>A channel with its voices, routed to a group of the main mixer.</summary>
    public static T Channel<T>(int voices, string group = AudioMixer.MusicGroup) where T : ZORAudioController, new()
    {
        var channelObject = new GameObject(typeof(T).Name);
        T channel = channelObject.AddComponent<T>();
        channel.AudioPlayers = new AudioPlayer[voices];
        for (int i = 0; i < voices; i++)
        {
            var voice = new GameObject("Voice");
            voice.transform.SetParent(channelObject.transform);
            AudioSource source = voice.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.outputAudioMixerGroup = AudioMixer.Main.FindGroup(group);
            channel.AudioPlayers[i] = new AudioPlayer { audiosource = source };
        }

        return channel;
    }

    /// <summary>The loudest sample of the next stretch of the mix, as the speakers would get it.</summary>
    public static float Listen(int frames = 2048)
    {
        var buffer = new float[frames * 2];
        AudioEngine.Render(buffer, frames);
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(buffer[i]));
        }

        return peak;
    }

    public static float Level(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float dB), parameter + " is not exposed");
        return dB;
    }

    /// <summary>Steps real seconds of frames.</summary>
    public static void StepSeconds(this FrameFixture frame, float seconds) =>
        frame.Host.Step((int)MathF.Round(seconds / frame.Backend.StepSeconds));
}
