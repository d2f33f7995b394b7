namespace LaneRush;

/// <summary>
/// Marks a text or text-array field of a document row whose values must be exact,
/// case-sensitive names of an enumeration. <see cref="AllowEmpty"/> lets a text be empty.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NamesOfAttribute(Type enumType) : Attribute
{
    public Type EnumType { get; } = enumType;

    public bool AllowEmpty { get; init; }
}
