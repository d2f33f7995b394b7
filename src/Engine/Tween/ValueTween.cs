/*
 * Blends one value between two ends and writes it to a transform, a colour or alpha target, or a
 * setter delegate. CaptureStart fixes the ends: it reads the present value through ReadCurrent
 * unless a start was given, then turns a relative end into an absolute one. Apply writes the blend
 * for a given progress, so it relies on CaptureStart having run first. Both switches are steered
 * by _property, which decides the target field in use and whether the ends lie in the Vector4 pair
 * or the quaternion pair.
 */
namespace LaneRush.Engine;

/// <summary>What a <see cref="ValueTween"/> changes.</summary>
public enum TweenProperty
{
    /// <summary>No value: a wait, or a callback inside a sequence.</summary>
    None,
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>World rotation as Euler angles in degrees, blended per axis (so 0 to 360 is a full turn).</summary>
    EulerAngles,
    LocalEulerAngles,
    /// <summary>World rotation, blended along the shortest arc.</summary>
    Rotation,
    LocalRotation,
    Alpha,
    Color,
    /// <summary>The alpha channel of a colour target.</summary>
    ColorAlpha,
    Float,
    Vector2,
    Vector3,
    ColorValue,
}

/// <summary>
/// A tween of one value from a start to an end. The start is the value found when the delay
/// is over unless <see cref="TweenSettings.From(ValueTween, float)"/> (or an overload) set it;
/// <see cref="TweenSettings.SetRelative"/> makes the end an offset from the start.
/// </summary>
public sealed class ValueTween : Tween
{
    /// <summary>
    /// Must agree with the target field that is filled in: the switches dereference that field
    /// without a null check.
    /// </summary>
    internal TweenProperty _property;
    internal Transform? _transform;
    internal IColorTarget? _colorTarget;
    internal IAlphaTarget? _alphaTarget;
    /// <summary>
    /// Getters may be null, in which case the start keeps the value already in _from. The setter of
    /// the chosen kind is required.
    /// </summary>
    internal Func<float>? _getFloat;
    internal Action<float>? _setFloat;
    internal Func<Vector2>? _getVector2;
    internal Action<Vector2>? _setVector2;
    internal Func<Vector3>? _getVector3;
    internal Action<Vector3>? _setVector3;
    internal Func<Color>? _getColor;
    internal Action<Color>? _setColor;

    /// <summary>
    /// Shared storage for all kinds but the quaternion ones: single numbers sit in X, a Vector2 in
    /// X and Y, a Vector3 in X, Y and Z, and a colour fills all four.
    /// </summary>
    internal Vector4 _from;
    internal Vector4 _to;
    internal Quaternion _fromRotation = Quaternion.Identity;
    internal Quaternion _toRotation = Quaternion.Identity;
    /// <summary>
    /// When true, the target is not read and the start stays as it was set.
    /// </summary>
    internal bool _hasFrom;
    internal bool _relative;

    public TweenProperty Property => _property;

    /// <summary>
    /// Resolves both ends. The relative end is overwritten in place: start 2 and offset 3 leave 5
    /// in _to, so a second call with _relative still set would add the start again.
    /// </summary>
    protected override void CaptureStart()
    {
        if (!_hasFrom)
        {
            ReadCurrent();
        }

        if (_relative)
        {
            if (_property is TweenProperty.Rotation or TweenProperty.LocalRotation)
            {
                // Rotations combine by multiplication, and the order matters: swapping start and
                // offset would generally give a different end.
                _toRotation = _fromRotation * _toRotation;
            }
            else
            {
                _to += _from;
            }
        }
    }

    protected override void Apply(float progress)
    {
        if (_property == TweenProperty.None)
        {
            return;
        }

        // Progress is not clamped, so easing may overshoot: from 10 to 20, a progress of 1.1 gives
        // 21. The quaternion cases ignore this value.
        Vector4 v = _from + (_to - _from) * progress;
        switch (_property)
        {
            case TweenProperty.Position:
                _transform!.position = AsVector3(v);
                break;
            case TweenProperty.LocalPosition:
                _transform!.localPosition = AsVector3(v);
                break;
            case TweenProperty.LocalScale:
                _transform!.localScale = AsVector3(v);
                break;
            case TweenProperty.EulerAngles:
                // The angles are blended first and only then made into a rotation, so 0 to 360 at
                // a quarter gives 90; as quaternions those two ends would be the same orientation.
                _transform!.rotation = QuaternionMath.Euler(AsVector3(v));
                break;
            case TweenProperty.LocalEulerAngles:
                _transform!.localRotation = QuaternionMath.Euler(AsVector3(v));
                break;
            case TweenProperty.Rotation:
                _transform!.rotation = QuaternionMath.SlerpUnclamped(_fromRotation, _toRotation, progress);
                break;
            case TweenProperty.LocalRotation:
                _transform!.localRotation = QuaternionMath.SlerpUnclamped(_fromRotation, _toRotation, progress);
                break;
            case TweenProperty.Alpha:
                _alphaTarget!.alpha = v.X;
                break;
            case TweenProperty.Color:
                _colorTarget!.color = (Color)v;
                break;
            case TweenProperty.ColorAlpha:
                // Reads the colour afresh on each call, so red, green and blue changes made by
                // other code during the tween survive.
                Color c = _colorTarget!.color;
                c.a = v.X;
                _colorTarget.color = c;
                break;
            case TweenProperty.Float:
                _setFloat!(v.X);
                break;
            case TweenProperty.Vector2:
                _setVector2!(new Vector2(v.X, v.Y));
                break;
            case TweenProperty.Vector3:
                _setVector3!(AsVector3(v));
                break;
            case TweenProperty.ColorValue:
                _setColor!((Color)v);
                break;
        }
    }

    /// <summary>
    /// Fills only the start that belongs to the property. None matches no case and leaves both
    /// starts alone.
    /// </summary>
    private void ReadCurrent()
    {
        switch (_property)
        {
            case TweenProperty.Position:
                _from = AsVector4(_transform!.position);
                break;
            case TweenProperty.LocalPosition:
                _from = AsVector4(_transform!.localPosition);
                break;
            case TweenProperty.LocalScale:
                _from = AsVector4(_transform!.localScale);
                break;
            case TweenProperty.EulerAngles:
                _from = AsVector4(_transform!.eulerAngles);
                break;
            case TweenProperty.LocalEulerAngles:
                _from = AsVector4(_transform!.localEulerAngles);
                break;
            case TweenProperty.Rotation:
                _fromRotation = _transform!.rotation;
                break;
            case TweenProperty.LocalRotation:
                _fromRotation = _transform!.localRotation;
                break;
            case TweenProperty.Alpha:
                _from = new Vector4(_alphaTarget!.alpha, 0f, 0f, 0f);
                break;
            case TweenProperty.Color:
                _from = _colorTarget!.color;
                break;
            case TweenProperty.ColorAlpha:
                _from = new Vector4(_colorTarget!.color.a, 0f, 0f, 0f);
                break;
            case TweenProperty.Float:
                // Without a getter the X already stored is kept, so the tween starts from that
                // number.
                _from = new Vector4(_getFloat is null ? _from.X : _getFloat(), 0f, 0f, 0f);
                break;
            case TweenProperty.Vector2:
                if (_getVector2 is not null)
                {
                    Vector2 v2 = _getVector2();
                    _from = new Vector4(v2.X, v2.Y, 0f, 0f);
                }

                break;
            case TweenProperty.Vector3:
                if (_getVector3 is not null)
                {
                    _from = AsVector4(_getVector3());
                }

                break;
            case TweenProperty.ColorValue:
                if (_getColor is not null)
                {
                    _from = _getColor();
                }

                break;
        }
    }

    internal static Vector4 AsVector4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
