namespace LaneRush;

/// <summary>One voice of a sound channel.</summary>
[Serializable]
public sealed class AudioPlayer
{
    public AudioSource? audiosource;
}
