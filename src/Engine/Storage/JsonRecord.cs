using System.Collections;
using System.Globalization;
using System.Text;

namespace LaneRush.Engine;

/// <summary>
/// Writes plain records as compact JSON and reads them back.
/// <para>Saved fields: public instance fields (unless [NonSerialized]) and private or protected
/// instance fields marked [SerializeField]; base class fields first, then each class's fields in
/// declaration order. Properties, static and readonly fields are never saved.</para>
/// <para>Field types: int, long, float, double, bool, string, enums (written as their number),
/// nested classes and structs under the same rules, and arrays and List&lt;T&gt; of any of these.
/// A record needs a parameterless constructor (public or not).</para>
/// <para>Writing: a null string writes "", a null nested record writes its default values, a null
/// array or list writes []. Numbers use the invariant culture and the shortest text that reads back
/// to the same value; NaN and infinities, which JSON has no number for, write as the strings
/// "NaN", "Infinity" and "-Infinity" and read back from them.</para>
/// <para>Reading: keys the record lacks are ignored, fields the text lacks keep their value, null
/// reads as "" for strings, defaults for records and empty for arrays and lists. Any fault (bad
/// syntax, a value of the wrong kind, a whole-number field given a fraction or a number out of its
/// range) raises <see cref="JsonRecordException"/> with the position.</para>
/// </summary>
public static class JsonRecord
{
    private const int MaxWriteDepth = 64;

    [ThreadStatic]
    [ProcessWide("scratch buffer of one write; it holds nothing between calls")]
    private static StringBuilder? s_writeBuffer;

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RecordValueType info = RecordTypeCache.GetRecord(record.GetType());
        StringBuilder sb = s_writeBuffer ??= new StringBuilder(256);
        sb.Clear();
        try
        {
            WriteRecord(sb, info, record, 0);
            return sb.ToString();
        }
        finally
        {
            if (sb.Capacity > 64 * 1024)
            {
                s_writeBuffer = null;
            }
        }
    }

    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        RecordValueType info = RecordTypeCache.GetRecord(type);
        var scanner = new JsonScanner(text);
        object record = ReadRecordObject(scanner, info, info.CreateInstance());
        scanner.ExpectEnd();
        return record;
    }

    /// <summary>
    /// Fills the fields of <paramref name="target"/> that the text names and keeps all others;
    /// nested records are filled in place the same way. The target must be a class instance.
    /// On a fault the target may be partly filled.
    /// </summary>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
        {
            throw new ArgumentException("Overwrite needs a class instance; a boxed struct would be filled and lost", nameof(target));
        }

        RecordValueType info = RecordTypeCache.GetRecord(target.GetType());
        var scanner = new JsonScanner(text);
        ReadRecordObject(scanner, info, target);
        scanner.ExpectEnd();
    }

    // ---- writing ----

    private static void WriteRecord(StringBuilder sb, RecordValueType info, object? record, int depth)
    {
        if (depth > MaxWriteDepth)
        {
            throw new InvalidOperationException($"Record nesting deeper than {MaxWriteDepth} levels (does a record hold itself?)");
        }

        record ??= info.Defaults;
        sb.Append('{');
        RecordField[] fields = info.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            RecordField field = fields[i];
            sb.Append(field.KeyPrefix);
            WriteValue(sb, field.Type, field.Field.GetValue(record), depth + 1);
        }

        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, RecordValueType type, object? value, int depth)
    {
        Span<char> digits = stackalloc char[32];
        int length;
        switch (type.Kind)
        {
            case RecordValueKind.Int:
                ((int)value!).TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
                sb.Append(digits[..length]);
                break;
            case RecordValueKind.Long:
                ((long)value!).TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
                sb.Append(digits[..length]);
                break;
            case RecordValueKind.Float:
            {
                float f = (float)value!;
                if (!float.IsFinite(f))
                {
                    AppendNonFinite(sb, f);
                    break;
                }

                f.TryFormat(digits, out length, "R", CultureInfo.InvariantCulture);
                sb.Append(digits[..length]);
                break;
            }

            case RecordValueKind.Double:
            {
                double d = (double)value!;
                if (!double.IsFinite(d))
                {
                    AppendNonFinite(sb, d);
                    break;
                }

                d.TryFormat(digits, out length, "R", CultureInfo.InvariantCulture);
                sb.Append(digits[..length]);
                break;
            }

            case RecordValueKind.Bool:
                sb.Append((bool)value! ? "true" : "false");
                break;
            case RecordValueKind.String:
                AppendQuoted(sb, (string?)value ?? "");
                break;
            case RecordValueKind.Enum:
                if (type.EnumCode is TypeCode.UInt64)
                {
                    Convert.ToUInt64(value, CultureInfo.InvariantCulture).TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
                }
                else
                {
                    Convert.ToInt64(value, CultureInfo.InvariantCulture).TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
                }

                sb.Append(digits[..length]);
                break;
            case RecordValueKind.Record:
                WriteRecord(sb, type, value, depth);
                break;
            case RecordValueKind.Array:
            case RecordValueKind.List:
            {
                sb.Append('[');
                if (value is IList list)
                {
                    if (depth > MaxWriteDepth)
                    {
                        throw new InvalidOperationException($"Record nesting deeper than {MaxWriteDepth} levels (does a record hold itself?)");
                    }

                    for (int i = 0; i < list.Count; i++)
                    {
                        if (i > 0)
                        {
                            sb.Append(',');
                        }

                        WriteValue(sb, type.Element!, list[i], depth + 1);
                    }
                }

                sb.Append(']');
                break;
            }
        }
    }

    private static void AppendNonFinite(StringBuilder sb, double value) =>
        sb.Append(double.IsNaN(value) ? "\"NaN\"" : value > 0 ? "\"Infinity\"" : "\"-Infinity\"");

    /// <summary>Appends a JSON string literal: quotes, backslashes, control characters and lone surrogates escaped.</summary>
    internal static void AppendQuoted(StringBuilder sb, string text)
    {
        sb.Append('"');
        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool escape = c < ' ' || c == '"' || c == '\\';
            if (!escape && char.IsSurrogate(c))
            {
                // A lone half of a surrogate pair is not valid UTF-16; escaping it keeps the text exact
                // through stores that convert to UTF-8.
                bool paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
                if (paired)
                {
                    i++;
                    continue;
                }

                escape = true;
            }

            if (!escape)
            {
                continue;
            }

            sb.Append(text, runStart, i - runStart);
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    sb.Append("\\u");
                    sb.Append(HexDigit(c >> 12)).Append(HexDigit(c >> 8)).Append(HexDigit(c >> 4)).Append(HexDigit(c));
                    break;
            }

            runStart = i + 1;
        }

        sb.Append(text, runStart, text.Length - runStart);
        sb.Append('"');
    }

    private static char HexDigit(int value)
    {
        value &= 15;
        return (char)(value < 10 ? '0' + value : 'a' + value - 10);
    }

    // ---- reading ----

    /// <summary>Reads an object into <paramref name="record"/> (a class or a boxed struct) and returns it.</summary>
    private static object ReadRecordObject(JsonScanner scanner, RecordValueType info, object record)
    {
        scanner.BeginObject();
        bool first = true;
        while (scanner.NextMember(ref first, out string key))
        {
            if (!info.FieldsByName.TryGetValue(key, out RecordField? field))
            {
                scanner.SkipValue();
                continue;
            }

            object? current = field.Type.Kind == RecordValueKind.Record ? field.Field.GetValue(record) : null;
            field.Field.SetValue(record, ReadValue(scanner, field.Type, current, field.Name));
        }

        FillNulls(info, record);
        return record;
    }

    /// <summary>A new record with its defaults, and no null string, record, array or list in it.</summary>
    private static object NewRecord(RecordValueType info)
    {
        object record = info.CreateInstance();
        FillNulls(info, record);
        return record;
    }

    /// <summary>
    /// Replaces null strings with "", null records with their defaults and null arrays and lists with
    /// empty ones, through nested records, so that game code never meets a null in a loaded record.
    /// </summary>
    private static void FillNulls(RecordValueType info, object record)
    {
        RecordField[] fields = info.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            RecordField field = fields[i];
            RecordValueKind kind = field.Type.Kind;
            if (kind is not (RecordValueKind.String or RecordValueKind.Record or RecordValueKind.Array or RecordValueKind.List))
            {
                continue;
            }

            object? value = field.Field.GetValue(record);
            if (value is null)
            {
                field.Field.SetValue(record, kind switch
                {
                    RecordValueKind.String => "",
                    RecordValueKind.Record => NewRecord(field.Type),
                    RecordValueKind.Array => Array.CreateInstance(field.Type.Element!.Type, 0),
                    _ => Activator.CreateInstance(field.Type.Type),
                });
            }
            else if (kind == RecordValueKind.Record)
            {
                // A nested record the text did not name still comes from a constructor; check it too.
                FillNulls(field.Type, value);
                if (field.Type.Type.IsValueType)
                {
                    field.Field.SetValue(record, value);
                }
            }
        }
    }

    private static object? ReadValue(JsonScanner scanner, RecordValueType type, object? current, string fieldName)
    {
        int c = scanner.Peek();
        int start = scanner.Position;
        switch (type.Kind)
        {
            case RecordValueKind.Int:
                return (int)ReadWhole(scanner, c, int.MinValue, int.MaxValue, fieldName);
            case RecordValueKind.Long:
                return ReadWhole(scanner, c, long.MinValue, long.MaxValue, fieldName);
            case RecordValueKind.Enum:
                return ReadEnum(scanner, c, type, fieldName);
            case RecordValueKind.Float:
            {
                if (c == '"')
                {
                    return (float)ReadNonFinite(scanner, fieldName);
                }

                NumberToken token = ReadNumberToken(scanner, c, fieldName);
                if (!float.TryParse(scanner.Span(token), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                    || !float.IsFinite(f))
                {
                    throw scanner.Error(start, $"Number out of range for float field '{fieldName}'");
                }

                return f;
            }

            case RecordValueKind.Double:
            {
                if (c == '"')
                {
                    return ReadNonFinite(scanner, fieldName);
                }

                NumberToken token = ReadNumberToken(scanner, c, fieldName);
                if (!double.TryParse(scanner.Span(token), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                    || !double.IsFinite(d))
                {
                    throw scanner.Error(start, $"Number out of range for double field '{fieldName}'");
                }

                return d;
            }

            case RecordValueKind.Bool:
                if (c == 't' || c == 'f')
                {
                    if (scanner.ReadLiteral(out bool flag) == JsonNodeKind.Bool)
                    {
                        return flag;
                    }
                }

                throw scanner.Error(start, $"Field '{fieldName}' expects true or false");
            case RecordValueKind.String:
                if (c == '"')
                {
                    return scanner.ReadString();
                }

                if (scanner.TryReadNull())
                {
                    return "";
                }

                throw scanner.Error(start, $"Field '{fieldName}' expects a string");
            case RecordValueKind.Record:
                if (scanner.TryReadNull())
                {
                    return NewRecord(type);
                }

                if (c != '{')
                {
                    throw scanner.Error(start, $"Field '{fieldName}' expects an object");
                }

                return ReadRecordObject(scanner, type, current ?? type.CreateInstance());
            case RecordValueKind.Array:
            case RecordValueKind.List:
                return ReadSequence(scanner, c, type, fieldName);
            default:
                throw new InvalidOperationException("Unknown field kind " + type.Kind);
        }
    }

    private static object ReadSequence(JsonScanner scanner, int c, RecordValueType type, string fieldName)
    {
        RecordValueType element = type.Element!;
        IList items = type.Kind == RecordValueKind.List
            ? (IList)Activator.CreateInstance(type.Type)!
            : new List<object?>();
        if (scanner.TryReadNull())
        {
            return type.Kind == RecordValueKind.List ? items : Array.CreateInstance(element.Type, 0);
        }

        if (c != '[')
        {
            throw scanner.Error(scanner.Position, $"Field '{fieldName}' expects an array");
        }

        scanner.BeginArray();
        bool first = true;
        while (scanner.NextItem(ref first))
        {
            items.Add(ReadValue(scanner, element, null, fieldName));
        }

        if (type.Kind == RecordValueKind.List)
        {
            return items;
        }

        Array array = Array.CreateInstance(element.Type, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        return array;
    }

    private static NumberToken ReadNumberToken(JsonScanner scanner, int c, string fieldName)
    {
        if (c != '-' && (c < '0' || c > '9'))
        {
            throw c < 0
                ? scanner.Error(scanner.Position, "Unexpected end of text, expected a number")
                : scanner.Error(scanner.Position, $"Field '{fieldName}' expects a number");
        }

        return scanner.ReadNumber();
    }

    /// <summary>
    /// Reads a whole number within [min, max]. A value written with a fraction or exponent is
    /// accepted when it is still whole (2.0, 1e3); a real fraction or a value out of range is a fault.
    /// </summary>
    private static long ReadWhole(JsonScanner scanner, int c, long min, long max, string fieldName)
    {
        NumberToken token = ReadNumberToken(scanner, c, fieldName);
        ReadOnlySpan<char> span = scanner.Span(token);
        long value;
        if (token.Integral)
        {
            if (!long.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            {
                throw scanner.Error(token.Start, $"Number out of range for field '{fieldName}'");
            }
        }
        else
        {
            if (!decimal.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal exact))
            {
                throw scanner.Error(token.Start, $"Number out of range for field '{fieldName}'");
            }

            if (decimal.Truncate(exact) != exact)
            {
                throw scanner.Error(token.Start, $"Field '{fieldName}' expects a whole number");
            }

            if (exact < long.MinValue || exact > long.MaxValue)
            {
                throw scanner.Error(token.Start, $"Number out of range for field '{fieldName}'");
            }

            value = (long)exact;
        }

        if (value < min || value > max)
        {
            throw scanner.Error(token.Start, $"Number out of range for field '{fieldName}'");
        }

        return value;
    }

    private static object ReadEnum(JsonScanner scanner, int c, RecordValueType type, string fieldName)
    {
        long min;
        long max;
        switch (type.EnumCode)
        {
            case TypeCode.SByte: min = sbyte.MinValue; max = sbyte.MaxValue; break;
            case TypeCode.Byte: min = byte.MinValue; max = byte.MaxValue; break;
            case TypeCode.Int16: min = short.MinValue; max = short.MaxValue; break;
            case TypeCode.UInt16: min = ushort.MinValue; max = ushort.MaxValue; break;
            case TypeCode.Int32: min = int.MinValue; max = int.MaxValue; break;
            case TypeCode.UInt32: min = uint.MinValue; max = uint.MaxValue; break;
            case TypeCode.UInt64: min = 0; max = long.MaxValue; break;
            default: min = long.MinValue; max = long.MaxValue; break;
        }

        long value = ReadWhole(scanner, c, min, max, fieldName);
        return Enum.ToObject(type.Type, value);
    }

    private static double ReadNonFinite(JsonScanner scanner, string fieldName)
    {
        int start = scanner.Position;
        string text = scanner.ReadString();
        return text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => throw scanner.Error(start, $"Field '{fieldName}' expects a number"),
        };
    }
}
