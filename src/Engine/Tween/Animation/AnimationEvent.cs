namespace LaneRush.Engine;

/// <summary>A call by method name when playback passes a time of its clip, with an optional argument.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;
}
