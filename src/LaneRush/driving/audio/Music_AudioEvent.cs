namespace LaneRush;

/// <summary>Names a music zone of the chain channel for the screens that start, pause or stop it.</summary>
public sealed class Music_AudioEvent : Component
{
    public MUSIC_ZONE music;

    private static Music_AudioController? Channel => ZORAudioProxy.Manager?.music_AudioControllerManager;

    public void PlayMusic() => Channel?.PlayMusic(music);

    public void PauseUnpauseMusic(bool pause) => Channel?.PauseMusic(pause);

    public void PauseMusic() => PauseUnpauseMusic(true);

    public void UnPauseMusic() => PauseUnpauseMusic(false);

    public void StopMusic() => Channel?.StopMusic();
}

/// <summary>Names a music zone of the intro-and-loop channel; a scene's music trigger plays it.</summary>
public sealed class MusicLoop_AudioEvent : Component
{
    public MUSIC_ZONE music;

    private static MusicLoop_AudioController? Channel => ZORAudioProxy.Manager?.musicLoop_AudioControllerManager;

    public void PlayMusic() => Channel?.PlayMusic(music);

    public void PauseUnpauseMusic(bool pause) => Channel?.PauseMusic(pause);

    public void PauseMusic() => PauseUnpauseMusic(true);

    public void UnPauseMusic() => PauseUnpauseMusic(false);

    public void StopMusic() => Channel?.StopMusic();
}

/// <summary>Names an ambient zone for the screens that start, pause or stop it.</summary>
public sealed class Ambient_AudioEvent : Component
{
    public AMBIENT_ZONE ambient;

    private static Ambient_AudioController? Channel => ZORAudioProxy.Manager?.ambient_AudioControllerManager;

    public void PlayAmbient() => Channel?.PlayAmbient(ambient);

    public void PauseUnpauseAmbient(bool pause) => Channel?.PauseAmbient(pause);

    public void PauseAmbient() => PauseUnpauseAmbient(true);

    public void UnPauseAmbient() => PauseUnpauseAmbient(false);

    public void StopAmbient() => Channel?.StopAmbient();
}

/// <summary>
/// A race sound that a screen or race object triggers (the countdown, a checkpoint, a race
/// won or lost, an overtake reward), played where the event's object stands.
/// </summary>
public sealed class GameplayFX_AudioEvent : Component
{
    public GAMEPLAY_FX_SOUND_TYPE gameplayFXSoundType;

    public void ReproduceGameplayFXSoundEffect() =>
        ZORAudioProxy.Manager?.gameplayFX_AudioControllerManager?.PlayGameplayFXSoundEffect(gameplayFXSoundType, transform.position);

    /// <summary>Plays a race sound without an event object, for code that has none at hand.</summary>
    public static void Play(GAMEPLAY_FX_SOUND_TYPE type, Vector3 position) =>
        ZORAudioProxy.Manager?.gameplayFX_AudioControllerManager?.PlayGameplayFXSoundEffect(type, position);
}

/// <summary>An interface sound that a button or screen triggers (select, accept, cancel, coins collected).</summary>
public sealed class UI_AudioEvent : Component
{
    public UI_SOUND_TYPE uiSoundType;

    public void ReproduceUISoundEffect() =>
        ZORAudioProxy.Manager?.ui_AudioControllerManager?.PlayUISoundEffect(uiSoundType);

    /// <summary>Kept for the store channel's screens, which call it; it plays nothing.</summary>
    public void tangchu6()
    {
    }

    /// <summary>Plays an interface sound without an event object.</summary>
    public static void Play(UI_SOUND_TYPE type) =>
        ZORAudioProxy.Manager?.ui_AudioControllerManager?.PlayUISoundEffect(type);
}

/// <summary>
/// Starts its scene's music each time it is enabled: the music event on the same object
/// plays, and so does an ambient event beside it, so leaving the race for the menu also
/// leaves the road's ambience behind. A zone already playing goes on undisturbed.
/// </summary>
public sealed class MusicSceneLoadTrigger : Component
{
    protected override void OnEnable()
    {
        GetComponent<MusicLoop_AudioEvent>()?.PlayMusic();
        GetComponent<Ambient_AudioEvent>()?.PlayAmbient();
    }
}

/// <summary>Marks the mouth of a tunnel; entering or leaving only logs it.</summary>
public sealed class AudioTrigger : Component, ITriggerEnter
{
    public bool entry;

    public void OnTriggerEnter(Collider other) =>
        Log.Warning("audio", entry ? "Tunnel audio trigger in" : "Tunnel audio trigger out");
}

/// <summary>Demonstration: plays its music and ambient events when started.</summary>
public sealed class SceneBehaviourDemo : Component
{
    public Music_AudioEvent? music;
    public Ambient_AudioEvent? ambient;

    protected override void Start()
    {
        music?.PlayMusic();
        ambient?.PlayAmbient();
    }
}

/// <summary>Demonstration: plays its race sound every 5 s of game time while enabled.</summary>
public sealed class GamePlayElementDemo : Component
{
    public GameplayFX_AudioEvent? FX_AudioEvent;

    protected override void OnEnable() => InvokeRepeating(nameof(PlayAudio), 5f, 5f);

    protected override void OnDisable() => CancelInvoke(nameof(PlayAudio));

    public void PlayAudio() => FX_AudioEvent?.ReproduceGameplayFXSoundEffect();
}
