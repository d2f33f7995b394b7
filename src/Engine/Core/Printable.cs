using System.Text;

namespace LaneRush.Engine;

/// <summary>
/// Short, printable excerpts of text that came from outside (a script line, an option value), so
/// an error line never carries control bytes or megabytes of input onto the terminal.
/// </summary>
public static class Printable
{
    /// <summary>The longest excerpt, in characters, before it is cut with "…".</summary>
    public const int DefaultLength = 40;

    /// <summary>
    /// The text cut to <paramref name="maxLength"/> characters (with "…" when cut), each control or
    /// other unprintable character shown as "\u" and its four hex digits.
    /// </summary>
    public static string Excerpt(string? text, int maxLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var result = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (shown >= maxLength)
            {
                result.Append('…');
                break;
            }

            char c = text[i];
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
            {
                result.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                result.Append(c);
            }

            shown++;
        }

        return result.ToString();
    }
}
