namespace LaneRush;

/// <summary>A scene marker with no behaviour.</summary>
public sealed class GoToScene : Component
{
}
