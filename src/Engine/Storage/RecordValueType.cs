using System.Reflection;

namespace LaneRush.Engine;

/// <summary>How one field type is written and read; built once per type and cached.</summary>
internal sealed class RecordValueType
{
    public RecordValueType(Type type, RecordValueKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }
    public RecordValueKind Kind { get; }

    /// <summary>Element type of an array or list.</summary>
    public RecordValueType? Element { get; set; }

    /// <summary>Underlying type code of an enum.</summary>
    public TypeCode EnumCode { get; set; }

    // Records only.
    public RecordField[] Fields { get; set; } = [];
    public Dictionary<string, RecordField> FieldsByName { get; } = new(StringComparer.Ordinal);
    public ConstructorInfo? Constructor { get; set; }

    private object? _defaults;

    public object CreateInstance() =>
        Constructor is not null ? Constructor.Invoke(null) : Activator.CreateInstance(Type)!;

    /// <summary>A shared instance holding the default values, written in place of a null record.</summary>
    public object Defaults => _defaults ??= CreateInstance();
}
