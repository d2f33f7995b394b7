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
