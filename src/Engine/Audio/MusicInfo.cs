namespace LaneRush.Engine;

/// <summary>The metre of a procedural music loop; its clip is exactly <see cref="Bars"/> bars long.</summary>
public readonly record struct MusicInfo(int BeatsPerMinute, int Bars, int BeatsPerBar)
{
    public double BeatSeconds => 60.0 / BeatsPerMinute;

    public double BarSeconds => BeatSeconds * BeatsPerBar;

    public double LengthSeconds => BarSeconds * Bars;

    /// <summary>The loop's length in frames at the engine's sample rate.</summary>
    public int LengthSamples => (int)Math.Round(LengthSeconds * AudioEngine.SampleRate);
}
