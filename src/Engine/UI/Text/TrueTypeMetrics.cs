using System.Buffers.Binary;

namespace LaneRush.Engine;

/// <summary>
/// Horizontal and vertical metrics of the interface font, in fractions of the font size.
/// The font size is the height from the font's ascender to its descender line, as the
/// window library's glyph rasteriser sizes glyphs, so layout and drawing agree.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The pen advance of a character per unit of font size.</summary>
    float Advance(int codepoint);

    /// <summary>True when the font has a glyph for the character.</summary>
    bool HasGlyph(int codepoint);

    /// <summary>The baseline's distance below the top of the line box, per unit of font size.</summary>
    float Ascent { get; }

    /// <summary>The line box height per unit of font size (1 plus the font's line gap).</summary>
    float LineHeight { get; }
}

/// <summary>
/// Fixed metrics used where the font file is not at hand (engine tests): Latin glyphs
/// advance 0.55 of the size, spaces 0.3, digits 0.56, CJK and full-width forms 1.0.
/// Layout on this metric is stable and close to the real font's.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public static readonly FixedFontMetrics Instance = new();

    public float Ascent => 0.8f;

    public float LineHeight => 1f;

    public float Advance(int cp)
    {
        if (cp == ' ')
        {
            return 0.3f;
        }

        if (cp >= '0' && cp <= '9')
        {
            return 0.56f;
        }

        return TextLayout.IsWide(cp) ? 1f : 0.55f;
    }

    public bool HasGlyph(int codepoint) => true;
}

/// <summary>Reads advances and vertical metrics straight from a TrueType file (head, hhea, hmtx, cmap formats 4 and 12).</summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    private readonly byte[] _data;
    private readonly float _scale;
    private readonly int _hmtx;
    private readonly int _numHMetrics;
    private readonly int _cmap4;
    private readonly int _cmap12;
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
            return File.Exists(path) ? new TrueTypeMetrics(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.Warning("ui", "font " + path + " unreadable: " + e.Message);
            return null;
        }
    }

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
        int index = Math.Min(glyph, _numHMetrics - 1);
        return U16(_hmtx + index * 4) * _scale;
    }

    private int GlyphIndex(int cp)
    {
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
            if (cp < start)
            {
                return 0;
            }

            int delta = I16(deltas + s);
            int rangeOffset = U16(ranges + s);
            if (rangeOffset == 0)
            {
                return (cp + delta) & 0xFFFF;
            }

            int glyphAt = ranges + s + rangeOffset + (cp - start) * 2;
            int glyph = U16(glyphAt);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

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

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}

/// <summary>
/// The interface font: one TrueType family (WenQuanYi Micro Hei, Apache-2.0, under
/// Resources/Fonts) covering Latin with accents, the euro sign and simplified Chinese.
/// Layout reads its metrics from the file on every backend; where the file is missing
/// (engine tests) it uses <see cref="FixedFontMetrics"/>. The window backend rasterises
/// exactly the characters requested here (plus ASCII, Latin-1, "€", "…" and a few quotes),
/// so the game requests the characters of its text tables at start.
/// </summary>
public static class FontAtlas
{
    public const string FontResource = "Fonts/WenQuanYiMicroHei.ttf";

    [ProcessWide("glyphs the process has asked for and the font read once; the window's one font atlas is built from them")]
    private static readonly HashSet<int> Requested = new();
    [ProcessWide("glyphs the process has asked for and the font read once; the window's one font atlas is built from them")]
    private static IFontMetrics? s_metrics;
    [ProcessWide("glyphs the process has asked for and the font read once; the window's one font atlas is built from them")]
    private static bool s_triedFile;

    /// <summary>Bumped when characters are added, so the backend rasterises them.</summary>
    [field: ProcessWide("glyphs the process has asked for and the font read once; the window's one font atlas is built from them")]
    public static int version { get; private set; }

    /// <summary>The font file's full path under the Resources folder.</summary>
    public static string fontPath => Path.Combine(Resources.Root, FontResource);

    /// <summary>The metrics layout uses: the font file's, else the fixed stand-in.</summary>
    public static IFontMetrics metrics
    {
        get
        {
            if (s_metrics is null)
            {
                if (!s_triedFile)
                {
                    s_triedFile = true;
                    s_metrics = TrueTypeMetrics.TryLoad(fontPath);
                }

                s_metrics ??= FixedFontMetrics.Instance;
            }

            return s_metrics;
        }
        set => s_metrics = value;
    }

    /// <summary>True when layout uses the font file's own metrics.</summary>
    public static bool usesFontFile => metrics is TrueTypeMetrics;

    /// <summary>Adds characters to rasterise (the game passes every text of its tables).</summary>
    public static void RequestCodepoints(IEnumerable<int> codepoints)
    {
        EnsureBase();
        bool added = false;
        foreach (int cp in codepoints)
        {
            added |= Requested.Add(cp);
        }

        if (added)
        {
            version++;
        }
    }

    /// <summary>Adds the characters of a text.</summary>
    public static void RequestText(string text)
    {
        EnsureBase();
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp >= 32)
            {
                added |= Requested.Add(cp);
            }
        }

        if (added)
        {
            version++;
        }
    }

    /// <summary>Notes a character met in layout that was not requested; the backend adds it soon.</summary>
    internal static void Touch(int cp)
    {
        EnsureBase();
        if (cp >= 32 && !Requested.Contains(cp))
        {
            Requested.Add(cp);
            version++;
        }
    }

    /// <summary>Every character to rasterise, in ascending order.</summary>
    public static int[] GetCodepoints()
    {
        EnsureBase();
        var list = new int[Requested.Count];
        Requested.CopyTo(list);
        Array.Sort(list);
        return list;
    }

    /// <summary>Forgets requested characters and the loaded metrics (a fresh engine, another Resources folder).</summary>
    public static void Reset()
    {
        Requested.Clear();
        s_metrics = null;
        s_triedFile = false;
        version++;
    }

    private static void EnsureBase()
    {
        if (Requested.Count > 0)
        {
            return;
        }

        for (int cp = 32; cp < 127; cp++)
        {
            Requested.Add(cp);
        }

        for (int cp = 160; cp < 256; cp++)
        {
            Requested.Add(cp);
        }

        int[] extra = [0x20AC, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x00D7, 0x3001, 0x3002, 0xFF0C, 0xFF01, 0xFF1F, 0xFF1A];
        for (int i = 0; i < extra.Length; i++)
        {
            Requested.Add(extra[i]);
        }

        version++;
    }
}
