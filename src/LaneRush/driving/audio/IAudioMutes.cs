namespace LaneRush;

/// <summary>The part of the audio front that the settings record drives: muting music and effects.</summary>
public interface IAudioMutes
{
    void MuteMusic();

    void UnMuteMusic();

    void MuteFx();

    void UnMuteFx();
}

/// <summary>Where the settings record finds the audio front; empty until the audio front registers itself.</summary>
public static class AudioMutes
{
    private static readonly RunStatic<IAudioMutes?> CurrentState = new();

    public static IAudioMutes? Current { get => CurrentState.Value; set => CurrentState.Value = value; }
}
