using System.Globalization;
using System.Text;

namespace LaneRush.Engine;

/// <summary>
/// The interface of the frame as text: every shown root canvas in draw order, each quad as its
/// bounding box, colour and sprite, each run of glyphs on one line as its pen, size, colour and
/// characters, and the clip rectangles they sit in. The headless backend writes it where a
/// window writes its screenshot, so two builds can be compared line by line without a display.
/// </summary>
public static class UiPictureText
{
    /// <summary>The text of what the canvases draw now (their lists are refreshed first).</summary>
    public static string Describe()
    {
        UiSystem.RefreshAll();
        var text = new StringBuilder();
        IReadOnlyList<Canvas> canvases = UiSystem.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                text.Append(CultureInfo.InvariantCulture, $"canvas {canvas.gameObject.name} order {canvas.sortingOrder}\n");
                DescribeList(canvas._drawList, text);
            }
        }

        return text.ToString();
    }

    private static void DescribeList(UiDrawList list, StringBuilder text)
    {
        ReadOnlySpan<UiQuad> quads = list.quads;
        ReadOnlySpan<UiGlyph> glyphs = list.glyphs;
        foreach (UiDrawCommand command in list.commands)
        {
            if (command.clipped)
            {
                Rect c = command.clip;
                text.Append(CultureInfo.InvariantCulture, $" clip {c.x:F1} {c.y:F1} {c.width:F1} {c.height:F1}\n");
            }

            if (command.kind == UiDrawKind.Quads)
            {
                foreach (UiQuad q in quads.Slice(command.start, command.count))
                {
                    float x0 = MathF.Min(MathF.Min(q.p0.X, q.p1.X), MathF.Min(q.p2.X, q.p3.X));
                    float y0 = MathF.Min(MathF.Min(q.p0.Y, q.p1.Y), MathF.Min(q.p2.Y, q.p3.Y));
                    float x1 = MathF.Max(MathF.Max(q.p0.X, q.p1.X), MathF.Max(q.p2.X, q.p3.X));
                    float y1 = MathF.Max(MathF.Max(q.p0.Y, q.p1.Y), MathF.Max(q.p2.Y, q.p3.Y));
                    text.Append(CultureInfo.InvariantCulture,
                        $"  quad {x0:F1} {y0:F1} {x1 - x0:F1} {y1 - y0:F1} {Hex(q.color)} {SpriteAtlas.GetById(q.sprite).name}\n");
                }
            }
            else
            {
                DescribeGlyphs(glyphs.Slice(command.start, command.count), text);
            }
        }
    }

    /// <summary>One line per run of glyphs that share a baseline, size and colour.</summary>
    private static void DescribeGlyphs(ReadOnlySpan<UiGlyph> glyphs, StringBuilder text)
    {
        int start = 0;
        for (int i = 1; i <= glyphs.Length; i++)
        {
            bool ends = i == glyphs.Length
                || glyphs[i].origin.Y != glyphs[start].origin.Y
                || glyphs[i].size != glyphs[start].size
                || !glyphs[i].color.Equals(glyphs[start].color);
            if (!ends)
            {
                continue;
            }

            UiGlyph first = glyphs[start];
            text.Append(CultureInfo.InvariantCulture, $"  text {first.origin.X:F1} {first.origin.Y:F1} size {first.size:F1} {Hex(first.color)} \"");
            for (int g = start; g < i; g++)
            {
                text.Append(char.ConvertFromUtf32(glyphs[g].codepoint));
            }

            text.Append("\"\n");
            start = i;
        }
    }

    private static string Hex(Color32 c) => string.Create(CultureInfo.InvariantCulture, $"#{c.r:x2}{c.g:x2}{c.b:x2}{c.a:x2}");
}
