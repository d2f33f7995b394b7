namespace LaneRush.Engine;

/// <summary>
/// A change over time that the <see cref="TweenRunner"/> plays: a value tween or a sequence.
/// A tween starts playing in the frame it is made. Its timeline is the delay, then its
/// duration once per loop; the start value is read when the delay is over. A finished or
/// killed tween is inactive for good and is never reused, so a kept reference stays safe.
/// Configure it with the fluent calls of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    internal float _duration;
    internal float _delay;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal AnimationCurve? _curve;
    internal bool _unscaled;
    internal EngineObject? _link;
    internal object? _target;
    internal TweenSequence? _owner;
    internal float _sequenceStart;

    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onStepComplete;
    internal Action? _onComplete;
    internal Action? _onKill;

    private float _elapsed;
    private float _position;
    private int _loopIndex;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _paused;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => _duration;

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Loops to play; -1 repeats for ever.</summary>
    public int Loops => _loops;

    /// <summary>The object the tween changes (a transform, a colour or alpha target), if any.</summary>
    public object? Target => _target;

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !_killed;

    /// <summary>Active and not paused. A tween inside a sequence plays when its sequence plays.</summary>
    public bool IsPlaying => !_killed && !_paused && (_owner is null || _owner.IsPlaying);

    /// <summary>True once the start value has been read (the delay is over).</summary>
    public bool HasStarted => _started;

    /// <summary>True once the last loop has ended.</summary>
    public bool IsComplete => _completed;

    /// <summary>The whole timeline in seconds (delay plus every loop); infinity for endless loops.</summary>
    public float TotalDuration => _loops < 0 ? float.PositiveInfinity : _delay + _duration * _loops;

    internal bool IsKilled => _killed;

    internal bool IsPaused => _paused;

    /// <summary>Stops the tween where it stands, or first moves it to its end (and runs OnComplete) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed)
        {
            return;
        }

        if (complete && !_completed)
        {
            Finish();
        }

        MarkKilled();
    }

    /// <summary>Moves the tween to its end, runs OnComplete and ends it. Endless loops end on the end of their current loop.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    public void TogglePause() => _paused = !_paused;

    /// <summary>Plays again from the start of the delay with the start value read the first time.</summary>
    public void Restart()
    {
        if (_killed || _owner is not null)
        {
            return;
        }

        if (_started)
        {
            Seek(0f);
        }

        _elapsed = 0f;
        _paused = false;
    }

    /// <summary>Advances a top-level tween by its frame time; returns false once it has ended.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (deltaSeconds > 0f)
        {
            _elapsed += deltaSeconds;
        }

        Seek(_elapsed);
        if (_completed)
        {
            MarkKilled();
        }

        return !_killed;
    }

    /// <summary>
    /// Shows the tween at a time of its own timeline (delay included). Moving forward runs
    /// the start, loop and complete callbacks of what it passes; moving back (inside a
    /// yoyo or looping sequence) only sets values.
    /// </summary>
    internal void Seek(float time)
    {
        bool forward = time >= _position;
        _position = time;
        float raw = time - _delay;
        if (raw < 0f && !_started)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            CaptureStart();
            _onStart?.Invoke();
        }

        bool before = raw < 0f;
        float local = before ? 0f : raw;
        bool finite = _loops >= 0;
        float span = finite ? _duration * _loops : float.PositiveInfinity;
        bool done = !before && ((finite && local >= span) || _duration <= 0f);

        int loopIndex;
        float fraction;
        if (before)
        {
            loopIndex = 0;
            fraction = 0f;
        }
        else if (done)
        {
            loopIndex = Math.Max(0, _loops - 1);
            fraction = 1f;
        }
        else
        {
            loopIndex = (int)(local / _duration);
            fraction = (local - loopIndex * _duration) / _duration;
            if (finite && loopIndex >= _loops)
            {
                loopIndex = _loops - 1;
                fraction = 1f;
            }
        }

        if (forward)
        {
            while (_loopIndex < loopIndex)
            {
                OnLoopEnd(_loopIndex, _loopType == LoopType.Restart);
                _onStepComplete?.Invoke();
                _loopIndex++;
            }
        }
        else
        {
            _loopIndex = loopIndex;
        }

        if (_loopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        Apply(EaseValue(fraction));
        _onUpdate?.Invoke();

        if (!done)
        {
            _completed = false;
            return;
        }

        if (!_completed && forward)
        {
            _completed = true;
            _onStepComplete?.Invoke();
            _onComplete?.Invoke();
        }
    }

    /// <summary>Reads the start value; runs once, when the delay is over.</summary>
    protected virtual void CaptureStart()
    {
    }

    /// <summary>Shows the tween at an eased progress (0 start, 1 end; eases may overshoot).</summary>
    protected abstract void Apply(float progress);

    /// <summary>A loop has just been played to its end and the next one follows.</summary>
    private protected virtual void OnLoopEnd(int loopIndex, bool restart)
    {
    }

    /// <summary>True when the tween's linked object (or target) has been destroyed.</summary>
    internal bool LinkIsDead()
    {
        EngineObject? link = _link;
        if (link is null)
        {
            return false;
        }

        if (link._destroyed)
        {
            return true;
        }

        return link switch
        {
            Component c => c._gameObject is null || c._gameObject._destroyed,
            Transform t => t.gameObject._destroyed,
            _ => false,
        };
    }

    /// <summary>True when the tween belongs to <paramref name="target"/>: its target, its link, or an object that holds either.</summary>
    internal bool BelongsTo(object target)
    {
        if (ReferenceEquals(_target, target) || ReferenceEquals(_link, target))
        {
            return true;
        }

        if (target is GameObject go)
        {
            return OwnerObject(_link) == go || OwnerObject(_target) == go;
        }

        return false;
    }

    internal void KillSilently() => MarkKilled();

    private static GameObject? OwnerObject(object? o) => o switch
    {
        GameObject g => g,
        Component c => c._gameObject,
        Transform t => t.gameObject,
        _ => null,
    };

    private void Finish()
    {
        if (_loops >= 0)
        {
            Seek(Math.Max(_position, TotalDuration));
            return;
        }

        // An endless tween ends on the end of the loop it is playing.
        if (!_started)
        {
            _started = true;
            CaptureStart();
            _onStart?.Invoke();
        }

        float end = (_loopType == LoopType.Yoyo && (_loopIndex & 1) == 1) ? 0f : 1f;
        Apply(EaseValue(end));
        _onUpdate?.Invoke();
        _completed = true;
        _onStepComplete?.Invoke();
        _onComplete?.Invoke();
    }

    private void MarkKilled()
    {
        if (_killed)
        {
            return;
        }

        _killed = true;
        _onKill?.Invoke();
    }

    private float EaseValue(float fraction)
    {
        AnimationCurve? curve = _curve;
        return curve is not null ? curve.Evaluate(fraction) : Easing.Evaluate(_ease, fraction);
    }
}
