namespace LaneRush.Engine;

/// <summary>Reading and writing colours as html codes ("#RRGGBB") and basic colour names.</summary>
public static class ColorUtil
{
    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hex digits in either case) or one of
    /// the names red, green, blue, white, black, yellow, cyan, magenta, grey, gray, orange,
    /// purple (any case; values as in html, so green is #008000). Hex codes need the '#'.
    /// Anything else, including surrounding spaces, fails and yields clear. Missing alpha is opaque.
    /// </summary>
    public static bool TryParseHtml(string? html, out Color color)
    {
        color = Color.clear;
        if (string.IsNullOrEmpty(html))
        {
            return false;
        }

        if (html[0] == '#')
        {
            if (!TryParseHex(html.AsSpan(1), out var parsed))
            {
                return false;
            }

            color = parsed;
            return true;
        }

        return TryParseName(html, out color);
    }

    /// <summary>Six upper-case hex digits, without '#'; channels are clamped and rounded to bytes.</summary>
    public static string ToHtmlRGB(Color color)
    {
        Color32 c = color;
        Span<char> text = stackalloc char[6];
        WriteByte(text, 0, c.r);
        WriteByte(text, 2, c.g);
        WriteByte(text, 4, c.b);
        return new string(text);
    }

    /// <summary>Eight upper-case hex digits, without '#'.</summary>
    public static string ToHtmlRGBA(Color color)
    {
        Color32 c = color;
        Span<char> text = stackalloc char[8];
        WriteByte(text, 0, c.r);
        WriteByte(text, 2, c.g);
        WriteByte(text, 4, c.b);
        WriteByte(text, 6, c.a);
        return new string(text);
    }

    private static bool TryParseHex(ReadOnlySpan<char> digits, out Color32 color)
    {
        color = default;
        Span<int> values = stackalloc int[8];
        if (digits.Length != 3 && digits.Length != 4 && digits.Length != 6 && digits.Length != 8)
        {
            return false;
        }

        for (var i = 0; i < digits.Length; i++)
        {
            values[i] = HexValue(digits[i]);
            if (values[i] < 0)
            {
                return false;
            }
        }

        if (digits.Length <= 4)
        {
            // Short form: every digit stands for a doubled pair, so #F80 is #FF8800.
            var alpha = digits.Length == 4 ? values[3] * 17 : 255;
            color = new Color32((byte)(values[0] * 17), (byte)(values[1] * 17), (byte)(values[2] * 17), (byte)alpha);
            return true;
        }

        var longAlpha = digits.Length == 8 ? values[6] * 16 + values[7] : 255;
        color = new Color32((byte)(values[0] * 16 + values[1]), (byte)(values[2] * 16 + values[3]),
            (byte)(values[4] * 16 + values[5]), (byte)longAlpha);
        return true;
    }

    private static bool TryParseName(string name, out Color color)
    {
        uint rgb;
        if (Is(name, "red"))
        {
            rgb = 0xFF0000;
        }
        else if (Is(name, "green"))
        {
            rgb = 0x008000;
        }
        else if (Is(name, "blue"))
        {
            rgb = 0x0000FF;
        }
        else if (Is(name, "white"))
        {
            rgb = 0xFFFFFF;
        }
        else if (Is(name, "black"))
        {
            rgb = 0x000000;
        }
        else if (Is(name, "yellow"))
        {
            rgb = 0xFFFF00;
        }
        else if (Is(name, "cyan"))
        {
            rgb = 0x00FFFF;
        }
        else if (Is(name, "magenta"))
        {
            rgb = 0xFF00FF;
        }
        else if (Is(name, "grey") || Is(name, "gray"))
        {
            rgb = 0x808080;
        }
        else if (Is(name, "orange"))
        {
            rgb = 0xFFA500;
        }
        else if (Is(name, "purple"))
        {
            rgb = 0x800080;
        }
        else
        {
            color = Color.clear;
            return false;
        }

        color = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        return true;
    }

    private static bool Is(string text, string name) => string.Equals(text, name, StringComparison.OrdinalIgnoreCase);

    private static int HexValue(char c)
    {
        if (c >= '0' && c <= '9')
        {
            return c - '0';
        }

        if (c >= 'a' && c <= 'f')
        {
            return c - 'a' + 10;
        }

        if (c >= 'A' && c <= 'F')
        {
            return c - 'A' + 10;
        }

        return -1;
    }

    private static void WriteByte(Span<char> text, int index, byte value)
    {
        const string hexDigits = "0123456789ABCDEF";
        text[index] = hexDigits[value >> 4];
        text[index + 1] = hexDigits[value & 15];
    }
}
