namespace LaneRush.Engine;

/// <summary>
/// A sound held in memory as float samples in [-1, 1], interleaved when stereo.
/// Clips are immutable once made, so any number of sources can play one at the same time.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    /// <summary>Wraps interleaved samples; the array is kept, not copied.</summary>
    public AudioClip(string name, int frequency, int channels, float[] interleavedSamples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be above 0");
        }

        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 or 2 channels");
        }

        if (interleavedSamples.Length % channels != 0)
        {
            throw new ArgumentException("the sample count is not a multiple of the channel count", nameof(interleavedSamples));
        }

        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        _data = interleavedSamples;
        samples = interleavedSamples.Length / channels;
    }

    public string name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int channels { get; }

    /// <summary>Length in sample frames (samples of one channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, for reading.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal float[] RawData => _data;

    /// <summary>Copies interleaved samples from frame <paramref name="offsetSamples"/> into <paramref name="destination"/>; false when out of range.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (offsetSamples < 0 || start > _data.Length)
        {
            return false;
        }

        int count = Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(destination);
        return true;
    }

    public override string ToString() => name;
}
