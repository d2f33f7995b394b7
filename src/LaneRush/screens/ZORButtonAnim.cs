namespace LaneRush;

/// <summary>Marks a button that carries a press animation.</summary>
public sealed class ZORButtonAnim : Component
{
}
