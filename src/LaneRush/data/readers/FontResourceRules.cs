/*
 * Throws a GameDataException unless the font file exists, has a plausible size and loads with both
 * probe letters. The tests run from cheap to costly, so the parser is given only files of 12 bytes
 * to 64 MB.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>The interface font: a TrueType file the layout can read, with Latin and Chinese letters.</summary>
internal static class FontResourceRules
{
    public const long MaxFontBytes = 64L * 1024 * 1024;

    public static void Check(StartupCheck check)
    {
        string file = "Resources/" + FontAtlas.FontResource;
        string path = FontAtlas.fontPath;
        long length;
        try
        {
            var info = new FileInfo(path);
            length = info.Exists ? info.Length : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read takes the same -1 as a missing file, so both end in one message below.
            length = -1;
        }

        if (length < 0)
        {
            throw new GameDataException(file, "", 0, "", "the file is missing or cannot be read");
        }

        // Both limits are inclusive: 12 bytes and exactly 64 MB pass.
        if (length < 12 || length > MaxFontBytes)
        {
            throw new GameDataException(file, "", 0, "", "a font file of " + length.ToString(CultureInfo.InvariantCulture)
                + " bytes cannot be right (it must hold 12 bytes to 64 MB)");
        }

        TrueTypeMetrics? metrics = TrueTypeMetrics.TryLoad(path);
        if (metrics is null || !metrics.HasGlyph('A') || !metrics.HasGlyph('中'))
        {
            throw new GameDataException(file, "", 0, "", "not a TrueType font with Latin and Chinese letters");
        }
    }
}
