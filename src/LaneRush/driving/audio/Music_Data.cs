namespace LaneRush;

/// <summary>The clips of one music zone; the chain picks among them at random.</summary>
[Serializable]
public sealed class Music_Data
{
    public MUSIC_ZONE music_Zone;
    public SoundClip[] clips = [];
}
