namespace LaneRush.Engine;

/// <summary>A test of one parameter; numbers compare with <see cref="threshold"/>.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}
