using System.Globalization;

namespace LaneRush.Engine;

/// <summary>A colour with one byte per channel, as stored in textures and written in html codes.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Each channel divided by 255.</summary>
    public static implicit operator Color(Color32 c) =>
        new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Each channel clamped to [0, 1], scaled by 255 and rounded (halves to even).</summary>
    public static implicit operator Color32(Color c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>Interpolates every channel with t clamped to [0, 1], rounding to the nearest byte.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color32(LerpByte(a.r, b.r, t), LerpByte(a.g, b.g, t), LerpByte(a.b, b.b, t), LerpByte(a.a, b.a, t));
    }

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);

    /// <summary>"RGBA(r, g, b, a)" with the byte values.</summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0}, {1}, {2}, {3})", r, g, b, a);

    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    private static byte LerpByte(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);
}
