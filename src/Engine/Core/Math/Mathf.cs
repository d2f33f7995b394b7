namespace LaneRush.Engine;

/// <summary>
/// Float maths for game code: clamping, interpolation, angles in degrees, rounding and
/// smoothing. Every member is allocation-free.
/// </summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;

    public static float Abs(float f) => MathF.Abs(f);

    public static int Abs(int value) => System.Math.Abs(value);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float Min(float a, float b) => a < b ? a : b;

    public static float Min(float a, float b, float c) => Min(Min(a, b), c);

    public static int Min(int a, int b) => a < b ? a : b;

    public static int Min(int a, int b, int c) => Min(Min(a, b), c);

    public static float Max(float a, float b) => a > b ? a : b;

    public static float Max(float a, float b, float c) => Max(Max(a, b), c);

    public static int Max(int a, int b) => a > b ? a : b;

    public static int Max(int a, int b, int c) => Max(Max(a, b), c);

    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    public static float Clamp01(float value)
    {
        if (value < 0f)
        {
            return 0f;
        }

        return value > 1f ? 1f : value;
    }

    /// <summary>Interpolates from a to b with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b)
        {
            return 0f;
        }

        return Clamp01((value - a) / (b - a));
    }

    /// <summary>Eases from one value to another: t is clamped and shaped by 3t² - 2t³.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Steps current towards target by at most maxDelta without passing it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>Like MoveTowards, for angles in degrees, going the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }

        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>The shortest signed difference from current to target in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        return delta;
    }

    /// <summary>Interpolates between two angles in degrees the short way round; t is clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Wraps t into [0, length); negative values wrap from the top.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - Abs(t - length);
    }

    /// <summary>True when a and b differ by less than a millionth of the larger magnitude.</summary>
    public static bool Approximately(float a, float b) =>
        Abs(b - a) < Max(1e-6f * Max(Abs(a), Abs(b)), Epsilon * 8f);

    public static float Floor(float f) => MathF.Floor(f);

    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Rounds to the nearest integer; halves go to the even neighbour.</summary>
    public static float Round(float f) => MathF.Round(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>Rounds to the nearest integer; halves go to the even neighbour.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    public static float Sqrt(float f) => MathF.Sqrt(f);

    public static float Pow(float f, float p) => MathF.Pow(f, p);

    public static float Exp(float power) => MathF.Exp(power);

    public static float Log(float f) => MathF.Log(f);

    public static float Log(float f, float newBase) => MathF.Log(f, newBase);

    public static float Log10(float f) => MathF.Log10(f);

    public static float Sin(float f) => MathF.Sin(f);

    public static float Cos(float f) => MathF.Cos(f);

    public static float Tan(float f) => MathF.Tan(f);

    public static float Asin(float f) => MathF.Asin(f);

    public static float Acos(float f) => MathF.Acos(f);

    public static float Atan(float f) => MathF.Atan(f);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    /// <summary>
    /// Moves current towards target like a critically damped spring that takes about
    /// smoothTime seconds to arrive, never faster than maxSpeed and never overshooting.
    /// velocity carries the spring's state between calls. A non-positive deltaTime
    /// leaves everything unchanged.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap, accurate stand-in for e^-x over the range a frame can produce.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        var clampedTarget = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = clampedTarget + (change + temp) * decay;

        // Arriving past the real target means the spring overshot: stop exactly on it.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>
    /// Smooth gradient noise over the plane. Equal inputs give equal outputs on every
    /// machine, integer coordinates give exactly 0.5, and the result is clamped to [0, 1]
    /// (the raw noise already stays within that range; the clamp guards against rounding).
    /// </summary>
    public static float PerlinNoise(float x, float y) => GradientNoise.Sample01(x, y);
}
