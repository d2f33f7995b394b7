namespace LaneRush.Engine;

/// <summary>
/// A buffer that sounds are written into at frame positions, mono or stereo with pan.
/// A wrapping track folds whatever rings past its end back onto its start, so a loop made
/// in it joins without a click.
/// </summary>
internal sealed class SynthTrack
{
    private const float Sqrt2 = 1.41421356f;

    public SynthTrack(int frames, int channels, bool wrap)
    {
        Frames = frames;
        Channels = channels;
        Wrap = wrap;
        Data = new float[frames * channels];
    }

    public int Frames { get; }

    public int Channels { get; }

    public bool Wrap { get; }

    public float[] Data { get; }

    /// <summary>Adds a sample at a frame; pan -1 is left, 1 right (mono tracks ignore it).</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if (frame < 0 || frame >= Frames)
        {
            if (!Wrap)
            {
                return;
            }

            frame %= Frames;
            if (frame < 0)
            {
                frame += Frames;
            }
        }

        if (Channels == 1)
        {
            Data[frame] += value;
            return;
        }

        // Equal-power pan, scaled so the centre keeps the full level on both sides.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        Data[frame * 2] += value * MathF.Cos(angle) * Sqrt2;
        Data[frame * 2 + 1] += value * MathF.Sin(angle) * Sqrt2;
    }

    /// <summary>Scales the whole track so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < Data.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(Data[i]));
        }

        if (max <= 0f)
        {
            return;
        }

        float scale = peak / max;
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= scale;
        }
    }
}
