namespace LaneRush.Engine;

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
