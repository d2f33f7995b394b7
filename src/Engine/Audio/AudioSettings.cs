namespace LaneRush.Engine;

/// <summary>The audio clock and output format.</summary>
public static class AudioSettings
{
    /// <summary>Seconds of audio produced since start: rendered frames with a device, frame time without one.</summary>
    public static double dspTime => AudioEngine.DspTime;

    /// <summary>The output's sample rate.</summary>
    public static int outputSampleRate => AudioEngine.SampleRate;
}
