namespace LaneRush;

/// <summary>Plays an ambient zone as an endless chain of its clips, picked at random; checks on scaled time, so it stands still while the game is paused.</summary>
public sealed class Ambient_AudioController : ZoneChainController
{
    public Ambient_Data[] ambientZoneArray = [];

    public AMBIENT_ZONE currentAmbientZone = AMBIENT_ZONE.none;

    protected override bool realTime => false;

    /// <summary>
    /// Starts the zone's chain. Asking for the zone that is already playing changes nothing;
    /// after a stop the same zone starts again. A zone the table lacks silences the channel.
    /// </summary>
    public void PlayAmbient(AMBIENT_ZONE ambientZone)
    {
        if (ambientZone == currentAmbientZone && soundEnabled)
        {
            return;
        }

        currentAmbientZone = ambientZone;
        StartChain(Find(ambientZone) is not null);
    }

    public void StopAmbient() => StopChainAndVoices();

    public void PauseAmbient(bool pause) => SetPaused(pause);

    /// <summary>Stops the chain and resets its countdown, leaving the voices playing.</summary>
    public void ResetAmbientPlayer() => ResetChain();

    protected override SoundClip[]? CurrentClips() => Find(currentAmbientZone)?.clips;

    private Ambient_Data? Find(AMBIENT_ZONE zone)
    {
        for (int i = 0; i < ambientZoneArray.Length; i++)
        {
            if (ambientZoneArray[i].ambient_Zone == zone)
            {
                return ambientZoneArray[i];
            }
        }

        return null;
    }
}
