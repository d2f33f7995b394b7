namespace LaneRush.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> from a game object: looped or once, at a pitch and volume,
/// straight to the ears or positioned in the world (<see cref="spatialBlend"/>), through a
/// mixer group. It sounds only while enabled on an active object: disabling it or its object
/// stops it, and <see cref="playOnAwake"/> starts the clip each time it becomes live.
/// Besides its own clip it can fire one-shots, which share its volume, pitch, position and
/// group and end by themselves. Play positions move on the audio clock.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private float _spatialBlend;
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 500f;
    [SerializeField] private AudioMixerGroup? _outputAudioMixerGroup;

    private Voice? _voice;
    private double _startPosition;

    public const float MaxPitch = 3f;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            if (_voice is not null)
            {
                AudioEngine.Release(_voice);
            }

            _clip = value;
            _startPosition = 0;
        }
    }

    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Playback speed and pitch together: 2 is an octave up and twice as fast. Held in [0, 3].</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Silences the source while it goes on playing.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0: heard the same wherever it is; 1: attenuated by distance and panned from the listener.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance a positioned source is heard at full volume; beyond, it falls off as minDistance / distance.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>Beyond this distance a positioned source gets no quieter.</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(_minDistance, value) : 500f;
    }

    /// <summary>The mixer group the source feeds; null feeds the output directly.</summary>
    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => _outputAudioMixerGroup;
        set => _outputAudioMixerGroup = value;
    }

    /// <summary>True while the clip plays or waits for its scheduled start; false when paused or stopped. One-shots do not count.</summary>
    public bool isPlaying => _voice is { IsSounding: true };

    /// <summary>Play position in seconds; settable (before Play, it is where Play starts).</summary>
    public float time
    {
        get
        {
            if (_clip is null)
            {
                return 0f;
            }

            return (float)(CurrentPosition / _clip.frequency);
        }
        set
        {
            if (_clip is not null && float.IsFinite(value))
            {
                SetPosition((double)value * _clip.frequency);
            }
        }
    }

    /// <summary>Play position in clip frames; settable.</summary>
    public int timeSamples
    {
        get => (int)CurrentPosition;
        set => SetPosition(value);
    }

    private double CurrentPosition => _voice is not null ? _voice.Position : _startPosition;

    private bool CanSound => enabled && _gameObject is { activeInHierarchy: true };

    /// <summary>Plays the clip from the start (or from a position set while stopped); restarts it if playing.</summary>
    public void Play() => StartMain(scheduledFrame: -1);

    /// <summary>Plays the clip after <paramref name="delaySeconds"/> of the audio clock.</summary>
    public void PlayDelayed(float delaySeconds) =>
        PlayScheduled(AudioSettings.dspTime + Math.Max(0f, float.IsFinite(delaySeconds) ? delaySeconds : 0f));

    /// <summary>Plays the clip when the audio clock (<see cref="AudioSettings.dspTime"/>) reaches <paramref name="dspTime"/>; at once if that has passed.</summary>
    public void PlayScheduled(double dspTime)
    {
        long frame = double.IsFinite(dspTime) ? (long)Math.Round(dspTime * AudioEngine.SampleRate) : 0L;
        StartMain(Math.Max(0L, frame));
    }

    /// <summary>Stops the clip and every one-shot; the position returns to the start.</summary>
    public void Stop()
    {
        AudioEngine.StopVoicesOf(this);
        _voice = null;
        _startPosition = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause() => AudioEngine.PauseVoicesOf(this, true);

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause() => AudioEngine.PauseVoicesOf(this, false);

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, scaled by <paramref name="volumeScale"/> (above 1 is louder). Dropped when every voice is busy.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!CanSound)
        {
            return;
        }

        Voice? v = AudioEngine.Acquire(this, oneShotClip, oneShot: true);
        if (v is not null)
        {
            v.VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        }
    }

    protected override void OnEnable()
    {
        AudioEngine.Register(this);
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        AudioEngine.Unregister(this);
    }

    internal void ForgetVoice()
    {
        _voice = null;
        _startPosition = 0;
    }

    /// <summary>The left and right gains of a voice of this source: mute, volume, the one-shot's scale, the global volume, the group chain, and spatial gain and pan.</summary>
    internal void ComputeGains(float volumeScale, out float left, out float right)
    {
        float gain = _mute ? 0f : _volume * volumeScale * AudioListener.volume;
        if (_outputAudioMixerGroup is not null && gain > 0f)
        {
            gain *= _outputAudioMixerGroup.EffectiveGain;
        }

        left = gain;
        right = gain;
        AudioListener? listener = AudioListener.Active;
        if (_spatialBlend <= 0f || gain <= 0f || listener is null)
        {
            return;
        }

        Vector3 offset = transform.position - listener.transform.position;
        float distance = offset.Length();
        float attenuation = _minDistance / Math.Clamp(distance, _minDistance, Math.Max(_minDistance, _maxDistance));
        float pan = 0f;
        if (distance > 1e-4f)
        {
            // Closer than the full-volume distance the pan narrows, so a source passing through the listener sweeps across smoothly.
            pan = Math.Clamp(Vector3.Dot(offset / distance, listener.transform.right), -1f, 1f) * Math.Min(1f, distance / _minDistance);
        }

        float spatialLeft = attenuation * Math.Min(1f, 1f - pan);
        float spatialRight = attenuation * Math.Min(1f, 1f + pan);
        left = gain * (1f + (spatialLeft - 1f) * _spatialBlend);
        right = gain * (1f + (spatialRight - 1f) * _spatialBlend);
    }

    private void StartMain(long scheduledFrame)
    {
        if (_clip is null || !CanSound)
        {
            return;
        }

        double start = _startPosition;
        _startPosition = 0;
        if (_voice is not null)
        {
            AudioEngine.Release(_voice);
        }

        Voice? v = AudioEngine.Acquire(this, _clip, oneShot: false);
        if (v is null)
        {
            Log.Warning("audio", "every voice is busy: a clip was not played");
            return;
        }

        _voice = v;
        v.Position = start < _clip.samples ? start : 0;
        if (scheduledFrame >= 0)
        {
            v.StartFrame = scheduledFrame;
            v.State = VoiceState.Scheduled;
        }
    }

    private void SetPosition(double frames)
    {
        if (_clip is null || _clip.samples == 0)
        {
            return;
        }

        double clamped = Math.Clamp(frames, 0, _clip.samples - 1);
        if (_voice is not null)
        {
            _voice.Position = clamped;
        }
        else
        {
            _startPosition = clamped;
        }
    }
}
