namespace LaneRush;

/// <summary>The developer marker on the player's car.</summary>
public sealed class DebugInput : Component
{
}
