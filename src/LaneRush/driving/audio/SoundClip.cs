namespace LaneRush;

/// <summary>The music zones: each names the music a part of the game plays.</summary>
public enum MUSIC_ZONE
{
    none = 0,
    Menu = 1,
    Gameplay = 2,
    Example1 = 3,
    Example2 = 4,
}

/// <summary>The ambient zones: each names the background sound of a part of the game.</summary>
public enum AMBIENT_ZONE
{
    none = 0,
    Menu = 1,
    Gameplay = 2,
    Example1 = 3,
}

/// <summary>The race's sounds, played at a place in the world.</summary>
public enum GAMEPLAY_FX_SOUND_TYPE
{
    none = 0,
    GameplayFX_example = 1,
    RaceCountDown = 2,
    CheckPoint = 3,
    RaceWin = 4,
    RaceLose = 5,
    OvertakeReward = 6,
}

/// <summary>The interface's sounds.</summary>
public enum UI_SOUND_TYPE
{
    none = 0,
    ui_select = 1,
    ui_accept = 2,
    ui_cancel = 3,
    collectMoney = 4,
}

/// <summary>The mixer's groups.</summary>
public enum AudioGroup
{
    MASTER = 0,
    MUSIC = 1,
    FX = 2,
    CAR_FX = 3,
    GAMEPLAY_FX = 4,
    GUI = 5,
}

/// <summary>The player's five volumes, 0 (silent) to 1 (loudest).</summary>
[Serializable]
public sealed class VolumeConfiguration
{
    public float Music_Volume = 0.5f;
    public float UI_FX_Volume = 0.5f;
    public float Ambient_FX_Volume = 0.5f;
    public float Gameplay_FX_Volume = 0.5f;
    public float Player_Car_FX_Volume = 0.5f;

    public VolumeConfiguration Copy() => (VolumeConfiguration)MemberwiseClone();
}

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

/// <summary>One voice of a sound channel.</summary>
[Serializable]
public sealed class AudioPlayer
{
    public AudioSource? audiosource;
}

/// <summary>The clips of one music zone; the chain picks among them at random.</summary>
[Serializable]
public sealed class Music_Data
{
    public MUSIC_ZONE music_Zone;
    public SoundClip[] clips = [];
}

/// <summary>The clips of one ambient zone; the chain picks among them at random.</summary>
[Serializable]
public sealed class Ambient_Data
{
    public AMBIENT_ZONE ambient_Zone;
    public SoundClip[] clips = [];
}

/// <summary>The clip of one race sound.</summary>
[Serializable]
public sealed class GameplayFX_SOUND
{
    public GAMEPLAY_FX_SOUND_TYPE sound_Type;
    public SoundClip? clip;
}

/// <summary>The clip of one interface sound.</summary>
[Serializable]
public sealed class UI_SOUND
{
    public UI_SOUND_TYPE sound_Type;
    public SoundClip? clip;
}
