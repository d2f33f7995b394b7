/*
 * Turns a text into positioned characters in two stages. SetText comes first: it stores the
 * visible code points, their colours and a running sum of their advances, none of which depend on
 * the font size. The measuring methods and Layout then call BreakLines for a given size and width,
 * and Layout also fills in the positions. The line arrays are shared scratch that each of these
 * calls rewrites. Indexes count stored code points, not places in the source string, because tags
 * and carriage returns are dropped and surrogate pairs merged.
 */
namespace LaneRush.Engine;

/// <summary>
/// Lays out one text's glyphs: reads colour markup into characters, breaks lines (at
/// spaces, and around every CJK character), aligns them and finds the best-fit size.
/// Buffers are kept and grown, so laying out again allocates nothing.
/// Positions are in text units relative to the rectangle's top-left corner; a glyph's y is
/// the top of its line box.
/// </summary>
internal sealed class TextLayout
{
    private int[] _cp = new int[32];
    private Color[] _colour = new Color[32];
    private bool[] _tagged = new bool[32];
    /// <summary>
    /// Sum of the advances before each character, per unit of font size, with one more entry than
    /// there are characters. The width of characters a up to b is (_prefix[b] - _prefix[a]) * size,
    /// so any range is measured without a loop.
    /// </summary>
    private float[] _prefix = new float[33];
    private int[] _lineStart = new int[4];
    private int[] _lineEnd = new int[4];
    private float[] _lineWidth = new float[4];
    private float[] _x = new float[32];
    private float[] _y = new float[32];
    private int _lines;

    public int count { get; private set; }

    /// <summary>The font size the last layout used (the best-fit result when best fit is on).</summary>
    public float usedSize { get; private set; }

    public int lineCount => _lines;

    /// <summary>Number of characters placed by the last layout (lines cut by truncation are not).</summary>
    public int placedEnd { get; private set; }

    public int Codepoint(int i) => _cp[i];

    public float X(int i) => _x[i];

    public float Y(int i) => _y[i];

    /// <summary>
    /// Layout writes NaN to x for characters it leaves out: line feeds, trimmed trailing spaces and
    /// truncated lines. Their y is not reset, so check this before reading a position.
    /// </summary>
    public bool Placed(int i) => !float.IsNaN(_x[i]);

    /// <summary>
    /// Tagged characters keep their own colour but take on the base alpha, so they fade with the
    /// rest: a tag alpha of 0.5 under a base alpha of 0.5 gives 0.25.
    /// </summary>
    public Color ColourOf(int i, Color baseColour) => _tagged[i] ? new Color(_colour[i].r, _colour[i].g, _colour[i].b, _colour[i].a * baseColour.a) : baseColour;

    /// <summary>
    /// Marks characters that allow a line break on both sides without a space. Halfwidth katakana,
    /// from 0xFF61, is outside the ranges and breaks like Latin text.
    /// </summary>
    public static bool IsWide(int cp) =>
        cp >= 0x2E80 && cp <= 0x9FFF || cp >= 0xAC00 && cp <= 0xD7AF || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFF00 && cp <= 0xFF60 || cp >= 0x20000;

    /// <summary>Reads the visible characters and their markup colours.</summary>
    public void SetText(string text, RichText.Markup markup)
    {
        count = 0;
        var sink = new Sink(this, text);
        // The negative alpha is a marker for untagged text. Parsed colours have alpha from 0 to 1,
        // so Sink can tell the two apart by sign.
        RichText.Walk(text, markup, new Color(-1f, -1f, -1f, -1f), ref sink);
        IFontMetrics m = FontAtlas.metrics;
        EnsureChars(count);
        _prefix[0] = 0f;
        for (int i = 0; i < count; i++)
        {
            int cp = _cp[i];
            FontAtlas.Touch(cp);
            // A line feed takes no width, and a tab is a fixed four spaces rather than a jump to a
            // tab stop.
            float adv = cp == '\n' ? 0f : cp == '\t' ? m.Advance(' ') * 4f : m.Advance(cp);
            _prefix[i + 1] = _prefix[i] + adv;
        }
    }

    private readonly struct Sink : RichText.IRunSink
    {
        private readonly TextLayout _owner;
        private readonly string _text;

        public Sink(TextLayout owner, string text)
        {
            _owner = owner;
            _text = text;
        }

        public void Run(int start, int length, Color color)
        {
            bool tagged = color.a >= 0f;
            int end = start + length;
            for (int i = start; i < end; i++)
            {
                int cp = _text[i];
                // Joins a surrogate pair into one code point; a lone surrogate is kept as its own
                // value.
                if (char.IsHighSurrogate(_text[i]) && i + 1 < end && char.IsLowSurrogate(_text[i + 1]))
                {
                    cp = char.ConvertToUtf32(_text[i], _text[i + 1]);
                    i++;
                }

                // Dropping carriage returns makes "\r\n" a single line break.
                if (cp == '\r')
                {
                    continue;
                }

                _owner.Append(cp, color, tagged);
            }
        }
    }

    private void Append(int cp, Color colour, bool tagged)
    {
        EnsureChars(count + 1);
        _cp[count] = cp;
        _colour[count] = colour;
        _tagged[count] = tagged;
        count++;
    }

    /// <summary>The widest line when nothing wraps.</summary>
    public float PreferredWidth(float size)
    {
        // Without wrapping only line feeds end a line. Trailing spaces do not count, as AddLine
        // trims them.
        BreakLines(size, float.PositiveInfinity, wrap: false);
        float w = 0f;
        for (int i = 0; i < _lines; i++)
        {
            w = MathF.Max(w, _lineWidth[i]);
        }

        return w;
    }

    /// <summary>The height of all lines at a width.</summary>
    public float PreferredHeight(float size, float width, bool wrap, float lineSpacing)
    {
        // BreakLines yields one line even for an empty text, so the height is then one line, not
        // zero.
        BreakLines(size, width, wrap);
        return _lines * LineHeight(size, lineSpacing);
    }

    public static float LineHeight(float size, float lineSpacing) => size * FontAtlas.metrics.LineHeight * lineSpacing;

    /// <summary>The largest whole size in [min, max] whose lines fit the rectangle (min when none does).</summary>
    public float BestFitSize(int min, int max, float width, float height, bool wrap, float lineSpacing)
    {
        int lo = Math.Max(1, min);
        int hi = Math.Max(lo, max);
        int best = lo;
        // Binary search, which relies on smaller sizes fitting whenever a larger one does. With 10
        // to 40 and 23 the largest that fits, it tries 25, 17, 21, 23 and 24, and best ends at 23.
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (Fits(mid, width, height, wrap, lineSpacing))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    /// <summary>
    /// The 0.01 allowance absorbs float rounding. Widths are checked even when wrapping, since a
    /// single character wider than the rectangle still gets a line.
    /// </summary>
    private bool Fits(float size, float width, float height, bool wrap, float lineSpacing)
    {
        BreakLines(size, width, wrap);
        if (_lines * LineHeight(size, lineSpacing) > height + 0.01f)
        {
            return false;
        }

        for (int i = 0; i < _lines; i++)
        {
            if (_lineWidth[i] > width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Places every character for a rectangle's size.</summary>
    public void Layout(float size, float width, float height, bool wrap, bool truncate, float lineSpacing, TextAnchor anchor)
    {
        usedSize = size;
        // Needed even after BestFitSize, whose last trial may have left lines broken for another
        // size.
        BreakLines(size, width, wrap);
        float lineHeight = LineHeight(size, lineSpacing);
        int shown = _lines;
        if (truncate && lineHeight > 0f)
        {
            // Keeps whole lines only: a height of 50 with lines of 24 shows 2, and a height below
            // one line shows none. The guard above avoids dividing by zero when the line spacing
            // is 0.
            shown = Math.Min(_lines, (int)MathF.Floor((height + 0.01f) / lineHeight));
        }

        for (int i = 0; i < count; i++)
        {
            _x[i] = float.NaN;
        }

        float column = AnchorMath.Column(anchor);
        float row = AnchorMath.Row(anchor);
        // Shares out the spare height by row, then centres the glyph height in the line. Height
        // 100, two lines of 24, size 20 and a row of 0.5 give 26 + 2 = 28.
        float top = (height - shown * lineHeight) * row + (lineHeight - size) * 0.5f;
        placedEnd = 0;
        for (int line = 0; line < shown; line++)
        {
            int start = _lineStart[line];
            int end = _lineEnd[line];
            // Subtracting the line's own prefix start puts its first character at the aligned left
            // edge. The spare width is negative for a line that is too wide.
            float x = (width - _lineWidth[line]) * column - _prefix[start] * size;
            float y = top + line * lineHeight;
            for (int i = start; i < end; i++)
            {
                _x[i] = x + _prefix[i] * size;
                _y[i] = y;
            }

            // An exclusive index bound rather than a count: unplaced characters can lie below it.
            placedEnd = end;
        }
    }

    /// <summary>
    /// Fills lines greedily. lastBreak is the latest index where a new line may start, or -1. With
    /// characters 5 wide and a limit of 22, "aa bb" overflows at the last b, breaks at 3 and gives
    /// "aa" and "bb".
    /// </summary>
    private void BreakLines(float size, float maxWidth, bool wrap)
    {
        _lines = 0;
        int start = 0;
        int lastBreak = -1;
        int i = 0;
        while (i < count)
        {
            int cp = _cp[i];
            if (cp == '\n')
            {
                AddLine(start, i, size);
                start = i + 1;
                lastBreak = -1;
                i++;
                continue;
            }

            // Must come before the overflow test, so that a wide character which does not fit can
            // itself move to the next line.
            if (IsWide(cp) && i > start)
            {
                lastBreak = i;
            }

            // Spaces may run past the edge because they are trimmed at a line end. Requiring i >
            // start leaves at least one character on each line, so the loop advances even at zero
            // width.
            if (wrap && i > start && cp != ' ' && (_prefix[i + 1] - _prefix[start]) * size > maxWidth + 0.01f)
            {
                // With no break point in the line, the word is split before the character that
                // overflowed.
                int breakAt = lastBreak > start ? lastBreak : i;
                AddLine(start, breakAt, size);
                start = breakAt;
                while (start < count && _cp[start] == ' ')
                {
                    start++;
                }

                lastBreak = -1;
                i = start;
                continue;
            }

            if (cp == ' ' || IsWide(cp))
            {
                lastBreak = i + 1;
            }

            i++;
        }

        // Adds the remaining text, the single line of an empty text, or the empty line after a
        // final line feed: "a\n" has two lines.
        if (start < count || _lines == 0 || (count > 0 && _cp[count - 1] == '\n'))
        {
            AddLine(start, count, size);
        }
    }

    /// <summary>
    /// Records the line without its trailing spaces, so they do not shift centred or right-aligned
    /// text. The three line arrays grow together, so one length check serves them all.
    /// </summary>
    private void AddLine(int start, int end, float size)
    {
        int trimmed = end;
        while (trimmed > start && _cp[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        if (_lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lines * 2);
            Array.Resize(ref _lineEnd, _lines * 2);
            Array.Resize(ref _lineWidth, _lines * 2);
        }

        _lineStart[_lines] = start;
        _lineEnd[_lines] = trimmed;
        _lineWidth[_lines] = (_prefix[trimmed] - _prefix[start]) * size;
        _lines++;
    }

    /// <summary>
    /// Grows all character buffers together, at least doubling, and keeps their contents because
    /// Append calls it while the text is being read.
    /// </summary>
    private void EnsureChars(int n)
    {
        if (n <= _cp.Length)
        {
            return;
        }

        int size = Math.Max(n, _cp.Length * 2);
        Array.Resize(ref _cp, size);
        Array.Resize(ref _colour, size);
        Array.Resize(ref _tagged, size);
        Array.Resize(ref _prefix, size + 1);
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
    }
}
