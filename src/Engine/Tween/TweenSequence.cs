namespace LaneRush.Engine;

/// <summary>
/// Tweens placed on one timeline and played as one: appended one after another, joined to
/// start with the last one placed, inserted at a time, with waits and callbacks between.
/// A placed tween stops playing on its own; the sequence drives it. Loops replay the whole
/// timeline (a restart puts every placed tween back to its start value first).
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> _children = new();
    private float _lastPlacedStart;
    private float _cursor;

    /// <summary>Tweens placed so far.</summary>
    public int Count => _children.Count;

    /// <summary>Places a tween after everything placed so far.</summary>
    public TweenSequence Append(Tween tween) => Place(tween, _duration);

    /// <summary>Places a tween to start together with the last tween placed.</summary>
    public TweenSequence Join(Tween tween) => Place(tween, _lastPlacedStart);

    /// <summary>Places a tween to start at <paramref name="atSeconds"/> of the timeline.</summary>
    public TweenSequence Insert(float atSeconds, Tween tween) => Place(tween, Math.Max(0f, atSeconds));

    /// <summary>Places a tween to start at the timeline's beginning; what was placed moves later by its duration.</summary>
    public TweenSequence Prepend(Tween tween)
    {
        if (!CanPlace(tween))
        {
            return this;
        }

        float shift = tween.TotalDuration;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i]._sequenceStart += shift;
        }

        _duration += shift;
        Adopt(tween, 0f);
        _children.Insert(0, tween);
        SortChildren();
        return this;
    }

    /// <summary>A wait after everything placed so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>A call after everything placed so far.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>A call at <paramref name="atSeconds"/> of the timeline (each time playback passes it forward).</summary>
    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        var call = new ValueTween { _property = TweenProperty.None, _onComplete = callback };
        Adopt(call, Math.Max(0f, atSeconds));
        _children.Add(call);
        SortChildren();
        _duration = Math.Max(_duration, call._sequenceStart);
        return this;
    }

    protected override void Apply(float progress)
    {
        float target = progress * _duration;
        MoveChildren(_cursor, target);
        _cursor = target;
    }

    private protected override void OnLoopEnd(int loopIndex, bool restart)
    {
        // Finish the loop that ended; a restart then puts every tween back to its start, latest first.
        float end = _loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 0f : _duration;
        MoveChildren(_cursor, end);
        _cursor = end;
        if (restart)
        {
            MoveChildren(_duration, 0f);
            _cursor = 0f;
        }
    }

    private TweenSequence Place(Tween tween, float start)
    {
        if (!CanPlace(tween))
        {
            return this;
        }

        Adopt(tween, start);
        _children.Add(tween);
        SortChildren();
        _lastPlacedStart = start;
        _duration = Math.Max(_duration, start + tween.TotalDuration);
        return this;
    }

    private bool CanPlace(Tween tween)
    {
        if (tween == this || tween._owner is not null || tween.IsKilled || tween.HasStarted)
        {
            Log.Warning("tween", "a tween that already plays, belongs to a sequence or has ended cannot be placed in a sequence");
            return false;
        }

        if (tween._loops < 0)
        {
            Log.Warning("tween", "endless loops inside a sequence play once");
            tween._loops = 1;
        }

        return true;
    }

    private void Adopt(Tween tween, float start)
    {
        tween._owner = this;
        tween._sequenceStart = start;
        _link ??= tween._link;
    }

    private void SortChildren()
    {
        // Insertion sort by start time, stable, so equal starts keep their placing order.
        for (int i = 1; i < _children.Count; i++)
        {
            Tween item = _children[i];
            int j = i - 1;
            while (j >= 0 && _children[j]._sequenceStart > item._sequenceStart)
            {
                _children[j + 1] = _children[j];
                j--;
            }

            _children[j + 1] = item;
        }
    }

    private void MoveChildren(float from, float to)
    {
        if (to >= from)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                Tween child = _children[i];
                float start = child._sequenceStart;
                float end = start + child.TotalDuration;
                if (start > to || end < from || (end == from && child.IsComplete) || !Usable(child))
                {
                    continue;
                }

                child.Seek(to - start);
            }

            return;
        }

        for (int i = _children.Count - 1; i >= 0; i--)
        {
            Tween child = _children[i];
            float start = child._sequenceStart;
            float end = start + child.TotalDuration;
            if (start > from || end < to || !Usable(child))
            {
                continue;
            }

            child.Seek(to - start);
        }
    }

    private static bool Usable(Tween child)
    {
        if (child.IsKilled)
        {
            return false;
        }

        if (child.LinkIsDead())
        {
            child.KillSilently();
            return false;
        }

        return true;
    }
}
