namespace LaneRush;

/// <summary>The platform-facing managers that live on the persistent managers object.</summary>
public static class PlatformServices
{
    public static void AddTo(GameObject managers)
    {
        managers.AddComponent<FirebaseRemoteConfigManager>();
        managers.AddComponent<IPLocation>();
        managers.AddComponent<ManagerNotifications>();
    }
}
