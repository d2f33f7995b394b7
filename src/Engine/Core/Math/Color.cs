using System.Globalization;

namespace LaneRush.Engine;

/// <summary>
/// A colour with float channels, normally in [0, 1]. Equality is exact per channel, so
/// == agrees with Equals and GetHashCode.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>An opaque colour.</summary>
    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);

    /// <summary>A warm yellow that reads better on screen than pure (1, 1, 0).</summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Fully transparent black.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness (Rec. 601 luma weights).</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>This colour taken as sRGB-encoded, converted to linear light; alpha unchanged.</summary>
    public readonly Color linear => new(SrgbToLinear(r), SrgbToLinear(g), SrgbToLinear(b), a);

    /// <summary>This colour taken as linear light, encoded as sRGB; alpha unchanged.</summary>
    public readonly Color gamma => new(LinearToSrgb(r), LinearToSrgb(g), LinearToSrgb(b), a);

    /// <summary>Interpolates every channel with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// An opaque colour from hue (wrapped into [0, 1), so 1 is red again), saturation and
    /// value (each clamped to [0, 1]).
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        s = Mathf.Clamp01(s);
        v = Mathf.Clamp01(v);
        if (s == 0f)
        {
            return new Color(v, v, v, 1f);
        }

        var sector = Mathf.Repeat(h, 1f) * 6f;
        var index = (int)MathF.Floor(sector);
        var fraction = sector - index;
        var p = v * (1f - s);
        var q = v * (1f - s * fraction);
        var t = v * (1f - s * (1f - fraction));
        switch (index % 6)
        {
            case 0: return new Color(v, t, p, 1f);
            case 1: return new Color(q, v, p, 1f);
            case 2: return new Color(p, v, t, 1f);
            case 3: return new Color(p, q, v, 1f);
            case 4: return new Color(t, p, v, 1f);
            default: return new Color(v, p, q, 1f);
        }
    }

    /// <summary>Hue in [0, 1), saturation and value of a colour; grey has hue and saturation 0.</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        var max = Mathf.Max(rgb.r, rgb.g, rgb.b);
        var min = Mathf.Min(rgb.r, rgb.g, rgb.b);
        var delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        float sector;
        if (max == rgb.r)
        {
            sector = (rgb.g - rgb.b) / delta;
        }
        else if (max == rgb.g)
        {
            sector = 2f + (rgb.b - rgb.r) / delta;
        }
        else
        {
            sector = 4f + (rgb.r - rgb.g) / delta;
        }

        h = sector / 6f;
        if (h < 0f)
        {
            h += 1f;
        }

        if (h >= 1f)
        {
            h -= 1f;
        }
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator *(float f, Color c) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator /(Color c, float f) => new(c.r / f, c.g / f, c.b / f, c.a / f);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static explicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(r, g, b, a)" with three decimals, culture-independent.</summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);

    private static float SrgbToLinear(float c) =>
        c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float LinearToSrgb(float c) =>
        c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
}
