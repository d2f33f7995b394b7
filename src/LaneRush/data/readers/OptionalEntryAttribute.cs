namespace LaneRush;

/// <summary>Marks a document section or row field that may be left out of the text.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalEntryAttribute : Attribute
{
}
