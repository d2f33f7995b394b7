namespace LaneRush;

/// <summary>The clip of one interface sound.</summary>
[Serializable]
public sealed class UI_SOUND
{
    public UI_SOUND_TYPE sound_Type;
    public SoundClip? clip;
}
