namespace LaneRush.Engine;

/// <summary>
/// A tree of groups under one master group, with named exposed parameters that set group
/// levels in decibels. <see cref="Main"/> is the game's mixer:
/// Master &gt; Music, and Master &gt; FX &gt; (UI, Ambient, Gameplay, Car), exposed as
/// "Vol_MASTER", "Vol_MUSIC", "Vol_FX", "Vol_FX_UI", "Vol_FX_AMBIENT", "Vol_FX_GAMEPLAY" and
/// "Vol_FX_CAR", every level 0 dB at start.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Levels at or below this are silence (the game writes -100 dB to mute).</summary>
    public const float SilenceDb = -80f;

    /// <summary>The loudest level a group takes; higher values are held here.</summary>
    public const float MaxDb = 20f;

    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string FxGroup = "FX";
    public const string UiGroup = "UI";
    public const string AmbientGroup = "Ambient";
    public const string GameplayGroup = "Gameplay";
    public const string CarGroup = "Car";

    private static readonly RunStatic<AudioMixer?> MainState = new();

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        this.name = name;
        master = new AudioMixerGroup(this, MasterGroup, null, 0f);
        _groups.Add(master);
    }

    /// <summary>The game's mixer, built on first use in each run.</summary>
    public static AudioMixer Main => MainState.Value ??= BuildMain();

    public string name { get; }

    public AudioMixerGroup master { get; }

    /// <summary>Every group, the master first, in creation order.</summary>
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>The gain factor of a level: 10^(dB/20), and 0 at or below <see cref="SilenceDb"/>.</summary>
    public static float DbToLinear(float dB)
    {
        if (!(dB > SilenceDb))
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(dB, MaxDb) / 20f);
    }

    /// <summary>The level of a gain factor: 20·log10(gain), and <see cref="SilenceDb"/> for 0 or less.</summary>
    public static float LinearToDb(float linear)
    {
        if (!(linear > 0f))
        {
            return SilenceDb;
        }

        return Math.Max(SilenceDb, 20f * MathF.Log10(linear));
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup CreateGroup(string groupName, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        ArgumentNullException.ThrowIfNull(groupName);
        AudioMixerGroup under = parent ?? master;
        if (under.audioMixer != this)
        {
            throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        }

        var group = new AudioMixerGroup(this, groupName, under, volumeDb);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            if (string.Equals(_groups[i].name, groupName, StringComparison.Ordinal))
            {
                return _groups[i];
            }
        }

        return null;
    }

    /// <summary>Binds an exposed parameter name to a group's volume.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.audioMixer != this)
        {
            throw new ArgumentException("the group belongs to another mixer", nameof(group));
        }

        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed volume in decibels; false when no such parameter exists or the value is not a number.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (float.IsNaN(value) || !_exposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            return false;
        }

        group.volumeDb = value;
        return true;
    }

    /// <summary>Reads an exposed volume in decibels; false (and 0) when no such parameter exists.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (_exposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            value = group.volumeDb;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Returns an exposed volume to its group's default level.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            return false;
        }

        group.volumeDb = group.defaultVolumeDb;
        return true;
    }

    public override string ToString() => name;

    private static AudioMixer BuildMain()
    {
        var mixer = new AudioMixer("Main");
        AudioMixerGroup music = mixer.CreateGroup(MusicGroup);
        AudioMixerGroup fx = mixer.CreateGroup(FxGroup);
        AudioMixerGroup ui = mixer.CreateGroup(UiGroup, fx);
        AudioMixerGroup ambient = mixer.CreateGroup(AmbientGroup, fx);
        AudioMixerGroup gameplay = mixer.CreateGroup(GameplayGroup, fx);
        AudioMixerGroup car = mixer.CreateGroup(CarGroup, fx);
        mixer.ExposeVolume("Vol_MASTER", mixer.master);
        mixer.ExposeVolume("Vol_MUSIC", music);
        mixer.ExposeVolume("Vol_FX", fx);
        mixer.ExposeVolume("Vol_FX_UI", ui);
        mixer.ExposeVolume("Vol_FX_AMBIENT", ambient);
        mixer.ExposeVolume("Vol_FX_GAMEPLAY", gameplay);
        mixer.ExposeVolume("Vol_FX_CAR", car);
        return mixer;
    }
}
