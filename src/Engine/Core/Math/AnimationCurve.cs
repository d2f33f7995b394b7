namespace LaneRush.Engine;

/// <summary>
/// A curve through keyframes, evaluated as cubic Hermite segments. Before the first key
/// and after the last one the curve holds the end value. The keys are a public field so a
/// serialiser of public fields can store the curve as plain data; they must be in
/// ascending time order (the constructor sorts them; call SortKeys after editing the
/// array by hand).
/// </summary>
public sealed class AnimationCurve
{
    public Keyframe[] keys;

    public AnimationCurve()
    {
        keys = Array.Empty<Keyframe>();
    }

    /// <summary>A curve through copies of the given keys, sorted by time.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        SortKeys();
    }

    public int length => keys is null ? 0 : keys.Length;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease between two points: flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve at value between timeStart and timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// The curve's value at time. Outside the keys it is the nearest end value; an empty
    /// curve gives 0. Each segment is a cubic Hermite using the left key's outTangent and
    /// the right key's inTangent, scaled by the segment's duration; an infinite tangent on
    /// either side holds the left key's value across the segment.
    /// </summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k is null || k.Length == 0)
        {
            return 0f;
        }

        var last = k.Length - 1;
        if (last == 0 || time <= k[0].time)
        {
            return k[0].value;
        }

        if (time >= k[last].time)
        {
            return k[last].value;
        }

        // Binary search for the last key at or before time; k[0].time < time < k[last].time.
        var low = 0;
        var high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (k[middle].time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return EvaluateSegment(in k[low], in k[low + 1], time);
    }

    /// <summary>Sorts the keys by time, keeping keys with equal times in their order.</summary>
    public void SortKeys()
    {
        var k = keys;
        if (k is null)
        {
            keys = Array.Empty<Keyframe>();
            return;
        }

        // Insertion sort: stable, and curves are short and usually sorted already.
        for (var i = 1; i < k.Length; i++)
        {
            var key = k[i];
            var j = i - 1;
            while (j >= 0 && k[j].time > key.time)
            {
                k[j + 1] = k[j];
                j--;
            }

            k[j + 1] = key;
        }
    }

    private static float EvaluateSegment(in Keyframe left, in Keyframe right, float time)
    {
        var outSlope = left.outTangent;
        var inSlope = right.inTangent;
        if (float.IsInfinity(outSlope) || float.IsInfinity(inSlope))
        {
            return left.value;
        }

        var duration = right.time - left.time;
        var s = (time - left.time) / duration;
        var s2 = s * s;
        var s3 = s2 * s;

        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;

        return h00 * left.value + h10 * duration * outSlope + h01 * right.value + h11 * duration * inSlope;
    }
}
