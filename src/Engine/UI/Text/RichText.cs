/*
 * Splits marked-up text into stretches of visible text, each with the colour in force there. Walk
 * scans the string once and hands each stretch to a sink; Parse collects them in a list, and Strip
 * joins them into plain text. At an opening bracket Walk asks CanvasTag or WidgetTag for the tag's
 * length and kind, then Flush reports the text before the tag and Apply updates the colour stack.
 * A length of 0 means no tag, so the bracket stays visible.
 */
namespace LaneRush.Engine;

/// <summary>A stretch of visible text in one colour: a range of the source text.</summary>
public readonly record struct TextRun(int start, int length, Color color);

/// <summary>
/// Colour markup in texts. The canvas kit reads "&lt;color=#RRGGBBAA&gt;", "&lt;color=#RRGGBB&gt;"
/// and "&lt;color=\"#…\"&gt;" closed by "&lt;/color&gt;" (and drops &lt;b&gt;, &lt;i&gt; and &lt;size=…&gt;
/// tags, drawing one weight); the older kit reads "[RRGGBB]" or "[RRGGBBAA]" closed by "[-]"
/// (and drops [b], [i], [u], [s], [c] and their closers). Colours nest; text outside any tag
/// takes the base colour. Anything that is not a well-formed tag stays as text.
/// </summary>
public static class RichText
{
    public enum Markup
    {
        /// <summary>
        /// Matches no branch in Walk, so brackets stay visible and a non-empty text comes out as
        /// one run.
        /// </summary>
        None,
        Canvas,
        Widget,
    }

    /// <summary>
    /// Number of replaced colours kept for nesting. Deeper tags still colour their text and are
    /// counted, but the colour they replace is not stored.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>Splits a text into coloured runs of visible text (the list is cleared first).</summary>
    public static void Parse(string text, Markup markup, Color baseColor, List<TextRun> runs)
    {
        runs.Clear();
        var sink = new RunSink(runs);
        Walk(text, markup, baseColor, ref sink);
    }

    /// <summary>The visible text without tags.</summary>
    public static string Strip(string text, Markup markup)
    {
        var runs = new List<TextRun>();
        // Only the ranges are used below, so the base colour passed here has no effect on the
        // result.
        Parse(text, markup, Color.white, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (TextRun r in runs)
        {
            sb.Append(text, r.start, r.length);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Receives the runs from Walk in source order. Walk takes it as a generic parameter by ref, so
    /// a struct is called without boxing and keeps any state it changes.
    /// </summary>
    internal interface IRunSink
    {
        void Run(int start, int length, Color color);
    }

    private struct RunSink : IRunSink
    {
        private readonly List<TextRun> _runs;

        public RunSink(List<TextRun> runs) => _runs = runs;

        public readonly void Run(int start, int length, Color color) => _runs.Add(new TextRun(start, length, color));
    }

    /// <summary>Walks the text, reporting each visible run; allocates nothing.</summary>
    internal static void Walk<TSink>(string text, Markup markup, Color baseColor, ref TSink sink) where TSink : IRunSink
    {
        Span<Color> stack = stackalloc Color[MaxDepth];
        int depth = 0;
        Color current = baseColor;
        // Start of the visible text not yet reported. It moves only when a tag is consumed, so a
        // bracket that opens no tag stays inside the run.
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int tagLength = 0;
            if (markup == Markup.Canvas && ch == '<')
            {
                tagLength = CanvasTag(text, i, out int kind, out Color parsed);
                if (tagLength > 0)
                {
                    // The text before the tag must go out first, while current still holds its
                    // colour.
                    Flush(ref sink, runStart, i, current);
                    Apply(kind, parsed, baseColor, stack, ref depth, ref current);
                }
            }
            else if (markup == Markup.Widget && ch == '[')
            {
                tagLength = WidgetTag(text, i, out int kind, out Color parsed);
                if (tagLength > 0)
                {
                    Flush(ref sink, runStart, i, current);
                    Apply(kind, parsed, baseColor, stack, ref depth, ref current);
                }
            }

            if (tagLength > 0)
            {
                // Skips the whole tag. In "a<b>c" the tag at 1 has length 3, so the next run
                // starts at 4, and "a" and "c" become two runs of the same colour.
                i += tagLength;
                runStart = i;
            }
            else
            {
                i++;
            }
        }

        Flush(ref sink, runStart, text.Length, current);
    }

    private const int KindPush = 1;
    private const int KindPop = 2;
    private const int KindIgnore = 3;

    /// <summary>
    /// A closer with nothing open changes no colour, though Walk still drops it from the visible
    /// text. KindIgnore passes through both branches.
    /// </summary>
    private static void Apply(int kind, Color parsed, Color baseColor, Span<Color> stack, ref int depth, ref Color current)
    {
        if (kind == KindPush)
        {
            // With 16 tags open the old colour is not stored but depth still grows, so closers
            // keep pairing up. The closer of a 17th tag brings depth to 16, outside the stack, and
            // gives the base colour; the next one reads slot 15.
            if (depth < stack.Length)
            {
                stack[depth] = current;
            }

            depth++;
            current = parsed;
        }
        else if (kind == KindPop && depth > 0)
        {
            depth--;
            current = depth < stack.Length ? stack[depth] : baseColor;
        }
    }

    /// <summary>
    /// Drops empty stretches, such as the one between two adjacent tags, so a sink gets no run of
    /// length 0.
    /// </summary>
    private static void Flush<TSink>(ref TSink sink, int start, int end, Color color) where TSink : IRunSink
    {
        if (end > start)
        {
            sink.Run(start, end - start, color);
        }
    }

    /// <summary>
    /// Returns the tag's length including both brackets, or 0 when no known tag starts here. Names
    /// match in any letter case.
    /// </summary>
    private static int CanvasTag(string text, int at, out int kind, out Color color)
    {
        kind = 0;
        color = default;
        int close = text.IndexOf('>', at + 1);
        // An unclosed tag, or one with more than 39 characters between its brackets, is left as
        // text.
        if (close < 0 || close - at > 40)
        {
            return 0;
        }

        ReadOnlySpan<char> tag = text.AsSpan(at + 1, close - at - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = KindPop;
            return close - at + 1;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            ReadOnlySpan<char> value = tag[6..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            {
                value = value[1..^1];
            }

            // Only hex colours count: "color=red" reaches the return 0 below and stays visible.
            if (value.Length > 1 && value[0] == '#' && TryHex(value[1..], out color))
            {
                kind = KindPush;
                return close - at + 1;
            }

            return 0;
        }

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("/size", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            kind = KindIgnore;
            return close - at + 1;
        }

        return 0;
    }

    /// <summary>
    /// Same contract as CanvasTag, but tag names must be lower case; hex digits may be either case.
    /// </summary>
    private static int WidgetTag(string text, int at, out int kind, out Color color)
    {
        kind = 0;
        color = default;
        int close = text.IndexOf(']', at + 1);
        // Allows nine characters between the brackets, enough for the longest tag, eight hex
        // digits.
        if (close < 0 || close - at > 10)
        {
            return 0;
        }

        ReadOnlySpan<char> tag = text.AsSpan(at + 1, close - at - 1);
        if (tag.SequenceEqual("-"))
        {
            kind = KindPop;
            return close - at + 1;
        }

        // Any six or eight hex digits count as a colour, so "[123456]" vanishes and colours the
        // text after it.
        if ((tag.Length == 6 || tag.Length == 8) && TryHex(tag, out color))
        {
            kind = KindPush;
            return close - at + 1;
        }

        ReadOnlySpan<char> name = tag.Length > 0 && tag[0] == '/' ? tag[1..] : tag;
        if (name.SequenceEqual("b") || name.SequenceEqual("i") || name.SequenceEqual("u") || name.SequenceEqual("s") || name.SequenceEqual("c"))
        {
            kind = KindIgnore;
            return close - at + 1;
        }

        return 0;
    }

    /// <summary>
    /// Reads two digits per channel as red, green, blue, alpha; with six digits alpha stays 255.
    /// "FF8000" gives 255, 128, 0, 255, so green becomes 128 / 255, about 0.5.
    /// </summary>
    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length != 6 && hex.Length != 8)
        {
            return false;
        }

        Span<int> v = stackalloc int[4];
        v[3] = 255;
        for (int k = 0; k < hex.Length / 2; k++)
        {
            int hi = HexDigit(hex[k * 2]);
            int lo = HexDigit(hex[k * 2 + 1]);
            if (hi < 0 || lo < 0)
            {
                return false;
            }

            v[k] = hi * 16 + lo;
        }

        color = new Color(v[0] / 255f, v[1] / 255f, v[2] / 255f, v[3] / 255f);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
