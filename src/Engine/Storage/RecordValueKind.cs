/*
 * Names the shape RecordTypeCache.Build gives a type, deciding which RecordValueType members it
 * fills.
 */
namespace LaneRush.Engine;

internal enum RecordValueKind
{
    Int,
    Long,
    Float,
    Double,
    Bool,
    String,
    Enum,
    Record,
    Array,
    List,
}
