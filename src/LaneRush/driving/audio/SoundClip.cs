namespace LaneRush;

/// <summary>
/// A sound by its procedural clip name, made the first time it is played, so a table can
/// name every clip without making them all at start. A clip given directly is used as it is.
/// </summary>
public sealed class SoundClip
{
    private AudioClip? _clip;

    public SoundClip(string clipName)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        name = clipName;
    }

    public SoundClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clip = clip;
        name = clip.name;
    }

    public string name { get; }

    /// <summary>The clip, made on first use.</summary>
    public AudioClip clip => _clip ??= ProceduralClips.Get(name);

    public static implicit operator SoundClip(AudioClip clip) => new(clip);

    public override string ToString() => name;
}
