namespace LaneRush;

/// <summary>
/// The game's audio manager: its five sound channels and the levels of the mixer's five
/// groups. A volume from 0 to 1 maps linearly onto <see cref="minVol_DB"/> to
/// <see cref="maxVol_DB"/>, and exactly 0 writes <see cref="muteVolume"/>. Muting and
/// unmuting change only mixer levels; the stored volumes stay as they were, so an unmute
/// goes back to them.
/// </summary>
public sealed class ManagerAudio : Component
{
    public const string VOL_MUSIC = "Vol_MUSIC";
    public const string VOL_FX_UI = "Vol_FX_UI";
    public const string VOL_FX_AMBIENT = "Vol_FX_AMBIENT";
    public const string VOL_FX_GAMEPLAY = "Vol_FX_GAMEPLAY";
    public const string VOL_FX_CAR = "Vol_FX_CAR";

    public UI_AudioController? ui_AudioControllerManager;
    public Music_AudioController? music_AudioControllerManager;
    public MusicLoop_AudioController? musicLoop_AudioControllerManager;
    public GameplayFX_AudioController? gameplayFX_AudioControllerManager;
    public Ambient_AudioController? ambient_AudioControllerManager;

    /// <summary>The mixer whose exposed volumes are set; the game's main mixer when not given.</summary>
    public AudioMixer? masterAudioMixer;

    /// <summary>The level of a volume just above 0.</summary>
    public float minVol_DB = -20f;

    /// <summary>The level of volume 1.</summary>
    public float maxVol_DB = 7f;

    /// <summary>The level of volume 0: silence.</summary>
    public readonly float muteVolume = -100f;

    /// <summary>The last level written.</summary>
    public float realVolume_DB;

    public VolumeConfiguration volumeConfiguration = new();

    private AudioMixer Mixer => masterAudioMixer ??= AudioMixer.Main;

    /// <summary>The level in decibels that a volume maps to.</summary>
    public float LevelOf(float volume)
    {
        if (!(volume > 0f))
        {
            return muteVolume;
        }

        return Mathf.Lerp(minVol_DB, maxVol_DB, volume);
    }

    /// <summary>
    /// Stores the volumes and sets every group from them. The gameplay group is set here too,
    /// so the race's sounds follow the player's volume from the start rather than the mixer's own level.
    /// </summary>
    public void SetAudioVolume(VolumeConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        volumeConfiguration = config;
        RefreshMusicVolume();
        SetCarFxVolume(config.Player_Car_FX_Volume);
        SetFx_UIVolume(config.UI_FX_Volume);
        SetFx_FXAmbientVolume(config.Ambient_FX_Volume);
        SetFx_FXGameplayVolume(config.Gameplay_FX_Volume);
    }

    public void RefreshMusicVolume() => SetMusicVolume(volumeConfiguration.Music_Volume);

    public void SetMusicVolume(float volume) => SetLevel(VOL_MUSIC, volume);

    public void SetFx_UIVolume(float volume) => SetLevel(VOL_FX_UI, volume);

    public void SetFx_FXAmbientVolume(float volume) => SetLevel(VOL_FX_AMBIENT, volume);

    public void SetFx_FXGameplayVolume(float volume) => SetLevel(VOL_FX_GAMEPLAY, volume);

    public void SetCarFxVolume(float volume) => SetLevel(VOL_FX_CAR, volume);

    /// <summary>Interface, ambient and gameplay groups at one volume.</summary>
    public void SetFxVolume(float volume)
    {
        SetFx_UIVolume(volume);
        SetFx_FXAmbientVolume(volume);
        SetFx_FXGameplayVolume(volume);
    }

    public void MuteAll()
    {
        MuteFx();
        SetMusicVolume(0f);
        SetCarFxVolume(0f);
    }

    /// <summary>Ambient, gameplay and interface groups silent.</summary>
    public void MuteFx()
    {
        SetFx_FXAmbientVolume(0f);
        SetFx_FXGameplayVolume(0f);
        SetFx_UIVolume(0f);
    }

    public void MuteMusic() => SetMusicVolume(0f);

    public void MuteCarFx() => SetCarFxVolume(0f);

    public void MuteGameplayFx()
    {
        SetFx_FXAmbientVolume(0f);
        SetFx_FXGameplayVolume(0f);
    }

    public void MuteGameplayAndCarFx()
    {
        MuteGameplayFx();
        SetCarFxVolume(0f);
    }

    public void UnMuteAll()
    {
        UnMuteFx();
        UnMuteMusic();
        UnMuteCarFx();
    }

    /// <summary>Ambient, gameplay and interface groups back to their stored volumes.</summary>
    public void UnMuteFx()
    {
        UnMuteGameplayFx();
        SetFx_UIVolume(volumeConfiguration.UI_FX_Volume);
    }

    public void UnMuteGameplayFx()
    {
        SetFx_FXAmbientVolume(volumeConfiguration.Ambient_FX_Volume);
        SetFx_FXGameplayVolume(volumeConfiguration.Gameplay_FX_Volume);
    }

    public void UnMuteMusic() => SetMusicVolume(volumeConfiguration.Music_Volume);

    public void UnMuteCarFx() => SetCarFxVolume(volumeConfiguration.Player_Car_FX_Volume);

    public void UnMuteGameplayAndCarFx()
    {
        UnMuteCarFx();
        UnMuteFx();
    }

    /// <summary>The player's switches as they stand: music and effects muted or back to their volumes.</summary>
    public void ApplySwitches(bool musicMuted, bool effectsMuted)
    {
        if (musicMuted)
        {
            MuteMusic();
        }
        else
        {
            UnMuteMusic();
        }

        if (effectsMuted)
        {
            MuteFx();
        }
        else
        {
            UnMuteFx();
        }
    }

    /// <summary>
    /// The application went to the background (everything silent) or came back: the music
    /// returns unless the player switched it off, and the gameplay and car groups together
    /// unless the effects are switched off (the car's group then stays silent with them).
    /// </summary>
    public void ApplicationPaused(bool paused, bool musicMuted, bool effectsMuted)
    {
        if (paused)
        {
            MuteAll();
            return;
        }

        if (!musicMuted)
        {
            UnMuteMusic();
        }

        if (!effectsMuted)
        {
            UnMuteGameplayAndCarFx();
        }
    }

    /// <summary>Kept for the callers that initialise the manager; the proxy sets everything.</summary>
    public void Initialize()
    {
    }

    private void SetLevel(string parameter, float volume)
    {
        float dB = LevelOf(volume);
        realVolume_DB = dB;
        Mixer.SetFloat(parameter, dB);
    }
}
