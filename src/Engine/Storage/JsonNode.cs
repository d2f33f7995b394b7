using System.Globalization;

namespace LaneRush.Engine;

public enum JsonNodeKind
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}

/// <summary>
/// A parsed JSON value, for reading documents whose shape the reader checks itself.
/// Objects keep their members in the order of the text; numbers keep their raw text next to
/// the double value; every node knows the position in the text where it starts, so a checker
/// can name the place of a bad value.
/// </summary>
public sealed class JsonNode
{
    [ProcessWide("an empty array: it has no element to change")]
    private static readonly JsonNode[] NoItems = [];

    [ProcessWide("an empty array: it has no element to change")]
    private static readonly KeyValuePair<string, JsonNode>[] NoMembers = [];

    private readonly string? _text;
    private readonly double _number;
    private readonly bool _bool;
    private readonly JsonNode[] _items;
    private readonly KeyValuePair<string, JsonNode>[] _members;
    private Dictionary<string, JsonNode>? _index;

    private JsonNode(JsonNodeKind kind, int position, string? text, double number, bool flag,
        JsonNode[]? items, KeyValuePair<string, JsonNode>[]? members)
    {
        Kind = kind;
        Position = position;
        _text = text;
        _number = number;
        _bool = flag;
        _items = items ?? NoItems;
        _members = members ?? NoMembers;
    }

    public JsonNodeKind Kind { get; }

    /// <summary>0-based character index in the parsed text where this value starts.</summary>
    public int Position { get; }

    public bool IsNull => Kind == JsonNodeKind.Null;

    /// <summary>The value of a string node.</summary>
    public string String => Kind == JsonNodeKind.String ? _text! : throw WrongKind(JsonNodeKind.String);

    /// <summary>The value of a number node as a double.</summary>
    public double Number => Kind == JsonNodeKind.Number ? _number : throw WrongKind(JsonNodeKind.Number);

    /// <summary>The text of a number node exactly as written.</summary>
    public string RawNumber => Kind == JsonNodeKind.Number ? _text! : throw WrongKind(JsonNodeKind.Number);

    /// <summary>The value of a true/false node.</summary>
    public bool Bool => Kind == JsonNodeKind.Bool ? _bool : throw WrongKind(JsonNodeKind.Bool);

    /// <summary>Items of an array node (empty for other kinds).</summary>
    public IReadOnlyList<JsonNode> Items => _items;

    /// <summary>Members of an object node in text order (empty for other kinds).</summary>
    public IReadOnlyList<KeyValuePair<string, JsonNode>> Members => _members;

    /// <summary>Number of items of an array or members of an object; 0 otherwise.</summary>
    public int Count => Kind == JsonNodeKind.Array ? _items.Length : _members.Length;

    public JsonNode this[int index] => Kind == JsonNodeKind.Array ? _items[index] : throw WrongKind(JsonNodeKind.Array);

    /// <summary>The member with this key (the last one if the key repeats), or null.</summary>
    public JsonNode? Get(string key)
    {
        if (Kind != JsonNodeKind.Object)
        {
            return null;
        }

        KeyValuePair<string, JsonNode>[] members = _members;
        if (members.Length <= 8)
        {
            for (int i = members.Length - 1; i >= 0; i--)
            {
                if (string.Equals(members[i].Key, key, StringComparison.Ordinal))
                {
                    return members[i].Value;
                }
            }

            return null;
        }

        if (_index is null)
        {
            var index = new Dictionary<string, JsonNode>(members.Length, StringComparer.Ordinal);
            for (int i = 0; i < members.Length; i++)
            {
                index[members[i].Key] = members[i].Value;
            }

            _index = index;
        }

        return _index.TryGetValue(key, out JsonNode? node) ? node : null;
    }

    /// <summary>True for a number node that holds a whole number within the int range.</summary>
    public bool TryGetInt32(out int value)
    {
        value = 0;
        if (Kind != JsonNodeKind.Number)
        {
            return false;
        }

        if (int.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        // Written with a fraction or exponent but still whole, such as 2.0 or 1e3.
        if (_number >= int.MinValue && _number <= int.MaxValue && Math.Floor(_number) == _number)
        {
            value = (int)_number;
            return true;
        }

        return false;
    }

    public override string ToString() => Kind switch
    {
        JsonNodeKind.Null => "null",
        JsonNodeKind.Bool => _bool ? "true" : "false",
        JsonNodeKind.Number => _text!,
        JsonNodeKind.String => _text!,
        JsonNodeKind.Array => "[" + _items.Length.ToString(CultureInfo.InvariantCulture) + " items]",
        _ => "{" + _members.Length.ToString(CultureInfo.InvariantCulture) + " members}",
    };

    /// <summary>Parses a whole JSON document; raises <see cref="JsonRecordException"/> on any fault.</summary>
    public static JsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var scanner = new JsonScanner(text);
        var itemStack = new List<JsonNode>();
        var memberStack = new List<KeyValuePair<string, JsonNode>>();
        JsonNode root = ParseValue(scanner, itemStack, memberStack);
        scanner.ExpectEnd();
        return root;
    }

    private static JsonNode ParseValue(JsonScanner scanner, List<JsonNode> itemStack,
        List<KeyValuePair<string, JsonNode>> memberStack)
    {
        int c = scanner.Peek();
        int position = scanner.Position;
        switch (c)
        {
            case '{':
            {
                // Members gather on a shared stack; each object takes its own slice at the end.
                int mark = memberStack.Count;
                scanner.BeginObject();
                bool first = true;
                while (scanner.NextMember(ref first, out string key))
                {
                    JsonNode value = ParseValue(scanner, itemStack, memberStack);
                    memberStack.Add(new KeyValuePair<string, JsonNode>(key, value));
                }

                var members = new KeyValuePair<string, JsonNode>[memberStack.Count - mark];
                memberStack.CopyTo(mark, members, 0, members.Length);
                memberStack.RemoveRange(mark, members.Length);
                return new JsonNode(JsonNodeKind.Object, position, null, 0, false, null, members);
            }

            case '[':
            {
                int mark = itemStack.Count;
                scanner.BeginArray();
                bool first = true;
                while (scanner.NextItem(ref first))
                {
                    itemStack.Add(ParseValue(scanner, itemStack, memberStack));
                }

                var items = new JsonNode[itemStack.Count - mark];
                itemStack.CopyTo(mark, items, 0, items.Length);
                itemStack.RemoveRange(mark, items.Length);
                return new JsonNode(JsonNodeKind.Array, position, null, 0, false, items, null);
            }

            case '"':
                return new JsonNode(JsonNodeKind.String, position, scanner.ReadString(), 0, false, null, null);
            case 't':
            case 'f':
            case 'n':
            {
                JsonNodeKind kind = scanner.ReadLiteral(out bool flag);
                return new JsonNode(kind, position, null, 0, flag, null, null);
            }

            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    NumberToken token = scanner.ReadNumber();
                    ReadOnlySpan<char> raw = scanner.Span(token);
                    double number = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                    return new JsonNode(JsonNodeKind.Number, position, raw.ToString(), number, false, null, null);
                }

                throw scanner.ValueExpected("a value");
        }
    }

    private InvalidOperationException WrongKind(JsonNodeKind wanted) =>
        new($"JSON value at position {Position.ToString(CultureInfo.InvariantCulture)} is {Kind}, not {wanted}");
}
