/*
 * Carries the levels that the audio proxy hands to its manager, each 0.5 until set.
 */
namespace LaneRush;

/// <summary>The player's five volumes, 0 (silent) to 1 (loudest).</summary>
[Serializable]
public sealed class VolumeConfiguration
{
    public float Music_Volume = 0.5f;
    public float UI_FX_Volume = 0.5f;
    public float Ambient_FX_Volume = 0.5f;
    public float Gameplay_FX_Volume = 0.5f;
    public float Player_Car_FX_Volume = 0.5f;

    /// <summary>
    /// A shallow clone is independent here because every field is a plain float.
    /// </summary>
    public VolumeConfiguration Copy() => (VolumeConfiguration)MemberwiseClone();
}
