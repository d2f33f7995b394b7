/*
 * Checks text from markup to glyphs: parsing into coloured runs, line breaking, best fit,
 * truncation and the skipping of needless layout. The parser is called directly, while the other
 * tests put a Text in a Box and read its line, size and layout counters. Expected widths are
 * derived from FontAtlas.metrics, which the fixture sets to fixed metrics, so they don't depend on
 * a real font.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

public sealed class TextTests : UiFixture
{
    /// <summary>
    /// The colour of text outside markup. It differs from the markup colours in the cases, so a run
    /// can be recognised as "base".
    /// </summary>
    private static readonly Color Base = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>
    /// Each row holds the text, the markup dialect, the run texts and the run colours as RRGGBBAA.
    /// Six digits imply alpha FF, and a closing tag returns to the enclosing colour. Malformed tags
    /// stay as plain text, yet the closing tag after the rejected GG0000 is still removed.
    /// </summary>
    public static TheoryData<string, RichText.Markup, string[], string[]> MarkupCases => new()
    {
        { "Coins <color=#FFCC00>250</color> left", RichText.Markup.Canvas, ["Coins ", "250", " left"], ["base", "FFCC00FF", "base"] },
        { "<color=#FFFFFFFF>3</color><color=#B8B8B8>/5</color>", RichText.Markup.Canvas, ["3", "/5"], ["FFFFFFFF", "B8B8B8FF"] },
        { "<color=\"#00FF0080\">go</color>!", RichText.Markup.Canvas, ["go", "!"], ["00FF0080", "base"] },
        { "a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", RichText.Markup.Canvas, ["a", "b", "c", "d", "e"], ["base", "FF0000FF", "00FF00FF", "FF0000FF", "base"] },
        { "<b>bold</b> <colour=#FF0000>x", RichText.Markup.Canvas, ["bold", " <colour=#FF0000>x"], ["base", "base"] },
        { "<color=#GG0000>no</color>", RichText.Markup.Canvas, ["<color=#GG0000>no"], ["base"] },
        { "[FF0000]red[-] plain", RichText.Markup.Widget, ["red", " plain"], ["FF0000FF", "base"] },
        { "[00FF00]a[0000FF80]b[-]c[-]d", RichText.Markup.Widget, ["a", "b", "c", "d"], ["00FF00FF", "0000FF80", "00FF00FF", "base"] },
        { "[b]x[/b] [12]y", RichText.Markup.Widget, ["x", " [12]y"], ["base", "base"] },
        { "[FF0000]not markup here", RichText.Markup.Canvas, ["[FF0000]not markup here"], ["base"] },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Colour_markup_splits_into_runs(string text, RichText.Markup markup, string[] parts, string[] colours)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, markup, Base, runs);

        // Runs are ranges in the source string, so a removed tag splits the text even where the
        // colour stays the same, as after "bold".
        Assert.Equal(parts, runs.ConvertAll(r => text.Substring(r.start, r.length)));
        Assert.Equal(colours, runs.ConvertAll(r => r.color == Base ? "base" : Hex(r.color)));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_between_chinese_characters()
    {
        RectTransform box = Box(CanvasObject.transform, "Box", 0, 0, 0, 200);
        Text t = box.gameObject.AddComponent<Text>();
        t.fontSize = 20;
        // The width of one four-letter word at size 20. A box of 2.5 words holds two of them,
        // which pushes the third to a second line.
        float word = FontAtlas.metrics.Advance('a') * 20 * 4;
        box.sizeDelta = new Vector2(word * 2.5f, 200);
        t.text = "aaaa aaaa aaaa";
        Assert.Equal(2, t.lineCount);

        t.text = "中文字体测试中文字体测试";
        // Five characters of width 20 fit in a line, so twelve break as 5 + 5 + 2.
        box.sizeDelta = new Vector2(20 * 5.5f, 200);
        Assert.Equal(3, t.lineCount);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_truncation_drops_lines_below()
    {
        RectTransform box = Box(CanvasObject.transform, "Box", 0, 0, 300, 40);
        Text t = box.gameObject.AddComponent<Text>();
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 80;
        t.text = "Garage";

        // Width per unit of font size. The best size is the smaller of what the box's width of 300
        // and height of 40 allow, each rounded down to a whole size.
        float width = t.preferredWidth / t.fontSize;
        float expected = MathF.Min(MathF.Floor(300f / width), MathF.Floor(40f / FontAtlas.metrics.LineHeight));
        Assert.Equal(expected, t.usedFontSize);

        t.resizeTextForBestFit = false;
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.fontSize = 20;
        t.text = "one\ntwo\nthree";
        Assert.Equal(3, t.lineCount);
        // The line count includes the third line, but the box has room for two, so only the six
        // letters of "one" and "two" are drawn; line breaks add no glyph.
        int glyphsShown = CountGlyphs();
        Assert.Equal("onetwo".Length, glyphsShown);
    }

    [Fact]
    public void Unchanged_text_is_not_laid_out_again_and_an_equal_string_changes_nothing()
    {
        RectTransform box = Box(CanvasObject.transform, "Box", 0, 0, 300, 40);
        Text t = box.gameObject.AddComponent<Text>();
        t.text = "1,250";
        Host.Step(3);
        int layouts = t.layoutCount;
        int builds = Canvas.drawList.version;

        // Builds a separate string object with equal content, so comparing references would not be
        // enough to pass.
        t.text = new string("1,250".AsSpan());
        Host.Step(3);
        Assert.Equal(layouts, t.layoutCount);
        Assert.Equal(builds, Canvas.drawList.version);

        t.text = "1,300";
        Host.Step();
        Assert.Equal(layouts + 1, t.layoutCount);
    }

    /// <summary>
    /// Counts over the whole canvas, so it fits only a test whose text is the only one there.
    /// </summary>
    private int CountGlyphs() => Canvas.drawList.glyphCount;

    /// <summary>
    /// Goes through Color32 to get whole bytes, in the upper-case RRGGBBAA form of the markup
    /// cases.
    /// </summary>
    private static string Hex(Color c)
    {
        Color32 b = c;
        return $"{b.r:X2}{b.g:X2}{b.b:X2}{b.a:X2}";
    }
}
