/*
 * Turns JSON text into typed records by reflection, in two calls: Parse gives the tree, then Bind
 * fills a new record whose public instance fields name the sections. BindRows makes one array per
 * section and Convert one value per field, guided by the slots ShapeOf derives from the row type.
 * Two process-wide caches keep those slots and the enumeration names, each guarded by a lock on
 * itself. The fields drive the reading, so extra keys in a document are not looked at. A bad
 * document raises GameDataException, while a record type the binder cannot fill raises
 * InvalidOperationException.
 */
using System.Globalization;
using System.Reflection;

namespace LaneRush;

/// <summary>
/// Fills a document record (one row array per section) from a parsed JSON tree, checking as it
/// goes that every section and every row field is present and of the right kind and that every
/// enumeration name is exact. The first fault stops the read with a <see cref="GameDataException"/>
/// naming the file, the section, the row and the field.
/// </summary>
internal static class DocumentBinder
{
    /// <summary>
    /// Convert handles EnumNumber in its default branch, so a new kind needs its own case there or
    /// it would be read as an enumeration.
    /// </summary>
    private enum SlotKind
    {
        Int,
        Float,
        Bool,
        Text,
        TextArray,
        IntArray,
        EnumNumber,
    }

    /// <summary>
    /// Describes how one row field is read. Slots are cached and shared by later binds, so they
    /// must not change once ShapeOf has stored them.
    /// </summary>
    private sealed class Slot(FieldInfo field, SlotKind kind)
    {
        public readonly FieldInfo Field = field;
        public readonly SlotKind Kind = kind;
        public readonly string Name = field.Name;
        /// <summary>
        /// Null means the text is free and CheckName accepts whatever it holds.
        /// </summary>
        public HashSet<string>? Names;
        public string NamesLabel = "";
        /// <summary>
        /// Lets an empty text pass although it is not one of the names.
        /// </summary>
        public bool AllowEmpty;
        /// <summary>
        /// When the entry is absent, the field keeps the value its row type's initialiser gave it.
        /// </summary>
        public bool Optional;
    }

    /// <summary>The largest number a document's float field may hold.</summary>
    public const float MaxAmount = 10_000_000f;

    /// <summary>
    /// Maps a row type to its slots, in field order; touched only in ShapeOf, under the lock.
    /// </summary>
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<Type, Slot[]> Shapes = [];
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<Type, HashSet<string>> EnumNames = [];

    /// <summary>Parses the text of one document, raising <see cref="GameDataException"/> on any fault.</summary>
    public static JsonNode Parse(string file, string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonRecordException e)
        {
            // The parser knows only a character position, so the text is walked again to name the
            // section, row and field around it.
            SyntaxPlace place = SyntaxPlace.Locate(text, e.Position);
            throw new GameDataException(file, place.Section, place.Row, place.Field,
                "not well-formed JSON: " + e.Reason + " (line " + e.Line.ToString(CultureInfo.InvariantCulture)
                + ", column " + e.Column.ToString(CultureInfo.InvariantCulture) + ")");
        }
    }

    /// <summary>Builds the document record <typeparamref name="T"/> from the tree of a whole document.</summary>
    public static T Bind<T>(string file, JsonNode root) where T : new()
    {
        if (root.Kind != JsonNodeKind.Object)
        {
            throw new GameDataException(file, "", 0, "", "the document must be one JSON object of sections");
        }

        var document = new T();
        foreach (FieldInfo section in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            JsonNode? node = root.Get(section.Name);
            if (node is null)
            {
                // An optional section that is absent keeps whatever the record's own initialiser
                // put in the field.
                if (section.IsDefined(typeof(OptionalEntryAttribute)))
                {
                    continue;
                }

                throw new GameDataException(file, section.Name, 0, "", "the section is missing");
            }

            section.SetValue(document, BindRows(file, section.Name, section.FieldType, node));
        }

        return document;
    }

    /// <summary>
    /// Builds the typed row array for one section. An empty JSON array is accepted and gives an
    /// array of length 0. Row numbers in faults are i + 1, leaving 0 to mean no row.
    /// </summary>
    private static Array BindRows(string file, string section, Type arrayType, JsonNode node)
    {
        if (node.Kind != JsonNodeKind.Array)
        {
            throw new GameDataException(file, section, 0, "", "the section must be an array of rows, not " + Describe(node));
        }

        // A section field that is not an array is a mistake in the record type, not in the
        // document, hence the different exception.
        Type rowType = arrayType.GetElementType()
            ?? throw new InvalidOperationException("Section field " + section + " is not an array");
        Slot[] slots = ShapeOf(rowType);
        Array rows = Array.CreateInstance(rowType, node.Count);
        for (int i = 0; i < node.Count; i++)
        {
            JsonNode item = node[i];
            if (item.Kind != JsonNodeKind.Object)
            {
                throw new GameDataException(file, section, i + 1, "", "a row must be an object, not " + Describe(item));
            }

            // The row type needs a parameterless constructor; running it sets the defaults that
            // skipped optional fields keep.
            object row = Activator.CreateInstance(rowType)!;
            foreach (Slot slot in slots)
            {
                JsonNode? value = item.Get(slot.Name);
                if (value is null)
                {
                    if (slot.Optional)
                    {
                        continue;
                    }

                    throw new GameDataException(file, section, i + 1, slot.Name, "the field is missing");
                }

                slot.Field.SetValue(row, Convert(file, section, i + 1, slot, value));
            }

            rows.SetValue(row, i);
        }

        return rows;
    }

    /// <summary>
    /// Returns the value boxed in the field's own type, because the caller hands it straight to
    /// FieldInfo.SetValue, which refuses a mismatched type.
    /// </summary>
    private static object Convert(string file, string section, int row, Slot slot, JsonNode value)
    {
        switch (slot.Kind)
        {
            case SlotKind.Int:
                return WholeNumber(file, section, row, slot.Name, value);
            case SlotKind.Float:
                if (value.Kind != JsonNodeKind.Number)
                {
                    throw new GameDataException(file, section, row, slot.Name, "expected a number, found " + Describe(value));
                }

                // The cast can turn a number too large for a float into infinity, so finiteness is
                // tested first and gets its own message. The range test then sees the rounded
                // value: 10000001 is refused, but 10000000.4 rounds to 10000000 and passes.
                float single = (float)value.Number;
                if (!float.IsFinite(single))
                {
                    throw new GameDataException(file, section, row, slot.Name, "the number " + value.RawNumber + " is not a finite float");
                }

                // Every amount of the documents (speeds, seconds, prices, multipliers) is at least 0
                // and far below the float's reach, so sums and products of them stay finite.
                if (single < 0f || single > MaxAmount)
                {
                    throw new GameDataException(file, section, row, slot.Name, "the number " + value.RawNumber
                        + " is out of range (0 to " + MaxAmount.ToString(CultureInfo.InvariantCulture) + ")");
                }

                return single;
            case SlotKind.Bool:
                if (value.Kind != JsonNodeKind.Bool)
                {
                    throw new GameDataException(file, section, row, slot.Name, "expected true or false, found " + Describe(value));
                }

                return value.Bool;
            case SlotKind.Text:
            {
                if (value.Kind != JsonNodeKind.String)
                {
                    throw new GameDataException(file, section, row, slot.Name, "expected a text, found " + Describe(value));
                }

                string text = value.String;
                // The -1 tells CheckName that the text stands alone, so the message names no
                // entry.
                CheckName(file, section, row, slot, text, -1);
                return text;
            }

            case SlotKind.TextArray:
            {
                RequireArray(file, section, row, slot.Name, value, "texts");
                // An empty array is accepted and gives an empty result; the field is then present
                // but holds nothing.
                var texts = new string[value.Count];
                for (int i = 0; i < texts.Length; i++)
                {
                    JsonNode entry = value[i];
                    if (entry.Kind != JsonNodeKind.String)
                    {
                        // Entries are numbered from 0 in messages, unlike rows, which start at 1.
                        throw new GameDataException(file, section, row, slot.Name,
                            "entry " + i.ToString(CultureInfo.InvariantCulture) + " must be a text, found " + Describe(entry));
                    }

                    texts[i] = entry.String;
                    CheckName(file, section, row, slot, texts[i], i);
                }

                return texts;
            }

            case SlotKind.IntArray:
            {
                RequireArray(file, section, row, slot.Name, value, "whole numbers");
                var numbers = new int[value.Count];
                for (int i = 0; i < numbers.Length; i++)
                {
                    JsonNode entry = value[i];
                    // Writes straight into the result; a failed entry throws, so a half-filled
                    // array does not reach the row.
                    if (!entry.TryGetInt32(out numbers[i]))
                    {
                        throw new GameDataException(file, section, row, slot.Name,
                            "entry " + i.ToString(CultureInfo.InvariantCulture) + " must be a whole number, found " + Describe(entry));
                    }
                }

                return numbers;
            }

            default:
            {
                // Enumerations that the document writes as their numbers.
                int number = WholeNumber(file, section, row, slot.Name, value);
                Type enumType = slot.Field.FieldType;
                object result = Enum.ToObject(enumType, number);
                // ToObject accepts numbers that no member has, so IsDefined does the real check.
                // With members 1 and 2 only, 3 is refused even if the type is meant for combined
                // flags.
                if (!Enum.IsDefined(enumType, result))
                {
                    throw new GameDataException(file, section, row, slot.Name,
                        number.ToString(CultureInfo.InvariantCulture) + " is not a " + LabelOf(enumType) + " number (one of "
                        + NumbersOf(enumType) + ")");
                }

                return result;
            }
        }
    }

    /// <summary>
    /// Passes free texts, known names and permitted empty texts, and throws for the rest. A
    /// negative entry means a single text; entry 2 puts "entry 2 " before the quoted text.
    /// </summary>
    private static void CheckName(string file, string section, int row, Slot slot, string text, int entry)
    {
        if (slot.Names is null || slot.Names.Contains(text) || (slot.AllowEmpty && text.Length == 0))
        {
            return;
        }

        string where = entry < 0 ? "" : "entry " + entry.ToString(CultureInfo.InvariantCulture) + " ";
        throw new GameDataException(file, section, row, slot.Name,
            where + "\"" + text + "\" is not a " + slot.NamesLabel + " name (names are exact and case-sensitive)");
    }

    /// <summary>
    /// Serves both int fields and enumeration numbers. Unlike a float field, an int has no range
    /// here beyond that of int itself, so -5 binds.
    /// </summary>
    private static int WholeNumber(string file, string section, int row, string field, JsonNode value)
    {
        if (!value.TryGetInt32(out int number))
        {
            throw new GameDataException(file, section, row, field, "expected a whole number, found " + Describe(value));
        }

        return number;
    }

    /// <summary>
    /// The last parameter completes the message, as in "expected an array of whole numbers, found
    /// null".
    /// </summary>
    private static void RequireArray(string file, string section, int row, string field, JsonNode value, string of)
    {
        if (value.Kind != JsonNodeKind.Array)
        {
            throw new GameDataException(file, section, row, field, "expected an array of " + of + ", found " + Describe(value));
        }
    }

    /// <summary>
    /// Completes messages ending in "found" or "not". Numbers are shown from their raw form, so the
    /// reader can search the document for them.
    /// </summary>
    private static string Describe(JsonNode node) => node.Kind switch
    {
        JsonNodeKind.String => "the text \"" + node.String + "\"",
        JsonNodeKind.Number => "the number " + node.RawNumber,
        JsonNodeKind.Bool => node.Bool ? "true" : "false",
        JsonNodeKind.Null => "null",
        JsonNodeKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>
    /// Lists the permitted values for a fault message; members A = 0 and B = 2 give "0 A, 2 B".
    /// </summary>
    private static string NumbersOf(Type enumType)
    {
        var parts = new List<string>();
        foreach (object value in Enum.GetValues(enumType))
        {
            // Convert is qualified because this class has a method of that name. Widening to long
            // lets one line serve enumerations with different underlying types.
            parts.Add(System.Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + " " + value);
        }

        return string.Join(", ", parts);
    }

    /// <summary>The exact names of an enumeration, for name checks elsewhere.</summary>
    public static HashSet<string> NamesOf(Type enumType)
    {
        // The set returned is the cached one itself, shared by slots and outside callers, so it
        // must be treated as read-only.
        lock (EnumNames)
        {
            if (!EnumNames.TryGetValue(enumType, out HashSet<string>? names))
            {
                names = new HashSet<string>(Enum.GetNames(enumType), StringComparer.Ordinal);
                EnumNames[enumType] = names;
            }

            return names;
        }
    }

    /// <summary>
    /// Puts the enclosing type in front of a nested enumeration, as in
    /// "CustomizationElement.PaintType"; one level of nesting is shown.
    /// </summary>
    private static string LabelOf(Type enumType) =>
        enumType.DeclaringType is null ? enumType.Name : enumType.DeclaringType.Name + "." + enumType.Name;

    private static Slot[] ShapeOf(Type rowType)
    {
        // NamesOf takes the EnumNames lock while this one is held. It does not take Shapes in
        // turn, so the two locks are acquired in one order and cannot deadlock.
        lock (Shapes)
        {
            if (Shapes.TryGetValue(rowType, out Slot[]? cached))
            {
                return cached;
            }

            FieldInfo[] fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance);
            var slots = new Slot[fields.Length];
            for (int i = 0; i < fields.Length; i++)
            {
                FieldInfo field = fields[i];
                var slot = new Slot(field, KindOf(rowType, field))
                {
                    Optional = field.IsDefined(typeof(OptionalEntryAttribute)),
                };
                // The names matter only for text and text array fields, since Convert calls
                // CheckName for those two kinds alone.
                NamesOfAttribute? names = field.GetCustomAttribute<NamesOfAttribute>();
                if (names is not null)
                {
                    slot.Names = NamesOf(names.EnumType);
                    slot.NamesLabel = LabelOf(names.EnumType);
                    slot.AllowEmpty = names.AllowEmpty;
                }

                slots[i] = slot;
            }

            // Stored only when complete: if KindOf throws for a field, nothing is cached and the
            // next call fails the same way.
            Shapes[rowType] = slots;
            return slots;
        }
    }

    /// <summary>
    /// Matches exact field types, so long or double falls through to the exception. ShapeOf runs
    /// before the rows are read, so an unsupported field is reported even when the section is
    /// empty.
    /// </summary>
    private static SlotKind KindOf(Type rowType, FieldInfo field)
    {
        Type type = field.FieldType;
        if (type == typeof(int))
        {
            return SlotKind.Int;
        }

        if (type == typeof(float))
        {
            return SlotKind.Float;
        }

        if (type == typeof(bool))
        {
            return SlotKind.Bool;
        }

        if (type == typeof(string))
        {
            return SlotKind.Text;
        }

        if (type == typeof(string[]))
        {
            return SlotKind.TextArray;
        }

        if (type == typeof(int[]))
        {
            return SlotKind.IntArray;
        }

        if (type.IsEnum)
        {
            return SlotKind.EnumNumber;
        }

        throw new InvalidOperationException("Row field " + rowType.Name + "." + field.Name + " has a type documents cannot hold");
    }

    /// <summary>The section, row and field around a place in a document text, for syntax faults.</summary>
    private readonly struct SyntaxPlace(string section, int row, string field)
    {
        public readonly string Section = section;
        /// <summary>
        /// Counts from 1; 0 means the place lies outside a row.
        /// </summary>
        public readonly int Row = row;
        public readonly string Field = field;

        /// <summary>
        /// Makes one forward pass and must cope with broken text, so it only tracks nesting and
        /// does not judge the syntax.
        /// </summary>
        public static SyntaxPlace Locate(string text, int position)
        {
            // Walk the text up to the fault, keeping the open containers: the root object's
            // current key is the section, the section array's item count the row, and the
            // row object's current key the field.
            var kinds = new List<char>();
            // These lists form one stack with kinds: the same index in each describes the same
            // open container, so they must grow and shrink together.
            var keys = new List<string>();
            var indices = new List<int>();
            var expectKey = new List<bool>();
            int end = Math.Min(position, text.Length);
            for (int i = 0; i < end; i++)
            {
                char c = text[i];
                switch (c)
                {
                    case '{':
                        kinds.Add('{');
                        keys.Add("");
                        indices.Add(0);
                        expectKey.Add(true);
                        break;
                    case '[':
                        kinds.Add('[');
                        keys.Add("");
                        indices.Add(0);
                        expectKey.Add(false);
                        break;
                    case '}':
                    case ']':
                        // A closing bracket with nothing open is ignored, and the kind of bracket
                        // is not compared, since the text is already known to be faulty.
                        if (kinds.Count > 0)
                        {
                            int last = kinds.Count - 1;
                            kinds.RemoveAt(last);
                            keys.RemoveAt(last);
                            indices.RemoveAt(last);
                            expectKey.RemoveAt(last);
                        }

                        break;
                    case ',':
                        if (kinds.Count > 0)
                        {
                            int top = kinds.Count - 1;
                            // Counts the commas passed at this level, which is the index of the
                            // current item: after two commas it is 2, reported as row 3.
                            indices[top]++;
                            // After a comma in an object the next string is a key; in an array it
                            // is a value.
                            expectKey[top] = kinds[top] == '{';
                        }

                        break;
                    case '"':
                    {
                        int start = i + 1;
                        int j = start;
                        while (j < text.Length && text[j] != '"')
                        {
                            // A backslash takes the next character with it, so an escaped quote
                            // does not end the string. This step can carry j past the end of the
                            // text, which the Math.Min below allows for.
                            j += text[j] == '\\' ? 2 : 1;
                        }

                        int top = kinds.Count - 1;
                        // Only a string in key position replaces the key; a value string leaves
                        // the current key in place, so a fault after it still names its field.
                        if (top >= 0 && kinds[top] == '{' && expectKey[top])
                        {
                            keys[top] = text.Substring(start, Math.Min(j, text.Length) - start);
                            expectKey[top] = false;
                        }

                        // Jumps to the closing quote, so brackets and commas inside a string are
                        // not counted as structure.
                        i = j;
                        break;
                    }
                }
            }

            // For the text {"s":[{"a":1},{"b":x with the fault at x, the stack holds an object, an
            // array and an object. That gives section "s", row 1 + 1 = 2 and field "b". Deeper
            // levels are ignored, so a fault inside an array field still names that field.
            string section = kinds.Count >= 1 && kinds[0] == '{' ? keys[0] : "";
            int row = kinds.Count >= 2 && kinds[1] == '[' ? indices[1] + 1 : 0;
            string field = kinds.Count >= 3 && kinds[2] == '{' ? keys[2] : "";
            return new SyntaxPlace(section, row, field);
        }
    }
}
