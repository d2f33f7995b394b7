namespace LaneRush;

/// <summary>
/// The calendar clock of the frame: dates for saved moments and the consecutive-day count.
/// This is the one place the system clock is read; tests set a fixed moment instead.
/// </summary>
public static class GameClock
{
    private static readonly RunStatic<DateTime?> FixedUtc = new();

    /// <summary>The current moment in UTC.</summary>
#pragma warning disable RS0030 // the game's one reader of the calendar clock
    public static DateTime UtcNow => FixedUtc.Value ?? DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>The current moment on the machine's local calendar.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Freezes the clock at a moment (converted to UTC); null follows the system clock again.</summary>
    public static void Set(DateTime? moment) =>
        FixedUtc.Value = moment is { } m ? (m.Kind == DateTimeKind.Utc ? m : m.ToUniversalTime()) : null;
}
