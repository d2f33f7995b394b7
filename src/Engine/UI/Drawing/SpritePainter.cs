/*
 * Rasterises shapes on the CPU into one byte buffer that the caller reads from `pixels` when it
 * has finished drawing. Each outline shape passes `Shape` a function giving the signed distance to
 * its edge, negative inside; `Shape` turns that into a coverage per pixel, while `Fill` and
 * `Checker` use full coverage. All of them write through `Set`, which blends over what is already
 * there, so the order of calls matters and overlapping shapes build up.
 */
namespace LaneRush.Engine;

/// <summary>Draws simple anti-aliased shapes into an RGBA buffer (rows from the top), for sprites made by code.</summary>
public sealed class SpritePainter
{
    public SpritePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Set(x, y, c, 1f);
            }
        }
    }

    public void Checker(int cell, Color a, Color b)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // With a cell of 4, pixel (5, 2) gives 1 + 0, which is odd, so it takes b.
                Set(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b, 1f);
            }
        }
    }

    /// <summary>A rounded rectangle with corner radius r.</summary>
    public void RoundedRect(float x, float y, float w, float h, float r, Color c) =>
        Shape(c, (px, py) =>
        {
            // The nearest point of the rectangle shrunk by r: for a 64 wide shape with r 22, cx
            // stays within 22..42. Math.Clamp throws if r is over half of w or h.
            float cx = Math.Clamp(px, x + r, x + w - r);
            float cy = Math.Clamp(py, y + r, y + h - r);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;
            return d;
        });

    public void Circle(float cx, float cy, float radius, Color c) =>
        Shape(c, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius);

    /// <summary>
    /// Distance to the middle of the band, less half its thickness: radius 31 and thickness 6 cover
    /// 25 to 31.
    /// </summary>
    public void Ring(float cx, float cy, float radius, float thickness, Color c) =>
        Shape(c, (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - (radius - thickness * 0.5f)) - thickness * 0.5f);

    /// <summary>A line with round ends and the given thickness.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c) =>
        Shape(c, (px, py) =>
        {
            var a = new Vector2(x0, y0);
            var ab = new Vector2(x1, y1) - a;
            var ap = new Vector2(px, py) - a;
            // Clamping t to the segment rounds the ends; the tiny floor avoids 0/0, so equal end
            // points draw a dot.
            float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return (ap - ab * t).Length() - thickness * 0.5f;
        });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Shape(color, (px, py) =>
        {
            var p = new Vector2(px, py);
            // Either winding: inside is where all three edges agree.
            float d0 = EdgeDistance(p, a, b);
            float d1 = EdgeDistance(p, b, c);
            float d2 = EdgeDistance(p, c, a);
            return MathF.Min(MathF.Max(d0, MathF.Max(d1, d2)), MathF.Max(-d0, MathF.Max(-d1, -d2)));
        });

    /// <summary>Blends a colour into one pixel with a coverage of 0..1.</summary>
    public void Set(int x, int y, Color c, float coverage)
    {
        // The unsigned casts also reject negative coordinates, so shapes may overhang the buffer.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || coverage <= 0f)
        {
            return;
        }

        int i = (y * width + x) * 4;
        float a = Math.Clamp(c.a * coverage, 0f, 1f);
        float oldA = pixels[i + 3] / 255f;
        float outA = a + oldA * (1f - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.r : k == 1 ? c.g : c.b;
            float dst = pixels[i + k] / 255f;
            // Colour is stored unpremultiplied, hence the division by outA: white at coverage 0.5
            // on an empty pixel stores 255 with alpha 128.
            float v = outA > 0f ? (src * a + dst * oldA * (1f - a)) / outA : 0f;
            pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }

        pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    // Signed distance of a point from a clockwise edge: negative inside.
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
        // The sign depends on the edge's direction: from (0, 0) to (10, 0), point (5, 5) gives +5
        // and (5, -5) gives -5.
        return -Vector2.Dot(p - a, n);
    }

    private void Shape(Color c, Func<float, float, float> signedDistance)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                // Distance is sampled at the pixel centre and fades over one pixel: -0.5 is full,
                // 0 half and 0.5 none.
                Set(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
    }
}
