namespace LaneRush;

/// <summary>Plays a music zone as an endless chain of its clips, picked at random; checks on real time, so it runs on while the game is paused.</summary>
public sealed class Music_AudioController : ZoneChainController
{
    public Music_Data[] musicZoneArray = [];

    public MUSIC_ZONE currentMusicZone = MUSIC_ZONE.none;

    protected override bool realTime => true;

    /// <summary>
    /// Starts the zone's chain. Asking for the zone that is already playing changes nothing;
    /// after a stop the same zone starts again. A zone the table lacks silences the channel.
    /// </summary>
    public void PlayMusic(MUSIC_ZONE musicZone)
    {
        if (musicZone == currentMusicZone && soundEnabled)
        {
            return;
        }

        currentMusicZone = musicZone;
        StartChain(Find(musicZone) is not null);
    }

    public void StopMusic() => StopChainAndVoices();

    public void PauseMusic(bool pause) => SetPaused(pause);

    /// <summary>Stops the chain and resets its countdown, leaving the voices playing.</summary>
    public void ResetMusicPlayer() => ResetChain();

    protected override SoundClip[]? CurrentClips() => Find(currentMusicZone)?.clips;

    private Music_Data? Find(MUSIC_ZONE zone)
    {
        for (int i = 0; i < musicZoneArray.Length; i++)
        {
            if (musicZoneArray[i].music_Zone == zone)
            {
                return musicZoneArray[i];
            }
        }

        return null;
    }
}
