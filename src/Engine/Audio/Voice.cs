namespace LaneRush.Engine;

internal enum VoiceState
{
    Free,
    Scheduled,
    Playing,
    Paused,
}

/// <summary>One sound being played: a source's clip or one of its one-shots. The pool never grows.</summary>
internal sealed class Voice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public VoiceState State;

    /// <summary>The state to return to on unpause.</summary>
    public VoiceState PausedFrom;

    /// <summary>Play position in clip frames, fractional when the pitch is not 1.</summary>
    public double Position;

    /// <summary>Audio clock frame at which a scheduled voice begins.</summary>
    public long StartFrame;

    public bool OneShot;
    public float VolumeScale = 1f;

    /// <summary>Order of starting, so the oldest one-shot can give way.</summary>
    public long Serial;

    /// <summary>The gains of the last rendered block; new gains ramp from them to avoid clicks.</summary>
    public float GainLeft;
    public float GainRight;
    public bool HasGain;

    public bool IsSounding => State is VoiceState.Playing or VoiceState.Scheduled;

    public void Clear()
    {
        Source = null;
        Clip = null;
        State = VoiceState.Free;
        PausedFrom = VoiceState.Free;
        Position = 0;
        StartFrame = 0;
        OneShot = false;
        VolumeScale = 1f;
        HasGain = false;
        GainLeft = 0f;
        GainRight = 0f;
    }
}
