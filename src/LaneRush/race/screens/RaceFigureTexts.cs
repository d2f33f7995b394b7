using System.Globalization;

namespace LaneRush;

/// <summary>
/// Texts of figures the race HUD shows many times a second, made once for the process so a
/// refresh only picks a ready string: single digits, "mm:ss" up to an hour, and tenths of
/// seconds with an "s" up to ten minutes.
/// </summary>
public static class RaceFigureTexts
{
    public const int ClockSeconds = 3600;
    public const int TenthsCount = 6000;

    [ProcessWide("digit texts, never changed once made")]
    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    [ProcessWide("clock texts, made once and never changed")]
    private static readonly Lazy<string[]> ClockTexts = new(() =>
    {
        var texts = new string[ClockSeconds];
        for (int s = 0; s < ClockSeconds; s++)
        {
            texts[s] = TimeHint.Format(s / 60, s % 60);
        }

        return texts;
    });

    [ProcessWide("seconds texts, made once and never changed")]
    private static readonly Lazy<string[]> TenthsTexts = new(() =>
    {
        var texts = new string[TenthsCount];
        for (int i = 0; i < TenthsCount; i++)
        {
            texts[i] = (i / 10f).ToString("N1", CultureInfo.InvariantCulture) + "s";
        }

        return texts;
    });

    public static string Digit(int d) => DigitTexts[d];

    /// <summary>"mm:ss" of whole seconds.</summary>
    public static string Clock(int seconds) =>
        seconds >= 0 && seconds < ClockSeconds ? ClockTexts.Value[seconds] : TimeHint.Format(seconds / 60, seconds % 60);

    /// <summary>Seconds with one decimal and an "s" ("N1"): 3.27 reads 3.3s.</summary>
    public static string Seconds(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        return tenths >= 0 && tenths < TenthsCount ? TenthsTexts.Value[tenths] : seconds.ToString("N1", CultureInfo.InvariantCulture) + "s";
    }
}
