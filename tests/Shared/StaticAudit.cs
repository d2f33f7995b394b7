using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using LaneRush.Engine;

namespace LaneRush.Tests.Shared;

/// <summary>
/// Finds the static fields of an assembly that hold run data outside the run state: every
/// static field (auto-property backing fields and event fields included) that is neither a
/// constant, a <see cref="RunStatic{T}"/>, marked <see cref="ProcessWideAttribute"/>, nor a
/// readonly field of a type that cannot change.
/// </summary>
public static class StaticAudit
{
    private const BindingFlags Statics = BindingFlags.DeclaredOnly | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>"Type.field: why" for each offending field, sorted.</summary>
    public static List<string> MutableStatics(Assembly assembly, IReadOnlySet<string>? skipTypes = null)
    {
        var found = new List<string>();
        var immutable = new Dictionary<Type, bool>();
        foreach (Type type in assembly.GetTypes())
        {
            if (IsCompilerGenerated(type) || (skipTypes?.Contains(type.FullName ?? type.Name) ?? false))
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(Statics))
            {
                if (field.IsLiteral || field.IsDefined(typeof(ProcessWideAttribute)))
                {
                    continue;
                }

                if (!field.IsInitOnly)
                {
                    found.Add($"{type.FullName}.{field.Name}: not readonly ({field.FieldType.Name})");
                }
                else if (!IsImmutable(field.FieldType, immutable))
                {
                    found.Add($"{type.FullName}.{field.Name}: readonly but {field.FieldType.Name} can change");
                }
            }
        }

        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static bool IsCompilerGenerated(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a value of this type, held in a readonly field, can never change.</summary>
    public static bool IsImmutable(Type type, Dictionary<Type, bool> known)
    {
        if (known.TryGetValue(type, out bool cached))
        {
            return cached;
        }

        // Assume yes while looking, so a type that refers to itself does not loop.
        known[type] = true;
        bool result = Decide(type, known);
        known[type] = result;
        return result;
    }

    private static bool Decide(Type type, Dictionary<Type, bool> known)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)
            || type == typeof(object) || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
            || type == typeof(Regex) || type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(Guid)
            || type == typeof(System.Globalization.CultureInfo) || typeof(System.Text.Encoding).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsGenericType)
        {
            Type open = type.GetGenericTypeDefinition();
            if (open == typeof(RunStatic<>))
            {
                return true;
            }

            string ns = open.Namespace ?? "";
            if (ns == typeof(FrozenSet<>).Namespace || ns == typeof(ImmutableArray<>).Namespace
                || open == typeof(IReadOnlyList<>) || open == typeof(IReadOnlyCollection<>)
                || open == typeof(IReadOnlyDictionary<,>) || open == typeof(IReadOnlySet<>)
                || open == typeof(Nullable<>) || open == typeof(KeyValuePair<,>) || type.FullName?.StartsWith("System.ValueTuple", StringComparison.Ordinal) == true
                || open == typeof(Tuple<>).Assembly.GetType("System.Tuple`2"))
            {
                return type.GetGenericArguments().All(a => IsImmutable(a, known));
            }
        }

        if (type.IsArray || type.IsInterface || type.IsAbstract)
        {
            return false;
        }

        if (type.Assembly == typeof(object).Assembly && !type.IsValueType)
        {
            // Runtime classes are mutable unless listed above.
            return false;
        }

        // A struct or class of ours (or a numeric struct) whose every instance field is readonly
        // (structs: any field, since a readonly field of a struct cannot be written) and immutable.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if ((!type.IsValueType && !f.IsInitOnly) || !IsImmutable(f.FieldType, known))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
