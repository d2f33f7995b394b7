namespace LaneRush.Engine;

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
