namespace LaneRush;

/// <summary>The clip of one race sound.</summary>
[Serializable]
public sealed class GameplayFX_SOUND
{
    public GAMEPLAY_FX_SOUND_TYPE sound_Type;
    public SoundClip? clip;
}
