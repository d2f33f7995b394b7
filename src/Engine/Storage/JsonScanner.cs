using System.Globalization;
using System.Text;

namespace LaneRush.Engine;

/// <summary>
/// Walks strict JSON text token by token for <see cref="JsonRecord"/> and <see cref="JsonNode"/>.
/// Every fault is raised as a <see cref="JsonRecordException"/> carrying the position where the
/// offending token starts.
/// </summary>
internal sealed class JsonScanner
{
    /// <summary>Objects and arrays nested deeper than this are refused (keeps the stack safe).</summary>
    public const int MaxDepth = 256;

    private readonly string _text;
    private StringBuilder? _buffer;
    private int _depth;

    public JsonScanner(string text)
    {
        _text = text;
        // A byte-order mark left at the start of a file is not part of the document.
        Position = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
    }

    public string Text => _text;

    /// <summary>Index of the next character to read.</summary>
    public int Position { get; private set; }

    public JsonRecordException Error(int position, string reason) => JsonRecordException.At(_text, position, reason);

    /// <summary>Skips whitespace and returns the next character, or -1 at the end of the text.</summary>
    public int Peek()
    {
        string text = _text;
        int pos = Position;
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t')
            {
                Position = pos;
                return c;
            }

            pos++;
        }

        Position = pos;
        return -1;
    }

    /// <summary>Fails unless only whitespace is left.</summary>
    public void ExpectEnd()
    {
        if (Peek() >= 0)
        {
            throw Error(Position, "Unexpected text after the end of the document");
        }
    }

    /// <summary>An error for a value that was expected at the current position.</summary>
    public JsonRecordException ValueExpected(string what)
    {
        int c = Peek();
        return c < 0
            ? Error(Position, "Unexpected end of text, expected " + what)
            : Error(Position, "Expected " + what);
    }

    /// <summary>Consumes '{'; follow with <see cref="NextMember"/> until it returns false.</summary>
    public void BeginObject()
    {
        int c = Peek();
        if (c != '{')
        {
            throw ValueExpected("'{'");
        }

        Enter();
        Position++;
    }

    /// <summary>
    /// Moves to the next member of the object being read. Returns false after consuming the
    /// closing '}'; otherwise reads the key and the ':' and leaves the position at the value.
    /// </summary>
    public bool NextMember(ref bool first, out string key)
    {
        int c = Peek();
        if (c == '}')
        {
            Position++;
            _depth--;
            key = "";
            return false;
        }

        if (first)
        {
            first = false;
        }
        else
        {
            if (c != ',')
            {
                throw c < 0 ? Error(Position, "Unexpected end of text, expected ',' or '}'") : Error(Position, "Expected ',' or '}'");
            }

            Position++;
            c = Peek();
        }

        if (c != '"')
        {
            throw c < 0 ? Error(Position, "Unexpected end of text, expected a key") : Error(Position, "Expected a key in double quotes");
        }

        key = ReadString();
        if (Peek() != ':')
        {
            throw Error(Position, "Expected ':' after the key");
        }

        Position++;
        return true;
    }

    /// <summary>Consumes '['; follow with <see cref="NextItem"/> until it returns false.</summary>
    public void BeginArray()
    {
        int c = Peek();
        if (c != '[')
        {
            throw ValueExpected("'['");
        }

        Enter();
        Position++;
    }

    /// <summary>
    /// Moves to the next item of the array being read. Returns false after consuming the closing
    /// ']'; otherwise leaves the position at the item.
    /// </summary>
    public bool NextItem(ref bool first)
    {
        int c = Peek();
        if (c == ']')
        {
            Position++;
            _depth--;
            return false;
        }

        if (first)
        {
            first = false;
            return true;
        }

        if (c != ',')
        {
            throw c < 0 ? Error(Position, "Unexpected end of text, expected ',' or ']'") : Error(Position, "Expected ',' or ']'");
        }

        Position++;
        if (Peek() == ']')
        {
            throw Error(Position, "Expected a value after ','");
        }

        return true;
    }

    /// <summary>Reads a string token starting at the current '"' and returns its text.</summary>
    public string ReadString() => ScanString(keep: true)!;

    /// <summary>Reads a number token and returns where it lies in the text.</summary>
    public NumberToken ReadNumber()
    {
        string text = _text;
        int start = Position;
        int pos = start;
        bool integral = true;
        if (pos < text.Length && text[pos] == '-')
        {
            pos++;
        }

        if (pos < text.Length && text[pos] == '0')
        {
            pos++;
            if (pos < text.Length && IsDigit(text[pos]))
            {
                throw Error(start, "Invalid number (leading zero)");
            }
        }
        else if (pos < text.Length && IsDigit(text[pos]))
        {
            while (pos < text.Length && IsDigit(text[pos]))
            {
                pos++;
            }
        }
        else
        {
            throw Error(start, "Invalid number");
        }

        if (pos < text.Length && text[pos] == '.')
        {
            integral = false;
            pos++;
            if (pos >= text.Length || !IsDigit(text[pos]))
            {
                throw Error(start, "Invalid number (no digit after '.')");
            }

            while (pos < text.Length && IsDigit(text[pos]))
            {
                pos++;
            }
        }

        if (pos < text.Length && (text[pos] == 'e' || text[pos] == 'E'))
        {
            integral = false;
            pos++;
            if (pos < text.Length && (text[pos] == '+' || text[pos] == '-'))
            {
                pos++;
            }

            if (pos >= text.Length || !IsDigit(text[pos]))
            {
                throw Error(start, "Invalid number (no digit in the exponent)");
            }

            while (pos < text.Length && IsDigit(text[pos]))
            {
                pos++;
            }
        }

        Position = pos;
        return new NumberToken(start, pos - start, integral);
    }

    public ReadOnlySpan<char> Span(NumberToken token) => _text.AsSpan(token.Start, token.Length);

    /// <summary>Reads "true", "false" or "null" at the current position.</summary>
    public JsonNodeKind ReadLiteral(out bool value)
    {
        int start = Position;
        if (Matches(start, "true"))
        {
            Position = start + 4;
            value = true;
            return JsonNodeKind.Bool;
        }

        if (Matches(start, "false"))
        {
            Position = start + 5;
            value = false;
            return JsonNodeKind.Bool;
        }

        if (Matches(start, "null"))
        {
            Position = start + 4;
            value = false;
            return JsonNodeKind.Null;
        }

        throw Error(start, "Invalid literal");
    }

    /// <summary>True when the next token is the literal null; consumes it.</summary>
    public bool TryReadNull()
    {
        if (Peek() == 'n' && Matches(Position, "null"))
        {
            Position += 4;
            return true;
        }

        return false;
    }

    /// <summary>Reads and discards one value of any kind, checking its syntax.</summary>
    public void SkipValue()
    {
        int c = Peek();
        switch (c)
        {
            case '{':
            {
                BeginObject();
                bool first = true;
                while (NextMember(ref first, out _))
                {
                    SkipValue();
                }

                break;
            }

            case '[':
            {
                BeginArray();
                bool first = true;
                while (NextItem(ref first))
                {
                    SkipValue();
                }

                break;
            }

            case '"':
                ScanString(keep: false);
                break;
            case 't':
            case 'f':
            case 'n':
                ReadLiteral(out _);
                break;
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    ReadNumber();
                    break;
                }

                throw ValueExpected("a value");
        }
    }

    private void Enter()
    {
        if (++_depth > MaxDepth)
        {
            throw Error(Position, "Nesting deeper than " + MaxDepth.ToString(CultureInfo.InvariantCulture) + " levels");
        }
    }

    private bool Matches(int pos, string word) =>
        pos + word.Length <= _text.Length && string.CompareOrdinal(_text, pos, word, 0, word.Length) == 0;

    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private string? ScanString(bool keep)
    {
        string text = _text;
        int start = Position;
        int pos = start + 1;
        int runStart = pos;
        StringBuilder? buffer = null;
        while (true)
        {
            if (pos >= text.Length)
            {
                throw Error(start, "Unterminated string");
            }

            char c = text[pos];
            if (c == '"')
            {
                Position = pos + 1;
                if (!keep)
                {
                    return null;
                }

                if (buffer is null)
                {
                    return text.Substring(runStart, pos - runStart);
                }

                buffer.Append(text, runStart, pos - runStart);
                return buffer.ToString();
            }

            if (c == '\\')
            {
                if (keep)
                {
                    if (buffer is null)
                    {
                        buffer = _buffer ??= new StringBuilder();
                        buffer.Clear();
                    }

                    buffer.Append(text, runStart, pos - runStart);
                }

                pos = ReadEscape(pos, keep ? buffer : null);
                runStart = pos;
                continue;
            }

            if (c < ' ')
            {
                throw Error(pos, "Control character in string (must be escaped)");
            }

            pos++;
        }
    }

    /// <summary>Decodes the escape at <paramref name="pos"/> (the backslash); returns the index after it.</summary>
    private int ReadEscape(int pos, StringBuilder? output)
    {
        string text = _text;
        if (pos + 1 >= text.Length)
        {
            throw Error(pos, "Invalid escape");
        }

        char decoded;
        switch (text[pos + 1])
        {
            case '"': decoded = '"'; break;
            case '\\': decoded = '\\'; break;
            case '/': decoded = '/'; break;
            case 'b': decoded = '\b'; break;
            case 'f': decoded = '\f'; break;
            case 'n': decoded = '\n'; break;
            case 'r': decoded = '\r'; break;
            case 't': decoded = '\t'; break;
            case 'u':
            {
                int value = 0;
                if (pos + 6 > text.Length)
                {
                    throw Error(pos, "Invalid \\u escape");
                }

                for (int i = pos + 2; i < pos + 6; i++)
                {
                    int digit = HexValue(text[i]);
                    if (digit < 0)
                    {
                        throw Error(pos, "Invalid \\u escape");
                    }

                    value = (value << 4) | digit;
                }

                output?.Append((char)value);
                return pos + 6;
            }

            default:
                throw Error(pos, "Invalid escape");
        }

        output?.Append(decoded);
        return pos + 2;
    }

    private static int HexValue(char c)
    {
        if (c >= '0' && c <= '9')
        {
            return c - '0';
        }

        if (c >= 'a' && c <= 'f')
        {
            return c - 'a' + 10;
        }

        if (c >= 'A' && c <= 'F')
        {
            return c - 'A' + 10;
        }

        return -1;
    }
}

/// <summary>Where a number token lies in the text, and whether it had no fraction or exponent.</summary>
internal readonly record struct NumberToken(int Start, int Length, bool Integral);
