namespace LaneRush;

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
