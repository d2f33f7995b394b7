namespace LaneRush.Engine;

/// <summary>
/// One key of an AnimationCurve: a value at a time, with the slopes (value per unit time)
/// of the curve arriving at the key and leaving it. An infinite slope makes the segment
/// on that side a step.
/// </summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
