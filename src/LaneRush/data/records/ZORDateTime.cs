using System.Globalization;

namespace LaneRush;

/// <summary>
/// A moment kept inside a saved record as text, with its parsed value beside it. The text is
/// the round-trip form in the invariant culture, so a change of the machine's culture can
/// never make a saved moment unreadable; parts of a second are dropped.
/// </summary>
[Serializable]
public sealed class ZORDateTime
{
    public string dateTimeString = "";

    [NonSerialized]
    public DateTime dateTime;

    public void SetDateTime(DateTime value)
    {
        var whole = new DateTime(value.Ticks - (value.Ticks % TimeSpan.TicksPerSecond), value.Kind);
        dateTimeString = whole.ToString("o", CultureInfo.InvariantCulture);
        dateTime = Parse(dateTimeString) ?? whole;
    }

    /// <summary>The stored moment; with no readable text, the game clock's current moment.</summary>
    public DateTime GetDateTime()
    {
        dateTime = Parse(dateTimeString) ?? TimeManager.currentDateTime;
        return dateTime;
    }

    private static DateTime? Parse(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed)
            ? parsed
            : null;
    }
}
