using System.Reflection;

namespace LaneRush.Engine;

internal sealed class RecordField
{
    public RecordField(FieldInfo field, RecordValueType type, string keyPrefix)
    {
        Field = field;
        Type = type;
        KeyPrefix = keyPrefix;
    }

    public FieldInfo Field { get; }
    public string Name => Field.Name;
    public RecordValueType Type { get; }

    /// <summary>The escaped key with its colon, ready to append: "name":</summary>
    public string KeyPrefix { get; }
}
