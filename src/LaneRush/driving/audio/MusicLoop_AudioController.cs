namespace LaneRush;

/// <summary>
/// Plays a music zone as an intro followed by a looping clip: voice 0 plays the intro once,
/// voice 1 is scheduled on the audio clock to start the loop exactly when the intro ends.
/// Needs exactly two voices.
/// </summary>
public sealed class MusicLoop_AudioController : ZORAudioController
{
    [Serializable]
    public sealed class MusicLoop_Data
    {
        public MUSIC_ZONE music_Zone;
        public SoundClip? intro;
        public SoundClip? loop;
    }

    public MusicLoop_Data[] musicZoneArray = [];

    public MUSIC_ZONE currentMusicZone = MUSIC_ZONE.none;

    public bool paused;

    /// <summary>
    /// Plays the zone's themes (the last one of the zone wins). Asking for the zone that is
    /// already playing changes nothing, so every scene can ask for its music as it loads;
    /// after a stop the same zone starts again.
    /// </summary>
    public void PlayMusic(MUSIC_ZONE musicZone)
    {
        if (musicZone == currentMusicZone && soundEnabled)
        {
            return;
        }

        soundEnabled = true;
        currentMusicZone = musicZone;
        StopAllTracks();
        for (int i = 0; i < musicZoneArray.Length; i++)
        {
            if (musicZoneArray[i].music_Zone == musicZone)
            {
                PlayLoop(musicZoneArray[i]);
            }
        }
    }

    /// <summary>Starts a theme's intro at once and its loop when the intro ends (at once without an intro).</summary>
    public void PlayLoop(MusicLoop_Data theme)
    {
        if (AudioPlayers.Length != 2 || theme.loop is null)
        {
            return;
        }

        AudioSource? introVoice = AudioPlayers[0].audiosource;
        AudioSource? loopVoice = AudioPlayers[1].audiosource;
        if (introVoice is null || loopVoice is null)
        {
            return;
        }

        float delay = 0f;
        if (theme.intro is not null)
        {
            AudioClip intro = theme.intro.clip;
            introVoice.clip = intro;
            introVoice.loop = false;
            introVoice.volume = mainVolume;
            introVoice.Play();
            delay = Math.Max(0f, intro.length - introVoice.time);
        }

        loopVoice.clip = theme.loop.clip;
        loopVoice.loop = true;
        loopVoice.volume = mainVolume;
        loopVoice.PlayDelayed(delay);
    }

    public void StopMusic()
    {
        soundEnabled = false;
        StopAllTracks();
    }

    public void PauseMusic(bool pause)
    {
        paused = pause;
        PauseAllTracks(pause);
    }
}
