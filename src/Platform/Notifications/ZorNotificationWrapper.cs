using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Platform;

/// <summary>A reminder as planned: shown after <see cref="DelayMilliseconds"/> from the moment it was planned.</summary>
public sealed record PlannedNotification(int Id, string Title, string Text, string SmallIcon, string LargeIcon, int DelayMilliseconds);

/// <summary>
/// The front of local notifications. The desktop has no notification service the game may
/// use while it is closed, so each operation writes the plan to the log and keeps it in the
/// list of planned reminders; nothing is ever shown.
/// </summary>
public static class ZorNotificationWrapper
{
    public const string Tag = "Notifications";

    private static readonly RunStatic<Dictionary<int, PlannedNotification>> PlannedById = new(() => new());

    /// <summary>The reminders planned and not cancelled, by id.</summary>
    public static IReadOnlyDictionary<int, PlannedNotification> Planned => PlannedById.Value;

    public static void Init()
    {
    }

    /// <summary>Plans a reminder under the id, replacing one planned under it before.</summary>
    public static void SetupExpandableNotification(int id, string title, string text, string smallIcon, string largeIcon, int delay)
    {
        PlannedById.Value[id] = new PlannedNotification(id, title, text, smallIcon, largeIcon, delay);
        Log.Info(Tag, "planned " + id.ToString(CultureInfo.InvariantCulture) + " in "
            + TimeSpan.FromMilliseconds(delay).ToString("c", CultureInfo.InvariantCulture) + ": \"" + title + "\" - \"" + text + "\"");
    }

    public static void CancelNotification(int id)
    {
        if (PlannedById.Value.Remove(id))
        {
            Log.Info(Tag, "cancelled " + id.ToString(CultureInfo.InvariantCulture));
        }
    }
}
