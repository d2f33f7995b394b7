namespace LaneRush.Engine;

/// <summary>
/// Orders a component type among the others: lower runs first when a scene's components
/// are woken and enabled, and in every per-frame list. Components without it are at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
