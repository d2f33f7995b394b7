namespace LaneRush.Engine;

/// <summary>
/// The fluent settings of a tween, e.g.
/// <c>Tweens.Move(panel, target, 0.3f).SetEase(Ease.OutBack).SetUnscaled().OnComplete(Close)</c>.
/// Each returns the tween it was called on. Timing settings take effect while the tween has
/// not started; later calls change what is left of the timeline.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        tween._curve = null;
        return tween;
    }

    /// <summary>Eases along a curve from time fraction (0 to 1) to progress (0 start, 1 end).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween._curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (in its own kind of time).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween._delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: for ever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = loopType;
        return tween;
    }

    /// <summary>Runs on real time, so it plays on while the time scale is 0 (menus, pause screens, transitions).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween._unscaled = unscaled;
        return tween;
    }

    /// <summary>Kills the tween without completing it when <paramref name="owner"/> (or its object) is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject owner) where T : Tween
    {
        tween._link = owner;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value (for rotations: a turn applied after the start).</summary>
    public static ValueTween SetRelative(this ValueTween tween, bool relative = true)
    {
        tween._relative = relative;
        return tween;
    }

    /// <summary>Starts and ends paused when <paramref name="paused"/>; <see cref="Tween.Play"/> lets it run.</summary>
    public static T SetPaused<T>(this T tween, bool paused = true) where T : Tween
    {
        if (paused)
        {
            tween.Pause();
        }
        else
        {
            tween.Play();
        }

        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween._onStart = callback;
        return tween;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween._onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween._onStepComplete = callback;
        return tween;
    }

    /// <summary>Called once, when the last loop ends (or on Kill(true)); never after a plain Kill.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween._onComplete = callback;
        return tween;
    }

    /// <summary>Called once when the tween stops for good: finished, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween._onKill = callback;
        return tween;
    }

    /// <summary>Sets the start value of a one-value tween (alpha, colour alpha, float).</summary>
    public static ValueTween From(this ValueTween tween, float value)
    {
        tween._from = new Vector4(value, 0f, 0f, 0f);
        tween._hasFrom = true;
        return tween;
    }

    public static ValueTween From(this ValueTween tween, Vector2 value)
    {
        tween._from = new Vector4(value.X, value.Y, 0f, 0f);
        tween._hasFrom = true;
        return tween;
    }

    /// <summary>Sets the start value of a position, scale, Euler rotation or vector tween.</summary>
    public static ValueTween From(this ValueTween tween, Vector3 value)
    {
        tween._from = ValueTween.AsVector4(value);
        tween._hasFrom = true;
        return tween;
    }

    public static ValueTween From(this ValueTween tween, Quaternion value)
    {
        tween._fromRotation = value;
        tween._hasFrom = true;
        return tween;
    }

    public static ValueTween From(this ValueTween tween, Color value)
    {
        tween._from = value;
        tween._hasFrom = true;
        return tween;
    }
}
