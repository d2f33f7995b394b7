namespace LaneRush;

/// <summary>The clips of one ambient zone; the chain picks among them at random.</summary>
[Serializable]
public sealed class Ambient_Data
{
    public AMBIENT_ZONE ambient_Zone;
    public SoundClip[] clips = [];
}
