namespace LaneRush;

/// <summary>A marker of scenery that has no behaviour of its own.</summary>
public sealed class TimeableObject : Component
{
}
