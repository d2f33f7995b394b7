using System.Globalization;

namespace LaneRush;

/// <summary>The times left of the older panels: whole hours (a 48-hour offer shows 47:59:59), never below zero.</summary>
public static class OlderTimers
{
    public static string HoursMinutesSeconds(float seconds)
    {
        // Whole milliseconds first, so 59.9996 s reads as a whole minute; a time past its end reads zero.
        double milliseconds = float.IsFinite(seconds) ? Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) : 0.0;
        long whole = (long)Math.Floor(Math.Max(0.0, milliseconds) / 1000.0);
        long hours = whole / 3600;
        long minutes = whole / 60 % 60;
        long secs = whole % 60;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + secs.ToString("00", CultureInfo.InvariantCulture);
    }
}
