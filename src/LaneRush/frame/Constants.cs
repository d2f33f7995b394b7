namespace LaneRush;

/// <summary>Shared constants and date helpers of the game.</summary>
public static partial class Constants
{
    /// <summary>The game variant a build serves.</summary>
    public enum Games
    {
        Car = 0,
        Moto = 1,
    }

    /// <summary>True when the calendar date of <paramref name="toBeVerifiedDate"/> is the day after that of <paramref name="referenceDate"/>.</summary>
    public static bool IsTheNextDay(DateTime toBeVerifiedDate, DateTime referenceDate) =>
        referenceDate.Date < DateTime.MaxValue.Date && toBeVerifiedDate.Date == referenceDate.Date.AddDays(1);

    /// <summary>True when both moments fall on the same calendar date.</summary>
    public static bool IsTheSameDay(DateTime toBeVerifiedDate, DateTime referenceDate) =>
        toBeVerifiedDate.Date == referenceDate.Date;
}
