namespace LaneRush.Engine;

/// <summary>
/// Raised for any JSON text that cannot be read: bad syntax, or a value that does not fit
/// its field. <see cref="Position"/> is the 0-based character index where the fault starts.
/// </summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string reason, int position, int line, int column)
        : base($"{reason} at position {position} (line {line}, column {column})")
    {
        Reason = reason;
        Position = position;
        Line = line;
        Column = column;
    }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }

    /// <summary>0-based character index into the text.</summary>
    public int Position { get; }

    /// <summary>1-based line of <see cref="Position"/>.</summary>
    public int Line { get; }

    /// <summary>1-based column of <see cref="Position"/>.</summary>
    public int Column { get; }

    internal static JsonRecordException At(string text, int position, string reason)
    {
        int line = 1;
        int lineStart = 0;
        int end = Math.Min(position, text.Length);
        for (int i = 0; i < end; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonRecordException(reason, position, line, position - lineStart + 1);
    }
}
