namespace LaneRush.Engine;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: every source routed to it, and every child group,
/// is scaled by its volume and by the volumes of its parents up to the master group.
/// </summary>
public sealed class AudioMixerGroup
{
    private const int MaxDepth = 16;
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float defaultVolumeDb)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        this.defaultVolumeDb = defaultVolumeDb;
        volumeDb = defaultVolumeDb;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>The level the group returns to when its exposed parameter is cleared.</summary>
    public float defaultVolumeDb { get; }

    /// <summary>The group's own level in decibels; at or below <see cref="AudioMixer.SilenceDb"/> it is silent.</summary>
    public float volumeDb
    {
        get => _volumeDb;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            _volumeDb = Math.Min(value, AudioMixer.MaxDb);
            linearVolume = AudioMixer.DbToLinear(_volumeDb);
        }
    }

    /// <summary>The group's own level as a gain factor.</summary>
    public float linearVolume { get; private set; } = 1f;

    /// <summary>The product of this group's gain and every parent's gain.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            AudioMixerGroup? g = this;
            for (int depth = 0; g is not null && depth < MaxDepth; depth++)
            {
                gain *= g.linearVolume;
                g = g.parent;
            }

            return gain;
        }
    }

    public override string ToString() => name;
}
