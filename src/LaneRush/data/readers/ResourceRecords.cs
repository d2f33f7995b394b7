using System.Collections.Immutable;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// Reads a resource file that holds one plain record (a car template, the traffic pool, the
/// quality table, ...) and checks its shape the way the game documents are checked: well-formed
/// JSON, one object, every field the record has present and of the right kind, and every number
/// finite. Any fault raises <see cref="GameDataException"/> naming the file and the place: the
/// first key is the section, an index below it the row (counted from 1), the rest the field.
/// </summary>
public static class ResourceRecords
{
    private static readonly ImmutableArray<string> NonFiniteSpellings = ["NaN", "Infinity", "-Infinity"];

    /// <summary>Reads and shape-checks the record <typeparamref name="T"/> from the text of <paramref name="file"/>.</summary>
    public static T Read<T>(string file, string text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new GameDataException(file, "", 0, "", "the file is empty");
        }

        JsonNode root = DocumentBinder.Parse(file, text);
        if (root.Kind != JsonNodeKind.Object)
        {
            throw new GameDataException(file, "", 0, "", "the file must be one JSON object");
        }

        T record;
        try
        {
            record = JsonRecord.FromJson<T>(text);
        }
        catch (JsonRecordException e)
        {
            var path = new List<object>();
            PathAt(root, e.Position, path);
            throw At(file, path, e.Reason);
        }

        // The record written back holds every field the game reads; each must be in the file,
        // but for the fields marked as optional, whose defaults stand in for them.
        JsonNode expected = JsonNode.Parse(JsonRecord.ToJson(record));
        Compare(file, root, expected, new List<object>(), OptionalFieldsOf(typeof(T)));
        return record;
    }

    /// <summary>The names of the fields marked <see cref="OptionalEntryAttribute"/> in the record type and the types it holds.</summary>
    private static HashSet<string> OptionalFieldsOf(Type root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            Type type = pending.Pop();
            if (!seen.Add(type) || type.IsPrimitive || type == typeof(string) || type.IsEnum)
            {
                continue;
            }

            if (type.IsArray)
            {
                pending.Push(type.GetElementType()!);
                continue;
            }

            if (type.IsGenericType)
            {
                foreach (Type argument in type.GetGenericArguments())
                {
                    pending.Push(argument);
                }
            }

            foreach (System.Reflection.FieldInfo field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            {
                if (field.IsDefined(typeof(OptionalEntryAttribute), false))
                {
                    names.Add(field.Name);
                }

                pending.Push(field.FieldType);
            }
        }

        return names;
    }

    /// <summary>A fault at a place given as keys and indices from the root.</summary>
    public static GameDataException At(string file, IReadOnlyList<object> path, string problem)
    {
        string section = "";
        int row = 0;
        int rest = 0;
        if (path.Count >= 2 && path[0] is string first)
        {
            section = first;
            rest = 1;
            if (path[1] is int index)
            {
                row = index + 1;
                rest = 2;
            }
        }

        var field = new System.Text.StringBuilder();
        for (int i = rest; i < path.Count; i++)
        {
            if (path[i] is int index)
            {
                field.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                if (field.Length > 0)
                {
                    field.Append('.');
                }

                field.Append((string)path[i]);
            }
        }

        return new GameDataException(file, section, row, field.ToString(), problem);
    }

    private static void Compare(string file, JsonNode actual, JsonNode expected, List<object> path, HashSet<string> optional)
    {
        switch (expected.Kind)
        {
            case JsonNodeKind.Object:
                if (actual.Kind != JsonNodeKind.Object)
                {
                    throw At(file, path, "expected an object, found " + Describe(actual));
                }

                foreach (KeyValuePair<string, JsonNode> member in expected.Members)
                {
                    path.Add(member.Key);
                    JsonNode? value = actual.Get(member.Key);
                    if (value is null)
                    {
                        if (optional.Contains(member.Key))
                        {
                            path.RemoveAt(path.Count - 1);
                            continue;
                        }

                        throw At(file, path, "the field is missing");
                    }

                    Compare(file, value, member.Value, path, optional);
                    path.RemoveAt(path.Count - 1);
                }

                break;
            case JsonNodeKind.Array:
                if (actual.Kind != JsonNodeKind.Array)
                {
                    throw At(file, path, "expected an array, found " + Describe(actual));
                }

                if (actual.Count != expected.Count)
                {
                    throw At(file, path, "holds entries the game cannot read (null or of no known kind)");
                }

                for (int i = 0; i < expected.Count; i++)
                {
                    path.Add(i);
                    Compare(file, actual[i], expected[i], path, optional);
                    path.RemoveAt(path.Count - 1);
                }

                break;
            case JsonNodeKind.Number:
                if (actual.Kind == JsonNodeKind.Number && !double.IsFinite(actual.Number))
                {
                    throw At(file, path, "the number " + actual.RawNumber + " is not finite");
                }

                break;
            case JsonNodeKind.String:
                // The record reader takes "NaN" and "Infinity" for a float; a resource never may.
                if (actual.Kind == JsonNodeKind.String && NonFiniteSpellings.Contains(actual.String))
                {
                    throw At(file, path, "expected a finite number, found " + Describe(actual));
                }

                break;
        }
    }

    /// <summary>Fills <paramref name="path"/> with the keys and indices down to the innermost value that starts at or before <paramref name="position"/>.</summary>
    private static void PathAt(JsonNode node, int position, List<object> path)
    {
        if (node.Kind == JsonNodeKind.Object)
        {
            IReadOnlyList<KeyValuePair<string, JsonNode>> members = node.Members;
            for (int i = members.Count - 1; i >= 0; i--)
            {
                if (members[i].Value.Position <= position)
                {
                    path.Add(members[i].Key);
                    PathAt(members[i].Value, position, path);
                    return;
                }
            }
        }
        else if (node.Kind == JsonNodeKind.Array)
        {
            for (int i = node.Count - 1; i >= 0; i--)
            {
                if (node[i].Position <= position)
                {
                    path.Add(i);
                    PathAt(node[i], position, path);
                    return;
                }
            }
        }
    }

    private static string Describe(JsonNode node) => node.Kind switch
    {
        JsonNodeKind.String => "the text \"" + Printable.Excerpt(node.String) + "\"",
        JsonNodeKind.Number => "the number " + node.RawNumber,
        JsonNodeKind.Bool => node.Bool ? "true" : "false",
        JsonNodeKind.Null => "null",
        JsonNodeKind.Array => "an array",
        _ => "an object",
    };
}
