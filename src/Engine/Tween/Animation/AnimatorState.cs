namespace LaneRush.Engine;

public sealed class AnimatorState
{
    public string name = "";

    /// <summary>The name of a clip of the controller; "" plays nothing (the state still has a 1 s timeline).</summary>
    public string clip = "";

    public float speed = 1f;
    public AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();
}
