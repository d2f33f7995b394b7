namespace LaneRush.Engine;

/// <summary>
/// Makes tweens. Each starts playing at once on scaled time (unless set unscaled), linear,
/// once, and ends when its target (a transform, or a colour or alpha target that is a
/// component) is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>Moves a transform's world position.</summary>
    public static ValueTween Move(Transform transform, Vector3 to, float seconds) =>
        ForTransform(transform, TweenProperty.Position, ValueTween.AsVector4(to), seconds);

    public static ValueTween MoveLocal(Transform transform, Vector3 to, float seconds) =>
        ForTransform(transform, TweenProperty.LocalPosition, ValueTween.AsVector4(to), seconds);

    public static ValueTween Scale(Transform transform, Vector3 to, float seconds) =>
        ForTransform(transform, TweenProperty.LocalScale, ValueTween.AsVector4(to), seconds);

    /// <summary>Scales equally on all three axes.</summary>
    public static ValueTween Scale(Transform transform, float to, float seconds) =>
        Scale(transform, new Vector3(to, to, to), seconds);

    /// <summary>Turns to world Euler angles (degrees), each axis blended on its own: 0 to 360 is a full turn.</summary>
    public static ValueTween Rotate(Transform transform, Vector3 eulerDegrees, float seconds) =>
        ForTransform(transform, TweenProperty.EulerAngles, ValueTween.AsVector4(eulerDegrees), seconds);

    public static ValueTween RotateLocal(Transform transform, Vector3 eulerDegrees, float seconds) =>
        ForTransform(transform, TweenProperty.LocalEulerAngles, ValueTween.AsVector4(eulerDegrees), seconds);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static ValueTween Rotate(Transform transform, Quaternion to, float seconds)
    {
        ValueTween tween = ForTransform(transform, TweenProperty.Rotation, default, seconds);
        tween._toRotation = to;
        return tween;
    }

    public static ValueTween RotateLocal(Transform transform, Quaternion to, float seconds)
    {
        ValueTween tween = ForTransform(transform, TweenProperty.LocalRotation, default, seconds);
        tween._toRotation = to;
        return tween;
    }

    /// <summary>Fades an alpha target (a panel's alpha group).</summary>
    public static ValueTween Fade(IAlphaTarget target, float to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.Alpha, new Vector4(to, 0f, 0f, 0f), seconds, target);
        tween._alphaTarget = target;
        return tween;
    }

    /// <summary>Fades the alpha channel of a colour target, leaving its red, green and blue alone.</summary>
    public static ValueTween FadeColor(IColorTarget target, float to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.ColorAlpha, new Vector4(to, 0f, 0f, 0f), seconds, target);
        tween._colorTarget = target;
        return tween;
    }

    /// <summary>Blends a colour target to a colour, alpha included.</summary>
    public static ValueTween Tint(IColorTarget target, Color to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.Color, to, seconds, target);
        tween._colorTarget = target;
        return tween;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> each step.</summary>
    public static ValueTween Float(float from, float to, float seconds, Action<float> setter)
    {
        ValueTween tween = Make(TweenProperty.Float, new Vector4(to, 0f, 0f, 0f), seconds, null);
        tween._setFloat = setter;
        return tween.From(from);
    }

    /// <summary>A number read from <paramref name="getter"/> when the tween starts, driven to <paramref name="to"/>.</summary>
    public static ValueTween Value(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.Float, new Vector4(to, 0f, 0f, 0f), seconds, null);
        tween._getFloat = getter;
        tween._setFloat = setter;
        return tween;
    }

    /// <summary>A 2D value (an anchored position, a size) read when the tween starts.</summary>
    public static ValueTween Value(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.Vector2, new Vector4(to.X, to.Y, 0f, 0f), seconds, null);
        tween._getVector2 = getter;
        tween._setVector2 = setter;
        return tween;
    }

    public static ValueTween Value(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.Vector3, ValueTween.AsVector4(to), seconds, null);
        tween._getVector3 = getter;
        tween._setVector3 = setter;
        return tween;
    }

    public static ValueTween Value(Func<Color> getter, Action<Color> setter, Color to, float seconds)
    {
        ValueTween tween = Make(TweenProperty.ColorValue, to, seconds, null);
        tween._getColor = getter;
        tween._setColor = setter;
        return tween;
    }

    /// <summary>Calls <paramref name="callback"/> after a wait (scaled unless set unscaled).</summary>
    public static ValueTween Delay(float seconds, Action callback) =>
        Make(TweenProperty.None, default, seconds, null).OnComplete(callback);

    /// <summary>An empty sequence, playing at once; place tweens in it in the same frame.</summary>
    public static TweenSequence Sequence()
    {
        var sequence = new TweenSequence();
        TweenRunner.Add(sequence);
        return sequence;
    }

    /// <summary>Kills every playing tween of a target (its transform, colour or alpha target, link or game object); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.KillTweensOf(target, complete);

    /// <summary>Whether a target has a tween that is still active.</summary>
    public static bool IsTweening(object target) => TweenRunner.HasTweensOf(target);

    public static void KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    private static ValueTween ForTransform(Transform transform, TweenProperty property, Vector4 to, float seconds)
    {
        ValueTween tween = Make(property, to, seconds, transform);
        tween._transform = transform;
        return tween;
    }

    private static ValueTween Make(TweenProperty property, Vector4 to, float seconds, object? target)
    {
        var tween = new ValueTween
        {
            _property = property,
            _to = to,
            _duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f,
            _target = target,
            _link = target as EngineObject,
        };
        TweenRunner.Add(tween);
        return tween;
    }
}
