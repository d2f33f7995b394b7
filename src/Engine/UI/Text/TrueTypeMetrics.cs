/*
 * Measures characters from the raw bytes of a TrueType font. TryLoad is the way in: the
 * constructor finds the tables, derives the vertical metrics and picks the character maps. Advance
 * then maps a code point to a glyph through GlyphIndex, reads its width in ReadAdvance and caches
 * the result. Lengths are fractions of the ascender-to-descender height, and file numbers are read
 * as big-endian.
 */
using System.Buffers.Binary;

namespace LaneRush.Engine;

/// <summary>Reads advances and vertical metrics straight from a TrueType file (head, hhea, hmtx, cmap formats 4 and 12).</summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    private readonly byte[] _data;
    /// <summary>
    /// Turns font units into fractions of the ascender-to-descender height.
    /// </summary>
    private readonly float _scale;
    private readonly int _hmtx;
    private readonly int _numHMetrics;
    private readonly int _cmap4;
    private readonly int _cmap12;
    /// <summary>
    /// Direct cache for code points below 0x3100, which reaches well past ASCII; higher ones go to
    /// the dictionary. -1 marks an entry not yet read, so a zero advance is cached too.
    /// </summary>
    private readonly float[] _asciiAdvance = new float[0x3100];
    private readonly Dictionary<int, float> _advances = new();

    private TrueTypeMetrics(byte[] data)
    {
        _data = data;
        int head = FindTable("head");
        int hhea = FindTable("hhea");
        _hmtx = FindTable("hmtx");
        int cmap = FindTable("cmap");
        if (head < 0 || hhea < 0 || _hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("font lacks head, hhea, hmtx or cmap");
        }

        short ascender = I16(hhea + 4);
        short descender = I16(hhea + 6);
        short lineGap = I16(hhea + 8);
        _numHMetrics = U16(hhea + 34);
        // The descender is normally negative, so this adds the two: 1900 and -500 give 2400.
        // Ascent is then about 0.79, and a line gap of 120 gives a LineHeight of 1.05. The units
        // cancel out, so the head table only has to exist.
        float height = ascender - descender;
        _scale = 1f / height;
        Ascent = ascender / height;
        LineHeight = (height + lineGap) / height;

        _cmap4 = -1;
        _cmap12 = -1;
        int tables = U16(cmap + 2);
        for (int i = 0; i < tables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec);
            int encoding = U16(rec + 2);
            int offset = cmap + (int)U32(rec + 4);
            int format = U16(offset);
            // Accepts Unicode maps only. When several match, the last one wins; when none does,
            // every character maps to glyph 0.
            if (format == 4 && (platform == 3 && encoding == 1 || platform == 0))
            {
                _cmap4 = offset;
            }
            else if (format == 12 && (platform == 3 && encoding == 10 || platform == 0))
            {
                _cmap12 = offset;
            }
        }

        Array.Fill(_asciiAdvance, -1f);
    }

    public float Ascent { get; }

    public float LineHeight { get; }

    /// <summary>The metrics of a font file, or null (with a warning) when it cannot be read.</summary>
    public static TrueTypeMetrics? TryLoad(string path)
    {
        try
        {
            // A missing file gives null without a warning; only a failed read or parse is logged.
            // A file cut short shows up as one of the range exceptions caught below.
            return File.Exists(path) ? new TrueTypeMetrics(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.Warning("ui", "font " + path + " unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Glyph 0 is the font's missing-glyph shape. Advance still returns its width for unmapped
    /// characters.
    /// </summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    public float Advance(int cp)
    {
        if ((uint)cp < (uint)_asciiAdvance.Length)
        {
            float cached = _asciiAdvance[cp];
            if (cached < 0f)
            {
                cached = _asciiAdvance[cp] = ReadAdvance(cp);
            }

            return cached;
        }

        if (!_advances.TryGetValue(cp, out float a))
        {
            a = ReadAdvance(cp);
            _advances[cp] = a;
        }

        return a;
    }

    private float ReadAdvance(int cp)
    {
        int glyph = GlyphIndex(cp);
        // Glyphs past the last full record share its advance: with 3 records, glyph 10 uses record
        // 2. Each record takes 4 bytes, the advance first.
        int index = Math.Min(glyph, _numHMetrics - 1);
        return U16(_hmtx + index * 4) * _scale;
    }

    private int GlyphIndex(int cp)
    {
        // A format 12 map is used alone, with no fallback to format 4. Its sorted 12-byte groups
        // hold first code, last code and first glyph: a group from 0x4E00 at glyph 500 maps 0x4E05
        // to 505.
        if (_cmap12 >= 0)
        {
            uint groups = U32(_cmap12 + 12);
            int lo = 0;
            int hi = (int)groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int g = _cmap12 + 16 + mid * 12;
                uint start = U32(g);
                uint end = U32(g + 4);
                if ((uint)cp < start)
                {
                    hi = mid - 1;
                }
                else if ((uint)cp > end)
                {
                    lo = mid + 1;
                }
                else
                {
                    return (int)(U32(g + 8) + ((uint)cp - start));
                }
            }

            return 0;
        }

        if (_cmap4 < 0 || cp > 0xFFFF)
        {
            return 0;
        }

        // The file stores twice the segment count, which is the byte length of each parallel
        // array, so s steps by 2. The extra 2 in starts skips a padding word.
        int segX2 = U16(_cmap4 + 6);
        int ends = _cmap4 + 14;
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(ends + s);
            if (cp > end)
            {
                continue;
            }

            int start = U16(starts + s);
            // Segments are sorted by end code, so the first one ending at or after cp is the only
            // candidate.
            if (cp < start)
            {
                return 0;
            }

            int delta = I16(deltas + s);
            int rangeOffset = U16(ranges + s);
            if (rangeOffset == 0)
            {
                // Glyph numbers wrap at 16 bits: code 65 with a delta of -36 gives 29.
                return (cp + delta) & 0xFFFF;
            }

            // The range offset counts from its own slot in the ranges array, hence ranges + s. A
            // stored 0 means no glyph and must not have the delta added.
            int glyphAt = ranges + s + rangeOffset + (cp - start) * 2;
            int glyph = U16(glyphAt);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Returns the table's offset from the start of the file, or -1 when absent. The directory
    /// starts at byte 12 with 16 bytes per entry.
    /// </summary>
    private int FindTable(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (_data[rec] == tag[0] && _data[rec + 1] == tag[1] && _data[rec + 2] == tag[2] && _data[rec + 3] == tag[3])
            {
                return (int)U32(rec + 8);
            }
        }

        return -1;
    }

    /// <summary>
    /// Slicing throws when the range lies outside the data, which TryLoad turns into a null result
    /// during loading.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
