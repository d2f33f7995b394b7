using System.Collections;

namespace LaneRush;

/// <summary>
/// A channel that plays a zone as an endless chain of random clips: a clip starts at once,
/// and every <see cref="timeStep"/> seconds the chain checks whether the clip has run out and
/// starts the next one. While paused the countdown stands still. Music checks on real time,
/// ambience on scaled time.
/// </summary>
public abstract class ZoneChainController : ZORAudioController
{
    public const float DefaultTimeStep = 5f;

    /// <summary>True while the chain is held: its countdown does not advance.</summary>
    public bool paused;

    /// <summary>Seconds of the current clip still to run.</summary>
    public float timeLeft;

    /// <summary>Seconds between the chain's checks.</summary>
    public float timeStep = DefaultTimeStep;

    /// <summary>The clip last chosen.</summary>
    public AudioClip? selectedClip;

    private Routine? _chain;
    private object? _wait;
    private float _waitSeconds = float.NaN;

    /// <summary>True while a chain routine runs.</summary>
    public bool chainRunning => _chain is { IsDone: false };

    /// <summary>True when the chain waits on real time (music) rather than scaled time (ambience).</summary>
    protected abstract bool realTime { get; }

    /// <summary>The clips of the zone now current, or null when the table has none for it.</summary>
    protected abstract SoundClip[]? CurrentClips();

    /// <summary>Starts the chain of the current zone, after stopping the one that runs.</summary>
    protected void StartChain(bool zoneFound)
    {
        StopChain();
        timeLeft = 0f;
        timeStep = DefaultTimeStep;
        soundEnabled = true;
        StopAllTracks();
        if (zoneFound && gameObject.activeInHierarchy)
        {
            _chain = StartCoroutine(Chain());
        }
    }

    /// <summary>Stops the chain routine and resets its countdown; the voices play on.</summary>
    protected void ResetChain()
    {
        StopChain();
        timeLeft = 0f;
        timeStep = DefaultTimeStep;
    }

    /// <summary>Ends the chain and silences the channel.</summary>
    protected void StopChainAndVoices()
    {
        soundEnabled = false;
        StopAllTracks();
    }

    protected void SetPaused(bool pause)
    {
        paused = pause;
        PauseAllTracks(pause);
    }

    protected override void OnDisable() => ResetChain();

    private void StopChain()
    {
        if (_chain is not null)
        {
            StopCoroutine(_chain);
            _chain = null;
        }
    }

    private IEnumerator Chain()
    {
        bool first = true;
        while (true)
        {
            if (!first && !paused)
            {
                timeLeft -= timeStep;
            }

            first = false;
            if (!soundEnabled)
            {
                yield break;
            }

            if (timeLeft <= 0f)
            {
                SoundClip[]? clips = CurrentClips();
                if (clips is { Length: > 0 })
                {
                    AudioClip clip = clips[Random.Range(0, clips.Length)].clip;
                    selectedClip = clip;
                    timeLeft = clip.length;
                    PlayAudioClip(clip);
                }
            }

            yield return Wait();
        }
    }

    /// <summary>The wait of one check, made again only when the step changes.</summary>
    private object Wait()
    {
        if (_wait is null || _waitSeconds != timeStep)
        {
            _waitSeconds = timeStep;
            _wait = realTime ? new WaitForSecondsRealtime(timeStep) : new WaitForSeconds(timeStep);
        }

        return _wait;
    }
}
