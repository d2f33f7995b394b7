namespace LaneRush;

/// <summary>
/// A sound channel: a fixed set of voices. A clip goes to the first voice that is not
/// playing; when every voice is busy the sound is dropped.
/// </summary>
public abstract class ZORAudioController : Component
{
    /// <summary>False after a stop; a zone chain ends at its next check.</summary>
    public bool soundEnabled = true;

    public AudioPlayer[] AudioPlayers = [];

    /// <summary>The voice's own volume, set on every play.</summary>
    public float mainVolume = 0.8f;

    /// <summary>Plays a clip on the first free voice; false when every voice was busy.</summary>
    public bool PlayAudioClip(AudioClip clip) => PlayOn(FreeVoice(), clip);

    /// <summary>Plays a clip on the first free voice, moved to a place in the world.</summary>
    public bool PlayAudioClip(AudioClip clip, Vector3 position)
    {
        AudioSource? voice = FreeVoice();
        if (voice is not null)
        {
            voice.transform.position = position;
        }

        return PlayOn(voice, clip);
    }

    public void StopAllTracks()
    {
        for (int i = 0; i < AudioPlayers.Length; i++)
        {
            AudioPlayers[i].audiosource?.Stop();
        }
    }

    /// <summary>Holds every voice where it is, or lets them all go on.</summary>
    public void PauseAllTracks(bool pause)
    {
        for (int i = 0; i < AudioPlayers.Length; i++)
        {
            AudioSource? voice = AudioPlayers[i].audiosource;
            if (voice is null)
            {
                continue;
            }

            if (pause)
            {
                voice.Pause();
            }
            else
            {
                voice.UnPause();
            }
        }
    }

    /// <summary>The voice of that index, or null.</summary>
    public AudioSource? Voice(int index) =>
        (uint)index < (uint)AudioPlayers.Length ? AudioPlayers[index].audiosource : null;

    private AudioSource? FreeVoice()
    {
        for (int i = 0; i < AudioPlayers.Length; i++)
        {
            AudioSource? voice = AudioPlayers[i].audiosource;
            if (voice is not null && !voice.isPlaying)
            {
                return voice;
            }
        }

        return null;
    }

    private bool PlayOn(AudioSource? voice, AudioClip clip)
    {
        if (voice is null)
        {
            return false;
        }

        voice.clip = clip;
        voice.loop = false;
        voice.volume = mainVolume;
        voice.Play();
        return true;
    }
}
