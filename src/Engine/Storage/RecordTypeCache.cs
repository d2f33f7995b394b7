/*
 * Turns a .NET type into a RecordValueType tree that tells how its values are stored, and keeps
 * each result for the life of the process. Get holds one lock while Build recurses through element
 * and field types, putting each new type into the shared Cache and into a per-call list. When the
 * whole tree exists, the new types are checked for direct cycles. If anything throws, the types on
 * that list leave the cache again, so a failed request adds no entries. GetRecord is the stricter
 * entry point, for callers that need a field list.
 */
using System.Collections;
using System.Reflection;
using System.Text;

namespace LaneRush.Engine;

/// <summary>
/// Builds and caches the field lists of record types: public instance fields and
/// [SerializeField] non-public ones, base class first, each class in declaration order.
/// </summary>
internal static class RecordTypeCache
{
    /// <summary>
    /// Held for the whole of Get, cycle check included, so no other thread meets an entry whose
    /// Element or Fields are not filled yet.
    /// </summary>
    private static readonly object Gate = new();
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<Type, RecordValueType> Cache = new();

    /// <summary>
    /// Get also accepts numbers, strings, enums, arrays and lists; this refuses them, since Build
    /// fills Fields for the Record kind alone. A type refused here stays cached, because Get itself
    /// succeeded.
    /// </summary>
    public static RecordValueType GetRecord(Type type)
    {
        RecordValueType info = Get(type);
        if (info.Kind != RecordValueKind.Record)
        {
            throw new NotSupportedException($"{type.Name} is not a record (a class or struct with fields)");
        }

        return info;
    }

    public static RecordValueType Get(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out RecordValueType? known))
            {
                return known;
            }

            // The types this call registers, in order. The cycle check and the rollback both work
            // from it, so entries from earlier calls are left alone.
            var added = new List<Type>();
            try
            {
                RecordValueType info = Build(type, added);
                var path = new List<Type>();
                // This has to wait until Build has returned: a record is registered before its
                // Fields are filled, and a half-built one would look free of cycles.
                foreach (Type t in added)
                {
                    CheckNoDirectCycle(Cache[t], path);
                }

                return info;
            }
            catch
            {
                // Leave nothing half-built behind.
                foreach (Type t in added)
                {
                    Cache.Remove(t);
                }

                throw;
            }
        }
    }

    /// <summary>
    /// Returns the cached entry, or classifies the type, registers it and recurses. The caller must
    /// hold Gate. For List&lt;int[]&gt; it registers the list, then the array, then int, and links
    /// them through Element.
    /// </summary>
    private static RecordValueType Build(Type type, List<Type> added)
    {
        if (Cache.TryGetValue(type, out RecordValueType? known))
        {
            return known;
        }

        RecordValueType info;
        // Exact matches come before the general cases: string is enumerable and a core library
        // type, so CheckPlainRecord would refuse it. Types such as byte and short have no branch
        // here and are refused there as primitives.
        if (type == typeof(int)) { info = new RecordValueType(type, RecordValueKind.Int); }
        else if (type == typeof(long)) { info = new RecordValueType(type, RecordValueKind.Long); }
        else if (type == typeof(float)) { info = new RecordValueType(type, RecordValueKind.Float); }
        else if (type == typeof(double)) { info = new RecordValueType(type, RecordValueKind.Double); }
        else if (type == typeof(bool)) { info = new RecordValueType(type, RecordValueKind.Bool); }
        else if (type == typeof(string)) { info = new RecordValueType(type, RecordValueKind.String); }
        else if (type.IsEnum)
        {
            // For an enum, GetTypeCode gives the code of the underlying type: an enum based on
            // byte yields TypeCode.Byte.
            info = new RecordValueType(type, RecordValueKind.Enum) { EnumCode = Type.GetTypeCode(type) };
        }
        else if (type.IsArray)
        {
            // int[,] has rank 2 and is refused; int[][] has rank 1 with int[] as its element, so
            // it passes.
            if (type.GetArrayRank() != 1)
            {
                throw new NotSupportedException($"Multi-dimensional array {type.Name} cannot be saved");
            }

            info = new RecordValueType(type, RecordValueKind.Array);
            // Registered before its element is built, so that a type which leads back to this
            // array finds the entry instead of recursing without end.
            Register(type, info, added);
            info.Element = Build(type.GetElementType()!, added);
            return info;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            info = new RecordValueType(type, RecordValueKind.List);
            Register(type, info, added);
            info.Element = Build(type.GetGenericArguments()[0], added);
            return info;
        }
        else
        {
            CheckPlainRecord(type);
            info = new RecordValueType(type, RecordValueKind.Record);
            // Registered before its fields so that a record may hold lists of itself.
            Register(type, info, added);
            BuildFields(info, added);
            return info;
        }

        Register(type, info, added);
        return info;
    }

    /// <summary>
    /// The two writes belong together: an entry missing from the added list would escape the cycle
    /// check and survive a failed call.
    /// </summary>
    private static void Register(Type type, RecordValueType info, List<Type> added)
    {
        Cache[type] = info;
        added.Add(type);
    }

    /// <summary>
    /// Last gate before a type is treated as a bag of fields. Dictionaries and sets fail the
    /// IEnumerable test, and DateTime or decimal fail the core assembly test, which the four vector
    /// and quaternion types are let past.
    /// </summary>
    private static void CheckPlainRecord(Type type)
    {
        bool numericsStruct = type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)
            || type == typeof(Quaternion);
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface
            || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type)
            || Nullable.GetUnderlyingType(type) is not null
            || typeof(IEnumerable).IsAssignableFrom(type)
            || (type.Assembly == typeof(object).Assembly && !numericsStruct))
        {
            throw new NotSupportedException($"Type {type.FullName} cannot be saved as a record field");
        }
    }

    private static void BuildFields(RecordValueType info, List<Type> added)
    {
        Type type = info.Type;
        // A struct leaves Constructor null, and CreateInstance then uses Activator. A class may
        // keep its parameterless constructor private.
        if (!type.IsValueType)
        {
            info.Constructor = type.GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
                ?? throw new NotSupportedException($"Record {type.FullName} has no parameterless constructor");
        }

        // Base classes first, each class's fields in declaration (metadata) order.
        var chain = new List<Type>();
        // Collected from the type upwards, so C : B : A gives C, B, A, and the loop below runs
        // backwards.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        var fields = new List<RecordField>();
        for (int c = chain.Count - 1; c >= 0; c--)
        {
            // DeclaredOnly stops inherited fields from being met twice. Asking each class in turn
            // also finds private base fields, which reflection does not return for a derived type.
            FieldInfo[] declared = chain[c].GetFields(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetFields promises no order, so the sort is what makes the field order repeatable.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (!IsSaved(field))
                {
                    continue;
                }

                RecordValueType fieldType;
                try
                {
                    fieldType = Build(field.FieldType, added);
                }
                catch (NotSupportedException e)
                {
                    // Each nesting level puts its own field in front, so the message reads as a
                    // path from the outer record down to the refused type.
                    throw new NotSupportedException($"Field {type.Name}.{field.Name}: {e.Message}", e);
                }

                // Happens when a base and a derived class both declare a saved field of this name;
                // FieldsByName can hold only one of them.
                if (info.FieldsByName.ContainsKey(field.Name))
                {
                    throw new NotSupportedException($"Record {type.FullName} has two saved fields named '{field.Name}'");
                }

                var entry = new RecordField(field, fieldType, KeyPrefix(field.Name));
                fields.Add(entry);
                info.FieldsByName.Add(field.Name, entry);
            }
        }

        info.Fields = fields.ToArray();
    }

    /// <summary>
    /// Readonly fields and NonSerialized ones are left out even when public or marked with
    /// SerializeField. The backing field of an auto-property is private, so it needs the attribute
    /// to be saved.
    /// </summary>
    private static bool IsSaved(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
        {
            return false;
        }

        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: true);
    }

    private static string KeyPrefix(string name)
    {
        // Room for two quotes and the colon: speed takes 5 + 3 characters. A name that needs
        // escapes makes the builder grow.
        var sb = new StringBuilder(name.Length + 3);
        JsonRecord.AppendQuoted(sb, name);
        sb.Append(':');
        return sb.ToString();
    }

    /// <summary>
    /// A class that holds itself through a plain field (not a list or array) would be written
    /// forever, since a null record is written with its defaults.
    /// </summary>
    private static void CheckNoDirectCycle(RecordValueType info, List<Type> path)
    {
        if (info.Kind != RecordValueKind.Record)
        {
            return;
        }

        // The path holds the records from the starting type down to here. If A has a field of type
        // B and B one of type A, the walk goes A, B, A and throws at the third step.
        if (path.Contains(info.Type))
        {
            throw new NotSupportedException(
                $"Record {info.Type.FullName} contains itself through a plain field; hold it in a list or array");
        }

        path.Add(info.Type);
        foreach (RecordField field in info.Fields)
        {
            // Lists and arrays are not followed, so a Node with a List<Node> passes.
            if (field.Type.Kind == RecordValueKind.Record)
            {
                CheckNoDirectCycle(field.Type, path);
            }
        }

        // Removed on the way out, so two sibling fields of one type are not taken for a cycle and
        // the next check starts with an empty path.
        path.RemoveAt(path.Count - 1);
    }
}
