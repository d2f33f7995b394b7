namespace LaneRush;

/// <summary>
/// What the zone map needs of the rest of the menu that the menu names elsewhere: the garage
/// camera that the map switches off while it shows, and the top bar's note that the next
/// balance rise comes from a zone reward.
/// </summary>
public static class MenuSeams
{
    /// <summary>The name of the showroom's camera object in the menu scene.</summary>
    public const string GarageCameraName = "GarageCamera";

    private static readonly RunStatic<Action?> ZoneRewardPaidHandlers = new();

    /// <summary>Raised right after a zone reward's coins were given, before the popup closes.</summary>
    public static event Action? OnZoneRewardPaid
    {
        add => ZoneRewardPaidHandlers.Value += value;
        remove => ZoneRewardPaidHandlers.Value -= value;
    }

    /// <summary>Tells the top bar that the balance rise it sees now is a zone reward (it rolls the balance with a coin burst).</summary>
    public static void MarkZoneRewardForTopBar() => ZoneRewardPaidHandlers.Value?.Invoke();

    /// <summary>The showroom's camera object, while it is active; null when the scene has none.</summary>
    public static GameObject? FindGarageCamera()
    {
        Camera? found = null;
        var cameras = new List<Camera>();
        Lookup.FindAll(cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            if (string.Equals(cameras[i].gameObject.name, GarageCameraName, StringComparison.Ordinal))
            {
                found = cameras[i];
                break;
            }
        }

        return found?.gameObject;
    }
}
