/*
 * Turns a fraction of time into a fraction of progress through one stateless switch in Evaluate.
 * The Out curves mirror their In partners, Out(t) = 1 - In(1 - t), and the InOut curves join two
 * halves that meet at progress 0.5. Input is not clamped, so the caller keeps t in [0, 1]. The
 * bounce cases share the private OutBounce.
 */
namespace LaneRush.Engine;

/// <summary>The shape of a tween's progress over its duration; "In" eases start slow, "Out" eases end slow.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>How a tween repeats: from the start again, or back and forth.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// The easing functions: each maps a fraction of time in [0, 1] to a fraction of progress
/// that is 0 at 0 and 1 at 1. Back and Elastic overshoot in between; Bounce stays in [0, 1].
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far Back leaves the range: InBack dips to about -0.1 near t = 0.42, and OutBack
    /// peaks at about 1.1 near t = 0.58.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because InOutBack halves the height of each half; the dip is again about -0.1, near t
    /// = 0.24.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angle factor in radians, not a length of time: the sine takes 10t times this, so one full
    /// swing lasts 0.3 of the duration. The InOut factor works on 20t and gives 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                // In the second half, -2t + 2 runs from 1 down to 0: t = 0.75 gives 1 - 0.25 / 2 =
                // 0.875, the mirror of 0.125 at t = 0.25.
                return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InQuart:
                return Square(t * t);
            case Ease.OutQuart:
                return 1f - Square(Square(1f - t));
            case Ease.InOutQuart:
                // The factor 8 brings the first half to 0.5 at t = 0.5, as 2 does for the square
                // and 4 for the cube.
                return t < 0.5f ? 8f * Square(t * t) : 1f - Square(Square(-2f * t + 2f)) / 2f;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InExpo:
                // The power alone would give 2^-10, about 0.001, at t = 0, so the start is
                // returned as an exact 0.
                return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                return 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                    : (Square(2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f;
            case Ease.InElastic:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                // At t = 1 the decaying wave still leaves about 0.0005, so both ends are returned
                // exactly.
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                // The shift of 11.125 puts the sine at -1 when t = 0.5, which makes both halves
                // meet at 0.5.
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default:
                // A value outside the enum falls back to linear.
                return t;
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas with one steepness. Each later arc shifts t to its own centre and adds its
    /// lowest value, 0.75, 0.9375 or 0.984375, so neighbouring arcs meet at 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        // Equals d1 squared, so the first arc reaches exactly 1 at t = 1 / d1; changing one
        // constant alone would break the joins.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }

        // At t = 1 the distance from this centre is 0.125 / d1, which adds 0.015625 and ends the
        // curve at 1.
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
