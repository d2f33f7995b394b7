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
