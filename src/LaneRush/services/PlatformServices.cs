namespace LaneRush;

/// <summary>The platform-facing managers that live on the persistent managers object, and the consent panel.</summary>
public static class PlatformServices
{
    public const string ConsentObject = "Consent";

    public static void AddTo(GameObject managers)
    {
        managers.AddComponent<FirebaseRemoteConfigManager>();
        managers.AddComponent<IPLocation>();
        managers.AddComponent<ManagerNotifications>();
        managers.AddComponent<ManagerSocial>();

        var consent = new GameObject(ConsentObject);
        consent.AddComponent<Persistent>();
        consent.AddComponent<GUIPnCoppa>();
    }
}
