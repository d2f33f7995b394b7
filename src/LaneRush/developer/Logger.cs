namespace LaneRush.CustomLogger;

/// <summary>A small tagged logger that colours its text with the log's colour mark-up.</summary>
public sealed class Logger
{
    public void Log(string str) => Log(str, Color.white);

    public void Log(string str, Color color) => Engine.Log.Info(Format(null, str, color));

    public void Log(string tag, string str) => Log(tag, str, Color.white);

    public void Log(string tag, string str, Color color) => Engine.Log.Info(Format(tag, str, color));

    /// <summary>The line written: the tag and ": " when there is one, then the text in its colour tag.</summary>
    public static string Format(string? tag, string str, Color color)
    {
        string marked = "<color=#" + Hex(color) + ">" + str + "</color>";
        return tag is null ? marked : tag + ": " + marked;
    }

    /// <summary>Red, green and blue as six upper-case hexadecimal digits, each channel rounded to 0-255.</summary>
    public static string Hex(Color color) => Channel(color.r) + Channel(color.g) + Channel(color.b);

    private static string Channel(float value)
    {
        int byteValue = (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
        return byteValue.ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
