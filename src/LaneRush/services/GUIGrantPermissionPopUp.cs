namespace LaneRush;

/// <summary>The permission popup; nothing raises its decline event on the desktop.</summary>
public sealed class GUIGrantPermissionPopUp : Component
{
    public delegate void GrantPermissionDeclineCallBack();

    private static readonly RunStatic<GrantPermissionDeclineCallBack?> DeclineHandlers = new();

    public static event GrantPermissionDeclineCallBack? OnGrantPermissionDecline
    {
        add => DeclineHandlers.Value += value;
        remove => DeclineHandlers.Value -= value;
    }
}
