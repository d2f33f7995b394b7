namespace LaneRush;

/// <summary>
/// The front of the game's audio: the one component through which everything reaches the
/// audio manager. It exists once and survives scene loads; a second copy removes itself.
/// When it starts it sets the player's volumes, applies the music and effects switches, and
/// may start the first music and ambience. It wakes after the settings record (which
/// loads when it wakes) and sets the levels and switches then too, so a scene's music that
/// starts as the scene loads is never heard louder than the player chose. It also silences everything while the
/// application is in the background, in whichever scene that happens.
/// </summary>
[ExecutionOrder(UpdateOrder.Audio)]
public sealed class ZORAudioProxy : NAVU.Singleton<ZORAudioProxy>
{
    public ManagerAudio? managerAudioInstance;

    /// <summary>Initialise when started.</summary>
    public bool autoRun = true;

    /// <summary>Start the first music and ambience when initialised.</summary>
    public bool autoRun_Music = true;

    /// <summary>The music and ambient zone started when initialised.</summary>
    public MUSIC_ZONE start_music_theme = MUSIC_ZONE.none;

    /// <summary>The volumes applied at initialisation.</summary>
    public VolumeConfiguration volume = new();

    /// <summary>The manager of the one proxy, or null before the audio exists.</summary>
    public static ManagerAudio? Manager => instance?.managerAudioInstance;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (autoRun && ReferenceEquals(instance, this) && managerAudioInstance is { } manager)
        {
            manager.SetAudioVolume(volume);
            ManagerPlayerSettings.instance?.SetAudio();
        }
    }

    protected override void Start()
    {
        if (autoRun)
        {
            Initialize(volume);
        }
    }

    /// <summary>
    /// Sets the volumes, then the player's switches (whichever of the two starts first, a
    /// switched-off music stays off), then the first zone.
    /// </summary>
    public void Initialize(VolumeConfiguration config)
    {
        ManagerAudio? manager = managerAudioInstance;
        if (manager is null)
        {
            return;
        }

        manager.SetAudioVolume(config);
        manager.RefreshMusicVolume();
        ManagerPlayerSettings.instance?.SetAudio();
        if (!autoRun_Music)
        {
            return;
        }

        switch (start_music_theme)
        {
            case MUSIC_ZONE.Menu:
                PlayMusicMenu();
                PlayAmbientMenu();
                break;
            case MUSIC_ZONE.Gameplay:
                PlayMusicGameplay();
                PlayAmbientGameplay();
                break;
            case MUSIC_ZONE.Example1:
                PlayMusicExample1();
                PlayAmbientExample1();
                break;
        }
    }

    public void PlayMusicMenu() => PlayMusic(MUSIC_ZONE.Menu);

    public void PlayAmbientMenu() => PlayAmbient(AMBIENT_ZONE.Menu);

    public void PlayMusicGameplay() => PlayMusic(MUSIC_ZONE.Gameplay);

    public void PlayAmbientGameplay() => PlayAmbient(AMBIENT_ZONE.Gameplay);

    public void PlayMusicExample1() => PlayMusic(MUSIC_ZONE.Example1);

    public void PlayAmbientExample1() => PlayAmbient(AMBIENT_ZONE.Example1);

    public void StopMusic() => managerAudioInstance?.music_AudioControllerManager?.StopMusic();

    public void StopAmbient() => managerAudioInstance?.ambient_AudioControllerManager?.StopAmbient();

    public void PauseMusic(bool pause) => managerAudioInstance?.music_AudioControllerManager?.PauseMusic(pause);

    public void PauseAmbient(bool pause) => managerAudioInstance?.ambient_AudioControllerManager?.PauseAmbient(pause);

    public void SetVolumeValues(VolumeConfiguration config) => managerAudioInstance?.SetAudioVolume(config);

    public void SetVolumeDebug() => SetVolumeValues(volume);

    protected override void OnEnable()
    {
        AdsServiceAbstract.OnAdStarted += OnAdStarted;
        AdsServiceAbstract.OnAdClosed += OnAdClosed;
    }

    protected override void OnDisable()
    {
        AdsServiceAbstract.OnAdStarted -= OnAdStarted;
        AdsServiceAbstract.OnAdClosed -= OnAdClosed;
    }

    /// <summary>An advertisement began; the desktop shows none, so nothing changes.</summary>
    public void OnAdStarted()
    {
    }

    /// <summary>An advertisement ended; the desktop shows none, so nothing changes.</summary>
    public void OnAdClosed()
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        ManagerPlayerSettings? settings = ManagerPlayerSettings.instance;
        managerAudioInstance?.ApplicationPaused(paused, settings is { musicMuted: true }, settings is { effectsMuted: true });
    }

    private void PlayMusic(MUSIC_ZONE zone) => managerAudioInstance?.music_AudioControllerManager?.PlayMusic(zone);

    private void PlayAmbient(AMBIENT_ZONE zone) => managerAudioInstance?.ambient_AudioControllerManager?.PlayAmbient(zone);
}
